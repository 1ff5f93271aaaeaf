using Zul.Platform;

namespace Zul;

/// <summary>化身-轮回: the 轮回 total of 星念体 effects. Neutral for now.</summary>
public sealed class HuaShenLunHui : Component, IModule
{
}
