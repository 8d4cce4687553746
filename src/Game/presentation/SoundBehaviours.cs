/*
 * Plays interface sounds: a handler picks a record from the shared audio catalogue, and the base
 * class sends it to the component's audio source. Play ends silently when the catalogue, record or
 * source is missing, so handlers need no checks of their own. Hover handlers pass a time gate
 * first, while scroll and slider listeners pass a distance gate. ButtonPlayClip's scroll sound and
 * SliderAudio also wait for a flag set at the end of the first frame.
 */
namespace Naru.Game;

/// <summary>Plays catalogue records on a component's audio source at the effects volume.</summary>
public abstract class UISoundComponent : Component
{
    public AudioManager? audioManager;
    public AudioSource? audioSource;

    /// <summary>
    /// A manager assigned beforehand is kept. Play looks again if this lookup found none, but does
    /// not store what it finds.
    /// </summary>
    public override void Awake() => audioManager ??= GameManager.GetAudioManager();

    protected void Play(Func<AudioManager, AudioClipWithVolume?> record)
    {
        var catalogue = audioManager ?? GameManager.GetAudioManager();
        var rec = catalogue == null ? null : record(catalogue);
        if (rec == null || audioSource == null) return;
        GameManager.PlayOneShotClip(GetType().Name, audioSource, rec, GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>True (and the time taken) when the last accepted event is more than delay ago.</summary>
    protected static bool PastDelay(ref float lastTime, float delay)
    {
        float now = Motion.Now;
        // With a delay of 0.2 and the last accepted event at 1.0, an event at 1.1 is refused and
        // one at 1.3 accepted. A refusal leaves lastTime alone, so rapid events cannot keep
        // pushing the next sound back.
        if (now <= lastTime + delay) return false;
        lastTime = now;
        return true;
    }

    /// <summary>
    /// An iterator, so calling it runs nothing until StartRoutine steps through it.
    /// </summary>
    protected System.Collections.IEnumerator AtEndOfFirstFrame(Action done)
    {
        yield return new WaitForEndOfFrame();
        done();
    }
}

/// <summary>The sounds of buttons, bound to their events.</summary>
[KeptForDesignName]
public class ButtonPlayClip : UISoundComponent
{
    public bool isInitiated;
    public float lastClickTime;
    public float clickDelay = 0.2f;

    public override void Start() => StartRoutine(AtEndOfFirstFrame(() => isInitiated = true));

    public void ButtonPlayClipUpgrade() => Play(a => a.workshopUpgradeClip);

    public void ButtonPlayClipScroll()
    {
        if (isInitiated) Play(a => a.GUIScrollListClip);
    }

    public void ButtonPlayClipBAck() => Play(a => a.GUIButtonBackClip);
    public void ButtonPlayClipOK() => Play(a => a.GUIButtonOKClip);
    public void ButtonPlayClipCancel() => Play(a => a.GUIButtonCancelClip);
    public void ButtonPlayClipSelect() => Play(a => a.workshopSelectItemClip);

    public void ButtonPlayClipClick()
    {
        // Play would also stop on a missing source, but without this log line.
        if (audioSource == null) Debug.Log("Error - no audiosource");
        else Play(a => a.GUIButtonClickClip);
    }

    public void ButtonPlayClipBuildWeapon() => Play(a => a.turretBuildClip);
    public void ButtonPlayClipRotate() => Play(a => a.workshopRotateMechClip);
    public void ButtonPlaySellTowerPrepare() => Play(a => a.missionTurretSellPanelClip);

    public void ButtonPlayClipHooverEnter()
    {
        // The time is taken before Play runs, so a hover with no record still uses up the delay.
        if (PastDelay(ref lastClickTime, clickDelay)) Play(a => a.GUIButtonHooverClip);
    }
}

/// <summary>The sounds of an interface element, on its own audio source.</summary>
[KeptForDesignName]
public class GUIElementSound : UISoundComponent
{
    public float lastClickTime;
    public float clickDelay = 0.2f;

    /// <summary>
    /// Replaces any source assigned earlier with the one on this object.
    /// </summary>
    public override void Start() => audioSource = GetComponent<AudioSource>();

    public void ButtonOnHooverSound()
    {
        if (PastDelay(ref lastClickTime, clickDelay)) Play(a => a.GUIButtonClickClip);
    }

    public void ButtonOKSound() => Play(a => a.GUIButtonOKClip);
    public void ButtonOCancelSound() => Play(a => a.GUIButtonCancelClip);
}

/// <summary>Ticks once per tenth of its scroll list's length scrolled.</summary>
[KeptForDesignName]
public class ScrollListAudio : UISoundComponent
{
    public ScrollRect? scrollRect;
    public float clickDelta = 0.1f;
    public Vector2 lastPos;
    public float delta;

    public override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect == null) return;
        lastPos = scrollRect.NormalizedPosition;
        scrollRect.OnValueChanged.AddListener(ScrollPositionChanged);
    }

    public void ScrollPositionChanged(Vector2 pos)
    {
        // Measured from the last tick, not the last event, so slow scrolling adds up: steps of
        // 0.04 one way tick on the third, at 0.12. A single jump of 0.5 still ticks once.
        delta = (lastPos - pos).Length();
        if (delta < clickDelta) return;
        lastPos = pos;
        Play(a => a.GUIScrollListClip);
    }
}

/// <summary>Ticks as its slider moves, once per minimum movement.</summary>
[KeptForDesignName]
public class SliderAudio : UISoundComponent
{
    public Slider? slider;
    public float clickDelta = 0.06f;
    public float lastPos;
    public float delta;
    public float pos;
    public bool isInitiated;

    public override void Start()
    {
        slider = GetComponent<Slider>();
        if (slider != null)
        {
            lastPos = slider.Value;
            slider.OnValueChanged.AddListener(_ => SliderPositionChanged());
        }
        StartRoutine(AtEndOfFirstFrame(() => isInitiated = true));
    }

    public void SliderPositionChanged()
    {
        // Early changes leave lastPos alone, so their distance counts towards the first tick.
        if (!isInitiated) return;
        if (slider == null)
        {
            Debug.Log("Slider is null in ");
            Debug.Log(Name);
            return;
        }
        pos = slider.Value;
        // In the slider's own units, so clickDelta is a share of the travel only on a 0 to 1
        // range.
        delta = MathF.Abs(lastPos - pos);
        if (delta < clickDelta) return;
        lastPos = pos;
        Play(a => a.GUIScrollListClip);
    }
}

/// <summary>Plays the pop-up sound each time its window is shown.</summary>
[KeptForDesignName]
public class PopupWindowPlayClipOnEnable : UISoundComponent
{
    /// <summary>
    /// Needs audioSource assigned beforehand, as nothing here looks it up.
    /// </summary>
    public override void OnEnable() => Play(a => a.GUIButtonPopupWindowClip);
}
