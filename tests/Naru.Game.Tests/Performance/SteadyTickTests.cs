using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Performance;

public class SteadyTickTests
{
    [Theory]
    [InlineData("Level3", false)]
    [InlineData("Level3", true)]
    [InlineData("Endless1", true)]
    public void Nine_ticks_in_ten_of_a_battle_allocate_nothing(string map, bool defended)
    {
        using var game = new GameHarness();
        var gui = Open(game, map, defended);
        // into the battle: enemies on the map, turrets (when any) built and firing
        game.Host.RunUntil(() => GameManager.GetListOfAllEnemies().Length >= 3, 60 * 120);
        Assert.True(GameManager.GetListOfAllEnemies().Length >= 3);

        var perTick = new List<long>();
        for (int i = 0; i < 600 && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunTicks(1);
            perTick.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // only ticks that spawn, build or fire make objects; walking, turning, aiming and searching make none
        int zero = perTick.Count(b => b == 0);
        Assert.True(zero >= perTick.Count * 9 / 10, zero + " of " + perTick.Count + " ticks allocated nothing");
    }

    private static GUILogic Open(GameHarness game, string map, bool defended)
    {
        game.Open(map, 0);
        var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponentInChildren<GUILogic>(true)!;
        if (defended && GameManager.gameManagerInstance is { } manager) manager.gameSettings.autoPlay = true;
        GUILogic.autoPlayIsRich = defended;
        if (!defended) UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        PlayToEnd.PressPlay(game.Host, gui);
        return gui;
    }
}
