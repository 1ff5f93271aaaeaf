using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>Skin skill 1; its factor raises the 星盘 vortex's conversion.</summary>
public sealed class SkinSystemSkill1 : SkinSystemSkill
{
    /// <summary>Invoked after every single or bulk upgrade.</summary>
    public readonly UiEvent onAfterUpgrade = new();

    public override IEnumerator? StartLoadData() => LoadLevelAndEffect();

    public override IEnumerator? StartSaveData()
    {
        UpdateTexts();
        return null;
    }

    protected override void AfterUpgrade() => onAfterUpgrade.Invoke();
}
