using System.Globalization;
using System.Numerics;

namespace Naru.Game;

/// <summary>
/// The battle camera: fits the view to the board at start, turns a tap into a world point for the tap
/// handler, pans with a one-finger drag and zooms (the wheel stands for the pinch), always kept inside the
/// board; publishes in <see cref="GameManager"/> the values that convert between map and screen.
/// The mouse is the finger: a press is a tap at once, a held drag pans.
/// </summary>
public partial class CameraSizeMoveOnTouch : Component
{
    /// <summary>Pinch pixels that one wheel step stands for.</summary>
    public const float WheelPinchPixels = 100;

    public GameObject? BoardLimitBottomLeft;
    public GameObject? BoardLimitUpRight;
    public float orthoZoomSpeed = 1;
    public float ortoSizeMin = 400;
    public float ortoSizeMax = 900;
    public float maxAllowedOrtoSize;
    public bool cameraIsInitiated;
    public float adjustedHeightVertical, adjustedHeightHorizontal;
    public float cameraHeight, cameraWidth;
    public float cameraTouchX, cameraTouchY;
    public Vector2 delta;
    public bool direstionGestureStarted;

    private Camera? _camera;

    private float L => BoardLimitBottomLeft?.Transform.Position.X ?? 0;
    private float B => BoardLimitBottomLeft?.Transform.Position.Y ?? 0;
    private float R => BoardLimitUpRight?.Transform.Position.X ?? 0;
    private float T => BoardLimitUpRight?.Transform.Position.Y ?? 0;

    public override void Start()
    {
        GameManager.InitLevelObjects();
        _camera = GetComponent<Camera>();
        if (_camera == null) return;
        float w = R - L, h = T - B;
        Transform.Position = new Vector3(L + w / 2, B + h / 2, -900);
        float aspect = _camera.aspect;
        adjustedHeightVertical = h;
        adjustedHeightHorizontal = w / aspect;
        _camera.orthographicSize = adjustedHeightHorizontal < h ? w / (2 * aspect) : h / 2;
        maxAllowedOrtoSize = _camera.orthographicSize;
        cameraIsInitiated = true;
        SetCameraParams();
    }

    public void SetCameraParams()
    {
        SetCameraScale();
        SetCameraSize();
        GameManager.mainCameraCoordinates = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    public void SetCameraScale()
    {
        if (_camera == null) return;
        cameraHeight = 2 * _camera.orthographicSize;
        cameraWidth = cameraHeight * _camera.aspect;
        GameManager.cameraScreenDX = cameraWidth / Screen.width;
        GameManager.cameraScreenDY = cameraHeight / Screen.height;
    }

    public void SetCameraSize()
    {
        GameManager.cameraZeroX = Transform.Position.X - cameraWidth * 0.5f;
        GameManager.cameraZeroY = Transform.Position.Y - cameraHeight * 0.5f;
    }

    public override void Update()
    {
        if (!cameraIsInitiated) return;
        if (GameManager.interfaceMode is not (GameManager.InterfaceMode.MissionTutorialBuildAllowed
            or GameManager.InterfaceMode.MissionPlaying or GameManager.InterfaceMode.PowerItemWaitingForTarget)) return;
        UpdateTouchInput();
    }

    /// <summary>The finger branch; the pointer's screen point is turned to pixels from the bottom-left.</summary>
    public void UpdateTouchInput()
    {
        if (Input.touchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (IsOverActiveUIButton(touch.position)) return;
            SetTouchPoint(touch.position);
            if (touch.phase == TouchPhase.Began)
            {
                GameManager.FindSelectableObject(cameraTouchX, cameraTouchY);
            }
            else if (touch.phase == TouchPhase.Moved)
            {
                // movement in pixels, y up; the view moves against the finger
                Pan(new Vector2(-touch.deltaPosition.X, touch.deltaPosition.Y));
                SetTouchPoint(touch.position);
            }
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0) Zoom(-wheel * WheelPinchPixels);
    }

    private void SetTouchPoint(Vector2 screen)
    {
        cameraTouchX = GameManager.cameraZeroX + screen.X * GameManager.cameraScreenDX;
        cameraTouchY = GameManager.cameraZeroY + (Screen.height - screen.Y) * GameManager.cameraScreenDY;
        GameManager.debugText = " X=" + Int(cameraTouchX) + ", Y=" + Int(cameraTouchY)
            + "\ncameraZeroX=" + Int(GameManager.cameraZeroX) + ", cameraZeroY = " + Int(GameManager.cameraZeroY)
            + "\ncameraScreenDX =" + Int(GameManager.cameraScreenDX) + ", cameraScreenDY = " + Int(GameManager.cameraScreenDY);
    }

    private static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Moves the view by a step in world units, shortened per axis so the view stays on the board.</summary>
    public void Pan(Vector2 step)
    {
        float zx = GameManager.cameraZeroX, zy = GameManager.cameraZeroY;
        if (step.X < 0 && L > zx + step.X) step.X = L - zx;
        if (step.X > 0 && R < zx + cameraWidth + step.X) step.X = R - (zx + cameraWidth);
        if (step.Y < 0 && B > zy + step.Y) step.Y = B - zy;
        if (step.Y > 0 && T < zy + cameraHeight + step.Y) step.Y = T - (zy + cameraHeight);
        delta = step;
        Transform.Position += new Vector3(step, 0);
        SetCameraParams();
    }

    /// <summary>
    /// The pinch: the size grows by the change of finger distance (pixels, positive = fingers closer), kept
    /// within [ortoSizeMin, maxAllowedOrtoSize], then the view is pushed back inside the board.
    /// </summary>
    public void Zoom(float pinchChange)
    {
        if (_camera == null) return;
        float size = _camera.orthographicSize + pinchChange * orthoZoomSpeed;
        if (ortoSizeMin < size && size < maxAllowedOrtoSize) _camera.orthographicSize = size;
        else if (size > maxAllowedOrtoSize) _camera.orthographicSize = maxAllowedOrtoSize;
        else if (size < ortoSizeMin) _camera.orthographicSize = ortoSizeMin;
        SetCameraParams();

        float zx = GameManager.cameraZeroX, zy = GameManager.cameraZeroY, dx = 0, dy = 0;
        if (zx < L) dx = L - zx;
        if (R < zx + cameraWidth) dx = R - (zx + cameraWidth);
        if (zy < B) dy = B - zy;
        if (T < zy + cameraHeight) dy = T - (zy + cameraHeight);
        Transform.Position += new Vector3(dx, dy, 0);
        SetCameraParams();
    }

    /// <summary>True when the screen point (pixels from the top-left) lies on a live button of the battle canvas.</summary>
    public static bool IsOverActiveUIButton(Vector2 screen) => EventSystem.IsOverActiveButton(GameManager.levelCanvas, screen);
}

public partial class GameManager
{
    static partial void IsDirectionGestureStarted(ref bool started) =>
        started = mainCamera?.GetComponent<CameraSizeMoveOnTouch>()?.direstionGestureStarted ?? false;
}
