using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 轮昼-璀星: the bar filled by time, one a second while 轮昼 is unlocked; a fill pays 曜日's level. Its rate
/// follows the 星旋 vortex level. It holds the unlock of the whole of 轮昼, which opens at 30 star springs.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class LunZhouCuiXing : LunZhouBar
{
    public const string Save1Name = "XingHui/LunZhou/SaveData1";
    public const string Save2Name = "XingHui/LunZhou/SaveData2";
    public const string Save3Name = "XingHui/LunZhou/SaveData3";
    public const string Save4Name = "XingHui/LunZhou/SaveData4";
    public const string Save5Name = "XingHui/LunZhou/SaveData5";
    public const string Save6Name = "XingHui/LunZhou/SaveData6";

    public XingPanXingXuan xingXuan = null!;
    public WeiJuWeiJuItem item = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;

    public bool isUnlock;
    /// <summary>The cover shown while 轮昼 is locked.</summary>
    public GameObject? unlockObj;

    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    Routine? _autoCount;

    public LunZhouCuiXing() : base(new BigNumber(3, 10), "当前璀星: ", "升级进度(璀星力): \n",
        Save1Name, Save2Name, Save3Name, Save4Name, Save5Name)
    {
        // Only the file's existence is read; closing writes it only once unlocked.
        saves.Add(Save6Name, () => isUnlock, _ => { }, false);
    }

    public BigNumber cuiXing { get => currency; set => currency = value; }
    public BigNumber maxXingXuanLevel { get => rate; set => rate = value; }
    public BigNumber cuiXingPower { get => power; set => power = value; }
    public BigNumber cuiXingLevel { get => level; set => level = value; }
    public BigNumber cuiXingConsume { get => consume; set => consume = value; }

    public override bool IsUnlock => isUnlock;
    protected override LunZhouBar PreviousBar => yaoRi;
    protected override LunZhouBar NextBar => yinYue;
    protected override BigNumber RateSource => xingXuan.xingXuanLevel;

    /// <summary>What one fill pays: 曜日's level times the speed factor.</summary>
    public BigNumber CuiXingPerCount => PerCount;

    public bool IsCounting => _autoCount is { IsRunning: true };

    public void ExchangeCuiXingPower() => Exchange();
    public void UpgradeCuiXing() => Upgrade();

    /// <summary>The vortex moved on: the rate follows it.</summary>
    public void UpdateXingXuanLevel() => UpdateRate();

    /// <summary>Opens 轮昼 at 30 star springs; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock()
    {
        if (isUnlock || item.starSpring < InfValue.Thirty) return;
        Unlock();
        UpdateXingXuanLevel();
        yinYue.UpdateXingCiLevel();
        yaoRi.UpdateStarSpringCount();
        saves.WriteNow(Save6Name);
    }

    void Unlock()
    {
        isUnlock = true;
        unlockObj?.SetActive(false);
    }

    /// <summary>Offline seconds go into the bar only; the next tick after the unlock pays the fills.</summary>
    public void AddValueWithTime(double rewardTime) => curValue += new BigNumber(rewardTime, 10);

    // One a second, exactly; idle while locked or while a 化身 runs.
    IEnumerator AutoCount()
    {
        while (true)
        {
            yield return _wait1Sec;
            if (!isUnlock || chongSu.IsHuaShening) continue;
            if (FeedOne()) SaveCurrency();
        }
    }

    public override IEnumerator? StartLoadData()
    {
        base.StartLoadData();
        if (saves.Exists(Save6Name)) Unlock();
        return null;
    }

    public override IEnumerator? StartSaveData()
    {
        if (!IsCounting) _autoCount = StartRoutine(AutoCount());
        return base.StartSaveData();
    }
}
#pragma warning restore IDE1006
