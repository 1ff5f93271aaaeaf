using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星盘-坍缩: three full star tracks collapse into one collapse and one 星核. The collapse count only
/// falls in a 吞星; it gives the first star-track multiplier and makes the 异星 milestones visible. 星核
/// is what the vortex turns into 星盘.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingPanTanSuo : Component, IModule
{
    public const string Save1Name = "ChaoFan/XingPan/SaveData1";
    public const string Save2Name = "ChaoFan/XingPan/SaveData2";
    public const string NotReached = "未达成条件";

    public BigNumber tanSuoCount = InfValue.Zero;
    public BigNumber xingHeCount = InfValue.Zero;
    public XingChenZhuXing zhuXing = null!;
    public YuanXingYuanXingXing yuanXingXing = null!;
    public WarmingWindow warmingWin = null!;
    public Text? zhuXingEffect1Text;
    public Text? xingHeCountText;

    readonly ModuleSaves _saves;

    public XingPanTanSuo()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => tanSuoCount, v => tanSuoCount = v, InfValue.Zero)
            .Add(Save2Name, () => xingHeCount, v => xingHeCount = v, InfValue.Zero);
    }

    /// <summary>The first star-track multiplier: 1 + collapses × the proto-planet's factor.</summary>
    public BigNumber ZhuXingEffect1 => InfValue.One + tanSuoCount * yuanXingXing.Effect;
    public BigNumber TanSuoCount => tanSuoCount;
    public BigNumber XingHeCount => xingHeCount;

    /// <summary>The collapse control: full tracks back to 0 for one collapse and one 星核; saves nothing.</summary>
    public void TanSuo()
    {
        if (!zhuXing.CanTanSuo)
        {
            warmingWin.OpenWarming(NotReached);
            return;
        }
        zhuXing.TanSuo();
        TanSuoWithCount(InfValue.One);
    }

    /// <summary>n collapses at once, the tracks untouched (the auto collapse); saves nothing.</summary>
    public void TanSuoWithCount(BigNumber n)
    {
        tanSuoCount += n;
        xingHeCount += n;
        UpdateZhuXingEffect1Text();
        UpdateXingHeCountText();
    }

    /// <summary>The save step after collapses: the tracks, then the two numbers.</summary>
    public void AfterTanSuo()
    {
        zhuXing.AfterTanSuo();
        _saves.WriteNow(Save1Name);
        _saves.SaveIfChanged(Save2Name);
    }

    /// <summary>Spends 星核; nothing when there is too little.</summary>
    public void DecreaseXingHe(BigNumber n)
    {
        if (xingHeCount < n) return;
        xingHeCount -= n;
        UpdateXingHeCountText();
        _saves.SaveIfChanged(Save2Name);
    }

    public IEnumerator? StartLoadData()
    {
        _saves.Load(Save1Name);
        bool hasXingHe = _saves.Load(Save2Name);
        _saves.MarkSaved();
        // A store from before 星核 existed starts with one per collapse done.
        if (!hasXingHe)
        {
            xingHeCount = tanSuoCount;
            _saves.SaveIfChanged(Save2Name);
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateZhuXingEffect1Text();
        UpdateXingHeCountText();
        return null;
    }

    public void UpdateZhuXingEffect1Text()
    {
        if (zhuXingEffect1Text == null) return;
        zhuXingEffect1Text.Content = "当前效果：" + (ZhuXingEffect1 * InfValue.I100).ToStringGame("g4") + "%\n("
            + tanSuoCount.ToStringGame("g4") + "坍缩)";
    }

    public void UpdateXingHeCountText()
    {
        if (xingHeCountText != null) xingHeCountText.Content = "星核: " + xingHeCount.ToStringGame("g4");
    }

    public IEnumerator TunXing()
    {
        yield return null;
        tanSuoCount = InfValue.Zero;
        xingHeCount = InfValue.Zero;
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        UpdateZhuXingEffect1Text();
        UpdateXingHeCountText();
        _saves.WriteNow(Save1Name);
        _saves.SaveIfChanged(Save2Name);
    }
}
