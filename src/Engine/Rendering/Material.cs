using System.Runtime.CompilerServices;

namespace Naru.Engine;

/// <summary>A named look that a renderer is drawn with (normal, frozen, powered up ...).</summary>
public sealed class Material(string name)
{
    public string name { get; set; } = name ?? "";

    public override string ToString() => name;
}

/// <summary>The material of a renderer; none until one is given.</summary>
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
            }
        }
    }
}
