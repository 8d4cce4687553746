using Naru.Engine.Serialization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Save;

/// <summary>
/// A text the load would refuse (an empty language or hero-part code) is never written: the save is
/// refused, the player is told once, the last good slot stays and a later save point tries again.
/// </summary>
public sealed class NullTextSaveTests
{
    public static TheoryData<string> Nulls() => new(Setters.Keys);

    private static readonly Dictionary<string, Action<string?>> Setters = new()
    {
        ["languageCode"] = v => GameManager.languageCode = v!,
        ["hero 0 left gun"] = v => UnitsDefinitions.heroOwnConfiguration[0].gunLeftCode = v!,
        ["hero 2 top module"] = v => UnitsDefinitions.heroOwnConfiguration[2].gunTopCode = v!,
        ["hero 1 name"] = v => UnitsDefinitions.heroParamsList[1].heroName = v!,
    };

    [Theory]
    [MemberData(nameof(Nulls))]
    public void A_null_text_is_refused_before_writing_and_the_next_start_loads_the_same_progress(string field)
    {
        using var game = new GameHarness();
        game.AllowedErrors.Add("Save refused");
        game.Open("MenuMain", 5);
        GameManager.unlockedLevel = 6;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        string path = GameManager.GetSavePath();
        byte[] main = File.ReadAllBytes(path), backup = File.ReadAllBytes(SafeFile.BackupPath(path));
        string? before = field == "languageCode" ? GameManager.languageCode : null;

        Setters[field](null);
        GameManager.gemsAvailable = 55;
        Assert.False(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.False(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.Equal(main, File.ReadAllBytes(path));
        Assert.Equal(backup, File.ReadAllBytes(SafeFile.BackupPath(path)));

        // told once, in the current language, over the screen; OK closes it
        game.Host.RunFrames(2);
        string notice = Localization.GetLocalizedText(SaveRefusedNotice.TextId);
        Assert.Single(OnScreen.Texts(), t => t.Text == notice);
        Assert.True(OnScreen.TapLabel(Localization.GetLocalizedText("LABEL_OK")));
        game.Host.RunFrames(2);
        Assert.DoesNotContain(OnScreen.Texts(), t => t.Text == notice);
        Assert.False(GameManager.UpdateSlotDataFromGameAndSave());
        game.Host.RunFrames(2);
        Assert.DoesNotContain(OnScreen.Texts(), t => t.Text == notice);

        // the next start finds the last good progress in the main file
        GameManager.gameSlotNew = null;
        GameManager.unlockedLevel = 1;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal((6, 0), (GameManager.unlockedLevel, GameManager.gemsAvailable));
        Assert.DoesNotContain(game.Log, l => l.Message.Contains("its backup was loaded"));

        // mended, the next save point writes again
        Setters[field](before ?? "EN");
        GameManager.gemsAvailable = 55;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.Equal(55, SaveFormat.ReadSlot(File.ReadAllBytes(path)).gemsAvailable);
    }
}
