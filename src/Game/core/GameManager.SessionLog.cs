using System.Globalization;
using System.Text;
using Naru.Engine;

namespace Naru.Game;

// The session log: kept in memory and mirrored to "log.txt". New entries are appended to the file; the
// file is rewritten whole only after the log was emptied, trimmed or a write failed.
public partial class GameManager
{
    public const string SessionLogSeparator = "---------------------------";

    /// <summary>Most characters the log keeps; beyond it the oldest entries are dropped.</summary>
    internal static int sessionLogCapChars = 1 << 20;

    private static readonly StringBuilder sessionLogText = new();
    private static int sessionLogCharsInFile;
    private static bool sessionLogFileNeedsRewrite = true;

    public static bool savingStopped;

    /// <summary>The whole session log of this run.</summary>
    public static string fulllogText => sessionLogText.ToString();

    public static void SessionLog(string logText) => SessionLog(logText, true);

    public static void SessionLog(string logText, bool showDate)
    {
        if (!MainThread.IsMainThread)
        {
            // Work of other threads writes its lines on the main thread, in order.
            MainThread.Post(() => SessionLog(logText, showDate));
            return;
        }
        var instance = gameManagerInstance;
        if (instance == null) return;
        if (instance.gameSettings.projectBuildType == GameSettings.ProjectBuildType.Production) return;

        sessionLogText.Append('\n');
        if (showDate) sessionLogText.Append(LocalNow().ToString(CultureInfo.CurrentCulture)).Append(" : ");
        sessionLogText.Append(logText);
        TrimSessionLog();

        if (savingStopped) return;
        WriteSessionLogFile(logText);
    }

    public static void SessionLogLine() => SessionLog(SessionLogSeparator);

    /// <summary>Lines about fallbacks taken before the log was started; starting it writes them again.</summary>
    private static readonly List<string> sessionLogKeptNotes = [];

    /// <summary>
    /// A line that must not be lost with the lines before <see cref="InitSessionLog"/> (a save read from its
    /// backup, a damaged file put aside): logged now, in the engine log too, and again when the log starts.
    /// </summary>
    public static void SessionLogKept(string logText)
    {
        sessionLogKeptNotes.Add(logText);
        SessionLog(logText);
        Debug.LogWarning(logText);
    }

    /// <summary>Empties the log and starts it anew (the debug panel's clear).</summary>
    public static void InitSessionLog()
    {
        sessionLogText.Clear();
        sessionLogCharsInFile = 0;
        sessionLogFileNeedsRewrite = true;
        StartSessionLog();
    }

    /// <summary>
    /// Starts the log at start-up. The lines this run wrote before it (the save's load) stay; the kept
    /// lines that missed the log (no manager yet) are written now.
    /// </summary>
    public static void StartSessionLog()
    {
        SessionLog("Init Log");
        foreach (string note in sessionLogKeptNotes)
            if (!sessionLogText.ToString().Contains(note, StringComparison.Ordinal)) SessionLog(note);
        sessionLogKeptNotes.Clear();
    }

    public static void SessionLogStopSaving()
    {
        SessionLog("LogSavingToDiskStopped");
        savingStopped = true;
    }

    public static void SessionLogActivateSaving()
    {
        savingStopped = false;
        SessionLog("LogSavingToDiskRestarted");
    }

    public static string SessionLogRead()
    {
        try
        {
            return GuardedFile.ReadAllText(GetSessionLogPath(), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Log read error : " + e);
            return "";
        }
    }

    private static void WriteSessionLogFile(string entryText)
    {
        try
        {
            string path = GetSessionLogPath();
            if (sessionLogFileNeedsRewrite)
            {
                GuardedFile.WriteAllText(path, sessionLogText.ToString());
            }
            else if (sessionLogText.Length > sessionLogCharsInFile)
            {
                GuardedFile.AppendAllText(path, sessionLogText.ToString(sessionLogCharsInFile, sessionLogText.Length - sessionLogCharsInFile));
            }
            sessionLogCharsInFile = sessionLogText.Length;
            sessionLogFileNeedsRewrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may now hold part of an append: the next write replaces it whole.
            savingStopped = true;
            sessionLogFileNeedsRewrite = true;
            Debug.LogEvenFromSubscriber("Exception-Log save!\nLogText: " + entryText + "\n" + e);
        }
    }

    /// <summary>Drops the oldest entries once the log is over its cap, keeping about three quarters.</summary>
    private static void TrimSessionLog()
    {
        if (sessionLogText.Length <= sessionLogCapChars) return;
        string whole = sessionLogText.ToString();
        int cut = whole.Length - sessionLogCapChars * 3 / 4;
        // Cut at an entry boundary: the next line feed at or after the cut point.
        int boundary = whole.IndexOf('\n', cut);
        if (boundary < 0) boundary = cut;
        sessionLogText.Clear().Append(whole, boundary, whole.Length - boundary);
        sessionLogCharsInFile = 0;
        sessionLogFileNeedsRewrite = true;
    }

    public static bool CriticalErrorFlagExist() => File.Exists(GetCriticalErrorPathPath());

    public static void ClearCriticalErrorFlag()
    {
        try
        {
            File.Delete(GetCriticalErrorPathPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("GetCriticalErrorPathPath delete error : " + e);
        }
    }
}
