/*
 * Drives the fatal-error and file-error screens from the failure that opens them to the button
 * that leaves them. Tests cause an error or open the screen directly, run frames so the scene can
 * change, read labels or tap buttons by their object path, and then check the active scene or the
 * quit request. The first class works on a CoreFixture with stub destination scenes, while the
 * other two use the GameHarness and its scenes. Renaming an object on these canvases breaks the
 * paths used here.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class ErrorScreenTests
{
    /// <summary>
    /// The two destinations are stubs holding one empty object each, so a test can tell from
    /// activeSceneName where a button led without running the real menu or start-up.
    /// </summary>
    private static void RegisterScenes()
    {
        CoreScenes.Register();
        SceneManager.Register("MenuMain", _ => new GameObject("MenuMain"));
        SceneManager.Register("LogoScreen", _ => new GameObject("LogoScreen"));
    }

    /// <summary>
    /// A missing object or Text component fails here with a null reference, not with an assertion
    /// message.
    /// </summary>
    private static string Label(string path) => UITest.Find(path)!.GetComponent<Text>()!.Text;

    [Fact]
    public void Fatal_error_screen_shows_module_and_message_and_its_close_ends_the_game_without_the_sprite_set()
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
        // Close must request the quit and must not lead to the menu, which would run without its
        // sprites.
        Assert.True(Application.quitRequested);
        Assert.NotEqual("MenuMain", SceneManager.activeSceneName);
    }

    [Fact]
    public void Unreadable_slot_stops_the_energy_clock_and_a_new_game_keeps_the_damaged_files_aside()
    {
        using var f = new CoreFixture();
        RegisterScenes();
        // The first scene's start-up, as far as the game state goes.
        SceneManager.Register("LogoScreen", _ => GameManager.InitGameManager());
        // The slot and its backup are both damaged, so the backup cannot stand in for the slot.
        // The results file is damaged too, to see that a new game keeps all three.
        string slot = GameManager.GetSavePath();
        File.WriteAllText(slot, "damaged slot");
        File.WriteAllText(slot + ".bak", "damaged backup");
        File.WriteAllText(GameManager.GetSaveEndlessPath(), "damaged results");
        // Five hours are fifteen restore periods. If the energy clock ran in spite of the failed
        // load, the count would not still be 1 below.
        GameManager.missionKeyQty = 1;
        GameManager.missionKeyRestoreStartTime = CoreFixture.Start.AddHours(-5);

        GameManager.InitGameManager();
        f.Host.RunFrames(2);

        Assert.Equal(GameManager.FileIOErrorScene, SceneManager.activeSceneName);
        Assert.False(GameManager.missionKeyInitiated);
        Assert.Equal(1, GameManager.missionKeyQty);
        // The damaged slot stays in place, unchanged, until the player chooses a new game.
        Assert.Equal("damaged slot", File.ReadAllText(slot));
        Assert.NotEqual("", Label("FileIOErrorCanvas/Panel/Message"));

        // The tap leads to LogoScreen, whose registered builder calls InitGameManager again; this
        // second start-up finds no damaged slot in the way and gets ready.
        UITest.Tap("FileIOErrorCanvas/Panel/NewGame");
        f.Host.RunFrames(1);

        Assert.Equal("LogoScreen", SceneManager.activeSceneName);
        Assert.True(GameManager.gameSlotReady && GameManager.missionKeyInitiated);
        Assert.Equal((GameManager.missionKeyQtyMax, 1), (GameManager.missionKeyQty, GameManager.unlockedLevel));
        // Contents are sorted because the order of GetFiles is not guaranteed. Comparing the full
        // list also shows that no file was lost or kept twice.
        var kept = Directory.GetFiles(f.DataDir, "*.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["damaged backup", "damaged results", "damaged slot"], kept);
    }

    [Theory]
    [InlineData(false, "LogoScreen")]  // the slot could not be read: start-up again
    [InlineData(true, "MenuMain")]     // the progress in memory was saved again
    public void Try_again_goes_on(bool slotReady, string next)
    {
        using var f = new CoreFixture();
        RegisterScenes();
        // This flag alone tells the screen which case it is in: it decides both whether NewGame is
        // shown and where TryAgain leads.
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
        // No frame runs between the tap and the check, so the quit must be requested within the
        // tap itself.
        UITest.Tap("FileIOErrorCanvas/Panel/Quit");
        Assert.True(Application.quitRequested);
    }
}

/// <summary>A sprite set missing at the start-up's loading: the fatal-error screen, whose close ends the game.</summary>
public sealed class MissingSpriteSetTests
{
    [Fact]
    public void The_fatal_error_screen_of_a_missing_sprite_set_ends_the_game_instead_of_opening_the_menu()
    {
        using var game = new Harness.GameHarness();
        game.Open("MenuMain", 5);
        // The menu has already opened once, so the painter is removed and the loaded flag cleared
        // to make LoadData meet the missing set.
        AssetBundle.UnregisterPainter("t");
        GameManager.assetsAreLoaded = false;
        game.Open("LoadData", 1);
        // The wait is bounded, and its result is asserted, so a screen that never appears fails
        // the test instead of hanging it.
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == GameManager.FatalErrorScene, 600));

        UITest.Tap("FatalErrorCanvas/Panel/Close");
        game.Host.RunFrames(2);

        Assert.True(Application.quitRequested);
        // Still on the error screen two frames after the tap: closing it opened no other scene.
        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
    }
}

/// <summary>The file-error screen speaks the player's language, or the system's when the save naming it failed.</summary>
public sealed class FileErrorScreenLanguageTests
{
    [Theory]
    [InlineData("endless results", "PL", "ja-JP", "PL")]   // the slot was read: its language
    [InlineData("save slot", "??", "pl-PL", "PL")]         // no slot read: the system's language
    [InlineData("save slot", "??", "fr-CA", "FR")]
    [InlineData("save slot", "??", "ja-JP", "EN")]         // a system language outside the six
    public void The_file_error_screen_uses_the_player_s_or_else_the_system_s_language(string failed, string slotLanguage, string system, string shown)
    {
        // The UI culture belongs to the runtime, not to the Game or Engine assemblies, so
        // BlackboardScope does not cover it and the finally block puts it back. The harness is
        // disposed at the end of the try block, while the test culture is still set.
        var culture = System.Globalization.CultureInfo.CurrentUICulture;
        try
        {
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(system);
            using var game = new Harness.GameHarness();
            game.Open("MenuMain", 5);
            // Set after the menu has opened, so that the row's language replaces whatever the
            // start-up chose. "??" is the value languageCode has before a slot names one.
            GameManager.languageCode = slotLanguage;
            if (failed == "save slot")
            {
                // With the backup damaged as well, loading has nothing to fall back on and returns
                // false.
                File.WriteAllText(GameManager.GetSavePath(), "damaged slot");
                File.WriteAllText(GameManager.GetSavePath() + ".bak", "damaged backup");
                GameManager.gameSlotNew = null;
                Assert.False(GameManager.LoadOrCreateGameSlots());
            }
            else
            {
                // a folder at the results' path: it cannot be opened, which is no damage to put aside
                File.Delete(GameManager.GetSaveEndlessPath());
                Directory.CreateDirectory(GameManager.GetSaveEndlessPath());
                GameManager.endlessResults = null;
                GameManager.LoadOrCreateEndlessFile();
            }
            game.Host.RunFrames(2);

            Assert.Equal(GameManager.FileIOErrorScene, SceneManager.activeSceneName);
            Assert.Equal(Localization.GetLocalizedText("FILEERROR_TITLE", shown), UITest.ReadText("FileIOErrorCanvas/Panel/Title"));
            Assert.Equal(Localization.GetLocalizedText("FILEERROR_TRYAGAIN", shown), UITest.ReadText("FileIOErrorCanvas/Panel/TryAgain/Text"));
            // Guards against a lookup that answers in English for every language, which the two
            // checks above would accept. For "EN" the title must equal the English text; for "PL"
            // or "FR" it must differ from it.
            Assert.NotEqual(shown == "EN", UITest.ReadText("FileIOErrorCanvas/Panel/Title") != "A save file could not be read or written");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = culture;
        }
    }
}
