using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The skin system (皮肤): experience by the best layer, two skills and the skin switch. A root that
/// forwards its start-up steps to the switch and the skills; neutral for now: locked, no experience.
/// </summary>
public sealed class SkinSystem : Component, IModule
{
    public const string SaveExpName = "ExtraSystem/SkinSystem/SaveData1";

    public BigNumber curExp = InfValue.Zero;
    public BigNumber expPerSec = InfValue.Zero;
    public readonly List<SkinSystemSkill> skills = new();
    public SkinSwitch skinSwitch = null!;
    public EnemyProperty enemy = null!;
    public QuFan quFan = null!;
    public ChuQiXingCheng xingCheng = null!;
    public HuaShenJuXing juXing = null!;

    public BigNumber CurExp => curExp;
    public bool IsUnlock => false;

    HookRow[] Rows(bool withSwitch)
    {
        var rows = new List<HookRow>(skills.Count + 1);
        if (withSwitch) rows.Add(new(null, skinSwitch));
        foreach (var skill in skills) rows.Add(new(null, skill));
        return rows.ToArray();
    }

    public IEnumerator? StartLoadData() => ModuleHooks.RunRows(Rows(withSwitch: true), ModuleHook.StartLoadData);

    public IEnumerator? StartSaveData()
    {
        CheckExpPerSec();
        return ModuleHooks.RunRows(Rows(withSwitch: false), ModuleHook.StartSaveData);
    }

    /// <summary>Recomputes the experience rate from the best layer; called at start and after every reset.</summary>
    public void CheckExpPerSec() { }

    /// <summary>The offline hook: experience for the settled seconds.</summary>
    public void GetExpWithTime(BigNumber seconds) { }
}
