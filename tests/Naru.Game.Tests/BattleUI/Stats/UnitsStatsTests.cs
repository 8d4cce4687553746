/*
 * Checks the panels that describe the selected turret or enemy. A test writes chosen figures onto
 * the unit's logic component, makes the unit GameManager.lastSelectedObject, runs one tick and
 * reads the panel's texts. The controller updates the panels during a tick, so a changed selection
 * shows only after the next one. The showUnitsStats setting must be on for that update to happen.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI.Stats;

public sealed class UnitsStatsTests
{
    /// <summary>
    /// A slow-down turret shows parameters 1 and 2 as a pair, the first cut and the second rounded:
    /// 30.7 and 2.2 give "30/2", 9.9 and 2.5 give "9/3". A damage turret shows parameter 0 without
    /// trailing zeros, "12.5" or "3".
    /// </summary>
    [Theory]
    [InlineData("T31A", 0f, 30.7f, 2.2f, "30/2", true)]
    [InlineData("T31A", 0f, 9.9f, 2.5f, "9/3", true)]
    [InlineData("T41A", 12.5f, 0f, 0f, "12.5", false)]
    [InlineData("T11A", 3f, 0f, 0f, "3", false)]
    public void The_selected_turret_shows_its_figures_and_hides_when_deselected(string code, float p0, float p1, float p2, string hit, bool slowDown)
    {
        using var map = new BattleScreenMap();
        EnemySelection(true);
        GameManager.gameManagerInstance!.gameSettings.showUnitsStats = true;
        var turret = map.Gui.AutomateExecuteBuyTower(code, map.Spot(600, 400).GameObject)!.GetComponent<TurretLogic>()!;
        var p = turret.turretParams;
        (p.weaponHitParam0, p.weaponHitParam1, p.weaponHitParam2) = (p0, p1, p2);
        (p.weaponFirePeriodInit, p.weaponRange, p.weaponBonusType1, p.weaponBonus1Value) = (1f, 250.9f, ToolsMy.WeaponBonusType.Armored, 0.25f);
        p.alowedTargets = ToolsMy.AlowedTargets.Air;
        (turret.damages, turret.kills) = (99.8f, 4);
        GameManager.lastSelectedObject = turret.GameObject;
        map.Host.Tick();

        var g = map.Gui;
        Assert.True(Shown(g.turretStatsPanel));
        // Range 250.9 and damage 99.8 are cut to 250 and 99, while a period of 1 keeps one decimal
        // place. The Armored bonus appears as "Armor" joined directly to its value.
        Assert.Equal([hit, "1.0", "250", "99", "4", "Armor0.25", "Air"],
            new[] { g.turretDamageSlowdownText, g.turretReloadText, g.turretRangeText, g.turretDamagesText, g.turretKillsText, g.turretBonusText, g.turretMovementTypeText }
                .Select(t => t!.Text));
        // The same image serves both kinds of turret, so the icon is what tells the player how to
        // read the figure beside it.
        Assert.Same(slowDown ? g.turretSlowDownIcon : g.turretDamageIcon, g.turretDamageSlowdownPanel!.Sprite);
        Assert.False(Shown(g.enemyStatsPanel));

        GameManager.lastSelectedObject = null;
        map.Host.Tick();
        Assert.False(Shown(g.turretStatsPanel));
    }

    [Fact]
    public void The_selected_enemy_shows_truncated_life_speed_and_its_effects()
    {
        using var map = new BattleScreenMap();
        EnemySelection(true);
        GameManager.gameManagerInstance!.gameSettings.showUnitsStats = true;
        var go = Boxed("Enemy", 900, 500);
        // Made inactive before the component is added, so that the enemy's own start-up and frame
        // code does not run over the figures set below.
        go.SetActive(false);
        var enemy = go.AddComponent<EnemyLogic>();
        (enemy.enemyName, enemy.life, enemy.lifeInitial, enemy.moveSpeed, enemy.moveSpeedInitial) = ("Crawler", 37.9f, 50f, 1.6f, 2.4f);
        (enemy.igniActiveFlag, enemy.igniDamagePerSecAmount, enemy.slowDownFlag) = (true, 7.7f, false);
        enemy.enemyArmoryType = ToolsMy.EnemyArmoryType.None;
        GameManager.lastSelectedObject = go;
        map.Host.Tick();

        var g = map.Gui;
        Assert.True(Shown(g.enemyStatsPanel));
        // Decimals are cut, not rounded: life 37.9 of 50 reads "37/50", speed 1.6 of 2.4 reads
        // "1/2" and burning at 7.7 reads "7/s". With slowDownFlag false, its text is empty.
        Assert.Equal(["Crawler", "37/50", "1/2", "7/s", "", "Normal"],
            new[] { g.enemyStatsTextTitle, g.enemyLifeText, g.enemySpeedText, g.enemyIgniText, g.enemySlowDownText, g.enemyTypeText }.Select(t => t!.Text));
        Assert.True(Shown(g.enemyIgniPanel));
        Assert.False(Shown(g.enemySlowDownPanel));
        Assert.False(Shown(g.turretStatsPanel));

        // The selection is cleared together with the setting, so a controller that still updated
        // would have a reason to change the panels.
        GameManager.gameManagerInstance.gameSettings.showUnitsStats = false;
        GameManager.lastSelectedObject = null;
        map.Host.Tick();
        Assert.True(Shown(g.enemyStatsPanel));   // the switch off leaves the panels as they are
    }

    /// <summary>
    /// The armour types tested show their enum name, except None, which reads "Normal".
    /// </summary>
    [Theory]
    [InlineData(ToolsMy.EnemyArmoryType.Armor3, "Armor3")]
    [InlineData(ToolsMy.EnemyArmoryType.Light1, "Light1")]
    [InlineData(ToolsMy.EnemyArmoryType.None, "Normal")]
    public void Armory_names(ToolsMy.EnemyArmoryType type, string text) => Assert.Equal(text, GUILogic.ArmoryText(type));
}
