namespace Naru.Game;

/// <summary>
/// The panel tutorial of the main menu: one explanation panel per step, with only the button the step is
/// about usable. The step reached is saved, so each visit shows the next panel.
/// </summary>
public sealed class TutorialMenuMain : Component
{
    public enum TutorialMenuStages { Intro = 0, Stats = 1, MissionKey = 2, PlayLevel2 = 3, TechLab = 4, Workshop = 5, PlayLevel3 = 6, Shop = 7, Mechipedia = 8, Summary = 9 }

    public Button? playButton, techTreeeButton, workshopButton, encyclopediaButton, shopButton, settingsButton;
    public List<GameObject> tutorialPanelsList = [];
    public int noOfCurrentTutorialPanel;

    /// <summary>The panel on screen, -1 for none.</summary>
    public int shownPanel = -1;

    public override void Start()
    {
        noOfCurrentTutorialPanel = GameManager.noOfCurrentMenuTutorial;
        for (int i = 0; i < tutorialPanelsList.Count; i++) CloseTutorialPanel(i);
        if (!GameManager.tutorialNewMenuMainIsActive || tutorialPanelsList.Count == 0) return;
        if (GameManager.noOfCurrentMenuTutorial < tutorialPanelsList.Count && noOfCurrentTutorialPanel >= 0) OpenNextShowable();
        else Finish();
    }

    // a tap while a panel holds the doors is answered by the panel's pointer
    public override void Update()
    {
        if (shownPanel >= 0 && tutorialPanelsList[shownPanel].ActiveSelf && Input.GetMouseButtonDown(0))
            TutorialPointerPulse.Nudge();
    }

    /// <summary>What a panel about a door or a mission does at this visit.</summary>
    public enum Moment { Show, Wait, Pass }

    /// <summary>
    /// A panel is shown only when what it points at is open: a door still locked keeps it waiting for a
    /// later visit; a mission already won is passed over. The other panels show at once.
    /// </summary>
    public static Moment MomentOf(int panel) => panel switch
    {
        (int)TutorialMenuStages.PlayLevel2 => MissionMoment(2),
        (int)TutorialMenuStages.TechLab => MenuMainLogic.TechLabUnlocked ? Moment.Show : Moment.Wait,
        (int)TutorialMenuStages.Workshop => MenuMainLogic.WorkshopUnlockedAt(panel) ? Moment.Show : Moment.Wait,
        (int)TutorialMenuStages.PlayLevel3 => MissionMoment(3),
        _ => Moment.Show,
    };

    private static Moment MissionMoment(int mission) =>
        GameManager.unlockedLevel < mission ? Moment.Wait : GameManager.unlockedLevel == mission ? Moment.Show : Moment.Pass;

    /// <summary>Whether the panel waits for the player to use its door (it has no next button).</summary>
    public static bool IsDoorPanel(int panel) =>
        panel >= (int)TutorialMenuStages.PlayLevel2 && panel <= (int)TutorialMenuStages.Mechipedia;

    /// <summary>Opens the next panel whose moment has come, passing over those whose moment has gone.</summary>
    private void OpenNextShowable()
    {
        while (noOfCurrentTutorialPanel < tutorialPanelsList.Count && MomentOf(noOfCurrentTutorialPanel) == Moment.Pass)
            noOfCurrentTutorialPanel++;
        if (noOfCurrentTutorialPanel >= tutorialPanelsList.Count)
        {
            Finish();
            return;
        }
        if (MomentOf(noOfCurrentTutorialPanel) == Moment.Wait)
        {
            // nothing to point at yet: the doors stay as they are and a later visit shows the panel
            ActivateButtonsForTutorial(-1);
            GameManager.noOfCurrentMenuTutorial = noOfCurrentTutorialPanel;
            GameManager.UpdateSlotDataFromGameAndSave();
            // the workshop opens only after mission 3: meanwhile the panel about that mission stands in
            int next = noOfCurrentTutorialPanel + 1;
            if (noOfCurrentTutorialPanel == (int)TutorialMenuStages.Workshop && next < tutorialPanelsList.Count && MomentOf(next) == Moment.Show)
                ShowPanel(next);
            return;
        }
        InitTutorial(noOfCurrentTutorialPanel);
    }

    private void ShowPanel(int no)
    {
        tutorialPanelsList[no].SetActive(true);
        ActivateButtonsForTutorial(no);
        TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], true);
        shownPanel = no;
    }

    /// <summary>
    /// The panel tutorial is over: the menu's finger tutorial takes the counter and goes on from the
    /// doors the panels have already shown (Play, the tech lab, the workshop), so no door locks again.
    /// </summary>
    private void Finish()
    {
        int shownDoors = Math.Clamp(noOfCurrentTutorialPanel - (int)TutorialMenuStages.PlayLevel2, 0, MenuMainLogic.FingerDone);
        GameManager.DisableMenuTutorial();
        ActivateButtonsForTutorial(-1);
        if (shownDoors == 0) return;
        GameManager.noOfCurrentMenuTutorial = shownDoors;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    private void InitTutorial(int no)
    {
        ShowPanel(no);
        noOfCurrentTutorialPanel++;
        GameManager.noOfCurrentMenuTutorial = noOfCurrentTutorialPanel;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    private void CloseTutorialPanel(int no)
    {
        if (no == shownPanel) shownPanel = -1;
        if (no >= 0 && no < tutorialPanelsList.Count) TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], false);
    }

    public void ActivateButtonsForTutorial(int noOfTutorialPanel)
    {
        Button?[] all = [playButton, techTreeeButton, workshopButton, encyclopediaButton, shopButton, settingsButton];
        foreach (var b in all)
            if (b != null) b.Interactable = noOfTutorialPanel == -1;
        switch (noOfTutorialPanel)
        {
            case (int)TutorialMenuStages.Intro: GameManager.tutorialMisionSelectorHighlighMissionPanel = true; break;
            case (int)TutorialMenuStages.PlayLevel2 or (int)TutorialMenuStages.PlayLevel3: Usable(playButton); break;
            case (int)TutorialMenuStages.TechLab: Usable(techTreeeButton); break;
            case (int)TutorialMenuStages.Workshop: Usable(workshopButton); break;
            case (int)TutorialMenuStages.Shop: Usable(shopButton); break;
            case (int)TutorialMenuStages.Mechipedia: Usable(encyclopediaButton); break;
        }
    }

    private static void Usable(Button? b)
    {
        if (b != null) b.Interactable = true;
    }

    public void ButtonGoToNextTutorialPanel()
    {
        if (noOfCurrentTutorialPanel > 0) CloseTutorialPanel(noOfCurrentTutorialPanel - 1);
        if (noOfCurrentTutorialPanel < tutorialPanelsList.Count)
        {
            OpenNextShowable();
            if (GameManager.tutorialNewMenuMainIsActive) return;
        }
        else Finish();
        AnalyticsNew.TutorialMenuFinished(1);
        AnalyticsNew.MenuMainTutorialCompleted();
    }

    public void ButtonSkipTutorial()
    {
        AnalyticsNew.TutorialMenuFinished(0);
        AnalyticsNew.MenuMainTutorialSkipped();
        if (shownPanel >= 0) CloseTutorialPanel(shownPanel);
        Finish();
    }
}

/// <summary>
/// The oldest main-menu tutorial: a stage machine over named panels TM0101 to TM0801, active only while
/// <see cref="GameManager.isTutorialActive"/> is on.
/// </summary>
public partial class TutorialLogicMainMenu : Component
{
    public GameObject? tutorialMainPanel;
    public GameObject? tutorialMenu_0101, tutorialMenu_0102, tutorialMenu_0103, tutorialMenu_0104, tutorialMenu_0105,
        tutorialMenu_0201, tutorialMenu_0202, tutorialMenu_0301, tutorialMenu_0302, tutorialMenu_0303,
        tutorialMenu_0401, tutorialMenu_0402, tutorialMenu_0501, tutorialMenu_0601, tutorialMenu_0701, tutorialMenu_0801;
    public GameObject[] allTutorialPanels = [];

    public override void Start()
    {
        allTutorialPanels = GameObject.FindGameObjectsWithTag(TutorialPanelLook.PanelTag);
        if (!GameManager.isTutorialActive)
        {
            tutorialMainPanel?.SetActive(false);
            return;
        }
        string? first = GameManager.tutorialMenuStage switch
        {
            TutorialStage.FirstIntroduction => "TM0101",
            TutorialStage.IntroduceEncyclopedia => GameManager.unlockedLevel < 2 ? "TM0105" : "TM0201",
            TutorialStage.IntroduceTechTree => "TM0301",
            TutorialStage.SecondBattle => "TM0401",
            TutorialStage.IntroduceWorkshop => GameManager.unlockedLevel < 3 ? "TM0402" : "TM0501",
            TutorialStage.IntroduceShopItems => "TM0601",
            TutorialStage.IntroduceShopGems => "TM0701",
            TutorialStage.FinalSummary => "TM0801",
            _ => null,
        };
        if (first != null)
        {
            tutorialMainPanel?.SetActive(true);
            ActivateNextTutorialPanel(first);
            return;
        }
        GameManager.DeactivateAllTutorialPanels(allTutorialPanels);
        tutorialMainPanel?.SetActive(false);
        GameManager.isTutorialActive = false;
    }

    private (GameObject? Panel, TutorialStage? Stage) Of(string code) => code switch
    {
        "TM0101" => (tutorialMenu_0101, null), "TM0102" => (tutorialMenu_0102, null), "TM0103" => (tutorialMenu_0103, null),
        "TM0201" => (tutorialMenu_0201, null), "TM0301" => (tutorialMenu_0301, null), "TM0302" => (tutorialMenu_0302, null),
        "TM0104" => (tutorialMenu_0104, TutorialStage.IntroduceEncyclopedia), "TM0105" => (tutorialMenu_0105, TutorialStage.IntroduceEncyclopedia),
        "TM0202" => (tutorialMenu_0202, TutorialStage.IntroduceTechTree),
        "TM0303" => (tutorialMenu_0303, TutorialStage.SecondBattle),
        "TM0401" => (tutorialMenu_0401, TutorialStage.IntroduceWorkshop), "TM0402" => (tutorialMenu_0402, TutorialStage.IntroduceWorkshop),
        "TM0501" => (tutorialMenu_0501, TutorialStage.IntroduceShopItems),
        "TM0601" => (tutorialMenu_0601, TutorialStage.IntroduceShopGems),
        "TM0701" => (tutorialMenu_0701, TutorialStage.FinalSummary),
        "TM0801" => (tutorialMenu_0801, TutorialStage.TutorialFinished),
        _ => (null, null),
    };

    public void ActivateNextTutorialPanel(string? nextInstructionCode)
    {
        GameManager.DeactivateAllTutorialPanels(allTutorialPanels);
        if (nextInstructionCode == null) return;
        var (panel, stage) = Of(nextInstructionCode);
        if (panel == null) return;
        GameManager.ActivatePanel(panel, nextInstructionCode, allTutorialPanels);
        if (stage is { } s) GameManager.tutorialMenuStage = s;
    }

    public void ButtonTutorialClosed()
    {
        GameManager.DeactivateAllTutorialPanels(allTutorialPanels);
        GameManager.isTutorialActive = false;
        tutorialMainPanel?.SetActive(false);
    }

    public void ButtonPlay() => GameManager.DeactivateAllTutorialPanels(allTutorialPanels);
}

/// <summary>The toggle that switches the oldest tutorials on (rewinding both) or off.</summary>
public sealed class ActivateTutorial : Component
{
    public Toggle? toogle;

    public override void Start() => toogle?.SetIsOnWithoutNotify(GameManager.isTutorialActive);

    public void ActivateTut()
    {
        if (toogle == null) return;
        GameManager.isTutorialActive = toogle.IsOn;
        if (toogle.IsOn) GameManager.TutorialResetProgress();
    }
}
