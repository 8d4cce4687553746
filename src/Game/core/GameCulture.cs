using System.Globalization;

namespace Naru.Game;

/// <summary>
/// The culture the game runs in: the system's own, so names sort as its language does, with the invariant
/// culture's number format, so every number is written and read the same way everywhere.
/// </summary>
public static class GameCulture
{
    public static CultureInfo For(CultureInfo system)
    {
        var culture = (CultureInfo)system.Clone();
        culture.NumberFormat = CultureInfo.InvariantCulture.NumberFormat;
        return culture;
    }

    /// <summary>Makes <see cref="For"/> of the current culture the culture of this thread and of every later one.</summary>
    public static void Apply()
    {
        var culture = For(CultureInfo.CurrentCulture);
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;
    }
}
