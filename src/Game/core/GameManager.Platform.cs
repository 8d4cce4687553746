using Naru.Engine;

namespace Naru.Game;

// The platform services the core reads: wall clocks and the data folder.
public partial class GameManager
{
    public static NetworkReachability internetReachability = NetworkReachability.NotReachable;

    private static DateTime UtcNow() => WallClock.UtcNow;
    private static DateTime LocalNow() => WallClock.Now;
    private static string PersistentDataFolder() => Application.persistentDataPath;
}
