namespace Naru.Game;

/// <summary>
/// The random numbers of what is shown and heard: effects' looks, picks among sound variants, fades and the
/// music order. Apart from <see cref="Random"/>, which serves the battle's rules only, so a battle with a given
/// seed plays the same whatever is drawn.
/// </summary>
public static class PresentationRandom
{
    private static RandomStream _stream = new(Environment.TickCount);

    public static void InitState(int seed) => _stream = new RandomStream(seed);

    /// <summary>A number in 0..1, both ends included.</summary>
    public static float value => _stream.NextValue();

    /// <summary>A whole number from min up to but not including maxExclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => _stream.Range(min, maxExclusive);

    /// <summary>A number from min to maxInclusive, both ends included.</summary>
    public static float Range(float min, float maxInclusive) => _stream.Range(min, maxInclusive);
}
