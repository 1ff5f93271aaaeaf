/*
 * Sells shop levels for 稳定气化体 and turns the level into a factor of 1 + level. A purchase reads the
 * stock from wenDingHua, pays through it and raises curCount, after which AfterBuy saves the level
 * and refreshes what depends on it. StartLoadData restores the saved level and StartSaveData shows
 * it. A 吞星 takes two steps: TunXing zeroes the level in memory, and EndTunXing then shows and
 * saves it.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-稳定气化体: shop levels bought with 稳定气化体; 1 + level multiplies the second star-track multiplier.</summary>
public sealed class WenDingQiHuaTi : Component, IModule
{
    public const string Save11Name = "ChaoFan/XingXing/SaveData11";
    /// <summary>10 spaces and "x" before the level.</summary>
    public const string CountPrefix = "          x";

    /// <summary>The shop level.</summary>
    public BigNumber curCount = InfValue.Zero;
    /// <summary>稳定气化体 per shop level.</summary>
    public BigNumber consume = new(10000, 10);

    public XingXingWenDingHua wenDingHua = null!;
    public XingChenZhuXing zhuXing = null!;
    public XingNengXingCi xingCi = null!;
    public Text? curCountText;

    readonly ModuleSaves _saves;

    public WenDingQiHuaTi() => _saves = new ModuleSaves(this)
        .Add(Save11Name, () => curCount, v => curCount = v, InfValue.Zero);

    /// <summary>The factor on the second star-track multiplier.</summary>
    public BigNumber Effect => InfValue.One + curCount;

    /// <summary>The buy-all button: as many levels as the 稳定气化体 pays for.</summary>
    public void BugAll()
    {
        var owned = wenDingHua.WenDingQiHuaTi;
        if (owned < consume) return;
        // Only whole levels are bought: a stock of 2.5 times consume gives 2 levels, costs 2 ×
        // consume and leaves half a price in stock.
        var levels = BigNumber.Truncate(owned / consume);
        // The batch is one purchase, so Cost and Step must share the same levels value; Pay also
        // saves and redraws the stock.
        new Upgrade
        {
            Cost = () => levels * consume,
            Stock = () => wenDingHua.WenDingQiHuaTi,
            Pay = wenDingHua.DecreaseWenDingQiHuaTi,
            Step = () => curCount += levels,
            AfterSteps = AfterBuy,
        }.TryOne();
    }

    void AfterBuy()
    {
        _saves.WriteNow(Save11Name);
        zhuXing.AfterTanSuo();
        xingCi.UpdateDetailEffectText();
        UpdateCountText();
    }

    /// <summary>
    /// XingXingPanel.ShopCard sets the label; while it is null this does nothing.
    /// </summary>
    public void UpdateCountText()
    {
        if (curCountText != null) curCountText.Content = CountPrefix + curCount.ToStringGame("g4");
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateCountText();
        return null;
    }

    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        curCount = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        UpdateCountText();
        _saves.WriteNow(Save11Name);
    }
}
