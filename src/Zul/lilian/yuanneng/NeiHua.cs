using Zul.Platform;

namespace Zul;

/// <summary>The 源能 内化 points and abilities. Neutral for now. Locked.</summary>
public sealed class NeiHua : Component, IModule
{
    public bool isUnlock;
    public NeiHuaEffect1? neiHuaEffect1;
    public NeiHuaEffect2? neiHuaEffect2;

    public bool IsUnlock => false;

    public void CheckUnlock(object? _) { }
}
