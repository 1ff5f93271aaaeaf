using Zul.Platform;

namespace Zul;

/// <summary>The favoured-stone chooser: while a stone is chosen every kill drops on it. Not saved.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalQualityImprovedFirst : Component, IModule
{
    /// <summary>No stone is favoured.</summary>
    public const int None = 3;

    /// <summary>0, 1 or 2: the stone that receives every kill; 3: none.</summary>
    public int elementalFirstImproved = None;

    /// <summary>The three option buttons' captions, in stone order; the chosen one shows it.</summary>
    public Text?[] optionTexts = new Text?[3];

    public bool IsFirstImproved => elementalFirstImproved != None;

    /// <summary>An option button: choosing the selected stone again clears the choice.</summary>
    public void Choose(int index)
    {
        if (index is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(index), "A stone index is 0, 1 or 2.");
        elementalFirstImproved = elementalFirstImproved == index ? None : index;
        UpdateText();
    }

    /// <summary>The option buttons' own name for choosing.</summary>
    public void ChangeOptions(int i) => Choose(i);

    public void UpdateText()
    {
        for (int i = 0; i < optionTexts.Length; i++)
            if (optionTexts[i] is { } t) t.Content = i == elementalFirstImproved ? "优先中" : "优先";
    }
}
#pragma warning restore IDE1006
