/*
 * Shows that turrets can be told apart by their pixels, in one hidden game window. The test buys
 * each code in turn on a single build spot and crops a square of the screenshot round it, then
 * opens the encyclopedia's turret tab and crops each entry's picture. Both passes fill a
 * dictionary from code to pixels, which AssertAllApart checks pair by pair with Differing. Frames
 * are ticked between a change and its screenshot so that the change has time to show.
 */
using Naru.Game;
using SkiaSharp;

namespace Naru.Desktop.Tests;

/// <summary>
/// Every turret code drawn in the game's own (hidden) window looks its own: in the battle, each built in turn on the
/// same build spot, and in the encyclopedia's grid of pictures.
/// </summary>
public class TurretLooksWindowTests
{
    /// <summary>
    /// Half the side of a crop in pixels: a crop is 36 x 36, or 1296 pixels, with the screen point
    /// at column and row 18.
    /// </summary>
    private const int Half = 18;

    private static readonly string[] Codes = Enumerable.Range(0, GameManager.GameDefNumberofTurrets).Select(AssetsManager.GetTurretCode).ToArray();

    /// <summary>The pixels of a square round a screen point (y down).</summary>
    private static SKColor[] Crop(SKBitmap shot, Vector2 at)
    {
        var pixels = new SKColor[4 * Half * Half];
        for (int y = 0; y < 2 * Half; y++)
            for (int x = 0; x < 2 * Half; x++)
                pixels[y * 2 * Half + x] = shot.GetPixel((int)at.X - Half + x, (int)at.Y - Half + y);
        return pixels;
    }

    /// <summary>
    /// Counts the places where the three channel differences sum to more than 60 of a possible 765;
    /// alpha is left out. A shift of 20 in each channel gives exactly 60 and does not count.
    /// </summary>
    private static int Differing(SKColor[] a, SKColor[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.Red - p.Second.Red) + Math.Abs(p.First.Green - p.Second.Green) + Math.Abs(p.First.Blue - p.Second.Blue) > 60);

    private static void AssertAllApart(Dictionary<string, SKColor[]> looks, string where)
    {
        // Checked first so that a code without a crop, or a crop under an unknown code, fails with
        // the list of keys and not as a lookup error in the loop below.
        Assert.True(Codes.Order().SequenceEqual(looks.Keys.Order()), where + ": " + string.Join(",", looks.Keys));
        for (int i = 0; i < Codes.Length; i++)
            for (int j = i + 1; j < Codes.Length; j++)
            {
                int n = Differing(looks[Codes[i]], looks[Codes[j]]);
                Assert.True(n >= 20, $"{where}: {Codes[i]} and {Codes[j]} differ in {n} pixels only");
            }
    }

    [WindowFact]
    public void Every_turret_code_draws_its_own_picture_on_the_map_and_in_the_encyclopedia()
    {
        TestWindow.WithGame("naru-turret-looks-", (window, dir) =>
        {
            Application.SetDataPath(Path.Combine(dir.FullName, "data"));
            var host = window.Host;
            SceneManager.LoadScene(Program.RegisterScenes(new Options { Scene = MapDefinition.SceneNameOf(3) }));
            for (int i = 0; i < 60; i++) host.Tick();
            var gui = GameManager.levelGUILogic!;
            var spot = GameObject.FindGameObjectsWithTag("Placeholder")[0];
            GameObject? standing = null;
            var onMap = new Dictionary<string, SKColor[]>();
            foreach (var code in Codes)
            {
                GameManager.SetMoney(100000);
                // The first purchase goes on the free spot and later ones on the turret left by
                // the round before, so the crops share one place on the map.
                gui.selectedObject = standing ?? spot;
                gui.selectedTowerCode = code;
                gui.ExecuteBuyTurret();
                standing = gui.autoBuiledTowerGO!;
                // the build flash is over after a second
                for (int i = 0; i < 70; i++) host.Tick();
                using var shot = TestWindow.Shot(host, Path.Combine(dir.FullName, code + ".png"));
                var at = Camera.main!.WorldToScreenPoint(standing.Transform.Position);
                onMap[code] = Crop(shot, new Vector2(at.X, at.Y));
            }
            AssertAllApart(onMap, "on the map");

            SceneManager.LoadScene(EncyclopediaScene.SceneName);
            for (int i = 0; i < 30; i++) host.Tick();
            GameManager.unlockedLevel = 31;   // every turret open when the tab fills
            UITest.Tap(EncyclopediaScene.CanvasName + "/Screen/TurretsTab");
            for (int i = 0; i < 30; i++) host.Tick();
            using var book = TestWindow.Shot(host, Path.Combine(dir.FullName, "encyclopedia.png"));
            var inBook = new Dictionary<string, SKColor[]>();
            foreach (var go in GameObject.FindGameObjectsWithTag(EncyclopediaTowersLogic.ElementTag))
            {
                var entry = go.GetComponent<EncyclopediaTowerPanelLogic>()!;
                // Distinct pictures could still be swapped between codes, so the sprite is also
                // tied to the entry's own code.
                Assert.Same(AssetsManager.GetTurretsPictureSprite(entry.towerCode), entry.towerImage!.Sprite);
                inBook[entry.towerCode] = Crop(book, UITest.ScreenCenter(entry.towerImage.RectTransform));
            }
            AssertAllApart(inBook, "in the encyclopedia");
        });
    }
}
