/*
 * Tests the older logo and loading components, which no registered startup scene is opened for
 * here. Each test registers a scene of its own whose callback builds the component, opens it, and
 * then measures the time to the next scene or follows the picture's position frame by frame. The
 * registration has to come before the scene is opened.
 */
namespace Naru.Game.Tests.Startup;

public class OlderLoadersTests
{
    /// <summary>
    /// Attribute data must be constant, so the test cases name a kind and Build turns it into
    /// objects when the scene loads.
    /// </summary>
    public enum Kind { Simple, AlphaCover, Moving, Splash }

    private static void Build(Kind kind)
    {
        var go = new GameObject("Logo");
        switch (kind)
        {
            case Kind.Simple: go.AddComponent<LogoScreenSimple>(); break;
            case Kind.AlphaCover:
                var canvas = UIFactory.CreateCanvas("C", new Vector2(1920, 1080));
                go.AddComponent<LogoScreenAlphaCover>().coverImage = UIFactory.CreatePanel("Cover", canvas.Transform, Color.black);
                break;
            case Kind.Moving:
                // The two points lie evenly around zero, so the middle of the path, where the logo
                // rests, is the origin.
                var logic = go.AddComponent<LogoScreenLogic>();
                logic.pointStart = new Vector3(-5, 0, 0);
                logic.pointEnd = new Vector3(5, 0, 0);
                break;
            case Kind.Splash: go.AddComponent<TouchToContinueSplash>(); break;
        }
    }

    [Theory]
    [InlineData(Kind.Simple, 3.0, StartupScenes.LoadData)]
    [InlineData(Kind.AlphaCover, 6.0, StartupScenes.LoadData)]  // in, wait, out: two seconds each
    [InlineData(Kind.Moving, 1.5, StartupScenes.LoadData)]      // at the middle at once, half a second's rest, a second's move
    [InlineData(Kind.Splash, 2.0, StartupScenes.MenuMain)]
    public void Older_logo_screens_wait_their_time_and_load_their_next_scene(Kind kind, double seconds, string next)
    {
        using var f = new StartupFixture();
        SceneManager.Register("OldLogo", _ => Build(kind));
        f.Open("OldLogo");
        double? after = f.SecondsUntilLeft("OldLogo", 8);
        Assert.Equal(next, StartupFixture.Scene);
        // The tolerance of 0.05 s is three frames at 60 a second.
        Assert.InRange(after!.Value, seconds - 0.05, seconds + 0.05);
    }

    [Fact]
    public void Splash_leaves_at_once_on_a_touch()
    {
        using var f = new StartupFixture();
        SceneManager.Register("OldLogo", _ => Build(Kind.Splash));
        f.Open("OldLogo");
        // No button is needed; a touch on the bare screen must end the two-second wait by the next
        // frame.
        UITest.TapAt(new Vector2(100, 100));
        f.Host.Tick();
        Assert.Equal(StartupScenes.MenuMain, StartupFixture.Scene);
    }

    [Fact]
    public void Walking_picture_of_a_thousand_wide_panel_turns_at_a_quarter_and_steps_five_units()
    {
        using var f = new StartupFixture();
        AnimatedMechOnLoading? mech = null;
        SceneManager.Register("OldLoading", _ =>
        {
            var canvas = UIFactory.CreateCanvas("C", new Vector2(1920, 1080));
            var panel = UIFactory.CreateRect("Panel", canvas.Transform);
            UIFactory.Anchor(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 300));
            panel.Pivot = new Vector2(0.5f, 0.5f);
            var picture = UIFactory.CreateImage("Mech", panel.Transform, null, Color.white);
            UIFactory.Anchor(picture.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            mech = panel.GameObject.AddComponent<AnimatedMechOnLoading>();
            mech.thisSprite = picture;
            mech.parentRectTransform = panel;
        });
        f.Open("OldLoading");
        // The borders are a quarter of the panel's width to each side: 1000 / 4 = 250.
        Assert.Equal((-250, 250, 5f), (mech!.borderLeft, mech.borderRight, mech.moveDistanceFrame));

        var xs = new List<float>();
        // Twenty seconds allow about 200 steps. Reaching both ends takes 153: 51 from 0 to -255
        // and 102 on to 255.
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Host.Tick();
            float x = mech.thisSprite!.RectTransform.AnchoredPosition.X;
            // Stores a position only when it changes, so the list holds the start and then one
            // entry per step, however many frames lie between.
            if (xs.Count == 0 || xs[^1] != x) xs.Add(x);
        }
        Assert.Equal([0f, -5f, -10f], xs.Take(3));
        // At -250 the picture is on the border but not past it, so it takes one more step of 5
        // before it turns.
        Assert.Equal(-255f, xs.Min());   // the step that crossed the border stays
        Assert.Equal(255f, xs.Max());
        Assert.InRange(xs.Count, 180, 205); // one step every 0.1 s, on the frame that reaches it
    }
}
