using Zul.Platform;

namespace Zul;

/// <summary>The boss challenge. So far only its clear-progress operation; the fights follow with the main line.</summary>
public sealed class BossChallenge : Component, ISaveKeys
{
    public IEnumerable<string> SaveKeys => new[] { CurBossDataKey, NextBossDataKey };

    public const string CurBossDataKey = "OneBossCurBossData";
    public const string NextBossDataKey = "OneBossNextBossData";

    /// <summary>Deletes the saved boss chain; the records in memory stay until the next start.</summary>
    public void ClearBossData()
    {
        if (SaveStore.Exists(CurBossDataKey)) SaveStore.Delete(CurBossDataKey);
        if (SaveStore.Exists(NextBossDataKey)) SaveStore.Delete(NextBossDataKey);
    }
}
