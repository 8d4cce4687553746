/*
 * Builds the workshop screen in code and connects its widgets to a controller derived from
 * WorkshopHeroLogicV3. Register files two scenes and two row templates; both scenes end up in
 * Build<T>, whose flag selects the rows, hero pictures and tutorial. Build<T> creates the
 * controller first, then passes it to the methods for the hero column, the preview and the part
 * column, which store what they make in its fields. Dialogs and statistics panels are built hidden
 * and wait for the controller to show them. The small helpers Label, Box, Bar and Button keep
 * placing and styling in one place.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Builds the "Workshop" scene: hero header and level on the left, the mech preview in the middle, the
/// part list with its statistics and buy button on the right, the hero pictures below.
/// </summary>
public static class WorkshopScene
{
    /// <summary>
    /// Scene names are the keys used with the SceneManager, and the row template names are the keys
    /// used with Templates; registration and lookup must use the same constants.
    /// </summary>
    public const string SceneName = "Workshop";

    /// <summary>The main menu's other door: the earlier workshop.</summary>
    public const string NewSceneName = "WorkshopNew";
    public const string EarlierRowTemplate = "WorkshopRowEarlier";
    public const string CanvasName = "WorkshopCanvas";
    /// <summary>
    /// Serves both as a row's preferred height and, divided by ColumnW, as the ratio that scales
    /// rows with the list.
    /// </summary>
    private const float RowHeight = 96;
    // Layout in reference units (1920 x 1080): the hero column on the left, the preview in the middle,
    // the parts, their statistics and the buy button on the right.
    private const float NameFont = 44, Margin = 40, ColumnsTop = -140, BottomRowY = 150, BottomButtonX = 760;
    /// <summary>
    /// HeroStep is the distance from one hero picture to the next; the pictures are 150 wide, which
    /// leaves 10 between them.
    /// </summary>
    private const float HeroColumnW = 500, HeroStep = 160, ColumnW = 620;
    public const string RowTemplate = "WorkshopRow";

    /// <summary>Where the preview mech stands in the world, far from any map.</summary>
    public static readonly Vector3 PreviewPoint = new(-100000, -100000, 0);

    /// <summary>The mech's height in world units at scale 1, from its feet to the top of its module.</summary>
    private const float MechHeight = 100;

    /// <summary>
    /// Has to run before either scene is built, because Build&lt;T&gt; fetches its row template by
    /// name from what is registered here.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        SceneManager.Register(NewSceneName, _ => WorkshopEarlierScene.Build());
        Templates.Register(RowTemplate, BuildRow);
        Templates.Register(EarlierRowTemplate, WorkshopEarlierScene.BuildRow);
    }

    /// <summary>
    /// Short form for a localised text. The text is read once, while the screen is being built, so
    /// a later change of language does not reach labels already made with it.
    /// </summary>
    private static string L(string key) => Localization.GetLocalizedText(key);

    /// <summary>
    /// Creates the text empty. Callers keep the result in a controller field to be filled later,
    /// except for the dialog question, which is set at once.
    /// </summary>
    private static Text Label(string name, Transform parent, float fontSize, TextAnchor align, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var t = UIFactory.CreateText(name, parent, "", fontSize, align, color);
        MenuUI.Place(t.RectTransform, anchor: anchor, offset: offset, size: size);
        return t;
    }

    /// <summary>
    /// The colour argument also chooses the style: without one the box takes the panel colour and
    /// the glossy look, with one it stays flat. The hero box is glossy, while the preview area and
    /// the bar tracks are flat.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var img = UIFactory.CreateImage(name, parent, null, color ?? Palette.Panel);
        MenuUI.Place(img.RectTransform, anchor: anchor, offset: offset, size: size);
        return color == null ? MenuScreenLook.Glossy(img, size) : img;
    }

    /// <summary>
    /// Returns the fill and not the track, because the fill is the part that changes with a value.
    /// The position and size apply to the track, and the fill is stretched over it.
    /// </summary>
    private static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var track = Box(name, parent, anchor, offset, size, Palette.Track);
        var fill = UIFactory.CreateImage("Fill", track.Transform, null, Palette.Cyan);
        // Filled with a horizontal method lets the bar show a fraction by its fill amount, without
        // resizing the image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        UIFactory.Stretch(fill.RectTransform);
        return fill;
    }

    /// <summary>
    /// A null label leaves room for the caller's own content, as for the level-up, hero, move and
    /// buy buttons. The size is passed twice because the glossy look is made for it as well as the
    /// layout.
    /// </summary>
    private static Button Button(string name, Transform parent, string? label, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var b = MenuScreenLook.Glossy(UIFactory.CreateButton(name, parent, label, onClick), size);
        MenuUI.Place(b.RectTransform, anchor: anchor, offset: offset, size: size);
        return b;
    }

    /// <summary>
    /// The form used for the Workshop scene; the earlier workshop calls the generic one with its
    /// own controller type.
    /// </summary>
    public static WorkshopHeroLogicV3 Build() => Build<WorkshopHeroLogicV3>(earlier: false);

    /// <summary>The screen with controller T; the earlier workshop has its own rows and hero pictures and no coin count or finger tutorial.</summary>
    public static T Build<T>(bool earlier) where T : WorkshopHeroLogicV3, new()
    {
        // Runs before the localised texts, the number of heroes and the assets manager are read
        // further down.
        MapScenes.EnsureGameStarted();
        var canvas = UIFactory.CreateCanvas(CanvasName, MenuScreenLook.ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var root = MenuScreenLook.Backdrop(canvas.Transform);
        // The controller sits on the backdrop's object, so its Transform is the parent of the
        // columns. The earlier workshop relies on this when it looks for the preview under the
        // controller.
        var w = root.GameObject.AddComponent<T>();
        w.audioSource = root.GameObject.AddComponent<AudioSource>();
        // The controller gets a template and not finished rows; no list rows are created in this
        // build.
        w.weaponPanelTemplate = Templates.Get(earlier ? EarlierRowTemplate : RowTemplate);
        MenuScreenLook.Title(root.Transform, L("LABEL_WORKSHOP"));
        if (!earlier)
        {
            // The earlier screen skips this block, so this method leaves tutorialWorkshop and
            // mechCoinsTMP unset there. Controller code shared by both screens has to allow for
            // that.
            var tutorial = root.GameObject.AddComponent<TutorialWorkshopV3>();
            tutorial.worshopHeroLogic = w;
            w.tutorialWorkshop = tutorial;
            w.mechCoinsTMP = MenuScreenLook.Counter(root.Transform, "MechCoins", Palette.Cyan, star: false);
            Button("ShopButton", root.Transform, "+", w.LoadShopForMoneyScene, anchor: Anchors.TopRight, offset: new(-350, -46), size: new(60, 60));
        }

        // Only the hero column needs the flag, since the preview and the part column are built
        // alike for both screens.
        BuildHeroColumn(w, root.Transform, earlier);
        BuildPreview(w, root.Transform);
        BuildPartColumn(w, root.Transform);

        MenuScreenLook.BottomButton(root.Transform, "BackButton", L("LABEL_EXIT"), -BottomButtonX, w.LoadMenuScene);
        MenuScreenLook.BottomButton(root.Transform, "TechLabButton", L("LABEL_TECHTREE"), BottomButtonX, w.LoadTechTreeScene);

        // The dialogs hang from the canvas and not from the backdrop, and are made after the
        // columns, so they are later siblings of the whole screen content. The purchase dialog is
        // the only one whose cancel button is kept.
        w.buyConfirmationPanel = Confirmation(canvas.Transform, "BuyConfirmation", L("LABEL_YOUWILLBUY"), w.ConfirmBuyYes, w.ConfirmBuyCancel,
            out w.confirmationItemNameText, out w.confirmationItemCostText, out var cancel);
        w.buyCancelButton = cancel;
        w.upgradeConfirmationPanel = Confirmation(canvas.Transform, "UpgradeConfirmation", L("LABEL_YOUWILLUPGRADE"), w.ConfirmUpgradeYes, w.ConfirmUpgradeCancel,
            out w.confirmationLevelUpItemNameText, out w.confirmationLevelUpItemCostText, out _);
        // Reuses the same dialog for a yes or no question about a hero; the name and cost labels
        // and the cancel button are discarded because the controller gets no field for them.
        w.heroUnlockPanel = Confirmation(canvas.Transform, "HeroUnlock", L("LABEL_SELECTHERO"), w.UnlockHero, w.CloseHeroUnlockPanel,
            out _, out _, out _);
        w.nextSceneLoadingPanel = LoadingPanelScreen.Build(canvas.Transform).GameObject;
        return w;
    }

    /// <summary>
    /// Builds the current hero's box and, below it, one button per hero. The flag changes only what
    /// is put on those buttons; their place and size are the same on both screens.
    /// </summary>
    private static void BuildHeroColumn(WorkshopHeroLogicV3 w, Transform root, bool earlier)
    {
        // Offsets inside this box count from its top left corner with negative y going down, so a
        // row added in the middle means moving the offsets of those below it.
        var left = Box("Hero", root, anchor: Anchors.TopLeft, offset: new(Margin, ColumnsTop), size: new(HeroColumnW, 560));
        var t = left.Transform;
        w.currentHeroImage = UIFactory.CreateImage("Avatar", t, null, Color.white);
        w.currentHeroImage.PreserveAspect = true;
        MenuUI.Place(w.currentHeroImage.RectTransform, anchor: Anchors.TopLeft, offset: new(20, -20), size: new(140, 140));
        w.heroName = Label("HeroName", t, NameFont, TextAnchor.MiddleLeft, anchor: Anchors.TopLeft, offset: new(180, -30), size: new(300, 60), Palette.Gold);
        w.heroPowerItemImage = UIFactory.CreateImage("PowerItem", t, null, Color.white);
        w.heroPowerItemImage.PreserveAspect = true;
        MenuUI.Place(w.heroPowerItemImage.RectTransform, anchor: Anchors.TopLeft, offset: new(180, -95), size: new(64, 64));
        w.heroCurrentLevelText = Label("Level", t, 36, TextAnchor.MiddleLeft, anchor: Anchors.TopLeft, offset: new(20, -190), size: new(460, 50));
        w.heroLevelProgressFillImage = Bar("LevelBar", t, anchor: Anchors.TopLeft, offset: new(20, -250), size: new(460, 28));
        w.heroLevelProgressText = Label("LevelProgress", t, 28, TextAnchor.MiddleRight, anchor: Anchors.TopLeft, offset: new(20, -285), size: new(460, 40));
        // Made without a label because its text is the upgrade cost, created on the next line and
        // kept on the controller so that it can change.
        w.levelUpButton = Button("LevelUpButton", t, null, w.ButtonShowUpgradeNowConfirmationPanel, anchor: Anchors.Top, offset: new(0, -345), size: new(460, 80));
        w.heroLevelUpgradeCostText = UIFactory.CreateText("Cost", w.levelUpButton.Transform, "", 32);
        UIFactory.Stretch(w.heroLevelUpgradeCostText.RectTransform, 8, 4, 8, 4);

        // the pictures of all heroes, each a picker
        var heroes = Box("AllHeroes", root, anchor: Anchors.BottomLeft, offset: new(Margin, BottomRowY), size: new(HeroColumnW, 220));
        w.allHeroesPanel = heroes.Transform;
        // Ids run from 0 and give x = 15, 175 and 335 for the first three. With a width of 150 the
        // third ends at 485, inside the 500 wide box; a fourth would need a smaller step or a
        // wider box.
        for (int id = 0; id < GameManager.numberOfAllHeroes; id++)
        {
            // The click action is empty at first, because the picker that handles the tap is a
            // component of this button and can only be added once the button exists.
            var button = Button("Hero" + id, heroes.Transform, null, () => { }, anchor: Anchors.Left, offset: new(15 + id * HeroStep, 0), size: new(150, 190));
            if (earlier)
            {
                // Works only when the controller really is a WorshopHeroLogic2, so passing earlier
                // as true with another type fails here with an InvalidCastException.
                WorkshopEarlierScene.HeroPicture(button, id, (WorshopHeroLogic2)(object)w);
                continue;
            }
            var picker = button.AddComponent<HeroSelectionLogicV3>();
            picker.heroID = id;
            picker.worshopHeroLogic2Script = w;
            // The listener is bound to this button's own picker, whose heroID tells the taps
            // apart.
            button.OnClick.AddListener(picker.SelectHero);
            var picture = button.AddComponent<HeroAvailabePicture>();
            picture.heroID = id;
            picture.showHeroLevel = true;
            picture.emptySprite = AssetsManager.assetsManagerInstance?.emptySprite;
            // Fills the picture's five image fields, at 130 units a part inside a button of 150 by
            // 190.
            PartImages(picture, button.Transform, 130);
            picture.lockedInfoPanel = UIFactory.CreateText("Locked", button.Transform, "?", 80, TextAnchor.MiddleCenter, Palette.Gold).GameObject;
            // Passing a colour keeps this small badge flat. The panel and its text go into
            // separate fields, so the badge can be hidden as a whole and its number changed alone.
            var levelPanel = Box("LevelPanel", button.Transform, anchor: Anchors.BottomRight, offset: new(-4, 4), size: new(54, 40), Palette.Shade);
            picture.heroLevelPanel = levelPanel.GameObject;
            picture.heroLevelText = UIFactory.CreateText("LevelText", levelPanel.Transform, "", 28);
            UIFactory.Stretch(picture.heroLevelText.RectTransform);
        }
    }

    /// <summary>The five stacked part images of a hero picture, drawn in mounting order.</summary>
    internal static void PartImages(HeroPartsPicture picture, Transform parent, float size)
    {
        // Places a part in the middle of the picture, where MountParts expects to find it. Hits
        // are switched off so that a tap on the mech reaches the button behind.
        Image Part(string name)
        {
            var img = UIFactory.CreateImage(name, parent, null, Color.white);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            MenuUI.Place(img.RectTransform, offset: Vector2.Zero, size: new(size, size));
            return img;
        }
        // Creation order is the stacking order: the platform lies at the back, the cabin covers
        // the left gun, and the right gun and the top come after it. Reordering these lines
        // changes which part hides which.
        picture.drComponentImage = Part("Platform");
        picture.leftComponentImage = Part("LeftGun");
        picture.cabComponentImage = Part("Cabin");
        picture.rightComponentImage = Part("RightGun");
        picture.topComponentImage = Part("Top");
        // Must follow the five assignments, since images still unset would be skipped and left in
        // the middle.
        MountParts(picture, size);
    }

    /// <summary>
    /// Moves a picture's part images to their mount points, as the battle's mech has them, for parts shown this big;
    /// the whole mech centred on the picture.
    /// </summary>
    internal static void MountParts(HeroPartsPicture picture, float size)
    {
        // Mount points are measured in painter cells, so they shrink or grow with the parts: a
        // picture half a cell wide uses half the distances. The shift is added to the current
        // position, so calling this twice on one picture would move its parts twice as far. The
        // order of the pairs does not matter, as only positions change.
        float scale = size / MechPainter.Cell;
        foreach (var (image, kind) in new[] { (picture.drComponentImage, 'D'), (picture.cabComponentImage, 'C'),
                     (picture.leftComponentImage, 'L'), (picture.rightComponentImage, 'R'), (picture.topComponentImage, 'T') })
            if (image != null) image.RectTransform.AnchoredPosition += (MechPainter.Mount(kind) - MechPainter.PictureCentre) * scale;
    }

    /// <summary>
    /// Prepares two ways to show the mech in one area: a view into the world, and a still picture
    /// for when no mech can be made. Also adds the buttons that turn, move and fit it.
    /// </summary>
    private static void BuildPreview(WorkshopHeroLogicV3 w, Transform root)
    {
        // The earlier workshop finds this box by the name Preview, so the name is part of the
        // contract between the two builders.
        var area = Box("Preview", root, anchor: Anchors.Top, offset: new(-20, ColumnsTop), size: new(ColumnW, 700), Palette.PreviewArea);
        var t = area.Transform;
        // Made without a parent, so it stands in the world at PreviewPoint and not in the screen's
        // layout; the view below is aimed at it.
        var position = new GameObject("HeroPosition");
        position.Transform.Position = PreviewPoint;
        w.heroPosition = position.Transform;
        var view = UIFactory.CreateRect("HeroView", t).GameObject.AddComponent<WorldView>();
        // The lower 120 units stay free for the buttons, which are 90 high and start 20 above the
        // edge. The still picture uses the same insets so that it covers the same area.
        UIFactory.Stretch(view.RectTransform, 0, 120, 0, 0);
        view.Target = position.Transform;
        // At scale 1 the view is centred 38 units above the feet and is 140 high, so it shows from
        // 32 below the feet to 8 above the mech's top. Both values are multiplied by heroScale,
        // which is read only here; changing the scale later does not move the view.
        view.WorldCenter = new Vector2(PreviewPoint.X, PreviewPoint.Y + 0.38f * MechHeight * w.heroScale);
        view.WorldHeight = 1.4f * MechHeight * w.heroScale;
        w.previewView = view;
        var still = UIFactory.CreateRect("HeroStill", t).GameObject.AddComponent<HeroAvailabePicture>();
        UIFactory.Stretch(still.GetComponent<RectTransform>()!, 0, 120, 0, 0);
        // Parts are drawn at 420 units here against 130 on the hero buttons; the mount distances
        // grow by the same factor.
        PartImages(still, still.Transform, 420);
        still.emptySprite = AssetsManager.assetsManagerInstance?.emptySprite;
        still.Enabled = false; // drawn by the screen when no mech can be made
        w.previewPicture = still;

        Button("TurnLeft", t, "<", w.TurnLeft, anchor: Anchors.BottomLeft, offset: new(20, 20), size: new(100, 90));
        Button("TurnRight", t, ">", w.TurnRight, anchor: Anchors.BottomRight, offset: new(-20, 20), size: new(100, 90));
        // Has no label because its icon is added below. At x = 140 it starts 20 units after the
        // turn button, which covers 20 to 120.
        var move = Button("MoveShoot", t, null, w.MoveShootSwitch, anchor: Anchors.BottomLeft, offset: new(140, 20), size: new(100, 90));
        w.moveSprite = ScreenPictures.MoveSprite(false);
        w.stopSprite = ScreenPictures.MoveSprite(true);
        // Starts with the move picture. Both sprites are kept on the controller so that it can
        // swap the icon when the mode changes.
        w.actionImage = UIFactory.CreateImage("Icon", move.Transform, w.moveSprite, Color.white);
        w.actionImage.RaycastTarget = false;
        UIFactory.Stretch(w.actionImage.RectTransform, 26, 21, 26, 21);
        // a module is remembered as the top slot, any other part as the left gun
        Action fit = () => { if (w.activeComponentCode.StartsWith('T')) w.EquipTop(); else w.EquipLeft(); };
        // The action reads activeComponentCode when tapped, not when built, so one button serves
        // whatever is active then: a code starting with a capital T goes to EquipTop, and one such
        // as S402 to EquipLeft.
        w.equipCentralButton = Button("EquipButton", t, L("LABEL_EQUIP"), fit, anchor: Anchors.Bottom, offset: new(60, 20), size: new(260, 90)).GameObject;
        // Hangs from the screen's root and not from the preview box, so its offset counts from the
        // bottom of the screen.
        w.commentText = Label("Comment", root, 30, TextAnchor.MiddleCenter, anchor: Anchors.Bottom, offset: new(-20, 160), size: new(ColumnW, 50), Palette.Gold);
    }

    /// <summary>
    /// Builds the right column from top to bottom: the scrolling part list, the statistics box and
    /// the buy button. The list stays empty here; the controller gets its content transform to put
    /// rows into.
    /// </summary>
    private static void BuildPartColumn(WorkshopHeroLogicV3 w, Transform root)
    {
        var list = UIFactory.CreateScrollView("Parts", root, false, true, 6);
        MenuUI.Place(list.RectTransform, anchor: Anchors.TopRight, offset: new(-Margin, ColumnsTop), size: new(ColumnW, 420));
        // Two controller fields refer to this same scroll view, so replacing the list means
        // setting both.
        w.weaponsListscrollRectangle = list;
        w.componentsScrollRect = list;
        w.weaponListContentPanel = list.Content!.Transform;
        // the rows' height follows the list's width
        var sizer = list.Content.GameObject.AddComponent<LayoutElementSetMinSize>();
        (sizer.controllType, sizer.aspectRatio) = (LayoutElementSetMinSize.ControllType.WidthControllsHeight, RowHeight / ColumnW);

        // The list ends at -140 - 420 = -560, so -575 leaves a gap of 15; change the two heights
        // and offsets together.
        var stats = Box("Stats", root, anchor: Anchors.TopRight, offset: new(-Margin, -575), size: new(ColumnW, 250));
        // The four panels share the same space in the box and start hidden, so only one should be
        // shown at a time. The strings choose which bars a panel gets and in which order.
        w.statPanelGun = StatsPanel<StatsWeapon>(stats.Transform, "GunStats", ["RELOAD", "RANGE", "DAMAGE"], out var gun);
        w.statsWeapon = gun;
        w.statPanelTopElement = StatsPanel<StatsTop>(stats.Transform, "TopStats", ["DAMAGE", "SPEED", "RELOAD", "RANGE", "SLOWDOWN"], out var top);
        w.statsTop = top;
        w.statPanelDrivingPlatform = StatsPanel<StatsDrivingPlatform>(stats.Transform, "PlatformStats", ["SPEED"], out var platform);
        w.statsDrivingPlatform = platform;
        // An empty list of rows is allowed: a cabin's panel shows only the name.
        w.statPanelCabine = StatsPanel<StatsCab>(stats.Transform, "CabinStats", [], out var cab);
        w.statsCab = cab;

        // Made without a label, because the button holds three texts of its own: the shop word on
        // the left, the price on the right and the stock line along the bottom.
        w.buyComponentButton = Button("BuyButton", root, null, w.ButtonBuyComponemt, anchor: Anchors.BottomRight, offset: new(-Margin, BottomRowY), size: new(ColumnW, 90));
        var coin = UIFactory.CreateText("Buy", w.buyComponentButton.Transform, L("LABEL_SHOP"), 32, TextAnchor.MiddleLeft);
        // The 300 unit insets on opposite sides keep the word and the price from overlapping on a
        // button 620 wide.
        UIFactory.Stretch(coin.RectTransform, 24, 4, 300, 4);
        w.componentPriceText = UIFactory.CreateText("Price", w.buyComponentButton.Transform, "", 36, TextAnchor.MiddleRight);
        UIFactory.Stretch(w.componentPriceText.RectTransform, 300, 4, 24, 4);
        w.availableInStoreText = UIFactory.CreateText("InStore", w.buyComponentButton.Transform, "", 20);
        MenuUI.Place(w.availableInStoreText.RectTransform, anchor: Anchors.Bottom, offset: Vector2.Zero, size: new(300, 24));
        w.moduleImageGO = UIFactory.CreateRect("ModuleImage", w.buyComponentButton.Transform).GameObject;
        w.tutorialFingerBuyGO = MenuScreenLook.Finger(w.buyComponentButton.Transform, "TutorialFingerBuy");
    }

    /// <summary>A statistics panel: the part's name and one bar with its label per row.</summary>
    private static GameObject StatsPanel<T>(Transform parent, string name, string[] rows, out T panel) where T : HeroPartStatsPanel, new()
    {
        var rt = UIFactory.CreateRect(name, parent);
        UIFactory.Stretch(rt, 16, 10, 16, 10);
        // Assigned before the rows are made, because the loop stores their labels and bars in the
        // panel's fields.
        panel = rt.GameObject.AddComponent<T>();
        panel.nameText = Label("Name", rt.Transform, 32, TextAnchor.MiddleLeft, new Vector2(0, 1), Vector2.Zero, new Vector2(588, 44), Palette.Gold);
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows start below the 44 unit name line and are 38 apart, so five rows lie at -48,
            // -86, -124, -162 and -200.
            float y = -48 - i * 38;
            var label = UIFactory.CreateText(rows[i] + "Label", rt.Transform, "", 24, TextAnchor.MiddleLeft);
            // Allows markup in a label, so the name and the value of a statistic can be styled
            // differently within one text.
            label.RichText = true;
            MenuUI.Place(label.RectTransform, anchor: Anchors.TopLeft, offset: new(0, y), size: new(330, 34));
            // The bar is thinner than its label, 20 against 34, so it starts 6 units lower to sit
            // near the middle of the row.
            var bar = Bar(rows[i] + "Bar", rt.Transform, anchor: Anchors.TopRight, offset: new(0, y - 6), size: new(250, 20));
            // Ties a row name to the panel's fields. Names without a case of their own fall to the
            // slow-down fields, so a new statistic needs a new case or it will overwrite them.
            // Fields of rows not asked for are not set here, and the list given to the scaler
            // below then includes them as they are.
            switch (rows[i])
            {
                case "RELOAD": panel.reloadLabel = label; panel.reloadProgressBar = bar; break;
                case "RANGE": panel.rangeLabel = label; panel.rangeProgressBar = bar; break;
                case "DAMAGE": panel.damageLabel = label; panel.damageProgressBar = bar; break;
                case "SPEED": panel.speedLabel = label; panel.speedProgressBar = bar; break;
                default: panel.slowDownLabel = label; panel.slowDownProgressBar = bar; break;
            }
        }
        // the statistics rows read in one size
        panel.tMPListScalerNew = TMPListScalerV3.Attach(rt.GameObject,
            [panel.reloadLabel, panel.rangeLabel, panel.damageLabel, panel.speedLabel, panel.slowDownLabel], executeOnEnable: false);
        // Hidden only once the panel is complete; the caller keeps the returned object to switch
        // it on.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Makes a shaded, hidden dialog with a fixed question, two changeable texts and two buttons.
    /// The buttons do nothing but call the given actions, so closing the dialog is up to those
    /// actions. The out values let a caller keep only the parts it has to change later.
    /// </summary>
    private static GameObject Confirmation(Transform canvas, string name, string question, Action yes, Action cancel,
        out TextGraphic? itemName, out TextGraphic? itemCost, out Button? cancelButton)
    {
        var shade = UIFactory.CreatePanel(name, canvas, Palette.ShadeDeeper);
        // No colour is passed, so the window gets the glossy panel look and stands out from the
        // flat shade around it.
        var box = Box("Window", shade.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460));
        Label("Question", box.Transform, 40, TextAnchor.MiddleCenter, anchor: Anchors.Top, offset: new(0, -30), size: new(840, 60), Palette.Cyan).Text = question;
        // Name and cost start empty; the caller has to fill them through the out values before it
        // shows the dialog.
        itemName = Label("ItemName", box.Transform, 44, TextAnchor.MiddleCenter, anchor: Anchors.Top, offset: new(0, -120), size: new(840, 60), Palette.Gold);
        itemCost = Label("ItemCost", box.Transform, 36, TextAnchor.MiddleCenter, anchor: Anchors.Top, offset: new(0, -200), size: new(840, 60));
        Button("Yes", box.Transform, L("LABEL_YES"), yes, anchor: Anchors.Bottom, offset: new(-200, 40), size: new(320, 90));
        cancelButton = Button("Cancel", box.Transform, L("LABEL_CANCEL"), cancel, anchor: Anchors.Bottom, offset: new(200, 40), size: new(320, 90));
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>One list row: frame, highlight, picture, name, state, its own fit button and a tutorial finger.</summary>
    private static void BuildRow(GameObject go)
    {
        // The common parts come first because they add the row component whose methods and fields
        // the button and the finger need.
        var row = BuildRowParts<HeroV3RoomScrollListElement>(go);
        var equip = UIFactory.CreateButton("Equip", go.Transform, "+", row.ButtonEquipComponent);
        // The button takes the last 80 units on the right, 70 wide with an offset of 10, so the
        // finger at -90 stands 10 units clear of it.
        MenuUI.Place(equip.RectTransform, anchor: Anchors.Right, offset: new(-10, 0), size: new(70, 70));
        row.equipButtonGO = equip.GameObject;
        row.tutorialFingerSelectComponentGO = MenuScreenLook.Finger(go.Transform, "TutorialFinger");
        MenuUI.Place(row.tutorialFingerSelectComponentGO.GetComponent<RectTransform>()!, anchor: Anchors.Right, offset: new(-90, 0), size: new(64, 80));
    }

    /// <summary>What every list row has: frame, highlight, picture, name and the state or count line; a tap selects it.</summary>
    internal static T BuildRowParts<T>(GameObject go) where T : HeroV3RoomScrollListElement, new()
    {
        // Expects a bare object and adds the components itself, starting with the RectTransform
        // that the layout and the graphics work with. It is used for both row templates, so a
        // change here shows in both workshops.
        go.Name = "Row";
        // The shared tag marks rows for the controller; the constant belongs to the controller, so
        // both sides use the same value.
        go.Tag = WorkshopHeroLogicV3.RowTag;
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600, 96);
        // The layout inside the scroll view takes the row's height from this element, while the
        // size set above is only the starting one.
        go.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = go.AddComponent<Image>();
        frame.Color = Palette.PreviewFrame;
        // Added before the button so that the click listener can be bound to the row's own method.
        var row = go.AddComponent<T>();
        var tap = go.AddComponent<Button>();
        // The frame is also the button's target graphic, so the whole row answers to a tap. The
        // highlight and the picture have hits switched off to leave it reachable.
        tap.TargetGraphic = frame;
        tap.OnClick.AddListener(row.ButtonSelectComponent);
        row.frameImage = frame;
        // a selected row lights up teal, dark enough for its white or grey title to read
        row.highloghtColor = Palette.CyanFaint with { a = 0.25f };
        // Starts in the row's transparent colour, so a new row looks unselected; the highlight
        // colour set above has to be applied to this image to show a selection.
        row.highlightImage = UIFactory.CreateImage("Highlight", go.Transform, null, row.transparentColor);
        row.highlightImage.RaycastTarget = false;
        UIFactory.Stretch(row.highlightImage.RectTransform);
        row.componentImage = UIFactory.CreateImage("Picture", go.Transform, null, Color.white);
        row.componentImage.RaycastTarget = false;
        row.componentImage.PreserveAspect = true;
        // The picture covers 8 to 92, and the texts start at 104, which leaves 12 units between
        // them.
        MenuUI.Place(row.componentImage.RectTransform, anchor: Anchors.Left, offset: new(8, 0), size: new(84, 84));
        row.componentName = UIFactory.CreateText("Name", go.Transform, "", 32, TextAnchor.MiddleLeft);
        MenuUI.Place(row.componentName.RectTransform, anchor: Anchors.TopLeft, offset: new(104, -10), size: new(480, 44));
        // Shows a state or a count depending on the row type. The earlier workshop renames the
        // object afterwards, so use the field and not the object name to reach it.
        row.numberOfComponentsText = UIFactory.CreateText("State", go.Transform, "", 24, TextAnchor.MiddleLeft);
        MenuUI.Place(row.numberOfComponentsText.RectTransform, anchor: Anchors.BottomLeft, offset: new(104, 6), size: new(480, 36));
        return row;
    }
}
