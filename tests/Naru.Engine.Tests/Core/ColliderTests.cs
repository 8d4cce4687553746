/*
 * Checks which points a box collider covers, given its object's position and scale, and that it
 * covers none while disabled or inactive.
 */
namespace Naru.Engine.Tests.Core;

public class ColliderTests : EngineTest
{
    [Theory]
    [InlineData(110, 130, true)]   // centre of the box
    [InlineData(90, 110, true)]    // lower-left corner
    [InlineData(89.9f, 110, false)]
    [InlineData(110, 150.1f, false)]
    public void A_point_overlaps_the_scaled_offset_box(float x, float y, bool inside)
    {
        var go = new GameObject("unit");
        go.Transform.Position = new Vector3(100, 100, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(10, 30);
        box.Size = new Vector2(20, 20);

        // The offset counts unscaled and the size scaled: the centre is (110, 130) and the half
        // size 20 x 2 / 2 = 20, so the box runs from (90, 110) to (130, 150).
        Assert.Equal(new Vector2(90, 110), box.Bounds.Min);
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void An_inactive_or_disabled_box_overlaps_nothing()
    {
        var go = new GameObject("unit");
        var box = go.AddComponent<BoxCollider2D>();
        box.Enabled = false;
        Assert.False(box.OverlapPoint(Vector2.Zero));
        // Enabled again so that the next check rests on the inactive object alone.
        box.Enabled = true;
        go.SetActive(false);
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }
}
