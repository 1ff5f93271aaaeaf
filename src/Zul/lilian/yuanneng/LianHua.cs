using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 炼化 refining loop. Neutral for now. Never refining.</summary>
public sealed partial class LianHua : Component, IModule
{
    /// <summary>A refining run is in progress.</summary>
    public bool isLianHua;

    public partial void StartAutoLianHua();
    public partial void StopAutoLianHua();
    public partial IEnumerator StopLianHua();
}
