namespace Naru.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Loaded_letters_cover_the_six_languages_and_the_text_files_and_a_bad_override_falls_back()
    {
        var dir = Directory.CreateTempSubdirectory("naru-texts-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "XX.txt"), "id\tÅ ∞ ok");
            var cps = FontLocator.CodePoints(dir.FullName);
            Assert.Contains('∞', cps);
            Assert.All("ąęłńóśźżЖЯяßñç–", c => Assert.Contains(c, cps));
            Assert.DoesNotContain('\t', cps);
        }
        finally
        {
            dir.Delete(true);
        }
        // A bad override falls back to a font from fontconfig that has the letters (CI installs one).
        var font = FontLocator.Find("/nonexistent.ttf");
        Assert.NotNull(font);
        Assert.True(FontLocator.Covers(font));
    }
}
