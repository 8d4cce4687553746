namespace Naru.Game;

// The platform services the core reads: wall clocks and the data folder.
public partial class GameManager
{
    private static DateTime UtcNow() => DateTime.UtcNow;
    private static DateTime LocalNow() => DateTime.Now;
    private static string PersistentDataFolder() => Path.Combine(Path.GetTempPath(), "naru");
}
