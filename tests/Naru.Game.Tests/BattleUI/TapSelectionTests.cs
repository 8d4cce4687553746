/*
 * Exercises GameManager.FindSelectableObject, which turns a tap in map coordinates into a
 * selection, an opened menu, a fired power item or a hero's move order. Tests place units and
 * spots on an empty map, set the interface mode or tutorial data, tap and then check two results:
 * the object returned and lastSelectedObject. These can differ, as an occupied spot is returned
 * without being selected. The selection is static and carries over from tap to tap, so the order
 * of the calls matters. Hero buttons reach the same selection through HeroSelected.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;
using Mode = Naru.Game.GameManager.InterfaceMode;
using Step = Naru.Game.LevelTutorialStepType;

namespace Naru.Game.Tests.BattleUI;

public sealed class TapSelectionTests
{
    [Fact]
    public void A_first_tap_selects_a_turret_a_second_opens_its_menu_and_a_tap_elsewhere_moves_or_clears_the_selection()
    {
        using var map = new BattleScreenMap();
        var a = map.Buy(600, 400);
        var b = map.Buy(1000, 400);

        Assert.Same(a.GameObject, GameManager.FindSelectableObject(610, 390));
        Assert.Same(a.GameObject, GameManager.lastSelectedObject);
        // The turret's own centre is stored, not the tapped point 610, 390.
        Assert.Equal(new Vector2(600, 400), GameManager.selectedGOPosition);
        Assert.Same(b.GameObject, GameManager.FindSelectableObject(1000, 400));
        Assert.Same(b.GameObject, GameManager.lastSelectedObject);
        Assert.False(Shown(map.Gui.menuUpgradeOrSell));

        GameManager.FindSelectableObject(1000, 400);
        Assert.True(Shown(map.Gui.menuUpgradeOrSell));
        Assert.Same(b.GameObject, GameManager.lastSelectedObject);
        map.Gui.CancelMenu();

        GameManager.FindSelectableObject(1000, 400);
        // This point lies outside both turrets, so nothing is hit and the selection goes.
        Assert.Null(GameManager.FindSelectableObject(2000, 1200));
        Assert.Null(GameManager.lastSelectedObject);
    }

    [Theory]
    [InlineData(Mode.MenuActive)]
    [InlineData(Mode.InitialInfo)]
    public void Menus_and_the_opening_take_no_tap_at_all(Mode mode)
    {
        using var map = new BattleScreenMap();
        var spot = map.Spot(600, 400);
        map.Spot(1000, 400);
        // Sets up a highlighted selection while taps are still accepted. The build menu it opens
        // is closed again, which leaves the mode set below as the thing that refuses the next tap.
        GameManager.FindSelectableObject(600, 400);
        map.Gui.DeactivateAllMenus();
        GameManager.interfaceMode = mode;

        Assert.Null(GameManager.FindSelectableObject(1000, 400));
        Assert.Same(spot.GameObject, GameManager.lastSelectedObject);
        Assert.True(Highlighted(spot));   // not even the old highlight goes
    }

    [Fact]
    public void An_occupied_spot_is_returned_and_only_drops_the_old_selections_highlight()
    {
        using var map = new BattleScreenMap();
        var free = map.Spot(600, 400);
        var occupied = map.Spot(1000, 400);
        occupied.isFree = false;
        GameManager.FindSelectableObject(600, 400);
        map.Gui.DeactivateAllMenus();
        // Set by hand after the menus are closed, because a tap in MenuActive would be refused
        // before the occupied spot was looked at.
        GameManager.interfaceMode = Mode.MissionPlaying;

        // The hit is reported to the caller, but lastSelectedObject stays on the free spot and no
        // build menu opens.
        Assert.Same(occupied.GameObject, GameManager.FindSelectableObject(1000, 400));
        Assert.Same(free.GameObject, GameManager.lastSelectedObject);
        Assert.False(Highlighted(free));
        Assert.False(Shown(map.Gui.menuSelectNewTurret));
    }

    [Fact]
    public void Box_edges_do_not_count_as_hits()
    {
        using var map = new BattleScreenMap();
        var spot = map.Spot(600, 400).GameObject;
        // The box reaches 50 from its centre at 600, 400, so 649.9 and 449.9 are inside, while x
        // 650 and y 350 lie exactly on an edge and miss.
        Assert.True(GameManager.IsOverlapping(spot, 649.9f, 449.9f));
        Assert.False(GameManager.IsOverlapping(spot, 650, 400));
        Assert.False(GameManager.IsOverlapping(spot, 600, 350));
        // An object without a box is a miss, not an error.
        Assert.False(GameManager.IsOverlapping(new GameObject("NoBox"), 0, 0));
    }

    [Fact]
    public void Of_overlapping_enemies_the_nearer_wins_a_tie_goes_to_the_earlier_and_a_second_tap_hands_over()
    {
        using var map = new BattleScreenMap();
        EnemySelection(true);
        var far = Boxed("Enemy", 620, 400);
        var near = Boxed("Enemy", 605, 400);
        var twin = Boxed("Enemy", 595, 400);
        // The order of adding settles ties. From the tap at 600 the distances are 20, 5 and 5, so
        // the first enemy added is the farthest and cannot win by its place in the list.
        foreach (var e in new[] { far, near, twin }) GameManager.AddEnemy(e);

        Assert.Same(near, GameManager.FindSelectableObject(600, 400));   // near and twin both 5 away: near came first
        Assert.Same(twin, GameManager.FindSelectableObject(600, 400));   // near is deselected, twin is next best
        Assert.Same(twin, GameManager.lastSelectedObject);
    }

    [Fact]
    public void With_enemy_selection_off_a_tap_on_an_enemy_clears_the_selection()
    {
        using var map = new BattleScreenMap();
        EnemySelection(false);
        GameManager.AddEnemy(Boxed("Enemy", 600, 400));
        // An earlier selection is put in place first, so that the null at the end shows it was
        // cleared and had not simply been empty from the start.
        GameManager.lastSelectedObject = map.Spot(1000, 400).GameObject;
        Assert.Null(GameManager.FindSelectableObject(600, 400));
        Assert.Null(GameManager.lastSelectedObject);
    }

    [Theory]
    [InlineData(false, false, true)]    // playing: the item goes off
    [InlineData(true, false, false)]    // paused: the tap selects instead
    [InlineData(true, true, true)]      // a power-item tutorial step fires even when paused, and plays
    public void A_waiting_power_item_is_fired_by_the_tap_unless_paused(bool paused, bool tutorialStep, bool fires)
    {
        using var map = new BattleScreenMap();
        var spot = map.Spot(600, 400);
        // A new map is paused, so the playing case has to start the battle itself.
        if (!paused) map.Gui.PlayGame();
        GameManager.interfaceMode = Mode.PowerItemWaitingForTarget;
        if (tutorialStep)
            GameManager.tutorialV2AutomationData = new TutorialV2AutomationData
            {
                isGameInputBlockedByTutorialAutomation = true,
                currentLevelTutorialStepType = Step.RegularPowerItem,
            };

        var hit = GameManager.FindSelectableObject(600, 400);
        // Firing uses up the tap and returns null, although a spot lies at that point. When the
        // item does not fire, the same tap selects the spot.
        Assert.Equal(fires, hit == null);
        Assert.Equal(fires ? null : spot.GameObject, GameManager.lastSelectedObject);
        if (fires) Assert.Equal(Mode.MissionPlaying, GameManager.interfaceMode);
        // The case began paused, so this shows that firing in the tutorial step also set the
        // battle running.
        if (tutorialStep) Assert.False(GameManager.gamePaused);
    }

    /// <summary>
    /// The things a case can tap; the switch in the test gives each one its point on the map.
    /// </summary>
    public enum Target { TutorialTurret, OtherTurret, TutorialSpot, OtherSpot, Hero }

    [Theory]
    [InlineData(Step.PointTurretAndUpgrade, Target.TutorialTurret, true)]
    [InlineData(Step.SpecialAbility, Target.TutorialTurret, true)]
    [InlineData(Step.PointTurretAndUpgrade, Target.OtherTurret, false)]
    [InlineData(Step.PointPlaceholderAndBuild, Target.TutorialSpot, true)]
    [InlineData(Step.PointPlaceholderAndBuild, Target.OtherSpot, false)]
    [InlineData(Step.PointPlayGame, Target.TutorialSpot, false)]
    [InlineData(Step.PointPlaceholderAndBuild, Target.Hero, false)]
    public void While_the_tutorial_blocks_input_only_its_own_target_takes_the_tap(Step step, Target target, bool accepted)
    {
        using var map = new BattleScreenMap();
        var tutorialTurret = map.Buy(600, 400);
        var otherTurret = map.Buy(1000, 400);
        var tutorialSpot = map.Spot(600, 800);
        var otherSpot = map.Spot(1000, 800);
        Boxed("Hero", 1400, 800);
        // The tutorial's turret and spot are both named in every case, so a refused tap is due to
        // the step or to the wrong target, not to missing data.
        GameManager.tutorialV2AutomationData = new TutorialV2AutomationData
        {
            isGameInputBlockedByTutorialAutomation = true,
            currentLevelTutorialStepType = step,
            levelTutorialTurret = tutorialTurret.GameObject,
            levelTutorialPlaceholder = tutorialSpot.GameObject,
        };
        var (x, y) = target switch
        {
            Target.TutorialTurret => (600, 400),
            Target.OtherTurret => (1000, 400),
            Target.TutorialSpot => (600, 800),
            Target.OtherSpot => (1000, 800),
            _ => (1400, 800),
        };

        var hit = GameManager.FindSelectableObject(x, y);
        Assert.Equal(accepted, hit != null);
        bool turret = target is Target.TutorialTurret or Target.OtherTurret;
        // the tutorial turret's menu opens at the first tap; the tutorial spot opens the build menu
        Assert.Equal(accepted && turret, Shown(map.Gui.menuUpgradeOrSell));
        Assert.Equal(accepted && !turret, Shown(map.Gui.menuSelectNewTurret));
        _ = otherTurret;
        _ = otherSpot;
    }

    [Fact]
    public void A_hero_slot_selects_its_hero_only_and_an_empty_slot_selects_nothing()
    {
        using var map = new BattleScreenMap();
        var hero0 = Boxed("Hero", 1400, 800);
        // The slot array is static, so slot 1 is emptied explicitly and does not depend on what
        // was there before.
        GameManager.heroesInBattleGOsList[0] = hero0;
        GameManager.heroesInBattleGOsList[1] = null;
        var spot = map.Spot(600, 400);
        // Gives the empty slot a selection it could wrongly clear, and the spot a highlight to be
        // checked at the end.
        GameManager.FindSelectableObject(600, 400);

        Assert.Null(GameManager.HeroSelected(1));
        Assert.Same(spot.GameObject, GameManager.lastSelectedObject);
        Assert.Same(hero0, GameManager.HeroSelected(0));
        Assert.Same(hero0, GameManager.lastSelectedObject);
        Assert.True(Highlighted(spot));   // the hero button leaves a spot's highlight alone
    }

    [Fact]
    public void A_move_order_without_a_way_leaves_the_no_way_marker_and_the_same_tap_selects_what_lies_there()
    {
        using var map = new BattleScreenMap();
        // The name is given when the template is built, so the test can recognise the marker later
        // by that name.
        var marker = Templates.Register("NoWayMarker", go => go.Name = "NoWay");
        map.Gui.heroMovingNoWayTemplate = marker;
        var spot = map.Spot(600, 400);
        GameManager.lastSelectedObject = Boxed("Hero", 1400, 800);   // a hero that finds no path

        // The order fails, yet the tap is not used up: the search goes on and the selection passes
        // from the hero to the spot.
        Assert.Same(spot.GameObject, GameManager.FindSelectableObject(600.7f, 400.9f));
        Assert.Equal("NoWay", GameManager.heroWalkingTarget!.Name);
        // The tapped point is cut to whole units, 600.7 and 400.9 becoming 600 and 400.
        Assert.Equal(new Vector3(600, 400, 0), GameManager.heroWalkingTarget.Transform.Position);
        Assert.Same(spot.GameObject, GameManager.lastSelectedObject);
    }

    [Fact]
    public void A_hero_button_shows_only_for_a_filled_slot_and_does_nothing_while_the_tutorial_blocks()
    {
        using var map = new BattleScreenMap();
        // -1 marks slot 1 as empty, so its button must hide, while heroes 0 and 2 keep theirs.
        UnitsDefinitions.battleHeroesIdList = [0, -1, 2];
        var hero = Boxed("Hero", 1400, 800);
        GameManager.heroesInBattleGOsList[2] = hero;
        var buttons = Enumerable.Range(0, 3).Select(slot =>
        {
            var b = new GameObject("HeroButton" + slot).AddComponent<HeroV2SelectionButtonLogic>();
            b.heroNumber = slot;
            return b;
        }).ToArray();
        // The buttons settle whether they are shown during a frame, so one has to run before their
        // state is read.
        map.Host.Tick();
        Assert.Equal([true, false, true], buttons.Select(b => b.GameObject.ActiveSelf));

        // Only this flag differs between the two presses, so it alone accounts for the first doing
        // nothing and the second selecting the hero.
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        buttons[2].SelectHero();
        Assert.Null(GameManager.lastSelectedObject);
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = false;
        buttons[2].SelectHero();
        Assert.Same(hero, GameManager.lastSelectedObject);
    }
}
