/*
 * Builds the pet page and its three popups in one pass and connects them to pet components that
 * already exist. Build first draws the page head and the cards, then the belly and appearance
 * popups, then the lock overlay, and at the end hands the finished texts, button and picture to
 * the PrimaryPet and PrimaryPetIcon it was given. Most clicks are wired here, so the returned View
 * carries only the lock check and the page's tab button. Two static helpers supply pictures: one
 * picks a sprite per enemy kind, the other recolours the base pet.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The 宠物 page: the primary pet with its second-hit chance, taming bonus and collected value, the
/// cards of the secondary pets, the belly panel with the tame button, the pet detail, the appearance
/// picker, and the lock overlay until the main line reaches layer 50.
/// </summary>
public static class PetPanel
{
    /// <summary>
    /// Shared by the card grid and the belly grid, whose cell sizes are fitted to it: 6 × 102 + 5 ×
    /// 8.8 = 656 and 6 × 94 + 5 × 9.6 = 612, the exact widths of the two containers. Changing it
    /// means recomputing both.
    /// </summary>
    public const int Columns = 6;

    /// <summary>What a pet card shows (scene data, one per pet).</summary>
    public readonly record struct PetText(string EffectPerLevel, string EffectName, bool UsePercent);

    public sealed class View
    {
        public required IsUnlockPetSystem Lock;
        public required Button Tab;
    }

    /// <summary>
    /// Needs pets.allPet, pet.belly and the icon's two lists filled beforehand, because cards,
    /// cells and options are created once from their current counts. The texts function is called
    /// once per pet with its index in allPet.
    /// </summary>
    public static View Build(Canvas page, GameObject ui, PrimaryPet pet, PrimaryPetIcon icon, SecondaryPetManager pets,
        EnemyProperty enemy, Func<int, PetText> texts)
    {
        var root = page.GameObject;
        var sprites = KindSprites(enemy, pets.allPet.Count);

        // The primary pet.
        var head = Node("PrimaryPet", root);
        head.Rect().Place(16, 72, 656, 250);
        Box(head, Slab, 0.06f).RaycastTarget = false;
        var frame = Node("Picture", head);
        frame.Rect().Place(16, 16, 200, 200);
        Box(frame, PanelColor, 0.08f).RaycastTarget = false;
        var picGo = Node("Pet", frame);
        picGo.Rect().Anchor(0.5f, 0.5f, 160, 160);
        var pic = picGo.AddComponent<Image>();
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;

        Text Line(string name, float y, Color color)
        {
            var go = Node(name, head);
            go.Rect().Place(236, y, 404, 44);
            return Label(go, "", 30, color, TextAnchor.MiddleLeft);
        }
        var chance = Line("DoubleAttack", 16, Gold);
        var rate = Line("DomesticateRate", 66, Light);
        var collected = Line("CollectedValue", 116, Light);
        Button Btn(string name, GameObject parent, float x, float y, float w, float h, string caption, Color? fill = null)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, 28, fill).button;
        }
        var openSpace = Btn("OpenTameSpace", head, 236, 172, 190, 62, "宠物空间");
        var openLooks = Btn("OpenAppearance", head, 446, 172, 190, 62, "外观", Slab);

        // The pet detail, one for every card.
        var (detail, detailBox) = Popup("PetDetail", ui, 70, 580, 400);
        // Every card writes into this one text: PetInf.OnPointerClick rewrites it for its own pet
        // before showing the panel, so no pet's details are left over from the last click.
        var infGo = Node("Text", detailBox);
        infGo.Rect().Stretch(32, 28, 32, 130);
        var infText = Label(infGo, "", 30, Light, TextAnchor.UpperLeft);
        var detailClose = Node("Close", detailBox);
        detailClose.Rect().Anchor(0.5f, 1, 220, 76, 0, -64);
        Button(detailClose, "关闭", 30, Slab).button.OnClick.AddSceneListener(detail.Hide);
        detail.Hide();

        // The secondary pets.
        var grid = Node("Pets", root);
        // Five rows fit this height: 5 × 116 + 4 × 9 = 616 of 620, which makes room for 30 cards.
        grid.Rect().Place(16, 338, 656, 620);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Columns = Columns;
        layout.CellSize = V(102, 116);
        layout.CellSpacing = V(8.8f, 9);
        for (int i = 0; i < pets.allPet.Count; i++)
        {
            var p = pets.allPet[i];
            var t = texts(i);
            var card = Node(p.GameObject.Name, grid);
            var back = Box(card, Slab, 0.1f);
            var button = card.AddComponent<Button>();
            button.TargetGraphic = back;
            var face = Node("Icon", card);
            face.Rect().Anchor(0.5f, 0.5f, 60, 60);
            var faceImg = face.AddComponent<Image>();
            faceImg.Sprite = sprites[i].sprite;
            faceImg.Color = sprites[i].tint;
            faceImg.RaycastTarget = false;
            var text = LabelIn(card, "LevelAndProgress", "", 20, Light);
            text.GameObject.Rect().Stretch(4, 4, 4, 4);
            var inf = card.AddComponent<PetInf>(pi =>
            {
                pi.secondaryPet = p;
                pi.effectPerLevel = t.EffectPerLevel;
                pi.effectName = t.EffectName;
                pi.usePercent = t.UsePercent;
                pi.collectionInfText = infText;
                pi.levelAndProgressText = text;
                pi.canvas = detail;
            });
            // Links the pet back to its card, so the two refer to each other. This has to be done
            // for each pet before GetAllPetInf runs after the loop.
            p.petInf = inf;
            button.OnClick.AddSceneListener(inf.OnPointerClick);
            // The label was created empty, so the level and debris are written once now; later
            // changes need another call.
            inf.UpdateLevelAndProgressText();
        }
        pets.GetAllPetInf();

        // The belly and the tame button.
        var (space, spaceBox) = Popup("TameSpace", ui, 70, 660, 940);
        var spaceTitle = Node("Title", spaceBox);
        spaceTitle.Rect().Place(24, 20, 612, 56);
        Label(spaceTitle, "宠物空间", 36, Gold);
        var icons = Node("Icons", spaceBox);
        icons.Rect().Place(24, 90, 612, 690);
        var iconGrid = icons.AddComponent<GridLayoutGroup>();
        iconGrid.Columns = Columns;
        iconGrid.CellSize = V(94, 128);
        iconGrid.CellSpacing = V(9.6f, 12);
        // Filled in belly order, so counts[i] is the label of belly entry i. TameSpaceCanvas
        // receives this same list and relies on that order.
        var counts = new List<Text>();
        for (int i = 0; i < pet.belly.Count; i++)
        {
            var cell = Node("Kind" + i, icons);
            Box(cell, Slab, 0.1f).RaycastTarget = false;
            var face = Node("Icon", cell);
            face.Rect().Place(15, 8, 64, 64);
            var faceImg = face.AddComponent<Image>();
            // The sprite list is as long as allPet, not belly. A belly entry beyond it gets no
            // sprite and a white tint instead of an index error.
            var (sprite, tint) = i < sprites.Count ? sprites[i] : (null, Color.White);
            faceImg.Sprite = sprite;
            faceImg.Color = tint;
            faceImg.RaycastTarget = false;
            var countGo = Node("Count", cell);
            countGo.Rect().Place(4, 78, 86, 44);
            counts.Add(Label(countGo, "x0", 26, Light));
        }
        var tame = Btn("Domesticate", spaceBox, 80, 820, 230, 80, "驯服");
        var spaceClose = Btn("Close", spaceBox, 350, 820, 230, 80, "关闭", Slab);
        spaceClose.OnClick.AddSceneListener(space.Hide);
        space.Hide();
        var tameSpace = space.GameObject.AddComponent<TameSpaceCanvas>(ts =>
        {
            ts.iconGroup = icons;
            ts.enemyProperty = enemy;
            ts.primaryPet = pet;
            ts.countTexts = counts;
        });
        openSpace.OnClick.AddSceneListener(space.Show);
        // The cells are built with x0, so the counts are refreshed at each opening to show what
        // the belly holds by then.
        openSpace.OnClick.AddSceneListener(tameSpace.UpdateCounts);
        tame.OnClick.AddSceneListener(pet.DomesticatePet);

        // The appearance picker.
        var (looks, looksBox) = Popup("PetAppearance", ui, 70, 640, 560);
        var looksTitle = Node("Title", looksBox);
        looksTitle.Rect().Place(24, 20, 592, 56);
        Label(looksTitle, "外观", 36, Gold);
        var options = Node("Options", looksBox);
        options.Rect().Place(24, 96, 592, 320);
        var optionGrid = options.AddComponent<GridLayoutGroup>();
        optionGrid.Columns = 4;
        optionGrid.CellSize = V(136, 300);
        optionGrid.CellSpacing = V(16, 0);
        // Stops at the shorter list, as the body reads both a sprite and a needed value at i: five
        // sprites with four entries give four options.
        for (int i = 0; i < icon.primaryPetSprites.Count && i < icon.rectData.Count; i++)
        {
            // A copy for the click handler. The lambda would otherwise capture the loop variable
            // itself, and every option would pass its final value.
            int index = i;
            var opt = Node("Look" + i, options);
            var back = Box(opt, Slab, 0.1f);
            var b = opt.AddComponent<Button>();
            b.TargetGraphic = back;
            var face = Node("Icon", opt);
            face.Rect().Place(8, 16, 120, 120);
            var faceImg = face.AddComponent<Image>();
            faceImg.Sprite = icon.primaryPetSprites[i];
            faceImg.PreserveAspect = true;
            faceImg.RaycastTarget = false;
            var need = Node("Need", opt);
            need.Rect().Place(6, 150, 124, 130);
            Label(need, "需要收集值\n" + icon.rectData[i].needCollectionValue, 24, Light);
            b.OnClick.AddSceneListener(() => icon.SwitchPrimaryPetIcon(index));
        }
        var looksClose = Btn("Close", looksBox, 205, 450, 230, 76, "关闭", Slab);
        looksClose.OnClick.AddSceneListener(looks.Hide);
        looks.Hide();
        openLooks.OnClick.AddSceneListener(looks.Show);
        openLooks.OnClick.AddSceneListener(icon.UpdateCollectedValueText);

        // The lock: over the whole page (drawn last) until the main line reaches layer 50.
        var lockGo = Node("Lock", root);
        lockGo.Rect().Stretch();
        // RaycastTarget is not switched off here, unlike on the decorative images above, as the
        // overlay has to keep clicks from the page beneath it.
        var lockImg = lockGo.AddComponent<Image>();
        lockImg.Color = new Color(0.05f, 0.06f, 0.09f, 0.94f);
        lockImg.Roundness = 0.04f;
        // The layer number is read from the pet once, at build time; a later change of the
        // condition does not alter this text.
        LabelIn(lockGo, "Text", "主线达到" + pet.unlockConditionEnemyLayer + "层解锁宠物", 36, Muted);
        var relay = lockGo.AddComponent<IsUnlockCheck>();
        var lockCheck = lockGo.AddComponent<IsUnlockPetSystem>(l => l.enemyProperty = enemy);
        // Passes the relay's event on to the lock check and drops the event's argument, so
        // CheckUnlock decides by itself.
        relay.checkEvent.AddSceneListener(_ => lockCheck.CheckUnlock());

        pet.doubleAttackEffectText = chance;
        pet.domesticatePetRateText = rate;
        pet.domesticateBtn = tame;
        pet.tameSpaceCanvas = tameSpace;
        icon.image = pic;
        icon.rectTran = picGo.Rect();
        icon.collectedValueText = collected;

        // The page's grandparent must have a Tabs node with a child named exactly like the page.
        // If that path is missing, the build stops here with a null reference.
        var tab = page.GameObject.Parent!.Parent!.Find("Tabs/" + page.GameObject.Name)!.GetComponent<Button>()!;
        return new View { Lock = lockCheck, Tab = tab };
    }

    /// <summary>Each pet's picture: its enemy kind's sprite; a kind the ladder does not have yet shows as a dim shape.</summary>
    static List<(Sprite? sprite, Color tint)> KindSprites(EnemyProperty enemy, int count)
    {
        var list = new List<(Sprite?, Color)>();
        var kinds = enemy.enemyList;
        for (int i = 0; i < count; i++)
        {
            // Pets beyond the kinds reuse sprites in turn: with 10 kinds, pet 12 takes kind 12 %
            // 10 = 2, and the next line dims it because 12 is not below 10. An empty enemy list is
            // tested first, since a remainder by zero would throw; those pets get no sprite.
            var sprite = kinds.Length == 0 ? null : kinds[i % kinds.Length].DefaultState?.Frames[0];
            list.Add((sprite, i < kinds.Length ? Color.White : new Color(0.18f, 0.2f, 0.26f, 1)));
        }
        return list;
    }

    /// <summary>The pet in other furs, one appearance each.</summary>
    public static List<Sprite> Appearances(params uint[] furs)
    {
        // Recolouring starts from the first frame of the pet's default state, so the results are
        // still pictures of the same size. They come back in the order of furs, and no furs gives
        // an empty list.
        var basePet = BattleArt.PetController().DefaultState!.Frames[0];
        uint fur = Sprite.Pack(Color.FromRgb(0xF29A4A));
        var list = new List<Sprite>();
        foreach (var f in furs)
        {
            // The name is also the key given to DrawnOnce, so it has to differ for each fur. Six
            // padded hex digits ensure that for RGB values: 0xFF becomes PetLook0000FF.
            var name = "PetLook" + f.ToString("X6", System.Globalization.CultureInfo.InvariantCulture);
            list.Add(DrawnOnce.Get(name, () =>
            {
                uint to = Sprite.Pack(Color.FromRgb(f));
                var s = new Sprite(name, basePet.Width, basePet.Height);
                // Only pixels exactly equal to the packed fur colour change; outlines, eyes and
                // any other shade are copied as they are. Redrawing the base pet in another fur
                // colour would leave nothing to match here.
                for (int i = 0; i < s.Pixels.Length; i++) s.Pixels[i] = basePet.Pixels[i] == fur ? to : basePet.Pixels[i];
                return s;
            }));
        }
        return list;
    }
}
