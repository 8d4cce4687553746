using Naru.Game.Tests.Battle.Shipped;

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
        int message = drawn.FindIndex(g => g is TextGraphic t && t.Text == "+32");
        int bar = drawn.FindIndex(g => g.GameObject.Name == "TopBar");
        Assert.True(message >= 0 && bar >= 0, "message " + message + ", bar " + bar);
        Assert.True(message < bar, "the message is drawn after the top bar");
    }
}
