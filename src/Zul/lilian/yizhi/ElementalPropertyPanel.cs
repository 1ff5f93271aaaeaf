/*
 * Builds the card for the four attributes and stores its labels, buttons and captions in the
 * ElementalProperty it is given, which does the upgrading and writes the texts. Build should run
 * before that object's StartSaveData, since texts start empty and an unset label is skipped when
 * they are drawn.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The "领悟" tab of the 意志 page: 极 and the three dimensions, each with its level, cost and upgrade button.</summary>
public static class ElementalPropertyPanel
{
    public static Canvas Build(GameObject page, ElementalProperty property)
    {
        var card = Node("LingWu", page);
        card.Rect().Place(8, 70, 672, 892);
        var canvas = card.AddComponent<Canvas>();
        Box(card, Slab, 0.04f).RaycastTarget = false;
        YiZhiPanel.At(card, "Title", 16, 8, 300, 40, "领悟", 28, Gold, TextAnchor.MiddleLeft);

        var most = Node("Most", card);
        most.Rect().Place(12, 60, 648, 150);
        Box(most, PanelColor, 0.08f).RaycastTarget = false;
        property.mostPropertyText = YiZhiPanel.At(most, "Text", 16, 10, 440, 130, "", 26, Light, TextAnchor.MiddleLeft);
        (property.mostUpgradeBtn, property.mostUpgradeBtnText) = YiZhiPanel.Btn(most, "Upgrade", 470, 44, 164, 62, "升级", 40);
        property.mostUpgradeBtn.OnClick.AddSceneListener(property.UpgradeMostPropertyEffect);
        // Passed as a delegate, so the condition can be asked again as bounty and price change.
        var dim = Dimmer(card).Add(property.mostUpgradeBtn, () => property.CanUpgradeMost);

        YiZhiPanel.At(card, "Cap", 16, 218, 640, 30, "坚毅、算计、勇敢的等级不能超过极的等级", 20, Muted, TextAnchor.MiddleLeft);

        // Names, upgrade methods and the switch below follow the dimension order of
        // ElementalProperty: 0, 1, 2.
        string[] names = { "Fortitude", "Treachery", "Bravery" };
        Action[] upgrades = { property.UpgradeFortitudeProperty, property.UpgradeTreacheryProperty, property.UpgradeBraveryProperty };
        for (int i = 0; i < 3; i++)
        {
            var row = Node(names[i], card);
            // Rows start at 256, 376 and 496; with a height of 108 that leaves gaps of 12.
            row.Rect().Place(12, 256 + i * 120, 648, 108);
            Box(row, PanelColor, 0.08f).RaycastTarget = false;
            property.curLevelAndConsumeTexts[i] = YiZhiPanel.At(row, "Text", 16, 8, 440, 92, "", 26, Light, TextAnchor.MiddleLeft);
            var (btn, caption) = YiZhiPanel.Btn(row, "Upgrade", 470, 22, 164, 62, "升级", 40);
            btn.OnClick.AddSceneListener(upgrades[i]);
            // The lambda outlives the loop and needs its own copy; i itself ends at 3.
            int index = i;
            dim.Add(btn, () => property.CanUpgradeDimension(index));
            switch (i)
            {
                case 0: (property.fortitudeUpgradeBtn, property.fortitudeUpgradeBtnText) = (btn, caption); break;
                case 1: (property.treacheryUpgradeBtn, property.treacheryUpgradeBtnText) = (btn, caption); break;
                default: (property.braveryUpgradeBtn, property.braveryUpgradeBtnText) = (btn, caption); break;
            }
        }
        return canvas;
    }
}
