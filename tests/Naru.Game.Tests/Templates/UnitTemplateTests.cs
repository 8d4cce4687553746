/*
 * Builds enemies, turrets and hero parts from their templates and checks the components they
 * carry. The static constructor reads the unit definitions once; then xUnit makes a new instance
 * for each case, whose constructor registers the templates and starts recording errors. The turret
 * and hero tests need that record to be empty at the end, and Dispose stops the recording and
 * clears the enemies list.
 */
using Naru.Game;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.UnitSetUp;

public sealed class UnitTemplateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order before the constructor body, so the host and the
    /// scope exist when the templates are registered.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(1);
    private readonly BlackboardScope scope = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Runs before any static member of the class is used, so the definitions are also read by the
    /// time xUnit asks for EnemyIds or HeroParts.
    /// </summary>
    static UnitTemplateTests() => UnitsDefinitions.ReadDefinitions();

    public UnitTemplateTests()
    {
        UnitTemplates.Register();
        Debug.LogMessageReceived += Record;
    }

    private void Record(string message, string stackTrace, LogType type)
    {
        // Warnings and plain messages are left out, so they do not fail the checks for an empty
        // log.
        if (type is LogType.Error or LogType.Exception) log.Add(message);
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // recording the messages of later tests.
        Debug.LogMessageReceived -= Record;
        GameManager.ResetEnemiesList();
        scope.Dispose();
    }

    /// <summary>
    /// Ids start at 0, so the last one is GameDefNumberofEnemies - 1.
    /// </summary>
    public static TheoryData<int> EnemyIds() => [.. Enumerable.Range(0, GameManager.GameDefNumberofEnemies)];

    [Theory]
    [MemberData(nameof(EnemyIds))]
    public void Every_enemy_template_builds_an_enemy_without_errors(int id)
    {
        // On a real map: an enemy with no path to walk leaves the battle at once.
        using var game = new Harness.GameHarness();
        game.Open("Level1", 2);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        var go = AssetsManager.GetEnemyTemplate(id)!.Instantiate(generator.waveStartingPoints[0]!.Position);
        var enemy = go.GetComponent<EnemyLogic>()!;
        // The id and the beacons tag are set by hand, as the generator did not spawn this enemy,
        // and must be in place before the first frame runs.
        enemy.enemyID = id;
        enemy.beaconsTag = generator.beaconsTags[0]!;
        game.Host.RunFrames(3);
        Assert.True(EngineObject.Exists(go));
        Assert.Equal("Enemy", go.Tag);
        Assert.NotNull(enemy.shipSpriteRenderer);
        // Checks both directions: an air unit must have a shadow sprite and a ground unit must
        // not.
        Assert.Equal(AssetsManager.IsAirUnit(id), enemy.shadowSpriteRenderer != null);
        Assert.Contains(go, GameManager.GetListOfAllEnemies());
    }

    // enemy id, ability component expected on it
    [Theory]
    [InlineData(6, typeof(EnemyHealer))]
    [InlineData(8, typeof(TurretsFreezer))]
    [InlineData(12, typeof(Invisible))]
    [InlineData(13, typeof(SpawnEnemies))]
    [InlineData(14, typeof(TurretsKiller))]
    [InlineData(15, typeof(FLauncherLogic))]
    public void Enemies_carry_the_ability_of_their_definition(int id, Type ability)
    {
        var go = Templates.Get(PresentationContent.EnemyTemplateName(id))!.Instantiate(Vector3.Zero);
        // Compares exact types, so a class derived from the expected ability would not pass.
        Assert.Contains(go.GetComponents<Component>(), c => c.GetType() == ability);
    }

    [Theory]
    [InlineData("T11A", typeof(TurretLogic1RocketLauncher))]
    [InlineData("T12A", typeof(TurretLogic2RocketsLauncher))]
    [InlineData("T13A", typeof(TurretLogic2RocketsLauncher))]
    [InlineData("T13B", typeof(TurretLogic1RocketLauncher))]
    [InlineData("T31A", typeof(TurretLogicLightingGun))]
    [InlineData("T32A", typeof(TurretLogicLightingGun))]
    [InlineData("T33A", typeof(TurretLogicLightingGun))]
    [InlineData("T33B", typeof(TurretLogicLaserGun))]
    [InlineData("T41A", typeof(TurretLogicPointGun))]
    [InlineData("T42A", typeof(TurretLogicPointGun))]
    [InlineData("T43A", typeof(TurretLogicPointGun))]
    [InlineData("T43B", typeof(TurretLogicPointGun))]
    [InlineData("T51A", typeof(TurretLogicEMP))]
    [InlineData("T52A", typeof(TurretLogicEMP))]
    [InlineData("T53A", typeof(TurretLogicEMP))]
    [InlineData("T53B", typeof(TurretLogicEMP))]
    public void Every_turret_code_builds_its_kind_without_errors(string code, Type kind)
    {
        // Goes from code to id to template name, so a wrong entry in either lookup builds another
        // turret and fails the type check below.
        var template = AssetsManager.GetTurretCode(AssetsManager.GetTurretID(code));
        var go = Templates.Get(template)!.Instantiate(Vector3.Zero);
        var turret = go.GetComponent<TurretLogic>()!;
        // What the buyer hands over: the definition copy and the build spot.
        turret.turretParams = ToolsMy.CreateNewTurretParams(code)!;
        turret.myPlaceholder = new GameObject("spot");
        // Needs the exact class, as variants of one level can differ: T13A is a two-rocket
        // launcher, T13B a one-rocket launcher.
        Assert.Equal(kind, turret.GetType());
        // Only turrets derived from the rotating gun are checked here; they need one fire point
        // for each turret pose.
        if (turret is TurretLogicRotatingGun gun) Assert.Equal(GameManager.GameDefNumberofTurretPoses, gun.firePointsList.Length);
        Assert.Empty(log);
    }

    public static TheoryData<string> HeroParts() => [.. AssetsManager.HeroV2ComponentCodes, "HeroV2", "HeroV2Arena"];

    [Theory]
    [MemberData(nameof(HeroParts))]
    public void Every_hero_body_and_part_builds_without_errors(string code)
    {
        var go = Templates.Get(code)!.Instantiate(Vector3.Zero);
        // Codes beginning with HeroV2 are whole bodies and need a gun top point; the rest are
        // parts, which must carry the code they were built by.
        if (code.StartsWith("HeroV2", StringComparison.Ordinal)) Assert.NotNull(go.GetComponent<HeroV2Logic>()!.gunTopPoint);
        else Assert.Equal(code, go.GetComponent<HeroV2Component>()!.code);
        Assert.Empty(log);
    }
}
