using Zul.Platform;

namespace Zul;

/// <summary>轮昼-曜日: the bar filled by enemy kills; a fill pays 银月's level. Its rate follows the 微聚 star-spring count.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class LunZhouYaoRi : LunZhouCountedBar
{
    public const string Save12Name = "XingHui/LunZhou/SaveData12";
    public const string Save13Name = "XingHui/LunZhou/SaveData13";
    public const string Save14Name = "XingHui/LunZhou/SaveData14";
    public const string Save15Name = "XingHui/LunZhou/SaveData15";
    public const string Save16Name = "XingHui/LunZhou/SaveData16";

    public WeiJuWeiJuItem item = null!;
    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;

    public LunZhouYaoRi() : base("当前曜日: ", "升级进度(曜日力): \n", Save12Name, Save13Name, Save14Name, Save15Name, Save16Name) { }

    public BigNumber yaoRi { get => currency; set => currency = value; }
    public BigNumber maxXingQuan { get => rate; set => rate = value; }
    public BigNumber yaoRiPower { get => power; set => power = value; }
    public BigNumber yaoRiLevel { get => level; set => level = value; }
    public BigNumber yaoRiConsume { get => consume; set => consume = value; }

    public override bool IsUnlock => cuiXing.isUnlock;
    protected override LunZhouBar PreviousBar => yinYue;
    protected override LunZhouBar NextBar => cuiXing;
    protected override BigNumber RateSource => item.starSpring;
    // Its bar shows again at the next kill.
    protected override bool RedrawsBarAtStart => false;

    /// <summary>What one fill pays: 银月's level times the speed factor.</summary>
    public BigNumber YaoRiPerCount => PerCount;

    public void ExchangeYaoRiPower() => Exchange();
    public void UpgradeYaoRi() => Upgrade();

    /// <summary>Star springs were bought: the exchange rate follows their count.</summary>
    public void UpdateStarSpringCount() => UpdateRate();

    /// <summary>The kills of the offline time, at once.</summary>
    public void AddValueWithKillCount(BigNumber killCount) => FeedMany(killCount);
}
#pragma warning restore IDE1006
