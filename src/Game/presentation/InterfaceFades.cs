namespace Naru.Game;

/// <summary>The colour pulse: from the mid-colour of from and to up to to, resting at to half of each period.</summary>
public abstract class ColorPingPongBase : Component
{
    public Color from;
    public Color to;
    public Color currentColor;
    public float speed = 5f;

    protected Color Pulse() => Motion.Lerp(from, to, (MathF.Sin(Motion.Now * speed) + 2) / 2);
}

/// <summary>Pulses an image's colour, each at its own slightly different speed.</summary>
[KeptForDesignName]
public class ImageColorPingPong : ColorPingPongBase
{
    public Image? image;

    public override void Start()
    {
        image = GetComponent<Image>();
        currentColor = from;
        speed *= 1 + PresentationRandom.Stream.Range(-30, 30) / 100f;
    }

    public override void Update()
    {
        if (image == null) Debug.Log("Image is null in object " + Name);
        else image.Color = Pulse();
    }
}

/// <summary>Pulses a sprite's colour.</summary>
[KeptForDesignName]
public class SpriteRendererColorPingPong : ColorPingPongBase
{
    public SpriteRenderer? sr;

    public override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        currentColor = from;
    }

    public override void Update()
    {
        if (sr == null) Debug.Log("SpriteRenderer is null in object " + Name);
        else sr.color = Pulse();
    }
}

/// <summary>Pulses a text's colour while switched on by its screen.</summary>
public class TMPColorPingPong : ColorPingPongBase
{
    public TextGraphic? tmpText;
    public bool pingPongIsActive;

    public override void Awake() => pingPongIsActive = false;

    public override void Start() => tmpText = GetComponent<TextGraphic>();

    public void SetPingPongActive(bool active) => pingPongIsActive = active;

    public override void Update()
    {
        if (pingPongIsActive && tmpText != null) tmpText.Color = Pulse();
    }
}

/// <summary>The transparency pulse of an image or sprite; the colour channels stay as they are.</summary>
public abstract class AlphaPingPongBase : Component
{
    public byte alphaFrom = 128;
    public byte alphaTo = 255;
    public float frequency = 0.3f;
    public float delta;

    /// <summary>The byte colour of c's channels with the pulsed alpha.</summary>
    protected Color Pulsed(Color c)
    {
        float p = Motion.PingPong(Motion.Now * frequency, delta);
        return Color.FromBytes(ToByte(c.r * 255), ToByte(c.g * 255), ToByte(c.b * 255), ToByte(alphaFrom + p * 256));
    }

    // Cut to a whole number; the small allowance keeps a channel read back from a byte colour from drifting down.
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 1e-3f), 0, 255);
}

/// <summary>Pulses an image's transparency.</summary>
public class ImageAlphaPingPong : AlphaPingPongBase
{
    public Image? image;

    public override void Start()
    {
        image = GetComponent<Image>();
        delta = (alphaTo - alphaFrom) / 255f;
    }

    public override void Update()
    {
        delta = (alphaTo - alphaFrom) / 255f;
        if (image != null) image.Color = Pulsed(image.Color);
    }
}

/// <summary>Pulses a sprite's transparency.</summary>
[KeptForDesignName]
public class AlphaPingPong : AlphaPingPongBase
{
    public SpriteRenderer? sr;

    public override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        delta = (alphaTo - alphaFrom) / 256f;
    }

    public override void Update()
    {
        if (sr != null) sr.color = Pulsed(sr.color);
    }
}

/// <summary>A frame that flashes between grey and light grey once a second.</summary>
public class FlashingImage : Component
{
    public Image? frameImage;

    public override void Update() => Flash(frameImage);

    internal static void Flash(Image? image)
    {
        if (image != null) image.Color = Motion.Lerp(Color.gray, Color.white, Motion.PingPong(Motion.Now, 0.5f));
    }
}

/// <summary>A second flashing frame.</summary>
[KeptForDesignName]
public class FlashingImagesxxxxxx : Component
{
    public Image? frameImage;

    public override void Update() => FlashingImage.Flash(frameImage);
}

/// <summary>A covering image that fades from dark to transparent once, from its start.</summary>
[KeptForDesignName]
public class AlphaCover : Component
{
    public Color colorDark = new(0, 0, 0, 1);
    public Color colorTransparent = new(0, 0, 0, 0);
    public float delayTime = 2f;
    public Image? coverImage;
    public float startTime;
    public bool isDone;

    public override void Start()
    {
        if (coverImage != null) coverImage.Color = colorDark;
        startTime = Motion.Now;
    }

    public override void Update()
    {
        if (isDone) return;
        float now = Motion.Now;
        if (now < startTime + delayTime)
        {
            if (coverImage != null) coverImage.Color = Motion.Lerp(colorDark, colorTransparent, (now - startTime) / delayTime);
            return;
        }
        if (coverImage != null) coverImage.Color = colorTransparent;
        isDone = true;
    }
}

/// <summary>A covering image that darkens in 40 steps when started.</summary>
[KeptForDesignName]
public class UIFadeOut : Component
{
    public const int Steps = 40;
    public Image? coveringImage;
    public float fadeTime = 0.5f;
    public Color startingColor = new(0, 0, 0, 0);
    public Color endingColor = new(0, 0, 0, 1);

    public override void Start()
    {
        if (coveringImage != null) coveringImage.Color = startingColor;
    }

    public void StartFadeOut() => StartRoutine(FadeOutMasks());

    private System.Collections.IEnumerator FadeOutMasks()
    {
        for (int i = 0; i <= Steps; i++)
        {
            var c = Motion.Lerp(startingColor, endingColor, i / (float)Steps);
            yield return new WaitForSeconds(fadeTime / Steps);
            if (coveringImage != null) coveringImage.Color = c;
        }
        yield return null;
    }
}

/// <summary>A flip-book of sprites in name order.</summary>
[KeptForDesignName]
public class UIAnimatedElement : Component
{
    public Image? thisSpriteImage;
    public Sprite[] spritesList = [];
    public float frameDelay = 0.3f;
    public float nextFrameTime;
    public int currentFrame;
    public int spriteListLenght;

    public override void Start()
    {
        Array.Sort(spritesList, ToolsMy.SpritesSortByName);
        nextFrameTime = Motion.Now + frameDelay;
        spriteListLenght = spritesList.Length;
    }

    public override void Update()
    {
        float now = Motion.Now;
        if (now < nextFrameTime || spriteListLenght == 0) return;
        nextFrameTime = now + frameDelay;
        if (thisSpriteImage != null) thisSpriteImage.Sprite = spritesList[currentFrame];
        currentFrame = (currentFrame + 1) % spriteListLenght;
    }
}
