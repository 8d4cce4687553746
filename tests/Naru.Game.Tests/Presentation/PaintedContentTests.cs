/*
 * Checks the pictures and sounds the game makes in code: enemy, turret and mech sheets painted
 * through SpriteAtlas, and the synthesized SoundBank catalogue. Some tests load the finished sets
 * through AssetsManager and check counts, names and shared textures. Others paint tiny sheets by
 * hand, where packing, mirroring and trimming can be followed pixel by pixel. One paints every
 * unit cell whole to prove that its sheet's box cuts nothing off. Timings and the share of pixels
 * kept go to the test output and are not asserted.
 */
using System.Diagnostics;
using Naru.Engine;
using Naru.Game;
using Xunit.Abstractions;

namespace Naru.Game.Tests.Presentation;

public class PaintedContentTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_bundles_load_into_full_sets_without_a_window()
    {
        using var f = new PresentationFixture();
        PresentationContent.Register();
        // Clears bundles that earlier tests may have loaded, so that this load starts from
        // nothing.
        AssetBundle.UnloadAllAssetBundles();
        var watch = Stopwatch.StartNew();
        AssetsManager.InitiateAllEnemyAssets();
        AssetsManager.InitiateAllTurretsAsset();
        AssetsManager.InitiateAllHeroV2ComponentsAssets();
        output.WriteLine("Painted every bundle in " + watch.ElapsedMilliseconds + " ms");

        // Loading reports trouble in the log or by switching to the fatal error scene instead of
        // throwing, so both are checked.
        Assert.DoesNotContain(f.EngineLog, e => e.Message.Contains("Error") || e.Message.Contains("null"));
        Assert.NotEqual(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            var moving = AssetsManager.GetEnemyMovingSpritesList(id)!;
            int perPose = AssetsManager.GetEnemyMovingNumberOfFrames(id);
            Assert.Equal(16 * perPose, moving.Length);
            // Pose-major: frame 1 of pose 5 follows frame 0 of pose 5.
            Assert.EndsWith("0501", moving[5 * perPose + 1].Name);
            // Air units have 16 shadows. Ground units have shooting sprites in groups of 16: index
            // 1 * 16 + 5 = 21 must end in 0105, the group and then the place within it.
            if (AssetsManager.IsAirUnit(id)) Assert.Equal(16, AssetsManager.GetAirEnemyShadowsList(id)!.Length);
            else Assert.EndsWith("0105", AssetsManager.GetGroundEnemyShootingSpritesList(id)![1 * 16 + 5].Name);
        }
        for (int id = 0; id < 16; id++)
        {
            if (AssetsManager.IsEMP(id))
                Assert.Equal((16, 8), (AssetsManager.GetTurretsEMPgNumberOfFramesCore(id), AssetsManager.GetTurretsEMPgNumberOfFramesTop(id)));
            else
                Assert.Equal(AssetsManager.GetTurretCode(id) + "r31", AssetsManager.GetTurretsRotatingSpritesList(id)![31]!.Name);
        }
        foreach (var entry in AssetsManager.heroV2ComponentsList)
        {
            // Counts depend on the first letter of the code: D has 128 moving and 16 shooting
            // sprites, L and R have 16 and 48, and others have 16 and none, where a missing
            // shooting array counts as zero.
            int moving = entry.componentCode.StartsWith('D') ? 128 : 16;
            Assert.Equal(moving, entry.componentSpritesMooving!.Length);
            Assert.Equal(entry.componentCode + "p", entry.componentPicture!.Name);
            Assert.Equal(entry.componentCode[0] switch { 'D' => 16, 'L' or 'R' => 48, _ => 0 }, entry.componentSpritesShooting?.Length ?? 0);
        }
    }

    [Fact]
    public void A_sheet_paints_each_picture_once_and_its_reused_and_mirrored_cells_show_it()
    {
        using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
        var sprites = SpriteAtlas.Paint("sheet", 8,
        [
            SpriteAtlas.Cell.Reuse("left", "right", mirror: true),
            new("right", c => c.DrawRect(0, -4, 4, 8, red)),
            SpriteAtlas.Cell.Reuse("again", "left", mirror: true),
            SpriteAtlas.Cell.Reuse("same", "right"),
        ]);
        Assert.Equal(["left", "right", "again", "same"], sprites.Select(s => s.Name));
        // one painted cell: one cell of texture and a clear pixel round it
        Assert.Equal((10, 10), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        Assert.All(sprites, s => Assert.Equal(new RectF(1, 1, 8, 8), s.Rect));
        // Mirrors cancel out: "again" mirrors "left", which already mirrors "right", so it is
        // drawn unflipped.
        Assert.Equal([true, false, false, false], sprites.Select(s => s.FlipX));
        var texture = sprites[1].Texture;
        // Painters draw round the cell's centre, which lies at x = 5 with the one-pixel border.
        // The red half therefore fills x 5 to 8: 2 is clear, 7 is red and 9 is border.
        Assert.Equal((0f, 1f, 0f), (texture.GetPixel(2, 5).a, texture.GetPixel(7, 5).a, texture.GetPixel(9, 5).a));

        // A name that is not in the sheet and two cells that reuse each other both lead to no
        // painted cell, so painting must throw.
        Assert.Throws<InvalidOperationException>(() => SpriteAtlas.Paint("lost", 8, [SpriteAtlas.Cell.Reuse("a", "nowhere")]));
        Assert.Throws<InvalidOperationException>(() =>
            SpriteAtlas.Paint("circle", 8, [SpriteAtlas.Cell.Reuse("a", "b"), SpriteAtlas.Cell.Reuse("b", "a")]));
    }

    [Fact]
    public void A_boxed_sheet_keeps_each_cells_box_round_the_same_centre_and_mirrors_it()
    {
        using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
        // 16-pixel cells cut to 2 left, 3 up, 6 right and 1 down of their centres
        var sprites = SpriteAtlas.Paint("boxed", 16,
        [
            new("right", c => c.DrawRect(0, -3, 6, 4, red)),
            SpriteAtlas.Cell.Reuse("left", "right", mirror: true),
            new("full", c => c.DrawRect(-8, -8, 16, 16, red)),
        ], new SpriteAtlas.Box(2, 3, 6, 1));
        // two 8 x 4 cells with clear pixels round and between them
        Assert.Equal((19, 6), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        Assert.Equal([new RectF(1, 1, 8, 4), new RectF(1, 1, 8, 4), new RectF(10, 1, 8, 4)], sprites.Select(s => s.Rect));
        // The pivot is the cell's centre as a share of the box, measured from the left and from
        // the bottom: 2 of 8 across and 1 of 4 up. Mirroring swaps the sides, giving 6 of 8.
        Assert.Equal([new Vector2(2 / 8f, 1 / 4f), new Vector2(6 / 8f, 1 / 4f), new Vector2(2 / 8f, 1 / 4f)], sprites.Select(s => s.Pivot));
        // Trim is what was cut off at the left, top, right and bottom of the 16-pixel cell: 8 - 2,
        // 8 - 3, 8 - 6 and 8 - 1. The mirrored cell swaps left and right.
        Assert.Equal([(6f, 5f, 2f, 7f), (2f, 5f, 6f, 7f), (6f, 5f, 2f, 7f)], sprites.Select(s => s.Trim));
        Assert.All(sprites, s => Assert.Equal(new Vector2(16, 16), s.FrameSize));
        var texture = sprites[0].Texture;
        // In the first cell the centre is at x = 3, so 2 is clear and 3 to 8 are red. The "full"
        // cell paints well past its box, yet the gap at x = 9 and the border row at y = 5 must
        // stay clear.
        Assert.Equal((0f, 1f, 1f, 0f, 1f, 0f), (texture.GetPixel(2, 2).a, texture.GetPixel(3, 2).a, texture.GetPixel(8, 4).a,
            texture.GetPixel(9, 4).a, texture.GetPixel(10, 4).a, texture.GetPixel(10, 5).a));
    }

    [Fact]
    public void Every_unit_sheets_pictures_lie_inside_its_box()
    {
        var sheets = Enumerable.Range(0, GameManager.GameDefNumberofEnemies).Select(EnemyPainter.SheetOf)
            .Concat(TurretPainter.Sheets()).Concat(AssetsManager.HeroV2ComponentCodes.Select(MechPainter.SheetOf)).ToList();
        Assert.All(sheets, sheet => Assert.NotNull(sheet.Box));
        var lost = new List<string>();
        long kept = 0, whole = 0;
        foreach (var sheet in sheets)
        {
            int size = sheet.CellSize, half = size / 2;
            var box = sheet.Box!.Value;
            var sides = box.Pixels(size);
            // Box sides are distances from the cell's centre; these turn them into pixel edges,
            // with right and bottom exclusive.
            int left = half - sides.Left, top = half - sides.Top, right = half + sides.Right, bottom = half + sides.Bottom;
            kept += (right - left) * (bottom - top) * sheet.Cells.Count(c => c.Paint != null);
            whole += size * size * sheet.Cells.Count(c => c.Paint != null);
            // Reused cells have no Paint of their own and show a picture that is checked at its
            // source cell.
            foreach (var cell in sheet.Cells.Where(c => c.Paint != null))
            {
                // the whole cell painted as it was before boxes: nothing may show outside the box
                var t = Texture.Paint(cell.Name, size, size, c => { c.Translate(half, half); cell.Paint!(c); });
                int outside = 0;
                // Pixels holds four bytes each with alpha last, so even a faint antialiased edge
                // outside the box counts as lost.
                for (int y = 0; y < size; y++)
                    for (int x = 0; x < size; x++)
                        if ((x < left || x >= right || y < top || y >= bottom) && t.Pixels[(y * size + x) * 4 + 3] > 0) outside++;
                if (outside > 0) lost.Add($"{cell.Name}: {outside}");
            }
        }
        Assert.Empty(lost);
        output.WriteLine($"boxes keep {kept * 100.0 / whole:0}% of the cells' pixels");
    }

    [Fact]
    public void Painted_frames_are_not_blank_and_each_bundle_is_one_texture()
    {
        using var f = new PresentationFixture();
        PresentationContent.Register();
        AssetsManager.InitiateEnemyAsset(14);
        var frames = AssetsManager.GetGroundEnemyMovingSpritesList(14)!;
        Assert.All(frames, s => Assert.Same(frames[0].Texture, s.Texture));
        var s0 = frames[0];
        int opaque = 0;
        // The scan stays within the sprite's Rect, since the texture is shared with the other
        // frames.
        for (int y = (int)s0.Rect.Y; y < s0.Rect.Bottom; y++)
            for (int x = (int)s0.Rect.X; x < s0.Rect.Right; x++)
                if (s0.Texture.GetPixel(x, y).a > 0.5f) opaque++;
        // At least 200 solid pixels rules out a blank frame, and at most 80% of the rectangle
        // rules out one filled from edge to edge.
        Assert.InRange(opaque, 200, (int)(s0.Rect.Width * s0.Rect.Height * 0.8f));
    }

    [Fact]
    public void The_shipped_catalogue_fills_every_record_and_group()
    {
        var watch = Stopwatch.StartNew();
        var a = SoundBank.Catalogue;
        output.WriteLine("Synthesized the catalogue in " + watch.ElapsedMilliseconds + " ms");
        // Walks the public fields by reflection, so a field added to AudioManager is checked too.
        // A null value matches none of the typed cases and fails in the default, as does a type
        // not listed here.
        foreach (var field in typeof(AudioManager).GetFields())
        {
            switch (field.GetValue(a))
            {
                case AudioClipWithVolume r: Assert.True(r.clip is { samples: > 0 }, field.Name); break;
                case AudioClipWithVolume[] g: Assert.True(g.Length > 0 && g.All(r => r.clip != null), field.Name); break;
                case AudioLoopPackage[] packs: Assert.All(packs, p => Assert.True(p.clipsList.Length >= 2 && p.name != "")); break;
                case string: break;
                default: Assert.Fail(field.Name + " is not filled"); break;
            }
        }
    }
}
