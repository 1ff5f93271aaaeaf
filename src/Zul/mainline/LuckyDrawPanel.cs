/*
 * Lays out the lottery on a given page object and returns the controls that LuckyDraw has fields
 * for. The texts start as fixed placeholders, and only the continuous-sweep switch gets its
 * component here; clicks on the sweep, multiplier and upgrade buttons are left for the caller to
 * wire. Positions passed to the two local helpers are measured from the page, since both parent
 * their nodes to it.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The lottery's page (抽奖): tickets, the one-order bonus, the multiplier and the sweep buttons.</summary>
public static class LuckyDrawPanel
{
    public sealed class View
    {
        public required Text Tickets, OneDm, Rate;
        public required Button Minus, Plus, Sweep1, Sweep2, OneBtnUpgrade;
        public required StateButton Continuous;
        public required GameObject OneBtnUpgradeObject;
    }

    public static View Build(GameObject page)
    {
        Text At(string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft)
        {
            var go = Node(name, page);
            go.Rect().Place(x, y, w, h);
            return Label(go, content, size, color, align);
        }
        Button Btn(string name, float x, float y, float w, float h, string caption, float size = 30, Color? fill = null)
        {
            var go = Node(name, page);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, size, fill).button;
        }

        var tickets = At("Tickets", 32, 84, 300, 50, "扫荡卷:0", 32, Gold);
        var oneDm = At("OneDm", 344, 84, 312, 50, "一阶增伤:0", 32, Light, TextAnchor.MiddleRight);
        At("About", 32, 142, 624, 80,
            "每次扫荡消耗倍率数量的扫荡卷，获得一阶增伤、星辉拓展一阶经验与一件随机藏品的碎片。扫荡卷来自BOSS挑战。",
            24, Muted);

        var rateRow = Node("RateRow", page);
        rateRow.Rect().Place(32, 244, 624, 80);
        Box(rateRow, Slab, 0.2f).RaycastTarget = false;
        var rateCaption = Node("Caption", rateRow);
        rateCaption.Rect().Place(20, 10, 140, 60);
        Label(rateCaption, "倍率", 30, Light, TextAnchor.MiddleLeft);
        // Minus, the rate and plus are children of the page, not of the row drawn behind them, so
        // their y is 244 + 10 = 254; moving the row means moving these three as well.
        var minus = Btn("RateMinus", 232, 254, 100, 60, "−", 36, Slab);
        var rateGo = Node("Rate", page);
        rateGo.Rect().Place(340, 254, 170, 60);
        var rate = Label(rateGo, "x1", 32, Gold);
        var plus = Btn("RatePlus", 518, 254, 100, 60, "+", 36, Slab);

        var sweep1 = Btn("Sweep1", 32, 356, 300, 100, "扫荡一", 34);
        var sweep2 = Btn("Sweep2", 356, 356, 300, 100, "扫荡二", 34);

        var contBtn = Btn("ContinuousSweep", 132, 480, 424, 80, "连续扫荡", 30, Slab);
        var continuous = contBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.btn = contBtn;
            // Takes the button's first child as its caption, so this depends on the Button helper
            // adding the label before any other child.
            sb.text = contBtn.GameObject.Children[0].GetComponent<Text>();
            sb.btnStr = "连续扫荡";
        });
        At("ContinuousNote", 32, 568, 624, 40, "开启后每0.04秒自动扫荡一次，扫荡卷不足时自动停止", 22, Muted, TextAnchor.MiddleCenter);

        // Shown when the tickets run out: the debris won so far can go into the collections.
        var oneBtn = Btn("OneBtnUpgrade", 132, 640, 424, 80, "一键升级藏品", 30);
        // Starts inactive; LuckyDraw.SweepOne activates its oneBtnUpgrade object when the tickets
        // are below the cost, which needs the GameObject and not just the Button.
        oneBtn.GameObject.SetActive(false);

        return new View
        {
            Tickets = tickets, OneDm = oneDm, Rate = rate, Minus = minus, Plus = plus, Sweep1 = sweep1, Sweep2 = sweep2,
            OneBtnUpgrade = oneBtn, Continuous = continuous, OneBtnUpgradeObject = oneBtn.GameObject,
        };
    }
}
