using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 源核 solidification (固化), third stage. Neutral for now.</summary>
public sealed class YuanHeGuHua : Component, IModule
{
}
