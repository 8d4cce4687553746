/*
 * Runs the effects gallery and its bench scene to check that effects are drawn, that a lightning
 * ring travels and bursts, and that a steady load allocates nothing. The tests read the engine's
 * own draw list through Rendering.DrawOrder, so they need no window. The bench test also renders
 * through CountingBackend, whose false IsNull keeps the draw path from being skipped. That path is
 * part of what the allocation check measures.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Effects;

public class GalleryTests
{
    /// <summary>Draws nothing but takes the effects' draw path (the null backend skips the render pass).</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        /// <summary>
        /// Quads of the latest frame, as BeginFrame sets the count back to zero; DrawQuads adds one
        /// for every four vertices.
        /// </summary>
        public int Quads;
        public bool IsNull => false;
        public void BeginFrame(Color clearColor) => Quads = 0;
        public void EndFrame() { }
        public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRect(RectF rect, Color color) { }
        public void DrawText(string text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void ReleaseTexture(Texture texture) { }
        public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices) => Quads += vertices.Length / 4;
    }

    [Fact]
    public void The_gallery_plays_every_effect_in_its_cell_with_a_label()
    {
        using var game = new GameHarness();
        game.Open(EffectsGallery.SceneName, 90);
        var lines = new HashSet<string>();
        // Lines come and go, so names are gathered over 60 frames; a line needs to show two points
        // in just one of them to count.
        for (int i = 0; i < 60; i++)
        {
            game.Host.Tick();
            foreach (var l in Rendering.DrawOrder(false).OfType<LineRenderer>())
                if (l.positionCount >= 2) lines.Add(l.GameObject.Name);
        }
        Assert.Superset(new HashSet<string> { UnitTemplates.Laser, "LaserBeamLine", UnitTemplates.LightingLine }, lines);
        var drawn = Rendering.DrawOrder(false);
        // Systems with no live particles are left out, so being in the draw list is not enough to
        // count.
        Assert.True(drawn.OfType<ParticleSystemRenderer>().Count(r => r.GetComponent<ParticleSystem>()!.particleCount > 0) > 25);
        Assert.Contains(drawn, r => r is TrailRenderer { positionCount: > 2 });
        Assert.Contains(drawn, r => r is Light2D { intensity: > 0 });
        var labels = GameObject.Find("GalleryLabels")!.GetComponentsInChildren<Text>().Select(t => t.Text).ToList();
        Assert.Equal(EffectsGallery.CellCount, labels.Count);
        Assert.Contains("Lightning strike", labels);
    }

    [Fact]
    public void A_lightning_ring_flies_to_its_target_with_a_streak_and_bursts_there_leaving_the_streak_to_fade()
    {
        using var game = new GameHarness();
        game.Open(EffectsGallery.BenchSceneName, 1);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(300, 0, 0);
        // The hit carries no damage callbacks that matter here: both delegates do nothing, and the
        // test follows the flight and the visuals.
        var hit = new HitParams(0, 0, ToolsMy.WeaponBonusType.None, 0, _ => { }, _ => { }, "", "", 0, 0, ToolsMy.AlowedTargets.Any, 0, 0, 0, null, 0);
        var ring = Templates.Get(UnitTemplates.LightingRing)!.Instantiate(Vector3.Zero).GetComponent<LightingRingLogic>()!;
        ring.StartLigtingRing(target, hit, 3, 4);
        game.Host.RunFrames(10);
        // The trail is looked up while the ring still flies, because it is expected to be detached
        // from the ring's objects by the time they are gone.
        var trail = ring.effectProjectileGO!.Transform.Find("Trail")!.GetComponent<TrailRenderer>()!;
        Assert.True(ring.Transform.Position.X is > 50 and < 300);
        Assert.True(trail.positionCount > 2);
        Assert.Contains(ring.effectProjectileGO.GetComponentsInChildren<ParticleSystem>(), p => p.particleCount > 0);

        // The ring destroys itself on arrival; the extra frame lets the burst emit before its
        // particles are counted.
        game.Host.RunUntil(() => !EngineObject.Exists(ring), 120);
        game.Host.RunFrames(1);
        var burst = ring.effectEndGO!;
        // The target is at x = 300, and the burst may be up to 12 units off it.
        Assert.Equal(300, burst.Transform.Position.X, 12f);
        Assert.Contains(burst.GetComponentsInChildren<ParticleSystem>(), p => p.particleCount > 0);
        Assert.True(EngineObject.Exists(trail) && trail.Transform.Parent == null, "the streak went with the ring");
        game.AssertNoErrors();
    }

    [Fact]
    public void The_bench_keeps_two_thousand_particles_and_fifty_lines_alive_and_allocates_nothing_per_frame()
    {
        using var game = new GameHarness();
        game.Open(EffectsGallery.BenchSceneName, 150);
        var systems = Rendering.DrawOrder(false).OfType<ParticleSystemRenderer>().Select(r => r.GetComponent<ParticleSystem>()!).ToList();
        Assert.Equal(EffectsGallery.BenchSystems * EffectsGallery.BenchParticlesPerSystem, systems.Sum(s => s.particleCount));
        Assert.Equal(EffectsGallery.BenchLines, Rendering.DrawOrder(false).OfType<LineRenderer>().Count());
        var backend = new CountingBackend();
        // One frame is rendered before measuring, so that buffers set up on first use do not count
        // as per-frame allocations.
        Rendering.RenderFrame(backend);
        Assert.True(backend.Quads > 2000);
        // This counter covers the calling thread, so work done on other threads would not show in
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Tick();
            Rendering.RenderFrame(backend);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
