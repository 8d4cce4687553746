/*
 * Drives pointer input through the UI and checks which button handlers run, and how buttons look
 * in each state. The constructor places buttons A and B, whose handlers append to a shared log.
 * Tests post events at canvas points converted to screen points, tick the host so the queued
 * events are handled, then compare the log. xUnit creates a new instance for each test, so the log
 * starts empty. Later tests cover input that is pending or half done when it is cleared or the
 * scene changes.
 */
using System.Numerics;

namespace Naru.Engine.Tests.UI;

public class ClickTests : UITestBase
{
    private readonly Button _a, _b;
    private readonly List<string> _log = new();

    public ClickTests()
    {
        // A covers x 100 to 300 and y 100 to 180, B the same height from x 400 to 600. So (150,
        // 120) hits A, (450, 120) hits B and (10, 10) hits neither.
        _a = At(UIFactory.CreateButton("A", Root, "A", () => _log.Add("A")), 100, 100, 200, 80);
        _b = At(UIFactory.CreateButton("B", Root, "B", () => _log.Add("B")), 400, 100, 200, 80);
    }

    /// <summary>
    /// Ticks at once, so a press and its release are handled in separate frames, unlike a posted
    /// tap.
    /// </summary>
    private void Press(float x, float y) { Input.PostPointerDown(ScreenPt(x, y)); Host.Tick(); }
    private void Release(float x, float y) { Input.PostPointerUp(ScreenPt(x, y)); Host.Tick(); }

    [Fact]
    public void Press_and_release_on_the_same_button_is_one_click()
    {
        UITest.Tap("Canvas/A");
        Press(150, 120);
        Release(290, 170); // moved, but still on A
        Assert.Equal(["A", "A"], _log);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_is_no_click()
    {
        // Two failed clicks in a row: pressed on A and released on B, then pressed on B and
        // released on empty space. Neither the pressed button nor the one under the release may
        // fire.
        Press(150, 120);
        Release(450, 120);
        Press(450, 120);
        Release(10, 10); // off every button
        Assert.Empty(_log);
    }

    [Fact]
    public void Disabled_and_inactive_buttons_get_no_click_but_a_disabled_one_still_blocks()
    {
        _a.Interactable = false;
        UITest.Tap("Canvas/A");
        Assert.Empty(_log);
        Assert.Equal(ColorBlock.Default.DisabledColor, _a.TargetGraphic!.stateTint);
        // A disabled button still occupies its place for hit tests, so a tap on it does not count
        // as a tap on empty space.
        Assert.True(EventSystem.IsOverActiveButton(Canvas, ScreenPt(150, 120)));
        Assert.True(EventSystem.Current.IsPointerOverGameObject());

        _a.Interactable = true;
        // An inactive button drops out of hit testing altogether: the same point is now over
        // nothing.
        _a.GameObject.SetActive(false);
        Input.PostTap(ScreenPt(150, 120));
        Host.Tick();
        Assert.Empty(_log);
        Assert.False(EventSystem.Current.IsPointerOverGameObject());
        Assert.False(EventSystem.IsOverActiveButton(Canvas, ScreenPt(150, 120)));
    }

    [Fact]
    public void A_full_screen_panel_swallows_clicks_even_when_invisible()
    {
        // Created after the buttons under the same parent, so it lies on top of both. Being fully
        // transparent does not take it out of hit testing.
        var blocker = UIFactory.CreatePanel("Blocker", Root, Color.clear);
        UITest.TapAt(ScreenPt(150, 120));
        Assert.Empty(_log);
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        Assert.False(EventSystem.IsOverActiveButton(Canvas, ScreenPt(150, 120)));

        blocker.RaycastTarget = false;
        UITest.TapAt(ScreenPt(150, 120));
        // A single entry confirms both halves: the first tap was swallowed, the second passed
        // through to A.
        Assert.Equal(["A"], _log);
    }

    [Fact]
    public void Hover_enters_and_exits_and_tints_the_button()
    {
        var trigger = _b.AddComponent<EventTrigger>();
        trigger.PointerEnter.AddListener(() => _log.Add("enter"));
        trigger.PointerExit.AddListener(() => _log.Add("exit"));
        Input.Post(new InputEvent(InputEventKind.PointerMove, ScreenPt(450, 120)));
        Host.Tick();
        Assert.Equal(ColorBlock.Default.HighlightedColor, _b.TargetGraphic!.stateTint);
        // A move within B must not raise a second enter, which is why the log ends with just one.
        Input.Post(new InputEvent(InputEventKind.PointerMove, ScreenPt(460, 130)));
        Host.Tick();
        Input.Post(new InputEvent(InputEventKind.PointerMove, ScreenPt(10, 10)));
        Host.Tick();
        Assert.Equal(["enter", "exit"], _log);
        Assert.Equal(Color.white, _b.TargetGraphic!.stateTint);
    }

    [Fact]
    public void Sprite_swap_shows_the_sprite_of_each_state()
    {
        var tex = new Texture("t", 4, 4);
        Sprite S(string name) => new(tex, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: name);
        var normal = S("normal");
        var img = (Image)_b.TargetGraphic!;
        img.Sprite = normal;
        _b.Transition = SelectionTransition.SpriteSwap;
        _b.SpriteState = new SpriteState { HighlightedSprite = S("hover"), PressedSprite = S("pressed"), DisabledSprite = S("disabled") };
        var seen = new List<string>();
        // Records the sprite showing after each single tick, so every action adds exactly one name
        // to the list.
        void Step(Action a) { a(); Host.Tick(); seen.Add(img.Sprite!.Name); }
        Step(() => Input.Post(new InputEvent(InputEventKind.PointerMove, ScreenPt(450, 120))));
        Step(() => Input.PostPointerDown(ScreenPt(450, 120)));
        // The release happens over B, so it returns to the hover sprite and also completes the one
        // click checked at the end.
        Step(() => Input.PostPointerUp(ScreenPt(450, 120)));
        Step(() => Input.Post(new InputEvent(InputEventKind.PointerMove, ScreenPt(10, 10))));
        // The pointer is already off B here, so enabling it again leads back to the normal sprite,
        // not the hover one.
        Step(() => _b.Interactable = false);
        Step(() => _b.Interactable = true);
        Assert.Equal(["hover", "pressed", "hover", "normal", "disabled", "normal"], seen);
        Assert.Equal(["B"], _log);
    }

    [Fact]
    public void Handlers_with_arguments_and_copied_buttons_keep_their_own_handlers()
    {
        var seen = new List<object>();
        _a.OnClick.RemoveAllListeners();
        // The argument is stored with the handler when it is added and passed back on each click.
        _a.OnClick.AddListener(i => seen.Add(i), 3);
        _a.OnClick.AddListener(s => seen.Add(s), "x");
        _a.OnClick.AddListener(f => seen.Add(f), 0.5f);
        // Copied after three handlers were added, so the copy starts with those three. The one
        // added to the copy afterwards must not reach A.
        var copy = GameObject.Instantiate(_a.GameObject, Root);
        copy.Name = "Copy";
        // Moved to y 400, clear of A, so that each tap lands on the intended button.
        UIFactory.Place(copy.GetComponent<RectTransform>()!, new Vector2(100, 400), new Vector2(200, 80), Vector2.Zero);
        copy.GetComponent<Button>()!.OnClick.AddListener(() => seen.Add("copy only"));

        UITest.Tap("Canvas/A");
        Assert.Equal([3, "x", 0.5f], seen);
        seen.Clear();
        UITest.Tap("Canvas/Copy");
        Assert.Equal([3, "x", 0.5f, "copy only"], seen);
    }

    [Fact]
    public void Clearing_pending_input_drops_a_tap_not_yet_handled()
    {
        Input.PostTap(ScreenPt(150, 120));
        // Cleared before any tick, so both the press and the release of the tap are still waiting
        // and are lost together.
        Input.ResetInputAxes();
        Host.Tick();
        Assert.Empty(_log);
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_scene_load_forgets_a_press_in_progress()
    {
        SceneManager.Register("Other", _ => { });
        Press(150, 120);
        SceneManager.LoadScene("Other");
        Host.Tick();
        // The new A has the same path and place as the pressed one, so a press remembered across
        // the load would turn this release into a click.
        var c = UIFactory.CreateCanvas("Canvas", new Vector2(1280, 720));
        At(UIFactory.CreateButton("A", c.Transform, "A", () => _log.Add("new A")), 100, 100, 200, 80);
        Release(150, 120);
        Assert.Empty(_log);
    }

    /// <summary>A window's input: what the player did since the last drawn frame, reported at the next poll.</summary>
    private sealed class TapBackend(Vector2 at) : IInputBackend
    {
        /// <summary>
        /// Every poll reports one complete tap at the same point.
        /// </summary>
        public void Poll() => Input.PostTap(at);
    }

    [Fact]
    public void A_tap_made_while_the_old_screen_still_showed_does_nothing_on_the_new_one()
    {
        SceneManager.Register("Next", _ =>
        {
            var c = UIFactory.CreateCanvas("Canvas", new Vector2(1280, 720));
            // Quit lies under the tap point, so a tap carried over from the old screen would press
            // it.
            At(UIFactory.CreateButton("Quit", c.Transform, "Quit", () => _log.Add("quit")), 100, 100, 200, 80);
        });
        var tap = new TapBackend(ScreenPt(150, 120));
        SceneManager.LoadScene("Next");
        // Polling is switched off in each tick so that the test alone decides when the backend
        // reports.
        Host.Tick(1 / 60f, pollInput: false);

        // the first report after the switch was made while the old screen still showed: dropped
        Input.PollBackend(tap);
        Host.Tick(1 / 60f, pollInput: false);
        Assert.Empty(_log);

        // the next one was made on the new screen, once it had been drawn
        Input.PollBackend(tap);
        Host.Tick(1 / 60f, pollInput: false);
        Assert.Equal(["quit"], _log);
    }
}
