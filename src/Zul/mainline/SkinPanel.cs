/*
 * Lays out the skins' page once and hands back references to the parts that change later. Build
 * places the experience line, calls Skill for each of the two skill boxes, then makes one button
 * per entry of the skins list. The results come back in a View, which holds a SkillView per skill
 * and a SkinView per skin. Nothing here attaches click handlers or keeps state, so the caller
 * wires the buttons and refreshes the texts through that View.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The skins' page (皮肤): experience, the two skills and one button per skin.</summary>
public static class SkinPanel
{
    public sealed class SkillView
    {
        public required Text Name, Level, Effect, Consume;
        public required Button Upgrade, UpgradeAll;
    }

    public sealed class SkinView
    {
        public required Button Button;
        public required Image Picture;
    }

    public sealed class View
    {
        public required Text Exp, ExpPerSec;
        public required SkillView Skill1, Skill2;
        /// <summary>
        /// Same order as the list given to Build, so an index means the same skin in both.
        /// </summary>
        public required List<SkinView> Skins;
    }

    /// <summary>The page; <paramref name="skins"/> gives each skin's set, name and the condition shown under it.</summary>
    public static View Build(GameObject page, IReadOnlyList<(AnimatorController Set, string Name, string Condition)> skins)
    {
        var expGo = Node("Exp", page);
        expGo.Rect().Place(32, 76, 400, 48);
        var exp = Label(expGo, "经验: 0", 32, Gold, TextAnchor.MiddleLeft);
        var rateGo = Node("ExpPerSec", page);
        rateGo.Rect().Place(436, 76, 220, 48);
        var rate = Label(rateGo, "(0/s)", 28, Light, TextAnchor.MiddleRight);

        var skill1 = Skill(page, "Skill1", 140, "星旋之力", "星旋转化");
        var skill2 = Skill(page, "Skill2", 372, "扫荡之力", "扫荡收益");

        var row = Node("Skins", page);
        row.Rect().Place(32, 612, 624, 300);
        Box(row, Slab, 0.06f).RaycastTarget = false;
        var title = Node("Title", row);
        title.Rect().Place(20, 8, 300, 44);
        Label(title, "皮肤外观", 28, Light, TextAnchor.MiddleLeft);
        var views = new List<SkinView>();
        // The gap spreads the buttons over the 624 wide row less a 20 margin at each end: four
        // skins give (584 - 552) / 3, about 10.7. Five would give -26.5 and overlap, so w must
        // shrink before a fifth is added. Max avoids dividing by zero for a single skin.
        float w = 138, gap = (624 - 40 - skins.Count * w) / Math.Max(1, skins.Count - 1);
        for (int i = 0; i < skins.Count; i++)
        {
            var (set, name, condition) = skins[i];
            var go = Node("Skin" + i, row);
            go.Rect().Place(20 + i * (w + gap), 56, w, 230);
            var (button, caption) = Button(go, name, 26, PanelColor);
            caption.GameObject.Rect().Place(4, 150, w - 8, 36);
            var cond = Node("Condition", go);
            cond.Rect().Place(4, 186, w - 8, 36);
            Label(cond, condition, 20, Muted);
            var pic = Node("Picture", go);
            pic.Rect().Place(14, 6, w - 28, 140);
            var img = pic.AddComponent<Image>();
            // A set without a default state leaves the picture empty; a default state needs at
            // least one frame.
            img.Sprite = set.DefaultState?.Frames[0];
            img.PreserveAspect = true;
            // The picture lies over the button, so it must let clicks through.
            img.RaycastTarget = false;
            // Black is the look of a skin not in use; SkinBtn.SetImage turns it white.
            img.Color = Color.Black;
            views.Add(new SkinView { Button = button, Picture = img });
        }
        return new View { Exp = exp, ExpPerSec = rate, Skill1 = skill1, Skill2 = skill2, Skins = views };
    }

    /// <summary>
    /// Both boxes share this layout and differ only in y; at 216 high, the one at 140 ends at 356,
    /// 16 above the next at 372.
    /// </summary>
    static SkillView Skill(GameObject page, string name, float y, string skillName, string effectCaption)
    {
        var box = Node(name, page);
        box.Rect().Place(32, y, 624, 216);
        Box(box, Slab, 0.06f).RaycastTarget = false;
        // Coordinates are relative to the box, not the page.
        Text At(string n, float x, float yy, float w, float h, float size, Color color, string content = "")
        {
            var go = Node(n, box);
            go.Rect().Place(x, yy, w, h);
            var t = Label(go, content, size, color, TextAnchor.MiddleLeft);
            t.BestFit = false;
            return t;
        }
        var nameText = At("Name", 20, 10, 280, 44, 30, Gold, skillName);
        var level = At("Level", 20, 10, 584, 44, 30, Light);
        At("EffectCaption", 20, 58, 280, 40, 26, Muted, effectCaption);
        var effect = At("Effect", 20, 58, 584, 40, 26, Light);
        var consume = At("Consume", 20, 102, 584, 40, 24, Light);
        Button Btn(string n, float x, string caption)
        {
            var go = Node(n, box);
            go.Rect().Place(x, 150, 280, 54);
            return Button(go, caption, 28).button;
        }
        return new SkillView
        {
            Name = nameText, Level = level, Effect = effect, Consume = consume,
            Upgrade = Btn("Upgrade", 20, "升级"), UpgradeAll = Btn("UpgradeAll", 324, "一键升级"),
        };
    }
}
