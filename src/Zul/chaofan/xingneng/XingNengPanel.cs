/*
 * Lays out three cards and connects them to the magnet, accelerator and embryo modules, which own
 * the numbers and fill the labels, most of them created empty. A label goes to the module that
 * holds its value, even when it sits on another module's card. Buttons call the modules directly,
 * except the step buttons, which carry a component told what to change and by how much. The page
 * and its tabs must be built first.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "星能" sub-page of 超凡: the magnet with its level-up, the accelerator with its switch, the rate and
/// efficiency steps and the good rate, and the giant embryo with the 星胚 it is bought with.
/// </summary>
public static class XingNengPanel
{
    public const string GoodRateCaption = "最佳速率";
    public const string BuyCaption = "升级";

    // The step buttons of one row, left to right.
    static readonly (string Name, string Caption, bool Add, XingNengXingNeng.RateCount Step)[] Steps =
    {
        ("Min100", "-100", false, XingNengXingNeng.RateCount.I100),
        ("Min10", "-10", false, XingNengXingNeng.RateCount.I10),
        ("Min1", "-1", false, XingNengXingNeng.RateCount.I1),
        ("Add1", "+1", true, XingNengXingNeng.RateCount.I1),
        ("Add10", "+10", true, XingNengXingNeng.RateCount.I10),
        ("Add100", "+100", true, XingNengXingNeng.RateCount.I100),
    };

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "星能").GameObject;
        // The cards are stacked by hand with gaps of 12: 72 + 296 ends at 368, 380 + 376 at 756.
        // Changing one height means moving the cards below it.
        MagnetCard(page, c.XingNengXingCi);
        AcceleratorCard(page, c.XingNengXingNeng, c.XingNengXingCi);
        EmbryoCard(page, c.XingNengXingPei, c.XingNengXingNeng);

        // Opening the page takes the accelerator's price factor anew, after the magnet may have moved on.
        var tab = b.Page("ChaoFan").GameObject.Find("Tabs/星能")?.GetComponent<Button>()
            ?? throw new InvalidOperationException("The 超凡 page has no 星能 tab.");
        // The charge per second uses a stored factor, so without this it would keep the old one.
        // With acceleration on, efficiency above 1, rate 120 and good rate 100, the factor is
        // 1.001^20, about 1.02.
        tab.OnClick.AddSceneListener(c.XingNengXingNeng.UpdateExtraConsumeRate);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    static GameObject Card(GameObject page, string name, float y, float h, string title)
    {
        // The qualifier is needed, since the bare name would find this method instead of the
        // imported one.
        var card = UiBuild.Card(page, name, y, h);
        At(card, "Title", 16, 6, 160, 36, title, 26, Gold);
        return card;
    }

    static void MagnetCard(GameObject page, XingNengXingCi xingCi)
    {
        var card = Card(page, "XingCi", 72, 296, "星磁");
        xingCi.levelText = At(card, "Level", 180, 6, 280, 36, "", 24, Light);
        xingCi.detailEffectText = At(card, "Detail", 16, 48, 440, 196, "", 20, Light, TextAnchor.UpperLeft);
        xingCi.chenAiTiCountText = At(card, "ChenAiTi", 16, 250, 440, 36, "", 22, Gold);
        var (up, caption) = PlacedButton(card, "Update", 470, 104, 186, 88, XingNengXingCi.UpdateCaption, 62);
        up.OnClick.AddSceneListener(xingCi.UpdateXingCi);
        xingCi.updateBtn = up;
        xingCi.updateBtnText = caption;
    }

    /// <summary>
    /// The magnet is passed in because it holds the 星能 stock and so owns that label.
    /// </summary>
    static void AcceleratorCard(GameObject page, XingNengXingNeng xingNeng, XingNengXingCi xingCi)
    {
        var card = Card(page, "XingNeng", 380, 376, "星能加速");
        // The 星能 line ends in a line break, so it sits at the top of a two-line box.
        xingCi.xingNengText = At(card, "XingNeng", 180, 10, 300, 56, "", 22, Gold, TextAnchor.UpperLeft);
        xingNeng.speedEffectText = At(card, "SpeedEffect", 16, 50, 450, 96, "", 20, Light, TextAnchor.UpperLeft);
        var (sw, swText) = PlacedButton(card, "Switch", 486, 50, 170, 64, XingNengXingNeng.OffCaption, 30);
        // One handler turns it both on and off. It may refuse, so the caption is left to the
        // module, and it names the action offered, not the current state.
        sw.OnClick.AddSceneListener(xingNeng.SpeedSwitch);
        xingNeng.btnText = swText;

        xingNeng.translateRateText = StepRow(card, "Rate", 156, xingNeng, rate: true);
        xingNeng.translateRatioText = StepRow(card, "Ratio", 236, xingNeng, rate: false);

        var (good, _) = PlacedButton(card, "GoodRate", 16, 314, 220, 50, GoodRateCaption, 26);
        // Sets the rate to 20 seconds of 尘埃体 output, so 5 a second gives 100, and saves it. After
        // a 化身 it may raise the efficiency too: with rate 100, efficiency 1 and 10^9 星能 it becomes
        // 10^6.
        good.OnClick.AddSceneListener(xingNeng.SetTranslateRateWithGoodRate);
    }

    // Three hold-to-repeat steps down, the value, three steps up.
    static Text StepRow(GameObject card, string name, float y, XingNengXingNeng xingNeng, bool rate)
    {
        var row = Node(name, card);
        row.Rect().Place(0, y, 672, 72);
        Text? value = null;
        float x = 8;
        for (int i = 0; i < Steps.Length; i++)
        {
            // The value goes in before the fourth button, so Steps must keep its three decreases
            // first. Buttons start at 8, 92 and 176, the value at 260, then buttons at 420, 504
            // and 588, ending at 664 of 672.
            if (i == 3)
            {
                value = At(row, "Value", x, 0, 152, 72, "", 22, Light, TextAnchor.MiddleCenter);
                x += 160;
            }
            var (stepName, caption, add, step) = Steps[i];
            var (btn, _) = PlacedButton(row, stepName, x, 6, 76, 60, caption, 24, Slab);
            // The row picks the number and the table the direction. Captions are literal for the
            // rate only: the accelerator scales efficiency steps by digits beyond three, so at
            // 12345 a step of 1 adds 100.
            var type = rate
                ? add ? ConnectingButtonWithXingNeng.Type.AddTranslateRate : ConnectingButtonWithXingNeng.Type.MinTranslateRate
                : add ? ConnectingButtonWithXingNeng.Type.AddTranslateRatio : ConnectingButtonWithXingNeng.Type.MinTranslateRatio;
            // Both type and step are declared inside the loop, so each callback keeps its own
            // pair.
            btn.GameObject.AddComponent<ConnectingButtonWithXingNeng>(h =>
            {
                h.xingNeng = xingNeng;
                h.type = type;
                h.rateCount = step;
            });
            x += 84;
        }
        return value!;
    }

    static void EmbryoCard(GameObject page, XingNengXingPei xingPei, XingNengXingNeng xingNeng)
    {
        var card = Card(page, "XingPei", 768, 192, "巨星胚");
        xingPei.levelText = At(card, "Level", 180, 6, 280, 36, "", 24, Light);
        // The 星胚 stock lives in the accelerator, which rewrites this label after attacks and
        // spending.
        xingNeng.xingPeiCountText = At(card, "XingPeiCount", 16, 52, 440, 36, "", 22, Gold);
        xingPei.curEffectText = At(card, "Effect", 16, 96, 440, 80, "", 22, Light, TextAnchor.UpperLeft);
        var (buy, _) = PlacedButton(card, "Buy", 486, 60, 170, 76, BuyCaption, 32);
        buy.OnClick.AddSceneListener(xingPei.UpdateXingPei);
    }
}
