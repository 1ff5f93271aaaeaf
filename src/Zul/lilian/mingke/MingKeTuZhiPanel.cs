/*
 * Builds the pattern card and the ritual card, then hands their texts and buttons to the modules,
 * which do the later updates themselves. Clicks run the other way, from a button into a module
 * method such as Upgrade or OneBtnOpenBaoXiang. Build has to run before MingKePanel.BuildLock,
 * whose panel must cover these cards, and before MingKeTuZhi.StartSaveData, which fills the
 * pattern texts and may reveal the one-button upgrade.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "铭刻" sub-page of 历练 below the level card: the 铭刻 experience with the three patterns, then the
/// ritual, its material and chest effect, and the three chest kinds.
/// </summary>
public static class MingKeTuZhiPanel
{
    public const string OneBtnCaption = "一键升级";
    /// <summary>
    /// Paired by index with the chests array in RitualCard, so both must keep the same order.
    /// </summary>
    public static readonly string[] ChestNames = { "木质宝箱", "金属宝箱", "黄金宝箱" };

    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var page = b.SubPage("LiLian", "铭刻").GameObject;
        PatternCard(page, l);
        RitualCard(page, l);
    }

    /// <summary>
    /// Aligns left by default, while MingKePanel.At centres; a call moved between the two needs its
    /// alignment spelled out.
    /// </summary>
    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    static (Button, Text) Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, float size = 24) =>
        PlacedButton(parent, name, x, y, w, h, caption, size);


    static void PatternCard(GameObject page, LiLianModules l)
    {
        var tuZhi = l.MingKeTuZhi;
        var card = Card(page, "TuZhi", 200, 292);
        At(card, "Title", 16, 6, 110, 36, "图案", 26, Gold);
        tuZhi.expText = At(card, "Exp", 126, 6, 360, 36, "", 22, Light);

        // The one-button upgrade of all three waits for 异星 12.
        var oneBtn = Node("OneBtn", card);
        oneBtn.Rect().Place(496, 6, 164, 38);
        var (all, _) = Btn(oneBtn, "Upgrade", 0, 0, 164, 38, OneBtnCaption, 22);
        all.OnClick.AddSceneListener(tuZhi.OneBtnUpgradeTuZhi);
        tuZhi.oneBtnTuAn = oneBtn;
        tuZhi.oneBtnUpdateTuAnBtn = all;
        // Starts hidden; MingKeTuZhi.CheckYiXing12 shows it through oneBtnTuAn, and only during
        // StartSaveData.
        oneBtn.SetActive(false);

        var patterns = new[] { l.MingKeTuAn1, l.MingKeTuAn2, l.MingKeTuAn3 };
        for (int i = 0; i < 3; i++)
        {
            var pattern = patterns[i];
            var row = Node("TuAn" + (i + 1), card);
            // Rows start at 48, 128 and 208; the last ends at 286, inside the card's height of
            // 292.
            row.Rect().Place(0, 48 + i * 80, 672, 78);
            pattern.detailText = At(row, "Text", 16, 0, 500, 78, "", 20, Light, TextAnchor.UpperLeft);
            var (up, caption) = Btn(row, "Upgrade", 526, 14, 134, 48, "升级", 22);
            up.OnClick.AddSceneListener(pattern.Upgrade);
            // A bulk run disables this button and changes its caption, then restores "升级", so the
            // caption built here should match. MingKeTuAn's reset waits until the button is
            // interactable again, so leaving it disabled elsewhere would stall that reset.
            pattern.upgradeBtn = up;
            pattern.upgradeBtnText = caption;
        }
    }

    static void RitualCard(GameObject page, LiLianModules l)
    {
        var yiShi = l.MingKeYiShi;
        var card = Card(page, "YiShi", 504, 264);
        At(card, "Title", 16, 6, 110, 36, "仪式", 26, Gold);
        yiShi.curMaterialText = At(card, "Material", 126, 6, 250, 36, "", 22, Light);
        yiShi.curBaoXiangEffectText = At(card, "BaoXiangEffect", 380, 6, 284, 36, "", 22, Light);

        var ritual = Node("Ritual", card);
        ritual.Rect().Place(0, 48, 672, 78);
        yiShi.yiShiText = At(ritual, "Text", 16, 0, 500, 78, "", 20, Light, TextAnchor.UpperLeft);
        var (up, caption) = Btn(ritual, "Upgrade", 526, 14, 134, 48, "升级", 22);
        up.OnClick.AddSceneListener(yiShi.Upgrade);
        yiShi.upgradeBtn = up;
        yiShi.upgradeBtnText = caption;

        var chests = new[] { l.WoodenBaoXiang, l.MetalBaoXiang, l.GoldBaoXiang };
        for (int i = 0; i < 3; i++)
        {
            var chest = chests[i];
            var column = Node("BaoXiang" + (i + 1), card);
            // Columns start at 8, 228 and 448; the last ends at 664 of 672.
            column.Rect().Place(8 + i * 220, 134, 216, 124);
            Box(column, PanelColor, 0.08f).RaycastTarget = false;
            At(column, "Name", 12, 4, 192, 32, ChestNames[i], 22, Gold, TextAnchor.MiddleCenter);
            chest.curCountText = At(column, "Count", 12, 36, 192, 30, "", 22, Light, TextAnchor.MiddleCenter);
            var (open, _) = Btn(column, "Open", 28, 72, 160, 44, "开启", 22);
            // Opens this kind and, once 异星 12 is unlocked, up to two more from the chest's
            // baoXiangList.
            open.OnClick.AddSceneListener(chest.OneBtnOpenBaoXiang);
        }
    }
}
