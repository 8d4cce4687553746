using System.Globalization;

namespace Naru.Game;

/// <summary>Texts of whole numbers: those below a bound are made once and kept (kill rewards, counters shown again and again).</summary>
public static class NumberTexts
{
    private const int Kept = 4096;
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value) =>
        (uint)value < Kept ? Texts[value] ??= Format(value) : Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
