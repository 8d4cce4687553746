/*
 * Follows a power item from its button to its effect: the ring fills, InitPowerItem selects the
 * item, and FirePowerItem sends it to a map point and empties the ring. The constructor opens
 * mission 7, records how many objects each template has made, stocks bombs, freezers and gold, and
 * sets the battle running. Tests then select through Select and find the missile, smog or effect
 * through MadeOne, which relies on those records. Counts, money and interface mode live in
 * GameManager's static state, which the constructor sets anew for each test.
 */
namespace Naru.Game.Tests.BattleUI.MissionEnd;

/// <summary>The shipped battle screen's item bar with the registry's missile, marker, smog and gold templates.</summary>
public sealed class PowerItemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the mission is open before _assets reads the
    /// static instance below; keep this order.
    /// </summary>
    private readonly MissionEndFixture _f = new(level: 7);
    private readonly GUILogic _gui;
    private readonly AssetsManager _assets = AssetsManager.assetsManagerInstance!;
    private const int Frames60PerSecond = 60;
    /// <summary>
    /// Objects each template had made when the test began. A template missing here makes MadeCount
    /// throw, so one used in a new test must be added to the constructor's list.
    /// </summary>
    private readonly Dictionary<Template, int> _builtBefore = [];

    public PowerItemTests()
    {
        _gui = _f.Gui;
        Template?[] made = [_assets.rocketPowerItemBombTemplate, _assets.rocketPowerItemFreezerTemplate, _assets.rocketPowerItemNukeTemplate,
            _assets.rocketPowerItemFrezzeAllTemplate, _assets.hero0PowerBombRocketTemplate, _assets.hero1PowerSlowDownEffectTemplate,
            _assets.powerItemEffectTemplatesList[3], _gui.targetTemplate];
        foreach (var t in made) _builtBefore[t!] = t!.Built + t.Reused;

        // Heroes 0 and 1 take the first two slots and -1 leaves the third empty. The list and the
        // counts are set before the two Init calls that prepare the buttons from them.
        UnitsDefinitions.battleHeroesIdList = [0, 1, -1];
        GameManager.powerItem1BombQuantity = 1;
        GameManager.powerItem2FreezerQuantity = 1;
        GameManager.power4GoldItemQuantity = 1;
        _gui.InitHeroPOButtons();
        _gui.InitPowerItems();
        // Item buttons are ignored while the battle is paused or a menu is open, so both values
        // are needed before a test can select anything.
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        GameManager.gamePaused = false;
        GameManager.SetMoney(100);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Ids 101 to 103 are the hero buttons. An id without its own arm, 3 and 5 included, gives
    /// button 6, which is why the missile test also fetches those two buttons directly.
    /// </summary>
    private PowerItemButtonLogic Button(int id) => (id switch
    {
        101 => _gui.heroPowerItemButton1, 102 => _gui.heroPowerItemButton2, 103 => _gui.heroPowerItemButton3,
        1 => _gui.powerItemButton1, 2 => _gui.powerItemButton2, 4 => _gui.powerItemButton4, _ => _gui.powerItemButton6,
    })!.GetComponent<PowerItemButtonLogic>()!;

    /// <summary>
    /// Fills the ring first, because rings start empty and InitPowerItem would refuse an item still
    /// reloading. The selection can still fail, for example on a count of 0 or in a paused battle.
    /// </summary>
    private void Select(int id)
    {
        Button(id).SetFull();
        _gui.InitPowerItem(id);
    }

    /// <summary>
    /// Built and Reused are added because a template may hand out a recycled object instead of a
    /// new one; the start value is subtracted to leave this test's share.
    /// </summary>
    private int MadeCount(Template? template) => template!.Built + template.Reused - _builtBefore[template];

    /// <summary>The one object a template made since the test began.</summary>
    private GameObject MadeOne(Template? template)
    {
        // The lookup below goes by name and returns a single object, so it is unambiguous only if
        // exactly one was made.
        Assert.Equal(1, MadeCount(template));
        return GameObject.Find(template!.Name)!;
    }

    private RocketLogic LastMissile(Template? template) => MadeOne(template).GetComponent<RocketLogic>()!;

    [Fact]
    public void Rings_start_empty_and_fill_at_one_update_per_0_02_s_so_a_1_s_reload_takes_2_s_at_60_frames()
    {
        var bomb = Button(1);
        var empty = Button(6);   // power up: count 0
        Assert.Equal((0f, 0f), (bomb.percent, empty.percent));
        _gui.SwitchPowerItemsPanel();   // the paid buttons reload while their panel is shown

        // A frame lasts about 0.0167 s, less than 0.02 s, so an update falls on every second frame
        // and the bomb needs about 120 frames. After 110 it stands near 110 / 120 = 0.92; the 15
        // frames that follow carry it past the end, where it stops at 1.
        _f.Host.RunFrames(110);
        Assert.InRange(bomb.percent, 0.8f, 0.99f);
        // a reloading item shows its own picture dimmed, with its ring; an empty slot shows no ring
        Assert.Equal(PowerItemButtonLogic.ReloadingTint, bomb.specialImage!.Color);
        Assert.Same(AssetsManager.GetPowerlItemSprite("BOMB"), bomb.specialImage.Sprite);
        Assert.InRange(bomb.fillImage!.FillAmount, 0.13f, 0.88f);
        Assert.Equal((true, false), (bomb.fillImage.Enabled, empty.fillImage!.Enabled));
        _f.Host.RunFrames(Frames60PerSecond / 4);
        Assert.Equal((1f, 1f), (bomb.percent, bomb.fillImage.FillAmount));
        Assert.Equal(Color.white, bomb.specialImage.Color);
        Assert.Equal(0f, empty.percent);
        // Eight seconds take about 960 frames at this pace, so 125 frames give roughly 0.13.
        Assert.InRange(Button(101).percent, 0.1f, 0.2f);   // 8 s hero item

        // A pause stops the reload: the hero ring must hold the same value after another 60
        // frames.
        GameManager.gamePaused = true;
        float hero = Button(101).percent;
        _f.Host.RunFrames(60);
        Assert.Equal(hero, Button(101).percent);
    }

    [Fact]
    public void The_last_bomb_is_fired_at_the_tapped_point_and_its_count_is_saved_at_once()
    {
        Select(1);
        Assert.Equal((GameManager.InterfaceMode.PowerItemWaitingForTarget, 1), (GameManager.interfaceMode, GameManager.powerItemSelected));
        Assert.True(_gui.powerItemCancelImage1!.ActiveSelf);

        _gui.FirePowerItem(300, 200);
        var rocket = LastMissile(_assets.rocketPowerItemBombTemplate);
        Assert.Equal((1, 40f, 300f), (rocket.myPlayerNumber, rocket.damage, rocket.areaHitRange));
        var hit = rocket.hitParams!;
        Assert.Equal((40f, 300f, 40f, 300f, ToolsMy.AlowedTargets.Any), (hit.damage, hit.weaponRange, hit.weaponHitParam0, hit.weaponHitParam1, hit.alowedTargets));
        Assert.Equal(new Vector3(300, 200, 0), rocket.rocketTarget!.Transform.Position);
        // The missile starts 1000 to the right of the target and 800 above it: 300 + 1000 and 200
        // + 800.
        Assert.Equal(new Vector3(1300, 1000, 0), rocket.Transform.Position);
        // Missile and marker point at each other: the missile steers by rocketTarget, and the
        // marker knows which missile it belongs to.
        Assert.Same(rocket.GameObject, rocket.rocketTarget.GetComponent<PointTargetLogic>()!.missile);

        Assert.Equal((0, 0), (GameManager.powerItem1BombQuantity, GameManager.powerItemSelected));
        Assert.False(_gui.powerItemQuantityText1!.GameObject.ActiveSelf);
        Assert.False(_gui.powerItemCancelImage1.ActiveSelf);
        Assert.Equal(0f, Button(1).percent);
        // With the mode back to playing and the ring filled by Select, the refusal below can rest
        // only on the count of 0.
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        Select(1);
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);

        // No mission end was called, so the 0 read back must have been saved by the firing itself.
        MissionEndFixture.Reload();
        Assert.Equal(0, GameManager.powerItem1BombQuantity);
    }

    [Theory]
    [InlineData(2, 0f, 300f, 5f, 300f)]
    [InlineData(3, 100000f, 600f, 100000f, 600f)]
    [InlineData(5, 5f, 3000f, 5f, 3000f)]
    public void Each_missile_item_carries_its_own_hit(int id, float damage, float range, float p0, float p1)
    {
        // The constructor stocks no nuke and no freeze-all item, so each gets one here; the
        // freezer already has its one.
        GameManager.power3NukeItemQuantity = 1;
        GameManager.powerItem5FreezAllQuantity = 1;
        Button(id == 2 ? 2 : id).SetFull();
        (id switch { 3 => _gui.powerItemButton3, 5 => _gui.powerItemButton5, _ => _gui.powerItemButton2 })!
            .GetComponent<PowerItemButtonLogic>()!.SetFull();
        _gui.InitPowerItem(id);
        _gui.FirePowerItem(10, 20);
        var hit = LastMissile(id switch { 2 => _assets.rocketPowerItemFreezerTemplate, 3 => _assets.rocketPowerItemNukeTemplate, _ => _assets.rocketPowerItemFrezzeAllTemplate }).hitParams!;
        // The nuke and the freeze-all item repeat damage and range in the two hit parameters. The
        // freezer does not: its damage is 0 while its first parameter is 5.
        Assert.Equal((damage, range, p0, p1), (hit.damage, hit.weaponRange, hit.weaponHitParam0, hit.weaponHitParam1));
        Assert.Equal(0, PowerItemRules.GetCount(id));
    }

    [Fact]
    public void Gold_adds_money_at_once_with_its_effect_at_the_marker()
    {
        Select(4);
        _gui.FirePowerItem(50, 60);
        // The 100 set by the constructor plus 2000. No frame runs between firing and reading, so
        // the money cannot depend on the effect's progress.
        Assert.Equal((2100, 0), (GameManager.GetMoney(), GameManager.power4GoldItemQuantity));
        Assert.True(GameManager.moneyChangedFlag);
        Assert.Equal(new Vector3(50, 60, 0), MadeOne(_assets.powerItemEffectTemplatesList[3]).Transform.Position);
    }

    [Fact]
    public void Cancelling_the_menus_gives_up_an_item_waiting_for_its_target()
    {
        Select(1);
        Assert.True(_gui.powerItemCancelImage1!.ActiveSelf);
        _gui.CancelMenu();
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        Assert.False(_gui.powerItemCancelImage1.ActiveSelf);
        // Selecting costs nothing; the count drops only when the item is fired.
        Assert.Equal(1, GameManager.powerItem1BombQuantity);
    }

    [Fact]
    public void Another_button_pressed_while_an_item_waits_cancels_it_and_selects_nothing()
    {
        Select(1);
        Select(2);
        // powerItemSelected still holds 1 after the cancellation, so the interface mode, not this
        // field, tells whether an item is waiting.
        Assert.Equal((GameManager.InterfaceMode.MissionPlaying, 1), (GameManager.interfaceMode, GameManager.powerItemSelected));
        Assert.False(_gui.powerItemCancelImage1!.ActiveSelf);
        Assert.False(_gui.powerItemCancelImage2!.ActiveSelf);
        Assert.Equal((1, 1), (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity));
    }

    [Theory]
    [InlineData(true, GameManager.InterfaceMode.MissionPlaying)]
    [InlineData(false, GameManager.InterfaceMode.MenuActive)]
    [InlineData(false, GameManager.InterfaceMode.InitialInfo)]
    public void A_paused_battle_or_an_open_menu_ignores_the_item_buttons(bool paused, GameManager.InterfaceMode mode)
    {
        GameManager.gamePaused = paused;
        GameManager.interfaceMode = mode;
        // One paid item and one hero item are tried, both with full rings, so only the pause or
        // the mode can be what stops them.
        Select(1);
        Select(101);
        Assert.Equal((mode, 0), (GameManager.interfaceMode, GameManager.powerItemSelected));
    }

    /// <summary>
    /// Damage rises from 32 at hero level 1 to 62 at level 20, while the range is 220 in both cases
    /// because the S1_RANGE upgrade is at 2 in both.
    /// </summary>
    [Theory]
    [InlineData(20, 62, 220f)]
    [InlineData(1, 32, 220f)]
    public void The_small_bomb_grows_with_hero_zero_and_its_upgrades_and_costs_nothing(int level, int damage, float range)
    {
        UnitsDefinitions.SetHeroLevel(0, level);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("S1_RANGE", 2);
        // Copied to an array before firing; a lazy query would be evaluated only at the comparison
        // and then match itself.
        var counts = Enumerable.Range(1, 6).Select(PowerItemRules.GetCount).ToArray();
        Select(101);
        _gui.FirePowerItem(0, 0);
        var rocket = LastMissile(_assets.hero0PowerBombRocketTemplate);
        Assert.Equal((1, (float)damage, range, (float)damage, range), (rocket.myPlayerNumber, rocket.hitParams!.damage, rocket.hitParams.weaponRange,
            rocket.hitParams.weaponHitParam0, rocket.hitParams.weaponHitParam1));
        Assert.Equal(level, _gui.heroLevel);
        Assert.Equal(counts, Enumerable.Range(1, 6).Select(PowerItemRules.GetCount));
        Assert.Equal(0f, Button(101).percent);
    }

    [Fact]
    public void The_slow_smog_of_a_level_twenty_hero_doubles_its_strength_and_holds_the_marker()
    {
        // Hero 1 stands in the second slot, hence button 102. The level is set before firing,
        // since the strength is expected to follow from it.
        UnitsDefinitions.SetHeroLevel(1, 20);
        Select(102);
        _gui.FirePowerItem(70, 80);
        var smog = MadeOne(_assets.hero1PowerSlowDownEffectTemplate).GetComponent<AreaEffectLogic>()!;
        Assert.Equal((1f, new Vector3(70, 80, 0)), (smog.increaseFactor, smog.Transform.Position));
        // The smog keeps the marker as its targetPoint, just as a missile keeps its own.
        Assert.NotNull(smog.targetPoint!.GetComponent<PointTargetLogic>());
    }

    [Fact]
    public void Without_a_hero_in_slot_two_its_button_panel_is_hidden()
    {
        Assert.True(_gui.heroPowerItemPanel2!.ActiveSelf);
        Assert.False(_gui.heroPowerItemPanel3!.ActiveSelf);
    }

    [Fact]
    public void The_power_item_tutorial_step_makes_the_bomb_ready_accepts_only_it_and_keeps_the_panel_open()
    {
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        GameManager.tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.RegularPowerItem;
        // Paused on purpose: outside this tutorial step a pause makes the buttons do nothing, yet
        // the bomb must be accepted below.
        GameManager.gamePaused = true;
        _gui.SwitchPowerItemsPanel();
        Assert.True(_gui.PowerItemsPanelIsOpen());
        // A second switch would normally close the panel; during this step it has to stay open.
        _gui.SwitchPowerItemsPanel();
        Assert.True(_gui.PowerItemsPanelIsOpen());

        _gui.InitPowerItem(2);
        Assert.Equal(0, GameManager.powerItemSelected);
        _gui.InitPowerItem(1);   // ready through the tutorial, although its ring is empty
        Assert.Equal((GameManager.InterfaceMode.PowerItemWaitingForTarget, 1), (GameManager.interfaceMode, GameManager.powerItemSelected));
        _gui.InitPowerItem(1);   // pressed again: selected again, not cancelled
        Assert.Equal(GameManager.InterfaceMode.PowerItemWaitingForTarget, GameManager.interfaceMode);
    }

    [Fact]
    public void Firing_with_nothing_selected_changes_nothing()
    {
        GameManager.powerItemSelected = 0;
        _gui.FirePowerItem(1, 1);
        // No marker is made and no bomb is spent; the log entry shows that the call noticed the
        // missing item.
        Assert.Equal(0, MadeCount(_gui.targetTemplate));
        Assert.Equal(1, GameManager.powerItem1BombQuantity);
        Assert.Contains("powerItem is null", _f.Game.Log.Select(l => l.Message));
    }
}
