/*
 * Connects the battle-screen hook to BattleScreen.Build, the same for every level.
 */
namespace Naru.Game;

public static partial class MapScenes
{
    static partial void BuildBattleScreen(Scene scene, int level) => BattleScreen.Build();
}
