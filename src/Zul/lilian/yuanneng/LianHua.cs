using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 炼化 refining loop: its readouts here (the 恒瞳 effect, the two milestones of the total refined,
/// the panel texts, the 化身 reset); the refining itself in LianHua.Refining.cs.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class LianHua : Component, IModule
{
    /// <summary>A refining run is in progress.</summary>
    public bool isLianHua;




    /// <summary>The summed effect of the three 永恒之瞳 grades.</summary>
    public BigNumber HongHengZhiTongEffect =>
        yongHengZhiTong1.CurEffect + yongHengZhiTong2.CurEffect + yongHengZhiTong3.CurEffect;

    /// <summary>1 + (恒瞳 + the collection + pet 29) × (1 + the 源核 level); read by the fusion effect.</summary>
    public BigNumber HengTongEffect =>
        InfValue.One + (hengTong + HongHengZhiTongEffect + yiJieFuCHong29.CurEffect) * yuanHeChunHua.YuanHeLevelEffect;

    /// <summary>After a 吞星 or a 去凡, or once enough is refined.</summary>
    public bool UnlockOneBtnBounty => Milestone(oneBtnBountyUnlockLimit);

    public bool UnlockMultipleDraw => Milestone(multipleDrawUnlockLimit);

    bool Milestone(BigNumber limit) => xingCheng.hasTunXing || quFan.HasQuFanOnce || lianHuaTotalConsume >= limit;

    public partial void StartAutoLianHua();
    public partial void StopAutoLianHua();
    public partial IEnumerator StopLianHua();

    // ---- the panel texts ----

    public void UpdateEffectText()
    {
        if (effect1Text != null) effect1Text.Content = MilestoneText(UnlockOneBtnBounty, oneBtnBountyUnlockLimit);
        if (effect2Text != null) effect2Text.Content = MilestoneText(UnlockMultipleDraw, multipleDrawUnlockLimit);
    }

    string MilestoneText(bool unlocked, BigNumber limit) =>
        unlocked ? "\n                    已解锁" : "\n                    " + lianHuaTotalConsume + "/" + limit;

    public void UpdateConsumeText()
    {
        if (lianHuaConsumeText != null) lianHuaConsumeText.Content = "单次消耗源能：" + lianHuaConsume;
    }

    public void UpdateHengTongText()
    {
        if (hengTongText != null) hengTongText.Content = "恒瞳数量: " + hengTong.ToStringGame("g4");
    }

    public void UpdateYuanHeUnlockWinText()
    {
        if (yuanHeUnlockText != null)
            yuanHeUnlockText.Content = "解锁条件：\n消耗源能(" + lianHuaTotalConsume + "/" + yuanHeChunHua.unlockLimit + ")\n(如果达到条件但未解锁，重启生效)";
    }

    public void UpdateYuanSuTexts()
    {
        for (int i = 0; i < 3; i++)
            if (yuanSuTexts[i] is { } t) t.Content = yuanSuName[i] + ": " + yuanSu[i].ToStringGame("g4");
    }

    public void UpdateRateCountText()
    {
        if (rateCountText != null) rateCountText.Content = "x" + curRateCount.ToStringGame("g4");
    }

    void UpdateAllTexts()
    {
        UpdateEffectText();
        UpdateConsumeText();
        UpdateHengTongText();
        UpdateYuanHeUnlockWinText();
        UpdateYuanSuTexts();
        UpdateRateCountText();
    }

    // ---- 化身 ----

    /// <summary>Stops the pending automatic start, waits until a running refine loop has stopped, then clears refining.</summary>
    public IEnumerator? ProceedHuaShen() => ProceedHuaShenCor();

    IEnumerator ProceedHuaShenCor()
    {
        StopAutoLianHua();
        while (isLianHua) yield return null;
        ResetRefining();
    }

    public IEnumerator? EndHuaShen()
    {
        yuanNengRongHe.UpdateWhenHengTongEffectChange();
        UpdateAllTexts();
        neiHuaEffect1.UpdateText2();
        SaveSaveData6();
        SaveSaveData7();
        SaveSaveData8();
        SaveSaveData9();
        SaveSaveData10();
        SaveSaveData11();
        StartAutoLianHua();
        return null;
    }
}
#pragma warning restore IDE1006
