/*
 * Keeps about 150 enemies moving, leaving and joining, and after each round puts the same
 * questions to the static GameManager searches and to their NewGM counterparts, which read the
 * copied array in walk. Join adds a unit both to the registry, through the fixture, and to _units,
 * from which movers and leavers are picked, so the two must change together. Places, ranges and
 * choices come from one seeded generator, so an extra draw shifts all that follow. Two smaller
 * tests search before and after the registry's array is replaced, to show that nothing is answered
 * from the old one.
 */
using Naru.Game;
using static Naru.Game.ToolsMy;

namespace Naru.Game.Tests.Battle.Core;

/// <summary>The registry's range searches through its grid against the same searches walking a plain copy of it.</summary>
public sealed class EnemyGridTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly System.Random _rng = new(7);
    private readonly List<FakeUnit> _units = [];

    public void Dispose() => _f.Dispose();

    // On a 10-unit lattice, with few remaining-path values, so that equal candidates are common.
    private float Coord(float half) => _rng.Next(-(int)half / 10, (int)half / 10 + 1) * 10;

    private FakeUnit Join()
    {
        var unit = _f.Enemy(Coord(1500), Coord(900), remaining: _rng.Next(1, 6) * 100,
            movement: _rng.Next(2) == 0 ? AlowedTargets.Ground : AlowedTargets.Air, ox: Coord(40), oy: Coord(40));
        // Side 1 is the side the searches are asked for, so about a fifth of the units must be
        // skipped.
        unit.side = _rng.Next(5) == 0 ? 1 : 2;
        unit.visible = _rng.Next(8) != 0;
        _units.Add(unit);
        return unit;
    }

    [Fact]
    public void Searches_find_what_a_walk_over_the_registry_finds_while_enemies_move_join_and_leave()
    {
        for (int i = 0; i < 150; i++) Join();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(35, -20, 0);
        var walk = new NewGameManager();
        int compared = 0;
        for (int round = 0; round < 40; round++)
        {
            for (int m = 0; m < 40; m++)
            {
                var t = _units[_rng.Next(_units.Count)].Transform;
                switch (_rng.Next(4))
                {
                    case 0: t.Position = new Vector3(Coord(1500), Coord(900), 0); break;
                    case 1: t.Translate(new Vector3(Coord(200), Coord(200), 0)); break;
                    // Steps below 3 units take a unit off the 10-unit lattice, often without
                    // bringing it far from where it was last searched.
                    case 2: t.LocalPosition += new Vector3(_rng.NextSingle() * 3, _rng.NextSingle() * 3, 0); break;
                    default: t.SetParent(t.Parent == null ? holder.Transform : null); break;
                }
            }
            for (int r = 0; r < 3; r++)
            {
                // Three leave and three join in a round, so the registry stays at 150 while its
                // slots are reshuffled.
                var gone = _units[_rng.Next(_units.Count)];
                _units.Remove(gone);
                GameManager.RemoveEnemy(gone.GameObject);
                Join();
            }
            holder.Transform.Position += new Vector3(5, 3, 0); // children move without being told

            // Copied after this round's changes, in registry order, because that order decides
            // between equal candidates.
            walk.activeEnemiesList.items = [.. GameManager.GetListOfAllEnemies()];
            for (int q = 0; q < 25; q++)
            {
                var at = new Vector3(Coord(1600), Coord(1000), 0);
                // A quarter of the ranges are multiples of 50 from 0 to 600, which can put lattice
                // points exactly on the edge; the others lie below 500.
                float range = _rng.Next(4) == 0 ? _rng.Next(0, 13) * 50 : _rng.NextSingle() * 500;
                var allowed = (AlowedTargets)_rng.Next(3);
                Assert.Same(GameManager.FindClosestEnemyNewGM(at, range, allowed, 1, walk), GameManager.FindClosestEnemy(at, range, allowed, 1));
                Assert.Same(GameManager.FindFirstEnemyNewGM(at, range, allowed, 1, walk), GameManager.FindFirstEnemy(at, range, allowed, 1));
                var expected = walk.activeEnemiesList.items.Where(e =>
                {
                    var unit = e.GetComponent<FakeUnit>()!;
                    return unit.visible && GameManager.IsInRange(e, at.X, at.Y, range) && unit.side != 1 && GameManager.Allows(allowed, unit);
                }).ToList();
                var found = GameManager.FindAllInRangeEnemies(new Vector2(at.X, at.Y), range, allowed, 1);
                Assert.Equal(expected, found);
                if (found.Count > 0) compared++;
            }
        }
        // Two empty results also agree, so of the 1,000 comparisons more than 200 must have found
        // something.
        Assert.True(compared > 200, compared + " searches found something");
    }

    [Fact]
    public void A_registry_replaced_as_a_whole_is_searched_afresh()
    {
        for (int i = 0; i < 40; i++) Join();
        var near = _units[0].GameObject;
        // Searching before the reset gives a stale answer the chance to show up in the search
        // after it.
        Assert.NotNull(GameManager.FindClosestEnemy(near.Transform.Position, 1000, AlowedTargets.Any, 1));
        GameManager.ResetEnemiesList();
        Assert.Null(GameManager.FindClosestEnemy(near.Transform.Position, 1000, AlowedTargets.Any, 1));
        for (int i = 0; i < 40; i++) Join();
        var last = _units[^1];
        last.visible = true;
        last.side = 2;
        // Far outside the 1500 by 900 field of the others, so no other unit can be within 100 of
        // it.
        last.Transform.Position = new Vector3(5000, 5000, 0);
        Assert.Same(last.GameObject, GameManager.FindClosestEnemy(new Vector3(5000, 5000, 0), 100, AlowedTargets.Any, 1));
    }

    [Fact]
    public void A_registry_array_taken_again_after_a_kill_is_searched_with_its_new_entries()
    {
        var a = _f.Enemy(0, 0).GameObject;
        _f.Enemy(1000, 0);
        Assert.Same(a, GameManager.FindClosestEnemy(Vector3.Zero, 50, AlowedTargets.Any, 1));
        // The ticks put the two additions and the removal into different frames, since arrays let
        // go in one frame are taken again in later ones.
        _f.Host.Tick();
        var c = _f.Enemy(500, 0).GameObject;
        _f.Host.Tick();
        // the kill's shorter registry may be the two-entry array of before, now holding c where a was
        GameManager.RemoveEnemy(a);
        // The last entry fills the freed slot, so c now stands at index 0, where the first search
        // found a.
        Assert.Same(c, GameManager.GetListOfAllEnemies()[0]);
        Assert.Same(c, GameManager.FindClosestEnemy(new Vector3(500, 0, 0), 50, AlowedTargets.Any, 1));
        Assert.Null(GameManager.FindClosestEnemy(Vector3.Zero, 50, AlowedTargets.Any, 1));
    }
}
