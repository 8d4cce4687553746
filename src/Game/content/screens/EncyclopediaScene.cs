/*
 * Assembles the encyclopedia screen in code and wires it to the logic classes that run it. Build
 * creates the root with EncyclopediaLogic, then a turret tab and an enemy tab, each with its own
 * tab logic, a statistics panel and a grid of entry buttons, and finally the bottom buttons and
 * the loading panel. A click on an entry passes its number to the logic of its tab, while the tab
 * buttons and bottom buttons call EncyclopediaLogic. The statistics builders only create empty
 * rows and store them in StatsTurret or StatsEnemy. Both tabs share one audio source and one set
 * of frame sprites.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Builds the "Encyclopedia" scene: the two tab buttons at the top, on each tab a grid of entries on the
/// left and the selected unit's animation and statistics on the right, the ways out along the bottom.
/// </summary>
public static class EncyclopediaScene
{
    /// <summary>
    /// Register files the scene under this name, so code that loads the encyclopedia has to use the
    /// same string.
    /// </summary>
    public const string SceneName = "Encyclopedia";
    public const string CanvasName = "EncyclopediaCanvas";
    /// <summary>
    /// Enemy ids run from 0 to 16 and double as enemy codes. In rows of six they fill two full rows
    /// and five places of a third.
    /// </summary>
    public const int EnemyCount = 17;
    // Layout in reference units (1920 x 1080): tabs along the top, the grid on the left, statistics on the right.
    private const float TitleFont = 52, NameFont = 40, DescriptionFont = 24, RowFont = 28;
    /// <summary>
    /// The panel margins keep the tabs clear of the button rows. The top buttons are 90 high around
    /// y 470, so they end 115 below the screen's top edge and the panel starts at 160; the bottom
    /// buttons reach 105 above the lower edge and the panel stops at 140.
    /// </summary>
    private const float TopRowY = 470, BottomRowY = -480, TabX = 230, TabPanelTop = 160, TabPanelBottom = 140;
    private static readonly Vector2 TabSize = new(420, 90);
    /// <summary>
    /// Cells repeat every 164 units. The sixth enemy column ends at 60 + 6 * 164 - 14 = 1030, left
    /// of the statistics panel, which begins at 1920 - 60 - 760 = 1100. A wider cell or a seventh
    /// column would run into it.
    /// </summary>
    private const int Cell = 150, CellGap = 14, GridLeft = 60;
    // the statistics panel: its rows of a label and a bar under the picture and the texts
    private const int StatsSide = 760;
    /// <summary>
    /// The sixth row starts at -300 - 5 * 52 = -560 and ends at -604. The upper ability row starts
    /// 620 below the top of the 760 box, so only 16 units are free between them.
    /// </summary>
    private const float StatsInset = 30, RowsTop = -300, RowStep = 52;
    /// <summary>
    /// A label and a bar need 400 + 280 plus an inset of 30 at each side, 740 of the 760 units
    /// available.
    /// </summary>
    private static readonly Vector2 RowLabelSize = new(400, 44), RowBarSize = new(280, 24);

    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        // The template is registered only when it is missing, so a repeated call does not register
        // it twice. The ability pop-ups depend on it being there before they are opened.
        if (!Templates.Contains(InfoPopupForm.Template)) Templates.Register(InfoPopupForm.Template, InfoPopupForm.Build);
    }

    private static string L(string key) => Localization.GetLocalizedText(key);

    /// <summary>
    /// The order matters: the statistics panel of a tab has to exist before its animation images
    /// and the detector button can be attached to it, and the tab logic before the entries that
    /// call it.
    /// </summary>
    public static EncyclopediaLogic Build()
    {
        // started straight from the command line, the screen needs the unit pictures the loader makes
        MapScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen(CanvasName);
        var root = UIFactory.CreateRect("Screen", canvas.Transform);
        UIFactory.Stretch(root);
        var logic = root.GameObject.AddComponent<EncyclopediaLogic>();
        var audioSource = root.GameObject.AddComponent<AudioSource>();
        // The audio manager can be null, and it is passed on to the tabs as it is.
        var audio = GameManager.GetAudioManager();

        // Both faces are drawn at the size of the tab button, so exchanging them does not stretch
        // the picture.
        logic.buttonNormalSprite = MenuArt.ButtonFace((int)TabSize.X, (int)TabSize.Y, Palette.GreyButton);
        logic.buttonHighlightedSprite = MenuArt.ButtonFace((int)TabSize.X, (int)TabSize.Y, Palette.BlueButton);
        // Both tab buttons call the same handler, which is not told which one was pressed.
        var turretsTab = MenuUI.IconButton("TurretsTab", root.Transform, null, L("LABEL_TURRETS"), logic.SwitchPanel, offset: new(-TabX, TopRowY), size: TabSize, face: Palette.GreyButton);
        var enemiesTab = MenuUI.IconButton("EnemiesTab", root.Transform, null, L("LABEL_ENEMIES"), logic.SwitchPanel, offset: new(TabX, TopRowY), size: TabSize, face: Palette.GreyButton);
        logic.buttonTurretsImage = turretsTab.GetComponent<Image>();
        logic.buttonEnemiesImage = enemiesTab.GetComponent<Image>();
        MenuUI.Label("Title", root.Transform, L("LABEL_MECHIPEDIA"), TitleFont, offset: new(-720, TopRowY), size: new(440, 80), color: Palette.Cyan);

        var frameActive = MenuArt.Panel(Cell, Cell, Palette.EncyclopediaCellLit, 18);
        var frameNotActive = MenuArt.Panel(Cell, Cell, Palette.EncyclopediaCell, 18);
        // One tiny sprite serves as the blank picture of both tabs, so it is created once here and
        // handed to them by Tab.
        var empty = Sprite.Create(new Texture("encyclopedia-empty", 1, 1), name: "encyclopedia-empty");
        var padlock = MenuArt.LockedTile();


        var turrets = TabPanel("TurretPanel", root.Transform);
        var towers = turrets.AddComponent<EncyclopediaTowersLogic>();
        Tab(towers, audio, audioSource, frameActive, frameNotActive, padlock, empty);
        towers.statsTurret = TurretStats(turrets.Transform);
        // Pop-ups get the canvas as their parent rather than the tab, so the tab's margins do not
        // limit them.
        towers.statsTurret.parentPanelForPopups = canvas.Transform;
        // The detector button hangs on the root, not on the turret tab, so hiding the tab does not
        // hide it. That is why both the screen logic and the tower logic receive a reference to
        // it.
        logic.detectorIndicator = MenuUI.IconButton("DetectorIndicator", root.Transform, null, "Detector",
            towers.statsTurret.ButtonShowDetectorSADescription, offset: new(520, -408), size: new(300, 50), face: Palette.OrangeButton).GameObject;
        towers.detectorIndicator = logic.detectorIndicator;
        // The tower and its top are two images in exactly the same place, the top created second
        // so that it is drawn over the tower.
        towers.towerAnimationImage = Animation(towers.statsTurret.Transform, "TowerAnimation");
        towers.t5TopImage = Animation(towers.statsTurret.Transform, "TowerTop");
        for (int n = 0; n < 16; n++)
        {
            // The click handler needs its own copy. A for loop has one variable for all its
            // passes, so capturing n itself would make every entry select 16, its value after the
            // loop.
            int number = n;
            // Sixteen towers stand in four columns: n = 6 gives the name Tower06 in column 2, row
            // 1, both counted from zero.
            var entry = Entry(turrets.Transform, "Tower" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                EncyclopediaTowersLogic.ElementTag, n % 4, n / 4, () => towers.SelectTowerPanel(number), out var frame, out var picture);
            var e = entry.AddComponent<EncyclopediaTowerPanelLogic>();
            // The entry stores a turret code looked up from the position, while its click passes
            // on the plain number. Changing the order of the codes changes which turret a cell
            // shows.
            e.towerCode = EncyclopediaTowersLogic.GetTurretCode(n);
            e.frameImage = frame;
            e.towerImage = picture;
        }
        logic.turretPanel = turrets;

        var enemies = TabPanel("EnemyPanel", root.Transform);
        var foes = enemies.AddComponent<EncyclopediaEnemiesLogic>();
        Tab(foes, audio, audioSource, frameActive, frameNotActive, padlock, empty);
        foes.statsEnemy = EnemyStats(enemies.Transform);
        foes.statsEnemy.parentPanelForPopups = canvas.Transform;
        foes.enemyAnimationImage = Animation(foes.statsEnemy.Transform, "EnemyAnimation");
        for (int id = 0; id < EnemyCount; id++)
        {
            // Copied for the same reason as in the turret loop: each handler must keep its own id.
            int enemy = id;
            var entry = Entry(enemies.Transform, "Enemy" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                EncyclopediaEnemiesLogic.ElementTag, id % 6, id / 6, () => foes.SelectEnemyPanel(enemy), out var frame, out var picture);
            var e = entry.AddComponent<EncyclopediaEnemyPanelLogic>();
            // Here the id itself is the code, with no lookup in between, so the grid order is the
            // order of the enemy ids.
            e.enemyCode = id;
            e.frameImage = frame;
            e.enemyImage = picture;
        }
        logic.enemyPanel = enemies;

        // The two debug buttons share one position, so only one should be visible at a time. The
        // screen logic holds both objects in order to switch them.
        logic.debugTurretsShowAllButton = MenuUI.IconButton("DebugTurretsShowAll", root.Transform, null, "Show all", towers.DebugShowAll, offset: new(800, TopRowY), size: new(240, 70), face: Palette.OrangeButton).GameObject;
        logic.debugEnemiesShowAllButton = MenuUI.IconButton("DebugEnemiesShowAll", root.Transform, null, "Show all", foes.DebugShowAll, offset: new(800, TopRowY), size: new(240, 70), face: Palette.OrangeButton).GameObject;

        (string name, MenuIcon icon, string label, Action onClick, float x, Color face)[] bottom =
        [
            ("BackButton", MenuIcon.Back, "LABEL_EXIT", logic.LoadMenuScene, -660, Palette.RedButton),
            ("TechLabButton", MenuIcon.TechLab, "LABEL_TECHTREE", logic.LoadTechTreeScene, -220, Palette.BlueButton),
            ("PowerItemsShopButton", MenuIcon.Shop, "LABEL_SHOPPOWERITEMS", logic.LoadPowerItemsShopScene, 220, Palette.GreenButton),
            ("GemsShopButton", MenuIcon.Gem, "LABEL_SHOPGEMS", logic.LoadGemsShopScene, 660, Palette.GreenButton),
        ];
        foreach (var b in bottom)
        {
            var button = MenuUI.IconButton(b.name, root.Transform, b.icon, L(b.label), b.onClick, offset: new(b.x, BottomRowY), size: new(400, 90), face: b.face);
            // The button is recognised by its object name in the table above. If that name
            // changes, techLabButton stays unset and nothing reports it here.
            if (b.name == "TechLabButton") logic.techLabButton = button;
        }

        // The loading panel is attached to the canvas after the screen root, so it covers the
        // whole screen, tabs and buttons included.
        logic.nextSceneLoadingPanel = MenuUI.LoadingPanel(canvas.Transform);
        return logic;
    }

    private static GameObject TabPanel(string name, Transform root)
    {
        var rt = UIFactory.CreateRect(name, root);
        // The margins are given as left, bottom, right, top. The panel keeps the full width and
        // gives up room only above and below.
        UIFactory.Stretch(rt, 0, TabPanelBottom, 0, TabPanelTop);
        return rt.GameObject;
    }

    /// <summary>
    /// Gives a tab the things both tabs have in common. A new shared field belongs here, so that
    /// neither tab is left without it.
    /// </summary>
    private static void Tab(EncyclopediaTabLogic tab, AudioManager? audio, AudioSource source, Sprite active, Sprite notActive, Sprite padlock, Sprite empty)
    {
        tab.audioManager = audio;
        tab.audioSource = source;
        tab.frameActiveSprite = active;
        tab.frameNotActiveSprite = notActive;
        tab.paddlockSprite = padlock;
        tab.emptySprite = empty;
    }

    /// <summary>A grid entry: a frame that is its button and the unit's picture inside it.</summary>
    private static GameObject Entry(Transform parent, string name, string tag, int column, int row, Action onClick, out Image frame, out Image picture)
    {
        var button = UIFactory.CreateButton(name, parent, null, onClick);
        button.GameObject.Tag = tag;
        // Rows grow downwards, so y becomes more negative: row 0 is at -20 and row 1 at -184.
        MenuUI.Place(button.RectTransform, anchor: Anchors.TopLeft, offset: new(GridLeft + column * (Cell + CellGap), -20 - row * (Cell + CellGap)), size: new(Cell, Cell));
        // The frame is the button's own background image. Its colour is set to white because a
        // tint would discolour the frame sprites put on it later.
        frame = button.GetComponent<Image>()!;
        frame.Color = Color.white;
        picture = UIFactory.CreateImage("Picture", button.Transform, null, Color.white);
        // The picture covers most of the cell, so it must let clicks through to the button
        // beneath.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // The margin of 16 on each side leaves the frame visible around the picture.
        UIFactory.Stretch(picture.RectTransform, 16, 16, 16, 16);
        return button.GameObject;
    }

    /// <summary>The selected unit's animation, in the picture corner of its statistics panel.</summary>
    private static Image Animation(Transform box, string name)
    {
        var img = UIFactory.CreateImage(name, box, null, Color.white);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        MenuUI.Place(img.RectTransform, anchor: Anchors.TopLeft, offset: new(StatsInset, -30), size: new(240, 240));
        return img;
    }

    private static Image StatsBox(Transform parent)
    {
        var box = UIFactory.CreateImage("Stats", parent, MenuArt.Panel(StatsSide, StatsSide, Palette.StatsBox, 24), Color.white);
        MenuUI.Place(box.RectTransform, anchor: Anchors.TopRight, offset: new(-60, 0), size: new(StatsSide, StatsSide));
        return box;
    }

    /// <summary>
    /// The text column starts at 300, right of the picture that ends at 30 + 240 = 270, and its
    /// width of 440 stops 20 short of the panel's edge. Long text wraps inside it.
    /// </summary>
    private static TextGraphic Text(Transform parent, string name, float size, float y, float h, Color? color = null)
    {
        var t = UIFactory.CreateText(name, parent, "", size, TextAnchor.UpperLeft, color);
        t.RichText = true;
        t.EnableWordWrapping = true;
        MenuUI.Place(t.RectTransform, anchor: Anchors.TopLeft, offset: new(300, y), size: new(440, h));
        return t;
    }

    /// <summary>A label on the left and its bar on the right, one row of a statistics panel.</summary>
    private static (TextGraphic label, Image bar) Row(Transform parent, string name, int i)
    {
        // Row 0 is at -300 and row 4 at -300 - 4 * 52 = -508.
        float y = RowsTop - i * RowStep;
        var label = UIFactory.CreateText(name + "Label", parent, "", RowFont, TextAnchor.MiddleLeft);
        label.RichText = true;
        MenuUI.Place(label.RectTransform, anchor: Anchors.TopLeft, offset: new(StatsInset, y), size: RowLabelSize);
        var bar = MenuUI.Bar(name + "Bar", parent, offset: Vector2.Zero, size: RowBarSize);
        // The returned bar is the inner image, so it is its parent, the whole bar, that has to be
        // moved into the row. The 10 centres a bar of 24 on a label of 44: (44 - 24) / 2.
        MenuUI.Place(bar.Transform.Parent!.GetComponent<RectTransform>()!, anchor: Anchors.TopRight, offset: new(-StatsInset, y - 10), size: RowBarSize);
        return (label, bar);
    }

    /// <summary>An ability row: its icon and name, the whole row a button that opens the ability's pop-up.</summary>
    private static (GameObject panel, TextGraphic text, Image icon) AbilityRow(Transform parent, string name, int i, Action onClick)
    {
        var panel = UIFactory.CreateButton(name, parent, null, onClick).RectTransform;
        panel.GetComponent<Image>()!.Color = Palette.TabPanel;
        // Ability rows count upwards from the bottom edge: index 0 is at 20 and index 1 at 84,
        // which leaves 8 units between rows of 56.
        MenuUI.Place(panel, anchor: Anchors.BottomLeft, offset: new(StatsInset, 20 + i * 64), size: new(700, 56));
        var icon = UIFactory.CreateImage("Icon", panel.Transform, null, Color.white);
        icon.RaycastTarget = false;
        MenuUI.Place(icon.RectTransform, anchor: Anchors.Left, offset: Vector2.Zero, size: new(52, 52));
        var text = UIFactory.CreateText("Text", panel.Transform, "", RowFont, TextAnchor.MiddleLeft, Palette.Cyan);
        // The left margin of 66 clears the icon of 52 by 14 units.
        UIFactory.Stretch(text.RectTransform, 66, 0, 0, 0);
        return (panel.GameObject, text, icon);
    }

    /// <summary>
    /// The texts stay empty and the bars unset; StatsTurret fills them when a unit is selected. Row
    /// indexes fix the order on screen, so the first ability takes index 1 to stand above the
    /// second.
    /// </summary>
    internal static StatsTurret TurretStats(Transform parent)
    {
        var box = StatsBox(parent);
        var s = box.AddComponent<StatsTurret>();
        s.nameText = Text(box.Transform, "Name", NameFont, -24, 56, Palette.Gold);
        s.descriptionTMP = Text(box.Transform, "Description", DescriptionFont, -86, 190);
        (s.reloadLabel, s.reloadProgressBar) = Row(box.Transform, "Reload", 0);
        (s.rangeLabel, s.rangeProgressBar) = Row(box.Transform, "Range", 1);
        (s.damageLabel, s.damageProgressBar) = Row(box.Transform, "Damage", 2);
        (s.bonusLabel, s.bonusProgressBar) = Row(box.Transform, "Bonus", 3);
        (s.groundORAirLabel, s.groundIndicator) = Row(box.Transform, "Targets", 4);
        // The slow-down row has its own container, so that its label and bar can be hidden
        // together. The container fills the box, which lets Row use the same coordinates as for
        // the other rows.
        var slowDown = UIFactory.CreateRect("SlowDown", box.Transform);
        UIFactory.Stretch(slowDown);
        (s.slowDownLabel, s.slowDownProgressBar) = Row(slowDown.Transform, "SlowDown", 5);
        s.slowDownGO = slowDown.GameObject;
        (s.panelSA1, s.sa1Text, s.sa1IconImage) = AbilityRow(box.Transform, "Ability1", 1, () => s.ButtonShowSADescription(1));
        (s.panelSA2, s.sa2Text, s.sa2IconImage) = AbilityRow(box.Transform, "Ability2", 0, () => s.ButtonShowSADescription(2));
        // the statistics rows read in one size, and so do the two ability names
        s.tMPListScalerNew = TMPListScalerV3.Attach(box.GameObject, [s.reloadLabel, s.rangeLabel, s.damageLabel, s.bonusLabel, s.groundORAirLabel, s.slowDownLabel], executeOnEnable: false);
        // The labels have no text yet, so the scalers are told not to run on enabling and are kept
        // in s to be run once the texts are known.
        s.tMPListScalerNew2 = TMPListScalerV3.Attach(box.GameObject, [s.sa1Text, s.sa2Text], executeOnEnable: false);
        return s;
    }

    /// <summary>
    /// Uses the same box and row grid as the turret panel, but with four bars, one row without a
    /// bar and a single ability at the bottom.
    /// </summary>
    internal static StatsEnemy EnemyStats(Transform parent)
    {
        var box = StatsBox(parent);
        var s = box.AddComponent<StatsEnemy>();
        s.nameTMP = Text(box.Transform, "Name", NameFont, -24, 56, Palette.Gold);
        s.descriptionTMP = Text(box.Transform, "Description", DescriptionFont, -86, 190);
        (s.speedLabel, s.speedProgressBar) = Row(box.Transform, "Speed", 0);
        (s.hpLabel, s.hpProgressBar) = Row(box.Transform, "HP", 1);
        (s.lifesLabel, s.lifesProgressBar) = Row(box.Transform, "Lifes", 2);
        (s.armoredLightLabel, s.armoredLightProgressBar) = Row(box.Transform, "Armour", 3);
        // This takes the place of row 4 without calling Row, because a ground or air label has no
        // bar. It still joins the scaler below, so its letters match the other labels.
        s.groundAirLabel = UIFactory.CreateText("GroundAirLabel", box.Transform, "", RowFont, TextAnchor.MiddleLeft);
        MenuUI.Place(s.groundAirLabel.RectTransform, anchor: Anchors.TopLeft, offset: new(StatsInset, RowsTop - 4 * RowStep), size: RowLabelSize);
        (s.panelSA1, s.sa1Text, s.sa1IconImage) = AbilityRow(box.Transform, "Ability1", 0, s.ButtonShowSADescription);
        s.tMPListScalerNew = TMPListScalerV3.Attach(box.GameObject, [s.speedLabel, s.hpLabel, s.lifesLabel, s.armoredLightLabel, s.groundAirLabel], executeOnEnable: false);
        return s;
    }
}
