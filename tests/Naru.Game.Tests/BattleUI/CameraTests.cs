/*
 * Checks how the battle camera zooms, pans, stops at the board's edges and publishes the values
 * that turn screen pixels into map units. The tests send wheel steps or drags, let frames run and
 * read static GameManager fields: cameraZeroX and cameraZeroY give the map point in the lower-left
 * corner of the screen, cameraScreenDX and cameraScreenDY the map units per pixel. The board
 * measures 2560 by 1440 units and must be visible between the two bars, so the vertical limits are
 * shifted by the height of the bars.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI;

public sealed class CameraTests
{
    /// <summary>
    /// An orthographic size is half the height of the view, so the view is 2 * Size map units high.
    /// </summary>
    private static float Size => GameManager.mainCamera!.orthographicSize;

    private static void Wheel(BattleScreenMap map, float steps)
    {
        // Post only queues the event; the tick that follows lets the camera act on it.
        Input.Post(new InputEvent(InputEventKind.Wheel, new Vector2(640, 360), Wheel: steps));
        map.Host.Tick();
    }

    /// <summary>Map units that the top bar and the item bar cover at the current zoom.</summary>
    private static (float Top, float Bottom) Bars(BattleScreenMap map)
    {
        // Bar heights are canvas units: the scale factor turns them into pixels and cameraScreenDY
        // into map units. The result changes with the zoom, so call this after the last zoom step.
        float scale = map.Gui.GetComponent<Canvas>()!.ScaleFactor;
        return (BattleScreen.TopBarHeight * scale * GameManager.cameraScreenDY, MissionEndPanels.ItemBarHeight * scale * GameManager.cameraScreenDY);
    }

    [Fact]
    public void The_widest_view_shows_the_whole_board_between_the_bars_and_publishes_its_conversion_values()
    {
        using var map = new BattleScreenMap();
        var (top, bottom) = Bars(map);
        Assert.Equal(TouchCamera.maxAllowedOrtoSize, Size);
        Assert.Equal(-bottom, GameManager.cameraZeroY, 2);                       // the board starts over the item bar
        Assert.Equal(1440, GameManager.cameraZeroY + 2 * Size - top, 2);         // and ends under the top bar
        // The width of the view is its height times the aspect ratio; it may reach past the board
        // on both sides but must not cut it off.
        Assert.True(GameManager.cameraZeroX <= 0 && GameManager.cameraZeroX + 2 * Size * Screen.width / Screen.height >= 2560);
        Assert.Equal(2 * Size / Screen.height, GameManager.cameraScreenDY, 4);
        Assert.Equal(GameManager.cameraScreenDY, GameManager.cameraScreenDX, 4);
        Assert.Equal(1280, GameManager.mainCameraCoordinates.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]    // below the closest zoom: held there
    [InlineData(-1)]    // out past the board: held at the fitted size
    public void The_wheel_zooms_within_the_closest_zoom_and_the_fitted_size(float steps)
    {
        using var map = new BattleScreenMap();
        float fitted = Size;
        Wheel(map, steps);
        // One wheel step takes 100 off the size, so three steps give the fitted size less 300. Ten
        // steps stop at ortoSizeMin, and -1 would give the fitted size plus 100 but is held at the
        // fitted size.
        Assert.Equal(Math.Clamp(fitted - 100 * steps, TouchCamera.ortoSizeMin, fitted), Size, 3);
        Assert.Equal(2 * Size * Screen.width / Screen.height / Screen.width, GameManager.cameraScreenDX, 4);
    }

    [Fact]
    public void A_drag_pans_against_the_finger_and_stops_at_the_board_edge_with_the_bar_beyond_it()
    {
        using var map = new BattleScreenMap();
        Wheel(map, 10);   // size 400: an 1422 x 800 view in the middle of the board
        float zeroX = GameManager.cameraZeroX;
        UITest.DragAt(new Vector2(400, 360), new Vector2(100, 0), 4);
        Assert.Equal(zeroX - 100, GameManager.cameraZeroX, 3);   // pixels taken as map units

        // The centred view starts at x of about 569 and stands at 469 after the first drag, so 800
        // more would lead to -331 and is held at 0.
        UITest.DragAt(new Vector2(400, 360), new Vector2(800, -600), 4);
        Assert.Equal(0, GameManager.cameraZeroX, 3);
        Assert.Equal(-Bars(map).Bottom, GameManager.cameraZeroY, 3);   // the board's lower edge just over the item bar

        // The overshoot of the last drag is not remembered: the view leaves the edge at 0 by the
        // full 50 units.
        UITest.DragAt(new Vector2(400, 360), new Vector2(-50, 0), 2);   // moving back is not held by that edge
        Assert.Equal(50, GameManager.cameraZeroX, 3);
    }

    [Fact]
    public void At_the_fitted_size_neither_pan_direction_moves_the_view_and_a_zoom_out_near_a_corner_comes_back()
    {
        using var map = new BattleScreenMap();
        var fitted = (GameManager.cameraZeroX, GameManager.cameraZeroY);
        UITest.DragAt(new Vector2(400, 360), new Vector2(300, 200), 3);
        Assert.Equal(fitted, (GameManager.cameraZeroX, GameManager.cameraZeroY));

        Wheel(map, 10);
        UITest.DragAt(new Vector2(400, 360), new Vector2(-2000, 2000), 4);   // into the upper-right corner
        // Zooming out around a corner would leave the view off centre, so the position has to be
        // limited again after each change of size, not only while panning.
        Wheel(map, -10);
        Assert.Equal(TouchCamera.maxAllowedOrtoSize, Size);
        Assert.Equal(fitted.cameraZeroX, GameManager.cameraZeroX, 2);
        Assert.Equal(fitted.cameraZeroY, GameManager.cameraZeroY, 2);
    }

    [Theory]
    // window: the whole board stays in view between the bars after the window changes shape
    [InlineData(800, 700)]
    [InlineData(900, 720)]
    [InlineData(1920, 800)]
    public void After_a_window_change_the_widest_view_still_shows_the_whole_board(int w, int h)
    {
        using var map = new BattleScreenMap();
        Screen.SetSize(w, h);
        // The camera needs frames to fit itself to the new window; the bars are measured
        // afterwards because their height in map units changes too.
        map.Host.RunFrames(2);
        var (top, bottom) = Bars(map);
        Assert.Equal(TouchCamera.maxAllowedOrtoSize, Size);
        Assert.True(GameManager.cameraZeroX <= 0.01f && GameManager.cameraZeroX + Screen.width * GameManager.cameraScreenDX >= 2559.99f);
        // The strip above the item bar must begin at or below 0 and the strip under the top bar
        // must end at or above 1440, with 0.01 left for rounding.
        Assert.True(GameManager.cameraZeroY + bottom <= 0.01f && GameManager.cameraZeroY + Screen.height * GameManager.cameraScreenDY - top >= 1439.99f);
        Assert.Equal(GameManager.cameraScreenDY, GameManager.cameraScreenDX, 4);
    }

    [Theory]
    [InlineData(GameManager.InterfaceMode.InitialInfo)]
    [InlineData(GameManager.InterfaceMode.MissionTutorial)]
    [InlineData(GameManager.InterfaceMode.MenuActive)]
    [InlineData(GameManager.InterfaceMode.LevelFinished)]
    public void Outside_play_the_camera_neither_moves_nor_forwards_taps(GameManager.InterfaceMode mode)
    {
        using var map = new BattleScreenMap();
        // Zoomed in while play still allows it. At size 400 there is room both to pan and to zoom
        // out, so a view that stands still is held by the mode and not by the limits.
        Wheel(map, 10);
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
        // Without this zoom the view would be at its fitted size, where a drag moves nothing, and
        // the pan below could not be seen.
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
        // Works out the map point right under the button, with y turned over because the screen
        // counts it from the top. A tap that fell through would open the build menu on the spot
        // placed there.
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
