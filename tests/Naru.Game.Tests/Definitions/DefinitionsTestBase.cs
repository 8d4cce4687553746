using Naru.Engine;

namespace Naru.Game.Tests.Definitions;

/// <summary>
/// Builds the tables once, puts the progress arrays in their new-game state around each test,
/// captures the engine log, and restores the blackboard afterwards.
/// </summary>
public abstract class DefinitionsTestBase : IDisposable
{
    private readonly int unlockedLevel = GameManager.unlockedLevel;
    private readonly float gameSpeed = GameManager.gameSpeed;
    private readonly bool abilitiesAlwaysActive = GameManager.isSpecialAbilitiesAlwaysActive;

    protected readonly List<string> Log = [];

    static DefinitionsTestBase() => UnitsDefinitions.ReadDefinitions();

    protected DefinitionsTestBase()
    {
        NewGameState();
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string message, string stackTrace, LogType type) => Log.Add(message);

    // The progress arrays as after start-up and a new game; the tables some tests swap are built again.
    private static void NewGameState()
    {
        UnitsDefinitions.ReadDailyBonusParams();
        UnitsDefinitions.InitTechTreeState();
        UnitsDefinitions.InitUpgradesAndSAParams();
        UnitsDefinitions.ReadHeroV2ComponentParamsList();
        UnitsDefinitions.ResetDefinitionsParams();
        UnitsDefinitions.ResetAllHeroStats();
        for (int i = 0; i < UnitsDefinitions.heroStatisticsBonus.Length; i++)
            UnitsDefinitions.heroStatisticsBonus[i] = new UnitsDefinitions.HeroStatisticsBonus(0, 0, 0, 0, 0);
    }

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        GameManager.unlockedLevel = unlockedLevel;
        GameManager.gameSpeed = gameSpeed;
        GameManager.isSpecialAbilitiesAlwaysActive = abilitiesAlwaysActive;
        NewGameState();
        GC.SuppressFinalize(this);
    }
}
