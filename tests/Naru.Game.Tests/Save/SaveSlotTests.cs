/*
 * Checks how the main game slot is written, read back, reset and recovered through the static
 * state of GameManager and UnitsDefinitions. A typical test makes a SaveFixture, loads or creates
 * a slot, changes the static values, saves them, calls SaveFixture.FreshProcess and loads again,
 * so that what it then sees must have come from disk. The fixture has to exist before the first
 * load, because the file paths the tests use come from it. Damage tests rewrite the main file, the
 * backup or both between save and load. Loading must come before saving, since a save without a
 * loaded slot writes nothing.
 */
using Naru.Engine;
using Naru.Engine.Serialization;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Save;

public class SaveSlotTests
{
    /// <summary>
    /// Reads the file directly instead of through GameManager, so an assertion on the result is
    /// about what reached the disk and not about values still in memory.
    /// </summary>
    private static GameSlot FileSlot(string path) => SaveFormat.ReadSlot(File.ReadAllBytes(path));

    /// <summary>Every value of the slot in a stream, dates with their kinds.</summary>
    private static string Json(byte[] stream) =>
        System.Text.Json.JsonSerializer.Serialize(SaveFormat.ReadSlot(stream), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    /// <summary>A first start, then progress in every kind of field, saved.</summary>
    private static void PlayAndSave()
    {
        // The load has to come first: it fills the lists changed below and creates the slot that
        // the final save needs. It also writes the new-game file, which the final save turns into
        // the backup.
        Assert.True(LoadOrCreateGameSlots());
        starsTotal = 41;
        gemsAvailable = 1234;
        unlockedLevel = 12;
        // Missions are numbered from 1, so index 10 is mission 11.
        levelSavesList![10].starsHard = 3;
        levelSavesList[10].noOfFailuresNormal = 4;
        powerItem6PowerUpQuantity = 6;
        missionKeyQty = 1;
        languageCode = "PL";
        tutorialNewWorkshopIsActive = false;
        PoliciesConfirmation = true;
        rateOurGame = 2;
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("ALL_SELL_COST_MARGIN", 2);
        UnitsDefinitions.HeroV2UnlockComponent("S402");
        UnitsDefinitions.heroOwnConfiguration[1].gunTopCode = "T902";
        UnitsDefinitions.heroParamsList[2].isUnlocked = true;
        UnitsDefinitions.heroParamsList[2].level = 7;
        UnitsDefinitions.battleHeroesIdList[1] = 2;
        UnitsDefinitions.techTreeElementActiveStatusList[3].isUpgradeActive = true;
        dailyReward30State!.currentRewardPeriodNumber = 5;
        dailyReward30State.isClaimed = true;
        // Copies the static values into the slot and writes it. Without this call the changes
        // above would exist only in memory and be gone after FreshProcess.
        UpdateSlotDataFromGameAndSave();
    }

    [Fact]
    public void First_start_writes_the_new_game_file_and_the_version()
    {
        using var f = new SaveFixture();
        // Taken before the load and later compared exactly with stored times, so the clock must
        // give the same instant during the whole test.
        DateTime localNow = WallClock.Now;

        Assert.True(LoadOrCreateGameSlots());

        GameSlot s = FileSlot(f.SavePath);
        Assert.Equal((0, 0, 0, 1), (s.starsTotal, s.starsAvailable, s.gemsAvailable, s.unlockedLevel));
        Assert.Equal(Enumerable.Range(1, 30), s.levelSavesList.Select(l => l.levelNumber));
        // One sum stands for nine counters: with counters that cannot go below zero, a total of 0
        // means that each is 0.
        Assert.All(s.levelSavesList, l => Assert.Equal(0, l.starsEasy + l.starsNormal + l.starsHard + l.noOfSuccessEasy +
            l.noOfSuccessNormal + l.noOfSuccessHard + l.noOfFailuresEasy + l.noOfFailuresNormal + l.noOfFailuresHard));
        Assert.Equal((3, 1), (s.missionKeysQty, s.dailyBonusTakenDayNumber));
        Assert.True(s.tutorialNewMenuMainIsActive && s.tutorialNewWorkshopIsActive && s.tutorialNewTechTreeIsActive &&
                    s.tutorialNewEncyclopediasActive && s.tutorialMisionSelectorHeroesIsActive &&
                    s.tutorialMisionSelectorSelectPlay && s.tutorialMisionSelectorDifficultyIsActive);
        Assert.False(s.IntroDone);
        Assert.Equal(("??", 9, 9, 5), (s.languageCode, s.soundEffectsVolume, s.musicVolume, s.menuMusicVolume));
        Assert.Equal([0, -1, -1], s.battleHeroesIdList);
        Assert.Equal(localNow.Date.AddDays(-1), s.lastDailyBonusDate);
        PeriodicalRewardState c = s.dailyReward30State!;
        Assert.Equal((30, 0, false, TimeSpan.FromHours(24)), (c.numberOfPeriods, c.currentRewardPeriodNumber, c.isClaimed, c.periodLenght));
        // The last claim is set back by the period less ten minutes. For a first start at 12:00 it
        // is 12:10 on the day before, so a 24-hour period counted from there ends at 12:10 today.
        Assert.Equal(localNow - TimeSpan.FromHours(24) + TimeSpan.FromMinutes(10), c.lastInteractionTime);
        Assert.Equal(Application.version, File.ReadAllText(GetBuildVersionPath()));
        // The slot calls this value missionKeysQty and the game calls it missionKeyQty; both must
        // show the new-game 3.
        Assert.Equal(3, missionKeyQty);
    }

    /// <summary>
    /// Saves, restarts, loads and saves again without playing. A field that is lost in either
    /// direction makes the second file differ from the first.
    /// </summary>
    [Fact]
    public void A_full_slot_comes_back_whole_after_a_restart()
    {
        using var f = new SaveFixture();
        PlayAndSave();
        byte[] saved = File.ReadAllBytes(f.SavePath);

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());
        UpdateSlotDataFromGameAndSave();

        // Comparing serialized text covers nested arrays and fields by value, and does not require
        // the two files to be equal byte for byte.
        Assert.Equal(Json(saved), Json(File.ReadAllBytes(f.SavePath)));
        Assert.Equal((41, 1234, 12, "PL", 1), (starsTotal, gemsAvailable, unlockedLevel, languageCode, missionKeyQty));
        Assert.Equal((3, 4), (levelSavesList![10].starsHard, levelSavesList[10].noOfFailuresNormal));
        // The single unlock of S402 in PlayAndSave is stored as a count of 1, not as a flag.
        Assert.Equal((1, 2, 7), (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402"),
            UnitsDefinitions.battleHeroesIdList[1], UnitsDefinitions.heroParamsList[2].level));
        Assert.Equal("T902", UnitsDefinitions.heroOwnConfiguration[1].gunTopCode);
        Assert.Equal((5, true), (dailyReward30State!.currentRewardPeriodNumber, dailyReward30State.isClaimed));
        // After a load the game works on the slot's own arrays, so a change made through the
        // static list is already in the slot. Replacing an array on one side only would break that
        // link.
        Assert.Same(gameSlotNew!.levelSavesList, levelSavesList);
        Assert.Same(gameSlotNew.heroParamsList, UnitsDefinitions.heroParamsList);
    }

    /// <summary>
    /// Round trip of single fields with values chosen to tell them apart. Flags have only two
    /// values, so they alternate within each group, and an exchange of two neighbours is still
    /// noticed.
    /// </summary>
    [Fact]
    public void Every_field_comes_back_as_it_was_set_after_a_restart()
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateGameSlots());
        // distinct values everywhere, so two fields written in each other's place show
        (starsTotal, starsAvailable, gemsAvailable, mechCoins, unlockedLevel) = (41, 17, 1234, 77, 12);
        (powerItem1BombQuantity, powerItem2FreezerQuantity, power3NukeItemQuantity) = (1, 2, 3);
        (power4GoldItemQuantity, powerItem5FreezAllQuantity, powerItem6PowerUpQuantity) = (4, 5, 6);
        (missionKeyQty, dailyBonusTakenDayNumber, noOfCurrentMenuTutorial, lastUsedPromotionFreeItem) = (2, 9, 3, 8);
        (tutorialNewMenuMainIsActive, tutorialNewWorkshopIsActive, tutorialNewTechTreeIsActive, tutorialNewEncyclopediasActive) = (false, true, false, true);
        (tutorialMisionSelectorHeroesIsActive, tutorialMisionSelectorSelectPlay, tutorialMisionSelectorDifficultyIsActive) = (false, true, false);
        (PoliciesConfirmation, IntroDone, whichIconDone, rateOurGame) = (true, false, true, 1);
        // Index 6 is mission 7. The entry is a reference, so writing through l changes the list
        // itself; levelNumber is left alone and must still read 7 at the end.
        var l = levelSavesList![6];
        (l.pointsGained, l.lifesLost, l.starsEasy, l.starsNormal, l.starsHard) = (500, 7, 1, 2, 3);
        (l.noOfSuccessEasy, l.noOfSuccessNormal, l.noOfSuccessHard, l.noOfFailuresEasy, l.noOfFailuresNormal, l.noOfFailuresHard) = (4, 5, 6, 7, 8, 9);
        // The arguments are driving platform, cabin, left gun, right gun and top gun. S901 and
        // S902 differ so that an exchange of left and right would show.
        UnitsDefinitions.heroOwnConfiguration[2] = new UnitsDefinitions.HeroV2Configuration("DR09", "CB09", "S901", "S902", "T902");
        UnitsDefinitions.heroParamsList[1].experiencePoints = 321;
        UnitsDefinitions.battleHeroesIdList[2] = 1;
        dailyReward30State!.currentRewardPeriodNumber = 11;
        Assert.True(UpdateSlotDataFromGameAndSave());

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());

        Assert.Equal((41, 17, 1234, 77, 12), (starsTotal, starsAvailable, gemsAvailable, mechCoins, unlockedLevel));
        Assert.Equal((1, 2, 3, 4, 5, 6), (powerItem1BombQuantity, powerItem2FreezerQuantity, power3NukeItemQuantity,
            power4GoldItemQuantity, powerItem5FreezAllQuantity, powerItem6PowerUpQuantity));
        Assert.Equal((2, 9, 3, 8), (missionKeyQty, dailyBonusTakenDayNumber, noOfCurrentMenuTutorial, lastUsedPromotionFreeItem));
        Assert.Equal((false, true, false, true), (tutorialNewMenuMainIsActive, tutorialNewWorkshopIsActive, tutorialNewTechTreeIsActive, tutorialNewEncyclopediasActive));
        Assert.Equal((false, true, false), (tutorialMisionSelectorHeroesIsActive, tutorialMisionSelectorSelectPlay, tutorialMisionSelectorDifficultyIsActive));
        Assert.Equal((true, false, true, 1), (PoliciesConfirmation, IntroDone, whichIconDone, rateOurGame));
        // The list has to be read again: the old l still holds the numbers the test put there and
        // would match whatever the file contained.
        l = levelSavesList![6];
        Assert.Equal((7, 500, 7, 1, 2, 3), (l.levelNumber, l.pointsGained, l.lifesLost, l.starsEasy, l.starsNormal, l.starsHard));
        Assert.Equal((4, 5, 6, 7, 8, 9), (l.noOfSuccessEasy, l.noOfSuccessNormal, l.noOfSuccessHard, l.noOfFailuresEasy, l.noOfFailuresNormal, l.noOfFailuresHard));
        var c = UnitsDefinitions.heroOwnConfiguration[2];
        Assert.Equal(("DR09", "CB09", "S901", "S902", "T902"), (c.drivingPlatformCode, c.cabineCode, c.gunLeftCode, c.gunRightCode, c.gunTopCode));
        Assert.Equal((321, 1, 11), (UnitsDefinitions.heroParamsList[1].experiencePoints, UnitsDefinitions.battleHeroesIdList[2], dailyReward30State!.currentRewardPeriodNumber));
    }

    /// <summary>
    /// Steps run from 0 to 10. The general factor is its step divided by 10, and the effect and
    /// music factors are their own step divided by 10, times the general factor. Steps 9, 9 and 5
    /// give 0.9 * 0.5 = 0.45. Steps 11 and -1 both become 3, which gives 0.3 * 0.5 = 0.15. A
    /// general step of 0 silences the other two whatever their own steps are.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 5, 10, 10, 5, 0.5f, 0.5f, 0.5f)]
    [InlineData(9, 9, 5, 9, 9, 5, 0.45f, 0.45f, 0.5f)]
    [InlineData(0, 0, 7, 0, 0, 7, 0f, 0f, 0.7f)]     // a stored 0 is silence, not the default
    [InlineData(4, 6, 0, 4, 6, 0, 0f, 0f, 0f)]
    [InlineData(11, -1, 5, 3, 3, 5, 0.15f, 0.15f, 0.5f)] // out of range: the default step 3
    public void Stored_volume_steps_give_the_steps_and_factors(int sfx, int music, int general,
        int sfxStep, int musicStep, int generalStep, float sfxFactor, float musicFactor, float generalFactor)
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateGameSlots());
        // The values go straight into the slot and SaveGameSTateToDisk writes it as it stands.
        // UpdateSlotDataFromGameAndSave would first overwrite them with the game's current
        // volumes.
        gameSlotNew!.soundEffectsVolume = sfx;
        gameSlotNew.musicVolume = music;
        // The general volume step is stored in the slot member named menuMusicVolume.
        gameSlotNew.menuMusicVolume = general;
        SaveGameSTateToDisk();

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());

        Assert.Equal((sfxStep, musicStep, generalStep), (soundEffectsVolume, musicVolume, generalAudioVolume));
        // Factors are products of floats, so they are compared to five decimals and not exactly.
        Assert.Equal(sfxFactor, soundEffectsVolumeFactor, 5);
        Assert.Equal(musicFactor, musicVolumeFactor, 5);
        Assert.Equal(generalFactor, generalAudioVolumeFactor, 5);
    }

    /// <summary>
    /// Builds a file whose class simply lacks the volume members. They then become step 3, not the
    /// 9, 9 and 5 that a new game stores.
    /// </summary>
    [Fact]
    public void A_slot_without_volume_members_takes_the_default_steps()
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateGameSlots());
        NrbfObject full = SaveFormat.SlotRecord(gameSlotNew!);
        // Names, types and values are parallel lists. Selecting the indices once and using them
        // for all three keeps each value beside its own name and type.
        int[] kept = Enumerable.Range(0, full.Values.Count).Where(i => !full.Class.MemberNames[i].EndsWith("Volume", StringComparison.Ordinal)).ToArray();
        var withoutVolumes = new NrbfClass(full.ClassName, full.Class.Library, kept.Select(i => full.Class.MemberNames[i]).ToArray(),
            kept.Select(i => full.Class.MemberTypes![i]).ToArray());
        File.WriteAllBytes(f.SavePath, NrbfWriter.Write(new NrbfObject(withoutVolumes, kept.Select(i => full.Values[i]).ToArray())));

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());

        // Pins how many members remain, so a member that is added, or a volume renamed to end
        // otherwise, fails here instead of quietly weakening the test.
        Assert.Equal(37, kept.Length);
        Assert.Equal((3, 3, 3), (soundEffectsVolume, musicVolume, generalAudioVolume));
    }

    /// <summary>
    /// The ratio starts at 0.5 and drops by 0.1 per level at the points tested: 0.4 at level 1 and
    /// 0.1 at level 4. It must change without a save or load in between, and a reset must bring it
    /// back along with the level.
    /// </summary>
    [Fact]
    public void The_sale_ratio_follows_the_bought_level_at_once_and_after_a_reset()
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateGameSlots());
        Assert.Equal(0.5f, turretSellRatio);

        UnitsDefinitions.SetUpgradeGlobalParamsLevel("ALL_SELL_COST_MARGIN", 1);
        Assert.Equal(0.4f, turretSellRatio, 5);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("ALL_SELL_COST_MARGIN", 4);
        Assert.Equal(0.1f, turretSellRatio, 5);

        ResetGameSlot();
        Assert.Equal(0.5f, turretSellRatio);
    }

    [Fact]
    public void A_slot_without_a_calendar_loads_with_a_new_one_that_the_next_save_writes()
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateGameSlots());
        gameSlotNew!.dailyReward30State = null;
        SaveGameSTateToDisk();

        SaveFixture.FreshProcess();
        // Clears the calendar still in memory, so the one found after the load can only have been
        // made by the load.
        dailyReward30State = null;
        Assert.True(LoadOrCreateGameSlots());
        Assert.Equal(30, dailyReward30State!.numberOfPeriods);

        // The load makes the calendar for the game; this save is what must carry it into the file.
        UpdateSlotDataFromGameAndSave();
        Assert.Equal(30, FileSlot(f.SavePath).dailyReward30State!.numberOfPeriods);
    }

    [Fact]
    public void Reset_keeps_policies_language_and_volumes_and_empties_the_endless_file()
    {
        using var f = new SaveFixture();
        PlayAndSave();
        // Set after the last save, so the reset has to take it from the running game. The 2
        // differs from the new-game 9 and from the default 3, so either of those would be noticed.
        soundEffectsVolume = 2;
        EndlessResultAdd(1, 500, 300);

        ResetGameSlot();

        // Read without another save: the reset itself must have written the new slot.
        GameSlot s = FileSlot(f.SavePath);
        Assert.Equal((0, 1, 3), (s.starsTotal, s.unlockedLevel, s.missionKeysQty));
        Assert.Equal((true, "PL", 2), (s.PoliciesConfirmation, s.languageCode, s.soundEffectsVolume));
        Assert.Equal(0, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("ALL_SELL_COST_MARGIN"));
        Assert.Empty(endlessResults!);
        // The endless file stays in place and holds an empty list; it is not deleted.
        Assert.Empty(SaveFormat.ReadEndless(File.ReadAllBytes(f.EndlessPath)));
    }

    /// <summary>
    /// A save with no slot loaded must leave the disk alone; otherwise values that came from no
    /// file could replace a player's progress.
    /// </summary>
    [Fact]
    public void Nothing_is_written_before_a_slot_exists()
    {
        using var f = new SaveFixture();
        UpdateSlotDataFromGameAndSave();
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void A_first_start_whose_save_fails_reports_false()
    {
        using var f = new SaveFixture();
        // a data folder that cannot be made: the new game's file cannot be created
        Application.SetDataPath("/proc/naru-no-folder");
        // Paths already worked out for the former folder must be dropped, or the load would go on
        // using them and succeed.
        ForgetFilePaths();
        int errors = fileIOErrorCount;

        Assert.False(LoadOrCreateGameSlots());

        // The slot stays null after the failure, so later saves have nothing to write.
        Assert.Null(gameSlotNew);
        Assert.True(fileIOErrorCount > errors);
        Assert.Contains("Failed to create GameSave file. Reason: ", f.Log);
    }

    [Fact]
    public void A_damaged_main_file_loads_its_backup_and_says_so()
    {
        using var f = new SaveFixture();
        PlayAndSave();                  // main: 41 stars, backup: the new game
        starsTotal = 50;
        UpdateSlotDataFromGameAndSave(); // main: 50 stars, backup: 41 stars
        // By now two saves have followed the first start, so the main file and its backup differ
        // by one save: 50 stars against 41.
        byte[] main = File.ReadAllBytes(f.SavePath);
        File.WriteAllBytes(f.SavePath, main[..(main.Length / 2)]);

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());

        // The 41 shows that the backup was used; only the progress of the last save is lost.
        Assert.Equal(41, starsTotal);
        Assert.Contains("GameSave file could not be used, its backup was loaded. Reason: ", f.Log);
        // Saving after a recovery must not push the truncated main file into the backup's place.
        // Reading 41 from the backup proves that it is still a usable slot.
        UpdateSlotDataFromGameAndSave();
        Assert.Equal(41, FileSlot(SaveFixture.Backup(f.SavePath)).starsTotal);
    }

    /// <summary>
    /// Only the names are passed as test data. The test looks up the function by name, so each
    /// damage appears as its own readable case.
    /// </summary>
    public static TheoryData<string> Damages() => new(DamageMakers.Keys);

    /// <summary>
    /// Each function turns good file bytes into bad ones. The first group breaks the stream or
    /// stores another class; those using Changed keep a valid stream and break one rule of the
    /// values. The rules lie just beside accepted values: 3 stars load but 4 do not, battle hero id
    /// 2 loads but 3 does not. The case named for swapped hero ids changes entry 0 only, so the id
    /// no longer fits its place.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> DamageMakers = new()
    {
        ["truncated to 10 bytes"] = b => b[..10],
        ["truncated by half"] = b => b[..(b.Length / 2)],
        ["missing its end record"] = b => b[..^1],
        ["flipped record type"] = b => { var d = (byte[])b.Clone(); d[0] ^= 0xFF; return d; },
        ["another root class"] = _ => SaveFormat.WriteStatus(new RemoteSettingsStatusSave(["A"], [], 1)),
        ["29 missions"] = b => Changed(b, s => s.levelSavesList = s.levelSavesList[..29]),
        ["4 stars"] = b => Changed(b, s => s.levelSavesList[3].starsNormal = 4),
        ["mission numbers out of order"] = b => Changed(b, s => s.levelSavesList[3].levelNumber = 7),
        ["negative gems"] = b => Changed(b, s => s.gemsAvailable = -5),
        ["unlocked mission 0"] = b => Changed(b, s => s.unlockedLevel = 0),
        ["battle hero id 3"] = b => Changed(b, s => s.battleHeroesIdList[2] = 3),
        ["two battle slots"] = b => Changed(b, s => s.battleHeroesIdList = [0, 1]),
        ["hero level 0"] = b => Changed(b, s => s.heroParamsList[1].level = 0),
        ["hero ids swapped"] = b => Changed(b, s => s.heroParamsList[0].heroID = 1),
        ["sale margin level 9"] = b => Changed(b, s => s.upgradeGlobalCurrentLevel[^1].upgradeLevel = 9),
        ["calendar of 0 periods"] = b => Changed(b, s => s.dailyReward30State!.numberOfPeriods = 0),
    };

    /// <summary>
    /// Reads the slot, applies one change and writes it again. The writer accepts the broken value,
    /// so the refusal must come from the checks made when loading.
    /// </summary>
    private static byte[] Changed(byte[] good, Action<GameSlot> change)
    {
        GameSlot slot = SaveFormat.ReadSlot(good);
        change(slot);
        return SaveFormat.WriteSlot(slot);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_slot_damaged_in_both_files_is_unreadable_and_nothing_is_applied_or_rewritten(string damage)
    {
        using var f = new SaveFixture();
        PlayAndSave();
        byte[] bad = DamageMakers[damage](File.ReadAllBytes(f.SavePath));
        File.WriteAllBytes(f.SavePath, bad);
        // The backup needs the same damage, since a good one would be loaded in place of the main
        // file.
        File.WriteAllBytes(SaveFixture.Backup(f.SavePath), bad);
        SaveFixture.FreshProcess();
        // Read after FreshProcess and just before the load, so the difference counts this load
        // only.
        int errors = fileIOErrorCount;

        bool loaded = LoadOrCreateGameSlots();
        // The save tried here must do nothing, because the failed load left no slot. Otherwise it
        // would replace files from which something might still be recovered.
        UpdateSlotDataFromGameAndSave();

        Assert.False(loaded);
        Assert.Null(gameSlotNew);
        // FreshProcess leaves starsTotal at -7, which is neither the saved 41 nor the new-game 0.
        // Finding it unchanged shows that no part of the bad slot was applied.
        Assert.Equal(-7, starsTotal);
        // Two unreadable files count as one error, not two.
        Assert.Equal(errors + 1, fileIOErrorCount);
        Assert.NotEmpty(fileIOExceptionMessage);
        Assert.Contains("Failed to deserialize GameSave. Reason: ", f.Log);
        Assert.Equal(bad, File.ReadAllBytes(f.SavePath));
        Assert.Equal(bad, File.ReadAllBytes(SaveFixture.Backup(f.SavePath)));
    }

    [Fact]
    public void A_slot_that_cannot_be_opened_reports_false()
    {
        using var f = new SaveFixture();
        // A folder at the file's path makes opening fail, although File.Exists reports false for
        // it. The load must report this and not take it for a first start.
        Directory.CreateDirectory(f.SavePath);

        Assert.False(LoadOrCreateGameSlots());
        Assert.Contains("Failed to open GameSave file. Reason: ", f.Log);
    }

    /// <summary>
    /// A slot may hold codes the game no longer knows and lack codes it has since gained. Unknown
    /// codes are dropped, missing ones take their new-game value and known ones keep their stored
    /// value.
    /// </summary>
    [Fact]
    public void Code_lists_are_merged_with_the_new_game_lists()
    {
        using var f = new SaveFixture();
        PlayAndSave();
        GameSlot slot = FileSlot(f.SavePath);
        int upgrades = slot.upgradeGlobalCurrentLevel.Length;
        // One code leaves and one unknown code comes in, so the length stays the same. The length
        // check alone could not see a missing merge, so the codes are checked as well.
        slot.upgradeGlobalCurrentLevel = slot.upgradeGlobalCurrentLevel
            .Where(u => u.upgradeCode != "T1_RANGE")
            .Append(new UnitsDefinitions.UpgradeGlobalCurrentLevel("GONE_CODE", 3))
            .ToArray();
        slot.heroV2CoponentUnlockedList = slot.heroV2CoponentUnlockedList.Where(c => c.code != "S401").ToArray();
        // Dropping the first entry moves the active one from index 3 to index 2. It must be back
        // at index 3 after the load, which works only if entries are matched by identity and not
        // by position.
        slot.techTreeElementActiveStatusList = slot.techTreeElementActiveStatusList[1..];
        File.WriteAllBytes(f.SavePath, SaveFormat.WriteSlot(slot));

        SaveFixture.FreshProcess();
        Assert.True(LoadOrCreateGameSlots());

        Assert.Equal(upgrades, UnitsDefinitions.upgradeGlobalCurrentLevelsList.Length);
        Assert.DoesNotContain(UnitsDefinitions.upgradeGlobalCurrentLevelsList, u => u.upgradeCode == "GONE_CODE");
        // T1_RANGE was missing and starts again at 0, while ALL_SELL_COST_MARGIN keeps its bought
        // level 2.
        Assert.Equal((0, 2), (UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1_RANGE"),
            UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("ALL_SELL_COST_MARGIN")));
        // S401 was missing and returns with its new-game count 2; S402 keeps the 1 from its
        // unlock.
        Assert.Equal((2, 1), (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S401"),
            UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402")));
        Assert.Equal(UnitsDefinitions.techTreeElementsDefinitionList.Length, UnitsDefinitions.techTreeElementActiveStatusList.Length);
        Assert.True(UnitsDefinitions.techTreeElementActiveStatusList[3].isUpgradeActive);
    }
}
