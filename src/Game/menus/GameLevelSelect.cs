/*
 * Fills a scrolling mission list from the saved progress and lets a tile load its mission. On
 * Start the list collects the tagged tiles, sorts tiles and map pictures by name, and numbers the
 * tiles in that order, so object names decide which mission a tile stands for. A tile holds its
 * number and images, which the list writes, and its button passes the number on to the loading
 * mech. The difficulty button works apart from the list and changes GameManager.gameDifficulty
 * directly.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The earlier mission list: all thirty missions as a vertical list of tiles with their stars per difficulty,
/// locked ones greyed. A tile starts its mission at once, without details, line-up or energy cell.
/// </summary>
public sealed class GameLevelSelectLogic : Component
{
    public const string TileTag = "GUIGameLevelElement";

    public ScrollRect? scrollrect;
    public List<Sprite> mapsSpritesList = [];
    public Sprite? lockedSprite;
    public Sprite? startLevelSprite;
    public Sprite? stars1;
    public Sprite? stars2;
    public Sprite? stars3;
    public Sprite? starsEmpty;

    public static readonly Color LockedNumber = new(50 / 255f, 50 / 255f, 50 / 255f, 1);
    public static readonly Color OpenNumber = new(50 / 255f, 1, 0, 1);
    public static readonly Color GreyMap = new(0.5f, 0.5f, 0.5f, 1);

    private readonly List<GameObject> _tiles = [];

    public override void Start()
    {
        // Scrolls to the newest unlocked mission: mission 1 gives 1 and the last gives 0. With 30
        // missions and 16 unlocked, 1 - 15/29 is about 0.48. The float cast matters, as an integer
        // division would yield 0 until the last mission.
        if (scrollrect != null)
            scrollrect.VerticalNormalizedPosition = 1 - (GameManager.unlockedLevel - 1) / (float)(GameManager.numberOfLevels - 1);
        GameObject.FindGameObjectsWithTag(TileTag, _tiles);
        // Tiles and pictures need the same ordering, because the tile at index i gets mission i +
        // 1 and the picture at index i. Renaming one object can shift the pairing.
        _tiles.Sort(GameManager.CompareObNames);
        mapsSpritesList.Sort(GameManager.CompareObNames);
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i].GetComponent<GameLevelElementLogic>();
            // A tagged object without the tile component still uses up its number, so the tiles
            // after it keep their place.
            if (tile != null) Fill(tile, i + 1);
        }
    }

    private void Fill(GameLevelElementLogic tile, int n)
    {
        tile.level = n;
        if (tile.levelText != null) tile.levelText.Text = n.ToString(CultureInfo.InvariantCulture);
        if (tile.mapImage != null && n - 1 < mapsSpritesList.Count) tile.mapImage.Sprite = mapsSpritesList[n - 1];
        var saves = GameManager.levelSavesList;
        // A tile beyond the end of the saves keeps the star images it already has.
        if (saves != null && n - 1 < saves.Length)
        {
            var save = saves[n - 1];
            SetStars(tile.starsEasy, save.starsEasy);
            SetStars(tile.starsNormal, save.starsNormal);
            SetStars(tile.starsHard, save.starsHard);
        }
        // With unlockedLevel at 5, tile 5 is open and tile 6 is the first locked one.
        bool locked = n > GameManager.unlockedLevel;
        if (tile.levelStatusImage != null) tile.levelStatusImage.Sprite = locked ? lockedSprite : startLevelSprite;
        if (tile.levelText != null) tile.levelText.Color = locked ? LockedNumber : OpenNumber;
        if (tile.mapImage != null) tile.mapImage.Color = locked ? GreyMap : Color.white;
    }

    private void SetStars(Image? image, int stars)
    {
        if (image == null) return;
        // A count outside 0 to 3 leaves the current picture in place.
        var sprite = stars switch { 0 => starsEmpty, 1 => stars1, 2 => stars2, 3 => stars3, _ => image.Sprite };
        image.Sprite = sprite;
    }

    public void LoadMenuScene() => MenuMain.LoadMenuScene();
}

/// <summary>One tile of the earlier mission list.</summary>
public sealed class GameLevelElementLogic : Component
{
    public int level;
    public TextGraphic? levelText;
    public Image? starsEasy;
    public Image? starsNormal;
    public Image? starsHard;
    public Image? mapImage;
    public Image? levelStatusImage;
    public GameObject? gameLoadingMessage;

    /// <summary>The tile's button: shows the loading mech and loads the mission. The lock is only shown.</summary>
    public void StartLevel()
    {
        // The component that loads the mission sits inside the message object, so without that
        // object the button does nothing.
        if (gameLoadingMessage == null) return;
        gameLoadingMessage.SetActive(true);
        gameLoadingMessage.GetComponentInChildren<AnimatedMechOnLoading>(true)?.LoadLevel(level);
    }
}

/// <summary>The difficulty button of the earlier mission list: Easy, Normal, Hard and round again.</summary>
public sealed class GameLevelDifficulty : Component
{
    public Image? DifficultyImage;
    public Sprite? difficultyEasy;
    public Sprite? difficultyMedium;
    public Sprite? difficultyHard;

    public override void Start() => Show();

    public void SwitchDifficulty()
    {
        // Hard, like any value not named here, falls to the last arm and wraps to Easy.
        GameManager.gameDifficulty = GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Easy => GameManager.GameDifficulty.Normal,
            GameManager.GameDifficulty.Normal => GameManager.GameDifficulty.Hard,
            _ => GameManager.GameDifficulty.Easy,
        };
        Show();
    }

    private void Show()
    {
        if (DifficultyImage == null) return;
        DifficultyImage.Sprite = GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Easy => difficultyEasy,
            GameManager.GameDifficulty.Normal => difficultyMedium,
            _ => difficultyHard,
        };
    }
}
