/*
 * Turns a map tap into one action and keeps the shared static selection, lastSelectedObject, that
 * later taps depend on. FindSelectableObject tries a waiting power item first, then a move order
 * for a selected hero, and only then looks under the point for a hero, turret, build spot or
 * enemy, in that order. During a blocking tutorial, the item, hero, turret and build-spot branches
 * accept only the tap their step expects. Move orders pass through GUILogic, which supplies the
 * marker template and sound and calls back here to store the marker and its owner.
 */
using System.Numerics;

namespace Naru.Game;

// Taps on the battle map: firing a waiting power item, hero move orders, and the one current selection
// (hero, turret, build spot or enemy) with its highlight.
public partial class GameManager
{
    public const float HeroTutorialTargetRadius = 200;

    /// <summary>
    /// Shared by the tag searches to avoid a new list per tap. It is emptied after use so it keeps
    /// no references to map objects.
    /// </summary>
    private static readonly List<GameObject> tapScratch = new(64);

    /// <summary>The tap handler: x, y in world units. Callers ignore the result.</summary>
    public static GameObject? FindSelectableObject(float x, float y)
    {
        // These modes swallow the tap and leave the current selection as it was.
        if (interfaceMode is InterfaceMode.MenuActive or InterfaceMode.InitialInfo) return null;
        ref var tutorial = ref tutorialV2AutomationData;
        bool blocked = tutorial.isGameInputBlockedByTutorialAutomation;
        var step = tutorial.currentLevelTutorialStepType;
        bool itemStep = interfaceMode == InterfaceMode.PowerItemWaitingForTarget && blocked
            && step is LevelTutorialStepType.HeroPowerItem or LevelTutorialStepType.RegularPowerItem;

        // A paused game normally keeps the item waiting. The tutorial step is let through even
        // when paused, because PlayGame runs before the item is fired.
        if ((interfaceMode == InterfaceMode.PowerItemWaitingForTarget && !gamePaused) || itemStep)
        {
            if (itemStep)
            {
                PlayGame();
                TutorialOnLevelV2.PowerItemFiredCallback();
            }
            Controller()?.FirePowerItem((int)x, (int)y);
            // Leaving the waiting mode makes the next tap an ordinary one instead of firing again.
            interfaceMode = InterfaceMode.MissionPlaying;
            return null;
        }

        // With a hero selected, the tap is a move order first. If no path is found, control falls
        // through, so the same tap can still select whatever lies under it.
        if (EngineObject.Exists(lastSelectedObject) && lastSelectedObject.CompareTag("Hero"))
        {
            var heroGO = lastSelectedObject;
            if (blocked)
            {
                // A tap exactly 200 units from the tutorial target still counts; anything farther
                // is ignored and the hero stays selected.
                if (Vector2.Distance(new Vector2(x, y), tutorial.heroTargetPosition) > HeroTutorialTargetRadius) return null;
                if (step != LevelTutorialStepType.PointtHeroAndMove) return null;
                TutorialOnLevelV2.HeroTargetPointedCallback();
            }
            // The old marker must go before a new one is made, since the Init methods overwrite
            // the only reference to it kept here.
            if (EngineObject.Exists(heroWalkingTarget)) GameObject.Destroy(heroWalkingTarget);
            int tx = (int)x, ty = (int)y;
            var hero = heroGO.GetComponent<HeroV2Logic>();
            bool found = hero != null && hero.InitPath(tx, ty);
            if (found)
            {
                Controller()?.InitHeroTargetPoint(tx, ty, heroGO);
                hero!.HighlightHero(false);
                // The order is given, so the hero is released; otherwise the next tap would move
                // it again.
                lastSelectedObject = null;
                return null;
            }
            Controller()?.InitHeroNoWayTargetPoint(tx, ty);
            hero?.HighlightHero(false);
        }

        // The old selection loses its highlight, but the field keeps its value, because the turret
        // and enemy branches compare against it to recognise a second tap.
        SetHighlightGO(lastSelectedObject, false);

        var hitHero = FirstTaggedUnder("Hero", x, y);
        if (hitHero != null)
        {
            if (blocked)
            {
                if (step != LevelTutorialStepType.PointtHeroAndMove) return null;
                TutorialOnLevelV2.HeroSelectedCallback();
            }
            Controller()?.PlayClipHeroSelected();
            var logic = hitHero.GetComponent<HeroV2Logic>();
            return logic == null ? null : HeroSelected(logic.heroBattleNumber);
        }

        var turret = FirstTaggedUnder("Turret", x, y);
        if (turret != null)
        {
            bool tutorialTurret = false;
            if (blocked)
            {
                if (step is not (LevelTutorialStepType.PointTurretAndUpgrade or LevelTutorialStepType.SpecialAbility)
                    || !ReferenceEquals(turret, tutorial.levelTutorialTurret)) return null;
                TutorialOnLevelV2.TurretSelectedCallback();
                tutorialTurret = true;
            }
            lastObjectSelectionTime = (float)Time.time;
            selectedGOPosition = new Vector2(turret.Transform.Position.X, turret.Transform.Position.Y);
            SetHighlightGO(turret, true);
            Controller()?.PLayTurretSelectedClip();
            // Normally the first tap selects a turret and a second tap on the same one opens the
            // upgrade or sell menu. The tutorial opens the menu on the first tap.
            if (tutorialTurret)
            {
                lastSelectedObject = turret;
                Controller()?.MenuUpgradeOrSell(turret);
            }
            else if (!ReferenceEquals(turret, lastSelectedObject))
            {
                lastSelectedObject = turret;
            }
            else
            {
                Controller()?.MenuUpgradeOrSell(turret);
            }
            return turret;
        }

        var spot = FirstTaggedUnder("Placeholder", x, y);
        if (spot != null)
        {
            if (blocked && (step != LevelTutorialStepType.PointPlaceholderAndBuild || !ReferenceEquals(spot, tutorial.levelTutorialPlaceholder)))
                return null;
            if (blocked) TutorialOnLevelV2.PlaceholderSelectedCallback();
            lastObjectSelectionTime = (float)Time.time;
            // Only a free spot becomes the selection and opens the purchase. An occupied one is
            // still returned, with lastSelectedObject unchanged.
            if (spot.GetComponent<PlaceholderLogic>()?.isFree == true)
            {
                selectedGOPosition = new Vector2(spot.Transform.Position.X, spot.Transform.Position.Y);
                lastSelectedObject = spot;
                SetHighlightGO(spot, true);
                Controller()?.BuyNewTurret(spot);
            }
            return spot;
        }

        if (gameManagerInstance != null && EnemyIsSelectable())
        {
            float best = 100000;
            GameObject? candidate = null;
            foreach (var enemy in GetListOfAllEnemies())
            {
                if (!EngineObject.Exists(enemy) || !IsOverlapping(enemy, x, y)) continue;
                lastObjectSelectionTime = (float)Time.time;
                // Tapping the selected enemy again deselects it, yet the loop goes on: with A
                // selected and B overlapping it, the tap drops A and picks B.
                if (ReferenceEquals(enemy, lastSelectedObject))
                {
                    SetHighlightGO(enemy, false);
                    lastSelectedObject = null;
                    continue;
                }
                // Among overlapping enemies the nearest position wins; on a tie the earlier one in
                // the list stays.
                float d = Distance(enemy, x, y);
                if (d < best)
                {
                    best = d;
                    candidate = enemy;
                }
            }
            if (candidate != null)
            {
                candidate.GetComponent<EnemyLogic>()?.SetHighlight(true);
                lastSelectedObject = candidate;
                return candidate;
            }
        }

        lastSelectedObject = null;
        return null;
    }

    /// <summary>
    /// Prefers the component on the level canvas and falls back to levelGUILogic when there is no
    /// canvas or no such component.
    /// </summary>
    private static GUILogic? Controller() => levelCanvas?.GetComponent<GUILogic>() ?? levelGUILogic;

    /// <summary>The first active object of the tag whose box holds the point, in the engine's order.</summary>
    private static GameObject? FirstTaggedUnder(string tag, float x, float y)
    {
        GameObject.FindGameObjectsWithTag(tag, tapScratch);
        GameObject? hit = null;
        foreach (var go in tapScratch)
        {
            if (IsOverlapping(go, x, y))
            {
                hit = go;
                break;
            }
        }
        tapScratch.Clear();
        return hit;
    }

    /// <summary>Selects the hero of a battle slot (the HUD hero buttons too); an empty slot selects nothing.</summary>
    public static GameObject? HeroSelected(int heroBattleNumber)
    {
        foreach (var hero in heroesInBattleGOsList)
            if (EngineObject.Exists(hero)) hero.GetComponent<HeroV2Logic>()?.HighlightHero(false);
        // The number must be a valid index of the list. For an empty slot the highlights are
        // already off, but lastSelectedObject keeps its earlier value.
        var selected = heroesInBattleGOsList[heroBattleNumber];
        if (!EngineObject.Exists(selected)) return null;
        selected.GetComponent<HeroV2Logic>()?.HighlightHero(true);
        lastObjectSelectionTime = (float)Time.time;
        lastSelectedObject = selected;
        return selected;
    }

    /// <summary>Switches a selected object's highlight, by its tag.</summary>
    private static void SetHighlightByTag(GameObject go, bool mode)
    {
        switch (go.Tag)
        {
            case "Turret":
                go.GetComponent<TurretLogic>()?.SetHighlight(mode);
                levelGUILogic?.PlayCancelClip();
                break;
            case "Placeholder":
                go.GetComponent<PlaceholderLogic>()?.SetHighlight(mode);
                break;
            case "Enemy":
                go.GetComponent<EnemyLogic>()?.SetHighlight(mode);
                break;
            case "Hero":
                go.GetComponent<HeroV2Logic>()?.HighlightHero(mode);
                break;
        }
    }

    /// <summary>Strictly inside the object's box (position plus offset, half the size each way); no box, no hit.</summary>
    public static bool IsOverlapping(GameObject obj, float x, float y)
    {
        var box = obj.GetComponent<BoxCollider2D>();
        if (box == null) return false;
        var p = obj.Transform.Position;
        float cx = p.X + box.Offset.X, cy = p.Y + box.Offset.Y;
        float hw = box.Size.X / 2, hh = box.Size.Y / 2;
        // Position (100, 50), offset (0, 10) and size (40, 20) give x from 80 to 120 and y from 50
        // to 70; a tap at x = 120 misses.
        return cx - hw < x && x < cx + hw && cy - hh < y && y < cy + hh;
    }

    /// <summary>
    /// Measured from the object's position, without the box offset that IsOverlapping adds.
    /// </summary>
    public static float Distance(GameObject obj, float x, float y)
    {
        var p = obj.Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(x, y));
    }

    /// <summary>Every turret, build spot and enemy loses its highlight; heroes and the selection stay.</summary>
    public static void UnsellectAllObjects()
    {
        GameObject.FindGameObjectsWithTag("Turret", tapScratch);
        foreach (var turret in tapScratch) SetHighlightGO(turret, false);
        GameObject.FindGameObjectsWithTag("Placeholder", tapScratch);
        foreach (var spot in tapScratch) SetHighlightGO(spot, false);
        tapScratch.Clear();
        foreach (var enemy in GetListOfAllEnemies()) SetHighlightGO(enemy, false);
    }

    /// <summary>
    /// The existence check makes a destroyed object read as no selection, and the two tag-specific
    /// getters below inherit that.
    /// </summary>
    public static GameObject? GetSelectedGO() => EngineObject.Exists(lastSelectedObject) ? lastSelectedObject : null;

    public static GameObject? GetSelectedTurret() => GetSelectedGO() is { } go && go.CompareTag("Turret") ? go : null;

    public static GameObject? GetEnemySelected() => GetSelectedGO() is { } go && go.CompareTag("Enemy") ? go : null;

    /// <summary>
    /// Records the owner along with the marker, so the marker can later be removed for that hero
    /// only. A null template leaves no marker.
    /// </summary>
    public static void InitHeroMovingTarget(Template? template, Vector3 initPosition, GameObject heroOwner)
    {
        heroWalkingTarget = template == null ? null : GameObject.Instantiate(template, initPosition);
        heroWalkingTargetOwner = heroOwner;
    }

    public static void InitHeroNoWayTarget(Template? template, Vector3 initPosition)
    {
        heroWalkingTarget = template == null ? null : GameObject.Instantiate(template, initPosition);
        // Without an owner, TryToDestroyHeroMovingTarget leaves this marker alone; the next move
        // order removes it.
        heroWalkingTargetOwner = null;
    }

    /// <summary>Removes the move-target marker when it belongs to that hero.</summary>
    public static void TryToDestroyHeroMovingTarget(GameObject? heroOwner)
    {
        // The null test on heroOwner matters: a no-way marker has a null owner, which would
        // otherwise match a null argument.
        if (EngineObject.Exists(heroWalkingTarget) && heroOwner != null && ReferenceEquals(heroWalkingTargetOwner, heroOwner))
            GameObject.Destroy(heroWalkingTarget);
    }
}

public partial class GUILogic
{
    public Template? heroMovingTargetTemplate;
    public Template? heroMovingNoWayTemplate;

    public void InitHeroTargetPoint(int x, int y, GameObject heroGO)
    {
        // The hero is passed on as the marker's owner; the sound plays even when no template is
        // set.
        GameManager.InitHeroMovingTarget(heroMovingTargetTemplate, new Vector3(x, y, 0), heroGO);
        PlayHeroTargetOKClip();
    }

    public void InitHeroNoWayTargetPoint(int x, int y)
    {
        GameManager.InitHeroNoWayTarget(heroMovingNoWayTemplate, new Vector3(x, y, 0));
        PlayHeroTargetFailedClip();
    }
}
