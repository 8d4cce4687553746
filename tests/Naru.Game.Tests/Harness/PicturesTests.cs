namespace Naru.Game.Tests.Harness;

public class PicturesTests
{
    public static TheoryData<string> Screens => new()
    {
        "MenuMain", "MissionSelector", "Settings", "ShopWithPromo", "TechTree", "Workshop", "Encyclopedia", "Level1", "Endless1",
    };

    /// <summary>The mech's own pictures (workshop preview, hero buttons) are left to the hero screens.</summary>
    private static readonly string[] HeroParts = ["/AllHeroes/", "/Preview", "/HeroButton"];

    /// <summary>
    /// A square of flat colour where a picture belongs: an image without a sprite (or with the blank
    /// stand-in of a sprite set), square and larger than a mark.
    /// </summary>
    private static bool IsPlaceholder(Graphic g)
    {
        if (g is not Image image || image.Color.a < 0.5f) return false;
        if (image.Sprite != null && image.Sprite.Texture.Name != "Blank") return false;
        var r = image.RectTransform.Rect;
        float w = r.Width * image.Transform.LossyScale.X, h = r.Height * image.Transform.LossyScale.Y;
        return w > 20 && h > 20 && w / h > 0.7f && w / h < 1.4f;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_picture_a_screen_shows_is_painted(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 30);
        var flat = OnScreen.Drawn().Where(IsPlaceholder).Select(g => OnScreen.PathOf(g.GameObject))
            .Where(p => !HeroParts.Any(p.Contains)).ToList();
        Assert.True(flat.Count == 0, "flat squares: " + string.Join(", ", flat));
    }

    [Fact]
    public void The_item_bar_tiles_and_the_encyclopedia_locks_are_painted_pictures()
    {
        using var game = new GameHarness();
        game.Open("Level1", 30);
        var tiles = OnScreen.Drawn().OfType<Image>().Where(i => OnScreen.PathOf(i.GameObject).Contains("PowerItemsBar")).ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, t => Assert.NotNull(t.Sprite));

        game.Open("Encyclopedia", 30);
        var locked = OnScreen.Drawn().OfType<Image>().Where(i => i.Sprite == MenuArt.LockedTile()).ToList();
        Assert.NotEmpty(locked); // a new player has closed entries
    }

    [Fact]
    public void Mission_thumbnails_are_painted_from_their_maps()
    {
        using var game = new GameHarness();
        game.Open("MissionSelector", 30);
        var maps = OnScreen.Drawn().OfType<Image>().Where(i => i.Sprite?.Texture.Name.StartsWith("MapThumb", StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(maps);
        Assert.Equal("MapThumb01", MenuArt.MissionMap(1).Texture.Name);
        Assert.Equal("MapThumb" + (MissionMaps.EndlessLevelBase + 1), MenuArt.MissionMap(101).Texture.Name);
    }

    [Theory]
    [InlineData("MissionSelector")]
    [InlineData("GameLevelSelect")]
    public void Each_mission_tile_shows_its_own_map(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 30);
        // the lists sort their pictures by name before handing the n-th to mission n
        var pictures = scene == "MissionSelector"
            ? GameObject.Find("MissionSelector")!.GetComponent<MissionSelectorMainLogic>()!.mapsSpritesList
            : GameObject.Find(GameLevelSelectScene.CanvasName)!.GetComponent<GameLevelSelectLogic>()!.mapsSpritesList;
        Assert.Equal(Enumerable.Range(1, pictures.Count).Select(MenuArt.MissionMap), pictures);
    }
}
