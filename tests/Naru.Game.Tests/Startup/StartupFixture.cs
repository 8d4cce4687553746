using Naru.Game.Tests.Core;
using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.Startup;

/// <summary>
/// A save fixture (the game's composition registered); the persistent registry and music manager of earlier tests are forgotten, and the screen
/// size and reachability are put back afterwards.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public readonly SaveFixture Save = new();

    public CoreFixture Core => Save.Core;
    public EngineHost Host => Core.Host;
    public GameSettings Settings => Core.Manager.gameSettings;

    public StartupFixture()
    {
        ForgetPresentation();
    }

    public static string Scene => SceneManager.activeSceneName;

    /// <summary>Writes a save slot with the given flags, then forgets them, as a new run starts.</summary>
    public static void SavedFlags(bool introDone, bool policies, string language = "EN", int unlockedLevel = 1)
    {
        GameManager.LoadOrCreateGameSlots();
        GameManager.IntroDone = introDone;
        GameManager.PoliciesConfirmation = policies;
        GameManager.languageCode = language;
        GameManager.unlockedLevel = unlockedLevel;
        GameManager.UpdateSlotDataFromGameAndSave();
        SaveFixture.FreshProcess();
        GameManager.IntroDone = !introDone;
        GameManager.PoliciesConfirmation = !policies;
        GameManager.languageCode = "??";
    }

    /// <summary>The blackboard state a later start-up scene expects: definitions built, a slot in memory.</summary>
    public static void GameStarted(bool introDone = false, bool policies = false, string language = "EN",
        bool assetsLoaded = false, int unlockedLevel = 1)
    {
        GameManager.LoadOrCreateGameSlots();
        GameManager.IntroDone = introDone;
        GameManager.PoliciesConfirmation = policies;
        GameManager.languageCode = language;
        GameManager.assetsAreLoaded = assetsLoaded;
        GameManager.unlockedLevel = unlockedLevel;
    }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.Tick();
    }

    /// <summary>Runs frames until the active scene is another one; the seconds that took, or null.</summary>
    public double? SecondsUntilLeft(string scene, double maxSeconds)
    {
        double start = Time.time;
        while (Time.time - start <= maxSeconds)
        {
            Host.Tick();
            if (Scene != scene) return Time.time - start;
        }
        return null;
    }

    public static bool Shown(string path) => UITest.Find(path) != null;

    private static void ForgetPresentation()
    {
        AssetsManager.assetsManagerInstance = null;
        MusicManager.musicManagerInstance = null;
        AssetsManager.ResetSpriteSets();
    }

    public void Dispose()
    {
        ForgetPresentation();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Save.Dispose();
    }
}
