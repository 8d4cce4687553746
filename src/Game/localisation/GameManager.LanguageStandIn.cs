namespace Naru.Game;

// Stand-in for the game-wide language until the application core declares it; remove this file then.
public partial class GameManager
{
    public static string languageCode = "??";
}
