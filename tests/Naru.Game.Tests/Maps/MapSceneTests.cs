/*
 * Loads map scenes and compares what stands in them with the map table they are built from. The
 * first test runs for every level on a headless host and checks the camera, path starts,
 * waypoints, build spots, events, caves and hints. The second plays the first mission to its end
 * with nothing to stop the enemies, and uses the spawn rows to work out the life points and money
 * that must be left. In both, MapScenes.Register comes before SceneManager.LoadScene.
 */
using Naru.Game;
using Naru.Game.Tests.Battle.Enemies;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Maps;

public class MapSceneTests
{
    public static TheoryData<int> Levels => MapTableTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scene_of_a_map_holds_its_camera_paths_spots_events_caves_and_wave_generator(int level)
    {
        using var scope = new BlackboardScope();
        var map = MissionMaps.Get(level)!;
        EngineHost.CreateHeadless(1);
        MapScenes.Register();
        // Set before the load so that the later check shows what loading does to it: an endless
        // map switches the mode to Endless, any other leaves Challenge alone.
        GameManager.missionMode = GameManager.MissionMode.Challenge;
        SceneManager.LoadScene(map.SceneName);

        Assert.Equal(level, GameManager.currentlyPlayedLevel);
        Assert.Equal(map.IsEndless ? GameManager.MissionMode.Endless : GameManager.MissionMode.Challenge, GameManager.missionMode);
        var camera = Camera.main!;
        Assert.Equal(Camera.MainCameraTag, camera.GameObject.Tag);
        // The marker stands at the map's width and height, so world coordinates equal map
        // coordinates with the origin at the opposite corner.
        Assert.Equal(new Vector3(map.Width, map.Height, 0), GameObject.Find(MapScenes.BoardLimitUpRight)!.Transform.Position);

        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        Assert.Equal(map.Paths.Length, generator.waveStartingPoints.Length);
        for (int p = 0; p < map.Paths.Length; p++)
        {
            var path = map.Paths[p];
            // An unused path keeps its slot as null on both sides. The index is what a spawn row
            // refers to, so closing the gap would send enemies down another road.
            Assert.Equal(path != null, generator.waveStartingPoints[p] != null);
            if (path == null) continue;
            Assert.Equal(new Vector3(path[0], 0), generator.waveStartingPoints[p]!.Position);
            // The enemies' path: the waypoint objects of the path's tag in name order.
            Assert.Equal(path.Select(v => new Vector3(v, 0)), generator.GetBeaconPositionsListByTagSorted(generator.beaconsTags[p]!));
        }
        if (map.IsEndless) Assert.Equal((5, 2), (generator.noOfGroundPaths, generator.noOfAirPaths));
        Assert.All(generator.heroStartingPosition, Assert.NotNull);

        var spots = GameObject.FindGameObjectsWithTag("Placeholder");
        Assert.Equal(map.Spots.Length, spots.Length);
        Assert.All(spots, s => Assert.NotNull(s.GetComponent<PlaceholderLogic>()!.tutorialFingerGO));
        var events = GameObject.FindWithTag(PathEventParams.PathEventTag)!.GetComponent<PathEventParams>()!;
        Assert.Equal(map.Events.FreezingPoints.Length, events.freezingPoints.Length);
        Assert.Equal(map.Events.SpawningPoints.Select(v => new Vector3(v, 0)), events.spawningPoints.Select(t => t.Position));
        Assert.Equal(map.Events.Heals, events.numberOfHealsTotal);
        Assert.Equal(map.Caves.Length, GameObject.FindGameObjectsWithTag("CaveBlocker").Length);
        // The hints shown while paused: every road's start and the base.
        Assert.Equal(map.GroundPaths().Count() + 1, GameObject.FindGameObjectsWithTag(MapScenes.HintTag).Length);
    }

    /// <summary>
    /// With no turrets built every enemy should reach the base, which makes the final score, life
    /// points and money predictable from the spawn rows alone.
    /// </summary>
    [Fact]
    public void The_first_mission_played_without_turrets_sends_every_enemy_down_its_path_to_the_base()
    {
        const int level = 1;
        using var enemies = new EnemyMap();
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++) enemies.Template(id);
        // Loading a scene destroys the objects of the one before, so the enemy templates made
        // above have to be marked to survive it.
        GameObject.DontDestroyOnLoad(enemies.Assets.GameObject);
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        MapScenes.Register();
        SceneManager.LoadScene(MapDefinition.SceneNameOf(level));
        var map = MissionMaps.Get(level)!;
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        var definition = UnitsDefinitions.GetLevelDefinition(level)!;
        // One row stands for one enemy, so the number of rows is also the number of life points
        // lost.
        var rows = Enumerable.Range(0, UnitsDefinitions.GetNumberOfWaves(level)).SelectMany(w => UnitsDefinitions.LoadWave(level, w)!).ToList();

        // A battle screen opens the mission paused: the player presses play.
        var gui = GameObject.FindWithTag("MissionGUICanvas")?.GetComponentInChildren<GUILogic>(true);
        // Two frames let the scene start up before the paused state is read.
        enemies.Host.RunFrames(2);
        if (gui != null && GameManager.gamePaused) gui.PlayGame();

        int frame = 0, maxAlive = 0;
        bool outside = false;
        // Ends with false if none of the conditions is met within 72000 steps, which is 20 minutes
        // at 60 a second; the first assertion below catches that.
        bool ended = enemies.Host.RunUntil(() =>
        {
            maxAlive = Math.Max(maxAlive, GameManager.numberOfLifeEnemies);
            // Positions are looked at on every 20th frame only, with 25 units of tolerance beyond
            // each edge. Once set, the flag stays set.
            if (++frame % 20 == 0)
                foreach (var e in GameManager.GetListOfAllEnemies())
                {
                    var p = e.Transform.Position;
                    outside |= p.X < -25 || p.Y < -25 || p.X > map.Width + 25 || p.Y > map.Height + 25;
                }
            // Without a battle screen all waves are spawned; with one, the screen ends the lost mission.
            return generator.endOfLevel || gui is { levelFinished: true } || SceneManager.activeSceneName != map.SceneName;
        }, 60 * 60 * 20);

        Assert.True(ended);
        Assert.False(outside);
        Assert.True(maxAlive > 1);
        Assert.Equal(0, GameManager.newScorePoints);
        Assert.True(GameManager.lifePoints < 1, "the mission is lost: " + rows.Count + " enemies against " + definition.lifes + " life points");
        // The exact totals hold only when the generator itself reports the end. If the battle
        // screen ends the lost mission first, some enemies may not have arrived yet.
        if (generator.endOfLevel)
        {
            Assert.Empty(GameManager.GetListOfAllEnemies());
            // Life points may fall below zero: 20 lives against 30 enemies would leave -10.
            Assert.Equal(definition.lifes - rows.Count, GameManager.lifePoints, 3);
            // The cash of every enemy is credited although none scored a point, so reaching the
            // base pays too.
            Assert.Equal(definition.money + rows.Sum(r => UnitsDefinitions.GetCash(r.templateNumber)), GameManager.GetMoney());
        }
    }
}
