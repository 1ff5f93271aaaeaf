namespace Zul.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Something drawn in a RectTransform; a raycast target also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
}

public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A tinted rectangle or sprite; FillAmount below 1 draws only that share from FillOrigin.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public float FillAmount = 1f;
    public FillOrigin FillOrigin = FillOrigin.Left;
    /// <summary>Corner rounding as a share of the shorter side (0 square, 0.5 round ends).</summary>
    public float Roundness;
    /// <summary>Outline width in reference pixels (0: none).</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Mirror the sprite horizontally.</summary>
    public bool FlipX;
}

/// <summary>Composes a label's text from what it was handed when the label was written.</summary>
public interface ITextComposer
{
    string Compose();
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    string _text = "";
    ITextComposer? _pending;

    /// <summary>The text; one written with <see cref="ComposeWhenRead"/> is composed at the first read.</summary>
    public string Content
    {
        get
        {
            if (_pending is { } composer)
            {
                _pending = null;
                _text = composer.Compose() ?? "";
            }
            return _text;
        }
        set
        {
            _pending = null;
            _text = value ?? "";
            Writes++;
        }
    }

    /// <summary>
    /// Writes the label with a text composed only when it is read: labels that are written many times a
    /// second are mostly never looked at in between. The composer must hold everything the text is made
    /// of (numbers and display settings as they are now); a later write replaces it.
    /// </summary>
    public void ComposeWhenRead(ITextComposer composer)
    {
        _pending = composer;
        Writes++;
    }

    /// <summary>Counts the writes, so a writer can tell whether anyone wrote the label after it.</summary>
    public long Writes { get; private set; }
    public float FontSize = 24;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Break long lines at the rectangle's width.</summary>
    public bool Wrap = true;
    /// <summary>Shrink the size until the text fits its rectangle.</summary>
    public bool BestFit;
    public float MinFontSize = 10;

    public Text() => RaycastTarget = false;

    public override string ToString() => $"Text ({Name}): {_text}";
}
