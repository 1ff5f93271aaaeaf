using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The level bar of one 源核 stage: values fill it, every whole bar is one level, and the levels gained
/// in a call are handed back so the stage can mint its currency and feed the next bar. Levels come by
/// one division, so a single call can absorb any amount.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanHeLevelBar : Component, IModule
{
    /// <summary>The saved levels since the last 去凡 and the progress inside the current one.</summary>
    public readonly record struct SaveData(BigNumber Level, BigNumber CurValue) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new SaveData(InfValue.Zero, InfValue.Zero))
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(CurValue), r => r.CurValue, (r, v) => r with { CurValue = v });
    }

    /// <summary>Save key of the bar record; its size is kept under the same key + "_1".</summary>
    public string saveName = "YuanHe/SaveData1";
    public BigNumber curLevel = InfValue.Zero;
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Size of one level (the purification bar's is computed; the other two keep the scene's).</summary>
    public BigNumber maxValue = InfValue.Zero;

    public YuanHeChunHua yuanHeChunHua = null!;
    public HealthBar? levelBar;

    readonly ModuleSaves _saves;
    // The size is written only when it is set: closing the game must not freeze a scene-set size into the saves.
    readonly ModuleSaves _sizeSaves;
    readonly CountedSave _autoSave;

    public YuanHeLevelBar()
    {
        _saves = new ModuleSaves(this)
            .Add(() => saveName, () => new SaveData(curLevel, curValue), d => (curLevel, curValue) = (d.Level, d.CurValue),
                new SaveData(InfValue.Zero, InfValue.Zero));
        _sizeSaves = new ModuleSaves(this, saveOnClose: false)
            .Add(() => SizeKey, () => maxValue, v => maxValue = v, InfValue.Zero);
        _autoSave = new CountedSave(this, SaveSaveData) { SaveAtStart = true };
    }

    public string SizeKey => saveName + "_1";

    /// <summary>What is still missing to the next level.</summary>
    public BigNumber NeedValue => maxValue - curValue;

    /// <summary>The pending saves of the bar's autosave.</summary>
    public int PendingSaves => _autoSave.Count;

    /// <summary>
    /// Adds value and hands back the whole levels it completed; nothing moves while 源核 is locked.
    /// A bar without a size only gathers progress, since there is no level to divide into.
    /// </summary>
    public BigNumber AddValue(BigNumber value)
    {
        if (!yuanHeChunHua.isUnlock) return InfValue.Zero;
        curValue += value;
        var n = InfValue.Zero;
        if (maxValue > InfValue.Zero)
        {
            n = BigNumber.Truncate(curValue / maxValue);
            if (curValue >= maxValue)
            {
                curValue -= n * maxValue;
                curLevel += n;
            }
            else n = InfValue.Zero;
        }
        _autoSave.Request();
        if (n >= InfValue.OverflowInt) levelBar?.UpdateBarWithMassCount(n);
        else UpdateBar();
        return n;
    }

    /// <summary>Sets the size of one level, shows it and writes it at once.</summary>
    public void SetMaxValue(BigNumber value)
    {
        maxValue = value;
        UpdateBar();
        _sizeSaves.WriteNow(SizeKey);
    }

    /// <summary>A bar whose size the scene sets must have one above 0, or no value could ever make a level.</summary>
    public void RequireSize()
    {
        if (maxValue <= InfValue.Zero)
            throw new InvalidOperationException($"The 源核 bar \"{GameObject.Name}\" needs a size above 0; it has {maxValue}.");
    }

    public void UpdateBar() => levelBar?.UpdateBar(curValue, maxValue);

    public void SaveSaveData() => _saves.SaveIfChanged(saveName);

    public void SaveSaveDataQuick() => _saves.WriteNow(saveName);

    // ---- hooks, called by the bar's stage ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(saveName);
        _sizeSaves.Load(SizeKey);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateBar();
        return null;
    }

    /// <summary>One frame, then the progress goes and is written at once; the size stays.</summary>
    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        yield return null;
        curLevel = InfValue.Zero;
        curValue = InfValue.Zero;
        SaveSaveDataQuick();
    }

    public IEnumerator? EndQuFan()
    {
        UpdateBar();
        return null;
    }
}
#pragma warning restore IDE1006
