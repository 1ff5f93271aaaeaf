using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The bounty (赏金), currency of the 意志 modules: every main-line kill counts toward the task of its
/// rarity, and a task pays a tier of bounty once its count reaches that tier's kill threshold, which
/// is deducted. Stone levels, rerolls and 领悟 levels spend it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class BountySystem : Component, IModule
{
    /// <summary>One tier of a task: the kills it needs (and deducts) and its bounty before the multipliers.</summary>
    public readonly record struct ThresholdAndBounty(BigNumber threshold, BigNumber bounty);

    /// <summary>The five tasks' tier lists, ascending by threshold, one per rarity.</summary>
    public sealed class KillCountThreshold
    {
        public List<ThresholdAndBounty> whiteKillCountThreshold = new();
        public List<ThresholdAndBounty> greenKillCountThreshold = new();
        public List<ThresholdAndBounty> blueKillCountThreshold = new();
        public List<ThresholdAndBounty> purpleKillCountThreshold = new();
        public List<ThresholdAndBounty> orangeKillCountThreshold = new();

        /// <summary>The tier list of rarity 0 (white) to 4 (orange); none for any other index.</summary>
        public List<ThresholdAndBounty>? GetThresholdList(int index) => index switch
        {
            0 => whiteKillCountThreshold,
            1 => greenKillCountThreshold,
            2 => blueKillCountThreshold,
            3 => purpleKillCountThreshold,
            4 => orangeKillCountThreshold,
            _ => null,
        };
    }

    public const string BountySaveName = "BountyBounty";
    public const string KillCountSaveName = "BountyKillCount";
    public const int TaskCount = 5;

    public GaoXiaoCaiJi gaoXiaoCaiJi1 = null!, gaoXiaoCaiJi2 = null!, gaoXiaoCaiJi3 = null!;
    public YiJieFuChong8 yiJieFuCHong8 = null!;
    public PlayerProperty playerProperty = null!;
    public BountySystemUI bountySystemUI = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public WarGodBarGreen warGodBarGreen = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;

    public BigNumber bounty = InfValue.Zero;
    /// <summary>Kill counts per rarity, 白 to 金; they may hold fractions.</summary>
    public List<BigNumber> killCountList = NewCounts();
    /// <summary>The tier lists, set by the scene.</summary>
    public KillCountThreshold killCountThreshold = new();

    readonly ModuleSaves _saves;
    static readonly WaitForSecondsRealtime WaitSaveTime = new(0.1);

    public BountySystem()
    {
        // −1: the first change-tested save of any value is always queued.
        _saves = new ModuleSaves(this).Add(BountySaveName, () => bounty, v => bounty = v, InfValue.MinOne);
        for (int i = 0; i < TaskCount; i++)
        {
            int k = i;
            _saves.Add(KillCountKey(k), () => killCountList[k], v => killCountList[k] = v, InfValue.MinOne);
        }
    }

    static List<BigNumber> NewCounts() => new() { InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero };

    static string KillCountKey(int i) => KillCountSaveName + i.ToString(CultureInfo.InvariantCulture);

    public BigNumber Bounty => bounty;

    // ---- kills ----

    /// <summary>One main-line kill of that rarity, worth the attack-speed reward (so counts may hold fractions).</summary>
    public void KillEvent(WorldRarity enemyRarity) =>
        AddKills((int)enemyRarity, InfValue.One * playerProperty.AttackSpeedExtraReward);

    /// <summary>Offline kills per rarity; each count is worth whole kills after the reward.</summary>
    public void KillEvent(BigNumber whiteCount, BigNumber greenCount, BigNumber blueCount, BigNumber purpleCount, BigNumber orangeCount)
    {
        var reward = playerProperty.AttackSpeedExtraReward;
        var counts = new[] { whiteCount, greenCount, blueCount, purpleCount, orangeCount };
        for (int r = 0; r < TaskCount; r++) AddKills(r, BigNumber.Truncate(counts[r] * reward));
    }

    void AddKills(int rarity, BigNumber kills)
    {
        if (rarity < 0 || rarity >= killCountList.Count) return;
        killCountList[rarity] += kills;
    }

    /// <summary>The highest tier the kills reach, searched from the top; -1 when none.</summary>
    static int ReachedTier(List<ThresholdAndBounty> tiers, BigNumber kills)
    {
        for (int t = tiers.Count - 1; t >= 0; t--)
            if (kills >= tiers[t].threshold) return t;
        return -1;
    }

    /// <summary>
    /// Claims task index once: the last tier pays as often as its threshold fits in the kills, any lower
    /// tier once; the threshold is deducted for every payment.
    /// </summary>
    public void ButtonToAchieveTask(int index)
    {
        if (index < 0 || index >= killCountList.Count) return;
        var kills = killCountList[index];
        var tiers = killCountThreshold.GetThresholdList(index);
        if (tiers == null)
        {
            Log.Error("找不到赏金任务门槛列表");
            return;
        }
        int t = ReachedTier(tiers, kills);
        if (t >= 0)
        {
            var tier = tiers[t];
            if (t == tiers.Count - 1)
            {
                var n = BigNumber.Truncate(kills / tier.threshold);
                bounty += n * GetActualBounty(tier.bounty, tier.threshold);
                kills -= n * tier.threshold;
            }
            else
            {
                bounty += GetActualBounty(tier.bounty, tier.threshold);
                kills -= tier.threshold;
            }
            killCountList[index] = kills;
            SaveBountyData();
            SaveDataAtOnce();
        }
        bountySystemUI.UpdateIndexText(index);
        bountySystemUI.UpdateBountyText(bounty);
    }

    /// <summary>One claim of a tier: (its bounty + threshold × the 高效采集 and pet bonus) × green bar × treachery.</summary>
    public BigNumber GetActualBounty(BigNumber curBounty, BigNumber threshold)
    {
        var s = gaoXiaoCaiJi1.CurEffect + gaoXiaoCaiJi2.CurEffect + gaoXiaoCaiJi3.CurEffect + yiJieFuCHong8.CurEffect;
        return (curBounty + threshold * s) * warGodBarGreen.curEffect * stoneInventory.treacheryEffect;
    }


    // ---- the currency ----

    public void IncreaseBounty(BigNumber consume)
    {
        bounty += consume;
        bountySystemUI.UpdateBountyText(bounty);
        SaveBountyData();
    }

    /// <summary>Spends consume when the bounty covers it; false (and nothing changed) when it does not.</summary>
    public bool DecreaseBounty(BigNumber consume)
    {
        if (bounty < consume) return false;
        bounty -= consume;
        bountySystemUI.UpdateBountyText(bounty);
        SaveBountyData();
        return true;
    }

    // ---- saves ----

    public void SaveBountyData() => _saves.SaveIfChanged(BountySaveName);

    /// <summary>The five kill counts, all in one call.</summary>
    public void SaveDataAtOnce()
    {
        for (int i = 0; i < TaskCount; i++) _saves.SaveIfChanged(KillCountKey(i));
    }

    /// <summary>The five kill counts, 0.1 s apart; the bounty is not saved here.</summary>
    public IEnumerator SaveDataAtOnceCor()
    {
        for (int i = 0; i < TaskCount; i++)
        {
            _saves.SaveIfChanged(KillCountKey(i));
            yield return WaitSaveTime;
        }
    }

    IEnumerator AutoSaveData()
    {
        while (true)
        {
            yield return new UnscaledWait(60 - (Engine.Random.NextDouble() * 2 - 1));
            SaveBountyData();
            SaveDataAtOnce();
        }
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData() => LoadCor();

    IEnumerator LoadCor()
    {
        _saves.Load(BountySaveName);
        bountySystemUI.UpdateBountyText(bounty);
        yield return null;
        killCountList = NewCounts();
        for (int i = 0; i < TaskCount; i++)
        {
            if (i > 0) yield return null;
            _saves.Load(KillCountKey(i));
        }
        yield return bountySystemUI.TaskTexts();
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveData());
        return null;
    }

    /// <summary>Bounty and kill counts start over unless the 意志 expansion keeps them.</summary>
    public IEnumerator? ProceedQuFan()
    {
        if (!yiZhiExpansion.IsUnlock)
        {
            bounty = InfValue.Zero;
            for (int i = 0; i < killCountList.Count; i++) killCountList[i] = InfValue.Zero;
        }
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        bountySystemUI.UpdateBountyText(bounty);
        bountySystemUI.UpdateAllText();
        SaveBountyData();
        SaveDataAtOnce();
        return null;
    }
}
#pragma warning restore IDE1006
