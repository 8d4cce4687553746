using Naru.Engine;

namespace Naru.Game;

/// <summary>Registers the menu screens with the engine and holds the parts they share.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(MenuMainScene.Name, _ => MenuMainScene.Build());
        SceneManager.Register(SettingsScene.Name, _ => SettingsScene.Build());
        SceneManager.Register(MissionSelectorScene.Name, _ => MissionSelectorScene.Build());
        Templates.Register(MissionKeyDetailsTemplate, MenuMainScene.BuildMissionKeyDetailsTemplate);
    }

    /// <summary>The energy-cell details that the asset registry hands to the currency bars.</summary>
    public const string MissionKeyDetailsTemplate = "MissionKeyDetails";

    /// <summary>
    /// A screen started directly (from the command line, past the start-up scenes) first starts the game
    /// state the start-up would have made: the persistent manager, the tables and the save slot.
    /// </summary>
    public static void EnsureGameStarted()
    {
        // The manager wakes at the end of the scene's build: the slot flag says the start already ran.
        if (GameManager.gameManagerInstance != null || GameManager.gameSlotReady) return;
        if (!Templates.Contains(CoreScenes.GameManagerTemplate)) return;
        GameObject.Instantiate(CoreScenes.GameManagerTemplate);
        GameManager.InitGameManager();
        // the language page was skipped: its preselected language holds until the player picks one
        if (GameManager.languageCode == IntroLanguageScene.NoLanguage) GameManager.languageCode = Localization.FallbackLanguage;
        // and the asset registry that the loading screen would have made
        if (AssetsManager.assetsManagerInstance == null && Templates.Contains(PresentationContent.AssetsManagerTemplate))
            GameObject.Instantiate(PresentationContent.AssetsManagerTemplate);
    }

    /// <summary>
    /// The currency bar along the top of a screen: energy cells (a button; by default it puts up the
    /// registry's cell details), gems, mech coins and stars.
    /// </summary>
    // The currency bar's layout: hung from the screen's top-left corner, slots measured from its centre.
    private const float CountFont = 38, IconSize = 60;
    private static readonly Vector2 BarAt = new(30, -22), BarSize = new(1160, 96);
    private static readonly Vector2 CellsSize = new(250, 76), SlotSize = new(260, 76);

    public static Staty CurrencyBar(Transform root, Action? cellsTapped)
    {
        var bar = UIFactory.CreateImage("TopBar", root, MenuArt.Panel((int)BarSize.X, (int)BarSize.Y, Palette.TopBarPanel, 30), Color.white);
        MenuUI.Place(bar.RectTransform, anchor: Anchors.TopLeft, offset: BarAt, size: BarSize);
        var staty = bar.AddComponent<Staty>();
        var cells = UIFactory.CreateButton("Cells", bar.Transform, null, cellsTapped ?? staty.ShowMissionKeysPanel, MenuArt.ButtonFace((int)CellsSize.X, (int)CellsSize.Y, Palette.GreyButton));
        MenuUI.Place(cells.RectTransform, offset: new(-430, 0), size: CellsSize);
        MenuUI.IconImage("Icon", cells.Transform, MenuIcon.EnergyCell, Palette.Cyan, offset: new(-80, 0), size: IconSize);
        staty.missionKeyText = MenuUI.Label("Text", cells.Transform, "", CountFont, offset: new(30, 0), size: new(150, 60));
        (string Name, Currency Currency, float X)[] items =
        [
            ("Gems", Currency.Gems, -150),
            ("MechCoins", Currency.Modules, 130),
            ("Stars", Currency.Medals, 410),
        ];
        foreach (var it in items)
        {
            var slot = UIFactory.CreateRect(it.Name, bar.Transform);
            MenuUI.Place(slot, offset: new(it.X, 0), size: SlotSize);
            var icon = MenuUI.CurrencyImage("Icon", slot.Transform, it.Currency, offset: new(-90, 0), size: IconSize);
            var text = MenuUI.Label("Text", slot.Transform, "", CountFont, offset: new(40, 0), size: new(190, 60), TextAnchor.MiddleLeft);
            switch (it.Name)
            {
                case "Gems": staty.gemsText = text; staty.gemsImage = icon; break;
                case "MechCoins": staty.mechCoinsText = text; staty.mechCoinsImage = icon; break;
                default: staty.starsText = text; staty.starsImage = icon; break;
            }
        }
        return staty;
    }
}
