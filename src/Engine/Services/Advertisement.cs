/*
 * Runs the advertising flow of initialise, load and show, with its state in static fields of
 * Advertisement. Initialize, Load and Show post their work to the main thread and answer through
 * listeners, so a caller learns the outcome from a callback and not from a return value. A show
 * uses up one loaded placement and creates a LocalVideoPlayer, which counts down in Update and
 * reports back through Finish. The player then clears itself from Advertisement, which lets the
 * next show begin. ServiceClients puts this state and that of the cloud clients back to their
 * starting values.
 */
using System.Numerics;

namespace Naru.Engine;

public enum AdsInitializationError { Unknown, InternalError, InvalidArgument }

/// <summary>
/// Load gives Initializing while initialisation has not completed and Timeout when the network is
/// not reachable.
/// </summary>
public enum AdsLoadError { Unknown, Initializing, NoFill, InternalError, InvalidArgument, Timeout }

public enum AdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

public enum AdsShowCompletionState { Skipped, Completed, Unknown }

public interface IAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdsInitializationError error, string message);
}

public interface IAdsLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdsLoadError error, string message);
}

/// <summary>
/// A show answers with a failure, or with a start followed by at most one completion; a player
/// destroyed before it finishes gives no completion.
/// </summary>
public interface IAdsShowListener
{
    void OnAdShowFailure(string placementId, AdsShowError error, string message);
    void OnAdShowStart(string placementId);
    void OnAdShowClick(string placementId);
    void OnAdShowComplete(string placementId, AdsShowCompletionState showCompletionState);
}

/// <summary>A category of consent values handed to the advertising service.</summary>
public sealed class MetaData(string category)
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string category { get; } = category;

    public void Set(string key, string value) => _values[key] = value;

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;
}

/// <summary>
/// The rewarded-video service. The local service needs no network beyond the reachability the platform
/// reports: a "video" is a short countdown drawn over the screen with a skip button. Every listener call
/// comes on the main thread, one frame after the request at the earliest.
/// </summary>
public static class Advertisement
{
    /// <summary>Length of a local video in real seconds.</summary>
    public static float videoSeconds { get; set; } = 3f;

    public static bool isInitialized { get; private set; }
    public static bool isShowing => _player != null;

    private static readonly HashSet<string> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MetaData> Meta = new(StringComparer.Ordinal);
    private static bool _initializing;
    private static LocalVideoPlayer? _player;

    /// <summary>
    /// A call made while initialisation is pending or done returns without calling its listener. A
    /// blank game id leaves both flags unset, so a later call with a valid id can still succeed.
    /// </summary>
    public static void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        if (isInitialized || _initializing) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            MainThread.Post(() => listener?.OnInitializationFailed(AdsInitializationError.InvalidArgument, "no game id"));
            return;
        }
        _initializing = true;
        MainThread.Post(() =>
        {
            _initializing = false;
            isInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public static void Load(string placementId, IAdsLoadListener? listener)
    {
        // The checks run inside the posted action, so they judge initialisation and reachability
        // at that moment and not when Load was called.
        MainThread.Post(() =>
        {
            if (!isInitialized)
                listener?.OnAdFailedToLoad(placementId, AdsLoadError.Initializing, "the service is not initialised");
            else if (Application.internetReachability == NetworkReachability.NotReachable)
                listener?.OnAdFailedToLoad(placementId, AdsLoadError.Timeout, "no connection");
            else
            {
                // Loaded is a set: loading a placement twice before a show still allows only one
                // show.
                Loaded.Add(placementId);
                listener?.OnAdLoaded(placementId);
            }
        });
    }

    public static void Show(string placementId, IAdsShowListener? listener)
    {
        MainThread.Post(() =>
        {
            // The order matters: Loaded.Remove both tests and consumes the placement, so it comes
            // last. A show refused because another video is running keeps its loaded placement for
            // a later try.
            if (!isInitialized)
                listener?.OnAdShowFailure(placementId, AdsShowError.NotInitialized, "the service is not initialised");
            else if (_player != null)
                listener?.OnAdShowFailure(placementId, AdsShowError.AlreadyShowing, "a video is already showing");
            else if (!Loaded.Remove(placementId))
                listener?.OnAdShowFailure(placementId, AdsShowError.NotReady, "no video loaded for " + placementId);
            else
            {
                // The start is reported before the player exists, so isShowing is still false
                // inside this callback and SkipVideo does nothing there.
                listener?.OnAdShowStart(placementId);
                _player = LocalVideoPlayer.Create(placementId, listener);
            }
        });
    }

    /// <summary>True when a video of the placement is loaded and ready to show.</summary>
    public static bool IsReady(string placementId) => Loaded.Contains(placementId);

    /// <summary>
    /// Keeps the given object itself, replacing an earlier one of the same category; values set on
    /// it later show up through GetMetaData.
    /// </summary>
    public static void SetMetaData(MetaData metaData) => Meta[metaData.category] = metaData;

    public static MetaData? GetMetaData(string category) => Meta.TryGetValue(category, out var m) ? m : null;

    /// <summary>Ends the running video as if the player pressed its skip button.</summary>
    public static void SkipVideo() => _player?.Finish(AdsShowCompletionState.Skipped);

    internal static void Ended(LocalVideoPlayer player)
    {
        // After Reset, an old player can end while a newer one is showing; the identity check
        // keeps it from clearing the newer one.
        if (ReferenceEquals(_player, player)) _player = null;
    }

    internal static void Reset()
    {
        videoSeconds = 3f;
        isInitialized = false;
        _initializing = false;
        Loaded.Clear();
        Meta.Clear();
        _player = null;
    }
}

/// <summary>The local video: a countdown over everything, kept across scene loads until it ends.</summary>
public sealed class LocalVideoPlayer : Component
{
    public const string ObjectName = "LocalVideo";

    private string _placementId = "";
    private IAdsShowListener? _listener;
    private Text? _countdown;
    private float _remaining;
    /// <summary>
    /// Starts at -1 so that the first ShowRemaining writes the text even for a length of zero.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _finished;

    internal static LocalVideoPlayer Create(string placementId, IAdsShowListener? listener)
    {
        var canvas = UIFactory.CreateCanvas(ObjectName, new Vector2(1920, 1080), sortingOrder: 1000);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var player = canvas.GameObject.AddComponent<LocalVideoPlayer>();
        player._placementId = placementId;
        player._listener = listener;
        player._remaining = Advertisement.videoSeconds;
        // An opaque panel also takes every tap meant for the screen below.
        var panel = UIFactory.CreatePanel("Panel", canvas.Transform, new Color(0.02f, 0.02f, 0.04f, 1));
        var title = UIFactory.CreateText("Title", panel.Transform, "Video", 56);
        UIFactory.Anchor(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(1200, 100));
        player._countdown = UIFactory.CreateText("Countdown", panel.Transform, "", 96, color: UIFactory.AccentColor);
        UIFactory.Anchor(player._countdown.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 140));
        var skip = UIFactory.CreateButton("Skip", panel.Transform, "Skip", () => player.Finish(AdsShowCompletionState.Skipped));
        UIFactory.Anchor(skip.RectTransform, new Vector2(1, 0), new Vector2(-220, 120), new Vector2(300, 90));
        // Fills in the text before the first Update; _countdown must be set by now, because
        // ShowRemaining uses it without a null check.
        player.ShowRemaining();
        return player;
    }

    public override void Update()
    {
        if (_finished) return;
        // Unscaled time keeps the video's length in real seconds, whatever the game's time scale.
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0) Finish(AdsShowCompletionState.Completed);
        else ShowRemaining();
    }

    private void ShowRemaining()
    {
        // Rounds up and rewrites the text only when the whole second changes: 3 and 2.4 both show
        // 3, 2.0 shows 2, and at 0 Update finishes instead.
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The first call wins, whether from the countdown, the button or SkipVideo. The flag is set
    /// before Destroy so that OnDestroy does nothing more, and Ended runs before the listener so
    /// that isShowing is already false when the listener is told.
    /// </summary>
    internal void Finish(AdsShowCompletionState state)
    {
        if (_finished) return;
        _finished = true;
        Advertisement.Ended(this);
        GameObject.Destroy(GameObject);
        _listener?.OnAdShowComplete(_placementId, state);
    }

    public override void OnDestroy()
    {
        // Removed from outside (a reset of the world): the show ends without a result.
        if (!_finished)
        {
            _finished = true;
            Advertisement.Ended(this);
        }
    }
}

internal static class ServiceClients
{
    /// <summary>
    /// Static state outlives a reset of the world, so a client with such state needs its call here
    /// or its old values carry over.
    /// </summary>
    public static void Reset()
    {
        CloudApp.Reset();
        CloudAnalytics.Reset();
        RemoteConfig.Reset();
        PushMessaging.Reset();
        EngineAnalytics.Reset();
        Advertisement.Reset();
    }
}
