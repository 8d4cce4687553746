/*
 * Checks the language files in TextsFolder against each other and against the table built from
 * them. Table reads the folder once, and the tests share that result; tests of lookups or of
 * localizedTextsList rebuild the static list inside a LocalisationTestState. PresentLanguages
 * supplies the codes whose file exists, while Translations supplies all codes but EN and its tests
 * return early when the file is absent. A missing translation therefore fails
 * Every_language_ships_its_file but not the theories.
 */
using System.Text;
using System.Text.RegularExpressions;
using static Naru.Game.Localization;

namespace Naru.Game.Tests.Localisation;

/// <summary>Checks the shipped language files.</summary>
public class TextTableTests
{
    private const string Tag = "<color=#26F2CBFF>";

    /// <summary>
    /// Read at the first use of Value, so an error while reading appears in the tests that need the
    /// table and not while the class is set up. The result is shared, so a test must not change it.
    /// </summary>
    private static readonly Lazy<TextTable> Table = new(() => TextTable.Read(TextsFolder));

    /// <summary>
    /// Keeps the order of LanguageCodes, which lets Every_language_ships_its_file compare the two
    /// sequences directly.
    /// </summary>
    private static IEnumerable<string> Present() =>
        LanguageCodes.Where(language => File.Exists(Path.Combine(TextsFolder, language + ".txt")));

    public static TheoryData<string> PresentLanguages() => new(Present());

    // Translations are checked once their file is there.
    public static TheoryData<string> Translations() => new(LanguageCodes.Where(language => language != "EN"));

    [Fact]
    public void Every_language_ships_its_file() => Assert.Equal(LanguageCodes, Present());

    [Theory]
    [MemberData(nameof(PresentLanguages))]
    public void A_language_file_has_no_problems(string language)
    {
        var problems = Table.Value.Problems.Where(p => p.StartsWith(language + ":") || p.StartsWith(language + ".txt"));

        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(PresentLanguages))]
    public void Every_id_resolves_in_the_language_without_fallback(string language)
    {
        using var state = new LocalisationTestState(language);
        InitializeLocalizedTexts();
        var file = Table.Value.Files[language];

        // The indexer throws when the file lacks an id, so a missing text fails the test here as
        // well.
        var wrong = Table.Value.Ids.Where(id => GetLocalizedText(id) != file.Texts[id]).ToList();

        Assert.Empty(wrong);
        // The comparison above cannot tell a fallback whose English text happens to equal the
        // translation; the log can.
        Assert.DoesNotContain(state.Log, l => l.StartsWith("No localized text"));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_the_english_tags_markers_line_breaks_and_trailing_spaces(string language)
    {
        if (!Table.Value.Files.ContainsKey(language)) return;
        var english = Table.Value.Files["EN"].Texts;
        var translation = Table.Value.Files[language].Texts;
        var differences = new List<string>();
        foreach (var (id, englishText) in english)
        {
            // An id the translation lacks is left to A_language_file_has_no_problems, so it is not
            // reported twice.
            if (!translation.TryGetValue(id, out string? text)) continue;
            // Shape keeps only the markers, in order: a text that opens and closes a colour tag,
            // breaks the line and then says 20% becomes {}/%. Colour values are dropped, so two
            // texts with different colours can have equal shapes.
            if (Shape(text) != Shape(englishText)) differences.Add(id + ": " + Shape(text) + " instead of " + Shape(englishText));
            // Works one way only: a translation must keep a trailing space of the English text but
            // may add one of its own.
            if (englishText.EndsWith(' ') && !text.EndsWith(' ')) differences.Add(id + ": trailing space lost");
            if ((englishText.Length == 0) != (text.Length == 0)) differences.Add(id + ": empty in one language only");
        }

        Assert.Empty(differences);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_leaves_no_sentence_in_english(string language)
    {
        if (!Table.Value.Files.ContainsKey(language)) return;
        var english = Table.Value.Files["EN"].Texts;

        // Names and codes are short; a longer text that equals the English one was not translated.
        var untranslated = Table.Value.Files[language].Texts
            .Where(p => p.Value.Length >= 25 && english.TryGetValue(p.Key, out string? e) && e == p.Value)
            .Select(p => p.Key).ToList();

        Assert.Empty(untranslated);
    }

    // Colour tags, "%" signs and line breaks in their order of appearance.
    private static string Shape(string text) =>
        string.Concat(Regex.Matches(text, "<color=#[0-9A-F]{8}>|</color>|%|\n").Select(m => m.Value switch
        {
            "</color>" => "}",
            "%" => "%",
            "\n" => "/",
            _ => "{",
        }));

    [Theory]
    [MemberData(nameof(PresentLanguages))]
    public void Percent_signs_are_literal_and_tags_are_balanced(string language)
    {
        // A percent sign must be followed by a space, a full stop or a no-break space: "20%
        // chance" passes, while "%i" or a percent sign at the very end is reported. Opening tags
        // are counted only in the one colour of Tag but closing tags in total, so a tag of another
        // colour also counts as unbalanced.
        var bad = Table.Value.Files[language].Texts
            .Where(p => Regex.IsMatch(p.Value, "%(?![ .\u00A0])") || Regex.Matches(p.Value, Tag).Count != Regex.Matches(p.Value, "</color>").Count)
            .Select(p => p.Key).ToList();

        Assert.Empty(bad);
    }

    [Fact]
    public void Exactly_the_eight_known_ids_carry_colour_tags()
    {
        // Both lists are sorted by ordinal value, so the order of the ids in the file plays no
        // part.
        var tagged = Table.Value.Files["EN"].Texts.Where(p => p.Value.Contains(Tag)).Select(p => p.Key).Order(StringComparer.Ordinal);

        Assert.Equal(new[] { "LEVEL01_INTRO1", "LEVEL01_INTRO2", "LEVEL01_INTRO3", "LEVEL01_SUMMARY2", "LEVEL07_INTRO1", "LEVEL_TUTORIAL03", "LEVEL_TUTORIAL09", "T33B" }.Order(StringComparer.Ordinal), tagged);
    }

    [Fact]
    public void The_table_holds_one_group_per_id_and_a_second_cost_group_and_a_rebuild_changes_no_text()
    {
        using var state = new LocalisationTestState("FR");
        int languages = Table.Value.Files.Count;
        int ids = Table.Value.Ids.Count;

        InitializeLocalizedTexts();
        // Each language adds one record per id and one more for the repeated LABEL_COST: 6
        // languages with 10 ids would give 6 * 11 = 66. The count holds only if no file lacks an
        // id.
        Assert.Equal(languages * (ids + 1), localizedTextsList.Count);
        // Groups by language and id together, since an id naturally occurs once in each language;
        // only a repeat within one language counts.
        var pairs = localizedTextsList.GroupBy(r => (r.languageCode, r.textID)).Where(g => g.Count() > 1).Select(g => g.Key.textID).Distinct();
        Assert.Equal(new[] { "LABEL_COST" }, pairs);
        // ToList fixes the texts now; a lazy query would be evaluated after the rebuild and
        // compare the new texts with themselves.
        var before = Table.Value.Ids.Select(GetLocalizedText).ToList();

        InitializeLocalizedTexts();
        // A second build appends without clearing, so the count doubles. The texts stay the same
        // because the first record of a pair wins.
        Assert.Equal(2 * languages * (ids + 1), localizedTextsList.Count);
        Assert.Equal(before, Table.Value.Ids.Select(GetLocalizedText));
    }

    [Fact]
    public void The_definition_build_appends_the_table()
    {
        using var state = new LocalisationTestState("ES");

        UnitsDefinitions.ReadDefinitions();

        // The list was empty before, so this exact count shows that the definition build adds the
        // table once and not twice.
        Assert.Equal(Table.Value.Files.Count * (Table.Value.Ids.Count + 1), localizedTextsList.Count);
    }

    [Fact]
    public void The_english_file_lists_the_ids_of_every_family_and_the_composed_ids_that_screens_ask_for()
    {
        var ids = Table.Value.Ids;
        // Collects ids put together from parts. The pieces add up to 3 + 32 + 13 + 10 + 7 = 65,
        // where 32 is 4 families * 4 numbers * 2 forms, with and without _D.
        var composed = new[] { "LABEL_ACTIVE", "e16", "LEVEL_TUTORIAL04" }
            .Concat(new[] { "T1", "T3", "T4", "T5" }.SelectMany(f => Enumerable.Range(1, 4).SelectMany(n => new[] { $"{f}_ALL_{n}", $"{f}_ALL_{n}_D" })))
            .Concat(new[] { "daily_reward", "a_gems", "g_bomb", "g_freezer", "g_nuke", "g_gold", "g_freezerall", "g_powerup", "g_mission_key", "g_explosive_set", "g_powerup_set", "g_ultimate_set", "g_mechcoins" }.Select(c => c + "_D"))
            // texts of our screens: the about text, the difficulty letters, the workshop hints, the browser notice, the refused save, the file-error screen
            .Concat(["ABOUT_TEXT", "DIFFICULTY_LETTER_EASY", "DIFFICULTY_LETTER_NORMAL", "DIFFICULTY_LETTER_HARD", "LABEL_NOBROWSER", "LABEL_SAVEREFUSED", "FILEERROR_TITLE", "FILEERROR_TRYAGAIN", "FILEERROR_NEWGAME", "FILEERROR_QUIT"])
            .Concat(new[] { "NOT_OWNED", "NOT_OWNED_TAPPED", "TWO_FITTED", "FITTED", "NO_MORE", "BOUGHT", "SHORT" }.Select(h => "WORKSHOP_HINT_" + h))
            .ToList();

        // With 65 composed ids the file must hold 406 + 65 = 471. A new id therefore needs an
        // entry in composed or a higher 406, otherwise this assert fails.
        Assert.Equal(406 + composed.Count, ids.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(composed, id => Assert.Contains(id, ids));
        // A level code stands for four ids, the bare code and the code with 1, 2 and 3 appended; a
        // single code stands only for itself.
        Assert.All(SpecialAbilityLevelCodes.SelectMany(c => new[] { c, c + "1", c + "2", c + "3" }).Concat(SpecialAbilitySingleCodes), id => Assert.Contains(id, ids));
    }

    [Theory]
    [InlineData("LABEL_COST", "Cost")]
    [InlineData("LABEL_OK", "OK")]
    [InlineData("LABEL_SUCCESS", "Success!!!")]
    [InlineData("LABEL_PROMOCODEREDEEMEDALREADY", "This Promotion Code has beed redeemed already")]
    [InlineData("LABEL_MKEYINFOINPROGRESS", "At least one energy cell is required to play. \nIt takes some time to remake a missing cell. \nCells available ")]
    [InlineData("LABEL_GAMEREQUIREDRES", "This game required higher resolution and might be unstable on this device. Required minimum is")]
    [InlineData("LABEL_ENDLESSNOTACTIVEYET", "Ranking mode will be available after finishing mission")]
    [InlineData("LABEL_ALLDATAWILLBELOST", "All game data will be lost:\n- Game progress,\n- Experience, gems, moduls,\n- Power items,\n- Mech weapons.")]
    [InlineData("LABEL_SETTINGS", "SETTINGS")]
    [InlineData("LABEL_MISSIONFAILED", "Mission failed!")]
    [InlineData("UI_STUNNED", "Stun")]
    [InlineData("UI_IGNI", "Ignite")]
    [InlineData("HP", "Hit points")]
    [InlineData("STARSAVAILABLE", "Medals available")]
    [InlineData("EMPTY", "")]
    [InlineData("RewardReady", "READY!")]
    [InlineData("DailyRewardCalendar", "Daily Reward Calendar")]
    [InlineData("UNIT_ULTRAFAST", "Ultrafast ")]
    [InlineData("UNIT_GIANT_D", "Attacking towers with laser. Able to destroy a tower with few hits.")]
    [InlineData("T33B", "Perfect choice for all flyers. Not only slows them but also manages to disable rotor functions, striking vessels down. Built in <color=#26F2CBFF>Detector</color> reveals invisible units.")]
    [InlineData("T32A", "More advanced version of the Tesla - faster and with greater range. Effective against all types of enemy units. ")]
    [InlineData("S402", "Very fast, more advanced multipurpose gun. Most effective against Light enemy units. ")]
    [InlineData("T904", "Adds a huge boost to mech's stats and enables it to detect invisible units.")]
    [InlineData("T1SA_AREA_FOLLOW1", "Gives 20% chanceto follow an enemy.")]
    [InlineData("T4SA_KILL2", "Gives 20% chance to instantly kill an enemy.")]
    [InlineData("T5SA_IGNI_ALL", "Sets every enemy in range on fire, dealing extra damage for a while. sec.")]
    [InlineData("TH9SA_SLOW_DOWN", "Paralyses units decreasing their movement speed.")]
    [InlineData("e14", "The only one of his kind. So advanced in fact that, supposedly is operated by Mainframe himself. ")]
    [InlineData("g_ultimate_set_d", "3xShock Blast, 3xBomb, Shock Nova, Overcharge, Nuke, Metal. 25% saving.")]
    [InlineData("g_explosive_set_dd", "4xShock Blast, 4xBomb.")]
    [InlineData("PROMO_NUKE", "Nuke is always useful ;-)")]
    [InlineData("FUNNY_TEXT06", "Upgrading Placehoders...")]
    [InlineData("INTRO03", "Mainframe has hacked our systems and is producing strange robots, collonysts call ZizerudEvuv.")]
    [InlineData("LEVEL01_SUMMARY1", "Well done!\nWe have eliminated those bots.")]
    [InlineData("LEVEL10_SUMMARY1", "We have tried all types of turrets already. We can try them out in Endless mode which was unlocked now.")]
    [InlineData("LEVEL_TUTORIAL06", "You should build your first turret.\nClick a placeholder.\nThen select turret type and accept.")]
    [InlineData("MENU_TECHLAB", "Go to Tech Lab to make some improvements.")]
    [InlineData("WORKSHOP07", "Now use one of Install buttons to attatch it as left or right weapon.")]
    public void English_texts_stand_as_given(string id, string expected)
    {
        // The comparison is exact, so the trailing space of "Ultrafast " counts, and a change to
        // one of these texts in the file has to be made in the case data too.
        Assert.Equal(expected, Table.Value.Files["EN"].Texts[id]);
    }

    [Fact]
    public void The_character_set_covers_every_drawn_character_of_the_table()
    {
        using var state = new LocalisationTestState("EN");
        InitializeLocalizedTexts();

        int[] set = CharacterSet;

        // Comparing the set with its own sorted, distinct form proves both that it is ascending
        // and that it holds no duplicates.
        Assert.Equal(set.Order().Distinct(), set);
        // Goes by runes and not by chars, so a character stored as a surrogate pair counts as one
        // code point, like the ints of the set. Control characters such as line breaks are left
        // out because they are not drawn.
        var missing = localizedTextsList.SelectMany(r => r.localizedText.EnumerateRunes())
            .Where(r => !Rune.IsControl(r)).Select(r => r.Value).Distinct().Except(set);
        Assert.Empty(missing);
        // The char literals widen to int code points here: the line break is 10 and '7' below is
        // 55.
        Assert.DoesNotContain('\n', set);
        Assert.Contains('7', set);
    }
}
