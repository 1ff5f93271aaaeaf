using Zul.Platform;

namespace Zul;

/// <summary>The network-time keeper with the offline record; it outlives scene changes. Neutral for now. No offline record, so no settlement is due.</summary>
public sealed class TimeManager : PersistentSingleton<TimeManager>
{
    public const string SAVE_TIME = "RidiRuraRoduZove2";
    public const double CHECK_INTERVAL = 300.0;

    /// <summary>The start scene's check allowed the settlement of the offline record.</summary>
    public bool canOfflineReward;

    public bool IsOffline => false;
    /// <summary>Seconds spent offline, as the record and network time agree.</summary>
    public double OfflineRewardTime => 0;

    public void ClearOfflineData() { }
}
