using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The secondary pets (副宠). Neutral for now.</summary>
public sealed class SecondaryPetManager : Component, IModule
{
}
