/*
 * Builds the collection page once from the manager's list of objects, so that list must be
 * complete before the call. The widgets it makes are written back into the manager: sweeps fill
 * the reward line, and the one-button upgrade turns the pager and disables its own button. Each
 * object gets a card whose component is linked both ways with the object, so either side can reach
 * the other. All cards share one detail popup, one text and one upgrade button, which a click on a
 * card refills and binds again. The icons are drawn in code, one for each kind.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The 藏品 page: the cards of every collection object, fifteen a page (one kind a row, its three grades
/// side by side), the pager with the one-button upgrade, the reward line of the last sweep and the
/// detail panel with the single upgrade.
/// </summary>
public static class CollectionPanel
{
    /// <summary>
    /// With three columns and fifteen cards, a page holds five rows. One kind a row holds only
    /// while the list keeps the three grades of a kind next to each other, because cards are laid
    /// in list order.
    /// </summary>
    public const int Columns = 3;
    public static readonly string[] GradeNames = { "Ⅰ", "Ⅱ", "Ⅲ" };
    /// <summary>The grade colours of the card edges and the reward line.</summary>
    public static readonly Color[] GradeColors = { Color.FromRgb(0x6CC46C), Color.FromRgb(0x4C8FE0), Color.FromRgb(0xE0A040) };

    /// <summary>What a card shows of its object (scene data, one per collection object).</summary>
    public readonly record struct CardText(string Name, string EffectPerLevel, string EffectName);

    /// <summary>
    /// The texts function is asked once per object while the cards are made, so a later change to
    /// what it returns does not reach the cards.
    /// </summary>
    public static void Build(Canvas page, GameObject ui, CollectionManager manager, Func<Collection, CardText> texts)
    {
        var root = page.GameObject;

        // The reward line of the last sweep, beside the title.
        var reward = Panel("Reward", root, Color.Clear);
        reward.GameObject.Rect().Place(200, 16, 472, 48);
        var rewardText = LabelIn(reward.GameObject, "Text", "", 26, Light, TextAnchor.MiddleRight);
        // Stays hidden until the manager's first GetDebrisWithGrade fills the text and shows it.
        reward.Hide();
        manager.rewardCanvas = reward;
        manager.rewardText = rewardText;
        // The manager indexes this list by the sweep's grade, 0 to 2, so its order must match the
        // grades.
        manager.rewardTextColor = GradeColors.ToList();

        // The detail panel, one for every card.
        var (detail, box) = Popup("CollectionDetail", ui, 70, 580, 440);
        var infGo = Node("Text", box);
        infGo.Rect().Stretch(32, 28, 32, 130);
        var infText = Label(infGo, "", 30, Light, TextAnchor.UpperLeft);
        var upGo = Node("Update", box);
        upGo.Rect().Anchor(0.5f, 1, 220, 76, -130, -64);
        // Left without a listener on purpose: CollectionInf.OnPointerClick removes all listeners
        // and adds the clicked object's UpdateLevel, so one added here would be lost at the first
        // click.
        var update = Button(upGo, "升级").button;
        var closeGo = Node("Close", box);
        closeGo.Rect().Anchor(0.5f, 1, 220, 76, 130, -64);
        Button(closeGo, "关闭", 30, Slab).button.OnClick.AddSceneListener(detail.Hide);
        detail.Hide();

        // The pages of cards.
        var pagesGo = Node("Cards", root);
        pagesGo.Rect().Place(16, 76, 656, 770);
        var canvases = new List<Canvas>();
        // Division rounded up: 69 objects give (69 + 14) / 15 = 5 pages, the last with 9 cards,
        // and an empty list gives none.
        int pageCount = (manager.allCollection.Count + CollectionManager.PageSize - 1) / CollectionManager.PageSize;
        for (int p = 0; p < pageCount; p++)
        {
            var cardPage = Panel("Page" + (p + 1), pagesGo, Color.Clear);
            var grid = cardPage.GameObject.AddComponent<GridLayoutGroup>();
            grid.Columns = Columns;
            // Three cells of 208 with two gaps of 16 fill the width of 656; five of 144 with four
            // gaps of 12 take 768 of the 770 height. A change to the page size or columns needs
            // new sizes here.
            grid.CellSize = V(208, 144);
            grid.CellSpacing = V(16, 12);
            canvases.Add(cardPage);
        }
        var icons = new Dictionary<Type, Sprite>();
        for (int i = 0; i < manager.allCollection.Count; i++)
        {
            var c = manager.allCollection[i];
            var t = texts(c);
            // icons.Count is read before the new entry is stored, so kinds are numbered 0, 1, 2 in
            // order of first appearance and the three grades share one sprite.
            if (!icons.TryGetValue(c.GetType(), out var icon)) icons[c.GetType()] = icon = Icon(c.GetType().Name, icons.Count);
            // The same division as in the manager's OneBtnUpdate, so the page it turns to holds
            // the card being upgraded.
            Card(canvases[i / CollectionManager.PageSize].GameObject, c, t, icon, infText, update, detail);
        }

        // The pager and the one-button upgrade.
        var prevGo = Node("Previous", root);
        prevGo.Rect().Place(16, 866, 150, 72);
        var prev = Button(prevGo, "上一页", 28, Slab).button;
        var indexGo = Node("PageIndex", root);
        indexGo.Rect().Place(176, 866, 96, 72);
        var index = Label(indexGo, "1", 32, Gold);
        var nextGo = Node("Next", root);
        nextGo.Rect().Place(282, 866, 150, 72);
        var next = Button(nextGo, "下一页", 28, Slab).button;
        var allGo = Node("OneBtnUpdate", root);
        allGo.Rect().Place(472, 866, 200, 72);
        var all = Button(allGo, "一键升级").button;

        var pager = pagesGo.AddComponent<PageTurning>(pt =>
        {
            pt.canvasList = canvases;
            pt.indexText = index;
            pt.collectionTransform = pagesGo;
        });
        prev.OnClick.AddSceneListener(pager.PreviousPage);
        next.OnClick.AddSceneListener(pager.NextPage);
        all.OnClick.AddSceneListener(manager.StartOneBtnUpdate);
        manager.pageTurning = pager;
        manager.oneBtnUpdateBtn = all;
    }

    static void Card(GameObject page, Collection c, CardText t, Sprite icon, Text infText, Button update, Canvas detail)
    {
        var card = Node(c.GameObject.Name, page);
        var back = Box(card, Slab, 0.1f);
        // The grade's numeric value is the index, so it must lie between 0 and 2.
        back.OutlineColor = GradeColors[(int)c.curGrade];
        var button = card.AddComponent<Button>();
        button.TargetGraphic = back;

        var pic = Node("Icon", card);
        pic.Rect().Place(14, 40, 64, 64);
        var img = pic.AddComponent<Image>();
        img.Sprite = icon;
        img.RaycastTarget = false;

        var nameGo = Node("Name", card);
        nameGo.Rect().Place(84, 40, 116, 64);
        Label(nameGo, t.Name, 26, Light);

        var progress = LabelIn(card, "LevelAndProgress", "", 22, Light);
        // The label covers the whole card; the blank lines UpdateLevelAndProgress puts between
        // level and debris leave the middle free for picture and name.
        progress.GameObject.Rect().Stretch(8, 6, 8, 6);

        var inf = card.AddComponent<CollectionInf>(ci =>
        {
            ci.collection = c;
            ci.collectionName = t.Name;
            ci.effectPerLevel = t.EffectPerLevel;
            ci.effectName = t.EffectName;
            ci.image = img;
            ci.collectionInfText = infText;
            ci.updateBtn = update;
            ci.canvas = detail;
            ci.levelAndProgressText = progress;
            // On the dark card the default black would hide the picture: affordable is bright, the rest dim.
            ci.canUpdateColor = Color.White;
            ci.cantUpdateColor = new Color(0.3f, 0.3f, 0.3f, 1);
        });
        // The way back from object to card; the manager also takes the reward line's name from it.
        c.collectionInf = inf;
        button.OnClick.AddSceneListener(inf.OnPointerClick);
        // First fill: the label was made empty and the picture has no affordability tint yet.
        inf.UpdateLevelAndProgress();
    }

    /// <summary>A gem for a kind: its facet count and hue follow the kind's place.</summary>
    static Sprite Icon(string name, int kind) => DrawnOnce.Get("Collection" + name + "/" + kind, () => DrawIcon(name, kind));

    static Sprite DrawIcon(string name, int kind)
    {
        const int n = 64;
        // Three to seven sides, repeating every five kinds, while the hue moves 0.137 a kind and
        // wraps: kind 8 gives 1.096, so 0.096, with 6 sides.
        int sides = 3 + kind % 5;
        float hue = kind * 0.137f % 1f;
        var fill = Hsv(hue, 0.55f, 0.95f);
        var dark = Hsv(hue, 0.7f, 0.55f);
        return Sprite.Generate("Collection" + name, n, n, (x, y) =>
        {
            // Maps pixel centres to the range -1 to 1; column 0 becomes about -0.984 and column 63
            // about 0.984.
            float px = (x + 0.5f) / n * 2 - 1, py = (y + 0.5f) / n * 2 - 1;
            float r = MathF.Sqrt(px * px + py * py);
            float a = MathF.Atan2(py, px);
            float sector = MathF.PI * 2 / sides;
            // Distance from the centre to the polygon's side in this direction, for corners at
            // distance 1: with four sides it is 1 at a corner and about 0.707 mid-side. Adding a
            // full turn keeps the remainder from going negative, since Atan2 also returns negative
            // angles.
            float edge = MathF.Cos(MathF.PI / sides) / MathF.Cos((a + MathF.PI * 2) % sector - sector / 2);
            float size = 0.86f * edge;
            if (r > size) return Color.Clear;
            if (r > size - 0.1f) return dark;
            // The highlight is 0.35 at the centre, reaches its cap of 0.5 towards low x and y, and
            // fades to nothing where px + py is 1.
            float shine = Math.Clamp(0.35f - (px + py) * 0.35f, 0, 0.5f);
            return new Color(Math.Min(1, fill.R + shine), Math.Min(1, fill.G + shine), Math.Min(1, fill.B + shine));
        });
    }

    /// <summary>
    /// Expects all three inputs from 0 to 1. Hue picks one of six sectors, and m lifts the channels
    /// to the wanted brightness: hue 0, saturation 0.55, value 0.95 gives c = 0.5225 and m =
    /// 0.4275, so (0.95, 0.4275, 0.4275). Hue 1 falls to the last case with x = 0 and gives the
    /// same red.
    /// </summary>
    static Color Hsv(float h, float s, float v)
    {
        float c = v * s, hp = h * 6, x = c * (1 - MathF.Abs(hp % 2 - 1)), m = v - c;
        var (r, g, b) = hp switch
        {
            < 1 => (c, x, 0f),
            < 2 => (x, c, 0f),
            < 3 => (0f, c, x),
            < 4 => (0f, x, c),
            < 5 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
