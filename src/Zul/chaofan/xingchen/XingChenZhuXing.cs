using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星云-铸星: the three star tracks bought with 星尘, the module's unlock, the test whether all three are
/// full (a collapse may follow) and the auto collapse, which fills the tracks and turns every further
/// whole set price of 星尘 into one collapse.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingChenZhuXing : Component, IModule
{
    public const string Save99Name = "ChaoFan/DivuRir/SaveData99";

    public bool isUnlock;
    public FeiFanNingJu ningJu = null!;
    public XingPanTanSuo tanSuo = null!;
    public XingChenAllYiXing allYiXing = null!;
    public XingChenZhuXingStarLevel starLevel1 = null!, starLevel2 = null!, starLevel3 = null!;
    /// <summary>星尘 price of one full set of the three tracks, derived at start.</summary>
    public BigNumber sumConsume = InfValue.Zero;
    /// <summary>The factor tracks 2 and 3 count with in <see cref="sumConsume"/> (their levels come cheaper behind a full track).</summary>
    public BigNumber consumeMin = new(0.75, 10);
    /// <summary>Held while the auto collapse runs.</summary>
    public List<Button> btns = new();
    public WarmingWindow warmWin = null!;
    /// <summary>The cover shown while the module is locked.</summary>
    public GameObject? unlockObj;

    readonly UnscaledWait _wait001Sec = new(0.01);
    Routine? _autoTanSuo;
    readonly ModuleSaves _saves;

    public XingChenZhuXing()
    {
        _saves = new ModuleSaves(this).Add(Save99Name, () => isUnlock, v => isUnlock = v, false);
    }

    XingChenZhuXingStarLevel[] Tracks => new[] { starLevel1, starLevel2, starLevel3 };

    BigNumber XingChen => ningJu.xingChen;

    public bool IsAutoTanSuoing => _autoTanSuo is { IsRunning: true };

    /// <summary>All three tracks are full: a collapse may happen.</summary>
    public bool CanTanSuo
    {
        get
        {
            foreach (var t in Tracks)
                if (t.level != t.levelLimit) return false;
            return true;
        }
    }

    /// <summary>Opens the module once the 星尘 reaches the first level's price.</summary>
    public void UnlockEvent()
    {
        if (isUnlock || XingChen < starLevel1.MinConsume) return;
        isUnlock = true;
        _saves.WriteNow(Save99Name);
        SetUnlockData();
    }

    void SetUnlockData()
    {
        unlockObj?.SetActive(false);
        isUnlock = true;
    }

    /// <summary>A collapse: every track back to level 0, nothing saved.</summary>
    public void TanSuo()
    {
        foreach (var t in Tracks) t.TanSuo();
    }

    /// <summary>After the tracks or their multipliers changed: levels saved, listeners told, texts redrawn.</summary>
    public void AfterTanSuo()
    {
        foreach (var t in Tracks) t.AfterTanSuo();
        UpdateAllStarText();
    }

    public void UpdateAllStarText()
    {
        foreach (var t in Tracks) t.UpdateText();
    }

    /// <summary>The auto-collapse button.</summary>
    public void StartAutoTanSuo()
    {
        if (XingChen < sumConsume)
        {
            warmWin.OpenWarming("星尘不足");
            return;
        }
        if (IsAutoTanSuoing) return;
        _autoTanSuo = StartRoutine(AutoTanSuo());
    }

    public IEnumerator AutoTanSuo()
    {
        SetButtons(false);
        if (XingChen < sumConsume)
        {
            SetButtons(true);
            yield break;
        }
        foreach (var t in Tracks) yield return UpgradeStarLevel(t);
        if (XingChen < sumConsume)
        {
            SetButtons(true);
            yield break;
        }
        var n = BigNumber.Truncate(XingChen / sumConsume);
        ningJu.DecreaseXingChen(n * sumConsume);
        tanSuo.TanSuoWithCount(n);
        tanSuo.AfterTanSuo();
        if (((IModule)allYiXing).StartSaveData() is { } check) yield return check;
        yield return _wait001Sec;
        SetButtons(true);
    }

    /// <summary>Fills one track to level 6, one level a short wait, then saves it.</summary>
    public IEnumerator UpgradeStarLevel(XingChenZhuXingStarLevel track)
    {
        while (track.level < InfValue.Six)
        {
            var before = track.level;
            track.UpgradeEvent();
            // A level the 星尘 no longer pays for ends the fill instead of waiting for it for ever.
            if (track.level == before) break;
            yield return _wait001Sec;
        }
        track.AfterUpgradeEvent();
    }

    void SetButtons(bool interactable)
    {
        foreach (var b in btns) b.Interactable = interactable;
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        foreach (var t in Tracks) t.StartLoadData();
        // Only the key's being there counts.
        if (_saves.Exists(Save99Name)) SetUnlockData();
        _saves.MarkSaved();
        _saves.MarkLoaded();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        foreach (var t in Tracks) t.StartSaveData();
        sumConsume = starLevel1.SumConsume + starLevel2.SumConsume * consumeMin + starLevel3.SumConsume * consumeMin;
        return null;
    }

    public IEnumerator TunXing()
    {
        yield return null;
        TanSuo();
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        AfterTanSuo();
    }
}
#pragma warning restore IDE1006
