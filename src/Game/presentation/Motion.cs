namespace Naru.Game;

/// <summary>The motion formulas of the interface and marker animations.</summary>
public static class Motion
{
    /// <summary>Rises from 0 to length with slope 1 and falls back to 0; period 2 x length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        float u = t - 2 * length * MathF.Floor(t / (2 * length));
        return length - MathF.Abs(u - length);
    }

    /// <summary>a + (b - a) x f with f clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    public static Color Lerp(Color a, Color b, float f) => Color.Lerp(a, b, f);

    /// <summary>The engine clock in seconds.</summary>
    public static float Now => (float)Time.time;
}
