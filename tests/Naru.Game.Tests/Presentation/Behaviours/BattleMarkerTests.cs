/*
 * Checks the markers drawn over a battle (health bars, range circle, reload bar and path marker)
 * by building bare game objects and reading back their scale, colour, sorting order or material.
 * Each test opens a PresentationFixture before it creates objects, and uses its host where frames
 * have to pass. Bar assembles the two-renderer health bar for the first two tests; the others
 * build their own objects.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class BattleMarkerTests
{
    private static HealthBarLogic Bar(out SpriteRenderer frame, out SpriteRenderer fill)
    {
        var go = new GameObject("bar");
        // The object stays inactive while it is put together, so that whatever the bar does on
        // activation finds both renderers already assigned.
        go.SetActive(false);
        var fillGO = new GameObject("fill");
        fillGO.Transform.SetParent(go.Transform);
        // Unequal sides show which axis moves: at 0.67 the fill must be 1.34 wide and still 3
        // high.
        fillGO.Transform.LocalScale = new Vector3(2, 3, 1);
        fill = fillGO.AddComponent<SpriteRenderer>();
        frame = go.AddComponent<SpriteRenderer>();
        var bar = go.AddComponent<HealthBarLogic>();
        bar.fillSpriteRenderer = fill;
        bar.frameSpriteRenderer = frame;
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// The values sit on both sides of each colour change: 0.67 and 0.66 part green from yellow,
    /// 0.34 and 0.33 part yellow from red.
    /// </summary>
    public static TheoryData<float, string> Fills => new()
    {
        { 0.67f, "green" }, { 0.66f, "yellow" }, { 0.34f, "yellow" }, { 0.33f, "red" }, { 0f, "red" }, { -0.1f, "red" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Health_bar_shrinks_from_its_first_scale_and_colours_by_the_life_left(float value, string colour)
    {
        using var f = new PresentationFixture();
        var bar = Bar(out _, out var fill);
        bar.UpdateBarValue(value);
        // The width is not clamped: -0.1 gives an X scale of -0.2.
        Assert.Equal(new Vector3(2 * value, 3, 1), fill.Transform.LocalScale);
        var expected = colour switch { "green" => Color.green, "yellow" => Color.yellow, _ => Color.red };
        Assert.Equal(expected, fill.color);
        // Only a value below zero logs an error; exactly zero is an ordinary empty bar.
        Assert.Equal(value < 0, f.Logged("Error"));
    }

    [Fact]
    public void Health_bar_sits_over_its_unit_with_the_frame_over_the_fill()
    {
        using var f = new PresentationFixture();
        var bar = Bar(out var frame, out var fill);
        bar.SetSortingOrder(100);
        Assert.Equal(102, frame.sortingOrder);
        Assert.Equal(101, fill.sortingOrder);
    }

    [Fact]
    public void Range_circle_matches_the_slanted_range_ellipse_and_reload_bar_keeps_its_height()
    {
        using var f = new PresentationFixture();
        var circle = new GameObject("circle").AddComponent<HighLightCircleLogic>();
        circle.SetHighLightScale(253);
        Assert.Equal(1f, circle.Transform.LocalScale.X, 5);
        Assert.Equal(0.59f, circle.Transform.LocalScale.Y, 5);

        var reloadGO = new GameObject("reload");
        reloadGO.Transform.LocalScale = new Vector3(4, 2, 1);
        var reload = reloadGO.AddComponent<ProgressBarrLogic>();
        // The frame lets the bar start at its own scale before it gets a value; a quarter of the
        // width 4 is then 1.
        f.Host.RunFrames(1);
        reload.UpdateBarValue(0.25f);
        Assert.Equal(new Vector3(1, 2, 1), reloadGO.Transform.LocalScale);
    }

    [Fact]
    public void Path_marker_pulses_once_a_real_second_at_any_game_speed()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("start");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<WaveStartOREndPoint>();
        try
        {
            // The time scale is static, so the finally block puts it back; otherwise later tests
            // would run at double speed.
            Time.timeScale = 2;
            // Half a real second is a full engine second at double speed: the pulse is at its peak.
            f.Host.RunFrames(30);
            Assert.InRange(go.Transform.LocalScale.X, 0.39f, 0.4001f);
            Assert.Equal(go.Transform.LocalScale.X * 0.6f, go.Transform.LocalScale.Y, 5);
        }
        finally { Time.timeScale = 1; }
    }

    [Fact]
    public void Cut_off_health_bar_writes_its_fill_into_the_material()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("bar");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.material = new Material("bar");
        var bar = go.AddComponent<HealthBar>();
        bar.SetFill(0.4f);
        // The test never assigns a renderer, so this shows that the bar found the one on its own
        // object.
        Assert.Same(sr, bar.spriteRenderer);
        Assert.Equal(0.4f, sr.material!.GetFloat(HealthBar.CutoffProperty));
        new GameObject("bare").AddComponent<HealthBar>().SetFill(1); // no renderer, nothing to fill
    }
}
