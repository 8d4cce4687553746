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

    /// <summary>
    /// Trims or fills the line-up to the number of heroes the mission allows. A locked hero is never put in
    /// (and one a damaged save left there is taken out), so a locked mech never goes into battle.
    /// </summary>
    public void VerifyBattleHeroes()
    {
        var s = Slots;
        DropLockedHeroes(s);
        int a = GameManager.allowedNumberOfHeroesInBattle;
        if (a <= 2) s[2] = -1;
        if (a <= 1) s[1] = -1;
        if (a >= 2 && s[1] == -1)
        {
            if (s[0] == 0) AddUnlockedHero(1);
            else if (s[0] is 1 or 2) AddUnlockedHero(0);
        }
        if (a == 3 && s[2] == -1)
        {
            int lo = Math.Min(s[0], s[1]), hi = Math.Max(s[0], s[1]);
            if (lo == 0 && hi == 1) AddUnlockedHero(2);
            else if (lo == 1 && hi == 2) AddUnlockedHero(0);
            else if (lo == 0 && hi == 2) AddUnlockedHero(1);
        }
    }

    private void AddUnlockedHero(int heroID)
    {
        if (UnitsDefinitions.IsHeroUnlocked(heroID)) AddHeroToBattleList(heroID);
    }

    /// <summary>Empties the slots of locked heroes and closes the gaps.</summary>
    internal static void DropLockedHeroes(int[] slots)
    {
        int kept = 0;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] >= 0 && UnitsDefinitions.IsHeroUnlocked(slots[i])) slots[kept++] = slots[i];
        for (int i = kept; i < slots.Length; i++) slots[i] = -1;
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

/// <summary>A hero picker of the details panel: a tap toggles an unlocked hero in the line-up.</summary>
public sealed class HeroSelectionLogic : Component
{
    public AudioManager? audioManager;
    public AudioSource? audioSource;
    public int heroID;
    public MissionSelectorMainLogic? missionSelectorScript;
    public WorshopHeroLogic2? worshopHeroLogic2Script;

    public void SelectHero()
    {
        if (GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) return;
        if (!UnitsDefinitions.IsHeroUnlocked(heroID)) return;
        if (missionSelectorScript != null) missionSelectorScript.SelectHero(heroID);
        else worshopHeroLogic2Script?.SelectHero(heroID);
    }
}
