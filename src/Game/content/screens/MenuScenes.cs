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
    public static Staty CurrencyBar(Transform root, Action? cellsTapped)
    {
        var bar = UIFactory.CreateImage("TopBar", root, MenuArt.Panel(1160, 96, Palette.TopBarPanel, 30), Color.white);
        UIFactory.Anchor(bar.RectTransform, new Vector2(0, 1), new Vector2(30, -22), new Vector2(1160, 96));
        var staty = bar.AddComponent<Staty>();
        var cells = UIFactory.CreateButton("Cells", bar.Transform, null, cellsTapped ?? staty.ShowMissionKeysPanel, MenuArt.ButtonFace(250, 76, Palette.GreyButton));
        MenuUI.At(cells.RectTransform, -430, 0, 250, 76);
        MenuUI.IconImage("Icon", cells.Transform, MenuIcon.EnergyCell, Palette.Cyan, -80, 0, 60);
        staty.missionKeyText = MenuUI.Label("Text", cells.Transform, "", 38, 30, 0, 150, 60);
        (string Name, MenuIcon Icon, Color Tint, float X)[] items =
        [
            ("Gems", MenuIcon.Gem, Palette.Cyan, -150),
            ("MechCoins", MenuIcon.Coin, Palette.Gold, 130),
            ("Stars", MenuIcon.Star, Palette.Gold, 410),
        ];
        foreach (var it in items)
        {
            var slot = UIFactory.CreateRect(it.Name, bar.Transform);
            MenuUI.At(slot, it.X, 0, 260, 76);
            var icon = MenuUI.IconImage("Icon", slot.Transform, it.Icon, it.Tint, -90, 0, 60);
            var text = MenuUI.Label("Text", slot.Transform, "", 38, 40, 0, 190, 60, TextAnchor.MiddleLeft);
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
