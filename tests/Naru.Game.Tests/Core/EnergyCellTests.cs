/*
 * Checks how energy cells, counted in missionKeyQty, are spent and come back with wall-clock time:
 * one per 1200 s, up to 3. Each test builds a fixture first, sets the static fields of
 * GameManager, moves the manual clock and then calls the game logic. The restore start time is
 * checked along with the count in most cases, because it decides when the next cell is due. The
 * last test also takes both values through the save file.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class EnergyCellTests
{
    /// <summary>
    /// Times of day fall on the date of CoreFixture.Start, so "10:00:00" equals the clock's initial
    /// time.
    /// </summary>
    private static DateTime At(string hhmmss) =>
        CoreFixture.Start.Date + TimeSpan.Parse(hhmmss, System.Globalization.CultureInfo.InvariantCulture);

    private sealed class Fixture : IDisposable
    {
        private readonly CoreFixture _core = new();
        /// <summary>
        /// Sets an absolute time rather than advancing, so the clock can also go backwards, as one
        /// catch-up case needs.
        /// </summary>
        public void Set(string hhmmss) => _core.Clock.UtcNow = At(hhmmss);
        public void Dispose() => _core.Dispose();
    }

    [Fact]
    public void Spending_from_full_starts_the_clock_and_each_period_restores_one_cell()
    {
        using var f = new Fixture();
        GameManager.missionKeyQty = 3;
        GameManager.missionKeyInitiated = true;

        GameManager.RemoveMissionKey();
        Assert.Equal((2, At("10:00:00")), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));

        // The second spend leaves the start at 10:00, so the ten minutes already waited still
        // count towards the next cell.
        f.Set("10:10:00");
        GameManager.RemoveMissionKey();
        Assert.Equal((1, At("10:00:00")), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));

        // 1199 s after the start, one second short of a period, so nothing is restored.
        f.Set("10:19:59");
        GameManager.UpdateMissionKey();
        Assert.Equal(1, GameManager.missionKeyQty);

        // Exactly 1200 s is enough. The start moves on by one period to 10:20, which makes the
        // next cell due at 10:40.
        f.Set("10:20:00");
        GameManager.UpdateMissionKey();
        Assert.Equal((2, At("10:20:00")), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));

        f.Set("10:40:00");
        GameManager.UpdateMissionKey();
        Assert.Equal((3, At("10:40:00")), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));

        // At the maximum the clock idles.
        f.Set("12:00:00");
        GameManager.UpdateMissionKey();
        Assert.Equal((3, At("10:40:00")), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));
    }

    /// <summary>
    /// In the first row 5400 s hold four whole periods: the cells stop at 3, yet the start moves
    /// all four periods to 11:20. In the second, 1800 s give one cell and the remaining 600 s stay
    /// credited, because the start moves only to 10:20.
    /// </summary>
    [Theory]
    // cells, restore start, launch time, cells after the catch-up, restore start after it
    [InlineData(0, "10:00:00", "11:30:00", 3, "11:20:00")]
    [InlineData(1, "10:00:00", "10:30:00", 2, "10:20:00")]
    [InlineData(2, "10:00:00", "10:19:59", 2, "10:00:00")]
    [InlineData(1, "10:00:00", "09:00:00", 1, "10:00:00")] // clock set back: nothing until start + 1200 s
    [InlineData(1, "10:00:00", "10:00:00", 1, "10:00:00")]
    public void Start_up_catch_up(int cells, string start, string launch, int cellsAfter, string startAfter)
    {
        using var f = new Fixture();
        GameManager.missionKeyQty = cells;
        GameManager.missionKeyRestoreStartTime = At(start);
        f.Set(launch);

        GameManager.InitMissionKeyLogic();

        Assert.True(GameManager.missionKeyInitiated);
        Assert.Equal((cellsAfter, At(startAfter)), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));
    }

    [Fact]
    public void Restore_waits_for_the_clock_to_start()
    {
        using var f = new Fixture();
        GameManager.missionKeyQty = 0;
        GameManager.missionKeyRestoreStartTime = At("08:00:00");
        // Two hours, or six periods, have passed since the start, so only this flag holds the
        // cells back.
        GameManager.missionKeyInitiated = false;
        GameManager.UpdateMissionKey();
        Assert.Equal(0, GameManager.missionKeyQty);
    }

    [Theory]
    // cells before, change, cells after, log line expected
    [InlineData(0, -1, 0, true)]
    [InlineData(1, -1, 0, false)]
    [InlineData(3, 1, 3, false)]
    [InlineData(1, 5, 3, false)]
    public void Cell_count_stays_between_0_and_the_maximum(int before, int change, int after, bool logged)
    {
        using var f = new Fixture();
        GameManager.missionKeyQty = before;
        GameManager.missionKeyRestoreStartTime = At("08:00:00");
        var log = new List<string>();
        Debug.LogCallback listener = (m, _, _) => log.Add(m);
        Debug.LogMessageReceived += listener;
        try
        {
            // A negative change means one RemoveMissionKey call, whatever its size; other values
            // are passed to AddMissionKey.
            if (change < 0) GameManager.RemoveMissionKey();
            else GameManager.AddMissionKey(change);
        }
        finally { Debug.LogMessageReceived -= listener; }

        Assert.Equal(after, GameManager.missionKeyQty);
        // Contains compares whole messages, so the logged text must match exactly. Only spending
        // at 0 is expected to log it.
        Assert.Equal(logged, log.Contains("Error Mission Key < 0 after RemoveMissionKey"));
        // Only a fall from the maximum restarts the clock.
        Assert.Equal(At("08:00:00"), GameManager.missionKeyRestoreStartTime);
    }

    [Fact]
    public void Restored_cells_and_the_moved_start_reach_the_save_file_together()
    {
        using var f = new CoreFixture();
        UnitsDefinitions.ReadDefinitions();
        Assert.True(GameManager.LoadOrCreateGameSlots()); // a new game in the fixture's folder
        GameManager.missionKeyQty = 1;
        GameManager.missionKeyRestoreStartTime = CoreFixture.Start;
        GameManager.UpdateSlotDataFromGameAndSave();

        // Thirty minutes hold one period and ten minutes over: 1 + 1 = 2 cells, with the start at
        // 10:20.
        f.Clock.Advance(TimeSpan.FromMinutes(30));
        GameManager.InitMissionKeyLogic();

        // Wiping the values in memory proves that the reload supplies them. No save is called
        // after the catch-up, so InitMissionKeyLogic must have led to one itself.
        GameManager.missionKeyQty = 0;
        GameManager.missionKeyRestoreStartTime = default;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal((2, CoreFixture.Start.AddMinutes(20)), (GameManager.missionKeyQty, GameManager.missionKeyRestoreStartTime));
    }
}
