namespace Naru.Engine;

/// <summary>The material a renderer is drawn with (a unit's normal, frozen or powered-up look); none until one is given.</summary>
public static class RendererMaterials
{
    extension(Renderer renderer)
    {
        public Material? material
        {
            get => renderer.assignedMaterial;
            set => renderer.assignedMaterial = value;
        }
    }
}
