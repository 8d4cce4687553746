namespace Naru.Game;

// Temporary stand-ins so the core builds before the save code exists. The save code replaces this whole
// file: the records with their full field lists and the methods with the real file operations.

public sealed class GameSlot
{
    public int starsTotal;
    public int starsAvailable;
    public int gemsAvailable;
    public int unlockedLevel;
    public LevelSave[]? levelSavesList;
    public int missionKeysQty;
    public DateTime missionKeyRestoreStartTime;
}

public sealed class LevelSave
{
    public int levelNumber;
    public int pointsGained;
    public int lifesLost;
    public int starsEasy;
    public int starsNormal;
    public int starsHard;
    public int noOfSuccessEasy;
    public int noOfSuccessNormal;
    public int noOfSuccessHard;
    public int noOfFailuresEasy;
    public int noOfFailuresNormal;
    public int noOfFailuresHard;
}

public sealed class PeriodicalRewardState
{
    public DateTime lastInteractionTime;
    public TimeSpan periodLenght;
    public int currentRewardPeriodNumber;
    public int numberOfPeriods;
    public bool isClaimed;
}

public sealed class RemoteSettingsStatusSave
{
    public List<string> promotionCodesRedeemed = [];
    public List<string> giftsCodesRedeemed = [];
    public int latestPrivacyCheckNumber;
}

public static partial class UnitsDefinitions
{
    public sealed class EndlessResult
    {
        public short level;
        public int points;
        public int totalElapsedTimeInSec;
    }
}

public partial class GameManager
{
    public static void UpdateSlotDataFromGameAndSave() { }

    public static bool LoadOrCreateGameSlots() => true;

    public static void ResetGameState() { }

    public static bool LoadOrCreateRemoteSettingsStatusFile() => true;
}
