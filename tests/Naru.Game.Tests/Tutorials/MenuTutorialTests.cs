using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

public sealed class MenuTutorialTests
{
    private const string Canvas = "MenuMainCanvas";

    private static readonly string[] Doors = ["MiddlePanel/Play", "MiddlePanel/TechLab", "MiddlePanel/Workshop", "MiddlePanel/Encyclopedia", "MiddlePanel/Shop", "Settings"];

    /// <summary>The one door each panel lets the player use (null: none).</summary>
    private static readonly string?[] UsableOnPanel =
        [null, null, null, "MiddlePanel/Play", "MiddlePanel/TechLab", "MiddlePanel/Workshop", "MiddlePanel/Play", "MiddlePanel/Shop", "MiddlePanel/Encyclopedia", null];

    private static string Panel(int i) => Canvas + "/TutorialMenuPanel" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static int? ShownPanel()
    {
        int? shown = null;
        for (int i = 0; i < 10; i++)
            if (UITest.Find(Panel(i)) != null)
            {
                Assert.Null(shown);
                shown = i;
            }
        return shown;
    }

    private static bool Usable(string door) => UITest.Find(Canvas + "/" + door)!.GetComponent<Button>()!.Interactable;

    private static void AssertOnlyUsable(string? door)
    {
        foreach (var d in Doors) Assert.True(Usable(d) == (d == door), d + " usable: " + Usable(d));
    }

    internal static GameSlot Saved() => SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));

    /// <summary>A copy of the game's data folder, taken before the game ends.</summary>
    internal static string KeepDataFolder(GameHarness game)
    {
        var copy = Path.Combine(Path.GetTempPath(), "naru-kept-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(game.DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(game.DataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
        return copy;
    }

    /// <summary>A second start of the game on a kept data folder.</summary>
    internal static GameHarness Restart(string keptFolder)
    {
        var game = new GameHarness();
        foreach (var file in Directory.GetFiles(keptFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game.DataDir, Path.GetRelativePath(keptFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
        Directory.Delete(keptFolder, true);
        return game;
    }

    [Fact]
    public void The_ten_panels_come_in_order_each_with_only_its_door_usable_and_never_again_once_finished()
    {
        string kept;
        using (var game = new GameHarness())
        {
            game.Open("MenuMain", 3);
            for (int i = 0; i < 10; i++)
            {
                Assert.Equal(i, ShownPanel());
                AssertOnlyUsable(UsableOnPanel[i]);
                Assert.Equal(i + 1, GameManager.noOfCurrentMenuTutorial);
                UITest.Tap(Panel(i) + "/Box/Next");
            }
            Assert.Null(ShownPanel());
            foreach (var d in Doors) Assert.True(Usable(d), d);
            Assert.False(GameManager.tutorialNewMenuMainIsActive);
            Assert.Equal(0, GameManager.noOfCurrentMenuTutorial);
            Assert.True(GameManager.tutorialMisionSelectorHighlighMissionPanel);   // set by the first panel

            game.Open("MenuMain", 3);
            Assert.Null(ShownPanel());
            kept = KeepDataFolder(game);
        }
        using (var second = Restart(kept))
        {
            second.Open("MenuMain", 3);
            Assert.False(GameManager.tutorialNewMenuMainIsActive);
            Assert.Null(ShownPanel());
            foreach (var d in Doors) Assert.True(Usable(d), d);
        }
    }

    [Fact]
    public void Each_visit_shows_the_next_panel_and_skipping_frees_every_door_for_good()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 3);
        GameManager.unlockedLevel = 3;
        for (int i = 0; i < 3; i++) UITest.Tap(Panel(i) + "/Box/Next");
        Assert.Equal(3, ShownPanel());

        UITest.Tap(Canvas + "/MiddlePanel/Play");
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == "MissionSelector", 600));
        game.Open("MenuMain", 3);
        Assert.Equal(4, ShownPanel());
        AssertOnlyUsable("MiddlePanel/TechLab");
        Assert.Equal(5, Saved().noOfCurrentMenuTutorial);

        UITest.Tap(Panel(4) + "/Box/Skip");
        Assert.Null(ShownPanel());
        foreach (var d in Doors) Assert.True(Usable(d), d);
        Assert.False(Saved().tutorialNewMenuMainIsActive);
    }
}
