/*
 * Checks the registry that the game's own content registers, and the GetAssetPicture component
 * that shows a unit's picture. The first test instantiates the shipped template and walks the code
 * lists of IconPainter through the lookups, so a code added without its picture fails here. The
 * picture tests need no registry: they load small sprite sets from test bundles and then activate
 * an object carrying the component.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation;

public class ShippedRegistryTests
{
    /// <summary>
    /// Registration has to come first, since the template is fetched by name. The frame that is run
    /// lets the new object start before its component is handed out.
    /// </summary>
    private static AssetsManager NewShippedRegistry(PresentationFixture f)
    {
        PresentationContent.Register();
        var go = Templates.Get(PresentationContent.AssetsManagerTemplate)!.Instantiate();
        f.Host.RunFrames(1);
        return go.GetComponent<AssetsManager>()!;
    }

    [Fact]
    public void Every_item_ability_and_reward_has_its_picture_and_the_calendar_its_30_days()
    {
        using var f = new PresentationFixture();
        var a = NewShippedRegistry(f);
        Assert.Same(a, AssetsManager.assetsManagerInstance);
        foreach (var code in IconPainter.PowerItemCodes) Assert.NotNull(AssetsManager.GetPowerlItemSprite(code));
        foreach (var code in IconPainter.ShopItemCodes) Assert.NotNull(AssetsManager.GetPurchasabelItemSprite(code));
        foreach (var code in IconPainter.SpecialAbilityCodes) Assert.NotNull(AssetsManager.GetSpecialAbilitySprite(code));
        // NotSame also fails when both lookups give null, so this covers a missing picture as well
        // as a greyed one that equals the normal one.
        foreach (var id in Enum.GetValues<DailyRewardID>())
            Assert.NotSame(AssetsManager.GetDailyRewardItemSprite(id, true), AssetsManager.GetDailyRewardItemSprite(id, false));
        for (int day = 0; day < 30; day++) Assert.True(AssetsManager.GetDailyRewardPerDay(day) is { qty: > 0 });
        Assert.NotNull(a.GetEnemySASprite(12));
        Assert.Null(a.GetEnemySASprite(0));
        Assert.NotNull(a.emptySprite);
        // Comes after the lookups on purpose: it proves that none of them logged a miss on the
        // way.
        Assert.DoesNotContain(f.EngineLog, e => e.Message.StartsWith("No ") || e.Message.StartsWith("Error"));
        // The range ring is 2 x 253 map units across at scale 1.
        Assert.InRange(a.turretRangeSprite!.Size.X, 500, 520);
    }

    /// <summary>
    /// Only the enemy branch applies the scale of 0.5; turrets and misses stay at 1. The enemy
    /// marker is accepted in either case, while the turret code must match exactly.
    /// </summary>
    [Theory]
    [InlineData("T52A", 0, "T52Ap", 1f)]
    [InlineData("E", 2, "e02p", 0.5f)]
    [InlineData("e", 2, "e02p", 0.5f)]
    [InlineData("t52A", 0, null, 1f)]
    [InlineData("", 0, null, 1f)]
    public void Asset_picture_shows_a_turret_by_code_or_an_enemy_by_id(string id, int enemyID, string? shown, float scaleSet)
    {
        using var f = new PresentationFixture();
        f.Bundle("t", "T52Ap");
        f.Bundle("e02", "e02p", "e02m0000");
        AssetsManager.InitiateAllTurretsAsset();
        AssetsManager.InitiateEnemyAsset(2);
        var go = new GameObject("Picture");
        // The object stays inactive until the ID and scale are set, because the component chooses
        // its picture on activation. The sprite sets must be loaded by then too.
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var picture = go.AddComponent<GetAssetPicture>();
        (picture.ID, picture.enemyID, picture.scale) = (id, enemyID, 0.5f);
        go.SetActive(true);
        Assert.Equal(shown, image.Sprite?.Name);
        Assert.Equal(scaleSet, rect.Transform.LocalScale.X);
    }

    [Fact]
    public void Asset_picture_without_an_image_logs()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("Picture");
        go.AddComponent<GetAssetPicture>().ID = "T41A";
        // No frame is run before this check, so the complaint has to come while the component is
        // being set up.
        Assert.True(f.Logged("Error!"));
    }
}
