using System.Collections;

namespace Naru.Game;

/// <summary>One enemy's share of an area wave: waits, hits, and removes its object.</summary>
public class AreaHitDelayed : Component
{
    // The armed hit: it lands in the routines' phase of the frame, once its game time is due and not in the frame it was armed.
    private HitParams? pendingHit;
    private IShootingTargetObject? pendingUnit;
    private Template? pendingEffect;
    private Held<GameObject> pendingTarget;
    private double pendingDue;
    private int armedFrame;

    public void HitSingleDamageDelayed(HitParams hitParams, IShootingTargetObject targetObjectScript, float hitDelay,
        Template? pointHitEffectTemplate, GameObject targetObject)
    {
        if (!GameObject.ActiveInHierarchy || pendingHit != null) return;
        hitParams.Retain();
        pendingHit = hitParams;
        pendingUnit = targetObjectScript;
        pendingEffect = pointHitEffectTemplate;
        pendingTarget.Value = targetObject;
        pendingDue = Time.time + hitDelay;
        armedFrame = Time.frameCount;
        SkipLateUpdatesUntil(pendingDue);
    }

    public override void LateUpdate()
    {
        if (pendingHit is not { } hitParams || Time.frameCount <= armedFrame || Time.time < pendingDue) return;
        // an enemy that died reads as gone, also once its pool gives it out again
        var targetObject = pendingTarget.Value;
        if (EngineObject.Exists(targetObject))
        {
            // The record is read now: a change the shooter made after firing reaches this hit.
            pendingUnit!.HitSingle(hitParams, true);
            pendingEffect?.Show(targetObject.Transform.Position, 0, targetObject.Transform);
        }
        pendingHit = null;
        pendingUnit = null;
        pendingTarget.Value = null;
        hitParams.Release();
        GameObject.Destroy(GameObject);
    }

    private static IEnumerator HitSlowDownDelayedRoutine(float newSlowAmount, float newSlowTime, int so, float delay, EnemyLogic enemy)
    {
        yield return new WaitForSeconds(delay);
        enemy.HitSlowDown(newSlowAmount, newSlowTime, so);
        yield return null;
    }

    private static IEnumerator WaitThenOneFrame(float delay)
    {
        yield return new WaitForSeconds(delay);
        yield return null;
    }
}
