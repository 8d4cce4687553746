/*
 * Builds the main menu in one pass: Build creates the canvas, adds a MenuMainLogic to it, then
 * creates each element and stores those the logic needs in its fields, while buttons call back
 * into its methods. Elements under the middle panel can be switched as one group; the rest hang
 * from the root, with pop-ups added after the ordinary controls and the loading panel last. Locker
 * and Notice make small repeated pieces. The energy-cell details have one shared filler, used both
 * for this menu's own pop-up and for the template that other screens' currency bars can show.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the main menu scene "MenuMain".</summary>
public static class MenuMainScene
{
    /// <summary>
    /// MenuScenes registers Build under this name, so scene loads must use the same string.
    /// </summary>
    public const string Name = "MenuMain";

    /// <summary>The power items of the daily bonus's seven days.</summary>
    public static readonly (string ItemId, int Qty)[] WeekRewards =
        [("BOMB", 2), ("FREEZER", 2), ("GOLD", 1), ("BOMB", 3), ("NUKE", 1), ("FREEZERALL", 1), ("POWERUP", 2)];

    // Layout in reference units (1920 x 1080), offsets from the screen's centre.
    private const float TitleFont = 130, PlayFont = 64, DoorFont = 32, SideButtonFont = 30, MessageFont = 34, VersionFont = 24;
    private static readonly Vector2 TitleAt = new(0, 300), TitleSize = new(1400, 170);
    private static readonly Vector2 PlayAt = new(0, 80), PlaySize = new(560, 160);
    // the four doors in a row under the play button
    private const float DoorsLeft = -540, DoorsStep = 360, DoorsY = -190;
    /// <summary>
    /// Four doors of width 320 at a step of 360 leave gaps of 40; their centres fall at -540, -180,
    /// 180 and 540, so the row is symmetric about the middle. Change the width, the step and the
    /// left start together.
    /// </summary>
    private static readonly Vector2 DoorSize = new(320, 220);
    // the tutorial's fingers point down at the play button and at the first two doors
    private static readonly Vector2 FingerAbove = new(0, 120), DoorFingerAbove = new(0, 150);
    // the 30-day countdown on the right, the daily bonus mirrored on the left
    private static readonly Vector2 CountDownAt = new(760, 90);
    /// <summary>
    /// Offsets are centre to centre, so half the size counts towards the edge at 960 by 540: this
    /// button reaches 760 + 165 = 925 across and 470 + 48 = 518 up.
    /// </summary>
    private static readonly Vector2 SettingsAt = new(760, 470), SettingsSize = new(330, 96);
    private static readonly Vector2 QuitAt = new(790, -440), QuitSize = new(260, 80);
    /// <summary>
    /// The version line is 40 high and so spans -490 to -530, just below the quit button, whose
    /// lower edge is at -440 - 40 = -480.
    /// </summary>
    private static readonly Vector2 VersionAt = new(760, -510), DebugGemsAt = new(-800, -470);
    // pop-up windows
    private const int NoKeyW = 1000, NoKeyH = 560, DailyW = 1200, DailyH = 700, NoticeW = 900, NoticeH = 420, RewardH = 520;
    private const int KeyDetailsW = 1100, KeyDetailsH = 640;

    public static void Build()
    {
        // Has to come first: when the screen is started directly this creates the game manager and
        // settles the language, and the localised labels and the audio clip below are read once,
        // during the build.
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen("MenuMainCanvas");
        var root = canvas.Transform;
        // Added before any button exists, because the buttons below bind their clicks to this
        // instance's methods.
        var logic = canvas.AddComponent<MenuMainLogic>();
        canvas.AddComponent<AudioSource>();
        // The clip stays null when there is no audio manager.
        logic.buttonHooverClip = GameManager.GetAudioManager()?.GUIButtonHooverClip;

        // Passing a handler replaces the bar's default, so a tap on the cells opens this menu's
        // own details pop-up instead of the registry's copy.
        var bar = MenuScenes.CurrencyBar(root, logic.ButtonShowMissionKeyDetailsPanel);
        logic.missionKeysQtyText = bar.missionKeyText;
        // The path repeats the object names given in MenuScenes.CurrencyBar; renaming "Cells" or
        // "Icon" there makes this lookup fail while the scene is being built.
        logic.missionKeyImage = bar.Transform.Find("Cells")!.Find("Icon")!.GetComponent<Image>();
        // The logic must take over the text references before the bar's own fields are cleared
        // below, or it would receive nulls.
        logic.gemsTMP = bar.gemsText;
        logic.mechCoinsTMP = bar.mechCoinsText;
        logic.starsTMP = bar.starsText;
        // The menu writes its texts once at start; the bar only pulses its icons here.
        bar.gemsText = bar.mechCoinsText = bar.starsText = bar.missionKeyText = null;
        // the desktop's way out of the game, asked first (No or Escape keeps playing)
        MenuUI.IconButton("Quit", root, MenuIcon.Close, MenuUI.T("LABEL_EXIT"), logic.ButtonQuitAsk, offset: QuitAt, size: QuitSize, face: Palette.RedButton);
        MenuUI.IconButton("Settings", root, MenuIcon.Settings, MenuUI.T("LABEL_SETTINGS"), logic.LoadSettingsScene, offset: SettingsAt, size: SettingsSize, face: Palette.GreyButton, labelSize: SideButtonFont);

        // Invariant upper-casing gives the same title whatever the system's culture; a Turkish one
        // would otherwise turn "i" into a dotted capital.
        var title = MenuUI.Label("Title", root, Application.productName.ToUpperInvariant(), TitleFont, offset: TitleAt, size: TitleSize, color: Palette.Cyan);
        title.RaycastTarget = false;

        var middle = UIFactory.CreateRect("MiddlePanel", root);
        UIFactory.Stretch(middle);
        // The logic gets the whole group as one object: play button, doors, countdown, daily bonus
        // button and fingers show or hide together.
        logic.emnuMiddlePanel = middle.GameObject;
        var mid = middle.Transform;
        MenuUI.IconButton("Play", mid, MenuIcon.Play, MenuUI.T("LABEL_PLAY"), logic.ButtonPlay, offset: PlayAt, size: PlaySize, face: Palette.GreenButton, labelSize: PlayFont);
        (string Name, MenuIcon Icon, string Text, Action Click)[] doors =
        [
            ("TechLab", MenuIcon.TechLab, "LABEL_TECHTREE", logic.LoadTechTreeScene),
            ("Workshop", MenuIcon.Workshop, "LABEL_WORKSHOP", logic.LoadWorkshopScene),
            ("Encyclopedia", MenuIcon.Encyclopedia, "LABEL_MECHIPEDIA", logic.LoadEncyclopediaScene),
            ("Shop", MenuIcon.Shop, "LABEL_SHOP", logic.LoadShopForGemsScene),
        ];
        var doorLabels = new List<TextGraphic>();
        for (int i = 0; i < doors.Length; i++)
        {
            var d = doors[i];
            var b = MenuUI.IconButton(d.Name, mid, d.Icon, MenuUI.T(d.Text), d.Click, offset: new(DoorsLeft + i * DoorsStep, DoorsY), size: DoorSize, face: Palette.BlueButton, iconOnTop: true, labelSize: DoorFont);
            // ButtonText finds the child named "Text" that IconButton makes; the labels are
            // gathered here for the shared scaler after the loop.
            doorLabels.Add(MenuUI.ButtonText(b));
            // Only the first two doors can be locked, and the index decides which field gets the
            // veil: 0 is the tech lab, 1 the workshop. Reordering the doors array would swap or
            // misplace the locks, and the fingers below rely on the same order.
            if (i < 2)
            {
                var locker = Locker(b.Transform, (int)DoorSize.X, (int)DoorSize.Y);
                if (i == 0) logic.techLabLocker = locker; else logic.workshopLocker = locker;
            }
        }
        // The four doors read in one font size, whatever the language.
        TMPListScalerV3.Attach(middle.GameObject, doorLabels);
        DailyRewardPanels.BuildCountDown(mid, CountDownAt);
        // The finger's centre lands at 80 + 120 = 200; being 80 high, its lower edge is at 160,
        // exactly the top of the play button. It is built inactive.
        logic.tutorialFingerPlay = MenuUI.Finger("FingerPlay", mid, offset: PlayAt + FingerAbove);
        // Same fit for a door: -190 + 150 - 40 = -80, which is the door's top edge at -190 + 110.
        logic.tutorialFingerTechTree = MenuUI.Finger("FingerTechLab", mid, offset: new Vector2(DoorsLeft, DoorsY) + DoorFingerAbove);
        logic.tutorialFingerWorkshop = MenuUI.Finger("FingerWorkshop", mid, offset: new Vector2(DoorsLeft + DoorsStep, DoorsY) + DoorFingerAbove);

        MenuTutorials.Build(root);
        // Only the close action differs from the registry's template: this pop-up belongs to the
        // menu and is closed through the logic, not destroyed by its button.
        logic.missionKeyDetailsPanel = MissionKeyDetails(root, logic.ButtonHideMissionKeyDetailsPanel);

        logic.noMissionKeyPanel = MenuUI.Popup("NoMissionKeyPanel", root, MenuUI.T("LABEL_MISSIONKEY"), NoKeyW, NoKeyH);
        var noKey = MenuUI.Window(logic.noMissionKeyPanel);
        MenuUI.Label("Message", noKey, MenuUI.T("LABEL_NOMISSIONKEY"), MessageFont, offset: new(0, 40), size: new(NoKeyW - 140, 220));
        MenuUI.IconButton("WatchVideo", noKey, MenuIcon.Video, MenuUI.T("LABEL_WATCHVIDEO"), logic.WatchAddToRestore, offset: new(0, -180), size: new(520, 100), face: Palette.OrangeButton);
        // The window's size is passed again because the button's place in the corner is worked out
        // from it; it must match the size given to Popup.
        MenuUI.CloseButton(noKey, NoKeyW, NoKeyH, logic.ButtonHideNoMissionKeyPanel);

        logic.dailyBonusPanel = MenuUI.Popup("DailyBonusPanel", root, MenuUI.T("LABEL_DAILYBONUS"), DailyW, DailyH);
        var daily = MenuUI.Window(logic.dailyBonusPanel);
        MenuUI.CurrencyImage("Gem", daily, Currency.Gems, offset: new(-90, 190), size: 100);
        logic.freeDailyBonusGemsQty = MenuUI.Label("Qty", daily, "", 60, offset: new(70, 190), size: new(240, 100), TextAnchor.MiddleLeft, Palette.Gold);
        // The week: the offered day's claim credits its items and closes the pop-up for today.
        foreach (var day in DailyRewardPanels.BuildWeek(daily, WeekRewards, logic.FormDailyBonusClose, logic))
            day.announceClaim = logic.ShowClaimedReward;   // and the reward panel says what it brought
        // Shares its handler with the week's claims, so both ways out of the pop-up run the same
        // closing code.
        MenuUI.IconButton("Take", daily, null, MenuUI.T("LABEL_OK"), logic.FormDailyBonusClose, offset: new(0, -270), size: new(360, 96), face: Palette.GreenButton);
        // Negating the countdown's x mirrors this button to the left side, so the two stay level
        // when CountDownAt moves.
        var dailyButton = MenuUI.IconButton("DailyBonus", mid, MenuIcon.Gem, MenuUI.T("LABEL_DAILYBONUS"), () => logic.CheckDailyBonus(), offset: new(-CountDownAt.X, CountDownAt.Y), size: new(300, 110), face: Palette.OrangeButton, labelSize: SideButtonFont);
        logic.dailyBonusButton = dailyButton.GameObject;

        logic.addRewardPanel = MenuUI.Popup("AddRewardPanel", root, MenuUI.T("LABEL_YOURREWARD"), NoticeW, RewardH);
        var reward = MenuUI.Window(logic.addRewardPanel);
        logic.addRewardImage = MenuUI.IconImage("Image", reward, MenuIcon.Gem, Color.white, offset: new(-90, 20), size: 140);
        logic.addRewardQtyText = MenuUI.Label("Qty", reward, "", 70, offset: new(130, 20), size: new(240, 120), TextAnchor.MiddleLeft, Palette.Gold);
        MenuUI.IconButton("OK", reward, null, MenuUI.T("LABEL_OK"), logic.HideRewardPanel, offset: new(0, -170), size: new(360, 96), face: Palette.GreenButton);

        logic.freeItemPanel = MenuUI.Popup("FreeItemPanel", root, MenuUI.T("LABEL_YOURBONUS"), NoticeW, RewardH);
        logic.specialOfferPanel = MenuUI.Popup("SpecialOfferPanel", root, MenuUI.T("LABEL_SHOPBUNDLE"), NoticeW, RewardH);
        // Created ahead of its three notices, since their OK buttons bind to its methods.
        var remote = canvas.AddComponent<MenuRemoteConfig>();
        logic.menuRemoteConfig = remote;
        remote.remoteSettingsMessagePanel = Notice(root, "RemoteMessagePanel", "", remote.ButtonRemoteSettingsMessageClose);
        remote.remoteSettingsGiftPanel = Notice(root, "RemoteGiftPanel", MenuUI.T("LABEL_YOURBONUS"), remote.ButtonRemoteSettingsGiftClose);
        remote.noInternetPanelGO = Notice(root, "NoInternetPanel", MenuUI.T("LABEL_NOINTERNET"), remote.ButtonDeactivateNoInternetPanel);

        // The debug gem button, shown only in debug mode.
        var gems = MenuUI.IconButton("DebugAddGems", root, MenuIcon.Gem, "+100", logic.ButtonAddGems, offset: DebugGemsAt, size: new(220, 80), face: Palette.OrangeButton);
        // The switch sits on the canvas and only refers to the button, so it does not depend on
        // the button being active.
        canvas.AddComponent<DebugModeGOSwitch>().goToActivateIfDebugOn = gems.GameObject;

        var version = MenuUI.Label("Version", root, "", VersionFont, offset: VersionAt, size: new(300, 40), TextAnchor.MiddleRight, Palette.Muted);
        version.RaycastTarget = false;
        canvas.AddComponent<AppVersion>().versionText = version;

        logic.quitPanel = MenuUI.Popup("QuitPanel", root, MenuUI.T("LABEL_EXIT") + "?", NoticeW, NoticeH);
        var quit = MenuUI.Window(logic.quitPanel);
        MenuUI.IconButton("Yes", quit, null, MenuUI.T("LABEL_YES"), logic.ButtonQuitYes, offset: new(-190, -90), size: new(320, 96), face: Palette.RedButton);
        MenuUI.IconButton("No", quit, null, MenuUI.T("LABEL_NO"), logic.ButtonQuitNo, offset: new(190, -90), size: new(320, 96), face: Palette.GreenButton);

        // Built last so that it lies over every element and pop-up added to the root before it.
        logic.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }

    /// <summary>A dark veil with a lock over a locked door; taps go through to the button, which then does nothing.</summary>
    private static GameObject Locker(Transform button, int w, int h)
    {
        // Added after the button's icon and label, so it is drawn over them. The last argument is
        // capped at 24: a door 220 high would give 73.3, and only heights below 72 come out
        // smaller.
        var veil = UIFactory.CreateImage("Locker", button, MenuArt.Panel(w, h, Palette.LockedPanel, Math.Min(h / 3f, 24)), Color.white);
        veil.RaycastTarget = false;
        UIFactory.Stretch(veil.RectTransform);
        MenuUI.IconImage("Lock", veil.Transform, MenuIcon.Lock, Palette.Muted, offset: new(0, 0), size: 90);
        return veil.GameObject;
    }

    /// <summary>
    /// The text becomes the pop-up's title, as there is no separate message label. Returns the
    /// full-screen layer rather than the window, so switching it off also removes the dimming.
    /// </summary>
    private static GameObject Notice(Transform root, string name, string text, Action close)
    {
        var popup = MenuUI.Popup(name, root, text, NoticeW, NoticeH);
        var window = MenuUI.Window(popup);
        MenuUI.IconButton("OK", window, null, MenuUI.T("LABEL_OK"), close, offset: new(0, -120), size: new(320, 90), face: Palette.GreenButton);
        return popup;
    }

    /// <summary>The energy-cell details pop-up with its <see cref="MissionKeyLogic"/>.</summary>
    public static GameObject MissionKeyDetails(Transform root, Action close)
    {
        var popup = UIFactory.CreateRect("MissionKeyDetailsPanel", root).GameObject;
        FillMissionKeyDetails(popup, close);
        return popup;
    }

    /// <summary>
    /// The registry's copy of the details, which any screen's currency bar can put up: its button
    /// removes it again.
    /// </summary>
    public static void BuildMissionKeyDetailsTemplate(GameObject go) => FillMissionKeyDetails(go, () => GameObject.Destroy(go));

    /// <summary>
    /// Expects an object not yet filled, since each call adds another layer image and window. A
    /// missing RectTransform is added by FillPopup, so a bare template object will do.
    /// </summary>
    private static void FillMissionKeyDetails(GameObject popup, Action close)
    {
        MenuUI.FillPopup(popup, MenuUI.T("LABEL_MISSIONKEY"), KeyDetailsW, KeyDetailsH);
        var window = MenuUI.Window(popup);
        var keys = window.GameObject.AddComponent<MissionKeyLogic>();
        MenuUI.IconImage("Icon", window, MenuIcon.EnergyCell, Palette.Cyan, offset: new(-440, 90), size: 120);
        keys.descriptionText = MenuUI.Label("Description", window, "", 32, offset: new(60, 100), size: new(860, 200), TextAnchor.MiddleLeft);
        var barGroup = UIFactory.CreateRect("WholeBar", window);
        // The group's 900 units are shared without a gap: the bar covers -450 to 230 and the
        // countdown 230 to 450.
        MenuUI.Place(barGroup, offset: new(0, -50), size: new(900, 60));
        keys.wholeBar = barGroup.GameObject;
        // Bar returns the inner fill, not the track, so progress is shown through its fill amount,
        // which starts at 0.
        keys.progressBarImage = MenuUI.Bar("Bar", barGroup.Transform, offset: new(-110, 0), size: new(680, 44));
        keys.progressText = MenuUI.Label("Countdown", barGroup.Transform, "", 38, offset: new(340, 0), size: new(220, 60), color: Palette.Gold);
        var video = MenuUI.IconButton("WatchVideo", window, MenuIcon.Video, MenuUI.T("LABEL_WATCHVIDEO"), keys.WatchAddToRestore, offset: new(-220, -210), size: new(440, 100), face: Palette.OrangeButton);
        keys.watchAddButtonGO = video.GameObject;
        var cancel = MenuUI.IconButton("Cancel", window, null, MenuUI.T("LABEL_CANCEL"), close, offset: new(250, -210), size: new(320, 100), face: Palette.GreyButton);
        keys.cancelButtonText = MenuUI.ButtonText(cancel);
        // Unlike the menu's door labels, these two are not rescaled on enabling; the scaler is
        // handed to MissionKeyLogic instead, along with the cancel text.
        keys.listScaler = TMPListScalerV3.Attach(window.GameObject, [MenuUI.ButtonText(video), keys.cancelButtonText], executeOnEnable: false);
    }
}
