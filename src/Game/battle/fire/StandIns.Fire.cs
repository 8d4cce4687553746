namespace Naru.Game;

// Members of the sound catalogue, the asset registry and the effect behaviours that the fire routines and
// rockets call. Their owning subsystems fill them in; these are the few the battle needs meanwhile.

/// <summary>Scales an area effect to its range (filled in by the presentation subsystem).</summary>
public partial class ParticleEffectLogic : Component
{
    public void SetEffectParameters(float range, int sortLayer) { }
}

/// <summary>Scrolls the texture of its renderer (filled in by the presentation subsystem).</summary>
public partial class UvScroll : Component
{
    public float scrollSpeed = 0.5f;
}
