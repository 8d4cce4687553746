/*
 * Checks how GameSettings is read from a JSON file and how a build type's preset overrides its
 * switches. Read parses the file and applies the preset of the build type found there; if the
 * content cannot be used, it returns a new record instead of throwing. The preset tests skip the
 * file: AllOpposite builds a record, ApplyBuildTypePreset changes it in place, and Switches turns
 * it into an array for comparison.
 */
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class SettingsTests
{
    /// <summary>
    /// For Production each switch starts at the opposite of what the preset forces, so a switch the
    /// preset misses shows up. For Testing this holds for the first twelve; the four service
    /// switches start off and are expected to stay off.
    /// </summary>
    private static GameSettings AllOpposite(GameSettings.ProjectBuildType type) => new()
    {
        projectBuildType = type,
        masterDebugSwitch = type == GameSettings.ProjectBuildType.Production,
        debugOn = true, debugEnableAllTowers = true, debugShowAllLevelsMenu = true, autoPlay = true,
        showUnitsStats = type == GameSettings.ProjectBuildType.Production,
        enemyIsSelectable = type == GameSettings.ProjectBuildType.Production,
        logAssert = type == GameSettings.ProjectBuildType.Production,
        logLog = type == GameSettings.ProjectBuildType.Production,
        logWarning = type == GameSettings.ProjectBuildType.Production,
        logError = false, logException = false,
        initCloudServices = false, initEngineAnalytics = false, initAds = false, initSocialKit = false,
    };

    /// <summary>
    /// The order must match the columns of the preset theory below, because the arrays are compared
    /// by position. A new switch has to be added here, in AllOpposite and in both expected rows.
    /// </summary>
    private static bool[] Switches(GameSettings s) =>
    [
        s.masterDebugSwitch, s.debugOn, s.debugEnableAllTowers, s.debugShowAllLevelsMenu, s.autoPlay, s.showUnitsStats,
        s.enemyIsSelectable, s.logAssert, s.logLog, s.logWarning, s.logError, s.logException,
        s.initCloudServices, s.initEngineAnalytics, s.initAds, s.initSocialKit,
    ];

    [Theory]
    //          master debug towers menus  auto  stats  select assert log   warn  error exc   cloud analy ads   social
    [InlineData(GameSettings.ProjectBuildType.Production,
                false, false, false, false, false, false, false, false, false, false, true, true, true, true, true, true)]
    [InlineData(GameSettings.ProjectBuildType.Testing,
                true, false, false, false, false, true, true, true, true, true, true, true, false, false, false, false)]
    public void Build_type_presets_force_their_switches(GameSettings.ProjectBuildType type, params bool[] expected)
    {
        var settings = AllOpposite(type);
        settings.ApplyBuildTypePreset();
        Assert.Equal(expected, Switches(settings));
    }

    [Fact]
    public void Mixed_build_type_forces_nothing()
    {
        var settings = AllOpposite(GameSettings.ProjectBuildType.Mixed);
        // Copied into an array before the preset runs, because the preset changes the same
        // settings object. The Mixed record holds both true and false values, so forcing either
        // one everywhere would show.
        var before = Switches(settings);
        settings.ApplyBuildTypePreset();
        Assert.Equal(before, Switches(settings));
    }

    /// <summary>
    /// A misspelt field makes the file unusable as a whole; it is not skipped. The text null is
    /// valid JSON but yields no object, so it needs the same fallback.
    /// </summary>
    [Theory]
    [InlineData(null)]                                  // no file
    [InlineData("{ \"projectBuildType\": ")]            // truncated
    [InlineData("{ \"projectBuildType\": \"Nightly\" }")] // unknown build type
    [InlineData("null")]
    [InlineData("{ \"masterDebugSwich\": true }")]      // misspelt field
    public void Unreadable_settings_file_gives_a_new_record(string? content)
    {
        string path = Path.Combine(Path.GetTempPath(), "naru-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // In the null case no file is created; the File.Delete in the finally block does not throw
        // when the file is missing.
        if (content != null) File.WriteAllText(path, content);
        try
        {
            var settings = GameSettings.Read(path);
            // A new record: a Testing build with the four service switches on and every other switch off.
            Assert.Equal(GameSettings.ProjectBuildType.Testing, settings.projectBuildType);
            Assert.True(settings.initAds && settings.initCloudServices && settings.initEngineAnalytics && settings.initSocialKit);
            // The Testing preset would turn masterDebugSwitch and logError on, so finding them off
            // shows that the fallback record is returned without its preset.
            Assert.False(settings.masterDebugSwitch || settings.debugOn || settings.logError || settings.showUnitsStats);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Settings_file_values_are_read_and_its_preset_applied()
    {
        string path = Path.Combine(Path.GetTempPath(), "naru-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // The comment and the trailing comma must be accepted. The preset runs after the values
        // are read, so it turns debugging off and initAds on against the file, while a value it
        // does not cover, the width of 1280, is kept.
        File.WriteAllText(path, """
            {
              // a Production build cannot switch debugging on
              "projectBuildType": "Production",
              "masterDebugSwitch": true,
              "debugOn": true,
              "minResolutionWidth": 1280,
              "initAds": false,
            }
            """);
        try
        {
            var settings = GameSettings.Read(path);
            Assert.Equal(GameSettings.ProjectBuildType.Production, settings.projectBuildType);
            Assert.False(settings.masterDebugSwitch || settings.debugOn);
            Assert.True(settings.initAds);
            Assert.Equal(1280, settings.minResolutionWidth);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Shipped_settings_file_is_readable()
    {
        Assert.True(File.Exists(GameSettings.DefaultPath));
        // Read answers a missing or unusable file with a Testing record, so getting Production
        // here shows that the content was really parsed.
        Assert.Equal(GameSettings.ProjectBuildType.Production, GameSettings.Read(GameSettings.DefaultPath).projectBuildType);
    }
}
