using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the intro story scene "Intro": four picture panels, a caption, a next button and a cover.</summary>
public static class IntroScene
{
    public const string Name = "Intro";

    private static readonly Vector2 PanelSize = new(420, 520);

    private const int PanelCount = 4;
    // The picture panels in a row above the caption; the next button in the lower right corner.
    private const float PanelsY = 110, PanelGap = 40, PictureInset = 10, ShipSize = 260, MainframeSize = 300;
    private const float NextX = 190, NextY = 170, NextW = 220, NextH = 100;
    private const float CaptionFont = 36, CaptionH = 170, CaptionLeft = 100, CaptionRight = NextX + NextW + 40;
    private static readonly Color Night = new(0.02f, 0.02f, 0.05f, 1), FrameColor = new(0.75f, 0.78f, 0.85f, 1);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = UIFactory.CreateCanvas("IntroCanvas", MenuUI.Reference);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var background = UIFactory.CreatePanel("Background", canvas.Transform, Night);
        var intro = background.GameObject.AddComponent<IntroNewV2>();

        var pictures = IntroPainter.Sprites;
        var stories = new GameObject?[PanelCount];
        for (int i = 0; i < stories.Length; i++)
        {
            var frame = UIFactory.CreatePanel("Story" + i, background.Transform, FrameColor);
            float x = (i - (stories.Length - 1) / 2f) * (PanelSize.X + PanelGap);
            MenuUI.Place(frame.RectTransform, offset: new(x, PanelsY), size: PanelSize);
            var sky = UIFactory.CreateImage("Picture", frame.Transform, pictures[i], Color.white);
            UIFactory.Stretch(sky.RectTransform, PictureInset, PictureInset, PictureInset, PictureInset);
            stories[i] = frame.GameObject;
        }
        intro.stories = stories;

        // The ship in the second panel and the mainframe in the third.
        var ship = UIFactory.CreateImage("Ship", stories[1]!.Transform, pictures[4], Color.white);
        MenuUI.Place(ship.RectTransform, offset: new(-20, 10), size: new(ShipSize, ShipSize));
        intro.shipGO = ship.GameObject;
        var mainframe = UIFactory.CreateImage("Mainframe", stories[2]!.Transform, pictures[5], Color.white);
        MenuUI.Place(mainframe.RectTransform, offset: new(0, 0), size: new(MainframeSize, MainframeSize));
        intro.mainframeGO = mainframe.GameObject;

        var caption = UIFactory.CreateText("Caption", background.Transform, "", CaptionFont);
        caption.EnableWordWrapping = true;
        // Stretched along the bottom, clear of the next button at the right.
        var captionRect = caption.RectTransform;
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = new Vector2(1, 0);
        captionRect.Pivot = new Vector2(0.5f, 0);
        captionRect.SizeDelta = new Vector2(-(CaptionLeft + CaptionRight), CaptionH);
        captionRect.AnchoredPosition = new Vector2((CaptionLeft - CaptionRight) / 2, NextY);
        intro.storyText = caption;

        var next = MenuUI.IconButton("Next", background.Transform, null, ">>", intro.ButtonNextStory,
            offset: new(-NextX, NextY), size: new(NextW, NextH), face: Palette.BlueButton, anchor: Anchors.BottomRight);
        intro.buttonNextStory = next.GameObject;

        // The cover lies over the story for the fades and lets taps through; the loading panel comes last.
        var cover = UIFactory.CreatePanel("Cover", background.Transform, intro.colorDark);
        cover.RaycastTarget = false;
        intro.coverImage = cover;

        intro.nextSceneLoadingPanel = LoadingPanelScreen.Build(background.Transform).GameObject;
    }
}
