using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// What one unit of a good adds to the player's stock: the six power-item counts, gems and mech coins.
/// The shop, the calendar and the promotion codes grant through these.
/// </summary>
public readonly record struct Grant(int Bomb = 0, int Freezer = 0, int Nuke = 0, int Gold = 0, int FreezeAll = 0,
    int PowerUp = 0, int Gems = 0, int MechCoins = 0)
{
    /// <summary>
    /// Adds <paramref name="times"/> units to the blackboard's counts (no save). All or nothing: a negative
    /// number of units, or a count that would pass <see cref="int.MaxValue"/>, changes nothing, is logged
    /// and gives false.
    /// </summary>
    public bool AddTo(int times)
    {
        var now = Stock.Take();
        long[] after =
        [
            now.Bomb + (long)Bomb * times, now.Freezer + (long)Freezer * times, now.Nuke + (long)Nuke * times,
            now.Gold + (long)Gold * times, now.FreezeAll + (long)FreezeAll * times, now.PowerUp + (long)PowerUp * times,
            now.Gems + (long)Gems * times, now.MechCoins + (long)MechCoins * times,
        ];
        if (times < 0 || after.Any(v => v is < 0 or > int.MaxValue))
        {
            Debug.LogWarning("Grant refused: " + times + " x " + this + " does not fit the counts");
            return false;
        }
        new Stock((int)after[0], (int)after[1], (int)after[2], (int)after[3], (int)after[4], (int)after[5], (int)after[6],
            (int)after[7]).Restore();
        return true;
    }
}

/// <summary>The player's power items, gems and mech coins at one moment; put back when a grant is undone.</summary>
public readonly record struct Stock(int Bomb, int Freezer, int Nuke, int Gold, int FreezeAll, int PowerUp, int Gems, int MechCoins)
{
    public static Stock Take() => new(GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity,
        GameManager.power3NukeItemQuantity, GameManager.power4GoldItemQuantity, GameManager.powerItem5FreezAllQuantity,
        GameManager.powerItem6PowerUpQuantity, GameManager.gemsAvailable, GameManager.mechCoins);

    public void Restore()
    {
        GameManager.powerItem1BombQuantity = Bomb;
        GameManager.powerItem2FreezerQuantity = Freezer;
        GameManager.power3NukeItemQuantity = Nuke;
        GameManager.power4GoldItemQuantity = Gold;
        GameManager.powerItem5FreezAllQuantity = FreezeAll;
        GameManager.powerItem6PowerUpQuantity = PowerUp;
        GameManager.gemsAvailable = Gems;
        GameManager.mechCoins = MechCoins;
    }
}

/// <summary>The rules of the goods: prices, what a purchase, a calendar day or a promotion code gives.</summary>
public static class ShopGoods
{
    public static readonly Grant ExplosiveSet = new(Bomb: 4, Freezer: 4);
    public static readonly Grant PowerUpSet = new(Bomb: 3, Freezer: 3, FreezeAll: 1, PowerUp: 1);
    public static readonly Grant UltimateSet = new(Bomb: 3, Freezer: 3, Nuke: 1, Gold: 1, FreezeAll: 1, PowerUp: 1);

    public const string MissionKeyCode = "g_mission_key";

    /// <summary>The gem goods and what each gives; the energy cell is granted through the cell rules.</summary>
    private static readonly Dictionary<string, Grant> GemGoods = new(StringComparer.Ordinal)
    {
        ["g_bomb"] = new(Bomb: 1),
        ["g_freezer"] = new(Freezer: 1),
        ["g_nuke"] = new(Nuke: 1),
        ["g_gold"] = new(Gold: 1),
        ["g_freezerall"] = new(FreezeAll: 1),
        ["g_powerup"] = new(PowerUp: 1),
        [MissionKeyCode] = default,
        ["g_explosive_set"] = ExplosiveSet,
        ["g_powerup_set"] = PowerUpSet,
        ["g_ultimate_set"] = UltimateSet,
        ["g_mechcoins"] = new(MechCoins: 100),
    };

    /// <summary>The kind of a tile from the first letter of its code; null for another letter.</summary>
    public static GameManager.ShopItemsType? KindOf(string? code) => code is { Length: > 0 } ? code[0] switch
    {
        'a' => GameManager.ShopItemsType.Add,
        'g' => GameManager.ShopItemsType.Gems,
        'd' => GameManager.ShopItemsType.DailyRewardClaim,
        _ => null,
    } : null;

    public static bool IsGemGood(string? code) => code != null && GemGoods.ContainsKey(code);

    /// <summary>The price in whole gems of a catalogue entry.</summary>
    public static int PriceOf(UnitsDefinitions.ShopItem item) => (int)item.price;

    /// <summary>
    /// Pays and grants a gem good. Nothing changes (and false is returned) for a code outside the goods,
    /// a code without a catalogue entry, a balance below the price, an energy cell while the cells are full,
    /// or a grant that does not fit the counts. Saving is left to the caller.
    /// </summary>
    public static bool BuyForGems(string? code)
    {
        if (code == null || !code.StartsWith("g_", StringComparison.Ordinal) || !GemGoods.TryGetValue(code, out var grant)) return false;
        var item = UnitsDefinitions.GetSHopItem(code);
        if (item == null) return false;
        int price = PriceOf(item);
        if (price < 0 || GameManager.gemsAvailable < price) return false;
        if (code == MissionKeyCode)
        {
            if (!CanBuyMissionKey()) return false;
            GameManager.gemsAvailable -= price;
            AnalyticsNew.PurchaseSoft(code);
            GameManager.AddMissionKey(1);
            return true;
        }
        if (!grant.AddTo(1)) return false;
        GameManager.gemsAvailable -= price;
        AnalyticsNew.PurchaseSoft(code);
        return true;
    }

    /// <summary>An energy cell is sold only while the cells are below their maximum.</summary>
    public static bool CanBuyMissionKey() => GameManager.missionKeyQty < GameManager.missionKeyQtyMax;

    /// <summary>What one unit of a calendar reward gives; null for a value outside the kinds.</summary>
    public static Grant? RewardOf(DailyRewardID id) => id switch
    {
        DailyRewardID.bomb => new Grant(Bomb: 1),
        DailyRewardID.freezer => new Grant(Freezer: 1),
        DailyRewardID.nuke => new Grant(Nuke: 1),
        DailyRewardID.gold => new Grant(Gold: 1),
        DailyRewardID.freezerall => new Grant(FreezeAll: 1),
        DailyRewardID.powerup => new Grant(PowerUp: 1),
        DailyRewardID.explosive_set => ExplosiveSet,
        DailyRewardID.powerup_set => PowerUpSet,
        DailyRewardID.ultimate_set => UltimateSet,
        DailyRewardID.mechcoins => new Grant(MechCoins: 1),
        DailyRewardID.gems => new Grant(Gems: 1),
        _ => null,
    };

    /// <summary>Grants a calendar reward of <paramref name="qty"/> units and saves, whatever the kind.</summary>
    public static void GrantDailyReward(DailyRewardID id, int qty)
    {
        RewardOf(id)?.AddTo(qty);
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    /// <summary>
    /// A promotion item: what a unit gives, the title's text id, the picture's item code and the most units
    /// one remote code or gift may give.
    /// </summary>
    public readonly record struct PromoGood(Grant Grant, string TitleId, string PictureCode, int MaxQty);

    private const int MaxPowerItems = 100, MaxSets = 25, MaxCurrency = 10_000;

    private static readonly Dictionary<string, PromoGood> PromoGoods = new(StringComparer.Ordinal)
    {
        ["bomb"] = new(new Grant(Bomb: 1), "PROMO_BOMB", "g_bomb", MaxPowerItems),
        ["freezer"] = new(new Grant(Freezer: 1), "PROMO_FREEZER", "g_freezer", MaxPowerItems),
        ["nuke"] = new(new Grant(Nuke: 1), "PROMO_NUKE", "g_nuke", MaxPowerItems),
        ["gold"] = new(new Grant(Gold: 1), "PROMO_GOLD", "g_gold", MaxPowerItems),
        ["freezerall"] = new(new Grant(FreezeAll: 1), "PROMO_FREEZEALL", "g_freezerall", MaxPowerItems),
        ["powerup"] = new(new Grant(PowerUp: 1), "PROMO_POWERUP", "g_powerup", MaxPowerItems),
        ["gems"] = new(new Grant(Gems: 1), "PROMO_GEMS", "a_gems", MaxCurrency),
        ["mechcoins"] = new(new Grant(MechCoins: 1), "PROMO_MECHCOINS", "g_mechcoins", MaxCurrency),
        ["explosive_set"] = new(ExplosiveSet, "PROMO_EXPLOSIVESET", "g_explosive_set", MaxSets),
        ["powerup_set"] = new(PowerUpSet, "PROMO_POWERUPSET", "g_powerup_set", MaxSets),
        ["ultimate_set"] = new(UltimateSet, "PROMO_ULTIMATESET", "g_ultimate_set", MaxSets),
    };

    /// <summary>The promotion item of an id (compared exactly); null for an id outside the table.</summary>
    public static PromoGood? PromoGoodOf(string? itemId) =>
        itemId != null && PromoGoods.TryGetValue(itemId, out var good) ? good : null;

    /// <summary>The picture of a good from the asset registry; null without a registry or a picture.</summary>
    public static Sprite? PictureOf(string itemCode) =>
        AssetsManager.assetsManagerInstance == null ? null : AssetsManager.GetPurchasabelItemSprite(itemCode);
}
