using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One 铸星 star track: six levels bought with 星尘, 0.1 effect a level times the star-chain multipliers
/// it is flagged for. Its effect is the strength per level of one 释放 effect. A level costs less while
/// the track above it is ahead.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingChenZhuXingStarLevel : Component, IModule
{
    /// <summary>Multiply by the collapse multiplier.</summary>
    public bool isUseTanSuoEffect;
    /// <summary>Multiply by the magnet multiplier.</summary>
    public bool isUseXingCiEffect;
    /// <summary>Multiply by the embryo multiplier.</summary>
    public bool isUseXingPerEffect;
    /// <summary>Save key of the level; each track has its own.</summary>
    public string saveName = "ChaoFan/DivuRir/SaveData1";
    /// <summary>The effect's caption in the track's text.</summary>
    public string effectStr = "第一释放效果+";
    public FeiFanNingJu ningJu = null!;
    public XingPanTanSuo xingPanTanSuo = null!;
    public XingNengXingCi xingNengXingCi = null!;
    public XingNengXingPei xingNengXingPei = null!;
    public XingChenZhuXingStarLevelUI? starLevelUI;
    /// <summary>Whether a track lies above this one (its lead makes this track's levels cheaper).</summary>
    public bool hasTopStar = true;
    public XingChenZhuXingStarLevel? topStar;
    public BigNumber level = InfValue.Zero;
    public BigNumber effectPerLevel = new(0.1, 10);
    /// <summary>The number of levels; the fill of the auto collapse stops at 6.</summary>
    public BigNumber levelLimit = InfValue.Six;
    /// <summary>Price factor while the track above is ahead.</summary>
    public BigNumber consumeMin = new(0.75, 10);
    public Text? effectAndConsumeText;
    /// <summary>星尘 price of each level: entry k buys level k + 1.</summary>
    public List<BigNumber> upgradeConsume = Enumerable.Repeat(InfValue.Zero, 6).ToList();
    /// <summary>Fired after every bought level.</summary>
    public readonly UiEvent upgradeEvent = new();
    /// <summary>Fired after the level is saved.</summary>
    public readonly UiEvent afterUpgradeEvent = new();

    readonly ModuleSaves _saves;
    readonly Upgrade _single;

    public XingChenZhuXingStarLevel()
    {
        _saves = new ModuleSaves(this).Add(() => saveName, () => level, v => level = v, InfValue.Zero);
        _single = new Upgrade
        {
            Cost = () => Consume,
            Stock = () => ningJu.xingChen,
            Pay = p => ningJu.DecreaseXingChen(p),
            CanStep = () => level < levelLimit,
            Step = () =>
            {
                level += InfValue.One;
                starLevelUI?.UpdateImage(level);
            },
            AfterSteps = upgradeEvent.Invoke,
        };
    }

    /// <summary>星尘 price of the next level; cut by <see cref="consumeMin"/> while the track above is ahead.</summary>
    public BigNumber Consume
    {
        get
        {
            var price = upgradeConsume[(int)level];
            if (hasTopStar && topStar != null && topStar.level > level) price *= consumeMin;
            return price;
        }
    }

    public BigNumber CurEffect
    {
        get
        {
            var e = level * effectPerLevel;
            e *= isUseTanSuoEffect ? xingPanTanSuo.ZhuXingEffect1 : InfValue.One;
            e *= isUseXingCiEffect ? xingNengXingCi.ZhuXingEffect2 : InfValue.One;
            e *= isUseXingPerEffect ? xingNengXingPei.ZhuXingEffect3 : InfValue.One;
            return e;
        }
    }

    /// <summary>The strength per level of the linked 释放 effect.</summary>
    public BigNumber Effect => CurEffect + InfValue.One;

    public BigNumber Level => level;

    /// <summary>The listed price of all levels.</summary>
    public BigNumber SumConsume
    {
        get
        {
            var sum = InfValue.Zero;
            foreach (var p in upgradeConsume) sum += p;
            return sum;
        }
    }

    public BigNumber MinConsume => upgradeConsume[0];

    public bool MaxLevel => level == levelLimit;

    /// <summary>One level when it is not full and the 星尘 pays for it; saved by <see cref="AfterUpgradeEvent"/>.</summary>
    public void UpgradeEvent() => _single.TryOne();

    public void AfterUpgradeEvent()
    {
        ningJu.SaveDataXingChen();
        SaveData();
        afterUpgradeEvent.Invoke();
    }

    /// <summary>A collapse: back to level 0, nothing saved.</summary>
    public void TanSuo()
    {
        level = InfValue.Zero;
        starLevelUI?.UpdateImage(level);
    }

    public void AfterTanSuo()
    {
        SaveData();
        afterUpgradeEvent.Invoke();
    }

    public void UpdateText()
    {
        if (effectAndConsumeText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("当前效果: ").Append(effectStr).Append((CurEffect * InfValue.I100).ToStringGame("g4")).Append("%\n本次消耗: ");
        if (level >= levelLimit) sb.Append("已满星");
        else sb.Append(Consume.ToString()).Append(" 星尘");
        effectAndConsumeText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    void SaveData() => _saves.WriteNow();

    // ---- hooks, called by 铸星 ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        starLevelUI?.UpdateImage(level);
        return null;
    }
}
#pragma warning restore IDE1006
