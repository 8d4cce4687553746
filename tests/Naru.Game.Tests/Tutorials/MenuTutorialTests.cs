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

    private static bool FingerShows(int panel) => UITest.Find(Panel(panel) + "/Box") != null
        && OnScreen.Drawn().Any(g => g.GameObject.Name == "Finger" && g.Transform.IsChildOf(UITest.Find(Canvas + "/" + UsableOnPanel[panel]!)!.Transform));

    private static bool AnyMenuFinger() =>
        new[] { "FingerPlay", "FingerTechLab", "FingerWorkshop" }.Any(f => UITest.Find(Canvas + "/MiddlePanel/" + f) != null);

    /// <summary>A visit of the main menu with the highest open mission at that moment.</summary>
    private static void Visit(GameHarness game, int unlockedLevel)
    {
        if (!GameManager.gameSlotReady) game.Open("Settings", 2);   // the game starts on its first screen
        GameManager.unlockedLevel = unlockedLevel;
        game.Open("MenuMain", 3);
    }

    [Fact]
    public void Each_panel_comes_when_its_door_or_mission_is_open_and_the_finger_tutorial_goes_on_after_them()
    {
        string kept;
        using (var game = new GameHarness())
        {
            // after mission 1: three panels by their next buttons, then Play, which has no next: it waits for the door
            Visit(game, 2);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i, ShownPanel());
                AssertOnlyUsable(null);
                UITest.Tap(Panel(i) + "/Box/Next");
            }
            Assert.Equal(3, ShownPanel());
            AssertOnlyUsable("MiddlePanel/Play");
            Assert.Null(UITest.Find(Panel(3) + "/Box/Next"));
            Assert.True(FingerShows(3));
            Assert.False(AnyMenuFinger());

            // mission 2 lost: the tech lab is still shut, so its panel waits and nothing is pointed at
            Visit(game, 2);
            Assert.Null(ShownPanel());
            Assert.False(AnyMenuFinger());
            Assert.True(UITest.Find(Canvas + "/MiddlePanel/TechLab/Locker") != null);

            // after mission 2: the tech lab
            Visit(game, 3);
            Assert.Equal(4, ShownPanel());
            AssertOnlyUsable("MiddlePanel/TechLab");
            Assert.True(FingerShows(4));

            // the workshop is still locked: its panel waits for it, and the third mission's panel stands in
            Visit(game, 3);
            Assert.Equal(6, ShownPanel());
            AssertOnlyUsable("MiddlePanel/Play");
            Assert.NotNull(UITest.Find(Canvas + "/MiddlePanel/Workshop/Locker"));
            Assert.Equal(5, Saved().noOfCurrentMenuTutorial);

            // after mission 4 the workshop is open; the third mission's panel has had its day and is not shown again
            Visit(game, 5);
            Assert.Equal(5, ShownPanel());
            Assert.Null(UITest.Find(Canvas + "/MiddlePanel/Workshop/Locker"));
            AssertOnlyUsable("MiddlePanel/Workshop");
            Visit(game, 5);
            Assert.Equal(7, ShownPanel());
            AssertOnlyUsable("MiddlePanel/Shop");
            Visit(game, 5);
            Assert.Equal(8, ShownPanel());
            Visit(game, 5);
            Assert.Equal(9, ShownPanel());
            UITest.Tap(Panel(9) + "/Box/Next");
            Assert.Null(ShownPanel());
            foreach (var d in Doors) Assert.True(Usable(d), d);
            Assert.False(GameManager.tutorialNewMenuMainIsActive);
            // every door has been shown: the finger tutorial has nothing left and the workshop stays open
            Assert.Equal(MenuMainLogic.FingerDone, GameManager.noOfCurrentMenuTutorial);
            kept = KeepDataFolder(game);
        }
        using (var second = Restart(kept))
        {
            second.Open("MenuMain", 3);
            Assert.Null(ShownPanel());
            Assert.False(AnyMenuFinger());
            Assert.Null(UITest.Find(Canvas + "/MiddlePanel/Workshop/Locker"));
            foreach (var d in Doors) Assert.True(Usable(d), d);
        }
    }

    [Fact]
    public void Skipping_frees_every_door_for_good_and_the_fingers_go_on_from_the_doors_already_shown()
    {
        using var game = new GameHarness();
        Visit(game, 3);
        for (int i = 0; i < 3; i++) UITest.Tap(Panel(i) + "/Box/Next");
        // mission 2 is already won here: its panel is passed over
        Assert.Equal(4, ShownPanel());
        UITest.Tap(Canvas + "/MiddlePanel/TechLab");
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == "TechTree", 600));
        Visit(game, 3);
        Assert.Equal(6, ShownPanel());   // the workshop is shut: the third mission's panel stands in
        Assert.Equal(5, Saved().noOfCurrentMenuTutorial);

        GameManager.noOfCurrentMenuTutorial = 4;
        Visit(game, 3);
        Assert.Equal(4, ShownPanel());
        UITest.Tap(Panel(4) + "/Box/Skip");
        Assert.Null(ShownPanel());
        foreach (var d in Doors) Assert.True(Usable(d), d);
        Assert.False(Saved().tutorialNewMenuMainIsActive);
        // the panels had shown Play and the tech lab: the finger tutorial goes on at the tech lab
        Assert.Equal(2, Saved().noOfCurrentMenuTutorial);
        Visit(game, 3);
        Assert.Null(ShownPanel());
        Assert.False(AnyMenuFinger());   // step 2 points at the workshop, which is still locked
        Visit(game, 4);
        Assert.NotNull(UITest.Find(Canvas + "/MiddlePanel/FingerWorkshop"));
    }
}
