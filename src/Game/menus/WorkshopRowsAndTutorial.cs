/*
 * Draws the rows of the workshop's part list and runs the scripted first purchase that can hold
 * those rows. A row looks up its ownership, price and fitted state on each reload and passes taps
 * on to the WorkshopHeroLogicV3 screen. The tutorial is a coroutine that raises its ongoing flag,
 * moves from step to step and waits on two booleans set by its callbacks. Rows read that flag and
 * step before they accept a selection, so the two classes meet through the screen's
 * tutorialWorkshop reference.
 */
using System.Collections;
using Naru.Engine;

namespace Naru.Game;

/// <summary>One row of the workshop's part list: name, picture and ownership state; forwards taps to the screen.</summary>
public class HeroV3RoomScrollListElement : Component
{
    public string code = "";
    public WorkshopHeroLogicV3? worshopHeroLogic2Script;
    public TextGraphic? componentName;
    public Image? componentImage;
    public TextGraphic? numberOfComponentsText;
    public Image? frameImage;
    public Sprite? panelNormalSprite, panelHighlightedSprite;
    public Image? highlightImage;
    public Color transparentColor = Color.FromBytes(0, 0, 0, 0);
    public Color highloghtColor = Color.FromBytes(255, 255, 255, 128);
    public GameObject? equipButtonGO;
    public GameObject? tutorialFingerSelectComponentGO;

    /// <summary>The state text id and palette colour of a row.</summary>
    public static (string textId, TextColor color) State(int owned, bool fitted, int price, int mechCoins)
    {
        // Owning none is decided first, so the fitted flag matters only for owned parts. A price
        // equal to the coins still counts as affordable: price 100 with 100 coins is green, with
        // 99 coins red.
        if (owned <= 0) return ("NOT_ACQUIRED", price > mechCoins ? TextColor.TextNewRed : TextColor.TextNewGreen);
        return (fitted ? "INSTALLED" : "ACQUIRED", TextColor.TextNewAqua);
    }

    /// <summary>The picture of a side gun is its right-hand variant.</summary>
    public static string PictureCode(string code) => code.StartsWith('S') ? "R" + code.Substring(1) : code;

    /// <summary>
    /// The row is active only on an exact match with its own code; the overload below does the
    /// drawing.
    /// </summary>
    public void ReloadHeroComponent(string activeCode) => ReloadHeroComponent(activeCode == code);

    public virtual void ReloadHeroComponent(bool isActive)
    {
        int n = UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code);
        if (componentName != null) componentName.Text = UnitsDefinitions.GetHeroV2ComponentName(code);
        if (componentImage != null) componentImage.Sprite = AssetsManager.GetHeroV2ComponentsShopPictureSprite(PictureCode(code));
        // Each reload hides the equip button, so code that shows it has to run after the reload.
        equipButtonGO?.SetActive(false);
        var c = UnitsDefinitions.heroOwnConfiguration[GameManager.selectedHeroIDInWorkshop];
        // The row counts as fitted only when the lookup in the selected hero's configuration gives
        // back this row's own code.
        bool fitted = WorkshopHeroLogicV3.FittedCodeFor(code, c) == code;
        var (textId, color) = State(n, fitted, UnitsDefinitions.GetHeroV2ComponenPrice(code), GameManager.mechCoins);
        if (numberOfComponentsText != null)
        {
            numberOfComponentsText.Text = Localization.GetLocalizedText(textId);
            numberOfComponentsText.Color = Palette(color);
        }
        if (frameImage != null) frameImage.Sprite = isActive ? panelHighlightedSprite : panelNormalSprite;
        if (highlightImage != null) highlightImage.Color = isActive ? highloghtColor : transparentColor;
        // Ownership affects the name colour only on the active row: white when at least one is
        // owned, grey otherwise. Inactive rows are green either way.
        if (componentName != null)
            componentName.Color = Palette(isActive ? (n >= 1 ? TextColor.TextWhite : TextColor.TextNewGrey) : TextColor.TextNewGreen);
    }

    /// <summary>
    /// Falls back to white while there is no assets manager instance.
    /// </summary>
    private static Color Palette(TextColor color) => AssetsManager.assetsManagerInstance?.GetTextColor(color) ?? Color.white;

    public void ButtonSelectComponent()
    {
        var tutorial = worshopHeroLogic2Script?.tutorialWorkshop;
        // While the tutorial runs, the one tap let through is on the tutorial gun during the
        // select step. In the buy step every row is refused here, so a tap on a row cannot move
        // the selection away from the gun.
        if (tutorial != null && tutorial.tutorialV3IsOngoing &&
            !(tutorial.tutorialV3Step == TutorialWorkshopV3.TutorialV3Steps.Weapon1Select && code == TutorialWorkshopV3.TutorialWeapon))
            return;
        worshopHeroLogic2Script?.SelectComponent(code);
        worshopHeroLogic2Script?.StopEquipButtonsPingPong();
    }

    public void ButtonEquipComponent()
    {
        var screen = worshopHeroLogic2Script;
        if (screen == null) return;
        // The equip calls below take no code, so the row must be selected before them.
        screen.SelectComponent(code);
        screen.StopEquipButtonsPingPong();
        // Codes beginning with T go to the top mount; all others take the left-hand path.
        if (code.StartsWith('T')) screen.EquipTop();
        else screen.EquipLeft();
    }
}

/// <summary>The first workshop visit: points at the tutorial gun in the list, then at the buy button.</summary>
public class TutorialWorkshopV3 : Component
{
    public enum TutorialV3Steps { Weapon1Select = 0, Weapon1Buy = 1, Weapon2Select = 2, Weapon2Buy = 3 }

    /// <summary>
    /// The affordability check, the pointer, the row guard and the selection callback all compare
    /// with this one code, so the scripted gun is changed here.
    /// </summary>
    public const string TutorialWeapon = "S402";

    public WorkshopHeroLogicV3? worshopHeroLogic;
    public bool tutorialV3IsOngoing;
    public TutorialV3Steps tutorialV3Step = TutorialV3Steps.Weapon1Select;
    public bool weapon1Selected;
    public bool weaponBuyButtonSelected;

    // a tap while the tutorial holds the workshop is answered by its pointer
    public override void Update()
    {
        if (tutorialV3IsOngoing && Input.GetMouseButtonDown(0)) TutorialPointerPulse.Nudge();
    }

    public void TryToInitTutorialV3()
    {
        // Needs both the pending flag and a gun that is not yet owned but affordable. On an early
        // return the flag stays set, so a later call can still start the tutorial.
        if (!GameManager.tutorialNewWorkshopIsActive || !CanBuyTutorialWeapon()) return;
        worshopHeroLogic?.SelectHero(0);
        StartRoutine(StartTutorial());
    }

    public static bool CanBuyTutorialWeapon() =>
        UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(TutorialWeapon) <= 0 &&
        GameManager.mechCoins >= UnitsDefinitions.GetHeroV2ComponenPrice(TutorialWeapon);

    public IEnumerator StartTutorial()
    {
        // The ongoing flag rises only after this wait, so rows still accept taps until the end of
        // the frame.
        yield return new WaitForEndOfFrame();
        tutorialV3IsOngoing = true;
        tutorialV3Step = TutorialV3Steps.Weapon1Select;
        worshopHeroLogic?.ActivateTutorialSelectWeaponFinger(TutorialWeapon, true);
        // Cleared just before the wait, so a selection reported earlier does not count. The loop
        // looks every 0.1 seconds, and the next step follows the tap with up to that delay.
        weapon1Selected = false;
        while (!weapon1Selected) yield return new WaitForSeconds(0.1f);
        worshopHeroLogic?.ActivateTutorialSelectWeaponFinger(TutorialWeapon, false);
        worshopHeroLogic?.tutorialFingerBuyGO?.SetActive(true);
        tutorialV3Step = TutorialV3Steps.Weapon1Buy;
        weaponBuyButtonSelected = false;
        while (!weaponBuyButtonSelected) yield return new WaitForSeconds(0.1f);
        worshopHeroLogic?.tutorialFingerBuyGO?.SetActive(false);
        tutorialV3IsOngoing = false;
        // Cleared ahead of the save call, so the game state is already marked as finished when it
        // is saved.
        GameManager.tutorialNewWorkshopIsActive = false;
        GameManager.UpdateSlotDataFromGameAndSave();
        // the buttons the tutorial held are free again at once
        worshopHeroLogic?.RefreshLevelUpButton();
        yield return null;
    }

    public void CallbackWeaponSelected(string code)
    {
        // Other codes are ignored, so the coroutine keeps waiting until the tutorial gun is
        // reported.
        if (code == TutorialWeapon) weapon1Selected = true;
    }

    public void CallbackWeaponBuyButtonSelected() => weaponBuyButtonSelected = true;

    public void CallbackConfirmEquip() { }
}
