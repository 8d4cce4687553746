/*
 * Plays real scenes in a hidden window and checks that effects appear in their expected colours.
 * Window sets up the engine, backend and scene, and its Capture ticks until a condition holds,
 * then renders once and returns the picture. Each test finds the effect's place in that picture,
 * from the gallery's layout or through the camera, and Count tallies the pixels there that pass a
 * colour test. The caller owns each captured image and must unload it.
 */
using Naru.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// The effects drawn in a real (hidden) window: the game runs fixed ticks until the effect wanted is on
/// screen, then the frame is read back before it is shown and its pixels are looked at where the effect is.
/// </summary>
public class EffectsWindowTests
{
    private sealed class Window : IDisposable
    {
        public readonly EngineHost Host;
        private readonly Naru.Game.Tests.Core.BlackboardScope _scope = new();
        private readonly RaylibRenderBackend _render;
        private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("naru-effects-window-");

        public Window(string scene)
        {
            // When the window cannot open, the constructor throws and Dispose is never called, so
            // the scope and data folder made by the field initialisers are released here.
            try { TestWindow.Open(1280, 720, "effects test"); }
            catch
            {
                _scope.Dispose();
                _data.Delete(true);
                throw;
            }
            Rlgl.DisableBackfaceCulling();
            _render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
            Host = new EngineHost(_render);
            Application.SetDataPath(_data.FullName);
            MainThread.BindToCurrentThread();
            // A fixed seed makes the random choices repeat from run to run.
            Naru.Engine.Random.InitState(3);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameComposition.Register();
            SceneManager.LoadScene(scene);
            // One tick runs before the constructor returns, so a test can look up scene objects at
            // once, as the circuit map test does with its decorations root.
            Host.Tick();
        }

        /// <summary>Ticks until the condition holds, then draws the frame and reads it back.</summary>
        public Raylib_cs.Image Capture(Func<bool> ready, int maxTicks, string what)
        {
            Assert.True(Host.RunUntil(ready, maxTicks), what + " never showed");
            Raylib_cs.Image image = default;
            // The picture is taken inside the render callback, after the pending batch is drawn;
            // without that flush the last shapes could be missing from it.
            Host.Render(() =>
            {
                Rlgl.DrawRenderBatchActive();
                image = Raylib.LoadImageFromScreen();
            });
            return image;
        }

        /// <summary>
        /// The backend is shut down while the window still exists, since its GPU resources belong
        /// to that window. An IOException from deleting the data folder is swallowed so that
        /// cleanup does not fail a test.
        /// </summary>
        public void Dispose()
        {
            _render.Shutdown();
            Raylib.CloseWindow();
            new EngineHost();
            MainThread.Unbind();
            _scope.Dispose();
            try { _data.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Looks at a square of side 2 x half around the centre, cut to the image, with the far edges
    /// left out. A half of 8 covers at most 256 pixels, and a square wholly off the image gives 0
    /// rather than an error.
    /// </summary>
    private static int Count(Raylib_cs.Image image, int cx, int cy, int half, Func<RColor, bool> wanted)
    {
        int n = 0;
        for (int y = Math.Max(0, cy - half); y < Math.Min(image.Height, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x < Math.Min(image.Width, cx + half); x++)
                if (wanted(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }

    /// <summary>
    /// These colour tests are loose and can overlap: (250, 120, 50) passes Red, Golden and Fiery
    /// alike. A count therefore shows that a colour is present, not that the others are absent.
    /// </summary>
    private static bool Red(RColor c) => c.R > 170 && c.R > c.G + 80 && c.R > c.B + 80;
    private static bool Golden(RColor c) => c.R > 200 && c.G > 110 && c.G < c.R - 20 && c.B < c.G - 40;
    private static bool Electric(RColor c) => c.B > 200 && c.G > 170 && c.B >= c.R;
    private static bool Violet(RColor c) => c.R > 120 && c.B > 200 && c.G < c.B - 60;
    private static bool Fiery(RColor c) => c.R > 200 && c.G > 60 && c.G < c.R - 40 && c.B < 90;

    [WindowFact]
    public void The_gallery_shows_each_fire_kind_in_its_own_colours()
    {
        using var window = new Window(EffectsGallery.SceneName);
        // A line needs at least two points to show, so an object that exists with fewer does not
        // count as live.
        bool Live(string name) => GameObject.Find(name)?.GetComponent<LineRenderer>() is { positionCount: >= 2 };
        var image = window.Capture(() => Time.time > 1.5 && Live(UnitTemplates.Laser) && Live("LaserBeamLine") && Live(UnitTemplates.LightingLine),
            600, "the laser, the beam and the lightning");
        try
        {
            int In(string cell, Func<RColor, bool> wanted)
            {
                var c = EffectsGallery.CellCentreOf(cell);
                // Cell centres are measured from the middle of the 1280 x 720 view with y upwards,
                // while image rows run down from the top. A centre of (100, 50) is looked for at
                // pixel (740, 310).
                return Count(image, 640 + (int)c.X, 360 - (int)c.Y, 70, wanted);
            }
            Assert.True(In("Laser", Red) > 40, "no red laser");
            Assert.True(In("Laser beam", Golden) > 100, "no golden beam");
            Assert.True(In("Lightning", Electric) > 40, "no blue-white lightning");
            Assert.True(In("Ability beam", Violet) > 100, "no violet ability beam");
            Assert.True(In("Burning", Fiery) > 5, "no flames");
            // Each kind keeps to its own look: no golden laser, no red lightning.
            Assert.True(In("Laser", Golden) < In("Laser", Red));
            Assert.True(In("Lightning", Red) == 0);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_battle_shows_its_red_lasers_and_blue_white_lightning_where_they_strike()
    {
        using var window = new Window(EffectsGallery.BattleSceneName);
        var laser = window.Capture(() => GameObject.Find(UnitTemplates.Laser)?.GetComponent<LineRenderer>() is { positionCount: 20 }, 60 * 90, "a laser");
        try
        {
            var line = GameObject.Find(UnitTemplates.Laser)!.GetComponent<LineRenderer>()!;
            // Of the laser's 20 points, 9 and 10 are the middle pair. No tick has run since the
            // capture, so the positions still match the picture.
            var mid = Camera.main!.WorldToScreenPoint((line.GetPosition(9) + line.GetPosition(10)) / 2);
            Assert.True(Count(laser, (int)mid.X, (int)mid.Y, 8, Red) > 0, "no red where the laser is");
        }
        finally
        {
            Raylib.UnloadImage(laser);
        }

        T3LightingInit? strike = null;
        // The condition stores the strike it finds, so the object examined below is the one whose
        // particles ended the wait.
        var bolt = window.Capture(() => (strike = GameObject.Find(UnitTemplates.LightingStrike)?.GetComponent<T3LightingInit>())
            ?.strikeParticleSystem is { particleCount: > 0 }, 60 * 60, "a lightning strike");
        try
        {
            // The bolt runs from the target (the strike's place) back to the gun, along its up axis.
            var ps = strike!.strikeParticleSystem!;
            var from = strike.Transform.Position;
            var along = from + strike.Transform.Up * ps.startSize;
            var at = Camera.main!.WorldToScreenPoint(along);
            Assert.True(Count(bolt, (int)at.X, (int)at.Y, 14, Electric) > 3, "no blue-white bolt half way to the gun");
        }
        finally
        {
            Raylib.UnloadImage(bolt);
        }
    }

    private static bool Planet(RColor c) => c.R > 150 && c.R > c.G + 40 && c.G > c.B;

    [WindowFact]
    public void A_circuit_map_shows_its_turning_planet_and_the_red_beacons_at_its_base()
    {
        using var window = new Window("Level26");
        var root = GameObject.Find(AnimatedDecorations.RootName)!;
        var image = window.Capture(() => Time.frameCount > 30, 200, "the map");
        try
        {
            var planet = Camera.main!.WorldToScreenPoint(root.GetComponentInChildren<PlanetRotate>()!.Transform.Position);
            // The square is 40 x 40, so the planet's colour must fill more than 300 of 1600
            // pixels.
            Assert.True(Count(image, (int)planet.X, (int)planet.Y, 20, Planet) > 300, "no planet");
            var beacons = root.GetComponentsInChildren<LightPulse>();
            // Assert.All passes on an empty list, so a map with no beacons has to be caught here.
            Assert.NotEmpty(beacons);
            Assert.All(beacons, b =>
            {
                var at = Camera.main!.WorldToScreenPoint(b.Transform.Position);
                Assert.True(Count(image, (int)at.X, (int)at.Y, 6, Red) > 4, "no red beacon at " + b.Transform.Position);
            });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
