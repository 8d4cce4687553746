/*
 * Checks which sprites the small hero pictures show for their five parts, and that a hero picker
 * ignores taps it must refuse. The constructor swaps the global sprite sets for ones whose names
 * reveal part and frame, and Dispose puts the old list back. Picture builds a component with its
 * five images, lets the caller set its hero or battle slot and runs a frame, after which the tests
 * read the sprite names.
 */
using Naru.Engine;
using Naru.Game.Tests.Menus.Lab;

namespace Naru.Game.Tests.Menus.Workshop;

public sealed class HeroPictureTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly Sprite _empty = Sprite.Create(new Texture("empty", 1, 1), name: "empty");
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the list as it was before
    /// the swap.
    /// </summary>
    private readonly AssetsManager.AssetHeroV2Component[] _sets = AssetsManager.heroV2ComponentsList;

    public HeroPictureTests()
    {
        // a sprite set per part of hero 1, so the pictures can be told apart by name
        AssetsManager.heroV2ComponentsList = [Set("DR01"), Set("CB01"), Set("L101"), Set("R101"), Set("T101")];
    }

    public void Dispose()
    {
        // The list is static: left in place, the test sprites would show up in later tests.
        AssetsManager.heroV2ComponentsList = _sets;
        _f.Dispose();
    }

    /// <summary>
    /// Names each of the 16 frames by code and index, so "L1011" is frame 1 of part L101 and
    /// "DR011" is frame 1 of DR01.
    /// </summary>
    private static AssetsManager.AssetHeroV2Component Set(string code)
    {
        var texture = new Texture(code, 1, 1);
        var frames = new Sprite[16];
        for (int i = 0; i < frames.Length; i++) frames[i] = Sprite.Create(texture, name: code + i);
        return new(code, null, frames, null);
    }

    private T Picture<T>(Action<T> setUp) where T : HeroPartsPicture, new()
    {
        var go = new GameObject("Picture");
        var p = go.AddComponent<T>();
        p.emptySprite = _empty;
        foreach (var name in new[] { "Dr", "Cab", "Left", "Right", "Top" })
        {
            var image = UIFactory.CreateImage(name, go.Transform, null, Color.white);
            switch (name)
            {
                case "Dr": p.drComponentImage = image; break;
                case "Cab": p.cabComponentImage = image; break;
                case "Left": p.leftComponentImage = image; break;
                case "Right": p.rightComponentImage = image; break;
                default: p.topComponentImage = image; break;
            }
        }
        // Runs after the images are assigned and before the first frame, so the component has its
        // images and its hero when it first updates.
        setUp(p);
        _f.Frames(1);
        return p;
    }

    /// <summary>
    /// The limit lies between 3 and 4: an unlocked hero shows its parts at level 4 but not at 3. A
    /// locked hero stays empty even at level 10.
    /// </summary>
    [Theory]
    // unlocked level, hero unlocked, parts shown
    [InlineData(4, true, true)]
    [InlineData(3, true, false)]
    [InlineData(10, false, false)]
    public void The_workshop_picture_shows_a_hero_unlocked_after_mission_three(int unlockedLevel, bool unlocked, bool parts)
    {
        GameManager.unlockedLevel = unlockedLevel;
        if (unlocked) UnitsDefinitions.UnlockHero(1);
        var p = Picture<HeroAvailabePicture>(x => x.heroID = 1);
        Assert.Equal(parts ? "L1011" : "empty", p.leftComponentImage!.Sprite!.Name);
        Assert.Equal(parts ? "R1011" : "empty", p.rightComponentImage!.Sprite!.Name);
        Assert.Equal(parts ? "DR011" : "empty", p.drComponentImage!.Sprite!.Name);
    }

    [Fact]
    public void A_hero_without_a_top_module_shows_the_empty_sprite_there()
    {
        GameManager.unlockedLevel = 5;
        UnitsDefinitions.UnlockHero(1);
        UnitsDefinitions.HeroV2SetTopGun("", 1);
        var p = Picture<HeroAvailabePicture>(x => x.heroID = 1);
        Assert.Same(_empty, p.topComponentImage!.Sprite);
        Assert.Equal("CB011", p.cabComponentImage!.Sprite!.Name);
    }

    [Fact]
    public void Only_the_selected_picture_follows_a_line_up_change()
    {
        UnitsDefinitions.UnlockHero(1);
        // Slot 1 is free (-1), so both pictures start empty although hero 1 is already unlocked.
        UnitsDefinitions.battleHeroesIdList = [0, -1, -1];
        var inBattle = Picture<HeroInBattlePicture>(x => x.battleHeroID = 1);
        var selected = Picture<HeroSelectedPicture>(x => x.battleHeroID = 1);
        Assert.Same(_empty, selected.leftComponentImage!.Sprite);

        UnitsDefinitions.battleHeroesIdList[1] = 1;
        // Both pictures get the same reload call after the same change, so the difference lies in
        // the component type alone.
        inBattle.ReloadHeroSprites();
        selected.ReloadHeroSprites();
        Assert.Same(_empty, inBattle.leftComponentImage!.Sprite);
        Assert.Equal("L1011", selected.leftComponentImage!.Sprite!.Name);
    }

    /// <summary>
    /// Each row breaks one of the two conditions and keeps the other, so either one is shown to be
    /// enough to leave hero 0 selected.
    /// </summary>
    [Theory]
    [InlineData(true, true)]    // the in-battle tutorial blocks input
    [InlineData(false, false)]  // a locked hero
    public void A_picker_passes_only_unlocked_heroes_while_input_is_free(bool blocked, bool unlocked)
    {
        GameManager.unlockedLevel = 10;
        GameManager.tutorialNewWorkshopIsActive = false;
        UnitsDefinitions.UnlockHero(2);
        if (!unlocked) UnitsDefinitions.heroParamsList[2].isUnlocked = false;
        _f.Open(WorkshopScene.SceneName, 3);
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = blocked;
        UITest.Tap(WorkshopScene.CanvasName + "/Screen/AllHeroes/Hero2");
        Assert.Equal(0, GameManager.selectedHeroIDInWorkshop);
    }
}
