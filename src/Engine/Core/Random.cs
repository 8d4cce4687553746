namespace Naru.Engine;

/// <summary>
/// The one global random generator of the game's rules (xorshift128). Seed it with <see cref="InitState"/>
/// for repeatable runs. Game code that also imports System reaches it as Random thanks to a global alias.
/// </summary>
public static class Random
{
    private static RandomStream _stream = new(Environment.TickCount);

    /// <summary>Reseeds the generator; the same seed gives the same sequence.</summary>
    public static void InitState(int seed) => _stream = new RandomStream(seed);

    /// <summary>A number in 0..1, both ends included.</summary>
    public static float value => _stream.NextValue();

    /// <summary>A whole number from min up to but not including maxExclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => _stream.Range(min, maxExclusive);

    /// <summary>A number from min to maxInclusive, both ends included.</summary>
    public static float Range(float min, float maxInclusive) => _stream.Range(min, maxInclusive);
}

/// <summary>
/// One xorshift128 sequence. A value type, so a static field of it is saved and put back with its owner,
/// and two streams never share state.
/// </summary>
public struct RandomStream
{
    private uint _x, _y, _z, _w;

    public RandomStream(int seed)
    {
        // Spread the seed over the four words (never all zero).
        uint s = (uint)seed;
        _x = s;
        _y = s * 1812433253u + 1;
        _z = _y * 1812433253u + 1;
        _w = _z * 1812433253u + 1;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    private uint Next()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A number in 0..1, both ends included.</summary>
    public float NextValue() => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A whole number from min up to but not including maxExclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A number from min to maxInclusive, both ends included.</summary>
    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * NextValue();
}
