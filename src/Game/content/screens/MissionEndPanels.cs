/*
 * Creates the battle screen's widgets in code and hands them over by filling fields of the
 * GUILogic passed in; clicks go back to that object's methods. Control runs from BuildItemBar or
 * BuildPanels into a private builder per panel, and these share small helpers for windows, text
 * lines, buttons and icons. The class keeps no state besides layout constants. The controller must
 * exist before the call, and its transparentColor is read while the stars are made. Rows of
 * widgets are gathered in local arrays first and then copied into the controller's numbered
 * fields.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Builds the power-item bar, the free-item panel and the mission-end panels of a battle screen on its
/// canvas and binds them to the controller. Every panel starts hidden except the hero item bar. The bar
/// belongs under the fog, the panels over it.
/// </summary>
public static class MissionEndPanels
{
    /// <summary>
    /// Side of a square item button. Neighbours start ItemSize + ItemGap = 122 apart, and this step
    /// fixes the places of the hero slots, the switch and the paid items.
    /// </summary>
    private const float ItemSize = 110;
    private const float ItemGap = 12;
    private const float ItemBarMargin = 20;
    // the end windows and their action buttons along the bottom edge
    private static readonly Vector2 FreeItemsWindow = new(900, 420), SummaryWindow = new(900, 640), DefeatWindow = new(800, 400);
    /// <summary>
    /// Line gives its texts a fixed width of 760, so a window that uses it has to be at least that
    /// wide; the hero and award windows with 800 leave 20 on either side.
    /// </summary>
    private static readonly Vector2 HeroWindow = new(800, 520), AwardWindow = new(800, 560), ActionSize = new(260, 72);

    /// <summary>Where the award's collect and double buttons stand left and right of the middle.</summary>
    public const float AwardButtonsX = 150;

    /// <summary>Height of the item bar with its margin along the screen's bottom edge.</summary>
    public const float ItemBarHeight = ItemBarMargin + ItemSize;

    /// <summary>
    /// Builds both halves back to back. A caller that has to put something between the bar and the
    /// panels calls the two methods below itself, in this order.
    /// </summary>
    public static void Build(GUILogic gui, Transform canvas)
    {
        BuildItemBar(gui, canvas);
        BuildPanels(gui, canvas);
    }

    public static void BuildItemBar(GUILogic gui, Transform canvas)
    {
        BuildPowerItems(gui, canvas);
        // Fill gets nothing but the controller, so it has to follow BuildPowerItems, which puts
        // the buttons into the controller's fields.
        PowerItemTemplates.Fill(gui);
    }

    /// <summary>
    /// The order of these calls is the order of the panels on the canvas, where a later sibling is
    /// drawn over an earlier one.
    /// </summary>
    public static void BuildPanels(GUILogic gui, Transform canvas)
    {
        BuildFreeItems(gui, canvas);
        BuildSummary(gui, canvas);
        BuildDefeat(gui, canvas);
        BuildHeroPanel(gui, canvas);
        BuildAwardPanel(gui, canvas);
        // The loading panel comes last so that it covers the panels built before it.
        gui.nextSceneLoadingPanel = LoadingPanelScreen.Build(canvas).GameObject;
    }

    /// <summary>
    /// Switches the object off and returns it, so a widget can be hidden and assigned in one
    /// expression.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>A square item button at the offset from the lower-left corner: frame, icon, reload ring, cancel mark.</summary>
    private static (PowerItemButtonLogic Logic, GameObject Cancel) ItemButton(GUILogic gui, Transform parent, int id, Vector2 offset)
    {
        // The tile picture may be null; the frame is then a plain box in the ItemFrame colour. A
        // sprite that was found is tinted white, which leaves its own colours unchanged.
        var tile = IconPainter.Get(IconPainter.ItemTile);
        var frame = UIFactory.CreateImage("PowerItem" + id, parent, tile, tile == null ? Palette.ItemFrame : Color.white);
        MenuUI.Place(frame.RectTransform, anchor: Anchors.BottomLeft, offset: offset, size: new(ItemSize, ItemSize));
        var ring = UIFactory.CreateImage("Ring", frame.Transform, IconPainter.Get(IconPainter.ItemRing), Palette.ReloadRing);
        UIFactory.Stretch(ring.RectTransform, 6, 6, 6, 6);
        // Filled with Radial360 makes FillAmount draw only a part of the circle, which is how the
        // ring can show a reload. The start value comes from the rules class with 0 passed in, not
        // from a literal.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = PowerItemRules.RingFill(0);
        // The ring, the icon and the cancel mark lie over the frame but ignore pointer hits, so a
        // tap on them still reaches the frame's button.
        ring.RaycastTarget = false;
        var icon = UIFactory.CreateImage("Icon", frame.Transform, null, Color.black);
        UIFactory.Stretch(icon.RectTransform, 16, 16, 16, 16);
        icon.RaycastTarget = false;
        var cancel = UIFactory.CreateImage("Cancel", frame.Transform, null, Palette.CancelMark);
        UIFactory.Stretch(cancel.RectTransform, 30, 30, 30, 30);
        cancel.RaycastTarget = false;

        // The logic sits on the frame's own object, so the returned Logic also gives callers the
        // transform to hang a badge or a count on and the GameObject to store.
        var logic = frame.AddComponent<PowerItemButtonLogic>();
        logic.thisPowerItemNumber = id;
        logic.specialImage = icon;
        logic.fillImage = ring;
        logic.frameImage = frame;
        logic.emptySprite = IconPainter.Get(IconPainter.ItemSlotEmpty);
        var button = frame.AddComponent<Button>();
        button.TargetGraphic = frame;
        // The controller is told the id first, then the button's own logic reacts. Because id is a
        // parameter, each handler keeps its own number although ItemButton is called in loops.
        button.OnClick.AddListener(() =>
        {
            gui.InitPowerItem(id);
            logic.ButtonSelected();
        });
        // The cancel mark starts hidden and goes back to the caller separately, because the
        // controller keeps it in a field of its own.
        return (logic, Hidden(cancel.GameObject));
    }

    /// <summary>
    /// Fills the bar from left to right in four steps: hero slots at x = 0, 122 and 244, then the
    /// switch at 366. The six paid items get a panel of their own beside the bar.
    /// </summary>
    private static void BuildPowerItems(GUILogic gui, Transform canvas)
    {
        var bar = UIFactory.CreateRect("PowerItemsBar", canvas);
        MenuUI.Place(bar, anchor: Anchors.BottomLeft, offset: new(ItemBarMargin, ItemBarMargin), size: new(4 * (ItemSize + ItemGap), ItemSize));
        var heroPanels = new GameObject[3];
        var heroButtons = new GameObject[3];
        var heroCancels = new GameObject[3];
        for (int slot = 0; slot < 3; slot++)
        {
            // The hero button sits at zero inside this panel, and the controller gets both
            // objects, so the whole slot or just its button can be switched.
            var panel = UIFactory.CreateRect("HeroPowerItemPanel" + (slot + 1), bar.Transform);
            MenuUI.Place(panel, anchor: Anchors.BottomLeft, offset: new(slot * (ItemSize + ItemGap), 0), size: new(ItemSize, ItemSize));
            // Hero buttons count up from FirstHeroButton, paid ones run from 1 to 6. The two
            // ranges must not overlap, because InitPowerItem receives only this number.
            var (logic, cancel) = ItemButton(gui, panel.Transform, PowerItemRules.FirstHeroButton + slot, Vector2.Zero);
            var mark = IconPainter.Get(IconPainter.HeroMark);
            var badge = UIFactory.CreateImage("HeroBadge", logic.Transform, mark, mark == null ? Palette.Cyan : Color.white);
            MenuUI.Place(badge.RectTransform, anchor: Anchors.TopRight, offset: new(-4, -4), size: new(24, 24));
            badge.RaycastTarget = false;
            // Only the hero buttons get a badge here; for the paid buttons below this field is
            // left alone.
            logic.heroPowerItemUIGO = badge.GameObject;
            (heroPanels[slot], heroButtons[slot], heroCancels[slot]) = (panel.GameObject, logic.GameObject, cancel);
        }
        (gui.heroPowerItemPanel1, gui.heroPowerItemPanel2, gui.heroPowerItemPanel3) = (heroPanels[0], heroPanels[1], heroPanels[2]);
        (gui.heroPowerItemButton1, gui.heroPowerItemButton2, gui.heroPowerItemButton3) = (heroButtons[0], heroButtons[1], heroButtons[2]);
        (gui.heroPowerItemCancelImage1, gui.heroPowerItemCancelImage2, gui.heroPowerItemCancelImage3) = (heroCancels[0], heroCancels[1], heroCancels[2]);

        var toggle = UIFactory.CreateButton("PaidPowerItemsSwitch", bar.Transform, "+", gui.SwitchPowerItemsPanel);
        MenuUI.Place(toggle.RectTransform, anchor: Anchors.BottomLeft, offset: new(3 * (ItemSize + ItemGap), 0), size: new(ItemSize, ItemSize));
        gui.paidPowerItemsSwitchImage = toggle.GetComponent<Image>();
        gui.paidPowerItemsSwitchImageOff = IconPainter.Get(IconPainter.ItemTile);
        gui.paidPowerItemsSwitchImageOn = MenuArt.ButtonFace((int)ItemSize, (int)ItemSize, Palette.GreenButton);
        // The paid panel starts closed, so the switch starts with the off picture.
        gui.paidPowerItemsSwitchImage!.Sprite = gui.paidPowerItemsSwitchImageOff;
        gui.paidPowerItemsSwitchImage.Color = Color.white;

        // Parented to the canvas and not to the bar, so its x has to include the bar's margin
        // again: 20 + 4 * 122 = 508.
        var paid = UIFactory.CreateRect("PaidPowerItemsPanel", canvas);
        // it folds out along the bottom bar, right of its switch, so the open panel covers none of the map
        MenuUI.Place(paid, anchor: Anchors.BottomLeft, offset: new(ItemBarMargin + 4 * (ItemSize + ItemGap), ItemBarMargin), size: new(6 * (ItemSize + ItemGap), ItemSize));
        var buttons = new GameObject[6];
        var cancels = new GameObject[6];
        var counts = new Text[6];
        // n is both the item number and the button id, so the arrays are indexed with n - 1: item
        // 4 stands at x = 3 * 122 = 366 and lands at index 3.
        for (int n = 1; n <= 6; n++)
        {
            var (logic, cancel) = ItemButton(gui, paid.Transform, n, new Vector2((n - 1) * (ItemSize + ItemGap), 0));
            var count = UIFactory.CreateText("Count", logic.Transform, "", 30, TextAnchor.LowerRight);
            UIFactory.Stretch(count.RectTransform, 4, 2, 8, 2);
            (buttons[n - 1], cancels[n - 1], counts[n - 1]) = (logic.GameObject, cancel, count);
        }
        (gui.powerItemButton1, gui.powerItemButton2, gui.powerItemButton3) = (buttons[0], buttons[1], buttons[2]);
        (gui.powerItemButton4, gui.powerItemButton5, gui.powerItemButton6) = (buttons[3], buttons[4], buttons[5]);
        (gui.powerItemCancelImage1, gui.powerItemCancelImage2, gui.powerItemCancelImage3) = (cancels[0], cancels[1], cancels[2]);
        (gui.powerItemCancelImage4, gui.powerItemCancelImage5, gui.powerItemCancelImage6) = (cancels[3], cancels[4], cancels[5]);
        (gui.powerItemQuantityText1, gui.powerItemQuantityText2, gui.powerItemQuantityText3) = (counts[0], counts[1], counts[2]);
        (gui.powerItemQuantityText4, gui.powerItemQuantityText5, gui.powerItemQuantityText6) = (counts[3], counts[4], counts[5]);
        // an owned and an empty slot keep the painted tile: the empty one shows its mark over it
        gui.powerItemActiveFrameSprite = gui.powerItemNotActiveFrameSprite = IconPainter.Get(IconPainter.ItemTile);
        gui.paidPowerItemsPanel = Hidden(paid.GameObject);
        // The escape action is the same method as the switch button's, so both ways run the same
        // controller code.
        EscapeAction.Declare(paid.GameObject, gui.SwitchPowerItemsPanel);
    }

    /// <summary>
    /// Returns the inner window, not the shade that carries the given name. The window hangs under
    /// the shade, so the builders hide window.Transform.Parent; hiding only the window would leave
    /// the shade on the screen.
    /// </summary>
    private static Image Window(string name, Transform canvas, Vector2 size)
    {
        var dim = UIFactory.CreatePanel(name, canvas, Palette.Shade);
        var window = UIFactory.CreateImage("Window", dim.Transform, MenuArt.WindowPanel((int)size.X, (int)size.Y), Color.white);
        MenuUI.Place(window.RectTransform, offset: Vector2.Zero, size: size);
        return window;
    }

    /// <summary>
    /// y counts from the window's top edge and is negative going down. The box is 16 higher than
    /// the font size, 52 at the default of 36. The text starts empty: callers set it at once or
    /// store it for the controller.
    /// </summary>
    private static Text Line(Transform parent, string name, float y, float size = 36)
    {
        var text = UIFactory.CreateText(name, parent, "", size);
        MenuUI.Place(text.RectTransform, anchor: Anchors.Top, offset: new(0, y), size: new(760, size + 16));
        return text;
    }

    /// <summary>
    /// The button stands 30 above the window's bottom edge, and x shifts it from the middle. The
    /// label is looked up once, when the button is built.
    /// </summary>
    private static Button Action(Transform parent, string name, string labelID, System.Action onClick, float x = 0)
    {
        var button = MenuUI.IconButton(name, parent, null, Localization.GetLocalizedText(labelID), onClick, offset: new(x, 30), size: ActionSize, face: Palette.GreenButton, anchor: Anchors.Bottom);
        return button;
    }

    private static void BuildFreeItems(GUILogic gui, Transform canvas)
    {
        var window = Window("FreeItemsPanel", canvas, FreeItemsWindow);
        Line(window.Transform, "Title", -30, 42).Text = Localization.GetLocalizedText("LABEL_POWERITEMS");
        var images = new Image[6];
        var texts = new Text[6];
        // The pictures start at x = 40 and step by 140, so the sixth begins at 740 and ends at 850
        // in a window 900 wide.
        for (int n = 0; n < 6; n++)
        {
            var image = UIFactory.CreateImage("FreeItem" + (n + 1), window.Transform, null, Color.white);
            MenuUI.Place(image.RectTransform, anchor: Anchors.Left, offset: new(40 + n * 140, 20), size: new(ItemSize, ItemSize));
            var qty = UIFactory.CreateText("Qty", image.Transform, "", 30, TextAnchor.LowerRight);
            UIFactory.Stretch(qty.RectTransform, 4, 2, 8, 2);
            (images[n], texts[n]) = (image, qty);
        }
        (gui.freeitem1Image, gui.freeitem2Image, gui.freeitem3Image) = (images[0], images[1], images[2]);
        (gui.freeitem4Image, gui.freeitem5Image, gui.freeitem6Image) = (images[3], images[4], images[5]);
        (gui.freeItem1QtyText, gui.freeItem2QtyText, gui.freeItem3QtyText) = (texts[0], texts[1], texts[2]);
        (gui.freeItem4QtyText, gui.freeItem5QtyText, gui.freeItem6QtyText) = (texts[3], texts[4], texts[5]);
        (gui.freeitem1Sprite, gui.freeitem2Sprite, gui.freeitem3Sprite) = (ItemSprite(1), ItemSprite(2), ItemSprite(3));
        (gui.freeitem4Sprite, gui.freeitem5Sprite, gui.freeitem6Sprite) = (ItemSprite(4), ItemSprite(5), ItemSprite(6));
        gui.emptySprite = ResultPainter.Get(ResultPainter.EmptyItem);
        Action(window.Transform, "Close", "LABEL_OK", gui.FreeItemsPanelClose);
        gui.freeItemsPanel = Hidden(window.Transform.Parent!.GameObject);
    }

    /// <summary>
    /// An id without an item code gives null before any sprite lookup is made, and the controller's
    /// field then holds no sprite.
    /// </summary>
    private static Sprite? ItemSprite(int id)
    {
        var code = UnitsDefinitions.GetPowerItemCodeForButtonID(id);
        return code == null ? null : AssetsManager.GetPowerlItemSprite(code);
    }

    private static void BuildSummary(GUILogic gui, Transform canvas)
    {
        var window = Window("LevelFinishedSuccessSummaryPanel", canvas, SummaryWindow);
        var t = window.Transform;
        // Both marks are placed in the same corner and start hidden, so showing both would stack
        // them.
        gui.imageSuccess = Badge(t, "Success", ResultPainter.Success);
        gui.imageFail = Badge(t, "Fail", ResultPainter.Fail);
        // three places in a centred row; an earned star grows from the middle of its place
        var stars = new Image[3];
        // (i - 1) * 150 puts the places at x = -150, 0 and 150. The window is 640 high, so y = 320
        // - 170 lies 170 below its top edge.
        for (int i = 0; i < 3; i++)
        {
            var place = UIFactory.CreateImage("StarPlace" + (i + 1), t, ResultPainter.Get(ResultPainter.StarSlot), Color.white);
            place.RaycastTarget = false;
            MenuUI.Place(place.RectTransform, offset: new((i - 1) * 150, 320 - 170), size: new(130, 130));
            // The earned star starts in the controller's transparent colour, so the empty place
            // shows until the star is recoloured. As a child at zero offset it keeps the same
            // centre as its place.
            stars[i] = UIFactory.CreateImage("Star" + (i + 1), place.Transform, ResultPainter.Get(ResultPainter.StarEarned), gui.transparentColor);
            stars[i].RaycastTarget = false;
            MenuUI.Place(stars[i].RectTransform, offset: new(0, 0), size: new(130, 130));
        }
        (gui.levelFinishedStar1, gui.levelFinishedStar2, gui.levelFinishedStar3) = (stars[0], stars[1], stars[2]);
        gui.levelFinishedTextMessage = Line(t, "Message", -30, 48);
        gui.levelFinishedLifesLostText = Line(t, "LifesLost", -300);
        gui.levelFinishedPoints = Line(t, "Points", -350);
        gui.levelFinishedTextMechCoins = Line(t, "MechCoins", -410);
        gui.levelFinishedTextCrystals = Line(t, "Gems", -460);
        // The icons take the y of the count they belong to, -410 and -460, so moving a line means
        // changing both values.
        gui.imageMCoins = Icon(t, "MechCoinsIcon", -410, Currency.Modules);
        gui.imageGems = Icon(t, "GemsIcon", -460, Currency.Gems);
        gui.levelFinishedSummaryExitButtonGo = Action(t, "Exit", "LABEL_NEXT", gui.LevelFinishedSummaryPanelClose).GameObject;
        gui.levelFinishedSuccessSummaryPanel = Hidden(t.Parent!.GameObject);
    }

    /// <summary>The outcome mark in the window's top-left corner.</summary>
    private static GameObject Badge(Transform parent, string name, string picture)
    {
        var badge = UIFactory.CreateImage(name, parent, ResultPainter.Get(picture), Color.white);
        badge.RaycastTarget = false;
        MenuUI.Place(badge.RectTransform, anchor: Anchors.TopLeft, offset: new(24, -20), size: new(72, 72));
        return Hidden(badge.GameObject);
    }

    /// <summary>A currency's icon left of its count, as the menus' currency bar shows it.</summary>
    private static GameObject Icon(Transform parent, string name, float y, Currency currency)
    {
        var (sprite, tint) = MenuArt.CurrencyIcon(currency);
        var image = UIFactory.CreateImage(name, parent, sprite, tint);
        image.RaycastTarget = false;
        MenuUI.Place(image.RectTransform, anchor: Anchors.Top, offset: new(-110, y + 4), size: new(48, 48));
        return Hidden(image.GameObject);
    }

    /// <summary>
    /// The texts are fixed here, so the controller is given only the panel itself.
    /// </summary>
    private static void BuildDefeat(GUILogic gui, Transform canvas)
    {
        var window = Window("LevelFinishedFailurePanel", canvas, DefeatWindow);
        Line(window.Transform, "Title", -60, 52).Text = Localization.GetLocalizedText("LABEL_MISSIONFAILED");
        Action(window.Transform, "OK", "LABEL_OK", gui.LevelFinishedFailureButtonOK);
        gui.levelFinishedFailurePanel = Hidden(window.Transform.Parent!.GameObject);
    }

    private static void BuildHeroPanel(GUILogic gui, Transform canvas)
    {
        var window = Window("LevelFinishedHeroPanel", canvas, HeroWindow);
        var t = window.Transform;
        var frame = UIFactory.CreateRect("HeroPicture", t);
        MenuUI.Place(frame, anchor: Anchors.Left, offset: new(30, 30), size: new(220, 220));
        var picture = frame.AddComponent<HeroSelectedPicture>();
        // The five pictures share the 220-unit frame. MountParts receives only the component, so
        // its part fields are set before the call, and the size passed there repeats the frame's
        // side.
        Image Part(string name) => MenuUI.Picture(name, frame.Transform);
        picture.drComponentImage = Part("Drive");
        picture.cabComponentImage = Part("Cabine");
        picture.leftComponentImage = Part("GunLeft");
        picture.rightComponentImage = Part("GunRight");
        picture.topComponentImage = Part("GunTop");
        WorkshopScene.MountParts(picture, 220);
        gui.heroNameText = Line(t, "HeroName", -40, 46);
        gui.heroPointsGainedText = Line(t, "PointsGained", -180, 56);
        gui.heroCommentText = Line(t, "Comment", -280);
        var ok = Action(t, "OK", "LABEL_OK", gui.LevelFinishedHeroPanelClose);
        gui.heroPanelOKButton = ok;
        gui.levelFinishedHeroExitMiddleButtonGo = ok.GameObject;
        // Has the same label and handler as the middle button. The two side buttons start hidden;
        // at 240 from the middle they begin at 110, while the middle one reaches to 130, so
        // showing the three together makes them overlap.
        gui.levelFinishedHeroExitRightButtonGo = Hidden(Action(t, "Right", "LABEL_OK", gui.LevelFinishedHeroPanelClose, 240).GameObject);
        gui.levelFinishedHeroExitButtonUpgradeGO = Hidden(Action(t, "Upgrade", "LABEL_UPGRADE", gui.LevelFinishedHeroLevelUpButton, -240).GameObject);
        gui.levelFinishedHeroPanel = Hidden(t.Parent!.GameObject);
    }

    private static void BuildAwardPanel(GUILogic gui, Transform canvas)
    {
        var window = Window("LevelFinishedAwardPanel", canvas, AwardWindow);
        var t = window.Transform;
        Line(t, "Title", -30, 44).Text = Localization.GetLocalizedText("LABEL_YOURREWARD");
        gui.awardImage = UIFactory.CreateImage("AwardImage", t, null, Color.white);
        MenuUI.Place(gui.awardImage.RectTransform, anchor: Anchors.Top, offset: new(0, -110), size: new(160, 160));
        gui.awardNameText = Line(t, "AwardName", -290);
        gui.awardQtyText = Line(t, "AwardQty", -350, 44);
        // Both buttons start hidden, so the panel offers none until the controller switches one
        // on. At 260 wide and centred 150 from the middle they leave 40 between them; wider
        // buttons need a larger AwardButtonsX.
        gui.levelFinishedAwardExitButtonGo = Hidden(Action(t, "Collect", "LABEL_OK", gui.LevelFinishedAwardPanelClose, -AwardButtonsX).GameObject);
        gui.levelFinishedAwardAddButtonGo = Hidden(Action(t, "Double", "LABEL_REWARDX2", gui.DoubleRewardButton, AwardButtonsX).GameObject);
        gui.levelFinishedAwardPanel = Hidden(t.Parent!.GameObject);
    }
}
