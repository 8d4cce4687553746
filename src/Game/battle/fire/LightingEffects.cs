namespace Naru.Game;

// The lightning pictures: the jagged line, the stretched strike and the flying ring. They apply no
// damage; the fire routine has already hit the target when it starts them.

/// <summary>A jagged lightning line to a target's aim point, with particle blasts at its points.</summary>
public class LightingLineLogic : Component
{
    /// <summary>The fewest points of a lightning line.</summary>
    public const int MinSegments = 3;

    public Template? lightingLineTemplate;
    public GameObject? enemyTarget;
    public bool particleBlastEffectYesNo = true;
    public float lifeTime = 0.1f;
    public int numberOfSegments = 5;
    public int effectDelta = 10;
    public float randomize = 10;
    public LineRenderer? lineRenderer;
    public Template? particleBlastTemplate;
    public int sortOrder;

    private float blastScale = 1;

    /// <summary>The points of a line: 100 / effectDelta (whole-number division), at least 3.</summary>
    public static int SegmentsFor(int effectDelta) => effectDelta > 0 ? Math.Max(MinSegments, 100 / effectDelta) : MinSegments;

    public void StartLighting(Vector3 startingPoint, GameObject? enemytarget_, Template? hitEffectTemplate, int so, float weaponRange, float scale,
        float effectTime, Color c)
    {
        blastScale = scale;
        sortOrder = so;
        lineRenderer ??= GetComponent<LineRenderer>();
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.sortingOrder = so;
        if (lineRenderer != null) lineRenderer.sortingOrder = so;
        enemyTarget = enemytarget_;

        numberOfSegments = SegmentsFor(effectDelta);
        lifeTime = effectTime / GameManager.gameSpeed;
        GameObject.Destroy(GameObject, lifeTime);
        if (!EngineObject.Exists(enemyTarget)) return;
        if (lineRenderer != null) lineRenderer.positionCount = numberOfSegments;

        var e = FireExecution.AimPointOf(enemyTarget);
        var p = startingPoint;
        Blast(p);
        lineRenderer?.SetPosition(0, p);
        lineRenderer?.SetPosition(numberOfSegments - 1, e);
        for (int index = 1; index < numberOfSegments - 1; index++)
        {
            p += (e - p) / (numberOfSegments - index);
            p.X += PresentationRandom.Stream.Range(-randomize, randomize);
            p.Y += PresentationRandom.Stream.Range(-randomize, randomize);
            lineRenderer?.SetPosition(index, p);
            Blast(p);
        }
        Blast(e);
        if (hitEffectTemplate?.Instantiate(e) == null) Debug.Log("hiteffect is null");
    }

    /// <summary>A particle blast of this line's size; it keeps its own lifetime.</summary>
    private void Blast(Vector3 at)
    {
        if (!particleBlastEffectYesNo || particleBlastTemplate == null) return;
        particleBlastTemplate.Instantiate(at).Transform.LocalScale = new Vector3(blastScale, blastScale, blastScale);
    }
}

/// <summary>One particle strike stretched between two points.</summary>
public class T3LightingInit : Component
{
    public ParticleSystem? strikeParticleSystem;

    public void InitLightingStrike(Vector3 startPoint, Vector3 endPoint)
    {
        Transform.Position = endPoint;
        if (strikeParticleSystem != null) strikeParticleSystem.startSize = Vector3.Distance(startPoint, endPoint) / 2;
        FireExecution.LookAt2D(Transform, startPoint);
    }
}

/// <summary>
/// A projectile that flies to its target and shows an impact there; its trails fade out where they are.
/// The hit itself landed when the ring was fired.
/// </summary>
public class LightingRingLogic : Component
{
    /// <summary>The ring has arrived when it is nearer than this to the aim point.</summary>
    public const float ArrivalDistance = 10f;

    public Template? effectHitTemplate;
    public Template? effectProjectileTemplate;
    public Template? effectStartTemplate;
    public GameObject? effectStartGO;
    public GameObject? effectEndGO;
    public GameObject? effectProjectileGO;

    /// <summary>Names of the trail children of the projectile.</summary>
    public string[] trailParticles = [];

    public Vector3 impactNormal = Vector3.UnitY;
    public HitParams? hitParams;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? enemyTarget { get => held.Value; set => held.Value = value; }
    public float projectileSpeed = 500;
    public float lastDistanceToEnemy = 2000;

    private bool ended;

    public void StartLigtingRing(GameObject? et, HitParams? hp, int shotSortingOrder, int projectileSortingOrder)
    {
        hp?.Retain();
        hitParams = hp;
        enemyTarget = et;
        var here = Transform.Position;
        effectStartGO = effectStartTemplate?.Instantiate(here);
        if (effectStartGO != null)
        {
            ParticlesSetLayers.InitiateAllParticleLayersInGO(effectStartGO, shotSortingOrder);
            GameObject.Destroy(effectStartGO, 1.5f);
        }
        effectProjectileGO = effectProjectileTemplate?.Instantiate(here);
        if (effectProjectileGO != null)
        {
            SetRotation();
            ParticlesSetLayers.InitiateAllParticleLayersInGO(effectProjectileGO, projectileSortingOrder);
            effectProjectileGO.Transform.SetParent(Transform);
        }
    }

    /// <summary>The projectile faces the target.</summary>
    public void SetRotation()
    {
        if (effectProjectileGO != null && EngineObject.Exists(enemyTarget))
            FireExecution.LookAt2D(effectProjectileGO.Transform, enemyTarget.Transform.Position);
    }

    public override void Update()
    {
        if (ended) return;
        if (!EngineObject.Exists(enemyTarget))
        {
            DestroyAllEffectsGO();
            return;
        }
        SetRotation();
        var aim = FireExecution.AimPointOf(enemyTarget);
        var here = Transform.Position;
        float d = Vector3.Distance(here, aim);
        if ((d < ArrivalDistance || d > lastDistanceToEnemy) && hitParams != null)
        {
            HitEnemy();
            enemyTarget = null;
            return;
        }
        if (d > 0) Transform.Position = here + (aim - here) / d * (projectileSpeed * GameManager.gameSpeed * Time.deltaTime);
        lastDistanceToEnemy = d;
    }

    /// <summary>The impact at the ring's own position, over the target; then the ring goes.</summary>
    public void HitEnemy()
    {
        if (effectHitTemplate != null)
        {
            effectEndGO = effectHitTemplate.Instantiate(Transform.Position, FireExecution.UpAngle(impactNormal.X, impactNormal.Y));
            int so = (FireExecution.UnitOf(enemyTarget)?.GetSortingOrder() ?? 0) + 1;
            ParticlesSetLayers.InitiateAllParticleLayersInGO(effectEndGO, so);
        }
        DestroyAllEffectsGO();
    }

    public void DestroyAllEffectsGO()
    {
        if (ended) return;
        ended = true;
        hitParams?.Release();
        hitParams = null;
        // Trails leave the projectile first, so they fade out where they are instead of going with it.
        if (effectProjectileGO != null)
        {
            foreach (var trailName in trailParticles)
            {
                var trail = effectProjectileGO.Transform.Find(trailName);
                if (trail == null) continue;
                trail.SetParent(null);
                GameObject.Destroy(trail.GameObject, 3f);
            }
        }
        var systems = GetComponentsInChildren<ParticleSystem>(true);
        for (int i = 1; i < systems.Length; i++)
        {
            var go = systems[i].GameObject;
            if (!go.Name.Contains("Trail", StringComparison.Ordinal)) continue;
            go.Transform.SetParent(null);
            GameObject.Destroy(go, 2f);
        }
        if (effectProjectileGO != null) GameObject.Destroy(effectProjectileGO);
        if (effectEndGO != null) GameObject.Destroy(effectEndGO, 5f);
        GameObject.Destroy(GameObject);
    }
}
