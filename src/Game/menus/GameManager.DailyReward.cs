using System.Globalization;

namespace Naru.Game;

// The 30-day calendar's length and the reward screens' time text.
public partial class GameManager
{
    public const int DailyReward30Days = 30;

    /// <summary>A span's hours (0 to 23), minutes and seconds, two digits each; whole days are not shown.</summary>
    public static string GetTimeStringHHMMSS(TimeSpan timeRemaining)
    {
        var c = CultureInfo.InvariantCulture;
        return timeRemaining.Hours.ToString("00", c) + ":" + timeRemaining.Minutes.ToString("00", c) + ":" + timeRemaining.Seconds.ToString("00", c);
    }

    public static bool IsPromotionAlreadyUsed(int promotionID) => false;
}
