namespace Naru.Game;

// The presentation screen fills these in (and replaces these members).

/// <summary>The health bar over a unit.</summary>
public partial class HealthBarLogic
{
    /// <summary>Puts the bar over a unit drawn at order so: the frame over the fill, both over the unit.</summary>
    public void SetSortingOrder(int so)
    {
        if (frameSpriteRenderer != null) frameSpriteRenderer.sortingOrder = so + 2;
        if (fillSpriteRenderer != null) fillSpriteRenderer.sortingOrder = so + 1;
    }
}
