/*
 * Runs the intro as a small state machine that Update advances and the next button steps. Awake
 * and Start put everything behind a dark cover, Update fades the cover out and shows panel 0, and
 * from then on only ButtonNextStory moves the story. The press on the last panel restarts
 * startTime, which both fades share, and Update then darkens the cover and calls EndIntro once.
 * Scene references may be null, and their steps are then skipped.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The intro story: a fade in from black, four captioned panels stepped by the next button, a fade out
/// to black, then the first mission with its tutorial.
/// </summary>
public class IntroNewV2 : Component
{
    public enum IntroStoryStage { InitFromDark = 0, Story = 1, FinalToDark = 2, Finished = 3 }

    public const string NextScene = "Level1";
    /// <summary>
    /// Matched to stories by index; an index past the end leaves the previous caption standing.
    /// </summary>
    private static readonly string[] CaptionIds = ["INTRO00", "INTRO01", "INTRO02", "INTRO03"];

    public IntroStoryStage introStoryStage;
    public Color colorDark = new(0, 0, 0, 1);
    public Color colorTransparent = new(0, 0, 0, 0);
    public Image? coverImage;
    public GameObject?[] stories = new GameObject?[4];
    public GameObject? shipGO;
    public GameObject? mainframeGO;
    public Text? storyText;
    public int currentStory;
    public GameObject? buttonNextStory;
    public GameObject? nextSceneLoadingPanel;
    public float delayTime = 1f;
    public float startTime;

    private bool _clockTaken;

    private static float Now => (float)Time.time;

    public override void Awake()
    {
        introStoryStage = IntroStoryStage.InitFromDark;
        SetCover(colorDark);
    }

    public override void Start()
    {
        MusicManager.SetMusic(MusicType.Intro, 1, 0, 1);
        nextSceneLoadingPanel?.SetActive(false);
        buttonNextStory?.SetActive(false);
        currentStory = 0;
        foreach (var story in stories) story?.SetActive(false);
        shipGO?.SetActive(false);
        mainframeGO?.SetActive(false);
        if (storyText != null) storyText.Text = "";
        SetCover(colorDark);
        startTime = Now;
    }

    public override void Update()
    {
        // The fade-in clock is taken anew on the first frame that is later than the start.
        if (!_clockTaken)
        {
            // The comparison is strict, so a frame at the same time as Start keeps waiting. This
            // keeps time spent before the first later frame out of the fade.
            if (Now > startTime)
            {
                startTime = Now;
                _clockTaken = true;
            }
            return;
        }
        switch (introStoryStage)
        {
            case IntroStoryStage.InitFromDark:
                // With delayTime 1 and startTime 2.0, time 2.25 gives a blend of 0.25. A delayTime
                // of 0 fails this test at once, so the division is not reached.
                if (Now < startTime + delayTime)
                {
                    SetCover(Color.Lerp(colorDark, colorTransparent, (Now - startTime) / delayTime));
                    break;
                }
                introStoryStage = IntroStoryStage.Story;
                SetCover(colorTransparent);
                ShowStory(currentStory);
                buttonNextStory?.SetActive(true);
                SetCaption(currentStory);
                break;
            case IntroStoryStage.FinalToDark:
                if (Now < startTime + delayTime)
                {
                    SetCover(Color.Lerp(colorTransparent, colorDark, (Now - startTime) / delayTime));
                    break;
                }
                EndIntro();
                break;
        }
    }

    public void ButtonNextStory()
    {
        // Presses during either fade or after the end are ignored.
        if (introStoryStage != IntroStoryStage.Story) return;
        // With four panels, three presses reach index 3 and the fourth starts the final fade.
        if (currentStory == stories.Length - 1)
        {
            introStoryStage = IntroStoryStage.FinalToDark;
            SetCover(colorTransparent);
            startTime = Now;
            return;
        }
        currentStory++;
        ShowStory(currentStory);
        SetCaption(currentStory);
        if (currentStory == 1) shipGO?.SetActive(true);
        if (currentStory == 2) mainframeGO?.SetActive(true);
    }

    private void EndIntro()
    {
        SetCover(colorDark);
        GameManager.tutorialNewFirstLevelIsActive = true;
        // Update has no case for Finished, so the mission key is removed and the scene load
        // requested just once.
        introStoryStage = IntroStoryStage.Finished;
        GameManager.RemoveMissionKey();
        GameManager.IntroDone = true;
        GameManager.tutorialNewFirstLevelIsActive = true;
        GameManager.ResetMenuTutorial();
        if (nextSceneLoadingPanel != null) GameManager.LoadScene(nextSceneLoadingPanel, NextScene);
    }

    private void ShowStory(int index)
    {
        // Earlier panels stay visible. The cast turns a negative index into a huge one, so one
        // comparison covers both bounds.
        if ((uint)index < (uint)stories.Length) stories[index]?.SetActive(true);
    }

    private void SetCaption(int index)
    {
        if (storyText != null && (uint)index < (uint)CaptionIds.Length) storyText.Text = Localization.GetLocalizedText(CaptionIds[index]);
    }

    private void SetCover(Color c)
    {
        if (coverImage != null) coverImage.Color = c;
    }
}
