/*
 * Checks the animated decorations of the maps in two stages. The first test takes the plan that
 * AnimatedDecorations.Of computes from a map and checks, for every level, which templates it holds
 * and that their footprints keep off roads, lanes and build spots. The second opens four scenes in
 * the game harness, counts the components under the decorations' root against the same plan, then
 * plays the battle and samples it to see that things move. Both measure against the same RoadHalf
 * and OverSpot, so a change to either helper shifts both tests.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Maps;

public class AnimatedDecorationTests
{
    public static TheoryData<int> Levels => MapTableTests.Levels;

    /// <summary>
    /// Paths are centre lines, so a point nearer than this to a path lies on the road itself.
    /// </summary>
    private const float RoadHalf = MapPainter.RoadWidth / 2;

    /// <summary>
    /// A box test: the pad reaches 70 to each side and 44 up and down, grown by r on both axes.
    /// With r = 10 a point 75 to the right of the spot is over it (75 &lt; 80), while one at
    /// exactly 80 is not.
    /// </summary>
    private static bool OverSpot(Vector2 p, float r, Vector2 spot) =>
        MathF.Abs(p.X - spot.X) < 70 + r && MathF.Abs(p.Y - spot.Y) < 44 + r;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_map_gets_decorations_of_its_theme_that_keep_off_its_roads_lanes_and_build_spots(int level)
    {
        var map = MissionMaps.Get(level)!;
        var plan = AnimatedDecorations.Of(map);
        int Count(string template) => plan.Count(d => d.Template == template);

        // Beacons may also stand elsewhere on the map; only those nearer than 300 to the base
        // count here.
        Assert.True(plan.Count(d => d.Template == DecorationTemplates.Beacon && Vector2.Distance(d.Position, map.Base) < 300) >= 2, "no beacons at the base");
        Assert.Equal(1, Count(DecorationTemplates.Radar));
        switch (map.Theme)
        {
            case MapTheme.Dunes: Assert.InRange(Count(DecorationTemplates.AreaFire), 1, 2); break;
            case MapTheme.Frost: Assert.InRange(Count(DecorationTemplates.Water), 1, 2); break;
            default:
                Assert.Equal(1, Count(DecorationTemplates.PathLights));
                Assert.Equal(1, Count(DecorationTemplates.Planet));
                Assert.Equal(1, Count(DecorationTemplates.Ship));
                break;
        }
        // The conditional takes the whole "or" as its test, so this expects one ship on a Circuit
        // or endless map and none elsewhere. It runs for every theme, so an endless Dunes or Frost
        // map needs a ship as well.
        Assert.Equal(map.Theme == MapTheme.Circuit || map.IsEndless ? 1 : 0, Count(DecorationTemplates.Ship));

        var covers = plan.SelectMany(d => d.Covers).ToArray();
        // Without this an empty plan would pass the loop below unchecked.
        Assert.NotEmpty(covers);
        foreach (var f in covers)
        {
            // Paths can hold null slots, which OfType drops; air lanes stay in, so decorations
            // keep off those too. A footprint may touch the road's edge but not cross it.
            Assert.All(map.Paths.OfType<Vector2[]>(), path =>
                Assert.True(MapDefinition.DistanceToPath(f.Centre, path) >= RoadHalf + f.Radius, "on a road at " + f.Centre));
            Assert.All(map.Spots, s => Assert.False(OverSpot(f.Centre, f.Radius, s), "over the spot " + s + " at " + f.Centre));
            // The whole circle must fit: with a radius of 30 the centre stays at least 30 from
            // each side.
            Assert.InRange(f.Centre.X, f.Radius, map.Width - f.Radius);
            Assert.InRange(f.Centre.Y, f.Radius, map.Height - f.Radius);
        }
        // the chaser lights run toward the base: the first lamps are the farthest from it
        if (plan.FirstOrDefault(d => d.LampGroups != null)?.LampGroups is { } groups)
            Assert.True(Vector2.Distance(groups[0][0], map.Base) > Vector2.Distance(groups[^1][0], map.Base));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level6")]
    [InlineData("Level26")]
    [InlineData("Endless2")]
    public void Opening_a_map_lays_its_decorations_under_the_units_and_they_move_in_the_battle(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 0);
        var map = MissionMaps.All.First(m => m.SceneName == scene);
        // Computed a second time for the expected counts, so the test relies on Of giving the same
        // plan for the same map as the scene got.
        var plan = AnimatedDecorations.Of(map);
        var root = GameObject.Find(AnimatedDecorations.RootName);
        Assert.NotNull(root);
        T[] All<T>() where T : Component => root.GetComponentsInChildren<T>(true);

        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.Beacon), All<LightPulse>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.AreaFire), All<FXAreaFire>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.Water), All<AnimateWater>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.Water), All<FXWaterSurfaceSplash2D>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.PathLights), All<SpacepathLights>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.Planet), All<PlanetRotate>().Length);
        Assert.Equal(plan.Count(d => d.Template == DecorationTemplates.Ship), All<SpaceShipLogic>().Length);
        // The plan holds one radar on every map, and the sampling below calls Single on the
        // animators, so a second animated decoration would break it there.
        Assert.Single(All<AnimationSpeedRandomize>());

        // drawn over the ground and under the build spots, so under every unit
        Assert.All(All<Renderer>(), r => Assert.InRange(r.sortingOrder, MapScenes.GroundOrder + 1, MapScenes.SpotOrder - 1));
        var spots = GameObject.FindGameObjectsWithTag("Placeholder").Select(s => s.Transform.Position).ToArray();
        // The ship is left out of the position checks, both by its component and by the name of
        // its renderer.
        var shown = All<SpriteRenderer>().Where(r => r.GameObject.GetComponent<SpaceShipLogic>() == null && r.Name != "SpaceShip").ToArray();
        Assert.All(shown, r =>
        {
            var p = new Vector2(r.Transform.Position.X, r.Transform.Position.Y);
            Assert.All(spots, s => Assert.False(OverSpot(p, 0, new Vector2(s.X, s.Y)), r.Name + " over a spot"));
            Assert.All(map.Paths.OfType<Vector2[]>(), path => Assert.True(MapDefinition.DistanceToPath(p, path) > RoadHalf, r.Name + " on a road"));
        });

        var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponentInChildren<GUILogic>(true)!;
        // A battle opens paused, so play has to be pressed before the sampling starts.
        PlayToEnd.PressPlay(game.Host, gui);
        var lamps = All<SpacepathLights>().FirstOrDefault();
        var lit = new HashSet<int>();
        bool burned = false, splashed = false, flew = false;
        var speeds = new HashSet<float>();
        var intensities = new HashSet<float>();
        float start = (float)Time.time;
        // Samples the scene until 8 seconds of game time have passed, with 1200 as the upper bound
        // of the run. The flags are only ever or-ed, so one sighting at any moment is enough.
        game.Host.RunUntil(() =>
        {
            if (lamps != null) lit.Add(lamps.numlightNumber);
            burned |= All<ParticleSystem>().Any(p => p.Name == "Fire" && p.particleCount > 0);
            splashed |= All<ParticleSystem>().Any(p => p.Name == "Splash" && p.particleCount > 0);
            flew |= All<SpaceShipLogic>().Any(s => s.isFired);
            speeds.Add(All<Animator>().Single().speed);
            // Rounded to hundredths so that tiny changes do not count as a pulse: more than 10
            // distinct values means the intensity spans at least 0.1.
            intensities.Add(MathF.Round(All<Light2D>().First().intensity, 2));
            return Time.time > start + 8;
        }, 60 * 20);

        Assert.True(intensities.Count > 10, "the beacons do not pulse");
        Assert.True(speeds.Count > 5 && speeds.All(s => s is >= 0.8f and <= 1.2f), "the radar keeps one speed");
        // Equality checks both directions: a planned fire must burn, and a map without one must
        // show none.
        Assert.Equal(plan.Any(d => d.Template == DecorationTemplates.AreaFire), burned);
        Assert.Equal(plan.Any(d => d.Template == DecorationTemplates.Water), splashed);
        Assert.Equal(plan.Any(d => d.Template == DecorationTemplates.Ship), flew);
        // The set holds each lamp number once, so equal counts mean the light visited every lamp
        // within the sampled time.
        if (lamps != null) Assert.Equal(lamps.spacePathLights.Length, lit.Count);
        Assert.All(All<PlanetRotate>(), p => Assert.NotEqual(0, p.Transform.LocalEulerZ));
        Assert.All(All<AnimateWater>(), w => Assert.True(w.xDelta > 0));
        game.AssertNoErrors();
    }
}
