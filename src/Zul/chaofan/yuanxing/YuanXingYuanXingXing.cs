using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 原星-原行星: levels bought with 星外物质 at a flat price; 1 + level multiplies the 星盘 collapse bonus.
/// Opens at a 星磁 level, tested on every "CheckUnlock".
/// </summary>
public sealed class YuanXingYuanXingXing : Component, IModule
{
    public const string Save4Name = "ChaoFan/YuanXing/SaveData4";
    public const string Save5Name = "ChaoFan/YuanXing/SaveData5";

    /// <summary>The level's number on the third line, after 21 spaces.</summary>
    public const string CountPrefix = "\n\n                     ";

    public bool isUnlock;
    /// <summary>星外物质 per level.</summary>
    public BigNumber consume = new(300000);
    /// <summary>The 原行星 level.</summary>
    public BigNumber curEffect = InfValue.Zero;
    /// <summary>星磁 level that opens the module.</summary>
    public BigNumber unlockXingCiLevel = new(30, 10);

    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    public XingChenZhuXing zhuXing = null!;
    public XingNengXingCi xingCi = null!;
    public XingPanTanSuo tanSuo = null!;
    public XingXingWenDingHua wenDingHua = null!;
    public Text? countText;
    /// <summary>The two lock covers shown while locked.</summary>
    public GameObject? unlockWinObject, unlockWinObject2;
    /// <summary>The confirmation shown by the buy button outside a 稳定化 run.</summary>
    public Canvas? isUpgradeCanvas;

    readonly ModuleSaves _saves;

    public YuanXingYuanXingXing()
    {
        _saves = new ModuleSaves(this)
            .Add(Save4Name, () => curEffect, v => curEffect = v, InfValue.Zero)
            // Only the file's existence is read back.
            .Add(Save5Name, () => isUnlock, _ => { }, false);
    }

    /// <summary>The factor per collapse.</summary>
    public BigNumber Effect => InfValue.One + curEffect;

    /// <summary>The buy button: during a 稳定化 run it buys at once, otherwise it asks first.</summary>
    public void UpgradeBtn()
    {
        if (wenDingHua.WenDingHuaing)
        {
            UpgradeYuanXing();
            return;
        }
        isUpgradeCanvas?.Show();
    }

    /// <summary>Buys as many levels as the matter pays for.</summary>
    public void UpgradeYuanXing()
    {
        var owned = xingWaiWuZhi.XingWaiWuZhi;
        if (owned < consume) return;
        var levels = BigNumber.Truncate(owned / consume);
        new Upgrade
        {
            Cost = () => consume * levels,
            Stock = () => xingWaiWuZhi.XingWaiWuZhi,
            Pay = xingWaiWuZhi.DecreaseXingWaiWuZhi,
            Step = () => curEffect += levels,
            AfterSteps = AfterUpgrade,
        }.TryOne();
    }

    void AfterUpgrade()
    {
        UpdateCountText();
        _saves.WriteNow(Save4Name);
        zhuXing.AfterTanSuo();
        tanSuo.UpdateZhuXingEffect1Text();
    }

    /// <summary>The unlock relay's check; the argument is ignored.</summary>
    public void CheckUnlock(object? _) => UnlockEvent();

    void UnlockEvent()
    {
        if (isUnlock || xingCi.xingCiLevel < unlockXingCiLevel) return;
        HideCovers();
        isUnlock = true;
        _saves.WriteNow(Save5Name);
    }

    void HideCovers()
    {
        unlockWinObject?.SetActive(false);
        unlockWinObject2?.SetActive(false);
    }

    public void UpdateCountText()
    {
        if (countText != null) countText.Content = CountPrefix + curEffect.ToStringGame("g4");
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(Save4Name);
        if (_saves.Exists(Save5Name))
        {
            HideCovers();
            isUnlock = true;
        }
        _saves.MarkSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateCountText();
        return null;
    }

    /// <summary>The level goes; the unlock stays.</summary>
    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        curEffect = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        UpdateCountText();
        _saves.WriteNow(Save4Name);
    }
}
