using System.Collections;

namespace Naru.Game;

/// <summary>One enemy's share of an area wave: waits, hits, and removes its object.</summary>
public partial class AreaHitDelayed : Component
{
    public void HitSingleDamageDelayed(HitParams hitParams, IShootingTargetObject targetObjectScript, float hitDelay,
        Template? pointHitEffectTemplate, GameObject targetObject)
    {
        // a routine stopped before its end keeps its use: the record is then left to the collector
        hitParams.Retain();
        StartRoutine(HitSingleDamageDelayedRoutine(hitParams, targetObjectScript, hitDelay, pointHitEffectTemplate, targetObject));
    }

    public void HitSlowDownDelayed(float newSlowAmount, float newSlowTime, int so, float delay, EnemyLogic enemyLogicScript) =>
        StartRoutine(HitSlowDownDelayedRoutine(newSlowAmount, newSlowTime, so, delay, enemyLogicScript));

    public void HitStuneDelayed(float delay) => StartRoutine(WaitThenOneFrame(delay));

    private IEnumerator HitSingleDamageDelayedRoutine(HitParams hitParams, IShootingTargetObject targetObjectScript, float hitDelay,
        Template? pointHitEffectTemplate, GameObject targetObject)
    {
        yield return new WaitForSeconds(hitDelay);
        if (EngineObject.Exists(targetObject))
        {
            // The record is read now: a change the shooter made after firing reaches this hit.
            targetObjectScript.HitSingle(hitParams, true);
            if (pointHitEffectTemplate != null)
                GameObject.Instantiate(pointHitEffectTemplate, targetObject.Transform.Position, 0, targetObject.Transform);
        }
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
