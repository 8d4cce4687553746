using Naru.Engine;

namespace Naru.Game;

/// <summary>One language of the chooser: a button and a check mark shown while it is the current language.</summary>
public sealed class LanguagePanel : Component
{
    public LanguageSelector? LanguageSelector;
    public GameObject? checkImage;
    public string code = "";

    public override void Start() => SetCheck();

    public void SetCheck() => checkImage?.SetActive(code == GameManager.languageCode);

    public void InitLanguageSelector(LanguageSelector selector) => LanguageSelector = selector;

    /// <summary>Bound to the panel's button.</summary>
    public void ButtonLanguageSelected()
    {
        if (LanguageSelector == null)
        {
            // A panel missing from its selector's list has nobody to tell.
            Debug.LogError("LanguagePanel " + Name + " (" + code + ") is not listed in a LanguageSelector");
            return;
        }
        LanguageSelector.SelectLanguage(code);
    }
}

/// <summary>The language chooser: makes the chosen language current, moves the check mark and saves.</summary>
public sealed class LanguageSelector : Component
{
    public LanguagePanel[] LanguagePanels = [];

    public override void Start() => InitAllPanels();

    public void InitAllPanels()
    {
        foreach (var panel in LanguagePanels) panel.InitLanguageSelector(this);
    }

    /// <summary>The chosen language shows at once on the chooser's own screen.</summary>
    public void SelectLanguage(string code)
    {
        GameManager.languageCode = code;
        UpdateAllPanels();
        foreach (var label in Transform.Root.GameObject.GetComponentsInChildren<InitLocalizedTMP>(true)) label.RefreshLanguageVersion();
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void UpdateAllPanels()
    {
        foreach (var panel in LanguagePanels) panel.SetCheck();
    }
}

/// <summary>The older chooser: a dropdown of English, Polish and Russian; it neither saves nor refreshes.</summary>
[KeptForDesignName]
public sealed class SetLanguage : Component
{
    public Dropdown? languagesDropdown;

    private static readonly string[] Codes = ["EN", "PL", "RU"];

    public override void Awake()
    {
        if (languagesDropdown == null || GameManager.languageCode == null) return;
        int item = Array.IndexOf(Codes, GameManager.languageCode);
        if (item >= 0) languagesDropdown.Value = item;
    }

    /// <summary>Bound to the dropdown's change of value.</summary>
    public void SetLang()
    {
        if (languagesDropdown == null) return;
        int item = languagesDropdown.Value;
        if ((uint)item < (uint)Codes.Length) GameManager.languageCode = Codes[item];
    }
}
