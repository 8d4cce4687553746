/*
 * Animates scale, angle and position of interface objects, with values worked out in Update from
 * the shared clock Motion.Now. One group runs a timed transition: a trigger stores a start time,
 * Update turns the time elapsed since then into a fraction, and the target size is held or the
 * work stops once the duration has passed. The other group loops without a trigger or a stored
 * phase, feeding the clock to Motion.PingPong, so two objects with equal settings move in step
 * whenever they were made. The components do not call one another; whatever opens a panel or
 * tracks the pointer has to call the trigger methods.
 */
namespace Naru.Game;

/// <summary>The scale-in of a panel, started by <see cref="InitScaleEffect"/>.</summary>
public class UIGOScaleAnimation : Component
{
    /// <summary>
    /// Length of the scale-in in clock time, not a wait before it: at 0.3 the object is at half
    /// size after 0.15.
    /// </summary>
    public float delay = 0.3f;
    public float startTime;
    public GameObject? objectToScale;
    public bool isInitiated;

    public override void Awake() => isInitiated = false;

    public void InitScaleEffect()
    {
        isInitiated = true;
        startTime = Motion.Now;
    }

    public override void Update()
    {
        float elapsed = Motion.Now - startTime;
        if (isInitiated && objectToScale != null)
        {
            float f = Math.Clamp(elapsed / delay, 0f, 1f);
            objectToScale.Transform.LocalScale = new Vector3(f, f, 0);
        }
        // Cleared only after the scale was written, so the first frame past the delay still
        // applies the clamped 1. With delay 0.3, a frame at 0.35 writes full size and then ends
        // the effect; testing earlier could leave the panel slightly small.
        if (elapsed > delay) isInitiated = false;
    }
}

/// <summary>A pop-up's scale-in from its initial size, with a sound when it first reaches full size.</summary>
public class FormScaleOnStart : Component
{
    public float formInitialScale = 0.7f;
    public float startTime;
    public float effectDurationTime = 0.2f;
    public bool playSoundOnFinish;
    public AudioClipWithVolume? clipWithVolume;
    public bool wasClipPlayed;
    public AudioSource? audioSource;
    public Vector2 buttonCurrentScale = Vector2.One;

    /// <summary>
    /// Sets the small size at once, so the form does not show at its design size before the first
    /// Update. The clip comes from the catalogue and replaces one set beforehand; it is null while
    /// there is no persistent manager.
    /// </summary>
    public override void Awake()
    {
        wasClipPlayed = false;
        Transform.LocalScale = new Vector3(formInitialScale, formInitialScale, 0);
        clipWithVolume = GameManager.GetAudioManager()?.workshopUpgradeClip;
    }

    /// <summary>
    /// Enabling restarts the growth, but wasClipPlayed is reset only in Awake, so a form that is
    /// hidden and shown again grows again without a second sound.
    /// </summary>
    public override void OnEnable() => InitScaleTime();

    public void InitScaleTime() => startTime = Motion.Now;

    public override void Update()
    {
        float e = Motion.Now - startTime;
        if (e <= effectDurationTime)
        {
            // With 0.7 and a duration of 0.2, the scale at 0.1 is 0.85.
            buttonCurrentScale = Motion.Lerp(new Vector2(formInitialScale), Vector2.One, e / effectDurationTime);
        }
        else
        {
            // Written on every later frame too, so a scale set from elsewhere does not last while
            // this component runs.
            buttonCurrentScale = Vector2.One;
            if (playSoundOnFinish && !wasClipPlayed) PlayEndSound();
        }
        Transform.LocalScale = new Vector3(buttonCurrentScale, 0);
    }

    private void PlayEndSound()
    {
        if (clipWithVolume?.clip == null) Debug.Log("Error - Clip is missing");
        else audioSource?.PlayOneShot(clipWithVolume.clip, clipWithVolume.volume * GameManager.soundEffectsVolumeFactor);
        // Set even when the clip is missing, which keeps the error from being logged again every
        // frame.
        wasClipPlayed = true;
    }
}

/// <summary>A button that grows under the pointer and shrinks back when it leaves.</summary>
[KeptForDesignName]
public class GUIElementScaleOnHoover : Component
{
    public enum ButtonScaleMode { None = 0, ScaleToNormal = 1, ScaleToModified = 2 }

    public Vector2 buttonInitScale;
    public Vector2 buttonModifiedScale;
    public Vector2 buttonCurrentScale;
    public float scaleOnHoover = 1.02f;
    public ButtonScaleMode buttonScaleMode;
    public float effectDurationTime = 1f;
    public float effectStartTime;

    /// <summary>
    /// Takes the design scale as the resting size and derives the enlarged one from it once;
    /// changing scaleOnHoover later has no effect.
    /// </summary>
    public override void Start()
    {
        var s = Transform.LocalScale;
        buttonInitScale = buttonCurrentScale = new Vector2(s.X, s.Y);
        buttonModifiedScale = buttonInitScale * scaleOnHoover;
        buttonScaleMode = ButtonScaleMode.None;
    }

    public void ButtonEnter() => Begin(ButtonScaleMode.ScaleToModified);

    public void ButtonExit() => Begin(ButtonScaleMode.ScaleToNormal);

    /// <summary>
    /// Keeps buttonCurrentScale, so a pointer that leaves halfway starts the shrink from the size
    /// reached, without a jump.
    /// </summary>
    private void Begin(ButtonScaleMode mode)
    {
        effectStartTime = Motion.Now;
        buttonScaleMode = mode;
    }

    public override void Update()
    {
        if (buttonScaleMode == ButtonScaleMode.None) return;
        var target = buttonScaleMode == ButtonScaleMode.ScaleToModified ? buttonModifiedScale : buttonInitScale;
        float elapsed = Motion.Now - effectStartTime;
        if (elapsed > effectDurationTime)
        {
            buttonCurrentScale = target;
            buttonScaleMode = ButtonScaleMode.None;
        }
        else
        {
            // Closes a growing share of the gap that is left, not of the whole way. From 1 to 1.02
            // over 1 second, a frame at 0.5 gives 1.01 and the next at 0.6 gives 1.016. The curve
            // therefore depends on the frame rate, and the branch above sets the exact target at
            // the end.
            buttonCurrentScale += (target - buttonCurrentScale) * Math.Clamp(elapsed / effectDurationTime, 0f, 1f);
        }
        Transform.LocalScale = new Vector3(buttonCurrentScale, 0);
    }
}

/// <summary>A pulsing scale that keeps its pace at any game speed; while switched off it keeps its last scale.</summary>
public class GUIElementScalePingPong : Component
{
    public float scaleFactor = 1.05f;
    public float frequency = 0.2f;

    public override void Update()
    {
        // The wave climbs from 0 to 0.05 at 0.2 per second, so one full pulse takes 0.5 seconds at
        // time scale 1; a larger scaleFactor also lengthens the pulse.
        float s = 1 + Motion.PingPong(Motion.Now * frequency / Time.timeScale, scaleFactor - 1);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>A scale pulse between two sizes that keeps its pace at any game speed.</summary>
[KeptForDesignName]
public class GUIElementHighlightPongNew : Component
{
    public float scaleFrom = 0.95f;
    public float scaleTo = 1f;
    public float frequency = 0.2f;
    public float delta;

    public override void Update()
    {
        // Worked out anew each frame, so changes to either size take effect while running.
        delta = scaleTo - scaleFrom;
        float s = scaleFrom + Motion.PingPong(Motion.Now * frequency / Time.timeScale, delta);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>Turns and pulses its object.</summary>
[KeptForDesignName]
public class UIRotateANdScale : Component
{
    public float scaleFrom = 1f;
    public float scaleTo = 1.1f;
    public float scaleSpeed = 2f;
    public float rotationSpeed = 40f;

    public override void Update()
    {
        // The turn adds to the present angle, while the scale below is set outright from the clock
        // and replaces the design scale.
        Transform.LocalEulerZ += rotationSpeed * Time.deltaTime;
        float s = Motion.Lerp(scaleFrom, scaleTo, Motion.PingPong(Motion.Now * scaleSpeed, 1));
        Transform.LocalScale = new Vector3(s, s, s);
    }
}

/// <summary>Moves its object back and forth between its place and an offset from it.</summary>
public abstract class TranslatePingPongBase : Component
{
    public Vector3 initialPosition;
    public Vector3 targetPosition;
    public float deltaX = 5f;
    public float deltaY = 100f;
    /// <summary>
    /// Multiplies the clock, so a larger value is faster: 1 takes one second each way, 2 takes half
    /// a second.
    /// </summary>
    public float delay = 1f;

    /// <summary>
    /// Fixes both ends in world space once. Update writes the world position from them, so a later
    /// move of the parent does not carry the object along, and a subclass overriding this must call
    /// the base.
    /// </summary>
    public override void Awake()
    {
        initialPosition = Transform.Position;
        targetPosition = initialPosition + new Vector3(deltaX, deltaY, 0);
    }

    public override void Update() =>
        Transform.Position = Motion.Lerp(initialPosition, targetPosition, Motion.PingPong(Motion.Now * delay, 1));
}

/// <summary>
/// Adds nothing of its own; motion and default values come from the base.
/// </summary>
[KeptForDesignName]
public class GUIElementTranslatePingPong : TranslatePingPongBase { }

/// <summary>The tutorial finger.</summary>
[KeptForDesignName]
public class FingerAnimated : TranslatePingPongBase { }

/// <summary>Moves its object by a ping-pong offset from where it was made.</summary>
[KeptForDesignName]
public class GOMovePingPong : Component
{
    public float moveDeltaX = 20f;
    public float moveDeltaY = 20f;
    public float frequency = 0.2f;
    public Vector3 initPosition;

    public override void Awake() => initPosition = Transform.Position;

    public override void Update()
    {
        // Both axes share this value but turn back at their own length: equal deltas give a
        // straight diagonal, unequal ones let the shorter axis reverse first. Frequency is
        // distance per second here, so 20 at 0.2 takes 100 seconds one way.
        float t = Motion.Now * frequency;
        Transform.Position = new Vector3(initPosition.X + Motion.PingPong(t, moveDeltaX), initPosition.Y + Motion.PingPong(t, moveDeltaY), 0);
    }
}

/// <summary>Moves its object by a ping-pong offset from its parent's origin.</summary>
[KeptForDesignName]
public class UIGOMovePingPong : Component
{
    public float deltaX;
    public float deltaY = 10f;
    public float frequency = 10f;
    public float delta_x;
    public float delta_y;
    public Vector3 localPosition;

    public override void Update()
    {
        float t = Motion.Now * frequency;
        // An axis with a delta of zero or less stays at 0 instead of running a wave without
        // length.
        delta_x = deltaX > 0 ? Motion.PingPong(t, deltaX) : 0;
        delta_y = deltaY > 0 ? Motion.PingPong(t, deltaY) : 0;
        localPosition = new Vector3(delta_x, delta_y, 0);
        Transform.LocalPosition = localPosition;
    }
}

/// <summary>Moves both offsets of its rectangle together.</summary>
[KeptForDesignName]
public class RectTransformAnimated : Component
{
    public Vector2 offsetMin;
    public Vector2 offsetMax;
    public float deltaX;
    public float deltaY = 20f;
    public float delay = 2f;

    public override void Start()
    {
        if (GetComponent<RectTransform>() is { } rt)
        {
            offsetMin = rt.OffsetMin;
            offsetMax = rt.OffsetMax;
        }
    }

    public override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        float f = Motion.PingPong(Motion.Now * delay, 1);
        var offset = new Vector2(f * deltaX, f * deltaY);
        // Both corners get the same offset, so the rectangle shifts without changing size during
        // the motion; halfway through the default wave both are (0, 10).
        rt.OffsetMin = offset;
        rt.OffsetMax = offset;
    }
}
