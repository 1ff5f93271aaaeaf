using Zul.Platform;

namespace Zul;

/// <summary>星念-思绪加速: the acceleration tasks. Neutral for now.</summary>
public sealed class XingNianJiaSu : Component, IModule
{
}
