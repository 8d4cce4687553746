using System.Globalization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

/// <summary>A new player's first start, played by taps from the language chooser into mission 1 and through its tutorial.</summary>
public sealed class FirstMissionTutorialTests
{
    private const string Canvas = BattleScreen.CanvasName;

    private static string Panel(int i) => Canvas + "/TutorialLevel1Panel" + i.ToString("00", CultureInfo.InvariantCulture);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void TapWhenShown(GameHarness game, string path)
    {
        Assert.True(game.Host.RunUntil(() => UITest.Find(path) != null, 60 * 20), "never shown: " + path);
        UITest.Tap(path);
    }

    /// <summary>From an empty data folder to mission 1: language, consent and the intro story, by taps.</summary>
    internal static void StartNewGame(GameHarness game)
    {
        game.Open(StartupScenes.LogoScreen);
        TapWhenShown(game, "IntroLanguageCanvas/LanguagePanel/Continue");
        TapWhenShown(game, "PrivacyConsentCanvas/Accept");
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == IntroScene.Name, 60 * 30));
        for (int i = 0; i < 20 && SceneManager.activeSceneName == IntroScene.Name; i++)
        {
            game.Host.RunUntil(() => UITest.Find("IntroCanvas/Background/Next") != null || SceneManager.activeSceneName != IntroScene.Name, 60 * 10);
            if (UITest.Find("IntroCanvas/Background/Next") != null) UITest.Tap("IntroCanvas/Background/Next");
        }
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == "Level1", 60 * 30));
    }

    /// <summary>The mission's story panels, when it has them.</summary>
    private static void ReadStoryPanels(GameHarness game)
    {
        game.Host.RunFrames(90);
        for (int i = 1; i <= 3; i++)
        {
            string ok = Canvas + "/MissionIntroPanel" + i.ToString(CultureInfo.InvariantCulture) + "/Window/OK";
            if (UITest.Find(ok) == null) break;
            UITest.Tap(ok);
        }
    }

    [Fact]
    public void A_first_start_walks_the_mission_one_tutorial_by_taps_wins_and_never_shows_it_again()
    {
        string kept;
        using (var game = new GameHarness())
        {
            StartNewGame(game);
            Assert.True(GameManager.tutorialNewFirstLevelIsActive);
            ReadStoryPanels(game);
            var gui = GameManager.levelGUILogic!;
            var tutorial = gui.tutorialLevel1!;

            // five explanation panels; the map takes no tap meanwhile
            for (int i = 0; i < 5; i++)
            {
                Assert.True(game.Host.RunUntil(() => UITest.Find(Panel(i)) != null, 60 * 5), "panel " + i);
                Assert.False(gui.raycastTargetPanelGO!.ActiveSelf);
                Assert.Equal(GameManager.InterfaceMode.MissionTutorial, GameManager.interfaceMode);
                UITest.Tap(Panel(i) + "/Box/Next");
            }

            // the sixth lets the player build: the arrow over the first spot, a tap there and a build button
            Assert.NotNull(UITest.Find(Panel(5)));
            Assert.Equal(GameManager.InterfaceMode.MissionTutorialBuildAllowed, GameManager.interfaceMode);
            Assert.True(tutorial.tutorialArrow!.ActiveInHierarchy);
            var spot = GameObject.Find("Placeholder00")!;
            UITest.TapAt(ScreenOf(spot.Transform.Position));
            TapWhenShown(game, Canvas + "/MenuBuild/Turret1");
            Assert.Single(GameObject.FindGameObjectsWithTag("Turret"));
            Assert.False(tutorial.tutorialArrow.ActiveInHierarchy);
            Assert.Equal(GameManager.InterfaceMode.MissionTutorial, GameManager.interfaceMode);

            // half a second later the last panel points at the play button
            Assert.True(game.Host.RunUntil(() => UITest.Find(Panel(6)) != null, 60));
            game.Host.RunFrames(3);   // the mask opens round the button at the end of the first frame
            UITest.Tap(Canvas + "/TopBar/PausePlay");
            UITest.Tap(Panel(6) + "/Box/Next");
            Assert.False(GameManager.tutorialNewFirstLevelIsActive);
            Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
            Assert.False(GameManager.gamePaused);
            Assert.Null(UITest.Find(Panel(6)));

            // the debug tools' automatic player builds on from here
            gui.StartRoutine(gui.StartAutoPlay());
            Assert.True(game.Host.RunUntil(() => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, 60 * 60 * 20));
            Assert.Equal(2, GameManager.unlockedLevel);
            Assert.True(GameManager.lifePoints >= 1);
            kept = MenuTutorialTests.KeepDataFolder(game);
        }

        // the next start goes to the main menu, and mission 1 played again has no panel tutorial
        using var again = MenuTutorialTests.Restart(kept);
        again.Open(StartupScenes.LogoScreen);
        Assert.True(again.Host.RunUntil(() => SceneManager.activeSceneName == StartupScenes.MenuMain, 60 * 60));
        Assert.False(GameManager.tutorialNewFirstLevelIsActive);
        again.Open("Level1", 90);
        ReadStoryPanels(again);
        again.Host.RunFrames(60);
        Assert.Null(UITest.Find(Panel(0)));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
    }
}
