namespace Naru.Game;

/// <summary>
/// The aim point of a unit: its position plus the offset of its body collider, with z = 0. Range tests
/// measure it, projectiles fly to it and hit effects appear at it.
/// </summary>
public class TargetLogic : Component
{
    /// <summary>The unit's body.</summary>
    public BoxCollider2D? objectBoxCollider;

    /// <summary>The shadow of a flying unit (its draw order follows it).</summary>
    public BoxCollider2D? shadowBoxCollider;

    public Vector3 GetTargetPositionRange()
    {
        if (objectBoxCollider == null)
        {
            Debug.Log("Colloder is null for " + GameObject.Name);
            return FlatPosition();
        }
        return AimPoint();
    }

    public Vector3 GetTargetPositionObject()
    {
        if (objectBoxCollider == null)
        {
            Debug.Log("Object collider is null");
            return Vector3.Zero;
        }
        return AimPoint();
    }

    private Vector3 AimPoint()
    {
        var p = Transform.Position;
        var o = objectBoxCollider!.Offset;
        return new Vector3(p.X + o.X, p.Y + o.Y, 0);
    }

    // Without a body collider a range test still measures the unit where it stands.
    private Vector3 FlatPosition()
    {
        var p = Transform.Position;
        return new Vector3(p.X, p.Y, 0);
    }
}
