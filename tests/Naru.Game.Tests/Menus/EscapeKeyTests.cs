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
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        Escape(game);
        Assert.True(gui.levelMenuPanel!.ActiveInHierarchy);
        Escape(game);
        Assert.False(gui.levelMenuPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_menu_has_a_quit_button()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 20);
        UITest.Tap("MenuMainCanvas/Quit");
        Assert.True(Application.quitRequested);
    }
}
