using Naru.Game;
using Row = Naru.Game.UnitsDefinitions.UnitSpawnDefinition;

namespace Naru.Game.Tests.Battle.Core;

/// <summary>
/// A small mission map built in code: spawn points on seven paths, enemy templates "00TestEnemy".."16TestEnemy"
/// that join the registry when they start, a battle-screen controller and the spawn rows of the test.
/// </summary>
public sealed class WaveMap : IDisposable
{
    public const int Level = 7;
    public readonly BattleFixture F = new();
    public readonly GUILogic Gui;
    public readonly AssetsManager Assets;
    private readonly Row[] _savedRows = UnitsDefinitions.unitSpawnDefinitionList;
    private readonly int[] _savedHeroes = UnitsDefinitions.battleHeroesIdList;
    private readonly float _savedScale = Time.timeScale;

    public WaveMap(params Row[] rows)
    {
        UnitsDefinitions.unitSpawnDefinitionList = rows;
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        GameManager.currentlyPlayedLevel = Level;
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        GameManager.gamePaused = false;
        Gui = new GameObject("Canvas") { Tag = "MissionGUICanvas" }.AddComponent<GUILogic>();
        Gui.Enabled = false;   // the generator only calls it; its own mission opening (a paused start) stays out
        AssetsManager.assetsManagerInstance = null;
        Assets = new GameObject("Assets").AddComponent<AssetsManager>();
        AssetsManager.assetsManagerInstance = Assets;
        Assets.enemyTemplatesList = Enumerable.Range(0, 17).Select(id => Templates.Register(id.ToString("00") + "TestEnemy", go =>
        {
            go.Tag = "Enemy";
            var unit = go.AddComponent<FakeUnit>();
            unit.registerOnStart = true;
            unit.remaining = id;
        })).ToArray();
    }

    public static Row R(int wave, int generator, int id, float delay) => new(Level, wave, generator, id, delay);

    /// <summary>The generator object, started on the next frame.</summary>
    public WavesGenerator Generator(Action<WavesGenerator>? setUp = null)
    {
        var go = new GameObject("Waves") { Tag = "WavesGenerator" };
        go.SetActive(false);
        var generator = go.AddComponent<WavesGenerator>();
        generator.waveStartingPoints = Enumerable.Range(0, 7).Select(i =>
        {
            var point = new GameObject("Start" + i);
            point.Transform.Position = new Vector3(i * 100, 0, 0);
            return point.Transform;
        }).ToArray()!;
        generator.beaconsTags = Enumerable.Range(0, 7).Select(i => "Beacon" + i).ToArray()!;
        setUp?.Invoke(generator);
        go.SetActive(true);
        return generator;
    }

    public FakeUnit[] Enemies() => GameManager.GetListOfAllEnemies().Select(g => g.GetComponent<FakeUnit>()!).ToArray();

    /// <summary>The path of an enemy: its spawn point's x / 100.</summary>
    public static int PathOf(FakeUnit unit) => (int)(unit.Transform.Position.X / 100);

    public void Dispose()
    {
        UnitsDefinitions.unitSpawnDefinitionList = _savedRows;
        UnitsDefinitions.battleHeroesIdList = _savedHeroes;
        AssetsManager.assetsManagerInstance = null;
        Time.timeScale = _savedScale;
        F.Dispose();
    }
}
