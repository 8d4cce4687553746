/*
 * Fills the statistics panels of turrets and enemies from their definitions. Each SetIDAndReload
 * looks up a definition, stops if there is none, and otherwise keeps it in a field and writes
 * texts, pictures and bars through the helpers of HeroPartStatsPanel. The ability pop-up buttons
 * work from the kept definition, so they do nothing until a lookup has succeeded; only the
 * detector button needs no definition. Text sizes are recalculated last, once all labels have
 * their final content.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The statistics of one turret: reload, range, damage, slow-down, bonus and targets, with its ability rows.
/// <see cref="HeroPartStatsPanel.weaponImage"/> and <see cref="HeroPartStatsPanel.nameText"/> hold the
/// turret's picture and name.
/// </summary>
public class StatsTurret : HeroPartStatsPanel
{
    public string turetCode = "";
    public UnitsDefinitions.TurretParamsDefinition? turretParams;
    public TextGraphic? descriptionTMP;
    public string? SADescriptionPanelTemplate = InfoPopupForm.Template;
    public Transform? parentPanelForPopups;

    /// <summary>
    /// The hero id is ignored, since a turret's statistics are looked up by code alone.
    /// </summary>
    public override void SetIDAndReload(string code, int heroID) => SetIDAndReload(code);

    public void SetIDAndReload(string selectedTowerCode)
    {
        turetCode = selectedTowerCode;
        var p = Definition(selectedTowerCode);
        // An unknown code leaves the previous turret's definition, texts and bars in place.
        if (p == null) return;
        turretParams = p;
        SetText(nameText, p.turretName);
        SetText(descriptionTMP, L(selectedTowerCode));
        if (weaponImage != null)
        {
            weaponImage.Sprite = AssetsManager.GetTurretsPictureSprite(selectedTowerCode);
            // A missing picture is only logged; the rest of the panel is still filled.
            if (weaponImage.Sprite == null) Debug.Log("No tower sprite defined");
        }

        Fill(reloadProgressBar, Bar(p.weaponFirePeriodInit, UnitsDefinitions.GetTurretMaxReload()));
        // Reload is shown with one decimal and an "s", such as 1.5s, because whole seconds would
        // hide differences between turrets.
        SetText(reloadLabel, L("RELOAD") + " <color=white>" + p.weaponFirePeriodInit.ToString("0.0", CultureInfo.InvariantCulture) + "s</color>");

        Fill(rangeProgressBar, Bar(p.weaponRange, UnitsDefinitions.GetTurretMaxRange()));
        SetText(rangeLabel, ValueText(StatsWeapon.IsAreaRange(selectedTowerCode) ? "AREARANGE" : "RANGE", p.weaponRange));

        // Damage of a full salvo: 12 per hit with 3 shots counts as 36, for both the bar and the
        // label.
        float d = p.weaponHitParam0 * p.noOfShots;
        // Rounded down to tenths of the largest turret damage: 37 of 100 gives floor(3.7) / 10 =
        // 0.3.
        float damageBar = MathF.Floor(10 * d / UnitsDefinitions.GetTurretMaxDamage()) / 10;
        // Keeps weak turrets visible: 4 of 100 would round down to an empty bar and is raised to
        // 0.1. A turret with no damage per hit is not raised.
        if (p.weaponHitParam0 > 0) damageBar = Math.Max(0.1f, damageBar);
        Fill(damageProgressBar, damageBar);
        SetText(damageLabel, ValueText("DAMAGE", d));

        // The second character of the code decides, so "T3" counts as slowing; the length check
        // protects one-character codes.
        bool slows = selectedTowerCode.Length > 1 && selectedTowerCode[1] == '3';
        slowDownGO?.SetActive(slows);
        if (slows)
        {
            // The bar measures the product of the two parameters, while the label shows them
            // apart: 40 and 2 fill the bar by 80 against the maximum and read "40/2".
            Fill(slowDownProgressBar, Bar(p.weaponHitParam1 * p.weaponHitParam2, UnitsDefinitions.GetTurretMaxSlowDown()));
            SetText(slowDownLabel, L("SLOWDOWN") + " <color=white>" + Whole(p.weaponHitParam1) + "/" + Whole(p.weaponHitParam2) + "</color>");
        }
        else SetText(slowDownLabel, " ");

        BonusAndTargets(p);
        AbilityRows(p);
        RecalculateTextSizes();
    }

    /// <summary>The pop-up about ability 1 or 2 of the shown turret.</summary>
    public void ButtonShowSADescription(int saNumber)
    {
        if (turretParams == null) return;
        // Any number other than 1 selects the second ability; a turret without that ability opens
        // no pop-up.
        string? code = saNumber == 1 ? turretParams.specialAbilityCode1 : turretParams.specialAbilityCode2;
        if (string.IsNullOrEmpty(code)) return;
        // The level 1 definition supplies title and icon code. Without one the title is empty and
        // the icon is looked up by the ability code itself, while the description uses that code
        // in both cases.
        var sa = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, 1);
        InfoPopupForm.Open(SADescriptionPanelTemplate, parentPanelForPopups, sa?.title ?? "", L(code),
            AssetsManager.GetSpecialAbilitySprite(sa?.code ?? code));
    }

    /// <summary>
    /// Works from a fixed ability code, so it opens whichever turret is shown.
    /// </summary>
    public void ButtonShowDetectorSADescription() =>
        InfoPopupForm.Open(SADescriptionPanelTemplate, parentPanelForPopups, "Detector", L("TH9SA_DETECTOR"),
            AssetsManager.GetSpecialAbilitySprite("TH9SA_DETECTOR"));

    /// <summary>A localised label followed by a whole number in white.</summary>
    public static string ValueText(string key, float value) => L(key) + " <color=white>" + Whole(value) + "</color>";
}

/// <summary>The statistics of one enemy kind: speed, hit points, lives, armour, ground or air, its ability.</summary>
public class StatsEnemy : Component
{
    /// <summary>
    /// The definition of the last enemy found, null before that; the ability pop-up reads it.
    /// </summary>
    public UnitsDefinitions.EnemyParams? ep;
    public Image? enemyImage;
    public TextGraphic? nameTMP, descriptionTMP;
    public Image? speedProgressBar, hpProgressBar, lifesProgressBar, armoredLightProgressBar;
    public TextGraphic? speedLabel, hpLabel, lifesLabel, armoredLightLabel, groundAirLabel;
    public GameObject? panelSA1;
    public TextGraphic? sa1Text;
    public TMPListScalerV3? tMPListScalerNew;
    public Image? sa1IconImage;
    public string? SADescriptionPanelTemplate = InfoPopupForm.Template;
    public Transform? parentPanelForPopups;

    /// <summary>The pop-up about the shown enemy's ability.</summary>
    public void ButtonShowSADescription()
    {
        // One code gives both texts: saCode is the key of the title, and saCode with "_D" the key
        // of the description. The icon goes by enemy id instead.
        if (ep == null || string.IsNullOrEmpty(ep.saCode)) return;
        InfoPopupForm.Open(SADescriptionPanelTemplate, parentPanelForPopups, HeroPartStatsPanel.L(ep.saCode),
            HeroPartStatsPanel.L(ep.saCode + "_D"), AssetsManager.assetsManagerInstance?.GetEnemySASprite(ep.id));
    }

    /// <summary>The text id of an enemy's story: "e" and the id in two digits below ten.</summary>
    public static string DescriptionKey(int id) => (id < 10 ? "e0" : "e") + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the enemy with this id; an unknown id is logged and leaves the previous enemy on the
    /// panel.
    /// </summary>
    public void SetIDAndReload(int selectedEnemyNumber)
    {
        var p = UnitsDefinitions.GetEnemyParams(selectedEnemyNumber);
        if (p == null)
        {
            Debug.Log("Definition_Enemies is null for id=" + selectedEnemyNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }
        ep = p;
        HeroPartStatsPanel.SetText(nameTMP, p.name);
        // Id 7 reads the text "e07" and id 12 the text "e12".
        HeroPartStatsPanel.SetText(descriptionTMP, HeroPartStatsPanel.L(DescriptionKey(selectedEnemyNumber)));
        if (enemyImage != null) enemyImage.Sprite = AssetsManager.GetEnemyPictureSprite(selectedEnemyNumber);

        HeroPartStatsPanel.Fill(speedProgressBar, HeroPartStatsPanel.Bar(p.speed, UnitsDefinitions.GetEnemyMaxSpeed()));
        HeroPartStatsPanel.SetText(speedLabel, StatsTurret.ValueText("SPEED", p.speed));
        HeroPartStatsPanel.Fill(hpProgressBar, HeroPartStatsPanel.Bar(p.hp, UnitsDefinitions.GetEnemyMaxHP()));
        HeroPartStatsPanel.SetText(hpLabel, StatsTurret.ValueText("HP", p.hp));
        // Measured against a fixed 5, unlike speed and hit points, which are compared with the
        // highest value among the enemies.
        HeroPartStatsPanel.Fill(lifesProgressBar, p.lifePoints / 5);
        HeroPartStatsPanel.SetText(lifesLabel, HeroPartStatsPanel.L("LIFES") + " <color=white>" +
                                               p.lifePoints.ToString(CultureInfo.InvariantCulture) + "</color>");

        // The armour class gives label and bar together, in thirds: Armor2 reads ARMORED at 0.666,
        // and a class without its own case reads NORMAL with an empty bar.
        var (armourKey, armourBar) = Armour(p.enemyType);
        HeroPartStatsPanel.SetText(armoredLightLabel, HeroPartStatsPanel.L(armourKey));
        HeroPartStatsPanel.Fill(armoredLightProgressBar, armourBar);
        // Every movement type other than Ground is labelled AIR.
        HeroPartStatsPanel.SetText(groundAirLabel, HeroPartStatsPanel.L(p.movementType == ToolsMy.AlowedTargets.Ground ? "GROUND" : "AIR"));

        bool ability = !string.IsNullOrEmpty(p.saCode);
        // Switched both ways because the same panel is reused: an enemy without an ability must
        // hide the row left by the one before.
        panelSA1?.SetActive(ability);
        if (ability)
        {
            HeroPartStatsPanel.SetText(sa1Text, HeroPartStatsPanel.L(p.saCode));
            if (sa1IconImage != null) sa1IconImage.Sprite = AssetsManager.assetsManagerInstance?.GetEnemySASprite(p.id);
        }
        tMPListScalerNew?.RecalculateAllSizesOnRequestIfNotOnEnabled();
    }

    /// <summary>The armour label and bar of an armour class.</summary>
    public static (string key, float bar) Armour(ToolsMy.EnemyArmoryType type) => type switch
    {
        ToolsMy.EnemyArmoryType.Armor1 => ("ARMORED", 0.333f),
        ToolsMy.EnemyArmoryType.Armor2 => ("ARMORED", 0.666f),
        ToolsMy.EnemyArmoryType.Armor3 => ("ARMORED", 1f),
        ToolsMy.EnemyArmoryType.Light1 => ("LIGHT", 0.333f),
        ToolsMy.EnemyArmoryType.Light2 => ("LIGHT", 0.666f),
        ToolsMy.EnemyArmoryType.Light3 => ("LIGHT", 1f),
        _ => ("NORMAL", 0f),
    };
}
