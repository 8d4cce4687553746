/*
 * Tests the components that put the current language into dropdowns, labels and language panels,
 * without opening the startup scenes. Most tests build a small object by hand, keep it inactive
 * while its fields are set, then activate it so that its start-up code runs with everything in
 * place. The results are read from the label or dropdown, from GameManager.languageCode and from
 * the engine log.
 */
namespace Naru.Game.Tests.Startup;

public class LocalisationComponentTests
{
    /// <summary>
    /// The chooser sits on an inactive object until languagesDropdown is set, because it reads the
    /// dropdown when it wakes. The listener ignores the new index, as SetLang takes no argument and
    /// works from the dropdown.
    /// </summary>
    private static (Dropdown Dropdown, SetLanguage Chooser) NewDropdownChooser(int editorItem)
    {
        var canvas = UIFactory.CreateCanvas("C", new Vector2(1920, 1080));
        var dropdown = UIFactory.CreateDropdown("Languages", canvas.Transform, ["English", "Polski", "Русский"]);
        dropdown.SetValueWithoutNotify(editorItem);
        var go = new GameObject("Chooser");
        go.SetActive(false);
        var chooser = go.AddComponent<SetLanguage>();
        chooser.languagesDropdown = dropdown;
        dropdown.OnValueChanged.AddListener(_ => chooser.SetLang());
        go.SetActive(true);
        return (dropdown, chooser);
    }

    [Theory]
    [InlineData("EN", 0)]
    [InlineData("PL", 1)]
    [InlineData("RU", 2)]
    [InlineData("DE", 1)]   // not offered: the item set in the editor stays
    [InlineData("FR", 1)]
    public void Dropdown_chooser_shows_the_current_language(string code, int item)
    {
        using var f = new StartupFixture();
        GameManager.languageCode = code;
        var (dropdown, _) = NewDropdownChooser(editorItem: 1);
        Assert.Equal(item, dropdown.Value);
        // Showing the language must not change it. With "DE" the dropdown stays on item 1, Polski,
        // and the code must still be "DE", not "PL".
        Assert.Equal(code, GameManager.languageCode);
    }

    [Fact]
    public void Dropdown_chooser_sets_the_language_without_saving()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(language: "EN");
        // Puts "EN" into the save, so that the load at the end has a known value to bring back.
        GameManager.UpdateSlotDataFromGameAndSave();
        var (dropdown, _) = NewDropdownChooser(editorItem: 0);
        // Setting Value fires the listener, unlike SetValueWithoutNotify; item 2 is Russian.
        dropdown.Value = 2;
        Assert.Equal("RU", GameManager.languageCode);

        // Drops the state in memory, so the load shows what is on disk: still "EN", because the
        // dropdown changed only the running game.
        Save.SaveFixture.FreshProcess();
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal("EN", GameManager.languageCode);
    }

    [Fact]
    public void Labels_take_the_language_current_when_they_are_created()
    {
        using var f = new StartupFixture();
        GameManager.languageCode = "EN";
        var canvas = UIFactory.CreateCanvas("C", new Vector2(1920, 1080));
        Text Make(string name)
        {
            var text = UIFactory.CreateText(name, canvas.Transform, "");
            // The text is inactive while the component gets its code, since the label is filled
            // once, on activation. That is why "Before" keeps its English text after the switch to
            // German.
            text.GameObject.SetActive(false);
            text.GameObject.AddComponent<InitLocalizedTMP>().localizedTextCode = "LABEL_OK";
            text.GameObject.SetActive(true);
            return text;
        }
        var before = Make("Before");
        GameManager.languageCode = "DE";
        var after = Make("After");

        Assert.Equal("OK", before.Text);
        var german = Localization.localizedTextsList.Find("DE", "LABEL_OK")!.localizedText;
        Assert.Equal(german, after.Text);
        Assert.Equal("OK", before.Text);
    }

    [Fact]
    public void A_localising_component_without_a_label_logs_one_line_with_the_object_name()
    {
        using var f = new StartupFixture();
        var go = new GameObject("Bare");
        go.SetActive(false);
        go.AddComponent<InitLocalizedTMP>().localizedTextCode = "LABEL_OK";
        go.SetActive(true);
        var lines = f.Core.EngineLog.Where(l => l.Message.Contains("Bare", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // The component has to stop at the missing label; a second message about the text lookup
        // would blur the cause.
        Assert.DoesNotContain(f.Core.EngineLog, l => l.Message.StartsWith("No localized text", StringComparison.Ordinal));
    }

    [Fact]
    public void Basic_labels_are_filled_by_either_component()
    {
        using var f = new StartupFixture();
        GameManager.languageCode = "EN";
        var go = new GameObject("Legacy");
        go.SetActive(false);
        var label = go.AddComponent<LegacyText>();
        // No label is assigned here, so the component must find the one on its own object. The
        // second object gets its label through the localizedText field.
        go.AddComponent<InitLocalizedTMP>().localizedTextCode = "LABEL_YES";
        var other = new GameObject("Other");
        other.SetActive(false);
        var filler = other.AddComponent<InitLocalizedText>();
        var otherLabel = other.AddComponent<LegacyText>();
        filler.localizedText = otherLabel;
        filler.localizedTextCode = "LABEL_NO";
        go.SetActive(true);
        other.SetActive(true);
        Assert.Equal(("Yes", "No"), (label.Text, otherLabel.Text));
    }

    [Fact]
    public void A_panel_missing_from_the_selector_list_changes_nothing_and_says_so()
    {
        using var f = new StartupFixture();
        GameManager.languageCode = "EN";
        var go = new GameObject("Stray");
        var panel = go.AddComponent<LanguagePanel>();
        panel.code = "FR";
        // One frame lets the panel's start-up code run before the button handler is called
        // directly.
        f.Host.Tick();
        panel.ButtonLanguageSelected();
        Assert.Equal("EN", GameManager.languageCode);
        Assert.Contains(f.Core.EngineLog, l => l.Type == LogType.Error && l.Message.Contains("Stray", StringComparison.Ordinal));
    }
}
