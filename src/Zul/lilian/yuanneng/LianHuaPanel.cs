/*
 * Lays out the refining card and stores its changing labels in fields of LianHua and
 * NeiHuaEffect1, whose own update methods write the contents. LianHua's labels start empty and its
 * StartSaveData step fills them, so Build has to run first for them to show values from the start.
 * Build places each label through At and keeps no state.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The refining readouts on the "源能" sub-page of 历练: the 源能 stock, 恒瞳, the products, cost and rate, and the two milestones.</summary>
public static class LianHuaPanel
{
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var lianHua = l.LianHua;
        var page = b.SubPage("LiLian", "源能").GameObject;

        var card = Node("LianHua", page);
        card.Rect().Place(8, 70, 672, 330);
        // The background ignores pointer hits, so it does not block what lies beneath.
        Box(card, Slab, 0.05f).RaycastTarget = false;
        At(card, "Title", 16, 6, 200, 38, "炼化", 28, Gold, TextAnchor.MiddleLeft);
        l.NeiHuaEffect1.yuanNengCountText = At(card, "YuanNeng", 16, 48, 320, 34, "", 22, Light, TextAnchor.MiddleLeft);
        l.NeiHuaEffect1.UpdateText2();
        lianHua.hengTongText = At(card, "HengTong", 340, 48, 316, 34, "", 22, Light, TextAnchor.MiddleLeft);
        // yuanSuTexts must already have three slots, as the loop only assigns elements. Columns
        // start at 16, 232 and 448; the last ends at 656.
        for (int i = 0; i < 3; i++)
            lianHua.yuanSuTexts[i] = At(card, "YuanSu" + i, 16 + i * 216, 88, 208, 34, "", 22, Light, TextAnchor.MiddleLeft);
        lianHua.lianHuaConsumeText = At(card, "Consume", 16, 128, 420, 34, "", 22, Light, TextAnchor.MiddleLeft);
        At(card, "RateLabel", 440, 128, 80, 34, "倍率", 22, Muted, TextAnchor.MiddleLeft);
        lianHua.rateCountText = At(card, "Rate", 520, 128, 136, 34, "", 22, Light, TextAnchor.MiddleLeft);

        // Each milestone text starts on a new line under its title.
        At(card, "Milestone1Title", 16, 176, 640, 34, "炼化里程碑1：解锁一键领取赏金", 22, Gold, TextAnchor.MiddleLeft);
        // Shares the title's origin and ends at 246, clear of the second title at 250.
        lianHua.effect1Text = At(card, "Milestone1", 16, 176, 640, 70, "", 22, Light, TextAnchor.UpperLeft);
        At(card, "Milestone2Title", 16, 250, 640, 34, "炼化里程碑2：解锁多倍抽奖", 22, Gold, TextAnchor.MiddleLeft);
        lianHua.effect2Text = At(card, "Milestone2", 16, 250, 640, 70, "", 22, Light, TextAnchor.UpperLeft);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent);
        go.Rect().Place(x, y, w, h);
        return Label(go, content, size, color, align);
    }
}
