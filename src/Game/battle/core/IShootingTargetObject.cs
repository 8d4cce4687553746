namespace Naru.Game;

/// <summary>
/// Everything on the battle map that can be shot, slowed, stunned or healed: turrets, enemies and heroes.
/// Weapons, searches and area hits reach units only through it; <see cref="HitSingle"/> is the only way
/// to take life away. Implementers keep the members in this order.
/// </summary>
public interface IShootingTargetObject
{
    /// <summary>Slows the unit to (100 - newSlowAmount) % of its initial speed for newSlowTime game seconds; so is the effect's sorting order (0: the unit picks it).</summary>
    void HitSlowDown(float newSlowAmount, float newSlowTime, int so);

    /// <summary>Takes the hit; soundOn asks for the hit sound.</summary>
    void HitSingle(HitParams hitParams, bool soundOn);

    /// <summary>Sets the unit burning for newIgniTime seconds with the given record.</summary>
    void HitIgni(float newIgniTime, HitParams hitParams);

    /// <summary>Stuns the unit for time game seconds; meanwhile every hit's damage is multiplied by (1 + factor / 100).</summary>
    void HitStune(float time, float factor);

    /// <summary>The tag of the unit's object ("Turret", "Enemy", "Hero").</summary>
    string GetTag();

    float GetLife();

    /// <summary>Draw order of the unit's main sprite; effects over the unit use it + 1.</summary>
    int GetSortingOrder();

    /// <summary>Side: 1 for the player's units, 2 for enemies.</summary>
    int GetPlayerNumber();

    /// <summary>False while the unit cannot be targeted.</summary>
    bool IsVisible();

    /// <summary>The unit's component is switched on.</summary>
    bool IsEnabled();

    bool IsSlowedDown();

    /// <summary>The unit has died; set once in a life (a pooled enemy given out again starts a new one, so what keeps a unit from frame to frame keeps it in a <see cref="Held{T}"/>).</summary>
    /// <remarks>A component hides the engine's IsDestroyed property with it: declare it <c>public new bool IsDestroyed()</c>.</remarks>
    bool IsDestroyed();

    /// <summary>How near the unit is to its goal, for the searches by remaining path.</summary>
    float GetRemainingDistance(Vector3 shooterPosition);

    /// <summary>The weapon's bonus applies to this unit.</summary>
    bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType);

    /// <summary>Life is not below the initial life.</summary>
    bool HasFullLife();

    /// <summary>Life += initial life x ratio, capped at the initial life.</summary>
    void Heal(float ratio);

    bool IsAlive();

    /// <summary>Ground or Air, matched against a weapon's allowed targets.</summary>
    ToolsMy.AlowedTargets GetMovementType();
}
