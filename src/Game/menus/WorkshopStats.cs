/*
 * Fills the workshop's statistics panels from the unit definitions. The abstract base holds the
 * widget references and the shared helpers for bars, labels, targets and ability rows; each
 * subclass decides in SetIDAndReload which numbers feed them. Guns and top modules first fetch a
 * definition row and stop if there is none, while platforms and cabins work from the code alone.
 * Widgets may be left unassigned, because the helpers skip null references. Text sizes are
 * recalculated last, once the labels hold their new strings.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// A statistics panel of one hero part: bars that are fractions of a fixed full scale, and their labels.
/// The workshop calls <see cref="SetIDAndReload"/> whenever the selected part changes.
/// </summary>
public abstract class HeroPartStatsPanel : Component
{
    public const string BonusColor = "<color=#60DAC5FF>";

    public string selectedCode = "";
    public Image? weaponImage;
    public TextGraphic? nameText;
    public Image? reloadProgressBar, rangeProgressBar, damageProgressBar, slowDownProgressBar, speedProgressBar, bonusProgressBar, groundIndicator;
    public TextGraphic? reloadLabel, rangeLabel, damageLabel, slowDownLabel, speedLabel, bonusLabel, groundORAirLabel;
    public GameObject? slowDownGO, panelSA1, panelSA2;
    public TextGraphic? sa1Text, sa2Text;
    public Image? sa1IconImage, sa2IconImage;
    public TMPListScalerV3? tMPListScalerNew, tMPListScalerNew2;

    /// <summary>
    /// The hero matters only to the gun panel, which adds that hero's bonuses; the other panels
    /// ignore heroID.
    /// </summary>
    public abstract void SetIDAndReload(string code, int heroID);

    /// <summary>The panel's text groups take one size again after a reload (those that do not on being shown).</summary>
    protected void RecalculateTextSizes()
    {
        tMPListScalerNew?.RecalculateAllSizesOnRequestIfNotOnEnabled();
        tMPListScalerNew2?.RecalculateAllSizesOnRequestIfNotOnEnabled();
    }

    /// <summary>Tenths of the full scale, at least one tenth; above the full scale it passes 1.</summary>
    public static float Bar(float value, float max) => Math.Max(0.1f, MathF.Floor(10 * value / max) / 10);

    /// <summary>
    /// The cast drops the fraction instead of rounding, so 12.9 becomes "12".
    /// </summary>
    public static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    protected internal static string L(string key) => Localization.GetLocalizedText(key);

    /// <summary>
    /// Clamping here lets callers pass amounts beyond the full scale, such as 1.2, and still get a
    /// plainly full bar.
    /// </summary>
    protected internal static void Fill(Image? bar, float amount)
    {
        if (bar != null) bar.FillAmount = Math.Clamp(amount, 0, 1);
    }

    protected internal static void SetText(TextGraphic? t, string text)
    {
        if (t != null) t.Text = text;
    }

    /// <summary>The definition row of a gun or module; null, with a log line, for a code without one.</summary>
    protected static UnitsDefinitions.TurretParamsDefinition? Definition(string code)
    {
        var p = UnitsDefinitions.GetTowerParamsDefinition(code);
        if (p == null) Debug.Log("Definition_tower is null for id=" + code);
        return p;
    }

    /// <summary>The bonus bar against an armour class and the ground/air targets of a gun or turret.</summary>
    protected void BonusAndTargets(UnitsDefinitions.TurretParamsDefinition p)
    {
        switch (p.weaponBonusType1)
        {
            case ToolsMy.WeaponBonusType.Armored:
                // The factor puts a bonus value of 3 at 0.999, practically a full bar, and 1.5 at
                // about half.
                Fill(bonusProgressBar, p.weaponBonus1Value * 0.333f);
                SetText(bonusLabel, L("BONUSVSARMORED"));
                break;
            case ToolsMy.WeaponBonusType.Light:
                Fill(bonusProgressBar, p.weaponBonus1Value * 0.333f);
                SetText(bonusLabel, L("BONUSVSLIGHT"));
                break;
            // Any other bonus type empties the bar and says so in the label, so nothing remains
            // from the previous part.
            default:
                Fill(bonusProgressBar, 0);
                SetText(bonusLabel, L("NOBONUS"));
                break;
        }
        switch (p.alowedTargets)
        {
            case ToolsMy.AlowedTargets.Air:
                SetText(groundORAirLabel, L("AIR"));
                Fill(groundIndicator, 0.5f);
                break;
            case ToolsMy.AlowedTargets.Ground:
                SetText(groundORAirLabel, L("GROUND"));
                Fill(groundIndicator, 0.5f);
                break;
            // Any value other than air alone or ground alone is shown as both, with a full
            // indicator instead of half.
            default:
                SetText(groundORAirLabel, L("GROUND") + "/" + L("AIR"));
                Fill(groundIndicator, 1);
                break;
        }
    }

    protected void AbilityRows(UnitsDefinitions.TurretParamsDefinition p)
    {
        AbilityRow(p.specialAbilityCode1, panelSA1, sa1Text, sa1IconImage);
        AbilityRow(p.specialAbilityCode2, panelSA2, sa2Text, sa2IconImage);
    }

    private static void AbilityRow(string? code, GameObject? panel, TextGraphic? text, Image? icon)
    {
        // The code alone decides whether the row shows. A code without an ability definition still
        // shows its row and icon, with an empty title; without a code the text and sprite are
        // cleared as well as hidden.
        bool shown = !string.IsNullOrEmpty(code);
        panel?.SetActive(shown);
        SetText(text, shown ? UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code!, 1)?.title ?? "" : "");
        if (icon != null) icon.Sprite = shown ? AssetsManager.GetSpecialAbilitySprite(code!) : null;
    }

    protected void HideAbilityRows()
    {
        panelSA1?.SetActive(false);
        panelSA2?.SetActive(false);
    }

    protected void Picture(string code)
    {
        if (weaponImage != null) weaponImage.Sprite = AssetsManager.GetHeroV2ComponentsShopPictureSprite(code);
    }
}

/// <summary>A side gun with the bonuses of the hero that carries it.</summary>
public class StatsWeapon : HeroPartStatsPanel
{
    /// <summary>
    /// Null until a code with a definition row has been loaded; a code without one leaves the last
    /// row found in place.
    /// </summary>
    public UnitsDefinitions.TurretParamsDefinition? turretParams;

    /// <summary>
    /// The second character decides, apart from three listed codes: S502 is an area gun, S402 is
    /// not, and S103 is one only through the list.
    /// </summary>
    public static bool IsAreaRange(string code) =>
        (code.Length > 1 && code[1] == '5') || code is "T13B" or "S103" or "S104";

    public override void SetIDAndReload(string code, int heroID)
    {
        selectedCode = code;
        var p = Definition(code);
        if (p == null) return;
        turretParams = p;
        SetText(nameText, p.turretName);
        // Side guns use their right-hand picture, so S402 asks for R402; other codes are passed
        // unchanged.
        Picture(code.StartsWith('S') ? "R" + code.Substring(1) : code);

        float b = UnitsDefinitions.GetHeroBonusReloadPercentage(heroID);
        string period = p.weaponFirePeriodInit.ToString("0.0", CultureInfo.InvariantCulture);
        // The label gives the gun's own period and adds the hero's bonus separately: 1.5 with a
        // bonus of 10 reads "1.5s" followed by "-10%". A bonus of 0 adds nothing.
        SetText(reloadLabel, L("RELOAD") + " <color=white>" + period + "s</color>" +
                             (b > 0 ? "  " + BonusColor + "-" + Whole(b) + "%</color>" : ""));
        Fill(reloadProgressBar, Bar((1 + b / 100) * p.weaponFirePeriodInit, UnitsDefinitions.GetTurretMaxReload()));

        float r = UnitsDefinitions.GetHeroBonusRangePercentage(heroID);
        SetText(rangeLabel, L(IsAreaRange(code) ? "AREARANGE" : "RANGE") + " " + " <color=white>" + Whole(p.weaponRange) + "</color>  " +
                            (r > 0 ? BonusColor + "+" + Whole(r) + "%</color>" : ""));
        // The label shows the gun's own range, but the bar includes the hero's bonus: range 50
        // with 20 % counts as 60, which against a maximum of 80 gives 0.7.
        Fill(rangeProgressBar, Bar((1 + r / 100) * p.weaponRange, UnitsDefinitions.GetTurretMaxRange()));

        float g = UnitsDefinitions.GetHeroBonusDamagePercentage(heroID);
        // Damage of one shot times the number of shots, so 12 with 3 shots is 36 and the label
        // reads "2 x 36".
        float d = p.weaponHitParam0 * p.noOfShots;
        // Worked out without Bar, because Bar would lift a gun with no damage to a tenth; here the
        // minimum applies only if the hit parameter is above 0. Damage 36 with a 10 % bonus
        // against a maximum of 100 gives 39.6 and a bar of 0.3.
        float damageBar = MathF.Floor(10 * (1 + g / 100) * d / UnitsDefinitions.GetHeroMaxDamage()) / 10;
        if (p.weaponHitParam0 > 0) damageBar = Math.Max(0.1f, damageBar);
        Fill(damageProgressBar, damageBar);
        SetText(damageLabel, L("DAMAGE") + " <color=white>2 x " + Whole(d) + "</color>" +
                             (g > 0 ? "  " + BonusColor + "+" + Whole(g) + "%</color>" : ""));

        // A 3 as second character marks a slowing gun, for example S302. For other guns the
        // slow-down object is hidden and its bar is left as it was.
        bool slows = code.Length > 1 && code[1] == '3';
        slowDownGO?.SetActive(slows);
        SetText(slowDownLabel, slows ? L("SLOWDOWN") + " " : "");
        if (slows) Fill(slowDownProgressBar, Bar(p.weaponHitParam1 * p.weaponHitParam2, UnitsDefinitions.GetTurretMaxSlowDown()));

        BonusAndTargets(p);
        AbilityRows(p);
        RecalculateTextSizes();
    }
}

/// <summary>A top module: the five bonuses it adds, each bar a share of 30 %.</summary>
public class StatsTop : HeroPartStatsPanel
{
    public UnitsDefinitions.TurretParamsDefinition? turretParams;

    public static string BonusLabel(string label, float bonus) =>
        bonus > 0 ? label + " " + BonusColor + "+" + Whole(bonus) + "%</color>" : label + " ";

    public override void SetIDAndReload(string code, int heroID)
    {
        selectedCode = code;
        // The row serves the ability rows and turretParams; the five bonuses below are looked up
        // by code. Even so, without a row none of them is refreshed.
        var p = Definition(code);
        if (p == null) return;
        turretParams = p;
        SetText(nameText, UnitsDefinitions.GetHeroV2ComponentName(code));
        Picture(code);
        Row(damageProgressBar, damageLabel, "DAMAGE", UnitsDefinitions.GetHeroV2ComponenBonusDamage(code));
        Row(speedProgressBar, speedLabel, "SPEED", UnitsDefinitions.GetHeroV2ComponenBonusSpeed(code));
        Row(reloadProgressBar, reloadLabel, "RELOAD", UnitsDefinitions.GetHeroV2ComponenBonusReload(code));
        Row(rangeProgressBar, rangeLabel, "RANGE", UnitsDefinitions.GetHeroV2ComponenBonusRange(code));
        Row(slowDownProgressBar, slowDownLabel, "SLOWDOWN", UnitsDefinitions.GetHeroV2ComponenBonusSlowDown(code));
        AbilityRows(p);
        RecalculateTextSizes();
    }

    private static void Row(Image? bar, TextGraphic? label, string key, float bonus)
    {
        // Not stepped in tenths and without a minimum: 15 gives exactly half, 0 an empty bar, and
        // anything above 30 a full one through the clamp in Fill.
        Fill(bar, bonus / 30);
        SetText(label, BonusLabel(L(key), bonus));
    }
}

/// <summary>A driving platform: a shorter speed bar for a larger speed parameter.</summary>
public class StatsDrivingPlatform : HeroPartStatsPanel
{
    public override void SetIDAndReload(string code, int heroID)
    {
        selectedCode = code;
        Picture(code);
        SetText(nameText, UnitsDefinitions.GetHeroV2ComponentName(code));
        float param = UnitsDefinitions.GetHeroV2ComponenSpecificParam(code);
        // The arguments are swapped compared with the other bars, so the parameter divides the
        // maximum: with a maximum of 4, a parameter of 10 gives 0.4 and 16 gives 0.2. A parameter
        // at or below the maximum fills the bar. Zero is handled apart because it would be the
        // divisor.
        Fill(speedProgressBar, param == 0 ? 0.1f : Bar(UnitsDefinitions.GetHeroDRMaxSpeed(), param));
        // No ability codes are read for a platform, so both rows are switched off explicitly.
        HideAbilityRows();
    }
}

/// <summary>A cabin: picture and name.</summary>
public class StatsCab : HeroPartStatsPanel
{
    /// <summary>
    /// Needs no definition row, so picture and name are set for whatever code comes in.
    /// </summary>
    public override void SetIDAndReload(string code, int heroID)
    {
        selectedCode = code;
        Picture(code);
        SetText(nameText, UnitsDefinitions.GetHeroV2ComponentName(code));
        HideAbilityRows();
    }
}
