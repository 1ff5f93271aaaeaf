using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "铭刻" sub-page of 历练: the 铭刻 level with its bar and the six abilities, under a lock panel
/// while the group is closed.
/// </summary>
public static class MingKePanel
{
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var page = b.SubPage("LiLian", "铭刻").GameObject;
        var (mingKe, bar) = (l.MingKe, l.MingKeLevelBar);

        var level = Node("Level", page);
        level.Rect().Place(8, 70, 672, 120);
        Box(level, Slab, 0.05f).RaycastTarget = false;
        At(level, "Title", 16, 8, 300, 40, "铭刻等级", 28, Gold, TextAnchor.MiddleLeft);
        bar.levelText = At(level, "LevelText", 356, 8, 300, 40, "LV0", 28, Light, TextAnchor.MiddleRight);
        var barGo = Node("Bar", level);
        barGo.Rect().Place(16, 60, 640, 44);
        bar.levelBar = Bar(barGo, Accent);

        // The six abilities' text is long: it opens over the page from the level card, so the
        // experience, patterns and ritual below keep their room.
        var abilities = Panel("Abilities", page, Slab, 6);
        abilities.GameObject.Rect().Place(8, 200, 672, 560);
        abilities.GetComponent<Image>()!.Roundness = 0.05f;
        mingKe.effectText = At(abilities.GameObject, "Effect", 20, 12, 632, 460, "", 21, Light, TextAnchor.UpperLeft);
        var close = Node("Close", abilities.GameObject);
        close.Rect().Place(226, 484, 220, 64);
        Button(close, "关闭", 26, Slab).button.OnClick.AddSceneListener(abilities.Hide);
        abilities.Hide();
        var open = Node("ShowAbilities", level);
        open.Rect().Place(196, 10, 150, 40);
        Button(open, "能力详情", 22, Slab).button.OnClick.AddSceneListener(abilities.Show);
    }

    /// <summary>The lock panel over the whole page, taking its clicks while the group is closed; built after every card of the page.</summary>
    public static void BuildLock(SceneBuild b)
    {
        var mingKe = b.Modules.LiLian.MingKe;
        var page = b.SubPage("LiLian", "铭刻").GameObject;
        var lockPanel = Panel("Lock", page, UiBuild.PanelColor);
        lockPanel.GameObject.Rect().Stretch(4, 60, 4, 4);
        At(lockPanel.GameObject, "Text", 40, 300, 608, 160, "铭刻未解锁\n\n解锁条件：结晶加速器间隔不超过6s", 30, Muted);
        mingKe.unlockWinObject = lockPanel;
    }

    internal static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    internal static (Button, Text) Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, float size = 26, Color? fill = null) =>
        PlacedButton(parent, name, x, y, w, h, caption, size, fill);
}
