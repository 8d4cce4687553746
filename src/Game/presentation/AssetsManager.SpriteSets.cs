/*
 * Files the sprites of enemy, turret and mech component bundles into sets by one letter in each
 * sprite's name, takes map pictures in name order, and hands all of them out by id or code. The
 * Initiate and Init methods get a bundle from AssetBundle, file and sort its sprites and store the
 * result in the static lists. The Get methods only read those lists, so they give null or 0 for a
 * set not built yet. PaintAheadEnemySets and PaintAheadEnemyKinds pick textures from built enemy
 * sets and paint them on a worker while the same level stays current.
 */
using System.Globalization;

namespace Naru.Game;

/// <summary>The loading screen's progress record.</summary>
public class LoadProgressData
{
    public float progress;
    public string loadedElementDescription;

    public LoadProgressData(float progress, string loadedElementDescription)
    {
        this.progress = progress;
        this.loadedElementDescription = loadedElementDescription;
    }
}

// The sprite sets of enemies, turrets and mech components, built once from their bundles while the
// loading screen runs.
public partial class AssetsManager
{
    /// <summary>The mech components in load order (declared first: the list below is built from it).</summary>
    public static readonly string[] HeroV2ComponentCodes =
    [
        "DR01", "CB01", "L101", "L102", "L103", "L104", "R101", "R102", "R103", "R104", "T101", "T102", "T103", "T104",
        "DR04", "CB04", "L401", "L402", "L403", "L404", "R401", "R402", "R403", "R404", "T401", "T402", "T403", "T404",
        "DR09", "CB09", "R901", "R902", "R903", "R904", "L901", "L902", "L903", "L904", "T901", "T902", "T903", "T904",
    ];

    /// <summary>
    /// Indexed by enemy id. A null slot means the set is not built, and BuildEnemySet fills only
    /// null slots.
    /// </summary>
    public static AssetEnemy?[] assetsEnemiesList = new AssetEnemy?[GameManager.GameDefNumberofEnemies];
    /// <summary>
    /// Indexed by turret id, which is also the position of the turret's code in TurretCodes.
    /// </summary>
    public static AssetTurret?[] assetsTurretsList = new AssetTurret?[GameManager.GameDefNumberofTurrets];
    /// <summary>
    /// Unlike the other lists this one has its entries from the start, with codes but no sprites,
    /// because building looks an entry up by its code.
    /// </summary>
    public static AssetHeroV2Component[] heroV2ComponentsList = NewComponentList();
    /// <summary>
    /// Slot 0 holds the first map picture in name order, slot 1 the second, and so on.
    /// </summary>
    public static AssetMap?[] assetMapsList = new AssetMap?[GameManager.GameDefNumberofMaps];
    public static AssetBundle? turretsAsstetBundle;
    public static AssetBundle? mapAsstetBundle;

    /// <summary>
    /// Must not exceed the length of HeroV2ComponentCodes, now three rows of 14 codes, or
    /// NewComponentList reads past its end. A code added there needs this raised too, or it gets no
    /// entry.
    /// </summary>
    private const int ComponentsCount = 42;
    /// <summary>
    /// This and the next three sizes are fixed capacities: FileSlot logs and drops a sprite that
    /// finds them full.
    /// </summary>
    private const int RotatingSlots = 32;
    private const int CoreOnSlots = 16;
    private const int TopSlots = 8;
    private const int MovingComponentSlots = 16;
    /// <summary>
    /// Subtracted from the sprite count of a bundle whose name starts with 'd' to size its moving
    /// set; see InitHeroV2Assets.
    /// </summary>
    private const int DriverNonMovingSprites = 17;
    private const string TurretsModule = "AssetsManagerAssetsBundles.InitiateAllTurretsAsset";
    private const string HeroModule = "AssetsManagerAssetsBundles.InitHeroV2Assets";
    private const string MapsModule = "AssetsManagerAssetsBundles.InitiateAllMapsAssets";

    public class AssetEnemy
    {
        public Sprite pictureSprite;

        public AssetEnemy(Sprite pictureSprite) => this.pictureSprite = pictureSprite;
    }

    /// <summary>
    /// A ground enemy's set. Both sprite lists are sorted by name, and the frame counts are list
    /// length divided by the number of enemy poses.
    /// </summary>
    public class AssetEnemyGround : AssetEnemy
    {
        public Sprite[] movingSpritesList;
        public Sprite[] shootingSpritesList;
        public int numberOfMovingFramesPerPose;
        public int numberOfShootingFramesPerPose;

        public AssetEnemyGround(Sprite[] movingSpritesList, Sprite[] shootingSpritesList, Sprite pictureSprite,
            int numberOfMovingFramesPerPose, int numberOfShootingFramesPerPose) : base(pictureSprite)
        {
            this.movingSpritesList = movingSpritesList;
            this.shootingSpritesList = shootingSpritesList;
            this.numberOfMovingFramesPerPose = numberOfMovingFramesPerPose;
            this.numberOfShootingFramesPerPose = numberOfShootingFramesPerPose;
        }
    }

    /// <summary>
    /// An air enemy's set. It has a shadow list in place of shooting sprites, and only the ship
    /// list has a frame count.
    /// </summary>
    public class AssetEnemyAir : AssetEnemy
    {
        public Sprite[] shipSpritesList;
        public Sprite[] shadowsSpritesList;
        public int numberOfMovingFramesPerPose;

        public AssetEnemyAir(Sprite[] shipSpritesList, Sprite[] shadowsSpritesList, Sprite pictureSprite, int numberOfMovingFramesPerPose)
            : base(pictureSprite)
        {
            this.shipSpritesList = shipSpritesList;
            this.shadowsSpritesList = shadowsSpritesList;
            this.numberOfMovingFramesPerPose = numberOfMovingFramesPerPose;
        }
    }

    /// <summary>
    /// An empty base, so that one list can hold both turret kinds; readers tell them apart by a
    /// type test.
    /// </summary>
    public class AssetTurret;

    public class AssetTurretRotating : AssetTurret
    {
        /// <summary>
        /// Has a fixed length with the sprites at the front; slots from numberOfFrames on are null,
        /// so readers must stop there.
        /// </summary>
        public Sprite?[] spritesList;
        public Sprite? pictureSprite;
        /// <summary>
        /// The number of filled slots in spritesList, not a count per pose.
        /// </summary>
        public int numberOfFrames;

        public AssetTurretRotating(Sprite?[] spritesList, Sprite? pictureSprite, int numberOfFrames)
        {
            this.spritesList = spritesList;
            this.pictureSprite = pictureSprite;
            this.numberOfFrames = numberOfFrames;
        }
    }

    public class AssetTurretEMP : AssetTurret
    {
        public Sprite?[] coreOnSpritesList;
        public Sprite?[] topSpritesList;
        public Sprite? pictureSprite;
        public Sprite? coreOffSprite;
        /// <summary>
        /// Counts the filled slots of coreOnSpritesList, as topNumberOfFrames does for
        /// topSpritesList; the slots behind them are null.
        /// </summary>
        public int coreNumberOfFrames;
        public int topNumberOfFrames;

        public AssetTurretEMP(Sprite?[] coreOnSpritesList, Sprite?[] topSpritesList, Sprite? pictureSprite, Sprite? coreOffSprite,
            int coreNumberOfFrames, int topNumberOfFrames)
        {
            this.coreOnSpritesList = coreOnSpritesList;
            this.topSpritesList = topSpritesList;
            this.pictureSprite = pictureSprite;
            this.coreOffSprite = coreOffSprite;
            this.coreNumberOfFrames = coreNumberOfFrames;
            this.topNumberOfFrames = topNumberOfFrames;
        }
    }

    public class AssetHeroV2Component
    {
        public string componentCode;
        public Sprite? componentPicture;
        public Sprite[]? componentSpritesMooving;
        /// <summary>
        /// Stays null for a component whose bundle has no shooting sprites, which makes the
        /// presentation picture fall back to the moving ones.
        /// </summary>
        public Sprite[]? componentSpritesShooting;

        public AssetHeroV2Component(string componentCode, Sprite? componentPicture, Sprite[]? componentSpritesMooving, Sprite[]? componentSpritesShooting)
        {
            this.componentCode = componentCode;
            this.componentPicture = componentPicture;
            this.componentSpritesMooving = componentSpritesMooving;
            this.componentSpritesShooting = componentSpritesShooting;
        }
    }

    public class AssetMap
    {
        public Sprite? mapSprite;

        public AssetMap(Sprite? mapSprite) => this.mapSprite = mapSprite;
    }


    /// <summary>
    /// Runs from a static initializer as well as from ResetSpriteSets, so it may use only constants
    /// and static fields declared above the list.
    /// </summary>
    private static AssetHeroV2Component[] NewComponentList()
    {
        var list = new AssetHeroV2Component[ComponentsCount];
        for (int i = 0; i < list.Length; i++) list[i] = new AssetHeroV2Component(HeroV2ComponentCodes[i], null, null, null);
        return list;
    }

    /// <summary>Forgets every set, as at the start of a run.</summary>
    internal static void ResetSpriteSets()
    {
        // New arrays are made instead of clearing the old ones, so code still holding an old list
        // or set is not disturbed. Bundles cached inside AssetBundle are not touched here.
        assetsEnemiesList = new AssetEnemy?[GameManager.GameDefNumberofEnemies];
        assetsTurretsList = new AssetTurret?[GameManager.GameDefNumberofTurrets];
        heroV2ComponentsList = NewComponentList();
        assetMapsList = new AssetMap?[GameManager.GameDefNumberofMaps];
        turretsAsstetBundle = null;
        mapAsstetBundle = null;
    }

    /// <summary>
    /// Shared by every blank sprite and kept across ResetSpriteSets.
    /// </summary>
    private static Texture? _blankTexture;

    /// <summary>A blank picture of size x size pixels, centred pivot, 100 pixels per unit.</summary>
    public static Sprite MySprite(int size)
    {
        // The texture is 256 pixels square, so size must be at most 256 for the sprite's rectangle
        // to lie inside it; the calls here use 128, 192 and 256.
        _blankTexture ??= new Texture("Blank", 256, 256);
        return new Sprite(_blankTexture, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, "Blank");
    }

    /// <summary>
    /// Pads to two digits: enemy 5 gives "e05" and enemy 12 gives "e12". The invariant culture
    /// keeps the name the same on every machine.
    /// </summary>
    public static string GetEnemyBundleName(int enemyID) => "e" + enemyID.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The letter after a three-character prefix decides where an enemy sprite goes: "e05p" gives
    /// 'p', a picture. A name of three characters or fewer gives '\0', which counts as a moving
    /// sprite.
    /// </summary>
    private static char EnemyKind(Sprite s) => s.Name.Length > 3 ? s.Name[3] : '\0';

    /// <summary>
    /// Turret and mech component names carry a four-character code first, so their kind letter is
    /// one place further on than an enemy's: "CB01s" gives 's'.
    /// </summary>
    private static char TurretKind(Sprite s) => s.Name.Length > 4 ? s.Name[4] : '\0';

    private static bool IsPicture(char kind) => kind is 'p' or 'P';

    private static bool IsShooting(char kind) => kind is 's' or 'S';

    private static bool IsShadow(char kind) => kind is 'd' or 'D';

    /// <summary>
    /// Moving is whatever is left once pictures, shooting sprites and shadows are taken out, so an
    /// unknown letter counts as moving. BuildGroundSet and BuildAirSet size their arrays by this
    /// and must sort sprites by the same tests, or they overrun an array or leave holes.
    /// </summary>
    public static int CountMovingSprites(Sprite[] sprites)
    {
        int n = 0;
        foreach (var s in sprites)
        {
            char k = EnemyKind(s);
            if (!IsPicture(k) && !IsShooting(k) && !IsShadow(k)) n++;
        }
        return n;
    }

    /// <summary>
    /// Gives BuildAirSet the exact size of its shadow array.
    /// </summary>
    public static int CountShadowSprites(Sprite[] sprites)
    {
        int n = 0;
        foreach (var s in sprites)
            if (IsShadow(EnemyKind(s))) n++;
        return n;
    }

    /// <summary>
    /// Gives BuildGroundSet the exact size of its shooting array.
    /// </summary>
    public static int CountShootingSprites(Sprite[] sprites)
    {
        int n = 0;
        foreach (var s in sprites)
            if (IsShooting(EnemyKind(s))) n++;
        return n;
    }

    /// <summary>
    /// Tests the fifth character of the name, as for turrets, not the fourth as for enemies.
    /// </summary>
    public static bool IsItHeroShootingSprite(Sprite s) => IsShooting(TurretKind(s));

    public static bool IsItHeroPictureSprite(Sprite s) => IsPicture(TurretKind(s));

    /// <summary>Sorts the filled slots at the front of a set by name; empty slots stay behind them.</summary>
    private static void SortFilled(Sprite?[] slots, int filled)
    {
        // The range keeps the null slots out of the comparison; sorting the whole array could move
        // them in front of the sprites.
        if (filled > 1) Array.Sort(slots, 0, filled, SpriteNameOrder.Instance);
    }

    /// <summary>
    /// Wraps the name comparison as an IComparer, the form that Array.Sort needs when it sorts only
    /// part of an array.
    /// </summary>
    private sealed class SpriteNameOrder : IComparer<Sprite?>
    {
        public static readonly SpriteNameOrder Instance = new();

        public int Compare(Sprite? a, Sprite? b) => ToolsMy.SpritesSortByName(a, b);
    }

    /// <summary>Builds the enemy's set once; a missing bundle or an empty one is only logged.</summary>
    public static void InitiateEnemyAsset(int enemyID) => BuildEnemySet(enemyID, null);

    /// <summary>The earlier enemy loader: the same, with its error lines also appended to a text.</summary>
    public static void InitiateEnemyAssetOld(int enemyID, Text? resultText) => BuildEnemySet(enemyID, resultText);

    /// <summary>
    /// Both public enemy loaders end here. On failure the slot stays null, so a later call tries
    /// again, but a bundle that painted nothing stays cached as empty until it is unloaded or its
    /// painter is registered again.
    /// </summary>
    private static void BuildEnemySet(int enemyID, Text? resultText)
    {
        // The cast to uint turns a negative id into a huge number, so one comparison rejects both
        // ends: -1 becomes 4294967295. A set already built is left as it is.
        if ((uint)enemyID >= (uint)assetsEnemiesList.Length || assetsEnemiesList[enemyID] != null) return;
        string bundleName = GetEnemyBundleName(enemyID);
        var bundle = AssetBundle.LoadFromStreamingAssets(bundleName);
        if (bundle == null)
        {
            EnemyLoadError("Error: Enemy Bundle " + bundleName + " load ", resultText);
            return;
        }
        var sprites = bundle.LoadAllSprites();
        if (sprites.Length == 0)
        {
            EnemyLoadError("Error: loading enemy sprites for " + enemyID, resultText);
            return;
        }
        assetsEnemiesList[enemyID] = IsAirUnit(enemyID) ? BuildAirSet(enemyID, sprites) : BuildGroundSet(sprites);
    }

    /// <summary>
    /// The session log always gets the line; the text gets it only when the caller passed one.
    /// </summary>
    private static void EnemyLoadError(string line, Text? resultText)
    {
        GameManager.SessionLog(line);
        if (resultText != null) resultText.Text += line + "\n";
    }

    private static AssetEnemyGround BuildGroundSet(Sprite[] sprites)
    {
        // The counts use the same letter tests as the loop below, so m and sh end equal to the
        // array lengths and no slot stays null.
        var moving = new Sprite[CountMovingSprites(sprites)];
        var shooting = new Sprite[CountShootingSprites(sprites)];
        // A blank stands in until a picture sprite turns up, so pictureSprite is never null; if
        // several turn up, the last one wins.
        var picture = MySprite(128);
        int m = 0, sh = 0;
        foreach (var s in sprites)
        {
            char k = EnemyKind(s);
            if (IsPicture(k)) picture = s;
            else if (IsShooting(k)) shooting[sh++] = s;
            else if (!IsShadow(k)) moving[m++] = s;
        }
        // Frames are found by position, so name order must put the frames of each pose side by
        // side.
        SortFilled(moving, m);
        SortFilled(shooting, sh);
        int poses = GameManager.GameDefNumberofEnemyPoses;
        // Integer division drops a remainder: with 8 poses, 50 moving sprites would give 6 frames
        // per pose. Fewer sprites than poses give 0.
        return new AssetEnemyGround(moving, shooting, picture, moving.Length / poses, shooting.Length / poses);
    }

    private static AssetEnemyAir BuildAirSet(int enemyID, Sprite[] sprites)
    {
        // Shooting sprites are not counted as ships, which matches the loop, where they are logged
        // and skipped.
        var ships = new Sprite[CountMovingSprites(sprites)];
        var shadows = new Sprite[CountShadowSprites(sprites)];
        var picture = MySprite(128);
        int m = 0, d = 0;
        foreach (var s in sprites)
        {
            char k = EnemyKind(s);
            if (IsShooting(k)) Debug.Log("Error - Stype sprite for for enemy " + enemyID);
            else if (IsPicture(k)) picture = s;
            else if (IsShadow(k)) shadows[d++] = s;
            else ships[m++] = s;
        }
        SortFilled(shadows, d);
        SortFilled(ships, m);
        return new AssetEnemyAir(ships, shadows, picture, ships.Length / GameManager.GameDefNumberofEnemyPoses);
    }

    /// <summary>Builds all 16 turret sets from bundle "t"; a missing or empty bundle is fatal. Neither argument is read.</summary>
    public static void InitiateAllTurretsAsset(Text? debugLogText = null, LoadProgressData? loadProgressData = null)
    {
        // Nothing here checks for sets already built: each successful call replaces all of them.
        turretsAsstetBundle = AssetBundle.LoadFromStreamingAssets("t");
        if (turretsAsstetBundle == null)
        {
            GameManager.SessionLog("Error: AssetsManagerAssetsBundles.InitiateAllTurretsAsset. Turret Bundle load.");
            GameManager.DisplayFatalErrorMessage(TurretsModule, "Turret Bundle load error");
            return;
        }
        // Both error exits come before the list is touched, so turret sets from an earlier call
        // remain.
        var sprites = turretsAsstetBundle.LoadAllSprites();
        if (sprites.Length == 0)
        {
            GameManager.SessionLog("Error: loading turrets sprites");
            GameManager.DisplayFatalErrorMessage(TurretsModule, "Error loading turrets sprites");
            return;
        }
        // Every turret gets a set before any sprite is filed, so one without sprites still has a
        // blank picture and a frame count of 0, and FileTurretSprite never meets a null set.
        for (int id = 0; id < assetsTurretsList.Length; id++)
        {
            assetsTurretsList[id] = IsEMP(id)
                ? new AssetTurretEMP(new Sprite?[CoreOnSlots], new Sprite?[TopSlots], MySprite(192), MySprite(192), 0, 0)
                : new AssetTurretRotating(new Sprite?[RotatingSlots], MySprite(192), 0);
        }
        foreach (var s in sprites)
        {
            // The length test comes first because slicing four characters from a shorter name
            // would throw. The match is case-sensitive, and its position is the turret id, so
            // TurretCodes must not be longer than assetsTurretsList.
            int id = s.Name.Length >= 4 ? Array.IndexOf(TurretCodes, s.Name[..4]) : -1;
            if (id < 0)
            {
                // A sprite of no turret cannot be filed.
                Debug.Log("Turret code not existing " + s.Name);
                continue;
            }
            FileTurretSprite(assetsTurretsList[id]!, s);
        }
        // Sorting waits until all sprites are filed, because the frame counts that bound each sort
        // are final only then.
        foreach (var set in assetsTurretsList)
        {
            if (set is AssetTurretEMP emp)
            {
                SortFilled(emp.coreOnSpritesList, emp.coreNumberOfFrames);
                SortFilled(emp.topSpritesList, emp.topNumberOfFrames);
            }
            else if (set is AssetTurretRotating rotating)
            {
                SortFilled(rotating.spritesList, rotating.numberOfFrames);
            }
        }
    }

    /// <summary>
    /// The type of the set, fixed earlier by IsEMP, decides which letters matter. An EMP turret
    /// knows a picture, a core-off sprite, top frames and core-on frames; a sprite with another
    /// letter is dropped without a log line.
    /// </summary>
    private static void FileTurretSprite(AssetTurret set, Sprite s)
    {
        char k = TurretKind(s);
        if (set is AssetTurretEMP emp)
        {
            if (IsPicture(k)) emp.pictureSprite = s;
            else if (k == 'f') emp.coreOffSprite = s;
            else if (k is 'U' or 'u') FileSlot(emp.topSpritesList, ref emp.topNumberOfFrames, s);
            else if (k is 'O' or 'o') FileSlot(emp.coreOnSpritesList, ref emp.coreNumberOfFrames, s);
        }
        else if (set is AssetTurretRotating rotating)
        {
            // A rotating turret has only two cases: what is not a picture is a frame, even when
            // the name has no kind letter.
            if (IsPicture(k)) rotating.pictureSprite = s;
            else FileSlot(rotating.spritesList, ref rotating.numberOfFrames, s);
        }
    }

    /// <summary>Takes the next free slot; a sprite beyond the fixed slots is logged and left out.</summary>
    private static void FileSlot(Sprite?[] slots, ref int filled, Sprite s)
    {
        if (filled >= slots.Length)
        {
            Debug.Log("No free slot for sprite " + s.Name);
            return;
        }
        // Filling from the front without gaps is what lets SortFilled and the readers rely on the
        // count alone.
        slots[filled++] = s;
    }

    /// <summary>Builds the set of one mech component from the bundle named by its lower-case code; a missing or empty bundle is fatal.</summary>
    public static void InitHeroV2Assets(string code)
    {
        // Bundle names are compared by exact case, so "CB01" has to become "cb01" to be found.
        string bundleName = code.ToLowerInvariant();
        var bundle = AssetBundle.LoadFromStreamingAssets(bundleName);
        if (bundle == null)
        {
            GameManager.SessionLog("Error: Hero Bundle load for " + code);
            GameManager.DisplayFatalErrorMessage(HeroModule, "Hero Bundle load error for " + code);
            return;
        }
        var sprites = bundle.LoadAllSprites();
        if (sprites.Length == 0)
        {
            GameManager.SessionLog("Error: loading hero sprites " + code);
            GameManager.DisplayFatalErrorMessage(HeroModule, "Error loading hero sprites " + code);
            return;
        }
        // Shooting sprites are counted first because their array has exactly that size, while the
        // moving array has a size set by rule.
        int shootingCount = 0;
        foreach (var s in sprites)
            if (IsItHeroShootingSprite(s)) shootingCount++;
        // For a bundle starting with 'd' the size follows the sprite count: 40 sprites give 23
        // moving slots, and 17 or fewer give none instead of a negative size. Other components
        // always get 16.
        int movingSlots = bundleName.StartsWith('d') ? Math.Max(0, sprites.Length - DriverNonMovingSprites) : MovingComponentSlots;
        var moving = new Sprite?[movingSlots];
        var shooting = new Sprite?[shootingCount];
        var picture = MySprite(256);
        int m = 0, sh = 0;
        foreach (var s in sprites)
        {
            // Goes through FileSlot only for moving sprites, since only their array can be too
            // short; shooting has room for every match.
            if (IsItHeroPictureSprite(s)) picture = s;
            else if (IsItHeroShootingSprite(s)) shooting[sh++] = s;
            else FileSlot(moving, ref m, s);
        }
        // Logs one line for each slot left empty; FillEmpty then puts blanks there.
        for (int i = m; i < moving.Length; i++) Debug.Log("Mooving Sprite is null for code" + code);
        // Must run before FillEmpty, so that only real sprites are sorted and the blanks stay at
        // the end.
        SortFilled(moving, m);
        SortFilled(shooting, sh);
        // Passes null rather than an empty array when there are no shooting sprites, because
        // readers test for null to fall back to the moving ones.
        SetHeroV2ComponentsSprites(code, FillEmpty(moving), shootingCount == 0 ? null : FillEmpty(shooting), picture);
    }

    /// <summary>Empty slots of a short set show a blank picture, so frame lookups never meet a hole.</summary>
    private static Sprite[] FillEmpty(Sprite?[] slots)
    {
        var set = new Sprite[slots.Length];
        // Makes a separate blank sprite for each hole; they share one texture.
        for (int i = 0; i < slots.Length; i++) set[i] = slots[i] ?? MySprite(256);
        return set;
    }

    /// <summary>
    /// Stores the finished set in the entry for the code. Letter case is ignored here, while
    /// HeroComponentSet and SetHeroV2ComponentsSpritePicture need the exact code. An unknown code
    /// changes nothing.
    /// </summary>
    public static void SetHeroV2ComponentsSprites(string code, Sprite[] moving, Sprite[]? shooting, Sprite picture)
    {
        foreach (var entry in heroV2ComponentsList)
        {
            if (!string.Equals(entry.componentCode, code, StringComparison.OrdinalIgnoreCase)) continue;
            entry.componentSpritesMooving = moving;
            entry.componentPicture = picture;
            // Null leaves the shooting sprites stored before, if any, in place.
            if (shooting != null) entry.componentSpritesShooting = shooting;
        }
    }

    public static void SetHeroV2ComponentsSpritePicture(Sprite pictureSprite, string componentCode)
    {
        foreach (var entry in heroV2ComponentsList)
            if (entry.componentCode == componentCode) entry.componentPicture = pictureSprite;
    }

    /// <summary>
    /// An enemy that fails to load is only logged and the loop goes on, so some slots may still be
    /// null afterwards. The argument is not read.
    /// </summary>
    public static void InitiateAllEnemyAssets(Text? resultText = null)
    {
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++) InitiateEnemyAsset(id);
    }

    /// <summary>
    /// Runs through the entries made by NewComponentList, so the components load in the order of
    /// HeroV2ComponentCodes.
    /// </summary>
    public static void InitiateAllHeroV2ComponentsAssets(Text? resultText = null)
    {
        foreach (var entry in heroV2ComponentsList) InitHeroV2Assets(entry.componentCode);
    }

    /// <summary>Map pictures from bundle "map"; no loading step calls it.</summary>
    public static void InitiateAllMapsAssets(Text? resultText = null)
    {
        mapAsstetBundle = AssetBundle.LoadFromStreamingAssets("map");
        if (mapAsstetBundle == null)
        {
            GameManager.SessionLog("Error: Map Bundle load error");
            GameManager.DisplayFatalErrorMessage(MapsModule, "Map Bundle load error 1");
            return;
        }
        GameManager.SessionLog("Map Bundle load OK");
        var sprites = mapAsstetBundle.LoadAllSprites();
        // LoadAllSprites returns a copy, so sorting here does not change the bundle's own order.
        Array.Sort(sprites, SpriteNameOrder.Instance);
        // k counts from 1 for the messages and is lowered by one for both arrays. With 5 sprites
        // and 6 slots, the first five maps are stored and the sixth logs "map06" and ends the
        // method.
        for (int k = 1; k <= assetMapsList.Length; k++)
        {
            if (k > sprites.Length)
            {
                GameManager.SessionLog("Error: loading maps sprites map" + k.ToString("00", CultureInfo.InvariantCulture));
                GameManager.DisplayFatalErrorMessage(MapsModule, "Error loading maps sprites " + k);
                return;
            }
            assetMapsList[k - 1] = new AssetMap(sprites[k - 1]);
        }
    }

    /// <summary>In a window, starts painting a picture painted later on a worker now; its first draw waits for it.</summary>
    public static void PaintAhead(Texture texture)
    {
        // Nothing to do without a window, or when the texture already has pixels or a backend
        // handle.
        if (Application.isHeadless || texture.HasPixels || texture.BackendHandle != null) return;
        _ = Task.Run(texture.PaintAhead);
    }

    /// <summary>Wait after a mission opens before painting ahead, so its first frame comes first.</summary>
    private static readonly TimeSpan PaintAheadDelay = TimeSpan.FromSeconds(1);

    /// <summary>
    /// In a window, paints the sets of the enemies a mission sends on a worker, one after another, so the
    /// first enemy of each kind shows without a pause; stops when another mission is opened. An endless
    /// map's first waves' kinds here, the later kinds shortly before its waves draw them.
    /// </summary>
    public static void PaintAheadEnemySets(int level, bool endless)
    {
        if (Application.isHeadless) return;
        // The list is built on the calling thread before the wait, so the worker never reads the
        // enemy sets or the spawn table.
        PaintOnWorker(EnemySetTexturesToPaint(level, endless), level, PaintAheadDelay);
    }

    /// <summary>In a window, paints the sets of the enemies with ids from..to-1 on a worker now.</summary>
    public static void PaintAheadEnemyKinds(int fromID, int toID)
    {
        if (Application.isHeadless) return;
        var textures = new List<Texture>();
        for (int id = fromID; id < toID; id++) AddSetTexture(textures, id);
        // Tied to the level being played at this moment, so opening another one stops the work.
        PaintOnWorker(textures, GameManager.currentlyPlayedLevel, TimeSpan.Zero);
    }

    /// <summary>
    /// Paints the textures in list order within one background task; the caller does not wait for
    /// it.
    /// </summary>
    private static void PaintOnWorker(List<Texture> textures, int level, TimeSpan delay)
    {
        if (textures.Count == 0) return;
        _ = Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            foreach (var texture in textures)
            {
                // Checked again before each texture, so a change of level takes effect between
                // pictures; one already being painted is finished.
                if (GameManager.currentlyPlayedLevel != level) return;
                // Skips a texture that was painted or got a backend handle during the delay or
                // while earlier ones were painted.
                if (texture.BackendHandle == null && !texture.HasPixels) texture.PaintAhead();
            }
        });
    }

    /// <summary>
    /// The picture of each enemy set a mission sends at its start, once each, in the order they come: a
    /// campaign mission's from its spawn table; an endless map's the kinds its first waves draw from.
    /// </summary>
    internal static List<Texture> EnemySetTexturesToPaint(int level, bool endless)
    {
        var textures = new List<Texture>();
        if (endless)
        {
            // Bound itself is not included: a bound of 5 adds the enemies 0 to 4.
            for (int id = 0; id < UnitsDefinitions.EndlessTier(0).Bound; id++) AddSetTexture(textures, id);
            return textures;
        }
        // The table holds rows of all levels, and many rows may name the same enemy; AddSetTexture
        // keeps the first mention only, which preserves the order of arrival.
        foreach (ref readonly var row in UnitsDefinitions.unitSpawnDefinitionList.AsSpan())
            if (row.level == level) AddSetTexture(textures, row.templateNumber);
        return textures;
    }

    /// <summary>Adds the picture of an enemy's set (its walk or ship sheet) unless it is there already.</summary>
    private static void AddSetTexture(List<Texture> textures, int enemyID)
    {
        // An enemy without a built set is passed over, so the sets must be loaded before any
        // painting ahead is asked for.
        if (EnemySet(enemyID) is not { } set) return;
        var texture = set.pictureSprite.Texture;
        // Takes the texture of the first frame to stand for the whole sheet. When the list is
        // empty the pattern does not match and the picture's own texture is used.
        if (set is AssetEnemyGround { movingSpritesList: [var first, ..] }) texture = first.Texture;
        else if (set is AssetEnemyAir { shipSpritesList: [var ship, ..] }) texture = ship.Texture;
        if (!textures.Contains(texture)) textures.Add(texture);
    }

    /// <summary>Unloads every bundle; the sets already built keep their sprites.</summary>
    public static void UnloadAssetsBundles()
    {
        // Building the turrets again after this runs their painter anew, while enemies with a
        // filled slot are still skipped by BuildEnemySet.
        AssetBundle.UnloadAllAssetBundles();
        turretsAsstetBundle = null;
        mapAsstetBundle = null;
    }

    // Getters: plain array lookups once the sets are built.

    private static AssetEnemy? EnemySet(int enemyID) =>
        (uint)enemyID < (uint)assetsEnemiesList.Length ? assetsEnemiesList[enemyID] : null;

    /// <summary>
    /// Logs and gives null both for a set that is missing and for an air enemy, so callers should
    /// know the kind first or use GetEnemyMovingSpritesList.
    /// </summary>
    private static AssetEnemyGround? GroundSet(int enemyID)
    {
        if (EnemySet(enemyID) is AssetEnemyGround set) return set;
        Debug.Log("Error AssetEnemiesList for enemy id " + enemyID);
        return null;
    }

    /// <summary>
    /// The counterpart of GroundSet: a ground enemy's id is logged and gives null.
    /// </summary>
    private static AssetEnemyAir? AirSet(int enemyID)
    {
        if (EnemySet(enemyID) is AssetEnemyAir set) return set;
        Debug.Log("Error AssetEnemiesList for enemy id " + enemyID);
        return null;
    }

    /// <summary>
    /// Works for both kinds of enemy and, unlike the list getters, does not log a missing set.
    /// </summary>
    public static Sprite? GetEnemyPictureSprite(int enemyID) => EnemySet(enemyID)?.pictureSprite;

    /// <summary>
    /// Returns the set's own array, not a copy, as the other list getters do; a caller that changes
    /// it changes it for everyone.
    /// </summary>
    public static Sprite[]? GetGroundEnemyMovingSpritesList(int enemyID) => GroundSet(enemyID)?.movingSpritesList;

    public static int GetGroundEnemyMovingNumberOfFrames(int enemyID) => GroundSet(enemyID)?.numberOfMovingFramesPerPose ?? 0;

    public static Sprite[]? GetGroundEnemyShootingSpritesList(int enemyID) => GroundSet(enemyID)?.shootingSpritesList;

    public static int GetGroundEnemyShootingNumberOfFrames(int enemyID) => GroundSet(enemyID)?.numberOfShootingFramesPerPose ?? 0;

    public static Sprite[]? GetAirEnemySpritesList(int enemyID) => AirSet(enemyID)?.shipSpritesList;

    public static Sprite[]? GetAirEnemyShadowsList(int enemyID) => AirSet(enemyID)?.shadowsSpritesList;

    /// <summary>
    /// Serves code that does not care about the kind: walking frames for a ground enemy, ship
    /// frames for an air one.
    /// </summary>
    public static Sprite[]? GetEnemyMovingSpritesList(int enemyID)
    {
        switch (EnemySet(enemyID))
        {
            case AssetEnemyGround ground: return ground.movingSpritesList;
            case AssetEnemyAir air: return air.shipSpritesList;
            default:
                Debug.Log("Error AssetEnemiesList for enemy id " + enemyID);
                return null;
        }
    }

    /// <summary>
    /// Frames per pose for either kind, to be used with the list from GetEnemyMovingSpritesList; 0
    /// when there is no set.
    /// </summary>
    public static int GetEnemyMovingNumberOfFrames(int enemyID)
    {
        switch (EnemySet(enemyID))
        {
            case AssetEnemyGround ground: return ground.numberOfMovingFramesPerPose;
            case AssetEnemyAir air: return air.numberOfMovingFramesPerPose;
            default:
                Debug.Log("Error AssetEnemiesList for enemy id " + enemyID);
                return 0;
        }
    }

    /// <summary>
    /// Gives null for an id outside the list, negative ones included, so the getters below need no
    /// range check of their own.
    /// </summary>
    private static AssetTurret? TurretSet(int turretID) =>
        (uint)turretID < (uint)assetsTurretsList.Length ? assetsTurretsList[turretID] : null;

    public static Sprite? GetTurretsPictureSprite(int turretID) => TurretSet(turretID) switch
    {
        AssetTurretEMP emp => emp.pictureSprite,
        AssetTurretRotating rotating => rotating.pictureSprite,
        _ => null,
    };

    public static Sprite? GetTurretsPictureSprite(string code) => GetTurretsPictureSprite(GetTurretID(code));

    /// <summary>
    /// Null for an EMP turret, because the type test fails; the EMP getters do the same for a
    /// rotating one.
    /// </summary>
    public static Sprite?[]? GetTurretsRotatingSpritesList(int turretID) => (TurretSet(turretID) as AssetTurretRotating)?.spritesList;

    public static Sprite?[]? GetTurretsRotatingSpritesList(string code) => GetTurretsRotatingSpritesList(GetTurretID(code));

    /// <summary>
    /// Callers need this with the sprite list, whose slots from this number on are null.
    /// </summary>
    public static int GetTurretsRotatingNumberOfFrames(int turretID) => (TurretSet(turretID) as AssetTurretRotating)?.numberOfFrames ?? 0;

    public static Sprite?[]? GetTurretsEMPCoreSpritesList(int turretID) => (TurretSet(turretID) as AssetTurretEMP)?.coreOnSpritesList;

    public static Sprite?[]? GetTurretsEMPCoreSpritesList(string turretCode) => GetTurretsEMPCoreSpritesList(GetTurretID(turretCode));

    public static Sprite?[]? GetTurretsEMPTopSpritesList(int turretID) => (TurretSet(turretID) as AssetTurretEMP)?.topSpritesList;

    public static Sprite?[]? GetTurretsEMPTopSpritesList(string turretCode) => GetTurretsEMPTopSpritesList(GetTurretID(turretCode));

    public static Sprite? GetTurretsEMPOffSprite(int turretID) => (TurretSet(turretID) as AssetTurretEMP)?.coreOffSprite;

    public static Sprite? GetTurretsEMPOffSprite(string code) => GetTurretsEMPOffSprite(GetTurretID(code));

    /// <summary>
    /// Bounds the core list only; the top list has its own count.
    /// </summary>
    public static int GetTurretsEMPgNumberOfFramesCore(int turretID) => (TurretSet(turretID) as AssetTurretEMP)?.coreNumberOfFrames ?? 0;

    public static int GetTurretsEMPgNumberOfFramesTop(int turretID) => (TurretSet(turretID) as AssetTurretEMP)?.topNumberOfFrames ?? 0;

    /// <summary>
    /// Searches the 42 entries in turn by exact, case-sensitive code, and gives null when none
    /// matches.
    /// </summary>
    private static AssetHeroV2Component? HeroComponentSet(string componentCode)
    {
        foreach (var entry in heroV2ComponentsList)
            if (entry.componentCode == componentCode) return entry;
        return null;
    }

    public static Sprite[]? GetHeroV2ComponentsSpritesMooving(string componentCode) => HeroComponentSet(componentCode)?.componentSpritesMooving;

    public static Sprite[]? GetHeroV2ComponentsSpritesShooting(string componentCode) => HeroComponentSet(componentCode)?.componentSpritesShooting;

    public static Sprite? GetHeroV2ComponentsShopPictureSprite(string componentCode) => HeroComponentSet(componentCode)?.componentPicture;

    /// <summary>The first frame of a pose: of the shooting frames, or of the moving frames when there are none.</summary>
    public static Sprite? GetHeroV2ComponentsPicturePresentationSprite(string componentCode, int pose)
    {
        // Has to come before HeroComponentSet, which would throw when looping over a null list.
        if (heroV2ComponentsList == null)
        {
            Debug.Log("heroV2ComponentsList =null");
            return null;
        }
        var entry = HeroComponentSet(componentCode);
        if (entry == null) return null;
        // Null, not an empty array, is what marks missing shooting sprites, so this falls back
        // only when none were ever stored.
        var set = entry.componentSpritesShooting ?? entry.componentSpritesMooving;
        if (set == null)
        {
            GameManager.SessionLog("EEERROR: componentAsset.componentSpritesMooving==null fro code " + componentCode);
            return null;
        }
        // The sprites of one pose lie side by side, so a pose starts at its number times the
        // frames per pose: 16 sprites over 8 poses give 2 each, and pose 3 starts at index 6. With
        // fewer sprites than poses this is 0, and every pose shows the first sprite.
        int framesPerPose = set.Length / GameManager.GameDefNumberofHeroPoses;
        int index = framesPerPose * pose;
        // The unsigned comparison turns away a negative index, one past the end and an empty set
        // alike, giving null instead of an exception.
        return (uint)index < (uint)set.Length ? set[index] : null;
    }
}
