using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the main menu scene "MenuMain".</summary>
public static class MenuMainScene
{
    public const string Name = "MenuMain";

    /// <summary>The power items of the daily bonus's seven days.</summary>
    public static readonly (string ItemId, int Qty)[] WeekRewards =
        [("BOMB", 2), ("FREEZER", 2), ("GOLD", 1), ("BOMB", 3), ("NUKE", 1), ("FREEZERALL", 1), ("POWERUP", 2)];

    public static void Build()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen("MenuMainCanvas");
        var root = canvas.Transform;
        var logic = canvas.AddComponent<MenuMainLogic>();
        canvas.AddComponent<AudioSource>();
        logic.buttonHooverClip = GameManager.GetAudioManager()?.GUIButtonHooverClip;

        var bar = MenuScenes.CurrencyBar(root, logic.ButtonShowMissionKeyDetailsPanel);
        logic.missionKeysQtyText = bar.missionKeyText;
        logic.missionKeyImage = bar.Transform.Find("Cells")!.Find("Icon")!.GetComponent<Image>();
        logic.gemsTMP = bar.gemsText;
        logic.mechCoinsTMP = bar.mechCoinsText;
        logic.starsTMP = bar.starsText;
        // The menu writes its texts once at start; the bar only pulses its icons here.
        bar.gemsText = bar.mechCoinsText = bar.starsText = bar.missionKeyText = null;
        // the desktop's way out of the game
        MenuUI.IconButton("Quit", root, MenuIcon.Close, MenuUI.T("LABEL_EXIT"), Application.Quit, 790, -440, 260, 80, Palette.RedButton);
        MenuUI.IconButton("Settings", root, MenuIcon.Settings, MenuUI.T("LABEL_SETTINGS"), logic.LoadSettingsScene,
            760, 470, 330, 96, Palette.GreyButton, labelSize: 30);

        var title = MenuUI.Label("Title", root, Application.productName.ToUpperInvariant(), 130, 0, 300, 1400, 170, color: Palette.Cyan);
        title.RaycastTarget = false;

        var middle = UIFactory.CreateRect("MiddlePanel", root);
        UIFactory.Stretch(middle);
        logic.emnuMiddlePanel = middle.GameObject;
        var mid = middle.Transform;
        MenuUI.IconButton("Play", mid, MenuIcon.Play, MenuUI.T("LABEL_PLAY"), logic.ButtonPlay, 0, 80, 560, 160, Palette.GreenButton, labelSize: 64);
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
            var b = MenuUI.IconButton(d.Name, mid, d.Icon, MenuUI.T(d.Text), d.Click, -540 + i * 360, -190, 320, 220, Palette.BlueButton, iconOnTop: true, labelSize: 32);
            doorLabels.Add(MenuUI.ButtonText(b));
            if (i < 2)
            {
                var locker = Locker(b.Transform, 320, 220);
                if (i == 0) logic.techLabLocker = locker; else logic.workshopLocker = locker;
            }
        }
        // The four doors read in one font size, whatever the language.
        TMPListScalerV3.Attach(middle.GameObject, doorLabels);
        DailyRewardPanels.BuildCountDown(mid, new Vector2(760, 90));
        logic.tutorialFingerPlay = MenuUI.Finger("FingerPlay", mid, 0, 200);
        logic.tutorialFingerTechTree = MenuUI.Finger("FingerTechLab", mid, -540, -40);
        logic.tutorialFingerWorkshop = MenuUI.Finger("FingerWorkshop", mid, -180, -40);

        MenuTutorials.Build(root);
        logic.missionKeyDetailsPanel = MissionKeyDetails(root, logic.ButtonHideMissionKeyDetailsPanel);

        logic.noMissionKeyPanel = MenuUI.Popup("NoMissionKeyPanel", root, MenuUI.T("LABEL_MISSIONKEY"), 1000, 560);
        var noKey = MenuUI.Window(logic.noMissionKeyPanel);
        MenuUI.Label("Message", noKey, MenuUI.T("LABEL_NOMISSIONKEY"), 34, 0, 40, 860, 220);
        MenuUI.IconButton("WatchVideo", noKey, MenuIcon.Video, MenuUI.T("LABEL_WATCHVIDEO"), logic.WatchAddToRestore, 0, -180, 520, 100, Palette.OrangeButton);
        MenuUI.CloseButton(noKey, 1000, 560, logic.ButtonHideNoMissionKeyPanel);

        logic.dailyBonusPanel = MenuUI.Popup("DailyBonusPanel", root, MenuUI.T("LABEL_DAILYBONUS"), 1200, 700);
        var daily = MenuUI.Window(logic.dailyBonusPanel);
        MenuUI.IconImage("Gem", daily, MenuIcon.Gem, Palette.Cyan, -90, 190, 100);
        logic.freeDailyBonusGemsQty = MenuUI.Label("Qty", daily, "", 60, 70, 190, 240, 100, TextAnchor.MiddleLeft, Palette.Gold);
        // The week: the offered day's claim credits its items and closes the pop-up for today.
        DailyRewardPanels.BuildWeek(daily, WeekRewards, logic.FormDailyBonusClose, logic);
        MenuUI.IconButton("Take", daily, null, MenuUI.T("LABEL_OK"), logic.FormDailyBonusClose, 0, -270, 360, 96, Palette.GreenButton);
        var dailyButton = MenuUI.IconButton("DailyBonus", mid, MenuIcon.Gem, MenuUI.T("LABEL_DAILYBONUS"), () => logic.CheckDailyBonus(),
            -760, 90, 300, 110, Palette.OrangeButton, labelSize: 30);
        logic.dailyBonusButton = dailyButton.GameObject;

        logic.addRewardPanel = MenuUI.Popup("AddRewardPanel", root, MenuUI.T("LABEL_YOURREWARD"), 900, 520);
        var reward = MenuUI.Window(logic.addRewardPanel);
        logic.addRewardImage = MenuUI.IconImage("Image", reward, MenuIcon.Gem, Color.white, -90, 20, 140);
        logic.addRewardQtyText = MenuUI.Label("Qty", reward, "", 70, 80, 20, 240, 120, TextAnchor.MiddleLeft, Palette.Gold);
        MenuUI.IconButton("OK", reward, null, MenuUI.T("LABEL_OK"), logic.HideRewardPanel, 0, -170, 360, 96, Palette.GreenButton);

        logic.freeItemPanel = MenuUI.Popup("FreeItemPanel", root, MenuUI.T("LABEL_YOURBONUS"), 900, 520);
        logic.specialOfferPanel = MenuUI.Popup("SpecialOfferPanel", root, MenuUI.T("LABEL_SHOPBUNDLE"), 900, 520);
        var remote = canvas.AddComponent<MenuRemoteConfig>();
        logic.menuRemoteConfig = remote;
        remote.remoteSettingsMessagePanel = Notice(root, "RemoteMessagePanel", "", remote.ButtonRemoteSettingsMessageClose);
        remote.remoteSettingsGiftPanel = Notice(root, "RemoteGiftPanel", MenuUI.T("LABEL_YOURBONUS"), remote.ButtonRemoteSettingsGiftClose);
        remote.noInternetPanelGO = Notice(root, "NoInternetPanel", MenuUI.T("LABEL_NOINTERNET"), remote.ButtonDeactivateNoInternetPanel);

        // The debug gem button, shown only in debug mode.
        var gems = MenuUI.IconButton("DebugAddGems", root, MenuIcon.Gem, "+100", logic.ButtonAddGems, -800, -470, 220, 80, Palette.OrangeButton);
        canvas.AddComponent<DebugModeGOSwitch>().goToActivateIfDebugOn = gems.GameObject;

        var version = MenuUI.Label("Version", root, "", 24, 760, -510, 300, 40, TextAnchor.MiddleRight, Palette.Muted);
        version.RaycastTarget = false;
        canvas.AddComponent<AppVersion>().versionText = version;

        logic.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }

    /// <summary>A dark veil with a lock over a locked door; taps go through to the button, which then does nothing.</summary>
    private static GameObject Locker(Transform button, int w, int h)
    {
        var veil = UIFactory.CreateImage("Locker", button, MenuArt.Panel(w, h, Palette.LockedPanel, Math.Min(h / 3f, 24)), Color.white);
        veil.RaycastTarget = false;
        UIFactory.Stretch(veil.RectTransform);
        MenuUI.IconImage("Lock", veil.Transform, MenuIcon.Lock, Palette.Muted, 0, 0, 90);
        return veil.GameObject;
    }

    private static GameObject Notice(Transform root, string name, string text, Action close)
    {
        var popup = MenuUI.Popup(name, root, text, 900, 420);
        var window = MenuUI.Window(popup);
        MenuUI.IconButton("OK", window, null, MenuUI.T("LABEL_OK"), close, 0, -120, 320, 90, Palette.GreenButton);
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

    private static void FillMissionKeyDetails(GameObject popup, Action close)
    {
        const int w = 1100, h = 640;
        MenuUI.FillPopup(popup, MenuUI.T("LABEL_MISSIONKEY"), w, h);
        var window = MenuUI.Window(popup);
        var keys = window.GameObject.AddComponent<MissionKeyLogic>();
        MenuUI.IconImage("Icon", window, MenuIcon.EnergyCell, Palette.Cyan, -440, 90, 120);
        keys.descriptionText = MenuUI.Label("Description", window, "", 32, 60, 100, 860, 200, TextAnchor.MiddleLeft);
        var barGroup = UIFactory.CreateRect("WholeBar", window);
        MenuUI.At(barGroup, 0, -50, 900, 60);
        keys.wholeBar = barGroup.GameObject;
        keys.progressBarImage = MenuUI.Bar("Bar", barGroup.Transform, -110, 0, 680, 44);
        keys.progressText = MenuUI.Label("Countdown", barGroup.Transform, "", 38, 340, 0, 220, 60, color: Palette.Gold);
        var video = MenuUI.IconButton("WatchVideo", window, MenuIcon.Video, MenuUI.T("LABEL_WATCHVIDEO"), keys.WatchAddToRestore, -220, -210, 440, 100, Palette.OrangeButton);
        keys.watchAddButtonGO = video.GameObject;
        var cancel = MenuUI.IconButton("Cancel", window, null, MenuUI.T("LABEL_CANCEL"), close, 250, -210, 320, 100, Palette.GreyButton);
        keys.cancelButtonText = MenuUI.ButtonText(cancel);
        keys.listScaler = TMPListScalerV3.Attach(window.GameObject, [MenuUI.ButtonText(video), keys.cancelButtonText], executeOnEnable: false);
    }
}
