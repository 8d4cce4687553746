/*
 * Checks object lookup by tag and name, and the ranges and repeatability of the random source. The
 * lookup test asks for tagged objects by two routes, FindGameObjectsWithTag and the ActiveWithTag
 * walk that Walked drains into a list, and expects the same members in the same order from both.
 * The random tests draw from the static Random, so the repeatability test seeds it before each of
 * the two sequences it compares.
 */
namespace Naru.Engine.Tests.Core;

public class FindAndRandomTests : EngineTest
{
    [Fact]
    public void Find_by_tag_gives_active_objects_in_creation_order()
    {
        var e1 = Make("e1", tag: "Enemy");
        var t1 = Make("t1", tag: "Turret");
        var e2 = Make("e2", tag: "Enemy");
        var e3 = Make("e3", tag: "Enemy");
        e2.GameObject.SetActive(false);
        t1.GameObject.Tag = "Enemy"; // re-tagged: still placed by creation
        Assert.Equal(["e1", "t1", "e3"], GameObject.FindGameObjectsWithTag("Enemy").Select(g => g.Name));
        Assert.Equal(["e1", "t1", "e3"], Walked("Enemy"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Turret"));
        Assert.Empty(Walked("Turret"));
        Assert.Empty(Walked("Nothing"));

        GameObject.Destroy(e1.GameObject);
        Assert.Same(e1.GameObject, GameObject.FindWithTag("Enemy")); // exists until the frame ends
        // The end of this frame carries out the destroy of e1. The first match is then t1, because
        // e2 is inactive.
        Host.Tick();
        Assert.Same(t1.GameObject, GameObject.FindWithTag("Enemy"));
        Assert.Equal(["t1", "e3"], Walked("Enemy"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
        Assert.Same(e3.GameObject, GameObject.Find("e3"));
    }

    private static List<string> Walked(string tag)
    {
        var names = new List<string>();
        foreach (var go in GameObject.ActiveWithTag(tag)) names.Add(go.Name);
        return names;
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Int_range_excludes_its_maximum(int min, int max)
    {
        var seen = new HashSet<int>();
        // With at most 10 possible values, 2000 draws practically cannot miss one, so the set can
        // be compared with the whole range: (-5, 5) must give exactly -5 to 4.
        for (int i = 0; i < 2000; i++) seen.Add(Random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_minimum(int min, int max) => Assert.Equal(min, Random.Range(min, max));

    [Fact]
    public void Float_range_stays_inside_and_the_seed_repeats_the_sequence()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 500).Select(_ => Random.Range(-1f, 2f)).ToArray();
        Assert.All(first, v => Assert.InRange(v, -1f, 2f));
        // Staying inside the bounds is not enough: the draws must also reach close to both ends.
        Assert.True(first.Min() < -0.9f && first.Max() > 1.9f);
        Random.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 500).Select(_ => Random.Range(-1f, 2f)));
        Assert.All(Enumerable.Range(0, 500).Select(_ => Random.value), v => Assert.InRange(v, 0f, 1f));
    }
}
