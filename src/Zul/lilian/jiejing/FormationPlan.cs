using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The formation (法阵). Neutral for now. Effects 1.</summary>
public sealed class FormationPlan : Component, IModule
{
    public BigNumber UniteEffect => InfValue.One;
    public BigNumber ComprehendLevelEffect => InfValue.One;
    public BigNumber StageEffect => InfValue.One;

    public void UpdateText() { }
}
