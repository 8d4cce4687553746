using Naru.Engine;

namespace Naru.Game;

// Blackboard fields that hold scene objects.
public partial class GameManager
{
    internal static GameObject[]? enemiesList;
    public static GameObject?[] heroesInBattleGOsList = new GameObject?[maxNumberOfHeroesInBattle];
    public static HeroV2Logic?[] heroesInBattleScript = new HeroV2Logic?[maxNumberOfHeroesInBattle];
    public static GameObject? heroWalkingTarget;
    public static GameObject? heroWalkingTargetOwner;
    internal static GameObject[]? mapHintsGOList;
    // the selection reads as gone once its object died, also when the object's pool gives it out again
    private static Held<GameObject> selection;
    public static GameObject? lastSelectedObject { get => selection.Value; set => selection.Value = value; }
    public static Camera? mainCamera;
    public static Canvas? levelCanvas;
    public static GUILogic? GUILogicScript;
    public static GUILogic? levelGUILogic;
}
