/*
 * Drives a real WavesGenerator through the engine host, frame by frame, and checks what it spawns,
 * pays and reports. A test builds a WaveMap from its spawn rows, asks it for the generator, which
 * starts on the next tick, and then runs frames or calls the generator directly. Results are read
 * from static GameManager state, the GUI and the log, so the using declaration matters: it
 * disposes the map and restores what the map replaced. The WaveMap constructor selects campaign
 * mode, so the endless tests change mode and level after it and before the first tick.
 */
using Naru.Game;
using static Naru.Game.Tests.Battle.Core.WaveMap;

namespace Naru.Game.Tests.Battle.Core;

public sealed class WavesGeneratorTests
{
    /// <summary>
    /// The time checks allow three of these above the nominal delay, because a spawn can only be
    /// noticed on a whole frame.
    /// </summary>
    private const float Frame = EngineHost.DefaultFrameTime;

    [Fact]
    public void A_mission_spawns_its_waves_row_by_row_and_is_won_once_after_the_last_is_cleared()
    {
        // The arguments of R are wave, path, enemy id and delay: R(1, 3, 3, 0.5f) puts enemy 3 on
        // path 3 in the second wave after half a second.
        using var map = new WaveMap(R(0, 0, 0, 1), R(0, 1, 1, 0), R(0, 2, 2, 0), R(1, 3, 3, 0.5f));
        var generator = map.Generator();
        map.F.Host.Tick();
        // Rows number their waves from 0 while currentWave counts from 1, so wave 0 reads as 1
        // here.
        Assert.Equal((2, 1), (GameManager.numberOfWaves, GameManager.currentWave));

        map.F.Host.RunUntil(() => GameManager.numberOfLifeEnemies > 0, 120);
        // The first row's one-second delay runs from the start of the mission, so the absolute
        // time can be compared.
        Assert.InRange(Time.time, 1, 1 + 3 * Frame);
        map.F.Host.Tick();
        Assert.Equal(2, GameManager.numberOfLifeEnemies);   // zero delays: one enemy per frame
        map.F.Host.Tick();
        Assert.Equal([0, 1, 2], map.Enemies().Select(PathOf));
        Assert.True(generator.waveGenerateFinished);

        map.F.Host.RunFrames(120);   // the next wave waits while any enemy lives
        Assert.Equal(1, GameManager.currentWave);
        foreach (var e in map.Enemies()) e.Kill();
        map.F.Host.Tick();
        map.F.Host.Tick();
        Assert.Equal(2, GameManager.currentWave);
        // The second wave's delay counts from its loading and not from the mission start, hence
        // the measured offset.
        double loaded = Time.time;
        map.F.Host.RunUntil(() => GameManager.numberOfLifeEnemies > 0, 120);
        Assert.InRange(Time.time - loaded, 0.5, 0.5 + 3 * Frame);   // the first row waits its own delay

        map.Enemies()[0].Kill();
        map.F.Host.RunFrames(3);
        Assert.True(generator.endOfLevel);
        Assert.True(map.Gui.levelFinishedSuccess);
        // Winning leaves the counter on the last wave: it stays at 2 of 2 instead of moving to 3.
        Assert.Equal(2, GameManager.currentWave);
    }

    [Fact]
    public void At_double_speed_a_delay_passes_in_half_the_real_time_and_a_change_applies_to_the_next_row()
    {
        using var map = new WaveMap(R(0, 0, 0, 1), R(0, 0, 0, 1));
        // Set after the map is built, because the map saves the earlier scale in its constructor
        // and puts it back on disposal.
        Time.timeScale = 2;
        map.Generator();
        map.F.Host.Tick();
        double realStart = Time.unscaledTime;
        map.F.Host.RunUntil(() => GameManager.numberOfLifeEnemies > 0, 120);
        Assert.InRange(Time.unscaledTime - realStart, 0.5, 0.5 + 3 * Frame);

        Time.timeScale = 1;   // the pending row keeps the delay computed at double speed
        realStart = Time.unscaledTime;
        map.F.Host.RunUntil(() => GameManager.numberOfLifeEnemies > 1, 120);
        // The second row was timed when the first one spawned: 1 second at scale 2 is 0.5 real
        // seconds, and the return to scale 1 does not stretch it.
        Assert.InRange(Time.unscaledTime - realStart, 0.5, 0.5 + 3 * Frame);
    }

    [Fact]
    public void Nothing_spawns_during_a_pause_but_the_wait_goes_on()
    {
        using var map = new WaveMap(R(0, 0, 0, 1));
        map.Generator();
        map.F.Host.Tick();
        GameManager.gamePaused = true;
        // Ninety frames are 1.5 seconds, longer than the row's delay of 1, so the row falls due
        // during the pause. It then appears within two frames of resuming, not after a fresh
        // second.
        map.F.Host.RunFrames(90);
        Assert.Equal(0, GameManager.numberOfLifeEnemies);
        GameManager.gamePaused = false;
        map.F.Host.RunFrames(2);
        Assert.Equal(1, GameManager.numberOfLifeEnemies);
    }

    [Fact]
    public void A_level_without_rows_is_won_in_its_first_free_frame()
    {
        // With no rows the load is logged as failed, yet the level still ends as a success, since
        // no wave is left to wait for.
        using var map = new WaveMap();
        var generator = map.Generator();
        map.F.Host.RunFrames(2);
        Assert.Contains("Wave Load Failed", map.F.Log);
        Assert.True(generator.endOfLevel);
        Assert.True(map.Gui.levelFinishedSuccess);
    }

    [Fact]
    public void Skipping_a_wave_pays_the_rows_not_spawned()
    {
        using var map = new WaveMap(R(0, 0, 0, 0), R(0, 0, 1, 5), R(0, 0, 4, 5), R(1, 0, 0, 5));
        var generator = map.Generator();
        // Three frames are enough for the row with zero delay, while the two rows of 5 seconds
        // stay pending.
        map.F.Host.RunFrames(3);
        int money = GameManager.GetMoney();
        generator.DebugNextWave();
        // Only the pending rows of the current wave pay: 15 + 65 = 80. Enemy 0 is already on the
        // map and the row of wave 1 is still to come, so neither counts.
        Assert.Equal(money + 15 + 65, GameManager.GetMoney());   // cash of enemies 1 and 4
        // The skipped wave still has a living enemy, and the next wave loads only once it is gone.
        // That wave's own row waits 5 seconds, so no enemy is alive right after the change.
        map.Enemies()[0].Kill();
        map.F.Host.RunFrames(2);
        Assert.Equal(2, GameManager.currentWave);
        Assert.Equal(0, GameManager.numberOfLifeEnemies);
    }

    [Fact]
    public void Waypoints_are_ordered_by_name_as_text_and_unknown_tags_have_none()
    {
        using var map = new WaveMap();
        // Created in an order that is neither numeric nor alphabetical, and before the generator
        // starts, because it gathers the waypoints then.
        foreach (var (name, x) in new[] { ("B2", 2f), ("B10", 10f), ("B1", 1f) })
            new GameObject(name) { Tag = "Beacon3" }.Transform.Position = new Vector3(x, 0, 0);
        var generator = map.Generator();
        map.F.Host.Tick();
        // Text order puts B10 between B1 and B2, so waypoint names need zero padding to follow
        // their numbers.
        Assert.Equal([1f, 10f, 2f], generator.GetBeaconList("Beacon3")!.Select(p => p.X));
        // A known tag without waypoints gives an empty list, whereas a tag outside Beacon0 to
        // Beacon6, or null, gives null.
        Assert.Empty(generator.GetBeaconList("Beacon0")!);
        Assert.Null(generator.GetBeaconList("Beacon7"));
        Assert.Null(generator.GetBeaconList(null));
    }

    [Fact]
    public void Heroes_are_placed_only_in_the_slots_that_hold_one()
    {
        using var map = new WaveMap();
        map.Assets.heroV2Template = Templates.Register("Hero", go => go.Tag = "Hero");
        var starts = Enumerable.Range(0, 3).Select(i => new GameObject("HeroStart" + i) { Transform = { Position = new Vector3(0, i * 50, 0) } }.Transform).ToArray();
        map.Generator(g => g.heroStartingPosition = starts!);
        // The map's constructor fills the slots with -1, meaning empty, so the heroes are chosen
        // after it and before the tick that places them.
        UnitsDefinitions.battleHeroesIdList = [1, -1, 0];
        map.F.Host.Tick();
        // Slots 0 and 2 stand at heights 0 and 100. NaN marks the empty slot, which works because
        // float.Equals treats NaN as equal to itself.
        Assert.Equal([0f, float.NaN, 100f], GameManager.heroesInBattleGOsList.Take(3).Select(h => h?.Transform.Position.Y ?? float.NaN));
    }

    [Fact]
    public void The_next_wave_markers_are_hidden_and_their_positions_handed_to_the_battle_screen()
    {
        using var map = new WaveMap();
        var markers = new[] { new Vector3(10, 20, 0), new Vector3(-5, 7, 0) }
            .Select(p => new GameObject("Marker") { Transform = { Position = p } }).ToArray();
        // The markers are handed over in the set-up callback, which runs while the generator
        // object is still inactive and so before its start.
        map.Generator(g => g.pathStartingPositionGOList = markers!);
        map.F.Host.Tick();
        Assert.Equal(2, map.Gui.startingPanelsList.Length);   // one per path start
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
    }

    /// <summary>
    /// The columns are the enemies spawned so far, the exclusive upper bound of the enemy ids and
    /// the delay to the next unit. The pair 99 and 100 sits on both sides of a step.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1.0f)]
    [InlineData(99, 5, 1.0f)]
    [InlineData(100, 10, 1.1f)]
    [InlineData(150, 13, 1.2f)]
    [InlineData(200, 15, 1.3f)]
    public void Endless_enemies_get_harder_and_slower_with_the_count(int spawned, int bound, float delay)
    {
        using var map = new WaveMap();
        GameManager.missionMode = GameManager.MissionMode.Endless;
        GameManager.currentlyPlayedLevel = 1001;
        var generator = map.Generator(g => g.enemySpawnedCount = spawned);
        map.F.Host.Tick();
        GameManager.gamePaused = false;
        var ids = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // A spawn raises the count, so it is reset on each pass; otherwise the case of 99
            // would drift into the next step. Clearing the due time makes the call spawn at once.
            generator.enemySpawnedCount = spawned;
            generator.endlesNextSpawnTime = 0;
            generator.UpdateEndlessMode();
            ids.Add(generator.endlesEnemyID);
            Assert.Equal(delay, generator.endlessNextUnitDelay);
        }
        // Ids are drawn from 0 up to the bound without reaching it: a bound of 15 gives 0 to 14.
        // Forty draws are there to meet both ends.
        Assert.Equal(bound - 1, ids.Max());
        Assert.Equal(0, ids.Min());
    }

    [Fact]
    public void Endless_air_enemies_take_the_air_paths_and_ground_enemies_the_paths_of_their_armour()
    {
        using var map = new WaveMap();
        GameManager.missionMode = GameManager.MissionMode.Endless;
        GameManager.currentlyPlayedLevel = 1001;
        var generator = map.Generator();
        map.F.Host.Tick();
        var paths = new Dictionary<int, HashSet<int>>();
        foreach (int id in new[] { 2, 0, 4 })   // air, light, armoured
        {
            paths[id] = [];
            for (int i = 0; i < 60; i++) generator.SpawnEnemyEndless(id);
            // These enemies join the registry when they start, so a frame must pass before Enemies
            // can list them. Killing them before the next id keeps the path sets apart.
            map.F.Host.Tick();
            foreach (var e in map.Enemies()) { paths[id].Add(PathOf(e)); e.Kill(); }
            map.F.Host.Tick();
        }
        Assert.Equal([5, 6], paths[2].Order());
        Assert.Equal([0, 1, 2], paths[0].Order());
        // Path 2 is shared by light and armoured enemies, so the two ground sets overlap there.
        Assert.Equal([2, 3, 4], paths[4].Order());
        Assert.DoesNotContain(map.F.Log, l => l.StartsWith("Error in finding"));
    }

    [Fact]
    public void The_endless_stream_starts_after_its_first_interval_and_skips_what_falls_due_in_a_pause()
    {
        using var map = new WaveMap();
        GameManager.missionMode = GameManager.MissionMode.Endless;
        GameManager.currentlyPlayedLevel = 1001;
        var generator = map.Generator();
        map.F.Host.RunUntil(() => GameManager.numberOfLifeEnemies > 0, 200);
        Assert.InRange(Time.time, 0.8, 0.8 + 3 * Frame);
        GameManager.gamePaused = true;
        // The 180 frames last three seconds, in which more than one spawn falls due. None is made
        // up for later, so the count is still 1 just after the pause.
        map.F.Host.RunFrames(180);
        GameManager.gamePaused = false;
        map.F.Host.RunFrames(2);
        Assert.Equal(1, generator.enemySpawnedCount);
    }
}
