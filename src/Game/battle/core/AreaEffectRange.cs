namespace Naru.Game;

/// <summary>The pulse weapon's wave effect, scaled to the weapon's range (the template is made for 50 units).</summary>
public class AreaEffectRange : Component
{
    private readonly List<ParticleSystem> _systems = new(4);

    public void SetEffectParameters(float range)
    {
        GameObject.GetComponentsInChildren(true, _systems);
        float longest = 0;
        float scale = 2 * range / 100;
        foreach (var ps in _systems)
        {
            ps.startLifetimeMultiplier = 1 / GameManager.gameSpeed;
            ps.Transform.LocalScale *= scale;
            longest = MathF.Max(longest, ps.duration);
        }
        _systems.Clear();
        GameObject.Destroy(GameObject, longest / GameManager.gameSpeed);
    }
}
