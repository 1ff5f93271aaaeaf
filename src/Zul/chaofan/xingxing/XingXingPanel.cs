/*
 * Builds three stacked cards and wires them to the modules that hold the state. Each card stores
 * its labels and buttons in module fields, and the modules then write the texts and switch the
 * buttons themselves; clicks go straight to module methods. Nothing here refreshes later, so a
 * text composed during Build, such as a grade's chance or the shop price, keeps the value it had
 * then.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "行星" sub-page of 超凡: the gas bodies with the kill cache and the use-all button, the 稳定化 run
/// (稳定气化体, best level, accumulated value, run level with its payout, the bar, start and stop), and
/// the 稳定气化体 shop.
/// </summary>
public static class XingXingPanel
{
    public static readonly string[] GradeNames = { "气化体1", "气化体2", "气化体3" };

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "行星").GameObject;
        GasCard(page, c.XingXingQiHuaTi, c.XingXingWenDingHua);
        RunCard(page, c.XingXingWenDingHua);
        ShopCard(page, c.WenDingQiHuaTi);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);


    /// <summary>
    /// Hides the imported Card, so the call inside must name UiBuild or it would not compile.
    /// Callers leave 10 between cards: the first ends at 80 + 262 = 342 and the next starts at 352.
    /// </summary>
    static GameObject Card(GameObject page, string name, float y, float h, string title)
    {
        var card = UiBuild.Card(page, name, y, h);
        At(card, "Title", 16, 8, 200, 40, title, 28, Gold);
        return card;
    }

    static void GasCard(GameObject page, XingXingQiHuaTi gas, XingXingWenDingHua run)
    {
        var card = Card(page, "QiHuaTi", 80, 262, "气化体");
        gas.killCountText = At(card, "KillCount", 200, 8, 300, 40, "", 22, Light);
        At(card, "About", 16, 50, 640, 30, "每次击杀生成一个气化体，全部使用后计入稳定化累积值", 19, Muted);
        var texts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var column = Node("Grade" + (i + 1), card);
            // Columns start at 8, 228 and 448, each 216 wide, which leaves a gap of 4.
            column.Rect().Place(8 + i * 220, 86, 216, 106);
            Box(column, PanelColor, 0.08f).RaycastTarget = false;
            At(column, "Name", 8, 4, 200, 32, GradeNames[i], 22, Gold, TextAnchor.MiddleCenter);
            texts[i] = At(column, "Count", 8, 36, 200, 32, "", 24, Light, TextAnchor.MiddleCenter);
            At(column, "Value", 8, 70, 200, 30, GradeLine(gas, i), 18, Muted, TextAnchor.MiddleCenter);
        }
        (gas.qiHuaTi1Text, gas.qiHuaTi2Text, gas.qiHuaTi3Text) = (texts[0], texts[1], texts[2]);
        var (use, _) = PlacedButton(card, "UseAll", 456, 200, 200, 54, "全部使用", 26);
        use.OnClick.AddSceneListener(gas.UseAllQiHuaTi);
        // The click goes to the gas module, but the run module holds the button because its SetBtn
        // disables it during a run, when UseAllQiHuaTi would refuse anyway.
        run.useQiHuaTiBtn = use;
    }

    // A grade's chance (grade 1 takes what 2 and 3 leave) and its value per gas body.
    static string GradeLine(XingXingQiHuaTi gas, int grade)
    {
        // Grade 1 is worked out from the other two because a roll gives it whatever they leave,
        // while rateList[0] serves only offline kills. With chances of 0.2 and 0.1 for grades 2
        // and 3, grade 1 shows 70%.
        double chance = grade == 0 ? 1 - gas.rateList[1] - gas.rateList[2] : gas.rateList[grade];
        return "概率 " + new BigNumber(chance * 100, 4).ToStringGame("g4") + "%  价值 " + gas.qiHuaTiEffectList[grade].ToStringGame("g4");
    }

    static void RunCard(GameObject page, XingXingWenDingHua run)
    {
        var card = Card(page, "WenDingHua", 352, 430, "稳定化");
        run.wenDingQiHuaTiText = At(card, "WenDingQiHuaTi", 200, 8, 456, 40, "", 24, Light);
        At(card, "MaxLevelLabel", 16, 56, 200, 34, "最高稳定等级", 22, Muted);
        run.maxLevelText = At(card, "MaxLevel", 200, 56, 200, 34, "", 24, Gold);
        run.accumulatedText = Overlay(card, "Accumulated", 16, 100, 640, 34, "累积值:", 22);
        // The caption's line breaks must match LevelIndent: each indent begins with a line break,
        // so the level lands on the second line and the payout on the third.
        run.curLevelText = Overlay(card, "Level", 16, 140, 640, 90, "本次稳定化\n等级:\n停止可得:", 22);
        // Three lines of explanation come before the progress caption because BarFormat opens with
        // three line breaks and writes its numbers on the fourth line. Adding or removing a line
        // here needs the same change there.
        run.curNeedValueText = Overlay(card, "Bar", 16, 236, 640, 120,
            "稳定化进行中，购买原行星消耗的星外物质填充进度\n每填满一次等级 +1，所需进度 +2%\n停止时获得 累积值 × 等级 的稳定气化体\n进度:", 22);
        var (start, _) = PlacedButton(card, "Start", 16, 360, 300, 60, "开始稳定化", 26);
        start.OnClick.AddSceneListener(run.StartWenDingHua);
        run.startBtn = start;
        var (stop, _) = PlacedButton(card, "Stop", 356, 360, 300, 60, "停止稳定化", 26);
        stop.OnClick.AddSceneListener(run.StopWenDingHua);
        run.stopBtn = stop;
    }

    static void ShopCard(GameObject page, WenDingQiHuaTi shop)
    {
        var card = Card(page, "Shop", 792, 170, "稳定气化体");
        shop.curCountText = Overlay(card, "Count", 16, 56, 420, 34, "等级", 24);
        At(card, "About", 16, 96, 420, 64,
            "每级消耗 " + shop.consume.ToStringGame("g4") + " 稳定气化体\n效果: 第二星级效果 ×(1 + 等级)", 19, Muted, TextAnchor.UpperLeft);
        var (buy, _) = PlacedButton(card, "BuyAll", 456, 56, 200, 64, "全部购买", 26);
        buy.OnClick.AddSceneListener(shop.BugAll);
    }
}
