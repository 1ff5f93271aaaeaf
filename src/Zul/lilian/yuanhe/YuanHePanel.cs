/*
 * Builds the widgets of the 源核 page once and hands them to the modules that own the numbers:
 * labels, bars and buttons are stored in the fields of the three stages, their level bars and
 * effects. Nothing here refreshes afterwards; the modules write into those fields when their
 * values change. Build lays out the header, then one card per stage through Stage, with effect
 * rows through EffectRow, and finally the lock overlay. It has to run before the effects'
 * StartSaveData, because UpdateLevelText remembers a level as shown even when its label is still
 * null.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "源核" sub-page of 历练: the 源核 level and the three currencies, the purification, compression
/// and solidification bars with their five effects, and the lock overlay with the unlock condition.
/// </summary>
public static class YuanHePanel
{
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var (chunHua, yaSuo, guHua) = (l.YuanHeChunHua, l.YuanHeYaSuo, l.YuanHeGuHua);
        var page = b.SubPage("LiLian", "源核").GameObject;

        // The blocks are stacked by hand with gaps of 8: the header ends at 70 + 96 = 166 and the
        // first card starts at 174. A changed height means moving every block below it.
        var head = Node("Head", page);
        head.Rect().Place(8, 70, 672, 96);
        Box(head, Slab, 0.05f).RaycastTarget = false;
        chunHua.yuanHeLevelText = At(head, "Level", 16, 4, 640, 44, "", 30, Gold, TextAnchor.MiddleLeft);
        chunHua.yuanYeCountText = At(head, "YuanYe", 16, 50, 210, 38, "", 22, Light, TextAnchor.MiddleLeft);
        yaSuo.yuanJingCountText = At(head, "YuanJing", 236, 50, 210, 38, "", 22, Light, TextAnchor.MiddleLeft);
        guHua.yuanHeCountText = At(head, "YuanHe", 456, 50, 200, 38, "", 22, Light, TextAnchor.MiddleLeft);

        var one = Stage(page, "ChunHua", 174, 272, "纯化", "注入炼化消耗的源能，每满一次：源液+1，源核等级+1，压缩+1", chunHua.levelBar);
        // Row tops are relative to the card: 96 + 76 = 172, so the second row at 180 leaves 8
        // between them and ends at 256 of 272.
        chunHua.effect1Btn = EffectRow(one, "Effect1", 96, chunHua.chunHuaEffect1, "效果1：内化能力1等级上限", "消耗1源液/级");
        chunHua.effect2Btn = EffectRow(one, "Effect2", 180, chunHua.chunHuaEffect2, "效果2：内化能力点获取", "消耗1源液/级");

        var two = Stage(page, "YaSuo", 454, 272, "压缩", "每次纯化+1，每满一次：源晶+1，源核等级+1，固化+1", yaSuo.levelBar);
        yaSuo.effect1Btn = EffectRow(two, "Effect1", 96, yaSuo.yaSuoEffect1, "效果1：炼化源素产出倍率", "消耗1源晶/级");
        yaSuo.effect2Btn = EffectRow(two, "Effect2", 180, yaSuo.yaSuoEffect2, "效果2：恒瞳产出概率", "消耗1源晶/级");

        var three = Stage(page, "GuHua", 734, 188, "固化", "每次压缩+1，每满一次：源核+1，源核等级+1", guHua.levelBar);
        guHua.effect1Btn = EffectRow(three, "Effect1", 96, guHua.guHuaEffect, "效果：源能融合效果倍率", "消耗1源核/级");

        // The lock: over the whole sub-page (built last, so drawn on top) until 源核 unlocks.
        var lockPanel = Panel("Lock", page, new Color(0.07f, 0.08f, 0.12f, 0.94f));
        var box = Node("Box", lockPanel.GameObject);
        box.Rect().Place(60, 300, 568, 300);
        Box(box, PanelColor, 0.06f);
        At(box, "Title", 20, 24, 528, 56, "源核未解锁", 36, Gold);
        l.LianHua.yuanHeUnlockText = At(box, "Condition", 20, 90, 528, 190, "", 28, Light);
        chunHua.unlockWin = lockPanel;
        // A save loaded earlier may have unlocked 源核 while unlockWin was still null, when
        // SetUnlockData had nothing to hide.
        if (chunHua.isUnlock) lockPanel.Hide();
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    static GameObject Stage(GameObject page, string name, float y, float height, string title, string about, YuanHeLevelBar bar)
    {
        var card = Node(name, page);
        card.Rect().Place(8, y, 672, height);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        At(card, "Title", 16, 6, 90, 38, title, 28, Gold, TextAnchor.MiddleLeft);
        At(card, "About", 100, 6, 560, 38, about, 19, Muted, TextAnchor.MiddleLeft);
        var barGo = Node("Bar", card);
        barGo.Rect().Place(16, 50, 640, 38);
        // The bar module draws through this field and skips drawing while it is null.
        bar.levelBar = Bar(barGo, Accent);
        return card;
    }

    /// <summary>One effect: its name and cost, level and per-level texts, the hold-to-repeat upgrade and the upgrade-all.</summary>
    static ConnectingButton EffectRow(GameObject card, string name, float y, YuanHeStageEffect effect, string title, string cost)
    {
        var row = Node(name, card);
        row.Rect().Place(16, y, 640, 76);
        Box(row, PanelColor, 0.08f).RaycastTarget = false;
        At(row, "Name", 12, 4, 330, 34, title, 22, Light, TextAnchor.MiddleLeft);
        // Display only; the price is charged by the stage's handlers on the effect's events.
        At(row, "Cost", 330, 4, 140, 34, cost, 18, Muted, TextAnchor.MiddleLeft);
        effect.levelText = At(row, "Level", 12, 38, 250, 32, "", 20, Gold, TextAnchor.MiddleLeft);
        effect.effectText = At(row, "Effect", 240, 38, 236, 32, "", 19, Muted, TextAnchor.MiddleLeft);
        // Writes only with hasChangeEffectText set; a per-level value of 0.1 then reads as 10%.
        effect.UpdateEffectText(InfValue.One);
        // An effect whose text does not follow the 非凡 release shows its plain per-level value.
        if (!effect.hasChangeEffectText) effect.effectText.Content = "每级+" + effect.effectPerLevel.ToStringGame("g4");

        var upGo = Node("Upgrade", row);
        upGo.Rect().Place(484, 12, 72, 52);
        var (up, _) = Button(upGo, "升级", 22);
        // Upgrade comes before AfterUpgrade so that the saves see the new level and the reduced
        // stock.
        up.OnClick.AddSceneListener(effect.Upgrade);
        up.OnClick.AddSceneListener(effect.AfterUpgrade);
        // Held down it repeats by clicking itself; one automatic press is one such click.
        var hold = upGo.AddComponent<ConnectingButton>(c => c.isUseBtnOnclick = true);

        var allGo = Node("UpgradeAll", row);
        allGo.Rect().Place(562, 12, 72, 52);
        var (all, _) = Button(allGo, "全部", 22);
        all.OnClick.AddSceneListener(effect.UpgradeAll);
        all.OnClick.AddSceneListener(effect.AfterUpgrade);
        // The stage keeps this button for its automatic presses, which therefore buy single levels
        // and never use upgrade-all.
        return hold;
    }
}
