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
    /// When both the file and its backup are damaged, they are put aside (renamed, never deleted) and the
    /// results start afresh, with a line in the session log. A file that cannot be opened goes to the session
    /// log and the file-error screen, and the list stays absent.
    /// </summary>
    public static bool LoadOrCreateEndlessFile()
    {
        string path = GetSaveEndlessPath();
        if (SafeFile.Exists(path))
        {
            var results = ReadSaveFile(path, "Endless", SaveFormat.ReadEndless,
                "Failed to open Endless file. Reason: ", "Failed to deserialize Endless. Reason: ", showError: true,
                recoverDamaged: true);
            if (results != null)
            {
                endlessResults = results;
                return true;
            }
            if (SafeFile.Exists(path)) return false;
            SessionLogKept("Endless results were damaged in the file and its backup; they start afresh");
        }
        endlessResults = [];
        SaveEndlessToDisk();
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
            // Which codes were redeemed is lost: the lists carry a mark that holds every code back until
            // the remote codes of the next fetch are taken as redeemed (see PromotionCodes).
            remoteSettingsStatusSave = status ?? new RemoteSettingsStatusSave([PromotionCodes.LostRecordsMark],
                [PromotionCodes.LostRecordsMark], 0);
        }
        promotionCodesRedeemed = remoteSettingsStatusSave.promotionCodesRedeemed ?? [];
        giftsCodesRedeemed = remoteSettingsStatusSave.giftsCodesRedeemed ?? [];
        latestPrivacyCheckNumberInGame = remoteSettingsStatusSave.latestPrivacyCheckNumber;
        return result;
    }

    /// <summary>Copies the blackboard into the status record and writes "rs.gd"; failures are only logged.</summary>
    public static bool SaveRemoteSettingsStatusToDisk() => SaveRemoteSettingsStatusToDisk(out _);

    /// <summary>As <see cref="SaveRemoteSettingsStatusToDisk()"/>; <paramref name="error"/> tells why nothing was written.</summary>
    internal static bool SaveRemoteSettingsStatusToDisk(out string? error)
    {
        error = null;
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
            error = e.Message;
            return false;
        }
        try
        {
            SafeFile.Write(GetSaveRemoteSettingsPath(), data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SessionLog("Failed to Creaye the promoLog file. Reason: " + e.Message);
            error = e.Message;
            return false;
        }
    }

    public static void ResetRedeemedCodes()
    {
        promotionCodesRedeemed = [];
        giftsCodesRedeemed = [];
        SaveRemoteSettingsStatusToDisk();
    }
}
