/*
 * Checks that two volume sliders take their starting values from GameManager when attached,
 * without saving them, and that a later change of value updates the factors and the save slot at
 * once.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class VolumeSliderTests
{
    [Fact]
    public void Putting_the_sliders_in_place_saves_nothing_and_a_later_move_recomputes_the_factors_and_saves()
    {
        using var f = new PresentationFixture();
        // The slot holds 7, unlike the 5 and 8 in GameManager, so a save made while attaching
        // would show up in menuMusicVolume.
        GameManager.gameSlotNew = new GameSlot { menuMusicVolume = 7, soundEffectsVolume = 7 };
        GameManager.generalAudioVolume = 5;
        GameManager.soundEffectsVolume = 8;
        var root = new GameObject("settings").Transform;
        var general = UIFactory.CreateSlider("general", root, 0, 10, true);
        var effects = UIFactory.CreateSlider("effects", root, 0, 10, true);
        general.AddComponent<SetMenuMusicVolume>().Attach(general);
        effects.AddComponent<SetSoundVolume>().Attach(effects);
        Assert.Equal((5f, 8f), (general.Value, effects.Value));
        f.Host.RunFrames(2);
        Assert.Equal(7, GameManager.gameSlotNew.menuMusicVolume);

        general.Value = 4;
        Assert.Equal(0.4f, GameManager.generalAudioVolumeFactor, 5);
        // The effects factor includes the general one: 4/10 times 8/10 gives 0.32.
        Assert.Equal(0.4f * 0.8f, GameManager.soundEffectsVolumeFactor, 5);
        Assert.Equal(4, GameManager.gameSlotNew.menuMusicVolume);

        effects.Value = 0;
        Assert.Equal(0f, GameManager.soundEffectsVolumeFactor);
        Assert.Equal(0, GameManager.gameSlotNew.soundEffectsVolume);
    }
}
