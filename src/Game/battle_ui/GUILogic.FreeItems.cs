using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// Free items of a mission: on Easy a mission may add power items once its opening messages are done.
public partial class GUILogic
{
    public GameObject? freeItemsPanel;
    public Text? freeItem1QtyText, freeItem2QtyText, freeItem3QtyText, freeItem4QtyText, freeItem5QtyText, freeItem6QtyText;
    public Image? freeitem1Image, freeitem2Image, freeitem3Image, freeitem4Image, freeitem5Image, freeitem6Image;
    public Sprite? freeitem1Sprite, freeitem2Sprite, freeitem3Sprite, freeitem4Sprite, freeitem5Sprite, freeitem6Sprite;
    public Sprite? emptySprite;

    /// <summary>The free quantities of paid items 1..6 on the mission's definition.</summary>
    public static int[] FreeItemsOf(UnitsDefinitions.LevelParamsDefinition? d) => d == null
        ? new int[6]
        : [d.bonusPowerItem1, d.bonusPowerItem2, d.bonusPowerItem3, d.bonusPowerItem4, d.bonusPowerItem5, d.bonusPowerItem6];

    /// <summary>Remembers the counts before the mission, then shows and grants the free items of an Easy mission.</summary>
    public void InitFreeItemsForLevel()
    {
        Debug.Log("Init free items for level");
        GameManager.powertemQuantityBeforeMission1 = GameManager.powerItem1BombQuantity;
        GameManager.powertemQuantityBeforeMission2 = GameManager.powerItem2FreezerQuantity;
        GameManager.powertemQuantityBeforeMission3 = GameManager.power3NukeItemQuantity;
        GameManager.powertemQuantityBeforeMission4 = GameManager.power4GoldItemQuantity;
        GameManager.powertemQuantityBeforeMission5 = GameManager.powerItem5FreezAllQuantity;
        GameManager.powertemQuantityBeforeMission6 = GameManager.powerItem6PowerUpQuantity;

        var bonus = FreeItemsOf(UnitsDefinitions.GetLevelDefinition(GameManager.currentlyPlayedLevel));
        // given on a first play only: an Easy replay of a won mission gives nothing again
        if (!ThisLevelIsPlayedFirtsTime() || bonus.All(b => b <= 0))
        {
            freeItemsPanel?.SetActive(false);
        }
        else
        {
            freeItemsPanel?.SetActive(true);
            for (int n = 1; n <= 6; n++)
            {
                int qty = bonus[n - 1];
                var (text, image, sprite) = FreeItemSlot(n);
                if (qty <= 0)
                {
                    if (image != null) image.Sprite = emptySprite;
                    if (text != null) text.Text = "";
                    continue;
                }
                // a screen built before the asset registry was ready looks the picture up now
                if (image != null) image.Sprite = sprite ?? AssetsManager.GetPowerlItemSprite(UnitsDefinitions.GetPowerItemCodeForButtonID(n)!);
                if (text != null) text.Text = qty.ToString(CultureInfo.InvariantCulture);
                GameManager.AddPowerItems(UnitsDefinitions.GetPowerItemCodeForButtonID(n)!, qty);
            }
        }
        InitPowerItems();
        if (!IsActive(freeItemsPanel)) ReleaseAutomation();
    }

    private (Text?, Image?, Sprite?) FreeItemSlot(int n) => n switch
    {
        1 => (freeItem1QtyText, freeitem1Image, freeitem1Sprite),
        2 => (freeItem2QtyText, freeitem2Image, freeitem2Sprite),
        3 => (freeItem3QtyText, freeitem3Image, freeitem3Sprite),
        4 => (freeItem4QtyText, freeitem4Image, freeitem4Sprite),
        5 => (freeItem5QtyText, freeitem5Image, freeitem5Sprite),
        _ => (freeItem6QtyText, freeitem6Image, freeitem6Sprite),
    };

    public void FreeItemsPanelClose()
    {
        freeItemsPanel?.SetActive(false);
        ReleaseAutomation();
    }

    /// <summary>Takes back the free items not used: each count falls to its snapshot when above it.</summary>
    public void FreeItemsRemoveUnused() => LowerPowerItemCounts(
    [
        GameManager.powertemQuantityBeforeMission1, GameManager.powertemQuantityBeforeMission2, GameManager.powertemQuantityBeforeMission3,
        GameManager.powertemQuantityBeforeMission4, GameManager.powertemQuantityBeforeMission5, GameManager.powertemQuantityBeforeMission6,
    ]);

    public const int FirstMissionStarterItems = 2;

    // The counts when a first play began, before its starter and free items.
    private int[]? countsBeforeGifts;

    private static int[] PowerItemCounts() =>
    [
        GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.power3NukeItemQuantity,
        GameManager.power4GoldItemQuantity, GameManager.powerItem5FreezAllQuantity, GameManager.powerItem6PowerUpQuantity,
    ];

    private static void LowerPowerItemCounts(int[] to)
    {
        GameManager.powerItem1BombQuantity = Math.Min(GameManager.powerItem1BombQuantity, to[0]);
        GameManager.powerItem2FreezerQuantity = Math.Min(GameManager.powerItem2FreezerQuantity, to[1]);
        GameManager.power3NukeItemQuantity = Math.Min(GameManager.power3NukeItemQuantity, to[2]);
        GameManager.power4GoldItemQuantity = Math.Min(GameManager.power4GoldItemQuantity, to[3]);
        GameManager.powerItem5FreezAllQuantity = Math.Min(GameManager.powerItem5FreezAllQuantity, to[4]);
        GameManager.powerItem6PowerUpQuantity = Math.Min(GameManager.powerItem6PowerUpQuantity, to[5]);
    }

    /// <summary>
    /// A first play left without a win (quit, restart, defeat) takes back what it gave and was not used,
    /// items being used from the gifts first: the next first play gives them again, so they come once.
    /// </summary>
    private void TakeBackUnusedGifts()
    {
        if (countsBeforeGifts == null) return;
        FreeItemsRemoveUnused();
        LowerPowerItemCounts(countsBeforeGifts);
        countsBeforeGifts = null;
        GameManager.UpdateSlotDataFromGameAndSave();
    }
}
