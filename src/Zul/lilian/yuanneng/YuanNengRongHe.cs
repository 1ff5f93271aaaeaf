using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 源能 fusion (融合). So far: its refresh request; the fusion itself is still neutral (effect 1).</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanNengRongHe : Component, IModule
{
    BigNumber _saveCount = InfValue.Zero;
    Routine? _autoSaveDataCor;

    public BigNumber RongHeEffect => InfValue.One;

    /// <summary>Pending refreshes.</summary>
    public BigNumber PendingRefreshes => _saveCount;

    public bool IsRefreshing => _autoSaveDataCor is { IsRunning: true };

    /// <summary>Asks for a refresh after the 恒瞳 effect changed; a running refresh takes the request over.</summary>
    public void UpdateWhenHengTongEffectChange()
    {
        _saveCount = _saveCount > InfValue.Ten ? InfValue.Ten : _saveCount + InfValue.One;
        if (!IsRefreshing && _saveCount >= InfValue.Zero) _autoSaveDataCor = StartRoutine(AutoUpdateData());
    }

    /// <summary>One refresh at once, one after each pooled wait while requests are pending, and a last one.</summary>
    public IEnumerator AutoUpdateData()
    {
        UpdateEvent();
        var pools = WaitForSecondsRealtimePool.Instance;
        while (_saveCount >= InfValue.Zero)
        {
            _saveCount -= InfValue.One;
            var wait = pools.Borrow(false);
            try { yield return wait; }
            finally { pools.GiveBack(wait, false); }
            UpdateEvent();
        }
        _autoSaveDataCor = null;
        _saveCount = InfValue.Zero;
        UpdateEvent();
    }

    /// <summary>Recomputes the fusion's figures; they come with the fusion itself.</summary>
    public void UpdateEvent() { }
}
#pragma warning restore IDE1006
