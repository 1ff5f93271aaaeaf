using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One kind of 铭刻 chest (宝箱): kills add chests, opening them adds a permanent chest effect (the
/// accelerator's 咒文 factor) and 铭刻 material for the ritual.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeBaoXiang : Component, IModule
{
    public readonly record struct SaveData(BigNumber CurCount, BigNumber CurEffect) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new SaveData(InfValue.Zero, InfValue.Zero))
            .Member(nameof(CurCount), r => r.CurCount, (r, v) => r with { CurCount = v })
            .Member(nameof(CurEffect), r => r.CurEffect, (r, v) => r with { CurEffect = v });
    }

    /// <summary>The kind's save key; each of the three has its own.</summary>
    public string saveName = "MingKe/SaveData8";
    /// <summary>Unopened chests.</summary>
    public BigNumber curCount = InfValue.Zero;
    /// <summary>The effect gathered by opening.</summary>
    public BigNumber curEffect = InfValue.Zero;
    /// <summary>Effect per opened chest.</summary>
    public BigNumber effectPerCount = InfValue.One;
    /// <summary>Material per opened chest.</summary>
    public BigNumber materialPerCount = InfValue.One;
    /// <summary>The kinds the one-button opening opens after this one (the first two).</summary>
    public List<MingKeBaoXiang> baoXiangList = new();

    public CrystallizationAccelerator accelerator = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public MingKeTuZhi mingKeTuZhi = null!;
    public XingChenYiXing yiXing12 = null!;
    public YiJieFuChong22 yiJieFuChong22 = null!;
    public YiJieFuChong23 yiJieFuChong23 = null!;
    public XunBaoJingTong xunBaoJingTong1 = null!, xunBaoJingTong2 = null!, xunBaoJingTong3 = null!;
    public Text? curCountText;

    readonly ModuleSaves _saves;
    readonly CountedSave _saver;

    public MingKeBaoXiang()
    {
        // The last-saved copy starts at {−1, 0}: the first save after start-up always writes.
        _saves = new ModuleSaves(this).Add(() => saveName, () => new SaveData(curCount, curEffect),
            v => (curCount, curEffect) = (v.CurCount, v.CurEffect), new SaveData(InfValue.MinOne, InfValue.Zero));
        _saver = new CountedSave(this, SaveEvent) { SaveAtStart = true };
    }

    public BigNumber CurEffect => curEffect;

    /// <summary>Whether the debounced saver is still running.</summary>
    public bool IsSaving => _saver.IsRunning;

    public void GetBaoXiang(BigNumber count)
    {
        curCount += count;
        UpdateCountText();
        SaveSaveData();
    }

    BigNumber JingTong => xunBaoJingTong1.CurEffect + xunBaoJingTong2.CurEffect + xunBaoJingTong3.CurEffect;

    /// <summary>Opens every chest of this kind.</summary>
    public void OpenBaoXiang()
    {
        if (curCount <= InfValue.Zero) return;
        var c = curCount;
        // The bonus terms scale with the material per chest.
        var e = effectPerCount * mingKeTuZhi.MingKeTuAn2Effect + (yiJieFuChong22.CurEffect + JingTong * InfValue.I0Point01) * materialPerCount;
        curEffect += e * c;
        var m = materialPerCount * mingKeTuZhi.MingKeTuAn2Effect + (yiJieFuChong23.CurEffect + JingTong) * materialPerCount;
        mingKeYiShi.GetMaterial(m * c);
        curCount = InfValue.Zero;
        UpdateCountText();
        SaveSaveData();
        accelerator.UpdateText();
    }

    /// <summary>The open button: this kind, and with 异星 12 the next two kinds a frame apart.</summary>
    public void OneBtnOpenBaoXiang()
    {
        OpenBaoXiang();
        if (yiXing12.IsUnlock) StartRoutine(OpenOthers());
    }

    IEnumerator OpenOthers()
    {
        for (int i = 0; i < 2 && i < baoXiangList.Count; i++)
        {
            yield return null;
            baoXiangList[i].OpenBaoXiang();
        }
    }

    /// <summary>Saves at once when idle, then about once a second while changes come.</summary>
    public void SaveSaveData() => _saver.Request();

    public void SaveEvent() => _saves.SaveIfChanged();

    public void UpdateCountText()
    {
        if (curCountText != null) curCountText.Content = "x" + curCount.ToStringGame("g4");
    }

    // ---- steps the ritual runs for its chests ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateCountText();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curCount = InfValue.Zero;
        curEffect = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateCountText();
        accelerator.UpdateText();
        SaveSaveData();
        return null;
    }
}
#pragma warning restore IDE1006
