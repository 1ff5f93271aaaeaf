using Zul.Platform;

namespace Zul;

/// <summary>A skin skill, the base of the two skills. Neutral for now. Level 0.</summary>
public class SkinSystemSkill : Component, IModule
{
    public const string SaveName = "ExtraSystem/SkinSystem/Skill/SaveData";
    public int skillIndex = 1;
    public BigNumber level = InfValue.Zero;
    public BigNumber Level => level;

    public virtual void StartSaveData() { }
    public virtual void StartLoadData() { }
}
