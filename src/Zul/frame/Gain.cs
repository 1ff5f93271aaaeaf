using Zul.Platform;

namespace Zul;

/// <summary>The 增益 ad buff. So far its state, its reset and neutral hooks (gain factor 1); the ad flow and effects follow with the frame.</summary>
public sealed class Gain : Component, ISaveKeys
{
    public IEnumerable<string> SaveKeys => new[] { SaveKey };

    public const string SaveKey = "AdGainData";

    /// <summary>Ads counted.</summary>
    public BigNumber getCount = InfValue.Zero;
    /// <summary>Buff time left, seconds.</summary>
    public double curGainTime;

    public void StartLoadData() { }
    public void StartSaveData() { }

    public void UpdateGainText() { }

    /// <summary>The attack-speed gain factor while the buff runs, else 1.</summary>
    public BigNumber AttackSpeedGainEffect2 => InfValue.One;

    /// <summary>Spends settled offline seconds from the buff.</summary>
    public void MinGainTime(double seconds) { }

    /// <summary>Resets the buff and forgets its saved record.</summary>
    public void ClearGainData()
    {
        curGainTime = 0;
        getCount = InfValue.Zero;
        UpdateGainText();
        if (SaveStore.Exists(SaveKey)) SaveStore.Delete(SaveKey);
    }
}
