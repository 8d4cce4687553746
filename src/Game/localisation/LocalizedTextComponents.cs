using Naru.Engine;

namespace Naru.Game;

/// <summary>Puts the localised text of an id into the label on its own object, once, when created.</summary>
public sealed class InitLocalizedTMP : Component
{
    public string localizedTextCode = "";

    public override void Awake() => RefreshLanguageVersion();

    public void RefreshLanguageVersion()
    {
        TextGraphic? label = GetComponent<Text>();
        label ??= GetComponent<LegacyText>();
        if (label == null)
        {
            Debug.Log("InitLocalizedTMP: neither an advanced nor a basic text label exists on " + Name);
            return;
        }
        label.Text = Localization.GetLocalizedText(localizedTextCode);
    }
}

/// <summary>Puts the localised text of an id into a given basic label, once, when created.</summary>
[KeptForDesignName]
public sealed class InitLocalizedText : Component
{
    public LegacyText? localizedText;
    public string localizedTextCode = "";

    public override void Awake()
    {
        if (localizedText == null)
        {
            Debug.LogError("InitLocalizedText on " + Name + " has no label to fill");
            return;
        }
        localizedText.Text = Localization.GetLocalizedText(localizedTextCode);
    }
}
