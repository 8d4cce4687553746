/*
 * Runs the battle screen's turret menus: choosing a turret for a free spot, upgrading or selling
 * one that stands, and confirming a sale. BuyNewTurret and MenuUpgradeOrSell store the tapped
 * object in selectedObject, open their menu and fill its buttons; later button presses act on that
 * stored object. A press goes through MenuBuySelectedTurret, which settles the turret code, to
 * ExecuteBuyTurret, which checks the money, and BuildOrUpgrade, which swaps the objects and
 * charges the price. Selling goes through InitSellTower and ExecuteSellTurret. Purchases and sales
 * both end in CancelMenu, and menus are placed by converting the selected map point to screen
 * pixels and clamping it.
 */
using System.Collections;
using System.Numerics;

namespace Naru.Game;

// The build menu over a free build spot, the upgrade-or-sell menu over a turret and the sale confirmation.
public partial class GUILogic
{
    /// <summary>The four basic turrets of the build menu, on buttons 1 to 4.</summary>
    public static readonly string[] BuildMenuCodes = ["T41A", "T31A", "T51A", "T11A"];

    /// <summary>
    /// Tint of a turret picture that cannot be bought now, either for lack of money or because its
    /// definition is missing.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Both offsets are for panelUpgrade5 alone: left when a second upgrade shares the menu, middle
    /// when it stands by itself. panelUpgrade6 is never moved here.
    /// </summary>
    private static readonly Vector3 UpgradeLeft = new(-150, 150, 0);
    private static readonly Vector3 UpgradeMiddle = new(0, 150, 0);

    /// <summary>
    /// Numbers 1 to 4 belong to the build menu, 5 and 6 to the two upgrades of a standing turret.
    /// The same numbering runs through the costs, prices, money warnings and the tnum of
    /// MenuBuySelectedTurret, so it has to stay in step across them.
    /// </summary>
    public Button? buttonTurret1, buttonTurret2, buttonTurret3, buttonTurret4, buttonTurret5, buttonTurret6;
    public Text? cost1, cost2, cost3, cost4, cost5, cost6;
    public GameObject? noMoney1, noMoney2, noMoney3, noMoney4, noMoney5, noMoney6;
    public GameObject? panelPrice1, panelPrice2, panelPrice3, panelPrice4, panelPrice5, panelPrice6;
    public GameObject? panelUpgrade5, panelUpgrade6;
    public Text? sellCostText, sellCostTextSA, confirmSellText;
    public Sprite? paddlockImage;
    public Template? towerBuildEffectTemplate, towerSellEffectTemplate;
    public GameObject? tutorialUITurretFinger1, tutorialUITurretFinger2, tutorialUITurretFinger3, tutorialUITurretFinger4,
        tutorialUITurretFinger5, tutorialUITurretFinger6, tutorialUITurretFinger7, tutorialUITurretFinger8;

    /// <summary>The set of one build or upgrade button; numbers outside 1..6 address button 4.</summary>
    private (Button? Button, Text? Cost, GameObject? NoMoney, GameObject? Price) ButtonSet(int number) => number switch
    {
        1 => (buttonTurret1, cost1, noMoney1, panelPrice1),
        2 => (buttonTurret2, cost2, noMoney2, panelPrice2),
        3 => (buttonTurret3, cost3, noMoney3, panelPrice3),
        5 => (buttonTurret5, cost5, noMoney5, panelPrice5),
        6 => (buttonTurret6, cost6, noMoney6, panelPrice6),
        _ => (buttonTurret4, cost4, noMoney4, panelPrice4),
    };

    /// <summary>
    /// Unlike ButtonSet, an unknown number gives null here, so the null-conditional calls on the
    /// result simply show no finger.
    /// </summary>
    private GameObject? Finger(int number) => number switch
    {
        1 => tutorialUITurretFinger1,
        2 => tutorialUITurretFinger2,
        3 => tutorialUITurretFinger3,
        4 => tutorialUITurretFinger4,
        5 => tutorialUITurretFinger5,
        6 => tutorialUITurretFinger6,
        7 => tutorialUITurretFinger7,
        8 => tutorialUITurretFinger8,
        _ => null,
    };

    /// <summary>
    /// Callers in the menus pass 6, which clears the fingers of the turret buttons and leaves 7 and
    /// 8 as they are.
    /// </summary>
    private void HideTutorialFingers(int last = 8)
    {
        for (int n = 1; n <= last; n++) Finger(n)?.SetActive(false);
    }

    public void BuyNewTurret(GameObject placeholder)
    {
        HideTutorialFingers(6);
        // The finger is shown after the six were hidden, so only the button the tutorial asks for
        // is pointed at.
        if (TutorialStep == LevelTutorialStepType.PointPlaceholderAndBuild)
            Finger(GameManager.tutorialV2AutomationData.manualNewTurretUINumber)?.SetActive(true);
        // While an automated build runs, the tap must not replace selectedObject, which
        // AutomateExecuteBuyTower also uses as its target.
        if (isAutomatedBuildOngoing) return;
        PLayTurretSelectedClip();
        selectedObject = placeholder;
        DeactivateAllMenus(false);
        StartCancelButton();
        ActivateAndInitForm(menuSelectNewTurret);
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        PlaceMenuNextToSelection(menuSelectNewTurret);
        SetupAllNewTurretButtons();
    }

    private void SetupAllNewTurretButtons()
    {
        for (int i = 0; i < BuildMenuCodes.Length; i++) SetupUpdateNewTuretMenu(i + 1, BuildMenuCodes[i]);
    }

    /// <summary>
    /// Narrows the number to 1..4 before ButtonSet sees it, so a 5 or 6 lands on button 4 and
    /// cannot overwrite an upgrade button.
    /// </summary>
    public void SetupUpdateNewTuretMenu(int number, string turretCode)
    {
        var (button, cost, noMoney, price) = ButtonSet(number is >= 1 and <= 4 ? number : 4);
        SetupTurretButton(button, cost, noMoney, price, turretCode);
    }

    /// <summary>
    /// Brings a button into one of three states: padlocked, without a definition, or priced. Build
    /// and upgrade menus share it, and buttons are refilled for other turrets, so a state must also
    /// undo what an earlier one left visible.
    /// </summary>
    private void SetupTurretButton(Button? button, Text? cost, GameObject? noMoney, GameObject? price, string turretCode)
    {
        var definition = UnitsDefinitions.GetTowerParamsDefinition(turretCode);
        if (definition == null) Debug.Log("Turret params not exist for :" + turretCode);
        var image = button?.TargetGraphic as Image;
        bool locked = IsTurretLockedHere(turretCode);
        // Called for unlocked turrets too, with null, so that a label left from a locked turret on
        // the same button is hidden.
        ShowWhatUnlocks(button, locked ? turretCode : null);
        if (locked)
        {
            if (image != null) image.Sprite = paddlockImage;
            price?.SetActive(false);
            noMoney?.SetActive(false);
            return;
        }
        if (image != null) image.Sprite = AssetsManager.GetTurretsPictureSprite(turretCode);
        price?.SetActive(true);
        if (definition == null)
        {
            // no price to show: the button stays inert-looking
            if (image != null) image.Color = Grey;
            noMoney?.SetActive(false);
            if (cost != null) cost.Text = "";
            return;
        }
        // Money equal to the price is enough: with a price of 70, 70 buys and 69 greys the
        // picture. ExecuteBuyTurret tests the same limit with >=, and the two must agree or the
        // button would mislead.
        bool tooExpensive = GameManager.GetMoney() < definition.turretBuyCost;
        if (image != null) image.Color = tooExpensive ? Grey : Color.white;
        if (cost != null) cost.Color = TextColorOf(tooExpensive ? TextColor.TextRed : TextColor.TextGreen);
        noMoney?.SetActive(tooExpensive);
        if (cost != null) cost.Text = Int(definition.turretBuyCost);
    }

    /// <summary>
    /// The fixed red and green stand in when there is no assets manager instance; a kind other than
    /// TextRed falls back to green.
    /// </summary>
    private static Color TextColorOf(TextColor kind) =>
        AssetsManager.assetsManagerInstance?.GetTextColor(kind) ?? (kind == TextColor.TextRed ? new Color(0.9f, 0.25f, 0.2f, 1) : new Color(0.45f, 0.85f, 0.35f, 1));

    /// <summary>What the sell button does, over the price it returns.</summary>
    public const string SellCaption = "Sell for";

    /// <summary>
    /// Opens the menu for a standing turret. SetupUpdateUpgradeTuretMenu runs last because it may
    /// close this menu again, or replace it with the special ability menu when there is nothing to
    /// upgrade to.
    /// </summary>
    public void MenuUpgradeOrSell(GameObject turret)
    {
        if (isAutomatedBuildOngoing) return;
        PlaceMenuNextToSelection(menuUpgradeOrSell);
        selectedObject = turret;
        DeactivateAllMenus(false);
        StartCancelButton();
        ActivateAndInitForm(menuUpgradeOrSell);
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        if (sellCostText != null) sellCostText.Text = Int(SalePrice(turret));
        SetupUpdateUpgradeTuretMenu();
    }

    /// <summary>
    /// Refills the upgrade buttons from the selected turret's two upgrade codes, counting them
    /// afresh in noOfUpgrades. It relies on selectedObject being set beforehand.
    /// </summary>
    public void SetupUpdateUpgradeTuretMenu()
    {
        noOfUpgrades = 0;
        var logic = EngineObject.Exists(selectedObject) ? selectedObject.GetComponent<TurretLogic>() : null;
        // The turret may be gone, or the selection may not be a turret at all; there is nothing to
        // upgrade or sell then, so the menus close.
        if (logic == null)
        {
            DeactivateAllMenus(true);
            CancelMenu();
            return;
        }
        // Only 5 and 6 are upgrade buttons, so a tutorial number for the build menu shows no
        // finger here.
        if (TutorialStep == LevelTutorialStepType.PointTurretAndUpgrade
            && GameManager.tutorialV2AutomationData.manualNewTurretUINumber is 5 or 6)
            Finger(GameManager.tutorialV2AutomationData.manualNewTurretUINumber)?.SetActive(true);

        string upgrade1 = logic.turretParams.upgrade1Code;
        string upgrade2 = logic.turretParams.upgrade2Code;
        if (string.IsNullOrEmpty(upgrade1))
        {
            panelUpgrade5?.SetActive(false);
        }
        else
        {
            panelUpgrade5?.SetActive(true);
            noOfUpgrades++;
            SetupTurretButton(buttonTurret5, cost5, noMoney5, panelPrice5, upgrade1);
        }
        if (!string.IsNullOrEmpty(upgrade2))
        {
            noOfUpgrades++;
            // With two upgrades the first panel moves aside to x -150; with one it returns to x 0.
            // Both cases set the position because the panel keeps the one from the turret shown
            // before.
            PlaceUpgradePanel(panelUpgrade5, UpgradeLeft);
            panelUpgrade6?.SetActive(true);
            SetupTurretButton(buttonTurret6, cost6, noMoney6, panelPrice6, upgrade2);
        }
        else
        {
            panelUpgrade6?.SetActive(false);
            if (noOfUpgrades > 0) PlaceUpgradePanel(panelUpgrade5, UpgradeMiddle);
        }
        // A turret with neither upgrade code is at the end of its line, so its special ability
        // menu takes the place of this one.
        if (noOfUpgrades == 0)
        {
            DeactivateAllMenus(true);
            ActivateAndInitForm(menuSpecialAbility);
            SAMenuSetUpMenu();
        }
    }

    /// <summary>An interface rectangle is placed by its anchored position; its layout would undo a bare local position.</summary>
    private static void PlaceUpgradePanel(GameObject? panel, Vector3 at)
    {
        if (panel == null) return;
        if (panel.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(at.X, at.Y);
        else panel.Transform.LocalPosition = at;
    }

    /// <summary>
    /// Turns a button number into a turret code and buys it. The tutorial and padlock checks are
    /// made here, before ExecuteBuyTurret, which does not repeat them.
    /// </summary>
    public void MenuBuySelectedTurret(int tnum)
    {
        var step = TutorialStep;
        if (step is LevelTutorialStepType.PointPlaceholderAndBuild or LevelTutorialStepType.PointTurretAndUpgrade)
        {
            // During the two build steps of the tutorial, a press on another button is ignored;
            // the right one hides the fingers and reports to the tutorial before the purchase.
            if (tnum != GameManager.tutorialV2AutomationData.manualNewTurretUINumber) return;
            HideTutorialFingers(6);
            TutorialOnLevelV2.TurretBuiltSelectedCallback();
        }
        else if (TutorialBlocks)
        {
            return;
        }
        if (!EngineObject.Exists(selectedObject)) return;
        var upgrades = selectedObject.GetComponent<TurretLogic>()?.turretParams;
        // Button 1 maps to index 0, so 2 gives "T31A". Buttons 5 and 6 read the selected turret's
        // own upgrades; without them, or for another number, the code chosen last stays.
        string code = tnum switch
        {
            >= 1 and <= 4 => BuildMenuCodes[tnum - 1],
            5 => upgrades?.upgrade1Code ?? selectedTowerCode,
            6 => upgrades?.upgrade2Code ?? selectedTowerCode,
            _ => selectedTowerCode,
        };
        // A padlocked button is inert: it shows no price and buys nothing.
        if (IsTurretLockedHere(code)) return;
        lastTnum = tnum;
        selectedTowerCode = code;
        ExecuteBuyTurret();
    }

    /// <summary>The label under a padlocked button: the mission that opens the turret, "Level 6".</summary>
    public const string UnlockLabelName = "Unlocks";

    /// <summary>
    /// A null code, or an unlock level of 0, hides the label. A button without a child of that name
    /// is left alone.
    /// </summary>
    private static void ShowWhatUnlocks(Button? button, string? lockedCode)
    {
        var label = button?.Transform.Find(UnlockLabelName)?.GameObject.GetComponent<Text>();
        if (label == null) return;
        int level = lockedCode == null ? 0 : UnitsDefinitions.GetTurretUnlockLevel(lockedCode);
        label.GameObject.SetActive(level > 0);
        if (level > 0) label.Text = Localization.GetLocalizedText("LABEL_LEVEL") + " " + Int(level);
    }

    /// <summary>
    /// The debug switch opens every turret; otherwise the level being played decides, so the same
    /// code can be locked on one mission and open on another.
    /// </summary>
    private static bool IsTurretLockedHere(string code) =>
        !GameManager.debugEnableAllTowers && !UnitsDefinitions.IsTurretOnLevelUnlocked(code, GameManager.currentlyPlayedLevel);

    /// <summary>
    /// Buys selectedTowerCode for selectedObject. The menu closes whether or not the purchase goes
    /// through.
    /// </summary>
    public void ExecuteBuyTurret()
    {
        var definition = UnitsDefinitions.GetTowerParamsDefinition(selectedTowerCode);
        if (EngineObject.Exists(selectedObject) && definition != null && GameManager.GetMoney() >= definition.turretBuyCost)
            BuildOrUpgrade(selectedObject, definition.turretBuyCost);
        CancelMenu();
    }

    private void BuildOrUpgrade(GameObject selected, int price)
    {
        var template = AssetsManager.GetTurretTemplate(selectedTowerCode);
        var turretParams = ToolsMy.CreateNewTurretParams(selectedTowerCode);
        // Checked before anything is created, destroyed or charged, so a failed lookup leaves the
        // spot and the money untouched.
        if (template == null || turretParams == null)
        {
            Debug.Log("No turret template for " + selectedTowerCode);
            return;
        }
        // The tag tells the two uses apart: a tagged turret is replaced, anything else is treated
        // as a build spot.
        bool upgrade = selected.CompareTag("Turret");
        // The old turret's paid value, kills and damage are read before it is destroyed, to be
        // handed to its successor. A new build starts from 0.
        var old = upgrade ? selected.GetComponent<TurretLogic>() : null;
        int carriedValue = old?.cumulativeValue ?? 0;
        int carriedKills = old?.kills ?? 0;
        float carriedDamages = old?.damages ?? 0;

        var position = selected.Transform.Position;
        var made = GameObject.Instantiate(template, position);
        var logic = made.GetComponent<TurretLogic>();
        if (logic != null)
        {
            logic.turretParams = turretParams;
            logic.cumulativeValue = carriedValue;
        }
        // AutomateExecuteBuyTower returns this reference to its caller once the purchase is done.
        autoBuiledTowerGO = made;
        someTurretWasBuilt = true;
        if (towerBuildEffectTemplate != null) GameObject.Instantiate(towerBuildEffectTemplate, position);
        PlayOnOwnSource(made, audioManager?.turretBuildClip);

        if (upgrade)
        {
            // The spot passes from the old turret to the new one, since ExecuteSellTurret needs it
            // to free the ground later.
            if (logic != null) logic.myPlaceholder = old?.myPlaceholder;
            GameObject.Destroy(selected);
        }
        else
        {
            var spot = selected.GetComponent<PlaceholderLogic>();
            if (spot != null) spot.isFree = false;
            if (logic != null) logic.myPlaceholder = selected;
        }
        GameManager.DecrteaseMoneyBy(price);
        if (logic != null)
        {
            logic.kills = carriedKills;
            logic.damages = carriedDamages;
            // Adds the price to what was paid before, because the sale price is worked out from
            // the total: a turret bought for 70 and upgraded for 110 holds 180.
            logic.cumulativeValue = carriedValue + price;
        }
    }

    /// <summary>A build or sale sound on the new object's own source; a missing or disabled source is logged.</summary>
    private static void PlayOnOwnSource(GameObject go, AudioClipWithVolume? clip)
    {
        var source = go.GetComponent<AudioSource>();
        if (source == null)
        {
            Debug.Log("'AudioSource' is null");
            return;
        }
        if (!source.IsActiveAndEnabled)
        {
            Debug.Log("Tower build Audio problem");
            return;
        }
        // A missing clip is passed over silently, while a missing or disabled source is logged
        // above.
        if (clip != null) source.PlayOneShot(clip.clip, clip.volume * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>
    /// Buys without a menu press: it sets the selection and code itself, then takes the same path
    /// as a player's purchase.
    /// </summary>
    public GameObject? AutomateExecuteBuyTower(string code, GameObject selectedObjectGO)
    {
        selectedObject = selectedObjectGO;
        selectedTowerCode = code;
        ExecuteBuyTurret();
        return autoBuiledTowerGO;
    }

    /// <summary>What a turret sells for: the integer part of (1 - ratio) x everything paid for it.</summary>
    public static int SalePrice(GameObject turret)
    {
        var logic = turret.GetComponent<TurretLogic>();
        // The ratio is the share held back. At 0.25, a turret with 110 paid gives 0.75 x 110 =
        // 82.5 and sells for 82; an object without TurretLogic gives 0.
        return logic == null ? 0 : (int)((1 - GameManager.turretSellRatio) * logic.cumulativeValue);
    }

    /// <summary>
    /// Only asks for confirmation; no money moves until ExecuteSellTurret, which works out the
    /// price again.
    /// </summary>
    public void InitSellTower()
    {
        if (TutorialBlocks) return;
        if (!EngineObject.Exists(selectedObject))
        {
            Debug.Log("ERROR SelectedObject is null on SellTower!");
            return;
        }
        if (confirmSellText != null) confirmSellText.Text = "Sell for " + Int(SalePrice(selectedObject)) + " ?";
        ActivateAndInitForm(menuConfirmSell);
    }

    public void CancelSellTower() => CancelMenu();

    public void ExecuteSellTurret()
    {
        if (!EngineObject.Exists(selectedObject))
        {
            Debug.Log("selected object is null!!!");
        }
        else
        {
            var turret = selectedObject;
            GameManager.IncreaseMonyBy(SalePrice(turret));
            // The turret remembers the spot it was built on, and selling shows that spot again and
            // marks it free for a new build.
            var spot = turret.GetComponent<TurretLogic>()?.myPlaceholder;
            if (EngineObject.Exists(spot))
            {
                spot.SetActive(true);
                var logic = spot.GetComponent<PlaceholderLogic>();
                if (logic != null) logic.isFree = true;
            }
            // Kept before the turret is destroyed, as the sale effect appears at the same place.
            // The sale sound plays on that effect's source, so without an effect template there is
            // no sound.
            var position = turret.Transform.Position;
            GameObject.Destroy(turret);
            if (towerSellEffectTemplate != null)
                PlayOnOwnSource(GameObject.Instantiate(towerSellEffectTemplate, position), audioManager?.turretSellClip);
        }
        CancelMenu();
    }

    public void ButtonCancelMenu()
    {
        if (!TutorialBlocks) CancelMenu();
    }

    /// <summary>Shows a menu and restarts its scale-in.</summary>
    public static void ActivateAndInitForm(GameObject? formGO)
    {
        if (formGO == null) return;
        formGO.SetActive(true);
        formGO.GetComponent<FormScaleOnStart>()?.InitScaleTime();
    }

    private void StartCancelButton()
    {
        // Skipped when the platform already shows, so moving from one menu to another starts no
        // needless routine.
        if (menuCancellingPlatformButton != null && !menuCancellingPlatformButton.GameObject.ActiveSelf)
            StartRoutine(ActivateCancellingButtonDelayed());
    }

    /// <summary>The cancel platform shows two frame ends later, so the opening tap does not reach it.</summary>
    public IEnumerator ActivateCancellingButtonDelayed()
    {
        yield return EndOfFrame;
        yield return EndOfFrame;
        // a menu already closed by a quick tap leaves no platform behind to swallow the next tap
        bool menuOpen = IsActive(menuSelectNewTurret) || IsActive(menuUpgradeOrSell) || IsActive(menuSpecialAbility) || IsActive(menuConfirmSell);
        // The state is tested after the wait, not before: the mission may have ended in those two
        // frames, and its summary must not get the cancel platform.
        if (levelFinishedMenuMode == LevelFinishedMenuMode.NotStartedYet && menuOpen)
            menuCancellingPlatformButton?.GameObject.SetActive(true);
        yield return null;
    }

    /// <summary>
    /// Puts a menu over the selected map point, kept inside the screen by half its own size (a menu larger
    /// than the screen sticks to the low edge).
    /// </summary>
    public void PlaceMenuNextToSelection(GameObject? menu)
    {
        if (menu == null) return;
        // The point comes from GameManager.selectedGOPosition, not from selectedObject, so it has
        // to be set before a menu is placed.
        var p = GameManager.selectedGOPosition;
        var at = ClampInside(ToScreen(new Vector3(p.X, p.Y, 0)), PixelSize(menu), new Vector2(Screen.width, Screen.height));
        menu.Transform.Position = new Vector3(at, 0);
    }

    /// <summary>Screen pixels (from the bottom-left) of a map point, through the published camera values.</summary>
    public static Vector2 ToScreen(Vector3 map) => new(
        (map.X - GameManager.cameraZeroX) / GameManager.cameraScreenDX,
        (map.Y - GameManager.cameraZeroY) / GameManager.cameraScreenDY);

    /// <summary>
    /// Treats the point as the centre of the box. In a width of 1000, a box 200 wide is held to
    /// 100..900, so 950 becomes 900. The low edge is tested last and wins: a box 1200 wide is first
    /// pushed to 400, then to 600.
    /// </summary>
    public static Vector2 ClampInside(Vector2 at, Vector2 size, Vector2 area)
    {
        float x = at.X, y = at.Y;
        if (x > area.X - size.X / 2) x = area.X - size.X / 2;
        if (x < size.X / 2) x = size.X / 2;
        if (y > area.Y - size.Y / 2) y = area.Y - size.Y / 2;
        if (y < size.Y / 2) y = size.Y / 2;
        return new Vector2(x, y);
    }

    private static Vector2 PixelSize(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        // Without a rectangle the size counts as zero, so ClampInside only keeps the point itself
        // on the screen.
        if (rt == null) return Vector2.Zero;
        var r = rt.Rect;
        // the canvas's scale, not the menu's own pop-up scale
        var s = go.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(r.Width * s.X, r.Height * s.Y);
    }
}
