/*
 * Lays out the battle area, the five war-god bars and three popups, and returns the widgets in a
 * View through which the battle modules reach them. Build only creates and places: it adds no
 * click listeners, and most labels start empty until a module writes to them. Its local functions
 * cover the repeated shapes, such as a label, an actor, a button or a bar row, with positions
 * relative to the parent they are given. The popups hang under the ui object rather than the page.
 * After Build, ShowAnimationSpeed has to be called once for the settings popup to show the current
 * choice.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The main-line page's battle and war-god bars: the widgets the battle modules drive, made from the UI kit.
/// </summary>
public static class CombatPanel
{
    /// <summary>The widgets of the main-line page that the battle modules drive.</summary>
    public sealed class View
    {
        /// <summary>
        /// Being required, a widget added here must also be set in the initializer at the end of
        /// Build, or the code does not compile.
        /// </summary>
        public required HealthBar EnemyBar, ComboBar, WhiteBar, GreenBar, BlueBar, PurpleBar, OrangeBar;
        public required Text Layer, State, Attack, Rarity, AttackEffect, WhiteEffect, GreenEffect, BlueEffect, PurpleEffect, OrangeEffect;
        public required Animator PlayerAnim, EnemyAnim;
        public required Button Start, PushConfirm, PushCancel, Settings, SettingsClose, FixedSpeed, FollowSpeed;
        public required Button ClearGain, ClearBoss, Settle, SettleClose, LayerMerge;
        public required SwitchButton Auto;
        public required StateButton Push;
        public required Canvas PushCan, SettingsCan, SettleCan;
        public required Text SpeedChoice;

        /// <summary>Marks the active animation-speed choice: its button lit, the other plain, and a line naming it.</summary>
        public void ShowAnimationSpeed(bool fixedSpeed)
        {
            // Exactly one of the two is lit: true lights FixedSpeed and returns FollowSpeed to the
            // plain look, false the reverse. Only the display changes here; the caller keeps the
            // setting itself.
            Mark(FixedSpeed, fixedSpeed);
            Mark(FollowSpeed, !fixedSpeed);
            SpeedChoice.Content = "当前：" + (fixedSpeed ? FixedSpeedCaption : FollowSpeedCaption);
        }

        static void Mark(Button button, bool active)
        {
            // Needs an Image on the button's own object; without one the next line throws.
            var img = button.GetComponent<Image>()!;
            // The plain colour is the same Slab that Build gives both buttons, so unmarking
            // restores their first look.
            img.Color = active ? Accent : Slab;
            img.OutlineColor = active ? AccentEdge : Edge;
        }
    }

    /// <summary>
    /// Used both on the buttons and in the line that names the choice, so the two texts cannot
    /// drift apart.
    /// </summary>
    public const string FixedSpeedCaption = "攻击动画固定速度", FollowSpeedCaption = "攻击动画跟随攻速";

    /// <summary>
    /// Each colour paints both the bar and its one-character caption in WarBar.
    /// </summary>
    public static readonly Color WhiteBarColor = Color.FromRgb(0xA7AFBF), GreenBarColor = Color.FromRgb(0x5CC46A),
        BlueBarColor = Color.FromRgb(0x4C8FE0), PurpleBarColor = Color.FromRgb(0xA46BE0), OrangeBarColor = Color.FromRgb(0xF0A040);

    /// <summary>
    /// The main-line page: the battle (layer, state, war-god value, the player and the enemy with its
    /// rarity and health, the fight progress, the controls) over the five war-god bars.
    /// </summary>
    public static View Build(GameObject page, GameObject ui)
    {
        var battle = Node("Battle", page);
        battle.Rect().Place(24, 96, 672, 560);
        Box(battle, PanelColor, 0.04f).RaycastTarget = false;

        // Adds a label to the battle panel, in that panel's coordinates. It starts empty, so fixed
        // wording has to be set afterwards, as for ComboLabel.
        Text At(string name, float x, float y, float w, float h, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var go = Node(name, battle);
            go.Rect().Place(x, y, w, h);
            return Label(go, "", size, color, align);
        }
        var layer = At("Layer", 24, 12, 624, 52, 36, Gold);
        var state = At("State", 28, 66, 300, 36, 26, Muted, TextAnchor.MiddleLeft);
        var attack = At("Attack", 344, 66, 300, 36, 26, Light, TextAnchor.MiddleRight);

        // The arena: a floor line, the player on the left, the enemy on the right.
        var floor = Node("Floor", battle);
        // The player and the enemy are 220 high and placed at 140, so they end at 360, a little
        // past this line at 352 to 356. Move them together with the floor.
        floor.Rect().Place(24, 352, 624, 4);
        floor.AddComponent<Image>().Color = Edge;
        // The actor's box is square, so PreserveAspect keeps a sprite of another shape from being
        // stretched. The controller is left to the caller.
        Animator Actor(string name, float x, float y, float size)
        {
            var go = Node(name, battle);
            go.Rect().Place(x, y, size, size);
            var img = go.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return go.AddComponent<Animator>(a => a.Target = img);
        }
        var playerAnim = Actor("Player", 72, 140, 220);
        playerAnim.Controller = BattleArt.PlayerController();
        // Not part of the View, so the pet simply plays the controller set here.
        var pet = Actor("Pet", 24, 250, 90);
        pet.Controller = BattleArt.PetController();
        var rarity = At("Rarity", 390, 108, 220, 34, 28, Light);
        // Gets no controller here, unlike the player and the pet, so there is nothing to draw yet.
        var enemyAnim = Actor("Enemy", 390, 140, 220);
        // Drawn once the enemy ladder has given it a sprite.
        enemyAnim.Target!.Enabled = false;

        var barGo = Node("EnemyHealth", battle);
        barGo.Rect().Place(96, 372, 480, 40);
        var enemyBar = Bar(barGo, Color.FromRgb(0xD9534F));

        var comboLabel = At("ComboLabel", 24, 424, 120, 28, 22, Muted, TextAnchor.MiddleLeft);
        comboLabel.Content = "战斗进度";
        var comboGo = Node("FightProgress", battle);
        comboGo.Rect().Place(146, 424, 430, 28);
        var comboBar = Bar(comboGo, Color.FromRgb(0xE0B552));

        // A null fill leaves the look to the UI kit's default. Here only Start and the push
        // confirmation do that, which sets the main action apart from the Slab buttons.
        Button Btn(string name, GameObject parent, float x, float y, float w, float h, string caption, Color? fill = null)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, 28, fill).button;
        }
        // The three controls of this row are 200 wide with gaps of 12, running from 24 to 648, the
        // same span as the floor line.
        var start = Btn("Start", battle, 24, 476, 200, 64, "开始战斗");
        var autoBtn = Btn("AutoCombat", battle, 236, 476, 200, 64, "自动战斗", Slab);
        // Sits on the same object as the Button; its name repeats the caption given above, so
        // change both together.
        var auto = autoBtn.GameObject.AddComponent<SwitchButton>(sw => sw.btnName = "自动战斗");
        var pushBtn = Btn("PushMode", battle, 448, 476, 200, 64, "快速推层", Slab);
        var push = pushBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.addListenerBtn = false;
            sb.btn = pushBtn;
            // Takes the caption from the first child, so nothing may be inserted before the label
            // that the kit's Button creates.
            sb.text = pushBtn.GameObject.Children[0].GetComponent<Text>();
            sb.btnStr = "快速推层";
        });
        // This button and Settle lie over the two ends of the Layer label, leaving its centred
        // text the 480 units between 96 and 576.
        var settings = Btn("Settings", battle, 576, 16, 80, 44, "设置", Slab);
        var settle = Btn("Settle", battle, 16, 16, 80, 44, "结算", Slab);

        // The five war-god bars, each with its effect text under it.
        var bars = Node("WarGodBars", page);
        // Starts 16 below the battle panel, which ends at 96 + 560 = 656.
        bars.Rect().Place(24, 672, 672, 472);
        Box(bars, PanelColor, 0.04f).RaycastTarget = false;
        var title = Node("Title", bars);
        title.Rect().Place(24, 10, 200, 40);
        Label(title, "战神之路", 30, Gold, TextAnchor.MiddleLeft);
        var attackEffectGo = Node("AttackEffect", bars);
        attackEffectGo.Rect().Place(240, 10, 408, 40);
        var attackEffect = Label(attackEffectGo, "", 24, Muted, TextAnchor.MiddleRight);
        (HealthBar, Text) WarBar(string name, string caption, int row, Color color)
        {
            var go = Node(name, bars);
            // Rows are 78 high at steps of 82, leaving a gap of 4. The last, row 4, starts at 386
            // and ends at 464 inside the panel's 472, so a sixth row would need a taller panel.
            go.Rect().Place(16, 58 + row * 82, 640, 78);
            var cap = Node("Caption", go);
            cap.Rect().Place(8, 4, 48, 34);
            Label(cap, caption, 28, color);
            var barNode = Node("Bar", go);
            barNode.Rect().Place(64, 6, 568, 30);
            var bar = Bar(barNode, color);
            var effect = Node("Effect", go);
            effect.Rect().Place(64, 40, 568, 30);
            // The effect text starts empty and is returned with its bar, so the caller can put
            // both into the View.
            return (bar, Label(effect, "", 22, Light, TextAnchor.MiddleLeft));
        }
        var (whiteBar, whiteEffect) = WarBar("White", "白", 0, WhiteBarColor);
        var (greenBar, greenEffect) = WarBar("Green", "绿", 1, GreenBarColor);
        var (blueBar, blueEffect) = WarBar("Blue", "蓝", 2, BlueBarColor);
        var (purpleBar, purpleEffect) = WarBar("Purple", "紫", 3, PurpleBarColor);
        var (orangeBar, orangeEffect) = WarBar("Orange", "橙", 4, OrangeBarColor);

        var (pushCan, pushBox) = Popup("PushConfirm", ui, 90, 600, 380);
        var pushText = Node("Text", pushBox);
        // The bottom margin of 130 ends the text at 250 in the 380 high box, clear of the buttons
        // that start at 270.
        pushText.Rect().Stretch(32, 32, 32, 130);
        Label(pushText, "开启快速推层后攻速×100，\n但攻击与击杀不再触发任何收益。\n确定开启吗？", 30, Light);
        // Two buttons of 220 with a gap of 40 and margins of 60 fill the 600 wide box evenly.
        var pushConfirm = Btn("Confirm", pushBox, 60, 270, 220, 76, "确定");
        var pushCancel = Btn("Cancel", pushBox, 320, 270, 220, 76, "取消", Slab);
        // Starts closed; whoever holds the View shows PushCan when the player has to confirm.
        pushCan.Hide();

        var (settingsCan, settingsBox) = Popup("BattleSettings", ui, 90, 600, 786);
        Text BoxLabel(GameObject box, string name, float y, float h, string content, float size, Color color)
        {
            var go = Node(name, box);
            go.Rect().Place(32, y, 536, h);
            return Label(go, content, size, color);
        }
        BoxLabel(settingsBox, "Title", 24, 56, "战斗设置", 36, Gold);
        // Kept for the View because its text changes; the titles in the popups are fixed, so their
        // labels are dropped.
        var speedChoice = BoxLabel(settingsBox, "SpeedChoice", 92, 40, "", 26, Muted);
        // Both speed buttons start plain, as the saved choice is not known here.
        var fixedSpeed = Btn("FixedSpeed", settingsBox, 60, 142, 480, 72, FixedSpeedCaption, Slab);
        var followSpeed = Btn("FollowSpeed", settingsBox, 60, 228, 480, 72, FollowSpeedCaption, Slab);
        BoxLabel(settingsBox, "DataTitle", 330, 44, "存档数据", 30, Gold);
        // The three data buttons follow at steps of 86, a height of 72 and a gap of 14. Another
        // one would start at 642 and run into Close at 676, so Close and the box height of 786
        // would have to move too.
        var clearGain = Btn("ClearGain", settingsBox, 60, 384, 480, 72, "清除增益进度", Slab);
        var clearBoss = Btn("ClearBoss", settingsBox, 60, 470, 480, 72, "清除BOSS进度", Slab);
        var layerMerge = Btn("LayerMerge", settingsBox, 60, 556, 480, 72, "整合主线", Slab);
        var settingsClose = Btn("Close", settingsBox, 190, 676, 220, 76, "关闭", Slab);

        var (settleCan, settleBox) = Popup("Settlement", ui, 90, 560, 360);
        BoxLabel(settleBox, "Title", 24, 56, "结算", 36, Gold);
        // Fixed wording with no figures to fill in, so the label is not handed out; the View only
        // needs the canvas and the close button.
        BoxLabel(settleBox, "Text", 96, 130, "战斗的收益在每次攻击与击杀时\n已计入各个模块", 28, Light);
        var settleClose = Btn("Close", settleBox, 170, 252, 220, 76, "关闭", Slab);

        return new View
        {
            EnemyBar = enemyBar, ComboBar = comboBar, WhiteBar = whiteBar, GreenBar = greenBar, BlueBar = blueBar,
            PurpleBar = purpleBar, OrangeBar = orangeBar,
            Layer = layer, State = state, Attack = attack, Rarity = rarity, AttackEffect = attackEffect,
            WhiteEffect = whiteEffect, GreenEffect = greenEffect, BlueEffect = blueEffect, PurpleEffect = purpleEffect, OrangeEffect = orangeEffect,
            PlayerAnim = playerAnim, EnemyAnim = enemyAnim,
            Start = start, PushConfirm = pushConfirm, PushCancel = pushCancel, Settings = settings, SettingsClose = settingsClose,
            FixedSpeed = fixedSpeed, FollowSpeed = followSpeed, ClearGain = clearGain, ClearBoss = clearBoss, LayerMerge = layerMerge,
            Settle = settle, SettleClose = settleClose,
            Auto = auto, Push = push, PushCan = pushCan, SettingsCan = settingsCan, SettleCan = settleCan,
            SpeedChoice = speedChoice,
        };
    }
}
