using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the intro story scene "Intro": four picture panels, a caption, a next button and a cover.</summary>
public static class IntroScene
{
    public const string Name = "Intro";

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Vector2 PanelSize = new(420, 520);

    // Sky colours of the four panels: open space, the shot, the planet's machine, the robots.
    private static readonly Color[] PanelColors =
    [
        new(0.08f, 0.10f, 0.24f, 1),
        new(0.30f, 0.10f, 0.08f, 1),
        new(0.06f, 0.22f, 0.20f, 1),
        new(0.20f, 0.16f, 0.06f, 1),
    ];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var canvas = UIFactory.CreateCanvas("IntroCanvas", ReferenceResolution);
        var background = UIFactory.CreatePanel("Background", canvas.Transform, new Color(0.02f, 0.02f, 0.05f, 1));
        var intro = background.GameObject.AddComponent<IntroNewV2>();

        var stories = new GameObject?[PanelColors.Length];
        for (int i = 0; i < stories.Length; i++)
        {
            var frame = UIFactory.CreatePanel("Story" + i, background.Transform, new Color(0.75f, 0.78f, 0.85f, 1));
            float x = (i - (stories.Length - 1) / 2f) * (PanelSize.X + 40);
            UIFactory.Anchor(frame.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 110), PanelSize);
            var sky = UIFactory.CreatePanel("Picture", frame.Transform, PanelColors[i]);
            UIFactory.Stretch(sky.RectTransform, 10, 10, 10, 10);
            stories[i] = frame.GameObject;
        }
        intro.stories = stories;

        // The ship in the second panel and the mainframe in the third.
        var ship = UIFactory.CreateImage("Ship", stories[1]!.Transform, null, new Color(0.85f, 0.55f, 0.20f, 1));
        UIFactory.Anchor(ship.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(220, 70));
        intro.shipGO = ship.GameObject;
        var mainframe = UIFactory.CreateImage("Mainframe", stories[2]!.Transform, null, new Color(0.30f, 0.95f, 0.75f, 1));
        UIFactory.Anchor(mainframe.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(180, 260));
        intro.mainframeGO = mainframe.GameObject;

        var caption = UIFactory.CreateText("Caption", background.Transform, "", 36);
        caption.EnableWordWrapping = true;
        UIFactory.Anchor(caption.RectTransform, new Vector2(0.5f, 0), new Vector2(-120, 170), new Vector2(1500, 170));
        intro.storyText = caption;

        var next = UIFactory.CreateButton("Next", background.Transform, ">>", intro.ButtonNextStory);
        UIFactory.Anchor(next.RectTransform, new Vector2(1, 0), new Vector2(-190, 170), new Vector2(220, 100));
        intro.buttonNextStory = next.GameObject;

        // The cover lies over the story for the fades and lets taps through; the loading panel comes last.
        var cover = UIFactory.CreatePanel("Cover", background.Transform, intro.colorDark);
        cover.RaycastTarget = false;
        intro.coverImage = cover;

        intro.nextSceneLoadingPanel = NextSceneAsyncLoader.CreatePanel(background.Transform).GameObject;
    }
}
