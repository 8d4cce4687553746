using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.PlayToEnd;

using Runner = Naru.Game.PlayToEnd;

/// <summary>What is drawn on the map draws no numbers from the battle's random generator.</summary>
public class SeededBattleTests
{
    // Everything of a run but its cost: result, waves, lives, ticks, game time, then score and money.
    private static string Outcome(string scene, bool extraDecoration)
    {
        using var game = new GameHarness(seed: 7);
        Action<Scene>? decorate = extraDecoration ? _ => AddAnimatedDecoration() : null;
        SceneManager.sceneLoaded += decorate;
        var run = Runner.Run(game.Host, new PlayToEndOptions(scene) { AutoPlay = true, Rich = true });
        SceneManager.sceneLoaded -= decorate;
        game.AssertNoErrors();
        var line = (run with { WallSeconds = 0, AllocatedBytesPerTick = 0, JitMilliseconds = 0, MethodsCompiled = 0 }).Line;
        return $"{line} score={GameManager.newScorePoints} money={GameManager.GetMoney()}";
    }

    // A water splash that bursts several times a second, each burst of its own random size and pause,
    // and a radar whose speed wanders every frame.
    private static void AddAnimatedDecoration()
    {
        var splash = new GameObject("ExtraSplash").AddComponent<FXWaterSurfaceSplash2D>();
        splash.periodMin = 0.05f;
        splash.periodMax = 0.2f;
        var radar = Templates.Get(DecorationTemplates.Radar)!.Instantiate();
        radar.GetComponent<AnimationSpeedRandomize>()!.deltaTime = 0;
    }

    [Theory]
    [InlineData("Level2")]
    [InlineData("Level5")]
    public void A_seeded_battle_ends_the_same_with_one_more_decoration_on_the_map(string scene)
    {
        var plain = Outcome(scene, extraDecoration: false);
        Assert.Equal(plain, Outcome(scene, extraDecoration: true));
        Assert.Contains("result=won", plain, StringComparison.Ordinal);
    }
}
