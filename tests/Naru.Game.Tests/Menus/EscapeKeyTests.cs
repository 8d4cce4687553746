/*
 * Covers the basic Escape paths: closing a menu panel, pausing and resuming a battle, and backing
 * out of the quit question. Each test starts its own GameHarness, opens a scene and sends the key
 * through the Escape helper, which also runs the frames needed to react. Results are read from the
 * scene's objects and from Application.quitRequested.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class EscapeKeyTests
{
    private static void Escape(GameHarness game)
    {
        UITest.PressKey(Key.Escape);
        game.Host.RunFrames(3);
    }

    [Fact]
    public void Escape_closes_the_open_panel_of_a_menu_screen()
    {
        using var game = new GameHarness();
        game.Open("Settings", 20);
        // The button is found by its localized label, and the assertion fails if no such label
        // could be tapped.
        Assert.True(OnScreen.TapLabel(Localization.GetLocalizedText("LABEL_ABOUTGAME")));
        game.Host.RunFrames(5);
        Assert.NotNull(UITest.Find("SettingsCanvas/AboutPanel"));
        Escape(game);
        Assert.Null(UITest.Find("SettingsCanvas/AboutPanel"));
    }

    [Fact]
    public void In_a_battle_escape_opens_the_pause_menu_and_a_second_escape_resumes()
    {
        using var game = new GameHarness();
        game.Open("Level2", 60);
        var gui = GameManager.levelGUILogic!;
        // Puts the battle straight into play, so the press meets no mission opening.
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        Escape(game);
        Assert.True(gui.levelMenuPanel!.ActiveInHierarchy);
        Escape(game);
        Assert.False(gui.levelMenuPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_menus_quit_button_asks_first_and_No_or_Escape_keeps_playing()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 20);
        const string panel = "MenuMainCanvas/QuitPanel";
        UITest.Tap("MenuMainCanvas/Quit");
        // The button alone must not quit; it only brings up the question.
        Assert.False(Application.quitRequested);
        Assert.NotNull(UITest.Find(panel));
        UITest.Tap(panel + "/Window/No");
        Assert.Null(UITest.Find(panel));
        Assert.NotNull(UITest.Find("MenuMainCanvas/MiddlePanel"));

        UITest.Tap("MenuMainCanvas/Quit");
        Escape(game);
        Assert.Null(UITest.Find(panel));
        Assert.False(Application.quitRequested);

        UITest.Tap("MenuMainCanvas/Quit");
        UITest.Tap(panel + "/Window/Yes");
        // Checked last, since the earlier steps rely on the flag still being false.
        Assert.True(Application.quitRequested);
    }
}
