/*
 * Plays shipped maps and checks what ends up on screen: markers, labels, counters, hero buttons,
 * the upgrade menu, floating texts, the power-item bar and crosshairs. Layout tests change the
 * window size, let a few frames pass and compare screen positions or rectangles; the others cause
 * an event and look the result up by object path or by text. Rectangles here have y running up, in
 * Box and SpotBox alike, so they can be intersected directly. Frame limits count 60 frames to the
 * second.
 */
using System.Drawing;
using Naru.Game.Tests.Battle.Shipped;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI.Readability;

/// <summary>What the battle screen shows stays where the player can read it, on the shipped maps.</summary>
public class ReadableBattleScreenTests
{
    public static TheoryData<string> Maps => new(MissionMaps.All.Select(m => m.SceneName));

    private static readonly (int W, int H)[] Shapes = [(1280, 720), (800, 700), (1280, 480), (1920, 1080)];

    [Theory]
    [InlineData("Level3")]
    [InlineData("Endless1")]
    public void The_next_wave_markers_stay_over_the_path_starts_after_every_resize(string scene)
    {
        using var battle = new ShippedBattle(scene);
        // World positions are taken once, while their screen points are worked out again after
        // each resize, because the same place lands on another pixel.
        var starts = battle.Generator.pathStartingPositionGOList.Select(s => s!.Transform.Position).ToArray();
        Assert.NotEmpty(starts);
        foreach (var (w, h) in new[] { (800, 700), (1280, 480), (1920, 1080) })
        {
            Screen.SetSize(w, h);
            battle.Frames(3);
            for (int i = 0; i < starts.Length; i++)
            {
                var marker = battle.Gui.startingPanelsList[i]!;
                Assert.True(marker.ActiveInHierarchy, "marker " + i + " hidden while paused");
                var want = GUILogic.ToScreen(starts[i]);
                var at = marker.Transform.Position;
                // Half a pixel on either axis is allowed for rounding; more means the marker did
                // not follow its path start.
                Assert.True(MathF.Abs(at.X - want.X) < 0.5f && MathF.Abs(at.Y - want.Y) < 0.5f,
                    $"{w}x{h}: marker {i} at {at.X},{at.Y}, its path start at {want.X},{want.Y}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_pause_label_and_the_endless_counter_cover_no_marker_and_no_build_spot(string scene)
    {
        using var battle = new ShippedBattle(scene);
        bool endless = scene.StartsWith("Endless", StringComparison.Ordinal);
        Assert.Equal(endless, battle.Gui.endlessTimeGO!.ActiveInHierarchy);
        // an endless map is named as its panel lists it and counts time and points, not waves it does not have
        var map = MissionMaps.All.Single(m => m.SceneName == scene);
        // Endless maps are numbered from above 1000: level 1001 is titled with the endless label
        // and 1, while mission 4 is titled "Level 4".
        string title = endless ? Localization.GetLocalizedText("LABEL_ENDLESS") + " " + (map.Level - 1000) : "Level " + map.Level;
        Assert.Equal(title + " - Easy", battle.Gui.textLevelInfo!.Text);
        Assert.Equal(!endless, battle.Gui.textWaves!.GameObject.ActiveInHierarchy);
        Assert.Equal(GUILogic.PausedText, battle.Gui.textGamePaused!.Text);
        var spots = GameObject.FindGameObjectsWithTag("Placeholder").Select(s => s.GetComponent<PlaceholderLogic>()!).ToList();
        var faults = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            Screen.SetSize(w, h);
            battle.Frames(3);
            // The box is that of the label's RectTransform, so blank space around the letters
            // counts as covering too.
            var covers = new List<(string, RectangleF)> { ("pause label", Box(battle.Gui.textGamePaused.GameObject)) };
            if (endless) covers.Add(("endless counter", Box(battle.Gui.endlessTimeGO)));
            // OfType drops empty slots before numbering, so the number in a fault message counts
            // existing markers and may differ from the index in the list.
            var under = battle.Gui.startingPanelsList.OfType<GameObject>().Select((m, i) => ("marker " + i, Box(m)))
                .Concat(spots.Select(s => ("spot " + s.GameObject.Name, SpotBox(s)))).ToList();
            // With nothing to cover, the loops below would report no fault, so an empty list has
            // to fail here.
            Assert.NotEmpty(under);
            foreach (var (name, r) in covers)
                foreach (var (what, b) in under)
                    if (r.IntersectsWith(b)) faults.Add($"{w}x{h}: {name} at {r} over {what} at {b}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level30")]
    public void The_first_drawn_frame_shows_no_unpainted_quad(string scene)
    {
        using var game = new GameHarness();
        // The menu is opened first so that the mission is loaded as a scene change in a running
        // game. No frame runs between that load and the first check.
        game.Open("MenuMain", 2);
        // A full line-up brings the three hero buttons into the check; an empty slot would hide
        // its button.
        UnitsDefinitions.battleHeroesIdList = [0, 1, 2];
        // the frame drawn right after the load, before any of the scene's components has started
        SceneManager.LoadScene(scene);
        // a plain fill is a see-through shade; an opaque quad without a picture is a picture or button not painted yet
        static List<string> Unpainted() => OnScreen.Drawn().OfType<Image>().Where(i => i.Sprite == null && i.Color.a >= 1)
            .Select(i => OnScreen.PathOf(i.GameObject)).ToList();
        var unpainted = Unpainted();
        Assert.True(unpainted.Count == 0, string.Join("\n", unpainted));
        // nor does the next, the screen's first set-up
        game.Host.RunFrames(1);
        unpainted = Unpainted();
        Assert.True(unpainted.Count == 0, string.Join("\n", unpainted));
        // A blank screen has no unpainted quads either, so the top bar and a painted "Drive" image
        // must be among the things drawn.
        Assert.Contains(OnScreen.Drawn(), g => g.GameObject.Name == "TopBar");
        Assert.Contains(OnScreen.Drawn(), g => g.GameObject.Name == "Drive" && g is Image { Sprite: not null });
    }

    [Fact]
    public void A_leak_shows_on_the_lives_counter_and_over_the_base_and_a_wreck_stays_on_its_hero_button()
    {
        // Only slot 0 holds a hero; -1 leaves the other two empty.
        using var battle = new ShippedBattle("Level2", lineUp: [0, -1, -1]);
        var hero = GameManager.heroesInBattleScript[0]!;
        var wrecked = UITest.Find(BattleScreen.CanvasName + "/HeroButton0/Wrecked");
        var mask = battle.Gui.heroMaskImage0!;
        // Must be absent before the kill, or finding it afterwards would prove nothing.
        Assert.Null(wrecked);
        ShippedBattle.Kill(hero);
        battle.Frames(1);
        Assert.NotNull(UITest.Find(BattleScreen.CanvasName + "/HeroButton0/Wrecked"));
        // The mask starts full and empties with the countdown; one frame has already run, so the
        // check asks for nearly full and not exactly 1.
        Assert.True(mask.FillAmount > 0.95f, "countdown " + mask.FillAmount);

        battle.Play();
        float before = GameManager.lifePoints;
        var enemy = battle.Enemy(0);
        // Read while the enemy is still on its way; the text shown and the remaining lives are
        // both worked out from this value.
        float cost = enemy.lostLifePoints;
        var blast = battle.Gui.baseHitEffectTemplate!;
        // A blast is either newly built or reused, so only the sum of both counters tells that
        // another one was shown.
        int blasts = blast.Built + blast.Reused;
        // At most 18000 frames, five minutes of play; the run stops at the first frame in which
        // lives have dropped.
        Assert.True(battle.Game.Host.RunUntil(() => GameManager.lifePoints < before, 60 * 300), "the enemy never reached the base");
        Assert.True(blast.Built + blast.Reused > blasts, "the base shows a blast where the enemy got through");
        battle.Frames(1);
        string lost = GUILogic.LostText(cost);
        Assert.Equal(lost, UITest.ReadText(BattleScreen.CanvasName + "/TopBar/LivesLost"));
        Assert.Equal((before - cost).ToString(System.Globalization.CultureInfo.InvariantCulture), UITest.ReadText(BattleScreen.CanvasName + "/TopBar/Lives"));
        // The counter in the top bar shows the same text and is left out by name. Single then
        // fails if the floating message is missing or appears twice.
        var message = OnScreen.Texts().Single(t => t.Text == lost && t.GameObject.Name != "LivesLost");
        Assert.True(message.Transform.Position.Y > 0 && message.Transform.Position.Y < Screen.height, "over the base, on screen");
        Assert.True(message.Color.r > 0.9f && message.Color.g < 0.5f, "a loss floats up in red, not in the cash texts' colour: " + message.Color);

        battle.Gui.PauseGame();   // no further leak
        // Turns the display time into frames and adds two, so the check falls just after the
        // label's end. It must go although the battle is paused.
        battle.Game.Host.RunFrames((int)(GUILogic.LivesLostShownSeconds * 60) + 2);
        Assert.Null(UITest.Find(BattleScreen.CanvasName + "/TopBar/LivesLost"));
        // the countdown runs out, the hero stays a wreck and his button says so
        Assert.True(battle.Game.Host.RunUntil(() => mask.FillAmount == 0, 60 * 70));
        battle.Frames(1);
        Assert.True(hero.isDestroyed);
        Assert.NotNull(UITest.Find(BattleScreen.CanvasName + "/HeroButton0/Wrecked"));
    }

    /// <summary>A screen rectangle (y up) of an interface object.</summary>
    private static RectangleF Box(GameObject go)
    {
        // Takes the smallest and largest coordinates of the four corners, so the result does not
        // depend on their order.
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Converts the lower left and upper right corners of the sprite's bounds. World and screen y
    /// both run up here, so width and height come out positive and match what Box returns.
    /// </summary>
    private static RectangleF SpotBox(PlaceholderLogic spot)
    {
        var (min, max) = spot.placeholderSpriteGO!.GetComponent<SpriteRenderer>()!.Bounds;
        var a = GUILogic.ToScreen(new Vector3(min, 0));
        var b = GUILogic.ToScreen(new Vector3(max, 0));
        return new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}

/// <summary>
/// Opens the menu of a turret with one open and one padlocked branch, and checks that a branch
/// shows either its price or its unlock label, not both.
/// </summary>
public class UpgradeMenuReadingTests
{
    [Fact]
    public void A_padlocked_branch_names_the_mission_that_opens_it_and_the_sell_button_says_what_it_returns()
    {
        // Mission 4 lies between the two unlock missions, 3 and 9, which is what makes one branch
        // open and the other locked.
        using var battle = new ShippedBattle("Level4");
        var spot = GameObject.FindGameObjectsWithTag("Placeholder")[0].Transform.Position;
        var turret = battle.Buy("T42A", spot);
        // The menu paths below rest on this order: Upgrade5 shows the first code, T43A, and
        // Upgrade6 the second, T43B.
        Assert.Equal(("T43A", "T43B"), (turret.turretParams.upgrade1Code, turret.turretParams.upgrade2Code));
        battle.Gui.MenuUpgradeOrSell(turret.GameObject);
        // The menu needs some frames to open and fill before its texts can be read.
        battle.Frames(12);
        const string menu = BattleScreen.CanvasName + "/MenuUpgrade/";
        // T43A opens on mission 3, T43B only on mission 9
        Assert.Null(UITest.Find(menu + "Upgrade5/Turret5/" + GUILogic.UnlockLabelName));
        Assert.NotNull(UITest.Find(menu + "Upgrade5/Turret5/Price"));
        Assert.Equal(Localization.GetLocalizedText("LABEL_LEVEL") + " 9", UITest.ReadText(menu + "Upgrade6/Turret6/" + GUILogic.UnlockLabelName));
        Assert.Null(UITest.Find(menu + "Upgrade6/Turret6/Price"));
        Assert.Equal(GUILogic.SellCaption, UITest.ReadText(menu + "Sell/Caption"));
        // The expected figure comes from SalePrice for this same turret, so the test checks that
        // the caption agrees with the rule, not what the rule pays.
        Assert.Equal(GUILogic.Int(GUILogic.SalePrice(turret.GameObject)), UITest.ReadText(menu + "Sell/Text"));
    }
}

public class FloatingTextAndItemBarTests
{
    [Fact]
    public void Floating_texts_at_one_point_stack_instead_of_piling_up_and_stay_over_their_point_when_the_view_changes()
    {
        using var battle = new ShippedBattle("Level5");
        var point = new Vector3(1200, 700, 0);
        // The texts differ so that each label can be found by its content; Single below fails if
        // one is missing or doubled.
        string[] texts = ["+11", "+12", "+13"];
        foreach (var t in texts) GameManager.SendUIMessage(t, point);
        battle.Frames(1);
        var labels = texts.Select(t => OnScreen.Texts().Single(l => l.Text == t)).ToList();
        // The font size depends on the window height and serves as the least distance between
        // lines, so it is taken before the resize.
        float line = UIMessageLogic.FontSizeFor(Screen.height);
        // Texts start 50 world units above the point they are sent to. Sideways they may be off by
        // under one pixel, but upwards by nearly five, since the first has already begun to rise.
        var start = GUILogic.ToScreen(point + new Vector3(0, 50, 0));
        Assert.True(MathF.Abs(labels[0].Transform.Position.X - start.X) < 1 && MathF.Abs(labels[0].Transform.Position.Y - start.Y) < 5,
            "the first rises from its point");
        // Compares neighbours in sending order: a later text must sit at least one line higher
        // than the one before.
        for (int i = 1; i < labels.Count; i++)
            Assert.True(labels[i].Transform.Position.Y - labels[i - 1].Transform.Position.Y >= line, "text " + i + " lies on the one before");

        Screen.SetSize(800, 700);
        battle.Frames(2);
        // The same world point gives another pixel at 800x700, so a label that had kept its old
        // screen position would miss it.
        var moved = GUILogic.ToScreen(point + new Vector3(0, 50, 0));
        Assert.True(MathF.Abs(labels[0].Transform.Position.X - moved.X) < 1, "the text stays over its point after a resize");
        Assert.True(labels[0].Transform.Position.Y > moved.Y, "and goes on rising from it");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 700)]
    [InlineData(1280, 480)]
    public void The_open_power_item_bar_and_the_hero_buttons_cover_none_of_the_map(int w, int h)
    {
        using var battle = new ShippedBattle("Level5");
        Screen.SetSize(w, h);
        battle.Frames(3);
        // This call toggles the bar, so the check after it confirms that it ended up open and not
        // closed.
        battle.Gui.SwitchPowerItemsPanel();
        battle.Frames(2);
        Assert.True(battle.Gui.PowerItemsPanelIsOpen());
        var touch = GameManager.mainCamera!.GetComponent<CameraSizeMoveOnTouch>()!;
        // The map's rectangle comes from its two limit objects and is converted only after the
        // resize, with y running up like the button corners.
        var a = GUILogic.ToScreen(touch.BoardLimitBottomLeft!.Transform.Position);
        var b = GUILogic.ToScreen(touch.BoardLimitUpRight!.Transform.Position);
        var board = new System.Drawing.RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        var corners = new Vector3[4];
        // the hero buttons too: they keep off the map, its roads included
        foreach (var button in new[] { battle.Gui.powerItemButton1, battle.Gui.powerItemButton6, battle.Gui.hero0Panel })
        {
            button!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // GetWorldCorners starts at the lower left and goes clockwise, so corners 0 and 2 are
            // opposite and span the whole button.
            var r = new System.Drawing.RectangleF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
            // A button of no width would intersect nothing and pass, so a positive width is
            // required as well.
            Assert.True(r.Width > 0 && !r.IntersectsWith(board), $"{button.Name} at {r} over the board at {board}");
        }
    }
}

public class TargetMarkerTests
{
    /// <summary>
    /// Tells only whether a crosshair exists: the search by name returns a single object, so two
    /// crosshairs would also give 1.
    /// </summary>
    private static int Markers() => GameObject.Find(PowerItemTemplates.MarkerTemplate) == null ? 0 : 1;

    [Theory]
    [InlineData(1)]   // the bomb's missile strikes, then its crosshair goes
    [InlineData(4)]   // the metal item sends nothing: its crosshair shows where it was fired for a moment
    [InlineData(6)]   // so does the power-up
    public void A_fired_items_crosshair_goes_once_the_item_has_struck(int item)
    {
        // through the menus, as a player comes: the asset registry that holds the missiles is up
        using var battle = new ShippedBattle("Level5", lineUp: [0, -1, -1]);
        battle.Play();
        // Stocks the three items under test, so whichever number the case selects can be fired.
        GameManager.powerItem1BombQuantity = GameManager.power4GoldItemQuantity = GameManager.powerItem6PowerUpQuantity = 3;
        GameManager.powerItemSelected = item;
        battle.Gui.FirePowerItem(1200, 700);
        battle.Frames(1);
        Assert.Equal(1, Markers());
        var marker = GameObject.Find(PowerItemTemplates.MarkerTemplate)!.GetComponent<PointTargetLogic>()!;
        // The missile link decides how long the crosshair stays: item 1 is tied to its missile,
        // while 4 and 6 have none and are checked again after 30 frames.
        Assert.Equal(item == 1, marker.missile != null);
        if (item != 1)
        {
            battle.Frames(30);
            Assert.Equal(1, Markers());   // seen where it was fired
        }
        // Allows 600 frames, ten seconds, and stops at the first frame without a crosshair.
        Assert.True(battle.Game.Host.RunUntil(() => Markers() == 0, 60 * 10), "the crosshair stayed");
    }
}
