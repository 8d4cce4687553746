using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the settings scene "Settings".</summary>
public static class SettingsScene
{
    public const string Name = "Settings";

    /// <summary>The offered languages with their own names, in the order of the list.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("EN", "English"), ("DE", "Deutsch"), ("ES", "Español"), ("FR", "Français"), ("PL", "Polski"), ("RU", "Русский"),
    ];

    public static void Build()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen("SettingsCanvas");
        var root = canvas.Transform;
        var s = canvas.AddComponent<MenuSettings>();
        MenuUI.Label("Title", root, MenuUI.T("LABEL_SETTINGS"), 80, 0, 440, 1200, 110, color: Palette.Cyan);
        MenuUI.IconButton("Exit", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), s.ButtonExitButton, -760, 460, 300, 96, Palette.GreyButton);
        // The version corner: a clear button whose taps open the hidden debug panel.
        var trigger = UIFactory.CreateButton("VersionTrigger", root, null, s.ButtonHiddenDebug);
        ((Image)trigger.TargetGraphic!).Color = Color.clear;
        MenuUI.At(trigger.RectTransform, 760, -500, 360, 70);
        s.versionText = MenuUI.Label("Version", trigger.Transform, "", 24, 0, 0, 340, 40, TextAnchor.MiddleRight, Palette.Muted);

        // ---- the main block: volumes on the left, housekeeping on the right ----
        var panel = UIFactory.CreateImage("SettingsPanel", root, MenuArt.WindowPanel(1640, 760), Color.white);
        MenuUI.At(panel.RectTransform, 0, -40, 1640, 760);
        s.settingsPanel = panel.GameObject;
        var p = panel.Transform;
        VolumeRow<SetMenuMusicVolume>(p, "GeneralVolume", "LABEL_MENUMUSICVOLUME", MenuIcon.Settings, 220);
        VolumeRow<SetMusicVolume>(p, "MusicVolume", "LABEL_MUSICVOLUME", MenuIcon.Play, 40);
        VolumeRow<SetSoundVolume>(p, "SoundVolume", "LABEL_SOUNDSVOLUME", MenuIcon.Star, -140);
        (string Name, MenuIcon Icon, string Text, Action Click, Color Face)[] buttons =
        [
            ("Language", MenuIcon.Language, "LABEL_SELECTLANGUAGE", s.ButtonOpenLanguageSelector, Palette.BlueButton),
            ("Tutorial", MenuIcon.Info, "LABEL_ACTIVATETUTORIAL", s.ButtonActivateTutorial, Palette.BlueButton),
            ("About", MenuIcon.Encyclopedia, "LABEL_ABOUTGAME", s.AboutPanelShow, Palette.BlueButton),
            ("Terms", MenuIcon.Lock, "LABEL_PRIVACYSETTINGS", s.ButtonTermsPanel, Palette.BlueButton),
            ("ResetGame", MenuIcon.Close, "LABEL_RESETGAME", s.ButtonGameResetPanelShow, Palette.RedButton),
        ];
        var labels = new List<TextGraphic>();
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            labels.Add(MenuUI.ButtonText(MenuUI.IconButton(b.Name, p, b.Icon, MenuUI.T(b.Text), b.Click, 470, 290 - i * 112, 560, 96, b.Face, labelSize: 30)));
        }
        // The promotion-code entry: open only once the remote configuration has brought its codes.
        var promo = MenuUI.IconButton("PromoCode", p, MenuIcon.Gem, MenuUI.T("LABEL_PROMOCODE"), null, 470, 290 - buttons.Length * 112, 560, 96, Palette.OrangeButton, labelSize: 30);
        labels.Add(MenuUI.ButtonText(promo));
        // The column of buttons reads in one font size, whatever the language.
        TMPListScalerV3.Attach(panel.GameObject, labels);

        s.debugPanel = SettingsDebugPanel.Build(root, s);

        // ---- sub-pages and confirmations ----
        s.languagePanel = LanguagePanel(root, s);

        s.termsPanel = MenuUI.Popup("TermsPanel", root, MenuUI.T("LABEL_PRIVACYSETTINGS"), 1100, 700);
        var terms = MenuUI.Window(s.termsPanel);
        MenuUI.IconButton("ReadTerms", terms, MenuIcon.Encyclopedia, MenuUI.T("LABEL_TERMS"), s.ButtonReadTOUPolicy, 0, 140, 640, 100, Palette.BlueButton);
        MenuUI.IconButton("ReadPrivacy", terms, MenuIcon.Encyclopedia, MenuUI.T("LABEL_PRIVACYPOLICY"), s.ButtonReadPrivacyPolicy, 0, 10, 640, 100, Palette.BlueButton);
        MenuUI.IconButton("WithdrawConsent", terms, MenuIcon.Close, MenuUI.T("LABEL_WITHDRAWCONSENT"), s.ButtonWithdrowConsent, 0, -120, 640, 100, Palette.RedButton);
        MenuUI.IconButton("Back", terms, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), s.ButtonExitButton, 0, -250, 360, 90, Palette.GreyButton);

        s.aboutPanel = MenuUI.Popup("AboutPanel", root, MenuUI.T("LABEL_ABOUTGAME"), 1100, 640);
        var about = MenuUI.Window(s.aboutPanel);
        MenuUI.Label("Text", about, Application.productName + "\n\n" + MenuUI.T("ABOUT_TEXT"),
            34, 0, 20, 940, 320);
        MenuUI.CloseButton(about, 1100, 640, s.AboutPanelClose);

        s.gameResetYNPanel = YesNo(root, "GameResetPanel", "LABEL_RESETGAME",
            MenuUI.T("LABEL_YOUTRYTORESET") + "\n" + MenuUI.T("LABEL_ALLDATAWILLBELOST"), s.ButtonGameResetYes, s.ButtonGameResetCancel);
        s.withdrowConsentPanel = YesNo(root, "WithdrawConsentPanel", "LABEL_WITHDRAWCONSENT",
            MenuUI.T("LABEL_WITHDRAWCONSENTWARNING"), s.ButtonWitdrawConsentYes, s.ButtonWitdrawConsentNo);

        s.noInternetPanelGO = MenuUI.Popup("NoInternetPanel", root, MenuUI.T("LABEL_NOINTERNET"), 900, 420);
        MenuUI.IconButton("OK", MenuUI.Window(s.noInternetPanelGO), null, MenuUI.T("LABEL_OK"), s.ButtonCloseNoInternetForm, 0, -120, 320, 90, Palette.GreenButton);

        DailyRewardPanels.BuildPromoCodePanels(root, promo);
        s.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }

    private static void VolumeRow<T>(Transform parent, string name, string textId, MenuIcon icon, float y) where T : VolumeSliderBase, new()
    {
        var row = UIFactory.CreateRect(name, parent);
        MenuUI.At(row, -360, y, 780, 150);
        MenuUI.IconImage("Icon", row.Transform, icon, Palette.Cyan, -340, 20, 64);
        MenuUI.Label("Label", row.Transform, MenuUI.T(textId), 32, 40, 50, 700, 50, TextAnchor.MiddleLeft);
        var slider = UIFactory.CreateSlider("Slider", row.Transform, 0, 10, wholeNumbers: true);
        MenuUI.At(slider.RectTransform, 10, -20, 560, 30);
        var value = MenuUI.Label("Value", row.Transform, "", 34, 340, -20, 80, 50, color: Palette.Gold);
        slider.OnValueChanged.AddListener(v => value.Text = ((int)v).ToString(CultureInfo.InvariantCulture));
        var volume = row.GameObject.AddComponent<T>();
        volume.isItSettingsScene = true;
        volume.Attach(slider);
        value.Text = ((int)slider.Value).ToString(CultureInfo.InvariantCulture);
    }

    private static GameObject YesNo(Transform root, string name, string titleId, string message, Action yes, Action no)
    {
        var popup = MenuUI.Popup(name, root, MenuUI.T(titleId), 1100, 560);
        var w = MenuUI.Window(popup);
        var text = MenuUI.Label("Message", w, message, 34, 0, 40, 960, 220);
        (text.FontSizeMax, text.FontSizeMin, text.EnableAutoSizing) = (34, 20, true);
        MenuUI.IconButton("Yes", w, null, MenuUI.T("LABEL_YES"), yes, -200, -180, 320, 96, Palette.RedButton);
        MenuUI.IconButton("No", w, null, MenuUI.T("LABEL_NO"), no, 200, -180, 320, 96, Palette.GreyButton);
        return popup;
    }

    private static GameObject LanguagePanel(Transform root, MenuSettings s)
    {
        var popup = MenuUI.Popup("LanguagePanel", root, MenuUI.T("LABEL_SELECTLANGUAGE"), 1100, 820);
        var w = MenuUI.Window(popup);
        var marks = new GameObject[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, name) = Languages[i];
            var b = MenuUI.IconButton("Language" + code, w, null, name, () => s.ButtonLanguageSelected(code),
                (i % 2 == 0 ? -240 : 240), 200 - (i / 2) * 140, 420, 110, Palette.BlueButton);
            var mark = MenuUI.IconImage("Check", b.Transform, MenuIcon.Star, Palette.Gold, -160, 0, 60);
            marks[i] = mark.GameObject;
        }
        s.RefreshLanguageMarks = () =>
        {
            for (int i = 0; i < marks.Length; i++) marks[i].SetActive(Languages[i].Code == GameManager.languageCode);
        };
        s.RefreshLanguageMarks();
        MenuUI.IconButton("Close", w, MenuIcon.Back, MenuUI.T("LABEL_OK"), s.ButtonOpenLanguageClose, 0, -300, 360, 96, Palette.GreenButton);
        return popup;
    }
}
