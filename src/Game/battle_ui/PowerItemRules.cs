namespace Naru.Game;

/// <summary>
/// The counts behind the power-item buttons and the strength of the hero items. Buttons 1..6 are the paid
/// items, 101..103 the items of the heroes in battle slots 0..2.
/// </summary>
public static class PowerItemRules
{
    public const int FirstHeroButton = 101;
    public const int LastHeroButton = 103;
    public const int GoldMoney = 2000;
    public const float NukeDamage = 100000;
    public const float NukeRange = 600;
    public const float FreezeAllRange = 3000;
    public const float PowerUpRatio = 100;

    public static bool IsPaid(int id) => id >= 1 && id <= 6;

    public static bool IsHero(int id) => id >= FirstHeroButton && id <= LastHeroButton;

    /// <summary>The count of a paid item; 0 for any other id.</summary>
    public static int GetCount(int id) => id switch
    {
        1 => GameManager.powerItem1BombQuantity,
        2 => GameManager.powerItem2FreezerQuantity,
        3 => GameManager.power3NukeItemQuantity,
        4 => GameManager.power4GoldItemQuantity,
        5 => GameManager.powerItem5FreezAllQuantity,
        6 => GameManager.powerItem6PowerUpQuantity,
        _ => 0,
    };

    /// <summary>A shot of a paid item costs one of its count, never below 0.</summary>
    public static void ConsumeOne(int id)
    {
        switch (id)
        {
            case 1: GameManager.powerItem1BombQuantity = Math.Max(0, GameManager.powerItem1BombQuantity - 1); break;
            case 2: GameManager.powerItem2FreezerQuantity = Math.Max(0, GameManager.powerItem2FreezerQuantity - 1); break;
            case 3: GameManager.power3NukeItemQuantity = Math.Max(0, GameManager.power3NukeItemQuantity - 1); break;
            case 4: GameManager.power4GoldItemQuantity = Math.Max(0, GameManager.power4GoldItemQuantity - 1); break;
            case 5: GameManager.powerItem5FreezAllQuantity = Math.Max(0, GameManager.powerItem5FreezAllQuantity - 1); break;
            case 6: GameManager.powerItem6PowerUpQuantity = Math.Max(0, GameManager.powerItem6PowerUpQuantity - 1); break;
        }
    }

    /// <summary>Paid items need a count above 0; hero items are always available.</summary>
    public static bool HasPowerItemsAvailable(int id) => IsPaid(id) ? GetCount(id) > 0 : IsHero(id);

    /// <summary>
    /// The small bomb of hero 0: damage from the tech upgrade at its current level scaled by the hero level,
    /// range from the base row raised by the current range upgrade.
    /// </summary>
    public static (float Damage, float Range, int HeroLevel) SmallBombValues()
    {
        float baseDamage = UpgradeValue("S1_DAMAGE", UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("S1_DAMAGE"));
        float range = UpgradeValue("S1_RANGE", 0);
        int rangeLevel = UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("S1_RANGE");
        if (rangeLevel != 0) range *= 1 + UpgradeValue("S1_RANGE", rangeLevel) / 100f;
        int heroLevel = UnitsDefinitions.GetHeroLevel(0);
        float scaled = baseDamage * (heroLevel / 20f + 1);
        return ((int)scaled, range, heroLevel);
    }

    private static float UpgradeValue(string code, int level) => UnitsDefinitions.GetUpgradeGlobalDefinition(code, level)?.value ?? 0;

    /// <summary>The smog strength of a hero item: the hero level over 20.</summary>
    public static float HeroPowerItemParamIncreaseFactor(int level) => level / 20f;

    /// <summary>Fill of a reload ring: 13 % empty, 88 % just before full, full once ready.</summary>
    public static float RingFill(float percent) => percent > 0.99f ? 1f : percent * 0.75f + 0.13f;
}
