/*
 * Places a strike at the start point, turns it towards the end point, sizes its particles by the
 * distance between them and schedules its removal; without a template or either point nothing
 * happens.
 */
namespace Naru.Game;

/// <summary>A test-scene tool: fires one lightning strike between two points.</summary>
[KeptForDesignName]
public class TestingEffect : Component
{
    public Template? lightingStrikeTemplate;
    public GameObject? startPoint;
    public GameObject? endPoint;
    public float sizeFactor = 1;
    public float rotationFactor;

    public void TestFire()
    {
        if (lightingStrikeTemplate == null || startPoint == null || endPoint == null) return;
        var from = startPoint.Transform.Position;
        var to = endPoint.Transform.Position;
        var strike = GameObject.Instantiate(lightingStrikeTemplate, from);
        // Atan2 yields radians, hence the conversion to degrees: an end point straight above adds
        // 90, plus rotationFactor.
        strike.Transform.EulerZ += MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180 / MathF.PI) + rotationFactor;
        var ps = strike.GetComponentInChildren<ParticleSystem>();
        if (ps != null)
        {
            ps.Play();
            ps.startSize = Vector3.Distance(from, to) * sizeFactor;
        }
        GameObject.Destroy(strike, 2);
    }
}
