using Zul.Platform;

namespace Zul;

/// <summary>
/// The skin system (皮肤): experience by the best layer, two skills and the skin switch. A root that
/// forwards its start-up steps to the switch and the skills; neutral for now: locked, no experience.
/// </summary>
public sealed class SkinSystem : Component
{
    public const string SaveExpName = "ExtraSystem/SkinSystem/SaveData1";

    public BigNumber curExp = InfValue.Zero;
    public BigNumber expPerSec = InfValue.Zero;
    public readonly List<SkinSystemSkill> skills = new();
    public SkinSwitch? skinSwitch;
    public EnemyProperty? enemy;
    public QuFan? quFan;
    public ChuQiXingCheng? xingCheng;
    public HuaShenJuXing? juXing;

    public BigNumber CurExp => curExp;
    public bool IsUnlock => false;

    public void StartLoadData()
    {
        skinSwitch?.StartLoadData();
        foreach (var skill in skills) skill.StartLoadData();
    }

    public void StartSaveData()
    {
        CheckExpPerSec();
        foreach (var skill in skills) skill.StartSaveData();
    }

    /// <summary>Recomputes the experience rate from the best layer; called at start and after every reset.</summary>
    public void CheckExpPerSec() { }

    /// <summary>The offline hook: experience for the settled seconds.</summary>
    public void GetExpWithTime(BigNumber seconds) { }
}
