using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.Core;

/// <summary>
/// The game's composition on a headless engine with no scene open (<see cref="GameHarness"/>), the enemy
/// registry empty; the tests add their own units with exact numbers on top.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public readonly GameHarness Game;

    public BattleFixture(int seed = 1)
    {
        Game = new GameHarness(seed);
        GameManager.ResetEnemiesList();
        GameManager.gameSpeed = 1;
    }

    public EngineHost Host => Game.Host;

    /// <summary>The messages logged since the fixture began.</summary>
    public List<string> Log => [.. Game.Log.Select(l => l.Message)];

    /// <summary>A registered enemy (tag "Enemy", side 2) at (x, y) whose aim point is offset by (ox, oy).</summary>
    public FakeUnit Enemy(float x, float y, float remaining = 100, ToolsMy.AlowedTargets movement = ToolsMy.AlowedTargets.Ground,
        float ox = 0, float oy = 0, bool register = true)
    {
        var unit = Unit("Enemy", x, y, ox, oy);
        unit.side = 2;
        unit.remaining = remaining;
        unit.movement = movement;
        if (register) GameManager.AddEnemy(unit.GameObject);
        return unit;
    }

    /// <summary>A unit with a body collider (offset ox, oy) and a fake shootable component.</summary>
    public static FakeUnit Unit(string tag, float x, float y, float ox = 0, float oy = 0)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(ox, oy);
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        return go.AddComponent<FakeUnit>();
    }

    /// <summary>A template of a bare effect object, counted by name.</summary>
    public static Template EffectTemplate(string name = "Effect") =>
        Templates.Register(name, go => go.AddComponent<ParticleSetSortingLayer>());

    public void Dispose() => Game.Dispose();
}

/// <summary>A shootable unit whose answers the test sets; it records what reaches it.</summary>
public sealed class FakeUnit : Component, IShootingTargetObject
{
    public int side = 2;
    public bool visible = true;
    public bool destroyed;
    public bool slowed;
    public float remaining = 100;
    public float life = 100;
    public ToolsMy.AlowedTargets movement = ToolsMy.AlowedTargets.Ground;
    public ToolsMy.WeaponBonusType bonus = ToolsMy.WeaponBonusType.None;
    public readonly List<HitParams> hits = [];
    public readonly List<float> damages = [];
    public readonly List<(float Amount, float Time, int So)> slowDowns = [];
    public int sortingOrder = 7;
    public bool dieOnHit;
    public bool registerOnStart;

    public override void Start()
    {
        if (registerOnStart) GameManager.AddEnemy(GameObject);
    }

    /// <summary>Dies as a killed enemy does: out of the registry, then destroyed.</summary>
    public void Kill()
    {
        destroyed = true;
        GameManager.RemoveEnemy(GameObject);
        GameObject.Destroy(GameObject);
    }

    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so) => slowDowns.Add((newSlowAmount, newSlowTime, so));

    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        hits.Add(hitParams);
        damages.Add(hitParams.damage);
        life -= hitParams.damage;
        if (dieOnHit && !destroyed) Kill();
    }

    public void HitIgni(float newIgniTime, HitParams hitParams) { }
    public void HitStune(float time, float factor) { }
    public string GetTag() => Tag;
    public float GetLife() => life;
    public int GetSortingOrder() => sortingOrder;
    public int GetPlayerNumber() => side;
    public bool IsVisible() => visible;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => slowed;
    public new bool IsDestroyed() => destroyed;
    public float GetRemainingDistance(Vector3 shooterPosition) => remaining;
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => weaponBonusType != ToolsMy.WeaponBonusType.None && weaponBonusType == bonus;
    public bool HasFullLife() => life >= 100;
    public void Heal(float ratio) => life = MathF.Min(100, life + 100 * ratio);
    public bool IsAlive() => !destroyed;
    public ToolsMy.AlowedTargets GetMovementType() => movement;
}
