using System.Globalization;
using Naru.Engine;
using Naru.Engine.Serialization;

namespace Naru.Game;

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

/// <summary>The "FatalError" screen: which part of the game failed and why.</summary>
public sealed class FatalErrorMessage : Component
{
    public Text? moduleNameText;
    public Text? messageText;

    public override void Start()
    {
        if (moduleNameText != null) moduleNameText.Text = GameManager.fatalErrorModuleString ?? "";
        if (messageText != null) messageText.Text = GameManager.fatalErrorMessageString ?? "";
    }

    /// <summary>Goes to the main menu, or, while a sprite set is missing (no screen can run without it), ends the game.</summary>
    public void CloseThis()
    {
        GameObject.SetActive(false);
        if (GameManager.spriteSetMissing) Application.Quit();
        else SceneManager.LoadScene("MenuMain");
    }
}

/// <summary>The "FileIOError" screen: a save file could not be read or written.</summary>
public sealed class FileIOErrorLogic : Component
{
    public Text? messageTMP;
    public GameObject? newGameButton;

    /// <summary>A new game is offered only when the save slot itself could not be read.</summary>
    public bool CanStartNewGame => !GameManager.gameSlotReady;

    public override void Start()
    {
        if (messageTMP != null) messageTMP.Text = GameManager.fileIOExceptionMessage;
        newGameButton?.SetActive(CanStartNewGame);
    }

    public void ButtonTryAgain() => GameManager.FileIOErrorTryAgain();

    public void ButtonNewGame()
    {
        if (CanStartNewGame) GameManager.FileIOErrorStartNewGame();
    }

    public void ButtonQuit() => Application.Quit();
}

/// <summary>Prompt about a file in the wrong format; both answers go back to the first scene.</summary>
[KeptForDesignName]
public sealed class WrongFileFormatLogic : Component
{
    public void ButtonYes() => SceneManager.LoadScene("LogoScreen");
    public void ButtonNo() => SceneManager.LoadScene("LogoScreen");
}

/// <summary>Debug panel that shows the session log file.</summary>
public sealed class LogDisplay : Component
{
    public GameObject? logPanel;
    public Text? logText;

    public void ShowLog()
    {
        logPanel?.SetActive(true);
        if (logText != null) logText.Text = GameManager.SessionLogRead();
    }

    public void ClearLog() => GameManager.InitSessionLog();

    public void HideLog() => logPanel?.SetActive(false);
}
