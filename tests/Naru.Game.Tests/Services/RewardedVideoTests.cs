/*
 * Takes rewarded videos from InitPlayAdd through the ad scene and the show to the reward and the
 * scene that follows. StartedRun comes first: it registers the scenes, starts the advertising
 * service and waits until a video is loaded, because a show needs one that is ready. Balances, the
 * return target and the result flag are static GameManager state, so the tests set their starting
 * amounts after StartedRun and before InitPlayAdd. The last test covers a separate countdown
 * component that leaves its scene without showing a video.
 */
using Naru.Engine;
using Naru.Game.Tests.Localisation;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Services;

public class RewardedVideoTests
{
    private const string Root = "WatchingAdCanvas/Panel/";

    /// <summary>A run whose advertising service has started and loaded its first video.</summary>
    private static ServicesFixture StartedRun()
    {
        var f = new ServicesFixture();
        CoreScenes.Register();
        foreach (string scene in new[] { "MenuMain", "MissionSelector", "ShopWithPromo" })
            SceneManager.Register(scene, _ => new GameObject(scene));
        f.Host.RunFrames(1);
        // Set before the service starts; half a second keeps the waits for the end of a show
        // short.
        Advertisement.videoSeconds = 0.5f;
        InitAdServices();
        Assert.True(f.RunUntil(() => Advertisement.IsReady(myPlacementId)));
        return f;
    }

    private static string Label(string path) => UITest.Find(Root + path)!.GetComponent<Text>()!.Text;

    private static bool Shown(string path) => UITest.Find(Root + path) != null;

    private static void Close(ServicesFixture f)
    {
        // The tap only begins the way back, so frames must run before the active scene's name can
        // be checked.
        UITest.Tap(Root + "Close");
        f.Host.RunFrames(40);
    }

    /// <summary>
    /// Returning to the mission selector takes at least one cell: with 1 the visit ends there, with
    /// 0 it falls back to the main menu. A watched MissionKey video raises 0 to 1 and so reaches
    /// the selector, while a skipped one stays at 0 and does not. The shop and the main menu are
    /// reached as requested.
    /// </summary>
    public static TheoryData<AddRewardType, int, string, ReturnFromVideo, int, bool, string> Videos => new()
    {
        { AddRewardType.PowerItems, 2, "BOMB", ReturnFromVideo.MissionSelector, 1, true, "MissionSelector" },
        { AddRewardType.PowerItems, 2, "BOMB", ReturnFromVideo.MissionSelector, 0, true, "MenuMain" },
        { AddRewardType.MissionKey, 1, "", ReturnFromVideo.MissionSelector, 0, true, "MissionSelector" },
        { AddRewardType.MissionKey, 1, "", ReturnFromVideo.MissionSelector, 0, false, "MenuMain" },
        { AddRewardType.Gems, 30, "", ReturnFromVideo.Shop, 2, true, "ShopWithPromo" },
        { AddRewardType.Gems, 30, "", ReturnFromVideo.MenuMain, 2, false, "MenuMain" },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void A_watched_video_grants_its_reward_once_and_returns(AddRewardType kind, int qty, string item, ReturnFromVideo back, int keys, bool watched, string returnScene)
    {
        using var texts = new LocalisationTestState();
        Localization.InitializeLocalizedTexts();
        using var f = StartedRun();
        powerItem1BombQuantity = 2;
        gemsAvailable = 100;
        missionKeyQty = keys;
        returnFromVideo = back;
        // Starts at the other mode, so finding ForGems after the return to the shop shows that the
        // return itself set it.
        storeMode = StoreMode.ForMoney;

        InitPlayAdd(kind, qty, item, ReturnAfterAddOption.MenuMain);
        Assert.True(f.RunUntil(() => Advertisement.isShowing));
        // Skipping also produces a result, so the watched and the skipped path both wait for
        // adResultReceived.
        if (!watched) UITest.Tap(LocalVideoPlayer.ObjectName + "/Panel/Skip");
        Assert.True(f.RunUntil(() => adResultReceived));
        f.Host.RunFrames(1);

        if (watched)
        {
            Assert.True(Shown("RewardPanel") && !Shown("ErrorPanel"));
            // For power items the label shows the new total, 2 held plus 2 granted = 4. For gems
            // it shows only the amount granted, 30, while the balance goes from 100 to 130.
            var (title, qtyText, bombs, gems, cells) = kind switch
            {
                AddRewardType.PowerItems => ("LABEL_AD_REWARD", "4", 4, 100, keys),
                AddRewardType.MissionKey => ("LABEL_AD_MISSIONKEY", "", 2, 100, keys + 1),
                _ => ("LABEL_AD_NEWGEMS", "30", 2, 130, keys),
            };
            Assert.Equal(Localization.GetLocalizedText(title), Label("RewardPanel/Title"));
            Assert.Equal(qtyText, Label("RewardPanel/Qty"));
            Assert.Equal((bombs, gems, cells), (powerItem1BombQuantity, gemsAvailable, missionKeyQty));
        }
        else
        {
            Assert.True(Shown("ErrorPanel") && !Shown("RewardPanel"));
            Assert.Equal(Localization.GetLocalizedText("LABEL_VIDEOSKIPPED"), Label("ErrorPanel/ErrorText"));
            Assert.Equal((2, 100, keys), (powerItem1BombQuantity, gemsAvailable, missionKeyQty));
        }

        // The result of the visit is decided: a repeated report changes nothing.
        var granted = (powerItem1BombQuantity, gemsAvailable, missionKeyQty);
        gameManagerInstance!.OnAdShowComplete(myPlacementId, AdsShowCompletionState.Completed);
        Assert.Equal(granted, (powerItem1BombQuantity, gemsAvailable, missionKeyQty));

        Close(f);
        Assert.Equal(returnScene, SceneManager.activeSceneName);
        if (returnScene == "ShopWithPromo") Assert.Equal(StoreMode.ForGems, storeMode);
        // The next video is loaded after each show.
        Assert.True(f.RunUntil(() => Advertisement.IsReady(myPlacementId)));
    }

    [Fact]
    public void Offline_the_scene_shows_the_failure_and_grants_nothing()
    {
        using var texts = new LocalisationTestState();
        Localization.InitializeLocalizedTexts();
        using var f = StartedRun();
        // The connection is cut only after a video was loaded, so the failure comes from being
        // offline and not from a missing video.
        Application.internetReachability = NetworkReachability.NotReachable;
        gemsAvailable = 5;
        InitPlayAdd(AddRewardType.Gems, 30, "", ReturnAfterAddOption.ShopGems);
        // Enough frames for a show to have started if the scene had asked for one; the video being
        // ready makes that a real possibility.
        f.Host.RunFrames(60);
        Assert.False(Advertisement.isShowing);
        Assert.Equal(Localization.GetLocalizedText("LABEL_VIDEOFAILED"), Label("ErrorPanel/ErrorText"));
        Assert.Equal(5, gemsAvailable);
    }

    [Fact]
    public void A_show_failure_reports_through_the_error_panel()
    {
        using var texts = new LocalisationTestState();
        Localization.InitializeLocalizedTexts();
        using var f = StartedRun();
        InitPlayAdd(AddRewardType.Gems, 30, "", ReturnAfterAddOption.ShopGems);
        f.Host.RunFrames(1);
        // The loaded video went to the first show; a second show in the same visit finds none ready.
        gameManagerInstance!.ShowAdOnScene(UITest.Find("WatchingAdCanvas/Panel")!.GetComponent<AdsLogic>()!);
        f.Host.RunFrames(2);
        Assert.Equal(Localization.GetLocalizedText("LABEL_VIDEOFAILED"), Label("ErrorPanel/ErrorText"));
        // The error panel has the general failure text, so the log is checked too, to show that it
        // came from the show and not from the offline check.
        Assert.Contains(">>>Advertisement: show error: ", fulllogText);
    }

    [Fact]
    public void A_result_after_the_scene_was_left_grants_nothing_and_loads_the_next_video()
    {
        using var f = StartedRun();
        gemsAvailable = 5;
        InitPlayAdd(AddRewardType.Gems, 30, "", ReturnAfterAddOption.ShopGems);
        f.Host.RunFrames(1);
        SceneManager.LoadScene("MenuMain");
        f.Host.RunFrames(1);
        // The show runs on after its scene is gone, so its result arrives with no controller to
        // take it. The reward must be withheld then, but the next video still has to load or later
        // visits would find none.
        Assert.True(f.RunUntil(() => !Advertisement.isShowing));
        Assert.Equal(5, gemsAvailable);
        Assert.Contains("the ad scene controller is missing", fulllogText);
        Assert.True(f.RunUntil(() => Advertisement.IsReady(myPlacementId)));
    }

    [Fact]
    public void Older_countdown_counts_whole_seconds_and_leaves_after_four()
    {
        using var f = new ServicesFixture();
        SceneManager.Register("MissionSelector", _ => new GameObject("MissionSelector"));
        SceneManager.Register("Countdown", _ =>
        {
            var label = UIFactory.CreateText("Label", UIFactory.CreateCanvas("C", new(1920, 1080)).Transform, "");
            label.GameObject.AddComponent<WatchVideoLogic>().videoInfoText = label;
        });
        // The countdown must end in the mission selector even though the shop is set as the return
        // target, so it does not follow this setting.
        returnFromVideo = ReturnFromVideo.Shop;
        SceneManager.LoadScene("Countdown");
        var seen = new List<string>();
        // The cap of 300 ticks, 30 s of game time, turns a countdown that never leaves into a
        // failed assertion instead of an endless loop.
        for (int i = 0; i < 300 && SceneManager.activeSceneName == "Countdown"; i++)
        {
            f.Host.Tick(0.1f);
            string? text = UITest.Find("C/Label")?.GetComponent<Text>()?.Text;
            // Ten ticks fall into each second, so repeats are dropped and only changes of the text
            // are kept. Once the scene has gone the label is not found and nothing is added.
            if (text != null && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
        }
        // Only the last character is compared, so the wording before the number does not matter.
        // From 5 down to 1 there are four steps, after which the scene changes without showing 0.
        Assert.Equal(["5", "4", "3", "2", "1"], seen.Select(s => s[^1..]));
        Assert.Equal("MissionSelector", SceneManager.activeSceneName);
    }
}
