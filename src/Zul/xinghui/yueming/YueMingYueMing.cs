/*
 * Gives a BodyPowerModule the game's own names for its two powers, its bodies and its level, and
 * supplies what the base asks of a subclass: the level to track and the text to refresh. The
 * properties and methods forward to base members, so both names reach the same value and nothing
 * is stored twice. Only yinYue and lunZhou are held here; both start out null and must be assigned
 * before the base reaches the two overrides.
 */
using Zul.Platform;

namespace Zul;

/// <summary>
/// 月鸣: 银月's level yields 银月之力, which converts into 月轮; 月轮 yield 月轮之力, which buys 月鸣 levels.
/// Its effect multiplies the 轮昼 bonus.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YueMingYueMing : BodyPowerModule
{
    public const string SaveNamePrefix = "XingHui/YueMing/SaveData";

    public LunZhouYinYue yinYue = null!;
    /// <summary>The 轮昼 root, whose bonus this module's effect multiplies.</summary>
    public LunZhou lunZhou = null!;

    public YueMingYueMing() : base(0.01, SaveNamePrefix, "银月之力", "月轮", "月轮之力", "月鸣", "效果: 轮昼加成 x") { }

    public BigNumber yinYuePower { get => power; set => power = value; }
    public BigNumber yueLun { get => bodies; set => bodies = value; }
    public BigNumber yueLunPower { get => bodyPower; set => bodyPower = value; }
    public BigNumber yueMingLevel { get => level; set => level = value; }
    /// <summary>银月之力 per 月轮.</summary>
    public BigNumber yueLunConsume { get => conversionCost; set => conversionCost = value; }

    /// <summary>
    /// Read through yinYue at each call, so a level change there needs no copying here.
    /// </summary>
    protected override BigNumber TrackLevel => yinYue.yinYueLevel;
    /// <summary>
    /// The effect feeds a figure that lunZhou displays, so the refresh goes to that object.
    /// </summary>
    protected override void UpdateReaderText() => lunZhou.UpdateLunZhouEffectText();

    public BigNumber YinYuePowerPerSec => InputPerSec;
    public BigNumber YueLunPowerPerSec => BodyPowerPerSec;

    public void GetYueLun() => Convert();
    public void UpgradeYueMing() => StartLevelRun();

    public void UpdateYinYuePowerRateText() => UpdatePowerRateText();
    public void UpdateYinYuePowerText() => UpdatePowerText();
    public void UpdateYueLunCountText() => UpdateBodyCountText();
    public void UpdateYueLunPowerRateText() => UpdateBodyPowerRateText();
    public void UpdateYueLunPowerText() => UpdateBodyPowerText();
    public void UpdateYueMingLevelText() => UpdateLevelText();
    public void UpdateYueMingEffectText() => UpdateEffectText();

    public void SaveYinYuePower() => SavePower();
    public void SaveYueLun() => SaveBodies();
    public void SaveYueLunPower() => SaveBodyPower();
    /// <summary>
    /// Saves the value that yueMingLevel exposes.
    /// </summary>
    public void SaveChenYingLevel() => SaveLevel();
}
#pragma warning restore IDE1006
