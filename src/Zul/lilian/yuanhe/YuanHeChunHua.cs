using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 源核 purification (纯化), first stage of the 源核 chain. Neutral for now. Locked, level 0.</summary>
public sealed class YuanHeChunHua : Component, IModule
{
    public bool isUnlock;

    public BigNumber YuanHeLevel => InfValue.Zero;

    public void SetMaxValue() { }
    public void ConsumeYuanNeng(BigNumber count) { }
    public void CheckUnlock(object? _) { }
}
