/*
 * Tests particles, lines, trails and lights by what they hand to the renderer and by their own
 * counts. A test builds objects, lets Host run frames at 60 a second where time matters, then has
 * Rendering draw one frame into a QuadRecorder and reads back the vertices, blending or draw
 * order. MakeCamera fixes the scale, so world positions turn into known pixels: x grows from 640
 * to the right, and y is 360 minus 100 per unit. It must come before the frame is rendered in
 * tests that check pixels.
 */
namespace Naru.Engine.Tests.Core;

public class EffectsTests : EngineTest
{
    /// <summary>Records sprites and quads in the order drawn, with the blending each quad batch used.</summary>
    private sealed class QuadRecorder : IRenderBackend
    {
        public readonly List<string> Order = new();
        public readonly List<QuadVertex> Vertices = new();
        public Blending Blend;
        public readonly List<Blending> QuadBlends = new();
        /// <summary>
        /// Turned off by the allocation test, where the growth of these lists would be counted as
        /// the engine's own.
        /// </summary>
        public bool Record = true;
        public bool IsNull => false;
        /// <summary>
        /// Empties the lists but leaves Blend alone, so after a frame they hold that frame's calls
        /// and Blend holds the last mode set.
        /// </summary>
        public void BeginFrame(Color clearColor)
        {
            Order.Clear();
            Vertices.Clear();
            QuadBlends.Clear();
        }
        public void EndFrame() { }
        public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint)
        {
            if (Record) Order.Add(texture.Name);
        }
        public void DrawRect(RectF rect, Color color) { }
        public void DrawText(string text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(string text, float fontSize) => default;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void ReleaseTexture(Texture texture) { }
        public void SetBlendMode(Blending mode) => Blend = mode;
        public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices)
        {
            if (!Record) return;
            Order.Add(texture.Name);
            QuadBlends.Add(Blend);
            foreach (var v in vertices) Vertices.Add(v);
        }
    }

    private static Camera MakeCamera()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 720 px high: 100 px per unit, (0, 0) at (640, 360)
        return cam;
    }

    /// <summary>
    /// The default lifetime of 10 s outlasts the longest emission case, 3 s, so there the particle
    /// count equals the number emitted. A rate of 0 without bursts leaves Emit as the one source of
    /// particles.
    /// </summary>
    private static ParticleSystem System(float rate, float lifetime = 10, float duration = 1, bool loop = true, params ParticleBurst[] bursts)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.duration = duration;
        ps.loop = loop;
        ps.bursts = bursts;
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    /// <summary>
    /// Each row is rate, bursts, duration, looping, seconds run and particles expected. The burst
    /// (0.5, 5, 3, 0.1) fires 5 particles at 0.5, 0.6 and 0.7 s: by 0.65 s that makes 10, and after
    /// two loops of one second 30. The last row stops emitting at 2 s, which gives 10 x 2 + 4 = 24
    /// although it runs for 3 s.
    /// </summary>
    public static TheoryData<float, ParticleBurst[], float, bool, float, int> EmissionCases => new()
    {
        { 20, [], 1, true, 1f, 20 },                                   // rate x time
        { 20, [], 1, true, 2.5f, 50 },                                 // looping keeps emitting
        { 20, [], 1, false, 2.5f, 20 },                                // one cycle only
        { 0, [new ParticleBurst(0.5f, 5, 3, 0.1f)], 1, true, 0.65f, 10 }, // two of the three cycles so far
        { 0, [new ParticleBurst(0.5f, 5, 3, 0.1f)], 1, true, 2f, 30 },     // three cycles in each of two loops
        { 10, [new ParticleBurst(0, 4)], 2, false, 3f, 24 },           // burst at the start plus the rate
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_follows_rate_bursts_and_looping(float rate, ParticleBurst[] bursts, float duration, bool loop, float seconds, int expected)
    {
        var ps = System(rate, duration: duration, loop: loop, bursts: bursts);
        Host.RunFrames((int)MathF.Round(seconds * 60));
        // One particle either way is allowed, as the end of the run may fall just before or after
        // an emission.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
        // The limit also holds for particles asked for directly: of 10 requested into the emptied
        // system, 3 are made.
        ps.maxParticles = 3;
        ps.Clear();
        ps.Emit(10);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_the_system_then_stops_playing()
    {
        var ps = System(0, lifetime: 0.5f, loop: false);
        ps.Emit(10);
        Host.RunFrames(24); // 0.4 s
        Assert.Equal(10, ps.particleCount);
        Host.RunFrames(12); // 0.6 s
        Assert.Equal(0, ps.particleCount);
        // Brings the total to 96 frames, or 1.6 s, past both the one-second cycle and the last
        // particle's death.
        Host.RunFrames(60);
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.True(ps.isPlaying && ps.isEmitting);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_shape_the_drawn_quads_and_blending_is_additive_by_default()
    {
        MakeCamera();
        var ps = System(0, lifetime: 1);
        ps.startSpeed = 0;
        ps.startSize = 1;
        ps.startColor = Color.white;
        ps.colorOverLifetime = Gradient.Between(Color.red, new Color(0, 0, 1, 0));
        ps.sizeOverLifetime = Curve.Linear(1, 0);
        ps.Emit(1);
        Host.RunFrames(30); // half its life
        var rec = new QuadRecorder();
        Rendering.RenderFrame(rec);
        var v = rec.Vertices;
        Assert.Equal(4, v.Count);
        // Halfway between opaque red and transparent blue, red has fallen to 0.5, blue has risen
        // to 0.5 and alpha is 0.5. The tolerance of 0.03 is a little under two frames of a
        // one-second life.
        Assert.Equal(0.5f, v[0].Color.r, 0.03f);
        Assert.Equal(0.5f, v[0].Color.b, 0.03f);
        Assert.Equal(0.5f, v[0].Color.a, 0.03f);
        // Taken from the outermost vertices, so it does not depend on which corner of the quad
        // comes first.
        float width = v.Max(q => q.Position.X) - v.Min(q => q.Position.X);
        Assert.Equal(50f, width, 2f);                            // half of 1 unit at 100 px per unit
        Assert.Equal(640f, v.Average(q => q.Position.X), 0.5f);
        Assert.Equal([Blending.Additive], rec.QuadBlends);
        Assert.Equal(Blending.Alpha, rec.Blend);                 // put back after the batch
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it()
    {
        MakeCamera();
        var world = System(0);
        world.simulationSpace = ParticleSimulationSpace.World;
        world.startSpeed = 0;
        var local = System(0);
        local.startSpeed = 0;
        world.Emit(1);
        local.Emit(1);
        // The emitters move after emitting and no tick follows, so the shift seen comes from the
        // simulation space alone: the world particle stays at x = 640 and the local one is drawn
        // one unit on, at 740.
        world.Transform.Position = new Vector3(1, 0, 0);
        local.Transform.Position = new Vector3(1, 0, 0);
        var rec = new QuadRecorder();
        Rendering.RenderFrame(rec);
        // Four vertices make one particle, and their mean x is its centre. Sorting makes the check
        // independent of which system is drawn first.
        var centres = rec.Vertices.Chunk(4).Select(q => q.Average(v => v.Position.X)).Order().ToArray();
        Assert.Equal([640f, 740f], centres.Select(c => MathF.Round(c)));
    }

    [Theory]
    [InlineData(false, 2)]  // two mitred segments
    [InlineData(true, 8)]   // plus a four-step corner and two four-step round ends, two fan steps a quad
    public void A_line_is_a_strip_of_quads_through_its_points(bool round, int quads)
    {
        MakeCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.2f;
        line.roundJoints = round;
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(1, 1, 0));
        var rec = new QuadRecorder();
        Rendering.RenderFrame(rec);
        // With round joints that is 2 segments, 4 / 2 = 2 quads for the corner and 2 for each end:
        // 8 quads, 32 vertices.
        Assert.Equal(quads * 4, rec.Vertices.Count);
        // The round end at the start takes the first two quads, so the first segment is then the
        // third quad, vertices 8 to 11; without it the segment is the first quad.
        var first = rec.Vertices.Take(round ? 12 : 4).TakeLast(4).ToArray();
        Assert.Equal(new Vector2(640, 370), first[0].Position);  // 10 px either side of the first point
        Assert.Equal(new Vector2(640, 350), first[1].Position);
        // The line turns up at pixel (740, 360), and half its width is 10 px, so the inner corner
        // lies 10 px left and 10 px up.
        if (!round) Assert.Equal(new Vector2(730, 350), first[2].Position); // the mitred corner's inner side
    }

    [Fact]
    public void Local_space_lines_follow_their_object_and_widths_and_colours_run_along_the_line()
    {
        MakeCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.startColor = Color.white;
        line.endColor = Color.black;
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(2, 0, 0));
        line.Transform.Position = new Vector3(-1, 1, 0);
        var rec = new QuadRecorder();
        Rendering.RenderFrame(rec);
        var v = rec.Vertices;
        // The first point, never set, counts as (0, 0, 0). Moved by the object to (-1, 1) it is
        // pixel (540, 260), and half the start width of 0.2 adds 10 px. Vertices 0 and 1 belong to
        // the start of the line, 2 and 3 to its end.
        Assert.Equal(new Vector2(540, 270), v[0].Position);
        Assert.Equal(new Vector2(740, 230), v[2].Position);      // 30 px off the end point
        Assert.Equal((1f, 0f), (v[0].Color.r, v[3].Color.r));
        Assert.Equal(Vector2.Zero, v[0].UV);
        Assert.Equal(new Vector2(1, 1), v[2].UV);
    }

    [Fact]
    public void A_trail_grows_with_the_motion_up_to_its_time_and_fades_once_it_stops_emitting()
    {
        var go = new GameObject("rocket");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        // Moves the object before each tick, so the trail sees one new position per frame, and
        // returns the length reached. Calls add up: the second starts with the trail of the first.
        float Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                go.Transform.Position += new Vector3(1, 0, 0); // 60 units per second
                Host.Tick();
            }
            return trail.Length;
        }
        Assert.Equal(15f, Run(15), 1.5f);
        Assert.Equal(30f, Run(45), 1.5f);    // capped at half a second of motion
        trail.emitting = false;
        // 40 frames are about 0.67 s, longer than the trail's 0.5 s, so the last point laid down
        // has expired too.
        Host.RunFrames(40);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Lines_particles_trails_and_lights_sort_with_the_sprites_by_layer_and_order()
    {
        // Lists the layers from back to front. The layer decides before the order does: the back
        // sprite at order 5 is drawn before the line at order -1, because the line is in the front
        // layer.
        SortingLayer.Define("Back", SortingLayer.Default, "Front");
        MakeCamera();
        void Sprite(string name, string layer, int order)
        {
            var sr = new GameObject(name).AddComponent<SpriteRenderer>();
            // The local function hides the type of the same name, hence the qualified
            // Engine.Sprite.
            sr.sprite = Engine.Sprite.Create(new Texture(name, 8, 8));
            sr.sortingLayerName = layer;
            sr.sortingOrder = order;
        }
        Sprite("sprite-front", "Front", 0);
        Sprite("sprite-back", "Back", 5);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(1, Vector3.UnitX);
        line.sortingLayerName = "Front";
        line.sortingOrder = -1;
        // The recorder notes texture names, so each object needs a texture of its own to be
        // recognised in the order.
        line.sharedMaterial = new Material { mainTexture = new Texture("line", 4, 4) };
        var ps = System(0);
        ps.Emit(1);
        ps.Renderer!.sortingLayerName = "Back";
        ps.Renderer.sortingOrder = 6;
        ps.Renderer.sharedMaterial = new Material { mainTexture = new Texture("particles", 4, 4) };
        var light = new GameObject("light").AddComponent<Light2D>();
        light.texture = new Texture("light", 4, 4);
        light.sortingLayerName = "Front";
        light.sortingOrder = 1;
        var rec = new QuadRecorder();
        Rendering.RenderFrame(rec);
        Assert.Equal(["sprite-back", "particles", "line", "sprite-front", "light"], rec.Order);
    }

    [Fact]
    public void Steady_particles_lines_and_trails_allocate_nothing_per_frame()
    {
        MakeCamera();
        for (int i = 0; i < 20; i++)
        {
            var ps = System(100, lifetime: 1);
            ps.colorOverLifetime = Gradient.Fade(Color.white, 1, 0);
            ps.sizeOverLifetime = Curve.Linear(1, 2);
            var line = ps.AddComponent<LineRenderer>();
            line.positionCount = 20;
            // Half of the lines get round joints, so both ways of building a line are measured.
            line.roundJoints = i % 2 == 0;
            ps.AddComponent<TrailRenderer>();
        }
        var rec = new QuadRecorder { Record = false };
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Host.Tick();
                Rendering.RenderFrame(rec);
            }
        }
        // Two seconds of warm-up, twice the particle lifetime: by then births and deaths balance,
        // and buffers that grow on first use have had time to reach their size. Measuring sooner
        // would count that growth.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks and renders are measured apart, so a failure shows which of the two allocates. The
        // counter covers the current thread, which keeps other threads' allocations out.
        for (int i = 0; i < 60; i++) Host.Tick();
        long ticks = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Rendering.RenderFrame(rec);
        Assert.Equal((0L, 0L), (ticks, GC.GetAllocatedBytesForCurrentThread() - before));
    }
}
