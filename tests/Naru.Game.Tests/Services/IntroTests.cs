/*
 * Plays the intro from its fade-in through four story panels to the fade-out into Level1, and
 * checks which scene follows the attribution scene. StartIntro builds the fixture, registers the
 * scenes, initialises the game state and only then requests the intro, so callers must run frames
 * before the lookups can find its objects. The helpers search by path on every use and therefore
 * work only while the intro canvas exists. Progress is driven by frame counts, with 70 frames
 * taken as enough for either fade.
 */
using Naru.Engine;
using Naru.Game.Tests.Localisation;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Services;

public class IntroTests
{
    private const string Root = "IntroCanvas/Background/";

    private static IntroNewV2 Intro => UITest.Find("IntroCanvas/Background")!.GetComponent<IntroNewV2>()!;

    /// <summary>
    /// Relies on Find giving null for a panel that is not on screen, so a misspelt path also counts
    /// as not shown.
    /// </summary>
    private static bool Shown(string path) => UITest.Find(Root + path) != null;

    private static string Caption => UITest.Find(Root + "Caption")!.GetComponent<Text>()!.Text;

    private static ServicesFixture StartIntro()
    {
        var f = new ServicesFixture();
        CoreScenes.Register();
        SceneManager.Register("Level1", _ => new GameObject("Level1"));
        InitGameManager();
        f.Host.RunFrames(1);
        SceneManager.LoadScene(IntroScene.Name);
        return f;
    }

    [Fact]
    public void Panels_pile_up_under_their_captions_and_taps_during_the_fades_do_nothing()
    {
        using var texts = new LocalisationTestState();
        Localization.InitializeLocalizedTexts();
        using var f = StartIntro();
        // Thirty frames land in the middle of the fade, which the cover's alpha confirms below.
        // The handler is called directly because the Next button is not there to be tapped yet.
        f.Host.RunFrames(30);
        Intro.ButtonNextStory();
        Assert.Equal((IntroNewV2.IntroStoryStage.InitFromDark, 0), (Intro.introStoryStage, Intro.currentStory));
        Assert.False(Shown("Next") || Shown("Story0"));
        Assert.InRange(Intro.coverImage!.Color.a, 0.05f, 0.95f);

        f.Host.RunFrames(40);
        Assert.Equal(IntroNewV2.IntroStoryStage.Story, Intro.introStoryStage);
        Assert.Equal(0f, Intro.coverImage!.Color.a);
        Assert.True(Shown("Story0") && !Shown("Story1") && !Shown("Story1/Ship"));
        Assert.Equal(Localization.GetLocalizedText("INTRO00"), Caption);

        // Three taps move from story 0 to story 3. The earlier panels stay visible while the
        // single caption is replaced by the newest text.
        for (int i = 0; i < 3; i++) UITest.Tap(Root + "Next");
        Assert.True(Shown("Story0") && Shown("Story1") && Shown("Story2") && Shown("Story3"));
        Assert.True(Shown("Story1/Ship") && Shown("Story2/Mainframe"));
        Assert.Equal(Localization.GetLocalizedText("INTRO03"), Caption);

        UITest.Tap(Root + "Next");
        Assert.Equal(IntroNewV2.IntroStoryStage.FinalToDark, Intro.introStoryStage);
        f.Host.RunFrames(10);
        // A call during the closing fade must change neither the stage nor the index, which stays
        // at 3, the last panel.
        Intro.ButtonNextStory();
        Assert.Equal((IntroNewV2.IntroStoryStage.FinalToDark, 3), (Intro.introStoryStage, Intro.currentStory));
    }

    /// <summary>
    /// With 3 cells one is spent and 2 remain. With 0 the count stays at 0 and the error line is
    /// logged, yet the mission still starts.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(0, 0, true)]
    public void The_end_spends_a_cell_stores_the_flags_and_starts_the_first_mission(int cells, int cellsAfter, bool errorLine)
    {
        using var f = StartIntro();
        missionKeyQty = cells;
        unlockedLevel = 4;
        tutorialNewMenuMainIsActive = tutorialNewWorkshopIsActive = tutorialMisionSelectorSelectPlay = false;
        tutorialNewFirstLevelIsActive = false;
        f.Host.RunFrames(70);
        // The first three calls step through stories 1 to 3 and the fourth starts the fade-out,
        // which the following frames complete.
        for (int i = 0; i < 4; i++) Intro.ButtonNextStory();
        f.Host.RunFrames(70);

        Assert.Equal("Level1", SceneManager.activeSceneName);
        Assert.True(IntroDone && tutorialNewFirstLevelIsActive);
        Assert.True(tutorialNewMenuMainIsActive && tutorialNewWorkshopIsActive && tutorialMisionSelectorSelectPlay);
        Assert.Equal(cellsAfter, missionKeyQty);
        Assert.Equal(errorLine, f.LogMessages.Contains("Error Mission Key < 0 after RemoveMissionKey"));

        // What the save slot now holds comes back with the next start.
        IntroDone = false;
        tutorialNewMenuMainIsActive = false;
        // Both flags were cleared in memory, so finding them true afterwards shows that they were
        // read back from the slot.
        Assert.True(LoadOrCreateGameSlots());
        Assert.True(IntroDone && tutorialNewMenuMainIsActive);
        Assert.Equal(cellsAfter, missionKeyQty);
    }

    /// <summary>
    /// Both conditions are needed for the main menu: a played intro with only level 1 open leads to
    /// the intro, and so does level 5 without a played intro.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "MenuMain")]
    [InlineData(true, 1, "Intro")]
    [InlineData(false, 5, "Intro")]
    public void Attribution_scene_goes_to_the_intro_until_it_was_played_and_mission_2_is_open(bool introDone, int unlocked, string expected)
    {
        using var f = new ServicesFixture();
        CoreScenes.Register();
        SceneManager.Register("MenuMain", _ => new GameObject("MenuMain"));
        SceneManager.Register("Attribution", _ => new GameObject("Attribution").AddComponent<AttributionScene>());
        IntroDone = introDone;
        unlockedLevel = unlocked;
        SceneManager.LoadScene("Attribution");
        // The attribution scene has to load first and then request its successor, hence more than
        // one frame.
        f.Host.RunFrames(2);
        Assert.Equal(expected, SceneManager.activeSceneName);
    }
}
