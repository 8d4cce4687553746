/*
 * Implements partial methods of four battle classes by looking up the EnemyLogic on the given game
 * object; without one, nothing happens and ref arguments keep the caller's value.
 */
using Naru.Engine;

namespace Naru.Game;

// Where the blackboard, the wave generator, the fire routines and the ray turret reach the enemy unit.
public partial class GameManager
{
    static partial void PlayOrPauseEnemy(GameObject enemy, bool isPlay) => enemy.GetComponent<EnemyLogic>()?.PlayOrPause(isPlay);

    /// <summary>
    /// The mark lasts until the enemy's next UpdateCheckSpecialLogic, which clears it after the
    /// invisibility check, so a detector must set it again for each step.
    /// </summary>
    static partial void MarkInDetectorRange(GameObject enemy)
    {
        var unit = enemy.GetComponent<EnemyLogic>();
        if (unit != null) unit.isInDetectorRange = true;
    }
}

public partial class FireExecution
{
    static partial void ReadEnemyArmour(GameObject enemy, ref ToolsMy.EnemyArmoryType armour)
    {
        var unit = enemy.GetComponent<EnemyLogic>();
        if (unit != null) armour = unit.enemyArmoryType;
    }

    static partial void ReadDamageFactor(GameObject enemy, HitParams hitParams, ref float factor)
    {
        var unit = enemy.GetComponent<EnemyLogic>();
        if (unit != null) factor = unit.DamageFactor(hitParams);
    }
}

public partial class TurretLogicRayGun
{
    static partial void HitEnemyUnit(GameObject enemy, HitParams hitParams) => enemy.GetComponent<EnemyLogic>()?.HitSingle(hitParams, true);
}

public partial class WavesGenerator
{
    partial void SetUpSpawnedEnemy(GameObject enemy, int enemyID, string beaconsTag)
    {
        var unit = enemy.GetComponent<EnemyLogic>();
        if (unit == null) return;
        // Both values must be set before InitEnemyMovement, which loads sprites by the ID and
        // copies the path by the tag; a tag outside Beacon0 to Beacon6 gives an empty path.
        unit.enemyID = enemyID;
        unit.beaconsTag = beaconsTag;
    }
}
