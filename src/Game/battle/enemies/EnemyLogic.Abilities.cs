using System.Runtime.CompilerServices;
using System.Collections;
using Naru.Engine;

namespace Naru.Game;

// The enemy's side of its abilities: the per-step decision which one fires, and the routines that run them.
public partial class EnemyLogic
{
    /// <summary>Once per walking step: which ability fires now. A point is used up only when all before it in its line holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateCheckSpecialLogic()
    {
        if (fLauncherLogic != null && fLauncherLogic.launchEffectPointslist.Count > 0 && !waitingForAntyTowerFire
            && fLauncherLogic.IsOnLaunchPoint(GameObject))
        {
            ShowFirstShootingFrame();
            StartRoutine(FireAntyTurretRocket());
        }
        if (spawnEnemies != null && spawnEnemies.spawnOnWay && spawnEnemies.spawnPointslist.Count > 0 && !waitingForSpawn
            && spawnEnemies.IsOnSpawnPoint(GameObject))
        {
            ShowFirstShootingFrame();
            StartRoutine(SpawnEnemies());
        }
        if (invisible != null) UpdateInvisibility();
        isInDetectorRange = false;
        if (turretsKiller != null && turretsKiller.turretsKillerFirePoints.Count > 0 && turretsKiller.IsOnFreezePoint(GameObject))
            FireTurretKiller();
        if (turretsFreezer != null && turretsFreezer.freezeEffectPointslist.Count > 0 && !waitingForFreeze
            && turretsFreezer.IsOnFreezePoint(GameObject))
            FireTurretFreezer();
        if (enemyHealer != null && enemyHealer.healesRemaining >= 1 && !waitingForHeal
            && totalDistance - remainingDistance
                > totalDistance - totalDistance / (enemyHealer.numberOfHealsTotal + 1) * enemyHealer.healesRemaining)
            FireEnemyHealer();
    }

    private void ShowFirstShootingFrame()
    {
        if (shipSpriteRenderer != null && currentPoseNumber < spritesShootingList.Length)
            shipSpriteRenderer.sprite = spritesShootingList[currentPoseNumber];
    }

    private void UpdateInvisibility()
    {
        float f = totalDistance > 0 ? (totalDistance - remainingDistance) / totalDistance : 0;
        switch (invisibleState)
        {
            case InvisibleState.NotStarted:
                if (f > invisible!.invisibilityStart && !isInDetectorRange)
                {
                    PlayInvisinbleClip(true);
                    invisibleState = InvisibleState.Invisible;
                    invisible.ChangeToInvisible();
                }
                break;
            case InvisibleState.Invisible:
                if (f > invisible!.invisibilityEnds)
                {
                    PlayInvisinbleClip(false);
                    invisibleState = InvisibleState.Finished;
                    invisible.ChangeToNormal();
                }
                else if (isInDetectorRange)
                {
                    PlayInvisinbleClip(false);
                    invisibleState = InvisibleState.NotStarted;
                    invisible.ChangeToNormal();
                }
                break;
        }
    }

    public void PlayInvisinbleClip(bool on) => PlayCatalogueClip(on ? audioManager?.invisibleOnClip : audioManager?.invisibleOffClip);

    // The abilities wait as delayed calls: same frame and order as a routine's wait, without a new routine each use.
    private static readonly Action<Component, object?, float> EndFreeze = static (c, _, _) => ((EnemyLogic)c).EndTurretFreezer();
    private static readonly Action<Component, object?, float> EndKillerRay = static (c, _, _) => ((EnemyLogic)c).turretsKiller!.DestroyLightingEffect();
    private static readonly Action<Component, object?, float> EndHeal = static (c, _, _) => ((EnemyLogic)c).EndEnemyHealer();

    /// <summary>Freezes a turret in reach; the enemy stands 1.5 s when it did.</summary>
    public void FireTurretFreezer()
    {
        waitingForFreeze = true;
        if (turretsFreezer!.FireFreezer(Transform.Position)) CallAfter(1.5f / GameManager.gameSpeed, EndFreeze);
        else EndTurretFreezer();
    }

    private void EndTurretFreezer()
    {
        turretsFreezer!.DestroyLightingEffect();
        waitingForFreeze = false;
    }

    /// <summary>Shoots a turret in reach while the enemy walks on; the beam goes after 0.5 s.</summary>
    public void FireTurretKiller()
    {
        if (turretsKiller!.FireKillerRay(Transform.Position)) CallAfter(0.5f / GameManager.gameSpeed, EndKillerRay);
        else turretsKiller.DestroyLightingEffect();
    }

    /// <summary>Heals the nearest damaged ally in reach; the enemy stands 1.3 s when it did.</summary>
    public void FireEnemyHealer()
    {
        waitingForHeal = true;
        if (enemyHealer!.FireHealing(Transform.Position, myPlayerNumber, GameObject)) CallAfter(1.3f / GameManager.gameSpeed, EndHeal);
        else EndEnemyHealer();
    }

    private void EndEnemyHealer()
    {
        enemyHealer!.DestroyLightingEffect();
        waitingForHeal = false;
    }

    /// <summary>The launcher stands 4.2 s at a launching point: 2 s of steam, the launch, 2.2 s more.</summary>
    public IEnumerator FireAntyTurretRocket()
    {
        waitingForAntyTowerFire = true;
        float speed = GameManager.gameSpeed;
        fLauncherLogic!.InstantiateSteamEffect(Transform.Position, 2f / speed);
        PlayCatalogueClip(speed > 1 ? audioManager?.launcherPrepareClip2 : audioManager?.launcherPrepareClip);
        yield return new WaitForSeconds(2f / speed);
        fLauncherLogic.FireMissile(Transform.Position);
        yield return new WaitForSeconds(0.2f / speed);
        yield return new WaitForSeconds(2f / speed);
        waitingForAntyTowerFire = false;
    }

    /// <summary>The spawner stands in steam for 1 s, then until its release sequence has ended.</summary>
    public IEnumerator SpawnEnemies()
    {
        var spawner = spawnEnemies!;
        spawner.isSpawnOngoing = true;
        waitingForSpawn = true;
        spawner.InstantiateSteamEffect(Transform.Position);
        PlayCatalogueClip(audioManager?.spawnerPrepareClip);
        yield return new WaitForSeconds(1f / GameManager.gameSpeed);
        spawner.StartRoutine(spawner.StartSpawn(beaconsTag, currentBeacon, Transform.Position));
        while (spawner.isSpawnOngoing) yield return EndOfFrame;
        spawner.DestroySteamEffect();
        waitingForSpawn = false;
    }

    internal static readonly WaitForEndOfFrame EndOfFrame = new();
}
