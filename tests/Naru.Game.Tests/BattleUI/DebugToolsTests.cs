/*
 * Checks the debug buttons of the battle screen and the automatic player in missions run by
 * GameHarness. Open prepares a mission: it loads the scene, sets the debug and autoPlay switches,
 * and then presses play or leaves the mission paused. Tests of the buttons go through Tap, which
 * runs a frame before results are read, and tests of the automatic player run many ticks and count
 * the turrets on the map. The switches are static or belong to the shared GameManager instance, so
 * they must be set after the scene is opened.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI;

public class DebugToolsTests
{
    private static readonly string[] DebugObjects =
        ["DebugWin", "DebugLose", "DebugNextWave", "DebugMoreMoney", "DebugFps", "DebugLevel", "DebugTime", "DebugTools"];

    /// <summary>A mission opened by name with debug mode on or off before its first frame, past its opening.</summary>
    private static GUILogic Open(GameHarness game, string scene, bool debug, bool autoPlay = false, bool play = true)
    {
        // Runs no frames yet, which leaves a gap to set both switches before the first frame can
        // read them.
        game.Open(scene, 0);
        GameManager.debugOn = debug;
        GameManager.gameManagerInstance!.gameSettings.autoPlay = autoPlay;
        var gui = GameManager.levelGUILogic!;
        if (play) PlayToEnd.PressPlay(game.Host, gui);
        else game.Host.RunTicks(60);
        return gui;
    }

    /// <summary>
    /// Searches by path below the canvas, which also finds objects that are switched off; the
    /// hidden case depends on that. Gives null when there is no such child.
    /// </summary>
    private static GameObject? Control(string name) => GameObject.FindWithTag(BattleScreen.CanvasName)!.Transform.Find(name)?.GameObject;

    private static GameObject? Shown(string path) => UITest.Find(BattleScreen.CanvasName + "/" + path);

    private static void Tap(GameHarness game, string name)
    {
        UITest.Tap(BattleScreen.CanvasName + "/" + name);
        game.Host.RunTicks(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_controls_show_exactly_while_debug_mode_is_on(bool debug)
    {
        using var game = new GameHarness();
        Open(game, "Level10", debug);
        // One comparison serves both rows, and the name is passed along to tell which control
        // failed.
        foreach (var name in DebugObjects) Assert.True(Control(name)!.ActiveSelf == debug, name);
        if (debug) Assert.StartsWith("Level 10 ", UITest.ReadText(BattleScreen.CanvasName + "/DebugLevel"));
    }

    [Fact]
    public void More_money_adds_a_thousand_and_the_speed_buttons_step_between_one_and_ten_without_the_speed_text()
    {
        using var game = new GameHarness();
        Open(game, "Level10", debug: true);
        int money = GameManager.GetMoney();
        Tap(game, "DebugMoreMoney");
        Assert.Equal(money + 1000, GameManager.GetMoney());

        // Twelve taps each way must land on the ends of the range, 10 going up and 1 coming down.
        for (int i = 0; i < 12; i++) Tap(game, "DebugTools/SpeedUp");
        Assert.Equal(10, Time.timeScale);
        // The text still reads x1 at a time scale of 10, so it cannot be used to tell the speed
        // set by these buttons.
        Assert.Equal("x1", UITest.ReadText(BattleScreen.CanvasName + "/TopBar/Speed/Text"));
        for (int i = 0; i < 12; i++) Tap(game, "DebugTools/SpeedDown");
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void Next_wave_counts_the_rest_of_the_wave_as_spawned_and_pays_its_cash()
    {
        using var game = new GameHarness();
        Open(game, "Level10", debug: true);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        // Counts the units from currentUnit on, which have not been spawned yet. Each share is cut
        // to a whole number before it is added; cutting only the total could give a larger sum.
        int rest = generator.waveList!.Skip(generator.currentUnit).Sum(r => (int)(GameManager.addmoneyWhenEscapedRatio * UnitsDefinitions.GetCash(r.templateNumber)));
        // With nothing left to spawn the payment would be 0 and the test would prove nothing.
        Assert.True(rest > 0, generator.currentUnit + " of " + generator.waveList!.Count);
        int money = GameManager.GetMoney();
        Assert.Equal(0, generator.currentWave);
        Tap(game, "DebugNextWave");
        Assert.Equal(money + rest, GameManager.GetMoney());
        Assert.Equal(1, generator.currentWave);   // the field was clear: the next wave loads at once
        // The generator counts waves from 0 and GameManager from 1, so both numbers mean the
        // second wave.
        Assert.Equal(2, GameManager.currentWave);
    }

    [Theory]
    [InlineData("DebugWin", true)]
    [InlineData("DebugLose", false)]
    public void The_finish_buttons_end_the_mission_won_or_lost(string button, bool won)
    {
        using var game = new GameHarness();
        var gui = Open(game, "Level10", debug: true);
        // The flag is static and may still be up from an earlier mission, so it is lowered to tie
        // the result to this tap.
        GUILogic.autoLevelFinished = false;
        Tap(game, button);
        Assert.True(GUILogic.autoLevelFinished);
        Assert.Equal(won, gui.levelFinishedSuccess);
        Assert.NotEqual(GUILogic.LevelFinishedMenuMode.NotStartedYet, gui.levelFinishedMenuMode);
    }

    [Fact]
    public void The_abilities_toggle_shows_and_sets_the_always_active_switch()
    {
        using var game = new GameHarness();
        Open(game, "Level10", debug: true);
        var toggle = Shown("DebugTools/AllAbilities/Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Tap(game, "DebugTools/AllAbilities/Toggle");
        Assert.False(GameManager.isSpecialAbilitiesAlwaysActive);
        // The second tap checks the way back and leaves the static switch on, as it was at the
        // start.
        Tap(game, "DebugTools/AllAbilities/Toggle");
        Assert.True(GameManager.isSpecialAbilitiesAlwaysActive);
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);   // the map under it took no tap
    }

    [Fact]
    public void The_automatic_player_waits_while_paused_then_builds_and_upgrades_from_the_mission_money()
    {
        using var game = new GameHarness();
        var gui = Open(game, "Level10", debug: false, autoPlay: true, play: false);
        // Twenty seconds at 60 ticks each, long enough for the player to have built something if
        // the pause did not hold it.
        game.Host.RunTicks(60 * 20);
        Assert.True(GameManager.gamePaused);
        Assert.Empty(Turrets());

        PlayToEnd.PressPlay(game.Host, gui);
        // A large sum, so that a lack of money does not keep the player from upgrading.
        GameManager.SetMoney(100_000);
        game.Host.RunTicks(60 * 40);
        var codes = Turrets().Select(t => t.turretParams!.turretCode).ToList();
        Assert.True(codes.Count >= 5, string.Join(",", codes));
        Assert.Contains(codes, c => c[2] != '1');   // an upgrade beyond the first tier
        // The character at index 1 is the turret family, as the 4 in T41A and T42A; the one at
        // index 2, checked above, is the tier.
        Assert.All(codes, c => Assert.Contains(c[1], "1345"));
        Assert.True(GameManager.GetMoney() < 100_000);
    }

    [Fact]
    public void A_rich_automatic_player_is_given_money_whenever_it_cannot_pay()
    {
        using var game = new GameHarness();
        GUILogic.autoPlayIsRich = true;
        var gui = Open(game, "Level10", debug: false, autoPlay: true);
        // Takes away the mission money once play has begun, so that the count below leans on money
        // handed to the player.
        GameManager.SetMoney(0);
        game.Host.RunTicks(60 * 30);
        Assert.True(Turrets().Count() >= 4);
    }

    /// <summary>
    /// Searches the map anew on each call, so call it again after running ticks. Tagged objects
    /// without a TurretLogic are left out.
    /// </summary>
    private static IEnumerable<TurretLogic> Turrets() =>
        GameObject.FindGameObjectsWithTag("Turret").Select(t => t.GetComponent<TurretLogic>()).Where(t => t != null)!;
}
