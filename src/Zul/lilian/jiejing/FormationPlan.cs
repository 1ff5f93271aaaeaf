using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The formation (法阵). Neutral for now. Effects 1.</summary>
public sealed class FormationPlan : Component
{
    public BigNumber UniteEffect => InfValue.One;
    public BigNumber ComprehendLevelEffect => InfValue.One;
    public BigNumber StageEffect => InfValue.One;

    public IEnumerator StartLoadData() { yield break; }
    public void StartSaveData() { }
    public IEnumerator ProceedQuFan() { yield break; }
    public void EndQuFan() { }

    public void UpdateText() { }
}
