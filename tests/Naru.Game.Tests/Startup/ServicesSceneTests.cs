/*
 * Puts the services scene into its different outcomes by setting static GameManager state, then
 * measures how long the scene stays and where it leads. Arrange switches the cloud start off and
 * sets the outcome, so it has to run before the scene opens. Two further tests cover the policy
 * number and its notice, and the last runs a whole launch from the logo screen with the cloud
 * start left on.
 */
namespace Naru.Game.Tests.Startup;

public class ServicesSceneTests
{
    /// <summary>
    /// Offline, NoFetch and Fetched all leave the init status at InProgress: Offline differs by
    /// reachability and Fetched by the completed flag, while NoFetch has neither and so runs into
    /// the timeout.
    /// </summary>
    public enum Cloud { Offline, Failure, NoFetch, Fetched }

    private static void Arrange(StartupFixture f, Cloud cloud)
    {
        // The stand-in cloud start completes at once; these cases set the outcome themselves.
        f.Settings.initCloudServices = false;
        // Static engine state that outlives the test; the fixture's Dispose puts it back.
        if (cloud == Cloud.Offline) Application.internetReachability = NetworkReachability.NotReachable;
        GameManager.cloudInitStatus = cloud == Cloud.Failure ? GameManager.CloudInitStatus.Failure : GameManager.CloudInitStatus.InProgress;
        GameManager.remoteConfigFetchProcessCompleted = cloud == Cloud.Fetched;
    }

    /// <summary>
    /// Only the NoFetch case waits the full two seconds; the others must leave after about 0.1. The
    /// next scene depends on introDone, not on the cloud outcome: true leads to the main menu,
    /// false to the intro.
    /// </summary>
    [Theory]
    [InlineData(Cloud.Offline, true, 0.1, ">> InitServices - NO INTERNET", StartupScenes.MenuMain)]
    [InlineData(Cloud.Failure, false, 0.1, ">> InitServices - NO timeout", StartupScenes.Intro)]
    [InlineData(Cloud.NoFetch, true, 2.0, ">> InitServices - TIMEOUT !!!", StartupScenes.MenuMain)]
    [InlineData(Cloud.Fetched, false, 0.1, ">> InitServices - ALL COMPLETED OK", StartupScenes.Intro)]
    public void Services_scene_waits_only_as_long_as_its_case_allows(Cloud cloud, bool introDone, double after, string line, string next)
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(introDone: introDone, policies: true, assetsLoaded: true);
        Arrange(f, cloud);
        GameManager.SessionLogStopSaving(); // as the loader leaves it

        f.Open(StartupScenes.InitServices);
        // Open has already run the scene's first frame, so the count starts one frame in. The
        // range below allows 0.05 seconds on top, so the timeout case must end between 2.0 and
        // 2.05.
        double? seconds = f.SecondsUntilLeft(StartupScenes.InitServices, 3);

        Assert.Equal(next, StartupFixture.Scene);
        Assert.InRange(seconds!.Value, after, after + 0.05);
        Assert.Contains(line, GameManager.fulllogText);
        Assert.True(GameManager.timeForCloudInitIsOver);
        // Saving was stopped before the scene opened, so the scene itself must have resumed it;
        // the file read below confirms that the line reached the disk.
        Assert.False(GameManager.savingStopped);
        Assert.Contains(line, File.ReadAllText(GameManager.GetSessionLogPath()));
    }

    [Fact]
    public void A_newer_policy_number_shows_the_notice_once_stores_it_at_once_and_waits_for_its_button()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(introDone: true, policies: true, assetsLoaded: true);
        Arrange(f, Cloud.Fetched);
        GameManager.isRemoteSettingsActive = GameManager.policiesUpdateReadCorrect = true;
        GameManager.latestPrivacyCheckNumberFromRemoteSettings = 3;
        // Remote number 3 against 2 in the game makes the policy newer, and without a consent in
        // this session the notice is due.
        GameManager.latestPrivacyCheckNumberInGame = 2;
        GameManager.consentApprovedInThisSession = false;

        f.Open(StartupScenes.InitServices);
        // Null means the scene is still active after five seconds, well past the two-second
        // timeout, so the notice holds it open.
        Assert.Null(f.SecondsUntilLeft(StartupScenes.InitServices, 5));
        Assert.True(StartupFixture.Shown("InitServicesCanvas/PoliciesPanel"));
        // Clearing the number in memory before reading the status file means that the 3 can only
        // come from disk, and it must be there before OK is tapped.
        GameManager.latestPrivacyCheckNumberInGame = 0;
        GameManager.LoadOrCreateRemoteSettingsStatusFile();
        Assert.Equal(3, GameManager.latestPrivacyCheckNumberInGame);

        UITest.Tap("InitServicesCanvas/PoliciesPanel/OK");
        f.Host.Tick();
        Assert.Equal(StartupScenes.MenuMain, StartupFixture.Scene);

        // The next launch: the number is known, no notice.
        f.Open(StartupScenes.InitServices);
        Assert.NotNull(f.SecondsUntilLeft(StartupScenes.InitServices, 1));
    }

    [Fact]
    public void A_player_who_saw_the_consent_scene_gets_the_new_number_without_the_notice()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(introDone: true, policies: true, assetsLoaded: true);
        Arrange(f, Cloud.Fetched);
        GameManager.isRemoteSettingsActive = GameManager.policiesUpdateReadCorrect = true;
        GameManager.latestPrivacyCheckNumberFromRemoteSettings = 4;
        GameManager.latestPrivacyCheckNumberInGame = 1;
        // 4 against 1 is a newer policy too, but this flag must keep the notice away, so the scene
        // leaves within a second while the number is still stored.
        GameManager.consentApprovedInThisSession = true;

        f.Open(StartupScenes.InitServices);
        Assert.NotNull(f.SecondsUntilLeft(StartupScenes.InitServices, 1));
        GameManager.latestPrivacyCheckNumberInGame = 0;
        GameManager.LoadOrCreateRemoteSettingsStatusFile();
        Assert.Equal(4, GameManager.latestPrivacyCheckNumberInGame);
    }

    [Fact]
    public void With_the_local_cloud_services_a_whole_launch_reaches_the_main_menu()
    {
        using var f = new StartupFixture();
        // SavedFlags writes the slot and then leaves the opposite flags in memory, so the launch
        // has to read the saved ones to go straight to the main menu.
        StartupFixture.SavedFlags(introDone: true, policies: true, unlockedLevel: 3);
        f.Open(StartupScenes.LogoScreen);
        string[] expected = [StartupScenes.LoadData, StartupScenes.InitServices, StartupScenes.MenuMain];
        var visited = new List<string>();
        for (int i = 0; i < 1000 && visited.Count < expected.Length; i++)
        {
            string before = StartupFixture.Scene;
            f.Host.Tick();
            // Notes a scene only when the name changes during a tick, so an unexpected stop on the
            // way would show up in the list and fail the comparison.
            if (StartupFixture.Scene != before) visited.Add(StartupFixture.Scene);
        }
        Assert.Equal(expected, visited);
        Assert.Equal(Application.productName.ToUpperInvariant(), UITest.ReadText("MenuMainCanvas/Title"));
    }
}
