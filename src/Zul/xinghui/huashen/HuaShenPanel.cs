/*
 * Builds the four 化身 pages and joins them to their modules in both directions. Build takes the
 * modules from the scene build and hands each to one page method. That method lays out the cards,
 * stores the labels that change in the module's public fields and hooks the buttons to the
 * module's methods. From then on the modules write the texts themselves, and nothing here polls or
 * refreshes them. The two progress popups hang on the window's root rather than on a page, and
 * both start hidden.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The 化身 pages: 重塑 (the reset and its progress panel), 聚形, 轮回 and 意念 (the layer picker).</summary>
public static class HuaShenPanel
{
    /// <summary>
    /// Should run before the modules' start hooks: HuaShenLunHui, for one, skips a label that is
    /// still null, so a label bound after its StartSaveData keeps its initial text until the next
    /// update.
    /// </summary>
    public static void Build(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        ChongSu(b, h.HuaShenChongSu);
        JuXing(b.SubPage("HuaShen", "聚形").GameObject, h.HuaShenJuXing);
        LunHui(b.SubPage("HuaShen", "轮回").GameObject, h.HuaShenLunHui);
        YiNian(b, h.HuaShenYiNian);
    }

    static void ChongSu(SceneBuild b, HuaShenChongSu chongSu)
    {
        var page = b.SubPage("HuaShen", "重塑").GameObject;
        var card = Card(page, "About", 80, 380);
        At(card, "Title", 20, 12, 632, 44, "化身重塑", 30, Gold, TextAnchor.MiddleLeft);
        At(card, "Needs", 20, 64, 632, 170,
            "重塑需要：\n1.本次化身最高层数达到160万\n2.星念体效果达到100%\n3.去凡等级达到1e12", 26, Light, TextAnchor.UpperLeft);
        At(card, "Does", 20, 230, 632, 130,
            "重塑时执行一次完整的吞星，并重置源能、铭刻宝箱、咒言、技艺与星辉的月鸣、辰映、轮昼、微聚和星程记录。\n" +
            "星念体效果计入轮回，本次化身最高层数计入聚形。", 24, Muted, TextAnchor.UpperLeft);
        // The button is not dimmed while a requirement fails; ChongSu checks the requirements on
        // each press and opens a warning for the first that fails.
        var (button, _) = PlacedButton(page, "ChongSu", 204, 500, 280, 88, "重塑", 34);
        button.OnClick.AddSceneListener(chongSu.ChongSu);

        // Over the whole window, taking every click while the reset runs.
        var (panel, box) = Popup("HuaShenProgress", b.Ui, 96, 520, 240);
        At(box, "Title", 20, 24, 480, 56, "化身中", 34, Gold);
        // Starts empty because the running reset writes its current step here through ShowText.
        chongSu.infText = At(box, "Text", 20, 110, 480, 90, "", 30, Light);
        chongSu.infCanvas = panel;
        // HuaShenSteps shows the panel and hides it again in its finally block, so a step that
        // throws cannot leave it covering the window.
        panel.Hide();
    }

    static void JuXing(GameObject page, HuaShenJuXing juXing)
    {
        var layers = Card(page, "Layers", 80, 150);
        At(layers, "MaxLayerLabel", 20, 12, 632, 40, "化身最高层数(本次化身最高层数)", 26, Muted, TextAnchor.MiddleLeft);
        juXing.maxLayerText = At(layers, "MaxLayer", 20, 64, 300, 64, "0", 40, Gold, TextAnchor.MiddleLeft);
        juXing.layerThisHuaShenText = At(layers, "LayerThisHuaShen", 332, 64, 320, 64, "(0)", 34, Light, TextAnchor.MiddleLeft);

        var effect = Card(page, "EffectCard", 250, 230);
        juXing.effectText = At(effect, "Effect", 20, 16, 632, 198, "", 26, Light, TextAnchor.UpperLeft);
    }

    static void LunHui(GameObject page, HuaShenLunHui lunHui)
    {
        var total = Card(page, "Total", 80, 150);
        At(total, "TotalLabel", 20, 12, 632, 40, "轮回总效果(星念体效果之和)", 26, Muted, TextAnchor.MiddleLeft);
        lunHui.totalEffectText = At(total, "TotalEffect", 20, 64, 632, 64, "0%", 40, Gold, TextAnchor.MiddleLeft);

        var log = Card(page, "LogCard", 250, 280);
        At(log, "LogLabel", 20, 12, 632, 40, "化身记录(最近五次)", 26, Muted, TextAnchor.MiddleLeft);
        // The log holds at most five lines, newest first, so a height of 204 leaves about 40 for
        // each line at size 28.
        lunHui.huaShenLogText = At(log, "Log", 20, 60, 632, 204, "", 28, Light, TextAnchor.UpperLeft);
    }

    static void YiNian(SceneBuild b, HuaShenYiNian yiNian)
    {
        var page = b.SubPage("HuaShen", "意念").GameObject;
        var picker = Card(page, "Picker", 80, 420);
        yiNian.curLayerText = At(picker, "CurLayer", 20, 12, 632, 110, "穿梭层数\n0", 36, Gold);
        // Dimmed while the press would leave the layer where it is.
        var dim = Dimmer(picker);
        // Places one button on a grid of four columns: a step of 162 is 146 of width plus a gap of
        // 16, so column 3 ends at 20 + 486 + 146 = 652, level with the labels' right edge. The
        // moves test is passed as a delegate, so it reads the layer at the time it is called.
        void Pick(string name, int column, int row, string caption, Action press, Func<bool> moves)
        {
            var (button, _) = PlacedButton(picker, name, 20 + column * 162, 140 + row * 92, 146, 72, caption, 28, Slab);
            button.OnClick.AddSceneListener(press);
            dim.Add(button, moves);
        }
        bool Down() => yiNian.curLayer > yiNian.minLayer;
        bool Up() => yiNian.curLayer < yiNian.maxLayer;
        // Looks at the maximum alone, not at the current layer: from 300 up, a third is at least
        // 100.
        bool Thirds() => yiNian.maxLayer >= InfValue.I100 * InfValue.Three;
        Pick("Minus1000", 0, 0, "-1000", () => yiNian.ChangeLayer1000(false), Down);
        Pick("Minus100", 1, 0, "-100", () => yiNian.ChangeLayer100(false), Down);
        Pick("Plus100", 2, 0, "+100", () => yiNian.ChangeLayer100(true), Up);
        Pick("Plus1000", 3, 0, "+1000", () => yiNian.ChangeLayer1000(true), Up);
        Pick("Min", 0, 1, "最小", () => yiNian.ChangeLayerToMinMax(false), Down);
        Pick("OneThird", 1, 1, "1/3", () => yiNian.ChangeLayerTo13(false), Thirds);
        Pick("TwoThirds", 2, 1, "2/3", () => yiNian.ChangeLayerTo13(true), Thirds);
        Pick("Max", 3, 1, "最大", () => yiNian.ChangeLayerToMinMax(true), Up);
        var (confirm, _) = PlacedButton(picker, "SetLayer", 196, 328, 280, 76, "确定穿梭层数", 28);
        confirm.OnClick.AddSceneListener(yiNian.SetLayer);

        var detail = Card(page, "DetailCard", 520, 240);
        yiNian.detailText = At(detail, "Detail", 20, 16, 632, 208, "", 26, Light, TextAnchor.UpperLeft);

        var (panel, box) = Popup("YiNianSetting", b.Ui, 96, 520, 200);
        At(box, "Text", 20, 30, 480, 140, "停止战斗，设定穿梭层数中…", 30, Light);
        yiNian.infCanvas = panel;
        panel.Hide();
    }


    /// <summary>
    /// Returns the label so that callers can bind it to a module; fixed captions drop the result.
    /// </summary>
    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);
}
