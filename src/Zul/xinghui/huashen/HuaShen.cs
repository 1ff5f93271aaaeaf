using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 化身 root: no state of its own; it forwards the start-up steps to 聚形, 轮回 and 意念, in that order.</summary>
public sealed class HuaShen : Component, IModule
{
    public HuaShenJuXing juXing = null!;
    public HuaShenLunHui lunHui = null!;
    public HuaShenYiNian yiNian = null!;

    HookRow[] Rows() => new HookRow[] { new(null, juXing), new(null, lunHui), new(null, yiNian) };

    public IEnumerator? StartLoadData() => ModuleHooks.RunRows(Rows(), ModuleHook.StartLoadData);

    public IEnumerator? StartSaveData() => ModuleHooks.RunRows(Rows(), ModuleHook.StartSaveData);
}
