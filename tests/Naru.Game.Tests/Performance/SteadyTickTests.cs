using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Performance;

public class SteadyTickTests
{
    [Theory]
    [InlineData("Level3", false)]
    [InlineData("Level3", true)]
    [InlineData("Endless1", true)]
    public void Twelve_ticks_in_thirteen_of_a_battle_allocate_nothing(string map, bool defended)
    {
        using var game = new GameHarness();
        var gui = Open(game, map, defended);
        // into the battle: enemies on the map, turrets (when any) built and firing
        game.Host.RunUntil(() => GameManager.GetListOfAllEnemies().Length >= 3, 60 * 120);
        Assert.True(GameManager.GetListOfAllEnemies().Length >= 3);

        var perTick = new List<long>();
        for (int i = 0; i < 600 && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            perTick.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // only ticks that spawn, build or fire make objects; walking, turning, aiming and searching make none
        int zero = perTick.Count(b => b == 0);
        Assert.True(zero * 13 >= perTick.Count * 12, zero + " of " + perTick.Count + " ticks allocated nothing");
    }

    [Theory]
    [InlineData("Level3")]
    [InlineData("Endless1")]
    public void Shots_hits_and_kills_of_a_steady_battle_take_their_effects_from_the_pools(string map)
    {
        using var game = new GameHarness();
        var gui = Open(game, map, defended: true);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        game.Host.RunUntil(() => GameManager.GetListOfAllEnemies().Length >= 3, 60 * 120);
        game.Host.RunTicks(60 * 40);
        var pooled = UnitTemplates.PooledEffects.Select(n => Templates.Get(n)!).Append(Templates.Get(BattleScreen.MessageTemplateName)!).ToList();
        int built = pooled.Sum(t => t.Built), reused = pooled.Sum(t => t.Reused);
        int records = HitParams.Rented, recordsAnew = HitParams.RentedAnew;
        var builtBefore = pooled.ToDictionary(t => t.Name, t => t.Built);
        int score = GameManager.newScorePoints;

        long bytes = 0;
        int quiet = 0;
        for (int i = 0; i < 1800 && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; i++)
        {
            int spawned = generator.enemySpawnedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            if (generator.enemySpawnedCount != spawned) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            quiet++;
        }

        Assert.True(GameManager.newScorePoints > score, "no enemy died");
        int made = pooled.Sum(t => t.Reused) - reused, builtAnew = pooled.Sum(t => t.Built) - built;
        Assert.True(made >= 100, "effects made: " + made);
        // a pool grows only while more effects live at once than ever before
        Assert.True(builtAnew * 20 <= made, "of " + made + " effects built anew: " +
            string.Join(", ", pooled.Where(t => t.Built != builtBefore[t.Name]).Select(t => t.Name + " " + (t.Built - builtBefore[t.Name]))));
        // the turrets' hit records come back once their delayed hits, waves and rockets have landed
        records = HitParams.Rented - records;
        recordsAnew = HitParams.RentedAnew - recordsAnew;
        Assert.True(records >= 20 && recordsAnew * 20 <= records, "of " + records + " hit records made anew: " + recordsAnew);
        // what is left is pool growth, the automatic player's building, kills and the stats texts they change
        Assert.True(bytes / quiet < 512, bytes / quiet + " bytes a tick");
    }

    [Theory]
    [InlineData("Level29")]
    [InlineData("Endless1")]
    public void After_warm_up_the_ticks_that_make_no_object_allocate_nothing(string map)
    {
        using var game = new GameHarness();
        var gui = OpenWarm(game, map);
        int score = GameManager.newScorePoints, records = HitParams.Rented;

        long bytes = 0, built = Templates.BuiltCount;
        int wave = GameManager.currentWave, quiet = 0, zero = 0;
        bool afterMade = true;
        var allocating = new List<long>(64);
        for (int i = 0; i < 60 * 100 && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            // a tick that built an object anew (a spawn, a turret, a pool's new effect) or loaded a wave, and the
            // tick after it, in which the new objects start
            bool made = Templates.BuiltCount != built || GameManager.currentWave != wave;
            bool counted = !made && !afterMade;
            (afterMade, built, wave) = (made, Templates.BuiltCount, GameManager.currentWave);
            if (!counted) continue;
            quiet++;
            bytes += d;
            if (d == 0) zero++;
            else if (allocating.Count < allocating.Capacity) allocating.Add(d);
        }

        Assert.True(GameManager.newScorePoints > score + 20, "enemies killed: " + (GameManager.newScorePoints - score));
        Assert.True(HitParams.Rented > records + 200, "shots: " + (HitParams.Rented - records));
        // what is left is growth to a new high: a pool's particle buffer, an index list or a timer queue that
        // meets more effects alive at once than ever before, a wider registry length
        string figures = zero + " of " + quiet + " ticks allocated nothing, " + bytes + " bytes in all: " + string.Join(" ", allocating);
        Assert.True(zero * 200 >= quiet * 199, figures);
        Assert.True(bytes * 2 <= quiet * 3, figures);
    }

    [Theory]
    [InlineData("Level29")]
    [InlineData("Endless1")]
    public void After_warm_up_a_spawn_of_an_enemy_of_a_kind_seen_before_allocates_nothing(string map)
    {
        using var game = new GameHarness();
        var gui = OpenWarm(game, map);
        var kinds = Enumerable.Range(0, GameManager.GameDefNumberofEnemies).Select(AssetsManager.GetEnemyTemplate).OfType<Template>().ToArray();

        int spawns = 0, zero = 0;
        long bytes = 0;
        for (int i = 0; i < 60 * 100 && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; i++)
        {
            int reused = kinds.Sum(t => t.Reused);
            long built = Templates.BuiltCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            long spawnTick = GC.GetAllocatedBytesForCurrentThread() - before;
            if (kinds.Sum(t => t.Reused) == reused || Templates.BuiltCount != built) continue;
            // the enemy taken from its pool starts in the next tick
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            long d = spawnTick + GC.GetAllocatedBytesForCurrentThread() - before;
            i++;
            if (Templates.BuiltCount != built) continue;
            spawns++;
            bytes += d;
            if (d == 0) zero++;
        }

        // left: growth to a new high that such a tick meets (the registry one enemy longer than ever before)
        string figures = zero + " of " + spawns + " spawns allocated nothing, " + bytes + " bytes in all";
        Assert.True(spawns >= 20, figures);
        Assert.True(zero * 20 >= spawns * 19 && bytes <= spawns * 16, figures);
    }

    [Fact]
    public void Freezing_thawing_and_powering_up_a_turret_again_and_again_change_its_look_without_allocating()
    {
        using var game = new GameHarness();
        Open(game, "Level3", defended: true);
        game.Host.RunUntil(() => GameObject.FindWithTag("Turret") != null, 60 * 60);
        var turret = GameObject.FindWithTag("Turret")!.GetComponent<TurretLogic>()!;
        var gun = turret.turretGun!.GetComponent<SpriteRenderer>()!;
        var standard = turret.standardMaterial;
        Assert.NotNull(standard);

        long bytes = 0;
        int looks = 0;
        for (int i = 0; i < 300; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            turret.FreezeTurret(1);
            var frozen = gun.material;
            turret.PoweUpTurret(true);
            turret.PoweUpTurret(false);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (frozen == AssetsManager.assetsManagerInstance!.turretFrozenMaterial && gun.material == standard) looks++;
        }
        Assert.Equal(300, looks);
        Assert.Equal(0, bytes);
    }

    /// <summary>The map defended and played on until well into its waves, with every pool and list grown.</summary>
    private static GUILogic OpenWarm(GameHarness game, string map)
    {
        var gui = Open(game, map, defended: true);
        game.Host.RunUntil(() => GameManager.GetListOfAllEnemies().Length >= 3, 60 * 120);
        game.Host.RunTicks(60 * 200);
        return gui;
    }

    private static GUILogic Open(GameHarness game, string map, bool defended)
    {
        game.Open(map, 0);
        var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponentInChildren<GUILogic>(true)!;
        if (defended && GameManager.gameManagerInstance is { } manager) manager.gameSettings.autoPlay = true;
        GUILogic.autoPlayIsRich = defended;
        if (!defended) UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        PlayToEnd.PressPlay(game.Host, gui);
        return gui;
    }
}
