using Naru.Game.Tests.Battle.Shipped;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI.Heroes;

/// <summary>The line-up's hero on the first map, steered the way a player does: taps on the map and the hero buttons.</summary>
public sealed class HeroOrderTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static HeroV2Logic OpenFirstMap(GameHarness game)
    {
        // a replay: no story, no step tutorial
        game.Open("Level1", 3);
        GameManager.unlockedLevel = 2;
        game.Open("Level1");
        Assert.True(game.Host.RunUntil(() => GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying, 60 * 20));
        return GameManager.heroesInBattleScript[0]!;
    }

    private static bool Highlighted(HeroV2Logic hero) =>
        hero.highLightSelectedUnitGO!.ActiveInHierarchy && hero.highLightSelectedUnitGO.GetComponent<SpriteRenderer>()!.Enabled
        && hero.highLightRangeCircleGO!.ActiveInHierarchy;

    /// <summary>A waypoint of the map's roads on screen, some way off the hero.</summary>
    private static Vector3 RoadPointNear(HeroV2Logic hero) => MissionMaps.All.First(m => m.Level == 1).Paths
        .SelectMany(p => p ?? []).Select(p => new Vector3(p, 0))
        .Where(p => ScreenOf(p) is { X: > 150 and < 1100, Y: > 120 and < 600 })
        .OrderBy(p => MathF.Abs(Vector3.Distance(p, hero.Transform.Position) - 500))
        .First();

    [Theory]
    [InlineData(false)]   // paused as the mission opens
    [InlineData(true)]    // paused with the button after the battle ran
    public void A_tap_selects_the_hero_and_a_tap_on_the_road_sends_it_there_once_the_battle_runs(bool pausedMidBattle)
    {
        using var game = new GameHarness();
        var hero = OpenFirstMap(game);
        if (pausedMidBattle)
        {
            UITest.Tap(BattleScreen.CanvasName + "/TopBar/PausePlay");
            game.Host.RunFrames(60 * 3);
            UITest.Tap(BattleScreen.CanvasName + "/TopBar/PausePlay");
        }
        var start = hero.Transform.Position;
        Assert.True(GameManager.gamePaused);

        UITest.TapAt(ScreenOf(start + new Vector3(0, 24, 0)));
        Assert.Same(hero.GameObject, GameManager.lastSelectedObject);
        Assert.True(Highlighted(hero));

        var road = RoadPointNear(hero);
        UITest.TapAt(ScreenOf(road));
        Assert.Equal(ToolsMy.HeroState.HeroWalking, hero.heroState);
        Assert.True(EngineObject.Exists(GameManager.heroWalkingTarget));
        Assert.False(Highlighted(hero));
        Assert.Null(GameManager.lastSelectedObject);

        game.Host.RunFrames(60);
        Assert.Equal(start, hero.Transform.Position);   // a paused battle keeps the hero where it stands

        UITest.Tap(BattleScreen.CanvasName + "/TopBar/PausePlay");
        Assert.False(GameManager.gamePaused);
        Assert.True(game.Host.RunUntil(() => hero.heroState == ToolsMy.HeroState.HeroShooting, 60 * 30));
        Assert.True(Vector2.Distance(new Vector2(road.X, road.Y), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y)) < 10,
            "hero stopped at " + hero.Transform.Position + ", sent to " + road);
        Assert.False(EngineObject.Exists(GameManager.heroWalkingTarget));
    }

    [Fact]
    public void A_hero_turns_its_cabin_to_an_enemy_in_range_and_its_guns_hurt_it()
    {
        using var battle = new ShippedBattle("Level1");
        var enemy = battle.Enemy(4);
        var hero = GameManager.heroesInBattleScript[0]!;
        hero.Transform.Position = enemy.Transform.Position + new Vector3(200, 0, 0);
        float full = enemy.life;
        battle.Play();

        Assert.True(battle.Game.Host.RunUntil(() => hero.damagesMadeInMission > 0, 60 * 10), "the hero never hit");
        Assert.True(enemy.life < full);
        Assert.Same(enemy.GameObject, hero.enemyTargetRight ?? hero.enemyTargetLeft);
        Assert.InRange(hero.currentShootingPoseNumber, 10, 14);   // the enemy stands to its left
    }

    [Fact]
    public void The_hero_button_selects_the_hero_whose_next_order_goes_round_a_build_spot_and_a_spot_itself_is_refused()
    {
        using var game = new GameHarness();
        var hero = OpenFirstMap(game);
        Assert.Null(UITest.Find(BattleScreen.CanvasName + "/HeroButton1"));   // the line-up holds one hero

        UITest.Tap(BattleScreen.CanvasName + "/HeroButton0");
        Assert.Same(hero.GameObject, GameManager.lastSelectedObject);
        Assert.True(Highlighted(hero));

        // A spot is no ground to walk on: the order is refused and the tap goes on to the spot's build menu.
        var spot = GameObject.FindGameObjectsWithTag("Placeholder").MinBy(s => Vector3.Distance(s.Transform.Position, hero.Transform.Position))!;
        UITest.TapAt(ScreenOf(spot.Transform.Position));
        Assert.Equal(ToolsMy.HeroState.HeroShooting, hero.heroState);
        Assert.Same(spot, GameManager.lastSelectedObject);

        // Beyond the spot, the path bends round it.
        GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponent<GUILogic>()!.CancelMenu();
        UITest.Tap(BattleScreen.CanvasName + "/HeroButton0");
        var beyond = 2 * spot.Transform.Position - hero.Transform.Position;
        Assert.True(hero.InitPath((int)beyond.X, (int)beyond.Y));
        Assert.True(hero.cornerPointsList!.Length > 2, "a straight path through the spot");
    }
}
