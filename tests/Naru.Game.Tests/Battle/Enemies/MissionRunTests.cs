/*
 * Plays the whole first mission with nobody shooting and checks the books at the end. Templates,
 * six paths, start points and the level are prepared first; only then is the generator enabled,
 * which releases the waves. The run lasts until endOfLevel, and the totals in GameManager are
 * compared with sums taken from the definition tables.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Enemies;

public class MissionRunTests : IDisposable
{
    private readonly EnemyMap map = new();

    public void Dispose() => map.Dispose();

    [Fact]
    public void Every_enemy_of_the_first_mission_walks_its_path_escapes_and_is_paid_for()
    {
        const int level = 1;
        // One row stands for one enemy, so both sums below count each row once.
        var rows = Enumerable.Range(0, UnitsDefinitions.GetNumberOfWaves(level)).SelectMany(w => UnitsDefinitions.LoadWave(level, w)!).ToList();
        var definition = UnitsDefinitions.GetLevelDefinition(level)!;
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++) map.Template(id);
        for (int p = 0; p < 6; p++) map.Path("Beacon" + p, (p * 200, 0), (p * 200, 150), (p * 200 + 100, 250));
        map.Generator.waveStartingPoints = Enumerable.Range(0, 6).Select(p => EnemyMap.Point(p * 200, 0)).ToArray()!;
        map.Generator.beaconsTags = Enumerable.Range(0, 6).Select(p => "Beacon" + p).ToArray()!;
        GameManager.currentlyPlayedLevel = level;
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        map.Generator.Enabled = true;

        int maxAlive = 0;
        // The limit is 108000 frames, 30 minutes at 60 a second, so a mission that hangs fails
        // instead of running on. The peak count proves that enemies overlapped.
        bool done = map.Host.RunUntil(() =>
        {
            maxAlive = Math.Max(maxAlive, GameManager.numberOfLifeEnemies);
            return map.Generator.endOfLevel;
        }, 60 * 60 * 30);

        Assert.True(done);
        Assert.True(maxAlive > 1);
        Assert.Empty(GameManager.GetListOfAllEnemies());
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(definition.lifes - rows.Sum(r => UnitsDefinitions.GetEnemyParams(r.templateNumber)!.lifePoints), GameManager.lifePoints, 3);
        Assert.Equal(definition.money + rows.Sum(r => UnitsDefinitions.GetCash(r.templateNumber)), GameManager.GetMoney());
        Assert.Equal(0, GameManager.newScorePoints);
        Assert.All(GameManager.noOfStepsClips, n => Assert.Equal(0, n));
    }
}
