using System.Numerics;
using SkiaSharp;

namespace Naru.Engine;

/// <summary>World to screen pixels of one camera, worked out once per draw.</summary>
internal readonly struct ScreenMap
{
    private readonly float _cx, _cy, _ppu, _halfW, _halfH;

    public ScreenMap(Camera camera)
    {
        var c = camera.Transform.Position;
        _cx = c.X;
        _cy = c.Y;
        _ppu = camera.PixelsPerUnit;
        _halfW = Screen.width * 0.5f;
        _halfH = Screen.height * 0.5f;
    }

    public float PixelsPerUnit => _ppu;

    public Vector2 Map(Vector2 world) => new(_halfW + (world.X - _cx) * _ppu, _halfH - (world.Y - _cy) * _ppu);

    /// <summary>True when a circle of the world lies off the screen.</summary>
    public bool Outside(Vector2 world, float radius)
    {
        var s = Map(world);
        float r = radius * _ppu;
        return s.X + r < 0 || s.Y + r < 0 || s.X - r > 2 * _halfW || s.Y - r > 2 * _halfH;
    }
}

/// <summary>Effect counts of the frames drawn since the last reset, for the benchmarks.</summary>
public static class RenderStats
{
    public static int LineSegments, Particles;

    public static void Reset() => LineSegments = Particles = 0;
}

/// <summary>The shared vertex buffer of lines, trails, particles and lights (grown, never shrunk, so drawing allocates nothing).</summary>
internal static class QuadBuffer
{
    private static QuadVertex[] _vertices = new QuadVertex[1024];

    public static QuadVertex[] Take(int count)
    {
        if (_vertices.Length < count) _vertices = new QuadVertex[Math.Max(count, _vertices.Length * 2)];
        return _vertices;
    }

    /// <summary>
    /// Draws count vertices of the buffer with a blending. The blending stays for what follows (a backend
    /// changes it only when it must, and sprites go back to alpha), so effects in a row share it.
    /// </summary>
    public static void Flush(IRenderBackend backend, Texture texture, int count, Blending blend)
    {
        if (count == 0) return;
        backend.SetBlendMode(blend);
        backend.DrawQuads(texture, _vertices.AsSpan(0, count));
    }
}

/// <summary>The textures effects use when their material has none: a soft round glow and a soft-edged strip.</summary>
public static class EffectTextures
{
    private static Texture? _glow, _strip;

    /// <summary>A round glow, bright in the middle, fading to nothing at the rim.</summary>
    public static Texture Glow => _glow ??= Texture.Paint("EffectGlow", 64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
            [SKColors.White, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(32, 32, 32, paint);
    });

    /// <summary>A strip across its height: bright core, soft edges (v 0 and 1 transparent); any length along u.</summary>
    public static Texture Strip => _strip ??= Texture.Paint("EffectStrip", 16, 32, c =>
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32),
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 200), SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)],
            [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 16, 32, paint);
    });
}
