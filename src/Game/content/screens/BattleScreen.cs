using System.Numerics;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// Builds the battle screen over a mission map: the canvas tagged "MissionGUICanvas" with its controller,
/// the heads-up display, the build, upgrade, sell and level menus, the fog, the floating-message layer and
/// the touch camera fitted to the board.
/// </summary>
public static class BattleScreen
{
    public const string CanvasName = "MissionGUICanvas";
    public const string MessagesCanvasName = "MessagesCanvas";
    public const string MessageTemplateName = "BattleMessage";
    public const string BoardLimitBottomLeftName = "BoardLimitBottomLeft";
    public const string BoardLimitUpRightName = "BoardLimitUpRight";

    /// <summary>The board used when the map names no limits.</summary>
    public static readonly Vector2 DefaultBoardSize = new(2560, 1440);

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Vector2 TurretButtonSize = new(120, 120);
    private static readonly Vector2 UpgradePlate = new(150, 190), SellSize = new(200, 88);

    public const float TopBarHeight = 90;
    // the top bar's texts and buttons, in reference units
    private const float LevelInfoFont = 30, TimeFont = 26, SpeedFont = 34, PausedFont = 44, CountDownFont = 80, LevelInfoW = 520;
    private static readonly Vector2 RoundButton = new(76, 76), SpeedButton = new(96, 76);
    // the pause label ends left of the play button; the endless counter spans the wave counter's column
    private const float PausedRight = 338, PausedW = 340, EndlessTimeW = 230;
    public const float HeroButtonSize = 100, HeroButtonGap = 16, HeroButtonMargin = 20;

    private static readonly Lazy<Sprite[]> Symbols = new(ScreenPictures.HudSymbols);

    public static GUILogic Build()
    {
        var canvas = UIFactory.CreateCanvas(CanvasName, ReferenceResolution, 0.5f, 10);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        // the frame drawn right after the load comes before any part of the screen has set itself up: the
        // controller shows the screen once it starts, so that frame shows no half-made panel or button
        canvas.Enabled = false;
        canvas.GameObject.Tag = CanvasName;
        var root = canvas.Transform;
        var gui = canvas.GameObject.AddComponent<GUILogic>();
        canvas.GameObject.AddComponent<AudioSource>();

        BuildHud(gui, root);
        MissionEndPanels.BuildItemBar(gui, root); // under the fog and the menus
        BuildDebugControls(gui, root);
        UnitsStatsPanels.Build(gui, root);
        // the fog dims the map and the heads-up display, never the menus
        gui.panelFog = UIFactory.CreatePanel("Fog", root, gui.cDark);
        // the platform that cancels an open menu lies under the menus, over the heads-up display
        gui.menuCancellingPlatformButton = UIFactory.CreateButton("CancelPlatform", root, null, gui.ButtonCancelMenu);
        UIFactory.Stretch(gui.menuCancellingPlatformButton.RectTransform);
        ((Image)gui.menuCancellingPlatformButton.TargetGraphic!).Color = Color.clear;
        gui.menuCancellingPlatformButton.Transition = SelectionTransition.None;
        BuildBuildMenu(gui, root);
        BuildUpgradeMenu(gui, root);
        BuildSpecialMenu(gui, root);
        BuildConfirmSell(gui, root);
        BuildLevelMenu(gui, root);

        var catcher = UIFactory.CreatePanel("OpeningTapCatcher", root, Color.clear);
        gui.raycastTargetPanelGO = catcher.GameObject;
        BattleTutorials.Build(gui, root, GameManager.currentlyPlayedLevel);
        MissionEndPanels.BuildPanels(gui, root);
        StoryPanels.Build(gui, root, GameManager.currentlyPlayedLevel);

        // floating texts belong to the map: under the heads-up display, the fog and the menus
        var messages = UIFactory.CreateCanvas(MessagesCanvasName, ReferenceResolution, 0.5f, 9);
        messages.ScaleWithScreenSize = false;
        gui.UIMessageCanvas = messages.Transform;
        // floating texts come and go with every hit and kill: their instances are reused
        gui.UIMessageTemplate = Templates.Get(MessageTemplateName) ?? Templates.Register(MessageTemplateName, BuildMessage);
        gui.UIMessageTemplate.Pooled = true;
        (gui.messageColor, gui.lossMessageColor) = (Palette.MessageText, Palette.LivesLostText);
        gui.baseHitEffectTemplate = Templates.Get(UnitTemplates.ExplosionEffect);

        gui.heroMovingTargetTemplate = Templates.Get(UnitTemplates.HeroMoveTarget);
        gui.towerBuildEffectTemplate = Templates.Get(UnitTemplates.TowerBuildEffect);
        gui.heroMovingNoWayTemplate = Templates.Get(UnitTemplates.HeroMoveNoWay);
        gui.paddlockImage = Symbols.Value[2];

        BuildCamera(canvas);
        return gui;
    }

    // ---- heads-up display ----

    private static void BuildHud(GUILogic gui, Transform root)
    {
        var bar = UIFactory.CreateImage("TopBar", root, null, Palette.HudBar);
        bar.RaycastTarget = false;
        var rt = bar.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, TopBarHeight);
        rt.AnchoredPosition = Vector2.Zero;

        gui.textMoney = HudText(bar.Transform, "Money", 0, Palette.MoneyText, IconPainter.HudMoney);
        gui.textLifes = HudText(bar.Transform, "Lives", 1, Palette.LivesText, IconPainter.HudLives);
        // what the last escapes cost, beside the lives, for a moment
        gui.textLivesLost = UIFactory.CreateText("LivesLost", bar.Transform, "", 36, TextAnchor.MiddleLeft, Palette.LivesLostText);
        MenuUI.Place(gui.textLivesLost.RectTransform, anchor: Anchors.Left, offset: new(88 + 220 + 84, 0), size: new(70, 60));
        FitInto(gui.textLivesLost, 18); // it ends before the wave counter's icon
        gui.textLivesLost.GameObject.SetActive(false);
        gui.textWaves = HudText(bar.Transform, "Waves", 2, Color.white, IconPainter.HudWaves);
        gui.textLevelInfo = UIFactory.CreateText("LevelInfo", bar.Transform, "", LevelInfoFont);
        MenuUI.Place(gui.textLevelInfo.RectTransform, offset: Vector2.Zero, size: new(LevelInfoW, 70));
        gui.textTime = UIFactory.CreateText("Time", bar.Transform, "", TimeFont, TextAnchor.MiddleLeft);
        MenuUI.Place(gui.textTime.RectTransform, offset: new(380, 0), size: new(160, 60));
        // an endless map has no waves: its time and points take the wave counter's place in the bar
        gui.endlessTimeGO = UIFactory.CreateRect("EndlessTime", bar.Transform).GameObject;
        MenuUI.Place(gui.endlessTimeGO.GetComponent<RectTransform>()!, anchor: Anchors.Left, offset: new(460, 0), size: new(EndlessTimeW, 70));
        gui.endlessGameTimeText = UIFactory.CreateText("Text", gui.endlessTimeGO.Transform, "", TimeFont + 2, TextAnchor.MiddleLeft);
        FitInto(gui.endlessGameTimeText, 16);
        UIFactory.Stretch(gui.endlessGameTimeText.RectTransform);
        gui.endlessTimeGO.SetActive(false);
        FitInto(gui.textLevelInfo, 16);

        var symbols = Symbols.Value;
        var pause = UIFactory.CreateButton("PausePlay", bar.Transform, null, gui.PausePlay, symbols[0]);
        MenuUI.Place(pause.RectTransform, anchor: Anchors.Right, offset: new(-250, 0), size: RoundButton);
        var pauseButton = gui.GameObject.AddComponent<PausePlayButton>();
        pauseButton.play = symbols[0];
        pauseButton.pause = symbols[1];
        pauseButton.im = (Image)pause.TargetGraphic!;

        var speed = UIFactory.CreateButton("Speed", bar.Transform, null, gui.ButtonSpeed);
        MenuUI.Place(speed.RectTransform, anchor: Anchors.Right, offset: new(-150, 0), size: SpeedButton);
        gui.speedValueTMP = UIFactory.CreateText("Text", speed.Transform, "x1", SpeedFont);
        UIFactory.Stretch(gui.speedValueTMP.RectTransform);

        var menu = UIFactory.CreateButton("LevelMenuButton", bar.Transform, "=", gui.LevelMenu);
        MenuUI.Place(menu.RectTransform, anchor: Anchors.Right, offset: new(-50, 0), size: RoundButton);
        Glossy(speed, (int)SpeedButton.X, (int)SpeedButton.Y);
        Glossy(menu, (int)RoundButton.X, (int)RoundButton.Y);

        // one pause label: the fog writes it, the play button hides it while the battle runs; it sits in the
        // bar beside that button, where no map marker or build spot ever lies under it
        gui.textGamePaused = UIFactory.CreateText("Paused", bar.Transform, "", PausedFont, TextAnchor.MiddleRight, Palette.Cyan);
        FitInto(gui.textGamePaused, 18);
        MenuUI.Place(gui.textGamePaused.RectTransform, anchor: Anchors.Right, offset: new(-PausedRight, 0), size: new(PausedW, 70));
        pauseButton.textPaused = gui.textGamePaused;
        gui.powerUpText = UIFactory.CreateText("PowerUp", root, "", 30);
        MenuUI.Place(gui.powerUpText.RectTransform, anchor: Anchors.Top, offset: new(0, -260), size: new(600, 50));
        gui.text321 = UIFactory.CreateText("CountDown", root, "", CountDownFont);
        MenuUI.Place(gui.text321.RectTransform, offset: Vector2.Zero, size: new(300, 140));
        BuildHeroButtons(gui, root);
        gui.textDebug = UIFactory.CreateText("Debug", root, "", 18, TextAnchor.LowerLeft);
        MenuUI.Place(gui.textDebug.RectTransform, anchor: Anchors.BottomLeft, offset: new(10, 10), size: new(600, 90));
        gui.textDebug.GameObject.SetActive(GameManager.debugOn);
    }

    /// <summary>A label that shrinks its font to stay inside its box.</summary>
    private static void FitInto(Text text, float smallest)
    {
        text.EnableAutoSizing = true;
        text.FontSizeMin = smallest;
        text.FontSizeMax = text.FontSize;
    }

    /// <summary>
    /// One button per battle slot in the bottom bar's right corner, the first slot outermost, where the
    /// widest view never puts the map: the hero's picture, darkened while it is a wreck.
    /// </summary>
    private static void BuildHeroButtons(GUILogic gui, Transform root)
    {
        var panels = new GameObject[3];
        var masks = new Image[3];
        var wrecks = new GameObject[3];
        for (int slot = 0; slot < 3; slot++)
        {
            var button = UIFactory.CreateButton("HeroButton" + slot, root, null);
            MenuUI.Place(button.RectTransform, anchor: Anchors.BottomRight,
                offset: new(-HeroButtonMargin - slot * (HeroButtonSize + HeroButtonGap), HeroButtonMargin),
                size: new(HeroButtonSize, HeroButtonSize));
            ((Image)button.TargetGraphic!).Color = Palette.HudBar;
            var logic = button.GameObject.AddComponent<HeroV2SelectionButtonLogic>();
            logic.heroNumber = slot;
            button.OnClick.AddListener(logic.SelectHero);
            var picture = button.GameObject.AddComponent<HeroInBattlePicture>();
            picture.battleHeroID = slot;
            picture.emptySprite = AssetsManager.assetsManagerInstance?.emptySprite;
            Image Part(string name) => MenuUI.Picture(name, button.Transform);
            picture.drComponentImage = Part("Drive");
            picture.leftComponentImage = Part("GunLeft");
            picture.cabComponentImage = Part("Cabine");
            picture.rightComponentImage = Part("GunRight");
            picture.topComponentImage = Part("GunTop");
            WorkshopScene.MountParts(picture, 100);
            // a wreck stays dimmed for the rest of the mission; the mask's countdown runs round over it
            var wreck = UIFactory.CreateImage("Wrecked", button.Transform, null, Palette.Shade);
            UIFactory.Stretch(wreck.RectTransform);
            wreck.RaycastTarget = false;
            wreck.GameObject.SetActive(false);
            wrecks[slot] = wreck.GameObject;
            var mask = UIFactory.CreateImage("WreckMask", button.Transform, null, Palette.ShadeDeep);
            UIFactory.Stretch(mask.RectTransform);
            mask.RaycastTarget = false;
            mask.Type = ImageType.Filled;
            mask.FillMethod = FillMethod.Radial360;
            mask.FillAmount = 0;
            (panels[slot], masks[slot]) = (button.GameObject, mask);
        }
        (gui.hero0Panel, gui.hero1Panel, gui.hero2Panel) = (panels[0], panels[1], panels[2]);
        (gui.heroMaskImage0, gui.heroMaskImage1, gui.heroMaskImage2) = (masks[0], masks[1], masks[2]);
        (gui.heroWreckMark0, gui.heroWreckMark1, gui.heroWreckMark2) = (wrecks[0], wrecks[1], wrecks[2]);
    }

    /// <summary>Testing controls down the right edge, beside the map, shown only in debug mode.</summary>
    private static void BuildDebugControls(GUILogic gui, Transform root)
    {
        float y = 300;
        GameObject Button(string name, string label, Action action, Transform parent)
        {
            var b = UIFactory.CreateButton(name, parent, label, action);
            MenuUI.Place(b.RectTransform, anchor: Anchors.Right, offset: new(-100, y), size: new(170, 50));
            y -= 58;
            return b.GameObject;
        }
        Text Label(string name, float x, float atY, TextAnchor alignment)
        {
            var t = UIFactory.CreateText(name, root, "", 22, alignment);
            MenuUI.Place(t.RectTransform, anchor: Anchors.TopLeft, offset: new(x, atY), size: new(460, 34));
            return t;
        }
        gui.debugFinishSuccessButton = Button("DebugWin", "Win", gui.DebugFinishSuccess, root);
        gui.debugFinishFailButton = Button("DebugLose", "Lose", gui.DebugFinishFail, root);
        gui.debudNextWaveButton = Button("DebugNextWave", "Next wave", gui.DebugNextWave, root);
        gui.debugMoreMoneyButton = Button("DebugMoreMoney", "+" + GUILogic.Int(GUILogic.DebugMoneyStep), gui.GiveMoreMoney, root);

        var tools = UIFactory.CreateRect("DebugTools", root);
        UIFactory.Stretch(tools);
        // the switch sits beside the tools, which are made hidden and so would never start it themselves
        UIFactory.CreateRect("DebugToolsSwitch", root).GameObject.AddComponent<DebugModeGOSwitch>().goToActivateIfDebugOn = tools.GameObject;
        var speed = tools.GameObject.AddComponent<GameSpeed>();
        Button("SpeedDown", "Speed -", speed.SpeedDown, tools.Transform);
        Button("SpeedUp", "Speed +", speed.SpeedUp, tools.Transform);
        // the toggle sits on a button's plate, so the map under it does not take the tap too
        var plate = UIFactory.CreateButton("AllAbilities", tools.Transform, null);
        MenuUI.Place(plate.RectTransform, anchor: Anchors.Right, offset: new(-100, y), size: new(170, 50));
        ((Image)plate.TargetGraphic!).Color = Color.clear;
        var toggle = UIFactory.CreateToggle("Toggle", plate.Transform, "All SA");
        UIFactory.Stretch(toggle.RectTransform);
        var abilities = toggle.GameObject.AddComponent<SpecialAbilitiesToogle>();
        abilities.toogle = toggle;
        toggle.OnValueChanged.AddListener(_ => abilities.ToggleSpecialAbilitiesAlwaysActive());

        gui.fpsCounterText = Label("DebugFps", 250, -110, TextAnchor.MiddleLeft);
        gui.fpsCounterText.GameObject.AddComponent<FPSCounter>().fpsText = gui.fpsCounterText;
        gui.debugLevelText = Label("DebugLevel", 250, -144, TextAnchor.MiddleLeft);
        gui.debugTimeText = Label("DebugTime", 250, -178, TextAnchor.MiddleLeft);
        // made as they will show, so the first frame, drawn before the controller starts, shows no stray button
        foreach (var go in new[] { gui.debugFinishSuccessButton, gui.debugFinishFailButton, gui.debudNextWaveButton, gui.debugMoreMoneyButton,
                     tools.GameObject, gui.fpsCounterText.GameObject, gui.debugLevelText.GameObject, gui.debugTimeText.GameObject })
            go.SetActive(GameManager.debugOn);
    }

    /// <summary>The menus' glossy face on a heads-up button.</summary>
    private static void Glossy(Button button, int w, int h)
    {
        var face = (Image)button.TargetGraphic!;
        face.Sprite = MenuArt.ButtonFace(w, h, Palette.BlueButton);
        face.Color = Color.white;
    }

    /// <summary>A counter of the top bar with its icon before it.</summary>
    private static Text HudText(Transform bar, string name, int column, Color color, string icon)
    {
        var picture = UIFactory.CreateImage(name + "Icon", bar, IconPainter.Get(icon), Color.white);
        picture.RaycastTarget = false;
        MenuUI.Place(picture.RectTransform, anchor: Anchors.Left, offset: new(24 + column * 220, 0), size: new(56, 56));
        var text = UIFactory.CreateText(name, bar, "", 36, TextAnchor.MiddleLeft, color);
        MenuUI.Place(text.RectTransform, anchor: Anchors.Left, offset: new(88 + column * 220, 0), size: new(150, 70));
        // Icon and number together, for what points at the counter (the first mission's panels).
        var counter = UIFactory.CreateRect(name + "Counter", bar);
        MenuUI.Place(counter, anchor: Anchors.Left, offset: new(20 + column * 220, 0), size: new(222, 70));
        return text;
    }

    // ---- menus ----

    private static GameObject Menu(string name, Transform root, Vector2 size, bool pops = true, bool window = true)
    {
        var panel = window
            ? UIFactory.CreateImage(name, root, MenuArt.WindowPanel((int)size.X, (int)size.Y), Color.white)
            : UIFactory.CreateImage(name, root, null, Color.clear);
        panel.RectTransform.SizeDelta = size;
        if (pops) panel.GameObject.AddComponent<FormScaleOnStart>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A turret button with its price panel and its not-enough-money cover.</summary>
    private static (Button Button, Text Cost, GameObject NoMoney, GameObject Price) TurretButton(Transform parent, int number, Vector2 at, GUILogic gui)
    {
        var button = UIFactory.CreateButton("Turret" + GUILogic.Int(number), parent, null, () => gui.MenuBuySelectedTurret(number), Symbols.Value[2]);
        MenuUI.Place(button.RectTransform, offset: at, size: TurretButtonSize);
        ((Image)button.TargetGraphic!).PreserveAspect = true;
        var noMoney = UIFactory.CreateImage("NoMoney", button.Transform, null, Palette.NoMoney);
        noMoney.RaycastTarget = false;
        UIFactory.Stretch(noMoney.RectTransform);
        var price = UIFactory.CreateImage("Price", button.Transform, null, Palette.HudBar);
        price.RaycastTarget = false;
        MenuUI.Place(price.RectTransform, anchor: Anchors.Bottom, offset: new(0, -24), size: new(110, 44));
        var cost = UIFactory.CreateText("Cost", price.Transform, "", 30);
        UIFactory.Stretch(cost.RectTransform);
        // in the price's place while the turret is padlocked: the mission that opens it
        var unlocks = UIFactory.CreateText(GUILogic.UnlockLabelName, button.Transform, "", 26, color: Palette.LockedText);
        unlocks.RaycastTarget = false;
        MenuUI.Place(unlocks.RectTransform, anchor: Anchors.Bottom, offset: new(0, -24), size: new(130, 44));
        FitInto(unlocks, 16);
        unlocks.GameObject.SetActive(false);
        return (button, cost, noMoney.GameObject, price.GameObject);
    }

    private static void BuildBuildMenu(GUILogic gui, Transform root)
    {
        var menu = Menu("MenuBuild", root, new Vector2(600, 200));
        gui.menuSelectNewTurret = menu;
        var t = menu.Transform;
        (gui.buttonTurret1, gui.cost1, gui.noMoney1, gui.panelPrice1) = TurretButton(t, 1, new Vector2(-210, 14), gui);
        (gui.buttonTurret2, gui.cost2, gui.noMoney2, gui.panelPrice2) = TurretButton(t, 2, new Vector2(-70, 14), gui);
        (gui.buttonTurret3, gui.cost3, gui.noMoney3, gui.panelPrice3) = TurretButton(t, 3, new Vector2(70, 14), gui);
        (gui.buttonTurret4, gui.cost4, gui.noMoney4, gui.panelPrice4) = TurretButton(t, 4, new Vector2(210, 14), gui);
    }

    private static void BuildUpgradeMenu(GUILogic gui, Transform root)
    {
        var menu = Menu("MenuUpgrade", root, new Vector2(480, 480), window: false);
        gui.menuUpgradeOrSell = menu;
        var t = menu.Transform;
        gui.panelUpgrade5 = UIFactory.CreateRect("Upgrade5", t).GameObject;
        gui.panelUpgrade5.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-150, 150);
        gui.panelUpgrade6 = UIFactory.CreateRect("Upgrade6", t).GameObject;
        gui.panelUpgrade6.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(150, 150);
        // a plate under each upgrade, so the map's turrets around never show through its picture
        foreach (var panel in new[] { gui.panelUpgrade5, gui.panelUpgrade6 })
        {
            var plate = UIFactory.CreateImage("Plate", panel.Transform, MenuArt.WindowPanel((int)UpgradePlate.X, (int)UpgradePlate.Y), Color.white);
            plate.RaycastTarget = false;
            MenuUI.Place(plate.RectTransform, offset: new(0, -8), size: UpgradePlate);
        }
        (gui.buttonTurret5, gui.cost5, gui.noMoney5, gui.panelPrice5) = TurretButton(gui.panelUpgrade5.Transform, 5, Vector2.Zero, gui);
        (gui.buttonTurret6, gui.cost6, gui.noMoney6, gui.panelPrice6) = TurretButton(gui.panelUpgrade6.Transform, 6, Vector2.Zero, gui);
        gui.sellCostText = SellButton(t, gui);
    }

    private static void BuildSpecialMenu(GUILogic gui, Transform root)
    {
        var menu = Menu("MenuSpecial", root, new Vector2(300, 300), window: false);
        gui.menuSpecialAbility = menu;
        gui.sellCostTextSA = SellButton(menu.Transform, gui);
        SpecialAbilityMenuScreen.Build(gui, menu.Transform);
    }

    /// <summary>The sell button below the turret: what it does over what it returns.</summary>
    private static Text SellButton(Transform menu, GUILogic gui)
    {
        var sell = UIFactory.CreateButton("Sell", menu, null, gui.InitSellTower, MenuArt.ButtonFace((int)SellSize.X, (int)SellSize.Y, Palette.GreyButton));
        MenuUI.Place(sell.RectTransform, offset: new(0, -130), size: SellSize);
        var caption = UIFactory.CreateText("Caption", sell.Transform, GUILogic.SellCaption, 24);
        caption.RaycastTarget = false;
        UIFactory.Stretch(caption.RectTransform, 6, SellSize.Y / 2 - 4, 6, 4);
        var price = UIFactory.CreateText("Text", sell.Transform, "", 32, color: Palette.MoneyText);
        UIFactory.Stretch(price.RectTransform, 6, 4, 6, SellSize.Y / 2 - 4);
        return price;
    }

    private static void BuildConfirmSell(GUILogic gui, Transform root)
    {
        var menu = Menu("MenuConfirmSell", root, new Vector2(620, 260));
        MenuUI.Place(menu.GetComponent<RectTransform>()!, offset: Vector2.Zero, size: new(620, 260));
        gui.menuConfirmSell = menu;
        gui.confirmSellText = UIFactory.CreateText("Text", menu.Transform, "", 40);
        MenuUI.Place(gui.confirmSellText.RectTransform, anchor: Anchors.Top, offset: new(0, -30), size: new(580, 90));
        MenuUI.IconButton("Yes", menu.Transform, null, "OK", gui.ExecuteSellTurret, offset: new(-140, 40), size: new(220, 80), face: Palette.GreenButton, anchor: Anchors.Bottom);
        MenuUI.IconButton("No", menu.Transform, null, "X", gui.CancelSellTower, offset: new(140, 40), size: new(220, 80), face: Palette.GreyButton, anchor: Anchors.Bottom);
    }

    private static void BuildLevelMenu(GUILogic gui, Transform root)
    {
        var menu = Menu("LevelMenu", root, new Vector2(560, 460));
        MenuUI.Place(menu.GetComponent<RectTransform>()!, offset: Vector2.Zero, size: new(560, 460));
        gui.levelMenuPanel = menu;
        var t = menu.Transform;
        var title = UIFactory.CreateText("Title", t, Localization.GetLocalizedText("LABEL_GAMEPAUSED"), 42);
        MenuUI.Place(title.RectTransform, anchor: Anchors.Top, offset: new(0, -30), size: new(520, 70));
        MenuUI.IconButton("Resume", t, null, Localization.GetLocalizedText("LABEL_RESUME"), gui.Resume, offset: new(0, 40), size: new(360, 80), face: Palette.GreenButton);
        var restart = MenuUI.IconButton("Restart", t, null, Localization.GetLocalizedText("LABEL_RESTART"), gui.ActivateRestartYN, offset: new(0, -60), size: new(360, 80), face: Palette.BlueButton);
        gui.levelMenuRestartButton = restart.GameObject;
        MenuUI.IconButton("Exit", t, null, Localization.GetLocalizedText("LABEL_EXITMISSION"), gui.ActivateExitYN, offset: new(0, -160), size: new(360, 80), face: Palette.BlueButton);
        gui.levelMenuExitYNPanel = Confirmation("ExitYN", root, "LABEL_EXITMISSION", gui.ButtonForceExitMission, gui.LevelMenu);
        gui.levelMenuRestartYNPanel = Confirmation("RestartYN", root, "LABEL_RESTARTWILLUSEKEY", gui.Restart, gui.LevelMenu);
    }

    /// <summary>A question with a yes and a no button; no goes back to the level menu.</summary>
    private static GameObject Confirmation(string name, Transform root, string question, Action yes, Action no)
    {
        var menu = Menu(name, root, new Vector2(760, 300));
        MenuUI.Place(menu.GetComponent<RectTransform>()!, offset: Vector2.Zero, size: new(760, 300));
        var text = UIFactory.CreateText("Text", menu.Transform, Localization.GetLocalizedText(question), 36);
        text.EnableWordWrapping = true;
        MenuUI.Place(text.RectTransform, anchor: Anchors.Top, offset: new(0, -30), size: new(700, 130));
        MenuUI.IconButton("Yes", menu.Transform, null, "OK", yes, offset: new(-150, 40), size: new(240, 80), face: Palette.GreenButton, anchor: Anchors.Bottom);
        MenuUI.IconButton("No", menu.Transform, null, "X", () =>
        {
            menu.SetActive(false);
            no();
        }, offset: new(150, 40), size: new(240, 80), face: Palette.GreyButton, anchor: Anchors.Bottom);
        return menu;
    }

    private static void BuildMessage(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 80);
        var label = go.AddComponent<Text>();
        label.RaycastTarget = false;
        label.Alignment = TextAnchor.MiddleCenter;
        var logic = go.AddComponent<UIMessageLogic>();
        logic.label = label;
        logic.startColor = Palette.MessageText;
        logic.endColor = Palette.MessageTextGone;
    }

    // ---- camera ----

    /// <summary>The map's camera (made when the map has none) with the touch camera over the map's board limits.</summary>
    private static void BuildCamera(Canvas hud)
    {
        var cameraGO = GameObject.FindWithTag(Camera.MainCameraTag);
        if (cameraGO?.GetComponent<Camera>() == null)
        {
            cameraGO = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraGO.AddComponent<Camera>();
        }
        var touch = cameraGO.GetComponent<CameraSizeMoveOnTouch>() ?? cameraGO.AddComponent<CameraSizeMoveOnTouch>();
        touch.BoardLimitBottomLeft ??= GameObject.Find(BoardLimitBottomLeftName) ?? Limit(BoardLimitBottomLeftName, Vector2.Zero);
        touch.BoardLimitUpRight ??= GameObject.Find(BoardLimitUpRightName) ?? Limit(BoardLimitUpRightName, DefaultBoardSize);
        touch.interfaceCanvas = hud;
        touch.interfaceTopUnits = TopBarHeight;
        touch.interfaceBottomUnits = MissionEndPanels.ItemBarHeight;
    }

    private static GameObject Limit(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }
}
