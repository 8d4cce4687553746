namespace Naru.Game;

// The lightning routines: the chain lightning, the lightning strike and the lightning ring. Each lands its
// hit and slow-down at once; the line, strike or ring only shows it. The chain and strike can jump on to
// further enemies around the first target.
public partial class FireExecution
{
    /// <summary>Lifetime of a lightning line, in seconds.</summary>
    private const float LightingLineTime = 0.2f;

    /// <summary>The chain abilities of one lightning shot, evaluated before any jump.</summary>
    private readonly struct ChainShot(bool freeze, float freezeTime, float chainDamage)
    {
        public readonly bool freeze = freeze;
        public readonly float freezeTime = freezeTime;
        public readonly float chainDamage = chainDamage;
    }

    private enum JumpVisual { Line, Strike }

    /// <summary>Rolls the freeze flag (one roll for the whole shot) and takes the chain damage.</summary>
    private static ChainShot EvaluateChain(HitParams hitParams, bool logFreezeChance)
    {
        bool freeze = false;
        float freezeTime = 0;
        if (GetActiveAbility(hitParams, "T3SA_CHAIN_FREEZE") is { } chainFreeze)
        {
            if (logFreezeChance) Debug.Log("Freeze chance = " + chainFreeze.param1.ToString(System.Globalization.CultureInfo.InvariantCulture));
            freeze = ChanceSucceeds(chainFreeze.param1);
            freezeTime = chainFreeze.param2;
        }
        float chainDamage = GetActiveAbility(hitParams, "T3SA_CHAIN_DAMAGE")?.param1 ?? 0;
        return new ChainShot(freeze, freezeTime, chainDamage);
    }

    /// <summary>Chain damage and freeze on the target itself, for a shot that does not jump.</summary>
    private static void ApplyChainToTarget(GameObject target, HitParams hitParams, ChainShot chain)
    {
        if (chain.chainDamage > 0) HitWithDamage(UnitOf(target), hitParams, chain.chainDamage);
        if (chain.freeze) SlowDownEnemy(target, 100, chain.freezeTime);
    }

    /// <summary>
    /// With the chain ability, param1 jump attempts, each to the enemy closest to the first target that the
    /// shot has not struck yet; without it the chain damage and freeze stay on the target.
    /// </summary>
    private static void RunChain(GameObject target, HitParams hitParams, int myPlayerNumber, ChainShot chain, JumpVisual visual,
        Template? lineTemplate, Template? hitEffectTemplate, int lineSortingOrder, Color color)
    {
        if (GetActiveAbility(hitParams, "T3SA_CHAIN") is not { } jumps)
        {
            ApplyChainToTarget(target, hitParams, chain);
            return;
        }
        int attempts = (int)jumps.param1;
        // the struck enemies in a list kept for the next chain (a chain started by a hit of this one gets its own)
        var usedEnemies = chainStruck ?? new List<GameObject>(attempts + 1);
        chainStruck = null;
        usedEnemies.Add(target);
        var last = target;
        for (int i = 0; i < attempts; i++)
        {
            var next = GameManager.FindClosestNextEnemy(target, hitParams.weaponRange, usedEnemies, hitParams.alowedTargets, myPlayerNumber);
            if (next == null) continue;
            if (visual == JumpVisual.Line)
                StartLine(lineTemplate, AimPointOf(last), next, hitEffectTemplate, lineSortingOrder, hitParams.weaponRange, 1f / (i + 2), color);
            else
                MakeStrike(lineTemplate, next.Transform.Position, AimPointOf(last), next.Transform.Position, null);
            usedEnemies.Add(next);
            if (chain.chainDamage > 0) HitWithDamage(UnitOf(next), hitParams, chain.chainDamage);
            if (i == 0 && chain.freeze)
            {
                SlowDownEnemy(next, 100, chain.freezeTime);
                if (visual == JumpVisual.Strike) ShowFloatingText("UI_FREEZE", next.Transform.Position);
            }
            else
            {
                SlowDownEnemy(next, hitParams.weaponHitParam1, hitParams.weaponHitParam2);
            }
            last = next;
        }
        usedEnemies.Clear();
        chainStruck = usedEnemies;
    }

    private static List<GameObject>? chainStruck = new(8);

    /// <summary>The chain lightning of a hero gun.</summary>
    public static void FireLighting(AudioSource? shotAudioSource, AudioClip? shootSound, Template? shotEffectTemplate, Template? lightingLineTemplate,
        Color startingColor, Template? hitEffectTemplate, Transform firePointTransform, GameObject? enemyTarget, int currentSpriteNumber,
        int gunSortingOrder, int myPlayerNumber, HitParams hitParams)
    {
        TakeAudioManager();
        if (shotAudioSource != null && shootSound != null) shotAudioSource.PlayOneShot(shootSound, GameManager.soundEffectsVolumeFactor);
        if (!StrikeTarget(enemyTarget, hitParams)) return;
        var target = enemyTarget!;

        MakeRendererEffect(shotEffectTemplate, firePointTransform.Position, 0, MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder));
        int lineOrder = LineSortingOrder(currentSpriteNumber, gunSortingOrder);
        StartLine(lightingLineTemplate, firePointTransform.Position, target, hitEffectTemplate, lineOrder, hitParams.weaponRange, 1, startingColor);

        var chain = EvaluateChain(hitParams, logFreezeChance: true);
        RunChain(target, hitParams, myPlayerNumber, chain, JumpVisual.Line, lightingLineTemplate, hitEffectTemplate, lineOrder, startingColor);
    }

    /// <summary>The lightning strike of the slow-down turrets and a hero gun.</summary>
    public static void FireLightingStrike(AudioSource? shotAudioSource, AudioClip? shootSound, float shootSoundVolume, Template? shotEffectTemplate,
        Template? lightingStrikeTemplate, Transform firePointTransform, GameObject? enemyTarget, int currentSpriteNumber, int gunSortingOrder,
        int myPlayerNumber, HitParams hitParams)
    {
        TakeAudioManager();
        PlayShotSound(shotAudioSource, shootSound, shootSoundVolume);
        if (!StrikeTarget(enemyTarget, hitParams)) return;
        var target = enemyTarget!;

        MakeRendererEffect(shotEffectTemplate, firePointTransform.Position, 0, MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder));
        var aim = AimPointOf(target);
        MakeStrike(lightingStrikeTemplate, target.Transform.Position, firePointTransform.Position, aim, LineSortingOrder(currentSpriteNumber, gunSortingOrder));
        ShowFloatingText("UI_SLOWDOWN", aim);

        var chain = EvaluateChain(hitParams, logFreezeChance: false);
        RunChain(target, hitParams, myPlayerNumber, chain, JumpVisual.Strike, lightingStrikeTemplate, null, 0, default);
    }

    /// <summary>The lightning ring of a hero gun: the hit lands now, the ring only flies to show it.</summary>
    public static void FireLightingRing(AudioSource? shotAudioSource, AudioClip? shootSound, Template? lightingRingTemplate, Transform firePointTransform,
        GameObject? enemyTarget, int currentSpriteNumber, int gunSortingOrder, int myPlayerNumber, HitParams hitParams)
    {
        TakeAudioManager();
        if (!StrikeTarget(enemyTarget, hitParams)) return;
        var target = enemyTarget!;

        if (lightingRingTemplate != null)
        {
            var ring = lightingRingTemplate.Instantiate(firePointTransform.Position);
            ring.GetComponent<LightingRingLogic>()?.StartLigtingRing(target, hitParams,
                MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder), LineSortingOrder(currentSpriteNumber, gunSortingOrder));
        }
        ApplyChainToTarget(target, hitParams, EvaluateChain(hitParams, logFreezeChance: false));
    }

    /// <summary>The regular lightning hit and its slow-down; false when there is no target to strike.</summary>
    private static bool StrikeTarget(GameObject? enemyTarget, HitParams hitParams)
    {
        if (UnitOf(enemyTarget) == null) return false;
        HitEnemy(enemyTarget, hitParams);
        SlowDownEnemy(enemyTarget, hitParams.weaponHitParam1, hitParams.weaponHitParam2);
        return true;
    }

    private static void StartLine(Template? template, Vector3 from, GameObject to, Template? hitEffectTemplate, int sortingOrder, float weaponRange,
        float scale, Color color)
    {
        if (template == null) return;
        template.Instantiate().GetComponent<LightingLineLogic>()
            ?.StartLighting(from, to, hitEffectTemplate, sortingOrder, weaponRange, scale, LightingLineTime, color);
    }

    /// <summary>A strike object at a point, stretched between two points; a null order keeps the template's.</summary>
    private static void MakeStrike(Template? template, Vector3 at, Vector3 from, Vector3 to, int? sortingOrder)
    {
        if (template == null) return;
        var strike = template.Instantiate(at);
        strike.GetComponent<T3LightingInit>()?.InitLightingStrike(from, to);
        if (sortingOrder.HasValue) strike.GetComponent<ParticleSetSortingLayer>()?.SetSortingLayer(sortingOrder.Value);
    }
}
