/*
 * Checks what copying an object hierarchy duplicates and what it keeps shared. The first test
 * wires a small tree with references inward, outward and to a sprite, instantiates it and compares
 * copy and source; the second makes two instances of a registered template.
 */
namespace Naru.Engine.Tests.Core;

public class CloneTests : EngineTest
{
    private sealed class Holder : Component
    {
        public int Value;
        public int[] Numbers = [1, 2];
        public Holder? Partner;     // inside the copied hierarchy
        public GameObject? Outside; // outside it
        public Sprite? Shared;
    }

    [Fact]
    public void A_copy_gets_its_own_state_and_references_inside_it_point_to_the_copy()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { Tag = "Enemy" };
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var a = root.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        a.Value = 5;
        a.Partner = b;
        a.Outside = outside;
        a.Shared = Sprite.Create(new Texture("t", 1, 1));

        var copy = GameObject.Instantiate(root, new Vector3(10, 0, 0));
        var ca = copy.GetComponent<Holder>()!;
        // Written after the copy is made: had the array been shared, the source's first number
        // would read 99 and not 1.
        ca.Numbers[0] = 99;

        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(5, ca.Value);
        Assert.Equal(1, a.Numbers[0]);
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Holder>(), ca.Partner);
        Assert.Same(outside, ca.Outside);
        Assert.Same(a.Shared, ca.Shared);
        // The copy's root stands at (10, 0, 0) and the child keeps its local (1, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), copy.Transform.GetChild(0).Position);
        Assert.True(ca.InstanceId > b.InstanceId);
    }

    [Fact]
    public void Template_instances_do_not_share_state()
    {
        var t = Templates.Register("holder", go => go.AddComponent<Holder>().Value = 3);
        var x = t.Instantiate().GetComponent<Holder>()!;
        // One instance comes from the template object and the other by name, so both ways are
        // covered.
        var y = GameObject.Instantiate("holder")!.GetComponent<Holder>()!;
        x.Numbers[0] = 7;
        Assert.Equal(1, y.Numbers[0]);
        Assert.Equal(3, y.Value);
        Assert.Null(GameObject.Instantiate("missing"));
    }
}
