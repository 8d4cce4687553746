/*
 * Drives a workshop screen for one selected hero: its preview, part list, statistics, purchases,
 * fitting, level and unlocking. InitWorkshopForSelectedHero rebuilds the screen from
 * UnitsDefinitions and GameManager and runs on start and after a change of hero, level or fitted
 * part. SelectComponent is the smaller refresh for one part, and buying and fitting both pass
 * through it. Changes go to the shared data first, then to the screen, with a save alongside. The
 * preview may be missing, so the code that touches it tests heroLogicScript. Derived workshops
 * override the virtual steps, while the static rules can be used without a screen.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The hero workshop: one hero mech at a time, its side guns and top modules bought with mech coins
/// and fitted, its level raised, and the heroes switched. Every change of progress is saved at once.
/// </summary>
public class WorkshopHeroLogicV3 : Component
{
    public enum SelectedHeroPart { Right = 0, Left = 1, Top = 2, Cabine = 3, Drive = 4 }

    public const string RowTag = "WorkshopPanelComponent";

    public AudioManager? audioManager;
    public AudioSource? audioSource;
    public TextGraphic? mechCoinsTMP;
    public TextGraphic? heroName;
    public Image? heroPowerItemImage, currentHeroImage;
    public Sprite? bexoAvatarSprite, maxAvatarSprite, aliceAvatarSprite;
    public TextGraphic? commentText;
    public Transform? heroPosition;
    public float heroScale = 0.025f;
    public Image? actionImage;
    public Sprite? moveSprite, stopSprite;
    public Template? weaponPanelTemplate;
    public Transform? weaponListContentPanel;
    public ScrollRect? weaponsListscrollRectangle, componentsScrollRect;
    public Button? buyComponentButton;
    public TextGraphic? componentPriceText, availableInStoreText;
    public GameObject? moduleImageGO, buyConfirmationPanel;
    public TextGraphic? confirmationItemNameText, confirmationItemCostText;
    public Button? buyCancelButton;
    public GameObject? equipCentralButton;
    public HeroPartStatsPanel? statsWeapon, statsTop, statsDrivingPlatform, statsCab;
    public GameObject? statPanelGun, statPanelTopElement, statPanelDrivingPlatform, statPanelCabine;
    public Button? levelUpButton;
    public TextGraphic? heroCurrentLevelText, heroLevelProgressText, heroLevelUpgradeCostText;
    public Image? heroLevelProgressFillImage;
    public GameObject? upgradeConfirmationPanel;
    public TextGraphic? confirmationLevelUpItemNameText, confirmationLevelUpItemCostText;
    public Transform? allHeroesPanel;
    public GameObject? heroUnlockPanel;
    public int unlockHeroID;
    public GameObject? nextSceneLoadingPanel;
    public TutorialWorkshopV3? tutorialWorkshop;
    public GameObject? tutorialFingerBuyGO;

    // the preview's window in the screen, and the still picture shown when no mech can be made
    public WorldView? previewView;
    public HeroAvailabePicture? previewPicture;

    /// <summary>
    /// The live preview and its script. Both are replaced on each rebuild and stay null when no
    /// preview can be made, so a reference to them must not be kept across a rebuild.
    /// </summary>
    public GameObject? heroGO;
    public HeroV2Logic? heroLogicScript;
    /// <summary>
    /// The part that the statistics, price, buying and fitting work on; its first letter tells its
    /// kind.
    /// </summary>
    public string activeComponentCode = "";
    /// <summary>
    /// Names the slot whose part is selected after a rebuild. Values other than Left and Right lead
    /// to the top module.
    /// </summary>
    public SelectedHeroPart lastSelectedWeapon = SelectedHeroPart.Left;
    public bool initialPoseShouldBeInitiated;
    public Color gameRedColor = Color.FromBytes(205, 8, 53, 255);

    private bool _firstFrameDone;

    /// <summary>
    /// Read afresh at each use, so a change of the selected hero takes effect at once in the
    /// methods that follow.
    /// </summary>
    protected static int Hero => GameManager.selectedHeroIDInWorkshop;

    private bool TutorialRunning => tutorialWorkshop != null && tutorialWorkshop.tutorialV3IsOngoing;

    /// <summary>The workshop tutorial holds the other buttons only while it runs or is about to start.</summary>
    private bool TutorialHoldsButtons =>
        TutorialRunning || (GameManager.tutorialNewWorkshopIsActive && tutorialWorkshop != null && TutorialWorkshopV3.CanBuyTutorialWeapon());

    // ---- rules ----

    /// <summary>The fitted code a part of this kind is compared with: the top module for "T", else the left gun.</summary>
    public static string FittedCodeFor(string code, UnitsDefinitions.HeroV2Configuration c) =>
        code.StartsWith('T') ? c.gunTopCode : c.gunLeftCode;

    /// <summary>
    /// Whether the part may be fitted now, and the comment that explains why not (null for no comment).
    /// A side gun owned twice may be fitted unless it already sits on both sides.
    /// </summary>
    public static (bool available, string? comment) Availability(string code, int owned, UnitsDefinitions.HeroV2Configuration c)
    {
        if (code.StartsWith('S'))
        {
            if (owned <= 0) return (false, "you dont have it yet");
            // One piece can be fitted wherever it sits now, since it may change sides; hiding the
            // button for a gun already on the left is left to ActivateEquipMode.
            if (owned == 1) return (true, null);
            // The first letter of each fitted code is replaced by "S" before comparing, so a code
            // that differs just there still counts as the same gun. Math.Min keeps Substring in
            // range for an empty code, which becomes "S". With two pieces, S402 and S402 refuse,
            // S402 and S403 allow.
            string sL = "S" + c.gunLeftCode.Substring(Math.Min(1, c.gunLeftCode.Length));
            string sR = "S" + c.gunRightCode.Substring(Math.Min(1, c.gunRightCode.Length));
            return sL == code && sR == code ? (false, "you have 2 already equiped") : (true, null);
        }
        if (owned <= 0) return (false, "you dont have it yet");
        // A kind without a slot, or an empty code, gives null and counts as available once it is
        // owned.
        string? fitted = code.Length == 0 ? null : code[0] switch
        {
            'T' => c.gunTopCode,
            'D' => c.drivingPlatformCode,
            'C' => c.cabineCode,
            _ => null,
        };
        if (fitted == null) return (true, null);
        return fitted == code ? (false, "you have it equiped already") : (true, null);
    }

    /// <summary>Fill of the level bar: 0 without points, else the share of the way to the next level.</summary>
    public static float LevelProgress(int points, int t0, int t1)
    {
        // Tested before the thresholds, so a hero without points shows an empty bar even where
        // both thresholds are equal.
        if (points == 0) return 0;
        // at the last level both thresholds are the last row's: the bar stands full
        if (t1 - t0 == 0) return 1;
        // With 150 points between thresholds 100 and 300 this gives 50 / 200 = 0.25. The cast
        // prevents integer division, which would give 0. The result is not clamped.
        return (points - t0) / (float)(t1 - t0);
    }

    /// <summary>The hero stands at the last row of the level table: there is no next level to buy.</summary>
    public static bool IsLastLevel(int heroID)
    {
        int level = UnitsDefinitions.GetHeroLevel(heroID);
        // Relies on the table repeating its last row for higher levels. Two neighbouring levels
        // with equal points would therefore read as the end of the table.
        return UnitsDefinitions.GetHeroPointsForLevel(level + 1) == UnitsDefinitions.GetHeroPointsForLevel(level);
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- life cycle ----

    public override void Start()
    {
        audioManager ??= GameManager.GetAudioManager();
        tutorialFingerBuyGO?.SetActive(false);
        // Computed before the screen is built; RefreshLevelUpButton later narrows the level-up
        // button further by coins and last level.
        bool free = !TutorialHoldsButtons;
        if (levelUpButton != null) levelUpButton.Interactable = free;
        if (buyCancelButton != null) buyCancelButton.Interactable = free;
        nextSceneLoadingPanel?.SetActive(false);
        GameManager.gameSpeed = 1;
        InitWorkshopForSelectedHero();
        initialPoseShouldBeInitiated = true;
        UpdateCurrencies();
        // Comes last, when the list rows and the preview have already been built.
        tutorialWorkshop?.TryToInitTutorialV3();
    }

    public override void LateUpdate()
    {
        // The rest runs once, in the first late update after Start has built the preview.
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        initialPoseShouldBeInitiated = false;
        // Two steps back from the preview's first pose: from 0 with 8 poses it goes to 7 and then
        // to 6. Later previews take their pose over from the one they replace.
        TurnLeft();
        TurnLeft();
        if (heroLogicScript != null) heroLogicScript.heroState = ToolsMy.HeroState.WorkshopShooting;
    }

    private void UpdateCurrencies() => SetText(mechCoinsTMP, Number(GameManager.mechCoins));

    /// <summary>The hints under the preview, by their English text, and the ids of their translations.</summary>
    private static readonly Dictionary<string, string> HintIds = new(StringComparer.Ordinal)
    {
        ["you dont have it yet"] = "WORKSHOP_HINT_NOT_OWNED",
        ["you dont have it yet!!!"] = "WORKSHOP_HINT_NOT_OWNED_TAPPED",
        ["you have 2 already equiped"] = "WORKSHOP_HINT_TWO_FITTED",
        ["you have it equiped already"] = "WORKSHOP_HINT_FITTED",
        ["you cannot buy more"] = "WORKSHOP_HINT_NO_MORE",
        ["purchase ok"] = "WORKSHOP_HINT_BOUGHT",
        ["not enough crystals"] = "WORKSHOP_HINT_SHORT",
    };

    protected void Comment(string text) =>
        SetText(commentText, HintIds.TryGetValue(text, out var id) ? Localization.GetLocalizedText(id) : text);

    // ---- refresh ----

    public void InitWorkshopForSelectedHero()
    {
        int h = Hero;
        if (currentHeroImage != null)
        {
            // An id outside 0 to 2 keeps the picture already shown; the image is hidden when there
            // is none.
            currentHeroImage.Sprite = h switch { 0 => bexoAvatarSprite, 1 => maxAvatarSprite, 2 => aliceAvatarSprite, _ => currentHeroImage.Sprite };
            currentHeroImage.Enabled = currentHeroImage.Sprite != null;
        }
        // Done before the statistics panels are filled further down, so that they are loaded after
        // the bonus was recalculated.
        UnitsDefinitions.RecalculateHeroStatisticsBonus(h);
        UpdateHeroLeveldData();
        heroUnlockPanel?.SetActive(false);
        RefreshLevelUpButton();

        int? pose = null;
        if (heroGO != null)
        {
            // The pose is read before the old preview goes, so the new one faces the same way
            // after a change of hero or part.
            if (heroLogicScript != null) pose = heroLogicScript.currentWalkingPoseNumber;
            // Hidden at once, because the removal waits for the end of the frame and both mechs
            // would show until then. The references are cleared so that no later step reaches the
            // old preview.
            heroGO.SetActive(false);
            GameObject.Destroy(heroGO);
            heroGO = null;
            heroLogicScript = null;
        }
        if (weaponsListscrollRectangle != null) weaponsListscrollRectangle.VerticalNormalizedPosition = 1;
        SetText(heroName, UnitsDefinitions.GetHeroName(h));
        if (heroPowerItemImage != null)
        {
            string? item = UnitsDefinitions.GetPowerItemCodeForHeroID(h);
            heroPowerItemImage.Sprite = item == null ? null : AssetsManager.GetPowerlItemSprite(item);
        }
        // Must precede the selection below, which updates the sprites of the current preview.
        CreatePreview(h, pose);

        var c = UnitsDefinitions.heroOwnConfiguration[h];
        activeComponentCode = lastSelectedWeapon switch
        {
            SelectedHeroPart.Left => c.gunLeftCode,
            SelectedHeroPart.Right => c.gunRightCode,
            _ => c.gunTopCode,
        };
        ActivateEquipMode(activeComponentCode);
        SelectComponent(activeComponentCode);
        // New rows are filled as not selected, so the reload after this is needed to mark the
        // active part.
        FillWeaponList();
        ReloadAllComponents();
    }

    private void CreatePreview(int h, int? pose)
    {
        var template = AssetsManager.assetsManagerInstance?.heroV2Template;
        // The still picture and the live mech exclude each other: the picture shows exactly when
        // the template or the place for the mech is missing.
        previewPicture?.GameObject.SetActive(template == null || heroPosition == null);
        if (template == null || heroPosition == null)
        {
            Debug.Log("heroLogicScript is null");
            if (previewPicture != null)
            {
                previewPicture.heroID = h;
                previewPicture.FillHeroNormal();
            }
            return;
        }
        heroGO = GameObject.Instantiate(template, heroPosition.Position);
        heroGO.Transform.SetParent(heroPosition, true);
        // Set after parenting, so the scale is relative to heroPosition and is not altered by the
        // move to the new parent.
        heroGO.Transform.LocalScale = new System.Numerics.Vector3(heroScale, heroScale, heroScale);
        heroLogicScript = heroGO.GetComponent<HeroV2Logic>();
        if (heroLogicScript == null)
        {
            Debug.Log("heroLogicScript is null");
            return;
        }
        heroLogicScript.heroID = h;
        // There is no earlier pose on the first build, so the mech then keeps its own starting
        // pose.
        if (pose.HasValue) heroLogicScript.SetCurrentPoseNumber(pose.Value);
        heroLogicScript.SetWalkingDust(false);
    }

    private void UpdateHeroLeveldData()
    {
        int h = Hero;
        int level = UnitsDefinitions.GetHeroLevel(h);
        int p = UnitsDefinitions.GetHeroPoints(h);
        int t0 = UnitsDefinitions.GetHeroPointsForLevel(level);
        int t1 = UnitsDefinitions.GetHeroPointsForLevel(level + 1);
        // Prices are looked up by the level to be reached: a hero at level 3 is shown the price
        // for level 4.
        int price = UnitsDefinitions.GetHeroUpgradePriceAtLevel(level + 1);
        if (heroLevelProgressFillImage != null) heroLevelProgressFillImage.FillAmount = LevelProgress(p, t0, t1);
        SetText(heroCurrentLevelText, Localization.GetLocalizedText("LABEL_LEVEL") + " " + Number(level));
        // Points and goal are counted from the current level: 150 points between 100 and 300 read
        // "50/200".
        SetText(heroLevelProgressText, Number(p - t0) + "/" + Number(t1 - t0));
        SetText(heroLevelUpgradeCostText, Localization.GetLocalizedText("LABEL_UPGRADE") + "  " + Number(price));
    }

    protected void FillWeaponList()
    {
        if (weaponListContentPanel == null) return;
        // Runs from the end because taking a child out of the panel shifts the ones after it;
        // counting up would skip rows.
        for (int i = weaponListContentPanel.ChildCount - 1; i >= 0; i--)
        {
            // out of the list at once: the removal itself waits for the end of the frame
            var old = weaponListContentPanel.GetChild(i).GameObject;
            old.SetActive(false);
            old.Transform.SetParent(null, false);
            GameObject.Destroy(old);
        }
        foreach (var code in UnitsDefinitions.GetHeroComponentsCodesAllowed(Hero))
        {
            var row = weaponPanelTemplate == null ? null : GameObject.Instantiate(weaponPanelTemplate);
            if (row == null)
            {
                Debug.Log("weaponPanel is null");
                continue;
            }
            row.Name = code; // rows are found by their part code
            row.Transform.SetParent(weaponListContentPanel, false);
            var element = row.GetComponent<HeroV3RoomScrollListElement>();
            if (element == null)
            {
                Debug.Log("heroV2RoomScrollListElementScript is null");
                continue;
            }
            element.code = code;
            element.worshopHeroLogic2Script = this;
            element.ReloadHeroComponent(false);
        }
        var sizer = weaponListContentPanel.GameObject.GetComponent<LayoutElementSetMinSize>();
        // The size is recalculated after the rows are in, as it depends on the panel's content.
        if (sizer == null) Debug.Log("layoutElementSetMinSizeScript is null");
        else sizer.RecalculateSize();
    }

    /// <summary>The level-up button and its price follow the coins and the tutorial at once, not only on the next visit.</summary>
    public void RefreshLevelUpButton()
    {
        int h = Hero;
        int price = UnitsDefinitions.GetHeroUpgradePriceAtLevel(UnitsDefinitions.GetHeroLevel(h) + 1);
        // Needs enough coins, no hold by the tutorial and a next level. With 500 coins and a price
        // of 300 the button is on; at the last level it is off and the price turns red however
        // many coins there are.
        bool canLevelUp = GameManager.mechCoins >= price && !TutorialHoldsButtons && !IsLastLevel(h);
        if (levelUpButton != null) levelUpButton.Interactable = canLevelUp;
        if (heroLevelUpgradeCostText != null) heroLevelUpgradeCostText.Color = canLevelUp ? Color.white : gameRedColor;
        if (buyCancelButton != null) buyCancelButton.Interactable = !TutorialHoldsButtons;
    }

    protected void ReloadAllComponents()
    {
        // Rows are found by tag in the scene, not through the list panel, and receive the active
        // code to compare with their own.
        foreach (var go in GameObject.FindGameObjectsWithTag(RowTag))
            go.GetComponent<HeroV3RoomScrollListElement>()?.ReloadHeroComponent(activeComponentCode);
    }

    protected virtual void RedrawAllHeroes()
    {
        if (allHeroesPanel == null) return;
        foreach (var picture in allHeroesPanel.GameObject.GetComponentsInChildren<HeroAvailabePicture>())
            picture.ReloadHeroSprites();
    }

    // ---- selecting and fitting ----

    public virtual void SelectComponent(string code)
    {
        activeComponentCode = code;
        // Cleared first, since ActivateEquipMode below may write the hint for this part and a
        // later clearing would wipe it.
        Comment("");
        DisplayComponentStatistics();
        ReloadAllComponents();
        ActivateEquipMode(code);
        if (GameManager.tutorialNewWorkshopIsActive) tutorialWorkshop?.CallbackWeaponSelected(code);
    }

    protected virtual void ActivateEquipMode(string code)
    {
        var c = UnitsDefinitions.heroOwnConfiguration[Hero];
        // Here a side gun is fitted on both sides together, so comparing with the left one is
        // enough. A single gun already on the left passes IsAvailable but hides the button without
        // a hint.
        bool show = IsAvailable(code) && FittedCodeFor(code, c) != code;
        equipCentralButton?.SetActive(show);
        heroLogicScript?.UpdateHeroV2Sprites();
    }

    protected bool IsAvailable(string sCode)
    {
        // Besides answering, this writes the reason of a refusal under the preview. An available
        // part leaves the current hint alone.
        var (available, comment) = Availability(sCode, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(sCode),
            UnitsDefinitions.heroOwnConfiguration[Hero]);
        if (comment != null) Comment(comment);
        return available;
    }

    public virtual void EquipLeft()
    {
        lastSelectedWeapon = SelectedHeroPart.Left;
        Equip();
    }

    public void EquipTop()
    {
        lastSelectedWeapon = SelectedHeroPart.Top;
        Equip();
    }

    protected virtual void Equip()
    {
        string code = activeComponentCode;
        // Tested before anything is written, so a part that is not owned leaves the configuration
        // and the save as they were.
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) <= 0)
        {
            Comment("you dont have it yet!!!");
            return;
        }
        FitByKind(code);
        // Remembered because the rebuild below recreates the rows; put back at the end so that the
        // list stays where the player had it. Without a scroll view the value 1 is just a
        // placeholder.
        float scroll = componentsScrollRect?.VerticalNormalizedPosition ?? 1;
        ActivateEquipMode(code);
        RedrawAllHeroes();
        InitWorkshopForSelectedHero();
        // The rebuild selects by lastSelectedWeapon, which cannot name a cabin or platform, so the
        // part just fitted is selected again by its code.
        SelectComponent(code);
        if (componentsScrollRect != null) componentsScrollRect.VerticalNormalizedPosition = scroll;
        SaveData();
        tutorialWorkshop?.CallbackConfirmEquip();
    }

    /// <summary>Fits a part in the slot its kind goes to.</summary>
    protected void FitByKind(string code)
    {
        // The code must not be empty, as code[0] would throw. A letter without a case fits
        // nothing.
        switch (code[0])
        {
            case 'C': SetCabine(code); break;
            case 'D': SetDrivingPlatform(code); break;
            case 'S': SetSideComponent(code); break;
            case 'T': SetGunTop(code); break;
        }
    }

    protected virtual void SetSideComponent(string code)
    {
        // One owned piece fills both sides in this workshop; the override in WorshopHeroLogic2
        // places a single side instead.
        SetGunLeft(code);
        SetGunRight(code);
    }

    protected void SetGunLeft(string code)
    {
        // The configuration is written first, because the rebuild reads it back to create the new
        // gun. The other setters follow the same order.
        UnitsDefinitions.HeroV2SetLeftGun(code, Hero);
        Rebuild(l => l.InstantiateGunLeft(UnitsDefinitions.heroOwnConfiguration[Hero]));
    }

    protected void SetGunRight(string code)
    {
        UnitsDefinitions.HeroV2SetRightGun(code, Hero);
        Rebuild(l => l.InstantiateGunRight(UnitsDefinitions.heroOwnConfiguration[Hero]));
    }

    private void SetGunTop(string code)
    {
        UnitsDefinitions.HeroV2SetTopGun(code, Hero);
        Rebuild(l => l.InstantiateGunTop(UnitsDefinitions.heroOwnConfiguration[Hero]));
    }

    private void SetCabine(string code)
    {
        UnitsDefinitions.HeroV2SetCabine(code, Hero);
        Rebuild(l => l.InstantiateCabine(UnitsDefinitions.heroOwnConfiguration[Hero]));
    }

    private void SetDrivingPlatform(string code)
    {
        UnitsDefinitions.HeroV2SetDrivingPlatform(code, Hero);
        Rebuild(l => l.InstantiateDrivingPlatform(UnitsDefinitions.heroOwnConfiguration[Hero]));
    }

    private void Rebuild(Action<HeroV2Logic> part)
    {
        // Without a preview the fitted part is still recorded; there is just nothing to redraw.
        if (heroLogicScript == null) return;
        part(heroLogicScript);
        // Sprites and drawing order are refreshed after the part is created, so that the new
        // pieces are included.
        heroLogicScript.UpdateHeroV2Sprites();
        heroLogicScript.SetSpriteRendererSortingOrder();
    }

    protected static void SaveData() => GameManager.UpdateSlotDataFromGameAndSave();

    // ---- statistics and buying ----

    private void DisplayComponentStatistics()
    {
        string code = activeComponentCode;
        // An empty code becomes a blank, which matches no kind: the four panels are hidden and no
        // statistics are loaded.
        char kind = code.Length > 0 ? code[0] : ' ';
        statPanelGun?.SetActive(kind == 'S');
        statPanelTopElement?.SetActive(kind == 'T');
        statPanelDrivingPlatform?.SetActive(kind == 'D');
        statPanelCabine?.SetActive(kind == 'C');
        var panel = kind switch { 'S' => statsWeapon, 'T' => statsTop, 'D' => statsDrivingPlatform, 'C' => statsCab, _ => null };
        panel?.SetIDAndReload(code, Hero);
        // The buy button is refreshed from here, so it follows each selection made through
        // SelectComponent.
        UpdateBuyButton();
    }

    protected virtual void UpdateBuyButton()
    {
        string code = activeComponentCode;
        if (buyComponentButton == null) return;
        // One piece is the limit in this workshop, so owning the part removes the button.
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) > 0)
        {
            buyComponentButton.GameObject.SetActive(false);
            return;
        }
        buyComponentButton.GameObject.SetActive(true);
        ShowPrice(code, gameRedColor);
    }

    /// <summary>The buy button's price, in <paramref name="unaffordable"/> when the coins are short.</summary>
    protected void ShowPrice(string code, Color unaffordable)
    {
        int price = UnitsDefinitions.GetHeroV2ComponenPrice(code);
        // Coins equal to the price are enough: 200 coins pay a price of 200, while 199 turn the
        // button off and change the colour.
        bool affordable = GameManager.mechCoins >= price;
        if (componentPriceText != null) componentPriceText.Color = affordable ? Color.white : unaffordable;
        if (buyComponentButton != null) buyComponentButton.Interactable = affordable;
        SetText(componentPriceText, Number(price));
        SetText(availableInStoreText, "");
        moduleImageGO?.SetActive(true);
    }

    /// <summary>
    /// Opens the question with name and price; no coins move until ConfirmBuyYes.
    /// </summary>
    public virtual void ButtonBuyComponemt()
    {
        string code = activeComponentCode;
        buyConfirmationPanel?.SetActive(true);
        SetText(confirmationItemNameText, UnitsDefinitions.GetHeroV2ComponentName(code));
        SetText(confirmationItemCostText, Localization.GetLocalizedText("LABEL_COST") + " " + Number(UnitsDefinitions.GetHeroV2ComponenPrice(code)));
    }

    public virtual void ConfirmBuyYes()
    {
        Play(audioManager?.workshopUpgradeClip);
        bool bought = BuyComponent();
        buyConfirmationPanel?.SetActive(false);
        // The tutorial hears of the purchase before Equip reports the fitting, so its steps arrive
        // in that order.
        tutorialWorkshop?.CallbackWeaponBuyButtonSelected();
        if (buyCancelButton != null) buyCancelButton.Interactable = true;
        // The purchase may have left too few coins for the next level.
        RefreshLevelUpButton();
        // only a part just bought is fitted
        if (!bought) return;
        string code = activeComponentCode;
        // Side guns and top modules are fitted right after the purchase. Cabins and platforms
        // match neither branch and wait for the player.
        if (code.StartsWith('S'))
        {
            lastSelectedWeapon = SelectedHeroPart.Left;
            Equip();
        }
        else if (code.StartsWith('T'))
        {
            lastSelectedWeapon = SelectedHeroPart.Top;
            Equip();
        }
    }

    /// <summary>Buys the selected part; true when it was bought.</summary>
    protected virtual bool BuyComponent()
    {
        int h = Hero;
        // A locked hero ends the purchase without a hint, a redraw or a change.
        if (!UnitsDefinitions.IsHeroUnlocked(h)) return false;
        string code = activeComponentCode;
        bool bought = false;
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) > 0)
        {
            Comment("you cannot buy more");
        }
        else
        {
            int price = UnitsDefinitions.GetHeroV2ComponenPrice(code);
            if (GameManager.mechCoins >= price)
            {
                // Coins and ownership change before the selection, which redraws price and buy
                // button from them. With 500 coins and a price of 200, the button is judged on the
                // remaining 300.
                GameManager.mechCoins -= price;
                UpdateCurrencies();
                UnitsDefinitions.HeroV2UnlockComponent(code);
                SelectComponent(code);
                SaveData();
                ReloadAllComponents();
                AnalyticsLogic.PurchaseSoft(GameManager.unlockedLevel, code, price);
                // Written after SelectComponent, which clears the hint line.
                Comment("purchase ok");
                bought = true;
            }
            else
            {
                Comment("not enough crystals");
            }
        }
        RedrawAllHeroes();
        return bought;
    }

    public void ConfirmBuyCancel()
    {
        Play(audioManager?.GUIButtonCancelClip);
        buyConfirmationPanel?.SetActive(false);
    }

    // ---- level and unlock ----

    public void ButtonShowUpgradeNowConfirmationPanel()
    {
        if (TutorialRunning) return;
        // The level to be reached, used for both the label and the price, as in UpgradeNow.
        int next = UnitsDefinitions.GetHeroLevel(Hero) + 1;
        upgradeConfirmationPanel?.SetActive(true);
        SetText(confirmationLevelUpItemNameText, Localization.GetLocalizedText("LABEL_LEVEL") + " " + Number(next));
        SetText(confirmationLevelUpItemCostText, Localization.GetLocalizedText("LABEL_COST") + " " + Number(UnitsDefinitions.GetHeroUpgradePriceAtLevel(next)));
    }

    public void ConfirmUpgradeYes()
    {
        Play(audioManager?.workshopUpgradeClip);
        // The panel closes whether or not the level was raised; UpgradeNow makes its own checks
        // and returns quietly on a refusal.
        UpgradeNow();
        upgradeConfirmationPanel?.SetActive(false);
    }

    private void UpgradeNow()
    {
        int h = Hero;
        int price = UnitsDefinitions.GetHeroUpgradePriceAtLevel(UnitsDefinitions.GetHeroLevel(h) + 1);
        // At the last level nothing is charged, even with enough coins.
        if (GameManager.mechCoins < price || IsLastLevel(h)) return;
        GameManager.mechCoins -= price;
        UnitsDefinitions.SetHeroLevelUp(h);
        UpdateCurrencies();
        SaveData();
        // The rebuild recalculates the hero's bonus and level display from the new level, so it
        // has to follow SetHeroLevelUp.
        InitWorkshopForSelectedHero();
        RedrawAllHeroes();
    }

    public void ConfirmUpgradeCancel()
    {
        Play(audioManager?.GUIButtonCancelClip);
        upgradeConfirmationPanel?.SetActive(false);
    }

    public void UnlockHero()
    {
        // The hero to unlock is kept apart from the selected one, and the rebuild below still
        // shows the selected hero.
        int u = unlockHeroID;
        int price = UnitsDefinitions.GetHeroPrice(u);
        if (GameManager.mechCoins >= price)
        {
            GameManager.mechCoins -= price;
            UpdateCurrencies();
            UnitsDefinitions.UnlockHero(u);
            // The new hero takes the first free battle place of 1 and 2. If both are taken it is
            // unlocked but not placed.
            if (!UnitsDefinitions.IsBattleHeroActive(1)) UnitsDefinitions.SetBattleHero(1, u);
            else if (!UnitsDefinitions.IsBattleHeroActive(2)) UnitsDefinitions.SetBattleHero(2, u);
            // The hero's own parts become owned with it. This comes before saving, so hero, battle
            // place and parts reach the slot together.
            foreach (var part in UnitsDefinitions.GetAllHeroComponentsCodes(u)) UnitsDefinitions.HeroV2UnlockComponent(part);
            SaveData();
            InitWorkshopForSelectedHero();
            RedrawAllHeroes();
        }
        // Reached with too few coins as well, in which case closing the panel is the only effect.
        CloseHeroUnlockPanel();
    }

    public void CloseHeroUnlockPanel() => heroUnlockPanel?.SetActive(false);

    public void SelectHero(int heroId)
    {
        if (TutorialRunning) return;
        if (actionImage != null) actionImage.Sprite = moveSprite;
        // Must be set before the rebuild, which reads the hero from here.
        GameManager.selectedHeroIDInWorkshop = heroId;
        InitWorkshopForSelectedHero();
    }

    // ---- preview ----

    public void TurnLeft()
    {
        if (heroLogicScript == null) return;
        int pose = heroLogicScript.currentWalkingPoseNumber - 1;
        // Wraps round: from pose 0 of 8 the next one to the left is 7.
        if (pose < 0) pose = heroLogicScript.numberOfPoses - 1;
        Turn(pose);
    }

    public void TurnRight()
    {
        if (heroLogicScript == null) return;
        // The remainder wraps from the last pose to 0: (7 + 1) % 8 = 0. This needs a pose count
        // above zero.
        Turn((heroLogicScript.currentWalkingPoseNumber + 1) % heroLogicScript.numberOfPoses);
    }

    private void Turn(int pose)
    {
        // Both callers have already tested the script for null.
        var hero = heroLogicScript!;
        hero.currentWalkingPoseNumber = pose;
        // Walking and shooting keep the same pose, so switching between them does not turn the
        // mech.
        hero.currentShootingPoseNumber = pose;
        hero.SetSpriteRendererSortingOrder();
        hero.UpdateHeroV2Sprites();
    }

    public void MoveShootSwitch()
    {
        var hero = heroLogicScript;
        if (hero == null) return;
        // The picture on the button shows what the next tap will do: move while shooting, stop
        // while walking. A state other than walking leads to walking.
        if (hero.heroState == ToolsMy.HeroState.WorkshopWalking)
        {
            hero.heroState = ToolsMy.HeroState.WorkshopShooting;
            if (actionImage != null) actionImage.Sprite = moveSprite;
            hero.SetWalkingDust(false);
        }
        else
        {
            hero.heroState = ToolsMy.HeroState.WorkshopWalking;
            if (actionImage != null) actionImage.Sprite = stopSprite;
            hero.SetWalkingDust(true);
            // The walk begins at its first frame instead of a frame left over from the state
            // before.
            hero.currentFrameNumber = 0;
        }
        hero.UpdateHeroV2Sprites();
    }

    // ---- tutorial hooks ----

    public void ActivateTutorialSelectWeaponFinger(string code, bool mode)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(RowTag))
        {
            var row = go.GetComponent<HeroV3RoomScrollListElement>();
            // With mode on, the finger shows in the row with this code and is hidden in the
            // others; with mode off it is hidden in all of them, whatever the code.
            row?.tutorialFingerSelectComponentGO?.SetActive(mode && row.code == code);
        }
    }

    /// <summary>Pulses the name of the tutorial gun's row, or stops it.</summary>
    public void ActivateTutorialPingPong(bool mode)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(RowTag))
        {
            var row = go.GetComponent<HeroV3RoomScrollListElement>();
            // Rows without a name text or a pulse component are skipped. Turning the mode off
            // stops the pulse in the tutorial gun's row as well.
            if (row?.componentName?.GetComponent<TMPColorPingPong>() is { } pulse)
                pulse.SetPingPongActive(mode && row.code == TutorialWorkshop.TutorialWeapon);
        }
    }

    /// <summary>
    /// Empty here because this workshop fits a bought gun or module itself; WorshopHeroLogic2
    /// overrides both to pulse its fit buttons.
    /// </summary>
    public virtual void StopEquipButtonsPingPong() { }
    public virtual void StartEquipButtonsPingPong() { }

    // ---- navigation ----

    private void LoadScene(string sceneName) => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, sceneName);

    public void LoadMenuScene() => LoadScene("MenuMain");
    public void LoadTechTreeScene() => LoadScene("TechTree");
    public void LoadPowerItemsShopScene() => LoadScene("ShopPowerItems");

    public void LoadShopForMoneyScene()
    {
        if (TutorialRunning) return;
        // Both shop methods open the same scene, so the mode has to be set before loading to tell
        // them apart.
        GameManager.storeMode = StoreMode.ForMoney;
        LoadScene("ShopWithPromo");
    }

    public void LoadShopForGemsScene()
    {
        GameManager.storeMode = StoreMode.ForGems;
        LoadScene("ShopWithPromo");
    }

    protected void Play(AudioClipWithVolume? clip)
    {
        // The clip's own volume is scaled by the player's setting: 0.8 at a factor of 0.5 plays at
        // 0.4. A missing clip or source means silence.
        if (clip?.clip != null) audioSource?.PlayOneShot(clip.clip, clip.volume * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>
    /// Lets callers fill labels that a screen may not have, which spares them a null test for each
    /// one.
    /// </summary>
    protected static void SetText(TextGraphic? t, string text)
    {
        if (t != null) t.Text = text;
    }
}
