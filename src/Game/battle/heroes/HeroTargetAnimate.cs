namespace Naru.Game;

/// <summary>The animated marker of a move destination: its ring turns and the marker pulses in size.</summary>
public class HeroTargetAnimate : Component
{
    public float rotationSpeed = 100;
    public float scaleInit = 1;
    public float scaleFinal = 0.5f;
    public bool autodestroy;
    public GameObject? rot;
    public Vector3 scaleInitV3;
    public Vector3 scaleFinalV3;

    public override void Start()
    {
        scaleInitV3 = new Vector3(scaleInit, scaleInit * GameManager.yFactor, scaleInit);
        scaleFinalV3 = new Vector3(scaleFinal, scaleFinal * GameManager.yFactor, scaleFinal);
        if (autodestroy) GameObject.Destroy(GameObject, 1);
    }

    public override void Update()
    {
        if (rot != null) rot.Transform.LocalEulerZ += rotationSpeed * Time.deltaTime;
        float k = PingPong((float)Time.time, 1);
        Transform.LocalScale = scaleFinalV3 + (scaleInitV3 - scaleFinalV3) * k;
    }

    /// <summary>t folded into 0..length and back, linearly.</summary>
    public static float PingPong(float t, float length)
    {
        float u = t - 2 * length * MathF.Floor(t / (2 * length));
        return length - MathF.Abs(u - length);
    }
}
