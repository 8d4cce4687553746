using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

// Earlier logo and splash-screen controllers. Each waits in its own way and then loads the next scene by
// name; which one a logo scene carries is up to the scene.

/// <summary>Loads "LoadData" once more than <see cref="delayTime"/> seconds have passed.</summary>
[KeptForDesignName]
public sealed class LogoScreenSimple : Component
{
    public float delayTime = 3f;
    private float startTime;

    public override void Start() => startTime = (float)Time.time;

    public override void Update()
    {
        if ((float)Time.time - startTime > delayTime) SceneManager.LoadScene(StartupScenes.LoadData);
    }
}

/// <summary>Fades a cover from black to clear, waits, fades back to black and loads "LoadData".</summary>
[KeptForDesignName]
public sealed class LogoScreenAlphaCover : Component
{
    public enum ScreenCoverMode { DarkToLight, Wait, LightToDark }

    public Image? coverImage;
    public Color colorDark = new(0, 0, 0, 1);
    public Color colorTransparent = new(0, 0, 0, 0);
    public float delayTime = 2f;
    public float waitTime = 2f;
    public ScreenCoverMode screenCoverMode = ScreenCoverMode.DarkToLight;
    private float startTime;
    private bool loadStarted;

    public override void Start()
    {
        if (coverImage != null) coverImage.Color = colorDark;
        startTime = (float)Time.time;
    }

    public override void FixedUpdate()
    {
        float passed = (float)Time.time - startTime;
        switch (screenCoverMode)
        {
            case ScreenCoverMode.DarkToLight:
                if (passed < delayTime) SetCover(Color.Lerp(colorDark, colorTransparent, passed / delayTime));
                else Next(ScreenCoverMode.Wait);
                break;
            case ScreenCoverMode.Wait:
                if (passed > waitTime) Next(ScreenCoverMode.LightToDark);
                break;
            case ScreenCoverMode.LightToDark:
                if (passed < delayTime) SetCover(Color.Lerp(colorTransparent, colorDark, passed / delayTime));
                else LoadNextScene();
                break;
        }
    }

    private void SetCover(Color c)
    {
        if (coverImage != null) coverImage.Color = c;
    }

    private void Next(ScreenCoverMode mode)
    {
        screenCoverMode = mode;
        startTime = (float)Time.time;
    }

    public void LoadNextScene()
    {
        if (loadStarted) return;
        loadStarted = true;
        SceneManager.LoadScene(StartupScenes.LoadData);
    }
}

/// <summary>Moves its object to a middle point, rests, moves on to an end point and loads "LoadData".</summary>
[KeptForDesignName]
public sealed class LogoScreenLogic : Component
{
    public enum PMode { TargetMiddle, StayAtMiddle, TargetEnd, BackToMiddle, FinalStayLightsOn, FinalStayLightsGoingDown, FinalDark }

    public Vector3 pointStart;
    public Vector3 pointMiddle;
    public Vector3 pointEnd;
    public float deltaTime = 1f;
    public PMode pMode = PMode.TargetMiddle;
    private float timeMark;

    private const float Arrived = 0.01f;

    private float Fraction(float now) => Math.Clamp(1 - (timeMark - now) / deltaTime, 0, 1);

    public override void Update()
    {
        float now = (float)Time.time;
        if (pMode == PMode.TargetMiddle)
        {
            Transform.Position = Vector3.Lerp(pointStart, pointMiddle, Fraction(now));
            if (Vector3.Distance(Transform.Position, pointMiddle) < Arrived)
            {
                pMode = PMode.StayAtMiddle;
                timeMark = now + 0.5f * deltaTime;
            }
        }
        if (pMode == PMode.StayAtMiddle && now >= timeMark)
        {
            pMode = PMode.TargetEnd;
            timeMark = now + deltaTime;
        }
        if (pMode == PMode.TargetEnd)
        {
            Transform.Position = Vector3.Lerp(pointMiddle, pointEnd, Fraction(now));
            if (Vector3.Distance(Transform.Position, pointEnd) < Arrived) SceneManager.LoadScene(StartupScenes.LoadData);
        }
    }
}

/// <summary>Goes to the main menu on a single-finger touch, or after two seconds.</summary>
[KeptForDesignName]
public sealed class TouchToContinueSplash : Component
{
    public float waitTime = 2f;
    private float deadline;

    public override void Start() => deadline = (float)Time.time + waitTime;

    public override void Update()
    {
        if (Input.touchCount == 1 || (float)Time.time > deadline) SceneManager.LoadScene(StartupScenes.MenuMain);
    }
}

/// <summary>A button component that leaves the logo for "LoadData".</summary>
[KeptForDesignName]
public sealed class TouchToLeaveLogoScreen : Component
{
    public void ChangeScene() => SceneManager.LoadScene(StartupScenes.LoadData);
}
