using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The "赏金" tab of the 意志 page: the five kill-count tasks and the claim-all button.</summary>
public static class BountySystemPanel
{
    public static Canvas Build(GameObject page, BountySystemUI ui)
    {
        var card = Node("Bounty", page);
        card.Rect().Place(8, 70, 672, 892);
        var canvas = card.AddComponent<Canvas>();
        Box(card, Slab, 0.04f).RaycastTarget = false;
        YiZhiPanel.At(card, "Title", 16, 8, 300, 40, "赏金任务", 28, Gold, TextAnchor.MiddleLeft);

        ui.allText.Clear();
        for (int i = 0; i < 5; i++)
        {
            var task = Node("Task" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card);
            task.Rect().Place(12, 56 + i * 144, 648, 136);
            Box(task, PanelColor, 0.08f).RaycastTarget = false;
            ui.allText.Add(YiZhiPanel.At(task, "Text", 16, 6, 616, 124, "", 23, Light, TextAnchor.MiddleLeft));
        }
        // The claim handler is bound by the panel itself when it wakes.
        (ui.updateBtn, _) = YiZhiPanel.Btn(card, "ClaimAll", 226, 790, 220, 64, "一键领取", 30);
        return canvas;
    }
}
