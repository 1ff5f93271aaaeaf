using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "去凡" sub-page of 超凡: the 去凡 level and 非凡力, the condition and the reward of the next 去凡
/// with its two buttons, the permanent gains per 去凡, what a 去凡 resets, the way into 破限, and the
/// panel that shows the reset's progress over the whole window.
/// </summary>
public static class QuFanPanel
{
    public const string ResetsText = "去凡将重置：主线层数、战神值与战神进度条、赏金，\n意志、结晶、咒言、铭刻、源能、源核的进度";
    public const string RewardAbout = "奖励随源核等级、铭刻等级、结晶引擎等级与主线层数增长";

    public static void Build(SceneBuild b)
    {
        var q = b.Modules.ChaoFan.QuFan;
        var subPage = b.SubPage("ChaoFan", "去凡");
        var page = subPage.GameObject;
        q.page = subPage;

        var head = Card(page, "Head", 70, 110);
        q.levelText = At(head, "Level", 16, 8, 300, 54, "LV 0", 38, Gold);
        At(head, "LevelName", 16, 62, 300, 38, "去凡等级", 22, Muted);
        q.feiFanPowerText = At(head, "FeiFanPower", 316, 8, 340, 54, "非凡力: 0", 28, Light, TextAnchor.MiddleRight);
        At(head, "FeiFanPowerUse", 316, 62, 340, 38, "用于非凡-凝聚", 22, Muted, TextAnchor.MiddleRight);

        var action = Card(page, "Action", 190, 236);
        q.quFanConditionText = At(action, "Condition", 16, 8, 640, 40, "", 26, Light);
        q.feiFanPowerGetText = At(action, "Reward", 16, 50, 640, 40, "", 26, Gold);
        At(action, "RewardAbout", 16, 92, 640, 32, RewardAbout, 19, Muted);
        q.layerLimitText = At(action, "LayerLimit", 16, 126, 300, 34, "", 22, Light);
        At(action, "LayerLimitAbout", 316, 126, 340, 34, "计入奖励的最高层数", 19, Muted, TextAnchor.MiddleRight);
        var (quFanBtn, _) = PlacedButton(action, "QuFan", 16, 172, 310, 52, "去凡", 28);
        quFanBtn.OnClick.AddSceneListener(q.ProceedQuFan);
        quFanBtn.Interactable = false;
        q.quFanBtn = quFanBtn;
        // Opened by the first 吞星.
        var (imBtn, _) = PlacedButton(action, "ImQuFan", 346, 172, 310, 52, "一键去凡(无非凡力)", 24, Slab);
        imBtn.OnClick.AddSceneListener(q.ProceedImQuFan);
        imBtn.Interactable = false;
        q.imQuFanBtn = imBtn;

        var gains = Card(page, "Gains", 436, 232);
        At(gains, "Title", 16, 8, 640, 40, "每次去凡永久获得 (括号内为已获得)", 24, Gold);
        q.gradationEfficiencyText = GainRow(gains, "Efficiency1", 54, "品格积累与结晶凝聚效率");
        q.gradationEfficiency2Text = GainRow(gains, "Efficiency2", 112, "咒言元素晶体获取效率");
        q.levelLimitText = GainRow(gains, "LevelLimit", 170, "内化能力1等级上限 (次数/上限)");

        var resets = Card(page, "Resets", 678, 96);
        At(resets, "Text", 16, 8, 640, 80, ResetsText, 21, Muted);

        var broken = Card(page, "Broken", 784, 140);
        At(broken, "Title", 16, 8, 400, 40, "破限", 28, Gold);
        At(broken, "About", 16, 50, 400, 80, "去凡等级达到50\n或完成首次吞星后开放", 21, Muted);
        var brokenPage = b.SubPage("ChaoFan", "破限");
        q.brokenCanvas = brokenPage;
        var (enter, _) = PlacedButton(broken, "Enter", 436, 44, 220, 56, "进入破限", 26);
        enter.OnClick.AddSceneListener(q.OpenBrokenCanvas);
        // An opened 破限 page goes through the tab row, so its tab lights up and this page closes. The
        // 破限 page may hand the entry its own panel in place of the page; either counts as opened.
        var tabs = b.Page("ChaoFan").GameObject.Find("Tabs")!.GetComponent<ChildWinBottomBtn>()!;
        int brokenIndex = tabs.allGroup.FindIndex(g => g.Canvas == brokenPage);
        enter.OnClick.AddSceneListener(() =>
        {
            if (q.brokenCanvas is { IsShown: true }) tabs.OpenGroup(tabs.allGroup[brokenIndex], brokenIndex);
        });
        tabs.allGroup.Find(g => g.Canvas == subPage)!.OnCanvasOpen.AddSceneListener(q.RefreshPage);

        var (info, box) = Popup("QuFanInfo", b.Ui, 100, 520, 220);
        PlacedLabel(box, "Title", 20, 20, 480, 60, "去凡中", 36, Gold);
        q.infText = PlacedLabel(box, "Text", 20, 100, 480, 80, "", 30, Light);
        q.infCanvas = info;
        info.Hide();
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);


    /// <summary>One permanent gain: its name and its value label.</summary>
    static Text GainRow(GameObject card, string name, float y, string caption)
    {
        var row = Node(name, card);
        row.Rect().Place(16, y, 640, 52);
        Box(row, PanelColor, 0.08f).RaycastTarget = false;
        At(row, "Name", 12, 0, 380, 52, caption, 22, Light);
        return At(row, "Value", 390, 0, 238, 52, "", 24, Gold, TextAnchor.MiddleRight);
    }
}
