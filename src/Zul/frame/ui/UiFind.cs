using Zul.Platform;

namespace Zul;

/// <summary>Set-up lookups the widgets do on their own object at creation.</summary>
internal static class UiFind
{
    /// <summary>The first text label among the object's children, depth first.</summary>
    public static Text? FirstChildText(GameObject go)
    {
        foreach (var c in go.Children)
        {
            var t = c.GetComponent<Text>() ?? FirstChildText(c);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>Every panel below the object, in hierarchy order.</summary>
    public static void ChildCanvases(GameObject go, List<Canvas> into)
    {
        foreach (var c in go.Children)
        {
            if (c.GetComponent<Canvas>() is { } canvas) into.Add(canvas);
            ChildCanvases(c, into);
        }
    }

    public const string On = ":开";
    public const string Off = ":关";
}
