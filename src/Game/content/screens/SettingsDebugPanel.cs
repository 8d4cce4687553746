/*
 * Assembles the settings screen's developer panel and connects its controls to the code that acts
 * on them. Build creates the frame, fills the two pages, then attaches a state machine whose
 * states show and hide them; the tab buttons only trigger its transitions. The progress page
 * stores its input fields and dropdowns in the MenuSettings passed in, whose methods handle the
 * clicks. The switches page instead carries its own small components, each given the control it
 * works with. Two pop-ups are placed beside the panel, not inside it, and everything that opens on
 * demand is left hidden.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Builds the settings screen's hidden debug panel: a progress page (finish missions, refill cells, grants)
/// and a switches page (debug flags, frame rate, asset reload, session log), switched by the state machine
/// "debugpanel". Developer texts, not localised.
/// </summary>
public static class SettingsDebugPanel
{
    public const int W = 1640, H = 760;
    // The panel's top row (title, tabs, close), the pages below it, their buttons and the two pop-ups.
    private const float PanelY = -40, TopRowY = 320, PageTop = 120, TitleFont = 46, LabelFont = 32, ButtonFont = 30;
    private const float FieldW = 180, FieldH = 60, TabW = 300, TabH = 84, WideW = 480, WideH = 96;
    /// <summary>
    /// Switches are 64 high and 90 apart, which leaves 26 between them.
    /// </summary>
    private const float SwitchX = -500, SwitchW = 520, SwitchH = 64, SwitchStep = 90, RightX = 400;
    private const int ReloadW = 900, ReloadH = 420, LogW = 1500, LogH = 900, LogTextW = 1400, LogTextH = 660;
    private const float LogFont = 22;

    /// <summary>
    /// Returns the panel inactive, so the caller has to show it. It also fills the input and
    /// dropdown fields of the given settings object, which the finish button's handler belongs to.
    /// </summary>
    public static GameObject Build(Transform root, MenuSettings s)
    {
        var panel = UIFactory.CreateImage("DebugPanel", root, MenuArt.WindowPanel(W, H), Color.white);
        MenuUI.Place(panel.RectTransform, offset: new(0, PanelY), size: new(W, H));
        var p = panel.Transform;
        MenuUI.Label("Title", p, "Debug", TitleFont, offset: new(-560, TopRowY), size: new(400, 70), color: Palette.Gold);
        MenuUI.IconButton("Close", p, MenuIcon.Back, "Settings", s.ButtonCloseDebugPanel, offset: new(620, TopRowY), size: new(TabW, TabH), face: Palette.GreyButton);

        var progress = UIFactory.CreateRect("ProgressPage", p);
        // The tabs are centred at 320 and 84 high, so they reach down to 278, or 102 below the
        // panel's top edge at 380. The 120 kept free clears them by 18.
        UIFactory.Stretch(progress, 0, 0, 0, PageTop);
        BuildProgress(progress.Transform, s);
        var switches = UIFactory.CreateRect("SwitchesPage", p);
        UIFactory.Stretch(switches, 0, 0, 0, PageTop);
        BuildSwitches(switches.Transform);

        var fsm = panel.AddComponent<FSM_Controller>();
        // The state and transition names used below must exist in this shipped definition.
        var def = FSM_Definition.LoadShipped("debugpanel");
        fsm.FSMDefinition = def;
        // Page hides both pages as it wires them, so one appears only when the controller
        // activates its state.
        fsm.FSM_StateActionsList = [Page(def.State("Progress"), progress.GameObject), Page(def.State("Switches"), switches.GameObject)];
        // The transition is looked up on each click, while the states are looked up during the
        // build. A misspelt transition name would therefore go unnoticed until the tab is pressed.
        MenuUI.IconButton("TabProgress", p, null, "Progress", () => fsm.TriggerTransition(def.Transition("ToProgress")), offset: new(-120, TopRowY), size: new(TabW, TabH), face: Palette.BlueButton);
        MenuUI.IconButton("TabSwitches", p, null, "Switches", () => fsm.TriggerTransition(def.Transition("ToSwitches")), offset: new(220, TopRowY), size: new(TabW, TabH), face: Palette.BlueButton);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A page shown while its state is current.</summary>
    private static FSM_StateAction Page(FSM_State state, GameObject page)
    {
        // Binds visibility to the state's two events, so leaving one state and entering the other
        // swaps the pages without either knowing of the other.
        var a = new FSM_StateAction { FSM_State = state };
        a.raiseOnActivate.AddListener(() => page.SetActive(true));
        a.raiseOnDeactivate.AddListener(() => page.SetActive(false));
        page.SetActive(false);
        return a;
    }

    private static void BuildProgress(Transform page, MenuSettings s)
    {
        MenuUI.Label("FromLabel", page, "From", LabelFont, offset: new(-680, 180), size: new(160, 60), TextAnchor.MiddleRight);
        s.inputFieldFrom = Input(page, "From", -500, 180);
        MenuUI.Label("ToLabel", page, "To", LabelFont, offset: new(-300, 180), size: new(120, 60), TextAnchor.MiddleRight);
        s.inputFieldTo = Input(page, "To", -140, 180);
        string[] stars = ["0", "1", "2", "3"];
        (string Name, float X)[] drops = [("Easy", -560), ("Normal", -160), ("Hard", 240)];
        // Filled in the order of drops and handed to the settings fields by index, so reordering
        // drops alone would swap the difficulties.
        var made = new Dropdown[3];
        for (int i = 0; i < drops.Length; i++)
        {
            // The label's centre is 200 left of its dropdown's; both are 180 wide, which leaves a
            // gap of 20. Easy gets -670 and -470.
            MenuUI.Label(drops[i].Name + "Label", page, drops[i].Name, LabelFont, offset: new(drops[i].X - 110, 60), size: new(FieldW, FieldH), TextAnchor.MiddleRight);
            made[i] = UIFactory.CreateDropdown("Stars" + drops[i].Name, page, stars);
            MenuUI.Place(made[i].RectTransform, offset: new(drops[i].X + 90, 60), size: new(FieldW, FieldH));
        }
        (s.dropdiwnEasy, s.dropdiwnNormal, s.dropdiwnHard) = (made[0], made[1], made[2]);
        MenuUI.IconButton("FinishLevels", page, MenuIcon.Star, "Finish missions", s.ButtonFinishLevels, offset: new(560, 180), size: new(420, 100), face: Palette.GreenButton);

        (string Name, string Text, Action Click)[] buttons =
        [
            ("ResetMissionKeys", "Refill energy cells", s.ButtonDebugResetMissionKey),
            ("FreeGems", "+1000 gems", s.ButtonGiveFreeGems),
            ("FreeModules", "+1000 mech coins", s.ButtonGiveFreeModules),
            ("SendTestingEvent", "Send test event", s.ButtonDebugSendTestingEvent),
            ("TestNewScene", "Open the shop", s.ButtonTestNewScene),
        ];
        // Lays the buttons out three to a row: the remainder picks the column, the quotient the
        // row. Index 4 is column 1 of row 1, at x 0 and y -240. A seventh entry would land at y
        // -370, outside a page whose half height is 320.
        for (int i = 0; i < buttons.Length; i++)
            MenuUI.IconButton(buttons[i].Name, page, null, buttons[i].Text, buttons[i].Click, offset: new(-540 + (i % 3) * 540, -110 - (i / 3) * 130), size: new(480, 100), face: Palette.BlueButton, labelSize: ButtonFont);
    }

    /// <summary>
    /// Accepts integers of up to five characters. The "1..30" is only text handed to the field and
    /// sets no bounds here.
    /// </summary>
    private static InputField Input(Transform page, string name, float x, float y)
    {
        var f = UIFactory.CreateInputField(name, page, "1..30");
        f.ContentType = InputField.InputContentType.IntegerNumber;
        f.CharacterLimit = 5;
        MenuUI.Place(f.RectTransform, offset: new(x, y), size: new(FieldW, FieldH));
        return f;
    }

    /// <summary>
    /// The helper components are added to the page object itself, so they share its active state.
    /// The pop-ups they open live elsewhere and are connected at the end.
    /// </summary>
    private static void BuildSwitches(Transform page)
    {
        var host = page.GameObject;
        Toggle Switch(string name, string label, float x, float y)
        {
            var t = UIFactory.CreateToggle(name, page, label);
            MenuUI.Place(t.RectTransform, offset: new(x, y), size: new(SwitchW, SwitchH));
            return t;
        }
        host.AddComponent<SetDebugMode>().debugModeToogle = Switch("DebugMode", "Debug mode", SwitchX, 200);
        host.AddComponent<SetDebugEnableAllTowers>().debugEnableAllTowersToogle = Switch("AllTowers", "Every turret in the build menus", SwitchX, 200 - SwitchStep);
        host.AddComponent<SetDebugShowAllMenus>().debugShowAllMenuToogle = Switch("AllMissions", "Every mission open", SwitchX, 200 - 2 * SwitchStep);
        host.AddComponent<SetDebugEnableNoLifeRemove>().debugEnableNoLifeRemove = Switch("NoLifeRemove", "No life lost (with debug mode)", SwitchX, 200 - 3 * SwitchStep);
        var oldest = Switch("OldestTutorials", "Oldest tutorials (missions 1, 2, menu)", SwitchX, 200 - 4 * SwitchStep);
        var activate = host.AddComponent<ActivateTutorial>();
        // Set before the listener is added, because ActivateTut receives no value from the event
        // and has only this reference to the switch.
        activate.toogle = oldest;
        oldest.OnValueChanged.AddListener(_ => activate.ActivateTut());

        var fps = MenuUI.Label("Fps", page, "", ButtonFont, offset: new(RightX, 200), size: new(640, 60), TextAnchor.MiddleLeft, Palette.Gold);
        host.AddComponent<FPSCounter>().fpsText = fps;

        var reload = host.AddComponent<SetForceReloadFlag>();
        // Wired before the reload pop-up exists. That works because the handler runs on a click,
        // by which time the panel has been assigned further down.
        MenuUI.IconButton("ReloadAssets", page, null, "Reload assets", reload.AcivateAssetsReloadYesNoPanel, offset: new(RightX, 100), size: new(WideW, WideH), face: Palette.OrangeButton, labelSize: ButtonFont);
        var log = host.AddComponent<LogDisplay>();
        MenuUI.IconButton("ShowLog", page, null, "Session log", log.ShowLog, offset: new(RightX, -10), size: new(WideW, WideH), face: Palette.BlueButton, labelSize: ButtonFont);
        // Has no click action of its own; the event trigger below passes press, release and click
        // to the logger separately.
        var pointer = MenuUI.IconButton("PointerLog", page, null, "Pointer events to the log", null, offset: new(RightX, -120), size: new(WideW, WideH), face: Palette.GreyButton, labelSize: ButtonFont);
        var logger = pointer.AddComponent<CancelButtonDebug>();
        var trigger = pointer.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(logger.OnPointerDown);
        trigger.PointerUp.AddListener(logger.OnPointerUp);
        trigger.PointerClick.AddListener(logger.OnPointerClick);
        var errorScene = MenuUI.IconButton("TestErrorScene", page, null, "Error test scene", null, offset: new(SwitchX, -260), size: new(WideW, WideH), face: Palette.RedButton, labelSize: ButtonFont);
        // Added after creation because the component with the handler sits on the button itself,
        // which must exist first.
        errorScene.OnClick.AddListener(errorScene.AddComponent<LoadTestScene>().LoadTestingScene);

        // Shown only in debug mode, as the battle's debug buttons are.
        var mark = MenuUI.Label("DebugModeOn", page, "Debug mode is on", 28, offset: new(RightX, -220), size: new(WideW, 50), color: Palette.Gold);
        host.AddComponent<DebugModeGOSwitch>().goToActivateIfDebugOn = mark.GameObject;

        // Two levels up from the page is the root that holds the debug panel, so the pop-up is the
        // panel's sibling and is not hidden with it. This needs the panel to have been created
        // under a root.
        var yesNo = MenuUI.Popup("AssetsReloadPanel", page.Parent!.Parent!, "Reload every sprite set?", ReloadW, ReloadH);
        var w = MenuUI.Window(yesNo);
        MenuUI.IconButton("Yes", w, null, "Yes", reload.ForceReloadAllAssets, offset: new(-180, -120), size: new(300, 90), face: Palette.RedButton);
        MenuUI.IconButton("No", w, null, "No", reload.DeAcivateAssetsReloadYesNoPanel, offset: new(180, -120), size: new(300, 90), face: Palette.GreyButton);
        reload.assetsReloadYesNoPanel = yesNo;
        yesNo.SetActive(false);

        var logPanel = MenuUI.Popup("SessionLogPanel", page.Parent!.Parent!, "Session log", LogW, LogH);
        var lw = MenuUI.Window(logPanel);
        log.logPanel = logPanel;
        var clip = UIFactory.CreateRect("Clip", lw);
        // The text area runs from 350 down to -310 around the window's centre. The buttons at -380
        // reach up to -338, so 28 stays free between them and the log.
        MenuUI.Place(clip, offset: new(0, 20), size: new(LogTextW, LogTextH));
        // Cuts the text at the clip's edges; without it a long log would run over the window's
        // title.
        clip.GameObject.AddComponent<RectMask2D>();
        // The latest lines stay in sight at the bottom; older ones run off the top.
        log.logText = MenuUI.Label("Text", clip.Transform, "", LogFont, offset: new(0, 0), size: new(LogTextW, LogTextH), TextAnchor.LowerLeft);
        // Placed on the window, not in the clip, where the mask would cut it off.
        MenuUI.IconButton("Clear", lw, null, "Clear", log.ClearLog, offset: new(-200, -380), size: new(TabW, TabH), face: Palette.OrangeButton);
        MenuUI.IconButton("Close", lw, null, "Close", log.HideLog, offset: new(200, -380), size: new(TabW, TabH), face: Palette.GreyButton);
        logPanel.SetActive(false);
    }
}
