/*
 * Plays a battle scene until a laser, a lightning strike and a rocket trail have been seen at
 * work. The polling callback looks units up by name and, the first time an effect is live, sums up
 * its renderer in a string. The strings are compared once the wait ends, so a failure shows which
 * effect was missing or drawn wrongly.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Effects;

public class BattleEffectsTests
{
    private static T? Named<T>(string name) where T : class => GameObject.Find(name)?.GetComponent<T>();

    /// <summary>Whether a renderer is in this frame's world draw list, after the map's ground.</summary>
    private static bool DrawnOverGround(Renderer r)
    {
        // FindIndex gives -1 when there is no ground; without the check on it, a renderer at index
        // 0 would pass as drawn over it.
        var drawn = Rendering.DrawOrder(false);
        int ground = drawn.FindIndex(d => d.GameObject.Name == "Ground");
        return ground >= 0 && drawn.IndexOf(r) > ground;
    }

    [Fact]
    public void Lasers_lightning_and_rockets_fired_in_a_battle_are_drawn_as_lines_particles_and_trails()
    {
        using var game = new GameHarness();
        game.Open(EffectsGallery.BattleSceneName, 3);
        string? laser = null, lightning = null, rocket = null;
        // Each summary is taken once and kept, so a wrong value in that first sighting is not
        // replaced by a later, better one.
        bool done = game.Host.RunUntil(() =>
        {
            if (laser == null && Named<LaserLogic>(UnitTemplates.Laser)?.laserLineRenderer is { } line)
                laser = $"{line.positionCount} {line.sortingLayerName} {line.materials?.Length} {DrawnOverGround(line)}";
            if (lightning == null && Named<T3LightingInit>(UnitTemplates.LightingStrike)?.strikeParticleSystem is { particleCount: > 0 } bolts)
                lightning = $"{bolts.startSize > 10} {bolts.Renderer!.renderMode} {DrawnOverGround(bolts.Renderer)}";
            if (rocket == null && GameObject.Find(UnitTemplates.Rocket)?.GetComponentInChildren<TrailRenderer>() is { positionCount: > 2 } trail)
                rocket = $"{trail.sortingLayerName} {trail.Length > 10} {DrawnOverGround(trail)}";
            return laser != null && lightning != null && rocket != null;
        }, 60 * 60);
        Assert.True(done, $"laser {laser}, lightning {lightning}, rocket trail {rocket}");
        Assert.Equal("20 Shots 2 True", laser);            // a jagged line, glow and core, over the map
        Assert.Equal("True Stretch True", lightning);     // bolts stretched from the target back to the gun
        Assert.Equal("Rockets True True", rocket);
    }
}
