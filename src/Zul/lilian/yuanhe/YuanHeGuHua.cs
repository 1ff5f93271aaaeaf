using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源核 solidification (固化), third stage: every compression level adds one to its bar; each whole
/// bar mints the 源核 currency and raises the 源核 level.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanHeGuHua : Component, IModule
{
    public const string Save8Name = "YuanHe/SaveData8";

    /// <summary>The 源核 currency.</summary>
    public BigNumber yuanHe = InfValue.Zero;

    public YuanHeChunHua yuanHeChunHua = null!;
    public YuanHeLevelBar levelBar = null!;
    public YuanHeEffect guHuaEffect = null!;
    public YuanHeXingHuiExpansion yuanHeExpansion = null!;
    public Text? yuanHeCountText;
    public ConnectingButton? effect1Btn;

    readonly WaitForSecondsRealtime _wait3Sec = new(3);
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave8;

    public YuanHeGuHua()
    {
        _saves = new ModuleSaves(this).Add(Save8Name, () => yuanHe, v => yuanHe = v, InfValue.Zero);
        _autoSave8 = new CountedSave(this, SaveSaveData8) { SaveAtStart = true };
    }

    /// <summary>The pending saves of the 源核 currency.</summary>
    public int PendingSaves => _autoSave8.Count;

    /// <summary>Compression levels into the solidification bar.</summary>
    public void GetValue(BigNumber value)
    {
        var n = levelBar.AddValue(value);
        if (n <= InfValue.Zero) return;
        yuanHe += n * yuanHeExpansion.Effect;
        UpdateYuanHeCountText();
        yuanHeChunHua.SetYuanHeLevel(n);
        _autoSave8.Request();
    }

    // ---- payments of the solidification effect, bound to its events ----

    public void UpgradeEffectEvent()
    {
        yuanHe -= InfValue.One;
        UpdateYuanHeCountText();
    }

    public void UpgradeAllEffectEvent(BigNumber upgradeCount)
    {
        yuanHe -= upgradeCount;
        UpdateYuanHeCountText();
    }

    public void AfterUpgradeEffectEvent() => _autoSave8.Request();

    public void UpdateYuanHeCountText()
    {
        if (yuanHeCountText != null) yuanHeCountText.Content = "源核: " + yuanHe.ToStringGame("g4");
    }

    public void SaveSaveData8() => _saves.SaveIfChanged(Save8Name);

    /// <summary>With the 源核 expansion: the effect's button about once a second.</summary>
    IEnumerator AutoUpgradeEffect() => YuanHeChunHua.AutoPress(yuanHeExpansion, _wait3Sec, () => effect1Btn?.OneBtn());

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        guHuaEffect.StartLoadData();
        levelBar.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoUpgradeEffect());
        UpdateYuanHeCountText();
        guHuaEffect.StartSaveData();
        levelBar.StartSaveData();
        return null;
    }

    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        yuanHe = InfValue.Zero;
        if (levelBar.ProceedQuFan() is { } bar) yield return bar;
        guHuaEffect.ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        UpdateYuanHeCountText();
        SaveSaveData8();
        levelBar.EndQuFan();
        guHuaEffect.EndQuFan();
        return null;
    }
}
#pragma warning restore IDE1006
