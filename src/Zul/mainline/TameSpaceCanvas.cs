using Zul.Platform;

namespace Zul;

/// <summary>The belly panel: one icon with its caught count per enemy kind.</summary>
public sealed class TameSpaceCanvas : Component
{
    public GameObject? iconGroup;
    public EnemyProperty? enemyProperty;
    public PrimaryPet primaryPet = null!;
    /// <summary>One text per enemy kind, index = kind.</summary>
    public List<Text> countTexts = new();

    /// <summary>"x" and each count.</summary>
    public void UpdateCounts()
    {
        for (int i = 0; i < countTexts.Count && i < primaryPet.belly.Count; i++) UpdateCount(i);
    }

    public void UpdateCount(int index)
    {
        if (index < countTexts.Count && index < primaryPet.belly.Count)
            countTexts[index].Content = "x" + primaryPet.belly[index];
    }
}
