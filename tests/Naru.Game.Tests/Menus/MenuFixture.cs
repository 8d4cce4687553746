using Naru.Engine;
using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.Menus;

/// <summary>
/// A started game for driving the menu screens headless: a new save slot in a data folder of its own,
/// English texts, the menu scenes and a stand-in for every scene a menu leads to.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly SaveFixture Save = new();
    private readonly string _language = GameManager.languageCode;

    /// <summary>The scenes the menus load that are built elsewhere.</summary>
    public static readonly string[] OtherScenes =
    [
        "TechTree", "Workshop", "WorkshopNew", "Encyclopedia", "ShopWithPromo", "ShopGems", "WatchingAd",
        "IntroLanguage", "PrivacyConsent", "LevelTournament", "PlayerSelector",
    ];

    public MenuFixture()
    {
        Assert.True(GameManager.LoadOrCreateGameSlots());
        GameManager.languageCode = "EN";
        MenuScenes.Register();
        foreach (var name in OtherScenes) Stand(name);
        for (int n = 1; n <= 30; n++) Stand("Level" + n);
        for (int n = 1; n <= 3; n++) Stand("Endless" + n);
    }

    private static void Stand(string name) => SceneManager.Register(name, _ => new GameObject(name));

    public EngineHost Host => Save.Core.Host;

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

    /// <summary>The save file as a fresh process would read it.</summary>
    public GameSlot SavedSlot() => Naru.Game.SaveFormat.ReadSlot(File.ReadAllBytes(Save.SavePath));

    public void Dispose()
    {
        GameManager.languageCode = _language;
        Save.Dispose();
    }
}
