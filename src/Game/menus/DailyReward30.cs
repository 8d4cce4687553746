using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// The 30-day calendar's rules. Periods run on the device's local clock from the last claim; an
// unclaimed reward waits without limit and a claim moves the day on by exactly one.
public sealed partial class PeriodicalRewardState
{
    /// <summary>The screens count a reward as due once less than this remains.</summary>
    public static readonly TimeSpan ClaimableBelow = TimeSpan.FromSeconds(1);

    /// <summary>The period's length less the time since its start; negative once it is over.</summary>
    public TimeSpan GetTimeRemaining() => periodLenght - (WallClock.Now - lastInteractionTime);

    /// <summary>Whether the current day's reward can be claimed now.</summary>
    public bool IsClaimable() => GetTimeRemaining() < ClaimableBelow;

    public bool IsEndOfPeriod() => GetTimeRemaining().TotalSeconds <= 0;

    /// <summary>Starts the next period now, one day on (after the last day the first again), and saves.</summary>
    public void SetNextPeriod()
    {
        lastInteractionTime = WallClock.Now;
        isClaimed = false;
        currentRewardPeriodNumber = NextDay(currentRewardPeriodNumber, numberOfPeriods);
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    /// <summary>
    /// The day after <paramref name="day"/> in a calendar of <paramref name="periods"/> days. A count or a
    /// day that a damaged slot brought in (no days, a day outside the calendar) is taken as the standard
    /// calendar and brought back into it rather than failing.
    /// </summary>
    public static int NextDay(int day, int periods)
    {
        if (periods <= 0)
        {
            Debug.Log("Error - calendar without days: " + periods.ToString(CultureInfo.InvariantCulture));
            periods = GameManager.DailyReward30Days;
        }
        int next = (int)(((long)day + 1) % periods);
        return next < 0 ? next + periods : next;
    }
}
