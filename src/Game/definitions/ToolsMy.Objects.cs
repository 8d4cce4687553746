using Naru.Engine;

namespace Naru.Game;

public static partial class ToolsMy
{
    /// <summary>
    /// The sorting order of a unit from the bottom edge of its collider box: minus the bottom's y, truncated toward zero,
    /// so lower units draw in front. The collider offset enters unscaled.
    /// </summary>
    public static int SetOrderInLayer(GameObject go, BoxCollider2D bc) => SetOrderInLayer(go.Transform, bc);

    public static int SetOrderInLayer(Transform t, BoxCollider2D bc) =>
        OrderInLayerFromColliderBottom(t.Position.Y, bc.Offset.Y, t.LocalScale.Y, bc.Size.Y);

    internal static int OrderInLayerFromColliderBottom(float y, float offsetY, float scaleY, float sizeY)
    {
        float bottom = (y + offsetY) + (scaleY * sizeY * -0.5f);
        return -(int)bottom;
    }

    /// <summary>
    /// Orders sprite frames by name with the current culture's comparison. A missing sprite is logged and sorts
    /// before every present one.
    /// </summary>
    public static int SpritesSortByName(Sprite? a, Sprite? b)
    {
        if (a == null || b == null)
        {
            Naru.Engine.Debug.Log("Fatal error " + (a?.Name ?? "null") + " " + (b?.Name ?? "null"));
            return (a == null ? 0 : 1) - (b == null ? 0 : 1);
        }
        return string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
    }
}
