/*
 * Puts 辰映 names on the stored values and actions of BodyPowerModule, which does the work; what is
 * added here is the links to other modules. The base reads 璀星's level through TrackLevel, and
 * 初启-星程 multiplies by this module's Effect whenever its accumulated effect is read. A change of
 * Effect therefore needs no resettling there, only the rewriting of dependent texts, which the two
 * text overrides do.
 */
using Zul.Platform;

namespace Zul;

/// <summary>
/// 辰映: 璀星's level yields 璀星之力, which converts into 星辰; 星辰 yield 星辰之力, which buys 辰映 levels.
/// Its effect multiplies the 初启-星程 accumulated effect, which the 凝聚, 星旋 and 星外物质 texts show.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChenYingChenYing : BodyPowerModule
{
    public const string SaveNamePrefix = "XingHui/ChenYing/SaveData";

    /// <summary>
    /// The overrides use these references without a null check, so they must be assigned before the
    /// base reads TrackLevel or refreshes texts.
    /// </summary>
    public LunZhouCuiXing cuiXing = null!;
    /// <summary>初启-星程, whose accumulated effect this module's effect multiplies.</summary>
    public ChuQiXingCheng xingCheng = null!;
    public FeiFanNingJu ningJu = null!;
    public XingPanXingXuan xingXuan = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;

    public ChenYingChenYing() : base(0.03, SaveNamePrefix, "璀星之力", "星辰", "星辰之力", "辰映", "效果: 初启-星程的效果1 x") { }

    /// <summary>
    /// These names are views of the base's values, not copies: a write through either name shows in
    /// both.
    /// </summary>
    public BigNumber cuiXingPower { get => power; set => power = value; }
    public BigNumber xingChen { get => bodies; set => bodies = value; }
    public BigNumber xingChenPower { get => bodyPower; set => bodyPower = value; }
    public BigNumber chenYingLevel { get => level; set => level = value; }
    /// <summary>璀星之力 per 星辰.</summary>
    public BigNumber xingChenConsume { get => conversionCost; set => conversionCost = value; }

    protected override BigNumber TrackLevel => cuiXing.cuiXingLevel;
    /// <summary>
    /// The product is formed on reading: a settled 0.5 and an Effect of 1.2 give (0.5 + 1) x 1.2 =
    /// 1.8, shown as x180%.
    /// </summary>
    protected override void UpdateReaderText() => xingCheng.UpdateAccumulatedEffectText();

    protected override void UpdateTextsAtEnd()
    {
        ningJu.UpdateEffectText1();
        xingXuan.UpdateEffectDetailText();
        xingWaiWuZhi.UpdateRewardRateText();
    }

    public BigNumber CuiXingPowerPerSec => InputPerSec;
    public BigNumber ChenYingPowerPerSec => BodyPowerPerSec;

    /// <summary>
    /// The methods from here on only forward, so changed behaviour belongs in the base or an
    /// override.
    /// </summary>
    public void GetXingChen() => Convert();
    public void UpgradeChenYing() => StartLevelRun();

    public void UpdateCuiXingPowerRateText() => UpdatePowerRateText();
    public void UpdateCuiXingPowerText() => UpdatePowerText();
    public void UpdateXingChenCountText() => UpdateBodyCountText();
    public void UpdateXingChenPowerRateText() => UpdateBodyPowerRateText();
    public void UpdateXingChenPowerText() => UpdateBodyPowerText();
    public void UpdateChenYingLevelText() => UpdateLevelText();
    public void UpdateChenYingEffectText() => UpdateEffectText();

    public void SaveCuiXingPower() => SavePower();
    public void SaveXingChen() => SaveBodies();
    public void SaveXingChenPower() => SaveBodyPower();
    public void SaveChenYingLevel() => SaveLevel();
}
#pragma warning restore IDE1006
