/*
 * Loads a battle from Endless1 and checks the turret searches against their NewGM counterparts,
 * which walk a copied array of the same enemies. The first test spoils units in several ways, then
 * freezes the field and asks 400 random questions, with detector marks checked on some of them.
 * The second keeps the battle running and searches after each tick, so that enemies have moved and
 * path values have changed between questions. Both count the searches that found something,
 * because a pair of null results would also pass as equal.
 */
using Naru.Game.Tests.Harness;
using static Naru.Game.ToolsMy;

namespace Naru.Game.Tests.Battle.Core;

/// <summary>The turrets' searches over a real endless battle's enemies against the same searches walking a copy.</summary>
public class FieldSearchTests
{
    [Fact]
    public void Searches_and_detector_marks_over_a_crowded_field_match_a_walk_also_with_ties_hidden_dead_slowed_and_ended_enemies()
    {
        using var game = new GameHarness();
        BattleLoad.Run(game.Host, "Endless1", enemies: 120, ticks: 1, warmUpTicks: 900, settleRounds: 0);
        // a few units end while their objects stay registered: the searches find no unit there
        var before = GameManager.GetListOfAllEnemies();
        // Takes the EnemyLogic from indexes 0, 16, 32 and so on, but leaves the object itself in
        // the registry.
        for (int i = 0; i < before.Length; i += 16) GameObject.Destroy(before[i].GetComponent<EnemyLogic>());
        game.Host.RunTicks(1);
        var field = GameManager.GetListOfAllEnemies();
        Assert.True(field.Length >= 100, field.Length + " enemies");
        Assert.Contains(field, e => e.GetComponent<EnemyLogic>() == null);
        var rng = new System.Random(3);
        // Objects without an EnemyLogic drop out here but stay in field, so the searches still
        // have to cope with them.
        var units = field.Select(e => e.GetComponent<EnemyLogic>()).OfType<EnemyLogic>().ToArray();
        for (int i = 0; i < units.Length; i++)
        {
            var u = units[i];
            // Six of the eight draws change the unit, so about a quarter stay as the battle left
            // them.
            switch (rng.Next(8))
            {
                case 0: u.remainingDistance = units[rng.Next(units.Length)].remainingDistance; break; // a tie
                case 1: u.invisibleState = EnemyLogic.InvisibleState.NormalToInvisible; break;
                case 2: u.isDestroyed = true; break;
                case 3: u.slowDownFlag = !u.slowDownFlag; break;
                case 4: u.myPlayerNumber = 1; break;
                // Comparisons with NaN are false, so the result depends on how a search writes its
                // comparison; both versions must treat such a unit alike.
                case 5: u.remainingDistance = float.NaN; break;
            }
        }

        var walk = new NewGameManager();
        walk.activeEnemiesList.items = [.. field];
        // Taken once, which is enough because no tick runs during the questions below.
        var box = field.Select(e => e.Transform.Position).ToArray();
        float minX = box.Min(p => p.X), maxX = box.Max(p => p.X), minY = box.Min(p => p.Y), maxY = box.Max(p => p.Y);
        int found = 0;
        for (int q = 0; q < 400; q++)
        {
            // half the searches from next to an enemy, the others from anywhere over the field
            var at = q % 2 == 0
                ? box[rng.Next(box.Length)] + new Vector3(rng.Next(-100, 101), rng.Next(-100, 101), 0)
                : new Vector3(minX + rng.NextSingle() * (maxX - minX), minY + rng.NextSingle() * (maxY - minY), 0);
            float range = 50 + rng.NextSingle() * 400;
            var allowed = (AlowedTargets)rng.Next(3);
            var bonus = rng.Next(2) == 0 ? WeaponBonusType.Light : WeaponBonusType.Armored;
            // FindFirstEnemy's result is kept, as it also feeds the count of searches that found
            // something.
            var first = GameManager.FindFirstEnemy(at, range, allowed, 1);
            Assert.Same(GameManager.FindFirstEnemyNewGM(at, range, allowed, 1, walk), first);
            Assert.Same(GameManager.FindClosestEnemyNewGM(at, range, allowed, 1, walk), GameManager.FindClosestEnemy(at, range, allowed, 1));
            Assert.Same(GameManager.FindFirstEnemyByBonusNewGM(at, range, allowed, bonus, 1, walk),
                GameManager.FindFirstEnemyByBonus(at, range, allowed, bonus, 1));
            Assert.Same(GameManager.FindEnemyWithoutSlowDownNewGM(at, range, allowed, 1, walk),
                GameManager.FindEnemyWithoutSlowDown(at, range, allowed, 1));
            if (first != null) found++;
            if (q % 20 == 0)
            {
                // a detector marks every enemy of another side in range, the hidden ones too
                foreach (var u in units) u.isInDetectorRange = false;
                // The marks were cleared just above, so those read below come from this call and
                // not from the battle or an earlier question.
                GameManager.SetInDetectorRangeFlag(new Vector2(at.X, at.Y), range, allowed, 1);
                // Visibility is left out of the condition on purpose: hidden units must be marked,
                // while destroyed ones and those of side 1 must not.
                var expected = units.Where(u => !u.IsDestroyed() && GameManager.IsInRange(u.GameObject, at.X, at.Y, range)
                    && u.myPlayerNumber != 1 && GameManager.Allows(allowed, u));
                // Compared as sets, because what counts is which units are marked, not their
                // order.
                Assert.Equal(expected.ToHashSet(), units.Where(u => u.isInDetectorRange).ToHashSet());
            }
        }
        Assert.True(found > 100, found + " searches found an enemy");
    }

    [Fact]
    public void Searches_by_path_left_match_a_walk_tick_after_tick_while_enemies_walk_from_cell_to_cell()
    {
        using var game = new GameHarness();
        BattleLoad.Run(game.Host, "Endless1", enemies: 150, ticks: 1, warmUpTicks: 600, settleRounds: 0);
        var rng = new System.Random(5);
        var walk = new NewGameManager();
        int found = 0;
        for (int tick = 0; tick < 120; tick++)
        {
            // One tick for each round lets enemies walk on between searches, so whatever a search
            // keeps about places or path values has to follow them.
            game.Host.RunTicks(1);
            var field = GameManager.GetListOfAllEnemies();
            Assert.True(field.Length >= 50, field.Length + " enemies");
            // a few units jump ahead of or fall level with another, some of them to another place on the field
            var units = field.Select(e => e.GetComponent<EnemyLogic>()).OfType<EnemyLogic>().ToArray();
            for (int j = 0; j < 3; j++)
            {
                var u = units[rng.Next(units.Length)];
                var other = units[rng.Next(units.Length)];
                // Either level with the other unit or 40 ahead of it: with 500 left there, this
                // unit gets 500 or 460. The level case makes a tie that registry order has to
                // settle.
                u.remainingDistance = other.remainingDistance - rng.Next(2) * 40;
                // Half of them also land within 300 units of the other on both axes. This happens
                // after the tick, so the searches must take in a change made between two ticks.
                if (rng.Next(2) == 0) u.Transform.Position = other.Transform.Position + new Vector3(rng.Next(-300, 301), rng.Next(-300, 301), 0);
            }
            // The copy holds the same objects in the same order, so both searches see the values
            // changed above.
            walk.activeEnemiesList.items = [.. field];
            for (int q = 0; q < 10; q++)
            {
                // Asking from within 150 units of an enemy on both axes keeps most questions from
                // coming back empty.
                var at = field[rng.Next(field.Length)].Transform.Position + new Vector3(rng.Next(-150, 151), rng.Next(-150, 151), 0);
                float range = 100 + rng.NextSingle() * 350;
                var allowed = (AlowedTargets)rng.Next(3);
                var first = GameManager.FindFirstEnemy(at, range, allowed, 1);
                Assert.Same(GameManager.FindFirstEnemyNewGM(at, range, allowed, 1, walk), first);
                Assert.Same(GameManager.FindEnemyWithoutSlowDownNewGM(at, range, allowed, 1, walk),
                    GameManager.FindEnemyWithoutSlowDown(at, range, allowed, 1));
                if (first != null) found++;
            }
        }
        // 120 ticks with 10 questions make 1,200 searches, of which more than half must find an
        // enemy.
        Assert.True(found > 600, found + " searches found an enemy");
        game.AssertNoErrors();
    }
}
