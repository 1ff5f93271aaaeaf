using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One 铭刻 pattern (图案): a level bought with 铭刻 experience whose effect, scaled by the 源能 fusion,
/// strengthens the chests or the ritual. A single press pays; with a hundred times the cost in stock
/// (any affordable stock once the 铭刻 expansion is open) a free bulk run raises levels instead.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeTuAn : Component, IModule
{
    /// <summary>Levels raised between two frames of a bulk run.</summary>
    public const int BulkStepsPerFrame = 201;
    static readonly BigNumber BaseConsume = new(100, 10);
    /// <summary>What a 去凡 puts the cost back to.</summary>
    public static readonly BigNumber ResetConsume = new(2400, 10);

    public readonly record struct SaveData(BigNumber CurLevel, BigNumber CurEffect, BigNumber CurConsume) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new SaveData(InfValue.Zero, InfValue.Zero, BaseConsume))
            .Member(nameof(CurLevel), r => r.CurLevel, (r, v) => r with { CurLevel = v })
            .Member(nameof(CurEffect), r => r.CurEffect, (r, v) => r with { CurEffect = v })
            .Member(nameof(CurConsume), r => r.CurConsume, (r, v) => r with { CurConsume = v });
    }

    /// <summary>The pattern's save key; each of the three has its own.</summary>
    public string saveName = "MingKe/SaveData4";
    /// <summary>The title line of the pattern's text.</summary>
    public string effectDetail = "";
    public BigNumber curLevel = InfValue.Zero;
    public BigNumber curEffect = InfValue.Zero;
    /// <summary>Experience cost of the next level.</summary>
    public BigNumber curConsume = BaseConsume;

    public MingKeTuZhi mingKeTuZhi = null!;
    public YuanNengRongHe yuanNengROngHe = null!;
    public MingKeXingHuiExpansion mingKeExpansion = null!;
    public Text? detailText;
    public Button? upgradeBtn;
    public Text? upgradeBtnText;

    Routine? _oneBtnUpgradeCor;
    readonly ModuleSaves _saves;

    public MingKeTuAn()
    {
        _saves = new ModuleSaves(this).Add(() => saveName, () => new SaveData(curLevel, curEffect, curConsume),
            v => (curLevel, curEffect, curConsume) = (v.CurLevel, v.CurEffect, v.CurConsume),
            new SaveData(InfValue.Zero, InfValue.Zero, InfValue.Zero));
    }

    /// <summary>The raw effect scaled by the fusion.</summary>
    public BigNumber CurEffect => curEffect * yuanNengROngHe.RongHeEffect;

    /// <summary>What the bulk threshold compares with the cost: the whole stock with the expansion, else a hundredth.</summary>
    public BigNumber ExpCondition => mingKeExpansion.IsUnlock ? mingKeTuZhi.CurExp : mingKeTuZhi.CurExp / InfValue.I100;

    public bool IsOneBtnUpgrading => _oneBtnUpgradeCor is { IsRunning: true };

    void LevelUp()
    {
        curLevel += InfValue.One;
        curEffect += curLevel * InfValue.I0Point1;
        curConsume *= InfValue.GameBaseRate2;
    }

    public void Upgrade()
    {
        if (IsOneBtnUpgrading) return;
        if (mingKeTuZhi.CurExp < curConsume) return;
        if (ExpCondition >= curConsume)
        {
            _oneBtnUpgradeCor = StartRoutine(OneBtnUpgrade());
            return;
        }
        // A paid level is saved with the experience it cost, so a restart keeps both or neither.
        new Upgrade
        {
            Cost = () => curConsume,
            Stock = () => mingKeTuZhi.CurExp,
            Pay = c => mingKeTuZhi.DecreaseCueExp(c),
            Step = LevelUp,
            AfterSteps = () =>
            {
                UpdateDetailText();
                AfterUpgrade();
            },
        }.TryOne();
    }

    /// <summary>Free levels while the threshold covers the cost, 201 a frame; then the text and the saves.</summary>
    public IEnumerator OneBtnUpgrade()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        if (upgradeBtnText != null) upgradeBtnText.Content = "一键升级中";
        var free = new Upgrade
        {
            Cost = () => curConsume,
            CanStep = () => ExpCondition >= curConsume,
            Step = LevelUp,
        };
        yield return free.Bulk(BulkStepsPerFrame);
        UpdateDetailText();
        AfterUpgrade();
        if (upgradeBtnText != null) upgradeBtnText.Content = "升级";
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
        _oneBtnUpgradeCor = null;
    }

    public void AfterUpgrade()
    {
        SaveTuAnData();
        mingKeTuZhi.SaveCurExp();
    }

    public void SaveTuAnData() => _saves.SaveIfChanged();

    public void UpdateDetailText()
    {
        if (detailText == null) return;
        var fusion = yuanNengROngHe.RongHeEffect;
        detailText.Content = effectDetail + " LV" + curLevel + "\n当前效果: " + (CurEffect * InfValue.I100).ToStringGame("g4")
            + "% 下级+" + (InfValue.Ten * (curLevel + InfValue.One) * fusion).ToStringGame("g4")
            + "%\n升级消耗: " + curConsume.ToStringGame("g4");
    }

    // ---- steps the blueprint runs for its patterns ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateDetailText();
        return null;
    }

    /// <summary>Waits for a bulk run to end, then starts over at the cost a 去凡 leaves; saves nothing.</summary>
    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (IsOneBtnUpgrading || (upgradeBtn != null && !upgradeBtn.Interactable)) yield return null;
        curLevel = InfValue.Zero;
        curEffect = InfValue.Zero;
        curConsume = ResetConsume;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateDetailText();
        AfterUpgrade();
        return null;
    }
}
#pragma warning restore IDE1006
