/*
 * Steps through an ordered list of pages by index, without wrapping at either end; closing keeps
 * the index, so reopening returns to the same page.
 */
using Zul.Platform;

namespace Zul;

/// <summary>Pages through the six 星辉拓展 expansions; a locked expansion refuses and keeps the current page.</summary>
public sealed class XingHuiCanvasSwitch : Component
{
    public int curIndex;
    public List<XingHuiExpansion> expansions = new();
    public Canvas? xingHuiCanvas;

    protected override void Awake()
    {
        foreach (var e in expansions) e.CloseCanvas();
        xingHuiCanvas?.Hide();
    }

    public void NextCanvas()
    {
        // With six entries, index 5 gives 5 + 1 == 6 and stops here.
        if (curIndex + 1 == expansions.Count) return;
        // Opened before the current page closes, because a false result must leave that page and
        // curIndex untouched.
        if (!expansions[curIndex + 1].OpenCanvas()) return;
        expansions[curIndex].CloseCanvas();
        curIndex++;
    }

    public void LastCanvas()
    {
        if (curIndex == 0) return;
        if (!expansions[curIndex - 1].OpenCanvas()) return;
        expansions[curIndex].CloseCanvas();
        curIndex--;
    }

    public void OpenCanvas() => expansions[curIndex].OpenCanvas();

    public void CloseCanvas() => expansions[curIndex].CloseCanvas();
}
