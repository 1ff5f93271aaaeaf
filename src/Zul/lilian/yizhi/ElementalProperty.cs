/*
 * Keeps the levels of 极 and of the three dimensions it caps, with the base cost of each next
 * level, and turns them into effect multipliers. Buttons and the AutoUpgrade loop lead to the same
 * upgrade methods, which compare bounty with price and either pay for one level or start a free
 * bulk routine whose stored handle blocks a second start. The dimensions share one path through
 * the _dims table of delegates; 极 has its own. StartLoadData reads the saves, StartSaveData draws
 * the texts and starts the loop, and the reset hooks restore starting levels and costs, then save
 * and redraw.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 意志-领悟 (comprehension) panel: four attributes bought with bounty. 极 raises the war-god value of
/// a white-bar fill; 坚毅, 算计 and 勇敢 multiply the stone inventory's element effects and can never
/// pass the 极 level. A single upgrade pays; with a wide margin of bounty it becomes a free bulk run.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalProperty : Component, IModule
{
    /// <summary>One attribute's level and the base cost of its next level.</summary>
    public readonly record struct ElementalPropertyData(BigNumber Level, BigNumber ThisConsume) : ISaveRecord<ElementalPropertyData>
    {
        /// <summary>
        /// The property names are handed to the codec through nameof, so renaming Level or
        /// ThisConsume also changes the member names it is given.
        /// </summary>
        public static SaveCodec<ElementalPropertyData> Codec { get; } = new RecordCodec<ElementalPropertyData>(() => default)
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(ThisConsume), r => r.ThisConsume, (r, v) => r with { ThisConsume = v });
    }

    /// <summary>
    /// Each key is used twice, to register the entry in the constructor and to write it after an
    /// upgrade, so both uses have to go through the constant.
    /// </summary>
    public const string MostKey = "MostPropertyData";
    public const string FortitudeKey = "fortitudePropertyData";
    public const string TreacheryKey = "treacheryPropertyData";
    public const string BraveryKey = "braveryPropertyData";

    /// <summary>Level steps a bulk upgrade takes a frame.</summary>
    public const int BulkStepsPerFrame = 301;

    /// <summary>The base costs a reset leaves, whatever the scene set.</summary>
    static BigNumber ResetMostConsume => new(20000, 10);
    static BigNumber ResetDimensionConsume => new(1000, 10);

    /// <summary>
    /// These must be set before an effect, price or upgrade is asked for. The constructor only
    /// captures them inside delegates, so they may still be null while it runs.
    /// </summary>
    public LingGanYe lingGanYe1 = null!, lingGanYe2 = null!, lingGanYe3 = null!;
    public LingGanZhiQuan lingGanZhiQuan1 = null!, lingGanZhiQuan2 = null!, lingGanZhiQuan3 = null!;
    public YiJieFuChong4 yiJieFuChong4 = null!;
    public YiJieFuChong5 yiJieFuChong5 = null!;
    public YiJieFuChong6 yiJieFuChong6 = null!;
    public WarGodBarWhite warGodBarWhite = null!;
    public WarGodBarOrange warGodBarOrange = null!;
    public BountySystem bountySystem = null!;
    public WarmingWindow warmingWindow = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public FormationPlan formationPlan = null!;
    public XingChenYiXing yiXing10 = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;

    /// <summary>[0] 坚毅, [1] 算计, [2] 勇敢.</summary>
    public List<Text?> curLevelAndConsumeTexts = new() { null, null, null };
    public Text? mostPropertyText;
    /// <summary>
    /// Buttons and captions may stay null: BulkButton skips missing ones, and the reset then relies
    /// on the routine handles alone.
    /// </summary>
    public Button? mostUpgradeBtn, fortitudeUpgradeBtn, treacheryUpgradeBtn, braveryUpgradeBtn;
    public Text? mostUpgradeBtnText, fortitudeUpgradeBtnText, treacheryUpgradeBtnText, braveryUpgradeBtnText;

    /// <summary>Growth of the 极 cost per level.</summary>
    public BigNumber mostUpgradeFactor = new(1.1, 10);
    /// <summary>
    /// Bought levels only. This raw value is the cap for the three dimensions, so the extra levels
    /// of MostProperty raise the 极 effect but do not let a dimension climb higher.
    /// </summary>
    public BigNumber mostLevel = InfValue.Zero;
    public BigNumber fortitudeLevel = InfValue.Zero;
    public BigNumber treacheryLevel = InfValue.Zero;
    public BigNumber braveryLevel = InfValue.Zero;
    /// <summary>Effect per 极 level.</summary>
    public BigNumber mostPropertyFactor = InfValue.I0Point01;
    /// <summary>Effect per 坚毅 level.</summary>
    public BigNumber fortitudeFactor = InfValue.I0Point01;
    /// <summary>Effect per 算计 level.</summary>
    public BigNumber treacheryFactor = InfValue.I0Point01;
    /// <summary>Effect per 勇敢 level.</summary>
    public BigNumber braveryFactor = InfValue.I0Point01;
    /// <summary>Base cost of the next 极 level.</summary>
    public BigNumber thisConsumeMostProperty = ResetMostConsume;
    /// <summary>Base cost of the next 坚毅 level.</summary>
    public BigNumber thisConsumeFortitude = ResetDimensionConsume;
    /// <summary>Base cost of the next 算计 level.</summary>
    public BigNumber thisConsumeTreachery = ResetDimensionConsume;
    /// <summary>Base cost of the next 勇敢 level.</summary>
    public BigNumber thisConsumeBravery = ResetDimensionConsume;

    /// <summary>
    /// A non-null handle means that bulk run is in progress: it refuses a second start, keeps
    /// AutoUpgradeMost waiting and holds back the reset in ProceedQuFanCor. The routine clears its
    /// own handle as its last step.
    /// </summary>
    Routine? _oneBtnUpgradeMostCor, _oneBtnUpgradeFortitudeCor, _oneBtnTreacheryCor, _oneBtnUpgradeBraveryCor;
    /// <summary>
    /// Levels gained by the running 极 bulk and not yet in mostLevel; OneBtnUpgradeMost zeroes it
    /// before the run and adds it once afterwards.
    /// </summary>
    BigNumber _pendingMost = InfValue.Zero;
    readonly ModuleSaves _saves;
    readonly Upgrade _bulkMost;
    /// <summary>
    /// The position is the dimension's identity: 0, 1 and 2 also index curLevelAndConsumeTexts,
    /// _dimComposers and the public per-dimension methods, so the order must change in all of them
    /// together.
    /// </summary>
    readonly Dimension[] _dims;
    static readonly WaitForSecondsRealtime WaitAuto = new(0.25), WaitLocked = new(3);

    /// <summary>One of the three dimensions: its level, base cost, price, statistic, text and bulk handle.</summary>
    sealed class Dimension
    {
        public required string Key;
        public required string Word;
        /// <summary>
        /// Delegates rather than stored values, so that the shared code reads and writes the public
        /// fields as they are at the moment of the call, after a load or a reset too.
        /// </summary>
        public required Func<BigNumber> Level;
        public required Action<BigNumber> SetLevel;
        public required Func<BigNumber> Base;
        public required Action<BigNumber> SetBase;
        public required Func<BigNumber> Price;
        /// <summary>
        /// Counted in the effect and shown after the plus sign, but left out of the cap and the
        /// price.
        /// </summary>
        public required Func<BigNumber> Extra;
        public required Action Statistic;
        public required Func<Routine?> Handle;
        public required Action<Routine?> SetHandle;
        public required Func<Button?> Btn;
        public required Func<Text?> BtnText;
        /// <summary>
        /// Filled in by the constructor's second loop, because their delegates refer back to the
        /// finished Dimension.
        /// </summary>
        public Upgrade Paid = null!;
        public Upgrade Bulk = null!;
    }

    public ElementalProperty()
    {
        // Level and base cost travel as one record, so a load sets both together and a level is
        // not paired with another level's cost.
        _saves = new ModuleSaves(this)
            .Add(MostKey, () => new ElementalPropertyData(mostLevel, thisConsumeMostProperty), v => (mostLevel, thisConsumeMostProperty) = (v.Level, v.ThisConsume), default(ElementalPropertyData))
            .Add(FortitudeKey, () => new ElementalPropertyData(fortitudeLevel, thisConsumeFortitude), v => (fortitudeLevel, thisConsumeFortitude) = (v.Level, v.ThisConsume), default(ElementalPropertyData))
            .Add(TreacheryKey, () => new ElementalPropertyData(treacheryLevel, thisConsumeTreachery), v => (treacheryLevel, thisConsumeTreachery) = (v.Level, v.ThisConsume), default(ElementalPropertyData))
            .Add(BraveryKey, () => new ElementalPropertyData(braveryLevel, thisConsumeBravery), v => (braveryLevel, thisConsumeBravery) = (v.Level, v.ThisConsume), default(ElementalPropertyData));

        // The 极 bulk counts its levels aside: the dimension caps keep the old 极 level until it ends.
        _bulkMost = new Upgrade
        {
            Cost = () => ThisConsumeMostProperty,
            CanStep = () => BountyCondition >= ThisConsumeMostProperty,
            Step = () =>
            {
                // Nothing is paid here, so the growing cost is what ends the run. With a margin of
                // 120, a price of 100 and a growth of 1.1, the steps at 100 and 110 pass and 121
                // stops it: two levels gained.
                _pendingMost += InfValue.One;
                thisConsumeMostProperty *= mostUpgradeFactor;
            },
        };

        _dims = new[]
        {
            new Dimension
            {
                Key = FortitudeKey, Word = "坚毅",
                Level = () => fortitudeLevel, SetLevel = v => fortitudeLevel = v,
                Base = () => thisConsumeFortitude, SetBase = v => thisConsumeFortitude = v,
                Price = () => ThisConsumeFortitude, Extra = () => AllFortitudeExtraLevel,
                Statistic = () => stoneInventory.StatisticFortitude(),
                Handle = () => _oneBtnUpgradeFortitudeCor, SetHandle = r => _oneBtnUpgradeFortitudeCor = r,
                Btn = () => fortitudeUpgradeBtn, BtnText = () => fortitudeUpgradeBtnText,
            },
            new Dimension
            {
                Key = TreacheryKey, Word = "算计",
                Level = () => treacheryLevel, SetLevel = v => treacheryLevel = v,
                Base = () => thisConsumeTreachery, SetBase = v => thisConsumeTreachery = v,
                Price = () => ThisConsumeTreachery, Extra = () => AllTreacheryExtraLevel,
                Statistic = () => stoneInventory.StatisticTreachery(),
                Handle = () => _oneBtnTreacheryCor, SetHandle = r => _oneBtnTreacheryCor = r,
                Btn = () => treacheryUpgradeBtn, BtnText = () => treacheryUpgradeBtnText,
            },
            new Dimension
            {
                Key = BraveryKey, Word = "勇敢",
                Level = () => braveryLevel, SetLevel = v => braveryLevel = v,
                Base = () => thisConsumeBravery, SetBase = v => thisConsumeBravery = v,
                Price = () => ThisConsumeBravery, Extra = () => AllBraveryExtraLevel,
                Statistic = () => stoneInventory.StatisticBravery(),
                Handle = () => _oneBtnUpgradeBraveryCor, SetHandle = r => _oneBtnUpgradeBraveryCor = r,
                Btn = () => braveryUpgradeBtn, BtnText = () => braveryUpgradeBtnText,
            },
        };
        for (int i = 0; i < _dims.Length; i++)
        {
            // Declared inside the loop body, so the delegates below keep their own dimension.
            var d = _dims[i];
            // A for variable is shared by all its iterations. AfterDimension runs later, when i
            // has already reached 3, and would index past the table without this copy.
            int index = i;
            Action step = () =>
            {
                // Shared by the paid and the bulk upgrade, so both move level and base cost in the
                // same way; they differ only in payment and in what follows the steps.
                d.SetLevel(d.Level() + InfValue.One);
                d.SetBase(d.Base() * InfValue.GameBaseRate);
            };
            // One paid level. AfterSteps refreshes the statistic, save and text here, whereas the
            // bulk version has no such hook and BulkDimension does that work once at the end.
            d.Paid = new Upgrade
            {
                Cost = d.Price,
                Stock = () => bountySystem.bounty,
                Pay = p => bountySystem.DecreaseBounty(p),
                CanStep = () => d.Level() < mostLevel,
                Step = step,
                AfterSteps = () => AfterDimension(index),
            };
            // Free: the bounty is only the margin the price must stay within.
            d.Bulk = new Upgrade
            {
                Cost = d.Price,
                CanStep = () => BountyCondition >= d.Price() && d.Level() < mostLevel,
                Step = step,
            };
        }
    }

    // ---- effects ----

    public BigNumber FortitudeEffect => (fortitudeLevel + AllFortitudeExtraLevel) * fortitudeFactor * formationPlan.ComprehendLevelEffect + InfValue.One;
    /// <summary>
    /// The added one makes level zero a neutral multiplier. With level 10, 5 extra levels, a factor
    /// of 0.01 and a formation effect of 2, the result is 15 × 0.01 × 2 + 1 = 1.3.
    /// </summary>
    public BigNumber TreacheryEffect => (treacheryLevel + AllTreacheryExtraLevel) * treacheryFactor * formationPlan.ComprehendLevelEffect + InfValue.One;
    public BigNumber BraveryEffect => (braveryLevel + AllBraveryExtraLevel) * braveryFactor * formationPlan.ComprehendLevelEffect + InfValue.One;
    /// <summary>Multiplies the war-god value of a white-bar fill.</summary>
    public BigNumber MostPropertyEffect => (mostLevel + MostProperty) * mostPropertyFactor * formationPlan.UniteEffect + InfValue.One;


    /// <summary>Extra 极 levels of the three 灵感之泉.</summary>
    public BigNumber MostProperty => lingGanZhiQuan1.CurEffect + lingGanZhiQuan2.CurEffect + lingGanZhiQuan3.CurEffect;
    /// <summary>
    /// The part of the extra levels that all three dimensions have in common; each adds its own 异界
    /// term from a different yiJieFuChong object.
    /// </summary>
    BigNumber LingGanYeLevels => lingGanYe1.CurEffect + lingGanYe2.CurEffect + lingGanYe3.CurEffect;
    public BigNumber AllFortitudeExtraLevel => LingGanYeLevels + yiJieFuChong4.CurEffect;
    public BigNumber AllTreacheryExtraLevel => LingGanYeLevels + yiJieFuChong5.CurEffect;
    public BigNumber AllBraveryExtraLevel => LingGanYeLevels + yiJieFuChong6.CurEffect;

    // ---- costs ----

    public BigNumber ThisConsumeMostProperty => thisConsumeMostProperty / warGodBarOrange.curEffect1;
    /// <summary>
    /// Prices are derived at every read and only the undivided base is saved, so a change of the
    /// orange bar's effect reprices the next level without touching the stored cost. 极 divides by
    /// curEffect1, the dimensions by curEffect2.
    /// </summary>
    public BigNumber ThisConsumeFortitude => thisConsumeFortitude / warGodBarOrange.curEffect2;
    public BigNumber ThisConsumeTreachery => thisConsumeTreachery / warGodBarOrange.curEffect2;
    public BigNumber ThisConsumeBravery => thisConsumeBravery / warGodBarOrange.curEffect2;

    /// <summary>The margin a bulk upgrade needs: the whole bounty with the 意志 expansion, else a hundredth.</summary>
    public BigNumber BountyCondition => yiZhiExpansion.IsUnlock ? bountySystem.bounty : bountySystem.bounty / InfValue.I100;

    /// <summary>Some bulk upgrade is running.</summary>
    public bool IsUpgrading => _oneBtnUpgradeMostCor != null || _oneBtnUpgradeFortitudeCor != null || _oneBtnTreacheryCor != null || _oneBtnUpgradeBraveryCor != null;

    // ---- single upgrades ----

    public void UpgradeMostPropertyEffect()
    {
        // The checks run from no purchase to bulk to a single paid level. Without the expansion
        // and at a price of 500, a bounty of 40000 gives a margin of 400 and pays for one level,
        // while 50000 gives 500 and starts the free run. With the expansion the margin equals the
        // bounty, so an affordable price leads to the bulk run.
        if (_oneBtnUpgradeMostCor != null) return;
        var price = ThisConsumeMostProperty;
        if (bountySystem.bounty < price) return;
        if (BountyCondition >= price)
        {
            _oneBtnUpgradeMostCor = Started(OneBtnUpgradeMost());
            return;
        }
        // Payment comes first, and a refused payment leaves level and cost untouched.
        if (!bountySystem.DecreaseBounty(price)) return;
        mostLevel += InfValue.One;
        thisConsumeMostProperty *= mostUpgradeFactor;
        UpdateAndSaveMost();
    }

    /// <summary>A press of the 极 button would buy something.</summary>
    public bool CanUpgradeMost => bountySystem.bounty >= ThisConsumeMostProperty;

    /// <summary>A press of a dimension's button would buy something (below 极 and paid for).</summary>
    public bool CanUpgradeDimension(int index)
    {
        // Tests cap and bounty as UpgradeDimension does, but not a running bulk; during one the
        // button is made non-interactable by BulkButton.
        var d = _dims[index];
        return d.Level() < mostLevel && bountySystem.bounty >= d.Price();
    }

    public void UpgradeFortitudeProperty() => UpgradeDimension(0);
    public void UpgradeTreacheryProperty() => UpgradeDimension(1);
    public void UpgradeBraveryProperty() => UpgradeDimension(2);

    void UpgradeDimension(int index)
    {
        var d = _dims[index];
        // The cap and the running bulk are tested before the bounty, so a press at the cap ends
        // silently and the shortage message appears only when a level was otherwise available.
        if (d.Level() >= mostLevel || d.Handle() != null) return;
        var price = d.Price();
        if (bountySystem.bounty < price)
        {
            warmingWindow.OpenWarming("赏金不足,无法升级");
            return;
        }
        if (BountyCondition >= price)
        {
            d.SetHandle(Started(BulkDimension(index)));
            return;
        }
        // Reached only when the bounty covers the price but the margin does not.
        d.Paid.TryOne();
    }

    void AfterDimension(int index)
    {
        // The statistic is refreshed for the stone inventory because the dimension's effect has
        // just changed.
        _dims[index].Statistic();
        UpdateAndSave(index);
    }

    /// <summary>A routine's handle, or none when it ended in its first step.</summary>
    Routine? Started(IEnumerator routine)
    {
        // A routine that finishes during StartRoutine has already cleared its handle before the
        // caller assigns one. Storing the finished routine would leave the handle non-null and
        // block that upgrade for good.
        var r = StartRoutine(routine);
        return r.IsRunning ? r : null;
    }

    // ---- bulk upgrades ----

    static void BulkButton(Button? btn, Text? caption, bool running)
    {
        // The interactable flag is more than display: ProceedQuFanCor polls it to learn whether a
        // run has ended.
        if (btn != null) btn.Interactable = !running;
        if (caption != null)
        {
            caption.Content = running ? "一键升级中" : "升级";
            caption.FontSize = running ? 28 : 40;
        }
    }

    public IEnumerator OneBtnUpgradeMost()
    {
        BulkButton(mostUpgradeBtn, mostUpgradeBtnText, true);
        _pendingMost = InfValue.Zero;
        yield return _bulkMost.Bulk(BulkStepsPerFrame);
        // The new levels arrive in one go after the run, and only then are level and cost saved.
        // The handle is cleared last, so whoever waits on it finds the raised cap already in
        // place.
        mostLevel += _pendingMost;
        UpdateAndSaveMost();
        BulkButton(mostUpgradeBtn, mostUpgradeBtnText, false);
        _oneBtnUpgradeMostCor = null;
    }

    public IEnumerator OneBtnUpgradeFortitude() => BulkDimension(0);
    public IEnumerator OneBtnTreachery() => BulkDimension(1);
    public IEnumerator OneBtnUpgradeBravery() => BulkDimension(2);

    IEnumerator BulkDimension(int index)
    {
        var d = _dims[index];
        BulkButton(d.Btn(), d.BtnText(), true);
        // Ends when the price passes the margin or the level reaches 极. With 极 at 3 and the
        // dimension at 2, one step is taken however large the bounty is.
        yield return d.Bulk.Bulk(BulkStepsPerFrame);
        d.Statistic();
        UpdateAndSave(index);
        BulkButton(d.Btn(), d.BtnText(), false);
        d.SetHandle(null);
    }

    /// <summary>One 极 upgrade, then waits while its bulk run lasts.</summary>
    public IEnumerator AutoUpgradeMost()
    {
        // Waiting here lets the dimensions that follow in AutoUpgrade see the cap this run has
        // raised.
        UpgradeMostPropertyEffect();
        while (_oneBtnUpgradeMostCor != null) yield return null;
    }

    /// <summary>
    /// Chosen anew at each wait, so unlocking the expansion shortens the pause from 3 s to 0.25 s
    /// from the next wait on.
    /// </summary>
    WaitForSecondsRealtime AutoWait => yiZhiExpansion.IsUnlock ? WaitAuto : WaitLocked;

    /// <summary>With the 意志 expansion, upgrades the four attributes in turn whenever the bounty strictly exceeds a cost.</summary>
    public IEnumerator AutoUpgrade()
    {
        // Endless, and while the expansion is locked these waits are its only yields, so removing
        // them would hang the frame. A round has four waits: about 1 s plus the 极 run when
        // unlocked, 12 s when locked.
        yield return AutoWait;
        while (true)
        {
            if (yiZhiExpansion.IsUnlock && BountyCondition > ThisConsumeMostProperty) yield return AutoUpgradeMost();
            yield return AutoWait;
            for (int i = 0; i < _dims.Length; i++)
            {
                var d = _dims[i];
                // The strict test means UpgradeDimension finds the price within the margin and
                // goes to the bulk run, without payment or message. The run is not awaited; its
                // handle stops a later round from starting it twice.
                if (yiZhiExpansion.IsUnlock && BountyCondition > d.Price() && d.Level() < mostLevel) UpgradeDimension(i);
                yield return AutoWait;
            }
        }
    }

    // ---- saves and texts ----

    public void UpdateAndSaveMost()
    {
        _saves.WriteNow(MostKey);
        UpdateMostPropertyText();
        // The white bar's text is redrawn as well, since the 极 effect multiplies what a fill of
        // that bar gives.
        warGodBarWhite.UpdateText();
    }

    public void UpdateAndSaveFortitude() => UpdateAndSave(0);
    public void UpdateAndSaveTreachery() => UpdateAndSave(1);
    public void UpdateAndSaveBravery() => UpdateAndSave(2);

    void UpdateAndSave(int index)
    {
        _saves.WriteNow(_dims[index].Key);
        UpdateDimensionText(index);
    }

    // Written at every fill of the orange bar; composed when read.
    readonly NumberText _mostComposer = new();
    /// <summary>
    /// One composer per dimension, in the order of _dims.
    /// </summary>
    readonly NumberText[] _dimComposers = [new(), new(), new()];

    public void UpdateText()
    {
        UpdateMostPropertyText();
        for (int i = 0; i < _dims.Length; i++) UpdateDimensionText(i);
    }

    public void UpdateMostPropertyText()
    {
        if (mostPropertyText == null) return;
        _mostComposer.Begin().Add("极:").Number(mostLevel).Add(" + ").Number(MostProperty)
            .Add("\n每1点提升白进度条1%效果\n本次消耗:").Game(ThisConsumeMostProperty, "g4").Add(" 赏金").WriteTo(mostPropertyText);
    }

    public void UpdateFortitudeText() => UpdateDimensionText(0);
    public void UpdateTreacheryText() => UpdateDimensionText(1);
    public void UpdateBraveryText() => UpdateDimensionText(2);

    void UpdateDimensionText(int index)
    {
        // A missing label is skipped, so upgrades and saves work without the panel.
        if (index >= curLevelAndConsumeTexts.Count || curLevelAndConsumeTexts[index] is not { } label) return;
        var d = _dims[index];
        _dimComposers[index].Begin().Add(d.Word).Add("：").Number(d.Level(), "0").Add(" + ").Number(d.Extra())
            .Add("\n本次消耗:").Game(d.Price(), "g4").Add(" 赏金").WriteTo(label);
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        // Draws the loaded values and starts the automatic loop. Each call starts another loop, so
        // it is meant to run once.
        UpdateText();
        StartRoutine(AutoUpgrade());
        return null;
    }

    void ResetLevels()
    {
        mostLevel = fortitudeLevel = treacheryLevel = braveryLevel = InfValue.Zero;
        thisConsumeMostProperty = ResetMostConsume;
        thisConsumeFortitude = thisConsumeTreachery = thisConsumeBravery = ResetDimensionConsume;
    }

    /// <summary>Kept with the 意志 expansion; else, once no bulk upgrade runs, reset unless milestone #10 keeps it.</summary>
    public IEnumerator? ProceedQuFan() => yiZhiExpansion.IsUnlock ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        // Waits out the bulk runs first, because a run that outlived the reset would add its
        // pending levels to the zeroed ones. The buttons are read through delegates so each poll
        // sees the current field.
        foreach (var btn in new Func<Button?>[] { () => mostUpgradeBtn, () => fortitudeUpgradeBtn, () => treacheryUpgradeBtn, () => braveryUpgradeBtn })
            while (btn() is { Interactable: false }) yield return null;
        // The handles too, so a panel built without its buttons still waits for its bulk runs.
        while (IsUpgrading) yield return null;
        // Asked only after the waits, so the milestone counts as it stands at the moment of the
        // reset. No yield lies between the last wait and ResetLevels, so no new run can slip in.
        if (yiXing10.IsUnlock) yield break;
        ResetLevels();
    }

    public IEnumerator? EndQuFan()
    {
        EndSteps();
        return null;
    }

    /// <summary>Kept with the 意志 expansion; else reset after one frame, milestone #10 or not.</summary>
    public IEnumerator? TunXing() => yiZhiExpansion.IsUnlock ? null : TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        ResetLevels();
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        EndSteps();
    }

    /// <summary>
    /// Runs whether the levels were reset or kept, so the saves and texts match the fields in
    /// either case.
    /// </summary>
    void EndSteps()
    {
        stoneInventory.StatisticFortitude();
        UpdateAndSaveMost();
        UpdateAndSaveFortitude();
        UpdateAndSaveTreachery();
        UpdateAndSaveBravery();
    }
}
#pragma warning restore IDE1006
