using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The engine retrofit (改装). Neutral for now.</summary>
public sealed class EngineRetrofittingUnit : Component, IModule
{
}
