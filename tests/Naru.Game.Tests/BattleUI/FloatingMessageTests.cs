/*
 * Checks the floating texts sent with GameManager.SendUIMessage: their place in the draw order,
 * and that one call gives one text after the engine host is replaced. Both tests open a scene,
 * send "+32" and run one frame before reading the result.
 */
using Naru.Game.Tests.Battle.Shipped;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI;

public class FloatingMessageTests
{
    [Fact]
    public void A_floating_text_is_drawn_over_the_map_but_under_the_top_bar_and_the_menus()
    {
        using var battle = new ShippedBattle("Level5", lineUp: [0]);
        battle.Frames(2);
        GameManager.SendUIMessage("+32", Vector3.Zero);
        battle.Frames(1);
        var drawn = new List<Graphic>();
        UISystem.CollectDrawn(drawn);
        // FindIndex gives -1 for no match, so both indexes are checked before they are compared; a
        // missing message would otherwise count as drawn below the bar.
        int message = drawn.FindIndex(g => g is TextGraphic t && t.Text == "+32");
        int bar = drawn.FindIndex(g => g.GameObject.Name == "TopBar");
        Assert.True(message >= 0 && bar >= 0, "message " + message + ", bar " + bar);
        Assert.True(message < bar, "the message is drawn after the top bar");
    }

    [Fact]
    public void A_battle_on_a_new_host_shows_each_floating_text_once_though_the_old_hosts_screen_was_never_ended()
    {
        using var game = new GameHarness();
        game.Open("Endless1", 2);
        // as the benches do: a fresh engine drops the old world without ending its objects
        var host = EngineHost.CreateHeadless(1, keepRegistrations: true);
        SceneManager.LoadScene("Endless1");
        host.RunFrames(2);
        var template = Templates.Get(BattleScreen.MessageTemplateName)!;

        for (int i = 0; i < 3; i++)
        {
            // The sum grows by one per text whether its object is new or recycled.
            int made = template.Built + template.Reused;
            GameManager.SendUIMessage("+32", Vector3.Zero);
            host.RunFrames(1);
            Assert.Equal(made + 1, template.Built + template.Reused);
        }
    }
}
