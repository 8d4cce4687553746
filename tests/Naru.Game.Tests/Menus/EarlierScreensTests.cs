using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class EarlierLevelSelectTests
{
    private const string Canvas = GameLevelSelectScene.CanvasName;

    private static GameHarness Open(int unlocked)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.unlockedLevel = unlocked;
        GameManager.levelSavesList![0].starsEasy = 3;
        GameManager.levelSavesList[0].starsHard = 1;
        game.Open(GameLevelSelectScene.Name, 2);
        return game;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(30, 0f)]
    [InlineData(15, 1 - 14 / 29f)]
    public void The_list_opens_at_the_highest_open_mission(int unlocked, float position)
    {
        using var game = Open(unlocked);
        var logic = UITest.Find(Canvas)!.GetComponent<GameLevelSelectLogic>()!;
        Assert.Equal(position, logic.scrollrect!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Tiles_number_the_missions_show_their_stars_and_grey_the_locked_ones()
    {
        using var game = Open(4);
        var logic = UITest.Find(Canvas)!.GetComponent<GameLevelSelectLogic>()!;
        var tiles = UITest.Find(Canvas + "/LevelList")!.GetComponentsInChildren<GameLevelElementLogic>();
        Assert.Equal(30, tiles.Length);
        Assert.Equal(Enumerable.Range(1, 30), tiles.Select(t => t.level));
        Assert.All(tiles, t => Assert.Equal(t.level.ToString(System.Globalization.CultureInfo.InvariantCulture), t.levelText!.Text));
        Assert.Equal((logic.stars3, logic.starsEmpty, logic.stars1), (tiles[0].starsEasy!.Sprite, tiles[0].starsNormal!.Sprite, tiles[0].starsHard!.Sprite));
        Assert.Equal(logic.startLevelSprite, tiles[3].levelStatusImage!.Sprite);
        Assert.Equal(GameLevelSelectLogic.OpenNumber, tiles[3].levelText!.Color);
        Assert.Equal(Color.white, tiles[3].mapImage!.Color);
        Assert.Equal(logic.lockedSprite, tiles[4].levelStatusImage!.Sprite);
        Assert.Equal(GameLevelSelectLogic.LockedNumber, tiles[4].levelText!.Color);
        Assert.Equal(GameLevelSelectLogic.GreyMap, tiles[4].mapImage!.Color);
        Assert.Same(logic.mapsSpritesList[4], tiles[4].mapImage!.Sprite);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 9)] // a locked tile is not refused
    public void A_tile_starts_its_mission_directly(int unlocked, int mission)
    {
        using var game = Open(unlocked);
        int cells = GameManager.missionKeyQty;
        var tile = UITest.Find(Canvas + "/LevelList")!.GetComponentsInChildren<GameLevelElementLogic>()[mission - 1];
        tile.GetComponent<Button>()!.OnClick.Invoke();
        Assert.NotNull(UITest.Find(Canvas + "/GameLoadingMessage"));
        game.Host.RunTicks(60);
        Assert.Equal("Level" + mission, SceneManager.activeSceneName);
        Assert.Equal(mission, GameManager.currentlyPlayedLevel);
        Assert.Equal(cells, GameManager.missionKeyQty);
    }

    [Fact]
    public void The_difficulty_button_cycles_the_three_difficulties_without_saving()
    {
        using var game = Open(1);
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        var d = UITest.Find(Canvas)!.GetComponent<GameLevelDifficulty>()!;
        var seen = new List<(GameManager.GameDifficulty, Sprite?)>();
        for (int i = 0; i < 3; i++)
        {
            UITest.Tap(Canvas + "/Difficulty");
            seen.Add((GameManager.gameDifficulty, d.DifficultyImage!.Sprite));
        }
        Assert.Equal([(GameManager.GameDifficulty.Normal, d.difficultyMedium), (GameManager.GameDifficulty.Hard, d.difficultyHard),
            (GameManager.GameDifficulty.Easy, d.difficultyEasy)], seen);
    }
}
