
namespace Naru.Game;

/// <summary>A single shot's hit that lands a fixed time after firing, unless its target is gone by then.</summary>
public class DelayedHitLogic : Component
{
    public float timeToExecute;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? enemyTarget { get => held.Value; set => held.Value = value; }
    public HitParams? hitParams;
    public Template? hitEffectTemplate;
    public int so;
    public GameObject? hitEffect;
    public IShootingTargetObject? shootngTargetObjectScript;

    /// <summary>Arms the hit; the delay is engine seconds, not divided by the game speed.</summary>
    public void InitHitSingleDelayed(HitParams hitParams, GameObject enemyTarget, float delay, Template? hitEffectTemplate, int so)
    {
        hitParams.Retain();
        this.hitParams = hitParams;
        this.enemyTarget = enemyTarget;
        this.hitEffectTemplate = hitEffectTemplate;
        this.so = so;
        timeToExecute = (float)Time.time + delay;
    }

    public override void Update()
    {
        if (!EngineObject.Exists(enemyTarget))
        {
            ReleaseHit();
            GameObject.Destroy(GameObject);
            return;
        }
        if (Time.time < timeToExecute) return;
        if (hitEffectTemplate != null)
        {
            var at = enemyTarget.GetComponent<TargetLogic>()?.GetTargetPositionObject() ?? enemyTarget.Transform.Position;
            hitEffect = GameObject.Instantiate(hitEffectTemplate, at, 0, enemyTarget.Transform);
            hitEffect.GetComponent<ParticleSetSortingLayer>()?.SetSortingLayer(so);
        }
        shootngTargetObjectScript = enemyTarget.GetComponent<IShootingTargetObject>();
        if (hitParams != null) shootngTargetObjectScript?.HitSingle(hitParams, true);
        ReleaseHit();
        GameObject.Destroy(GameObject);
    }

    private void ReleaseHit()
    {
        hitParams?.Release();
        hitParams = null;
    }
}

/// <summary>A delayed hit whose effect appears at a given point, not on the target.</summary>
[KeptForDesignName]
public class DelayedHitLogicPLus : Component
{
    public float timeToExecute;
    private Held<GameObject> held;
    public GameObject? enemyTarget { get => held.Value; set => held.Value = value; }
    public HitParams? hitParams;
    public Template? hitEffectTemplate;
    public Vector3 effectPosition;

    public void InitHitSingle(HitParams hitParams, GameObject enemyTarget, float delay, Template? hitEffectTemplate, Vector3 effectPosition)
    {
        this.hitParams = hitParams;
        this.enemyTarget = enemyTarget;
        this.hitEffectTemplate = hitEffectTemplate;
        this.effectPosition = effectPosition;
        timeToExecute = (float)Time.time + delay;
    }

    public override void Update()
    {
        if (!EngineObject.Exists(enemyTarget))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (Time.time < timeToExecute) return;
        Debug.Log("Is it used at all?");
        if (hitParams != null) enemyTarget.GetComponent<IShootingTargetObject>()?.HitSingle(hitParams, true);
        if (hitEffectTemplate != null) GameObject.Instantiate(hitEffectTemplate, effectPosition);
        GameObject.Destroy(GameObject);
    }
}
