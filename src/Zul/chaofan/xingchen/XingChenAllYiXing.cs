using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-异星: the thirteen 异星 milestones, loaded and re-checked together.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingChenAllYiXing : Component, IModule
{
    /// <summary>Every milestone, in number order.</summary>
    public List<XingChenYiXing> yiXings = new();

    public IEnumerator? StartLoadData()
    {
        foreach (var y in yiXings) y.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        foreach (var y in yiXings) y.StartSaveData();
        return null;
    }

    /// <summary>The re-check at the end of every 去凡; the same as the start step.</summary>
    public void CheckTanSuo() => StartSaveData();
}
