/*
 * Gathers small developer and test components: a frame-rate readout, a forced reload of assets,
 * pointer-event logging, two audio playback trials and buttons that change scene. Each component
 * stands alone and shares no mutable state with the others; work begins in Start, Update or a
 * public handler. The forced reload is the longest path: a panel asks first, then a routine
 * deletes a flag file through GenerateFiles and loads the "LoadData" scene.
 */
using System.Collections;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Frame rate and interface mode, refreshed about three times a second.</summary>
public class FPSCounter : Component
{
    public Text? fpsText;
    public float lastTime;
    public float fpsSum;
    public int fpsCount;
    public float displayDelta = 0.3f;

    public override void Update()
    {
        // Unscaled time keeps the reading independent of the game's time scale, which pause or
        // speed changes may alter.
        fpsSum += Time.unscaledDeltaTime;
        fpsCount++;
        float now = (float)Time.unscaledTime;
        if (now < lastTime + displayDelta) return;
        // Average over the window, cut to a whole number: 20 frames in 0.32 s give 62. A zero sum
        // shows 0 instead of dividing by zero.
        int fps = fpsCount > 0 && fpsSum > 0 ? (int)(fpsCount / fpsSum) : 0;
        if (fpsText != null)
            fpsText.Text = "Mode = " + GameManager.interfaceMode + ", FPS = " + fps.ToString(CultureInfo.InvariantCulture);
        fpsSum = 0;
        fpsCount = 0;
        lastTime = now;
    }
}

/// <summary>Reloads every sprite set through the data loader, behind a yes/no confirmation.</summary>
public class SetForceReloadFlag : Component
{
    public const string FirstLoadFlagFile = "firstLoadDone.txt";

    public GameObject? assetsReloadYesNoPanel;

    public override void Start() => assetsReloadYesNoPanel?.SetActive(false);

    public void AcivateAssetsReloadYesNoPanel() => assetsReloadYesNoPanel?.SetActive(true);

    public void DeAcivateAssetsReloadYesNoPanel() => assetsReloadYesNoPanel?.SetActive(false);

    public void ForceReloadAllAssets() => StartRoutine(ReloadAll());

    /// <summary>
    /// The yield sits after the try block because C# allows no yield return inside a try that has a
    /// catch.
    /// </summary>
    private IEnumerator ReloadAll()
    {
        try
        {
            // The flag goes before the scene loads; if the delete throws, the load is skipped, the
            // error is logged and the panel still closes.
            GenerateFiles.DeleteFileIfExists(Application.persistentDataPath + "/" + FirstLoadFlagFile);
            SceneManager.LoadScene("LoadData");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Debug.Log("Error delete flag" + e.Message);
        }
        assetsReloadYesNoPanel?.SetActive(false);
        yield return null;
    }
}

/// <summary>File helpers of the developer tools.</summary>
public static class GenerateFiles
{
    public static void DeleteFileIfExists(string path)
    {
        // A missing file or folder is passed over quietly; other delete errors reach the caller,
        // which must handle them.
        if (File.Exists(path)) File.Delete(path);
    }
}

/// <summary>Writes the pointer events of a button to the engine log.</summary>
public class CancelButtonDebug : Component
{
    public override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => { });

    public void OnPointerDown() => Debug.Log("OnPointerDown");
    public void OnPointerUp() => Debug.Log("OnPointerUp");
    public void OnPointerClick() => Debug.Log("OnPointerClick");
}

/// <summary>Test component: one line in the engine log at start.</summary>
#pragma warning disable CS8981 // the test scenes know it by this name
[KeptForDesignName]
public class testlogiczn : Component
#pragma warning restore CS8981
{
    public override void Start() => Debug.Log("True");
}

/// <summary>Test component: plays a clip every few seconds, and at once on its button.</summary>
[KeptForDesignName]
public class PlayClipTest : Component
{
    public AudioClip? audioClip;
    public float delay = 2f;

    private AudioSource? _source;
    private double _nextPlay;

    public override void Start()
    {
        _source = GetComponent<AudioSource>();
        _nextPlay = Time.time + delay;
    }

    public override void Update()
    {
        if (Time.time < _nextPlay) return;
        // Counted from now, not from the missed deadline, so a long frame causes one play and no
        // burst of overdue ones.
        _nextPlay = Time.time + delay;
        ButtonPlayClip();
    }

    /// <summary>
    /// Shared by the timer and the button; a press leaves _nextPlay alone, so the timed play still
    /// comes when due.
    /// </summary>
    public void ButtonPlayClip() => _source?.PlayOneShot(audioClip);
}

/// <summary>Test component: a list of clips played without gaps on two alternating sources, never the same twice.</summary>
[KeptForDesignName]
public class MusicInLoopTest : Component
{
    public AudioClip[] audioClips = [];
    public AudioSource? audioSource0;
    public AudioSource? audioSource1;
    /// <summary>
    /// Index in audioClips of the clip loaded on audioSource0; numberOfClip1 does the same for
    /// audioSource1.
    /// </summary>
    public int numberOfClip0;
    public int numberOfClip1 = 1;

    /// <summary>
    /// Source now playing, 0 or 1; the other one already holds the clip that follows.
    /// </summary>
    private int _active;

    public override void Start()
    {
        if (audioSource0 == null || audioSource1 == null || audioClips.Length < 2) return;
        foreach (var s in new[] { audioSource0, audioSource1 })
        {
            s.volume = 1;
            s.loop = false;
            s.Stop();
        }
        numberOfClip0 = 0;
        numberOfClip1 = 1;
        audioSource0.clip = audioClips[0];
        audioSource1.clip = audioClips[1];
        audioSource0.Play();
        _active = 0;
    }

    public override void Update()
    {
        if (audioSource0 == null || audioSource1 == null || audioClips.Length < 2) return;
        var active = _active == 0 ? audioSource0 : audioSource1;
        if (active.isPlaying) return;
        var other = _active == 0 ? audioSource1 : audioSource0;
        other.Play();
        int playing = _active == 0 ? numberOfClip1 : numberOfClip0;
        // An offset from 1 to Length - 1 cannot land on the playing clip: with 3 clips, clip 1
        // playing and offset 2, (1 + 2) % 3 gives 0. This needs at least two clips, hence the
        // guard above.
        int next = (playing + PresentationRandom.Stream.Range(1, audioClips.Length)) % audioClips.Length;
        // The source that just ended is loaded now, ready for when the other one stops.
        active.clip = audioClips[next];
        if (_active == 0) numberOfClip0 = next;
        else numberOfClip1 = next;
        _active = 1 - _active;
    }
}

/// <summary>Test component: its button opens the error test scene.</summary>
public class LoadTestScene : Component
{
    public void LoadTestingScene() => MenuMain.LoadTestErrorScene();
}

/// <summary>Test component: its button goes back to the main menu.</summary>
[KeptForDesignName]
public class ScrollTestLogic : Component
{
    public void LoadMenuScene() => MenuMain.LoadMenuScene();
}

[KeptForDesignName]
public class TestScreenResolution : Component { }

[KeptForDesignName]
public class TestingCollab : Component { }
