using Zul.Platform;

namespace Zul;

/// <summary>The primary pet's appearance. Neutral for now.</summary>
public sealed class PrimaryPetIcon : Component, IModule
{
}
