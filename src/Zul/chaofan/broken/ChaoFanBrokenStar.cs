using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The star store of a 破限 run: settled run reward becomes stars, and one button turns all unspent
/// stars into a permanent effect that the 去凡 reads. It loads and shows its state through its run;
/// a 吞星 clears it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public abstract class ChaoFanBrokenStar : Component, IModule
{
    /// <summary>The star count sits after the label's own caption on the same line.</summary>
    const string TextIndent = "                         ";

    /// <summary>Unspent stars.</summary>
    public BigNumber starCount = InfValue.Zero;
    /// <summary>The permanent effect.</summary>
    public BigNumber curEffect = InfValue.Zero;
    /// <summary>Effect gained per star spent.</summary>
    public BigNumber effectPerCount;
    public Text? starCountText;

    protected readonly ModuleSaves saves;
    readonly string _starKey, _effectKey;

    protected ChaoFanBrokenStar(string directory, BigNumber effectPerCount)
    {
        this.effectPerCount = effectPerCount;
        _starKey = ChaoFanBroken.KeyRoot + directory + "/SaveData16";
        _effectKey = ChaoFanBroken.KeyRoot + directory + "/SaveData17";
        // Written directly when they change.
        saves = new ModuleSaves(this)
            .Add(_starKey, () => starCount, v => starCount = v, InfValue.Zero)
            .Add(_effectKey, () => curEffect, v => curEffect = v, InfValue.Zero);
    }

    public BigNumber CurEffect => curEffect;

    /// <summary>A run's settlement: every settled reward point is a star.</summary>
    public virtual void GetBrokenStar(BigNumber reward)
    {
        starCount += reward;
        UpdateText();
        SaveStarCount();
    }

    /// <summary>The spend button: every unspent star into the effect.</summary>
    public void UseStar()
    {
        curEffect += starCount * effectPerCount;
        starCount = InfValue.Zero;
        UpdateText();
        SaveCurEffect();
        SaveStarCount();
    }

    public void UpdateText()
    {
        if (starCountText != null) starCountText.Content = TextIndent + starCount.ToStringGame("g4");
    }

    public void SaveStarCount() => saves.WriteNow(_starKey);

    public void SaveCurEffect() => saves.WriteNow(_effectKey);

    // ---- hooks ----

    /// <summary>Called by the run's load step; a missing key loads as 0.</summary>
    public virtual IEnumerator? StartLoadData()
    {
        saves.Load(_starKey);
        saves.Load(_effectKey);
        saves.MarkSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        return null;
    }

    /// <summary>Stars and effect back to 0, saved by <see cref="EndTunXing"/>.</summary>
    public IEnumerator? TunXing() => ClearAfterFrame();

    IEnumerator ClearAfterFrame()
    {
        yield return null;
        Clear();
    }

    protected virtual void Clear()
    {
        starCount = InfValue.Zero;
        curEffect = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => SaveAfterFrame();

    IEnumerator SaveAfterFrame()
    {
        yield return null;
        UpdateText();
        SaveAll();
    }

    protected virtual void SaveAll()
    {
        SaveCurEffect();
        SaveStarCount();
    }
}
#pragma warning restore IDE1006
