/*
 * Keeps the shared visual assets in one component and finds them by name, code, id or enum value.
 * Awake publishes the surviving component in assetsManagerInstance, and the static asset getters
 * read its lists through that field, so before Awake has run they take their not-found path
 * instead of throwing. The searches run front to back and stop at the first match. Turret codes
 * and ids convert through a fixed table that needs no instance, while colours and HUD sprites come
 * from instance methods, so their callers must hold the component. Daily reward texts come from
 * Localization, not from the asset lists.
 */
using System.Globalization;

namespace Naru.Game;

/// <summary>
/// GetTextColor turns these values into colours. TextWhite has no arm of its own there and is
/// served by the default, so a value added here without a new arm shows as white.
/// </summary>
public enum TextColor
{
    TextWhite = 0,
    TextBlueLight = 1,
    TextBlueDark = 2,
    TextGreen = 3,
    TextRed = 4,
    TextNewRed = 5,
    TextNewGrey = 6,
    TextNewGreen = 7,
    TextNewAqua = 8,
}

/// <summary>
/// Key of both the reward pictures and the reward texts. A new value needs an arm in
/// DailyRewardText and sprite entries for its greyed and normal looks; otherwise the text is empty
/// and the sprite null.
/// </summary>
public enum DailyRewardID
{
    bomb = 0,
    freezer = 1,
    nuke = 2,
    gold = 3,
    freezerall = 4,
    powerup = 5,
    explosive_set = 6,
    powerup_set = 7,
    ultimate_set = 8,
    mechcoins = 9,
    gems = 10,
}

/// <summary>Kinds of map-marker colours.</summary>
public partial class SetHUDColor
{
    /// <summary>
    /// GetHUDColor knows a colour for each of these, but GetHUDSprite has no picture for
    /// heroDragLine and heroTarget and gives null for them.
    /// </summary>
    public enum HUDColors
    {
        heroRange = 0,
        heroHighlight = 1,
        heroDragLine = 2,
        heroTarget = 3,
        turretRange = 4,
        enemyRange = 5,
        enemyHighlight = 6,
    }
}

/// <summary>
/// The registry of what the game shows but does not build in code: unit and effect templates, interface
/// sprites and colours, item pictures. One instance survives every scene load.
/// </summary>
public partial class AssetsManager : Component
{
    /// <summary>
    /// Null until the first Awake. The static getters read it with ?. and must go on doing so,
    /// because they can be called earlier.
    /// </summary>
    public static AssetsManager? assetsManagerInstance;

    /// <summary>
    /// Matched by the exact template name, so the position in this list is not the turret id. Null
    /// entries are allowed and skipped.
    /// </summary>
    public Template?[] turretsTemplatesList = [];
    // the looks of a frozen and of a powered-up turret
    public Material? turretFrozenMaterial;
    public Material? turretPowerUpMaterial;
    /// <summary>
    /// Matched by the first digits of the template name. The order counts when two names begin with
    /// the same digits, because the earlier one is returned.
    /// </summary>
    public Template?[] enemyTemplatesList = [];
    public Template? heroV2Template;
    public Template? heroV2ArenaTemplate;
    public Template?[] hv2ComponentsTemplates = [];
    public List<SpecialAbilityAssets> SpecialAbilitiesList = [];
    public Template? highlightCircleTemplate;
    public Template? missionKeyDetailsTemplate;
    public Template? messageOKTemplate;
    public Sprite? emptySprite;
    public Template? delayedHitTemplate;
    public Sprite? missionKeySprite;
    public Sprite? gemSprite;
    public Template? heroDragLineTemplate;
    public Color hudHeroRangeColor;
    public Color hudHeroHighlightColor;
    public Color hudHeroDragLineColor;
    public Color hudHeroTargetColor;
    public Color hudTurretRangeColor;
    public Color hudEnemyRangeColor;
    public Color hudEnemyHighlightColor;
    public Sprite? enemyHighlightSprite;
    public Sprite? heroHighlightSprite;
    public Sprite? heroRangeSprite;
    public Sprite? turretRangeSprite;
    public Sprite? enemyRangeSprite;
    public Sprite? powerItemsTarget;
    public Color TextWhite;
    public Color TextBlueLight;
    public Color TextBlueDark;
    public Color TextGreen;
    public Color TextRed;
    public Color TextNewRed;
    public Color TextNewGrey;
    public Color TextNewGreen;
    public Color TextNewAqua;
    /// <summary>
    /// Read directly by index in GetEnemySASprite, so the order is the key here: moving an entry
    /// changes which ability shows it.
    /// </summary>
    public Sprite?[] enemySASprite = [];
    public Template? rocketPowerItemBombTemplate;
    public Template? rocketPowerItemFreezerTemplate;
    public Template? rocketPowerItemNukeTemplate;
    public Template? rocketPowerItemFrezzeAllTemplate;
    public Template? rocketPowerItemGoldTemplate;
    public Template? rocketPowerItemPoweUpTemplate;
    public Template?[] powerItemEffectTemplatesList = [];
    public Template?[] heroSpecialAbilityEffectTemplatesList = [];
    /// <summary>
    /// The index is the period number counted from zero, so the 30 slots answer to 0 through 29.
    /// Slots start as null, and an unfilled one is returned as null without a log line.
    /// </summary>
    public DailyRewardPerDay?[] dailyRewardPerDay = new DailyRewardPerDay?[30];
    /// <summary>
    /// An entry is identified by the reward and its greyed flag together, so one reward takes two
    /// entries to cover both looks.
    /// </summary>
    public List<DailyRewardItemSprite> dailyRewardItemSprites = [];
    public List<PurchasableItemAsset> purchasableItemAssets = [];
    public List<PowerItemAsset> powerItemAssets = [];
    public Template? hero0PowerBombRocketTemplate;
    public Template? hero1PowerSlowDownEffectTemplate;
    public Template? hero2PowerFireEffectTemplate;
    public Template? audioShotDelayedTemplate;

    public class PowerItemAsset
    {
        public string itemID = "";
        public Sprite? itemSprite;
    }

    public class PurchasableItemAsset
    {
        public string itemID = "";
        public Sprite? itemSprite;
    }

    public class SpecialAbilityAssets
    {
        public Sprite? specialAbilitySprite;
        public string specialAbilityCode = "";
    }

    public class DailyRewardItemSprite
    {
        public DailyRewardID dailyRewardItemID;
        public bool greyed;
        public Sprite? itemSprite;
    }

    /// <summary>
    /// What one period gives: the kind of reward and how many of it.
    /// </summary>
    public class DailyRewardPerDay
    {
        public DailyRewardID dailyRewardItemID;
        public int qty;
    }

    [KeptForDesignName]
    public class UpgradeAssets
    {
        public Sprite? upgradeSprite;
        public string code = "";
    }

    /// <summary>
    /// The position of a code is its turret id: "T41A" is 0, "T31A" is 4, "T51A" is 8 and "T13B" is
    /// 15. Reordering or inserting in the middle renumbers turrets and breaks the match with the
    /// sprite sets, which use the same index.
    /// </summary>
    private static readonly string[] TurretCodes =
    [
        "T41A", "T42A", "T43A", "T43B", "T31A", "T32A", "T33A", "T33B",
        "T51A", "T52A", "T53A", "T53B", "T11A", "T12A", "T13A", "T13B",
    ];

    public override void Awake()
    {
        // The first component to wake claims the field. A later scene that brings its own copy
        // ends in the other branch, so references to the first one stay valid.
        if (assetsManagerInstance == null)
        {
            assetsManagerInstance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (assetsManagerInstance != this)
        {
            // Removes the whole game object, not just this component. The test above spares the
            // registered instance if Awake runs on it again.
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// Exact, case-sensitive match on the template name. A miss gives null without a log line,
    /// unlike the component and sprite getters below.
    /// </summary>
    public static Template? GetTurretTemplate(string t)
    {
        var list = assetsManagerInstance?.turretsTemplatesList;
        if (list == null) return null;
        foreach (var template in list)
            if (template != null && template.Name == t) return template;
        return null;
    }

    // the ids "00" to "99", written once: a spawn finds its template without a new text
    private static readonly string[] TwoDigitIds = [.. Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture))];

    /// <summary>The template whose name begins with the enemy id in two digits; null when none.</summary>
    public static Template? GetEnemyTemplate(int enemyID)
    {
        var list = assetsManagerInstance?.enemyTemplatesList;
        if (list == null) return null;
        // The cast to uint checks both bounds at once, since a negative id becomes a huge number
        // and fails the test. Id 7 takes the stored "07"; id 100 lies past the table and is
        // formatted on the spot as "100".
        string prefix = (uint)enemyID < (uint)TwoDigitIds.Length ? TwoDigitIds[enemyID] : enemyID.ToString("00", CultureInfo.InvariantCulture);
        foreach (var template in list)
            if (template != null && template.Name.StartsWith(prefix, StringComparison.Ordinal)) return template;
        return null;
    }

    /// <summary>
    /// A missing instance and an unknown code end the same way, with a log line and null.
    /// </summary>
    public static Template? GetHeroV2ComponentTemplate(string code)
    {
        var list = assetsManagerInstance?.hv2ComponentsTemplates;
        if (list != null)
            foreach (var template in list)
                if (template != null && template.Name == code) return template;
        Debug.Log("Herov2 component TEMPLATE  not found for " + code);
        return null;
    }

    /// <summary>
    /// The empty fallback list lets the loop run zero times when there is no instance. A matching
    /// entry whose sprite is unset returns null at once, without the log line, so a silent null
    /// means the item is listed but has no picture.
    /// </summary>
    public static Sprite? GetPowerlItemSprite(string itemID)
    {
        foreach (var asset in assetsManagerInstance?.powerItemAssets ?? [])
            if (asset.itemID == itemID) return asset.itemSprite;
        Debug.Log("No sprite for code " + itemID);
        return null;
    }

    /// <summary>
    /// Searches its own list, apart from the power items, so an item id found in one of the two
    /// need not exist in the other.
    /// </summary>
    public static Sprite? GetPurchasabelItemSprite(string itemID)
    {
        foreach (var asset in assetsManagerInstance?.purchasableItemAssets ?? [])
            if (asset.itemID == itemID) return asset.itemSprite;
        Debug.Log("No sprite for code " + itemID);
        return null;
    }

    public static Sprite? GetSpecialAbilitySprite(string saCode)
    {
        foreach (var asset in assetsManagerInstance?.SpecialAbilitiesList ?? [])
            if (asset.specialAbilityCode == saCode) return asset.specialAbilitySprite;
        Debug.Log("No Sprite fo SA :" + saCode);
        return null;
    }

    public static Sprite? GetDailyRewardItemSprite(DailyRewardID dailyRewardItemID, bool greyed)
    {
        // Both the id and the flag must match. A reward that has just its normal picture is
        // reported as missing when the greyed one is asked for.
        foreach (var asset in assetsManagerInstance?.dailyRewardItemSprites ?? [])
            if (asset.dailyRewardItemID == dailyRewardItemID && asset.greyed == greyed) return asset.itemSprite;
        Debug.Log("Error - No DailyReward sprite for code " + dailyRewardItemID);
        return null;
    }

    public static DailyRewardPerDay? GetDailyRewardPerDay(int periodNumber)
    {
        var days = assetsManagerInstance?.dailyRewardPerDay ?? [];
        // Tested against the real array length, not a fixed 30, so replacing the array with a
        // longer or shorter one moves the limit. With 30 slots, period 30 is refused and logged.
        if (periodNumber >= 0 && periodNumber < days.Length) return days[periodNumber];
        Debug.Log("Error - Incorrect day Number for dayNumber " + periodNumber);
        return null;
    }

    public static string GetDailyRewardItemName(DailyRewardID dailyRewardID) => DailyRewardText(dailyRewardID, false);

    public static string GetDailyRewardItemDescription(DailyRewardID dailyRewardID) => DailyRewardText(dailyRewardID, true);

    /// <summary>
    /// One table holds the name id and the description id of each reward, so both public getters
    /// accept the same values. The description id cannot be built from the name: gold uses
    /// "g_gold_d", but explosive_set uses "g_explosive_set_dd".
    /// </summary>
    private static string DailyRewardText(DailyRewardID id, bool description)
    {
        (string name, string text)? ids = id switch
        {
            DailyRewardID.bomb => ("g_bomb", "g_bomb_d"),
            DailyRewardID.freezer => ("g_freezer", "g_freezer_d"),
            DailyRewardID.nuke => ("g_nuke", "g_nuke_d"),
            DailyRewardID.gold => ("g_gold", "g_gold_d"),
            DailyRewardID.freezerall => ("g_freezerall", "g_freezerall_d"),
            DailyRewardID.powerup => ("g_powerup", "g_powerup_d"),
            DailyRewardID.explosive_set => ("g_explosive_set", "g_explosive_set_dd"),
            DailyRewardID.powerup_set => ("g_powerup_set", "g_powerup_set_dd"),
            DailyRewardID.ultimate_set => ("g_ultimate_set", "g_ultimate_set_dd"),
            DailyRewardID.mechcoins => ("mechcoins", "mechcoins_d"),
            DailyRewardID.gems => ("gems", "gems_d"),
            _ => null,
        };
        // Reached for a number outside the enum. The empty string is returned without asking
        // Localization, so callers can show the result without a null check.
        if (ids == null)
        {
            Debug.Log("Error - incorrect daily reward ID");
            return "";
        }
        return Localization.GetLocalizedText(description ? ids.Value.text : ids.Value.name);
    }

    /// <summary>The turret index of a code (the position of its sprite set); -1 for any other string.</summary>
    public static int GetTurretID(string? turretCode)
    {
        // IndexOf compares exactly, so "t41a" is not found. Callers must test for -1 before using
        // the result as an index.
        int id = turretCode == null ? -1 : Array.IndexOf(TurretCodes, turretCode);
        if (id < 0) Debug.Log("Turret code not existing " + turretCode);
        return id;
    }

    /// <summary>
    /// The reverse of GetTurretID: 4 gives "T31A". An id out of range gives an empty string, not
    /// null, after a log line.
    /// </summary>
    public static string GetTurretCode(int turretID)
    {
        if ((uint)turretID < (uint)TurretCodes.Length) return TurretCodes[turretID];
        Debug.Log("Turret id not existing " + turretID);
        return "";
    }

    /// <summary>The pulse family: the code's second character is '5'.</summary>
    public static bool IsEMP(string? turretCode) => turretCode != null && turretCode.Length > 1 && turretCode[1] == '5';

    /// <summary>
    /// Ids 8 to 11 map to "T51A" through "T53B" and give true. An unknown id becomes the empty
    /// string, which fails the length test and gives false.
    /// </summary>
    public static bool IsEMP(int turretID) => IsEMP(GetTurretCode(turretID));

    /// <summary>
    /// An enemy without parameters counts as not flying, because a null movement type never equals
    /// Air.
    /// </summary>
    public static bool IsAirUnit(int enemyID) =>
        UnitsDefinitions.GetEnemyParams(enemyID)?.movementType == ToolsMy.AlowedTargets.Air;

    public Color GetTextColor(TextColor textColor) => textColor switch
    {
        TextColor.TextBlueLight => TextBlueLight,
        TextColor.TextBlueDark => TextBlueDark,
        TextColor.TextGreen => TextGreen,
        TextColor.TextRed => TextRed,
        TextColor.TextNewRed => TextNewRed,
        TextColor.TextNewGrey => TextNewGrey,
        TextColor.TextNewGreen => TextNewGreen,
        TextColor.TextNewAqua => TextNewAqua,
        _ => TextWhite,
    };

    /// <summary>
    /// A value outside the enum gives black, where GetTextColor falls back to white.
    /// </summary>
    public Color GetHUDColor(SetHUDColor.HUDColors hudColorType) => hudColorType switch
    {
        SetHUDColor.HUDColors.heroRange => hudHeroRangeColor,
        SetHUDColor.HUDColors.heroHighlight => hudHeroHighlightColor,
        SetHUDColor.HUDColors.heroDragLine => hudHeroDragLineColor,
        SetHUDColor.HUDColors.heroTarget => hudHeroTargetColor,
        SetHUDColor.HUDColors.turretRange => hudTurretRangeColor,
        SetHUDColor.HUDColors.enemyRange => hudEnemyRangeColor,
        SetHUDColor.HUDColors.enemyHighlight => hudEnemyHighlightColor,
        _ => Color.black,
    };

    public Sprite? GetHUDSprite(SetHUDColor.HUDColors hudColorType) => hudColorType switch
    {
        SetHUDColor.HUDColors.heroRange => heroRangeSprite,
        SetHUDColor.HUDColors.heroHighlight => heroHighlightSprite,
        SetHUDColor.HUDColors.turretRange => turretRangeSprite,
        SetHUDColor.HUDColors.enemyRange => enemyRangeSprite,
        SetHUDColor.HUDColors.enemyHighlight => enemyHighlightSprite,
        _ => null,
    };

    /// <summary>A picture of an enemy ability; null for an index outside the list.</summary>
    public Sprite? GetEnemySASprite(int id) => (uint)id < (uint)enemySASprite.Length ? enemySASprite[id] : null;
}
