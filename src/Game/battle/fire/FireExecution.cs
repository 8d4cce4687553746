namespace Naru.Game;

/// <summary>
/// The fire routines every weapon of the battle fires through: turrets, hero guns and enemy guns. A weapon
/// decides when and at whom and builds a fresh <see cref="HitParams"/>; the routine plays the shot, places
/// the effects, lands the hit and rolls the special abilities the record names. Objects of this class
/// carry no state.
/// </summary>
public partial class FireExecution : Component
{
    /// <summary>Delay of a point shot's regular hit, in seconds.</summary>
    public const float PointShotHitDelay = 0.16f;

    private static AudioManager? audioManager;

    /// <summary>Floating texts as they are shown (text id, map position); lets tests watch them.</summary>
    internal static Action<string, Vector3>? floatingTextShown;

    public override void Awake() => audioManager = GameManager.GetAudioManager();

    private static void TakeAudioManager() => audioManager = GameManager.GetAudioManager();

    // ---- special abilities ----

    /// <summary>An ability code is active when a slot holds it at a level above 0.</summary>
    public static bool IsAbilityActive(HitParams hitParams, string code) =>
        (hitParams.specialAbilityCode1 == code && hitParams.specialAbility1Level > 0)
        || (hitParams.specialAbilityCode2 == code && hitParams.specialAbility2Level > 0);

    /// <summary>The level of the slot that holds the code, slot 1 first.</summary>
    public static int GetAbilityLevel(HitParams hitParams, string code) =>
        hitParams.specialAbilityCode1 == code ? hitParams.specialAbility1Level : hitParams.specialAbility2Level;

    /// <summary>
    /// The table row of an active ability at its level; null when the ability is not active or the table
    /// has no row for that level (the lookup logs it), and the ability is then skipped.
    /// </summary>
    public static UnitsDefinitions.SpecialAbilityParamsDefinition? GetActiveAbility(HitParams hitParams, string code) =>
        IsAbilityActive(hitParams, code)
            ? UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, GetAbilityLevel(hitParams, code))
            : null;

    /// <summary>A chance of p per cent: succeeds when p >= r, r a whole number drawn from 0 to 99.</summary>
    public static bool ChanceSucceeds(float percent) => percent >= Random.Range(0, 100);

    // ---- draw order ----

    /// <summary>Gun poses 8 to 24 face away from the viewer: their effects go behind the gun.</summary>
    public static bool IsPoseFacingAway(int currentSpriteNumber) => currentSpriteNumber >= 8 && currentSpriteNumber <= 24;

    /// <summary>The muzzle effect's order: one step behind the gun for poses 8 to 24, one in front otherwise.</summary>
    public static int MuzzleSortingOrder(int currentSpriteNumber, int gunSortingOrder) =>
        IsPoseFacingAway(currentSpriteNumber) ? gunSortingOrder - 1 : gunSortingOrder + 1;

    /// <summary>The back-blast effect's order: the opposite side of the muzzle effect.</summary>
    public static int BackBlastSortingOrder(int currentSpriteNumber, int gunSortingOrder) =>
        IsPoseFacingAway(currentSpriteNumber) ? gunSortingOrder + 1 : gunSortingOrder - 1;

    /// <summary>The order of lines, strikes and projectiles: two steps behind or in front of the gun.</summary>
    public static int LineSortingOrder(int currentSpriteNumber, int gunSortingOrder) =>
        IsPoseFacingAway(currentSpriteNumber) ? gunSortingOrder - 2 : gunSortingOrder + 2;

    // ---- the two hit helpers ----

    /// <summary>The regular hit through the target's shootable interface, with its sound.</summary>
    public static void HitEnemy(GameObject? enemy, HitParams hitParams) => UnitOf(enemy)?.HitSingle(hitParams, true);

    /// <summary>Slows the target; its slow-down effect is drawn just over it.</summary>
    public static void SlowDownEnemy(GameObject? enemy, float slowPercent, float slowTime)
    {
        var unit = UnitOf(enemy);
        unit?.HitSlowDown(slowPercent, slowTime, unit.GetSortingOrder() + 1);
    }

    // ---- shared steps ----

    internal static IShootingTargetObject? UnitOf(GameObject? go) =>
        EngineObject.Exists(go) ? go.GetComponent<IShootingTargetObject>() : null;

    internal static Vector3 AimPointOf(GameObject go)
    {
        var target = go.GetComponent<TargetLogic>();
        return target != null ? target.GetTargetPositionObject() : go.Transform.Position;
    }

    /// <summary>Stops what the source plays and plays the shot once at the effects volume.</summary>
    private static void PlayShotSound(AudioSource? source, AudioClip? clip, float volume)
    {
        if (source == null || clip == null) return;
        if (source.isPlaying) source.Stop();
        source.PlayOneShot(clip, GameManager.soundEffectsVolumeFactor * volume);
    }

    /// <summary>The localised text of an id as a floating message over a map position.</summary>
    internal static void ShowFloatingText(string textId, Vector3 position)
    {
        floatingTextShown?.Invoke(textId, position);
        GameManager.SendUIMessage(Localization.GetLocalizedText(textId), position);
    }

    /// <summary>An effect at a point and rotation, its particles put at a sorting order.</summary>
    private static GameObject? MakeEffect(Template? template, Vector3 position, float rotationZ, int sortingOrder)
    {
        if (template == null) return null;
        var effect = template.Instantiate(position, rotationZ);
        effect.GetComponent<ParticleSetSortingLayer>()?.SetSortingLayer(sortingOrder);
        return effect;
    }

    /// <summary>An effect whose own renderer takes the sorting order.</summary>
    private static void MakeRendererEffect(Template? template, Vector3 position, float rotationZ, int sortingOrder)
    {
        if (template == null) return;
        var renderer = template.Instantiate(position, rotationZ).GetComponent<Renderer>();
        if (renderer != null) renderer.sortingOrder = sortingOrder;
    }

    /// <summary>Turns a transform about z so that its up axis points at a point (nothing when it stands on it).</summary>
    internal static void LookAt2D(Transform transform, Vector3 point)
    {
        var here = transform.Position;
        float dx = point.X - here.X, dy = point.Y - here.Y;
        if (dx == 0 && dy == 0) return;
        transform.EulerZ = UpAngle(dx, dy);
    }

    /// <summary>The z rotation in degrees that points the up axis along (dx, dy).</summary>
    internal static float UpAngle(float dx, float dy) => MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;

    /// <summary>A kill's hit: twice the target's life after what armour, stun and power-up make of it, so a kill kills.</summary>
    private static void HitToKill(GameObject targetGO, IShootingTargetObject target, HitParams hitParams)
    {
        float factor = targetGO.GetComponent<EnemyLogic>()?.DamageFactor(hitParams) ?? 1;
        HitWithDamage(target, hitParams, 2 * target.GetLife() / (factor > 0 ? factor : 1));
    }

    /// <summary>A hit that lands at once with a copy of the record at another damage, the copy from the records' pool.</summary>
    private static void HitWithDamage(IShootingTargetObject? target, HitParams hitParams, float damage)
    {
        if (target == null) return;
        var copy = RentWithDamage(hitParams, damage);
        target.HitSingle(copy, true);
        copy.Release();
    }

    /// <summary>A pooled copy with another damage, held once by the caller, who releases it when the hit is made.</summary>
    private static HitParams RentWithDamage(HitParams hitParams, float damage)
    {
        var copy = HitParams.RentCopy(hitParams);
        copy.damage = damage;
        return copy;
    }

    private static HitParams CopyWithDamage(HitParams hitParams, float damage)
    {
        var copy = HitParams.HitParamsCopyFrom(hitParams);
        copy.damage = damage;
        return copy;
    }
}

/// <summary>The fire points of a weapon, set on its template. No rule reads them.</summary>
[KeptForDesignName]
public class FirePoints : Component
{
    public Transform?[] firePoints = [];
}
