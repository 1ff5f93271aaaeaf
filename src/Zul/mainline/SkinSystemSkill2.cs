using Zul.Platform;

namespace Zul;

/// <summary>Skin skill 2; it raises every lottery sweep. Neutral for now. Factor 1.</summary>
public sealed class SkinSystemSkill2 : SkinSystemSkill
{
    public BigNumber Effect => InfValue.One;

    public override void StartSaveData() { }
    public override void StartLoadData() { }
}
