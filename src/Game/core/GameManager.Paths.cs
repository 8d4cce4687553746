namespace Naru.Game;

// Every file of the game lies in the persistent data folder; each path is built once and then kept.
public partial class GameManager
{
    internal static string savePath = "";
    internal static string saveEndlessPath = "";
    internal static string saveRemoteSettingsPath = "";
    public static string sessionLogPath = "";
    private static string criticalErrorPathPath = "";
    private static string buildVersionPath = "";

    private static string KeptPath(ref string kept, string fileName)
    {
        if (kept.Length == 0) kept = PersistentDataFolder() + "/" + fileName;
        return kept;
    }

    public static string GetSavePath() => KeptPath(ref savePath, "sgs.gd");
    public static string GetBuildVersionPath() => KeptPath(ref buildVersionPath, "version.txt");
    public static string GetSaveEndlessPath() => KeptPath(ref saveEndlessPath, "se.gd");
    public static string GetSaveRemoteSettingsPath() => KeptPath(ref saveRemoteSettingsPath, "rs.gd");
    public static string GetSessionLogPath() => KeptPath(ref sessionLogPath, "log.txt");
    public static string GetCriticalErrorPathPath() => KeptPath(ref criticalErrorPathPath, "criticalFlag.txt");

    /// <summary>Forgets the kept paths, so the next getter builds them again (tests use another folder).</summary>
    internal static void ForgetFilePaths()
    {
        savePath = saveEndlessPath = saveRemoteSettingsPath = "";
        sessionLogPath = criticalErrorPathPath = buildVersionPath = "";
    }
}
