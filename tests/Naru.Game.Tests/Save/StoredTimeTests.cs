/*
 * Puts extreme dates and periods into a saved slot and checks that loading replaces them and the
 * running game copes. Each test starts the game in a GameHarness, edits the slot file directly,
 * sets gameSlotNew to null and loads again. The first test then runs the menu and moves the clock
 * to see an energy cell restored; the second checks the log lines and the values written by the
 * next save.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Save;

/// <summary>
/// Stored times and periods that pass the slot's checks but that the game never reaches: the slot loads,
/// each takes its new-game value with a line, and the main menu and the energy cells run on.
/// </summary>
public sealed class StoredTimeTests
{
    public static TheoryData<string> Times() => new(Changes.Keys);

    /// <summary>
    /// The values are the limits of DateTime and TimeSpan. In .NET, adding time to
    /// DateTime.MaxValue, or TimeSpan.MaxValue to a present date, throws, so such values must be
    /// replaced before they are used in sums.
    /// </summary>
    private static readonly Dictionary<string, Action<GameSlot>> Changes = new()
    {
        ["calendar period and last claim at their largest"] = s =>
        {
            s.dailyReward30State!.periodLenght = TimeSpan.MaxValue;
            s.dailyReward30State.lastInteractionTime = DateTime.MaxValue;
        },
        ["calendar period at its largest"] = s => s.dailyReward30State!.periodLenght = TimeSpan.MaxValue,
        ["last claim at its largest"] = s => s.dailyReward30State!.lastInteractionTime = DateTime.MaxValue,
        ["last claim at its smallest"] = s => s.dailyReward30State!.lastInteractionTime = DateTime.MinValue,
        ["energy restore start at its largest"] = s => s.missionKeyRestoreStartTime = DateTime.MaxValue,
        ["energy restore start at its smallest"] = s => s.missionKeyRestoreStartTime = DateTime.MinValue,
        ["daily bonus date at its largest"] = s => s.lastDailyBonusDate = DateTime.MaxValue,
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void A_slot_with_an_unreachable_time_loads_and_the_menu_and_the_energy_cells_run_on(string change)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        // Serves as a marker: 6 goes into the file, memory is set to 1 before the load, and
        // finding 6 again proves that the slot was read and not replaced by a new game.
        GameManager.unlockedLevel = 6;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        string path = GameManager.GetSavePath();
        GameSlot slot = SaveFormat.ReadSlot(File.ReadAllBytes(path));
        // Starting from no cells, any cell found at the end must have been restored by the clock.
        slot.missionKeysQty = 0;
        Changes[change](slot);
        File.WriteAllBytes(path, SaveFormat.WriteSlot(slot));

        GameManager.gameSlotNew = null;
        GameManager.unlockedLevel = 1;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal(6, GameManager.unlockedLevel);
        PeriodicalRewardState calendar = GameManager.dailyReward30State!;
        // These bounds hold for every case, including those that leave the calendar alone: a
        // period of at most a day and a last claim that is not far in the future.
        Assert.True(calendar.periodLenght <= TimeSpan.FromHours(24));
        Assert.True(calendar.lastInteractionTime <= game.Clock.Now + TimeSpan.FromDays(2));

        game.Open("MenuMain", 900);
        // cells restore one per 20 minutes from the restore start
        game.Clock.Advance(TimeSpan.FromSeconds(GameManager.missionKeyRestoreDelay + 1));
        game.Host.RunFrames(2);
        Assert.True(GameManager.GetMissionKeyQty() >= 1, "no energy cell restored");
    }

    [Fact]
    public void Each_mended_time_says_so_and_the_next_save_writes_the_mended_value()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        string path = GameManager.GetSavePath();
        GameSlot slot = SaveFormat.ReadSlot(File.ReadAllBytes(path));
        slot.missionKeyRestoreStartTime = DateTime.MaxValue;
        slot.dailyReward30State!.periodLenght = TimeSpan.MaxValue;
        File.WriteAllBytes(path, SaveFormat.WriteSlot(slot));

        GameManager.gameSlotNew = null;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        // The start and the end of the message are checked separately, which leaves the time of
        // day and its format open.
        Assert.Contains(game.Log, l => l.Message.StartsWith("GameSave missionKeyRestoreStartTime 12/31/9999") &&
            l.Message.EndsWith("is beyond what the game reaches; it takes its new-game value."));
        Assert.Contains(game.Log, l => l.Message.StartsWith("GameSave periodLenght "));
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        GameSlot saved = SaveFormat.ReadSlot(File.ReadAllBytes(path));
        // The new-game restore start is the present UTC time. Exact equality holds because the
        // test runs no frames and does not advance the clock after the load.
        Assert.Equal(game.Clock.UtcNow, saved.missionKeyRestoreStartTime);
        Assert.Equal(TimeSpan.FromHours(24), saved.dailyReward30State!.periodLenght);
    }
}
