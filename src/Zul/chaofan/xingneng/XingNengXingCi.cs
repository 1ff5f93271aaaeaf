using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星能-星磁, the magnet: levels bought with 星盘, each second yielding 尘埃体 and 星能 in proportion to
/// the level, and raising the second star-track multiplier. It holds both stocks; the accelerator spends them.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNengXingCi : Component, IModule
{
    public const string Save1Name = "ChaoFan/XingNeng/SaveData1";
    public const string Save2Name = "ChaoFan/XingNeng/SaveData2";
    public const string Save3Name = "ChaoFan/XingNeng/SaveData3";
    public const string Save4Name = "ChaoFan/XingNeng/SaveData4";
    public const string Save5Name = "ChaoFan/XingNeng/SaveData5";
    public const string Save6Name = "ChaoFan/XingNeng/SaveData6";
    public const int LevelsPerFrame = 201;
    public const string UpdatingCaption = "一键升级中";
    public const string UpdateCaption = "升级";

    /// <summary>The 星盘 price of the first level, which a 吞星 restores.</summary>
    public static BigNumber FirstConsume => new(3000, 10);

    public XingPanXingXuan xingXuan = null!;
    public XingChenZhuXing zhuXing = null!;
    public WenDingQiHuaTi wendingQiHuaTi = null!;
    public LunZhouYinYue yinYue = null!;
    /// <summary>This module's 星念 acceleration task card; none while the cards are not in the scene.</summary>
    public XingNianJiaSuTask? jiaSuTask;

    public BigNumber xingCiLevel = InfValue.Zero;
    /// <summary>星盘 price of the next level.</summary>
    public BigNumber updateConsume = FirstConsume;
    /// <summary>Track bonus: the sum of all levels reached.</summary>
    public BigNumber zhuXingEffect = InfValue.Zero;
    /// <summary>星能 yield factor.</summary>
    public BigNumber xingNengEffect = InfValue.One;
    /// <summary>Factor applied to the 星能 yield factor per level.</summary>
    public BigNumber xingNengEffectPerLevel = BigNumber.FromParts(1003000000, -9); // exactly 1.003, ten digits
    public BigNumber chenAiTiCount = InfValue.Zero;
    public BigNumber xingNengCount = InfValue.Zero;

    public Text? levelText, detailEffectText, chenAiTiCountText, xingNengText;
    public Button? updateBtn;
    public Text? updateBtnText;

    Routine? _oneBtnUpdateXingCiCor;
    Routine? _autoOutput;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly UnscaledWait _wait004 = new(0.04);
    readonly ModuleSaves _saves;
    readonly Upgrade _level;

    public XingNengXingCi()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => xingCiLevel, v => xingCiLevel = v, InfValue.Zero)
            .Add(Save2Name, () => updateConsume, v => updateConsume = v, InfValue.Zero)
            .Add(Save3Name, () => zhuXingEffect, v => zhuXingEffect = v, InfValue.Zero)
            .Add(Save4Name, () => xingNengEffect, v => xingNengEffect = v, InfValue.Zero)
            .Add(Save5Name, () => chenAiTiCount, v => chenAiTiCount = v, InfValue.Zero)
            .Add(Save6Name, () => xingNengCount, v => xingNengCount = v, InfValue.Zero);
        _level = new Upgrade
        {
            Cost = () => updateConsume,
            Stock = () => xingXuan.XingPanCount,
            Pay = c => xingXuan.DecreaseXingPanCount(c),
            Step = () =>
            {
                xingCiLevel += InfValue.One;
                updateConsume *= InfValue.GameBaseRate2;
                zhuXingEffect += xingCiLevel;
                xingNengEffect *= xingNengEffectPerLevel;
            },
            // The stock and the level show progress between the run's frames.
            AfterSteps = () =>
            {
                xingXuan.UpdateXingPanCountText();
                UpdateDetailEffectText();
            },
        };
    }

    // ---- values ----

    /// <summary>The second star-track multiplier.</summary>
    public BigNumber ZhuXingEffect2 => (zhuXingEffect + InfValue.One) * wendingQiHuaTi.Effect;

    /// <summary>尘埃体 per second.</summary>
    public BigNumber ChenAiTiOutputRate => xingCiLevel * InfValue.Nine;

    /// <summary>星能 per second.</summary>
    public BigNumber XingNengOutputRate => xingCiLevel * InfValue.Nine * InfValue.Two * xingNengEffect;

    public BigNumber XingCiLevel => xingCiLevel;
    public BigNumber ChenAiTiCount => chenAiTiCount;
    public BigNumber XingNengCount => xingNengCount;

    public bool IsUpdating => _oneBtnUpdateXingCiCor is { IsRunning: true };

    // ---- stocks ----

    /// <summary>Spends 尘埃体 (more than held spends nothing); the spend counts for the task card. The tick saves.</summary>
    public void DecreaseChenAiTi(BigNumber n)
    {
        if (chenAiTiCount < n) return;
        chenAiTiCount -= n;
        jiaSuTask?.GetValue(n);
        UpdateChenAiTiCountText();
    }

    /// <summary>Spends 星能 (more than held spends nothing). The tick saves.</summary>
    public void DecreaseXingNeng(BigNumber n)
    {
        if (xingNengCount < n) return;
        xingNengCount -= n;
        UpdateXingNengText();
    }

    /// <summary>The task card's target: 180 seconds of 尘埃体 output.</summary>
    public void UpdateJiaSuTaskMaxValue() => jiaSuTask?.SetMaxValue(ChenAiTiOutputRate * new BigNumber(180, 10));

    // Online a second at a time, offline all the seconds at once.
    void OutputSource(BigNumber seconds)
    {
        chenAiTiCount += ChenAiTiOutputRate * seconds;
        _saves.SaveIfChanged(Save5Name);
        UpdateChenAiTiCountText();
        xingNengCount += XingNengOutputRate * seconds;
        _saves.SaveIfChanged(Save6Name);
        UpdateXingNengText();
    }

    /// <summary>The offline yield for the seconds away.</summary>
    public void OutputSourceWithTime(double second) => OutputSource(new BigNumber(second, 10));

    // Exactly one second between passes; it runs during a 吞星 too.
    IEnumerator AutoOutputSource()
    {
        yield return _wait1Sec;
        while (true)
        {
            OutputSource(InfValue.One);
            yield return _wait1Sec;
        }
    }

    // ---- levels ----

    /// <summary>The level-up control: every affordable level, paid one at a time.</summary>
    public void UpdateXingCi()
    {
        if (IsUpdating || xingXuan.XingPanCount < updateConsume) return;
        _oneBtnUpdateXingCiCor = StartRoutine(OneBtnUpdateXingCi());
    }

    IEnumerator OneBtnUpdateXingCi()
    {
        SetButton(false, UpdatingCaption, 44);
        yield return _level.Bulk(LevelsPerFrame);
        xingXuan.UpdateXingPanCountText();
        yinYue.UpdateXingCiLevel();
        UpdateDetailEffectText();
        yield return AfterUpdateXngCi();
        SetButton(true, UpdateCaption, 62);
        _oneBtnUpdateXingCiCor = null;
    }

    IEnumerator AfterUpdateXngCi()
    {
        _saves.WriteNow(Save1Name);
        yield return _wait004;
        _saves.WriteNow(Save2Name);
        yield return _wait004;
        _saves.WriteNow(Save3Name);
        yield return _wait004;
        _saves.WriteNow(Save4Name);
        yield return _wait004;
        xingXuan.SaveXingPanCount();
        yield return _wait004;
        zhuXing.AfterTanSuo();
    }

    void SetButton(bool interactable, string caption, float size)
    {
        if (updateBtn != null) updateBtn.Interactable = interactable;
        if (updateBtnText == null) return;
        updateBtnText.Content = caption;
        updateBtnText.FontSize = size;
    }

    // ---- texts ----

    /// <summary>The level and the detail together.</summary>
    public void UpdateDetailEffectText()
    {
        if (levelText != null) levelText.Content = "LV " + xingCiLevel.ToStringGame("g4");
        if (detailEffectText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("当前效果: \n1.每秒尘埃体 +").Append(ChenAiTiOutputRate.ToStringGame("g4"))
            .Append("\n2.每秒星能 +").Append(XingNengOutputRate.ToStringGame("g4"))
            .Append("\n3.第二星级效果 x").Append((ZhuXingEffect2 * InfValue.I100).ToStringGame("g4"))
            .Append("%\n\n升级消耗: ").Append(updateConsume.ToStringGame("g4")).Append(" 星盘");
        detailEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateChenAiTiCountText()
    {
        if (chenAiTiCountText != null) chenAiTiCountText.Content = "尘埃体: " + chenAiTiCount.ToStringGame("g4");
    }

    public void UpdateXingNengText()
    {
        if (xingNengText != null) xingNengText.Content = "(当前星能: " + xingNengCount.ToStringGame("g4") + ")\n";
    }

    void UpdateAllText()
    {
        UpdateDetailEffectText();
        UpdateChenAiTiCountText();
        UpdateXingNengText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // What was read counts as written, so a reset right after start-up is still saved.
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateAllText();
        SetButton(true, UpdateCaption, 62);
        UpdateJiaSuTaskMaxValue();
        if (_autoOutput is not { IsRunning: true }) _autoOutput = StartRoutine(AutoOutputSource());
        return null;
    }

    public IEnumerator TunXing()
    {
        // A level-up in progress finishes first.
        while (IsUpdating) yield return null;
        yield return null;
        xingCiLevel = InfValue.Zero;
        updateConsume = FirstConsume;
        zhuXingEffect = InfValue.Zero;
        xingNengEffect = InfValue.One;
        chenAiTiCount = InfValue.Zero;
        xingNengCount = InfValue.Zero;
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        UpdateAllText();
        _saves.WriteNow(Save1Name);
        _saves.WriteNow(Save2Name);
        _saves.WriteNow(Save3Name);
        _saves.WriteNow(Save4Name);
        _saves.SaveIfChanged(Save5Name);
        _saves.SaveIfChanged(Save6Name);
    }
}
#pragma warning restore IDE1006
