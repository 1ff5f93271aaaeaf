using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>Skin skill 2; its factor multiplies every lottery sweep.</summary>
public sealed class SkinSystemSkill2 : SkinSystemSkill
{
    protected override int EffectBlanks => 42;

    public override IEnumerator? StartLoadData() => LoadLevelAndEffect();

    public override IEnumerator? StartSaveData()
    {
        UpdateTexts();
        return null;
    }
}
