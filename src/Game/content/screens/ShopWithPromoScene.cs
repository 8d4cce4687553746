/*
 * Assembles the shop screen from code and wires it to one controller component on the canvas.
 * Build adds the controller, then passes it or its fields to the helpers, which create the header,
 * the two item lists, the calendar and the pop-ups. Goods come from the code arrays, and Tile
 * turns a code into a card with its own logic component. Texts, prices and frames mostly start
 * empty or hidden, to be filled in through the stored references. The order of the code arrays
 * matters, because some of the wiring relies on positions.
 */
using System.Numerics;
using Naru.Engine;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// Builds the shop scene "ShopWithPromo": header with the currencies and the three tabs, the power-items
/// list, the gems list (the calendar claim first, then the video), the 30-day calendar, the purchase
/// question, the claim notice, the no-connection notice and the loading panel.
/// </summary>
public static class ShopWithPromoScene
{
    public const string Name = "ShopWithPromo";
    public const string CanvasName = "ShopCanvas";

    /// <summary>The gem goods of the power-items tab, in tile order.</summary>
    public static readonly string[] PowerItemCodes =
    [
        "g_bomb", "g_freezer", "g_freezerall", "g_powerup", "g_gold", "g_nuke",
        "g_explosive_set", "g_powerup_set", "g_ultimate_set", "g_mission_key", "g_mechcoins",
    ];

    /// <summary>The tiles of the gems tab: the calendar claim at the start, where the calendar's button leads.</summary>
    public static readonly string[] GemsCodes = ["daily_reward", "a_gems"];

    // Layout in reference units (1920 x 1080): the header hangs from the top edge, the lists fill the middle.
    private static readonly Vector2 TileSize = new(300, 440);
    private const float TitleFont = 60, CalendarFont = 44, CountFont = 40;
    /// <summary>
    /// Negative y values go down from the top edge. A tab step of 390 with a width of 380 leaves 10
    /// units between neighbouring tabs.
    /// </summary>
    private const float HeaderY = -24, Margin = 30, TabsY = -150, TabStep = 390;
    private static readonly Vector2 TabSize = new(380, 80), BackSize = new(110, 96), PillSize = new(320, 90);

    /// <summary>
    /// Hands the scene manager a callback, so the scene is built when the manager runs it and not
    /// at registration. The callback's argument is ignored.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds the scene into the current world and returns its controller.</summary>
    public static ShopLogicCombinedWithPromoLogic Build()
    {
        // Kept ahead of the building steps, which read localized texts and GameManager values.
        MapScenes.EnsureGameStarted();
        var canvas = UIFactory.CreateCanvas(CanvasName, MenuUI.Reference);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        canvas.GameObject.Tag = "Canvas";
        var root = canvas.Transform;
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, ScreenPictures.Shop.Value.Backdrop, Color.white).RectTransform);
        // Added before the header, since the buttons there bind their handlers to this instance.
        var shop = canvas.GameObject.AddComponent<ShopLogicCombinedWithPromoLogic>();

        BuildHeader(shop, root);
        // The scroll view is discarded here because PowerItemsAtEnd finds it again through the
        // panel object. The gems list and the calendar hand theirs to the controller instead.
        shop.poerItemsPanel = BuildList(root, "PowerItemsList", PowerItemCodes, out _, out shop.TMPItemsListPowerItems);
        shop.gemsShopPanel = BuildList(root, "GemsList", GemsCodes, out shop.gemsShopScrollRect, out shop.TMPItemsListForMoneyItems);
        // The calendar and both item lists occupy the same area, as ListView gives them identical
        // insets. They are meant to be shown one at a time, through the panel fields assigned
        // here.
        shop.dailyRewardsPanel = BuildCalendar(root, out shop.dailyRewardListScrollRect, out shop.rewardsTitlesListTMPListScalerV3, out shop.rewardsListTMPListScalerV3);
        BuildConfirmations(shop, root);
        BuildInternetNotice(shop, root);
        shop.nextSceneLoadingPanel = LoadingPanelScreen.Build(root).GameObject;
        return shop;
    }

    private static string T(string id) => Localization.GetLocalizedText(id);

    /// <summary>
    /// The given size is the upper limit: a text too long for its box wraps and shrinks, down to
    /// 14. Callers must therefore choose a box that suits the longest translation.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 offset, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var t = UIFactory.CreateText(name, parent, text, size, align, color);
        t.EnableWordWrapping = true;
        t.EnableAutoSizing = true;
        t.FontSizeMin = 14;
        t.FontSizeMax = size;
        MenuUI.Place(t.RectTransform, anchor: anchor, offset: offset, size: box);
        return t;
    }

    /// <summary>
    /// Without a face the button gets the shop's standard picture. The label's size follows the
    /// height, capped at 34: a height of 70 gives 31.5, while 90 would give 40.5 and is cut to 34.
    /// </summary>
    private static Button Button(Transform parent, string name, string label, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? face = null)
    {
        var b = UIFactory.CreateButton(name, parent, label, onClick, face ?? ScreenPictures.Shop.Value.Button);
        MenuUI.Place(b.RectTransform, anchor: anchor, offset: offset, size: size);
        // A button may come without a text child, and then there is no font to set.
        var text = b.GetComponentInChildren<Text>();
        if (text != null) text.FontSize = Math.Min(34, size.Y * 0.45f);
        return b;
    }

    private static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 offset, float size)
    {
        var img = UIFactory.CreateImage(name, parent, sprite, Color.white);
        // Pictures take no taps, so an icon lying on a button leaves the tap to that button.
        img.RaycastTarget = false;
        MenuUI.Place(img.RectTransform, offset: offset, size: new(size, size));
        return img;
    }

    // ---- header ----

    private static void BuildHeader(ShopLogicCombinedWithPromoLogic shop, Transform root)
    {
        var top = Anchors.TopLeft;
        Button(root, "BackButton", "<", shop.LoadMenuScene, top, new Vector2(Margin, HeaderY), BackSize);
        Label(root, "Title", T("LABEL_SHOP"), TitleFont, new Vector2(170, HeaderY), new Vector2(380, 96), TextAnchor.MiddleLeft, Palette.ShopGold, top);

        var tabs = Anchors.Top;
        var tabSize = TabSize;
        // Kept as an array so that the scaler below can gather the labels. The tabs are centred at
        // x -390, 0 and 390.
        Button[] tabButtons =
        [
            Button(root, "TabPowerItems", T("LABEL_SHOPPOWERITEMS"), shop.ButtonActivatePowerItemsList, tabs, new Vector2(-TabStep, TabsY), tabSize),
            Button(root, "TabGems", T("LABEL_SHOPGEMS"), () => shop.ButtonActivateGemsList(0.5f), tabs, new Vector2(0, TabsY), tabSize),
            Button(root, "TabCalendar", T("daily_reward"), shop.InitDailyRewardList, tabs, new Vector2(TabStep, TabsY), tabSize),
        ];
        // the three tabs read in one font size, whatever the language
        TMPListScalerV3.Attach(root.GameObject, tabButtons.Select(b => ButtonLabel.Fit(b, tabSize)));

        var right = Anchors.TopRight;
        // This plus button opens the gems list with 0, whereas the tab passes 0.5f to the same
        // method, so the two entries are not interchangeable.
        shop.gemsPanel = Currency(root, "GemsPanel", IconPainter.Get("GEM"), right, new Vector2(-Margin, HeaderY), out shop.gemsTMP,
            out shop.gemsPlus, () => shop.ButtonActivateGemsList(0));
        // Shifted left by one pill and a gap: -30 - 320 - 20 = -370. A change of PillSize moves it
        // along.
        shop.mechcoinsPanel = Currency(root, "MechCoinsPanel", IconPainter.Get("g_mechcoins"), right, new Vector2(-Margin - PillSize.X - 20, HeaderY), out shop.mechCoinsTMP,
            out shop.mechcoinsPlus, () => PowerItemsAtEnd(shop));

        shop.powerItemsPanel = BuildPowerItemCounts(shop, root);
        var calendar = UIFactory.CreateRect("CalendarPanel", root);
        // At the reference width this title covers x from 50 to 750, which overlaps the currency
        // pills on the right. The calendar title and the pills are kept in separate controller
        // fields so they can be switched independently.
        MenuUI.Place(calendar, anchor: Anchors.Top, offset: new(400, HeaderY), size: new(700, 96));
        Label(calendar.Transform, "Text", T("daily_reward"), CalendarFont, Vector2.Zero, new Vector2(700, 96), color: Palette.ShopCyan);
        shop.calendarPanel = calendar.GameObject;
    }

    /// <summary>
    /// The list is activated first and scrolled afterwards, so that a position set during
    /// activation does not win over the jump to the end.
    /// </summary>
    private static void PowerItemsAtEnd(ShopLogicCombinedWithPromoLogic shop)
    {
        shop.ButtonActivatePowerItemsList();
        // Reads the panel at the time of the tap. When the header is built the field is not
        // assigned yet, which does no harm because this body has not run. Without a panel or a
        // ScrollRect the scroll position is left alone.
        if (shop.poerItemsPanel?.GetComponent<ScrollRect>() is { } list) list.HorizontalNormalizedPosition = 1;
    }

    /// <summary>
    /// Builds one pill and returns its object. The count and the plus button leave through out
    /// parameters, so the caller can place them straight into controller fields. The count shows
    /// "0" until it is written.
    /// </summary>
    private static GameObject Currency(Transform root, string name, Sprite? icon, Vector2 anchor, Vector2 offset,
        out TextGraphic? count, out GameObject? plus, Action plusTapped)
    {
        var panel = UIFactory.CreateImage(name, root, ScreenPictures.Shop.Value.Pill, Color.white);
        // The pill itself ignores taps; its plus button is a separate target.
        panel.RaycastTarget = false;
        MenuUI.Place(panel.RectTransform, anchor: anchor, offset: offset, size: PillSize);
        Picture(panel.Transform, "Icon", icon, new Vector2(-110, 0), 70);
        count = Label(panel.Transform, "Count", "0", CountFont, Vector2.Zero, new Vector2(150, 70));
        plus = Button(panel.Transform, "Plus", "+", plusTapped, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(70, 70)).GameObject;
        return panel.GameObject;
    }

    private static GameObject BuildPowerItemCounts(ShopLogicCombinedWithPromoLogic shop, Transform root)
    {
        var panel = UIFactory.CreateImage("PowerItemsPanel", root, ScreenPictures.Shop.Value.Pill, Color.white);
        panel.RaycastTarget = false;
        MenuUI.Place(panel.RectTransform, anchor: Anchors.Bottom, offset: new(0, 40), size: new(1200, 110));
        var display = panel.AddComponent<PowerItemsQtyDisplay>();
        // The order here decides both the position on screen and, through the switch below, the
        // field that receives the count. Reordering the codes without the cases would show counts
        // beside the wrong icons.
        string[] codes = ["BOMB", "FREEZER", "NUKE", "GOLD", "FREEZERALL", "POWERUP"];
        for (int i = 0; i < codes.Length; i++)
        {
            // Six slots, 200 apart, from -500 to 500. Index 2 gives x = -100, with its icon at
            // -135 and its count at -55.
            float x = -500 + i * 200;
            Picture(panel.Transform, codes[i] + "Icon", IconPainter.Get(codes[i]), new Vector2(x - 35, 0), 80);
            var count = Label(panel.Transform, codes[i] + "Count", "0", 40, new Vector2(x + 45, 0), new Vector2(90, 70));
            // The default case stands for index 5, "POWERUP". A seventh code would also end up
            // there and replace that reference, so it needs a case of its own.
            switch (i)
            {
                case 0: display.numberOfBombsText = count; break;
                case 1: display.numberOfFreezersText = count; break;
                case 2: display.numberOfNukesText = count; break;
                case 3: display.numberOfGoldText = count; break;
                case 4: display.numberOfFrezerAllText = count; break;
                default: display.numberOfPowerUpText = count; break;
            }
        }
        shop.powerItemsQtyDisplay = display;
        return panel.GameObject;
    }

    // ---- lists and tiles ----

    private static ScrollRect ListView(Transform root, string name)
    {
        // Scrolls sideways, which is why PowerItemsAtEnd sets the horizontal position.
        var sr = UIFactory.CreateScrollView(name, root, horizontal: true, vertical: false, spacing: 24);
        ((Image)sr.GetComponent<Image>()!).Color = Palette.ShadeLight;
        UIFactory.Stretch(sr.RectTransform, 40, 170, 40, 220);
        return sr;
    }

    // Each list's titles share one font size, set by the controller after it fills them.
    private static GameObject BuildList(Transform root, string name, string[] codes, out ScrollRect? scroll, out TMPListScalerV3? titles)
    {
        var sr = ListView(root, name);
        var tiles = new List<ShopItemWithPromoLogic>();
        for (int i = 0; i < codes.Length; i++)
        {
            var tile = Tile(sr.Content!.Transform, "Tile" + Two(i) + "_" + codes[i], ShopLogicCombinedWithPromoLogic.ShopItemTag, codes[i]);
            // The calendar claim is left without a sprite here; the other goods get the icon
            // painted for their code.
            if (tile.itemImage != null && ShopGoods.KindOf(codes[i]) != GameManager.ShopItemsType.DailyRewardClaim)
                tile.itemImage.Sprite = IconPainter.Get(codes[i]);
            tiles.Add(tile);
        }
        scroll = sr;
        // The texts are still empty at this point, so a fit on enabling would measure nothing
        // useful. The floor of 14 equals the one in Label.
        titles = TMPListScalerV3.Attach(sr.GameObject, tiles.Select(t => t.itemTitleText!), executeOnEnable: false, smallest: 14);
        return sr.GameObject;
    }

    private static GameObject BuildCalendar(Transform root, out ScrollRect? scroll, out TMPListScalerV3? titles, out TMPListScalerV3? rewards)
    {
        var sr = ListView(root, "CalendarList");
        var tiles = new List<ShopItemWithPromoLogic>();
        // The days count from zero. The tiles share the product code "daily_reward", so the day
        // follows from the tile's name and position, not from its productID. The tag sets them
        // apart from the tiles of the item lists.
        for (int day = 0; day < GameManager.DailyReward30Days; day++)
            tiles.Add(Tile(sr.Content!.Transform, "Day" + Two(day), ShopLogicCombinedWithPromoLogic.DailyRewardTag, "daily_reward"));
        scroll = sr;
        titles = TMPListScalerV3.Attach(sr.GameObject, tiles.Select(t => t.itemTitleText!), executeOnEnable: false, smallest: 14);
        // A second scaler on the same object, for the quantities. Keeping it apart from the titles
        // means that a long title does not shrink the numbers.
        rewards = TMPListScalerV3.Attach(sr.GameObject, tiles.Select(t => t.rewardQtyTMP!), executeOnEnable: false, smallest: 14);
        return sr.GameObject;
    }

    /// <summary>
    /// Makes one card for the item lists and the calendar alike. It stores the parts in the tile's
    /// component but sets no title or price, so a new part needs both a field there and a line
    /// here.
    /// </summary>
    private static ShopItemWithPromoLogic Tile(Transform parent, string name, string tag, string code)
    {
        var art = ScreenPictures.Shop.Value;
        var frame = UIFactory.CreateImage(name, parent, art.Tile, Color.white);
        frame.RaycastTarget = false;
        frame.RectTransform.SizeDelta = TileSize;
        // Equal minimum and preferred widths keep the row from squeezing the cards. The eleven
        // power items need 11 * 300 + 10 * 24 = 3540 units, more than the screen is wide, so the
        // list scrolls.
        var layout = frame.AddComponent<LayoutElement>();
        layout.PreferredWidth = TileSize.X;
        layout.MinWidth = TileSize.X;
        frame.GameObject.Tag = tag;
        var tile = frame.AddComponent<ShopItemWithPromoLogic>();
        tile.productID = code;
        var t = frame.Transform;

        // The frames and the glow start hidden, as Overlay switches them off. A fresh card shows
        // the plain tile picture until one of them is activated.
        tile.frameNormalGO = Overlay(t, "FrameNormal", art.FrameNormal);
        tile.framePromoGO = Overlay(t, "FramePromo", art.FramePromo);
        tile.highlightGO = Overlay(t, "Highlight", art.Glow);
        tile.itemTitleText = Label(t, "Title", "", 32, new Vector2(0, 170), new Vector2(270, 70));
        tile.itemTitlePromoText = Label(t, "PromoTitle", "", 24, new Vector2(0, 122), new Vector2(270, 34), color: Palette.ShopGold);

        // An invisible button over the picture area; a tap on it runs the tile's description
        // switch. The image, quantity and detail parts below are its children and move with it.
        var picture = UIFactory.CreateButton("Picture", t, null, tile.SwicthDescription, null);
        ((Image)picture.TargetGraphic!).Color = Color.clear;
        MenuUI.Place(picture.RectTransform, offset: new(0, 10), size: new(200, 200));
        tile.itemImage = Picture(picture.Transform, "Image", null, Vector2.Zero, 190);
        tile.rewardQtyTMP = Label(picture.Transform, "RewardQty", "", 40, new Vector2(60, -80), new Vector2(120, 50), color: Palette.ShopGold);

        // Shade behind the details text. It takes no taps, so a second tap still reaches the
        // picture button while the details are open.
        var detail = UIFactory.CreateImage("DetailBackdrop", picture.Transform, null, Palette.ShadeDetail);
        detail.RaycastTarget = false;
        UIFactory.Stretch(detail.RectTransform, -30, -10, -30, -10);
        tile.itemDetailGO = detail.GameObject;
        // A sibling of the backdrop, not its child, so hiding one does not hide the other. Both
        // are switched off below and have to be toggled together.
        tile.itemDetailsText = Label(picture.Transform, "Details", "", 26, Vector2.Zero, new Vector2(250, 210));
        detail.GameObject.SetActive(false);
        tile.itemDetailsText.GameObject.SetActive(false);

        tile.crossGO = Overlay(t, "Cross", art.Cross);
        // Without a sprite, Overlay falls back to a half shade, so showing the lock dims the whole
        // card.
        tile.lockImagePanel = Overlay(t, "Lock", null);
        tile.countdownText = Label(t, "Countdown", "", 24, new Vector2(0, -112), new Vector2(270, 30));

        var buy = Button(t, "BuyButton", "", tile.BuyItem, Anchors.Middle, new Vector2(0, -170), new Vector2(240, 74));
        // Added but disabled, so the button stays still until the component is enabled.
        buy.AddComponent<GUIElementScalePingPong>().Enabled = false;
        tile.itemBuyButton = buy;
        // The price is the buy button's own label: writing to priceText changes the button's
        // caption.
        tile.priceText = buy.GetComponentInChildren<Text>();
        return tile;
    }

    /// <summary>
    /// Covers the whole card and starts inactive. Since it lets taps through, a visible lock or
    /// cross does not block the buttons by itself; refusing a tap is up to the tile's logic.
    /// </summary>
    private static GameObject Overlay(Transform tile, string name, Sprite? sprite)
    {
        var img = UIFactory.CreateImage(name, tile, sprite, sprite == null ? Palette.ShadeHalf : Color.white);
        img.RaycastTarget = false;
        UIFactory.Stretch(img.RectTransform);
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    // ---- pop-ups ----

    private static GameObject Window(Transform parent, string name)
    {
        // Both confirmation windows and the connection notice use this frame of 900 x 560, centred
        // in the parent. Offsets inside it should stay within 450 across and 280 up or down.
        var w = UIFactory.CreateImage(name, parent, ScreenPictures.Shop.Value.Window, Color.white);
        MenuUI.Place(w.RectTransform, offset: Vector2.Zero, size: new(900, 560));
        return w.GameObject;
    }

    private static void BuildConfirmations(ShopLogicCombinedWithPromoLogic shop, Transform root)
    {
        // Common dark layer for both questions. The two windows lie on the same spot, so one at a
        // time should be visible. Unlike BuildInternetNotice, this method does not set their
        // active state and leaves that to the fields stored here.
        var group = UIFactory.CreatePanel("ConfirmationPanels", root, Palette.ShadeDeep);
        shop.confirmationPanels = group.GameObject;

        var ask = Window(group.Transform, "BuyStartConfirmPanel").Transform;
        shop.buyStartConfirmPanel = ask.GameObject;
        shop.confirmationItemNameText1 = Label(ask, "ItemName", "", 52, new Vector2(0, 170), new Vector2(800, 80), color: Palette.ShopGold);
        shop.confirmationItemCostText = Label(ask, "Cost", "", 40, new Vector2(0, -20), new Vector2(800, 70));
        // Yes and No are centred at x -180 and 180; with a width of 300 they stay 60 apart.
        Button(ask, "YesButton", T("LABEL_YES"), shop.ConfirmBuyYes, Anchors.Middle, new Vector2(-180, -180), new Vector2(300, 90));
        Button(ask, "NoButton", T("LABEL_NO"), shop.ConfirmBuyCancel, Anchors.Middle, new Vector2(180, -180), new Vector2(300, 90), ScreenPictures.Shop.Value.GreyButton);

        var claimed = Window(group.Transform, "RewardClaimedPanel").Transform;
        shop.rewardClaimedPanel = claimed.GameObject;
        Label(claimed, "Title", T("CLAIMED"), 52, new Vector2(0, 190), new Vector2(800, 80), color: Palette.ShopGold);
        // No sprite or quantity yet; both belong to the claimed item and are set through the
        // stored references.
        shop.claimedItemImage = Picture(claimed, "ItemImage", null, new Vector2(0, 40), 200);
        shop.claimeditemQtyTMP = Label(claimed, "Qty", "", 48, new Vector2(0, -95), new Vector2(400, 70));
        Button(claimed, "OkButton", T("LABEL_OK"), shop.ButtonCloseTransactionConfirmationPanels, Anchors.Middle, new Vector2(0, -195), new Vector2(300, 90));
    }

    private static void BuildInternetNotice(ShopLogicCombinedWithPromoLogic shop, Transform root)
    {
        var layer = UIFactory.CreatePanel("InternetErrorPanel", root, Palette.ShadeDeep);
        var w = Window(layer.Transform, "Window").Transform;
        shop.internetErrorMessageText = Label(w, "Message", "", 40, new Vector2(0, 60), new Vector2(800, 260));
        Button(w, "CloseButton", T("LABEL_OK"), shop.ButtonCloseInternetErrorPanel, Anchors.Middle, new Vector2(0, -180), new Vector2(300, 90));
        // The stored object is the whole layer, not just the window, so hiding it removes the
        // shade as well.
        shop.internetErrorPanelGO = layer.GameObject;
        layer.GameObject.SetActive(false);
    }
}
