using System.Runtime.CompilerServices;

namespace Naru.Engine;

/// <summary>The material a renderer is drawn with (a unit's normal, frozen or powered-up look); none until one is given.</summary>
public static class RendererMaterials
{
    private static readonly ConditionalWeakTable<Renderer, Material> Assigned = new();

    extension(Renderer renderer)
    {
        public Material? material
        {
            get => Assigned.TryGetValue(renderer, out var m) ? m : null;
            set
            {
                if (value == null) Assigned.Remove(renderer);
                else Assigned.AddOrUpdate(renderer, value);
                renderer.hasMaterial = value != null;
            }
        }
    }
}
