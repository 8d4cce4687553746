using System.Collections;

namespace Naru.Game;

// How a mission opens: the fog clears, the story panels of a first play are read, the music starts;
// then the units new in this mission are announced one by one before the free items.
public partial class GUILogic
{
    public const int FogSteps = 40;

    public GameObject? newUnitPanelTurret, newUnitPanelEnemy;
    public StatsTurret? statsTurret;
    public StatsEnemy? statsEnemy;

    // the announcements wait while the first-mission panel tutorial explains the screen
    private bool initialScreensAfterTutorial;
    private bool automationAfterInitialScreens;

    /// <summary>Raises the automation flag that the end of the opening held back for the announcements.</summary>
    private void ReleaseAutomation()
    {
        if (!automationAfterInitialScreens) return;
        automationAfterInitialScreens = false;
        isReadyForAutomation = true;
    }

    /// <summary>The pause label in capitals: "GAME PAUSED" in English.</summary>
    public static string PausedText => Localization.GetLocalizedText("LABEL_GAMEPAUSED").ToUpper(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Fades the fog in 40 steps on the battle's clock; the opening fog hands over to the story panels.</summary>
    public IEnumerator ActivetePanelFog(bool makeTRansparent, float effectTime)
    {
        if (panelFog != null)
        {
            panelFog.GameObject.SetActive(true);
            var from = makeTRansparent ? cDark : cLight;
            var to = makeTRansparent ? cLight : cDark;
            for (int i = 0; i < FogSteps; i++)
            {
                panelFog.Color = Color.Lerp(from, to, i / (float)FogSteps);
                yield return new WaitForSeconds(effectTime / FogSteps);
            }
            if (makeTRansparent) panelFog.GameObject.SetActive(false);
            else panelFog.Color = cDark;
        }
        if (GameManager.interfaceMode == GameManager.InterfaceMode.InitialInfo) CheckAndInitIntroPanel();
        SetText(textGamePaused, PausedText);
        yield return null;
    }

    public void ActivetePanelFogInstant(bool makeTRansparent)
    {
        if (panelFog != null) panelFog.Color = makeTRansparent ? cLight : cDark;
    }

    public void CheckAndInitIntroPanel()
    {
        bool first = ThisLevelIsPlayedFirtsTime();
        if (!first) isAutomatedBuildOngoing = false;
        if (missionIntroPanel1 != null && first)
        {
            OpenInitPanel1();
            return;
        }
        if (HandOverToPanelTutorial())
        {
            initialScreensAfterTutorial = true;
            return;
        }
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        raycastTargetPanelGO?.SetActive(false);
        StartMissionMusic();
        StartRoutine(StartInitialScreens());
    }

    public void OpenInitPanel1() => OpenIntroPanel(missionIntroPanel1);

    public void ButtonCloseInitPanel1() => CloseIntroPanel(missionIntroPanel1, missionIntroPanel2);

    public void ButtonCloseInitPanel2() => CloseIntroPanel(missionIntroPanel2, missionIntroPanel3);

    public void ButtonCloseInitPanel3()
    {
        missionIntroPanel3?.SetActive(false);
        // the panel tutorial takes the opening over; the new units and free items follow its end
        if (HandOverToPanelTutorial()) initialScreensAfterTutorial = true;
        else EndOpening();
    }

    /// <summary>Once the panel tutorial has ended, the new units and the free items follow.</summary>
    private void StartInitialScreensAfterTutorial()
    {
        if (!initialScreensAfterTutorial || GameManager.tutorialNewFirstLevelIsActive) return;
        initialScreensAfterTutorial = false;
        StartRoutine(StartInitialScreens());
    }

    private void OpenIntroPanel(GameObject? panel)
    {
        panel?.SetActive(true);
        PlayCatalogueClip(audioManager?.missionIntroPanelClip);
    }

    private void CloseIntroPanel(GameObject? panel, GameObject? next)
    {
        panel?.SetActive(false);
        if (next != null) OpenIntroPanel(next);
        else EndOpening();
    }

    private void EndOpening()
    {
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        raycastTargetPanelGO?.SetActive(false);
        // the in-battle tutorial starts once the new units and the free items have been shown
        automationAfterInitialScreens = true;
        StartMissionMusic();
        StartRoutine(StartInitialScreens());
    }

    /// <summary>Each mission start plays the next mission music pack.</summary>
    public void StartMissionMusic()
    {
        int packs = audioManager?.missionClipsList.Length ?? 0;
        if (packs > 0) GameManager.missionClipNumber = (GameManager.missionClipNumber + 1) % packs;
        MusicManager.SetMusic(MusicType.Mission, 1, 1, 3);
    }

    public void StartingPanelsSetActive(bool mode) { }

    public void NewWaveInfoMenuActivate() { }

    /// <summary>The turrets and then the enemies first met on this mission, announced before the free items.</summary>
    public IEnumerator StartInitialScreens()
    {
        newlyUnlockedUnitsList = UnitsDefinitions.GetAllUnlockedTurrets(GameManager.currentlyPlayedLevel);
        foreach (string enemy in UnitsDefinitions.GetAllUnlockedEnemies(GameManager.currentlyPlayedLevel)) newlyUnlockedUnitsList.Add(enemy);
        if (newlyUnlockedUnitsList.Count == 0) InitFreeItemsForLevel();
        else StartRoutine(UpdateNewUnlockedUnitsMessage());
        yield return null;
    }

    public IEnumerator UpdateNewUnlockedUnitsMessage()
    {
        if (GameManager.unlockedLevel == GameManager.currentlyPlayedLevel && newlyUnlockedUnitsList.Count > 0)
        {
            newTurretUnlockedPanel?.SetActive(true);
            string entry = newlyUnlockedUnitsList[0];
            bool turret = entry.StartsWith('T');
            newUnitPanelEnemy?.SetActive(!turret);
            newUnitPanelTurret?.SetActive(turret);
            if (turret) FillNewTurretPanel(entry);
            else if (int.TryParse(entry, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
                FillNewEnemyPanel(id);
            newlyUnlockedUnitsList.RemoveAt(0);
        }
        else
        {
            InitFreeItemsForLevel();
        }
        yield return null;
    }

    public void NewTurretUnlockedOK()
    {
        DeactivateAllMenus(true);
        StartRoutine(UpdateNewUnlockedUnitsMessage());
    }

    private void FillNewTurretPanel(string code) => statsTurret?.SetIDAndReload(code);

    private void FillNewEnemyPanel(int id) => statsEnemy?.SetIDAndReload(id);
}

// The next-wave panels over the path starts, made once when the wave generator starts.
public partial class GUILogic
{
    public Template? nextWaveTemplate;
    public GameObject?[] startingPanelsList = [];

    // the map points under the panels, and the camera values they were last placed with
    private System.Numerics.Vector2[] startingPanelsMapPoints = [];
    private (float, float, float, float) startingPanelsCamera;

    public void InstantiateStartingPanels(System.Numerics.Vector2[] positions)
    {
        startingPanelsList = new GameObject?[positions.Length];
        startingPanelsMapPoints = (System.Numerics.Vector2[])positions.Clone();
        // the map's points convert to the screen only once the battle camera has published its values
        var camera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<CameraSizeMoveOnTouch>();
        if (camera != null && !camera.cameraIsInitiated) StartRoutine(PlaceStartingPanelsOnceCameraIsSet(camera, positions));
        else PlaceStartingPanels(positions);
    }

    private IEnumerator PlaceStartingPanelsOnceCameraIsSet(CameraSizeMoveOnTouch camera, System.Numerics.Vector2[] positions)
    {
        while (EngineObject.Exists(camera) && !camera.cameraIsInitiated) yield return null;
        PlaceStartingPanels(positions);
    }

    private void PlaceStartingPanels(System.Numerics.Vector2[] positions)
    {
        // over the map, under the fog: a dialog dims them like the rest of the battle
        int under = panelFog != null && panelFog.Transform.Parent == Transform ? panelFog.Transform.GetSiblingIndex() : -1;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            Debug.Log("Object Position :" + Shortest(p.X) + ", " + Shortest(p.Y));
            var s = ToScreen(new System.Numerics.Vector3(p.X, p.Y, 0));
            Debug.Log("Screen Position :" + Shortest(s.X) + ", " + Shortest(s.Y));
            if (nextWaveTemplate == null) continue;
            var at = new System.Numerics.Vector3(s, 0);
            var panel = GameObject.Instantiate(nextWaveTemplate, at);
            panel.Transform.LocalPosition = at;
            panel.Transform.SetParent(Transform, false);
            // the canvas scales its children: the marker goes to the screen point itself
            panel.Transform.Position = at;
            if (under >= 0) panel.Transform.SetSiblingIndex(under);
            startingPanelsList[i] = panel;
        }
        startingPanelsCamera = CameraValues();
    }

    private static (float, float, float, float) CameraValues() =>
        (GameManager.cameraZeroX, GameManager.cameraZeroY, GameManager.cameraScreenDX, GameManager.cameraScreenDY);

    /// <summary>After a resize, pan or zoom the panels go back over their path starts.</summary>
    private void KeepStartingPanelsOnTheirPoints()
    {
        var camera = CameraValues();
        if (camera == startingPanelsCamera) return;
        startingPanelsCamera = camera;
        for (int i = 0; i < startingPanelsList.Length; i++)
        {
            var panel = startingPanelsList[i];
            if (panel == null || !panel.ActiveSelf) continue;
            var p = startingPanelsMapPoints[i];
            panel.Transform.Position = new System.Numerics.Vector3(ToScreen(new System.Numerics.Vector3(p.X, p.Y, 0)), 0);
        }
    }
}
