/*
 * Puts an enemy on the first map with a hero 150 units to its right and compares the enemy's
 * position over time. The units are placed before Play starts the battle, so the enemy meets the
 * hero from its first moves. An armed enemy must halt and shoot until the hero is destroyed, while
 * an unarmed one must keep walking.
 */
namespace Naru.Game.Tests.Battle.Shipped;

/// <summary>Enemies of the shipped templates meeting the line-up's hero on the first map.</summary>
public sealed class FightingEnemyTests
{
    private static HeroV2Logic HeroBeside(EnemyLogic enemy)
    {
        var hero = GameManager.heroesInBattleScript[0]!;
        hero.Transform.Position = enemy.Transform.Position + new Vector3(150, 0, 0);
        return hero;
    }

    [Fact]
    public void An_armed_enemy_stops_at_a_hero_in_range_shoots_it_from_its_guns_and_walks_on_once_the_hero_is_a_wreck()
    {
        using var battle = new ShippedBattle("Level1");
        var ripper = battle.Enemy(11);
        Assert.True(ripper.isFighting);
        Assert.Equal(("T43A", "T43A"), (ripper.weaponLeft!.turretCode, ripper.weaponRight!.turretCode));
        var hero = HeroBeside(ripper);
        battle.Play();

        Assert.True(battle.Game.Host.RunUntil(() => ripper.enemyTarget == hero.GameObject, 60));
        Assert.Equal(ripper.weaponLeft.turretParams!.weaponRange, ripper.weaponRange);
        // The position is taken once the hero is targeted and must be exactly the same 300 frames
        // later, so even a small drift fails.
        var stand = ripper.Transform.Position;
        battle.Frames(60 * 5);
        Assert.Equal(stand, ripper.Transform.Position);
        Assert.True(hero.life < hero.lifeInitial, "the hero took no shot");
        Assert.Contains(ripper.shipSpriteRenderer!.sprite, ripper.spritesShootingList);

        Assert.True(battle.Game.Host.RunUntil(() => hero.isDestroyed, 60 * 120), "the hero outlived the ripper's guns");
        // The enemy gets 120 frames to drop its target and move more than 20 units from where it
        // stood.
        battle.Frames(60 * 2);
        Assert.Null(ripper.enemyTarget);
        Assert.True(Vector3.Distance(stand, ripper.Transform.Position) > 20, "the ripper did not walk on");
    }

    [Fact]
    public void An_enemy_without_guns_walks_past_the_hero()
    {
        using var battle = new ShippedBattle("Level1");
        var scout = battle.Enemy(0);
        Assert.False(scout.isFighting);
        HeroBeside(scout);
        battle.Play();
        var start = scout.Transform.Position;
        battle.Frames(60);
        Assert.True(Vector3.Distance(start, scout.Transform.Position) > 50);
    }
}
