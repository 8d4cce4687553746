/*
 * Loads a shipped map once, then resizes the window through four shapes and intersects the
 * rectangle of each build spot with those of the usable buttons and the top bar. Overlaps are
 * gathered in a list and reported together, so one run names all the clashes of a map. Buttons and
 * SpotOnScreen must both deliver rectangles with y running down, or the intersections would mean
 * nothing.
 */
using Naru.Game.Tests.Battle.Shipped;

namespace Naru.Game.Tests.BattleUI;

/// <summary>No build spot of any map lies under a button of the battle screen at the widest view.</summary>
public class PlayAreaClearOfInterfaceTests
{
    public static TheoryData<string> Maps => new(MissionMaps.All.Select(m => m.SceneName));

    private static readonly (int W, int H)[] Shapes = [(1280, 720), (1920, 1080), (800, 700), (900, 720)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_build_spot_is_clear_of_the_buttons_at_the_widest_view(string scene)
    {
        using var battle = new ShippedBattle(scene, lineUp: [0, 1, 2]);
        var spots = GameObject.FindGameObjectsWithTag("Placeholder").Select(s => s.GetComponent<PlaceholderLogic>()!).ToList();
        Assert.NotEmpty(spots);
        var faults = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            Screen.SetSize(w, h);
            // The camera and the layout follow a new window size only as frames run, so positions
            // are read after three of them.
            battle.Frames(3);
            // A precondition for the rest: the orthographic size must be at its maximum, or the
            // spots would be measured in a closer view than the one in question.
            Assert.Equal(BattleScreenMap.TouchCamera.maxAllowedOrtoSize, GameManager.mainCamera!.orthographicSize);
            var buttons = Buttons();
            // Without these three checks an incomplete button list would find no overlap and pass.
            Assert.Contains(buttons, b => b.Name == "PaidPowerItemsSwitch");
            Assert.Contains(buttons, b => b.Name == "HeroButton2");
            Assert.Contains(buttons, b => b.Name == "TopBar");
            foreach (var spot in spots)
            {
                var r = SpotOnScreen(spot);
                foreach (var (name, b) in buttons)
                    if (r.IntersectsWith(b)) faults.Add($"{w}x{h}: spot {spot.GameObject.Name} at {r} under {name} at {b}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The screen rectangles (y down) of the buttons on screen and of the top bar.</summary>
    private static List<(string Name, System.Drawing.RectangleF Rect)> Buttons()
    {
        var drawn = new List<Graphic>();
        UISystem.CollectDrawn(drawn);
        var corners = new Vector3[4];
        var result = new List<(string, System.Drawing.RectangleF)>();
        foreach (var g in drawn)
        {
            bool bar = g.GameObject.Name == "TopBar";
            // The top bar is let in by name, without needing a Button. Other graphics count only
            // with an interactable Button on their own object, so a caption or icon inside a
            // button is not listed separately.
            if (!bar && (g.GameObject.GetComponent<Button>() is not { } b || !b.IsInteractable())) continue;
            g.RectTransform.GetWorldCorners(corners);
            float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
            // World corners have y running up, so the top edge is flipped: in a window 720 high, a
            // button from y 20 to 100 gets top 720 - 100 = 620 and height 80.
            result.Add((g.GameObject.Name, new System.Drawing.RectangleF(x0, Screen.height - y1, x1 - x0, y1 - y0)));
        }
        return result;
    }

    /// <summary>
    /// Converts the sprite's upper left and lower right corners. Screen y runs down here, so the
    /// highest world y gives the rectangle's top and b.Y - a.Y comes out positive.
    /// </summary>
    private static System.Drawing.RectangleF SpotOnScreen(PlaceholderLogic spot)
    {
        var (min, max) = spot.placeholderSpriteGO!.GetComponent<SpriteRenderer>()!.Bounds;
        var a = BattleScreenMap.ToScreen(min.X, max.Y);
        var b = BattleScreenMap.ToScreen(max.X, min.Y);
        return new System.Drawing.RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
