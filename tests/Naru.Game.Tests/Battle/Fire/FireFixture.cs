using Naru.Game;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Battle.Fire;

/// <summary>
/// A headless engine with a running battle (not paused, speed 1, empty registry), the special-ability table
/// (extra rows can be added for one test), and records of the floating texts and the engine log.
/// </summary>
public sealed class FireFixture : IDisposable
{
    public readonly EngineHost Host;
    private readonly BlackboardScope _scope = new();
    private readonly UnitsDefinitions.SpecialAbilityParamsDefinition[] _abilities = UnitsDefinitions.specialAbilityParamsDefinitionList;
    public readonly List<(string Id, Vector3 At)> Texts = [];
    public readonly List<string> Log = [];
    public readonly Template DelayedHit;

    public FireFixture(int seed = 1)
    {
        Host = EngineHost.CreateHeadless(seed);
        GameManager.ResetEnemiesList();
        GameManager.gameSpeed = 1;
        GameManager.gamePaused = false;
        UnitsDefinitions.ReadSpecialAbilities();
        FireExecution.floatingTextShown = (id, at) => Texts.Add((id, at));
        Debug.LogMessageReceived += Record;
        GameComposition.Register();
        DelayedHit = Templates.Get("DelayedHit")!;
    }

    private void Record(string message, string stackTrace, LogType type) => Log.Add(message);

    public IEnumerable<string> TextIds => Texts.Select(t => t.Id);

    /// <summary>Adds a row to the special-ability table for this test.</summary>
    public void AddAbility(string code, int level, float param1, float param2 = 0, float param3 = 0) =>
        UnitsDefinitions.specialAbilityParamsDefinitionList =
            [.. UnitsDefinitions.specialAbilityParamsDefinitionList, new(code, level, code, param1, param2, param3, 0)];

    /// <summary>A shot record of the player's side: range 500, the slow-down 30 % for 2 s, any target.</summary>
    public static HitParams Shot(float damage, string code1 = "", int level1 = 0, string code2 = "", int level2 = 0, float range = 500) =>
        new(damage, range, ToolsMy.WeaponBonusType.None, 0, _ => { }, _ => { }, code1, code2, level1, level2,
            ToolsMy.AlowedTargets.Any, damage, 30, 2, null, 1);

    /// <summary>A registered enemy (side 2) at (x, y) with its aim point offset by (ox, oy).</summary>
    public TestUnit Enemy(float x, float y, float life = 100, float ox = 0, float oy = 0)
    {
        var unit = Unit("Enemy", x, y, ox, oy);
        unit.life = life;
        GameManager.AddEnemy(unit.GameObject);
        return unit;
    }

    public static TestUnit Unit(string tag, float x, float y, float ox = 0, float oy = 0)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(ox, oy);
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        var unit = go.AddComponent<TestUnit>();
        unit.side = tag == "Enemy" ? 2 : 1;
        return unit;
    }

    /// <summary>A transform to fire from.</summary>
    public static Transform Point(float x, float y) => new GameObject("FirePoint") { Transform = { Position = new Vector3(x, y, 0) } }.Transform;

    /// <summary>Seeds the global generator so that its next chance draw (0 to 99) satisfies the test.</summary>
    public static void SeedFor(Func<int, bool> nextDraw)
    {
        for (int seed = 1; ; seed++)
        {
            Random.InitState(seed);
            if (!nextDraw(Random.Range(0, 100))) continue;
            Random.InitState(seed);
            return;
        }
    }

    /// <summary>Runs frames for about that many game seconds.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60));

    public void Dispose()
    {
        Debug.LogMessageReceived -= Record;
        FireExecution.floatingTextShown = null;
        UnitsDefinitions.specialAbilityParamsDefinitionList = _abilities;
        GameManager.ResetEnemiesList();
        _scope.Dispose();
    }
}

/// <summary>A shootable unit that records what reaches it and dies like an enemy (at 0.01 life or below).</summary>
public sealed class TestUnit : Component, IShootingTargetObject
{
    public int side = 2;
    public bool visible = true;
    public bool destroyed;
    public float life = 100;
    public int sortingOrder = 7;
    public readonly List<float> damages = [];
    public readonly List<HitParams> hits = [];
    public readonly List<(float Amount, float Time, int So)> slowDowns = [];
    public readonly List<(float Time, float Factor)> stuns = [];
    public readonly List<(float Time, HitParams Record)> ignitions = [];

    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so) => slowDowns.Add((newSlowAmount, newSlowTime, so));

    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        if (destroyed) return;
        hits.Add(hitParams);
        damages.Add(hitParams.damage);
        life -= hitParams.damage;
        if (life > 0.01f) return;
        destroyed = true;
        if (side == 2) GameManager.RemoveEnemy(GameObject);
        GameObject.Destroy(GameObject);
    }

    public void HitIgni(float newIgniTime, HitParams hitParams) => ignitions.Add((newIgniTime, hitParams));
    public void HitStune(float time, float factor) => stuns.Add((time, factor));
    public string GetTag() => Tag;
    public float GetLife() => life;
    public int GetSortingOrder() => sortingOrder;
    public int GetPlayerNumber() => side;
    public bool IsVisible() => visible;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => slowDowns.Count > 0;
    public new bool IsDestroyed() => destroyed;
    public float GetRemainingDistance(Vector3 shooterPosition) => Transform.Position.X;
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => false;
    public bool HasFullLife() => life >= 100;
    public void Heal(float ratio) { }
    public bool IsAlive() => !destroyed;
    public ToolsMy.AlowedTargets GetMovementType() => ToolsMy.AlowedTargets.Ground;
}
