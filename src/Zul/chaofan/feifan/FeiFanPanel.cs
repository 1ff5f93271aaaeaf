using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "非凡" sub-page of 超凡: the 凝聚 card (level, 超越力, what a level yields and costs, the button
/// that turns the 非凡力 into levels) and the 释放 card with its three effects and the one-button allot.
/// </summary>
public static class FeiFanPanel
{
    public static readonly string[] EffectNames = { "释放一", "释放二", "释放三" };
    // What each effect multiplies, in the player's words.
    public static readonly string[] EffectTargets = { "内化能力点获取", "炼化元素获取", "源能融合效果" };

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "非凡").GameObject;
        NingJuCard(page, c.FeiFanNingJu);
        ShiFangCard(page, c.FeiFanShiFang, c.ShiFangEffects);
    }


    static void NingJuCard(GameObject page, FeiFanNingJu ningJu)
    {
        var card = Card(page, "NingJu", 72, 250);
        PlacedLabel(card, "Title", 16, 8, 110, 44, "凝聚", 30, Gold, TextAnchor.MiddleLeft);
        ningJu.levelText = PlacedLabel(card, "Level", 130, 8, 200, 44, "", 28, Light, TextAnchor.MiddleLeft);
        ningJu.chaoYuePowerText = PlacedLabel(card, "ChaoYuePower", 336, 8, 320, 44, "", 26, Light, TextAnchor.MiddleRight);
        ningJu.effectText1 = PlacedLabel(card, "Effect", 16, 60, 470, 180, "", 24, Light, TextAnchor.UpperLeft);
        var (up, _) = PlacedButton(card, "Upgrade", 496, 76, 160, 64, "凝聚", 28);
        up.OnClick.AddSceneListener(ningJu.UpgradeEvent);
        up.OnClick.AddSceneListener(ningJu.AfterUpgradeEvent);
        PlacedLabel(card, "Hint", 496, 148, 160, 60, "非凡力尽数\n化为等级", 20, Muted);
    }

    static void ShiFangCard(GameObject page, FeiFanShiFang shiFang, FeiFanShiFangEffect[] effects)
    {
        var card = Card(page, "ShiFang", 338, 468);
        PlacedLabel(card, "Title", 16, 8, 110, 44, "释放", 30, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(card, "Consume", 130, 8, 340, 44, "每级消耗 " + effects[0].consume + " 超越力", 22, Muted, TextAnchor.MiddleLeft);
        var (allot, _) = PlacedButton(card, "OneBtnAllot", 496, 8, 160, 48, "一键分配", 24);
        allot.OnClick.AddSceneListener(shiFang.OneBtnAllot);

        for (int i = 0; i < effects.Length; i++)
        {
            var effect = effects[i];
            var row = Node("Effect" + (i + 1), card);
            row.Rect().Place(8, 64 + i * 134, 656, 126);
            Box(row, PanelColor, 0.08f).RaycastTarget = false;
            PlacedLabel(row, "Name", 16, 10, 130, 36, EffectNames[i], 26, Gold, TextAnchor.MiddleLeft);
            // The level and per-level texts carry their own leading spaces; both start at the row's edge.
            effect.levelText = PlacedLabel(row, "Level", 16, 10, 480, 36, "", 26, Light, TextAnchor.MiddleLeft);
            PlacedLabel(row, "Target", 16, 50, 300, 32, EffectTargets[i], 22, Muted, TextAnchor.MiddleLeft);
            effect.effectPerLevelText = PlacedLabel(row, "PerLevel", 16, 18, 480, 64, "", 22, Light, TextAnchor.UpperLeft);
            PlacedLabel(row, "Hint", 16, 88, 480, 30, "每级效果由星云第" + (i + 1) + "星级决定", 18, Muted, TextAnchor.MiddleLeft);
            var (up, _) = PlacedButton(row, "Upgrade", 512, 34, 128, 58, "升级", 26);
            up.OnClick.AddSceneListener(effect.UpgradeEvent);
            up.OnClick.AddSceneListener(effect.AfterUpgradeEvent);
        }
    }
}
