using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 化身-聚形: whether a 化身 ever began, the best layer at which a 去凡 started in this 化身 cycle, and
/// the best over all cycles. The best layer above <see cref="settleLayer"/> gives the speed effect, a
/// multiplier of every XingHui yield per second or per bar fill. It has no reset hooks of its own: the
/// 化身 routine drives it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class HuaShenJuXing : Component, IModule
{
    public const string Save1Name = "HuaShen/HuaShen/SaveData1";
    public const string Save2Name = "HuaShen/HuaShen/SaveData2";
    public const string Save3Name = "HuaShen/HuaShen/SaveData3";

    /// <summary>A 化身 has begun at least once; never cleared.</summary>
    public bool hasHuaShen;
    /// <summary>Best layer over all finished 化身 cycles.</summary>
    public BigNumber maxLayer = InfValue.Zero;
    /// <summary>Best layer at which a 去凡 started in the current cycle.</summary>
    public BigNumber layerThisHuaShen = InfValue.Zero;
    /// <summary>The speed effect without its 1.</summary>
    public BigNumber speedEffect = InfValue.Zero;

    /// <summary>Layer from which the speed effect counts.</summary>
    public BigNumber settleLayer = new(1_799_000, 10);
    /// <summary>Growth base of the speed effect per layer.</summary>
    public BigNumber effectBase = new(1.00001, 10);
    /// <summary>Cap of the growth exponent (the linear factor is not capped).</summary>
    public BigNumber effectMaxExponent = new(2e9, 10);
    /// <summary>Layers per unit of the linear factor.</summary>
    public BigNumber divisor = new(1000, 10);

    // The readers whose rate texts follow the speed effect.
    public WeiJuWeiJuItem? item;
    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;
    public ChenYingChenYing chenYing = null!;
    public YueMingYueMing yueMing = null!;
    public XingNianXingNianTi xingNianTi = null!;
    public HuaShenYiNian yiNian = null!;

    public Text? maxLayerText;
    public Text? layerThisHuaShenText;
    public Text? effectText;

    readonly ModuleSaves _flag;
    readonly ModuleSaves _saves;

    public HuaShenJuXing()
    {
        // The flag is written once, at the first 化身; closing the game never writes it.
        _flag = new ModuleSaves(this, saveOnClose: false).Add(Save1Name, () => hasHuaShen, v => hasHuaShen = v, false);
        // Both copies start at −1: the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save2Name, () => maxLayer, v => maxLayer = v, InfValue.MinOne)
            .Add(Save3Name, () => layerThisHuaShen, v => layerThisHuaShen = v, InfValue.MinOne);
    }

    public bool HasHuaShen => hasHuaShen;
    public BigNumber MaxLayer => maxLayer;
    public BigNumber LayerThisHuaShen => layerThisHuaShen;

    /// <summary>1 + the speed effect: the multiplier of the XingHui yields.</summary>
    public BigNumber SpeedEffect => InfValue.One + speedEffect;

    public IEnumerator? StartLoadData()
    {
        _flag.LoadAll();
        _saves.LoadAll();
        SettleSpeedEffect();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateAllTexts();
        return null;
    }

    /// <summary>A 去凡 starts at this main-line layer: the cycle keeps its best.</summary>
    public void SetLayerThisHuaShen(BigNumber curLayer)
    {
        layerThisHuaShen = BigNumber.Max(layerThisHuaShen, curLayer);
        _saves.SaveIfChanged(Save3Name);
        UpdateLayerThisHuaShenText();
        UpdateEffectText();
    }

    /// <summary>The end of a 化身: the cycle's best enters the overall best and the cycle starts again at 0.</summary>
    public void SetMaxLayer()
    {
        maxLayer = BigNumber.Max(maxLayer, layerThisHuaShen);
        layerThisHuaShen = InfValue.Zero;
        _saves.SaveIfChanged(Save2Name);
        _saves.SaveIfChanged(Save3Name);
        SettleSpeedEffect();
        yiNian.SetMaxInitialLayer();
        UpdateAllTexts();
    }

    /// <summary>Marks that a 化身 has begun and writes the flag at once (the name is the game's own).</summary>
    public void SetHasTunXing()
    {
        hasHuaShen = true;
        _flag.WriteNow(Save1Name);
    }

    /// <summary>The speed effect from the best layer, and the texts of every reader of it.</summary>
    public void SettleSpeedEffect()
    {
        speedEffect = EffectAt(maxLayer);
        UpdateEffectText();
        item?.UpdateText();
        cuiXing.UpdateRewardText();
        yinYue.UpdateRewardText();
        yaoRi.UpdateRewardText();
        chenYing.UpdateXingChenPowerRateText();
        yueMing.UpdateYueLunPowerRateText();
        xingNianTi.UpdateXingNianPerSecText();
    }

    /// <summary>The effect (without its 1) a best layer gives: linear above the settle layer, times a capped growth.</summary>
    public BigNumber EffectAt(BigNumber layer)
    {
        var x = BigNumber.Max(layer - settleLayer, InfValue.Zero);
        var e = BigNumber.Min(effectMaxExponent, x);
        return x / divisor * BigNumber.Pow(effectBase, (int)e);
    }

    // ---- texts ----

    public void UpdateMaxLayerText()
    {
        if (maxLayerText != null) maxLayerText.Content = maxLayer.ToStringGame("g4");
    }

    public void UpdateLayerThisHuaShenText()
    {
        if (layerThisHuaShenText != null) layerThisHuaShenText.Content = "(" + layerThisHuaShen.ToStringGame("g4") + ")";
    }

    /// <summary>The effect now, and in brackets the one the next 化身 would settle.</summary>
    public void UpdateEffectText()
    {
        if (effectText == null) return;
        var next = EffectAt(BigNumber.Max(maxLayer, layerThisHuaShen));
        var sb = StringBuilderHelper.Acquire();
        sb.Append("1.聚形效果(基于最高层数):\n星辉模块所有等级类系统的经验获取效率\nx")
            .Append((speedEffect * InfValue.I100).ToStringGame("g4"))
            .Append("%(")
            .Append((next * InfValue.I100).ToStringGame("g4"))
            .Append("%)\n2.聚形能力(重塑后解锁):\n星辉最高层数将对星念体效果进行增幅");
        effectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    void UpdateAllTexts()
    {
        UpdateMaxLayerText();
        UpdateLayerThisHuaShenText();
        UpdateEffectText();
    }
}
#pragma warning restore IDE1006
