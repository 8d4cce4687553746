/*
 * Assembles the settings screen from code: one canvas, a controller component on it, and the
 * widgets, whose handlers are methods of that controller. Build runs from top to bottom. It adds
 * MenuSettings first, then creates the widgets and stores the panels and the version text in its
 * fields, so the controller can reach them without searching the scene. VolumeRow, YesNo and
 * LanguagePanel make the repeated pieces. The language page and its check marks both follow the
 * order of the Languages table.
 */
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

    // Layout in reference units (1920 x 1080), offsets from the screen's centre.
    private const float TitleFont = 80, VersionFont = 24, MessageFont = 34, ColumnFont = 30;
    /// <summary>
    /// The reference height of 1080 gives y from -540 to 540. The title, 110 high around 440,
    /// therefore reaches up to 495.
    /// </summary>
    private static readonly Vector2 TitleAt = new(0, 440), TitleSize = new(1200, 110);
    private static readonly Vector2 ExitAt = new(-760, 460), ExitSize = new(300, 96);
    /// <summary>
    /// Covers y from -535 to -465. The main block ends at -40 - 380 = -420, so the tap area of this
    /// corner stays clear of it.
    /// </summary>
    private static readonly Vector2 VersionAt = new(760, -500), VersionSize = new(360, 70);
    // the main block: the volume rows on its left, the column of buttons on its right
    private const int PanelW = 1640, PanelH = 760;
    private static readonly Vector2 PanelAt = new(0, -40);
    /// <summary>
    /// Measured from the panel's middle, like the column below. The three rows land at y 220, 40
    /// and -140, and with a row width of 780 they span x from -750 to 30.
    /// </summary>
    private const float VolumeX = -360, VolumeTop = 220, VolumeStep = 180;
    /// <summary>
    /// A step of 112 for buttons 96 high leaves a gap of 16. With a width of 560 the column spans x
    /// from 190 to 750, inside the panel's half width of 820.
    /// </summary>
    private const float ColumnX = 470, ColumnTop = 290, ColumnStep = 112;
    private static readonly Vector2 ColumnButton = new(560, 96);
    // pop-up windows
    private const int PopupW = 1100, TermsH = 700, AboutH = 640, YesNoH = 560, LanguageH = 820, NoticeW = 900, NoticeH = 420;

    public static void Build()
    {
        // Stays ahead of the first MenuUI.T call and of the read of GameManager.languageCode in
        // LanguagePanel.
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen("SettingsCanvas");
        var root = canvas.Transform;
        // The controller has to exist before the first button, because the click handlers below
        // are bound to this very instance.
        var s = canvas.AddComponent<MenuSettings>();
        MenuUI.Label("Title", root, MenuUI.T("LABEL_SETTINGS"), TitleFont, offset: TitleAt, size: TitleSize, color: Palette.Cyan);
        var exit = MenuUI.IconButton("Exit", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), s.ButtonExitButton, offset: ExitAt, size: ExitSize, face: Palette.GreyButton);
        EscapeAction.Declare(canvas.GameObject, exit).screenLevel = true;   // Escape with no panel open leaves
        // The version corner: a clear button whose taps open the hidden debug panel.
        var trigger = UIFactory.CreateButton("VersionTrigger", root, null, s.ButtonHiddenDebug);
        ((Image)trigger.TargetGraphic!).Color = Color.clear;
        MenuUI.Place(trigger.RectTransform, offset: VersionAt, size: VersionSize);
        // Empty at this point; the text is reached later through the controller's versionText
        // field. It is a child of the trigger and 20 units narrower, so it moves with the tap
        // area.
        s.versionText = MenuUI.Label("Version", trigger.Transform, "", VersionFont, offset: Vector2.Zero, size: new(VersionSize.X - 20, 40), TextAnchor.MiddleRight, Palette.Muted);

        // ---- the main block: volumes on the left, housekeeping on the right ----
        var panel = UIFactory.CreateImage("SettingsPanel", root, MenuArt.WindowPanel(PanelW, PanelH), Color.white);
        MenuUI.Place(panel.RectTransform, offset: PanelAt, size: new(PanelW, PanelH));
        s.settingsPanel = panel.GameObject;
        var p = panel.Transform;
        VolumeRow<SetMenuMusicVolume>(p, "GeneralVolume", "LABEL_MENUMUSICVOLUME", MenuIcon.Settings, VolumeTop);
        VolumeRow<SetMusicVolume>(p, "MusicVolume", "LABEL_MUSICVOLUME", MenuIcon.Play, VolumeTop - VolumeStep);
        VolumeRow<SetSoundVolume>(p, "SoundVolume", "LABEL_SOUNDSVOLUME", MenuIcon.Star, VolumeTop - 2 * VolumeStep);
        (string Name, MenuIcon Icon, string Text, Action Click, Color Face)[] buttons =
        [
            ("Language", MenuIcon.Language, "LABEL_SELECTLANGUAGE", s.ButtonOpenLanguageSelector, Palette.BlueButton),
            ("Tutorial", MenuIcon.Info, "LABEL_ACTIVATETUTORIAL", s.ButtonActivateTutorial, Palette.BlueButton),
            ("About", MenuIcon.Encyclopedia, "LABEL_ABOUTGAME", s.AboutPanelShow, Palette.BlueButton),
            ("Terms", MenuIcon.Lock, "LABEL_PRIVACYSETTINGS", s.ButtonTermsPanel, Palette.BlueButton),
            ("ResetGame", MenuIcon.Close, "LABEL_RESETGAME", s.ButtonGameResetPanelShow, Palette.RedButton),
        ];
        // Gathers the text of each column button, the promotion entry included. A button added to
        // the column must put its label in here before the scaler is attached, or it keeps a font
        // size of its own.
        var labels = new List<TextGraphic>();
        // The table's order is the order on screen: index 0 sits at y 290 and index 4 at 290 - 4 *
        // 112 = -158. The promotion button takes the next slot, -270. One more table entry would
        // push it to -382, past the panel's lower edge at -380.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            labels.Add(MenuUI.ButtonText(MenuUI.IconButton(b.Name, p, b.Icon, MenuUI.T(b.Text), b.Click, offset: new(ColumnX, ColumnTop - i * ColumnStep), size: ColumnButton, face: b.Face, labelSize: ColumnFont)));
        }
        // The promotion-code entry: open only once the remote configuration has brought its codes.
        var promo = MenuUI.IconButton("PromoCode", p, MenuIcon.Gem, MenuUI.T("LABEL_PROMOCODE"), null, offset: new(ColumnX, ColumnTop - buttons.Length * ColumnStep), size: ColumnButton, face: Palette.OrangeButton, labelSize: ColumnFont);
        labels.Add(MenuUI.ButtonText(promo));
        // The column of buttons reads in one font size, whatever the language.
        TMPListScalerV3.Attach(panel.GameObject, labels);

        // The debug panel gets the controller as well, so its widgets can work on the same
        // instance that ButtonHiddenDebug belongs to.
        s.debugPanel = SettingsDebugPanel.Build(root, s);

        // ---- sub-pages and confirmations ----
        s.languagePanel = LanguagePanel(root, s);

        s.termsPanel = MenuUI.Popup("TermsPanel", root, MenuUI.T("LABEL_PRIVACYSETTINGS"), PopupW, TermsH);
        var terms = MenuUI.Window(s.termsPanel);
        MenuUI.IconButton("ReadTerms", terms, MenuIcon.Encyclopedia, MenuUI.T("LABEL_TERMS"), s.ButtonReadTOUPolicy, offset: new(0, 140), size: new(640, 100), face: Palette.BlueButton);
        MenuUI.IconButton("ReadPrivacy", terms, MenuIcon.Encyclopedia, MenuUI.T("LABEL_PRIVACYPOLICY"), s.ButtonReadPrivacyPolicy, offset: new(0, 10), size: new(640, 100), face: Palette.BlueButton);
        MenuUI.IconButton("WithdrawConsent", terms, MenuIcon.Close, MenuUI.T("LABEL_WITHDRAWCONSENT"), s.ButtonWithdrowConsent, offset: new(0, -120), size: new(640, 100), face: Palette.RedButton);
        // Shares its handler with the screen's own Exit button, unlike the About window, which has
        // a close method of its own. A change to ButtonExitButton therefore affects both places.
        MenuUI.IconButton("Back", terms, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), s.ButtonExitButton, offset: new(0, -250), size: new(360, 90), face: Palette.GreyButton);

        s.aboutPanel = MenuUI.Popup("AboutPanel", root, MenuUI.T("LABEL_ABOUTGAME"), PopupW, AboutH);
        var about = MenuUI.Window(s.aboutPanel);
        MenuUI.Label("Text", about, Application.productName + "\n\n" + MenuUI.T("ABOUT_TEXT"),
            MessageFont, offset: new(0, 20), size: new(940, 320));
        MenuUI.CloseButton(about, PopupW, AboutH, s.AboutPanelClose);

        // Both confirmations come from YesNo and differ in texts and handlers. The message is
        // passed as finished text, which lets this one join two localized sentences with a line
        // break.
        s.gameResetYNPanel = YesNo(root, "GameResetPanel", "LABEL_RESETGAME",
            MenuUI.T("LABEL_YOUTRYTORESET") + "\n" + MenuUI.T("LABEL_ALLDATAWILLBELOST"), s.ButtonGameResetYes, s.ButtonGameResetCancel);
        s.withdrowConsentPanel = YesNo(root, "WithdrawConsentPanel", "LABEL_WITHDRAWCONSENT",
            MenuUI.T("LABEL_WITHDRAWCONSENTWARNING"), s.ButtonWitdrawConsentYes, s.ButtonWitdrawConsentNo);

        s.noInternetPanelGO = MenuUI.Popup("NoInternetPanel", root, MenuUI.T("LABEL_NOINTERNET"), NoticeW, NoticeH);
        MenuUI.IconButton("OK", MenuUI.Window(s.noInternetPanelGO), null, MenuUI.T("LABEL_OK"), s.ButtonCloseNoInternetForm, offset: new(0, -120), size: new(320, 90), face: Palette.GreenButton);

        // The promotion button was created without a click handler and is handed over here, so
        // this call has to come after the column is built.
        DailyRewardPanels.BuildPromoCodePanels(root, promo);
        s.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }

    /// <summary>
    /// The three rows differ in the component type T, which decides what volume the slider drives.
    /// The new() constraint lets AddComponent create it. The row object carries the component,
    /// while the slider is its child.
    /// </summary>
    private static void VolumeRow<T>(Transform parent, string name, string textId, MenuIcon icon, float y) where T : VolumeSliderBase, new()
    {
        var row = UIFactory.CreateRect(name, parent);
        MenuUI.Place(row, offset: new(VolumeX, y), size: new(780, 150));
        MenuUI.IconImage("Icon", row.Transform, icon, Palette.Cyan, offset: new(-340, 20), size: 64);
        MenuUI.Label("Label", row.Transform, MenuUI.T(textId), 32, offset: new(40, 50), size: new(700, 50), TextAnchor.MiddleLeft);
        // Whole steps from 0 to 10, so the casts to int below drop no fraction.
        var slider = UIFactory.CreateSlider("Slider", row.Transform, 0, 10, wholeNumbers: true);
        MenuUI.Place(slider.RectTransform, offset: new(10, -20), size: new(560, 30));
        var value = MenuUI.Label("Value", row.Transform, "", 34, offset: new(340, -20), size: new(80, 50), color: Palette.Gold);
        slider.OnValueChanged.AddListener(v => value.Text = ((int)v).ToString(CultureInfo.InvariantCulture));
        var volume = row.GameObject.AddComponent<T>();
        // Set before Attach, so that Attach already runs with the flag in place.
        volume.isItSettingsScene = true;
        volume.Attach(slider);
        // The label starts empty and the listener fills it on a change of value. This line shows
        // the starting value even if Attach raised no change.
        value.Text = ((int)slider.Value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the title as a text id but the message as ready text; passing an id as the message
    /// would show the raw id. The popup is returned so the caller can store it in the controller.
    /// </summary>
    private static GameObject YesNo(Transform root, string name, string titleId, string message, Action yes, Action no)
    {
        var popup = MenuUI.Popup(name, root, MenuUI.T(titleId), PopupW, YesNoH);
        var w = MenuUI.Window(popup);
        // The message starts at size 34 and may shrink to 20 to fit its box, which leaves room for
        // long translations above the two buttons.
        var text = MenuUI.Label("Message", w, message, MessageFont, offset: new(0, 40), size: new(960, 220));
        (text.FontSizeMax, text.FontSizeMin, text.EnableAutoSizing) = (MessageFont, 20, true);
        MenuUI.IconButton("Yes", w, null, MenuUI.T("LABEL_YES"), yes, offset: new(-200, -180), size: new(320, 96), face: Palette.RedButton);
        MenuUI.IconButton("No", w, null, MenuUI.T("LABEL_NO"), no, offset: new(200, -180), size: new(320, 96), face: Palette.GreyButton);
        return popup;
    }

    private static GameObject LanguagePanel(Transform root, MenuSettings s)
    {
        var popup = MenuUI.Popup("LanguagePanel", root, MenuUI.T("LABEL_SELECTLANGUAGE"), PopupW, LanguageH);
        var w = MenuUI.Window(popup);
        // Runs parallel to Languages: marks[i] is the star on the button of Languages[i].
        var marks = new GameObject[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own code. Capturing i
            // instead would leave every handler with the final value, 6, which is outside the
            // table.
            var (code, name) = Languages[i];
            // Two columns filled row by row: even indexes go left, odd ones right, and i / 2 is
            // the row. "FR", index 3, lands at x 240, y 60. The third row is at -80; a fourth
            // would be at -220 and run into the Close button at -300.
            var b = MenuUI.IconButton("Language" + code, w, null, name, () => s.ButtonLanguageSelected(code), offset: new((i % 2 == 0 ? -240 : 240), 200 - (i / 2) * 140), size: new(420, 110), face: Palette.BlueButton);
            var mark = MenuUI.IconImage("Check", b.Transform, MenuIcon.Star, Palette.Gold, offset: new(-160, 0), size: 60);
            marks[i] = mark.GameObject;
        }
        // Handed to the controller as a delegate, so the marks can be refreshed after a language
        // change without exposing the array. A language code missing from the table leaves all the
        // stars hidden.
        s.RefreshLanguageMarks = () =>
        {
            for (int i = 0; i < marks.Length; i++) marks[i].SetActive(Languages[i].Code == GameManager.languageCode);
        };
        // First run, so the page opens with just the current language marked.
        s.RefreshLanguageMarks();
        MenuUI.IconButton("Close", w, MenuIcon.Back, MenuUI.T("LABEL_OK"), s.ButtonOpenLanguageClose, offset: new(0, -300), size: new(360, 96), face: Palette.GreenButton);
        return popup;
    }
}
