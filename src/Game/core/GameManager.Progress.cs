using Naru.Engine;

namespace Naru.Game;

// Energy cells, power-item credit, mission locks and tutorial flags.
public partial class GameManager
{
    public static void AddMissionKey(int numberOfMissionKeysToRestore)
    {
        // Cells beyond the maximum are lost; the sum is taken wide so no count can wrap round.
        long cells = (long)missionKeyQty + Math.Max(numberOfMissionKeysToRestore, 0);
        missionKeyQty = (int)Math.Min(cells, missionKeyQtyMax);
        UpdateSlotDataFromGameAndSave();
    }

    public static void RemoveMissionKey()
    {
        missionKeyQty -= 1;
        if (missionKeyQty < 0)
        {
            missionKeyQty = 0;
            Debug.Log("Error Mission Key < 0 after RemoveMissionKey");
        }
        // The count has just fallen from the maximum: the restore clock starts now.
        if (missionKeyQtyMax == missionKeyQty + 1) missionKeyRestoreStartTime = UtcNow();
        UpdateSlotDataFromGameAndSave();
    }

    public static void InitMissionKeyLogic()
    {
        CheckAndUpdateMissionKeyRestore();
        missionKeyInitiated = true;
    }

    public static void UpdateMissionKey()
    {
        if (missionKeyInitiated) CheckAndUpdateMissionKeyRestore();
    }

    /// <summary>Restores the cells due since the restore start and moves the start by whole periods.</summary>
    public static void CheckAndUpdateMissionKeyRestore()
    {
        if (missionKeyQty >= missionKeyQtyMax) return;
        double elapsed = (UtcNow() - missionKeyRestoreStartTime).TotalSeconds;
        long due = (long)(elapsed / missionKeyRestoreDelay);
        if (due <= 0) return;
        int restored = (int)Math.Min(due, missionKeyQtyMax);
        missionKeyQty = Math.Min(missionKeyQty + restored, missionKeyQtyMax);
        missionKeyRestoreStartTime = missionKeyRestoreStartTime.AddSeconds((double)due * missionKeyRestoreDelay);
        UpdateSlotDataFromGameAndSave();
    }

    public static int GetMissionKeyQty() => missionKeyQty;

    public static void RestesMissionKeys()
    {
        missionKeyQty = missionKeyQtyMax;
        UpdateSlotDataFromGameAndSave();
    }

    /// <summary>
    /// Credits power items or gems by item code. Saving is left to the caller. A credit that does not fit
    /// the counts (a negative quantity, an overflow) changes nothing.
    /// </summary>
    public static void AddPowerItems(string itemID, int qty)
    {
        (Grant grant, int times)? credit = itemID switch
        {
            "BOMB" or "G_BOMB" => (new Grant(Bomb: 1), qty),
            "FREEZER" or "G_FREEZER" => (new Grant(Freezer: 1), qty),
            "NUKE" or "G_NUKE" => (new Grant(Nuke: 1), qty),
            "GOLD" or "G_GOLD" => (new Grant(Gold: 1), qty),
            "FREEZERALL" => (new Grant(FreezeAll: 1), qty),
            "POWERUP" => (new Grant(PowerUp: 1), qty),
            "A_GEMS01" => (new Grant(Gems: 1), qty),
            "G_EXPLOSIVE_SET" => (ShopGoods.ExplosiveSet, 1),
            "G_POWERUP_SET" => (ShopGoods.PowerUpSet, 1),
            "G_ULTIMATE_SET" => (ShopGoods.UltimateSet, 1),
            _ => null,
        };
        if (credit is { } c) c.grant.AddTo(c.times);
        else Debug.Log("Error AddPowerItems() incorrect code : " + itemID);
    }

    /// <summary>A count plus an amount, kept within 0 and <see cref="int.MaxValue"/>: a count never wraps round to negative.</summary>
    public static int CountPlus(int count, int amount) => (int)Math.Clamp((long)count + amount, 0, int.MaxValue);

    public static bool IsGameLevelLocked(int level) => unlockedLevel < level;

    public static int GetTotalPoints(int slot) => gameSlotNew?.starsTotal ?? 0;

    public static int GetLevelUnlocked(int slot) => gameSlotNew?.unlockedLevel ?? 0;

    public static void TutorialResetProgress()
    {
        tutorialMenuStage = TutorialLogicMainMenu.TutorialStage.FirstIntroduction;
        tutorialLevelStage = TutorialLogicLevel.TutorialStage.Level1;
    }

    public static void ResetMenuTutorial()
    {
        tutorialNewMenuMainIsActive = true;
        tutorialNewWorkshopIsActive = true;
        tutorialNewTechTreeIsActive = true;
        tutorialNewEncyclopediasActive = true;
        tutorialMisionSelectorDifficultyIsActive = true;
        tutorialMisionSelectorHeroesIsActive = true;
        tutorialMisionSelectorSelectPlay = true;
        noOfCurrentMenuTutorial = 0;
        UpdateSlotDataFromGameAndSave();
    }

    public static void DisableMenuTutorial()
    {
        noOfCurrentMenuTutorial = 0;
        tutorialNewMenuMainIsActive = false;
        UpdateSlotDataFromGameAndSave();
    }

    public static void InitiateLanguageCodes()
    {
        languageCodes = new string[3, 2]
        {
            { "EN", "English" },
            { "PL", "Polski" },
            { "RU", "P\u0443\u0301\u0441\u0441\u043A\u0438\u0439" },
        };
    }
}

public partial class GameManager
{
    public static void ActivatePanel(GameObject panel, string localizedTextCode, GameObject?[]? allTutorialPanels)
    {
        DeactivateAllTutorialPanels(allTutorialPanels);
        panel.SetActive(true);
        panel.GetComponent<UIGOScaleAnimation>()?.InitScaleEffect();
    }

    public static void DeactivateAllTutorialPanels(GameObject?[]? allTutorialPanels)
    {
        if (allTutorialPanels == null) return;
        foreach (var panel in allTutorialPanels)
        {
            if (EngineObject.Exists(panel)) panel.SetActive(false);
        }
    }
}

public partial class GameManager
{
    /// <summary>Shows an OK message box on the screen's canvas (the object tagged "Canvas").</summary>
    public static void ShowMessageOK(string titleText, string descriptionText)
    {
        var canvas = GameObject.FindWithTag("Canvas");
        var template = AssetsManager.assetsManagerInstance?.messageOKTemplate;
        if (canvas == null || template == null) return;
        template.Instantiate(canvas.Transform).GetComponent<GUImessageOK>()?.UpdateTexts(titleText, descriptionText);
    }
}
