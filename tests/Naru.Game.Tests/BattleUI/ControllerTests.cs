/*
 * Checks what the battle screen does from frame to frame: the opening fog, pause and speed, the
 * level menu, the loss of the last life, the texts on top and the floating messages.
 * ControllerTests taps buttons or writes static GameManager fields on a BattleScreenMap and runs
 * frames to let the screen react. MapSceneTests loads a mission scene through SceneManager instead
 * and checks that the same screen is wired to its board. The state is static and outlives a scene,
 * so the scene test puts back the hero list and resets the enemies when it ends.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI;

public sealed class ControllerTests
{
    [Fact]
    public void A_mission_opens_paused_behind_the_fog_and_its_clock_starts_with_the_first_play()
    {
        // Keeps the map in its opening phase, which is already over when the other tests here
        // begin.
        using var map = new BattleScreenMap(open: false);
        Assert.True(GameManager.gamePaused);
        Assert.Equal(GameManager.InterfaceMode.InitialInfo, GameManager.interfaceMode);
        Assert.True(Shown(map.Gui.panelFog!.GameObject));
        Assert.Equal(map.Gui.cDark, map.Gui.panelFog.Color);
        Assert.All(new[] { map.Gui.menuSelectNewTurret, map.Gui.menuUpgradeOrSell, map.Gui.levelMenuPanel, map.Gui.menuConfirmSell },
            m => Assert.False(Shown(m)));
        Assert.Equal("Level 10 - Normal", map.Gui.textLevelInfo!.Text);

        var spot = map.Spot(600, 400);
        map.TapMap(600, 400);   // the opening takes no tap
        Assert.Null(GameManager.lastSelectedObject);

        // The fog clears in 40 steps, after which play mode begins by itself. The game is still
        // paused, so the next 60 frames must leave the clock at 0.
        map.Host.RunFrames(40);
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        Assert.False(Shown(map.Gui.panelFog.GameObject));
        map.Host.RunFrames(60);
        Assert.Equal(0, GameManager.totatlTimeElapsed);

        map.TapButton("TopBar/PausePlay");
        Assert.False(GameManager.gamePaused);
        // While the battle runs the button carries the pause picture, which is what the next tap
        // will do.
        Assert.Same(((PausePlayButton)map.Gui.GetComponent<PausePlayButton>()!).pause, ((Image)map.Gui.GetComponent<PausePlayButton>()!.im!).Sprite);
        map.Host.RunFrames(60);
        // Sixty frames make about one second of mission time; the range leaves three frames on
        // either side.
        Assert.InRange(GameManager.totatlTimeElapsed, 0.95f, 1.05f);
        map.TapButton("TopBar/PausePlay");
        Assert.True(GameManager.gamePaused);
        float stopped = GameManager.totatlTimeElapsed;
        map.Host.RunFrames(60);
        Assert.Equal(stopped, GameManager.totatlTimeElapsed);
        _ = spot;
    }

    /// <summary>
    /// Each row lists the text expected after each tap. From x1 the normal cycle is 2 and back to
    /// 1; with debug on it goes through 2, 4 and 8 before it returns to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new[] { "x2", "x1", "x2" })]
    [InlineData(true, 1, new[] { "x2", "x4", "x8", "x1" })]
    [InlineData(false, 3, new[] { "x3", "x3" })]   // a debug speed stays without the debug switch
    public void The_speed_button_steps_through_its_speeds(bool debugOn, float start, string[] shown)
    {
        using var map = new BattleScreenMap();
        GameManager.debugOn = debugOn;
        Time.timeScale = start;
        foreach (var text in shown)
        {
            map.TapButton("TopBar/Speed");
            Assert.Equal(text, Read("TopBar/Speed/Text"));
        }
    }

    /// <summary>
    /// Only the first row refuses the restart: first blood has fallen and no cell is left to pay
    /// with. Without first blood no cell is needed, and in the last row there is one to spend.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    public void The_level_menu_pauses_and_offers_a_restart_unless_it_would_need_a_cell_there_is_none_of(int cells, bool firstBlood, bool restartable)
    {
        using var map = new BattleScreenMap();
        GameManager.missionKeyQty = cells;
        if (firstBlood) GameManager.FirstBloodCallback();
        // Starts the battle first, so that the pause found below can only come from opening the
        // menu.
        map.Gui.PlayGame();
        map.TapButton("TopBar/LevelMenuButton");

        Assert.True(Shown(map.Gui.levelMenuPanel));
        Assert.True(GameManager.gamePaused);
        Assert.Equal(GameManager.InterfaceMode.MenuActive, GameManager.interfaceMode);
        Assert.Equal(restartable, map.Gui.levelMenuRestartButton!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Resume_starts_the_battle_even_when_it_was_paused_before_the_menu()
    {
        using var map = new BattleScreenMap();
        // Confirms the starting point: Resume does not go back to the earlier pause but starts
        // play.
        Assert.True(GameManager.gamePaused);
        map.TapButton("TopBar/LevelMenuButton");
        map.TapButton("LevelMenu/Resume");
        Assert.False(GameManager.gamePaused);
        Assert.False(Shown(map.Gui.levelMenuPanel));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        map.Host.RunFrames(40);
        Assert.False(Shown(map.Gui.panelFog!.GameObject));
    }

    [Fact]
    public void Lives_falling_below_one_lose_the_mission_once()
    {
        using var map = new BattleScreenMap();
        // Exactly 1 still keeps the mission going, while 0.5 loses it although it is above zero.
        GameManager.lifePoints = 1;
        map.Host.Tick();
        Assert.False(map.Gui.levelFinished);
        GameManager.lifePoints = 0.5f;
        map.Host.Tick();
        Assert.True(map.Gui.levelFinished);
        Assert.False(map.Gui.levelFinishedSuccess);
        Assert.True(GUILogic.autoLevelFinished);
        // Lowered by hand to expose a repeat: the lives are still at 0.5, so running the loss
        // again would raise the flag in the next frame.
        GUILogic.autoLevelFinished = false;
        map.Host.Tick();
        Assert.False(GUILogic.autoLevelFinished);   // no second call
    }

    [Fact]
    public void The_heads_up_texts_follow_their_flag_and_a_running_mission_end_reprices_no_menu()
    {
        using var map = new BattleScreenMap();
        GameManager.lifePoints = 19.5f;
        GameManager.currentWave = 3;
        GameManager.numberOfWaves = 12;
        map.Host.Tick();
        Assert.Equal("20", map.Gui.textLifes!.Text);   // no refresh asked for yet
        GameManager.guiGameStatsRefreshRequired = true;
        map.Host.Tick();
        Assert.Equal(("19.5", "3 / 12", "1000"), (map.Gui.textLifes.Text, map.Gui.textWaves!.Text, map.Gui.textMoney!.Text));

        map.Spot(600, 400);
        map.TapMap(600, 400);
        map.Gui.levelFinishedMenuMode = GUILogic.LevelFinishedMenuMode.Delay;
        GameManager.SetMoney(0);
        map.Host.Tick();
        // The flag is still up because the repricing that would take it down did not run, and so
        // the first slot shows no lack of money even at a balance of 0.
        Assert.True(GameManager.moneyChangedFlag);
        Assert.False(map.Gui.noMoney1!.ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut and not rounded, so 599.9 gives 09:59. Minutes are not folded into hours:
    /// 3725 is 62 * 60 + 5 and gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    [InlineData(599.9f, "09:59")]
    [InlineData(0, "00:00")]
    public void The_clock_text_has_minutes_and_two_digit_seconds(float seconds, string text) =>
        Assert.Equal(text, GUILogic.MinSec(seconds));

    /// <summary>
    /// The middle rows follow height / 36: 720 gives 20 and 1440 gives 40. The outer rows meet the
    /// bounds: 480 would give 13 and is raised to 16, 2400 would give 66 and is held at 57.
    /// </summary>
    [Theory]
    [InlineData(480, 16)]
    [InlineData(720, 20)]
    [InlineData(1080, 30)]
    [InlineData(1440, 40)]
    [InlineData(2400, 57)]
    public void Floating_texts_grow_with_the_screen_within_bounds(int height, int size) =>
        Assert.Equal(size, UIMessageLogic.FontSizeFor(height));

    [Fact]
    public void A_floating_message_starts_fifty_units_over_its_point_fades_halfway_in_a_second_and_is_gone_after_two()
    {
        using var map = new BattleScreenMap();
        GameManager.SendUIMessage("Frozen", new Vector3(600, 400, 0));
        map.Host.Tick();
        // Single also fails when the message was created more than once.
        var label = map.Gui.UIMessageCanvas!.GetComponentsInChildren<UIMessageLogic>().Single();
        Assert.Equal("Frozen", label.label!.Text);
        // The offset of 50 is in map units, so it is added before the conversion to the screen;
        // the label counts y from the bottom, hence the subtraction below.
        var at = BattleScreenMap.ToScreen(600, 400 + 50);
        Assert.Equal(at.X, label.Transform.Position.X, 3);
        Assert.InRange(label.Transform.Position.Y, Screen.height - at.Y, Screen.height - at.Y + 1);   // one frame of rise

        // With the tick above this makes 60 frames, one second and half of the fade. The 62 frames
        // that follow pass the two-second mark with two to spare.
        map.Host.RunFrames(59);
        var halfway = Color.Lerp(label.startColor, label.endColor, 0.5f);
        Assert.Equal(halfway.a, label.label.Color.a, 1);
        map.Host.RunFrames(62);
        Assert.False(EngineObject.Exists(label));
    }
}

public sealed class MapSceneTests
{
    [Fact]
    public void A_mission_scene_carries_the_battle_screen_over_its_board()
    {
        using var scope = new Naru.Game.Tests.Core.BlackboardScope();
        UnitsDefinitions.ReadDefinitions();
        var host = EngineHost.CreateHeadless(1);
        // The list is static, so the old one is kept and put back in the finally block even when
        // an assertion fails.
        var saved = UnitsDefinitions.battleHeroesIdList;
        try
        {
            UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
            MapScenes.Register();
            SceneManager.LoadScene("Level3");
            host.RunFrames(45);   // load, then the fog clears in 40 steps

            var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponent<GUILogic>()!;
            Assert.Same(gui, GameManager.levelGUILogic);
            Assert.Same(gui, GameManager.GUILogicScript);
            Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
            Assert.True(GameManager.gamePaused);
            // The marker in the upper-right corner gives the size of the board, whose lower-left
            // corner lies at 0, 0. The vertical checks are strict because the bars need room
            // beyond both edges.
            var board = GameObject.Find(MapScenes.BoardLimitUpRight)!.Transform.Position;
            Assert.True(GameManager.cameraZeroX <= 0 && GameManager.cameraZeroX + Screen.width * GameManager.cameraScreenDX >= board.X);
            Assert.True(GameManager.cameraZeroY < 0 && GameManager.cameraZeroY + Screen.height * GameManager.cameraScreenDY > board.Y);
            Assert.Equal(UnitsDefinitions.GetLevelDefinition(3)!.money.ToString(), gui.textMoney!.Text);
        }
        finally
        {
            UnitsDefinitions.battleHeroesIdList = saved;
            GameManager.ResetEnemiesList();
        }
    }
}
