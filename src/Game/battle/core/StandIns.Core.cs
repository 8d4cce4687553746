namespace Naru.Game;

// Neighbouring pieces the battle core uses before their owners land them; the owning screens fill them in.

/// <summary>Puts an effect's particles in front of or behind the unit it belongs to.</summary>
public partial class ParticleSetSortingLayer : Component
{
    /// <summary>The sorting order last set (the particle renderers follow it).</summary>
    public int sortingOrder;

    public void SetSortingLayer(int l) => sortingOrder = l;
}

/// <summary>The battle screen's controller.</summary>
public partial class GUILogic
{
    /// <summary>The map positions of the next-wave buttons.</summary>
    public Vector2[] startingPanelsPositions = [];

    public void InstantiateStartingPanels(Vector2[] positions) => startingPanelsPositions = positions;
}
