/*
 * Varies the hero workshop so that side guns can be owned in pairs and placed left or right, and
 * adds its list rows, hero picture and panel tutorial. WorshopHeroLogic2 keeps the base flow of
 * select, buy and fit but overrides the steps that depend on the ownership limit or the side. A
 * purchase starts the fit buttons pulsing, and fitting stops them. TutorialWorkshop follows the
 * same path through callbacks, which move it on while its flag in GameManager is set. The chosen
 * side and lastSelectedWeapon must be set before Equip, since fitting and reselection read them.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The earlier hero workshop: a side gun may be owned twice and is fitted on one side at a time, a purchase
/// does not fit the part, no coin count is shown and nothing is blocked while its panel tutorial runs.
/// </summary>
public sealed class WorshopHeroLogic2 : WorkshopHeroLogicV3
{
    public enum SelectedSide { Right = 0, Left = 1 }

    public GameObject? equipLeftButton;
    public GameObject? equipRightButton;
    /// <summary>
    /// Read by SetSideComponent alone; EquipLeft and EquipRight set it just before fitting.
    /// </summary>
    public SelectedSide selectedSide = SelectedSide.Left;
    /// <summary>
    /// Hides the base field of the same name, which has another type. Code in the base class goes
    /// on reading its own field, so this tutorial has to be called from the overrides here.
    /// </summary>
    public new TutorialWorkshop? tutorialWorkshop;

    /// <summary>Pieces of a part that may be owned: two of a side gun, one of anything else.</summary>
    public static int OwnLimit(string code) => code.StartsWith('S') ? 2 : 1;

    public override void Start()
    {
        StopEquipButtonsPingPong();
        // Found before base.Start, because that call selects a part and so already runs the
        // SelectComponent override, which uses this field.
        tutorialWorkshop = GetComponent<TutorialWorkshop>();
        base.Start();
    }

    public override void StartEquipButtonsPingPong() => Pulse(true);
    public override void StopEquipButtonsPingPong() => Pulse(false);

    private void Pulse(bool on)
    {
        // Buttons that are not set, or that carry no pulse component, are skipped.
        foreach (var b in new[] { equipCentralButton, equipLeftButton, equipRightButton })
        {
            var pulse = b?.GetComponent<GUIElementScalePingPong>();
            if (pulse != null) pulse.Enabled = on;
        }
    }

    public override void SelectComponent(string code)
    {
        // The base call comes first, so the statistics, rows and buttons already show the new part
        // when the tutorial reacts.
        base.SelectComponent(code);
        if (GameManager.tutorialNewWorkshopIsActive) tutorialWorkshop?.Callback1WeaponSelected(code);
    }

    /// <summary>Selects a part and refreshes the fit buttons, without statistics or rows.</summary>
    public void HighLightComponent(string code)
    {
        activeComponentCode = code;
        ActivateEquipMode(code);
    }

    protected override void ActivateEquipMode(string code)
    {
        // IsAvailable also writes the hint that explains a refusal. Unlike the base there is no
        // test against the left gun: a single side gun fitted left must still offer the right
        // button, which moves it. Two pieces on both sides make it unavailable and hide the
        // buttons.
        bool mode = IsAvailable(code);
        bool side = mode && code.StartsWith('S');
        equipCentralButton?.SetActive(mode && !side);
        equipLeftButton?.SetActive(side);
        equipRightButton?.SetActive(side);
        heroLogicScript?.UpdateHeroV2Sprites();
    }

    protected override void UpdateBuyButton()
    {
        string code = activeComponentCode;
        if (buyComponentButton == null) return;
        // With one side gun owned the button stays, with two it goes; for other parts it goes at
        // one. A locked hero hides it too.
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) >= OwnLimit(code) || !UnitsDefinitions.IsHeroUnlocked(Hero))
        {
            buyComponentButton.GameObject.SetActive(false);
            return;
        }
        buyComponentButton.GameObject.SetActive(true);
        ShowPrice(code, Color.red);
    }

    public override void ButtonBuyComponemt()
    {
        base.ButtonBuyComponemt();
        // Runs after the confirmation panel has opened, moving the tutorial from its buy step to
        // the confirmation step.
        tutorialWorkshop?.CallbackBuySelected();
    }

    public override void ConfirmBuyYes()
    {
        Play(audioManager?.workshopUpgradeClip);
        // Buying leaves the part unfitted here, so the pulsing fit buttons at the end show the
        // player the next step.
        BuyComponent();
        buyConfirmationPanel?.SetActive(false);
        tutorialWorkshop?.Callback2ConfirmBuy();
        if (buyCancelButton != null) buyCancelButton.Interactable = true;
        StartEquipButtonsPingPong();
    }

    protected override bool BuyComponent()
    {
        string code = activeComponentCode;
        if (!UnitsDefinitions.IsHeroUnlocked(Hero)) return false;
        bool bought = false;
        // Checked again here, apart from the button's state. A side gun passes with 0 or 1 pieces
        // and is refused with 2.
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) >= OwnLimit(code))
        {
            Comment("you cannot buy more");
        }
        else
        {
            int price = UnitsDefinitions.GetHeroV2ComponenPrice(code);
            if (GameManager.mechCoins >= price)
            {
                GameManager.mechCoins -= price;
                UnitsDefinitions.HeroV2UnlockComponent(code);
                // Comes after the coins and the piece count have changed, because selecting
                // redraws the buy button and price from them. It also clears the hint, so
                // "purchase ok" has to be written later.
                SelectComponent(code);
                SaveData();
                ReloadAllComponents();
                AnalyticsLogic.PurchaseSoft(GameManager.unlockedLevel, code, price);
                Comment("purchase ok");
                bought = true;
            }
            else Comment("not enough crystals");
        }
        RedrawAllHeroes();
        return bought;
    }

    public override void EquipLeft()
    {
        // Two values for two readers: lastSelectedWeapon decides which slot's part is selected
        // after the rebuild, selectedSide where the gun goes.
        lastSelectedWeapon = SelectedHeroPart.Left;
        selectedSide = SelectedSide.Left;
        Equip();
    }

    public void EquipRight()
    {
        lastSelectedWeapon = SelectedHeroPart.Right;
        selectedSide = SelectedSide.Right;
        Equip();
    }

    protected override void Equip()
    {
        StopEquipButtonsPingPong();
        string code = activeComponentCode;
        if (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) <= 0)
        {
            Comment("you dont have it yet!!!");
            return;
        }
        // Fitting changes the configuration first; the buttons, the hero pictures and the rebuilt
        // workshop then read it, and saving stores it. The part is not selected again by code as
        // in the base: the rebuild selects whatever sits in the slot named by lastSelectedWeapon.
        FitByKind(code);
        ActivateEquipMode(code);
        RedrawAllHeroes();
        InitWorkshopForSelectedHero();
        SaveData();
        tutorialWorkshop?.Callback3ConfirmEquip();
    }

    /// <summary>A side gun goes to the chosen side; a single piece already on the other side swaps the guns.</summary>
    protected override void SetSideComponent(string code)
    {
        var c = UnitsDefinitions.heroOwnConfiguration[Hero];
        // Example with one S402 on the left and S403 on the right: choosing right for S402 swaps
        // them, giving S403 left and S402 right. A plain set would show one piece on both sides.
        // With two S402 owned, the right side is simply set and S403 comes off.
        bool single = UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code) == 1;
        if (selectedSide == SelectedSide.Left)
        {
            if (single && c.gunRightCode == code) SwitchSideWeapons();
            else SetGunLeft(code);
        }
        else
        {
            if (single && c.gunLeftCode == code) SwitchSideWeapons();
            else SetGunRight(code);
        }
    }

    /// <summary>Swaps the fitted left and right guns.</summary>
    public void SwitchSideWeapons()
    {
        var c = UnitsDefinitions.heroOwnConfiguration[Hero];
        // Both codes are read before the first write, since SetGunRight replaces the right one and
        // the left side would otherwise get its own gun back.
        string left = c.gunLeftCode, right = c.gunRightCode;
        SetGunRight(left);
        SetGunLeft(right);
    }

    protected override void RedrawAllHeroes()
    {
        if (allHeroesPanel == null) return;
        // Looks for HeroV2Picture, where the base version refreshes pictures of another type.
        foreach (var picture in allHeroesPanel.GameObject.GetComponentsInChildren<HeroV2Picture>()) picture.ReloadHeroSprites();
    }
}

/// <summary>One row of the earlier workshop's part list: owned pieces out of the limit, and its fonts by state.</summary>
public sealed class HeroV2RoomScrollListElement : HeroV3RoomScrollListElement
{
    public Font? activeFont;
    public Font? inactiveFont;
    public Font? notAvailableFont;

    public override void ReloadHeroComponent(bool isActive)
    {
        int n = UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code);
        int limit = WorshopHeroLogic2.OwnLimit(code);
        if (componentName != null) componentName.Text = UnitsDefinitions.GetHeroV2ComponentName(code);
        if (componentImage != null) componentImage.Sprite = AssetsManager.GetHeroV2ComponentsShopPictureSprite(PictureCode(code));
        equipButtonGO?.SetActive(false);
        // One side gun owned reads "1/2", one top module "1/1".
        if (numberOfComponentsText != null)
            numberOfComponentsText.Text = n.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
        if (frameImage != null) frameImage.Sprite = isActive ? panelHighlightedSprite : panelNormalSprite;
        if (highlightImage != null) highlightImage.Color = isActive ? highloghtColor : transparentColor;
        // Not being owned outranks being selected, so a selected part without pieces keeps the
        // font for missing parts. A font that is not set leaves the current one.
        var font = n <= 0 ? notAvailableFont : isActive ? activeFont : inactiveFont;
        if (componentName != null && font != null) componentName.Font = font;
    }
}

/// <summary>The earlier composite hero picture, drawn by where it stands.</summary>
public sealed class HeroV2Picture : HeroPartsPicture
{
    public enum WhereTheHeroPicture { MenuMain = 0, GameGui = 1, FullList = 2, BattleHeroList = 3, Presentation = 4, HeroInWorkshop = 5 }

    public WhereTheHeroPicture whereTheHeroPicture;
    /// <summary>
    /// Overwritten on reload in the GameGui and BattleHeroList places, where battleHeroNumber
    /// decides the hero; elsewhere the value set on the object counts.
    /// </summary>
    public int heroID;
    public int battleHeroNumber;
    public int pose = 1;
    public bool showHeroLevel;
    public bool showHeroName;
    public GameObject? lockedInfoPanel;
    public GameObject? heroLevelPanel;
    public TextGraphic? heroLevelText;
    public GameObject? heroNamePanel;
    public TextGraphic? heroNameText;

    public override void Start()
    {
        Debug.Log("whereTheHeroPicture " + whereTheHeroPicture + " HeroID = " + heroID.ToString(CultureInfo.InvariantCulture));
        ReloadHeroSprites();
    }

    public void ShowLockedInfo(bool show) => Show(lockedInfoPanel, show);

    public override void FillHeroNormal() => FillParts(heroID);
    public override void FillHeroLocked() => FillEmpty();

    public override void ReloadHeroSprites()
    {
        bool level, name;
        // The place decides three things: whether the locked panel shows, and whether level and
        // name are wanted. The hero id must be settled here, because the parts and texts below use
        // it.
        switch (whereTheHeroPicture)
        {
            case WhereTheHeroPicture.MenuMain: Show(lockedInfoPanel, true); (level, name) = (true, true); break;
            case WhereTheHeroPicture.GameGui:
                heroID = UnitsDefinitions.GetHeroIDForBattleID(battleHeroNumber);
                Show(lockedInfoPanel, false); (level, name) = (true, false); break;
            case WhereTheHeroPicture.FullList:
                Show(lockedInfoPanel, !UnitsDefinitions.IsHeroUnlocked(heroID)); (level, name) = (showHeroLevel, showHeroName); break;
            case WhereTheHeroPicture.BattleHeroList:
                heroID = UnitsDefinitions.GetHeroIDForBattleID(battleHeroNumber);
                Show(lockedInfoPanel, false); (level, name) = (true, true); break;
            case WhereTheHeroPicture.Presentation: Show(lockedInfoPanel, false); (level, name) = (true, true); break;
            default:
                Show(lockedInfoPanel, true);
                level = name = !UnitsDefinitions.IsHeroUnlocked(battleHeroNumber);
                break;
        }
        // A negative id stands for no hero, as with a battle slot that has none. The parts are
        // then emptied, both label panels hidden, and the method returns before asking for a level
        // or name.
        bool empty = heroID < 0 || (whereTheHeroPicture == WhereTheHeroPicture.BattleHeroList && UnitsDefinitions.GetHeroIDForBattleID(battleHeroNumber) < 0);
        if (empty)
        {
            FillEmpty();
            Show(heroLevelPanel, false);
            Show(heroNamePanel, false);
            return;
        }
        FillParts(heroID);
        if (level)
        {
            Show(heroLevelPanel, true);
            SetText(heroLevelText, LevelText(heroID));
        }
        else Show(heroLevelPanel, false);
        if (name)
        {
            Show(heroNamePanel, true);
            SetText(heroNameText, UnitsDefinitions.GetHeroName(heroID));
        }
        else Show(heroNamePanel, false);
    }
}

/// <summary>
/// The earlier workshop's panel tutorial: eight panels in order, some moved on by the next button, some by
/// the screen's callbacks. Its screen is the workshop it names (hero selection, the "S402" pulse, the cancel button).
/// </summary>
public sealed class TutorialWorkshop : Component
{
    public enum TutorialWorkshopStages { Intro = 0, HeroesSelection = 1, HeroModel = 2, WeaponList = 3, BuyWeapon = 4, BuyConfirmed = 5, Equip = 6, EquipConfirmed = 7 }

    public const string TutorialWeapon = "S402";

    public WorkshopHeroLogicV3? worshopHeroLogic;
    public List<GameObject> tutorialPanelsList = [];
    /// <summary>
    /// Number of panels opened so far: the open panel has this number minus one. At 4 the
    /// WeaponList panel, index 3, is the open one.
    /// </summary>
    public int noOfCurrentTutorialPanel;

    public static bool CanBuyTutorialWeapon() =>
        UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(TutorialWeapon) <= 0 && GameManager.mechCoins >= UnitsDefinitions.GetHeroV2ComponenPrice(TutorialWeapon);

    public override void OnEnable()
    {
        noOfCurrentTutorialPanel = 0;
        for (int i = 0; i < tutorialPanelsList.Count; i++) CloseTutorialPanel(i);
        if (!GameManager.tutorialNewWorkshopIsActive || tutorialPanelsList.Count == 0) return;
        // When the gun cannot be bought the steps could not be followed, so the tutorial is ended
        // and saved at once. Otherwise the hero is selected while the counter is still 0, so that
        // selection cannot move the tutorial on.
        if (CanBuyTutorialWeapon())
        {
            worshopHeroLogic?.SelectHero(0);
            InitTutorial(0);
        }
        else End();
    }

    public void InitTutorial(int no)
    {
        // Opens a panel without closing the one before; the caller does that. The number must lie
        // inside the list.
        TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], true);
        noOfCurrentTutorialPanel++;
    }

    public void CloseTutorialPanel(int no) => TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], false);

    public void ButtonGoToNextTutorialPanel()
    {
        int c = noOfCurrentTutorialPanel;
        // At 3 the HeroModel panel is open and WeaponList comes next, so the row of the tutorial
        // gun starts to pulse as the player is asked to pick it.
        if (c == 3) worshopHeroLogic?.ActivateTutorialPingPong(true);
        if (c > 0) CloseTutorialPanel(c - 1);
        // With eight panels the counter reaches 8 when EquipConfirmed opens; the next call closes
        // index 7 and ends the tutorial as finished, reported with 1 where a skip reports 0.
        if (c < tutorialPanelsList.Count) InitTutorial(c);
        else
        {
            AnalyticsNew.TutorialWorkshopFinished(1);
            AnalyticsNew.WorkshopTutorialCompleted();
            End();
        }
    }

    public void ButtonSkipTutorial()
    {
        // The workshop can turn this button off for the tutorial, so a skip must make cancelling
        // possible again.
        if (worshopHeroLogic?.buyCancelButton != null) worshopHeroLogic.buyCancelButton.Interactable = true;
        AnalyticsNew.TutorialWorkshopFinished(0);
        AnalyticsNew.WorkshopTutorialSkipped();
        if (noOfCurrentTutorialPanel > 0) CloseTutorialPanel(noOfCurrentTutorialPanel - 1);
        End();
    }

    private static void End()
    {
        // Cleared before saving, so the slot holds the tutorial as done and later callbacks do
        // nothing.
        GameManager.tutorialNewWorkshopIsActive = false;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void Callback1WeaponSelected(string code)
    {
        // Counter 4 means that WeaponList is open. Buying and fitting select a part again, and
        // without this test those selections would push the tutorial past its later panels.
        if (!GameManager.tutorialNewWorkshopIsActive || code != TutorialWeapon || noOfCurrentTutorialPanel != 4) return;
        worshopHeroLogic?.ActivateTutorialPingPong(false);
        ButtonGoToNextTutorialPanel();
    }

    public void CallbackBuySelected() => NextWhileOn();
    public void Callback2ConfirmBuy() => NextWhileOn();
    public void Callback3ConfirmEquip() => NextWhileOn();

    private void NextWhileOn()
    {
        // The workshop calls these hooks on ordinary purchases too, so the flag decides whether
        // there is a panel to move on.
        if (GameManager.tutorialNewWorkshopIsActive) ButtonGoToNextTutorialPanel();
    }

    public void ActivateButtonsForTutorial(int noOfTutorialPanel) { }
}
