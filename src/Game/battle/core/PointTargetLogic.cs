/*
 * Turns the missile's remaining flight into a fraction of the distance recorded by
 * SetMissileObject, and lets that fraction drive both scale and colour. While no missile exists,
 * Update only turns the ring and leaves its size and colour as they were.
 */
namespace Naru.Game;

/// <summary>The target marker of a power-item missile: a turning ring that shrinks and reddens as the missile closes in.</summary>
public class PointTargetLogic : Component
{
    public SpriteRenderer? targetSR;
    public GameObject? rot;
    public GameObject? missile;
    public float scaleInit = 3;
    public float scaleFinal = 0.5f;
    public Color colorInit = Color.blue;
    public Color colorFinal = Color.red;
    public Vector3 scaleInitV3;
    public Vector3 scaleFinalV3;
    public float initDistance;
    public float rotarionSpeed = 1;
    public float timeDelay = 0.02f;
    public float nextUpdateTime;
    public float distance;
    public float fraction;

    public override void Awake() => fraction = 1;

    public override void Start()
    {
        targetSR = rot?.GetComponent<SpriteRenderer>();
        nextUpdateTime = (float)Time.time + timeDelay / GameManager.gameSpeed;
        scaleInitV3 = new Vector3(scaleInit, scaleInit * GameManager.yFactor, scaleInit);
        scaleFinalV3 = new Vector3(scaleFinal, scaleFinal * GameManager.yFactor, scaleFinal);
    }

    public void SetMissileObject(GameObject m)
    {
        missile = m;
        // Measured from where the marker stands now, so the marker must be in place before this
        // call.
        initDistance = Vector3.Distance(Transform.Position, m.Transform.Position);
    }

    public override void Update()
    {
        if (Time.time < nextUpdateTime) return;
        // Counted from now, so a long frame causes one step and no catching up; a higher gameSpeed
        // shortens the wait.
        nextUpdateTime = (float)Time.time + timeDelay / GameManager.gameSpeed;
        if (rot != null) rot.Transform.LocalEulerZ += rotarionSpeed;
        if (!EngineObject.Exists(missile)) return;
        distance = Vector3.Distance(Transform.Position, missile.Transform.Position);
        // A missile set on the marker itself has arrived already.
        fraction = initDistance > 0 ? distance / initDistance : 0;
        // Caps a missile farther off than at the start. With the default scales, distance 2 of 8
        // gives 0.25 and an x scale of 0.5 + 2.5 * 0.25 = 1.125.
        float f = Math.Clamp(fraction, 0, 1);
        Transform.LocalScale = scaleFinalV3 + (scaleInitV3 - scaleFinalV3) * f;
        if (targetSR != null) targetSR.color = Color.Lerp(colorFinal, colorInit, f);
    }
}
