/*
 * Passes play or pause on to the enemy's EnemyLogic, if present.
 */
using Naru.Engine;

namespace Naru.Game;

public partial class GameManager
{
    static partial void PlayOrPauseEnemy(GameObject enemy, bool isPlay) => enemy.GetComponent<EnemyLogic>()?.PlayOrPause(isPlay);
}
