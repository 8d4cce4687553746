namespace Naru.Desktop;

/// <summary>
/// What the window drew in a frame, for the tests and the benchmarks: sprites and texts drawn, glyphs drawn one by one,
/// and draw calls (Raylib batches until the texture, the blending or the clip changes).
/// </summary>
internal static class DrawCounts
{
    public static int Sprites, Texts, Glyphs, Draws;
    /// <summary>Size on screen of the large picture drawn under the rest (the map ground), 0 when none.</summary>
    public static int GroundWidth, GroundHeight;
    private static uint _texture;

    public static void Reset()
    {
        Sprites = Texts = Glyphs = Draws = 0;
        GroundWidth = GroundHeight = 0;
        _texture = 0;
    }

    /// <summary>A draw with this texture: a new batch when the texture changes.</summary>
    public static void Texture(uint id)
    {
        if (id == _texture) return;
        _texture = id;
        Draws++;
    }

    /// <summary>A change that ends the batch (blending, clip, render target).</summary>
    public static void Break()
    {
        _texture = 0;
    }
}
