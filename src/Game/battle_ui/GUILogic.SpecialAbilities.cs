/*
 * Shows and sells the special abilities of the selected turret. SAMenuSetUpMenu clears the earlier
 * view and lets SAMenuSetButton draw the lock, price and stars of both abilities. A tap enters
 * ExecuteBuySpecialAbility and goes on to ExecuteBuySpecialAbilityMenu, which shows the
 * description the first time and calls BuySA the second. The flag buttonSelected separates the two
 * taps, while menuBuySAActive and selectedSA let RefreshSpecialAbilityMenu redraw the right view
 * when the money changes.
 */
namespace Naru.Game;

// The special-ability menu of a last-tier turret: two ability buttons with up to three levels each.
// A first tap shows the description and price of the next level, a second tap on the same button buys it.
public partial class GUILogic
{
    public const int MaxSpecialAbilityLevel = 3;

    private static readonly Color SARed = new(1, 0, 0, 1);
    private static readonly Color SAGreen = new(0, 1, 0, 1);

    public Button? buttonTurret7, buttonTurret8;
    public GameObject? panelUpgrade7, panelUpgrade8, panelPrice7, panelPrice8, noMoney7, noMoney8, okPicture7, okPicture8;
    public Text? cost7, cost8;
    public Image? starIcon7, starIcon8;
    public GameObject? selectedSpecialAbillityDescriptionPanel;
    public Text? specialAbilityTextTitle, specialAbilityTextDescription, specialAbilityTextInfo;
    public Sprite? star1Sprite, star2Sprite, star3Sprite, star3MAXSprite;

    /// <summary>A first tap was made: the description of one ability is shown.</summary>
    public bool buttonSelected;
    /// <summary>
    /// True once an ability has been tapped, until SAMenuDeactivateElements clears it; it tells a
    /// refresh to redraw the description instead of the two-button view.
    /// </summary>
    public bool menuBuySAActive;
    public int selectedSA;

    /// <summary>
    /// Null both when the selected object no longer exists and when it has no TurretLogic, so
    /// callers need a single test.
    /// </summary>
    private TurretLogic? SelectedTurretLogic => EngineObject.Exists(selectedObject) ? selectedObject.GetComponent<TurretLogic>() : null;

    private static bool SATutorialStep => TutorialBlocks && TutorialStep == LevelTutorialStepType.SpecialAbility;

    public void SAMenuSetUpMenu()
    {
        SAMenuSetMenuPosition();
        // Must run before the buttons are set: SAMenuSetButton returns early for an ability at the
        // top level and relies on its price and no-money panels being hidden already.
        SAMenuDeactivateElements();
        if (!EngineObject.Exists(selectedObject))
        {
            Debug.Log("Error - selectedObject is null in SAMenuSetUpMenu() !");
            return;
        }
        tutorialUITurretFinger7?.SetActive(false);
        tutorialUITurretFinger8?.SetActive(false);
        // In the tutorial's numbering 7 is the first ability's button and 8 the second's; the
        // finger is shown on the one the step asks for.
        if (SATutorialStep && GameManager.tutorialV2AutomationData.manualNewTurretUINumber is 7 or 8)
            Finger(GameManager.tutorialV2AutomationData.manualNewTurretUINumber)?.SetActive(true);

        var turret = SelectedTurretLogic;
        var row = turret == null ? null : UnitsDefinitions.GetTowerParamsDefinition(turret.turretParams.turretCode);
        // A missing row or code becomes an empty string, which makes SAMenuSetButton hide that
        // ability's panel. A turret with one ability therefore shows one button.
        SAMenuSetButton(row?.specialAbilityCode1 ?? "", panelUpgrade7, turret, buttonTurret7, panelPrice7, cost7, noMoney7, starIcon7, 1);
        if (sellCostTextSA != null) sellCostTextSA.Text = Int(SalePrice(selectedObject));
        SAMenuSetButton(row?.specialAbilityCode2 ?? "", panelUpgrade8, turret, buttonTurret8, panelPrice8, cost8, noMoney8, starIcon8, 2);
    }

    public void SAMenuSetMenuPosition() => PlaceMenuNextToSelection(menuSpecialAbility);

    public void SAMenuDeactivateElements()
    {
        buttonSelected = false;
        menuBuySAActive = false;
        selectedSpecialAbillityDescriptionPanel?.SetActive(false);
        StartRoutine(ActivateCancellingButtonDelayed());
        okPicture7?.SetActive(false);
        okPicture8?.SetActive(false);
        noMoney7?.SetActive(false);
        noMoney8?.SetActive(false);
        panelPrice7?.SetActive(false);
        panelPrice8?.SetActive(false);
    }

    public void SAMenuSetButton(string specialAbilityCode, GameObject? panelUpgradeX, TurretLogic? turretLogicScript, Button? buttonTurretX,
        GameObject? panelPriceX, Text? costX, GameObject? noMoneyX, Image? starIconX, int numberOfSA)
    {
        // The cases are tested in order: no ability hides the panel, a locked one shows the
        // padlock without a price, a finished one shows the MAX star, and the rest get a price.
        if (string.IsNullOrEmpty(specialAbilityCode))
        {
            panelUpgradeX?.SetActive(false);
            return;
        }
        panelUpgradeX?.SetActive(true);
        var image = buttonTurretX?.TargetGraphic as Image;
        if (!UnitsDefinitions.isTechTreeElementUnlocked(specialAbilityCode))
        {
            if (starIconX != null) starIconX.Color = transparentColor;
            if (image != null) image.Sprite = paddlockImage;
            panelPriceX?.SetActive(false);
            noMoneyX?.SetActive(false);
            return;
        }
        // Without a turret script the level counts as 0, so the price of level 1 is shown.
        int level = turretLogicScript?.GetSpecialAbilityLevel(numberOfSA) ?? 0;
        if (image != null) image.Sprite = AssetsManager.GetSpecialAbilitySprite(specialAbilityCode);
        if (starIconX != null) starIconX.Color = Color.white;
        if (level >= MaxSpecialAbilityLevel)
        {
            if (starIconX != null) starIconX.Sprite = star3MAXSprite;
            return;
        }
        // The record of the next level holds the price: a turret at level 1 is offered record 2.
        var next = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(specialAbilityCode, level + 1);
        if (next == null) Debug.Log("sapd null!!");
        panelPriceX?.SetActive(true);
        int cost = next?.cost ?? 0;
        // Money equal to the cost is enough: 400 with a cost of 400 shows green. A missing record
        // counts as too expensive, with a grey button and an empty price.
        bool tooExpensive = next == null || GameManager.GetMoney() < cost;
        if (image != null) image.Color = tooExpensive ? Grey : Color.white;
        if (costX != null)
        {
            costX.Color = tooExpensive ? SARed : SAGreen;
            costX.Text = next == null ? "" : Int(cost);
        }
        noMoneyX?.SetActive(tooExpensive);
        // The star stands for the level on offer, not the one owned: level 0 shows star 1 and
        // level 2 shows star 3.
        if (starIconX != null) starIconX.Sprite = level switch { 0 => star1Sprite, 1 => star2Sprite, _ => star3Sprite };
    }

    public void ExecuteBuySpecialAbility(int saNumber)
    {
        // The turret can be gone while its menu is still open; the menu is then closed instead of
        // selling to nothing.
        if (!EngineObject.Exists(selectedObject))
        {
            CancelMenu();
            return;
        }
        selectedSA = saNumber;
        menuBuySAActive = true;
        if (!TutorialBlocks)
        {
            ExecuteBuySpecialAbilityMenu(true, saNumber);
            return;
        }
        int wanted = GameManager.tutorialV2AutomationData.manualNewTurretUINumber;
        // Under a blocking tutorial a tap passes only if it hits the button asked for: ability 1
        // for number 7, ability 2 for number 8.
        if (TutorialStep == LevelTutorialStepType.SpecialAbility && ((saNumber == 1 && wanted == 7) || (saNumber == 2 && wanted == 8)))
        {
            ExecuteBuySpecialAbilityMenu(true, saNumber);
            TutorialOnLevelV2.SpecialAbilitySelectedCallback();
        }
    }

    public void ExecuteBuySpecialAbilityMenu(bool mode, int saNumber)
    {
        // mode is true for a tap and false for a redraw, so a refresh after a money change cannot
        // buy while the description is open.
        if (buttonSelected && mode)
        {
            BuySA(saNumber);
            return;
        }
        buttonSelected = true;
        selectedSpecialAbillityDescriptionPanel?.SetActive(true);
        // Both panels go, and SetSAButton brings back the chosen one if it is unlocked. This keeps
        // a second tap from landing on the other ability, because buttonSelected does not record
        // which one was described.
        panelUpgrade7?.SetActive(false);
        panelUpgrade8?.SetActive(false);
        var turret = SelectedTurretLogic;
        if (turret == null)
        {
            Debug.Log("selected object is null!!");
            return;
        }
        var row = UnitsDefinitions.GetTowerParamsDefinition(turret.turretParams.turretCode);
        if (saNumber == 2)
            SetSAButton(turret, 2, row?.specialAbilityCode2 ?? "", row, panelUpgrade8, noMoney8, okPicture8, cost8);
        else if (saNumber == 1)
            SetSAButton(turret, 1, row?.specialAbilityCode1 ?? "", row, panelUpgrade7, noMoney7, okPicture7, cost7);
        else
            Debug.Log("Error - SA  number not assigned");
    }

    public void SetSAButton(TurretLogic turretLogicScript, int saNumber, string specialAbilityCodeX, UnitsDefinitions.TurretParamsDefinition? turretParams,
        GameObject? panelUpgradeX, GameObject? noMoneyX, GameObject? okPictureX, Text? costX)
    {
        int level = turretLogicScript.GetSpecialAbilityLevel(saNumber);
        // Describes the level on offer, capped at the last: level 1 shows 2, and level 3 still
        // shows 3. The same number ends the localization key and picks the record.
        int shown = level < MaxSpecialAbilityLevel ? level + 1 : MaxSpecialAbilityLevel;
        var record = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(specialAbilityCodeX, shown);
        SetText(specialAbilityTextDescription, Localization.GetLocalizedText(specialAbilityCodeX + Int(shown)));
        SetText(specialAbilityTextTitle, record?.title ?? "");
        // A locked ability returns before its panel is shown again, so the view holds the
        // description and the unlock message but no button panel.
        if (!UnitsDefinitions.isTechTreeElementUnlocked(specialAbilityCodeX))
        {
            okPictureX?.SetActive(false);
            if (costX != null) costX.Color = SARed;
            SetInfo(SARed, "Unlock this technology in Upgrade menu.");
            return;
        }
        panelUpgradeX?.SetActive(true);
        if (record == null || GameManager.GetMoney() < record.cost)
        {
            // The no-money mark appears only while a level is left to buy, that is at levels 0 to
            // 2.
            if (level <= 2) noMoneyX?.SetActive(true);
            okPictureX?.SetActive(false);
            if (costX != null) costX.Color = SARed;
            SetInfo(SARed, Localization.GetLocalizedText("LABEL_NOTENOUGHMONEY"));
            return;
        }
        noMoneyX?.SetActive(false);
        // At the top level there is nothing to accept, so the OK picture is hidden and the info
        // line is left empty.
        okPictureX?.SetActive(level < MaxSpecialAbilityLevel);
        if (costX != null) costX.Color = SAGreen;
        SetInfo(SAGreen, level < MaxSpecialAbilityLevel ? Localization.GetLocalizedText("LABEL_ACCEPTTOUPGRADE") : "");
    }

    private void SetInfo(Color color, string text)
    {
        if (specialAbilityTextInfo == null) return;
        specialAbilityTextInfo.Color = color;
        specialAbilityTextInfo.Text = text;
    }

    public void BuySA(int saNumber)
    {
        if (SATutorialStep) TutorialOnLevelV2.SpecialAbilityAcceptedCallback();
        var turret = SelectedTurretLogic;
        if (turret == null)
        {
            Debug.Log("selected object is null!!");
        }
        else
        {
            // A number other than 1 is treated as the second ability.
            int n = saNumber == 1 ? 1 : 2;
            var row = UnitsDefinitions.GetTowerParamsDefinition(turret.turretParams.turretCode);
            string code = (n == 1 ? row?.specialAbilityCode1 : row?.specialAbilityCode2) ?? "";
            int level = turret.GetSpecialAbilityLevel(n);
            // At level 3 there is no next record, so next stays null and the purchase below is
            // skipped.
            var next = level <= 2 ? UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, level + 1) : null;
            // The money is tested again here because the second tap arrives even when the
            // description view showed the price as too high. In that case the menu and
            // buttonSelected stay as they are.
            if (next != null && GameManager.GetMoney() >= next.cost)
            {
                turret.SetSpecialAbilityLevel(n, level + 1);
                GameManager.DecrteaseMoneyBy(next.cost);
                // Adds the price to the turret's running total, alongside the money taken from the
                // player.
                turret.cumulativeValue += next.cost;
                buttonSelected = false;
                DeactivateAllMenus(true);
                // Saved after the level, the money and the turret's value have changed, so that
                // the saved state includes the purchase.
                GameManager.UpdateSlotDataFromGameAndSave();
                var at = turret.Transform.Position;
                if (towerBuildEffectTemplate != null) GameObject.Instantiate(towerBuildEffectTemplate, at);
                PlayOnOwnSource(turret.GameObject, audioManager?.turretSpecialAbilityclip);
            }
        }
        // Runs on every path, including a missing turret or too little money.
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
    }

    /// <summary>Re-prices the open menu after a money change, keeping the description view when it is open.</summary>
    private void RefreshSpecialAbilityMenu()
    {
        if (!IsActive(menuSpecialAbility)) return;
        // Passing false redraws the description of selectedSA with current prices. A full set-up
        // here would clear buttonSelected and hide the description the player is reading.
        if (menuBuySAActive) ExecuteBuySpecialAbilityMenu(false, selectedSA);
        else SAMenuSetUpMenu();
    }
}
