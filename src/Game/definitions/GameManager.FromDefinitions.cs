namespace Naru.Game;

// Blackboard fields the definition tables read. The application core owns the rest of GameManager.
public partial class GameManager
{
    /// <summary>Number of heroes (ids 0 to 2); length of the per-hero arrays.</summary>
    public static int numberOfAllHeroes = 3;

    /// <summary>Every turret special ability counts as unlocked in the tech tree.</summary>
    public static bool isSpecialAbilitiesAlwaysActive = true;

    /// <summary>Highest mission that may be played.</summary>
    public static int unlockedLevel = 1;

    /// <summary>Divisor of battle durations; 1 at every mission start.</summary>
    public static float gameSpeed = 1;
}
