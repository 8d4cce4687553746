using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.Shipped;

/// <summary>A map of the shipped game opened through the harness, with the ways a test puts real units on it.</summary>
public sealed class ShippedBattle : IDisposable
{
    public readonly GameHarness Game;
    public readonly GUILogic Gui;
    public readonly WavesGenerator Generator;

    /// <param name="lineUp">heroes of the battle slots, chosen on the main menu before the map opens</param>
    public ShippedBattle(string scene, int seed = 1, int[]? lineUp = null)
    {
        Game = new GameHarness(seed);
        if (lineUp != null)
        {
            Game.Open("MenuMain", 2);
            UnitsDefinitions.battleHeroesIdList = lineUp;
        }
        Game.Open(scene, 60);
        BattleUI.Opening.MissionOpening.ClickThrough(Game);
        Assert.True(Game.Host.RunUntil(() => GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying, 60 * 30),
            scene + " never reached the battle");
        Gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponent<GUILogic>()!;
        Generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
    }

    public void Dispose() => Game.Dispose();

    public void Frames(int n) => Game.Host.RunFrames(n);

    /// <summary>An enemy of the real template on a path, as the wave generator makes it; set up after one frame.</summary>
    public EnemyLogic Enemy(int id, int path = 0, string? beaconsTag = null)
    {
        var go = GameObject.Instantiate(AssetsManager.GetEnemyTemplate(id)!, Generator.waveStartingPoints[path]!.Position);
        var enemy = go.GetComponent<EnemyLogic>()!;
        enemy.enemyID = id;
        enemy.beaconsTag = beaconsTag ?? Generator.beaconsTags[path]!;
        Frames(1);
        return enemy;
    }

    /// <summary>Buys a turret on the build spot nearest the point, as the build menu does.</summary>
    public TurretLogic Buy(string code, Vector3 near)
    {
        GameManager.SetMoney(100000);
        var spot = GameObject.FindGameObjectsWithTag("Placeholder").Where(s => s.GetComponent<PlaceholderLogic>()!.isFree).MinBy(s => Vector3.Distance(s.Transform.Position, near))!;
        Gui.selectedObject = spot;
        Gui.selectedTowerCode = code;
        Gui.ExecuteBuyTurret();
        return GameObject.FindGameObjectsWithTag("Turret").Select(t => t.GetComponent<TurretLogic>()).OfType<TurretLogic>()
            .MinBy(t => Vector3.Distance(t.Transform.Position, spot.Transform.Position))!;
    }

    public void Play()
    {
        if (GameManager.gamePaused) Gui.PlayGame();
    }

    /// <summary>A plain record of the player's side: no bonus, any target.</summary>
    public static HitParams Shot(float damage, string code = "", int level = 0) =>
        new(damage, 500, ToolsMy.WeaponBonusType.None, 0, _ => { }, _ => { }, code, "", level, 0,
            ToolsMy.AlowedTargets.Any, damage, 0, 0, null, 1);

    public static void Kill(IShootingTargetObject unit) => unit.HitSingle(Shot(1e9f), false);
}
