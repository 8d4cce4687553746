/*
 * Checks helpers that work on engine objects: the name order of sprites and game objects, the
 * drawing order taken from a collider's bottom edge, and the log lines written for null arguments.
 * The class listens to the engine's static log event itself, from constructor to Dispose. xUnit
 * creates a new instance for each test case, so the log list starts empty every time.
 */
using Naru.Engine;

namespace Naru.Game.Tests.Definitions;

public sealed class ToolsMyObjectTests : IDisposable
{
    private readonly List<string> log = [];

    public ToolsMyObjectTests() => Naru.Engine.Debug.LogMessageReceived += OnLog;

    private void OnLog(string message, string stackTrace, LogType type) => log.Add(message);

    /// <summary>
    /// The event is static and would keep a finished instance alive and still collecting messages,
    /// so the same handler is taken off again.
    /// </summary>
    public void Dispose() => Naru.Engine.Debug.LogMessageReceived -= OnLog;

    /// <summary>
    /// Only the name matters for sorting; the one-pixel texture is there because a sprite needs
    /// one.
    /// </summary>
    private static Sprite Frame(string name) => Sprite.Create(new Texture("t", 1, 1), name: name);

    [Fact]
    public void Sprites_sort_by_name()
    {
        Sprite?[] frames = [Frame("walk_10"), Frame("walk_02"), Frame("walk_01"), Frame("idle")];
        Array.Sort(frames, ToolsMy.SpritesSortByName);
        Assert.Equal(["idle", "walk_01", "walk_02", "walk_10"], frames.Select(f => f!.Name));
        Assert.Equal(0, ToolsMy.SpritesSortByName(Frame("a"), Frame("a")));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("pl-PL")]
    public void Names_sort_as_the_language_does_while_numbers_stay_invariant(string system)
    {
        // The culture belongs to the running thread, not to this test, so it is put back in the
        // finally block even when an assertion fails.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = GameCulture.For(new System.Globalization.CultureInfo(system));
            // Ordinal order would put every capital first and the accented letters last.
            Sprite?[] frames = [Frame("Zebra"), Frame("b"), Frame("ä"), Frame("B"), Frame("a")];
            Array.Sort(frames, ToolsMy.SpritesSortByName);
            Assert.Equal(["a", "ä", "b", "B", "Zebra"], frames.Select(f => f!.Name));
            var objects = new[] { new GameObject("Tile_b"), new GameObject("Tile_A") }.ToList();
            objects.Sort(GameManager.CompareObNames);
            Assert.Equal("Tile_A", objects[0].Name);

            // The plain de-DE culture would write 1234,5 and read "2.5" as 25; the culture made by
            // GameCulture.For takes only the sorting from the language.
            Assert.Equal("1234.5", 1234.5f.ToString());
            Assert.Equal(2.5f, float.Parse("2.5"));
            Assert.Equal("-7", (-7).ToString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_missing_sprite_is_logged_and_sorts_first()
    {
        // Only the sign of a comparison has meaning, so no exact value is expected. In the log
        // line, "null" stands on the side of the missing sprite.
        Assert.True(ToolsMy.SpritesSortByName(null, Frame("walk_01")) < 0);
        Assert.True(ToolsMy.SpritesSortByName(Frame("walk_01"), null) > 0);
        Assert.Equal(["Fatal error null walk_01", "Fatal error walk_01 null"], log);
    }

    /// <summary>
    /// The rows agree with taking y plus the offset, minus half the scaled height, then negating
    /// and cutting toward zero. For the fourth row, 100 + 10 - 40 * 2 / 2 is 70, so the order is
    /// -70; for the second, 16.3 - 20 is -3.7, which gives 3. A lower bottom edge therefore gets a
    /// higher order.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1, 40, -80)]
    [InlineData(16.3f, 0, 1, 40, 3)]
    [InlineData(250.9f, 0, 1, 0, -250)]
    [InlineData(100, 10, 2, 40, -70)]
    [InlineData(0, 0, 1, 1, 0)]
    public void Sorting_order_from_the_collider_bottom(float y, float offsetY, float scaleY, float sizeY, int order) =>
        Assert.Equal(order, ToolsMy.OrderInLayerFromColliderBottom(y, offsetY, scaleY, sizeY));

    [Fact]
    public void Sorting_order_of_an_object_with_its_box()
    {
        var go = new GameObject("turret");
        go.Transform.Position = new System.Numerics.Vector3(5, 100, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(30, 40);
        // Same height and box size as the first row of the theory above, so the same -80; the x
        // position and the width play no part.
        Assert.Equal(-80, ToolsMy.SetOrderInLayer(go, box));
        GameObject.Destroy(go);
    }

    [Fact]
    public void Particle_layers_of_a_missing_object_log_and_change_nothing()
    {
        ParticlesSetLayers.InitiateAllParticleLayersInGO(null, 5);
        Assert.Equal(["go is null"], log);
    }
}
