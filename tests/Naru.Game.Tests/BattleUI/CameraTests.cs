using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI;

public sealed class CameraTests
{
    private static float Size => GameManager.mainCamera!.orthographicSize;

    private static void Wheel(BattleScreenMap map, float steps)
    {
        Input.Post(new InputEvent(InputEventKind.Wheel, new Vector2(640, 360), Wheel: steps));
        map.Host.Tick();
    }

    [Fact]
    public void The_view_is_fitted_to_the_board_and_publishes_its_conversion_values()
    {
        using var map = new BattleScreenMap();
        Assert.Equal(720, Size);
        Assert.Equal(720, TouchCamera.maxAllowedOrtoSize);
        Assert.Equal((0f, 0f, 2f, 2f), (GameManager.cameraZeroX, GameManager.cameraZeroY, GameManager.cameraScreenDX, GameManager.cameraScreenDY));
        Assert.Equal(new Vector2(1280, 720), GameManager.mainCameraCoordinates);
    }

    [Theory]
    [InlineData(1, 620)]
    [InlineData(3, 420)]
    [InlineData(4, 400)]     // below the closest zoom: held there
    [InlineData(-1, 720)]    // out past the board: held at the fitted size
    public void The_wheel_zooms_within_the_closest_zoom_and_the_fitted_size(float steps, float size)
    {
        using var map = new BattleScreenMap();
        Wheel(map, steps);
        Assert.Equal(size, Size);
        Assert.Equal(2 * size * Screen.width / Screen.height / Screen.width, GameManager.cameraScreenDX, 4);
    }

    [Fact]
    public void A_drag_pans_against_the_finger_and_stops_exactly_at_the_board_edge()
    {
        using var map = new BattleScreenMap();
        Wheel(map, 4);   // size 400: an 1422 x 800 view in the middle of the board
        float zeroX = GameManager.cameraZeroX;
        UITest.DragAt(new Vector2(400, 360), new Vector2(100, 0), 4);
        Assert.Equal(zeroX - 100, GameManager.cameraZeroX, 3);   // pixels taken as map units

        UITest.DragAt(new Vector2(400, 360), new Vector2(800, -600), 4);
        Assert.Equal(0, GameManager.cameraZeroX, 3);
        Assert.Equal(0, GameManager.cameraZeroY, 3);   // the finger went up: the view went down to the edge

        UITest.DragAt(new Vector2(400, 360), new Vector2(-50, 0), 2);   // moving back is not held by that edge
        Assert.Equal(50, GameManager.cameraZeroX, 3);
    }

    [Fact]
    public void At_the_fitted_size_neither_pan_direction_moves_the_view_and_a_zoom_out_near_a_corner_comes_back_inside()
    {
        using var map = new BattleScreenMap();
        UITest.DragAt(new Vector2(400, 360), new Vector2(300, 200), 3);
        Assert.Equal((0f, 0f), (GameManager.cameraZeroX, GameManager.cameraZeroY));

        Wheel(map, 4);
        UITest.DragAt(new Vector2(400, 360), new Vector2(-2000, 2000), 4);   // into the upper-right corner
        Wheel(map, -4);
        Assert.Equal(720, Size);
        Assert.Equal((0f, 0f), (GameManager.cameraZeroX, GameManager.cameraZeroY));
    }

    [Theory]
    [InlineData(GameManager.InterfaceMode.InitialInfo)]
    [InlineData(GameManager.InterfaceMode.MissionTutorial)]
    [InlineData(GameManager.InterfaceMode.MenuActive)]
    [InlineData(GameManager.InterfaceMode.LevelFinished)]
    public void Outside_play_the_camera_neither_moves_nor_forwards_taps(GameManager.InterfaceMode mode)
    {
        using var map = new BattleScreenMap();
        Wheel(map, 4);
        var spot = map.Spot(1280, 720);
        GameManager.interfaceMode = mode;
        var before = GameManager.mainCameraCoordinates;
        UITest.DragAt(ToScreen(1280, 720), new Vector2(100, 50), 3);
        Wheel(map, -1);
        Assert.Equal(before, GameManager.mainCameraCoordinates);
        Assert.Equal(400, Size);
        Assert.Null(GameManager.lastSelectedObject);
        Assert.True(spot.isFree);
    }

    [Fact]
    public void A_drag_that_starts_on_a_turret_selects_it_at_once_and_then_pans()
    {
        using var map = new BattleScreenMap();
        var turret = map.Buy(1280, 720);
        Wheel(map, 4);
        var before = GameManager.mainCameraCoordinates;
        UITest.DragAt(ToScreen(1280, 720), new Vector2(60, 0), 3);
        Assert.Same(turret.GameObject, GameManager.lastSelectedObject);
        Assert.Equal(before.X - 60, GameManager.mainCameraCoordinates.X, 3);
    }

    [Fact]
    public void A_tap_on_a_heads_up_button_reaches_the_button_and_not_the_map()
    {
        using var map = new BattleScreenMap();
        var pause = UITest.Find(BattleScreen.CanvasName + "/TopBar/PausePlay")!;
        var at = UITest.ScreenCenter(pause.GetComponent<RectTransform>()!);
        float x = GameManager.cameraZeroX + at.X * GameManager.cameraScreenDX;
        float y = GameManager.cameraZeroY + (Screen.height - at.Y) * GameManager.cameraScreenDY;
        var spot = map.Spot(x, y);
        UITest.TapAt(at);
        Assert.False(GameManager.gamePaused);   // the button took it
        Assert.Null(GameManager.lastSelectedObject);
        Assert.False(Shown(map.Gui.menuSelectNewTurret));
        Assert.True(spot.isFree);
    }
}
