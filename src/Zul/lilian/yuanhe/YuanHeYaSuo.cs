using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源核 compression (压缩), second stage: every purification level adds one to its bar; each whole
/// bar mints 源晶, raises the 源核 level and adds one to the solidification bar.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanHeYaSuo : Component, IModule
{
    public const string Save7Name = "YuanHe/SaveData7";

    /// <summary>The 源晶 stock.</summary>
    public BigNumber yuanJing = InfValue.Zero;

    public YuanHeChunHua yuanHeChunHua = null!;
    public YuanHeGuHua yuanHeGuHua = null!;
    public YuanHeLevelBar levelBar = null!;
    public YuanHeEffect yaSuoEffect1 = null!;
    public YuanHeEffect2 yaSuoEffect2 = null!;
    public YuanHeXingHuiExpansion yuanHeExpansion = null!;
    public ConnectingButton? effect1Btn;
    public ConnectingButton? effect2Btn;
    public Text? yuanJingCountText;

    readonly WaitForSecondsRealtime _wait3Sec = new(3);
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave7;

    public YuanHeYaSuo()
    {
        _saves = new ModuleSaves(this).Add(Save7Name, () => yuanJing, v => yuanJing = v, InfValue.Zero);
        _autoSave7 = new CountedSave(this, SaveSaveData7) { SaveAtStart = true };
    }

    /// <summary>The pending saves of 源晶.</summary>
    public int PendingSaves => _autoSave7.Count;

    /// <summary>Purification levels into the compression bar.</summary>
    public void GetValue(BigNumber value)
    {
        var n = levelBar.AddValue(value);
        if (n <= InfValue.Zero) return;
        yuanJing += n * yuanHeExpansion.Effect;
        UpdateYuanJingCountText();
        yuanHeChunHua.SetYuanHeLevel(n);
        yuanHeGuHua.GetValue(n);
        _autoSave7.Request();
    }

    // ---- payments of the two compression effects, bound to their events ----

    public void UpgradeEffectEvent()
    {
        yuanJing -= InfValue.One;
        UpdateYuanJingCountText();
    }

    public void UpgradeAllEffectEvent(BigNumber upgradeCount)
    {
        yuanJing -= upgradeCount;
        UpdateYuanJingCountText();
    }

    public void AfterUpgradeEffectEvent() => _autoSave7.Request();

    public void UpdateYuanJingCountText()
    {
        if (yuanJingCountText != null) yuanJingCountText.Content = "源晶: " + yuanJing.ToStringGame("g4");
    }

    public void SaveSaveData7() => _saves.SaveIfChanged(Save7Name);

    /// <summary>With the 源核 expansion: the second effect until it is at its limit, then the first.</summary>
    IEnumerator AutoUpgradeEffect() => YuanHeChunHua.AutoPress(yuanHeExpansion, _wait3Sec, () =>
    {
        if (!yaSuoEffect2.MaxLevel) effect2Btn?.OneBtn();
        effect1Btn?.OneBtn();
    });

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        yaSuoEffect1.StartLoadData();
        yaSuoEffect2.StartLoadData();
        levelBar.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoUpgradeEffect());
        UpdateYuanJingCountText();
        yaSuoEffect1.StartSaveData();
        yaSuoEffect2.StartSaveData();
        levelBar.StartSaveData();
        return null;
    }

    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        yuanJing = InfValue.Zero;
        if (levelBar.ProceedQuFan() is { } bar) yield return bar;
        yaSuoEffect1.ProceedQuFan();
        yaSuoEffect2.ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        UpdateYuanJingCountText();
        SaveSaveData7();
        levelBar.EndQuFan();
        yaSuoEffect1.EndQuFan();
        yaSuoEffect2.EndQuFan();
        return null;
    }
}
#pragma warning restore IDE1006
