/*
 * Checks the composed game and the harness that runs it: screens open by name, a new EngineHost
 * ends the battle, and GameHarness reports logged errors and restores static state when disposed.
 */
using Naru.Game;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Harness;

public class CompositionTests
{
    public static TheoryData<string> Screens => new()
    {
        "MenuMain", "MissionSelector", "Settings", "ShopWithPromo", "TechTree", "Workshop", "Encyclopedia",
        "Level1", "Level15", "Level30", "Endless1", "Endless3",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_opened_by_name_starts_the_game_and_logs_no_error(string scene)
    {
        // Disposing the harness fails the test on any logged error, so the body needs no check of
        // its own.
        using var game = new GameHarness();
        game.Open(scene, 30);
        Assert.NotNull(GameManager.gameManagerInstance);
        Assert.True(GameManager.gameSlotReady);
        Assert.Equal(scene, SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void A_reset_ends_the_battle_screen_and_leaves_the_battle_events_without_subscribers()
    {
        using var game = new GameHarness();
        game.Open("Level1", 3);
        var screen = GameManager.levelGUILogic!;
        bool heard = false;
        BattleEvents.MissionFinished += _ => heard = true;
        Assert.True(BattleEvents.HasFloatingTextListener);
        // Constructing a host is itself the reset; the object is not used.
        _ = new EngineHost();
        Assert.True(screen.IsDestroyed);
        Assert.False(BattleEvents.HasFloatingTextListener);
        BattleEvents.RaiseMissionFinished(true);
        Assert.False(heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_logged_error_fails_the_test_and_keeps_its_own_failure_in_view(bool testFails)
    {
        // The harness is disposed inside the lambda, so its failure is caught here. An exception
        // thrown by Dispose replaces the one in flight, so its message has to carry both.
        var e = Assert.ThrowsAny<Exception>(() =>
        {
            using var game = new GameHarness();
            Debug.LogError("a logged fault");
            if (testFails) Assert.Fail("the test's own failure");
        });
        Assert.Contains("a logged fault", e.Message);
        if (testFails) Assert.StartsWith("the test's own failure", e.Message);
    }

    [Fact]
    public void The_scope_puts_back_the_asset_registry_a_run_leaves_behind()
    {
        var before = AssetsManager.assetsManagerInstance;
        // The harness must be disposed before the comparison, because that is when the registry is
        // put back.
        using (var game = new GameHarness()) game.Open("Level1", 3);
        Assert.Same(before, AssetsManager.assetsManagerInstance);
    }
}
