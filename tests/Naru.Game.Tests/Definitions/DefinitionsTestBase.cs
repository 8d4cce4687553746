using Naru.Engine;

namespace Naru.Game.Tests.Definitions;

/// <summary>Builds the tables and a new-game state before each test, captures the engine log, and restores the blackboard after.</summary>
public abstract class DefinitionsTestBase : IDisposable
{
    private readonly int unlockedLevel = GameManager.unlockedLevel;
    private readonly float gameSpeed = GameManager.gameSpeed;
    private readonly bool abilitiesAlwaysActive = GameManager.isSpecialAbilitiesAlwaysActive;

    protected readonly List<string> Log = [];

    protected DefinitionsTestBase()
    {
        UnitsDefinitions.ReadDefinitions();
        UnitsDefinitions.ResetDefinitionsParams();
        UnitsDefinitions.ResetAllHeroStats();
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string message, string stackTrace, LogType type) => Log.Add(message);

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        GameManager.unlockedLevel = unlockedLevel;
        GameManager.gameSpeed = gameSpeed;
        GameManager.isSpecialAbilitiesAlwaysActive = abilitiesAlwaysActive;
        UnitsDefinitions.ReadDefinitions();
        UnitsDefinitions.ResetDefinitionsParams();
        UnitsDefinitions.ResetAllHeroStats();
        GC.SuppressFinalize(this);
    }
}
