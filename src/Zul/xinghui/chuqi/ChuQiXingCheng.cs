using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 初启-星程: the record of the 吞星 cycles (whether one happened, the best layer of the finished cycles,
/// the best 去凡 layer of the current one, the 去凡 levels gained since the first 吞星) and the multipliers
/// drawn from it: the accumulated effect, the 去凡 effect, the 稳定化 effect and the 星念体 effect.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChuQiXingCheng : Component, IModule
{
    public const string Save1Name = "XingHui/ChuQi/SaveData1";
    public const string Save2Name = "XingHui/ChuQi/SaveData2";
    public const string Save3Name = "XingHui/ChuQi/SaveData3";
    public const string Save4Name = "XingHui/ChuQi/SaveData4";

    /// <summary>A 吞星 has happened at least once.</summary>
    public bool hasTunXing;
    /// <summary>Best layer of all finished 吞星 cycles.</summary>
    public BigNumber maxLayer = InfValue.Zero;
    /// <summary>Best layer left at a 去凡 in the current cycle.</summary>
    public BigNumber layerThisTunXing = InfValue.Zero;
    /// <summary>去凡 levels gained since the first 吞星.</summary>
    public BigNumber quFanTotal = InfValue.Zero;

    public ChuQiTunXing tunXing = null!;
    public XingChenZhuXing zhuXing = null!;
    public WeiJuWeiJu weiJu = null!;
    public WeiJuWeiJuKill2 weiJuKill2 = null!;
    public LunZhou lunZhou = null!;
    public ChenYingChenYing chenYing = null!;
    public FeiFanNingJu ningJu = null!;
    public XingPanXingXuan xingXuan = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    /// <summary>Held for the scene; nothing here reads it.</summary>
    public HuaShenJuXing? juXing;
    public XingNianXingNianTi xingNianTi = null!;
    public HuaShenYiNian yiNian = null!;

    /// <summary>Settled accumulated effect (before the 1 and the 辰映 factor).</summary>
    public BigNumber accumulatedEffect = InfValue.Zero;
    /// <summary>Settled 去凡 effect (before the 1 and the 轮昼 factor).</summary>
    public BigNumber quFanEffect = InfValue.Zero;
    /// <summary>Settled 星念体 effect.</summary>
    public BigNumber xingNianTiEffect = InfValue.One;
    /// <summary>Best layer from which the accumulated and 去凡 effects start.</summary>
    public BigNumber settleLayer = new(285000, 10);
    /// <summary>Growth base of the accumulated effect per layer.</summary>
    public BigNumber effectBase1 = new(1.00003, 10);
    /// <summary>Growth base of the 去凡 effect per layer.</summary>
    public BigNumber effectBase2 = new(1.000015, 10);
    /// <summary>Growth base of the 星念体 effect per layer.</summary>
    public BigNumber effectBase3 = new(1.00001, 10);
    /// <summary>Cap of every growth exponent (it must fit a 32-bit integer).</summary>
    public BigNumber effectMaxExponent = new(2000000000, 10);
    /// <summary>Divisor of the accumulated effect.</summary>
    public BigNumber divisor1 = new(1000, 10);
    /// <summary>Divisor of the 去凡 effect.</summary>
    public BigNumber divisor2 = new(5000, 10);
    /// <summary>Divisor of the 去凡 total in the 稳定化 effect.</summary>
    public BigNumber divisor3 = new(100, 10);
    /// <summary>Best layer from which the 星念体 effect starts.</summary>
    public BigNumber xingNianTiEffectCondition = new(1600000, 10);

    /// <summary>The instant 去凡 button, usable once a 吞星 has happened.</summary>
    public Button? imQuFanBtn;
    public Text? maxLayerText;
    public Text? effectThisTunXingText;
    public Text? accumulatedEffectText;
    public Text? quFanEffectText;
    public Text? quFanTotalText;
    public Text? xingXingEffectText;
    /// <summary>Shown once a 吞星 has happened.</summary>
    public GameObject? backGroundObj;
    public GameObject? btnObj;

    readonly ModuleSaves _saves;

    public ChuQiXingCheng()
    {
        // Every value is written the moment it changes; closing the game has nothing left to write.
        _saves = new ModuleSaves(this, saveOnClose: false)
            .Add(Save1Name, () => maxLayer, v => maxLayer = v, InfValue.Zero)
            .Add(Save2Name, () => layerThisTunXing, v => layerThisTunXing = v, InfValue.Zero)
            .Add(Save3Name, () => quFanTotal, v => quFanTotal = v, InfValue.Zero)
            .Add(Save4Name, () => hasTunXing, v => hasTunXing = v, false);
    }

    // ---- read by others ----

    public BigNumber AccumulatedEffect => (accumulatedEffect + InfValue.One) * chenYing.Effect;
    public BigNumber QuFanEffect => (quFanEffect + InfValue.One) * lunZhou.LunZhouEffect;
    public BigNumber WenDingHuaEffect => (quFanTotal / divisor3 + InfValue.One) * weiJuKill2.Effect;
    public BigNumber XingNianTiEffect => xingNianTiEffect;
    public BigNumber MaxLayer => maxLayer;
    public BigNumber LayerThisTunXing => layerThisTunXing;
    public BigNumber QuFanTotal => quFanTotal;
    public bool HasTunXing => hasTunXing;

    // ---- settling ----

    // The layers past a start layer, at least 0, and the growth exponent they give.
    (BigNumber d, int e) Past(BigNumber layer, BigNumber from)
    {
        var d = BigNumber.Max(layer - from, InfValue.Zero);
        return (d, (int)BigNumber.Min(effectMaxExponent, d));
    }

    /// <summary>The accumulated and 去凡 effects from the best layer of all cycles.</summary>
    public void SettleAccumulatedEffect()
    {
        var (d, e) = Past(maxLayer, settleLayer);
        accumulatedEffect = d / divisor1 * BigNumber.Pow(effectBase1, e);
        quFanEffect = d / divisor2 * BigNumber.Pow(effectBase2, e);
        ningJu.UpdateEffectText1();
        xingXuan.UpdateEffectDetailText();
        xingWaiWuZhi.UpdateRewardRateText();
    }

    /// <summary>The 星念体 effect: it grows from its start layer on, once a 吞星 has happened.</summary>
    public void SettleXingNianTiEffect()
    {
        xingNianTiEffect = hasTunXing && maxLayer >= xingNianTiEffectCondition
            ? BigNumber.Pow(effectBase3, Past(maxLayer, xingNianTiEffectCondition).e)
            : InfValue.One;
        xingNianTi.UpdateTextWhenLevelUp();
        xingNianTi.UpdateJuXingEffectText(xingNianTiEffect);
    }

    void SettleAll()
    {
        SettleAccumulatedEffect();
        SettleXingNianTiEffect();
    }

    // ---- called by the resets ----

    /// <summary>Every 去凡 records the layer it leaves.</summary>
    public void SetLayerThisTunXing(BigNumber curLayer)
    {
        layerThisTunXing = BigNumber.Max(layerThisTunXing, curLayer);
        SaveData2();
        UpdateEffectThisTunXing();
    }

    /// <summary>Counts 去凡 levels into the total, only once a 吞星 has happened.</summary>
    public void AddQuFanTotal(BigNumber count)
    {
        if (!hasTunXing) return;
        count = count.WithPrecision(10);
        quFanTotal += count;
        weiJu.GetRecurStar(count);
        weiJu.CheckUnlock();
        SaveData3();
        UpdateQuFanTotalText();
        UpdateXingXingEffectText();
        zhuXing.AfterTanSuo();
    }

    /// <summary>The first 吞星.</summary>
    public void SetHasTunXing()
    {
        hasTunXing = true;
        if (imQuFanBtn != null) imQuFanBtn.Interactable = !Resets.BrokenRunActive;
        SaveData4();
        CheckObjEnable();
    }

    /// <summary>A finished 吞星: its layer into the best of all cycles, a new cycle from 0, the multipliers settled.</summary>
    public void SetMaxLayer()
    {
        maxLayer = BigNumber.Max(maxLayer, layerThisTunXing);
        layerThisTunXing = InfValue.Zero;
        SaveData1();
        SaveData2();
        SettleAll();
        yiNian.SetMaxInitialLayer();
        UpdateMaxLayerText();
        UpdateEffectThisTunXing();
        UpdateQuFanEffectText();
        UpdateAccumulatedEffectText();
    }

    public void CheckObjEnable()
    {
        if (backGroundObj == null) return;
        if (hasTunXing && !backGroundObj.ActiveSelf)
        {
            backGroundObj.SetActive(true);
            btnObj?.SetActive(true);
        }
        else if (!hasTunXing && backGroundObj.ActiveSelf)
        {
            backGroundObj.SetActive(false);
            btnObj?.SetActive(false);
        }
    }

    // ---- texts ----

    // The effect labels lie over the page's captions: their line breaks and spaces put each number
    // on its row and in its column.
    static readonly string AccumulatedLead = "\n" + new string(' ', 63) + "x";
    static readonly string QuFanLead = "\n\n" + new string(' ', 61) + "x";
    static readonly string XingXingLead = "\n\n\n\n" + new string(' ', 55) + "x";
    static readonly string ThisTunXingFormat =
        "({0})\n\n\n" + new string(' ', 62) + "(x{1}%)\n" + new string(' ', 59) + "(x{2}%)";

    public void UpdateMaxLayerText()
    {
        if (maxLayerText != null) maxLayerText.Content = maxLayer.ToStringGame("g4");
    }

    public void UpdateQuFanTotalText()
    {
        if (quFanTotalText != null) quFanTotalText.Content = quFanTotal.ToStringGame("g4");
    }

    public void UpdateAccumulatedEffectText()
    {
        if (accumulatedEffectText != null) accumulatedEffectText.Content = AccumulatedLead + (AccumulatedEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateQuFanEffectText()
    {
        if (quFanEffectText != null) quFanEffectText.Content = QuFanLead + (QuFanEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateXingXingEffectText()
    {
        if (xingXingEffectText != null) xingXingEffectText.Content = XingXingLead + (WenDingHuaEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    /// <summary>What a 吞星 now would make of the two effects: the better of this cycle's and the best layer.</summary>
    public void UpdateEffectThisTunXing()
    {
        if (effectThisTunXingText == null) return;
        var (d, e) = Past(BigNumber.Max(layerThisTunXing, maxLayer), settleLayer);
        var a = d / divisor1 * BigNumber.Pow(effectBase1, e) * chenYing.Effect;
        var q = d / divisor2 * BigNumber.Pow(effectBase2, e) * lunZhou.LunZhouEffect;
        effectThisTunXingText.Content = string.Format(CultureInfo.InvariantCulture, ThisTunXingFormat, layerThisTunXing.ToString(),
            ((a + InfValue.One) * InfValue.I100).ToStringGame("g4"), ((q + InfValue.One) * InfValue.I100).ToStringGame("g4"));
    }

    void UpdateAllTexts()
    {
        UpdateEffectThisTunXing();
        UpdateQuFanEffectText();
        UpdateAccumulatedEffectText();
        UpdateMaxLayerText();
        UpdateQuFanTotalText();
        UpdateXingXingEffectText();
    }

    // ---- saves ----

    public void SaveData1() => _saves.WriteNow(Save1Name);
    public void SaveData2() => _saves.WriteNow(Save2Name);
    public void SaveData3() => _saves.WriteNow(Save3Name);
    public void SaveData4() => _saves.WriteNow(Save4Name);

    // ---- start-up ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        SettleAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateAllTexts();
        // A 破限 run saved active keeps it locked, whichever start step runs first.
        if (hasTunXing && imQuFanBtn != null) imQuFanBtn.Interactable = !Resets.BrokenRunActive;
        return null;
    }

    // ---- 化身 ----

    /// <summary>After the 吞星 inside the 化身: the record back to 0; the flag of a past 吞星 stays.</summary>
    public IEnumerator? ProceedHuaShen() => ProceedHuaShenCor();

    IEnumerator ProceedHuaShenCor()
    {
        while (tunXing.IsTunXinging) yield return null;
        maxLayer = InfValue.Zero;
        layerThisTunXing = InfValue.Zero;
        quFanTotal = InfValue.Zero;
        SettleAll();
    }

    public IEnumerator? EndHuaShen()
    {
        SaveData1();
        SaveData2();
        SaveData3();
        UpdateAllTexts();
        yiNian.SetMaxInitialLayer();
        return null;
    }
}
#pragma warning restore IDE1006
