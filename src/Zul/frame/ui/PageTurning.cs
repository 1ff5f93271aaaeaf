/*
 * Shows one canvas of canvasList at a time. PreviousPage and NextPage stop at the ends and pass
 * the neighbouring index to SetPage, which swaps the panels and the label.
 */
using Zul.Platform;

namespace Zul;

/// <summary>A pager over panels; the label shows the page number counted from 1.</summary>
public sealed class PageTurning : Component
{
    public int curIndex;
    public Text? indexText;
    public GameObject? collectionTransform;
    public List<Canvas> canvasList = new();

    protected override void Awake()
    {
        foreach (var c in canvasList) c.Hide();
        if (curIndex >= 0 && curIndex < canvasList.Count) canvasList[curIndex].Show();
        SetLabel();
    }

    public void PreviousPage()
    {
        if (curIndex <= 0) return;
        SetPage(curIndex - 1);
    }

    public void NextPage()
    {
        // With three pages, index 2 stops here; an empty list stops too, since 0 >= -1.
        if (curIndex >= canvasList.Count - 1) return;
        SetPage(curIndex + 1);
    }

    /// <summary>
    /// Both curIndex and index must be valid positions in canvasList. The old panel is hidden
    /// before curIndex moves, because that field alone tells which one is open.
    /// </summary>
    public void SetPage(int index)
    {
        canvasList[curIndex].Hide();
        curIndex = index;
        SetLabel();
        canvasList[curIndex].Show();
    }

    /// <summary>Collects every panel under collectionTransform, in hierarchy order.</summary>
    public void GetAllCanvas()
    {
        // Replaces only the list; curIndex, the label and the panels' visibility stay as they
        // were.
        canvasList = new List<Canvas>();
        if (collectionTransform != null) UiFind.ChildCanvases(collectionTransform, canvasList);
    }

    void SetLabel()
    {
        if (indexText != null) indexText.Content = (curIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
