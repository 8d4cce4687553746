using System.Numerics;

namespace Naru.Engine.Tests.UI;

/// <summary>A fresh headless engine with a 1280 x 720 screen and one canvas of the same reference size.</summary>
public abstract class UITestBase
{
    protected readonly EngineHost Host;
    protected readonly Canvas Canvas;

    protected UITestBase(int width = 1280, int height = 720)
    {
        Host = EngineHost.CreateHeadless();
        Screen.SetSize(width, height);
        Canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1280, 720));
    }

    protected Transform Root => Canvas.Transform;

    /// <summary>Fixed-size rectangle with its lower-left corner at (x, y) of the canvas (y up).</summary>
    protected static T At<T>(T c, float x, float y, float w, float h) where T : UIBehaviour
    {
        UIFactory.Place(c.RectTransform, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return c;
    }

    /// <summary>Screen point (y down) of a canvas point (y up), on an unscaled canvas.</summary>
    protected static Vector2 ScreenPt(float x, float y) => new(x, Screen.height - y);
}
