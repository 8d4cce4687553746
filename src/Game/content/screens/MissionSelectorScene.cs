/*
 * Assembles the mission selector's object tree in code and wires it to one
 * MissionSelectorMainLogic, which holds the references and receives most of the clicks. Build
 * works from back to front: mode buttons, tile list, large panels, pop-ups, hints and last the
 * loading panel. The private helpers return what they create, and DetailsPanel also fills many of
 * the controller's fields itself. The controller's object stays inactive until the end of Build,
 * so it first runs with its references in place. Translated texts, hero names and the heroes'
 * unlock state are read while building.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the mission selector scene "MissionSelector".</summary>
public static class MissionSelectorScene
{
    public const string Name = "MissionSelector";
    public const int RankingRows = 8;
    // Layout in reference units (1920 x 1080), offsets from the screen's centre.
    private const float HeaderFont = 36, MessageFont = 34, RewardFont = 70, NumberFont = 64;
    private static readonly Vector2 BackAt = new(780, 470), BackSize = new(300, 96);
    // the three mode buttons in a row over the mission list
    private const float ModesY = 330, ModeStep = 440;
    /// <summary>
    /// At 400 wide and a step of 440 the buttons stand 40 apart. The locked overlays in Build
    /// repeat 400 and 100 as literals, so a new size has to be entered there too.
    /// </summary>
    private static readonly Vector2 ModeSize = new(400, 100);
    private const float ListY = -70;
    /// <summary>
    /// A width of 1820 leaves 50 free at each side of the 1920 wide reference screen.
    /// </summary>
    private const int ListW = 1820, EndlessH = 640;
    /// <summary>
    /// TileInner leaves 20 free at each side of a tile for the number, the map and the stars.
    /// </summary>
    private const int TileW = 300, TileH = 520, TileInner = 260;
    // the details window's line-up: three slots and the hero pickers under them
    private const float LineUpLeft = 290, LineUpStep = 190;
    /// <summary>
    /// Slots 180 wide at a step of 190 stand at x = 290, 480 and 670, and the pickers reuse these
    /// columns. The middle one, 480, is typed as a literal for the title above and the buttons
    /// below, so those have to move along with LineUpLeft.
    /// </summary>
    private static readonly Vector2 SlotSize = new(180, 180);
    private const float PickerMech = 72;
    // pop-up windows
    private const int WideW = 1100, NoKeyH = 600, PollH = 520, RewardW = 900, NoticeH = 480;
    private const int DetailsW = 1600, DetailsH = 880, RankingW = 1200, RankingH = 900;

    public static void Build()
    {
        // Comes first because the code below already reads texts, pictures and hero data while it
        // builds.
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen("MissionSelectorCanvas");
        var root = canvas.Transform;
        // The controller wakes once its references are in place, as a scene's objects do.
        var holder = new GameObject("MissionSelector");
        holder.SetActive(false);
        holder.AddComponent<AudioSource>();
        var m = holder.AddComponent<MissionSelectorMainLogic>();

        MenuScenes.CurrencyBar(root, null);
        MenuUI.IconButton("Back", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), m.LoadMenuScene, offset: BackAt, size: BackSize, face: Palette.GreyButton);

        // ---- modes ----
        var modes = UIFactory.CreateRect("Modes", root);
        // The rect fills the root, so offsets inside it count from the screen's centre just as
        // they do on the root.
        UIFactory.Stretch(modes);
        var campaign = MenuUI.IconButton("Campaign", modes.Transform, MenuIcon.Play, MenuUI.T("LABEL_CAMPAIGN"), m.ButtonActivateCampaignMode, offset: new(-ModeStep, ModesY), size: ModeSize, face: Palette.BlueButton);
        var challenge = MenuUI.IconButton("Challenge", modes.Transform, MenuIcon.Star, MenuUI.T("LABEL_CHELLENGE"), m.ButtonActivateChallengeMode, offset: new(0, ModesY), size: ModeSize, face: Palette.RedButton);
        var endless = MenuUI.IconButton("Endless", modes.Transform, MenuIcon.Infinity, MenuUI.T("LABEL_ENDLESS"), m.ButtonActivateEndlessMode, offset: new(ModeStep, ModesY), size: ModeSize, face: Palette.OrangeButton);
        // firstLevelButton is the campaign mode button, not a tile of the list. It is kept as a
        // Button, while the other two modes are kept as GameObjects.
        m.firstLevelButton = campaign;
        m.buttonChallengeGO = challenge.GameObject;
        m.buttonEndlessGO = endless.GameObject;
        // The overlays are children of their mode buttons, so they move and disappear together
        // with them.
        var challengeLock = LockedOverlay(challenge.Transform, 400, 100, MenuUI.T("LABEL_CHELLENGE"), m.ButtonShowChallengeNotActivePopup);
        var endlessLock = LockedOverlay(endless.Transform, 400, 100, MenuUI.T("LABEL_ENDLESS"), m.ButtonShowEndlessNotActivePopup);
        m.buttonChallengeNotActiveGO = challengeLock.GameObject;
        m.buttonEndlessNotActiveGO = endlessLock.GameObject;
        // challengeButton and endlessButton refer to the overlays, the same objects as the two
        // NotActive fields, and not to the mode buttons under them.
        m.challengeButton = challengeLock;
        m.endlessButton = endlessLock;

        var header = UIFactory.CreateRect("CampaignPanel", root);
        MenuUI.Place(header, offset: new(0, 240), size: new(1200, 60));
        MenuUI.Label("Text", header.Transform, MenuUI.T("LABEL_SELECTMISSION"), HeaderFont, offset: Vector2.Zero, size: new(1200, 60), color: Palette.Muted);
        // The campaign panel holds just the prompt. The tile list hangs on the root and has fields
        // of its own, so hiding this panel alone leaves the tiles on the screen.
        m.panelCampaignGO = header.GameObject;
        var challengePanel = UIFactory.CreateRect("ChallengePanel", root);
        m.panelChallengeGO = challengePanel.GameObject;

        // ---- the list of fifteen tiles ----
        var list = UIFactory.CreateScrollView("ScrollPanel", root, horizontal: true, vertical: false, spacing: 24);
        list.GetComponent<Image>()!.Color = Palette.ShadeLight;
        MenuUI.Place(list.RectTransform, offset: new(0, ListY), size: new(ListW, 580));
        m.scrollPanel = list.GameObject;
        m.scrollRect = list;
        // Fifteen tiles of 300 with gaps of 24 take 15 * 300 + 14 * 24 = 4836 units, far more than
        // the 1820 in view, so the list has to scroll sideways.
        for (int i = 1; i <= 15; i++) Tile(list.Content!.Transform, i);
        // A plain line that ignores pointer hits, not a bar to drag. The list ends at -70 - 290 =
        // -360, and the line's centre lies 20 below that.
        var scrollBar = UIFactory.CreateImage("ScrollBar", root, null, Palette.CyanFaint);
        scrollBar.RaycastTarget = false;
        MenuUI.Place(scrollBar.RectTransform, offset: new(0, -380), size: new(ListW, 8));
        m.scrollBarGO = scrollBar.GameObject;

        // The maps are appended in order, so in a list that starts empty map n gets index n - 1.
        // Inserting one in the middle would shift the pictures after it.
        for (int n = 1; n <= 30; n++) m.mapsSpritesList.Add(MenuArt.MissionMap(n));
        m.stars1 = MenuArt.Stars(1);
        m.stars2 = MenuArt.Stars(2);
        m.stars3 = MenuArt.Stars(3);
        m.starsEmpty = MenuArt.Stars(0);
        // The two flags stand for locked and challenge, in this order, which gives four ready
        // backgrounds. A tile can then change its state by swapping sprites instead of being
        // rebuilt.
        m.panelLocked = MenuArt.TilePanel(TileW, TileH, true, false);
        m.panelUnlocked = MenuArt.TilePanel(TileW, TileH, false, false);
        m.panelChallengeLocked = MenuArt.TilePanel(TileW, TileH, true, true);
        m.panelChallengeUnlocked = MenuArt.TilePanel(TileW, TileH, false, true);

        // DetailsPanel sets further fields of m itself; the other two only bind their buttons to
        // m, so their returned panel is all that is stored.
        m.panelEndlessGO = EndlessPanel(root, m);
        m.levelDetailsPanel = DetailsPanel(root, m);
        m.rankingListPanelGO = RankingPanel(root, m);

        // ---- pop-ups ----
        m.missingMissionKeyPanel = MenuUI.Popup("MissingMissionKeyPanel", root, MenuUI.T("LABEL_MISSIONKEY"), WideW, NoKeyH);
        // The controller keeps the popup's root, while the contents go into its inner window. The
        // same split is used for the pop-ups below.
        var noKey = MenuUI.Window(m.missingMissionKeyPanel);
        MenuUI.Label("Message", noKey, MenuUI.T("LABEL_NOMISSIONKEY"), MessageFont, offset: new(0, 60), size: new(960, 220));
        MenuUI.IconButton("WatchVideo", noKey, MenuIcon.Video, MenuUI.T("LABEL_WATCHVIDEO"), m.MissingMissionKeyWatchAddToRestore, offset: new(-240, -170), size: new(440, 100), face: Palette.OrangeButton);
        MenuUI.IconButton("GoToShop", noKey, MenuIcon.Shop, MenuUI.T("LABEL_SHOP"), m.MissingMissionKeyGoToShop, offset: new(240, -170), size: new(440, 100), face: Palette.BlueButton);
        MenuUI.CloseButton(noKey, WideW, NoKeyH, m.MissingMissionKeyPanelClose);

        m.popupPanelGO = MenuUI.Popup("InfoPopup", root, "", 1000, NoticeH);
        var info = MenuUI.Window(m.popupPanelGO);
        MenuUI.IconImage("Icon", info, MenuIcon.Lock, Palette.Gold, offset: new(0, 140), size: 90);
        // The notice has no fixed text: the label is created empty and handed to the controller to
        // fill.
        m.infoTextTMP = MenuUI.Label("Text", info, "", HeaderFont, offset: new(0, 10), size: new(880, 160));
        MenuUI.IconButton("OK", info, null, MenuUI.T("LABEL_OK"), m.ButtonCloseInfoPopup, offset: new(0, -160), size: new(320, 90), face: Palette.GreenButton);

        m.workshopConfirmationPanel = Confirm(root, "WorkshopConfirmationPanel", MenuUI.T("LABEL_WORKSHOP"), m.LoadWorkshopScene, m.WorkshopConfirmationDeActivate);
        // No yes action is passed, so Confirm builds a single OK button here instead of a choice.
        m.maxHeroesPerLevelInfoPanel = Confirm(root, "MaxHeroesPanel", MenuUI.T("LABEL_HEROESEXPLAINED"), null, m.MaxHeroesPerMissionInfoDeActivate);

        m.rateOurGamePanelGO = MenuUI.Popup("RateOurGamePanel", root, MenuUI.T("LABEL_RATEOURGAME"), WideW, PollH);
        var rate = MenuUI.Window(m.rateOurGamePanelGO);
        MenuUI.IconButton("OK", rate, MenuIcon.Star, MenuUI.T("LABEL_GOTORATING"), m.ButtonRateOurGameOK, offset: new(0, 20), size: new(520, 96), face: Palette.GreenButton);
        MenuUI.IconButton("NotNow", rate, null, MenuUI.T("LABEL_RATINGNOTNOW"), m.ButtonRAteOurGameNotNow, offset: new(-250, -140), size: new(440, 90), face: Palette.GreyButton);
        MenuUI.IconButton("DontAsk", rate, null, MenuUI.T("LABEL_RATINGDONTREMIND"), m.ButtonRateOurGameDontAskAgain, offset: new(250, -140), size: new(440, 90), face: Palette.GreyButton);

        m.whichIconPanelGO = MenuUI.Popup("WhichIconPanel", root, MenuUI.T("LABEL_WHICHICON"), WideW, PollH);
        var poll = MenuUI.Window(m.whichIconPanelGO);
        // "Max" and "Mech" are shown as typed; unlike the title they are not looked up as
        // translations.
        MenuUI.IconButton("Max", poll, MenuIcon.Star, "Max", m.ButtonWhichIconMax, offset: new(-230, -60), size: new(380, 160), face: Palette.BlueButton, iconOnTop: true);
        MenuUI.IconButton("Mech", poll, MenuIcon.Mech, "Mech", m.ButtonWhichIconMech, offset: new(230, -60), size: new(380, 160), face: Palette.BlueButton, iconOnTop: true);

        m.awardPanelGO = MenuUI.Popup("AwardPanel", root, MenuUI.T("LABEL_YOURREWARD"), RewardW, NoticeH);
        var award = MenuUI.Window(m.awardPanelGO);
        MenuUI.CurrencyImage("Gem", award, Currency.Gems, offset: new(-80, 10), size: 110);
        // The count is plain text and the controller gets no reference to it, so it does not
        // follow a change of the reward. The panel below is the one whose title, image and count
        // can be set.
        MenuUI.Label("Qty", award, "50", RewardFont, offset: new(70, 10), size: new(200, 110), TextAnchor.MiddleLeft, Palette.Gold);
        MenuUI.IconButton("OK", award, null, MenuUI.T("LABEL_OK"), m.ButtonCloseAwardPanel, offset: new(0, -160), size: new(320, 90), face: Palette.GreenButton);

        m.addRewardPanel = MenuUI.Popup("AddRewardPanel", root, "", RewardW, NoticeH);
        var reward = MenuUI.Window(m.addRewardPanel);
        // The popup gets an empty title, but its Title object must still exist: Find looks it up
        // by name, and a missing one would throw here.
        m.addRewardTitleText = reward.Find("Title")!.GetComponent<Text>();
        m.addRewardImage = MenuUI.IconImage("Image", reward, MenuIcon.Gem, Color.white, offset: new(-80, 10), size: 120);
        m.addRewardQtyText = MenuUI.Label("Qty", reward, "", RewardFont, offset: new(70, 10), size: new(200, 110), TextAnchor.MiddleLeft, Palette.Gold);
        MenuUI.IconButton("OK", reward, null, MenuUI.T("LABEL_OK"), m.HideRewardPanel, offset: new(0, -160), size: new(320, 90), face: Palette.GreenButton);

        // ---- first-steps hints ----
        m.tutorialFingerSelectLevel2 = MenuUI.Finger("FingerSelectLevel2", root, offset: new(-540, 200));
        m.tutorialMissionSelectionPanelGO = Hint(root, "HintSelectMission", "LABEL_SELECTMISSION", 0, -440, m.ButtonCloseTutorialHighlightMissionSelectionPanel);
        // Ten units larger than the list on each side, 1820 + 20 wide and 580 + 20 high, so the
        // outline runs around the list and not over its edge.
        m.tutorialMissionSelectioHighlightGO = Highlight(root, "HighlightMissionList", 0, ListY, ListW + 20, 600);

        // Created last on the root so that it lies over the panels, the pop-ups and the hints.
        m.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
        // Has to stay the last step: a field filled after it would still be empty when the
        // controller wakes.
        holder.SetActive(true);
    }

    /// <summary>A veil over a locked mode button that explains the lock when tapped.</summary>
    private static Button LockedOverlay(Transform button, int w, int h, string label, Action onClick)
    {
        var b = MenuUI.IconButton("Locked", button, MenuIcon.Lock, label, onClick, offset: new(0, 0), size: new(w, h), face: Palette.LockedButton);
        // Ties the overlay to its parent's edges, so it covers the mode button completely whatever
        // w and h were passed.
        UIFactory.Stretch(b.RectTransform);
        MenuUI.ButtonText(b).Color = Palette.Muted;
        // Relies on IconButton naming its picture "Icon"; under another name Find would return
        // null and this line would throw.
        b.Transform.Find("Icon")!.GetComponent<Image>()!.Color = Palette.Muted;
        return b;
    }

    /// <summary>
    /// i goes only into the object's name; the tile's component is not told its number here. Two
    /// digits keep the names in numeric order when compared as text: Tile02 comes before Tile10,
    /// while Tile2 would come after it.
    /// </summary>
    private static void Tile(Transform content, int i)
    {
        var tileImage = UIFactory.CreateImage("Tile" + i.ToString("00", CultureInfo.InvariantCulture), content, MenuArt.TilePanel(TileW, TileH, true, false), Color.white);
        tileImage.RectTransform.SizeDelta = new Vector2(TileW, 0);
        // The tag is the controller's own constant, so a search by that constant finds these
        // tiles.
        tileImage.GameObject.Tag = MissionSelectorMainLogic.TileTag;
        var tile = tileImage.AddComponent<MissionSelectorElementLogic>();
        var t = tileImage.Transform;
        // The tile starts locked and blank, with no number, no map and empty stars. Its component
        // gets the references through which they can be filled in.
        tile.panelImage = tileImage;
        tile.levelText = MenuUI.Label("Number", t, "", NumberFont, offset: new(0, 200), size: new(TileInner, 80));
        tile.mapImage = UIFactory.CreateImage("Map", t, null, Color.white);
        tile.mapImage.RaycastTarget = false;
        MenuUI.Place(tile.mapImage.RectTransform, offset: new(0, 70), size: new(TileInner, 156));
        var stars = UIFactory.CreateRect("Stars", t);
        MenuUI.Place(stars, offset: new(0, -85), size: new(TileInner, 150));
        tile.starsPanel = stars.GameObject;
        (string Letter, string Text, Color Tint)[] rows =
        [
            ("E", "DIFFICULTY_LETTER_EASY", Palette.EasyLetter),
            ("N", "DIFFICULTY_LETTER_NORMAL", Palette.NormalLetter),
            ("H", "DIFFICULTY_LETTER_HARD", Palette.HardLetter),
        ];
        // Row r stands at y = 50 - r * 50, so easy, normal and hard lie at 50, 0 and -50. The
        // order of rows must match the field chosen at the end of the loop, or stars would appear
        // beside the wrong letter.
        for (int r = 0; r < 3; r++)
        {
            float y = 50 - r * 50;
            MenuUI.Label("Label" + rows[r].Letter, stars.Transform, MenuUI.T(rows[r].Text), 30, offset: new(-100, y), size: new(40, 44), color: rows[r].Tint);
            var img = UIFactory.CreateImage("Stars" + rows[r].Letter, stars.Transform, MenuArt.Stars(0), Color.white);
            img.RaycastTarget = false;
            // 141 by 47 is a 3 to 1 shape, the same as the 210 by 70 of the details window, so the
            // star picture is not distorted differently in the two places.
            MenuUI.Place(img.RectTransform, offset: new(30, y), size: new(141, 47));
            if (r == 0) tile.starsEasy = img; else if (r == 1) tile.starsNormal = img; else tile.starsHard = img;
        }
        // Under the play button: seen only while the button is hidden, on a locked mission.
        MenuUI.IconImage("Lock", t, MenuIcon.Lock, Palette.Muted, offset: new(0, -212), size: 70);
        var play = MenuUI.IconButton("Play", t, MenuIcon.Play, MenuUI.T("LABEL_PLAY"), tile.ShowLevelDetails, offset: new(0, -212), size: new(240, 72), face: Palette.GreenButton, labelSize: 30);
        tile.playButton = play.GameObject;
    }

    private static GameObject EndlessPanel(Transform root, MissionSelectorMainLogic m)
    {
        // Shares the tile list's centre and width but is 640 high against 580, so it reaches 30
        // beyond the list above and below.
        var panel = UIFactory.CreateImage("EndlessPanel", root, MenuArt.WindowPanel(ListW, EndlessH), Color.white);
        MenuUI.Place(panel.RectTransform, offset: new(0, ListY), size: new(ListW, EndlessH));
        var p = panel.Transform;
        MenuUI.Label("Title", p, MenuUI.T("LABEL_ENDLESS"), 52, offset: new(0, 250), size: new(1200, 80), color: Palette.Gold);
        for (int n = 1; n <= 3; n++)
        {
            // A for loop has one variable for its whole run, and the handler reads it only when
            // tapped. Without this copy the three buttons would pass 4, the value of n after the
            // loop.
            int map = n;
            var b = MenuUI.IconButton("Endless" + n.ToString(CultureInfo.InvariantCulture), p, MenuIcon.Infinity,
                MenuUI.T("LABEL_LEVEL") + " " + n.ToString(CultureInfo.InvariantCulture), () => m.ButtonPlayEndless(map), offset: new(-520 + (n - 1) * 520, -10), size: new(460, 120), face: Palette.OrangeButton);
            // The endless maps have the numbers 101 to 103, apart from the missions' 1 to 30.
            var pic = UIFactory.CreateImage("Map", p, MenuArt.MissionMap(100 + n), Color.white);
            pic.RaycastTarget = false;
            // x is read back from the button, so the picture stays over it when the spacing of the
            // row changes. Its lower edge lies at 150 - 75 = 75, which is 25 above the button's
            // top.
            MenuUI.Place(pic.RectTransform, offset: new(b.RectTransform.AnchoredPosition.X, 160 - 10), size: new(300, 150));
        }
        MenuUI.IconButton("Ranking", p, MenuIcon.Trophy, MenuUI.T("LABEL_BESTSCORES"), m.ButtonOpenEndlessRnkingPanel, offset: new(0, -200), size: new(460, 100), face: Palette.BlueButton);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject DetailsPanel(Transform root, MissionSelectorMainLogic m)
    {
        const int w = DetailsW, h = DetailsH;
        var popup = MenuUI.Popup("LevelDetailsPanel", root, "", w, h);
        var win = MenuUI.Window(popup);
        m.levelDetailsTitle = win.Find("Title")!.GetComponent<Text>();
        MenuUI.CloseButton(win, w, h, m.CancelDetails);
        // Both sprites are needed before the loop, which gives frameNormal to each new frame. They
        // are made at the frames' size of 300 by 200, so the three sizes belong together.
        m.frameHighlight = MenuArt.Panel(300, 200, Palette.MissionFrameLit, 20);
        m.frameNormal = MenuArt.Panel(300, 200, Palette.MissionFrame, 20);
        (string Word, Color Tint, Action Set)[] kinds =
        [
            ("Easy", Palette.Green, m.SetDifficultyEasy),
            ("Normal", Color.yellow, m.SetDifficultyNormal),
            ("Hard", Palette.Red, m.SetDifficultyHard),
        ];
        // The frames stand at x = -560, -230 and 100. The middle value returns below for the
        // texts, the hint and the finger, which keeps them centred on the row. i also drives the
        // switch, so the order of kinds and the cases must agree.
        for (int i = 0; i < 3; i++)
        {
            var frame = UIFactory.CreateButton(kinds[i].Word, win, null, kinds[i].Set, m.frameNormal);
            MenuUI.Place(frame.RectTransform, offset: new(-560 + i * 330, 170), size: new(300, 200));
            MenuUI.Label("Word", frame.Transform, kinds[i].Word, 40, offset: new(0, 50), size: new(280, 60), color: kinds[i].Tint);
            var stars = UIFactory.CreateImage("Stars", frame.Transform, MenuArt.Stars(0), Color.white);
            stars.RaycastTarget = false;
            MenuUI.Place(stars.RectTransform, offset: new(0, -20), size: new(210, 70));
            var indicator = MenuUI.IconImage("Indicator", frame.Transform, MenuIcon.Play, Palette.Gold, offset: new(0, -120), size: 48);
            // A quarter turn about the Z axis makes the right-pointing play arrow point up, at the
            // frame it stands under.
            indicator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            // The picture behind the frame is handed over so that the controller can swap its
            // sprite. The cast throws if the button's target graphic is not an Image.
            var img = (Image)frame.TargetGraphic!;
            switch (i)
            {
                // Easy hands over its pictures and its indicator only; normal and hard also give
                // the controller the button object itself.
                case 0: m.easyFrameImage = img; m.easyStarsImage = stars; m.indicatorEasy = indicator.GameObject; break;
                case 1: m.normalFrameImage = img; m.normalStarsImage = stars; m.indicatorNormal = indicator.GameObject; m.buttonNormal = frame.GameObject; break;
                default: m.hardFrameImage = img; m.hardHiStarsImage = stars; m.indicatorHard = indicator.GameObject; m.buttonHard = frame.GameObject; break;
            }
        }
        m.difficultyText = MenuUI.Label("Difficulty", win, "", 48, offset: new(-230, -10), size: new(900, 70));
        MenuUI.IconImage("CellIcon", win, MenuIcon.EnergyCell, Palette.Cyan, offset: new(-620, -120), size: 64);
        m.missionKeyQtyText = MenuUI.Label("Cells", win, "", 40, offset: new(-480, -120), size: new(200, 64), TextAnchor.MiddleLeft);
        m.numberOfHeroesAllowedText = MenuUI.Label("HeroesAllowed", win, "", 32, offset: new(-230, -200), size: new(900, 60));

        // line-up slots on the right, pickers below them
        MenuUI.Label("LineUpTitle", win, MenuUI.T("LABEL_SELECTHERO"), 34, offset: new(480, 260), size: new(600, 50), color: Palette.Muted);
        for (int slot = 0; slot < 3; slot++)
        {
            // Copied for the handler as in EndlessPanel: with slot itself, a tap after the loop
            // would pass 3 instead of 0, 1 or 2.
            int s = slot;
            var b = UIFactory.CreateButton("Slot" + slot.ToString(CultureInfo.InvariantCulture), win, null, () => m.ActivateBattleHero(s), MenuArt.ButtonFace((int)SlotSize.X, (int)SlotSize.Y, Palette.GreyButton));
            MenuUI.Place(b.RectTransform, offset: new(LineUpLeft + slot * LineUpStep, 130), size: SlotSize);
            var pic = b.AddComponent<HeroSelectedPicture>();
            pic.battleHeroID = slot;
            MechPicture(b.Transform, pic);
            // Assigned by index and not added, so battleHeroList must already have room for three
            // entries when this runs.
            m.battleHeroList[slot] = b.GameObject;
        }
        for (int hero = 0; hero < 3; hero++)
        {
            // No handler is passed yet: the component that handles the tap can only be added once
            // the button exists, so SelectHero is attached further down.
            var b = MenuUI.IconButton("Hero" + hero.ToString(CultureInfo.InvariantCulture), win, MenuIcon.Mech, UnitsDefinitions.GetHeroName(hero), null, offset: new(LineUpLeft + hero * LineUpStep, -70), size: new(SlotSize.X, 120), face: Palette.BlueButton, iconOnTop: true, labelSize: 24);
            // the hero's own mech where the icon is; the icon stands in while the hero is locked
            var icon = b.Transform.Find("Icon")!.GetComponent<RectTransform>()!;
            var mech = UIFactory.CreateRect("Mech", b.Transform);
            MenuUI.Place(mech, offset: icon.AnchoredPosition, size: new(PickerMech, PickerMech));
            var look = b.AddComponent<HeroAvailabePicture>();
            look.heroID = hero;
            // Without an AssetsManager instance the sprite is simply null and the build goes on.
            look.emptySprite = AssetsManager.assetsManagerInstance?.emptySprite;
            look.lockedInfoPanel = icon.GameObject;
            WorkshopScene.PartImages(look, mech.Transform, PickerMech);
            var picker = b.AddComponent<HeroSelectionLogic>();
            picker.heroID = hero;
            picker.missionSelectorScript = m;
            b.OnClick.AddListener(picker.SelectHero);
            // The unlock state is read once, while building, and no field keeps the veil, so a
            // hero unlocked later does not lift it from here.
            if (!UnitsDefinitions.IsHeroUnlocked(hero))
            {
                // rounded as the button's face is
                var veil = UIFactory.CreateImage("Locked", b.Transform, MenuArt.Panel((int)SlotSize.X, 120, Palette.LockedPanel, 24), Color.white);
                // The veil lets pointer hits through, so a tap on a locked hero still reaches the
                // button and calls SelectHero.
                veil.RaycastTarget = false;
                UIFactory.Stretch(veil.RectTransform);
                MenuUI.IconImage("Lock", veil.Transform, MenuIcon.Lock, Palette.Muted, offset: new(0, 0), size: 56);
            }
        }
        MenuUI.IconButton("ToWorkshop", win, MenuIcon.Workshop, MenuUI.T("LABEL_WORKSHOP"), m.WorkshopConfirmationActivate, offset: new(480, -175), size: new(360, 80), face: Palette.GreyButton, labelSize: 28);
        MenuUI.IconButton("Start", win, MenuIcon.Play, MenuUI.T("LABEL_STARTBATTLE"), m.StartLevel, offset: new(480, -320), size: new(560, 120), face: Palette.GreenButton, labelSize: 44);
        m.tutorialFingerPlay = MenuUI.Finger("FingerPlay", win, offset: new(720, -215));
        // The hint and the two fingers hang inside the window, so they disappear with the details
        // panel even if they are still switched on.
        m.tutorialDifficultyPanelV2GO = Hint(win, "HintDifficulty", "LABEL_DIFFICULTYEXPLAIN", -230, -330, m.ButtonCloseTutorialDifficulty);
        m.tutorialV2DifficultyFingerGO = MenuUI.Finger("FingerDifficulty", win, offset: new(-230, 300));
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The mech of a line-up slot: the five fitted parts, and a lock for an empty slot.</summary>
    private static void MechPicture(Transform slot, HeroSelectedPicture pic)
    {
        // Makes a part without a sprite and in a clear colour, so it stays invisible until it is
        // filled. At 160 it leaves 10 at each side of a 180 slot, and PreserveAspect keeps a part
        // that is not square from being stretched.
        Image Part(string name)
        {
            var img = UIFactory.CreateImage(name, slot, null, Color.clear);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            MenuUI.Place(img.RectTransform, offset: new(0, 0), size: new(160, 160));
            return img;
        }
        // The parts are created from back to front: the left gun lies behind the cabin, the right
        // gun and the top gun in front of it. Changing the order of these lines changes what
        // covers what.
        pic.drComponentImage = Part("Drive");
        pic.leftComponentImage = Part("GunLeft");
        pic.cabComponentImage = Part("Cabine");
        pic.rightComponentImage = Part("GunRight");
        pic.topComponentImage = Part("GunTop");
        // Comes after the five assignments because it reaches the parts through pic. The 160
        // repeats the size used in Part.
        WorkshopScene.MountParts(pic, 160);
        // Created after the parts, so it lies over them while it is active.
        var locked = UIFactory.CreateImage("LockedInfo", slot, null, Palette.LockedInfo);
        locked.RaycastTarget = false;
        UIFactory.Stretch(locked.RectTransform, 6, 6, 6, 6);
        MenuUI.IconImage("Lock", locked.Transform, MenuIcon.Lock, Palette.Muted, offset: new(0, 0), size: 64);
        pic.lockedInfoPanel = locked.GameObject;
    }

    private static GameObject RankingPanel(Transform root, MissionSelectorMainLogic m)
    {
        const int w = RankingW, h = RankingH;
        var popup = MenuUI.Popup("RankingPanel", root, MenuUI.T("LABEL_BESTSCORES"), w, h);
        var win = MenuUI.Window(popup);
        MenuUI.CloseButton(win, w, h, m.ButtonCloseEndlessRnkingPanel);
        (string Name, string Text, Action Sort, float X)[] heads =
        [
            ("SortByMission", MenuUI.T("LABEL_LEVEL"), m.ButtonSortByMission, -330),
            ("SortByPoints", "Points", m.ButtonSortByPoints, 0),
            ("SortByTime", "Time", m.ButtonSortByTime, 330),
        ];
        // The headers use the same x values as the columns of the rows below, -330, 0 and 330, so
        // both places have to change together.
        foreach (var hd in heads) MenuUI.IconButton(hd.Name, win, null, hd.Text, hd.Sort, offset: new(hd.X, 290), size: new(300, 80), face: Palette.BlueButton);
        for (int i = 0; i < RankingRows; i++)
        {
            // The eight rows step down by 70 from 190 to -300, and a height of 62 leaves 8 between
            // them. The window ends at -450, so there is room for one more row, but a tenth at
            // -440 would cross the edge.
            float y = 190 - i * 70;
            var row = UIFactory.CreateImage("Row" + i.ToString(CultureInfo.InvariantCulture), win, null, i % 2 == 0 ? Palette.RowEven : Palette.RowOdd);
            row.RaycastTarget = false;
            MenuUI.Place(row.RectTransform, offset: new(0, y), size: new(1000, 62));
            // Tagged with the record class's own constant, so the rows can be found by it; no
            // reference to them is stored in m.
            row.GameObject.Tag = EndlessResultRecord.RowTag;
            var rec = row.AddComponent<EndlessResultRecord>();
            rec.levelTMP = MenuUI.Label("Level", row.Transform, "", 34, offset: new(-330, 0), size: new(300, 60));
            rec.pointsTMP = MenuUI.Label("Points", row.Transform, "", 34, offset: new(0, 0), size: new(300, 60), color: Palette.Gold);
            rec.timeTMP = MenuUI.Label("Time", row.Transform, "", 34, offset: new(330, 0), size: new(300, 60));
        }
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// yes decides the layout: with an action, Yes and No stand side by side and No runs close;
    /// with null, a single OK in the middle runs close. The question or message itself is passed as
    /// the popup's title.
    /// </summary>
    private static GameObject Confirm(Transform root, string name, string title, Action? yes, Action close)
    {
        var popup = MenuUI.Popup(name, root, title, 900, 420);
        var win = MenuUI.Window(popup);
        if (yes != null)
        {
            MenuUI.IconButton("Yes", win, null, MenuUI.T("LABEL_YES"), yes, offset: new(-180, -110), size: new(300, 90), face: Palette.GreenButton);
            MenuUI.IconButton("No", win, null, MenuUI.T("LABEL_NO"), close, offset: new(180, -110), size: new(300, 90), face: Palette.GreyButton);
        }
        else
        {
            MenuUI.IconButton("OK", win, null, MenuUI.T("LABEL_OK"), close, offset: new(0, -110), size: new(300, 90), face: Palette.GreenButton);
        }
        return popup;
    }

    /// <summary>A small hint box with a text and a close cross.</summary>
    private static GameObject Hint(Transform parent, string name, string textId, float x, float y, Action close)
    {
        var box = UIFactory.CreateImage(name, parent, MenuArt.Panel(760, 130, Palette.GoldBox, 20), Color.white);
        MenuUI.Place(box.RectTransform, offset: new(x, y), size: new(760, 130));
        // Shifted 40 to the left, the 640 wide text ends at 280. That is 20 before the close
        // button, which spans 300 to 360.
        MenuUI.Label("Text", box.Transform, MenuUI.T(textId), 28, offset: new(-40, 0), size: new(640, 110));
        var b = UIFactory.CreateButton("Close", box.Transform, null, close, MenuArt.ButtonFace(60, 60, Palette.RedButton));
        MenuUI.Place(b.RectTransform, offset: new(330, 0), size: new(60, 60));
        MenuUI.IconImage("Icon", b.Transform, MenuIcon.Close, Color.white, offset: new(0, 0), size: 36);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static GameObject Highlight(Transform parent, string name, float x, float y, int w, int h)
    {
        var img = UIFactory.CreateImage(name, parent, MenuArt.Panel(w, h, Palette.GoldOutline, 24), Color.white);
        // Ignores pointer hits, so what lies inside the outline can still be tapped and scrolled
        // while the highlight is shown.
        img.RaycastTarget = false;
        MenuUI.Place(img.RectTransform, offset: new(x, y), size: new(w, h));
        img.GameObject.SetActive(false);
        return img.GameObject;
    }
}
