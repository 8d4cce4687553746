using Naru.Engine;

namespace Naru.Game;

// The battle line-up of the details panel: three slots, filled from the front, no hero twice, and never
// emptied of its last hero.
public sealed partial class MissionSelectorMainLogic
{
    private static int[] Slots => UnitsDefinitions.battleHeroesIdList;

    public bool IsThisHeroAssignedAlready(int heroID) => Array.IndexOf(Slots, heroID) >= 0;

    public int GetNumberOfSelectedHeroes()
    {
        int n = 0;
        foreach (int id in Slots) if (id >= 0) n++;
        return n;
    }

    public int GetNumberOfHeroesAssigned()
    {
        int n = 0;
        foreach (int id in Slots) if (id != -1) n++;
        return n;
    }

    public void RemoveHeroFromBattleList(int heroID)
    {
        if (GetNumberOfSelectedHeroes() < 2) return;
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++) if (slots[i] == heroID) slots[i] = -1;
    }

    public void AddHeroToBattleList(int heroID)
    {
        var slots = Slots;
        int free = Array.IndexOf(slots, -1);
        if (free >= 0) slots[free] = heroID;
    }

    public void ReplaceHeroOnFirstPlace(int heroID) => Slots[0] = heroID;

    public void SortBattleList()
    {
        var s = Slots;
        if (s[0] == -1)
        {
            s[0] = s[1];
            s[1] = s[2];
            s[2] = -1;
        }
        if (s[1] == -1)
        {
            s[1] = s[2];
            s[2] = -1;
        }
    }

    /// <summary>Trims or fills the line-up to the number of heroes the mission allows.</summary>
    public void VerifyBattleHeroes()
    {
        var s = Slots;
        int a = GameManager.allowedNumberOfHeroesInBattle;
        if (a <= 2) s[2] = -1;
        if (a <= 1) s[1] = -1;
        if (a >= 2 && s[1] == -1)
        {
            if (s[0] == 0) AddHeroToBattleList(1);
            else if (s[0] is 1 or 2) AddHeroToBattleList(0);
        }
        if (a == 3 && s[2] == -1)
        {
            int lo = Math.Min(s[0], s[1]), hi = Math.Max(s[0], s[1]);
            if (lo == 0 && hi == 1) AddHeroToBattleList(2);
            else if (lo == 1 && hi == 2) AddHeroToBattleList(0);
            else if (lo == 0 && hi == 2) AddHeroToBattleList(1);
        }
    }

    public void ReloadBattleHeroesImages()
    {
        for (int i = 0; i < GameManager.numberOfAllHeroes && i < battleHeroList.Length; i++)
        {
            var picture = battleHeroList[i]?.GetComponentInChildren<HeroSelectedPicture>();
            if (picture == null) continue;
            picture.battleHeroID = i;
            picture.ReloadHeroSprites();
        }
    }

    public void SelectHero(int heroID)
    {
        if (IsThisHeroAssignedAlready(heroID))
        {
            RemoveHeroFromBattleList(heroID);
        }
        else
        {
            int n = GetNumberOfHeroesAssigned();
            if (n == 1 && GameManager.allowedNumberOfHeroesInBattle == 1) ReplaceHeroOnFirstPlace(heroID);
            else if (n < GameManager.allowedNumberOfHeroesInBattle) AddHeroToBattleList(heroID);
        }
        SortBattleList();
        ReloadBattleHeroesImages();
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void SelectHeroByBattleNumber(int heroBattleNumber) => SelectHero(UnitsDefinitions.GetHeroIDForBattleID(heroBattleNumber));

    public void ActivateBattleHero(int battlrHeroNumber) => SelectHero(Slots[battlrHeroNumber]);
}

/// <summary>
/// The picture of the hero in one battle slot, drawn from its fitted parts; an empty slot or a locked
/// hero shows the locked look.
/// </summary>
public sealed class HeroSelectedPicture : Component
{
    public bool showHeroLevel;
    public bool showHeroName;
    public int battleHeroID;
    public int heroID;
    public Sprite? emptySprite;
    public Image? drComponentImage;
    public Image? cabComponentImage;
    public Image? leftComponentImage;
    public Image? rightComponentImage;
    public Image? topComponentImage;
    public GameObject? lockedInfoPanel;
    public TextGraphic? heroNameText;

    public override void Start() => ReloadHeroSprites();

    public void ReloadHeroSprites()
    {
        heroID = UnitsDefinitions.GetHeroIDForBattleID(battleHeroID);
        if (heroID >= 0 && UnitsDefinitions.IsHeroUnlocked(heroID)) FillHeroNormal();
        else FillHeroLocked();
    }

    public void FillHeroNormal()
    {
        lockedInfoPanel?.SetActive(false);
        var c = UnitsDefinitions.heroOwnConfiguration[heroID];
        Set(drComponentImage, Part(c.drivingPlatformCode));
        Set(cabComponentImage, Part(c.cabineCode));
        Set(leftComponentImage, Part(SideGun("L", c.gunLeftCode)));
        Set(rightComponentImage, Part(SideGun("R", c.gunRightCode)));
        Set(topComponentImage, Part(c.gunTopCode) ?? emptySprite);
        if (heroNameText != null) heroNameText.Text = UnitsDefinitions.GetHeroName(heroID);
    }

    public void FillHeroLocked()
    {
        lockedInfoPanel?.SetActive(true);
        foreach (var img in new[] { drComponentImage, cabComponentImage, leftComponentImage, rightComponentImage, topComponentImage })
            Set(img, emptySprite);
        if (heroNameText != null) heroNameText.Text = "";
    }

    private static string SideGun(string side, string code) => code.Length >= 4 ? side + code.Substring(1, 3) : side;

    private static Sprite? Part(string code) => AssetsManager.GetHeroV2ComponentsPicturePresentationSprite(code, 1);

    /// <summary>A part without a picture is not drawn at all (a bare image would be a flat rectangle).</summary>
    private static void Set(Image? img, Sprite? sprite)
    {
        if (img == null) return;
        img.Sprite = sprite;
        img.Color = sprite != null ? Color.white : Color.clear;
    }
}

/// <summary>A hero picker of the details panel: a tap toggles an unlocked hero in the line-up.</summary>
public sealed class HeroSelectionLogic : Component
{
    public int heroID;
    public MissionSelectorMainLogic? missionSelectorScript;

    public void SelectHero()
    {
        if (GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) return;
        if (!UnitsDefinitions.IsHeroUnlocked(heroID)) return;
        missionSelectorScript?.SelectHero(heroID);
    }
}
