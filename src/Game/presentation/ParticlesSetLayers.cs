using Naru.Engine;

namespace Naru.Game;

/// <summary>Placed on particle-effect objects: puts the effect on the "Sprites" layer at a unit's sorting order.</summary>
public class ParticlesSetLayers : Component
{
    public override bool LookOnly => true;

    /// <summary>Gives every active particle effect inside the object the sorting order of the unit that fires it.</summary>
    public static void InitiateAllParticleLayersInGO(GameObject? go, int sortingOrder)
    {
        if (!EngineObject.Exists(go))
        {
            Naru.Engine.Debug.Log("go is null");
            return;
        }
        foreach (var layers in go.GetComponentsInChildren<ParticlesSetLayers>())
            layers.SetLayers(sortingOrder);
    }

    /// <summary>An object without a particle system (or without its renderer) is left alone.</summary>
    public void SetLayers(int sortingOrder)
    {
        var r = GetComponent<ParticleSystem>()?.Renderer;
        if (r == null) return;
        r.sortingLayerName = "Sprites";
        r.sortingOrder = sortingOrder;
    }
}
