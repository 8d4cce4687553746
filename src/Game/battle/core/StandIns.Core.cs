namespace Naru.Game;

// Neighbouring pieces the battle core uses before their owners land them; the owning screens fill them in.

/// <summary>The battle screen's controller.</summary>
public partial class GUILogic
{
    /// <summary>The map positions of the next-wave buttons.</summary>
    public Vector2[] startingPanelsPositions = [];

    public void InstantiateStartingPanels(Vector2[] positions) => startingPanelsPositions = positions;
}
