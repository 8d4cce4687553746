/*
 * Checks how TextFile.Parse reads tab-separated lines and how InitializeLocalizedTexts reports
 * differences between language files. The parser tests pass their lines in memory; the two folder
 * tests write small files through Write, load them and then look ids up with GetLocalizedText.
 * Those two also hold a LocalisationTestState, because loading fills a static table and lookups
 * read the static current language.
 */
using static Naru.Game.Localization;

namespace Naru.Game.Tests.Localisation;

public class TextFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the GUID gives each case a folder of its own
    /// that Dispose can delete whole.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "naru-texts-" + Guid.NewGuid().ToString("N"));

    public TextFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private void Write(string language, params string[] lines) =>
        File.WriteAllLines(Path.Combine(folder, language + ".txt"), lines);

    [Fact]
    public void Lines_give_ids_and_texts_with_escapes_and_spaces_kept()
    {
        // The doubled backslashes are C# escapes. In A the parser sees a backslash and n and makes
        // a line break; in B it sees two backslashes and n and keeps one backslash and n. The note
        // and the blank line give neither an id nor a problem.
        var file = TextFile.Parse(new[]
        {
            "# a note",
            "",
            "A\tline one\\nline two",
            "B\ttab\\there, backslash \\\\n stays",
            "C\tends with a space ",
            "D\t100\u00A0%",
            "EMPTY\t",
        }, "EN");

        Assert.Empty(file.Problems);
        Assert.Equal(new[] { "A", "B", "C", "D", "EMPTY" }, file.Ids);
        Assert.Equal("line one\nline two", file.Texts["A"]);
        Assert.Equal("tab\there, backslash \\n stays", file.Texts["B"]);
        Assert.Equal("ends with a space ", file.Texts["C"]);
        Assert.Equal("100\u00A0%", file.Texts["D"]);
        Assert.Equal("", file.Texts["EMPTY"]);
    }

    [Theory]
    [InlineData("no tab here", "line 1: expected an id")]
    [InlineData("\ttext without id", "line 1: expected an id")]
    [InlineData("MY ID\ttext", "holds white space")]
    [InlineData("A\tbad \\q escape", "unknown escape \\q")]
    [InlineData("A\tends in \\", "a lone \\ at the end")]
    public void A_malformed_line_is_reported_with_its_line_number(string line, string problem)
    {
        var file = TextFile.Parse(new[] { line }, "DE");

        Assert.Contains(file.Problems, p => p.StartsWith("DE.txt line 1") && p.Contains(problem));
    }

    [Fact]
    public void A_repeated_id_keeps_its_first_text()
    {
        var file = TextFile.Parse(new[] { "A\tfirst", "A\tsecond" }, "EN");

        Assert.Equal("first", file.Texts["A"]);
        Assert.Single(file.Ids);
        Assert.Contains(file.Problems, p => p.Contains("line 2") && p.Contains("listed twice"));
    }

    [Fact]
    public void Faults_between_files_are_logged_and_the_lookup_falls_back_to_english()
    {
        Write("EN", "A\tApple", "B\tBanana", "C\tCherry");
        Write("DE", "A\tApfel", "C\tKirsche", "X\tExtra");
        Write("FR", "B\tBanane", "A\tPomme", "C\tCerise");
        using var state = new LocalisationTestState("DE");

        var problems = InitializeLocalizedTexts(folder);

        Assert.Contains("DE: no text for B", problems);
        Assert.Contains("DE: id X is not in EN.txt", problems);
        // FR starts with B where EN starts with A, so B is the first id out of order.
        Assert.Contains(problems, p => p.StartsWith("FR: ids are not in the order of EN.txt from B on"));
        Assert.Equal(3, problems.Count(p => p.EndsWith("is missing; its texts fall back to English")));
        Assert.All(problems, p => Assert.Contains("Localisation: " + p, state.Log));

        Assert.Equal("Kirsche", GetLocalizedText("C"));
        Assert.Equal("Banana", GetLocalizedText("B"));
        // X stands in the DE file, yet even a DE lookup misses it: an id that English lacks does
        // not get into the table.
        Assert.Equal("XXX", GetLocalizedText("X"));
        GameManager.languageCode = "FR";
        Assert.Equal("Pomme", GetLocalizedText("A"));
    }

    [Fact]
    public void Without_the_english_file_every_lookup_shows_XXX()
    {
        Write("DE", "A\tApfel");
        using var state = new LocalisationTestState("EN");

        var problems = InitializeLocalizedTexts(folder);

        Assert.Contains(problems, p => p.StartsWith("EN: file"));
        // The DE file is present and still adds nothing, since English decides which ids exist.
        Assert.Empty(localizedTextsList);
        Assert.Equal("XXX", GetLocalizedText("A"));
    }
}
