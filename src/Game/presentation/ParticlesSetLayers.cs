using Naru.Engine;

namespace Naru.Game;

/// <summary>Placed on particle-effect objects: puts the effect on the "Sprites" layer at a unit's sorting order.</summary>
public partial class ParticlesSetLayers : Component
{
    public void SetLayers(int sortingOrder) => ApplyToParticleSystem(sortingOrder);

    // Filled in with the particle systems; an object without one is left alone.
    partial void ApplyToParticleSystem(int sortingOrder);
}
