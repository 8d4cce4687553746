using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation;

/// <summary>What a player must be able to tell apart on the map: every enemy kind and every hero.</summary>
public class UnitLooksTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Rows of a sprite with a pixel that shows (wings included): its drawn height in texture pixels.</summary>
    private static int OpaqueRows(Sprite s)
    {
        int rows = 0;
        for (int y = (int)s.Rect.Y; y < s.Rect.Bottom; y++)
            for (int x = (int)s.Rect.X; x < s.Rect.Right; x++)
                if (s.Texture.GetPixel(x, y).a > 0.25f)
                {
                    rows++;
                    break;
                }
        return rows;
    }

    /// <summary>Pixels where two pictures differ clearly, laid over each other by their centres.</summary>
    private static int Differing(Sprite a, Sprite b)
    {
        int w = (int)Math.Max(a.Rect.Width, b.Rect.Width), h = (int)Math.Max(a.Rect.Height, b.Rect.Height), n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (p, q) = (At(a, x - w / 2, y - h / 2), At(b, x - w / 2, y - h / 2));
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) + Math.Abs(p.a - q.a) > 0.3f) n++;
            }
        return n;
    }

    private static Color At(Sprite s, int dx, int dy)
    {
        int x = (int)(s.Rect.X + s.Rect.Width / 2) + dx, y = (int)(s.Rect.Y + s.Rect.Height / 2) + dy;
        if (x < s.Rect.X || x >= s.Rect.Right || y < s.Rect.Y || y >= s.Rect.Bottom) return Color.clear;
        var c = s.Texture.GetPixel(x, y);
        return c.a > 0 ? c : Color.clear;
    }

    [Fact]
    public void Every_enemy_stands_28_pixels_tall_in_the_widest_view_of_the_largest_map_and_kinds_of_a_size_class_look_apart()
    {
        using var game = new GameHarness();
        game.Open("Level30", 5);   // a 3200 x 1800 board, the largest, at the 1280 x 720 screen
        float pixelsPerUnit = 1 / GameManager.cameraScreenDY;
        var classes = new Dictionary<EnemyMovementAudioType, List<(int Id, Sprite Picture, float Tallest)>>();
        var report = new List<string>();
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            AssetsManager.InitiateEnemyAsset(id);
            var enemy = Templates.Get(PresentationContent.EnemyTemplateName(id))!.Instantiate(Vector3.Zero);
            var logic = enemy.GetComponent<EnemyLogic>()!;
            float scale = logic.shipSpriteRenderer!.Transform.LossyScale.Y;
            var frames = AssetsManager.GetEnemyMovingSpritesList(id)!;
            int perPose = AssetsManager.GetEnemyMovingNumberOfFrames(id);
            // a pose stands as tall as its tallest frame (a flier's wings beat); the lowest pose counts
            var poses = Enumerable.Range(0, 16).Select(p => frames.Skip(p * perPose).Take(perPose).Max(OpaqueRows) * scale * pixelsPerUnit).ToList();
            float shortest = poses.Min(), tallest = poses.Max();
            report.Add($"{id}: {shortest:0}-{tallest:0} px");
            Assert.True(shortest >= 28, $"enemy {id} stands {shortest:0} px tall: " + string.Join(", ", report));
            // the health bar sits over the drawing's top
            float top = logic.shipSpriteRenderer.Transform.LocalPosition.Y + EnemyPainter.DrawnTop(id);
            Assert.True(logic.healthBarObject!.Transform.LocalPosition.Y > top, $"enemy {id}'s health bar is inside its drawing");
            var kind = logic.enemyMovementAudioType;
            if (!classes.TryGetValue(kind, out var members)) classes[kind] = members = [];
            members.Add((id, AssetsManager.GetEnemyPictureSprite(id)!, tallest));
            GameObject.Destroy(enemy);
        }

        output.WriteLine(string.Join(", ", report));
        // giants stand clearly above the medium walkers, the medium ones above the small
        float Tallest(EnemyMovementAudioType kind) => classes[kind].Max(m => m.Tallest);
        float Shortest(EnemyMovementAudioType kind) => classes[kind].Min(m => m.Tallest);
        Assert.True(Shortest(EnemyMovementAudioType.WalkingGiant) > 1.3f * Tallest(EnemyMovementAudioType.WalgingMedium), string.Join(", ", report));
        Assert.True(Shortest(EnemyMovementAudioType.WalgingMedium) > Tallest(EnemyMovementAudioType.WalkingSmall), string.Join(", ", report));
        Assert.True(Shortest(EnemyMovementAudioType.AirMedium) > Tallest(EnemyMovementAudioType.AirSmall), string.Join(", ", report));
        foreach (var members in classes.Values)
            for (int i = 0; i < members.Count; i++)
                for (int j = i + 1; j < members.Count; j++)
                    Assert.True(Differing(members[i].Picture, members[j].Picture) > 200,
                        $"enemies {members[i].Id} and {members[j].Id} look alike");
    }
}

public class HeroLooksTests
{
    /// <summary>What the battle's mech shows of each part: the sheet it is drawn from and where it sits on the platform.</summary>
    private sealed record PartLook(string Code, Texture Sheet, Vector3 Mount);

    private static Dictionary<char, PartLook> BattleLook(HeroV2Logic hero)
    {
        var platform = hero.drivingPlatformScript!.Transform.Position;
        PartLook Of(HeroV2Component part) => new(part.code, part.spriteRenderer!.sprite!.Texture, part.Transform.Position - platform);
        return new()
        {
            ['D'] = Of(hero.drivingPlatformScript), ['C'] = Of(hero.cabineScript!), ['L'] = Of(hero.gunLeftScript!),
            ['R'] = Of(hero.gunRightScript!), ['T'] = Of(hero.gunTopScript!),
        };
    }

    /// <summary>A picture's five part images by the mount they show.</summary>
    private static (char Kind, Image Image)[] Parts(HeroPartsPicture p) =>
        [('D', p.drComponentImage!), ('C', p.cabComponentImage!), ('L', p.leftComponentImage!), ('R', p.rightComponentImage!), ('T', p.topComponentImage!)];

    /// <summary>
    /// A hero picture shows the battle's part sheets, each part where the battle's mech mounts it (its offset from the
    /// platform's image, scaled from sheet pixels to the image's size).
    /// </summary>
    private static void AssertLooksLikeTheBattle(HeroPartsPicture picture, Dictionary<char, PartLook> battle, string where)
    {
        var platform = picture.drComponentImage!.RectTransform;
        float scale = platform.Rect.Height / MechPainter.Cell;
        foreach (var (kind, image) in Parts(picture))
        {
            var part = battle[kind];
            Assert.True(image.Sprite?.Texture == part.Sheet, $"{where}: the {kind} part is not the battle's {part.Code}");
            var offset = (image.RectTransform.AnchoredPosition - platform.AnchoredPosition) / scale;
            Assert.True(Math.Abs(offset.X - part.Mount.X) < 0.5f && Math.Abs(offset.Y - part.Mount.Y) < 0.5f,
                $"{where}: the {kind} part sits at {offset}, the battle mounts it at {part.Mount}");
        }
    }

    private static List<T> Shown<T>() where T : HeroPartsPicture =>
        OnScreen.Drawn().OfType<Image>().Select(i => i.GetComponentInParent<T>()).OfType<T>().Distinct().ToList();

    [Fact]
    public void Each_hero_looks_the_same_in_battle_in_the_workshop_and_in_the_line_up_and_its_pickers()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.unlockedLevel = 30;
        // the heroes' records are objects the scope does not copy: their unlocks are put back by hand
        var heroes = UnitsDefinitions.heroParamsList;
        var unlocked = heroes.Select(h => h.isUnlocked).ToArray();
        try
        {
            UnitsDefinitions.UnlockHero(1);
            UnitsDefinitions.UnlockHero(2);
            AssertEveryPictureLooksLikeTheBattle(game);
        }
        finally
        {
            for (int i = 0; i < heroes.Length; i++) heroes[i].isUnlocked = unlocked[i];
        }
    }

    private static void AssertEveryPictureLooksLikeTheBattle(GameHarness game)
    {
        UnitsDefinitions.battleHeroesIdList = [0, 1, 2];
        GameManager.currentlyPlayedLevel = 30;
        AssetsManager.InitiateAllHeroV2ComponentsAssets();   // as the loader does
        game.Open("Level30", 60);
        var mechs = GameObject.FindGameObjectsWithTag("Hero").Select(h => h.GetComponent<HeroV2Logic>()!).ToDictionary(h => h.heroID, BattleLook);
        Assert.Equal(3, mechs.Count);
        var buttons = Shown<HeroInBattlePicture>();
        Assert.Equal(3, buttons.Count);
        foreach (var button in buttons) AssertLooksLikeTheBattle(button, mechs[button.heroID], "battle button " + button.heroID);

        game.Open("Workshop", 30);
        var pickers = Shown<HeroAvailabePicture>();
        Assert.Equal([0, 1, 2], pickers.Select(p => p.heroID).Distinct().Order());
        foreach (var picker in pickers) AssertLooksLikeTheBattle(picker, mechs[picker.heroID], "workshop picture " + picker.heroID);

        game.Open(MissionSelectorScene.Name, 30);
        var selector = GameObject.Find("MissionSelector")!.GetComponent<MissionSelectorMainLogic>()!;
        selector.ShowDetails(30);
        game.Host.RunFrames(10);
        var lineUp = Shown<HeroSelectedPicture>().Where(p => p.heroID >= 0).ToList();
        Assert.True(lineUp.Count == 3 && lineUp.All(p => p.drComponentImage!.Sprite != null), "lined up: " + string.Join(",", lineUp.Select(p => p.heroID)));
        foreach (var lined in lineUp) AssertLooksLikeTheBattle(lined, mechs[lined.heroID], "line-up hero " + lined.heroID);
        var lineUpPickers = Shown<HeroAvailabePicture>();
        Assert.Equal([0, 1, 2], lineUpPickers.Select(p => p.heroID).Order());
        foreach (var picker in lineUpPickers) AssertLooksLikeTheBattle(picker, mechs[picker.heroID], "line-up picker " + picker.heroID);
    }
}
