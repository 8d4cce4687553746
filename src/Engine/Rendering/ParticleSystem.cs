using System.Numerics;

namespace Naru.Engine;

public enum ParticleShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,
    /// <summary>From anywhere inside a circle of <see cref="ParticleSystem.shapeRadius"/>, outward.</summary>
    Circle,
    /// <summary>From the position (or a circle of the radius), within <see cref="ParticleSystem.shapeAngle"/> of the object's up axis.</summary>
    Cone,
    /// <summary>From a line of twice the radius along the object's x axis, along its up axis.</summary>
    Edge,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted.</summary>
    World,
}

/// <summary>A number of particles at a time of the system's cycle, repeated cycles times every interval.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>
/// A particle effect: emission over time and in bursts from a shape, each particle with a start
/// lifetime, speed, size, rotation and colour (constants or random between two), moved by gravity and
/// coloured and sized over its life. Particles live in a pooled buffer: nothing is allocated per
/// particle. Headless runs simulate all the same; the <see cref="ParticleSystemRenderer"/> draws them.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float AngularVelocity;
        public Vector2 Size;
        public Color Color;
        public int Tile;
    }

    private static uint _seedCounter = 0x9E3779B9;

    private Particle[]? _particles;
    private int _count;
    private float _time;
    private float _emitCarry;
    [KeepOnReuse] private int[]? _burstDone;
    private bool _emitting;
    private uint _rng;

    // ---- main ----
    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public int maxParticles { get; set; } = 1000;
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Start lifetime in seconds.</summary>
    public MinMax startLifetimeRange { get; set; } = 1f;

    /// <summary>The start lifetime when it is a constant (its lower bound otherwise); setting it makes it one.</summary>
    public float startLifetime
    {
        get => startLifetimeRange.Min;
        set => startLifetimeRange = value;
    }

    /// <summary>Factor on the start lifetime of every particle.</summary>
    public float startLifetimeMultiplier { get; set; } = 1f;

    public MinMax startSpeed { get; set; } = 5f;

    /// <summary>Start size in world units (both axes unless <see cref="startSize3D"/>).</summary>
    public MinMax startSizeRange { get; set; } = 1f;

    public float startSize
    {
        get => startSizeRange.Min;
        set => startSizeRange = value;
    }

    /// <summary>Sizes per axis (<see cref="startSizeX"/>, <see cref="startSizeY"/>, <see cref="startSizeZ"/>) instead of one size.</summary>
    public bool startSize3D { get; set; }
    public float startSizeX { get; set; } = 1f;
    public float startSizeY { get; set; } = 1f;
    public float startSizeZ { get; set; } = 1f;

    /// <summary>Start rotation in degrees.</summary>
    public MinMax startRotation { get; set; } = 0f;

    /// <summary>Turning speed in degrees per second.</summary>
    public MinMax rotationSpeed { get; set; } = 0f;

    public ColorRange startColor { get; set; } = Color.white;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 gravity { get; set; }

    /// <summary>Fraction of the speed kept per second (1: no drag).</summary>
    public float drag { get; set; } = 1f;

    /// <summary>The texture is this many pictures stacked in rows; each particle shows one, picked at random.</summary>
    public int textureSheetRows { get; set; } = 1;

    // ---- emission ----
    public float rateOverTime { get; set; } = 10f;
    public ParticleBurst[] bursts { get; set; } = [];

    // ---- shape ----
    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting shape.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Full opening of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Emit from the rim of the circle only.</summary>
    public bool shapeRimOnly { get; set; }

    // ---- over lifetime ----
    /// <summary>Multiplies the start colour over a particle's life (0 born, 1 dead).</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over a particle's life.</summary>
    public Curve? sizeOverLifetime { get; set; }

    /// <summary>Emitting or with live particles since the last play.</summary>
    public bool isPlaying { get; private set; }

    public bool isEmitting => _emitting;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The renderer on the same object, when there is one.</summary>
    public ParticleSystemRenderer? Renderer
    {
        get
        {
            var r = _renderer;
            if (r != null && !r.destroyed && ReferenceEquals(r.GameObject, GameObject)) return r;
            return _renderer = GetComponent<ParticleSystemRenderer>();
        }
    }

    private ParticleSystemRenderer? _renderer;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override void Awake() => _rng = NextSeed();

    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 747796405u + 2891336453u;
        return _seedCounter | 1;
    }

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        isPlaying = false;
        _emitting = false;
    }

    /// <summary>Starts a new cycle from its beginning, unless the system is emitting already.</summary>
    public void Play()
    {
        if (_emitting) return;
        _time = 0;
        _emitCarry = 0;
        if (_burstDone != null) Array.Clear(_burstDone);
        _emitting = true;
        isPlaying = true;
    }

    /// <summary>Stops emitting; the particles out live their lives unless clear.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) isPlaying = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits count particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
        if (_count > 0) isPlaying = true;
    }

    public override bool LookOnly => true;

    public override void Update()
    {
        if (!Rendering.LooksUnseen) Simulate(Time.deltaTime);
    }

    /// <summary>Advances the system by dt seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (_emitting) Emission(dt);
        if (!_emitting && _count == 0) isPlaying = false;
    }

    private void Age(float dt)
    {
        var ps = _particles;
        if (ps == null) return;
        var g = gravity * dt;
        float keep = drag >= 1 ? 1 : MathF.Pow(MathF.Max(drag, 0), dt);
        int n = _count;
        for (int i = 0; i < n;)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = ps[--n];
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
        _count = n;
    }

    private void Emission(float dt)
    {
        float cycle = MathF.Max(duration, 0.0001f);
        _time += dt;
        _emitCarry += rateOverTime * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) EmitOne();
        EmitBursts(MathF.Min(_time, cycle));
        if (_time < cycle) return;
        if (loop)
        {
            _time -= cycle;
            if (_burstDone != null) Array.Clear(_burstDone);
            EmitBursts(_time);
        }
        else
        {
            _time = cycle;
            _emitting = false;
        }
    }

    /// <summary>The cycles of every burst due by a time of the cycle that have not gone off yet.</summary>
    private void EmitBursts(float to)
    {
        var list = bursts;
        if (list.Length == 0) return;
        if (_burstDone == null || _burstDone.Length != list.Length) _burstDone = new int[list.Length];
        for (int b = 0; b < list.Length; b++)
        {
            var burst = list[b];
            while (_burstDone[b] < burst.Cycles)
            {
                float at = burst.Time + _burstDone[b] * burst.Interval;
                if (at > to) break;
                for (int i = 0; i < burst.Count; i++) EmitOne();
                _burstDone[b]++;
            }
        }
    }

    private float Next()
    {
        // xorshift: the effects' own numbers, so the battle's generator stays the rules' alone.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void EmitOne()
    {
        if (_count >= maxParticles) return;
        if (_particles == null || _count == _particles.Length) Grow();
        Vector2 pos = Vector2.Zero, dir;
        switch (shape)
        {
            case ParticleShape.Circle:
            {
                float a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * (shapeRimOnly ? shapeRadius : shapeRadius * MathF.Sqrt(Next()));
                break;
            }
            case ParticleShape.Cone:
            {
                float half = shapeAngle * MathF.PI / 360f;
                float a = MathF.PI / 2 + (Next() * 2 - 1) * half;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (shapeRadius > 0 && shapeRimOnly) pos = new Vector2((Next() * 2 - 1) * shapeRadius, 0);
                break;
            }
            case ParticleShape.Edge:
                pos = new Vector2((Next() * 2 - 1) * shapeRadius, 0);
                dir = Vector2.UnitY;
                break;
            default:
            {
                float a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
        }
        var vel = dir * startSpeed.At(Next());
        var t = Transform;
        var scale = t.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var origin = t.Position;
            var wp = t.TransformPoint(new Vector3(pos, 0));
            var wv = t.TransformPoint(new Vector3(vel, 0)) - origin;
            pos = new Vector2(wp.X, wp.Y);
            vel = new Vector2(wv.X, wv.Y);
        }
        else
        {
            sx = 1;
            sy = 1;
        }
        float size = startSizeRange.At(Next());
        var size2 = startSize3D ? new Vector2(startSizeX, startSizeY) : new Vector2(size, size);
        ref var p = ref _particles![_count++];
        p.Position = pos;
        p.Velocity = vel;
        p.Age = 0;
        p.Lifetime = MathF.Max(startLifetimeRange.At(Next()) * startLifetimeMultiplier, 0.0001f);
        p.Rotation = startRotation.At(Next());
        p.AngularVelocity = rotationSpeed.At(Next());
        p.Size = new Vector2(size2.X * sx, size2.Y * sy);
        p.Color = startColor.At(Next());
        p.Tile = textureSheetRows > 1 ? Math.Min((int)(Next() * textureSheetRows), textureSheetRows - 1) : 0;
    }

    private void Grow()
    {
        int want = _particles == null ? Math.Min(maxParticles, 16) : Math.Min(maxParticles, _particles.Length * 2);
        var bigger = ParticlePool.Rent(Math.Max(want, _count + 1));
        if (_particles != null)
        {
            Array.Copy(_particles, bigger, _count);
            ParticlePool.Return(_particles);
        }
        _particles = bigger;
    }

    internal override void OnCloned()
    {
        _particles = null;
        _count = 0;
        _burstDone = null;
    }

    internal override void OnReused()
    {
        _particles = null;
        _count = 0;
    }

    internal override void OnRemovedFromWorld()
    {
        if (_particles != null) ParticlePool.Return(_particles);
        _particles = null;
        _count = 0;
    }
}

/// <summary>Particle buffers by power-of-two size, reused by the next effect that needs one.</summary>
internal static class ParticlePool
{
    private static readonly Stack<ParticleSystem.Particle[]>[] Buckets = Enumerable.Range(0, 20).Select(_ => new Stack<ParticleSystem.Particle[]>()).ToArray();

    private static int Bucket(int size) => Math.Min(Buckets.Length - 1, (int)System.Numerics.BitOperations.Log2((uint)Math.Max(size, 1) - 1) + 1);

    public static ParticleSystem.Particle[] Rent(int size)
    {
        int b = Bucket(size);
        var stack = Buckets[b];
        return stack.Count > 0 ? stack.Pop() : new ParticleSystem.Particle[Math.Max(1 << b, size)];
    }

    public static void Return(ParticleSystem.Particle[] buffer)
    {
        int b = (int)System.Numerics.BitOperations.Log2((uint)buffer.Length);
        if ((1 << b) == buffer.Length && b < Buckets.Length && Buckets[b].Count < 256) Buckets[b].Push(buffer);
    }
}

public enum ParticleRenderMode
{
    /// <summary>A square sprite turned by the particle's rotation.</summary>
    Billboard,
    /// <summary>Stretched along its motion: from the particle forward by size x <see cref="ParticleSystemRenderer.lengthScale"/>.</summary>
    Stretch,
}

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as sprites, with alpha or additive blending.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    /// <summary>How far stretched particles reach along their motion, in particle sizes.</summary>
    public float lengthScale { get; set; } = 2f;

    public ParticleRenderMode renderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The texture, tint and blending; without one a soft glow drawn additively.</summary>
    public Material? sharedMaterial { get; set; }

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        if (camera == null) return;
        if (_system == null || _system.GameObject != GameObject) _system = GetComponent<ParticleSystem>();
        var system = _system;
        if (system == null || system.particleCount == 0) return;
        RenderStats.Particles += system.particleCount;
        var material = this.material ?? sharedMaterial;
        var ps = system.Particles;
        var map = new ScreenMap(camera);
        var t = system.Transform;
        bool local = system.simulationSpace == ParticleSimulationSpace.Local;
        Vector2 origin = Vector2.Zero, ax = Vector2.UnitX, ay = Vector2.UnitY;
        if (local)
        {
            var o = t.TransformPoint(Vector3.Zero);
            var x = t.TransformPoint(Vector3.UnitX);
            var y = t.TransformPoint(Vector3.UnitY);
            origin = new Vector2(o.X, o.Y);
            ax = new Vector2(x.X - o.X, x.Y - o.Y);
            ay = new Vector2(y.X - o.X, y.Y - o.Y);
        }
        float axLen = ax.Length(), ayLen = ay.Length();
        var colorCurve = system.colorOverLifetime;
        var sizeCurve = system.sizeOverLifetime;
        var tint = material?.color ?? Color.white;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var uvScale = material?.mainTextureScale ?? Vector2.One;
        float rows = Math.Max(1, system.textureSheetRows);
        var uvSize = new Vector2(uvScale.X, uvScale.Y / rows);
        var v = QuadBuffer.Take(ps.Length * 4);
        int k = 0;
        float ppu = map.PixelsPerUnit;
        foreach (ref readonly var p in ps)
        {
            float life = p.Age / p.Lifetime;
            var color = p.Color * tint;
            if (colorCurve != null) color *= colorCurve.Evaluate(life);
            if (color.a <= 0) continue;
            float grow = sizeCurve?.Evaluate(life) ?? 1;
            var world = local ? origin + ax * p.Position.X + ay * p.Position.Y : p.Position;
            var size = local ? new Vector2(p.Size.X * axLen, p.Size.Y * ayLen) * grow : p.Size * grow;
            if (map.Outside(world, MathF.Max(size.X, size.Y) * (renderMode == ParticleRenderMode.Stretch ? lengthScale : 1))) continue;
            var centre = map.Map(world);
            Vector2 along, across;
            if (renderMode == ParticleRenderMode.Stretch)
            {
                var vel = local ? ax * p.Velocity.X + ay * p.Velocity.Y : p.Velocity;
                if (vel.LengthSquared() < 1e-8f) vel = local ? ay : Vector2.UnitY;
                var d = Vector2.Normalize(new Vector2(vel.X, -vel.Y));
                along = d * (size.X * lengthScale * ppu);
                across = new Vector2(-d.Y, d.X) * (size.Y * ppu * 0.5f);
                var uv0 = offset + new Vector2(0, p.Tile * uvSize.Y);
                v[k++] = new QuadVertex(centre + across, uv0, color);
                v[k++] = new QuadVertex(centre - across, uv0 + new Vector2(0, uvSize.Y), color);
                v[k++] = new QuadVertex(centre + along - across, uv0 + uvSize, color);
                v[k++] = new QuadVertex(centre + along + across, uv0 + new Vector2(uvSize.X, 0), color);
                continue;
            }
            float r = -p.Rotation * MathF.PI / 180f;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            along = new Vector2(cos, sin) * (size.X * ppu * 0.5f);
            across = new Vector2(-sin, cos) * (size.Y * ppu * 0.5f);
            var uv = offset + new Vector2(0, p.Tile * uvSize.Y);
            v[k++] = new QuadVertex(centre - along - across, uv, color);
            v[k++] = new QuadVertex(centre - along + across, uv + new Vector2(0, uvSize.Y), color);
            v[k++] = new QuadVertex(centre + along + across, uv + uvSize, color);
            v[k++] = new QuadVertex(centre + along - across, uv + new Vector2(uvSize.X, 0), color);
        }
        QuadBuffer.Flush(backend, material?.mainTexture ?? EffectTextures.Glow, k, material?.blendMode ?? Blending.Additive);
    }
}
