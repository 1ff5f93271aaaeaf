using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>One saved flag that takes part in the load sequence.</summary>
public sealed class UnlockingStatus : Component, IModule
{
    public const string SaveKey = "UnlockingStatusIsUnlockCrystallization";

    public bool isUnlockCrystallization;

    readonly ModuleSaves _saves;

    public UnlockingStatus() => _saves = new ModuleSaves(this).Add(SaveKey, () => isUnlockCrystallization, v => isUnlockCrystallization = v, false);

    public IEnumerator StartLoadData()
    {
        _saves.LoadAllAsSaved();
        yield return null;
    }

    /// <summary>Writes the flag at once (bound in the scene).</summary>
    public void SaveDataIsUnlockCrystallization() => _saves.WriteNow();
}
