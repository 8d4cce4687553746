using System.Globalization;
using System.Numerics;

namespace Naru.Game;

/// <summary>
/// The battle camera: fits the view to the board at start, turns a tap into a world point for the tap
/// handler, pans with a one-finger drag and zooms (the wheel stands for the pinch), always kept inside the
/// board; publishes in <see cref="GameManager"/> the values that convert between map and screen.
/// The mouse is the finger: a press is a tap at once, a held drag pans.
/// </summary>
public class CameraSizeMoveOnTouch : Component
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

    /// <summary>The battle canvas and the heights (its units) of the bars along its top and bottom edges.</summary>
    public Canvas? interfaceCanvas;
    public float interfaceTopUnits, interfaceBottomUnits;

    private int _screenWidth, _screenHeight;

    public override void Start()
    {
        GameManager.InitLevelObjects();
        _camera = GetComponent<Camera>();
        if (_camera == null) return;
        float w = R - L, h = T - B;
        Transform.Position = new Vector3(L + w / 2, B + h / 2, -900);
        FitToScreen(zoomOut: true);
        cameraIsInitiated = true;
        SetCameraParams();
    }

    /// <summary>Screen pixels that the interface bars cover at the top and at the bottom.</summary>
    private (float Top, float Bottom) InterfacePixels()
    {
        if (interfaceCanvas == null) return (0, 0);
        float scale = interfaceCanvas.ScaleFor(new Vector2(Screen.width, Screen.height));
        return (interfaceTopUnits * scale, interfaceBottomUnits * scale);
    }

    /// <summary>
    /// The widest view shows the whole board between the interface bars, whatever the window's shape;
    /// what lies beyond the board along the longer side stays empty.
    /// </summary>
    private void FitToScreen(bool zoomOut)
    {
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        float w = R - L, h = T - B, aspect = _camera!.aspect;
        var (top, bottom) = InterfacePixels();
        float free = Math.Clamp(1 - (top + bottom) / Math.Max(1, Screen.height), 0.4f, 1);
        adjustedHeightVertical = h / free;
        adjustedHeightHorizontal = w / aspect;
        maxAllowedOrtoSize = Math.Max(adjustedHeightVertical, adjustedHeightHorizontal) / 2;
        if (zoomOut || _camera.orthographicSize > maxAllowedOrtoSize) _camera.orthographicSize = maxAllowedOrtoSize;
        SetCameraParams();
        KeepViewOnBoard();
    }

    /// <summary>
    /// Per axis: a view smaller than the board (with room to pan the edges out from under the bars) stays
    /// inside it; a larger one is centred on it.
    /// </summary>
    private void KeepViewOnBoard()
    {
        var (top, bottom) = InterfacePixels();
        float b = B - bottom * GameManager.cameraScreenDY, t = T + top * GameManager.cameraScreenDY;
        float zx = GameManager.cameraZeroX, zy = GameManager.cameraZeroY;
        float x = cameraWidth >= R - L ? (L + R - cameraWidth) / 2 : Math.Clamp(zx, L, R - cameraWidth);
        float y = cameraHeight >= t - b ? (b + t - cameraHeight) / 2 : Math.Clamp(zy, b, t - cameraHeight);
        if (x == zx && y == zy) return;
        Transform.Position += new Vector3(x - zx, y - zy, 0);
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
        if (Screen.width != _screenWidth || Screen.height != _screenHeight)
            FitToScreen(zoomOut: _camera!.orthographicSize >= maxAllowedOrtoSize);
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
        if (!GameManager.debugOn) return; // the label is hidden: build no text
        GameManager.debugText = " X=" + Int(cameraTouchX) + ", Y=" + Int(cameraTouchY)
            + "\ncameraZeroX=" + Int(GameManager.cameraZeroX) + ", cameraZeroY = " + Int(GameManager.cameraZeroY)
            + "\ncameraScreenDX =" + Int(GameManager.cameraScreenDX) + ", cameraScreenDY = " + Int(GameManager.cameraScreenDY);
    }

    private static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Moves the view by a step in world units, shortened per axis so the view stays on the board.</summary>
    public void Pan(Vector2 step)
    {
        var before = Transform.Position;
        Transform.Position += new Vector3(step, 0);
        SetCameraParams();
        KeepViewOnBoard();
        var moved = Transform.Position - before;
        delta = new Vector2(moved.X, moved.Y);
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
        KeepViewOnBoard();
    }

    /// <summary>True when the screen point (pixels from the top-left) lies on a live button of the battle canvas.</summary>
    public static bool IsOverActiveUIButton(Vector2 screen) => EventSystem.IsOverActiveButton(GameManager.levelCanvas, screen);
}
