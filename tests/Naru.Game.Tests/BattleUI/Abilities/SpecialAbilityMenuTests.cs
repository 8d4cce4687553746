/*
 * Drives the special ability menu of a last-tier turret by taps, the way a player would, and
 * checks money, levels and what the menu shows. OpenMenuOnLastTier puts a T13A on a new spot and
 * opens its menu; from there a first tap on the ability shows its description and a second one
 * buys it. A purchase closes the menu, so the next level needs Reopen. Each test owns a
 * BattleScreenMap, and its using declaration restores the shared game state at the end.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI.Abilities;

public sealed class SpecialAbilityMenuTests
{
    /// <summary>
    /// Relative to the battle canvas, whose name TapButton puts in front.
    /// </summary>
    private const string Ability1 = "MenuSpecial/Ability1/Button";

    /// <summary>
    /// Prices come from the definitions, so the tests hold when the table changes. T1SA_FOLLOW is
    /// the ability in the first slot of T13A.
    /// </summary>
    private static int Cost(int level) => UnitsDefinitions.GetSpeciaAbilityParamsDefinition("T1SA_FOLLOW", level)!.cost;

    /// <summary>A last-tier T13A on the map with its menu open.</summary>
    private static TurretLogic OpenMenuOnLastTier(BattleScreenMap map)
    {
        // Reopen taps this same point, so the two positions have to stay equal.
        var spot = map.Spot(600, 400);
        var turret = map.Gui.AutomateExecuteBuyTower("T13A", spot.GameObject)!.GetComponent<TurretLogic>()!;
        // Gives the new turret a frame to start before it is tapped.
        map.Host.Tick();
        Reopen(map);
        return turret;
    }

    /// <summary>Taps the turret until its menu shows (a first tap may only select it).</summary>
    private static void Reopen(BattleScreenMap map)
    {
        map.TapMap(600, 400);
        if (!Shown(map.Gui.menuSpecialAbility)) map.TapMap(600, 400);
        Assert.True(Shown(map.Gui.menuSpecialAbility));
    }

    [Fact]
    public void Two_taps_buy_one_level_and_each_reopening_buys_the_next_up_to_three()
    {
        using var map = new BattleScreenMap();
        var turret = OpenMenuOnLastTier(map);
        // Set after the turret is built, so that its purchase cannot disturb the sums; 5000 has to
        // cover all three levels.
        GameManager.SetMoney(5000);
        int valueBefore = turret.cumulativeValue;
        Assert.Same(map.Gui.star1Sprite, map.Gui.starIcon7!.Sprite);
        Assert.Equal(Cost(1).ToString(), Read("MenuSpecial/Ability1/Button/Price/Cost"));

        // Running total of the prices paid. Within a round it still holds the earlier levels only,
        // so the first tap must leave 5000 - spent, and the second must take off exactly
        // Cost(level).
        int spent = 0;
        for (int level = 1; level <= 3; level++)
        {
            if (level > 1) Reopen(map);
            map.TapButton(Ability1);
            Assert.True(map.Gui.buttonSelected);
            Assert.True(Shown(map.Gui.selectedSpecialAbillityDescriptionPanel));
            Assert.False(Shown(map.Gui.panelUpgrade8));   // only the tapped ability stays
            Assert.Equal(5000 - spent, GameManager.GetMoney());   // the first tap only shows
            map.TapButton(Ability1);
            spent += Cost(level);
            Assert.Equal(level, turret.GetSpecialAbilityLevel(1));
            Assert.Equal(5000 - spent, GameManager.GetMoney());
            Assert.False(Shown(map.Gui.menuSpecialAbility));
            Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        }
        // The turret's value grows by exactly what the three levels cost.
        Assert.Equal(valueBefore + spent, turret.cumulativeValue);
        Assert.Equal(0, turret.GetSpecialAbilityLevel(2));

        // at the top level: the max stars, no price, and two taps buy nothing with the menu still open
        Reopen(map);
        Assert.Same(map.Gui.star3MAXSprite, map.Gui.starIcon7.Sprite);
        Assert.False(Shown(map.Gui.panelPrice7));
        map.TapButton(Ability1);
        Assert.False(Shown(map.Gui.okPicture7));
        // With no further level to offer, the description shows the title of level 3, which the
        // turret already has.
        Assert.Equal(UnitsDefinitions.GetSpeciaAbilityParamsDefinition("T1SA_FOLLOW", 3)!.title, map.Gui.specialAbilityTextTitle!.Text);
        map.TapButton(Ability1);
        Assert.Equal(3, turret.GetSpecialAbilityLevel(1));
        Assert.Equal(5000 - spent, GameManager.GetMoney());
        Assert.True(Shown(map.Gui.menuSpecialAbility));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
    }

    [Fact]
    public void Short_money_refuses_and_a_money_change_recolours_the_open_description()
    {
        using var map = new BattleScreenMap();
        var turret = OpenMenuOnLastTier(map);
        // One short of the price, so that adding 1 below lands exactly on it and tests the
        // boundary.
        GameManager.SetMoney(Cost(1) - 1);
        map.Host.Tick();
        Assert.True(Shown(map.Gui.noMoney7));
        map.TapButton(Ability1);
        Assert.Equal(Localization.GetLocalizedText("LABEL_NOTENOUGHMONEY"), map.Gui.specialAbilityTextInfo!.Text);
        Assert.False(Shown(map.Gui.okPicture7));
        // A second tap would normally buy; here the level stays 0 and the menu stays open.
        map.TapButton(Ability1);
        Assert.Equal(0, turret.GetSpecialAbilityLevel(1));
        Assert.True(Shown(map.Gui.menuSpecialAbility));

        GameManager.IncreaseMonyBy(1);
        map.Host.Tick();
        Assert.True(map.Gui.menuBuySAActive);
        Assert.True(map.Gui.buttonSelected);
        Assert.True(Shown(map.Gui.okPicture7));
        Assert.Equal(new Color(0, 1, 0, 1), map.Gui.specialAbilityTextInfo.Color);
        // The ability is still selected from the earlier taps, so a single tap now buys it and
        // leaves no money.
        map.TapButton(Ability1);
        Assert.Equal(1, turret.GetSpecialAbilityLevel(1));
        Assert.Equal(0, GameManager.GetMoney());
    }

    [Fact]
    public void A_locked_ability_shows_the_padlock_and_says_how_to_unlock_it()
    {
        // The switch is static, so it is saved here and put back in the finally block even when a
        // check fails. The map is declared inside the try and is therefore disposed before that.
        bool saved = GameManager.isSpecialAbilitiesAlwaysActive;
        GameManager.isSpecialAbilitiesAlwaysActive = false;
        try
        {
            using var map = new BattleScreenMap();
            Assert.False(UnitsDefinitions.isTechTreeElementUnlocked("T1SA_FOLLOW"));   // a fresh slot has not unlocked it
            var turret = OpenMenuOnLastTier(map);
            Assert.Same(map.Gui.paddlockImage, ((Image)map.Gui.buttonTurret7!.TargetGraphic!).Sprite);
            // The star is hidden by a fully transparent colour, so the test reads its alpha and
            // not its active state.
            Assert.Equal(0f, map.Gui.starIcon7!.Color.a);
            Assert.False(Shown(map.Gui.panelPrice7));
            map.TapButton(Ability1);
            Assert.Equal("Unlock this technology in Upgrade menu.", map.Gui.specialAbilityTextInfo!.Text);
            Assert.Equal(new Color(1, 0, 0, 1), map.Gui.specialAbilityTextInfo.Color);
            Assert.False(Shown(map.Gui.panelUpgrade7));   // no second tap to make
            Assert.Equal(0, turret.GetSpecialAbilityLevel(1));
        }
        finally
        {
            GameManager.isSpecialAbilitiesAlwaysActive = saved;
        }
    }
}
