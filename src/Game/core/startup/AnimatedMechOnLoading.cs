/*
 * Moves an enemy sprite sideways between two borders while a mission scene loads in the
 * background. Start fetches the sprites and derives borders and step width from the parent
 * rectangle; Update then makes one timed step at a time and turns round past a border. LoadLevel
 * works apart from that: it stores the level and starts a routine that resolves the scene name and
 * waits for the load to finish.
 */
using System.Collections;
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The older level-loading panel: a walking enemy paces to and fro across the panel while a mission
/// scene loads.
/// </summary>
public sealed class AnimatedMechOnLoading : Component
{
    public enum MechDirection { Left, Right }

    /// <summary>The ground enemy whose walk is shown.</summary>
    public const int WalkingEnemyID = 5;
    private const int PoseLeft = 6;
    private const int PoseRight = 2;

    public Sprite[]? mechsSpritesList;
    public int numberOfFrames;
    public float frameDelay = 0.1f;
    public float nextFrameTime;
    public float moveDistanceFrame;
    public Image? thisSprite;
    public int currentFrame;
    public RectTransform? parentRectTransform;
    public int borderLeft;
    public int borderRight;
    public Vector2[] parentCorners = new Vector2[4];
    public MechDirection mechDirection = MechDirection.Left;
    public int selectedLevel;
    public AsyncOperation? async;

    private static float Now => (float)Time.time;

    public override void Start()
    {
        mechsSpritesList = AssetsManager.GetGroundEnemyMovingSpritesList(WalkingEnemyID);
        numberOfFrames = AssetsManager.GetGroundEnemyMovingNumberOfFrames(WalkingEnemyID);
        ShowSprite(PoseLeft);
        if (parentRectTransform != null)
        {
            var r = parentRectTransform.Rect;
            parentCorners[0] = new Vector2(r.XMin, r.YMin);
            parentCorners[1] = new Vector2(r.XMin, r.YMax);
            parentCorners[2] = new Vector2(r.XMax, r.YMax);
            parentCorners[3] = new Vector2(r.XMax, r.YMin);
        }
        nextFrameTime = Now + frameDelay;
        // The cast comes before the division, so fractions are dropped twice: a corner X of -501.6
        // becomes -501, then -250.
        borderLeft = (int)parentCorners[1].X / 2;
        borderRight = (int)parentCorners[2].X / 2;
        // Both borders are int, so this is a whole-number division: borders of -250 and 250 give a
        // step of 5.
        moveDistanceFrame = (borderRight - borderLeft) / 100;
    }

    private void ShowSprite(int pose)
    {
        var list = mechsSpritesList;
        int index = currentFrame + GameManager.GameDefNumberofEnemyPoses * pose;
        // The cast to uint turns a negative index into a huge one, so one comparison covers both
        // ends of the list; outside it the previous picture stays.
        if (thisSprite != null && list != null && (uint)index < (uint)list.Length) thisSprite.Sprite = list[index];
    }

    public override void Update()
    {
        if (nextFrameTime > Now || thisSprite == null) return;
        var rt = thisSprite.RectTransform;
        var at = rt.AnchoredPosition;
        bool right = mechDirection == MechDirection.Right;
        ShowSprite(right ? PoseRight : PoseLeft);
        if (numberOfFrames > 0) currentFrame = (currentFrame + 1) % numberOfFrames;
        nextFrameTime = Now + frameDelay;
        float x = at.X + (right ? moveDistanceFrame : -moveDistanceFrame);
        rt.AnchoredPosition = new Vector2(x, at.Y);
        // The border is tested after the move, so the sprite goes slightly past it before the next
        // step leads back.
        if (right && x > borderRight) mechDirection = MechDirection.Left;
        else if (!right && x < borderLeft) mechDirection = MechDirection.Right;
    }

    public void LoadLevel(int level)
    {
        selectedLevel = level;
        StartRoutine(LoadALevel());
    }

    public static string? GetLevelSceneName(int level) => NextSceneAsyncLoader.GetLevelSceneName(level);

    private IEnumerator LoadALevel()
    {
        var name = GetLevelSceneName(selectedLevel);
        // A level without a scene name ends the routine before currentlyPlayedLevel is changed.
        if (name == null) yield break;
        GameManager.currentlyPlayedLevel = selectedLevel;
        yield return new WaitForSeconds(0.1f);
        async = SceneManager.LoadSceneAsync(name);
        while (!async.isDone) yield return null;
    }
}
