using Naru.Engine;

namespace Naru.Game;

// Where the blackboard and the fire routines reach the enemy unit.
public partial class GameManager
{
    static partial void PlayOrPauseEnemy(GameObject enemy, bool isPlay) => enemy.GetComponent<EnemyLogic>()?.PlayOrPause(isPlay);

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
}
