using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 内化 ability 2: each point buys a level (no cap) that raises the refining efficiency, and five level
/// tiers raise the 恒瞳 chance of a refine.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class NeiHuaEffect2 : Component, IModule
{
    public const string Save4Name = "YuanNeng/SaveData4";

    /// <summary>One 恒瞳 chance tier: from this level on, this chance.</summary>
    public readonly record struct LimitData(BigNumber limit, double effect);

    public BigNumber curLevel = InfValue.Zero;
    public NeiHua neiHua = null!;
    public NeiHuaEffect1 neiHuaEffect1 = null!;
    /// <summary>源核 compression effect 2, added to the 恒瞳 chance (none in the scene adds nothing).</summary>
    public YuanHeEffect2? yaSuoEffect2;
    /// <summary>源核 purification effect 1: how many points the bulk upgrade keeps back for ability 1's cap (none: nothing kept).</summary>
    public YuanHeEffect2? chunHuaEffect1;
    /// <summary>The chance tiers; the lowest applies from level 0 (its limit is never tested).</summary>
    public LimitData zeroLimit = new(InfValue.Zero, 0);
    public LimitData oneLimit = new(InfValue.Zero, 0);
    public LimitData twoLimit = new(InfValue.Zero, 0);
    public LimitData threeLimit = new(InfValue.Zero, 0);
    public LimitData fourLimit = new(InfValue.Zero, 0);
    public LimitData fiveLimit = new(InfValue.Zero, 0);
    public Text? detailText;
    public Text? hengTongRateText;

    readonly ModuleSaves _saves;
    readonly Upgrade _upgradeOne;
    readonly Upgrade _upgradeAll;
    BigNumber _bulkPaid = InfValue.Zero;

    public NeiHuaEffect2()
    {
        _saves = new ModuleSaves(this).Add(Save4Name, () => curLevel, v => curLevel = v, InfValue.Zero);
        _upgradeOne = new Upgrade
        {
            Cost = () => InfValue.One,
            Stock = () => neiHua.curEffectPoint,
            Pay = c => neiHua.curEffectPoint -= c,
            Step = () => curLevel += InfValue.One,
        };
        _upgradeAll = new Upgrade
        {
            Cost = BulkCost,
            Stock = () => neiHua.curEffectPoint,
            Pay = c =>
            {
                neiHua.curEffectPoint -= c;
                _bulkPaid = c;
            },
            CanStep = () => neiHua.curEffectPoint >= InfValue.One && neiHua.curEffectPoint > Reserve,
            Step = () => curLevel += _bulkPaid,
        };
    }

    // Points kept back for the cap raises ability 1 still has to come; none once purification effect 1 is at its limit.
    BigNumber Reserve
    {
        get
        {
            var missing = chunHuaEffect1?.LevelDifference ?? InfValue.Zero;
            return missing <= InfValue.Zero ? InfValue.Zero : missing * neiHuaEffect1.i150 / InfValue.Three;
        }
    }

    BigNumber BulkCost() => neiHua.curEffectPoint - Reserve;

    /// <summary>The refining efficiency factor.</summary>
    public BigNumber LianHuaEffect => InfValue.One + curLevel;

    /// <summary>The 恒瞳 chance of one refine.</summary>
    public double HengTongEffect => (double)(yaSuoEffect2?.Effect ?? InfValue.Zero) + Tier().effect;

    LimitData Tier() =>
        curLevel >= fiveLimit.limit ? fiveLimit :
        curLevel >= fourLimit.limit ? fourLimit :
        curLevel >= threeLimit.limit ? threeLimit :
        curLevel >= twoLimit.limit ? twoLimit :
        curLevel >= oneLimit.limit ? oneLimit : zeroLimit;

    /// <summary>One point for one level; it saves the level and the points itself.</summary>
    public void UpdateEffect()
    {
        if (!_upgradeOne.TryOne()) return;
        UpdateText();
        neiHua.UpdateText();
        // Whoever presses, the level and the spent point reach the disk.
        AfterUpdateEffect();
    }

    /// <summary>Every point but the reserve.</summary>
    public void UpdateEffectAll()
    {
        if (!_upgradeAll.TryOne()) return;
        UpdateText();
        neiHua.UpdateText();
        AfterUpdateEffect();
    }

    public void AfterUpdateEffect()
    {
        UpdateHengTongRateText();
        neiHua.SavePoints();
        _saves.SaveIfChanged(Save4Name);
    }

    public void UpdateText()
    {
        if (detailText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("能力2 LV").Append(curLevel.ToStringGame("g4"))
            .Append("\n效果1: 每300级提升恒瞳产出概率(仅5次)\n效果2: +").Append((curLevel * InfValue.I100).ToStringGame("g4"))
            .Append("%炼化效率\n升级消耗: 1能力点");
        detailText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateHengTongRateText()
    {
        // A sum of doubles: shown to two places, not with its rounding noise (1.0999999999999999%).
        if (hengTongRateText != null) hengTongRateText.Content = (HengTongEffect * 100.0).ToString("0.##", CultureInfo.InvariantCulture) + "%";
    }

    // ---- hooks (forwarded by NeiHua) ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public void ResetForQuFan() => curLevel = InfValue.Zero;

    public void EndQuFanStep()
    {
        UpdateText();
        neiHua.UpdateText();
        UpdateHengTongRateText();
        neiHua.SavePoints();
        _saves.SaveIfChanged(Save4Name);
    }
}
#pragma warning restore IDE1006
