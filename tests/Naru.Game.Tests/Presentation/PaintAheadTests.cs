/*
 * Checks that the list of enemy textures to paint before a map starts matches the enemies that map
 * sends. The endless test takes the list first, then runs the waves and compares the kinds that
 * really spawned. The campaign test works from the level's spawn table instead. The theory pins
 * the spawn counts at which endless waves widen their choice.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation;

public class PaintAheadTests
{
    /// <summary>The sheet an enemy's first frame is drawn from (what painting ahead must cover).</summary>
    private static Texture Sheet(int enemyID) =>
        (AssetsManager.IsAirUnit(enemyID) ? AssetsManager.GetAirEnemySpritesList(enemyID)![0]
            : AssetsManager.GetGroundEnemyMovingSpritesList(enemyID)![0]).Texture;

    [Fact]
    public void An_endless_map_paints_ahead_the_sheets_of_every_enemy_its_first_waves_send()
    {
        using var game = new GameHarness();
        game.Open("Endless1", 2);
        var ahead = AssetsManager.EnemySetTexturesToPaint(GameManager.currentlyPlayedLevel, endless: true);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        GameManager.gamePaused = false;
        var sent = new HashSet<int>();
        // Stops at 30 enemies or 2400 ticks, whichever comes first, so a generator that never
        // spawns cannot hang the test.
        for (int t = 0; t < 60 * 40 && generator.enemySpawnedCount < 30; t++)
        {
            int before = generator.enemySpawnedCount;
            game.Host.RunTicks(1);
            // The id is read just after the count rises, as it then belongs to an enemy that was
            // really sent.
            if (generator.enemySpawnedCount > before) sent.Add(generator.endlesEnemyID);
        }
        // Needing three kinds keeps the check below from passing on an empty or tiny set.
        Assert.True(sent.Count >= 3, "kinds sent: " + string.Join(",", sent));
        Assert.All(sent, id => Assert.Contains(Sheet(id), ahead));
        Assert.Equal(ahead.Count, ahead.Distinct().Count());
    }

    [Fact]
    public void A_campaign_mission_paints_ahead_the_sheets_of_its_spawn_table_and_no_others()
    {
        using var game = new GameHarness();
        game.Open("Level5", 2);
        var ahead = AssetsManager.EnemySetTexturesToPaint(5, endless: false);
        var kinds = UnitsDefinitions.unitSpawnDefinitionList.Where(r => r.level == 5).Select(r => r.templateNumber).Distinct().ToList();
        // Kinds may share a sheet, hence the second Distinct; a missing sheet and a surplus one
        // both fail.
        Assert.Equal(kinds.Select(Sheet).Distinct().ToList(), ahead);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(99, 5)]
    [InlineData(100, 10)]
    [InlineData(150, 13)]
    [InlineData(200, 15)]
    public void Endless_waves_draw_from_more_kinds_as_more_are_spawned(int spawned, int bound) =>
        Assert.Equal(bound, UnitsDefinitions.EndlessTier(spawned).Bound);
}
