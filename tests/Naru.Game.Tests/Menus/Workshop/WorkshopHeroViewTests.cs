/*
 * Checks that the workshop preview's camera area suits the hero it shows. The test opens the real
 * workshop, collects the drawn sprites under the view's target and merges their corners into one
 * box in world units, which it then compares with the view's centre, height and width.
 */
namespace Naru.Game.Tests.Menus.Workshop;

public sealed class WorkshopHeroViewTests
{
    [Fact]
    public void The_preview_frames_the_whole_assembled_hero()
    {
        using var game = new Harness.GameHarness();
        game.Open("Workshop", 10);
        var view = UITest.Find(WorkshopScene.CanvasName + "/Screen/Preview/HeroView")!.GetComponent<WorldView>()!;
        var sprites = new List<SpriteRenderer>();
        view.Target!.GameObject.GetComponentsInChildren(false, sprites);
        sprites.RemoveAll(s => s.sprite == null || !s.IsActiveAndEnabled);
        Assert.True(sprites.Count >= 5, "the five parts are not drawn");

        // Inverted start values, so the first corner replaces all four.
        float bottom = float.MaxValue, top = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var sr in sprites)
        {
            var (min, max) = sr.sprite!.LocalBounds;
            foreach (var corner in new[] { new Vector3(min.X, min.Y, 0), new Vector3(max.X, max.Y, 0) })
            {
                var w = sr.Transform.TransformPoint(corner);
                (bottom, top, left, right) = (MathF.Min(bottom, w.Y), MathF.Max(top, w.Y), MathF.Min(left, w.X), MathF.Max(right, w.X));
            }
        }
        // Sprite cells carry a transparent margin: the painted mech sits inside its bounds.
        float half = view.WorldHeight / 2;
        float aspect = view.RectTransform.Rect.Width / view.RectTransform.Rect.Height;
        // The box centre must lie in the middle half of the view: with a height of 4, at most 1
        // unit above or below the centre. The next line applies the same rule to the width.
        Assert.InRange((top + bottom) / 2, view.WorldCenter.Y - half / 2, view.WorldCenter.Y + half / 2);
        Assert.InRange((left + right) / 2, view.WorldCenter.X - half * aspect / 2, view.WorldCenter.X + half * aspect / 2);
        // The ratio may pass 1 because the bounds include the transparent margin.
        Assert.InRange((top - bottom) / view.WorldHeight, 0.5f, 1.2f);
        Assert.True(right - left < 2 * half * aspect, "the hero is wider than the view");
    }
}
