/*
 * Checks GetLocalizedText against small tables built by hand: the match in the current language,
 * the fallback to English, the XXX answer and the filling of percent markers. Tests that look
 * texts up create a LocalisationTestState first and add records after it, because its constructor
 * clears the static list. The recorded log counts as part of the result, since it shows how far a
 * lookup had to go before it answered.
 */
using static Naru.Game.Localization;

namespace Naru.Game.Tests.Localisation;

public class TextLookupTests
{
    private const string FirstMiss = "No localized text defined for : ";
    private const string SecondMiss = "No localized text defined for any language for : ";

    /// <summary>
    /// Texts are paired with LanguageCodes by position, DE first and EN second. A shorter list
    /// leaves the later languages without a record, so AddGroup("A", "a_de", "first") adds only DE
    /// and EN; more texts than codes would run past the end of the codes.
    /// </summary>
    private static void AddGroup(string id, params string[] texts)
    {
        for (int i = 0; i < texts.Length; i++)
            localizedTextsList.Add(new LocalizedText(id, LanguageCodes[i], texts[i]));
    }

    private static void AddSmallTable()
    {
        AddGroup("LABEL_OK", "OK_de", "OK", "OK_es", "OK_fr", "OK_pl", "OK_ru");
        AddGroup("LABEL_COST", "Kosten", "Cost", "Coste", "Coût", "Koszt", "Цена");
        AddGroup("EMPTY", "", "", "", "", "", "");
        // A second group under an id already present. RU must still give the text of the first
        // group and not "second".
        AddGroup("LABEL_COST", "x", "x", "x", "x", "x", "second");
    }

    [Theory]
    [InlineData("PL", "LABEL_OK", "OK_pl")]
    [InlineData("RU", "LABEL_COST", "Цена")]
    [InlineData("EN", "LABEL_COST", "Cost")]
    [InlineData("DE", "EMPTY", "")]
    [InlineData("RU", "EMPTY", "")]
    public void A_text_of_the_current_language_is_found_without_a_log_line(string language, string id, string expected)
    {
        using var state = new LocalisationTestState(language);
        AddSmallTable();

        // The EMPTY cases show that an empty text counts as found: it causes neither a fallback
        // nor a log line.
        Assert.Equal(expected, GetLocalizedText(id));
        Assert.Empty(state.Log);
    }

    [Theory]
    [InlineData("??", "LABEL_OK")]
    [InlineData("XX", "LABEL_COST")]
    [InlineData(null, "LABEL_OK")]
    public void A_language_without_the_text_falls_back_to_english_after_one_log_line(string? language, string id)
    {
        using var state = new LocalisationTestState(language!);
        AddSmallTable();

        Assert.Equal(id == "LABEL_OK" ? "OK" : "Cost", GetLocalizedText(id));
        // A null language leaves nothing after the comma, so the line for LABEL_OK ends in ", ".
        Assert.Equal(new[] { FirstMiss + id + ", " + (language ?? "") }, state.Log);
    }

    [Theory]
    [InlineData("DE", "LABEL_NOSUCHTEXT")]
    [InlineData("EN", "LABEL_NOSUCHTEXT")]
    [InlineData("EN", "label_ok")]
    [InlineData("??", "")]
    [InlineData("PL", null)]
    public void An_id_without_any_record_gives_XXX_after_both_log_lines(string language, string? id)
    {
        using var state = new LocalisationTestState(language);
        AddSmallTable();

        Assert.Equal("XXX", GetLocalizedText(id!));
        // Both lines are expected even when the language is already EN. The case "label_ok" shows
        // that ids are case-sensitive, and a null id is logged as empty text.
        Assert.Equal(new[] { FirstMiss + id + ", " + language, SecondMiss + id }, state.Log);
    }

    [Fact]
    public void A_lookup_before_the_table_is_built_gives_XXX()
    {
        using var state = new LocalisationTestState("EN");

        Assert.Equal("XXX", GetLocalizedText("LABEL_OK"));
        Assert.Equal(2, state.Log.Count);
    }

    [Fact]
    public void The_first_record_of_a_pair_wins_whatever_changes_the_list_later()
    {
        using var state = new LocalisationTestState("EN");
        AddGroup("A", "a_de", "first");
        // Looking A up before the list changes matters: an answer remembered from this state would
        // show up as wrong in the steps below.
        Assert.Equal("first", GetLocalizedText("A"));

        localizedTextsList.Add(new LocalizedText("A", "EN", "appended later"));
        localizedTextsList.Add(new LocalizedText("B", "EN", "new id"));
        Assert.Equal("first", GetLocalizedText("A"));
        Assert.Equal("new id", GetLocalizedText("B"));

        // Index 1 is the EN record "first", behind "a_de" at 0. With it gone, the next EN record
        // for A in list order answers.
        localizedTextsList.RemoveAt(1);
        Assert.Equal("appended later", GetLocalizedText("A"));

        localizedTextsList.Insert(0, new LocalizedText("A", "EN", "inserted in front"));
        Assert.Equal("inserted in front", GetLocalizedText("A"));

        // One assignment has two effects: A loses its front record, and B gains one that stands
        // ahead of "new id".
        localizedTextsList[0] = new LocalizedText("B", "EN", "replaced");
        Assert.Equal("appended later", GetLocalizedText("A"));
        Assert.Equal("replaced", GetLocalizedText("B"));

        localizedTextsList.Clear();
        localizedTextsList.Add(new LocalizedText("A", "EN", "after clear"));
        Assert.Equal("after clear", GetLocalizedText("A"));
    }

    [Theory]
    [InlineData("a%ib%fc%%d", 3.7f, 2.4f, 0f, "a3b2.4c%d")]
    [InlineData("%i|%i|%i", -3.7f, 0.2f, 12345678f, "-3|0|12345678")]
    [InlineData("%f %f %f", 2.25f, -0.04f, 10f, "2.3 0.0 10.0")]
    [InlineData("%q%x%%end", 1f, 2f, 3f, "%end")]
    [InlineData("one %i only", 7f, 8f, 9f, "one 7 only")]
    [InlineData("ends in %", 1f, 2f, 3f, "ends in ")]
    [InlineData("no markers", 1f, 2f, 3f, "no markers")]
    [InlineData("%i%i%i%i", 1f, 2f, 3f, "123%i")]
    public void Parameter_markers_take_the_three_numbers_in_turn(string text, float n1, float n2, float n3, string expected)
    {
        using var state = new LocalisationTestState("EN");
        // The last argument, 1, switches the markers on and is not their count, as the cases hold
        // from none to four. %i cuts -3.7 to -3, %f rounds 2.25 to 2.3 and writes -0.04 as 0.0
        // without a sign, unknown markers vanish, and a fourth %i stays as written because the
        // three numbers are used up.
        localizedTextsList.Add(new LocalizedText("P", "EN", text, n1, n2, n3, 1));

        Assert.Equal(expected, GetLocalizedText("P"));
    }

    [Fact]
    public void A_plain_text_keeps_its_percent_signs()
    {
        using var state = new LocalisationTestState("EN");
        // With 0 as the last argument the text is returned untouched, even where it holds %i.
        localizedTextsList.Add(new LocalizedText("P", "EN", "Gives 20% chance %i.", 3f, 0f, 0f, 0));

        Assert.Equal("Gives 20% chance %i.", GetLocalizedText("P"));
    }

    [Fact]
    public void The_short_constructor_makes_a_plain_record()
    {
        var record = new LocalizedText("ID", "FR", "texte");

        Assert.Equal((0f, 0f, 0f, 0), (record.number1, record.number2, record.number3, record.noOfParams));
    }
}
