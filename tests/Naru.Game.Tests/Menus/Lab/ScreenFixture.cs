using Naru.Engine;
using Naru.Game.Tests.Harness;
using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.Menus.Lab;

/// <summary>
/// The shipped game started for driving the tech lab and workshop screens headless: the composition's
/// scenes and asset registry, a new game saved in a data folder of its own, in English; a screen is loaded
/// and started by <see cref="Open"/>.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly GameHarness Game = new();

    public ScreenFixture()
    {
        MenuScenes.EnsureGameStarted();
        Assert.True(GameManager.gameSlotReady);
        GameManager.languageCode = "EN";
    }

    /// <summary>The asset registry, whose colours the screens' texts take.</summary>
    public AssetsManager Palette => AssetsManager.assetsManagerInstance!;

    public EngineHost Host => Game.Host;

    /// <summary>Loads a scene and runs its first frames.</summary>
    public void Open(string scene, int frames = 2)
    {
        SceneManager.LoadScene(scene);
        Host.RunFrames(frames);
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs frames for the given game seconds.</summary>
    public void Seconds(float s) => Host.RunFrames((int)MathF.Ceiling(s * 60) + 1);

    /// <summary>Reads the save file back into the game, as the next run would.</summary>
    public static void Reload()
    {
        SaveFixture.FreshProcess();
        Assert.True(GameManager.LoadOrCreateGameSlots());
    }

    /// <summary>The screen's controller under its canvas.</summary>
    public static T Screen<T>(string canvas) where T : class =>
        GameObject.Find(canvas)?.GetComponentInChildren<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " under " + canvas);

    public void Dispose() => Game.Dispose();
}
