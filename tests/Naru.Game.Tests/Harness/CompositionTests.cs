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
        using var game = new GameHarness();
        game.Open(scene, 30);
        Assert.NotNull(GameManager.gameManagerInstance);
        Assert.True(GameManager.gameSlotReady);
        Assert.Equal(scene, SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void The_scope_puts_back_the_asset_registry_a_run_leaves_behind()
    {
        var before = AssetsManager.assetsManagerInstance;
        using (var game = new GameHarness()) game.Open("Level1", 3);
        Assert.Same(before, AssetsManager.assetsManagerInstance);
    }
}
