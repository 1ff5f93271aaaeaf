using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星盘-坍缩: full star tracks collapse into 星核. Neutral for now.</summary>
public sealed class XingPanTanSuo : Component, IModule
{
    public void UpdateZhuXingEffect1Text() { }
}
