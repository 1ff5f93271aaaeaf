using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "初启" sub-page of 星辉: the 吞星 card (its condition, the 吞星 button and, after the first 吞星, the
/// instant 去凡 button), the 星程 table of this cycle and the effects, the 星辉纪元 record shown once a
/// 吞星 has happened, and the 吞星 info panel over the whole window.
/// </summary>
public static class ChuQiPanel
{
    // The effect texts place their numbers with line breaks and spaces, so their labels and the
    // captions beneath share one size and line pitch, and none of them wraps or shrinks.
    const float TableSize = 24;
    const float Row = TableSize * 1.25f;
    // Right of the longest caption, "吞星后累积效果".
    const float ValueX = 200;

    public static void Build(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var (xingCheng, tunXing) = (x.ChuQiXingCheng, x.ChuQiTunXing);
        var page = b.SubPage("XingHui", "初启").GameObject;

        var card = Card(page, "TunXing", 76, 250, "吞星");
        PlacedLabel(card, "About", 16, 50, 632, 56,
            "本纪元去凡时到达的最高层数满足条件即可吞星：完成一次去凡，并重置全部超凡模块，本纪元层数计入星辉纪元最高层数。",
            19, Muted, TextAnchor.UpperLeft);
        PlacedLabel(card, "Condition", 16, 112, 632, 34, "吞星条件：本纪元层数达到" + tunXing.needLayer.ToStringGame("g4"),
            22, Light, TextAnchor.MiddleLeft);
        var (tunXingBtn, _) = PlacedButton(card, "TunXingBtn", 180, 162, 304, 72, "吞星");
        tunXingBtn.OnClick.AddSceneListener(tunXing.TunXing);
        // The one instant 去凡 button sits beside the 去凡 button on the 去凡 page; this record opens it
        // (shown and usable only after the first 吞星).
        var imQuFan = b.Modules.ChaoFan.QuFan.imQuFanBtn
            ?? throw new InvalidOperationException("The 去凡 page has no instant 去凡 button.");
        xingCheng.imQuFanBtn = imQuFan;
        xingCheng.btnObj = imQuFan.GameObject;

        var table = Card(page, "XingCheng", 340, 224, "星程");
        Table(table, "Captions", 16, "本纪元层数\n当前累积效果\n当前去凡效果\n吞星后累积效果\n吞星后去凡效果");
        xingCheng.effectThisTunXingText = Table(table, "EffectThisTunXing", ValueX, "");
        xingCheng.accumulatedEffectText = Table(table, "AccumulatedEffect", ValueX, "");
        xingCheng.quFanEffectText = Table(table, "QuFanEffect", ValueX, "");

        // Before the first 吞星 the record card is hidden and this note shows in its place.
        PlacedLabel(page, "RecordLocked", 28, 580, 632, 60, "首次吞星后开启星辉纪元记录", 22, Muted);
        var record = Card(page, "Record", 580, 176, "星辉纪元");
        PlacedLabel(record, "MaxLayerCaption", 16, 56, 300, Row, "星辉纪元最高层数", TableSize, Light, TextAnchor.MiddleLeft);
        xingCheng.maxLayerText = PlacedLabel(record, "MaxLayer", 446, 56, 210, Row, "", TableSize, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(record, "QuFanTotalCaption", 16, 56 + Row, 300, Row, "去凡总数", TableSize, Light, TextAnchor.MiddleLeft);
        xingCheng.quFanTotalText = PlacedLabel(record, "QuFanTotal", 446, 56 + Row, 210, Row, "", TableSize, Gold, TextAnchor.MiddleLeft);
        Table(record, "WenDingHuaCaption", 16, "稳定化效果", 56 + 2 * Row);
        // Its number stands on the fifth line of its label, so the label starts four lines higher.
        xingCheng.xingXingEffectText = Table(record, "XingXingEffect", ValueX, "", 56 + 2 * Row - 4 * Row);
        xingCheng.backGroundObj = record;
        // Hidden until a 吞星 is known; after loading, "CheckUnlock" shows them for a saved one.
        record.SetActive(false);
        imQuFan.GameObject.SetActive(false);
        UnlockRelay(page, "UnlockCheck", _ => xingCheng.CheckObjEnable());

        var (info, box) = Popup("TunXingInfo", b.Ui, 70, 560, 240);
        PlacedLabel(box, "Title", 20, 24, 520, 56, "吞星", 34, Gold);
        tunXing.infText = PlacedLabel(box, "Text", 20, 96, 520, 110, "", 28, Light);
        tunXing.infCanvas = info;
        info.Hide();
    }

    static GameObject Card(GameObject page, string name, float y, float height, string title)
    {
        var card = UiBuild.Card(page, name, y, height, 12, 664);
        PlacedLabel(card, "Title", 16, 8, 400, 40, title, 28, Gold, TextAnchor.MiddleLeft);
        return card;
    }

    static Text Table(GameObject card, string name, float x, string content, float top = 56)
    {
        // The captions start at the card's edge; the value labels right of the first column.
        var color = content.Length > 0 ? Light : Gold;
        var t = PlacedLabel(card, name, x, top, 664 - 8 - x, 5 * Row, content, TableSize, color, TextAnchor.UpperLeft);
        t.BestFit = false;
        t.Wrap = false;
        return t;
    }
}
