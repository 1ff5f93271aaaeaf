using Zul.Platform;

namespace Zul;

/// <summary>轮昼-银月: the bar filled by the player's attacks; a fill pays 璀星's level. Its rate follows the 星磁 magnet level.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class LunZhouYinYue : LunZhouCountedBar
{
    public const string Save7Name = "XingHui/LunZhou/SaveData7";
    public const string Save8Name = "XingHui/LunZhou/SaveData8";
    public const string Save9Name = "XingHui/LunZhou/SaveData9";
    public const string Save10Name = "XingHui/LunZhou/SaveData10";
    public const string Save11Name = "XingHui/LunZhou/SaveData11";

    public XingNengXingCi xingCi = null!;
    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYaoRi yaoRi = null!;

    public LunZhouYinYue() : base("当前银月: ", "升级进度(银月力): \n", Save7Name, Save8Name, Save9Name, Save10Name, Save11Name) { }

    public BigNumber yinYue { get => currency; set => currency = value; }
    public BigNumber maxXingCiLevel { get => rate; set => rate = value; }
    public BigNumber yinYuePower { get => power; set => power = value; }
    public BigNumber yinYueLevel { get => level; set => level = value; }
    public BigNumber yinYueConsume { get => consume; set => consume = value; }

    public override bool IsUnlock => cuiXing.isUnlock;
    protected override LunZhouBar PreviousBar => cuiXing;
    protected override LunZhouBar NextBar => yaoRi;
    protected override BigNumber RateSource => xingCi.XingCiLevel;

    /// <summary>What one fill pays: 璀星's level times the speed factor.</summary>
    public BigNumber YinYuePerCount => PerCount;

    public void ExchangeYinYuePower() => Exchange();
    public void UpgradeYinYue() => Upgrade();

    /// <summary>The magnet's level moved: the exchange rate follows it.</summary>
    public void UpdateXingCiLevel() => UpdateRate();

    /// <summary>The attacks of the offline time, at once.</summary>
    public void AddValueWithAttackCount(BigNumber attackCount) => FeedMany(attackCount);
}
#pragma warning restore IDE1006
