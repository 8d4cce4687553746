/*
 * Runs the endless maps of the mission selector, their ranking and the screen's pop-ups. Starting
 * a map checks the mission keys and the scene, rewrites the shared battle line-up, spends a key
 * and hands the map number to the loader. Opening or sorting the ranking loads the results if
 * needed and redraws them into row objects found by tag. The rating, poll and reward pop-ups keep
 * their answers and gems in GameManager, which also decides whether the rating question appears
 * and what the reward panel shows.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>One row of the endless ranking.</summary>
public sealed class EndlessResultRecord : Component
{
    /// <summary>
    /// Row objects must carry this tag and this component; a tagged object without the component
    /// takes up a result's place but shows nothing.
    /// </summary>
    public const string RowTag = "EndlessResultPanel";
    public TextGraphic? levelTMP;
    public TextGraphic? pointsTMP;
    public TextGraphic? timeTMP;

    public void Show(string level, string points, string time)
    {
        if (levelTMP != null) levelTMP.Text = level;
        if (pointsTMP != null) pointsTMP.Text = points;
        if (timeTMP != null) timeTMP.Text = time;
    }
}

// The endless maps, their local ranking and the screen's pop-ups (rating, icon poll, rewards).
public sealed partial class MissionSelectorMainLogic
{
    public GameObject? rankingListPanelGO;
    public GameObject? rateOurGamePanelGO;
    public GameObject? whichIconPanelGO;
    public GameObject? awardPanelGO;
    public GameObject? addRewardPanel;
    public Image? addRewardImage;
    public TextGraphic? addRewardQtyText;
    public TextGraphic? addRewardTitleText;
    public bool rewardPanelIsActive;

    /// <summary>The store pages of the rating pop-up.</summary>
    public string androidStorePage = "https://play.google.com/store/apps/details?id=com.naru.game";
    public string iPhoneStorePage = "https://apps.apple.com/app/id000000000";

    /// <summary>
    /// Reused buffer for the tag search, emptied and refilled on each redraw.
    /// </summary>
    private readonly List<GameObject> _rows = [];

    public void ButtonPlayEndless(int number) => StartEndlessGame(number);

    public void StartEndlessGame(int number)
    {
        GameManager.ResetEnemiesList();
        // This check and the next come before the key is spent, so a refused start or an
        // unregistered map costs nothing.
        if (GameManager.missionKeyQty <= 0) return;
        if (!SceneManager.IsRegistered("Endless" + number.ToString(CultureInfo.InvariantCulture)))
        {
            Debug.LogError("Error there is no endless map " + number.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // All three heroes, or as many of them as are unlocked.
        GameManager.allowedNumberOfHeroesInBattle = 3;
        // Overwrites whatever line-up the player had chosen, as these are the same slots the
        // details panel edits. Locked heroes are then dropped and the gaps closed: with hero 1
        // locked, 0, 1, 2 becomes 0, 2, -1.
        UnitsDefinitions.battleHeroesIdList[0] = 0;
        UnitsDefinitions.battleHeroesIdList[1] = 1;
        UnitsDefinitions.battleHeroesIdList[2] = 2;
        DropLockedHeroes(UnitsDefinitions.battleHeroesIdList);
        GameManager.RemoveMissionKey();
        LoadingLoader()?.LoadEndless(number);
    }

    public void ButtonOpenEndlessRnkingPanel()
    {
        SetActive(rankingListPanelGO, true);
        if (GameManager.endlessResults == null) GameManager.LoadOrCreateEndlessFile();
        RefreshRanking();
    }

    private void RefreshRanking()
    {
        _rows.Clear();
        GameObject.FindGameObjectsWithTag(EndlessResultRecord.RowTag, _rows);
        // Every row is blanked first, so 3 results on 10 rows leave 7 empty instead of showing old
        // text. Results beyond the last row are not shown.
        foreach (var row in _rows) row.GetComponent<EndlessResultRecord>()?.Show("", "", "");
        var results = GameManager.endlessResults;
        if (results == null) return;
        for (int i = 0; i < results.Count && i < _rows.Count; i++)
        {
            var r = results[i];
            _rows[i].GetComponent<EndlessResultRecord>()?.Show(r.level.ToString(CultureInfo.InvariantCulture),
                r.points.ToString(CultureInfo.InvariantCulture), MinSec(r.totalElapsedTimeInSec));
        }
    }

    public void ButtonCloseEndlessRnkingPanel() => SetActive(rankingListPanelGO, false);

    public void ButtonSortByTime() => Sorted(GameManager.EndlessResultsSortByTime);
    public void ButtonSortByPoints() => Sorted(GameManager.EndlessResultSortByPoints);
    public void ButtonSortByMission() => Sorted(GameManager.EndlessResultSortByMission);

    private void Sorted(Action sort)
    {
        if (GameManager.endlessResults == null) GameManager.LoadOrCreateEndlessFile();
        // Results are loaded first if missing. If there are still none the sort is skipped, and
        // the redraw just blanks the rows.
        if (GameManager.endlessResults != null) sort();
        RefreshRanking();
    }

    /// <summary>Whole minutes (may pass 59), ":", seconds with two digits.</summary>
    public static string MinSec(int totalSeconds) =>
        (totalSeconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (totalSeconds % 60).ToString("00", CultureInfo.InvariantCulture);

    // ---- rating ----

    internal void CheckQuestions()
    {
        // All five conditions must hold. A rateOurGame of 0 means no final answer yet; 1 (agreed)
        // and 2 (don't ask again) both end the question.
        if (GameManager.unlockedLevel >= 8 && GameManager.rateOurGame == 0 && GameManager.numberOfSuccessesInLine >= 2
            && GameManager.dailyBonusTakenDayNumber >= 3 && GameManager.gameManagerInstance?.gameSettings.showRateOurGame == true)
            RateUsActivate();
    }

    internal void RateUsActivate()
    {
        // On other platforms nothing is shown, even when the conditions are met.
        if (Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) SetActive(rateOurGamePanelGO, true);
    }

    public void ButtonRateOurGameOK()
    {
        Application.OpenURL(Application.platform == RuntimePlatform.IPhonePlayer ? iPhoneStorePage : androidStorePage);
        SetActive(rateOurGamePanelGO, false);
        GameManager.rateOurGame = 1;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    /// <summary>
    /// Leaves rateOurGame at 0 but restarts the run of successes, so the question can return once
    /// that count is back at 2.
    /// </summary>
    public void ButtonRAteOurGameNotNow()
    {
        SetActive(rateOurGamePanelGO, false);
        GameManager.numberOfSuccessesInLine = 0;
    }

    public void ButtonRateOurGameDontAskAgain()
    {
        SetActive(rateOurGamePanelGO, false);
        GameManager.rateOurGame = 2;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    // ---- icon poll and rewards ----

    public void WhichIconActivate() => SetActive(whichIconPanelGO, true);

    public void ButtonWhichIconMax() => WhichIconAnswer(0);

    public void ButtonWhichIconMech() => WhichIconAnswer(1);

    /// <summary>
    /// The poll is marked done and saved before the award panel appears. The gems are not given
    /// here but when that panel is closed.
    /// </summary>
    private void WhichIconAnswer(byte option)
    {
        SetActive(whichIconPanelGO, false);
        AnalyticsNew.WhichIcon(option);
        GameManager.whichIconDone = true;
        GameManager.UpdateSlotDataFromGameAndSave();
        SetActive(awardPanelGO, true);
    }

    /// <summary>
    /// Closing the panel is what pays the 50 gems, and each call pays again, so tie it to nothing
    /// but the award panel's close button.
    /// </summary>
    public void ButtonCloseAwardPanel()
    {
        GameManager.gemsAvailable = GameManager.CountPlus(GameManager.gemsAvailable, 50);
        GameManager.UpdateSlotDataFromGameAndSave();
        SetActive(awardPanelGO, false);
    }

    /// <summary>
    /// Only displays a reward and credits nothing; GameManager's reward type and bonus fields must
    /// be set before the call.
    /// </summary>
    public void ShowAddRewardPanel()
    {
        rewardPanelIsActive = true;
        var assets = AssetsManager.assetsManagerInstance;
        (string Title, Sprite? Image, string Qty) shown;
        switch (GameManager.addRewardType)
        {
            case GameManager.AddRewardType.PowerItems:
                // The number shown is twice bonusAwardQty, so a stored 25 reads as 50; the gems
                // case does the same.
                shown = ("Bonus Reward", AssetsManager.GetPowerlItemSprite(GameManager.bonusAwardItemID), (2 * GameManager.bonusAwardQty).ToString(CultureInfo.InvariantCulture));
                break;
            case GameManager.AddRewardType.MissionKey:
                shown = ("Mission Key Restored", assets?.missionKeySprite, "");
                break;
            case GameManager.AddRewardType.Gems:
                shown = ("Additional Gems", assets?.gemSprite, (2 * GameManager.bonusAwardQty).ToString(CultureInfo.InvariantCulture));
                break;
            default:
                return;
        }
        if (addRewardTitleText != null) addRewardTitleText.Text = shown.Title;
        // A missing sprite leaves the previous picture in place, whereas the quantity is written
        // even when empty, so a mission key does not keep the number of an earlier reward.
        if (addRewardImage != null && shown.Image != null) addRewardImage.Sprite = shown.Image;
        if (addRewardQtyText != null) addRewardQtyText.Text = shown.Qty;
        SetActive(addRewardPanel, true);
    }

    /// <summary>
    /// Clears the flag together with the panel; hiding the panel object directly would leave
    /// rewardPanelIsActive set.
    /// </summary>
    public void HideRewardPanel()
    {
        SetActive(addRewardPanel, false);
        rewardPanelIsActive = false;
    }
}
