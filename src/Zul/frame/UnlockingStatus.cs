using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>One saved flag that takes part in the load sequence.</summary>
public sealed class UnlockingStatus : Component, IModule, ISaveKeys
{
    public const string SaveKey = "UnlockingStatusIsUnlockCrystallization";

    public bool isUnlockCrystallization;

    public IEnumerable<string> SaveKeys => new[] { SaveKey };

    public IEnumerator StartLoadData()
    {
        isUnlockCrystallization = GameSaves.Load(SaveKey, isUnlockCrystallization);
        yield return null;
    }

    /// <summary>Writes the flag at once (bound in the scene).</summary>
    public void SaveDataIsUnlockCrystallization() => SaveStore.Save(SaveKey, isUnlockCrystallization);
}
