using Zul.Platform;

namespace Zul;

/// <summary>Skin skill 1; it raises the 星盘 vortex's conversion. Neutral for now. Factor 1.</summary>
public sealed class SkinSystemSkill1 : SkinSystemSkill
{
    public BigNumber Effect => InfValue.One;

    public override void StartSaveData() { }
    public override void StartLoadData() { }
}
