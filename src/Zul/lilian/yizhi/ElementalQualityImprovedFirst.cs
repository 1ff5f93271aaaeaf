using Zul.Platform;

namespace Zul;

/// <summary>
/// The favoured-stone chooser: while a stone is chosen every kill drops on it. Not saved. The chosen
/// option's image takes <see cref="enableColor"/>, the others <see cref="disableColor"/>.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalQualityImprovedFirst : Component, IModule
{
    /// <summary>No stone is favoured.</summary>
    public const int None = 3;

    /// <summary>0, 1 or 2: the stone that receives every kill; 3: none.</summary>
    public int elementalFirstImproved = None;

    /// <summary>The three options' images and buttons, in stone order.</summary>
    public Image?[] optionImages = new Image?[3];
    public Button?[] optionBtns = new Button?[3];
    public Color enableColor = Color.White;
    public Color disableColor = Color.Black;

    public bool IsFirstImproved => elementalFirstImproved != None;
    public int ElementalFirstImproved => elementalFirstImproved;

    protected override void Awake()
    {
        for (int i = 0; i < optionBtns.Length; i++)
        {
            int index = i;
            optionBtns[i]?.OnClick.AddListener(() => ChangeOptions(index));
            Paint(i, disableColor);
        }
    }

    /// <summary>An option button: choosing the selected stone again clears the choice.</summary>
    public void ChangeOptions(int i)
    {
        if (i is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(i), "A stone index is 0, 1 or 2.");
        if (elementalFirstImproved == i)
        {
            Paint(i, disableColor);
            elementalFirstImproved = None;
            return;
        }
        if (IsFirstImproved) Paint(elementalFirstImproved, disableColor);
        elementalFirstImproved = i;
        Paint(i, enableColor);
    }

    /// <summary>The same as pressing option <paramref name="index"/>.</summary>
    public void Choose(int index) => ChangeOptions(index);

    void Paint(int i, Color color)
    {
        if (i < optionImages.Length && optionImages[i] is { } image) image.Color = color;
    }
}
#pragma warning restore IDE1006
