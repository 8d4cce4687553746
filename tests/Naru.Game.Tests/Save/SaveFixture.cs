using Naru.Engine.Serialization;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Save;

/// <summary>
/// A core fixture (blackboard scope, data folder, fixed clock, session log) with the definition tables
/// built and the game's composition registered; the registry's progress arrays are put back into their start-up state afterwards.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public readonly CoreFixture Core = new();

    static SaveFixture() => UnitsDefinitions.ReadDefinitions();

    public SaveFixture()
    {
        GameComposition.Register();
        StartUpRegistry();
        // Lists of their own, so the lists the blackboard starts with are never changed by a test.
        GameManager.promotionCodesRedeemed = [];
        GameManager.giftsCodesRedeemed = [];
    }

    public string SavePath => GameManager.GetSavePath();
    public string EndlessPath => GameManager.GetSaveEndlessPath();
    public string StatusPath => GameManager.GetSaveRemoteSettingsPath();
    public static string Backup(string path) => SafeFile.BackupPath(path);

    public string Log => GameManager.fulllogText;

    /// <summary>Forgets the slot and blackboard progress, as a fresh process would be before loading.</summary>
    public static void FreshProcess()
    {
        GameManager.gameSlotNew = null;
        GameManager.endlessResults = null;
        GameManager.starsTotal = -7;
        StartUpRegistry();
    }

    private static void StartUpRegistry()
    {
        UnitsDefinitions.InitTechTreeState();
        UnitsDefinitions.InitUpgradesAndSAParams();
        UnitsDefinitions.ReadHeroV2ComponentParamsList();
        UnitsDefinitions.ResetDefinitionsParams();
        UnitsDefinitions.ResetAllHeroStats();
    }

    public void Dispose()
    {
        StartUpRegistry();
        Core.Dispose();
    }
}
