using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One secondary pet (副宠), the base of the 29 kinds: debris from taming buys levels, each level adds
/// its bonus to the one module that reads the kind, and the level up to 100 adds to the collected value.
/// </summary>
public class SecondaryPet : Component, IModule
{
    public const string SaveNamePrefix = "Pet/";
    static readonly BigNumber StepLoopLimit = InfValue.I5000;
    static readonly BigNumber CollectedLevelCap = InfValue.I100;
    /// <summary>Levels bought between two frames of the step loop.</summary>
    public const int StepsPerFrame = 500;

    /// <summary>The saved level and debris.</summary>
    public readonly record struct PetData(BigNumber CurLevel, BigNumber CurDebris) : ISaveRecord<PetData>
    {
        public static SaveCodec<PetData> Codec { get; } = new RecordCodec<PetData>(() => new PetData(InfValue.Zero, InfValue.Zero))
            .Member(nameof(CurLevel), r => r.CurLevel, (r, v) => r with { CurLevel = v })
            .Member(nameof(CurDebris), r => r.CurDebris, (r, v) => r with { CurDebris = v });
    }

    public BigNumber curLevel = InfValue.Zero;
    public BigNumber curDebris = InfValue.Zero;
    /// <summary>Bonus per level (each pet's value comes from the scene).</summary>
    public BigNumber effectPerLevel = InfValue.Two;
    public PetInf? petInf;
    /// <summary>Invoked after a gain of debris that levelled or tried to level the pet.</summary>
    public readonly UiEvent eventAfterUpdate = new();

    readonly ModuleSaves _saves;

    public SecondaryPet()
    {
        _saves = new ModuleSaves(this).Add(() => SaveName, () => new PetData(curLevel, curDebris),
            d => (curLevel, curDebris) = (d.CurLevel, d.CurDebris), new PetData(InfValue.Zero, InfValue.Zero));
    }

    /// <summary>"Pet/" + the object's name (the object names are part of the save format).</summary>
    public string SaveName => SaveNamePrefix + GameObject.Name;

    public BigNumber CurEffect => curLevel * effectPerLevel;

    /// <summary>30 + 15 × max(level − 1, 0).</summary>
    public BigNumber DebrisRequiredUpgrade => DebrisLevels.Cost(curLevel);

    /// <summary>m × (m + 1) / 2 with m = min(level, 100): a pet stops adding at level 100 (5050).</summary>
    public BigNumber CollectedValue
    {
        get
        {
            var m = BigNumber.Min(curLevel, CollectedLevelCap);
            return m * (m + InfValue.One) / InfValue.Two;
        }
    }

    /// <summary>Gains 30 × count debris and buys every level it pays for, level by level or in one solve.</summary>
    public IEnumerator GetDebris(BigNumber count)
    {
        curDebris += InfValue.Thirty * count;
        var cost = DebrisRequiredUpgrade;
        if (curDebris < cost)
        {
            Done(false);
            yield break;
        }
        if (curLevel <= InfValue.Three || curDebris < StepLoopLimit * cost)
        {
            var levels = new Upgrade
            {
                Cost = () => DebrisRequiredUpgrade,
                Stock = () => curDebris,
                Pay = c => curDebris -= c,
                Step = () => curLevel += InfValue.One,
            };
            yield return levels.Bulk(StepsPerFrame);
        }
        else
        {
            var solved = DebrisLevels.Solve(curLevel, curDebris);
            if (solved.Discriminant < InfValue.Zero)
            {
                Log.Info("无解情况");
                Done(false);
                yield break;
            }
            var line = "扣除碎片:" + solved.Cost + "，提升等级：" + solved.Levels;
            if (solved.Levels < InfValue.Zero || solved.Cost < InfValue.Zero)
            {
                Log.Info("升级数为负数");
                Log.Info(line);
                Done(false);
                yield break;
            }
            curDebris -= solved.Cost;
            curLevel += solved.Levels;
            Log.Info(line);
        }
        Done(true);
    }

    void Done(bool levelled)
    {
        if (levelled) eventAfterUpdate.Invoke();
        petInf?.UpdateLevelAndProgressText();
        SaveData();
    }

    /// <summary>Writes the record at once.</summary>
    public void SaveData() => _saves.WriteNow();

    public void LoadData()
    {
        _saves.LoadAll();
        petInf?.UpdateLevelAndProgressText();
    }
}
