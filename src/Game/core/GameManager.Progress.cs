using Naru.Engine;

namespace Naru.Game;

// Energy cells, power-item credit, mission locks and tutorial flags.
public partial class GameManager
{
    public static void AddMissionKey(int numberOfMissionKeysToRestore)
    {
        missionKeyQty += numberOfMissionKeysToRestore;
        if (missionKeyQty > missionKeyQtyMax) missionKeyQty = missionKeyQtyMax;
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

    /// <summary>Credits power items or gems by item code. Saving is left to the caller.</summary>
    public static void AddPowerItems(string itemID, int qty)
    {
        switch (itemID)
        {
            case "BOMB" or "G_BOMB": powerItem1BombQuantity += qty; break;
            case "FREEZER" or "G_FREEZER": powerItem2FreezerQuantity += qty; break;
            case "NUKE" or "G_NUKE": power3NukeItemQuantity += qty; break;
            case "GOLD" or "G_GOLD": power4GoldItemQuantity += qty; break;
            case "FREEZERALL": powerItem5FreezAllQuantity += qty; break;
            case "POWERUP": powerItem6PowerUpQuantity += qty; break;
            case "A_GEMS01": gemsAvailable += qty; break;
            case "G_EXPLOSIVE_SET":
                powerItem1BombQuantity += 4;
                powerItem2FreezerQuantity += 4;
                break;
            case "G_POWERUP_SET":
                powerItem1BombQuantity += 3;
                powerItem2FreezerQuantity += 3;
                powerItem5FreezAllQuantity += 1;
                powerItem6PowerUpQuantity += 1;
                break;
            case "G_ULTIMATE_SET":
                powerItem1BombQuantity += 3;
                powerItem2FreezerQuantity += 3;
                power3NukeItemQuantity += 1;
                power4GoldItemQuantity += 1;
                powerItem5FreezAllQuantity += 1;
                powerItem6PowerUpQuantity += 1;
                break;
            default:
                Debug.Log("Error AddPowerItems() incorrect code : " + itemID);
                break;
        }
    }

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
    // The scale-in of a tutorial panel; the presentation code supplies the body.
    static partial void StartPanelScaleIn(GameObject panel);

    public static void ActivatePanel(GameObject panel, string localizedTextCode, GameObject?[]? allTutorialPanels)
    {
        DeactivateAllTutorialPanels(allTutorialPanels);
        panel.SetActive(true);
        StartPanelScaleIn(panel);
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
    // Builds the OK message box from the asset registry's template under the given parent and sets its two
    // texts; the presentation code supplies the body.
    static partial void CreateMessageOKBox(Transform parent, string titleText, string descriptionText);

    /// <summary>Shows an OK message box on the screen's canvas (the object tagged "Canvas").</summary>
    public static void ShowMessageOK(string titleText, string descriptionText)
    {
        var canvas = GameObject.FindWithTag("Canvas");
        if (canvas == null) return;
        CreateMessageOKBox(canvas.Transform, titleText, descriptionText);
    }
}
