/*
 * Registers the rewarded-video scene and the intro, and builds the former's screen from code. The
 * builder lays an error window and a reward window over one backdrop and hands their texts,
 * picture and panels to an AdsLogic component, which also takes the click of the one close button.
 * The texts start empty and the picture without a sprite, as the content is not known at build
 * time.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the rewarded-video scene "WatchingAd" and the intro story; builds the first.</summary>
public static class ServicesScenes
{
    // The error and reward windows share the middle and the close button at the foot of either.
    private const int ErrorW = 1300, RewardW = 1000, WindowH = 640;
    /// <summary>
    /// Height of the close button's centre above the window's foot. With a button 90 high, its
    /// edges lie 30 and 120 above the foot; contents that must clear it use twice this distance,
    /// 150.
    /// </summary>
    private const float CloseFromFoot = 75;
    private const float WindowsY = 80, ErrorFont = 40, TitleFont = 52, QtyFont = 56, PictureSize = 220;
    private static readonly Vector2 CloseSize = new(360, 90);

    /// <summary>Runs once at application load, before the first scene.</summary>
    public static void Register()
    {
        GameManager.Init();
        SceneManager.Register(GameManager.WatchingAdScene, _ => BuildWatchingAd());
        IntroScene.Register();
    }

    private static void BuildWatchingAd()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = UIFactory.CreateCanvas("WatchingAdCanvas", MenuUI.Reference);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var background = UIFactory.CreateImage("Panel", canvas.Transform, MenuArt.Backdrop(), Color.white);
        UIFactory.Stretch(background.RectTransform);
        // Sits on the backdrop rather than on a window, so hiding either window does not switch
        // the logic off.
        var logic = background.GameObject.AddComponent<AdsLogic>();

        var error = UIFactory.CreateImage("ErrorPanel", background.Transform, MenuArt.WindowPanel(ErrorW, WindowH), Color.white);
        MenuUI.Place(error.RectTransform, offset: new(0, WindowsY), size: new(ErrorW, WindowH));
        var errorText = UIFactory.CreateText("ErrorText", error.Transform, "", ErrorFont);
        errorText.EnableWordWrapping = true;
        UIFactory.Stretch(errorText.RectTransform, 60, 40, 60, 2 * CloseFromFoot);
        logic.errorPanelGO = error.GameObject;
        logic.errorText = errorText;

        var reward = UIFactory.CreateImage("RewardPanel", background.Transform, MenuArt.WindowPanel(RewardW, WindowH), Color.white);
        MenuUI.Place(reward.RectTransform, offset: new(0, WindowsY), size: new(RewardW, WindowH));
        var title = UIFactory.CreateText("Title", reward.Transform, "", TitleFont, color: Palette.Cyan);
        MenuUI.Place(title.RectTransform, anchor: Anchors.Top, offset: new(0, -70), size: new(900, 90));
        var image = UIFactory.CreateImage("Image", reward.Transform, null, Color.white);
        image.PreserveAspect = true;
        MenuUI.Place(image.RectTransform, offset: new(0, 20), size: new(PictureSize, PictureSize));
        var qty = UIFactory.CreateText("Qty", reward.Transform, "", QtyFont);
        MenuUI.Place(qty.RectTransform, anchor: Anchors.Bottom, offset: new(0, 2 * CloseFromFoot + 20), size: new(600, 90));
        logic.addRewardPanel = reward.GameObject;
        logic.addRewardTitleText = title;
        logic.addRewardImage = image;
        logic.addRewardQtyText = qty;

        // A child of the backdrop, not of a window, so it serves both. It is created after them to
        // be drawn on top, and its zero offset is replaced on the next line.
        var close = MenuUI.IconButton("Close", background.Transform, null, Localization.GetLocalizedText("LABEL_OK"), logic.ButtonClose, offset: new(0, 0), size: CloseSize, face: Palette.GreenButton);
        // The foot of the windows is at 80 - 320 = -240, so the button's centre comes to -165.
        // Both windows must keep the same height and offset for this to fit either.
        MenuUI.Place(close.RectTransform, offset: new(0, WindowsY - WindowH / 2f + CloseFromFoot), size: CloseSize);
    }
}
