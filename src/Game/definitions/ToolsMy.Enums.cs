/*
 * Names the integer codes that unit and weapon data use for armour, targets, weapons and hero
 * parts and states.
 */
namespace Naru.Game;

public static partial class ToolsMy
{
    /// <summary>Armour class of an enemy, from the lightest to the heaviest.</summary>
    public enum EnemyArmoryType
    {
        /// <summary>
        /// Zero is what an unset field holds, so it reads as the lightest class; the neutral class
        /// is 3, in the middle.
        /// </summary>
        Light3 = 0,
        Light2 = 1,
        Light1 = 2,
        None = 3,
        Armor1 = 4,
        Armor2 = 5,
        Armor3 = 6,
    }

    public enum WeaponBonusType
    {
        Light = 0,
        None = 1,
        Armored = 2,
    }

    public enum AlowedTargets
    {
        Ground = 0,
        Air = 1,
        Any = 2,
    }

    public enum WeaponType
    {
        PointDemage = 0,
        AreaDemage = 1,
        SlowDownLighting = 2,
        Rocket1 = 3,
        Rockets2 = 4,
        Rockets4 = 5,
        Rockets8 = 6,
        EMP = 7,
    }

    public enum RocketHitType
    {
        /// <summary>
        /// Codes 0 and 1 are the other way round from WeaponType, so a cast between the two swaps
        /// point and area.
        /// </summary>
        AreaDemage = 0,
        PointDemage = 1,
        AreaSlowDown = 2,
        AreaFreeze = 3,
    }

    public enum HeroV2ComponentType
    {
        DrivingPlatform = 0,
        Cabine = 1,
        GunLeft = 2,
        GunRight = 3,
        GunTop = 4,
    }

    public enum HeroState
    {
        WaitingForOrders = 0,
        HeroShooting = 1,
        HeroWalking = 2,
        WorkshopWalking = 3,
        WorkshopShooting = 4,
    }
}
