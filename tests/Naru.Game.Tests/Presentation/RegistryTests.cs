/*
 * Checks the static lookups of AssetsManager: turret codes and indices, enemy templates, the
 * reward calendar, pictures, colours and texts. Tests that need a registry or the log open a
 * PresentationFixture first, because the registry instance is static state which the fixture
 * clears at both ends. They then call NewRegistry, which fills a fresh component before it becomes
 * active, and read the content back through the lookups. A miss is expected to give a fallback
 * value, in many cases with a log line whose exact text is compared.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation;

public class RegistryTests
{
    /// <summary>
    /// The rows pin the edges of the index blocks: T4 codes run from 0 to 3, T3 starts at 4, T5
    /// ends at 11 and T1 fills 12 to 15. The failing rows are a lower-case code, an unlisted one,
    /// one with a trailing space and null, so the lookup may neither trim nor fold case.
    /// </summary>
    [Theory]
    [InlineData("T41A", 0)]
    [InlineData("T43B", 3)]
    [InlineData("T31A", 4)]
    [InlineData("T53B", 11)]
    [InlineData("T11A", 12)]
    [InlineData("T13B", 15)]
    [InlineData("t53b", -1)]
    [InlineData("T21A", -1)]
    [InlineData("T53B ", -1)]
    [InlineData(null, -1)]
    public void Turret_index_follows_the_sprite_set_order_and_matches_codes_exactly(string? code, int expected)
    {
        using var f = new PresentationFixture();
        Assert.Equal(expected, AssetsManager.GetTurretID(code));
        // A hit must stay silent as well. A null code adds nothing to the string, so the expected
        // message then ends in the space after "existing".
        Assert.Equal(expected < 0, f.Logged("Turret code not existing " + code));
    }

    [Fact]
    public void Turret_codes_round_trip_and_an_unknown_index_logs_and_gives_the_empty_code()
    {
        using var f = new PresentationFixture();
        // A code listed under two indices would come back as only one of them and fail here.
        for (int id = 0; id < 16; id++) Assert.Equal(id, AssetsManager.GetTurretID(AssetsManager.GetTurretCode(id)));
        Assert.Equal("", AssetsManager.GetTurretCode(16));
        Assert.Equal("", AssetsManager.GetTurretCode(-1));
        Assert.True(f.Logged("Turret id not existing 16"));
    }

    /// <summary>
    /// The character 5 in second place decides. A one-character code and null must give false
    /// rather than throw.
    /// </summary>
    [Theory]
    [InlineData("T52A", true)]
    [InlineData("T51A", true)]
    [InlineData("T41A", false)]
    [InlineData("T", false)]
    [InlineData(null, false)]
    public void Pulse_family_is_told_by_the_second_character(string? code, bool emp) =>
        Assert.Equal(emp, AssetsManager.IsEMP(code));

    [Fact]
    public void Pulse_family_by_index_covers_indices_8_to_11()
    {
        using var f = new PresentationFixture();
        // This is the T5 block of the index order, which ends with T53B at 11, so the overload by
        // index has to move along if that order changes.
        for (int id = 0; id < 16; id++) Assert.Equal(id is >= 8 and <= 11, AssetsManager.IsEMP(id));
    }

    /// <summary>
    /// Builds a registry on an inactive object, so that fill sets the fields before activation lets
    /// the component start up. Adding it to an active object would let it start with empty fields.
    /// </summary>
    private static AssetsManager NewRegistry(Action<AssetsManager>? fill = null)
    {
        var go = new GameObject("Registry");
        go.SetActive(false);
        var a = go.AddComponent<AssetsManager>();
        fill?.Invoke(a);
        go.SetActive(true);
        return a;
    }

    [Theory]
    [InlineData(5, "05Scout")]
    [InlineData(15, "15Voratron")]
    [InlineData(1, "01Zaelot")]
    [InlineData(7, null)]
    public void Enemy_template_is_found_by_the_two_digit_prefix_whatever_the_order(int id, string? expected)
    {
        using var f = new PresentationFixture();
        // The order and names are traps: id 5 must pass over "15Voratron", which comes first and
        // also holds a 5, and id 1 is looked up as "01", which "1Bad" does not start with.
        var names = new[] { "15Voratron", "05Scout", "01Zaelot", "1Bad" };
        NewRegistry(a => a.enemyTemplatesList = Array.ConvertAll(names, n => Templates.Register(n, _ => { })));
        Assert.Equal(expected, AssetsManager.GetEnemyTemplate(id)?.Name);
    }

    [Fact]
    public void A_second_registry_removes_itself_and_the_first_stays_the_instance()
    {
        using var f = new PresentationFixture();
        var first = NewRegistry();
        var second = NewRegistry();
        // The frame gives the removal of the second object time to take effect before it is
        // checked.
        f.Host.RunFrames(1);
        Assert.Same(first, AssetsManager.assetsManagerInstance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(first.GameObject.IsPersistent);
    }

    [Fact]
    public void Calendar_days_outside_0_to_29_log_and_give_null()
    {
        using var f = new PresentationFixture();
        var last = new AssetsManager.DailyRewardPerDay { dailyRewardItemID = DailyRewardID.gems, qty = 9 };
        // Index 29 is the last valid day, so 30 and -1 are the nearest values outside on either
        // side.
        NewRegistry(a => a.dailyRewardPerDay[29] = last);
        Assert.Same(last, AssetsManager.GetDailyRewardPerDay(29));
        Assert.Null(AssetsManager.GetDailyRewardPerDay(30));
        Assert.Null(AssetsManager.GetDailyRewardPerDay(-1));
        Assert.True(f.Logged("Error - Incorrect day Number for dayNumber 30") && f.Logged("Error - Incorrect day Number for dayNumber -1"));
    }

    [Fact]
    public void Picture_lookups_take_the_first_match_and_log_a_miss()
    {
        using var f = new PresentationFixture();
        Sprite normal = PresentationFixture.Named("bombNormal"), greyed = PresentationFixture.Named("bombGrey"), other = PresentationFixture.Named("other");
        NewRegistry(a =>
        {
            a.dailyRewardItemSprites =
            [
                new() { dailyRewardItemID = DailyRewardID.bomb, greyed = false, itemSprite = normal },
                new() { dailyRewardItemID = DailyRewardID.bomb, greyed = true, itemSprite = greyed },
            ];
            // Two records share the code, and the first one has to win. The list of shop items
            // stays unfilled, so the same code misses there although the power items have it.
            a.powerItemAssets = [new() { itemID = "BOMB", itemSprite = normal }, new() { itemID = "BOMB", itemSprite = other }];
            a.SpecialAbilitiesList = [new() { specialAbilityCode = "T3SA_CHAIN", specialAbilitySprite = other }];
        });
        Assert.Same(greyed, AssetsManager.GetDailyRewardItemSprite(DailyRewardID.bomb, true));
        Assert.Same(normal, AssetsManager.GetDailyRewardItemSprite(DailyRewardID.bomb, false));
        Assert.Null(AssetsManager.GetDailyRewardItemSprite(DailyRewardID.nuke, false));
        Assert.True(f.Logged("Error - No DailyReward sprite for code nuke"));
        Assert.Same(normal, AssetsManager.GetPowerlItemSprite("BOMB"));
        Assert.Null(AssetsManager.GetPurchasabelItemSprite("BOMB"));
        Assert.True(f.Logged("No sprite for code BOMB"));
        Assert.Same(other, AssetsManager.GetSpecialAbilitySprite("T3SA_CHAIN"));
        // Ability codes are matched with their case, so the lower-case form of a listed code is a
        // miss.
        Assert.Null(AssetsManager.GetSpecialAbilitySprite("t3sa_chain"));
        Assert.True(f.Logged("No Sprite fo SA :t3sa_chain"));
    }

    [Fact]
    public void Colour_lookups_fall_back_to_white_text_and_black_markers()
    {
        using var f = new PresentationFixture();
        var a = NewRegistry(r =>
        {
            r.TextWhite = Color.white;
            r.TextNewAqua = Color.blue;
            r.hudEnemyHighlightColor = Color.red;
            r.heroRangeSprite = PresentationFixture.Named("range");
        });
        Assert.Equal(Color.white, a.GetTextColor(TextColor.TextWhite));
        Assert.Equal(Color.blue, a.GetTextColor(TextColor.TextNewAqua));
        // The casts to 42 here and to 7 below force values that the lookups have no colour for,
        // which is how the fallbacks are reached.
        Assert.Equal(Color.white, a.GetTextColor((TextColor)42));
        Assert.Equal(Color.red, a.GetHUDColor(SetHUDColor.HUDColors.enemyHighlight));
        Assert.Equal(Color.black, a.GetHUDColor((SetHUDColor.HUDColors)7));
        // Only the range has a sprite in this registry; the drag line must give null instead of
        // borrowing it.
        Assert.Null(a.GetHUDSprite(SetHUDColor.HUDColors.heroDragLine));
        Assert.Equal("range", a.GetHUDSprite(SetHUDColor.HUDColors.heroRange)?.Name);
    }

    [Fact]
    public void Daily_reward_texts_come_from_the_localised_texts_and_an_unknown_id_gives_the_empty_text()
    {
        using var f = new PresentationFixture();
        Assert.Equal(Localization.GetLocalizedText("g_explosive_set_dd"), AssetsManager.GetDailyRewardItemDescription(DailyRewardID.explosive_set));
        Assert.Equal(Localization.GetLocalizedText("mechcoins"), AssetsManager.GetDailyRewardItemName(DailyRewardID.mechcoins));
        // The cast gives an id without a text. The result is the empty string, not null, and the
        // miss is logged.
        Assert.Equal("", AssetsManager.GetDailyRewardItemName((DailyRewardID)11));
        Assert.True(f.Logged("Error - incorrect daily reward ID"));
    }
}
