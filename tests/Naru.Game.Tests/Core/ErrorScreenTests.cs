using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class ErrorScreenTests
{
    private static void RegisterScenes()
    {
        CoreScenes.Register();
        SceneManager.Register("MenuMain", _ => new GameObject("MenuMain"));
        SceneManager.Register("LogoScreen", _ => new GameObject("LogoScreen"));
    }

    private static string Label(string path) => UITest.Find(path)!.GetComponent<Text>()!.Text;

    [Fact]
    public void Fatal_error_screen_shows_module_and_message_and_closes_to_the_main_menu()
    {
        using var f = new CoreFixture();
        RegisterScenes();
        GameManager.DisplayFatalErrorMessage("AssetsManager.InitHeroV2Assets", "bundle missing");
        f.Host.RunFrames(2);

        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        Assert.Equal("AssetsManager.InitHeroV2Assets", Label("FatalErrorCanvas/Panel/Module"));
        Assert.Equal("bundle missing", Label("FatalErrorCanvas/Panel/Message"));
        UITest.Tap("FatalErrorCanvas/Panel/Close");
        f.Host.RunFrames(1);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }

    [Fact]
    public void New_game_from_an_unreadable_slot_keeps_the_damaged_files_aside()
    {
        using var f = new CoreFixture();
        RegisterScenes();
        File.WriteAllText(GameManager.GetSavePath(), "damaged slot");
        File.WriteAllText(GameManager.GetSaveEndlessPath(), "damaged results");
        File.WriteAllText(GameManager.GetSaveRemoteSettingsPath(), "status");
        GameManager.gameSlotReady = false;
        GameManager.OpenFileIOErrorScene("Failed to read");
        f.Host.RunFrames(2);

        Assert.Equal("Failed to read", Label("FileIOErrorCanvas/Panel/Message"));
        UITest.Tap("FileIOErrorCanvas/Panel/NewGame");
        f.Host.RunFrames(1);

        Assert.Equal("LogoScreen", SceneManager.activeSceneName);
        Assert.False(File.Exists(GameManager.GetSavePath()));
        var kept = Directory.GetFiles(f.DataDir, "*.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["damaged results", "damaged slot"], kept);
        Assert.Equal("status", File.ReadAllText(GameManager.GetSaveRemoteSettingsPath()));
    }

    [Theory]
    [InlineData(false, "LogoScreen")]  // the slot could not be read: start-up again
    [InlineData(true, "MenuMain")]     // the progress in memory was saved again
    public void Try_again_goes_on(bool slotReady, string next)
    {
        using var f = new CoreFixture();
        RegisterScenes();
        GameManager.gameSlotReady = slotReady;
        GameManager.OpenFileIOErrorScene("disk full");
        f.Host.RunFrames(2);

        // A new game is offered only when the slot could not be read.
        Assert.Equal(!slotReady, UITest.Find("FileIOErrorCanvas/Panel/NewGame") != null);
        UITest.Tap("FileIOErrorCanvas/Panel/TryAgain");
        f.Host.RunFrames(1);
        Assert.Equal(next, SceneManager.activeSceneName);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        using var f = new CoreFixture();
        RegisterScenes();
        GameManager.OpenFileIOErrorScene("x");
        f.Host.RunFrames(2);
        UITest.Tap("FileIOErrorCanvas/Panel/Quit");
        Assert.True(Application.quitRequested);
    }
}
