using System.Globalization;
using T = Naru.Game.LevelTutorialStepType;

namespace Naru.Game;

/// <summary>
/// The tutorials a mission scene carries: the fingers over the battle buttons, the step tutorial of the
/// missions listed in <see cref="Scripts"/>, the panel tutorial of mission 1 and the oldest panel tutorial
/// of missions 1 and 2.
/// </summary>
public static class BattleTutorials
{
    /// <summary>One step: build spot by its index on the map (-1 none), what it does, the button, the turret, the wait after it.</summary>
    public readonly record struct Step(T Type, int Spot = -1, int Button = 0, string Code = "", float Delay = 0.3f);

    /// <summary>A mission's step list; the hero target and the power-item trigger lie on the map.</summary>
    public sealed record Script(Step[] Steps, Vector2? HeroTarget = null, Vector2? Trigger = null, float TriggerRange = 260, int TriggerWave = 2);

    // Mission 1 has the panel tutorial instead.
    public static readonly IReadOnlyDictionary<int, Script> Scripts = new Dictionary<int, Script>
    {
        // mission 2: the second turret tier, steering the mech and its own rocket launcher
        [2] = new(
        [
            new(T.AutomatBuildTurret, Spot: 0, Code: "T41A", Delay: 0.5f),
            new(T.PointTurretAndUpgrade, Spot: 0, Button: 5),
            new(T.PointtHeroAndMove),
            new(T.GamePausedTextHide),
            new(T.PointPlayGame, Delay: 1),
            new(T.HeroPowerItem),
        ], HeroTarget: new Vector2(1940, 640), Trigger: new Vector2(1800, 340), TriggerRange: 300),
        // mission 3: the third tier and the bomb (a special-ability step would wait for ever while the
        // ability's technology is still locked, as it is for most players here)
        [3] = new(
        [
            new(T.AutomatBuildTurret, Spot: 2, Code: "T41A"),
            new(T.AutomatUpgradeTower, Spot: 2, Code: "T42A", Delay: 0.5f),
            new(T.PointTurretAndUpgrade, Spot: 2, Button: 5),
            new(T.GamePausedTextHide),
            new(T.PointPlayGame, Delay: 1),
            new(T.RegularPowerItem),
        ], Trigger: new Vector2(600, 560), TriggerRange: 300),
    };

    /// <summary>The panels of the first mission: text id, the element it is about, whether the rest of the screen darkens.</summary>
    public static readonly (string Text, string Element, bool Masked)[] Level1Panels =
    [
        ("LEVEL_TUTORIAL00", "TopBar", true),
        ("LEVEL_TUTORIAL01", "", false),
        ("LEVEL_TUTORIAL02", "PowerItemsBar/HeroPowerItemPanel1", true),
        ("LEVEL_TUTORIAL03", "PowerItemsBar/PaidPowerItemsSwitch", true),
        ("LEVEL_TUTORIAL04", "TopBar/LivesCounter", true),
        ("LEVEL_TUTORIAL06", "", false),
        ("LEVEL_TUTORIAL09", "TopBar/PausePlay", true),
    ];

    public static void Build(GUILogic gui, Transform root, int level)
    {
        BuildFingers(gui, root);
        if (Scripts.TryGetValue(level, out var script)) BuildStepTutorial(gui, root, script);
        if (level == 1) BuildPanelTutorial(gui, root);
        OldestMissionTutorial.Build(root, level);
    }

    private static Transform? Find(Transform root, string path) => MenuTutorials.Find(root, path);

    private static void BuildFingers(GUILogic gui, Transform root)
    {
        GameObject? Over(Button? b, string name) => b == null ? null : MenuScreenLook.Finger(b.Transform, name);
        gui.tutorialUITurretFinger1 = Over(gui.buttonTurret1, "TutorialFinger1");
        gui.tutorialUITurretFinger2 = Over(gui.buttonTurret2, "TutorialFinger2");
        gui.tutorialUITurretFinger3 = Over(gui.buttonTurret3, "TutorialFinger3");
        gui.tutorialUITurretFinger4 = Over(gui.buttonTurret4, "TutorialFinger4");
        gui.tutorialUITurretFinger5 = Over(gui.buttonTurret5, "TutorialFinger5");
        gui.tutorialUITurretFinger6 = Over(gui.buttonTurret6, "TutorialFinger6");
        gui.tutorialUITurretFinger7 = Over(gui.buttonTurret7, "TutorialFinger7");
        gui.tutorialUITurretFinger8 = Over(gui.buttonTurret8, "TutorialFinger8");
        var play = Find(root, "TopBar/PausePlay");
        if (play != null) gui.tutorialUITurretFingerPlay = FingerLeftOf(play, "TutorialFingerPlay");
    }

    /// <summary>
    /// A finger left of a button of the top bar, pointing at it along the bar: below the bar it would
    /// sit under the map's wave markers.
    /// </summary>
    private static GameObject FingerLeftOf(Transform over, string name)
    {
        var finger = MenuScreenLook.Finger(over, name);
        var rt = finger.GetComponent<RectTransform>()!;
        MenuUI.Place(rt, anchor: Anchors.Left, offset: new(-50, 0), size: new(64, 80));
        finger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        return finger;
    }

    private static GameObject? Spot(int index) =>
        index < 0 ? null : GameObject.Find("Placeholder" + index.ToString("00", CultureInfo.InvariantCulture));

    private static void BuildStepTutorial(GUILogic gui, Transform root, Script script)
    {
        var go = new GameObject("TutorialOnLevelV2");
        var tutorial = go.AddComponent<TutorialOnLevelV2>();
        tutorial.gUILogic = gui;
        foreach (var s in script.Steps)
            tutorial.levelTutorialSteps.Add(new LevelTutorialStep
            {
                placeholderGO = Spot(s.Spot), levelTutorialStepType = s.Type, turretUINumber = s.Button,
                autoUpgradeTurretCode = s.Code, delay = s.Delay,
            });
        if (script.HeroTarget is { } target)
        {
            var marker = MapMarker("TutorialHeroTarget", target);
            var finger = MapFinger(marker, "Finger");
            marker.AddComponent<TutorialV2HeroTarget>().tutorialFingerGO = finger;
            finger.SetActive(true);
            marker.SetActive(false);
            tutorial.tutorialV2HeroTargetGO = marker;
        }
        if (script.Trigger is { } trigger)
        {
            var detector = new GameObject("TutorialV2UnitDetector").AddComponent<TutorialV2UnitDetector>();
            detector.Transform.Position = new Vector3(trigger, 0);
            detector.range = script.TriggerRange;
            detector.waveNumber = script.TriggerWave;
            tutorial.unitDetector = detector;
            var marker = MapMarker("PowerItemTarget", trigger);
            MapFinger(marker, "Finger");
            marker.SetActive(false);
            tutorial.powerItemTargetGO = marker;
        }
        tutorial.powerItemButtonLogic = gui.heroPowerItemButton1?.GetComponent<PowerItemButtonLogic>();
        tutorial.fingerheroPowerItem = FingerOn(gui.heroPowerItemButton1, "TutorialFingerHeroItem");
        tutorial.fingerPowerItemsSwitch = FingerOn(gui.paidPowerItemsSwitchImage?.GameObject, "TutorialFingerItemsSwitch");
        tutorial.fingerPowerItemBomb = FingerOn(gui.powerItemButton1, "TutorialFingerBomb");
    }

    private static GameObject? FingerOn(GameObject? button, string name) => button == null ? null : MenuScreenLook.Finger(button.Transform, name);

    /// <summary>A ring on the map at a point, drawn over the units.</summary>
    private static GameObject MapMarker(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var ring = go.AddComponent<SpriteRenderer>();
        ring.sprite = MapPainter.SpotHighlight;
        ring.sortingOrder = MapScenes.CaveOrder + 9;
        return go;
    }

    private static GameObject MapFinger(GameObject parent, string name)
    {
        var finger = new GameObject(name);
        finger.Transform.SetParent(parent.Transform, false);
        finger.Transform.LocalPosition = new Vector3(0, 110, 0);
        var r = finger.AddComponent<SpriteRenderer>();
        r.sprite = MapPainter.TutorialFinger;
        r.sortingOrder = MapScenes.CaveOrder + 10;
        return TutorialPointerPulse.Add(finger);
    }

    private static void BuildPanelTutorial(GUILogic gui, Transform root)
    {
        var tutorial = root.GameObject.AddComponent<TutorialLevel1>();
        gui.tutorialLevel1 = tutorial;
        for (int i = 0; i < Level1Panels.Length; i++)
        {
            var (text, element, masked) = Level1Panels[i];
            var rt = element.Length == 0 ? null : Find(root, element)?.GetComponent<RectTransform>();
            bool build = i == TutorialLevel1.BuildPanel - 1;
            bool last = i == Level1Panels.Length - 1;
            // the build panel stands aside so that the map stays free to tap
            var at = build ? new Vector2(420, 30) : new Vector2(0, -40);
            var panel = TutorialPanelLook.Panel(root, "TutorialLevel1Panel" + i.ToString("00", CultureInfo.InvariantCulture),
                Localization.GetLocalizedText(text), at, rt, masked);
            if (!build)
                TutorialPanelLook.BoxButton(panel, "Next", Localization.GetLocalizedText(last ? "LABEL_OK" : "LABEL_NEXT"), last ? 0 : 1,
                    tutorial.ButtonGoToNextTutorialPanel, Palette.GreenButton);
            if (!last)
                TutorialPanelLook.BoxButton(panel, "Skip", Localization.GetLocalizedText("LABEL_SKIP"), build ? 0 : -1,
                    tutorial.ButtonSkipTutorial, Palette.GreyButton);
            tutorial.tutorialPanelsList.Add(panel);
        }
        // under the build menu that the sixth panel asks for, over the map and the bars it explains
        int under = gui.menuSelectNewTurret?.Transform.GetSiblingIndex() ?? -1;
        if (under >= 0)
            foreach (var panel in tutorial.tutorialPanelsList) panel.Transform.SetSiblingIndex(under++);
        tutorial.tutorialArrow = Spot(0)?.GetComponent<PlaceholderLogic>()?.tutorialFingerGO;
    }
}
