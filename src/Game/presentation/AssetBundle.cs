namespace Naru.Game;

/// <summary>
/// A named set of sprites from the streaming-assets folder. The game paints its bundles in code: each name
/// has a painter that makes the sprites, in bundle order. A bundle is painted once and kept until unloaded.
/// </summary>
public sealed class AssetBundle
{
    private static readonly Dictionary<string, Func<Sprite[]>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AssetBundle> Loaded = new(StringComparer.Ordinal);

    public string name { get; }
    private Sprite[]? _sprites;
    private readonly Func<Sprite[]> _painter;

    private AssetBundle(string name, Func<Sprite[]> painter)
    {
        this.name = name;
        _painter = painter;
    }

    /// <summary>Makes a bundle name known; the painter runs when the bundle is first loaded.</summary>
    public static void RegisterPainter(string bundleName, Func<Sprite[]> painter)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        ArgumentNullException.ThrowIfNull(painter);
        Painters[bundleName] = painter;
        Loaded.Remove(bundleName);
    }

    public static void UnregisterPainter(string bundleName)
    {
        Painters.Remove(bundleName);
        Loaded.Remove(bundleName);
    }

    /// <summary>Forgets every painter and loaded bundle, as at the start of a run.</summary>
    internal static void UnregisterAllPainters()
    {
        Painters.Clear();
        Loaded.Clear();
    }

    public static bool HasPainter(string bundleName) => Painters.ContainsKey(bundleName);

    /// <summary>The bundle of that name, or null when the folder holds none.</summary>
    public static AssetBundle? LoadFromStreamingAssets(string bundleName)
    {
        if (Loaded.TryGetValue(bundleName, out var bundle)) return bundle;
        if (!Painters.TryGetValue(bundleName, out var painter)) return null;
        bundle = new AssetBundle(bundleName, painter);
        Loaded[bundleName] = bundle;
        return bundle;
    }

    /// <summary>All sprites of the bundle in bundle order; empty when painting failed. The caller may keep the array.</summary>
    public Sprite[] LoadAllSprites()
    {
        if (_sprites == null)
        {
            try
            {
                _sprites = _painter() ?? [];
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogException(e);
                _sprites = [];
            }
        }
        return (Sprite[])_sprites.Clone();
    }

    /// <summary>Forgets the bundle; the next load paints it again.</summary>
    public void Unload() => Loaded.Remove(name);

    /// <summary>Forgets every loaded bundle.</summary>
    public static void UnloadAllAssetBundles() => Loaded.Clear();
}
