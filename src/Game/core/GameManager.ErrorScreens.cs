using System.Globalization;
using Naru.Engine;
using Naru.Engine.Serialization;

namespace Naru.Game;

// The fatal and file error scenes: opening them and the file-error screen's answers.
public partial class GameManager
{
    public const string FatalErrorScene = "FatalError";
    public const string FileIOErrorScene = "FileIOError";

    /// <summary>How many times the file-error screen was asked for in this run.</summary>
    internal static int fileIOErrorCount;

    /// <summary>A sprite set could not be loaded in this run (and the loader has not loaded them all since).</summary>
    internal static bool spriteSetMissing;

    /// <summary>Called when a sprite set cannot be loaded: the game cannot go on without it.</summary>
    public static void DisplayFatalErrorMessage(string module, string msg)
    {
        spriteSetMissing = true;
        fatalErrorModuleString = module;
        fatalErrorMessageString = msg;
        SceneManager.LoadScene(FatalErrorScene);
    }

    public static void OpenFileIOErrorScene(string message)
    {
        fileIOExceptionMessage = message;
        fileIOErrorCount++;
        SceneManager.LoadScene(FileIOErrorScene);
    }

    /// <summary>
    /// The file-error screen's "try again": progress that is in memory is saved again and the game goes on
    /// to the main menu; a save slot that could not be read sends the game through its start-up again.
    /// </summary>
    internal static void FileIOErrorTryAgain()
    {
        if (!gameSlotReady)
        {
            SceneManager.LoadScene("LogoScreen");
            return;
        }
        int errorsBefore = fileIOErrorCount;
        UpdateSlotDataFromGameAndSave();
        if (fileIOErrorCount == errorsBefore) SceneManager.LoadScene("MenuMain");
    }

    /// <summary>
    /// The file-error screen's "new game", offered when the save slot could not be read: the unreadable
    /// save slot and endless results (with their backups) are renamed, never deleted, and the start-up then
    /// creates a new game.
    /// </summary>
    internal static void FileIOErrorStartNewGame()
    {
        foreach (string path in (string[])[GetSavePath(), GetSaveEndlessPath()])
        {
            if (PutDamagedFilesAside(path)) continue;
            OpenFileIOErrorScene(fileIOExceptionMessage);
            return;
        }
        SceneManager.LoadScene("LogoScreen");
    }

    /// <summary>
    /// Renames a damaged file and its backup to "name.damaged-TIME" (never deleted), with a kept session-log
    /// line for each; false, with the reason logged and kept for the file-error screen, when they cannot be moved.
    /// </summary>
    private static bool PutDamagedFilesAside(string path)
    {
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            KeepDamagedFileAside(path, stamp);
            KeepDamagedFileAside(SafeFile.BackupPath(path), stamp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SessionLog("Damaged save file could not be moved aside. Reason: " + e.Message);
            fileIOExceptionMessage = e.Message;
            return false;
        }
    }

    private static void KeepDamagedFileAside(string path, string stamp)
    {
        if (!Path.Exists(path)) return;
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; Path.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        File.Move(path, aside);
        SessionLogKept("Damaged file kept as " + Path.GetFileName(aside));
    }
}
