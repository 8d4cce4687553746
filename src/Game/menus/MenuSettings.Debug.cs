using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The hidden debug panel of the settings screen: opened by tapping the version corner six times while the
/// build's master debug switch is on; without it every eighth tap shows the run's error mark instead.
/// </summary>
public sealed partial class MenuSettings
{
    public const int DebugTaps = 5;

    public InputField? inputFieldFrom;
    public InputField? inputFieldTo;
    public Dropdown? dropdiwnEasy;
    public Dropdown? dropdiwnNormal;
    public Dropdown? dropdiwnHard;

    private static GameSettings? BuildSettings => GameManager.gameManagerInstance?.gameSettings;

    private static bool MasterSwitch => BuildSettings?.masterDebugSwitch == true;

    private void PrimeDebugPanel()
    {
        dropdiwnEasy?.SetValueWithoutNotify(1);
        dropdiwnNormal?.SetValueWithoutNotify(0);
        dropdiwnHard?.SetValueWithoutNotify(0);
        string level = GameManager.unlockedLevel.ToString(CultureInfo.InvariantCulture);
        inputFieldFrom?.SetTextWithoutNotify(level);
        inputFieldTo?.SetTextWithoutNotify(level);
    }

    /// <summary>One tap on the version corner.</summary>
    public void ButtonHiddenDebug()
    {
        if (MasterSwitch)
        {
            OpenAfterTaps();
            return;
        }
        SetVersionText("");
        if (debugRequest == -2)
        {
            SetVersionText(GameManager.thereWasAnErrorInThisSession);
            debugRequest = DebugTaps;
        }
        else debugRequest--;
    }

    public void ButtonHiddenDebugOldNotUsed()
    {
        if (MasterSwitch) OpenAfterTaps();
    }

    private void OpenAfterTaps()
    {
        SetVersionText(debugRequest.ToString(CultureInfo.InvariantCulture));
        if (debugRequest != 0)
        {
            debugRequest--;
            return;
        }
        settingsPanel?.SetActive(false);
        debugPanel?.SetActive(true);
        SetVersionText(Application.version + " - " + (BuildSettings?.projectBuildType.ToString() ?? ""));
        debugRequest = DebugTaps;
    }

    /// <summary>Back from the debug panel to the settings page.</summary>
    public void ButtonCloseDebugPanel()
    {
        debugPanel?.SetActive(false);
        settingsPanel?.SetActive(true);
    }

    private void SetVersionText(string text)
    {
        if (versionText != null) versionText.Text = text;
    }

    private static short? ReadLevel(InputField? field) =>
        field != null && short.TryParse(field.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static int Stars(Dropdown? d) => Math.Clamp(d?.Value ?? 0, 0, 3);

    /// <summary>Finishes the missions From to To with the dropdowns' stars, then goes to the main menu.</summary>
    public void ButtonFinishLevels()
    {
        short? from = ReadLevel(inputFieldFrom), to = ReadLevel(inputFieldTo);
        if (from is { } f && to is { } t && t <= GameManager.numberOfLevels)
            FinishLevels(f, t, Stars(dropdiwnEasy), Stars(dropdiwnNormal), Stars(dropdiwnHard));
        int last = to ?? 0;
        if (last >= GameManager.levelToUnlockHero1 && !UnitsDefinitions.IsHeroUnlocked(1)) UnitsDefinitions.UnlockHero(1);
        if (last >= GameManager.levelToUnlockHero2 && !UnitsDefinitions.IsHeroUnlocked(2)) UnitsDefinitions.UnlockHero(2);
        LoadMenuScene();
    }

    /// <summary>
    /// Gives missions from..to their bonus gems and mech coins and the stars chosen, opens the mission after
    /// <paramref name="to"/> and saves. Missions outside the table are skipped.
    /// </summary>
    public static void FinishLevels(int from, int to, int easy, int normal, int hard)
    {
        int added = 0;
        var saves = GameManager.levelSavesList;
        for (int level = from; level <= to; level++)
        {
            var def = UnitsDefinitions.GetLevelDefinition(level);
            if (def == null || saves == null || level < 1 || level > saves.Length) continue;
            GameManager.mechCoins += def.bonusMechCoins;
            GameManager.gemsAvailable += def.bonusGems;
            var save = saves[level - 1];
            int before = save.starsEasy + save.starsNormal + save.starsHard;
            (save.starsEasy, save.starsNormal, save.starsHard) = (easy, normal, hard);
            added += easy + normal + hard - before;
        }
        // A range ending below the first mission still leaves mission 1 open.
        GameManager.unlockedLevel = Math.Max(1, to + 1);
        GameManager.starsAvailable += added;
        GameManager.starsTotal += added;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void ButtonDebugResetMissionKey() => GameManager.RestesMissionKeys();

    public void ButtonGiveFreeGems()
    {
        GameManager.gemsAvailable += 1000;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void ButtonGiveFreeModules()
    {
        GameManager.mechCoins += 1000;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void ButtonDebugSendTestingEvent() => AnalyticsNew.TestingEvent();

    public void ButtonTestNewScene() => LoadScene(ShopWithPromoScene.Name);
}
