using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The checkpoint merge of the enemy ladder's layer records. Neutral for now.</summary>
public sealed class EnemyPropertyLayerExtra : Component, IModule
{
}
