using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>Applies a skin: swaps the player's animation set and keeps the pose it was in.</summary>
public sealed class SkinSwitch : Component, IModule
{
    public const string SaveName = "ExtraSystem/SkinSystem/SaveData2";

    /// <summary>The skin in use.</summary>
    public int curIndex;
    public Animator? animator;
    /// <summary>One animation set per skin, index = skin index.</summary>
    public List<AnimatorController> controllers = new();

    readonly ModuleSaves _saves;

    public SkinSwitch()
    {
        _saves = new ModuleSaves(this).Add(SaveName, () => curIndex, v => curIndex = v, 0);
    }

    public int CurIndex => curIndex;

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        // A stored skin this build does not have falls back to the first, and the file is left as it is.
        if (controllers.Count > 0 && (curIndex < 0 || curIndex >= controllers.Count))
        {
            Log.Warning($"{SaveName}: skin {curIndex} does not exist; skin 0 is used.");
            curIndex = 0;
            _saves.MarkSaved();
        }
        return null;
    }

    /// <summary>Re-applies the current skin.</summary>
    public void Switch() => SwitchSkin(curIndex);

    public void SwitchSkin(int index)
    {
        if (index < 0 || (controllers.Count > 0 && index >= controllers.Count))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {controllers.Count} skins.");
        var pose = animator?.GetCurrentAnimatorStateInfo(0) ?? default;
        curIndex = index;
        if (animator != null && controllers.Count > 0) animator.Controller = controllers[index];
        _saves.WriteNow(SaveName);
        if (animator != null && pose.ShortNameHash != 0) StartRoutine(KeepPose(pose));
    }

    // One frame later the new set plays the state the old one was in, at the same point.
    IEnumerator KeepPose(AnimatorStateInfo pose)
    {
        yield return null;
        if (animator?.Controller?.Find(pose.ShortNameHash) != null) animator.Play(pose.ShortNameHash, 0, pose.NormalizedTime);
    }
}
