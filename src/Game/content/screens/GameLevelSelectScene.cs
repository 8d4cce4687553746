/*
 * Builds the mission list screen: a top row with back button, title and difficulty switch, and
 * below it a scrolling list with one tile per mission. Build hands the sprites to
 * GameLevelSelectLogic and the difficulty images to GameLevelDifficulty, then creates the loading
 * notice and passes it to the tiles. A click on a tile goes to its own GameLevelElementLogic,
 * which holds the notice and the images it has to fill. Number, map, stars and status are left
 * blank here for the logic to set.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the earlier mission list, scene "GameLevelSelect".</summary>
public static class GameLevelSelectScene
{
    public const string Name = "GameLevelSelect";
    public const string CanvasName = "GameLevelSelectCanvas";
    /// <summary>
    /// The tile size is also the basis of the list's width in KeepShape, so widening the tiles
    /// widens the list.
    /// </summary>
    private const int TileW = 1500, TileH = 150;
    // The top row (back, title, difficulty), the list below it; on a tile: number, map, three star columns, status.
    private const float TopRowY = 460, TitleFont = 60, ListY = -60, ListH = 860, ListSpacing = 16;
    /// <summary>
    /// The three star columns are centred at -130, 130 and 390. Each picture is 210 wide in a step
    /// of 260, which leaves 50 units between neighbours.
    /// </summary>
    private const float NumberFont = 64, StarsLabelFont = 26, StarsX = -130, StarsStep = 260, StarsW = 210, StarsH = 70;
    private const float LoadingFont = 50, MechSize = 180;
    private static readonly Color TileInk = new(0.2f, 0.25f, 0.35f, 1);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen(CanvasName);
        var root = canvas.Transform;
        var logic = canvas.AddComponent<GameLevelSelectLogic>();
        MenuUI.IconButton("Back", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), logic.LoadMenuScene, offset: new(-760, TopRowY), size: new(300, 96), face: Palette.GreyButton);
        MenuUI.Label("Title", root, MenuUI.T("LABEL_SELECTMISSION"), TitleFont, offset: new(0, TopRowY), size: new(900, 96), color: Palette.Cyan);

        var difficulty = canvas.AddComponent<GameLevelDifficulty>();
        // The caption is empty because the level of difficulty is shown by the star image placed
        // on the button, which lets clicks through.
        var diffButton = MenuUI.IconButton("Difficulty", root, null, "", difficulty.SwitchDifficulty, offset: new(700, TopRowY), size: new(360, 96), face: Palette.BlueButton);
        difficulty.DifficultyImage = UIFactory.CreateImage("Image", diffButton.Transform, null, Color.white);
        difficulty.DifficultyImage.RaycastTarget = false;
        MenuUI.Place(difficulty.DifficultyImage.RectTransform, offset: new(0, 0), size: new(StarsW, StarsH));
        (difficulty.difficultyEasy, difficulty.difficultyMedium, difficulty.difficultyHard) = (MenuArt.Stars(1), MenuArt.Stars(2), MenuArt.Stars(3));

        // The maps are added in mission order starting with mission 1, so a map's place in the
        // list follows from its mission number.
        for (int n = 1; n <= GameManager.numberOfLevels; n++) logic.mapsSpritesList.Add(MenuArt.MissionMap(n));
        (logic.stars1, logic.stars2, logic.stars3, logic.starsEmpty) = (MenuArt.Stars(1), MenuArt.Stars(2), MenuArt.Stars(3), MenuArt.Stars(0));
        logic.lockedSprite = MenuArt.Icon(MenuIcon.Lock);
        logic.startLevelSprite = MenuArt.Icon(MenuIcon.Play);

        var list = UIFactory.CreateScrollView("LevelList", root, horizontal: false, vertical: true, spacing: ListSpacing);
        list.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.25f);
        KeepShape(list.RectTransform);
        logic.scrollrect = list;
        // The notice is created after the list, so that it covers it, and before the tiles,
        // because each tile is given a reference to it.
        var loading = LoadingMessage(root);
        for (int n = 1; n <= GameManager.numberOfLevels; n++) Tile(list.Content!.Transform, n, loading);
    }

    /// <summary>
    /// The list spans the screen below the top row and keeps its reference shape: on a wide window its
    /// height sets its width, on any other its width sets its height.
    /// </summary>
    private static void KeepShape(RectTransform list)
    {
        // The width is 1500 + 80 = 1580, so with a reference width of 1920 each side keeps (1920 -
        // 1580) / 2 = 170.
        float w = TileW + 80, side = (MenuUI.Reference.X - w) / 2;
        // Converts the list's centre and height into margins: with a height of 1080 the top is 540
        // - (-60 + 430) = 170 and the bottom 540 - 60 - 430 = 50, which leaves the 860 of ListH
        // between them.
        float top = MenuUI.Reference.Y / 2 - (ListY + ListH / 2), bottom = MenuUI.Reference.Y / 2 + ListY - ListH / 2;
        UIFactory.Stretch(list, side, bottom, side, top);
        var fitter = list.GameObject.AddComponent<AspectRatioFitter>();
        // The ratio comes from the same numbers as the margins, about 1.84, so at the reference
        // size the fitter and the margins agree.
        fitter.AspectRatio = w / ListH;
        list.GameObject.AddComponent<AspectInit>();
        list.GameObject.AddComponent<AspectReader>();
    }

    private static void Tile(Transform parent, int n, GameObject loading)
    {
        // The two-digit name keeps the tiles in order when sorted as text. The last argument is
        // true from mission 16 on.
        var b = UIFactory.CreateButton("Level" + n.ToString("00", CultureInfo.InvariantCulture), parent, null, null,
            MenuArt.TilePanel(TileW, TileH, false, n > 15));
        b.RectTransform.SizeDelta = new Vector2(TileW, TileH);
        // The size is given to the layout as well as to the rectangle, so the list keeps the
        // tile's height when it arranges its content.
        var layout = b.AddComponent<LayoutElement>();
        (layout.MinHeight, layout.PreferredHeight, layout.PreferredWidth) = (TileH, TileH, TileW);
        b.GameObject.Tag = GameLevelSelectLogic.TileTag;
        var tile = b.AddComponent<GameLevelElementLogic>();
        // The handler is added only now because it belongs to the component just attached to the
        // button.
        b.OnClick.AddListener(tile.StartLevel);
        tile.gameLoadingMessage = loading;
        var t = b.Transform;
        tile.levelText = MenuUI.Label("Number", t, "", NumberFont, offset: new(-660, 0), size: new(140, 110));
        tile.mapImage = Picture(t, "Map", -430, 0, 200, 120);
        // These words serve both as the visible captions and as parts of the object names, such as
        // StarsEasy, so changing a caption renames the objects too.
        string[] names = ["Easy", "Normal", "Hard"];
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            MenuUI.Label(names[i] + "Label", t, names[i], StarsLabelFont, offset: new(StarsX + i * StarsStep, 45), size: new(240, 40), color: TileInk);
            stars[i] = Picture(t, "Stars" + names[i], StarsX + i * StarsStep, -20, StarsW, StarsH);
        }
        (tile.starsEasy, tile.starsNormal, tile.starsHard) = (stars[0], stars[1], stars[2]);
        tile.levelStatusImage = Picture(t, "Status", 640, 0, 90, 90);
        tile.levelStatusImage.Color = TileInk; // the white icons read on the pale tiles
    }

    private static Image Picture(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = UIFactory.CreateImage(name, parent, null, Color.white);
        // Pictures lie on top of the tile's button and must not take its clicks.
        img.RaycastTarget = false;
        MenuUI.Place(img.RectTransform, offset: new(x, y), size: new(w, h));
        return img;
    }

    /// <summary>The loading notice with the walking mech, hidden until a tile starts its mission.</summary>
    private static GameObject LoadingMessage(Transform root)
    {
        var layer = UIFactory.CreatePanel("GameLoadingMessage", root, new Color(0, 0, 0, 0.75f));
        var track = UIFactory.CreateRect("Track", layer.Transform);
        MenuUI.Place(track, offset: new(0, -40), size: new(1200, 200));
        var mech = UIFactory.CreateImage("Mech", track.Transform, null, Color.white);
        mech.RaycastTarget = false;
        MenuUI.Place(mech.RectTransform, offset: new(0, 0), size: new(MechSize, MechSize));
        var walker = mech.AddComponent<AnimatedMechOnLoading>();
        // The walker is given the image to animate and the track of 1200 units it belongs to; the
        // mech starts in the middle of that track.
        walker.thisSprite = mech;
        walker.parentRectTransform = track;
        MenuUI.Label("Text", layer.Transform, MenuUI.T("LABEL_LOADING"), LoadingFont, offset: new(0, 140), size: new(900, 80), color: Palette.Gold);
        // Hidden only after it is complete; the tiles hold this object and switch it on.
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
