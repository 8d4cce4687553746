namespace Naru.Game.Tests.Battle.Shipped;

/// <summary>Health bars of the shipped templates over damaged units in a real battle.</summary>
public class HealthBarTests
{
    private static readonly int[] EnemyKinds = [0, 5, 13, FirstAir()];

    private static int FirstAir() => Enumerable.Range(0, GameManager.GameDefNumberofEnemies).First(AssetsManager.IsAirUnit);

    public static TheoryData<int> Enemies => new(EnemyKinds);

    [Theory]
    [MemberData(nameof(Enemies))]
    public void A_damaged_enemy_shows_its_bar_above_it_filled_to_its_life(int id)
    {
        using var battle = new ShippedBattle("Level1");
        battle.Play();
        var enemy = battle.Enemy(id);
        battle.Frames(2);
        var bar = enemy.healthBarObject!;
        Assert.False(bar.ActiveInHierarchy, "a bar shows on an unhurt enemy");

        enemy.HitSingle(ShippedBattle.Shot(enemy.LifeInitial * 0.5f), false);
        battle.Frames(2);
        // an enemy is drawn larger than its box: the bar sits over the drawing, which reaches as far below its middle
        var ship = enemy.shipSpriteRenderer!.Transform.Position;
        float reach = EnemyPainter.DrawnTop(id);
        AssertBar(bar, enemy.life / enemy.LifeInitial, enemy.sortingOrder, new Bounds2D(new Vector2(ship.X, ship.Y), new Vector2(2 * reach, 2 * reach)));
    }

    [Fact]
    public void A_damaged_turret_and_hero_show_their_bars_above_them()
    {
        using var battle = new ShippedBattle("Endless1", lineUp: [0, 1, 2]);
        battle.Play();
        var turret = battle.Buy("T11A", battle.Generator.waveStartingPoints[0]!.Position);
        battle.Frames(2);
        Assert.False(turret.healthBarObject!.ActiveInHierarchy, "a bar shows on an unhurt turret");
        turret.HitSingle(ShippedBattle.Shot(turret.lifeInitial * 0.7f), false);
        battle.Frames(1);
        AssertBar(turret.healthBarObject!, turret.life / turret.lifeInitial, turret.GetSortingOrder(), turret.GetComponent<TargetLogic>()!.objectBoxCollider!.Bounds);

        var hero = GameManager.heroesInBattleScript[0]!;
        Assert.False(hero.healthBarObject!.ActiveInHierarchy, "a bar shows on an unhurt hero");
        hero.HitSingle(ShippedBattle.Shot(hero.lifeInitial * 0.4f), false);
        battle.Frames(1);
        AssertBar(hero.healthBarObject!, hero.life / hero.lifeInitial, hero.GetSortingOrder(), hero.GetComponent<TargetLogic>()!.objectBoxCollider!.Bounds);
    }

    private static void AssertBar(GameObject bar, float life, int unitOrder, Bounds2D body)
    {
        Assert.True(bar.ActiveInHierarchy, "no bar on a damaged unit");
        var hb = bar.GetComponent<HealthBarLogic>()!;
        var back = hb.backSpriteRenderer!.Bounds;
        var fill = hb.fillSpriteRenderer!.Bounds;
        var frame = hb.frameSpriteRenderer!.Bounds;
        Assert.All(new[] { hb.backSpriteRenderer, hb.fillSpriteRenderer, hb.frameSpriteRenderer }, r => Assert.True(r!.Enabled && r.sprite != null));
        // Readable at the units' size: wide and tall enough for the widest camera view.
        Assert.InRange(back.Max.X - back.Min.X, 40, 200);
        Assert.InRange(back.Max.Y - back.Min.Y, 7, 20);
        // The fill shrinks toward the left end and matches the life left.
        float full = (back.Max.X - back.Min.X) - 2 * (fill.Min.X - back.Min.X);
        Assert.Equal(life, (fill.Max.X - fill.Min.X) / full, 2);
        Assert.True(fill.Min.X > back.Min.X && fill.Min.X - back.Min.X < 4);
        // Drawn over the unit, frame over fill over back, and above its picture.
        Assert.True(hb.frameSpriteRenderer.sortingOrder > hb.fillSpriteRenderer.sortingOrder);
        Assert.True(hb.fillSpriteRenderer.sortingOrder > unitOrder);
        Assert.True(back.Min.Y >= body.Max.Y, $"bar at {back.Min.Y} sits on a body reaching {body.Max.Y}");
        Assert.True(back.Min.Y - body.Max.Y < body.Size.Y, $"bar floats far above its unit: {back.Min.Y} over {body}");
        Assert.Equal(body.Center.X, (back.Min.X + back.Max.X) / 2, 1);
        Assert.Equal(frame, back);
    }
}
