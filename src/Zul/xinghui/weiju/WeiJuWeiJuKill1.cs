/*
 * Sets the first price, price growth, save keys and labels for WeiJuUpgrade, whose Effect
 * multiplies WeiJuPowerPerSec in WeiJuWeiJuItem.
 */
using Zul.Platform;

namespace Zul;

/// <summary>星泉之力: multiplies the star springs' output.</summary>
public sealed class WeiJuWeiJuKill1 : WeiJuUpgrade
{
    public const string Save4Name = "XingHui/WeiJu/SaveData4";
    public const string Save5Name = "XingHui/WeiJu/SaveData5";

    public WeiJuWeiJuKill1() : base(new BigNumber(180, 10), InfValue.GameBaseRate2, Save4Name, Save5Name) { }

    protected override string LevelHead => "星泉之力 LV";
    /// <summary>
    /// Shows the increase, not the factor: level 3 multiplies by 4 and reads 3.
    /// </summary>
    protected override string EffectLine => "\n效果: \n增加星泉产量" + (Effect - InfValue.One).ToStringGame("g4") + "倍";
}
