/*
 * Runs the power items of a battle, from the item buttons to the effect on the map. InitPowerItem
 * marks a ready item as waiting by setting GameManager.powerItemSelected and the
 * PowerItemWaitingForTarget mode; FirePowerItem later reads that id, launches a missile, places a
 * smog or applies the effect directly, then uses up a paid item and saves. Paid items have the ids
 * 1 to 6 and hero items 101 to 103, and the lookup methods turn an id into its button, count text
 * or cancel mark. The paid buttons sit in a panel that closes itself after a delay, and tutorial
 * steps restrict which presses are accepted.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

// Power items in battle: the paid and hero buttons, selecting and cancelling, and the shot at a map point.
public partial class GUILogic
{
    public GameObject? powerItemButton1, powerItemButton2, powerItemButton3, powerItemButton4, powerItemButton5, powerItemButton6;
    public GameObject? powerItemCancelImage1, powerItemCancelImage2, powerItemCancelImage3, powerItemCancelImage4, powerItemCancelImage5, powerItemCancelImage6;
    public Text? powerItemQuantityText1, powerItemQuantityText2, powerItemQuantityText3, powerItemQuantityText4, powerItemQuantityText5, powerItemQuantityText6;
    public GameObject? heroPowerItemButton1, heroPowerItemButton2, heroPowerItemButton3;
    public GameObject? heroPowerItemPanel1, heroPowerItemPanel2, heroPowerItemPanel3;
    public GameObject? heroPowerItemCancelImage1, heroPowerItemCancelImage2, heroPowerItemCancelImage3;
    public GameObject? paidPowerItemsPanel;
    public Image? paidPowerItemsSwitchImage;
    public Sprite? paidPowerItemsSwitchImageOn, paidPowerItemsSwitchImageOff;
    public Sprite? powerItemActiveFrameSprite, powerItemNotActiveFrameSprite;
    public Template? targetTemplate;
    /// <summary>Seconds the target marker of an item without a missile stays where it was fired.</summary>
    public const float TargetShownSeconds = 1;
    /// <summary>
    /// Missiles are created here, whatever point was tapped, and get the target marker as their
    /// rocketTarget.
    /// </summary>
    public Vector3 specialEffectsStartingPoint = new(1300, 1000, 0);
    /// <summary>
    /// The buttons are filled from the counts on the first opening only; after that FirePowerItem
    /// refreshes them when a count changes.
    /// </summary>
    public bool openFirstTime = true;
    public float powerItemsPanelOpenningTime;
    /// <summary>
    /// Counted from powerItemsPanelOpenningTime on Time.time: a panel opened at 12 closes at the
    /// first check later than 17.
    /// </summary>
    public float powerItemsPanelAutohideDelay = 5;
    /// <summary>
    /// Level of the hero whose item was fired last, written by the SMALLBOMB case and by PlaceSmog.
    /// </summary>
    public int heroLevel;

    private GameObject? PaidButton(int n) => n switch
    {
        1 => powerItemButton1, 2 => powerItemButton2, 3 => powerItemButton3,
        4 => powerItemButton4, 5 => powerItemButton5, 6 => powerItemButton6, _ => null,
    };

    private Text? QuantityText(int n) => n switch
    {
        1 => powerItemQuantityText1, 2 => powerItemQuantityText2, 3 => powerItemQuantityText3,
        4 => powerItemQuantityText4, 5 => powerItemQuantityText5, 6 => powerItemQuantityText6, _ => null,
    };

    /// <summary>
    /// Covers paid and hero ids alike. A new id must be added here and to AllButtonIds, or its mark
    /// stays on after a cancel.
    /// </summary>
    private GameObject? CancelImage(int id) => id switch
    {
        1 => powerItemCancelImage1, 2 => powerItemCancelImage2, 3 => powerItemCancelImage3,
        4 => powerItemCancelImage4, 5 => powerItemCancelImage5, 6 => powerItemCancelImage6,
        101 => heroPowerItemCancelImage1, 102 => heroPowerItemCancelImage2, 103 => heroPowerItemCancelImage3, _ => null,
    };

    /// <summary>
    /// Hero ids are matched first and the rest go to PaidButton, so an unknown id gives null and
    /// counts as not ready in InitPowerItem.
    /// </summary>
    private PowerItemButtonLogic? ButtonLogic(int id) => (id switch
    {
        101 => heroPowerItemButton1, 102 => heroPowerItemButton2, 103 => heroPowerItemButton3, _ => PaidButton(id),
    })?.GetComponent<PowerItemButtonLogic>();

    /// <summary>
    /// Returns whether the tutorial blocks input. The step is filled in either way, so it means
    /// something to the callers only when the result is true.
    /// </summary>
    private static bool TutorialItemStep(out LevelTutorialStepType step)
    {
        var tutorial = GameManager.tutorialV2AutomationData;
        step = tutorial.currentLevelTutorialStepType;
        return tutorial.isGameInputBlockedByTutorialAutomation;
    }

    /// <summary>Refreshes the six paid buttons from their counts.</summary>
    public void InitPowerItems()
    {
        for (int n = 1; n <= 6; n++)
        {
            int count = PowerItemRules.GetCount(n);
            var text = QuantityText(n);
            var button = PaidButton(n);
            var logic = button?.GetComponent<PowerItemButtonLogic>();
            if (text != null) text.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text?.GameObject.SetActive(true);
            if (logic?.specialImage != null) logic.specialImage.Color = Color.white;
            // An item with none left loses its number and gets the inactive frame and the empty
            // sprite. Its button is not hidden here, while a positive count also switches the
            // button on.
            if (count <= 0)
            {
                if (text != null)
                {
                    text.Text = "";
                    text.GameObject.SetActive(false);
                }
                if (logic?.frameImage != null) logic.frameImage.Sprite = powerItemNotActiveFrameSprite;
                logic?.SetEmptySprite();
            }
            else
            {
                button?.SetActive(true);
                if (logic?.frameImage != null) logic.frameImage.Sprite = powerItemActiveFrameSprite;
                logic?.SetPaidPowerItemImage();
            }
        }
    }

    public void InitHeroPOButtons()
    {
        // The first hero's button is shown unconditionally; the second and third panels depend on
        // battle heroes 1 and 2 being active, as hero numbers start at 0.
        heroPowerItemButton1?.SetActive(true);
        heroPowerItemPanel2?.SetActive(UnitsDefinitions.IsBattleHeroActive(1));
        heroPowerItemPanel3?.SetActive(UnitsDefinitions.IsBattleHeroActive(2));
    }

    public bool PowerItemsPanelIsOpen() => paidPowerItemsPanel != null && paidPowerItemsPanel.ActiveSelf;

    public void SwitchPowerItemsPanel()
    {
        bool blocked = TutorialItemStep(out var step);
        // During a blocking tutorial the switch works at the RegularPowerItem step alone, and
        // there it can open the panel but not close it.
        if (blocked && step != LevelTutorialStepType.RegularPowerItem) return;
        if (PowerItemsPanelIsOpen())
        {
            if (blocked) return;   // the tutorial keeps the panel open
            PlayGuiClip(ClipOf(a => a.missionPowerItemsTabOffClip));
            paidPowerItemsPanel!.SetActive(false);
            if (paidPowerItemsSwitchImage != null) paidPowerItemsSwitchImage.Sprite = paidPowerItemsSwitchImageOn;
            return;
        }
        PlayGuiClip(ClipOf(a => a.missionPowerItemsTabOnClip));
        // shown first: the buttons wake with their empty mark, which the fill below then replaces
        paidPowerItemsPanel?.SetActive(true);
        if (openFirstTime)
        {
            InitPowerItems();
            openFirstTime = false;
        }
        if (paidPowerItemsSwitchImage != null) paidPowerItemsSwitchImage.Sprite = paidPowerItemsSwitchImageOff;
        // Restarts the auto-close delay, so a panel reopened by hand gets its full time again.
        powerItemsPanelOpenningTime = (float)Time.time;
        if (blocked) TutorialOnLevelV2.RegularPowerItemSwitchSelectedCallback();
    }

    public void UpdateAutoClosePowerItemPanel()
    {
        // Closing goes through the switch so that the sound, the switch image and the tutorial
        // rule are the same as for a press. At a blocking tutorial step the call returns early and
        // the panel stays open.
        if (PowerItemsPanelIsOpen() && Time.time > powerItemsPanelOpenningTime + powerItemsPanelAutohideDelay) SwitchPowerItemsPanel();
    }

    public float HeroPowerItemParamIncreaseFactor(int level) => PowerItemRules.HeroPowerItemParamIncreaseFactor(level);

    /// <summary>Handler of every item button: selects a ready item, or cancels the one waiting for its target.</summary>
    public void InitPowerItem(int powerItemID)
    {
        bool blocked = TutorialItemStep(out var step);
        bool heroStep = blocked && step == LevelTutorialStepType.HeroPowerItem;
        bool regularStep = blocked && step == LevelTutorialStepType.RegularPowerItem;
        if (blocked && !heroStep && !regularStep) return;
        // Each tutorial step accepts one button: item 1 for the regular step, FirstHeroButton for
        // the hero step. Other presses are dropped before they can select or cancel anything.
        if ((regularStep && powerItemID != 1) || (heroStep && powerItemID != PowerItemRules.FirstHeroButton)) return;

        // Selecting normally needs a running battle in MissionPlaying mode. The hero step may also
        // select while paused, and the regular step ignores both the mode and the pause.
        bool open = (GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying && (!GameManager.gamePaused || heroStep))
            || regularStep;
        if (open)
        {
            var logic = ButtonLogic(powerItemID);
            bool ready = logic != null && logic.IsReady();
            // Readiness is enough for a hero item, but a paid one also needs a count of at least
            // 1. If the test fails, the mode and the selected id stay as they were.
            if (ready && (PowerItemRules.IsHero(powerItemID) || (PowerItemRules.IsPaid(powerItemID) && PowerItemRules.GetCount(powerItemID) >= 1)))
            {
                PLayPowerItemSelectedClip();
                CancelImage(powerItemID)?.SetActive(true);
                GameManager.interfaceMode = GameManager.InterfaceMode.PowerItemWaitingForTarget;
                GameManager.powerItemSelected = powerItemID;
            }
            if (heroStep) TutorialOnLevelV2.HeroPowerItemSelectedCallback();
            if (regularStep) TutorialOnLevelV2.RegularPowerItemBombSelectedCallback();
            return;
        }
        // Reached because a waiting item takes the mode out of MissionPlaying. A press on
        // whichever item button then cancels instead of switching: with item 2 waiting, pressing 5
        // gives up 2, and a second press selects 5.
        if (!blocked && GameManager.interfaceMode == GameManager.InterfaceMode.PowerItemWaitingForTarget)
        {
            PLayPowerItemCanceledClip();
            CancelWaitingPowerItem();
        }
    }

    /// <summary>The item that waits for its target is given up: its cancel mark goes and a tap on the map fires nothing.</summary>
    private void CancelWaitingPowerItem()
    {
        // Clearing the whole set spares finding out which item was waiting.
        // GameManager.powerItemSelected keeps its id, so the mode change below is what ends the
        // wait.
        foreach (int id in AllButtonIds) CancelImage(id)?.SetActive(false);
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
    }

    private static readonly int[] AllButtonIds = [1, 2, 3, 4, 5, 6, 101, 102, 103];

    /// <summary>Fires the selected item at the world point (x, y); paid items cost one and the counts are saved.</summary>
    public void FirePowerItem(int x, int y)
    {
        // The id was stored by InitPowerItem. It leads to an item code and then to the item's
        // record, and a failure at either step ends in the null branch.
        int id = GameManager.powerItemSelected;
        var code = UnitsDefinitions.GetPowerItemCodeForButtonID(id);
        var item = code == null ? null : UnitsDefinitions.GetPowerItem(code);
        if (item == null)
        {
            // Nothing to fire: no marker is left behind and no count changes.
            Debug.Log("powerItem is null");
            GameManager.powerItemSelected = 0;
            return;
        }
        var point = new Vector3(x, y, 0);
        // Created before the switch because missiles take it as their target and smogs as their
        // targetPoint. It is null without a template, so later uses check for that.
        var marker = targetTemplate != null ? GameObject.Instantiate(targetTemplate, point) : null;

        CancelImage(id)?.SetActive(false);
        // Restarts the button's own progress, so IsReady has to become true again before the next
        // selection.
        ButtonLogic(id)?.ResetToZero();

        var assets = AssetsManager.assetsManagerInstance;
        var sounds = audioManager ?? GameManager.GetAudioManager();
        switch (item.code)
        {
            case "BOMB":
            {
                var rocket = LaunchMissile(assets?.rocketPowerItemBombTemplate, marker);
                if (rocket != null)
                {
                    rocket.myPlayerNumber = 1;
                    rocket.damage = item.param0;
                    rocket.areaHitRange = item.param1;
                    // For this item param0 is the damage and param1 the range. Both go into the
                    // rocket's own fields and into its hit parameters, so a change to one must be
                    // made in the other.
                    rocket.hitParams = MissileHit(item.param0, item.param1, item.param0, item.param1, sounds?.powerItem1BombClip);
                }
                break;
            }
            case "FREEZER":
            {
                var rocket = LaunchMissile(assets?.rocketPowerItemFreezerTemplate, marker);
                // The damage is 0: param0 travels as the first extra parameter instead, and param1
                // is both the hit range and the second extra.
                if (rocket != null) rocket.hitParams = MissileHit(0, item.param1, item.param0, item.param1, sounds?.powerItem2FreezerClip);
                break;
            }
            case "NUKE":
            {
                var rocket = LaunchMissile(assets?.rocketPowerItemNukeTemplate, marker);
                if (rocket != null)
                {
                    // Damage and range come from the PowerItemRules constants, so editing the
                    // item's record does not change this hit.
                    rocket.myPlayerNumber = 1;
                    rocket.areaHitRange = PowerItemRules.NukeRange;
                    rocket.damage = PowerItemRules.NukeDamage;
                    rocket.hitParams = MissileHit(PowerItemRules.NukeDamage, PowerItemRules.NukeRange, PowerItemRules.NukeDamage,
                        PowerItemRules.NukeRange, sounds?.powerItem3NukeClip);
                }
                break;
            }
            case "GOLD":
            {
                var effects = assets?.powerItemEffectTemplatesList;
                // The gold effect is the fourth entry, so the list needs at least 4. With a
                // shorter list the visual is skipped, but the money and the sound still follow.
                var gold = effects != null && effects.Length > 3 ? effects[3] : null;
                if (gold != null) GameObject.Instantiate(gold, marker?.Transform.Position ?? point);
                GameManager.IncreaseMonyBy(PowerItemRules.GoldMoney);
                PlayGuiClip(sounds?.powerItem4GoldClip);
                break;
            }
            case "FREEZERALL":
            {
                var rocket = LaunchMissile(assets?.rocketPowerItemFrezzeAllTemplate, marker);
                // The record supplies param0 alone; the range is the FreezeAllRange constant,
                // passed both as the hit range and as the second extra parameter.
                if (rocket != null)
                    rocket.hitParams = MissileHit(item.param0, PowerItemRules.FreezeAllRange, item.param0, PowerItemRules.FreezeAllRange,
                        sounds?.powerItem5FreezeAllClip);
                break;
            }
            case "POWERUP":
                // No missile and no point on the map are involved: the towers are powered up at
                // once. The cast drops any fraction of param0, so 10.9 would be passed as 10.
                GameManager.ActivatePowerUpAllTowers(PowerItemRules.PowerUpRatio, (int)item.param0);
                PlayGuiClip(sounds?.powerItem6PoweUpClip);
                break;
            case "SMALLBOMB":
            {
                // Damage and range are worked out by PowerItemRules together with the hero's
                // level, not read from the item's record.
                var (damage, range, level) = PowerItemRules.SmallBombValues();
                heroLevel = level;
                var rocket = LaunchMissile(assets?.hero0PowerBombRocketTemplate, marker);
                if (rocket != null)
                {
                    rocket.myPlayerNumber = 1;
                    rocket.hitParams = MissileHit(damage, range, damage, range, sounds?.hero0SAClip);
                }
                break;
            }
            case "SLOWDOWNSMOG":
                // The last argument is the hero number whose level sets the strength: 1 here and 2
                // for FIRESMOG.
                PlaceSmog(assets?.hero1PowerSlowDownEffectTemplate, marker, point, 1);
                PlayGuiClip(sounds?.hero1SAClip);
                break;
            case "FIRESMOG":
                PlaceSmog(assets?.hero2PowerFireEffectTemplate, marker, point, 2);
                PlayGuiClip(sounds?.hero2SAClip);
                break;
        }
        // an item that sends nothing to the point shows where it was fired for a moment
        if (marker != null && item.code is "GOLD" or "POWERUP") GameObject.Destroy(marker, TargetShownSeconds);
        // Hero items have no count to use up; their limit is the button reset above. This must
        // come before the refresh and the save below, or both would work with the old count.
        if (PowerItemRules.IsPaid(id)) PowerItemRules.ConsumeOne(id);

        InitPowerItems();
        GameManager.powerItemSelected = 0;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    /// <summary>
    /// Creates the missile and links it with the marker in both directions. Returns null when the
    /// template or its RocketLogic is missing, so callers check before they set the hit.
    /// </summary>
    private RocketLogic? LaunchMissile(Template? template, GameObject? marker)
    {
        if (template == null) return null;
        var missile = GameObject.Instantiate(template, specialEffectsStartingPoint);
        marker?.GetComponent<PointTargetLogic>()?.SetMissileObject(missile);
        missile.Transform.LocalScale = Vector3.One;
        var rocket = missile.GetComponent<RocketLogic>();
        if (rocket != null) rocket.rocketTarget = marker;
        return rocket;
    }

    /// <summary>
    /// The smog is placed straight at the fired point. The hero's level is turned into an
    /// increaseFactor by PowerItemRules, and nothing is set if the template has no AreaEffectLogic.
    /// </summary>
    private void PlaceSmog(Template? template, GameObject? marker, Vector3 point, int heroID)
    {
        if (template == null) return;
        var smog = GameObject.Instantiate(template, point).GetComponent<AreaEffectLogic>();
        if (smog == null) return;
        heroLevel = UnitsDefinitions.GetHeroLevel(heroID);
        smog.targetPoint = marker;
        smog.increaseFactor = PowerItemRules.HeroPowerItemParamIncreaseFactor(heroLevel);
    }

    /// <summary>
    /// Fills the fixed part of a hit: no weapon bonus, all target kinds allowed, and this class's
    /// kill and damage callbacks. p0 and p1 are the item's extra values, separate from damage and
    /// range. A missing clip gives a null sound with volume 0.
    /// </summary>
    private HitParams MissileHit(float damage, float range, float p0, float p1, AudioClipWithVolume? clip) =>
        new(damage, range, ToolsMy.WeaponBonusType.None, 0, enemyAddKillCallback, enemyAddDamageCallback, "", "", 0, 0,
            ToolsMy.AlowedTargets.Any, p0, p1, 0, clip?.clip, clip?.volume ?? 0);

    /// <summary>
    /// Takes a selector instead of a clip so that the catalogue is read only after an audio manager
    /// has been found; without one the result is null, which PlayGuiClip ignores.
    /// </summary>
    private AudioClipWithVolume? ClipOf(Func<AudioManager, AudioClipWithVolume?> pick)
    {
        var sounds = audioManager ?? GameManager.GetAudioManager();
        return sounds == null ? null : pick(sounds);
    }

    /// <summary>Plays a catalogue clip once on the interface source at its volume times the effects factor.</summary>
    private void PlayGuiClip(AudioClipWithVolume? clip)
    {
        if (clip?.clip == null || guiAudioSource == null) return;
        GameManager.PlayOneShotClip(nameof(GUILogic), guiAudioSource, clip, GameManager.soundEffectsVolumeFactor);
    }
}
