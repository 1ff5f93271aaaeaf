using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 内化: opens at a 铭刻 level and from then on turns every 铭刻 level-up into ability points, which buy
/// the two abilities (the 源能 production and the refining efficiency). It forwards the start-up and
/// 去凡 steps to them; a 去凡 empties all of it, expansion or not.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class NeiHua : Component, IModule
{
    public const string Save1Name = "YuanNeng/SaveData1";
    public const string Save2Name = "YuanNeng/SaveData2";

    public bool isUnlock;
    public MingKeLevelBar mingKeLevelBar = null!;
    /// <summary>铭刻 level that opens 内化.</summary>
    public BigNumber unlockLevel = new(300, 10);
    /// <summary>The lock panel, hidden once open.</summary>
    public Canvas? unlockWinObject;
    /// <summary>Ability points (能力点); may hold a fraction.</summary>
    public BigNumber curEffectPoint = InfValue.Zero;
    public NeiHuaEffect1 neiHuaEffect1 = null!;
    public NeiHuaEffect2 neiHuaEffect2 = null!;
    /// <summary>源核 purification effect 2: the bonus on points per level (none in the scene adds nothing).</summary>
    public YuanHeEffect2? chunHuaEffect2;
    /// <summary>释放 effect 1, multiplying that bonus; none in the scene counts as 1.</summary>
    public FeiFanShiFangEffect? shiFangEffect1;
    public Text? effectPointText;

    readonly ModuleSaves _saves;

    public NeiHua()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => isUnlock, _ => { }, false)
            .Add(Save2Name, () => curEffectPoint, v => curEffectPoint = v, InfValue.Zero);
    }

    /// <summary>Whether the 铭刻 level has reached the unlock level (computed, not the saved flag).</summary>
    public bool IsUnlock => mingKeLevelBar.curLevel >= unlockLevel;

    public void CheckUnlock(object? _) => UnlockEvent();

    /// <summary>Opening grants one point per 铭刻 level already reached.</summary>
    public void UnlockEvent()
    {
        if (isUnlock || !IsUnlock) return;
        curEffectPoint = mingKeLevelBar.curLevel;
        SavePoints();
        unlockWinObject?.Hide();
        isUnlock = true;
        _saves.WriteNow(Save1Name);
    }

    /// <summary>Points for <paramref name="updateCount"/> 铭刻 levels, with the 源核 bonus.</summary>
    public void GetPoint(BigNumber updateCount)
    {
        curEffectPoint += updateCount * (InfValue.One + (chunHuaEffect2?.Effect ?? InfValue.Zero) * (shiFangEffect1?.Effect ?? InfValue.One));
        SavePoints();
        UpdateText();
    }

    public void SavePoints() => _saves.SaveIfChanged(Save2Name);

    public void UpdateText()
    {
        if (effectPointText != null) effectPointText.Content = "能力点: " + curEffectPoint.ToStringGame("g4") + " (铭刻等级提升所得)";
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        if (_saves.Exists(Save1Name))
        {
            unlockWinObject?.Hide();
            isUnlock = true;
        }
        _saves.Load(Save2Name);
        // The copies now match the disk: a reset back to 0 right after a start is still written.
        _saves.MarkSaved();
        ((IModule)neiHuaEffect1).StartLoadData();
        ((IModule)neiHuaEffect2).StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UnlockEvent();
        ((IModule)neiHuaEffect1).StartSaveData();
        neiHuaEffect2.UpdateText();
        neiHuaEffect2.UpdateHengTongRateText();
        UpdateText();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curEffectPoint = InfValue.Zero;
        neiHuaEffect1.ResetForQuFan();
        neiHuaEffect2.ResetForQuFan();
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateText();
        SavePoints();
        neiHuaEffect1.EndQuFanStep();
        neiHuaEffect2.EndQuFanStep();
        return null;
    }
}
#pragma warning restore IDE1006
