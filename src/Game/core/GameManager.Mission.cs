/*
 * Changes the mission's money, raising both refresh flags with each change so that the screen can
 * follow, and keeps the first-kill flag that a mission start clears.
 */
namespace Naru.Game;

// Mission money and the first-kill flag.
public partial class GameManager
{
    public static void IncreaseMonyBy(int m)
    {
        money += m;
        moneyChangedFlag = true;
        guiGameStatsRefreshRequired = true;
    }

    /// <summary>No lower bound: callers test the price first.</summary>
    public static void DecrteaseMoneyBy(int m)
    {
        money -= m;
        moneyChangedFlag = true;
        guiGameStatsRefreshRequired = true;
    }

    public static void SetMoney(int m)
    {
        money = m;
        moneyChangedFlag = true;
        guiGameStatsRefreshRequired = true;
    }

    public static int GetMoney() => money;

    public static void FirstBloodCallback() => firstBlood = true;

    public static bool FirstBloodHappened() => firstBlood;

    public static void LevelFailed() { }

    /// <summary>
    /// Sets the counters to 0 in the existing array, so references to it stay valid.
    /// </summary>
    public static void ClearEnemyClipsQty() => Array.Clear(noOfStepsClips);
}
