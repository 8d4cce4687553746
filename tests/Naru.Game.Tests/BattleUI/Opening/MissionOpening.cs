using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI.Opening;

/// <summary>Clicks through a mission's opening as a player does: story panels, new-unit announcements, free items.</summary>
public static class MissionOpening
{
    private const string Canvas = BattleScreen.CanvasName;

    private static GUILogic Gui => GameManager.levelGUILogic!;

    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>Reads the story panels shown in turn, checking each has its picture; returns their texts.</summary>
    public static List<string> ReadIntroPanels()
    {
        var read = new List<string>();
        for (int i = 1; i <= 3; i++)
        {
            string panel = Canvas + "/MissionIntroPanel" + i;
            if (UITest.Find(panel) == null) break;
            Assert.NotNull(UITest.Find(panel + "/Window/Picture")!.GetComponent<Image>()!.Sprite);
            read.Add(UITest.Find(panel + "/Window/Text")!.GetComponent<Text>()!.Text);
            UITest.Tap(panel + "/Window/OK");
        }
        return read;
    }

    /// <summary>Confirms every new-unit announcement; returns the names shown.</summary>
    public static List<string> ConfirmAnnouncements(GameHarness game)
    {
        var names = new List<string>();
        game.Host.RunFrames(2);
        for (int i = 0; i < 10 && Shown(Gui.newTurretUnlockedPanel); i++)
        {
            names.Add(Shown(Gui.newUnitPanelTurret) ? Gui.statsTurret!.nameText!.Text : Gui.statsEnemy!.nameTMP!.Text);
            UITest.Tap(Canvas + "/NewTurretUnlockedPanel/Window/OK");
            game.Host.RunFrames(2);
        }
        return names;
    }

    /// <summary>The whole opening of a first play, up to the paused battle.</summary>
    public static void ClickThrough(GameHarness game)
    {
        ReadIntroPanels();
        ConfirmAnnouncements(game);
        if (Shown(Gui.freeItemsPanel)) UITest.Tap(Canvas + "/FreeItemsPanel/Window/Close");
    }
}
