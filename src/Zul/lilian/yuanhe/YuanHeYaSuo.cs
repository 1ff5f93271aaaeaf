using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 源核 compression (压缩), second stage. Neutral for now.</summary>
public sealed class YuanHeYaSuo : Component, IModule
{
}
