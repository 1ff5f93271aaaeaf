/*
 * Sets price, growth, save keys and labels for WeiJuUpgrade, and refreshes two dependents after a
 * purchase.
 */
using Zul.Platform;

namespace Zul;

/// <summary>星辉微聚: multiplies the 初启 稳定化 effect.</summary>
public sealed class WeiJuWeiJuKill2 : WeiJuUpgrade
{
    public const string Save6Name = "XingHui/WeiJu/SaveData6";
    public const string Save7Name = "XingHui/WeiJu/SaveData7";

    public ChuQiXingCheng xingCheng = null!;
    public XingChenZhuXing zhuXing = null!;

    public WeiJuWeiJuKill2() : base(new BigNumber(900, 10), InfValue.GameBaseRate, Save6Name, Save7Name) { }

    protected override string LevelHead => "星辉微聚 LV";
    /// <summary>
    /// The whole factor, 1 + level: level 3 reads x4.
    /// </summary>
    protected override string EffectLine => "\n效果: \n吞星-星技4效果x" + Effect.ToStringGame("g4");

    /// <summary>
    /// Finish calls this after saving, so a bulk purchase refreshes both once, at its end.
    /// </summary>
    protected override void AfterUpgrade()
    {
        xingCheng.UpdateXingXingEffectText();
        zhuXing.AfterTanSuo();
    }
}
