using Naru.Engine;

namespace Naru.Game.Tests.Localisation;

/// <summary>Keeps the text table and the current language of a test apart and restores them afterwards; records the engine log.</summary>
internal sealed class LocalisationTestState : IDisposable
{
    private readonly string savedLanguage = GameManager.languageCode;
    private readonly List<Localization.LocalizedText> savedRecords = Localization.localizedTextsList.ToList();
    public readonly List<string> Log = new();

    public LocalisationTestState(string language = "EN")
    {
        GameManager.languageCode = language;
        Localization.localizedTextsList.Clear();
        Debug.LogMessageReceived += Record;
    }

    private void Record(string message, string stackTrace, LogType type) => Log.Add(message);

    public void Dispose()
    {
        Debug.LogMessageReceived -= Record;
        Localization.localizedTextsList.Clear();
        foreach (var record in savedRecords) Localization.localizedTextsList.Add(record);
        GameManager.languageCode = savedLanguage;
    }
}
