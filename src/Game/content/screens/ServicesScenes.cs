using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the rewarded-video scene "WatchingAd" and the intro story; builds the first.</summary>
public static class ServicesScenes
{
    private static readonly Vector2 ReferenceResolution = new(1920, 1080);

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
        var canvas = UIFactory.CreateCanvas("WatchingAdCanvas", ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var background = UIFactory.CreateImage("Panel", canvas.Transform, MenuArt.Backdrop(), Color.white);
        UIFactory.Stretch(background.RectTransform);
        var logic = background.GameObject.AddComponent<AdsLogic>();

        var error = UIFactory.CreateImage("ErrorPanel", background.Transform, MenuArt.WindowPanel(1300, 420), Color.white);
        MenuUI.Place(error.RectTransform, offset: new(0, 80), size: new(1300, 420));
        var errorText = UIFactory.CreateText("ErrorText", error.Transform, "", 40);
        errorText.EnableWordWrapping = true;
        UIFactory.Stretch(errorText.RectTransform, 60, 40, 60, 40);
        logic.errorPanelGO = error.GameObject;
        logic.errorText = errorText;

        var reward = UIFactory.CreateImage("RewardPanel", background.Transform, MenuArt.WindowPanel(1000, 520), Color.white);
        MenuUI.Place(reward.RectTransform, offset: new(0, 80), size: new(1000, 520));
        var title = UIFactory.CreateText("Title", reward.Transform, "", 52, color: UIFactory.AccentColor);
        MenuUI.Place(title.RectTransform, anchor: Anchors.Top, offset: new(0, -70), size: new(900, 90));
        var image = UIFactory.CreateImage("Image", reward.Transform, null, Color.white);
        image.PreserveAspect = true;
        MenuUI.Place(image.RectTransform, offset: new(0, -10), size: new(220, 220));
        var qty = UIFactory.CreateText("Qty", reward.Transform, "", 56);
        MenuUI.Place(qty.RectTransform, anchor: Anchors.Bottom, offset: new(0, 70), size: new(600, 90));
        logic.addRewardPanel = reward.GameObject;
        logic.addRewardTitleText = title;
        logic.addRewardImage = image;
        logic.addRewardQtyText = qty;

        var close = MenuUI.IconButton("Close", background.Transform, null, Localization.GetLocalizedText("LABEL_OK"), logic.ButtonClose, offset: new(0, 0), size: new(360, 90), face: Palette.GreenButton);
        MenuUI.Place(close.RectTransform, anchor: Anchors.Bottom, offset: new(0, 130), size: new(360, 90));
    }
}
