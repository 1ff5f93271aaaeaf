/*
 * Builds the merge popup and a separate busy panel, hides both and returns their controls in a
 * View. It attaches no click handlers, Close included, and writes only starting texts, so the
 * caller has to wire the buttons and hand the parts to the merge component.
 * EnemyPropertyLayerExtra then drives such parts: it shows its canvas, rewrites its texts and
 * disables the merge and delete buttons while its coroutine runs.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The checkpoint merge's window (整合主线) and the panel that blocks the game while a merge runs.</summary>
public static class EnemyPropertyLayerExtraPanel
{
    public sealed class View
    {
        public required Canvas Window, Busy;
        public required Text IntegratedLayer, BusyText;
        public required Button Merge, Delete, Close;
    }

    public static View Build(GameObject ui)
    {
        var (window, box) = Popup("LayerMerge", ui, 95, 600, 560);
        Text At(string name, GameObject parent, float x, float y, float w, float h, string content, float size, Color color)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Label(go, content, size, color);
        }
        // The three buttons share x 60 and width 480, which centres them in the 600-wide box; only
        // y varies, and the lowest ends at 454 + 72 = 526 of 560.
        Button Btn(string name, float y, string caption, Color? fill = null)
        {
            var go = Node(name, box);
            go.Rect().Place(60, y, 480, 72);
            return Button(go, caption, 30, fill).button;
        }
        At("Title", box, 32, 24, 536, 56, "整合主线", 36, Gold);
        var layer = At("IntegratedLayer", box, 32, 96, 536, 48, "已整合主线: 0", 30, Light);
        At("About", box, 40, 150, 520, 96, "把主线每100层的记录合并为一个存档，之后启动只需读取一次。整合时战斗会停止。", 24, Muted);
        var merge = Btn("Merge", 262, "开始整合");
        var delete = Btn("Delete", 350, "删除整合数据", Slab);
        var close = Btn("Close", 454, "关闭", Slab);
        window.Hide();

        // Drawn over everything, and it takes every click while the merge runs.
        var busy = Panel("LayerMergeBusy", ui, Dim, 120);
        var busyBox = Node("Box", busy.GameObject);
        busyBox.Rect().Anchor(0.5f, 0.5f, 560, 220);
        Box(busyBox, PanelColor, 0.06f);
        var busyText = At("Text", busyBox, 24, 24, 512, 172, "", 32, Light);
        busy.Hide();

        return new View { Window = window, Busy = busy, IntegratedLayer = layer, BusyText = busyText, Merge = merge, Delete = delete, Close = close };
    }
}
