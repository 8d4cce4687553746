using Naru.Engine;
using Naru.Game;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Presentation;

/// <summary>
/// A core scope with the game's composition registered, but empty sprite sets, no registry and no music manager; bundles registered by a test are
/// forgotten at the start and at the end.
/// </summary>
public sealed class PresentationFixture : IDisposable
{
    public readonly CoreFixture Core;
    private static readonly Texture Sheet = new("TestSheet", 8, 8);

    public PresentationFixture(GameSettings? settings = null)
    {
        Core = new CoreFixture(settings);
        GameComposition.Register();
        AssetBundle.UnregisterAllPainters();
        AssetsManager.ResetSpriteSets();
        AssetsManager.assetsManagerInstance = null;
        MusicManager.musicManagerInstance = null;
    }

    public EngineHost Host => Core.Host;

    public List<(string Message, LogType Type)> EngineLog => Core.EngineLog;

    public bool Logged(string message) => Core.EngineLog.Exists(e => e.Message == message);

    public static Sprite Named(string name) => new(Sheet, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 1, name);

    /// <summary>A bundle of sprites named as given, in that order; returns a counter of its paintings.</summary>
    public Func<int> Bundle(string bundleName, params string[] names)
    {
        int painted = 0;
        AssetBundle.RegisterPainter(bundleName, () =>
        {
            painted++;
            return Array.ConvertAll(names, Named);
        });
        return () => painted;
    }

    /// <summary>Names prefix + pose + frame, in a shuffled bundle order so that the sort is seen.</summary>
    public static IEnumerable<string> Frames(string prefix, int poses, int frames)
    {
        var names = new List<string>();
        for (int f = frames - 1; f >= 0; f--)
            for (int p = poses - 1; p >= 0; p--)
                names.Add(prefix + p.ToString("00") + f.ToString("00"));
        return names;
    }

    public void Dispose()
    {
        AssetBundle.UnregisterAllPainters();
        AssetsManager.ResetSpriteSets();
        AssetsManager.assetsManagerInstance = null;
        MusicManager.musicManagerInstance = null;
        Core.Dispose();
    }
}
