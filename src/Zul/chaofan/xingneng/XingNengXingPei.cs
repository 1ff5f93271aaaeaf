using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星能-星胚, the giant embryo (巨星胚): levels bought with 星胚 at one fixed price, all affordable levels
/// at once; the level gives the third star-track multiplier.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNengXingPei : Component, IModule
{
    public const string Save10Name = "ChaoFan/XingNeng/SaveData10";

    public XingNengXingNeng xingNeng = null!;
    public XingChenZhuXing zhuXing = null!;
    public XingXingWenDingHua wenDingHua = null!;

    public BigNumber level = InfValue.Zero;
    /// <summary>Track multiplier added per level.</summary>
    public BigNumber effectPerLevel = InfValue.One;
    /// <summary>星胚 price of one level, the same for every level; the scene sets it.</summary>
    public BigNumber consume = InfValue.I1000;

    public Text? levelText, curEffectText;

    readonly ModuleSaves _saves;

    public XingNengXingPei() =>
        _saves = new ModuleSaves(this).Add(Save10Name, () => level, v => level = v, InfValue.Zero);

    /// <summary>The third star-track multiplier.</summary>
    public BigNumber ZhuXingEffect3 => (level * effectPerLevel + InfValue.One) * wenDingHua.WenDingHuaEffect;

    /// <summary>The buy control: every whole price of 星胚 held becomes a level.</summary>
    public void UpdateXingPei()
    {
        if (xingNeng.xingPeiCount < consume) return;
        var n = BigNumber.Truncate(xingNeng.xingPeiCount / consume);
        xingNeng.DecreaseXingPeiCount(n * consume);
        level += n;
        _saves.WriteNow(Save10Name);
        zhuXing.AfterTanSuo();
        UpdateLevelText();
        UpdateCurEffectText();
    }

    public void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = "巨星胚 x" + level.ToStringGame("g4");
    }

    public void UpdateCurEffectText()
    {
        if (curEffectText != null) curEffectText.Content = "当前效果：第三星级效果x" + (ZhuXingEffect3 * InfValue.I100).ToStringGame("g4") + "%";
    }

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLevelText();
        UpdateCurEffectText();
        return null;
    }

    public IEnumerator TunXing()
    {
        yield return null;
        level = InfValue.Zero;
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        UpdateLevelText();
        UpdateCurEffectText();
        _saves.WriteNow(Save10Name);
    }
}
#pragma warning restore IDE1006
