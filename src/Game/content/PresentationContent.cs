/*
 * Registers the painters' content and the builders of two long-lived objects, the asset registry
 * and the music manager. The registry's builder looks up templates by name, sets colours and
 * markers, and fills the picture lists and the reward calendar. Many of its arrays are read by
 * position, so their order has to follow the turret numbers, enemy ids and component codes they
 * stand for. The music manager's builder makes one child object with an audio source for each
 * track field.
 */
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// Registers the painted bundles and the templates of the asset registry and the music manager, the two
/// persistent presentation objects the start-up scene creates.
/// </summary>
public static class PresentationContent
{
    public const string AssetsManagerTemplate = "AssetsManager";
    public const string MusicManagerTemplate = "MusicManager";

    /// <summary>The template name of an enemy: its id in two digits, then "Enemy".</summary>
    public static string EnemyTemplateName(int enemyID) => Two(enemyID) + "Enemy";

    /// <summary>
    /// FillRegistry looks templates up when its builder runs, so whatever it names must be
    /// registered by then; a template registered later would be missing from that registry.
    /// </summary>
    public static void Register()
    {
        EnemyPainter.Register();
        TurretPainter.Register();
        MechPainter.Register();
        Templates.Register(AssetsManagerTemplate, go =>
        {
            go.Name = AssetsManagerTemplate;
            FillRegistry(go.AddComponent<AssetsManager>());
        });
        Templates.Register(MusicManagerTemplate, BuildMusicManager);
        Templates.Register(GUImessageOK.TemplateName, CoreScenes.BuildMessageOK);
    }

    /// <summary>
    /// Painted on first use and then kept, so filling another registry reuses the same sprites.
    /// </summary>
    private static readonly Lazy<Sprite[]> Markers = new(MarkerPainter.Markers);

    /// <summary>The registry's values: the templates registered by their documented names, palette and markers.</summary>
    private static void FillRegistry(AssetsManager a)
    {
        // Slot i holds the turret whose code is GetTurretCode(i). A code without a template leaves
        // its slot null and doesn't move the others.
        var turrets = new Template?[GameManager.GameDefNumberofTurrets];
        for (int i = 0; i < turrets.Length; i++) turrets[i] = Templates.Get(AssetsManager.GetTurretCode(i));
        a.turretsTemplatesList = turrets;
        var enemies = new Template?[GameManager.GameDefNumberofEnemies];
        // The array index is the enemy id: id 3 looks up "03Enemy".
        for (int i = 0; i < enemies.Length; i++) enemies[i] = Templates.Get(EnemyTemplateName(i));
        a.enemyTemplatesList = enemies;
        // Runs parallel to HeroV2ComponentCodes, so reordering the codes reorders this array too.
        var components = new Template?[AssetsManager.HeroV2ComponentCodes.Length];
        for (int i = 0; i < components.Length; i++) components[i] = Templates.Get(AssetsManager.HeroV2ComponentCodes[i]);
        a.hv2ComponentsTemplates = components;
        a.heroV2Template = Templates.Get("HeroV2");
        a.heroV2ArenaTemplate = Templates.Get("HeroV2Arena");
        a.delayedHitTemplate = Templates.Get(UnitTemplates.AreaHitDelayedTemplate);
        a.audioShotDelayedTemplate = Templates.Get("AudioShotDelayed");
        a.messageOKTemplate = Templates.Get("MessageOK");
        a.missionKeyDetailsTemplate = Templates.Get("MissionKeyDetails");
        a.highlightCircleTemplate = Templates.Get("HighlightCircle");
        a.heroDragLineTemplate = Templates.Get("HeroDragLine");
        // The registry's own array sets the number of days copied. It must not be longer than the
        // calendar's 30 entries, or the index goes out of range.
        for (int day = 0; day < a.dailyRewardPerDay.Length; day++) a.dailyRewardPerDay[day] = DailyCalendar[day];

        // The fourth number is the opacity: the range circles stay faint at 90 to 110, while
        // highlights, drag line and target are at 200 or more.
        a.hudHeroRangeColor = Color.FromBytes(80, 200, 255, 110);
        a.hudHeroHighlightColor = Color.FromBytes(80, 200, 255, 200);
        a.hudHeroDragLineColor = Color.FromBytes(120, 220, 255, 220);
        a.hudHeroTargetColor = Color.FromBytes(120, 255, 140, 230);
        a.hudTurretRangeColor = Color.FromBytes(255, 255, 255, 90);
        a.hudEnemyRangeColor = Color.FromBytes(255, 90, 60, 100);
        a.hudEnemyHighlightColor = Color.FromBytes(255, 90, 60, 200);
        a.TextWhite = Color.FromBytes(255, 255, 255);
        a.TextBlueLight = Color.FromBytes(120, 200, 255);
        a.TextBlueDark = Color.FromBytes(40, 90, 170);
        a.TextGreen = Color.FromBytes(110, 220, 90);
        a.TextRed = Color.FromBytes(230, 60, 50);
        a.TextNewRed = Color.FromBytes(255, 90, 80);
        a.TextNewGrey = Color.FromBytes(150, 155, 165);
        a.TextNewGreen = Color.FromBytes(90, 240, 150);
        a.TextNewAqua = Color.FromBytes(80, 230, 230);

        // Positions follow the order in which MarkerPainter.Markers returns them, and at least
        // four are needed. One range sprite serves turret, hero and enemy, and one highlight
        // serves hero and enemy; the colours above tell them apart.
        var m = Markers.Value;
        a.emptySprite = m[0];
        a.turretRangeSprite = m[1];
        a.heroRangeSprite = m[1];
        a.enemyRangeSprite = m[1];
        a.heroHighlightSprite = m[2];
        a.enemyHighlightSprite = m[2];
        a.powerItemsTarget = m[3];
        FillPictures(a);
    }

    /// <summary>The item, ability and reward pictures; the enemies' ability pictures are indexed by enemy id.</summary>
    private static void FillPictures(AssetsManager a)
    {
        // The same code is the item's id and the key of its picture, so an entry can't end up with
        // another item's sprite.
        a.powerItemAssets = IconPainter.PowerItemCodes.Select(c => new AssetsManager.PowerItemAsset { itemID = c, itemSprite = IconPainter.Get(c) }).ToList();
        a.purchasableItemAssets = IconPainter.ShopItemCodes.Select(c => new AssetsManager.PurchasableItemAsset { itemID = c, itemSprite = IconPainter.Get(c) }).ToList();
        a.SpecialAbilitiesList = IconPainter.SpecialAbilityCodes.Select(c => new AssetsManager.SpecialAbilityAssets { specialAbilityCode = c, specialAbilitySprite = IconPainter.Get(c) }).ToList();
        a.dailyRewardItemSprites = [];
        // Two entries for each reward, normal and greyed. The key contains the enum member's name,
        // as in "reward:gold", so renaming a member also changes the picture that is asked for.
        foreach (var id in Enum.GetValues<DailyRewardID>())
        {
            a.dailyRewardItemSprites.Add(new() { dailyRewardItemID = id, greyed = false, itemSprite = IconPainter.Get("reward:" + id) });
            a.dailyRewardItemSprites.Add(new() { dailyRewardItemID = id, greyed = true, itemSprite = IconPainter.Get(IconPainter.Grey("reward:" + id)) });
        }
        var enemySA = new Sprite?[GameManager.GameDefNumberofEnemies];
        for (int id = 0; id < enemySA.Length; id++)
        {
            // An enemy without parameters or without an ability code gets a null sprite, which
            // keeps the remaining ids in their places.
            string sa = UnitsDefinitions.GetEnemyParams(id)?.saCode ?? "";
            enemySA[id] = sa.Length > 0 ? IconPainter.Get(sa) : null;
        }
        a.enemySASprite = enemySA;
        a.missionKeySprite = IconPainter.Get("MISSION_KEY");
        a.gemSprite = IconPainter.Get("GEM");
    }

    /// <summary>The 30-day reward calendar.</summary>
    private static readonly AssetsManager.DailyRewardPerDay[] DailyCalendar = BuildCalendar();

    /// <summary>
    /// Runs a cycle of 15 rewards twice to fill 30 days. The amounts depend on the zero-based day,
    /// so the second round gives more gems, mechcoins and gold than the first.
    /// </summary>
    private static AssetsManager.DailyRewardPerDay[] BuildCalendar()
    {
        DailyRewardID[] cycle =
        [
            DailyRewardID.gold, DailyRewardID.bomb, DailyRewardID.mechcoins, DailyRewardID.freezer, DailyRewardID.gems,
            DailyRewardID.powerup, DailyRewardID.explosive_set, DailyRewardID.gold, DailyRewardID.nuke, DailyRewardID.mechcoins,
            DailyRewardID.freezerall, DailyRewardID.gems, DailyRewardID.bomb, DailyRewardID.powerup_set, DailyRewardID.gems,
        ];
        var days = new AssetsManager.DailyRewardPerDay[30];
        for (int d = 0; d < days.Length; d++)
        {
            // Index 29, the thirtieth day, would be gems by the cycle and is replaced by the
            // ultimate set.
            var id = d == 29 ? DailyRewardID.ultimate_set : cycle[d % cycle.Length];
            // Whole-number division makes gems and gold rise every ten days: gems are 5 at index
            // 4, 10 at 11 and 15 at 26, and gold is 1 at 0 and 3 at 22. Mechcoins rise daily, from
            // 60 at index 2 to 170 at 24. Other rewards come singly.
            int qty = id switch
            {
                DailyRewardID.gems => 5 + d / 10 * 5,
                DailyRewardID.mechcoins => 50 + d * 5,
                DailyRewardID.gold => 1 + d / 10,
                _ => 1,
            };
            days[d] = new AssetsManager.DailyRewardPerDay { dailyRewardItemID = id, qty = qty };
        }
        return days;
    }

    private static void BuildMusicManager(GameObject go)
    {
        go.Name = MusicManagerTemplate;
        var m = go.AddComponent<MusicManager>();
        // Each source sits on a named child of the manager, so it moves, persists and is destroyed
        // together with it.
        AudioSource Source(string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform);
            return child.AddComponent<AudioSource>();
        }
        m.introMusicAudioSource = Source("Intro");
        m.dataLoadMusicAudioSource = Source("DataLoad");
        m.menuMusicAudioSource = Source("Menu");
        m.logoScreenMusicAudioSource = Source("LogoScreen");
        m.ambientAudioSource = Source("Ambient");
        m.missionAudioSource0 = Source("Mission0");
        m.missionAudioSource1 = Source("Mission1");
    }
}
