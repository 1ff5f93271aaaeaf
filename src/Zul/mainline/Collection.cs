using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The three grades of a collection kind.</summary>
#pragma warning disable IDE1006 // the game's own names
public enum Grade
{
    Ⅰ = 0,
    Ⅱ = 1,
    Ⅲ = 2,
}
#pragma warning restore IDE1006

/// <summary>
/// One collection (藏品) object, the base of the 23 kinds: a level bought with the object's own debris;
/// its effect is the grade's per-level effect times the level. Collections survive every reset.
/// </summary>
public class Collection : Component, IModule
{
    public const string SaveNamePrefix = "Collection/";
    /// <summary>Below this many costs' worth of debris (or up to level 3) the bulk upgrade buys level by level.</summary>
    static readonly BigNumber StepLoopLimit = InfValue.I5000;
    /// <summary>Levels bought between two frames of the step loop.</summary>
    public const int StepsPerFrame = 1001;

    /// <summary>The saved level and debris.</summary>
    public readonly record struct CollectionData(BigNumber CurLevel, BigNumber CurDebris) : ISaveRecord<CollectionData>
    {
        public static SaveCodec<CollectionData> Codec { get; } = new RecordCodec<CollectionData>(() => new CollectionData(InfValue.Zero, InfValue.Zero))
            .Member(nameof(CurLevel), r => r.CurLevel, (r, v) => r with { CurLevel = v })
            .Member(nameof(CurDebris), r => r.CurDebris, (r, v) => r with { CurDebris = v });
    }

    /// <summary>Its card on the collection page.</summary>
    public CollectionInf? collectionInf;
    public Grade curGrade;
    public BigNumber curLevel = InfValue.Zero;
    public BigNumber curDebris = InfValue.Zero;
    /// <summary>Fired after level-ups.</summary>
    public readonly UiEvent eventAfterUpdate = new();

    bool _isUpdating;
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave;

    public Collection()
    {
        _saves = new ModuleSaves(this).Add(() => SaveName, () => new CollectionData(curLevel, curDebris),
            d => (curLevel, curDebris) = (d.CurLevel, d.CurDebris), new CollectionData(InfValue.Zero, InfValue.Zero));
        _autoSave = new CountedSave(this, SaveData) { SaveAtStart = true };
    }

    /// <summary>"Collection/" + the object's name (the object names are part of the save format).</summary>
    public string SaveName => SaveNamePrefix + GameObject.Name;

    /// <summary>The per-level effect of the object's grade.</summary>
    public virtual BigNumber GetEffectWithGrade() => InfValue.One;

    public BigNumber CurEffect => GetEffectWithGrade() * curLevel;

    /// <summary>30 + 15 × (level − 1) above level 1, else 30.</summary>
    public BigNumber DebrisRequiredUpgrade => DebrisLevels.Cost(curLevel);

    /// <summary>The pending saves of the autosave (never above 11).</summary>
    public int AutoSaveCount => _autoSave.Count;
    public bool IsAutoSaving => _autoSave.IsRunning;
    public bool IsUpdating => _isUpdating;

    public void GetDebris() => GetDebris(InfValue.Thirty);

    public void GetDebris(BigNumber count)
    {
        curDebris += count;
        collectionInf?.UpdateLevelAndProgress();
        _autoSave.Request();
    }

    Upgrade Levels(Action? afterSteps) => new()
    {
        Cost = () => DebrisRequiredUpgrade,
        Stock = () => curDebris,
        Pay = c => curDebris -= c,
        Step = () => curLevel += InfValue.One,
        AfterSteps = afterSteps,
    };

    /// <summary>The single upgrade of the detail panel.</summary>
    public void UpdateLevel()
    {
        if (!Levels(null).TryOne()) return;
        collectionInf?.UpdateInfText();
        eventAfterUpdate.Invoke();
        collectionInf?.UpdateLevelAndProgress();
        SaveData();
    }

    void Redraw()
    {
        collectionInf?.UpdateLevelAndProgress();
        collectionInf?.UpdateInfText();
    }

    /// <summary>
    /// The bulk upgrade: level by level while the debris is small against the cost, else in one solve;
    /// every level is paid.
    /// </summary>
    public IEnumerator UpdateLevelCor()
    {
        _isUpdating = true;
        try
        {
            var need = DebrisRequiredUpgrade;
            if (curDebris >= need)
            {
                if (curLevel <= InfValue.Three || curDebris < StepLoopLimit * need)
                    yield return Levels(Redraw).Bulk(StepsPerFrame);
                else
                {
                    var solved = DebrisLevels.Solve(curLevel, curDebris);
                    if (solved.Levels <= InfValue.Zero)
                    {
                        // At very high levels the root loses the whole count: the debris is turned into
                        // levels at the current price as it divides, so the button still moves.
                        curLevel += curDebris / need;
                        curDebris = InfValue.Zero;
                    }
                    else
                    {
                        curDebris -= solved.Cost;
                        curLevel += solved.Levels;
                        Redraw();
                        Log.Info("扣除碎片:" + solved.Cost + "，提升等级：" + solved.Levels);
                    }
                }
            }
            Redraw();
            eventAfterUpdate.Invoke();
            SaveData();
        }
        finally { _isUpdating = false; }
    }

    /// <summary>Hands the record to the save queue when it changed.</summary>
    public void SaveData() => _saves.SaveIfChanged();

    public void LoadData()
    {
        _saves.LoadAll();
        collectionInf?.UpdateLevelAndProgress();
    }
}

/// <summary>A kind whose three per-level effects are scene values.</summary>
public abstract class FieldCollection : Collection
{
    #pragma warning disable IDE1006 // the game's own names
    public BigNumber oneEffect, twoEffect, threeEffect;
    #pragma warning restore IDE1006

    protected FieldCollection(decimal one, decimal two, decimal three)
    {
        oneEffect = Exact(one);
        twoEffect = Exact(two);
        threeEffect = Exact(three);
    }

    /// <summary>A decimal value exactly, with precision 10 (0.03 stays 0.03, not 0.0299999…).</summary>
    public static BigNumber Exact(decimal value)
    {
        var bits = decimal.GetBits(value);
        int scale = (bits[3] >> 16) & 0xFF;
        var mantissa = new System.Numerics.BigInteger(decimal.Truncate(value * (decimal)Math.Pow(10, scale)));
        return BigNumber.FromParts(mantissa, -scale).WithPrecision(10);
    }

    public override BigNumber GetEffectWithGrade() => curGrade switch
    {
        Grade.Ⅰ => oneEffect,
        Grade.Ⅱ => twoEffect,
        Grade.Ⅲ => threeEffect,
        _ => InfValue.One,
    };
}

/// <summary>A kind whose per-level effects are fixed by grade.</summary>
public abstract class FixedCollection : Collection
{
    readonly BigNumber _one, _two, _three;

    protected FixedCollection(long one, long two, long three)
    {
        _one = new BigNumber(one, 10);
        _two = new BigNumber(two, 10);
        _three = new BigNumber(three, 10);
    }

    public override BigNumber GetEffectWithGrade() => curGrade switch
    {
        Grade.Ⅰ => _one,
        Grade.Ⅱ => _two,
        Grade.Ⅲ => _three,
        _ => InfValue.One,
    };
}
