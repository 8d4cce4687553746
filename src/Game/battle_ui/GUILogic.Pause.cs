/*
 * Switches the battle between paused and running, changes its speed, and opens or leaves the level
 * menu. The GUILogic handlers go through the PausePlayButton on their own object when there is
 * one, since it also updates the symbol and the pause label; without it they call
 * GameManager.PauseGame or PausePlayButton.PlayBattle directly. Both resume routes end in
 * PlayBattle, which resets the mission clock before the game runs again. GameManager.gamePaused is
 * the shared state, and LateUpdate keeps the symbol in step with it.
 */
namespace Naru.Game;

// Pause and play, the speed button and the level menu.
public partial class GUILogic
{
    public GameObject? pathLights;
    public GameObject? levelMenuRestartButton;
    public AudioClip? buttonClickClip;
    public GameObject? tutorialUITurretFingerPlay;
    private Button? levelRestartButton;

    private PausePlayButton? PauseButton => GetComponent<PausePlayButton>();

    public void PausePlay()
    {
        if (TutorialBlocks)
        {
            // While the tutorial blocks input, a press counts at the PointPlayGame step alone, and
            // the tutorial is told before the state changes.
            if (TutorialStep != LevelTutorialStepType.PointPlayGame) return;
            TutorialOnLevelV2.PlayGameSelectedCallback();
        }
        // Must come before the toggle: gamePaused still holds the old state here, so a paused
        // battle gets the play clip.
        if (GameManager.gamePaused) PLayPlayClip();
        else PLayPauseClip();
        playWasStarted = true;
        var button = PauseButton;
        if (button != null) button.PlayPause();
        else if (GameManager.gamePaused) PausePlayButton.PlayBattle();
        else GameManager.PauseGame();
        // Read after the toggle, so the lights are on when this press has just paused the battle.
        pathLights?.SetActive(GameManager.gamePaused);
    }

    public void PauseGame()
    {
        var button = PauseButton;
        if (button != null) button.Pause();
        else GameManager.PauseGame();
    }

    public void PlayGame()
    {
        var button = PauseButton;
        if (button != null) button.Play();
        else PausePlayButton.PlayBattle();
    }

    public void ButtonSpeed()
    {
        if (TutorialBlocks) return;
        int n = GameManager.GameSpeedChange();
        SetText(speedValueTMP, "x" + Int(n));
        // Tested after GameSpeedChange, so the clip matches the speed just chosen, not the one
        // left behind.
        if (Time.timeScale > 1) PLaySpeed2Clip();
        else PLaySpeed1Clip();
    }

    public void LevelMenu()
    {
        if (TutorialBlocks || isAutomatedBuildOngoing) return;
        PLaySettingsClip();
        // Set before the fog starts: the fog routine opens the story panels if it ends in
        // InitialInfo mode.
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        StartRoutine(ActivetePanelFog(false, 0.5f));
        levelMenuPanel?.SetActive(true);
        levelRestartButton = levelMenuRestartButton?.GetComponent<Button>();
        // Restart is refused when both conditions hold: no mission keys are left and
        // FirstBloodHappened is true. With 0 keys before first blood, or 1 key after it, the
        // button stays usable.
        if (levelRestartButton == null) Debug.Log("Error - levelRestartButton is null");
        else levelRestartButton.Interactable = !(GameManager.missionKeyQty <= 0 && GameManager.FirstBloodHappened());
        PauseGame();
    }

    public void Resume()
    {
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        StartRoutine(ActivetePanelFog(true, 0.5f));
        DeactivateAllMenus(true);
        if (guiAudioSource != null && buttonClickClip != null)
            guiAudioSource.PlayOneShot(buttonClickClip, guiAudioSource.volume * GameManager.soundEffectsVolumeFactor);
        PlayGame();
    }

    public void Options() { }

    public void SetTutorialPLayButtonFinger(bool mode) => tutorialUITurretFingerPlay?.SetActive(mode);
}

/// <summary>The pause/play button beside the battle screen's controller: its symbol follows the pause state.</summary>
public class PausePlayButton : Component
{
    public Sprite? play;
    public Sprite? pause;
    public Image? im;
    public Text? textPaused;

    public override void Start()
    {
        if (im != null) im.Sprite = play;
    }

    // Whoever paused or resumed the battle (a tutorial step, a fired item, the level menu), the symbol
    // shows what a press does: play while paused, pause while the battle runs.
    public override void LateUpdate()
    {
        // A missing sprite leaves the current symbol alone, and an unchanged one is not assigned
        // again on each frame.
        var shown = GameManager.gamePaused ? play : pause;
        if (im != null && shown != null && !ReferenceEquals(im.Sprite, shown)) im.Sprite = shown;
    }

    public void Pause()
    {
        GameManager.PauseGame();
        if (im != null) im.Sprite = play;
        if (textPaused != null) textPaused.Enabled = true;
    }

    public void Play()
    {
        PlayBattle();
        if (im != null) im.Sprite = pause;
        if (textPaused != null) textPaused.Enabled = false;
    }

    public void PlayPause()
    {
        if (GameManager.gamePaused) Play();
        else Pause();
    }

    /// <summary>Starts the battle: the mission clock restarts from now, so paused time is never counted.</summary>
    internal static void PlayBattle()
    {
        GameManager.timeOfLastCheck = (float)Time.time;
        GameManager.PlayGame();
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
    }
}
