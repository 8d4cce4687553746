namespace Naru.Game;

// Neighbouring pieces the battle core uses before their owners land them; the owning screens fill them in.

/// <summary>One catalogue sound with its own volume.</summary>
public partial class AudioClipWithVolume
{
    public AudioClip? clip;
    public float volume = 1.0f;
}

/// <summary>The sound catalogue.</summary>
public partial class AudioManager
{
    public AudioClipWithVolume? heroSAAreaFireHitClip;
    public AudioClipWithVolume? heroSAAreaFreezeHitClip;
}

public partial class GameManager
{
    /// <summary>The sound catalogue of the persistent manager.</summary>
    public AudioManager? audioManager;

    public static AudioManager? GetAudioManager() => gameManagerInstance?.audioManager;
}

/// <summary>Puts an effect's particles in front of or behind the unit it belongs to.</summary>
public partial class ParticleSetSortingLayer : Component
{
    /// <summary>The sorting order last set (the particle renderers follow it).</summary>
    public int sortingOrder;

    public void SetSortingLayer(int l) => sortingOrder = l;
}

/// <summary>The asset registry: the templates the battle makes.</summary>
public partial class AssetsManager : Component
{
    public static AssetsManager? assetsManagerInstance;

    public Template?[] enemyTemplatesList = [];
    public Template? heroV2Template;
    public Template? delayedHitTemplate;

    /// <summary>The template whose name begins with the enemy id in two digits; null when none.</summary>
    public static Template? GetEnemyTemplate(int enemyID)
    {
        var list = assetsManagerInstance?.enemyTemplatesList;
        if (list == null) return null;
        string prefix = enemyID.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var t in list)
            if (t != null && t.Name.StartsWith(prefix, StringComparison.Ordinal)) return t;
        return null;
    }

    public static bool IsAirUnit(int enemyID) => UnitsDefinitions.GetEnemyParams(enemyID)?.movementType == ToolsMy.AlowedTargets.Air;
}

/// <summary>The music player; the wave generator publishes the mission's intensity.</summary>
public partial class MusicManager : Component
{
    public static float intensityLevel;
}

/// <summary>The battle screen's controller.</summary>
public partial class GUILogic
{
    /// <summary>Set when the mission ended, with its outcome.</summary>
    public bool? levelFinishedSuccess;

    /// <summary>The map positions of the next-wave buttons.</summary>
    public Vector2[] startingPanelsPositions = [];

    public void LevelFinished(bool success) => levelFinishedSuccess ??= success;

    public void InstantiateStartingPanels(Vector2[] positions) => startingPanelsPositions = positions;
}
