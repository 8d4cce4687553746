using System.Numerics;

namespace Naru.Engine;

/// <summary>A 2D point light, drawn as an additive glow of its colour, intensity and radius.</summary>
public sealed class Light2D : Renderer
{
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness: the glow's alpha is intensity times the colour's (full at 1 and above).</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Radius of the glow in world units (times the object's scale).</summary>
    public float pointLightOuterRadius { get; set; } = 50f;

    /// <summary>The glow's picture; the engine's soft round glow when null.</summary>
    public Texture? texture { get; set; }

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        if (camera == null || intensity <= 0 || color.a <= 0) return;
        var t = Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        float radius = pointLightOuterRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var map = new ScreenMap(camera);
        var world = new Vector2(p.X, p.Y);
        if (radius <= 0 || map.Outside(world, radius)) return;
        var c = map.Map(world);
        float r = radius * map.PixelsPerUnit;
        var tint = color with { a = Math.Clamp(color.a * intensity, 0, 1) };
        var v = QuadBuffer.Take(4);
        v[0] = new QuadVertex(c + new Vector2(-r, -r), Vector2.Zero, tint);
        v[1] = new QuadVertex(c + new Vector2(-r, r), Vector2.UnitY, tint);
        v[2] = new QuadVertex(c + new Vector2(r, r), Vector2.One, tint);
        v[3] = new QuadVertex(c + new Vector2(r, -r), Vector2.UnitX, tint);
        QuadBuffer.Flush(backend, texture ?? EffectTextures.Glow, 4, Blending.Additive);
    }
}

/// <summary>Plays a loop of sprites on its object's sprite renderer at a frame rate times <see cref="speed"/>.</summary>
public sealed class Animator : Component
{
    private SpriteRenderer? _renderer;
    private float _frame;

    public Sprite[] frames { get; set; } = [];
    public float framesPerSecond { get; set; } = 10f;

    /// <summary>Playback speed: 1 normal, 2 twice as fast, 0 stands still.</summary>
    public float speed { get; set; } = 1f;

    public int currentFrame => frames.Length == 0 ? 0 : (int)_frame % frames.Length;

    public override bool LookOnly => true;

    public override void Update()
    {
        if (frames.Length == 0) return;
        _frame = (_frame + Time.deltaTime * framesPerSecond * speed) % frames.Length;
        if (_frame < 0) _frame += frames.Length;
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer != null) _renderer.sprite = frames[currentFrame];
    }
}
