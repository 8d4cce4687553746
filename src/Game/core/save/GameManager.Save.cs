using System.Text;
using Naru.Engine;
using Naru.Engine.Serialization;

namespace Naru.Game;

// The save slot "sgs.gd": saving, loading, the new game and "version.txt".
public partial class GameManager
{
    /// <summary>The volume step that a missing or out-of-range stored step takes.</summary>
    public const int DefaultVolumeStep = 3;

    private const string SellMarginCode = "ALL_SELL_COST_MARGIN";

    /// <summary>
    /// Share of a turret's value kept back when it is sold: the value of the bought level of
    /// "ALL_SELL_COST_MARGIN" / 100, or 0.5 at level 0. Read at each use, so a level bought or reset
    /// during the run counts at once.
    /// </summary>
    public static float turretSellRatio
    {
        get
        {
            int level = 0;
            foreach (var entry in UnitsDefinitions.upgradeGlobalCurrentLevelsList)
            {
                if (entry.upgradeCode != SellMarginCode) continue;
                level = entry.upgradeLevel;
                break;
            }
            if (level <= 0) return 0.5f;
            var definition = UnitsDefinitions.GetUpgradeGlobalDefinition(SellMarginCode, level);
            return definition == null ? 0.5f : definition.value / 100f;
        }
    }

    /// <summary>The sale ratio follows the bought level at each read of <see cref="turretSellRatio"/>; nothing to store.</summary>
    public static void SetSaleRatio()
    {
    }

    /// <summary>The save: the blackboard into the slot, then the file. False when nothing was written.</summary>
    public static bool UpdateSlotDataFromGameAndSave()
    {
        if (gameSlotNew == null) return false;
        CopyGameToSlot(gameSlotNew, missionKeyQty);
        return SaveGameSTateToDisk();
    }

    /// <summary>
    /// Writes <see cref="gameSlotNew"/> to "sgs.gd"; false after a failure, which is logged and shown. A slot
    /// that the load would refuse is not written at all, so the file and its backup keep the last good
    /// progress: the bytes about to be written go through the load's own reading and checks first. The
    /// player is told once a run; each later save point tries again.
    /// </summary>
    public static bool SaveGameSTateToDisk()
    {
        if (gameSlotNew == null) return false;
        if (!Loadable(() => SaveValidation.Validate(gameSlotNew))) return false;
        byte[] data;
        try
        {
            data = SaveFormat.WriteSlot(gameSlotNew);
        }
        catch (ArgumentException e)
        {
            return FileFailure("Failed to serialize. Reason: ", e);
        }
        if (!Loadable(() => SaveValidation.Validate(SaveFormat.ReadSlot(data)))) return false;
        try
        {
            SafeFile.Write(GetSavePath(), data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileFailure("Failed to create GameSave file. Reason: ", e);
        }
    }

    private static bool Loadable(Action check)
    {
        try
        {
            check();
            return true;
        }
        catch (UnreadableDataException e)
        {
            SessionLog("Save refused, the slot holds a value the game cannot load: " + e.Message);
            Debug.LogError("Save refused: " + e.Message);
            SaveRefusedNotice.ShowOnce();
            return false;
        }
    }

    /// <summary>Reads "sgs.gd" (or its backup) into the game, or starts a new game when there is none.</summary>
    public static bool LoadOrCreateGameSlots()
    {
        string path = GetSavePath();
        if (SafeFile.Exists(path))
        {
            GameSlot? slot = ReadSaveFile(path, "GameSave", bytes => SaveValidation.Checked(SaveFormat.ReadSlot(bytes)),
                "Failed to open GameSave file. Reason: ", "Failed to deserialize GameSave. Reason: ", showError: true);
            if (slot == null) return false;
            gameSlotNew = slot;
        }
        else
        {
            GameSlot? before = gameSlotNew;
            ResetGameState();
            var slot = new GameSlot();
            CopyGameToSlot(slot, missionKeyQtyMax);
            gameSlotNew = slot;
            if (!SaveGameSTateToDisk())
            {
                gameSlotNew = before;
                return false;
            }
            SaveGameVersionToFile();
        }
        ReadSlotDataToGame();
        SetSaleRatio();
        return true;
    }

    /// <summary>
    /// Reads one of the game's files, falling back to its backup. Null when both fail: the failure is in the
    /// session log, and on the file-error screen when <paramref name="showError"/>. With
    /// <paramref name="recoverDamaged"/>, damaged files are put aside instead of showing the screen, so the
    /// path is free for a fresh file; the screen comes only when they cannot be moved.
    /// </summary>
    private static T? ReadSaveFile<T>(string path, string name, Func<byte[], T> parse, string openFailure, string readFailure,
        bool showError, bool recoverDamaged = false) where T : class
    {
        try
        {
            T value = SafeFile.Read(path, parse, out SafeFileSource source, out Exception? mainError);
            if (source == SafeFileSource.Backup)
                SessionLogKept($"{name} file could not be used, its backup was loaded. Reason: {mainError?.Message}");
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableDataException)
        {
            string prefix = e is UnreadableDataException ? readFailure : openFailure;
            if (recoverDamaged && e is UnreadableDataException)
            {
                SessionLog(prefix + e.Message);
                if (PutDamagedFilesAside(path)) return null;
            }
            if (showError) FileFailure(prefix, e);
            else SessionLog(prefix + e.Message);
            return null;
        }
    }

    private static bool FileFailure(string logPrefix, Exception e)
    {
        SessionLog(logPrefix + e.Message);
        OpenFileIOErrorScene(e.Message);
        return false;
    }

    private static void CopyGameToSlot(GameSlot s, int missionKeys)
    {
        s.starsTotal = starsTotal;
        s.starsAvailable = starsAvailable;
        s.gemsAvailable = gemsAvailable;
        s.upgradeGlobalCurrentLevel = UnitsDefinitions.upgradeGlobalCurrentLevelsList;
        s.unlockedLevel = unlockedLevel;
        s.levelSavesList = levelSavesList ?? [];
        s.powerItem1BombQuantity = powerItem1BombQuantity;
        s.powerItem2FreezerQuantity = powerItem2FreezerQuantity;
        s.power3NukeItemQuantity = power3NukeItemQuantity;
        s.power4GoldItemQuantity = power4GoldItemQuantity;
        s.powerItem5FreezAllQuantity = powerItem5FreezAllQuantity;
        s.powerItem6PowerUpQuantity = powerItem6PowerUpQuantity;
        s.heroV2CoponentUnlockedList = UnitsDefinitions.heroV2CoponentUnlockedList;
        s.heroOwnConfiguration = UnitsDefinitions.heroOwnConfiguration;
        s.dailyBonusTakenDayNumber = dailyBonusTakenDayNumber;
        s.lastDailyBonusDate = lastDailyBonusDate;
        s.lastUsedPromotionFreeItem = lastUsedPromotionFreeItem;
        s.battleHeroesIdList = UnitsDefinitions.battleHeroesIdList;
        s.heroParamsList = UnitsDefinitions.heroParamsList;
        s.missionKeysQty = missionKeys;
        s.missionKeyRestoreStartTime = missionKeyRestoreStartTime;
        s.mechCoins = mechCoins;
        s.noOfCurrentMenuTutorial = noOfCurrentMenuTutorial;
        s.tutorialNewMenuMainIsActive = tutorialNewMenuMainIsActive;
        s.tutorialNewWorkshopIsActive = tutorialNewWorkshopIsActive;
        s.tutorialNewTechTreeIsActive = tutorialNewTechTreeIsActive;
        s.tutorialNewEncyclopediasActive = tutorialNewEncyclopediasActive;
        s.PoliciesConfirmation = PoliciesConfirmation;
        s.IntroDone = IntroDone;
        s.tutorialMisionSelectorHeroesIsActive = tutorialMisionSelectorHeroesIsActive;
        s.tutorialMisionSelectorSelectPlay = tutorialMisionSelectorSelectPlay;
        s.tutorialMisionSelectorDifficultyIsActive = tutorialMisionSelectorDifficultyIsActive;
        s.languageCode = languageCode;
        s.soundEffectsVolume = soundEffectsVolume;
        s.musicVolume = musicVolume;
        s.menuMusicVolume = generalAudioVolume;
        s.techTreeElementActiveStatusList = UnitsDefinitions.techTreeElementActiveStatusList;
        s.whichIconDone = whichIconDone;
        s.rateOurGame = rateOurGame;
        s.dailyReward30State = dailyReward30State;
    }

    /// <summary>Copies <see cref="gameSlotNew"/> to the blackboard and the registry; the arrays are taken as they are.</summary>
    public static void ReadSlotDataToGame()
    {
        GameSlot? s = gameSlotNew;
        if (s == null) return;
        starsTotal = s.starsTotal;
        starsAvailable = s.starsAvailable;
        gemsAvailable = s.gemsAvailable;
        UnitsDefinitions.upgradeGlobalCurrentLevelsList = s.upgradeGlobalCurrentLevel;
        unlockedLevel = s.unlockedLevel;
        levelSavesList = s.levelSavesList;
        powerItem1BombQuantity = s.powerItem1BombQuantity;
        powerItem2FreezerQuantity = s.powerItem2FreezerQuantity;
        power3NukeItemQuantity = s.power3NukeItemQuantity;
        power4GoldItemQuantity = s.power4GoldItemQuantity;
        powerItem5FreezAllQuantity = s.powerItem5FreezAllQuantity;
        powerItem6PowerUpQuantity = s.powerItem6PowerUpQuantity;
        UnitsDefinitions.heroV2CoponentUnlockedList = s.heroV2CoponentUnlockedList;
        UnitsDefinitions.heroOwnConfiguration = s.heroOwnConfiguration;
        dailyBonusTakenDayNumber = s.dailyBonusTakenDayNumber;
        lastDailyBonusDate = s.lastDailyBonusDate;
        lastUsedPromotionFreeItem = s.lastUsedPromotionFreeItem;
        UnitsDefinitions.battleHeroesIdList = s.battleHeroesIdList;
        UnitsDefinitions.heroParamsList = s.heroParamsList;
        missionKeyQty = s.missionKeysQty;
        missionKeyRestoreStartTime = s.missionKeyRestoreStartTime;
        mechCoins = s.mechCoins;
        noOfCurrentMenuTutorial = s.noOfCurrentMenuTutorial;
        tutorialNewMenuMainIsActive = s.tutorialNewMenuMainIsActive;
        tutorialNewWorkshopIsActive = s.tutorialNewWorkshopIsActive;
        tutorialNewTechTreeIsActive = s.tutorialNewTechTreeIsActive;
        tutorialNewEncyclopediasActive = s.tutorialNewEncyclopediasActive;
        PoliciesConfirmation = s.PoliciesConfirmation;
        IntroDone = s.IntroDone;
        tutorialMisionSelectorHeroesIsActive = s.tutorialMisionSelectorHeroesIsActive;
        tutorialMisionSelectorSelectPlay = s.tutorialMisionSelectorSelectPlay;
        tutorialMisionSelectorDifficultyIsActive = s.tutorialMisionSelectorDifficultyIsActive;
        languageCode = s.languageCode;
        soundEffectsVolume = VolumeStep(s.soundEffectsVolume);
        musicVolume = VolumeStep(s.musicVolume);
        generalAudioVolume = VolumeStep(s.menuMusicVolume);
        UnitsDefinitions.techTreeElementActiveStatusList = s.techTreeElementActiveStatusList;
        whichIconDone = s.whichIconDone;
        rateOurGame = s.rateOurGame;

        generalAudioVolumeFactor = generalAudioVolume / 10f;
        soundEffectsVolumeFactor = generalAudioVolumeFactor * (soundEffectsVolume / 10f);
        musicVolumeFactor = generalAudioVolumeFactor * (musicVolume / 10f);
        SetSaleRatio();

        dailyReward30State = s.dailyReward30State;
        if (dailyReward30State == null) InitPeriodicalReward30State();
    }

    /// <summary>A stored step of 0 is silence and stays; a missing or out-of-range step takes the default.</summary>
    private static int VolumeStep(int stored) =>
        stored is >= 0 and <= SaveValidation.MaxVolumeStep ? stored : DefaultVolumeStep;

    /// <summary>The new-game values on the blackboard and in the registry. Also empties "se.gd".</summary>
    public static void ResetGameState()
    {
        starsTotal = 0;
        starsAvailable = 0;
        gemsAvailable = 0;
        unlockedLevel = 1;
        var levels = new LevelSave[numberOfLevels];
        for (int i = 0; i < levels.Length; i++) levels[i] = new LevelSave(i + 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        levelSavesList = levels;
        powerItem1BombQuantity = 0;
        powerItem2FreezerQuantity = 0;
        power3NukeItemQuantity = 0;
        power4GoldItemQuantity = 0;
        powerItem5FreezAllQuantity = 0;
        powerItem6PowerUpQuantity = 0;
        dailyBonusTakenDayNumber = 1;
        lastDailyBonusDate = LocalNow().Date.AddDays(-1);
        lastUsedPromotionFreeItem = 0;
        missionKeyRestoreStartTime = UtcNow();
        mechCoins = 0;
        noOfCurrentMenuTutorial = 0;
        tutorialNewMenuMainIsActive = true;
        tutorialNewWorkshopIsActive = true;
        tutorialNewTechTreeIsActive = true;
        tutorialNewEncyclopediasActive = true;
        tutorialMisionSelectorSelectPlay = true;
        IntroDone = false;
        tutorialMisionSelectorHeroesIsActive = true;
        tutorialMisionSelectorDifficultyIsActive = true;
        currentlyPlayedLevel = 1;
        gameDifficulty = GameDifficulty.Easy;
        UnitsDefinitions.ResetDefinitionsParams();
        UnitsDefinitions.ResetAllHeroStats();
        // The old endless results belong to the old game: the file is emptied with the list.
        endlessResults = [];
        SaveEndlessToDisk();
        InitPeriodicalReward30State();
    }

    /// <summary>Deletes the save slot and starts a new game at once.</summary>
    public static void ResetGameSlot()
    {
        if (!DeleteGameSaveFile()) return;
        LoadOrCreateGameSlots();
    }

    /// <summary>Deletes "sgs.gd" and its backup; false (with an engine-log line) when they cannot be deleted.</summary>
    public static bool DeleteGameSaveFile()
    {
        try
        {
            SafeFile.Delete(GetSavePath());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogException(e);
            return false;
        }
    }

    public static bool GameSaveFileExists() => SafeFile.Exists(GetSavePath());

    public static void SaveGameVersionToFile()
    {
        try
        {
            string path = GetBuildVersionPath();
            if (File.Exists(path)) File.Delete(path);
            GuardedFile.WriteAllText(path, Application.version, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("version.txt save error : " + e);
        }
    }
}
