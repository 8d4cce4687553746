/*
 * Plays Level1 in the game's hidden window and judges two panels by the colours in their
 * screenshots. The test ticks the scene, shoots the story panel, closes the opening panels through
 * the level's GUI logic, declares the mission won and ticks on until the end panel has settled.
 * ScreenRect finds where an object lies in the bitmap, and Colours and Gold measure that area.
 */
using Naru.Game;
using SkiaSharp;

namespace Naru.Desktop.Tests;

/// <summary>The first mission's story panel and its mission-end panel, drawn in a real (hidden) window.</summary>
public class StoryWindowTests
{
    private const string Canvas = BattleScreen.CanvasName;

    /// <summary>Screen rectangle (pixels, y down) of an interface object.</summary>
    private static SKRectI ScreenRect(string path)
    {
        var go = UITest.Find(path) ?? throw new InvalidOperationException(path);
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners run lower-left, upper-left, upper-right with y up, so the height is flipped: on
        // a 720 px screen, corners at y 500 and 700 give top 20 and bottom 220.
        return new SKRectI((int)corners[0].X, Screen.height - (int)corners[1].Y, (int)corners[2].X, Screen.height - (int)corners[0].Y);
    }

    /// <summary>Draws a frame and returns it as a bitmap.</summary>
    /// <summary>How many distinct colours (in steps of 16) the rectangle holds: a flat square has one or two.</summary>
    private static int Colours(SKBitmap bmp, SKRectI r)
    {
        var seen = new HashSet<int>();
        for (int y = r.Top + 2; y < r.Bottom - 2; y += 2)
            for (int x = r.Left + 2; x < r.Right - 2; x += 2)
            {
                var c = bmp.GetPixel(x, y);
                // Keeps the upper four bits of each channel, so near shades count as one: (200,
                // 120, 30) becomes 0xC71.
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        return seen.Count;
    }

    /// <summary>Share of the rectangle's pixels that are star gold.</summary>
    private static double Gold(SKBitmap bmp, SKRectI r)
    {
        int gold = 0, all = 0;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++, all++)
            {
                var c = bmp.GetPixel(x, y);
                if (c.Red > 200 && c.Green > 130 && c.Blue < 120) gold++;
            }
        // An empty rectangle gives 0 here instead of dividing zero by zero.
        return gold / (double)Math.Max(1, all);
    }

    [WindowFact]
    public void The_story_panel_and_the_mission_end_panel_draw_their_pictures()
    {
        TestWindow.WithGame("naru-story-", (window, dir) =>
        {
            // Set before the scene loads, so the level starts with the scratch folder as its data
            // path.
            Application.SetDataPath(Path.Combine(dir.FullName, "data"));
            SceneManager.LoadScene(Program.RegisterScenes(new Options { Scene = "Level1" }));
            var host = window.Host;
            for (int i = 0; i < 60; i++) host.Tick();

            using (var story = TestWindow.Shot(host, Path.Combine(dir.FullName, "story.png")))
            {
                var picture = ScreenRect(Canvas + "/MissionIntroPanel1/Window/Picture");
                Assert.True(Colours(story, picture) > 40, "the story picture looks flat: " + Colours(story, picture) + " colours");
                var text = ScreenRect(Canvas + "/MissionIntroPanel1/Window/Text");
                Assert.True(Colours(story, text) > 3, "the story text drew nothing");
            }

            var gui = GameManager.levelGUILogic!;
            gui.ButtonCloseInitPanel1();
            gui.ButtonCloseInitPanel2();
            gui.ButtonCloseInitPanel3();
            // One OK may not be enough to close the panel, so it is pressed again after each tick;
            // the cap of 12 keeps a panel that stays open from hanging the test.
            for (int i = 0; i < 12 && gui.newTurretUnlockedPanel!.ActiveSelf; i++)
            {
                gui.NewTurretUnlockedOK();
                host.Tick();
            }
            gui.FreeItemsPanelClose();
            gui.LevelFinished(true);
            // The end panel reaches Exit over a number of ticks. If 600 are not enough, the loop
            // ends and the next assertion fails.
            for (int i = 0; i < 600 && gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.Exit; i++) host.Tick();
            Assert.Equal(GUILogic.LevelFinishedMenuMode.Exit, gui.levelFinishedMenuMode);
            Assert.Equal(3, gui.starsGainedForThislevel);
            using var end = TestWindow.Shot(host, Path.Combine(dir.FullName, "end.png"));
            string panel = Canvas + "/LevelFinishedSuccessSummaryPanel/Window/";
            for (int i = 1; i <= 3; i++)
            {
                var star = ScreenRect(panel + "StarPlace" + i);
                // The star fills only part of its rectangle, so a share is enough: of 40 by 40
                // pixels, more than 240 must be gold.
                Assert.True(Gold(end, star) > 0.15, "star " + i + " is not drawn gold: " + Gold(end, star));
            }
            Assert.True(Colours(end, ScreenRect(panel + "Success")) > 8, "the success mark looks flat");
            Assert.True(Colours(end, ScreenRect(panel + "MechCoinsIcon")) > 3, "the mech-coin icon looks flat");
        });
    }
}
