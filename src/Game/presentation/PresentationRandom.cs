namespace Naru.Game;

/// <summary>
/// The random numbers of what is shown and heard: effects' looks, picks among sound variants, fades and the
/// music order. Apart from <see cref="Random"/>, which serves the battle's rules only, so a battle with a given
/// seed plays the same whatever is drawn.
/// </summary>
public static class PresentationRandom
{
    /// <summary>Draw from the field itself (PresentationRandom.Stream.Range(...)): a copy would repeat its numbers.</summary>
    public static RandomStream Stream = new(Environment.TickCount);
}
