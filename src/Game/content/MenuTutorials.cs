/*
 * Builds the panels of three tutorials from tables of codes, text ids and follow-up steps: two on
 * the main menu and one on the first two missions. Each builder adds a logic component to the
 * given root, creates the panels below it, and stores them in that component's list or fields.
 * Buttons call back into the component, which decides what is shown next. The menu or mission must
 * already be built, because the elements to point at are looked up by path or name and a missing
 * one becomes null.
 */
using System.Globalization;

namespace Naru.Game;

/// <summary>The main menu's panel tutorial (ten panels in the order of its stages) and its oldest tutorial.</summary>
public static class MenuTutorials
{
    /// <summary>Text id and the element each panel is about, in the order of <see cref="TutorialMenuMain.TutorialMenuStages"/>.</summary>
    public static readonly (string Text, string Element)[] Panels =
    [
        ("MENU_INTRO", ""),
        ("MENU_STATS", "TopBar"),
        ("MENU_MISSIONKEY", "TopBar/Cells"),
        ("MENU_PLAYLEVEL2", "MiddlePanel/Play"),
        ("MENU_TECHLAB", "MiddlePanel/TechLab"),
        ("MENU_WORKSHOP", "MiddlePanel/Workshop"),
        ("MENU_PLAYLEVEL3", "MiddlePanel/Play"),
        ("MENU_POWERITEMS", "MiddlePanel/Shop"),
        ("MENU_MECHIPEDIA", "MiddlePanel/Encyclopedia"),
        ("MENU_SUMMARY", ""),
    ];

    /// <summary>The oldest tutorial's panels: code, text id and the code its button passes on (null closes them).</summary>
    public static readonly (string Code, string Text, string? Next)[] OldestPanels =
    [
        ("TM0101", "MENU_INTRO", "TM0102"), ("TM0102", "MENU_STATS", "TM0103"), ("TM0103", "MENU_MISSIONKEY", "TM0104"),
        ("TM0104", "MENU_PLAYLEVEL2", null), ("TM0105", "MENU_PLAYLEVEL2", null),
        ("TM0201", "MENU_MECHIPEDIA", "TM0202"), ("TM0202", "MENU_PLAYLEVEL2", null),
        ("TM0301", "MENU_TECHLAB", "TM0302"), ("TM0302", "MENU_STATS", "TM0303"), ("TM0303", "MENU_PLAYLEVEL3", null),
        ("TM0401", "MENU_PLAYLEVEL3", null), ("TM0402", "MENU_PLAYLEVEL3", null), ("TM0501", "MENU_WORKSHOP", null),
        ("TM0601", "MENU_POWERITEMS", null), ("TM0701", "MENU_POWERITEMS", null), ("TM0801", "MENU_SUMMARY", null),
    ];

    /// <summary>
    /// Adds the panel tutorial to a finished menu and then the oldest one. The table index serves
    /// as panel number, stage and argument of IsDoorPanel, so reordering Panels without the stages
    /// would attach texts to the wrong steps.
    /// </summary>
    public static void Build(Transform root)
    {
        var tutorial = root.GameObject.AddComponent<TutorialMenuMain>();
        // Gives null when the path leads nowhere or its object has no Button, so a menu without
        // one of the doors still builds.
        Button? B(string path) => Find(root, path)?.GetComponent<Button>();
        tutorial.playButton = B("MiddlePanel/Play");
        tutorial.techTreeeButton = B("MiddlePanel/TechLab");
        tutorial.workshopButton = B("MiddlePanel/Workshop");
        tutorial.encyclopediaButton = B("MiddlePanel/Encyclopedia");
        tutorial.shopButton = B("MiddlePanel/Shop");
        tutorial.settingsButton = B("Settings");
        for (int i = 0; i < Panels.Length; i++)
        {
            var (text, element) = Panels[i];
            // An empty element means the panel is about the menu as a whole and has nothing to
            // highlight; the first and last panels are like this.
            var rt = element.Length == 0 ? null : Find(root, element)?.GetComponent<RectTransform>();
            // a door's panel waits for the door: no dark mask over the screen, a finger on the door, and
            // the box at the top, clear of the finger over Play
            bool door = TutorialMenuMain.IsDoorPanel(i);
            // A panel about the top bar has its box at 0, a door's panel at 390 and the others at
            // 330. MENU_MISSIONKEY points at TopBar/Cells, starts with TopBar and so gets 0.
            var at = new Vector2(0, element.StartsWith("TopBar", StringComparison.Ordinal) ? 0 : door ? DoorBoxY : 330);
            var panel = TutorialPanelLook.Panel(root, "TutorialMenuPanel" + i.ToString("00", CultureInfo.InvariantCulture),
                Localization.GetLocalizedText(text), at, rt, rt != null && !door);
            bool last = i == Panels.Length - 1;
            // A door's panel has no Next, since the player goes on by pressing the door itself.
            // The last panel's button says OK and sits in the middle (0); the others sit to the
            // right (1).
            if (!door)
                TutorialPanelLook.BoxButton(panel, "Next", Localization.GetLocalizedText(last ? "LABEL_OK" : "LABEL_NEXT"), last ? 0 : 1,
                    tutorial.ButtonGoToNextTutorialPanel, Palette.GreenButton);
            // Skip takes the left place (-1) beside Next, or the middle when it is the only
            // button. The last panel has none, as there is nothing left to skip.
            if (!last)
                TutorialPanelLook.BoxButton(panel, "Skip", Localization.GetLocalizedText("LABEL_SKIP"), door ? 0 : -1, tutorial.ButtonSkipTutorial, Palette.GreyButton);
            if (door && rt != null && panel.GetComponent<TutorialMenuHighlightElement>()?.elementToActivate is { } frame)
            {
                // The finger hangs on the highlight's frame, 60 above the element's top edge: for
                // a door 200 high the offset is 100 + 60 = 160.
                var finger = MenuUI.Finger("Finger", frame.Transform, new Vector2(0, rt.SizeDelta.Y / 2 + 60));
                finger.SetActive(true);
            }
            // Added in table order, so the list index is the stage number.
            tutorial.tutorialPanelsList.Add(panel);
        }
        BuildOldest(root);
    }

    /// <summary>
    /// 60 higher than the box of an ordinary panel.
    /// </summary>
    private const float DoorBoxY = 390;

    /// <summary>
    /// Builds all the oldest panels under one main panel, collects them by code, and then hands
    /// them to the logic's fields. In the table TM0101 leads to TM0102, TM0104 has no next code and
    /// calls ButtonPlay, and TM0801 calls ButtonTutorialClosed.
    /// </summary>
    private static void BuildOldest(Transform root)
    {
        var logic = root.GameObject.AddComponent<TutorialLogicMainMenu>();
        var main = OldestTutorialLook.MainPanel(root, "TutorialMainPanel");
        logic.tutorialMainPanel = main;
        var panels = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (code, text, next) in OldestPanels)
        {
            // a visit ends by hiding the panels; the last one closes the tutorial for good
            Action ok = next != null ? () => logic.ActivateNextTutorialPanel(next) : code == "TM0801" ? logic.ButtonTutorialClosed : logic.ButtonPlay;
            panels[code] = OldestTutorialLook.Panel(main.Transform, code, text, ok);
        }
        // The indexer throws when a code is missing from OldestPanels, so a row can't be removed
        // or renamed without changing its assignment here.
        logic.tutorialMenu_0101 = panels["TM0101"];
        logic.tutorialMenu_0102 = panels["TM0102"];
        logic.tutorialMenu_0103 = panels["TM0103"];
        logic.tutorialMenu_0104 = panels["TM0104"];
        logic.tutorialMenu_0105 = panels["TM0105"];
        logic.tutorialMenu_0201 = panels["TM0201"];
        logic.tutorialMenu_0202 = panels["TM0202"];
        logic.tutorialMenu_0301 = panels["TM0301"];
        logic.tutorialMenu_0302 = panels["TM0302"];
        logic.tutorialMenu_0303 = panels["TM0303"];
        logic.tutorialMenu_0401 = panels["TM0401"];
        logic.tutorialMenu_0402 = panels["TM0402"];
        logic.tutorialMenu_0501 = panels["TM0501"];
        logic.tutorialMenu_0601 = panels["TM0601"];
        logic.tutorialMenu_0701 = panels["TM0701"];
        logic.tutorialMenu_0801 = panels["TM0801"];
    }

    /// <summary>
    /// Goes down one child name at a time and gives null at the first that is missing.
    /// "TopBar/Cells" looks for TopBar under the root, then for Cells under TopBar.
    /// </summary>
    internal static Transform? Find(Transform root, string path)
    {
        Transform? t = root;
        foreach (var name in path.Split('/'))
        {
            t = t?.Find(name);
            if (t == null) return null;
        }
        return t;
    }
}

/// <summary>The panels of the oldest tutorials: a main panel holding named instruction panels, each with one OK button.</summary>
internal static class OldestTutorialLook
{
    /// <summary>
    /// Stretched over the root, so the panels' offsets are measured against the whole screen area
    /// of that root.
    /// </summary>
    public static GameObject MainPanel(Transform root, string name)
    {
        var main = UIFactory.CreateRect(name, root);
        UIFactory.Stretch(main);
        return main.GameObject;
    }

    /// <summary>A tagged instruction panel, left shown so that its tutorial can collect it at its start.</summary>
    public static GameObject Panel(Transform main, string code, string textId, Action ok)
    {
        // No element is passed, so these panels explain by text alone and highlight nothing.
        var panel = TutorialPanelLook.Panel(main, code, Localization.GetLocalizedText(textId), new Vector2(0, 260), null, false, tagged: true);
        panel.AddComponent<UIGOScaleAnimation>();
        TutorialPanelLook.BoxButton(panel, "OK", Localization.GetLocalizedText("LABEL_OK"), 0, ok, Palette.GreenButton);
        panel.SetActive(true);
        return panel;
    }
}

/// <summary>The oldest mission tutorial's panels on missions 1 and 2.</summary>
public static class OldestMissionTutorial
{
    /// <summary>
    /// The third value goes to ActivateNextTutorialPanel as it is, and the two "Finished" values
    /// are passed on in the same way although no panel has such a code. An empty one calls
    /// NotifyTutorial instead. No row leads to TL0107, TL0108 or TL0201, so none of these buttons
    /// opens them.
    /// </summary>
    public static readonly (string Code, string Text, string Next)[] Panels =
    [
        ("TL0101", "LEVEL_TUTORIAL00", "TL0102"), ("TL0102", "LEVEL_TUTORIAL01", "TL0103"), ("TL0103", "LEVEL_TUTORIAL02", "TL0104"),
        ("TL0104", "LEVEL_TUTORIAL03", "TL0105"), ("TL0105", "LEVEL_TUTORIAL04", "TL0106"), ("TL0106", "LEVEL_TUTORIAL06", ""),
        ("TL0107", "LABEL_PUSHPLAYBUTTON", "TL0109"), ("TL0108", "LEVEL_TUTORIAL09", "TL0109"), ("TL0109", "LEVEL_TUTORIAL09", "Level1Finished"),
        ("TL0201", "LEVEL2_TOWERS_UNLOCKED", "TL0202"), ("TL0202", "LABEL_ACCEPTTOUPGRADE", "TL0203"), ("TL0203", "LABEL_SPEEDUP", "Level2Finished"),
    ];

    /// <summary>
    /// Does nothing on other missions. On either of the two it builds all twelve panels, because
    /// the logic's fields cover both missions.
    /// </summary>
    public static void Build(Transform root, int level)
    {
        if (level is not (1 or 2)) return;
        var logic = root.GameObject.AddComponent<TutorialLogicLevel>();
        var main = OldestTutorialLook.MainPanel(root, "TutorialMainPanel");
        logic.tutorialMainPanel = main;
        var panels = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (code, text, next) in Panels)
        {
            // the build instruction waits for a turret before it goes on
            Action ok = next.Length == 0 ? logic.NotifyTutorial : () => logic.ActivateNextTutorialPanel(next);
            // Each pass of the loop has its own copy of next, so a button keeps the code of its
            // own row.
            panels[code] = OldestTutorialLook.Panel(main.Transform, code, text, ok);
        }
        logic.tutorialLevel_0101 = panels["TL0101"];
        logic.tutorialLevel_0102 = panels["TL0102"];
        logic.tutorialLevel_0103 = panels["TL0103"];
        logic.tutorialLevel_0104 = panels["TL0104"];
        logic.tutorialLevel_0105 = panels["TL0105"];
        logic.tutorialLevel_0106 = panels["TL0106"];
        logic.tutorialLevel_0107 = panels["TL0107"];
        logic.tutorialLevel_0108 = panels["TL0108"];
        logic.tutorialLevel_0109 = panels["TL0109"];
        logic.tutorialLevel_0201 = panels["TL0201"];
        logic.tutorialLevel_0202 = panels["TL0202"];
        logic.tutorialLevel_0203 = panels["TL0203"];
        // The arrow is the finger that belongs to the first placeholder, so the placeholders must
        // exist before this runs; otherwise the field is null.
        logic.animatedArrow = GameObject.Find("Placeholder00")?.GetComponent<PlaceholderLogic>()?.tutorialFingerGO;
    }
}
