/*
 * Checks the player's progress held in GameManager: power item credits, the level lock, tutorial
 * switches, mission money and the language name table. These are static members, so each test
 * opens a BlackboardScope before it changes them. A test then sets a starting state, makes one
 * GameManager call and compares the fields afterwards.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class ProgressTests
{
    /// <summary>
    /// Codes match exactly and by case: POWERUP is credited, while G_POWERUP and bomb are not. The
    /// set codes ignore the quantity, so G_EXPLOSIVE_SET with 10 still gives 4 bombs and 4
    /// freezers.
    /// </summary>
    [Theory]
    // code, qty, bomb, freezer, nuke, gold, freeze all, power up, gems
    [InlineData("BOMB", 2, 2, 0, 0, 0, 0, 0, 0)]
    [InlineData("G_FREEZER", 5, 0, 5, 0, 0, 0, 0, 0)]
    [InlineData("G_NUKE", 1, 0, 0, 1, 0, 0, 0, 0)]
    [InlineData("GOLD", 3, 0, 0, 0, 3, 0, 0, 0)]
    [InlineData("FREEZERALL", 1, 0, 0, 0, 0, 1, 0, 0)]
    [InlineData("POWERUP", 2, 0, 0, 0, 0, 0, 2, 0)]
    [InlineData("A_GEMS01", 50, 0, 0, 0, 0, 0, 0, 50)]
    [InlineData("G_EXPLOSIVE_SET", 10, 4, 4, 0, 0, 0, 0, 0)]
    [InlineData("G_POWERUP_SET", 10, 3, 3, 0, 0, 1, 1, 0)]
    [InlineData("G_ULTIMATE_SET", 10, 3, 3, 1, 1, 1, 1, 0)]
    [InlineData("bomb", 1, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData("G_POWERUP", 1, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData("", 1, 0, 0, 0, 0, 0, 0, 0)]
    public void AddPowerItems_credits_by_exact_code(string code, int qty, int bomb, int freezer, int nuke, int gold, int freezeAll, int powerUp, int gems)
    {
        using var scope = new BlackboardScope();
        var log = new List<string>();
        Debug.LogCallback listener = (m, _, _) => log.Add(m);
        // The event is static, so the listener is kept in a variable and the same delegate is
        // removed in the finally block, even when the call throws. Otherwise it would go on
        // collecting lines from later tests.
        Debug.LogMessageReceived += listener;
        try
        {
            GameManager.AddPowerItems(code, qty);
        }
        finally { Debug.LogMessageReceived -= listener; }

        Assert.Equal(
            (bomb, freezer, nuke, gold, freezeAll, powerUp, gems),
            (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.power3NukeItemQuantity,
             GameManager.power4GoldItemQuantity, GameManager.powerItem5FreezAllQuantity, GameManager.powerItem6PowerUpQuantity,
             GameManager.gemsAvailable));
        // Expected quantities are never negative, so a sum of 0 marks exactly the rows whose code
        // is unknown. Those must log one line with the code; known codes must log nothing.
        bool unknown = bomb + freezer + nuke + gold + freezeAll + powerUp + gems == 0;
        Assert.Equal(unknown ? ["Error AddPowerItems() incorrect code : " + code] : [], log);
    }

    [Fact]
    public void Level_lock_follows_unlocked_level()
    {
        using var scope = new BlackboardScope();
        // The unlocked level itself can be played: with 7 unlocked, 7 is open and 8 is the first
        // locked one.
        GameManager.unlockedLevel = 7;
        Assert.False(GameManager.IsGameLevelLocked(7));
        Assert.True(GameManager.IsGameLevelLocked(8));
    }

    [Fact]
    public void ResetMenuTutorial_switches_menu_tutorials_on_and_leaves_the_mission_ones()
    {
        using var scope = new BlackboardScope();
        GameManager.tutorialNewMenuMainIsActive = false;
        GameManager.tutorialNewWorkshopIsActive = false;
        GameManager.tutorialMisionSelectorSelectPlay = false;
        GameManager.noOfCurrentMenuTutorial = 4;
        // These two belong to the missions and are given opposite values, so a reset that wrote
        // the same value to both would be caught.
        GameManager.tutorialNewFirstLevelIsActive = false;
        GameManager.tutorialMisionSelectorHighlighMissionPanel = true;

        GameManager.ResetMenuTutorial();

        Assert.True(GameManager.tutorialNewMenuMainIsActive && GameManager.tutorialNewWorkshopIsActive
            && GameManager.tutorialNewTechTreeIsActive && GameManager.tutorialNewEncyclopediasActive
            && GameManager.tutorialMisionSelectorDifficultyIsActive && GameManager.tutorialMisionSelectorHeroesIsActive
            && GameManager.tutorialMisionSelectorSelectPlay);
        Assert.Equal(0, GameManager.noOfCurrentMenuTutorial);
        Assert.False(GameManager.tutorialNewFirstLevelIsActive);
        Assert.True(GameManager.tutorialMisionSelectorHighlighMissionPanel);
    }

    [Fact]
    public void Mission_money_has_no_lower_bound()
    {
        using var scope = new BlackboardScope();
        GameManager.SetMoney(100);
        // Cleared after SetMoney, so that only the decrease can raise the flag. Taking 150 from
        // 100 must give -50, not stop at 0.
        GameManager.moneyChangedFlag = false;
        GameManager.DecrteaseMoneyBy(150);
        Assert.Equal(-50, GameManager.GetMoney());
        Assert.True(GameManager.moneyChangedFlag);
    }

    [Fact]
    public void Russian_language_name_keeps_its_combining_accent()
    {
        using var scope = new BlackboardScope();
        GameManager.InitiateLanguageCodes();
        // The accent U+0301 is a char of its own after U+0443, so the name has eight chars.
        // Comparing char by char catches an accent that was dropped or moved when the table was
        // edited.
        Assert.Equal(new[] { 'P', '\u0443', '\u0301', '\u0441', '\u0441', '\u043A', '\u0438', '\u0439' }, GameManager.languageCodes![2, 1].ToCharArray());
    }
}
