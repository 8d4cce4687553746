/*
 * Opens the main menu, triggers a switch from it and checks the active scene a few frames later.
 * Switchers to absent screens must log a warning and leave the menu open, and the tournament
 * button must also leave the energy cells as they were. The debug error test goes the other way:
 * it must reach the error screen and come back through its Close button.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Startup;

/// <summary>The switchers to screens this game does not have say so and stay; the debug error test opens a screen that is there.</summary>
public sealed class SceneSwitchTests
{
    /// <summary>
    /// Pairs the scene name expected in the warning with the MenuMain method that asks for it. The
    /// method is called by name, and nameof makes a rename break the build instead of the run.
    /// </summary>
    public static TheoryData<string, string> Missing() => new()
    {
        { "LevelTournament", nameof(MenuMain.LoadTournamentScene) },
        { "PlayerSelector", nameof(MenuMain.LoadGameSlotSelector) },
        { "SplashedScreen", nameof(MenuMain.LoadSplashedScreen) },
        { "Game2", nameof(MenuMain.LoadGame2Scene) },
        { "Arena1", nameof(MenuMain.LoadArena1Scene) },
        { "Arena2", nameof(MenuMain.LoadArena2Scene) },
        { "Arena3", nameof(MenuMain.LoadArena3Scene) },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_switch_to_a_screen_the_game_lacks_logs_and_stays(string scene, string switcher)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        // GetMethod with a name alone finds public methods only, and the null target suits static
        // ones, so a switcher listed above must be public, static, free of parameters and not
        // overloaded.
        typeof(MenuMain).GetMethod(switcher)!.Invoke(null, null);
        game.Host.RunFrames(2);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.Contains(game.Log, l => l.Type == LogType.Warning && l.Message == "Scene " + scene + " is not part of this game; staying on MenuMain");
    }

    [Fact]
    public void The_tournament_button_spends_no_energy_cell_on_a_screen_that_is_not_there()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        int cells = GameManager.missionKeyQty;
        // The button needs a cell it could spend; starting from none, an unchanged count would
        // prove little.
        Assert.True(cells >= 1);
        UITest.Find("MenuMainCanvas")!.GetComponentInChildren<MenuMainLogic>()!.ButtonPlayTournament();
        game.Host.RunFrames(2);
        Assert.Equal(("MenuMain", cells), (SceneManager.activeSceneName, GameManager.missionKeyQty));
    }

    [Fact]
    public void The_debug_panel_s_error_test_opens_the_error_screen_which_leads_back_to_the_menu()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        new GameObject("Probe").AddComponent<LoadTestScene>().LoadTestingScene();
        game.Host.RunFrames(2);
        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        Assert.Equal("TestError", UITest.ReadText("FatalErrorCanvas/Panel/Module"));

        UITest.Tap("FatalErrorCanvas/Panel/Close");
        game.Host.RunFrames(3);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        // Close must lead to the menu without also asking the application to quit.
        Assert.False(Application.quitRequested);
    }
}
