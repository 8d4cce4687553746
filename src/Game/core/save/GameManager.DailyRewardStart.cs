namespace Naru.Game;

// The start of a new 30-day reward calendar.
public partial class GameManager
{
    /// <summary>A new calendar's first reward is due this long after the calendar starts.</summary>
    public static readonly TimeSpan FirstRewardDelay = TimeSpan.FromMinutes(10);

    public static void InitPeriodicalReward30State() =>
        dailyReward30State = new PeriodicalRewardState(30, SaveValidation.CalendarPeriod, FirstRewardDelay);
}
