/*
 * Builds the boss challenge page from code and wires it to a BossChallenge. Bind is the entry
 * point: it calls Build, which creates the widgets and returns them in a View, then copies those
 * references into the challenge's fields and attaches the click and event listeners. Texts such as
 * the boss info, count and status start empty, since only their widgets are made here. The boss
 * picture is drawn cell by cell in two looks, normal and hit, each fetched through DrawnOnce under
 * its own name.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "挑战" page: the selected boss's card, the attempts, the selection, fight, repeat and auto-battle
/// buttons, and the fight panel (the boss, its health bar, the fight status and the close button) laid
/// over the page while a fight is shown.
/// </summary>
public static class BossChallengePanel
{
    public sealed class View
    {
        public required Text Info, Count, Status;
        public required Button Previous, Next, Challenge, Close, Auto;
        public required StateButton Repeat;
        public required Canvas FightCan;
        public required Image Boss;
        public required HealthBar Bar;
        /// <summary>
        /// Index 0 is the normal look and index 1 the hit look; Bind passes the array on as it is,
        /// so the order must hold.
        /// </summary>
        public required Sprite[] Looks;
    }

    static readonly Color BossBody = Color.FromRgb(0x6B3FA0), BossDark = Color.FromRgb(0x442770), Horn = Color.FromRgb(0xEDE3C8),
        Eye = Color.FromRgb(0xFF5A4A), Outline = Color.FromRgb(0x0E1018), HitTint = Color.FromRgb(0xFFD0C8);

    public static View Build(GameObject page)
    {
        // Makes a child node at the given place with an empty label; the caller, or whoever
        // receives the View, sets the content.
        Text At(GameObject parent, string name, float x, float y, float w, float h, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Label(go, "", size, color, align);
        }
        Button Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, Color? fill = null)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, 30, fill).button;
        }

        var card = Node("Boss", page);
        card.Rect().Place(24, 88, 640, 236);
        Box(card, Slab, 0.06f).RaycastTarget = false;
        var info = At(card, "Info", 28, 16, 584, 204, 32, Light);

        var countRow = Node("Attempts", page);
        countRow.Rect().Place(24, 340, 640, 56);
        At(countRow, "Caption", 4, 0, 200, 56, 30, Muted).Content = "挑战次数";
        var count = At(countRow, "Count", 200, 0, 436, 56, 30, Gold, TextAnchor.MiddleRight);

        // Two buttons of 310 with a gap of 20 fill the same 640 width as the card: 24 + 310 + 20 =
        // 354, and 354 + 310 = 664 = 24 + 640.
        var previous = Btn(page, "Previous", 24, 416, 310, 80, "当前BOSS", Slab);
        var next = Btn(page, "Next", 354, 416, 310, 80, "下一BOSS", Slab);
        var challenge = Btn(page, "Challenge", 24, 516, 640, 88, "挑战");

        var repeatBtn = Btn(page, "Repeat", 24, 624, 310, 80, "连续挑战", Slab);
        var repeat = repeatBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.btn = repeatBtn;
            // Relies on the button's caption being its first child; putting another child ahead of
            // it would make this lookup miss the text.
            sb.text = repeatBtn.GameObject.Children[0].GetComponent<Text>();
            sb.btnStr = "连续挑战";
        });
        var auto = Btn(page, "AutoBattle", 354, 624, 310, 80, "自动战斗");
        // Shown once 异星 milestone 13 is unlocked.
        auto.GameObject.SetActive(false);

        // The fight panel covers the page (not the tabs), so an auto battle can run while the player looks elsewhere.
        var fightCan = Panel("Fight", page, PanelColor);
        var fight = fightCan.GameObject;
        var title = Node("Title", fight);
        title.Rect().Place(24, 24, 640, 56);
        Label(title, "挑战BOSS", 36, Gold);
        var bossGo = Node("BossImage", fight);
        // Centred on the same width as the page's rows: 204 + 280 + 204 = 688, which equals 24 +
        // 640 + 24.
        bossGo.Rect().Place(204, 110, 280, 280);
        var boss = bossGo.AddComponent<Image>();
        boss.PreserveAspect = true;
        boss.RaycastTarget = false;
        var looks = new[] { BossSprite(hit: false), BossSprite(hit: true) };
        boss.Sprite = looks[0];
        var barGo = Node("Health", fight);
        barGo.Rect().Place(64, 420, 560, 44);
        var bar = Bar(barGo, Color.FromRgb(0xD9534F));
        var status = At(fight, "Status", 24, 490, 640, 60, 34, Light, TextAnchor.MiddleCenter);
        var close = Btn(fight, "Close", 224, 580, 240, 80, "关闭", Slab);
        // Hidden once its contents are built, so the page starts without a fight showing.
        fightCan.Hide();

        return new View
        {
            Info = info, Count = count, Status = status,
            Previous = previous, Next = next, Challenge = challenge, Close = close, Auto = auto,
            Repeat = repeat, FightCan = fightCan, Boss = boss, Bar = bar, Looks = looks,
        };
    }

    /// <summary>Builds the page on its sub-page, hands its widgets to the challenge and binds its buttons.</summary>
    public static void Bind(BossChallenge boss, GameObject page)
    {
        var v = Build(page);
        boss.bossInf = v.Info;
        boss.challengeCountText = v.Count;
        boss.challengeState = v.Status;
        boss.previousBtn = v.Previous;
        boss.nextBtn = v.Next;
        boss.challengeBtn = v.Challenge;
        boss.closeChallengeCan = v.Close;
        // The repeat button is only handed over, as component and as object; no click listener is
        // attached to it here.
        boss.connectChallengeBtn = v.Repeat;
        boss.connectChallengeBtnObj = v.Repeat.GameObject;
        boss.autoBattleBtnObj = v.Auto.GameObject;
        boss.challengeCanvas = v.FightCan;
        boss.bossImage = v.Boss;
        boss.bossHitSprite = v.Looks;
        boss.healthBar = v.Bar;

        v.Previous.OnClick.AddSceneListener(boss.PreviousLevel);
        v.Next.OnClick.AddSceneListener(boss.NextLevel);
        v.Challenge.OnClick.AddSceneListener(boss.StartChallenge);
        v.Auto.OnClick.AddSceneListener(boss.AutoBattleBtn);
        // Closing only hides the panel; this listener calls no method of the challenge, so it does
        // not itself end a fight.
        v.Close.OnClick.AddSceneListener(v.FightCan.Hide);
        // The shown boss's button is the one that cannot be pressed; a fight greys both until it ends.
        boss.previousBtnEvent.AddSceneListener(() => { v.Previous.Interactable = false; v.Next.Interactable = true; });
        // The mirror of the listener above: each event sets both buttons, so the result does not
        // depend on their earlier state.
        boss.nextBtnEvent.AddSceneListener(() => { v.Previous.Interactable = true; v.Next.Interactable = false; });
    }

    // The boss: a horned demon on a 32-pixel grid, enlarged five times; the hit look is washed pale red.
    static Sprite BossSprite(bool hit) => DrawnOnce.Get(hit ? "BossHit" : "Boss", () => DrawBossSprite(hit));

    static Sprite DrawBossSprite(bool hit)
    {
        const int grid = 32, scale = 5;
        // A null cell means transparent. Later shapes overwrite earlier ones, so the order runs
        // from back to front: shoulders, head, horns, face.
        var p = new Color?[grid, grid];
        void Set(int x, int y, Color c)
        {
            // Cells outside the grid are dropped, so a shape moved past the edge is clipped
            // instead of throwing.
            if (x >= 0 && y >= 0 && x < grid && y < grid) p[x, y] = c;
        }
        void Disc(float cx, float cy, float rx, float ry, Color c)
        {
            for (int j = 0; j < grid; j++)
                for (int i = 0; i < grid; i++)
                {
                    // Tests the centre of the cell, hence the 0.5. For the head in row 14, column
                    // 7 gives dx = -8.5 / 9 and is filled, while column 6 gives -9.5 / 9 and is
                    // not.
                    float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                    if (dx * dx + dy * dy <= 1) Set(i, j, c);
                }
        }
        Disc(16, 21, 12, 9, BossDark);            // shoulders
        Disc(16, 15, 9, 9, BossBody);             // head
        for (int k = 0; k < 7; k++)               // horns
        {
            // Integer division moves the horn outwards one column every two rows: k = 0 is column
            // 8 in row 9, k = 6 is column 5 in row 3. The right horn mirrors it, as paired columns
            // add up to 31.
            Set(8 - k / 2, 9 - k, Horn);
            Set(9 - k / 2, 9 - k, Horn);
            Set(23 + k / 2, 9 - k, Horn);
            Set(22 + k / 2, 9 - k, Horn);
        }
        for (int i = 0; i < 3; i++)               // eyes
        {
            Set(11 + i, 14, Eye);
            Set(18 + i, 14, Eye);
        }
        Set(12, 13, Eye);
        Set(19, 13, Eye);
        for (int i = 12; i < 21; i++) Set(i, 19, Outline); // mouth
        for (int i = 13; i < 20; i += 2) Set(i, 20, Horn);  // fangs
        // The outline goes into a copy while neighbours are read from the untouched grid. Writing
        // into the same grid would make fresh outline cells count as filled, and the outline would
        // spread across the empty area.
        var edged = (Color?[,])p.Clone();
        for (int y = 0; y < grid; y++)
            for (int x = 0; x < grid; x++)
            {
                if (p[x, y] != null) continue;
                // Only the four direct neighbours count, not diagonals; the bounds checks come
                // first so that border cells never index outside the grid.
                bool near = (x > 0 && p[x - 1, y] != null) || (x < grid - 1 && p[x + 1, y] != null)
                    || (y > 0 && p[x, y - 1] != null) || (y < grid - 1 && p[x, y + 1] != null);
                if (near) edged[x, y] = Outline;
            }
        return Sprite.Generate(hit ? "BossHit" : "Boss", grid * scale, grid * scale, (x, y) =>
        {
            // Each cell covers 5 × 5 pixels of the 160 × 160 sprite: pixels 0 to 4 read cell 0,
            // and pixel 159 reads cell 31.
            var c = edged[x / scale, y / scale];
            // Empty cells return before the tint, so both looks keep the same silhouette.
            if (c == null) return Color.Clear;
            if (!hit) return c.Value;
            var v = c.Value;
            // Halfway between the cell's colour and the tint, outline included: a body red of 107
            // against the tint's 255 gives 181.
            return new Color((v.R + HitTint.R) * 0.5f, (v.G + HitTint.G) * 0.5f, (v.B + HitTint.B) * 0.5f);
        });
    }
}
