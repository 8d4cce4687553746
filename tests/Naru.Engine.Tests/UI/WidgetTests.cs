using System.Numerics;

namespace Naru.Engine.Tests.UI;

public class WidgetTests : UITestBase
{
    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = UIFactory.CreateRect("Group", Root).GameObject.AddComponent<ToggleGroup>();
        var a = At(UIFactory.CreateToggle("A", Root, "a", isOn: true, group), 100, 100, 300, 56);
        var b = At(UIFactory.CreateToggle("B", Root, "b", isOn: false, group), 100, 200, 300, 56);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));

        UITest.Tap("Canvas/B");
        Assert.Equal(["aFalse", "bTrue"], changes);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);
        UITest.Tap("Canvas/B"); // the one that is on stays on
        Assert.True(b.IsOn);
        a.IsOn = true; // from code, with its event
        Assert.Equal(["aFalse", "bTrue", "bFalse", "aTrue"], changes);
        Assert.Same(a, group.ActiveToggle());
    }

    [Fact]
    public void Slider_reports_changes_from_code_and_from_dragging()
    {
        var s = At(UIFactory.CreateSlider("Volume", Root, 0, 10, wholeNumbers: true), 100, 100, 500, 40);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(v => seen.Add(v));
        s.Value = 4.4f;  // rounds to 4
        s.Value = 4f;    // no change, no event
        s.Value = 25;    // clamps to 10
        s.SetValueWithoutNotify(2);
        Assert.Equal([4f, 10f], seen);
        Assert.Equal(2, s.Value);
        Assert.Equal(new Vector2(0.2f, 1), s.FillRect!.AnchorMax);

        // press at 70 % of the way, drag to the far left
        UITest.DragAt(ScreenPt(100 + 350, 120), new Vector2(-400, 0));
        Assert.Equal([4f, 10f, 7f, 5f, 4f, 2f, 1f, 0f], seen);
        Assert.Equal(0, s.Value);
    }

    [Fact]
    public void Scroll_view_position_follows_its_rows_wheel_and_drag()
    {
        var view = At(UIFactory.CreateScrollView("List", Root, horizontal: false, vertical: true, spacing: 0), 100, 100, 412, 312);
        var clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var row = UIFactory.CreateButton("Row" + i, view.Content!.Transform, "row " + i, () => clicks++);
            row.RectTransform.SizeDelta = new Vector2(0, 100);
        }
        // 10 rows of 100 in a 300 high viewport: 700 to scroll
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        view.VerticalNormalizedPosition = 0;
        UISystem.ForceUpdateCanvases();
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.Equal(700, view.Content!.AnchoredPosition.Y, 2);

        view.VerticalNormalizedPosition = 1;
        UITest.Scroll("Canvas/List", -2); // toward the user: further down the list
        Assert.Equal(80, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1 - 80f / 700, view.VerticalNormalizedPosition, 3);

        // dragging a row scrolls and does not click it
        UITest.DragAt(ScreenPt(300, 250), new Vector2(0, -100)); // pointer moves up the screen
        Assert.Equal(180, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0, clicks);
        UITest.TapAt(ScreenPt(300, 250));
        Assert.Equal(1, clicks);

        // the content cannot leave its edges
        UITest.DragAt(ScreenPt(300, 250), new Vector2(0, -5000));
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        // rows beyond the viewport are clipped from hits
        Assert.Null(EventSystem.Current.ClickTargetAt(ScreenPt(300, 90)));
    }

    [Fact]
    public void Horizontal_list_positions_tiles_by_normalised_position_and_the_wheel()
    {
        // 15 tiles of 100 with no spacing in a 400 wide viewport: 1100 to scroll
        var strip = At(UIFactory.CreateScrollView("Missions", Root, horizontal: true, vertical: false, spacing: 0), 100, 100, 412, 212);
        for (int i = 0; i < 15; i++) UIFactory.CreateRect("Tile" + i, strip.Content!.Transform).SizeDelta = new Vector2(100, 0);
        Assert.Equal(0, strip.HorizontalNormalizedPosition, 3);
        strip.HorizontalNormalizedPosition = (8 - 1) / 14f; // the eighth tile's place
        Assert.Equal(-550, strip.Content!.AnchoredPosition.X, 2);
        UITest.Scroll("Canvas/Missions", -1); // toward the user: further right
        Assert.Equal(-590, strip.Content.AnchoredPosition.X, 2);
        strip.HorizontalNormalizedPosition = 5; // clamped to the end
        Assert.Equal(1, strip.HorizontalNormalizedPosition, 3);
        var c = new Vector3[4];
        strip.Content.GetWorldCorners(c);
        Assert.Equal(100 + 6 + 400, c[2].X, 2); // the last tile's right edge at the viewport's
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_takes_the_tap()
    {
        var clicks = new List<string>();
        var over = UIFactory.CreateCanvas("Popup", new Vector2(1280, 720), sortingOrder: 5);
        At(UIFactory.CreateButton("Ok", over.Transform, "ok", () => clicks.Add("popup")), 100, 100, 200, 80);
        At(UIFactory.CreateButton("Under", Root, "under", () => clicks.Add("under")), 100, 100, 200, 80);
        UITest.TapAt(ScreenPt(150, 120));
        over.SortingOrder = -1;
        UITest.TapAt(ScreenPt(150, 120));
        Assert.Equal(["popup", "under"], clicks);
    }

    [Fact]
    public void Input_field_takes_typing_at_the_caret()
    {
        var field = At(UIFactory.CreateInputField("Code", Root, "Enter code"), 100, 100, 400, 60);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(t => ended.Add(t));
        field.CharacterLimit = 6;
        UITest.Type("ignored"); // not focused yet
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        UITest.Tap("Canvas/Code");
        Assert.True(field.IsFocused);
        Assert.False(field.Placeholder.Enabled);
        UITest.Type("ABCŁ");
        UITest.PressKey(Key.Left);
        UITest.PressKey(Key.Backspace); // removes C
        UITest.Type("xyzw");            // limit 6: ABxyzŁ
        Assert.Equal("ABxyzŁ", field.Text);
        Assert.Equal("ABxyzŁ", field.TextComponent!.Text);
        UITest.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["ABxyzŁ"], ended);

        field.Text = ""; // cleared by the screen when it opens
        field.ContentType = InputField.InputContentType.IntegerNumber;
        UITest.Tap("Canvas/Code");
        UITest.Type("-1a2-");
        Assert.Equal("-12", field.Text);
        UITest.TapAt(ScreenPt(900, 600)); // tapping elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(["ABxyzŁ", "-12"], ended);
    }

    [Fact]
    public void Dropdown_opens_picks_and_closes()
    {
        var d = At(UIFactory.CreateDropdown("Lang", Root, ["English", "Deutsch", "Polski"]), 100, 500, 300, 60);
        var picked = new List<int>();
        d.OnValueChanged.AddListener(i => picked.Add(i));
        Assert.Equal("English", d.CaptionText!.Text);

        UITest.Tap("Canvas/Lang");
        Assert.True(d.IsExpanded);
        UITest.Tap("Canvas/Lang List/Options/Item 2: Polski");
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal("Polski", d.CaptionText.Text);

        UITest.Tap("Canvas/Lang");
        UITest.TapAt(ScreenPt(1000, 100)); // beside the list: closes, nothing picked
        Host.Tick();
        Assert.False(d.IsExpanded);
        Assert.Null(UITest.Find("Canvas/Lang List"));
        d.Value = 9; // clamps to the last option, no second event for the same value
        Assert.Equal([2], picked);
    }
}
