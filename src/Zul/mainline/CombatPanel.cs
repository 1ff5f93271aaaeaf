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
        public required HealthBar EnemyBar, ComboBar, WhiteBar, GreenBar, BlueBar, PurpleBar, OrangeBar;
        public required Text Layer, State, Attack, Rarity, AttackEffect, WhiteEffect, GreenEffect, BlueEffect, PurpleEffect, OrangeEffect;
        public required Animator PlayerAnim, EnemyAnim;
        public required Button Start, PushConfirm, PushCancel, Settings, SettingsClose, FixedSpeed, FollowSpeed, LayerMerge;
        public required SwitchButton Auto;
        public required StateButton Push;
        public required Canvas PushCan, SettingsCan;
    }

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
        floor.Rect().Place(24, 352, 624, 4);
        floor.AddComponent<Image>().Color = Edge;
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
        var pet = Actor("Pet", 24, 250, 90);
        pet.Controller = BattleArt.PetController();
        var rarity = At("Rarity", 390, 108, 220, 34, 28, Light);
        var enemyAnim = Actor("Enemy", 390, 140, 220);

        var barGo = Node("EnemyHealth", battle);
        barGo.Rect().Place(96, 372, 480, 40);
        var enemyBar = Bar(barGo, Color.FromRgb(0xD9534F));

        var comboLabel = At("ComboLabel", 24, 424, 120, 28, 22, Muted, TextAnchor.MiddleLeft);
        comboLabel.Content = "战斗进度";
        var comboGo = Node("FightProgress", battle);
        comboGo.Rect().Place(146, 424, 430, 28);
        var comboBar = Bar(comboGo, Color.FromRgb(0xE0B552));

        Button Btn(string name, GameObject parent, float x, float y, float w, float h, string caption, Color? fill = null)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, 28, fill).button;
        }
        var start = Btn("Start", battle, 24, 476, 200, 64, "开始战斗");
        var autoBtn = Btn("AutoCombat", battle, 236, 476, 200, 64, "自动战斗", Slab);
        var auto = autoBtn.GameObject.AddComponent<SwitchButton>(sw => sw.btnName = "自动战斗");
        var pushBtn = Btn("PushMode", battle, 448, 476, 200, 64, "快速推层", Slab);
        var push = pushBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.addListenerBtn = false;
            sb.btn = pushBtn;
            sb.text = pushBtn.GameObject.Children[0].GetComponent<Text>();
            sb.btnStr = "快速推层";
        });
        var settings = Btn("Settings", battle, 576, 16, 80, 44, "设置", Slab);

        // The five war-god bars, each with its effect text under it.
        var bars = Node("WarGodBars", page);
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
            go.Rect().Place(16, 58 + row * 82, 640, 78);
            var cap = Node("Caption", go);
            cap.Rect().Place(8, 4, 48, 34);
            Label(cap, caption, 28, color);
            var barNode = Node("Bar", go);
            barNode.Rect().Place(64, 6, 568, 30);
            var bar = Bar(barNode, color);
            var effect = Node("Effect", go);
            effect.Rect().Place(64, 40, 568, 30);
            return (bar, Label(effect, "", 22, Light, TextAnchor.MiddleLeft));
        }
        var (whiteBar, whiteEffect) = WarBar("White", "白", 0, WhiteBarColor);
        var (greenBar, greenEffect) = WarBar("Green", "绿", 1, GreenBarColor);
        var (blueBar, blueEffect) = WarBar("Blue", "蓝", 2, BlueBarColor);
        var (purpleBar, purpleEffect) = WarBar("Purple", "紫", 3, PurpleBarColor);
        var (orangeBar, orangeEffect) = WarBar("Orange", "橙", 4, OrangeBarColor);

        var (pushCan, pushBox) = Popup("PushConfirm", ui, 90, 600, 380);
        var pushText = Node("Text", pushBox);
        pushText.Rect().Stretch(32, 32, 32, 130);
        Label(pushText, "开启快速推层后攻速×100，\n但攻击与击杀不再触发任何收益。\n确定开启吗？", 30, Light);
        var pushConfirm = Btn("Confirm", pushBox, 60, 270, 220, 76, "确定");
        var pushCancel = Btn("Cancel", pushBox, 320, 270, 220, 76, "取消", Slab);
        pushCan.Hide();

        var (settingsCan, settingsBox) = Popup("BattleSettings", ui, 90, 600, 510);
        var settingsTitle = Node("Title", settingsBox);
        settingsTitle.Rect().Place(32, 24, 536, 56);
        Label(settingsTitle, "战斗设置", 36, Gold);
        var fixedSpeed = Btn("FixedSpeed", settingsBox, 60, 110, 480, 72, "攻击动画固定速度");
        var followSpeed = Btn("FollowSpeed", settingsBox, 60, 200, 480, 72, "攻击动画跟随攻速");
        var layerMerge = Btn("LayerMerge", settingsBox, 60, 290, 480, 72, "整合主线");
        var settingsClose = Btn("Close", settingsBox, 190, 400, 220, 76, "关闭", Slab);

        return new View
        {
            EnemyBar = enemyBar, ComboBar = comboBar, WhiteBar = whiteBar, GreenBar = greenBar, BlueBar = blueBar,
            PurpleBar = purpleBar, OrangeBar = orangeBar,
            Layer = layer, State = state, Attack = attack, Rarity = rarity, AttackEffect = attackEffect,
            WhiteEffect = whiteEffect, GreenEffect = greenEffect, BlueEffect = blueEffect, PurpleEffect = purpleEffect, OrangeEffect = orangeEffect,
            PlayerAnim = playerAnim, EnemyAnim = enemyAnim,
            Start = start, PushConfirm = pushConfirm, PushCancel = pushCancel, Settings = settings, SettingsClose = settingsClose,
            FixedSpeed = fixedSpeed, FollowSpeed = followSpeed, LayerMerge = layerMerge,
            Auto = auto, Push = push, PushCan = pushCan, SettingsCan = settingsCan,
        };
    }
}
