using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 内化 ability 1: each point buys 3 levels up to a cap, and the 源能 production per second is the level
/// doubled every 150 levels (up to the absolute ceiling). Offline seconds pay through the same gain.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class NeiHuaEffect1
{
    public const string Save3Name = "YuanNeng/SaveData3";
    public const string Save5Name = "YuanNeng/SaveData5";

    static readonly BigNumber LevelsPerPoint = InfValue.Three;

    /// <summary>Absolute ceiling of the level cap and of the doubling; set by the scene and checked to be positive.</summary>
    public BigNumber maxUpperLimit = InfValue.Zero;
    /// <summary>Base level cap.</summary>
    public BigNumber initUpperLimit = new(1500, 10);
    /// <summary>Levels per doubling of the production.</summary>
    public BigNumber i150 = new(150, 10);
    public BigNumber curLevel = InfValue.One;
    /// <summary>源核 purification effect 1: raises the cap (none in the scene adds nothing).</summary>
    public YuanHeEffect2? chunHuaEffect1;
    public NeiHua neiHua = null!;
    public QuFan quFan = null!;
    public ChuQiXingCheng xingCheng = null!;
    public ChuQiTunXing tunXing = null!;
    public HuaShenChongSu chongSu = null!;
    public Text? detailText;

    BigNumber _extraCount = InfValue.One;
    bool _isQuFaning;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly ModuleSaves _saves;
    readonly CountedSave _levelSaver;
    readonly Upgrade _upgradeOne;
    readonly Upgrade _upgradeAll;
    Routine? _production;
    Routine? _stockSaver;

    public NeiHuaEffect1()
    {
        _saves = new ModuleSaves(this)
            .Add(Save3Name, () => curLevel, v => curLevel = v, InfValue.Zero)
            .Add(Save5Name, () => yuanNengPoint, v => yuanNengPoint = v, InfValue.Zero);
        // Key 3 at once, then key 3 and the points after each pair of waits while changes are pending.
        _levelSaver = new CountedSave(this, () =>
        {
            _saves.SaveIfChanged(Save3Name);
            neiHua.SavePoints();
        }) { SaveAtStart = true, WaitsPerSave = 2 };
        _upgradeOne = new Upgrade
        {
            Cost = () => InfValue.One,
            Stock = () => neiHua.curEffectPoint,
            Pay = c => neiHua.curEffectPoint -= c,
            CanStep = () => curLevel < InitUpperLimit,
            Step = () =>
            {
                curLevel = BigNumber.Min(curLevel + LevelsPerPoint, InitUpperLimit);
                if ((curLevel % i150).IsZero) ResetExtraCount();
            },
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
            CanStep = () => neiHua.curEffectPoint >= InfValue.One && curLevel < InitUpperLimit,
            Step = () => curLevel = BigNumber.Min(curLevel + _bulkPaid * LevelsPerPoint, InitUpperLimit),
        };
    }

    BigNumber _bulkPaid = InfValue.Zero;

    // The points the cap still takes, or all of them (a fraction included) when they are fewer.
    BigNumber BulkCost()
    {
        var need = BigNumber.Ceil((InitUpperLimit - curLevel) / LevelsPerPoint);
        return neiHua.curEffectPoint >= need ? need : neiHua.curEffectPoint;
    }

    /// <summary>The level cap.</summary>
    public partial BigNumber InitUpperLimit
    {
        get => BigNumber.Min(maxUpperLimit, initUpperLimit + quFan.levelLimitEffect + (chunHuaEffect1?.Effect ?? InfValue.Zero));
    }

    /// <summary>Whole doublings the cap allows (the size of the 源核 purification bar).</summary>
    public partial int x
    {
        get => (int)BigNumber.Truncate(InitUpperLimit / i150);
    }

    /// <summary>The doubling factor of the production.</summary>
    public BigNumber ExtraCount => _extraCount;

    public BigNumber YuanNengPerSec => curLevel * _extraCount * xingCheng.QuFanEffect;

    /// <summary>A diagnostic with no caller in play: the rate's three factors and the rate, in the log.</summary>
    public void ShowYuanNengPerSec()
    {
        Log.Info("curLevel=" + curLevel + ",_extraCount=" + _extraCount + ",xingCheng.QuFanEffect=" + xingCheng.QuFanEffect);
        Log.Info("YuanNengPerSec=" + YuanNengPerSec);
    }

    /// <summary>The cap divides the ceiling into doublings: a scene without a positive ceiling is refused.</summary>
    public void CheckSceneValues()
    {
        if (maxUpperLimit <= InfValue.Zero)
            throw new InvalidOperationException($"NeiHuaEffect1.maxUpperLimit must be above 0 (the ceiling of ability 1's level), not {maxUpperLimit}.");
    }

    /// <summary>Offline seconds, paid like the online tick; no unlock test.</summary>
    public partial void AddYuanNengPointWithTime(BigNumber second)
    {
        GainYuanNeng(second);
        UpdateText2();
    }

    void GainYuanNeng(BigNumber seconds) => yuanNengPoint += YuanNengPerSec * seconds;

    /// <summary>One point for 3 levels; it saves the level and the points itself.</summary>
    public void UpdateEffect()
    {
        if (!_upgradeOne.TryOne()) return;
        UpdateText();
        neiHua.UpdateText();
        // Whoever presses, the level and the spent point reach the disk.
        AfterUpdateEffect();
    }

    /// <summary>Every point the cap takes, at once.</summary>
    public partial void UpdateEffectAll()
    {
        if (!_upgradeAll.TryOne()) return;
        UpdateText();
        neiHua.UpdateText();
        AfterUpdateEffect();
    }

    public void AfterUpdateEffect()
    {
        ResetExtraCount();
        neiHua.SavePoints();
        _levelSaver.Request();
    }

    public void ResetExtraCount()
    {
        var k = BigNumber.Min(BigNumber.Truncate(curLevel / i150), maxUpperLimit / i150);
        _extraCount = BigNumber.Pow(InfValue.Two, (int)BigNumber.Truncate(k));
        UpdateText();
    }

    public void UpdateText()
    {
        if (detailText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("能力1 LV").Append(curLevel.ToString()).Append("(上限").Append(InitUpperLimit.ToString())
            .Append(")\n效果1: +").Append(YuanNengPerSec.ToStringGame("g4"))
            .Append(" 源能/s\n效果2: 每").Append(i150.ToString()).Append("级源能产能翻倍\n升级消耗: 1能力点");
        detailText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    bool Paused => quFan.IsQuFaning || tunXing.IsTunXinging || chongSu.IsHuaShening;

    IEnumerator AutoAddYuanNengPoint()
    {
        ResetExtraCount();
        while (true)
        {
            yield return _wait1Sec;
            if (!neiHua.isUnlock) continue;
            var cap = InitUpperLimit;
            if (curLevel > cap)
            {
                curLevel = cap;
                ResetExtraCount();
                _saves.SaveIfChanged(Save3Name);
            }
            if (!Paused) GainYuanNeng(InfValue.One);
            UpdateText2();
        }
    }

    // ---- hooks (forwarded by NeiHua) ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        _stockSaver ??= StartRoutine(Periodic.Every(() => _saves.SaveIfChanged(Save5Name), tickFirst: true));
        _production ??= StartRoutine(AutoAddYuanNengPoint());
        UpdateText();
        UpdateText2();
        return null;
    }

    /// <summary>The 去凡 empties the ability and the stock, expansion or not.</summary>
    public void ResetForQuFan()
    {
        _isQuFaning = true;
        curLevel = InfValue.One;
        yuanNengPoint = InfValue.Zero;
        ResetExtraCount();
    }

    public void EndQuFanStep()
    {
        UpdateText();
        neiHua.UpdateText();
        UpdateText2();
        ResetExtraCount();
        neiHua.SavePoints();
        _saves.SaveIfChanged(Save3Name);
        _isQuFaning = false;
    }

    /// <summary>True between the 去凡 reset and its end step.</summary>
    public bool IsQuFaning => _isQuFaning;
}
#pragma warning restore IDE1006
