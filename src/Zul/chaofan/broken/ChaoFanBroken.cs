using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>A 破限 limit-break run, the base of the three runs. Neutral for now. Never active.</summary>
public abstract class ChaoFanBroken : Component, IModule
{
    /// <summary>The run is active; its module is handicapped meanwhile.</summary>
    public bool IsBrokering { get; protected internal set; }

    public abstract void SettleReward();
    public virtual void UpdateText(BigNumber curValue) { }
    public virtual void StartSaveData() { }
    public virtual void StartLoadData() { }
}
