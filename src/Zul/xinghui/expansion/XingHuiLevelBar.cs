using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// A level bar of a 星辉拓展 expansion: progress fills it, and every full bar is one level held until
/// its expansion spends it. Levels come one a frame, each with its own upgrade event and a larger
/// next maximum, so a large amount at once never blocks a frame; one after-event ends each run.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingHuiLevelBar : Component, IModule
{
    /// <summary>The bar's save format.</summary>
    public readonly record struct SaveData(BigNumber Level, BigNumber CurValue, BigNumber MaxValue) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new SaveData(InfValue.Zero, InfValue.Zero, InfValue.Zero))
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(CurValue), r => r.CurValue, (r, v) => r with { CurValue = v })
            .Member(nameof(MaxValue), r => r.MaxValue, (r, v) => r with { MaxValue = v })
            // A maximum of 0 or less would make levels for ever, one a frame.
            .Check(r => r.MaxValue.Sign <= 0 ? "a bar maximum that is not above 0" : r.Level.Sign < 0 ? "a negative level" : null);
    }

    /// <summary>Fired once for every level gained.</summary>
    public readonly UiEvent onUpgradeEvent = new();
    /// <summary>Fired once after a run of levels has ended.</summary>
    public readonly UiEvent onAfterUpgradeEvent = new();
    /// <summary>Save key of the bar's record; each bar needs its own.</summary>
    public string saveName = "LiLian/YiZhi/Expansion/SaveData1";
    /// <summary>Levels gained and not yet spent.</summary>
    public BigNumber curLevel = InfValue.Zero;
    /// <summary>Progress towards the next level.</summary>
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Progress the next level needs; the scene gives the first one (above 0).</summary>
    public BigNumber maxValue = InfValue.Zero;
    /// <summary>Factor on the maximum after each level.</summary>
    public BigNumber maxValueGrowthRate = InfValue.One;
    public HealthBar levelBar = null!;

    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave;
    Routine? _checkCor;

    public XingHuiLevelBar()
    {
        // The last-saved record starts at all zeros and is not taken from the file, so the first save after start-up is queued.
        _saves = new ModuleSaves(this).Add(() => saveName, () => new SaveData(curLevel, curValue, maxValue),
            d => (curLevel, curValue, maxValue) = (d.Level, d.CurValue, d.MaxValue), new SaveData(InfValue.Zero, InfValue.Zero, InfValue.Zero));
        _autoSave = new CountedSave(this, SaveSaveData);
    }

    public BigNumber CurLevel => curLevel;

    /// <summary>Whether levels are still being produced from the progress held.</summary>
    public bool IsLevelling => _checkCor is { IsRunning: true };

    /// <summary>The pending saves of the bar's save routine.</summary>
    public int PendingSaves => _autoSave.Count;

    /// <summary>A scene maximum of 0 or less (or a growth that can bring it there) would never let a run end.</summary>
    public void RequireValid()
    {
        if (maxValue <= InfValue.Zero || maxValueGrowthRate <= InfValue.Zero)
            throw new InvalidOperationException($"The 星辉 bar \"{GameObject.Name}\" needs a maximum and a growth above 0; it has {maxValue} and {maxValueGrowthRate}.");
    }

    /// <summary>Adds progress; the levels it completes follow, the first within this call.</summary>
    public void AddValue(BigNumber value)
    {
        curValue += value;
        UpdateBar();
        _autoSave.Request();
        if (!IsLevelling) _checkCor = StartRoutine(CheckCurValue());
    }

    /// <summary>One level a frame while the progress covers the maximum; saves and fires the after-event once a run made any.</summary>
    public IEnumerator CheckCurValue()
    {
        bool levelled = false;
        while (curValue >= maxValue)
        {
            levelled = true;
            curValue -= maxValue;
            curLevel += InfValue.One;
            onUpgradeEvent.Invoke();
            maxValue *= maxValueGrowthRate;
            UpdateBar();
            yield return null;
        }
        _checkCor = null;
        if (levelled)
        {
            SaveSaveData();
            onAfterUpgradeEvent.Invoke();
        }
    }

    /// <summary>Spends levels; asking for more than are held does nothing.</summary>
    public void MinLevel(BigNumber level)
    {
        if (curLevel < level) return;
        curLevel -= level;
        SaveSaveData();
    }

    /// <summary>Hands the record to the save queue when it changed.</summary>
    public void SaveSaveData() => _saves.SaveIfChanged(saveName);

    public void UpdateBar() => levelBar.UpdateBar(curValue, maxValue);

    // ---- start-up, run by the owning expansion ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(saveName);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateBar();
        return null;
    }
}
#pragma warning restore IDE1006
