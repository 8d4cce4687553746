using Naru.Engine;

namespace Naru.Game;

public partial class GameManager
{
    /// <summary>
    /// Gives back the caller's footstep slot (the caller is still registered and still holds it): the first
    /// waiting enemy of the class in registry order takes the slot over, else the class counts one holder less.
    /// </summary>
    public static void RemoveClipFromList(EnemyMovementAudioType enemyStepAudioClipType)
    {
        int i = (int)enemyStepAudioClipType;
        if (enemiesList == null || (uint)i >= (uint)noOfStepsClips.Length) return;
        int holders = 0;
        EnemyLogic? waiting = null;
        foreach (var go in enemiesList)
        {
            var enemy = EngineObject.Exists(go) ? go.GetComponent<EnemyLogic>() : null;
            if (enemy == null || enemy.enemyMovementAudioType != enemyStepAudioClipType) continue;
            if (enemy.isPlayingStepsClip) holders++;
            else waiting ??= enemy;
        }
        if (waiting != null)
        {
            waiting.isPlayingStepsClip = true;
            noOfStepsClips[i] = holders;
        }
        else noOfStepsClips[i] = Math.Max(0, holders - 1);
    }
}
