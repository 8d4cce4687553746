/*
 * Checks scene loading through the loading panel and through the static shop switchers. The loader
 * tests open a host scene with a hidden panel, start a load and run frames until the active scene
 * should have changed. Scenes are registered under the names a load could ask for before it
 * starts, so that a refusal can be told from a missing scene.
 */
namespace Naru.Game.Tests.Startup;

public class SceneLoadingTests
{
    /// <summary>A scene with a hidden loading panel on its canvas.</summary>
    private static NextSceneAsyncLoader OpenSceneWithPanel(StartupFixture f)
    {
        // The scene builder fills this captured local while f.Open loads the scene, so it is null
        // until then and the return below relies on that order.
        NextSceneAsyncLoader? loader = null;
        SceneManager.Register("PanelHost", _ =>
        {
            var canvas = UIFactory.CreateCanvas("HostCanvas", new Vector2(1920, 1080));
            loader = LoadingPanelScreen.Build(canvas.Transform);
        });
        f.Open("PanelHost");
        return loader!;
    }

    private static void RegisterEmpty(params string[] scenes)
    {
        // Each pass of the loop has its own s, so each builder creates an object named after its
        // own scene.
        foreach (var s in scenes) SceneManager.Register(s, _ => new GameObject(s));
    }

    [Fact]
    public void Loading_panel_shows_the_label_fills_the_bar_and_loads_the_scene()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(language: "EN");
        var loader = OpenSceneWithPanel(f);
        Assert.False(StartupFixture.Shown("HostCanvas/LoadingPanel"));

        GameManager.LoadScene(loader.GameObject, StartupScenes.MenuMain);
        Assert.True(StartupFixture.Shown("HostCanvas/LoadingPanel"));
        Assert.Equal("Loading", UITest.ReadText("HostCanvas/LoadingPanel/LoadingText"));

        var fills = new List<float>();
        // Ends with the scene switch, or after ten frames, so a load that never finishes fails the
        // scene check below instead of hanging.
        for (int i = 0; i < 10 && StartupFixture.Scene == "PanelHost"; i++)
        {
            f.Host.Tick();
            // Read after the tick: with two entries expected, the switch comes during the second
            // tick and the full bar is read from the loader of the scene just left.
            fills.Add(loader.progressBarImage!.FillAmount);
        }
        Assert.Equal(StartupScenes.MenuMain, StartupFixture.Scene);
        // The load starts at the end of the first frame; in the last frame before the switch it reports
        // 0.9, which is a full bar.
        Assert.Equal([0f, 1f], fills);
    }

    [Theory]
    [InlineData(30, "Level30", 30)]
    [InlineData(31, null, 5)]            // no such mission: nothing is loaded, the current level stays
    [InlineData(0, null, 5)]
    [InlineData(-1, null, 5)]
    public void Missions_load_by_number(int level, string? scene, int current)
    {
        using var f = new StartupFixture();
        // The refused numbers get scenes too. Level31 exists, yet 31 must not load, so the refusal
        // has to come from the mission number and not from an unknown scene.
        RegisterEmpty("Level30", "Level31", "Level0", "Level-1");
        var loader = OpenSceneWithPanel(f);
        loader.GameObject.SetActive(true);
        // A start value that none of the cases ask for: a refused load must leave 5, while mission
        // 30 must replace it with 30.
        GameManager.currentlyPlayedLevel = 5;
        loader.LoadLevel(level);
        f.Host.RunFrames(4);

        Assert.Equal(scene ?? "PanelHost", StartupFixture.Scene);
        Assert.Equal(current, GameManager.currentlyPlayedLevel);
        // Works both ways: a refused number must log the error and an accepted one must not.
        Assert.Equal(scene == null, f.Core.EngineLog.Any(l => l.Message == "Error there is no level " + level));
    }

    /// <summary>
    /// An accepted map is stored as 1000 plus its number, so map 3 becomes level 1003. The case
    /// -1000 would come to 0 by the same sum and must be refused like the others.
    /// </summary>
    [Theory]
    [InlineData(3, "Endless3", 1003)]
    [InlineData(4, null, 5)]             // a scene of that name, but no endless map: refused
    [InlineData(0, null, 5)]
    [InlineData(-1000, null, 5)]
    public void Endless_maps_load_by_number_above_one_thousand(int map, string? scene, int current)
    {
        using var f = new StartupFixture();
        RegisterEmpty("Endless3", "Endless4", "Endless0", "Endless-1000");
        var loader = OpenSceneWithPanel(f);
        loader.GameObject.SetActive(true);
        GameManager.currentlyPlayedLevel = 5;
        loader.LoadEndless(map);
        f.Host.RunFrames(4);
        Assert.Equal((scene ?? "PanelHost", current), (StartupFixture.Scene, GameManager.currentlyPlayedLevel));
        Assert.Equal(scene == null, f.Core.EngineLog.Any(l => l.Message == "Error there is no endless map " + map));
    }

    [Theory]
    [InlineData(true, StoreMode.ForGems)]
    [InlineData(false, StoreMode.ForMoney)]
    public void Both_shop_switchers_open_the_same_shop_on_their_own_tab(bool gems, StoreMode mode)
    {
        using var f = new StartupFixture();
        RegisterEmpty("ShopWithPromo");
        // Starts on a third mode, so either switcher has to change it to pass.
        GameManager.storeMode = StoreMode.DailyRewardList;
        if (gems) MenuMain.LoadShopForGemsScene();
        else MenuMain.LoadShopForMoneyScene();
        // No frame runs after the call, so both the scene and the tab must have changed before the
        // switcher returns.
        Assert.Equal(("ShopWithPromo", mode), (StartupFixture.Scene, GameManager.storeMode));
    }
}
