/*
 * Opens the mission selector, shows the details of mission 1 and checks that the first line-up
 * slot pictures hero 0, with a sprite and a non-zero alpha on each of its four part images.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class LineUpPictureTests
{
    [Fact]
    public void The_mission_details_show_the_lined_up_hero_assembled_at_once()
    {
        using var game = new GameHarness();
        GameComposition.Open(MissionSelectorScene.Name);
        game.Host.RunFrames(30);
        var logic = GameObject.Find("MissionSelector")!.GetComponent<MissionSelectorMainLogic>()!;
        logic.ShowDetails(1);
        game.Host.RunFrames(10);

        // Looked up only after the ten frames, so the slot has had time to build its picture.
        var picture = logic.battleHeroList[0]!.GetComponentInChildren<HeroSelectedPicture>()!;
        Assert.Equal(0, picture.heroID);
        foreach (var part in new[] { picture.drComponentImage, picture.cabComponentImage, picture.leftComponentImage, picture.rightComponentImage })
        {
            Assert.NotNull(part!.Sprite);
            Assert.True(part.Color.a > 0, part.GameObject.Name + " has its picture but is hidden");
        }
    }
}
