namespace Naru.Game;

/// <summary>
/// What the battle tells whoever shows it. Battle code raises these; the battle screen subscribes, so
/// the rules never call the screen. Raising allocates nothing: subscribers hand in cached delegates.
/// </summary>
public static class BattleEvents
{
    /// <summary>A short text floats up over a map position (a kill's cash, a turret's or a shot's note).</summary>
    public static event Action<string, Vector3>? FloatingText;

    /// <summary>The map's path starts are known (map points, one per path): the next-wave markers go there.</summary>
    public static event Action<Vector2[]>? WaveStartsPlaced;

    /// <summary>The mission ended: true when its last wave was cleared.</summary>
    public static event Action<bool>? MissionFinished;

    /// <summary>A hero stopped following its move order (it arrived or was wrecked).</summary>
    public static event Action<GameObject>? HeroMoveEnded;

    /// <summary>An enemy reached the base: the life points it cost and where it got through.</summary>
    public static event Action<float, Vector3>? LivesLost;

    /// <summary>True when something shows floating texts.</summary>
    public static bool HasFloatingTextListener => FloatingText != null;

    public static void RaiseFloatingText(string text, Vector3 position) => FloatingText?.Invoke(text, position);

    public static void RaiseWaveStartsPlaced(Vector2[] positions) => WaveStartsPlaced?.Invoke(positions);

    public static void RaiseMissionFinished(bool won) => MissionFinished?.Invoke(won);

    public static void RaiseHeroMoveEnded(GameObject hero) => HeroMoveEnded?.Invoke(hero);

    public static void RaiseLivesLost(float lost, Vector3 position) => LivesLost?.Invoke(lost, position);

    /// <summary>Drops every subscriber (an engine reset calls it).</summary>
    public static void Clear()
    {
        FloatingText = null;
        WaveStartsPlaced = null;
        MissionFinished = null;
        HeroMoveEnded = null;
        LivesLost = null;
    }
}
