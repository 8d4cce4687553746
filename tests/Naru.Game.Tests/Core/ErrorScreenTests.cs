using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class ErrorScreenTests
{
    private static T? Find<T>() where T : Component => GameObject.Find(typeof(T).Name)?.GetComponent<T>();

    private static void RegisterTargets(CoreFixture f)
    {
        CoreScenes.Register();
        SceneManager.Register("MenuMain", _ => new GameObject("MenuMain"));
        SceneManager.Register("LogoScreen", _ => new GameObject("LogoScreen"));
    }

    [Fact]
    public void Fatal_error_screen_shows_module_and_message_and_closes_to_the_main_menu()
    {
        using var f = new CoreFixture();
        RegisterTargets(f);
        GameManager.DisplayFatalErrorMessage("AssetsManager.InitHeroV2Assets", "bundle missing");
        f.Host.RunFrames(2);

        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        var screen = Find<FatalErrorMessage>()!;
        Assert.Equal(("AssetsManager.InitHeroV2Assets", "bundle missing"), (screen.moduleNameText, screen.messageText));
        screen.CloseThis();
        f.Host.RunFrames(1);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }

    [Fact]
    public void New_game_from_an_unreadable_slot_keeps_the_damaged_files_aside()
    {
        using var f = new CoreFixture();
        RegisterTargets(f);
        File.WriteAllText(GameManager.GetSavePath(), "damaged slot");
        File.WriteAllText(GameManager.GetSaveEndlessPath(), "damaged results");
        File.WriteAllText(GameManager.GetSaveRemoteSettingsPath(), "status");
        GameManager.gameSlotReady = false;
        GameManager.OpenFileIOErrorScene("Failed to read");
        f.Host.RunFrames(2);

        var screen = Find<FileIOErrorLogic>()!;
        Assert.Equal("Failed to read", screen.messageTMP);
        Assert.True(screen.CanStartNewGame);
        screen.ButtonNewGame();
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
        RegisterTargets(f);
        GameManager.gameSlotReady = slotReady;
        GameManager.OpenFileIOErrorScene("disk full");
        f.Host.RunFrames(2);

        var screen = Find<FileIOErrorLogic>()!;
        Assert.Equal(!slotReady, screen.CanStartNewGame);
        screen.ButtonTryAgain();
        f.Host.RunFrames(1);
        Assert.Equal(next, SceneManager.activeSceneName);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        using var f = new CoreFixture();
        RegisterTargets(f);
        GameManager.OpenFileIOErrorScene("x");
        f.Host.RunFrames(2);
        Find<FileIOErrorLogic>()!.ButtonQuit();
        Assert.True(Application.quitRequested);
    }
}
