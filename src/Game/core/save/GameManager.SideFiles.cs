using Naru.Engine;
using Naru.Engine.Serialization;

namespace Naru.Game;

// The endless results "se.gd" and the remote-settings status "rs.gd".
public partial class GameManager
{
    public static void EndlessResultAdd(short level, int points, int time)
    {
        var result = new UnitsDefinitions.EndlessResult(level, points, time);
        if (endlessResults == null) LoadOrCreateEndlessFile();
        if (endlessResults == null) return;
        endlessResults.Add(result);
        SaveEndlessToDisk();
    }

    /// <summary>
    /// Reads "se.gd" (or its backup) into <see cref="endlessResults"/>, or starts an empty list and file.
    /// When neither the file nor its backup can be used, the failure goes to the session log and the file-error
    /// screen, and the list stays absent (the damaged file is not rewritten).
    /// </summary>
    public static bool LoadOrCreateEndlessFile()
    {
        string path = GetSaveEndlessPath();
        if (!SafeFile.Exists(path))
        {
            endlessResults = [];
            SaveEndlessToDisk();
            return true;
        }
        var results = ReadSaveFile(path, "Endless", SaveFormat.ReadEndless,
            "Failed to open Endless file. Reason: ", "Failed to deserialize Endless. Reason: ", showError: true);
        if (results == null) return false;
        endlessResults = results;
        return true;
    }

    /// <summary>Writes <see cref="endlessResults"/> to "se.gd"; a failure opens the file-error screen.</summary>
    public static void SaveEndlessToDisk()
    {
        if (endlessResults == null) return;
        byte[] data;
        try
        {
            data = SaveFormat.WriteEndless(endlessResults);
        }
        catch (ArgumentException e)
        {
            FileFailure("Failed to serialize Endless. Reason: ", e);
            return;
        }
        try
        {
            SafeFile.Write(GetSaveEndlessPath(), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailure("Failed to create Endless file. Reason: ", e);
        }
    }

    public static void EndlessResultsSortByTime() => SortEndless((a, b) => b.totalElapsedTimeInSec.CompareTo(a.totalElapsedTimeInSec));

    public static void EndlessResultSortByPoints() => SortEndless((a, b) => b.points.CompareTo(a.points));

    public static void EndlessResultSortByMission() => SortEndless((a, b) => a.level.CompareTo(b.level));

    private static void SortEndless(Comparison<UnitsDefinitions.EndlessResult> order)
    {
        if (endlessResults == null) return;
        endlessResults.Sort(order);
        SaveEndlessToDisk();
    }

    public static void EndlessResultsClearWholeList()
    {
    }

    public static void EndlessResultsClearItem()
    {
    }

    /// <summary>
    /// Reads "rs.gd" (or its backup) into the status record and the blackboard, or creates them. After a
    /// failure the status starts empty and the result is false; the next write replaces the file.
    /// </summary>
    public static bool LoadOrCreateRemoteSettingsStatusFile()
    {
        string path = GetSaveRemoteSettingsPath();
        bool result = true;
        if (!SafeFile.Exists(path))
        {
            remoteSettingsStatusSave = new RemoteSettingsStatusSave([], [], 0);
            SaveRemoteSettingsStatusToDisk();
        }
        else
        {
            RemoteSettingsStatusSave? status = ReadSaveFile(path, "Remote settings", SaveFormat.ReadStatus,
                "Failed to open the remote settings file. Reason: ", "Failed to deserialize remote settings. Reason: ", showError: false);
            result = status != null;
            remoteSettingsStatusSave = status ?? new RemoteSettingsStatusSave([], [], 0);
        }
        promotionCodesRedeemed = remoteSettingsStatusSave.promotionCodesRedeemed ?? [];
        giftsCodesRedeemed = remoteSettingsStatusSave.giftsCodesRedeemed ?? [];
        latestPrivacyCheckNumberInGame = remoteSettingsStatusSave.latestPrivacyCheckNumber;
        return result;
    }

    /// <summary>Copies the blackboard into the status record and writes "rs.gd"; failures are only logged.</summary>
    public static void SaveRemoteSettingsStatusToDisk()
    {
        var status = remoteSettingsStatusSave ??= new RemoteSettingsStatusSave([], [], 0);
        status.promotionCodesRedeemed = promotionCodesRedeemed;
        status.giftsCodesRedeemed = giftsCodesRedeemed;
        status.latestPrivacyCheckNumber = latestPrivacyCheckNumberInGame;
        byte[] data;
        try
        {
            data = SaveFormat.WriteStatus(status);
        }
        catch (ArgumentException e)
        {
            Debug.Log("Failed to serialize remote settings. Reason: " + e.Message);
            SessionLog("Failed to serialize remote settings. Reason: " + e.Message);
            return;
        }
        try
        {
            SafeFile.Write(GetSaveRemoteSettingsPath(), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SessionLog("Failed to Creaye the promoLog file. Reason: " + e.Message);
        }
    }

    public static void ResetRedeemedCodes()
    {
        promotionCodesRedeemed = [];
        giftsCodesRedeemed = [];
        SaveRemoteSettingsStatusToDisk();
    }
}
