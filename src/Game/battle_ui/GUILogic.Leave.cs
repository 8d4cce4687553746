using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Where a mission scene goes when it is left, and what that costs: a mission not yet begun (no enemy has
/// lost life) is free to quit or restart.
/// </summary>
public static class MissionLeaveRules
{
    public const string MenuMainScene = "MenuMain";
    public const string MissionSelectorScene = "MissionSelector";

    /// <summary>Quitting before the first hit gives the energy cell of the start back.</summary>
    public static void QuitMission()
    {
        if (!GameManager.firstBlood) GameManager.AddMissionKey(1);
    }

    /// <summary>The menus without energy cells left, else the mission selector.</summary>
    public static string ExitSceneName() => GameManager.missionKeyQty <= 0 ? MenuMainScene : MissionSelectorScene;

    /// <summary>A restart asks first, and costs a cell, only once the mission has begun.</summary>
    public static bool RestartNeedsConfirmation() => GameManager.firstBlood;

    public static void PayForRestart()
    {
        if (GameManager.firstBlood) GameManager.RemoveMissionKey();
    }

    /// <summary>
    /// The scene after the mission-end sequence: the menus without cells, or while the menu tutorial runs
    /// on missions 1 to 3 (which ends the first-mission tutorial); else the mission selector.
    /// </summary>
    public static string LeaveSceneName()
    {
        if (GameManager.missionKeyQty <= 0) return MenuMainScene;
        if (!GameManager.tutorialNewMenuMainIsActive || GameManager.currentlyPlayedLevel > 3) return MissionSelectorScene;
        GameManager.tutorialNewFirstLevelIsActive = false;
        return MenuMainScene;
    }
}

// Leaving and restarting a mission.
public partial class GUILogic
{
    private const string MenuMainScene = MissionLeaveRules.MenuMainScene;
    private const string MissionSelectorScene = MissionLeaveRules.MissionSelectorScene;

    public void ActivateExitYN()
    {
        DeactivateAllMenus(true);
        levelMenuExitYNPanel?.SetActive(true);
    }

    public void ButtonForceExitMission()
    {
        MusicManager.ClearStopMusicFadeingFlag();
        TakeBackUnusedGifts();
        MissionLeaveRules.QuitMission();
        Exit();
    }

    public void Exit()
    {
        DeactivateAllMenus(true);
        MusicManager.SetMusic(MusicType.Menu, 1, 1, 1);
        LoadScene(MissionLeaveRules.ExitSceneName());
    }

    public void ActivateRestartYN()
    {
        if (guiAudioSource != null && buttonClickClip != null)
            GameManager.PlayOneShotClip(nameof(GUILogic), guiAudioSource, buttonClickClip, guiAudioSource.volume * GameManager.soundEffectsVolumeFactor);
        DeactivateAllMenus(true);
        if (MissionLeaveRules.RestartNeedsConfirmation()) levelMenuRestartYNPanel?.SetActive(true);
        else Restart();
    }

    public void Restart()
    {
        StartRoutine(ActivetePanelFog(true, 0.5f));
        TakeBackUnusedGifts();
        MissionLeaveRules.PayForRestart();
        GameManager.ResetEnemiesList();
        SceneManager.LoadScene(SceneManager.activeSceneName);
    }

    public void LeaveMission()
    {
        panelFog?.GameObject.SetActive(true);
        LoadScene(MissionLeaveRules.LeaveSceneName());
    }

    /// <summary>Shows the loading panel and loads the scene behind it.</summary>
    public void LoadScene(string sceneName) => GameManager.LoadScene(nextSceneLoadingPanel, sceneName);
}
