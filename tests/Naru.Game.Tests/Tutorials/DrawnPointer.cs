using UnityScreen = Naru.Engine.Screen;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

/// <summary>Where a tutorial pointer on screen points, read from how it is drawn, as a player reads it.</summary>
internal static class DrawnPointer
{
    private static readonly string[] MapTags = ["Placeholder", "Turret", "Hero"];

    /// <summary>
    /// The screen point (pixels, y down) a player taps after the pointer: from its tip along its direction,
    /// the first point within one pointer length where something takes a tap (a button, a build spot, a
    /// turret, a mech; for a marker on open ground its tip). Fails when the pointer is not drawn, has no
    /// picture, lies off screen or points at nothing.
    /// </summary>
    public static Vector2 Aim(GameObject pointer, bool openGround = false)
    {
        Assert.True(pointer.ActiveInHierarchy, pointer.Name + " is not shown");
        Vector2 tip, back;
        bool onMap;
        if (pointer.GetComponent<SpriteRenderer>() is { } r)
        {
            Assert.True(r.Enabled && r.sprite != null, pointer.Name + " has no picture");
            var (min, max) = r.Bounds;
            // the map's fingers hang over what they point at, tip down
            tip = Screen(new Vector3((min.X + max.X) / 2, min.Y, 0));
            back = Screen(new Vector3((min.X + max.X) / 2, max.Y, 0));
            onMap = true;
        }
        else
        {
            var image = pointer.GetComponent<Image>();
            Assert.True(image?.Sprite != null, pointer.Name + " has no picture");
            Assert.Contains(OnScreen.Drawn(), g => ReferenceEquals(g, image));
            UITest.ScreenCenter(image!.RectTransform);   // a fresh layout
            var c = new Vector3[4];
            image.RectTransform.GetWorldCorners(c);
            // an interface finger's picture points from its upper edge to its lower one, whichever way it is turned
            var t = (c[0] + c[3]) / 2;
            var b = (c[1] + c[2]) / 2;
            tip = new Vector2(t.X, UnityScreen.height - t.Y);
            back = new Vector2(b.X, UnityScreen.height - b.Y);
            onMap = false;
        }
        AssertOnScreen(pointer, back);
        AssertOnScreen(pointer, tip);
        if (openGround) return tip;
        var along = tip - back;
        for (float k = 0; k <= 1; k += 0.02f)
        {
            var at = tip + along * k;
            if (TakesTap(at, onMap)) return at;
        }
        Assert.Fail(pointer.Name + " points at nothing within its reach from " + tip);
        return tip;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static bool TakesTap(Vector2 screen, bool onMap)
    {
        if (EventSystem.Current.ClickTargetAt(screen) != null) return true;
        if (!onMap) return false;
        var world = Camera.main!.ScreenToWorldPoint(screen);
        foreach (var tag in MapTags)
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
                if (go.GetComponent<BoxCollider2D>()?.OverlapPoint(world) == true) return true;
        return false;
    }

    private static void AssertOnScreen(GameObject pointer, Vector2 p) =>
        Assert.True(p.X >= 0 && p.X <= UnityScreen.width && p.Y >= 0 && p.Y <= UnityScreen.height,
            pointer.Name + " off screen at " + p + " on " + UnityScreen.width + "x" + UnityScreen.height);

    /// <summary>Taps where the pointer points.</summary>
    public static void Tap(GameObject pointer, bool openGround = false) => UITest.TapAt(Aim(pointer, openGround));

    /// <summary>Taps where the pointer points as a mouse does: press and release in two frames.</summary>
    public static void Click(GameHarness game, GameObject pointer)
    {
        var at = Aim(pointer);
        Input.PostPointerDown(at);
        game.Host.RunFrames(1);
        Input.PostPointerUp(at);
        game.Host.RunFrames(1);
    }
}
