using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 铭刻 level: a bar filled by the element crystals 咒言 refines, one level per <see cref="maxValue"/>
/// crystals, any number of levels settled by one division. A level-up pays 内化 ability points, or
/// while 内化 is closed raises "CheckUnlock" once its unlock level is reached.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeLevelBar : Component, IModule
{
    public const string Save1Name = "MingKe/SaveData1";

    /// <summary>The level and the crystals toward the next one, as stored.</summary>
    public sealed record SaveData1 : ISaveRecord<SaveData1>
    {
        public BigNumber Level = InfValue.Zero;
        public BigNumber CurValue = InfValue.Zero;

        public static SaveCodec<SaveData1> Codec { get; } = new RecordCodec<SaveData1>(() => new())
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(CurValue), r => r.CurValue, (r, v) => r with { CurValue = v });
    }

    public BigNumber curLevel = InfValue.Zero;
    /// <summary>Crystals gathered toward the next level; below <see cref="maxValue"/> after every level-up.</summary>
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Crystals per level; set by the scene and checked to be positive.</summary>
    public BigNumber maxValue = InfValue.Zero;

    public Text? levelText;
    public HealthBar? levelBar;
    public MingKe mingKe = null!;
    public NeiHua neiHua = null!;
    public ChaoFanMingKeBroken chaoFanMingKeBroken = null!;

    readonly ModuleSaves _saves;

    public MingKeLevelBar()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => Record, r => (curLevel, curValue) = (r.Level, r.CurValue), new SaveData1());
    }

    SaveData1 Record => new() { Level = curLevel, CurValue = curValue };

    public BigNumber CurLevel => curLevel;
    public BigNumber MaxValue => maxValue;

    /// <summary>The level-up step divides by <see cref="maxValue"/>: a scene without a positive one is refused.</summary>
    public void CheckSceneValues()
    {
        if (maxValue <= InfValue.Zero)
            throw new InvalidOperationException($"MingKeLevelBar.maxValue must be above 0 (crystals per 铭刻 level), not {maxValue}.");
    }

    /// <summary>Crystals refined by 咒言; ignored while the group is closed, and capped at level 1 during the 铭刻 limit-break run.</summary>
    public void AddCurValue(BigNumber addNum)
    {
        if (!mingKe.isUnlock) return;
        if (chaoFanMingKeBroken.IsBrokering)
        {
            if (curLevel >= InfValue.One) return;
            addNum = BigNumber.Min(maxValue - curValue, addNum);
        }
        curValue += addNum;
        ValueChangeEvent();
    }

    public void ValueChangeEvent()
    {
        var k = BigNumber.Truncate(curValue / maxValue);
        if (curValue >= maxValue)
        {
            curValue -= k * maxValue;
            curLevel += k;
            if (neiHua.isUnlock) neiHua.GetPoint(k);
            else if (curLevel >= neiHua.unlockLevel) EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
            UpdateText();
            mingKe.UpdateEffectText();
        }
        SaveData();
        if (k >= InfValue.OverflowInt) levelBar?.UpdateBarWithMassCount(k);
        else levelBar?.UpdateBar(curValue, maxValue);
    }

    public void SaveData() => _saves.SaveIfChanged(Save1Name);

    public void UpdateText()
    {
        if (levelText != null) levelText.Content = "LV" + curLevel.ToStringGame("g4");
    }

    void DrawBar()
    {
        if (levelBar == null) return;
        if (curValue > maxValue) levelBar.UpdateBarWithMassCount(BigNumber.Truncate(curValue / maxValue));
        else levelBar.UpdateBar(curValue, maxValue);
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        DrawBar();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        return null;
    }

    /// <summary>The level always starts again from 0, expansion or not.</summary>
    public IEnumerator? ProceedQuFan()
    {
        curLevel = curValue = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateText();
        mingKe.UpdateEffectText();
        levelBar?.UpdateBar(curValue, maxValue);
        SaveData();
        return null;
    }
}
#pragma warning restore IDE1006
