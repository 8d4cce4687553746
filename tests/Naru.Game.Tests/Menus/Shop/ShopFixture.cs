using Naru.Game.Tests.Save;
using Naru.Game.Tests.Startup;

namespace Naru.Game.Tests.Menus.Shop;

/// <summary>
/// The start-up fixture (fixed clock, own data folder, the game's composition) with a new game in memory
/// and English texts.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public const string Root = ShopWithPromoScene.CanvasName;
    public const string PowerItems = Root + "/PowerItemsList/Viewport/Content/";
    public const string Gems = Root + "/GemsList/Viewport/Content/";
    public const string Calendar = Root + "/CalendarList/Viewport/Content/";
    public const string Ask = Root + "/ConfirmationPanels/BuyStartConfirmPanel/";

    private readonly StartupFixture _startup = new();

    public ManualWallClock Clock => _startup.Core.Clock;
    public EngineHost Host => _startup.Host;
    public SaveFixture Save => _startup.Save;

    public ShopFixture()
    {
        GameManager.LoadOrCreateGameSlots();
        GameManager.languageCode = "EN";
    }

    /// <summary>Opens the shop on a tab and runs its first frames; returns the controller.</summary>
    public ShopLogicCombinedWithPromoLogic Open(StoreMode mode)
    {
        GameManager.storeMode = mode;
        SceneManager.LoadScene(ShopWithPromoScene.Name);
        Frames(2);
        return GameObject.Find(Root)!.GetComponent<ShopLogicCombinedWithPromoLogic>()!;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Tick();
    }

    public static ShopItemWithPromoLogic Tile(string path) => UITest.Find(path)!.GetComponent<ShopItemWithPromoLogic>()!;

    public static bool Shown(string path) => UITest.Find(path) != null;

    /// <summary>Forgets the blackboard's progress and loads it back from the save file.</summary>
    public static void Reload()
    {
        SaveFixture.FreshProcess();
        GameManager.powerItem1BombQuantity = GameManager.powerItem2FreezerQuantity = GameManager.gemsAvailable = -1;
        GameManager.dailyReward30State = null;
        Assert.True(GameManager.LoadOrCreateGameSlots());
    }

    public void Dispose() => _startup.Dispose();
}
