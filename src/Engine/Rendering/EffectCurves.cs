namespace Naru.Engine;

/// <summary>A value that is either a constant or drawn at random between two bounds.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    /// <summary>The value for a random fraction f in [0, 1].</summary>
    public float At(float f) => Min + (Max - Min) * f;
}

/// <summary>A colour that is either a constant or drawn at random between two colours.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color At(float f) => Color.Lerp(Min, Max, f);
}

/// <summary>A piecewise linear curve over 0..1 (time through a life, place along a line).</summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys as (time, value) pairs; they are sorted by time.</summary>
    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) keys = [(0, 1)];
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
    }

    /// <summary>A straight line from a to b.</summary>
    public static Curve Linear(float a, float b) => new((0, a), (1, b));

    public float Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0]) return _values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return _values[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        float f = span > 0 ? (t - times[i - 1]) / span : 1;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}

/// <summary>Colours over 0..1, blended linearly between keys (alpha with the colour).</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) keys = [(0, Color.white)];
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color a, Color b) => new((0, a), (1, b));

    /// <summary>One colour whose alpha goes from a to b.</summary>
    public static Gradient Fade(Color c, float a, float b) => new((0, c with { a = a }), (1, c with { a = b }));

    public Color Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0]) return _colors[0];
        int last = times.Length - 1;
        if (t >= times[last]) return _colors[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Color.Lerp(_colors[i - 1], _colors[i], span > 0 ? (t - times[i - 1]) / span : 1);
    }
}
