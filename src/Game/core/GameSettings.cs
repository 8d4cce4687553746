using System.Text.Json;
using System.Text.Json.Serialization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>The build's settings record, read from "gamesettings.json" beside the game.</summary>
public sealed class GameSettings
{
    public enum ProjectBuildType { Testing, Production, Mixed }

    public const string FileName = "gamesettings.json";

    public ProjectBuildType projectBuildType = ProjectBuildType.Testing;
    public bool masterDebugSwitch;
    public bool debugOn;
    public bool debugEnableAllTowers;
    public bool debugShowAllLevelsMenu;
    public bool autoPlay;
    public bool showUnitsStats;
    public bool enemyIsSelectable;
    public int minResolutionWidth;
    public int minResolutionHeight;
    public int minResolutionAbsoluteWidth;
    public int minResolutionAbsoluteHeight;
    public bool logAssert;
    public bool logLog;
    public bool logWarning;
    public bool logError;
    public bool logException;
    public bool initCloudServices = true;
    public bool initEngineAnalytics = true;
    public bool initAds = true;
    public bool initSocialKit = true;
    public bool showRateOurGame;
    public bool iconIsMech;
    public int simultedResolutionHeight;

    /// <summary>The maker's web site; the terms of use and the privacy policy are pages under it.</summary>
    public string makerWebSite = "https://naru.example.org";

    /// <summary>Forces the switches that the build type fixes; Mixed forces nothing.</summary>
    public void ApplyBuildTypePreset()
    {
        switch (projectBuildType)
        {
            case ProjectBuildType.Production:
                masterDebugSwitch = debugOn = debugEnableAllTowers = debugShowAllLevelsMenu = false;
                autoPlay = showUnitsStats = enemyIsSelectable = false;
                logAssert = logLog = logWarning = false;
                logError = logException = true;
                initSocialKit = initCloudServices = initEngineAnalytics = initAds = true;
                break;
            case ProjectBuildType.Testing:
                autoPlay = debugOn = debugEnableAllTowers = debugShowAllLevelsMenu = false;
                showUnitsStats = masterDebugSwitch = enemyIsSelectable = true;
                logAssert = logLog = logWarning = logError = logException = true;
                break;
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The settings file shipped beside the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", FileName);

    /// <summary>
    /// Reads a settings file and applies its build-type preset. A missing or unreadable file, or one with
    /// an unknown field, gives a new record (no debug switch on) and one engine-log line saying why.
    /// </summary>
    public static GameSettings Read(string path)
    {
        GameSettings? settings = null;
        try
        {
            settings = JsonSerializer.Deserialize<GameSettings>(GuardedFile.ReadAllText(path), JsonOptions);
            if (settings == null) Debug.LogError("Game settings file " + path + " is empty; using defaults");
        }
        catch (FileNotFoundException)
        {
            Debug.LogWarning("Game settings file " + path + " not found; using defaults");
        }
        catch (DirectoryNotFoundException)
        {
            Debug.LogWarning("Game settings file " + path + " not found; using defaults");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError("Game settings file " + path + " cannot be read; using defaults: " + e.Message);
        }
        if (settings == null) return new GameSettings();
        settings.ApplyBuildTypePreset();
        return settings;
    }

}
