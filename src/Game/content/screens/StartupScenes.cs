/*
 * Builds the screens shown from program start up to the intro or main menu, and decides which of
 * them follows. Register ties scene names to the Build methods, while Load writes a log line and
 * switches scene. Each Build method makes a controller component and a canvas, creates the
 * elements through the shared helpers, binds taps to the controller's methods and stores in its
 * fields the elements it will drive. Order of creation matters: later elements lie over earlier
 * ones, and a handler needs its controller to exist first. LoadAfterConsent picks the next scene
 * from the game's loading and progress state.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds and registers the start-up scenes, and holds the routing they share.</summary>
public static class StartupScenes
{
    public const string LogoScreen = "LogoScreen";
    public const string IntroLanguage = "IntroLanguage";
    public const string PrivacyConsent = "PrivacyConsent";
    public const string LoadData = "LoadData";
    public const string InitServices = "InitServices";
    /// <summary>
    /// Register binds no builder to Intro or MenuMain; they serve here as destinations, so both
    /// names must be registered elsewhere before LoadAfterConsent reaches them.
    /// </summary>
    public const string Intro = "Intro";
    public const string MenuMain = "MenuMain";

    public static readonly Color BackgroundColor = new(0.05f, 0.06f, 0.09f, 1);
    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Vector2 ButtonSize = new(420, 96);
    private static readonly Vector2 PolicyButtonSize = new(500, 96);
    private static readonly Vector2 LanguageWindow = new(1600, 720);
    private static readonly Vector2 ConsentWindow = new(1640, 760);
    private static readonly Vector2 NoticeWindow = new(1640, 600);

    /// <summary>The six languages of the chooser with their own names.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("EN", "English"), ("DE", "Deutsch"), ("ES", "Español"), ("FR", "Français"), ("PL", "Polski"), ("RU", "Русский"),
    ];

    /// <summary>
    /// Stores lambdas, so a canvas is built when its scene is loaded and not at registration. The
    /// scene argument is ignored by all five builders.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(LogoScreen, _ => BuildLogo());
        SceneManager.Register(IntroLanguage, _ => BuildIntroLanguage());
        SceneManager.Register(PrivacyConsent, _ => BuildPrivacyConsent());
        SceneManager.Register(LoadData, _ => BuildLoadData());
        SceneManager.Register(InitServices, _ => BuildInitServices());
    }

    /// <summary>Writes the session-log line of the load, then loads the scene at once.</summary>
    public static void Load(string scene)
    {
        // Logged before the switch, so the line is there even if building the scene throws.
        GameManager.SessionLog("Loading " + scene + " scene");
        SceneManager.LoadScene(scene);
    }

    /// <summary>Where the language and consent scenes go once the policies are accepted.</summary>
    public static void LoadAfterConsent()
    {
        // Missing assets win over everything else. With assets loaded, the main menu needs both
        // IntroDone and an unlocked level 2: a player with IntroDone set but level 2 still locked
        // is sent to Intro again.
        if (!GameManager.assetsAreLoaded) Load(LoadData);
        else if (!GameManager.IntroDone || GameManager.IsGameLevelLocked(2)) Load(Intro);
        else Load(MenuMain);
    }

    // ---- building blocks ----

    private static Canvas Screen(string name, bool painted = false)
    {
        // The reference size is 1920 x 1080, and offsets and sizes in the builders are in these
        // units. The background is created before anything else so that it stays behind the
        // screen's elements.
        var canvas = UIFactory.CreateCanvas(name, ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        if (painted) Backdrop("Background", canvas.Transform);
        else UIFactory.CreatePanel("Background", canvas.Transform, BackgroundColor);
        return canvas;
    }

    /// <summary>
    /// Stretched over its parent, so it serves both as a screen's background and as the root of the
    /// resolution notice, where hiding it hides its children too.
    /// </summary>
    private static Image Backdrop(string name, Transform parent)
    {
        var bg = UIFactory.CreateImage(name, parent, MenuArt.Backdrop(), Color.white);
        UIFactory.Stretch(bg.RectTransform);
        return bg;
    }

    /// <summary>A painted window behind the elements that follow it; taps pass through.</summary>
    private static void Window(Transform parent, Vector2 offset, Vector2 size)
    {
        // The picture is painted at the same size as it is placed, so its rim is not stretched.
        // The casts drop fractions, so window sizes should be whole numbers.
        var window = UIFactory.CreateImage("Window", parent, MenuArt.WindowPanel((int)size.X, (int)size.Y), Color.white);
        window.RaycastTarget = false;
        MenuUI.Place(window.RectTransform, offset: offset, size: size);
    }

    private static Text Label(Transform parent, string name, string textId, float size, Vector2 offset, Vector2 box)
    {
        var text = UIFactory.CreateText(name, parent, "", size);
        text.EnableWordWrapping = true;
        // The text is created empty and only the text id is stored here; InitLocalizedTMP is the
        // component that gets to turn the id into words, so a label without a valid id has nothing
        // to show.
        text.GameObject.AddComponent<InitLocalizedTMP>().localizedTextCode = textId;
        MenuUI.Place(text.RectTransform, offset: offset, size: box);
        return text;
    }

    private static Button LocalButton(Transform parent, string name, string textId, Action onClick, Vector2 offset, Vector2? size = null, Color? face = null)
    {
        // Made with an empty label, whose Text child then receives the text id. The lookup relies
        // on CreateButton making that child even for an empty string. Without size and face, the
        // button is 420 x 96 and green.
        var button = FacedButton(parent, name, "", onClick, offset, size ?? ButtonSize, face ?? Palette.GreenButton);
        button.GetComponentInChildren<Text>()!.GameObject.AddComponent<InitLocalizedTMP>().localizedTextCode = textId;
        return button;
    }

    /// <summary>A button with a painted face and its label fitted inside the rim.</summary>
    private static Button FacedButton(Transform parent, string name, string label, Action? onClick, Vector2 offset, Vector2 size, Color face)
    {
        // The face is painted for this exact size and colour, and the same size goes to Place and
        // Fit; changing one alone would distort the face or let the label run over the rim.
        var button = UIFactory.CreateButton(name, parent, label, onClick, MenuArt.ButtonFace((int)size.X, (int)size.Y, face));
        MenuUI.Place(button.RectTransform, offset: offset, size: size);
        ButtonLabel.Fit(button, size);
        return button;
    }

    private static void Title(Transform parent, float y)
    {
        // Invariant upper case keeps the title the same under every system culture; under Turkish
        // rules, for example, an "i" would become a dotted capital.
        var title = UIFactory.CreateImage("Title", parent, MenuArt.Logo(Application.productName.ToUpperInvariant(), 200, Palette.Cyan), Color.white);
        title.PreserveAspect = true;
        title.RaycastTarget = false;
        MenuUI.Place(title.RectTransform, offset: new(0, y), size: new(1400, 200));
    }

    /// <summary>A track with a horizontal fill bar (empty); returns the fill.</summary>
    public static Image CreateProgressBar(Transform parent, Vector2 offset)
    {
        var track = UIFactory.CreateImage("ProgressTrack", parent, null, Palette.Track);
        track.RaycastTarget = false;
        MenuUI.Place(track.RectTransform, offset: offset, size: new(1200, 40));
        var fill = UIFactory.CreateImage("ProgressBar", track.Transform, null, Palette.Cyan);
        fill.RaycastTarget = false;
        UIFactory.Stretch(fill.RectTransform, 4, 4, 4, 4);
        // FillAmount has an effect only on an image of the Filled type. The inset of 4 on each
        // side leaves a 1192 x 32 fill within the 1200 x 40 track, so an amount of 0.5 shows 596
        // units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A full-screen notice with a text and one button (hidden by its scene's controller).</summary>
    private static GameObject Notice(Transform canvas, string name, string textId, string buttonName, string buttonTextId, Action onClick)
    {
        // The shade covers the whole canvas and comes first, then window, text and button above
        // it. Callers create the notice after the elements it has to cover.
        var panel = UIFactory.CreatePanel(name, canvas, Palette.Shade);
        Window(panel.Transform, Vector2.Zero, NoticeWindow);
        Label(panel.Transform, "Message", textId, 44, new Vector2(0, 120), new Vector2(1500, 300));
        LocalButton(panel.Transform, buttonName, buttonTextId, onClick, new Vector2(0, -220));
        return panel.GameObject;
    }

    // ---- scenes ----

    private static void BuildLogo()
    {
        // Made before the canvas because the cover takes its first colour from it and Skip its
        // handler.
        var logic = new GameObject("LogoScene").AddComponent<LogoSceneLogic>();
        var canvas = Screen("LogoCanvas");
        Title(canvas.Transform, 40);
        var cover = UIFactory.CreateImage("Cover", canvas.Transform, null, logic.logoColorFrom);
        // The cover lies over the title but lets taps through. Skip is created after it and so
        // stays visible above the cover.
        cover.RaycastTarget = false;
        UIFactory.Stretch(cover.RectTransform);
        var skip = UIFactory.CreateButton("Skip", canvas.Transform, "Skip", logic.ButtonNextScene);
        MenuUI.Place(skip.RectTransform, anchor: Anchors.BottomRight, offset: new(-60, 60), size: new(260, 84));

        logic.blackCoverPanelImage = cover;
        logic.gameManager = Templates.Get(CoreScenes.GameManagerTemplate);
        logic.assetsManagerTemplate = Templates.Get(PresentationContent.AssetsManagerTemplate);
        logic.musicManager = Templates.Get(PresentationContent.MusicManagerTemplate);
        logic.audioSource = logic.AddComponent<AudioSource>();
        // The clip stays null when the catalogue has no logo sound.
        logic.audioSource.clip = SoundBank.Catalogue.logoScreenClip?.clip;
    }

    private static void BuildIntroLanguage()
    {
        // The controller wakes first: it settles the language before any label is localised.
        var scene = new GameObject("IntroLanguage").AddComponent<IntroLanguageScene>();
        var canvas = Screen("IntroLanguageCanvas", painted: true);

        var languages = UIFactory.CreateRect("LanguagePanel", canvas.Transform);
        UIFactory.Stretch(languages);
        Window(languages.Transform, new Vector2(0, 50), LanguageWindow);
        var selector = languages.GameObject.AddComponent<LanguageSelector>();
        Label(languages.Transform, "Heading", "LABEL_SELECTLANGUAGE", 64, new Vector2(0, 320), new Vector2(1400, 100)).Color = Palette.Gold;
        var panels = new LanguagePanel[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, name) = Languages[i];
            // Three columns 480 apart and rows 140 apart: index 4 (PL) gives column 4 % 3 - 1 = 0
            // and row 4 / 3 = 1, so it sits at (0, 10). A seventh language would land at y -130,
            // and its lower edge at -178 would overlap the Continue button, whose top is at -172.
            var button = FacedButton(languages.Transform, code, name, null, new((i % 3 - 1) * 480, 150 - i / 3 * 140), ButtonSize, Palette.BlueButton);
            var check = UIFactory.CreateImage("Check", button.Transform, MenuArt.Icon(MenuIcon.Check), Palette.Gold);
            check.RaycastTarget = false;
            MenuUI.Place(check.RectTransform, anchor: Anchors.Left, offset: new(20, 0), size: new(36, 36));
            var panel = button.AddComponent<LanguagePanel>();
            panel.code = code;
            panel.checkImage = check.GameObject;
            // Bound after creation because the handler belongs to a component that lives on the
            // button itself, which is why the button was created with a null action.
            button.OnClick.AddListener(panel.ButtonLanguageSelected);
            panels[i] = panel;
        }
        // Handed over once the array is complete, in the order of Languages.
        selector.LanguagePanels = panels;
        LocalButton(languages.Transform, "Continue", "LABEL_NEXT", scene.ButtonScreenResolutionCheck, new Vector2(0, -220));

        // Created after the language panel, so it covers it when shown. It starts hidden, and the
        // controller reaches it through ScreenResolutionPanelGO.
        var notice = Backdrop("ResolutionPanel", canvas.Transform);
        Window(notice.Transform, Vector2.Zero, NoticeWindow);
        var info = UIFactory.CreateText("Info", notice.Transform, "", 44);
        info.EnableWordWrapping = true;
        MenuUI.Place(info.RectTransform, offset: new(0, 120), size: new(1600, 360));
        var ok = LocalButton(notice.Transform, "OK", "LABEL_OK", scene.ButtonScreenResolutionOK, new Vector2(0, -240));
        notice.GameObject.SetActive(false);

        scene.LanguageSelectorGO = languages.GameObject;
        scene.ScreenResolutionPanelGO = notice.GameObject;
        scene.resolutionInfo = info;
        scene.OKButton = ok.GameObject;
    }

    private static void BuildPrivacyConsent()
    {
        // Runs before the controller is added, because a component can wake, and use the game's
        // state, as soon as it is attached.
        MenuScenes.EnsureGameStarted();
        var consent = new GameObject("PrivacyConsent").AddComponent<DataPrivacyConsent>();
        consent.AddComponent<AudioSource>();
        var canvas = Screen("PrivacyConsentCanvas", painted: true);
        Window(canvas.Transform, new Vector2(0, 20), ConsentWindow);
        Label(canvas.Transform, "Message", "LABEL_READPOLICIES", 52, new Vector2(0, 280), new Vector2(1500, 240));
        LocalButton(canvas.Transform, "Terms", "LABEL_TERMS", consent.ButtonReadEULA, new Vector2(-270, 20), PolicyButtonSize, Palette.BlueButton);
        LocalButton(canvas.Transform, "Privacy", "LABEL_PRIVACYPOLICY", consent.ButtonReadPrivacyPolicy, new Vector2(270, 20), PolicyButtonSize, Palette.BlueButton);
        var accept = FacedButton(canvas.Transform, "Accept", "ACCEPT", consent.ButtonCheckAccept, new Vector2(0, -240), ButtonSize, Palette.GreenButton);
        // Unlike the other buttons, this label has fixed text and no text id; the controller keeps
        // the reference.
        consent.acceptedText = accept.GetComponentInChildren<Text>();
        consent.noInternetPanelGO = Notice(canvas.Transform, "NoInternetPanel", "LABEL_NOINTERNET", "Close", "LABEL_OK", consent.ButtonCloseNoInternetForm);
        // Created last to lie over the whole screen, the notice included. It must ignore raycasts,
        // or it would block the buttons below it. Its first colour comes from the controller.
        var fog = UIFactory.CreateImage("Fog", canvas.Transform, null, consent.fogColorFrom);
        fog.RaycastTarget = false;
        UIFactory.Stretch(fog.RectTransform);
        consent.panelFog = fog;
    }

    private static void BuildLoadData()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = Screen("LoadDataCanvas");
        // Sits on the canvas itself and is attached before its elements exist, so Loader must not
        // use the three fields filled below while it wakes.
        var loader = canvas.AddComponent<Loader>();
        Title(canvas.Transform, 160);
        loader.progressBar = CreateProgressBar(canvas.Transform, new Vector2(0, -120));
        var text = UIFactory.CreateText("LoadingText", canvas.Transform, "", 44);
        MenuUI.Place(text.RectTransform, offset: new(0, -210), size: new(1400, 80));
        loader.loadingProgressText = text;
        var debug = UIFactory.CreateText("DebugLog", canvas.Transform, "", 20, TextAnchor.LowerLeft, new Color(1, 1, 1, 0.5f));
        MenuUI.Place(debug.RectTransform, anchor: Anchors.BottomLeft, offset: new(20, 20), size: new(900, 40));
        loader.debugLogText = debug;
    }

    private static void BuildInitServices()
    {
        MenuScenes.EnsureGameStarted();
        var services = new GameObject("InitServices").AddComponent<InitServices>();
        var canvas = Screen("InitServicesCanvas");
        Title(canvas.Transform, 160);
        Label(canvas.Transform, "LoadingText", "LABEL_LOADING", 44, new Vector2(0, -120), new Vector2(1400, 80));

        var policies = UIFactory.CreatePanel("PoliciesPanel", canvas.Transform, Palette.Panel);
        Label(policies.Transform, "Message", "LABEL_POLICIESUPDATED", 48, new Vector2(0, 260), new Vector2(1500, 240));
        LocalButton(policies.Transform, "Terms", "LABEL_TERMS", services.ButtonReadEULA, new Vector2(-270, 20), PolicyButtonSize, Palette.BlueButton);
        LocalButton(policies.Transform, "Privacy", "LABEL_PRIVACYPOLICY", services.ButtonReadPrivacyPolicy, new Vector2(270, 20), PolicyButtonSize, Palette.BlueButton);
        LocalButton(policies.Transform, "OK", "LABEL_OK", services.ButtonRemoteSettingsPoliciesClose, new Vector2(0, -240));
        services.remoteSettingsPoliciesPanel = policies.GameObject;
        // Created after the policies panel, so that the notice lies above it when both are active.
        services.noInternetPanelGO = Notice(canvas.Transform, "NoInternetPanel", "LABEL_NOINTERNET", "Close", "LABEL_OK", services.ButtonDeactivateNoInternetPanel);
    }
}
