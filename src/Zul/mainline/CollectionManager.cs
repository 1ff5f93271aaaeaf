using Zul.Platform;

namespace Zul;

/// <summary>The collections (藏品): drop pools and the one-button upgrade. Neutral for now.</summary>
public sealed class CollectionManager : Component, IModule
{
}
