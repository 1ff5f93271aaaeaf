using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The 增益 strip and the go-offline panel.</summary>
public static class GainPanel
{
    /// <summary>The 增益 strip under the battle: buff time, bonus and count, the ad button and the go-offline button.</summary>
    public static (Text time, Text speed, Text count, Button ad, Button goOffline) Strip(GameObject page)
    {
        // Above the battle, where the other pages have their heading.
        var bar = Node("Gain", page);
        bar.Rect().Place(24, 6, 672, 84);
        Box(bar, PanelColor, 0.12f).RaycastTarget = false;
        Text At(string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft)
        {
            var go = Node(name, bar);
            go.Rect().Place(x, y, w, h);
            return Label(go, content, size, color, align);
        }
        At("Title", 16, 6, 64, 40, "增益", 30, Gold);
        // Time and count meet at a dot, so the pair reads as one whatever their lengths.
        var time = At("Time", 80, 6, 132, 40, "(0s)", 26, Light, TextAnchor.MiddleRight);
        At("Dot", 212, 6, 20, 40, "·", 26, Muted, TextAnchor.MiddleCenter);
        var count = At("Count", 232, 6, 132, 40, "(0次)", 26, Light);
        var speed = At("Speed", 16, 46, 350, 32, "", 21, Light);
        var adGo = Node("Ad", bar);
        adGo.Rect().Place(372, 10, 160, 64);
        var (ad, _) = Button(adGo, "观看广告", 26, Color.FromRgb(0x3E9E6A));
        var offGo = Node("GoOffline", bar);
        offGo.Rect().Place(544, 10, 112, 64);
        var (goOffline, _) = Button(offGo, "下线", 26, Slab);
        return (time, speed, count, ad, goOffline);
    }

    /// <summary>The go-offline panel: status, re-check and close.</summary>
    public static (Canvas panel, Text text, Button reCheck, Button close) GoOffline(GameObject ui)
    {
        var (panel, box) = Popup("GoOffline", ui, 95, 600, 520);
        var title = Node("Title", box);
        title.Rect().Place(32, 24, 536, 60);
        Label(title, "下线", 40, Gold);
        var content = Node("Text", box);
        content.Rect().Stretch(36, 100, 36, 130);
        var text = Label(content, "", 30, Light);
        var reGo = Node("ReCheck", box);
        reGo.Rect().Anchor(0.28f, 1, 240, 76, 0, -64);
        var (reCheck, _) = Button(reGo, "重新检测");
        reGo.AddComponent<CheckTimeBtn>(c => c.selfBtn = reCheck);
        var closeGo = Node("Close", box);
        closeGo.Rect().Anchor(0.72f, 1, 240, 76, 0, -64);
        var (close, _) = Button(closeGo, "关闭", 30, Slab);
        panel.Hide();
        return (panel, text, reCheck, close);
    }
}
