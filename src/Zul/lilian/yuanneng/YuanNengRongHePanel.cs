/*
 * Builds the fusion card and links it to YuanNengRongHe, which writes the text and runs the fusion
 * when the button is pressed.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The fusion card at the foot of the "源能" sub-page of 历练: the count, its effect and the fusion button.</summary>
public static class YuanNengRongHePanel
{
    public static void Build(SceneBuild b)
    {
        var rongHe = b.Modules.LiLian.YuanNengRongHe;
        var page = b.SubPage("LiLian", "源能").GameObject;

        var card = Node("RongHe", page);
        card.Rect().Place(8, 824, 672, 140);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        var title = Node("Title", card);
        title.Rect().Place(16, 6, 200, 38);
        Label(title, "源能融合", 28, Gold, TextAnchor.MiddleLeft);
        var text = Node("Text", card);
        text.Rect().Place(16, 48, 480, 80);
        rongHe.rongHeEffectText = Label(text, "", 22, Light, TextAnchor.UpperLeft);

        var btnGo = Node("RongHe", card);
        btnGo.Rect().Place(516, 60, 140, 52);
        var (btn, _) = Button(btnGo, "融合", 24);
        btn.OnClick.AddSceneListener(rongHe.OneBtnRongHe);
        // OneBtnRongHeCor turns this button off while a fusion runs and on again afterwards,
        // including automatic ones.
        rongHe.rongHeBtn = btn;
        // Depends on the smallest product: with 5, 3 and 0 it is 0, so CanRongHe is false.
        Dimmer(card).Add(btn, () => rongHe.CanRongHe);
    }
}
