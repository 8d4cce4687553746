/*
 * Steps the player through instruction panels chosen by text codes, with progress kept in
 * GameManager.tutorialLevelStage. Start gathers the tagged panels and, if the saved stage matches
 * the mission being played, opens that mission's first panel. From there each call to
 * ActivateNextTutorialPanel closes the gathered panels and opens the one its code names, until a
 * finishing code advances the stage and hands the interface back to play. The step after building
 * is the exception: NotifyTutorial opens it, and only once a turret exists.
 */
namespace Naru.Game;

/// <summary>
/// The oldest mission tutorial: named instruction panels of missions 1 and 2, stepped on by the panels'
/// buttons with the code of the next one. Runs only while <see cref="GameManager.isTutorialActive"/> is on.
/// </summary>
public partial class TutorialLogicLevel : Component
{
    public GameObject? tutorialMainPanel;
    public GameObject? tutorialLevel_0101, tutorialLevel_0102, tutorialLevel_0103, tutorialLevel_0104, tutorialLevel_0105,
        tutorialLevel_0106, tutorialLevel_0107, tutorialLevel_0108, tutorialLevel_0109;
    public GameObject? tutorialLevel_0201, tutorialLevel_0202, tutorialLevel_0203;
    public GameObject? animatedArrow;
    public GameObject[] allTutorialPanels = [];

    public override void Start()
    {
        animatedArrow?.SetActive(false);
        // Collected before any panel is opened, because the later calls that close or switch
        // panels work on this array.
        allTutorialPanels = GameObject.FindGameObjectsWithTag(TutorialPanelLook.PanelTag);
        if (!GameManager.isTutorialActive)
        {
            tutorialMainPanel?.SetActive(false);
            return;
        }
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        tutorialMainPanel?.SetActive(true);
        int level = GameManager.currentlyPlayedLevel;
        switch (GameManager.tutorialLevelStage)
        {
            // Stage and mission must agree: replaying mission 1 with the stage at Level2 matches
            // neither case, so the main panel is hidden.
            case TutorialStage.Level1 when level == 1: ActivateNextTutorialPanel("TL0101"); break;
            case TutorialStage.Level2 when level == 2: ActivateNextTutorialPanel("TL0201"); break;
            default: tutorialMainPanel?.SetActive(false); break;
        }
    }

    /// <summary>
    /// Null for a code not listed, TL0107 among them, which makes ActivateNextTutorialPanel stop
    /// with the panels closed.
    /// </summary>
    private GameObject? PanelOf(string code) => code switch
    {
        "TL0101" => tutorialLevel_0101, "TL0102" => tutorialLevel_0102, "TL0103" => tutorialLevel_0103,
        "TL0104" => tutorialLevel_0104, "TL0105" => tutorialLevel_0105, "TL0106" => tutorialLevel_0106,
        "TL0109" => tutorialLevel_0109, "TL0201" => tutorialLevel_0201, "TL0202" => tutorialLevel_0202,
        "TL0203" => tutorialLevel_0203, _ => null,
    };

    public void ActivateNextTutorialPanel(string? nextInstructionCode)
    {
        // Runs before the null check, so a null code serves to close the panels without opening
        // another.
        GameManager.DeactivateAllTutorialPanels(allTutorialPanels);
        if (nextInstructionCode == null) return;
        switch (nextInstructionCode)
        {
            case "Level1Finished":
                // Mission 2's Start looks for this stage before it opens TL0201.
                GameManager.tutorialLevelStage = TutorialStage.Level2;
                tutorialMainPanel?.SetActive(false);
                GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
                return;
            case "Level2Finished":
                GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
                GameManager.tutorialLevelStage = TutorialStage.TutorialFinished;
                tutorialMainPanel?.SetActive(false);
                return;
        }
        var panel = PanelOf(nextInstructionCode);
        if (panel == null) return;
        GameManager.ActivatePanel(panel, nextInstructionCode, allTutorialPanels);
        // The arrow shown here stays until NotifyTutorial finds a turret and hides it.
        if (nextInstructionCode == "TL0106")
        {
            animatedArrow?.SetActive(true);
            GameManager.PauseGame();
        }
    }

    /// <summary>For a scene button: once a turret stands, the next instruction.</summary>
    public void NotifyTutorial()
    {
        // Without a turret nothing changes, so the button can be pressed again later.
        if (GameObject.FindGameObjectsWithTag("Turret").Length == 0 || tutorialLevel_0107 == null) return;
        GameManager.ActivatePanel(tutorialLevel_0107, "TL0107", allTutorialPanels);
        animatedArrow?.SetActive(false);
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
    }

    public void CheckIfIsAnyTurretBuilt() { }
}
