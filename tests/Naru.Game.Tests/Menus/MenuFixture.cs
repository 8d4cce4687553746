using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

/// <summary>
/// The shipped game started for driving the menu screens headless: the composition's scenes, a new save
/// slot in a data folder of its own and English texts.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly GameHarness Game = new();

    public MenuFixture()
    {
        MenuScenes.EnsureGameStarted();
        Assert.True(GameManager.gameSlotReady);
        GameManager.languageCode = "EN";
    }

    public EngineHost Host => Game.Host;

    /// <summary>Loads a screen and runs its first frame.</summary>
    public void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.RunFrames(2);
    }

    /// <summary>Taps an object by path and runs frames enough for a load behind the loading panel.</summary>
    public void Tap(string path)
    {
        UITest.Tap(path);
        Host.RunFrames(4);
    }

    public static bool Shown(string path) => UITest.Find(path) != null;

    public static string Text(string path) => UITest.ReadText(path) ?? throw new InvalidOperationException("No text at " + path);

    public static T Component<T>(string path) where T : Component =>
        UITest.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " at " + path);

    public static string SavePath => GameManager.GetSavePath();

    /// <summary>The save file as a fresh process would read it.</summary>
    public GameSlot SavedSlot() => Naru.Game.SaveFormat.ReadSlot(File.ReadAllBytes(SavePath));

    public void Dispose() => Game.Dispose();
}
