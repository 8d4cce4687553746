/*
 * Runs the debug components inside a ServicesFixture and steps its host by frames or ticks before
 * looking at their effects. The flags involved are static members of GameManager, imported so that
 * they read like locals, and each test sets the ones it depends on after creating the fixture.
 * Components receive their references by plain assignment right after AddComponent, so that wiring
 * has to be finished before the host runs a frame.
 */
using Naru.Engine;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Services;

public class DebugToolTests
{
    public static TheoryData<string> Switches => new() { "mode", "towers", "menus", "lives" };

    /// <summary>
    /// Pairs each component with two delegates over its static flag, so one test body serves all
    /// four kinds. The discard arm takes "lives" and also any unknown string, so a misspelt kind
    /// would quietly exercise the no-life-remove switch.
    /// </summary>
    private static (Component Switch, Toggle Toggle, Func<bool> Flag, Action<bool> SetFlag) MakeSwitch(string kind, Transform parent)
    {
        var toggle = UIFactory.CreateToggle("Toggle", parent, kind);
        var go = toggle.GameObject;
        return kind switch
        {
            "mode" => (Add<SetDebugMode>(go, s => s.debugModeToogle = toggle), toggle, () => debugOn, v => debugOn = v),
            "towers" => (Add<SetDebugEnableAllTowers>(go, s => s.debugEnableAllTowersToogle = toggle), toggle, () => debugEnableAllTowers, v => debugEnableAllTowers = v),
            "menus" => (Add<SetDebugShowAllMenus>(go, s => s.debugShowAllMenuToogle = toggle), toggle, () => debugShowAllMenus, v => debugShowAllMenus = v),
            _ => (Add<SetDebugEnableNoLifeRemove>(go, s => s.debugEnableNoLifeRemove = toggle), toggle, () => debugNoLifeRemove, v => debugNoLifeRemove = v),
        };
    }

    private static T Add<T>(GameObject go, Action<T> wire) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        wire(c);
        return c;
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_shows_its_flag_when_created_and_writes_it_when_changed(string kind)
    {
        using var f = new ServicesFixture();
        var canvas = UIFactory.CreateCanvas("Debug", new(1920, 1080));
        var (_, first, flag, setFlag) = MakeSwitch(kind, canvas.Transform);
        // The flag is raised after the switch is built but before its first frame, so the switch
        // has to pick the value up during that frame.
        setFlag(true);
        f.Host.RunFrames(1);
        Assert.True(first.IsOn);

        first.IsOn = false;
        Assert.False(flag());
        // A panel created after another one changed the flag shows the new value.
        var (_, second, _, _) = MakeSwitch(kind, canvas.Transform);
        f.Host.RunFrames(1);
        Assert.False(second.IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_buttons_follow_debug_mode_and_skip_empty_references(bool on)
    {
        using var f = new ServicesFixture();
        debugOn = on;
        var win = new GameObject("Win");
        var extra = new GameObject("Extra");
        // Both objects start in the opposite state, so the final check passes only if the
        // components change them: with on = true they go from inactive to active.
        win.SetActive(!on);
        extra.SetActive(!on);
        // Only levelWinNowButton is assigned; any other reference the component holds stays empty,
        // and the frame must still get through.
        new GameObject("Buttons").AddComponent<DebugModeButtons>().levelWinNowButton = win;
        new GameObject("Switch").AddComponent<DebugModeGOSwitch>().goToActivateIfDebugOn = extra;
        f.Host.RunFrames(1);
        Assert.Equal((on, on), (win.ActiveSelf, extra.ActiveSelf));
    }

    [Fact]
    public void Frame_rate_label_changes_about_three_times_a_second()
    {
        using var f = new ServicesFixture();
        interfaceMode = InterfaceMode.MissionPlaying;
        var label = UIFactory.CreateText("Fps", UIFactory.CreateCanvas("C", new(1920, 1080)).Transform, "");
        label.GameObject.AddComponent<FPSCounter>().fpsText = label;
        var texts = new List<string>();
        int changes = 0;
        for (int i = 0; i < 60; i++)
        {
            string before = label.Text;
            // Sixty ticks of 1/50 s cover 1.2 s, so about three refreshes are expected. The lower
            // bound is only 1 because a steady rate can produce the same text again, which this
            // comparison does not count.
            f.Host.Tick(1f / 50);
            if (label.Text != before) changes++;
            texts.Add(label.Text);
        }
        Assert.InRange(changes, 1, 4);
        Assert.Equal("Mode = MissionPlaying, FPS = 50", texts[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asset_reload_drops_the_flag_file_and_loads_the_data_loader(bool flagFileExists)
    {
        using var f = new ServicesFixture();
        SceneManager.Register("LoadData", _ => new GameObject("LoadData"));
        string flagFile = Path.Combine(f.Core.DataDir, SetForceReloadFlag.FirstLoadFlagFile);
        // Without the file the reload must still reach the LoadData scene, so a missing flag file
        // may not stop it.
        if (flagFileExists) File.WriteAllText(flagFile, "1");
        var panel = new GameObject("YesNo");
        var reload = new GameObject("Reload").AddComponent<SetForceReloadFlag>();
        reload.assetsReloadYesNoPanel = panel;
        f.Host.RunFrames(1);
        Assert.False(panel.ActiveSelf);
        reload.AcivateAssetsReloadYesNoPanel();
        Assert.True(panel.ActiveSelf);
        reload.ForceReloadAllAssets();
        f.Host.RunFrames(2);
        Assert.Equal("LoadData", SceneManager.activeSceneName);
        Assert.False(File.Exists(flagFile));
    }
}
