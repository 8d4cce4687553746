namespace Naru.Game;

// Presentation and battle-screen pieces the heroes use before their own screens exist. The owning screens
// fill them in (and replace these members): the asset registry, the sound catalogue and the move-target
// marker of the battle screen.

public partial class GameManager
{
    /// <summary>Removes the move-target marker when it belongs to that hero.</summary>
    public static void TryToDestroyHeroMovingTarget(GameObject? heroOwner)
    {
        if (EngineObject.Exists(heroWalkingTarget) && heroOwner != null && ReferenceEquals(heroWalkingTargetOwner, heroOwner))
            GameObject.Destroy(heroWalkingTarget);
    }
}
