/*
 * Builds the 结晶 page and ties it to the modules that own its state. Build makes the page and gives
 * it to one method per card; these create the labels and buttons, store them in the module's
 * public fields or lists, and point the clicks at the module's methods. The modules write the
 * changing texts later, which is why many labels start empty. The per-element rows run in the
 * order 坚毅, 算计, 勇敢, which ThoughtAmplifier takes as index 0, 1, 2.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "结晶" sub-page of 历练: the engine with its three condense buttons, the 品格积累 switch and the
/// accumulation overview; the retrofit; the three thought amplifiers; the formation with its inset.
/// </summary>
public static class JieJingPanel
{
    /// <summary>The key under which the 品格积累 switch keeps its state.</summary>
    public const string OneBtnKey = "CrystalEnginePingGeJiLeiOneBtn";

    /// <summary>
    /// Runs in the same order as SlotNames: this array gives the captions, the other the node
    /// names. The position is also the index sent to CondenseCrystalBtn and UpgradeAmplifier, so a
    /// swap here would mislabel the buttons.
    /// </summary>
    static readonly string[] Elements = { "坚毅", "算计", "勇敢" };
    static readonly string[] SlotNames = { "Fortitude", "Treachery", "Bravery" };

    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var page = b.SubPage("LiLian", "结晶").GameObject;

        // The extras go in as 坚毅, 算计, 勇敢, because ShowCurPingGeJiLei pairs label i with
        // accumulation i.
        EngineCard(page, b, l.CrystallizationEngine, new[] { l.FortitudeStoneExtra, l.TreacheryStoneExtra, l.BraveryStoneExtra });
        // Each later card starts 6 below the end of the one before: the engine card ends at 70 +
        // 262 = 332 and the retrofit starts at 338, then come 434 and 694. A changed height means
        // moving the cards after it.
        RetrofitCard(page, l.EngineRetrofittingUnit);
        AmplifierCard(page, l.ThoughtAmplifier);
        FormationCard(page, l.FormationPlan);

        // Opening the page refreshes the engine's rate and level line.
        var tab = b.Page("LiLian").GameObject.Find("Tabs/结晶")?.GetComponent<Button>()
            ?? throw new InvalidOperationException("The 历练 page has no 结晶 tab.");
        tab.OnClick.AddSceneListener(l.CrystallizationEngine.UpdateOpenCanvas);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    static (GameObject, Button, Text) Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, float size, Color? fill = null)
    {
        var (button, text) = PlacedButton(parent, name, x, y, w, h, caption, size, fill);
        return (button.GameObject, button, text);
    }

    static GameObject Card(GameObject page, string name, float y, float h, string title)
    {
        // The UiBuild prefix is needed: inside this class the bare name Card finds this method,
        // not the statically imported one.
        var card = UiBuild.Card(page, name, y, h);
        At(card, "Title", 16, 4, 200, 34, title, 26, Gold);
        return card;
    }

    static void EngineCard(GameObject page, SceneBuild b, CrystallizationEngine engine, ElementalStoneExtra[] extras)
    {
        var card = Card(page, "Engine", 70, 262, "结晶引擎");
        engine.engineLevelText = At(card, "Level", 200, 4, 456, 34, "", 22, Light, TextAnchor.MiddleRight);
        engine.crystalsNumberText = At(card, "Crystals", 16, 40, 300, 28, "", 22, Light);
        engine.succinctNumberText = At(card, "Succinct", 320, 40, 170, 28, "", 22, Light);
        engine.engineEffectText = At(card, "Effect", 16, 74, 470, 124, "", 17, Muted, TextAnchor.UpperLeft);

        for (int i = 0; i < 3; i++)
        {
            // The closures share one loop variable, so without this copy a press would pass 3, its
            // value after the last round.
            int slot = i;
            var (_, btn, _) = Btn(card, "Condense" + SlotNames[i], 500, 44 + i * 52, 156, 44, "凝聚" + Elements[i], 24);
            btn.OnClick.AddSceneListener(() => engine.CondenseCrystalBtn(slot));
            engine.crystalBtns.Add(btn);
        }

        var (switchGo, _, _) = Btn(card, "OneBtn", 16, 208, 230, 44, "", 22, Slab);
        engine.pingGeJiLeiOneBtn = switchGo.AddComponent<SwitchButton2>(sw =>
        {
            sw.isSaveData = true;
            sw.saveName = OneBtnKey;
            sw.btnName = "积累凝聚:逐个";
            sw.btnName2 = "积累凝聚:全部";
        });

        // The accumulation overview: a popup with the three current / cap figures.
        var (canvas, box) = Popup("PingGeJiLei", b.Ui, 40, 420, 300);
        At(box, "Title", 20, 16, 380, 40, "品格积累", 30, Gold, TextAnchor.MiddleCenter);
        var texts = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            At(box, "Name" + SlotNames[i], 40, 70 + i * 50, 160, 44, Elements[i] + "品格", 26, Muted);
            texts.Add(At(box, SlotNames[i], 200, 70 + i * 50, 180, 44, "", 26, Light, TextAnchor.MiddleRight));
        }
        // The filled texts list is shared with the component, while the extras are copied into its
        // own list. Awake hides the popup through panel, so it starts closed only if panel is set
        // by then.
        var overview = Node("PingGeJiLeiView", card).AddComponent<ShowCurPingGeJiLei>(s =>
        {
            s.elementalStoneExtras.AddRange(extras);
            s.texts = texts;
            s.panel = canvas;
        });
        engine.showCurPingGeJiLei = overview;
        var (_, open, _) = Btn(card, "PingGeJiLeiOpen", 260, 208, 160, 44, "品格积累", 22, Slab);
        // This button and the popup's own close button share one toggle that goes by
        // panel.IsShown, so neither keeps a state.
        open.OnClick.AddSceneListener(overview.OpenAndClose);
        var (_, close, _) = Btn(box, "Close", 130, 230, 160, 52, "关闭", 26);
        close.OnClick.AddSceneListener(overview.OpenAndClose);
    }

    static void RetrofitCard(GameObject page, EngineRetrofittingUnit retrofit)
    {
        var card = Node("Retrofit", page);
        card.Rect().Place(8, 338, 672, 90);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        retrofit.effectText = At(card, "Effect", 16, 6, 470, 78, "", 19, Light, TextAnchor.UpperLeft);
        var (_, up, upText) = Btn(card, "Upgrade", 500, 19, 156, 52, "升级", 44);
        retrofit.upgradeBtn = up;
        retrofit.upgradeBtnText = upText;
        up.OnClick.AddSceneListener(retrofit.UpgradeSuccinctEffect);
    }

    static void AmplifierCard(GameObject page, ThoughtAmplifier amplifier)
    {
        var card = Card(page, "Amplifiers", 434, 254, "思维放大器");
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            // Rows start at 40, 110 and 180; the last label ends at 180 + 68 = 248, inside the
            // card's height of 254.
            float y = 40 + i * 70;
            // Added in index order, as ThoughtAmplifier finds its labels and buttons by position.
            amplifier.detailTexts.Add(At(card, "Detail" + SlotNames[i], 16, y, 470, 68, "", 17, Light, TextAnchor.UpperLeft));
            // Caption and size equal what ThoughtAmplifier puts back after a batch (升级, 48).
            // Change both together, or the button looks different after its first batch.
            var (_, up, upText) = Btn(card, "Upgrade" + SlotNames[i], 500, y + 10, 156, 48, "升级", 48);
            amplifier.upgradeBtns.Add(up);
            amplifier.upgradeBtnTexts.Add(upText);
            up.OnClick.AddSceneListener(() => amplifier.UpgradeAmplifier(index));
        }
    }

    static void FormationCard(GameObject page, FormationPlan plan)
    {
        var card = Card(page, "Formation", 694, 262, "法阵");
        // FormationPlan fills these labels in UpdateText, and probabilityText in
        // UpdateProbabilityText.
        plan.levelText = At(card, "Level", 100, 4, 380, 34, "", 24, Light);
        plan.uniteText = At(card, "Unite", 16, 40, 440, 48, "", 17, Light, TextAnchor.UpperLeft);
        plan.comprehendText = At(card, "Comprehend", 16, 92, 440, 48, "", 17, Light, TextAnchor.UpperLeft);
        plan.stageText = At(card, "Stage", 16, 144, 440, 48, "", 17, Light, TextAnchor.UpperLeft);
        plan.probabilityText = At(card, "Inset", 16, 196, 440, 64, "", 16, Muted, TextAnchor.UpperLeft);
        var (_, inset, insetText) = Btn(card, "InsetBtn", 466, 100, 190, 62, "投入结晶", 44);
        // FormationPlan also reads this button: its 去凡 reset waits while Interactable is false.
        plan.insetBtn = inset;
        plan.insetBtnText = insetText;
        inset.OnClick.AddSceneListener(plan.InsetCrystalOne);
    }
}
