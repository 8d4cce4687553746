/*
 * Opens Level2 on the full harness, pauses it with Escape and compares sibling indexes under the
 * battle interface, where a lower index means drawn earlier and so beneath.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI.Opening;

public sealed class NextWaveMarkersUnderDialogTests
{
    [Fact]
    public void The_pause_menus_fog_dims_the_next_wave_markers_too()
    {
        using var game = new GameHarness();
        game.Open("Level2", 60);
        // Set by hand in place of clicking through the opening, so Escape arrives in the playing
        // mode.
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        UITest.PressKey(Key.Escape);
        game.Host.RunFrames(40);
        var gui = GameManager.levelGUILogic!;
        Assert.True(gui.levelMenuPanel!.ActiveInHierarchy);
        Assert.True(gui.panelFog!.GameObject.ActiveInHierarchy);
        // Sibling indexes compare only under a common parent, so the loop checks a marker's parent
        // before its index.
        int fog = gui.panelFog.Transform.GetSiblingIndex();
        Assert.NotEmpty(gui.startingPanelsList);
        foreach (var marker in gui.startingPanelsList)
        {
            Assert.Same(gui.Transform, marker!.Transform.Parent);
            Assert.True(marker.Transform.GetSiblingIndex() < fog, "a next-wave marker is drawn over the pause menu's fog");
        }
    }
}
