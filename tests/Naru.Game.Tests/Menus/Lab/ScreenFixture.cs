using Naru.Engine;
using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.Menus.Lab;

/// <summary>
/// A new game saved in a data folder of its own, in English, with the tech lab and workshop scenes
/// registered and a stand-in main menu; a screen is loaded and started by <see cref="Open"/>.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly SaveFixture Save = new();
    public readonly List<string> Log = [];
    public readonly AssetsManager Palette;
    private readonly AssetsManager? _assets = AssetsManager.assetsManagerInstance;
    private readonly List<Localization.LocalizedText> _texts = Localization.localizedTextsList.ToList();

    public ScreenFixture()
    {
        GameManager.languageCode = "EN";
        if (Localization.localizedTextsList.Find("EN", "LABEL_WORKSHOP") == null) Localization.InitializeLocalizedTexts();
        Assert.True(GameManager.LoadOrCreateGameSlots());
        TechLabScene.Register();
        WorkshopScene.Register();
        SceneManager.Register("MenuMain", _ => new GameObject("MenuMainStandIn"));
        Palette = new GameObject("Assets").AddComponent<AssetsManager>();
        Palette.TextWhite = Color.FromBytes(255, 255, 255);
        Palette.TextNewRed = Color.FromBytes(255, 0, 0);
        Palette.TextNewGreen = Color.FromBytes(0, 255, 0);
        Palette.TextNewAqua = Color.FromBytes(0, 255, 255);
        Palette.TextNewGrey = Color.FromBytes(128, 128, 128);
        AssetsManager.assetsManagerInstance = Palette;
        Debug.LogMessageReceived += Record;
    }

    private void Record(string message, string stackTrace, LogType type) => Log.Add(message);

    public EngineHost Host => Save.Core.Host;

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

    public void Dispose()
    {
        Debug.LogMessageReceived -= Record;
        AssetsManager.assetsManagerInstance = _assets;
        Localization.localizedTextsList.Clear();
        foreach (var t in _texts) Localization.localizedTextsList.Add(t);
        Save.Dispose();
    }
}
