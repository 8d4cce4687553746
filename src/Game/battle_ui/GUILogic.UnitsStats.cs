/*
 * Refreshes the statistics panels of the selected turret and enemy; Update calls it on every
 * frame. UpdateUnitsStats fetches both selections from GameManager and hands each to its own
 * method, which shows or hides the panel and writes the unit's current values. Nothing is
 * remembered between frames, so a changed selection needs no notice. The small helpers at the end
 * format with the invariant culture, so decimals keep a point in any language.
 */
using System.Globalization;

namespace Naru.Game;

// The live figures of the selected turret and the selected enemy, while the settings show them.
public partial class GUILogic
{
    public Text? turretDamageSlowdownText, turretReloadText, turretRangeText, turretDamagesText, turretKillsText, turretBonusText, turretMovementTypeText;
    public Image? turretDamageSlowdownPanel, turretTypeImage;
    public Sprite? turretDamageIcon, turretSlowDownIcon, groundIcon, airIcon, allIcon;
    public Text? enemyStatsTextTitle, enemyLifeText, enemySpeedText, enemyTypeText, enemyIgniText, enemySlowDownText;
    public GameObject? enemyIgniPanel, enemySlowDownPanel;

    public void UpdateUnitsStats()
    {
        // a scene without the persistent manager has no settings to show them by
        if (GameManager.gameManagerInstance == null || !GameManager.ShowUnitsStats()) return;
        UpdateTurretStats(GameManager.GetSelectedTurret());
        UpdateEnemyStats(GameManager.GetEnemySelected());
    }

    private void UpdateTurretStats(GameObject? selected)
    {
        turretStatsPanel?.SetActive(selected != null);
        if (selected == null) return;
        var turret = selected.GetComponent<TurretLogic>();
        if (turret == null)
        {
            Debug.Log(" error - no turret params");
            return;
        }
        var p = turret.turretParams;
        // The answer picks both the icon and the figure. A code such as "A32" counts as slow-down;
        // "A2" and the single character "3" do not.
        bool slowDown = IsSlowDownTurret(p.turretCode);
        if (turretDamageSlowdownPanel != null) turretDamageSlowdownPanel.Sprite = slowDown ? turretSlowDownIcon : turretDamageIcon;
        // A slow-down turret shows two figures: 30.9 and 1.5 give "30/2", the first cut and the
        // second rounded. Others show weaponHitParam0 with its decimals.
        SetText(turretDamageSlowdownText, slowDown ? Whole(p.weaponHitParam1) + "/" + Rounded(p.weaponHitParam2) : Shortest(p.weaponHitParam0));
        SetText(turretReloadText, p.weaponFirePeriodInit.ToString("0.0", CultureInfo.InvariantCulture));
        SetText(turretRangeText, Whole(p.weaponRange));
        SetText(turretDamagesText, Whole(turret.damages));
        SetText(turretKillsText, Int(turret.kills));
        SetText(turretBonusText, BonusText(p.weaponBonusType1, p.weaponBonus1Value));
        var (label, icon) = p.alowedTargets switch
        {
            ToolsMy.AlowedTargets.Air => ("Air", airIcon),
            ToolsMy.AlowedTargets.Ground => ("Ground", groundIcon),
            _ => ("All", allIcon),
        };
        SetText(turretMovementTypeText, label);
        if (turretTypeImage != null) turretTypeImage.Sprite = icon;
    }

    private void UpdateEnemyStats(GameObject? selected)
    {
        // One null test covers both an empty selection and an object that is no enemy; either
        // hides the panel.
        var enemy = selected?.GetComponent<EnemyLogic>();
        enemyStatsPanel?.SetActive(enemy != null);
        if (enemy == null) return;
        SetText(enemyStatsTextTitle, enemy.enemyName);
        SetText(enemyLifeText, Whole(enemy.life) + "/" + Whole(enemy.lifeInitial));
        SetText(enemySpeedText, Whole(enemy.moveSpeed) + "/" + Whole(enemy.moveSpeedInitial));
        // Text and panel follow the same flag, so the end of the effect also clears its figure.
        SetText(enemyIgniText, enemy.igniActiveFlag ? Whole(enemy.igniDamagePerSecAmount) + "/s" : "");
        enemyIgniPanel?.SetActive(enemy.igniActiveFlag);
        SetText(enemySlowDownText, enemy.slowDownFlag ? Whole(enemy.slowDownAmount) + "%" : "");
        enemySlowDownPanel?.SetActive(enemy.slowDownFlag);
        SetText(enemyTypeText, ArmoryText(enemy.enemyArmoryType));
    }

    /// <summary>Family 3 (second character of the code) slows its targets down.</summary>
    public static bool IsSlowDownTurret(string turretCode) => turretCode.Length > 1 && turretCode[1] == '3';

    /// <summary>
    /// Name and value are joined without a space: Armored with 1.5 gives "Armor1.5". Other types
    /// ignore the value.
    /// </summary>
    public static string BonusText(ToolsMy.WeaponBonusType type, float value) => type switch
    {
        ToolsMy.WeaponBonusType.Armored => "Armor" + Shortest(value),
        ToolsMy.WeaponBonusType.Light => "Light" + Shortest(value),
        _ => "None",
    };

    /// <summary>
    /// Shows the enum member's own name, so renaming a member changes the text on screen.
    /// </summary>
    public static string ArmoryText(ToolsMy.EnemyArmoryType type) =>
        type == ToolsMy.EnemyArmoryType.None ? "Normal" : type.ToString();

    /// <summary>
    /// Cuts toward zero and does not round: 99.9 gives "99", and an enemy with 0.4 life left reads
    /// "0".
    /// </summary>
    internal static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    internal static string Shortest(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The nearest whole number; halves go away from zero.</summary>
    internal static string Rounded(float v) => ((int)MathF.Round(v, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
}
