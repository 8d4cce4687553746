namespace Naru.Game;

/// <summary>A map marker takes the colour (and for most kinds the sprite) the registry holds for its kind.</summary>
public partial class SetHUDColor : Component
{
    public HUDColors colorSelection;

    public override void Start()
    {
        var registry = AssetsManager.assetsManagerInstance;
        var color = registry?.GetHUDColor(colorSelection) ?? Color.black;
        if (colorSelection == HUDColors.heroDragLine)
        {
            var line = GetComponent<LineRenderer>();
            if (line == null) return;
            line.startColor = color;
            line.endColor = color;
            return;
        }
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        sprite.color = color;
        var replacement = registry?.GetHUDSprite(colorSelection);
        if (replacement != null) sprite.sprite = replacement;
    }
}

/// <summary>A hero button of the battle HUD: shown when its battle slot holds a hero; a press selects it.</summary>
public class HeroV2SelectionButtonLogic : Component
{
    public int heroNumber;

    public override void Start() =>
        GameObject.SetActive((uint)heroNumber < (uint)UnitsDefinitions.battleHeroesIdList.Length
            && UnitsDefinitions.battleHeroesIdList[heroNumber] != -1);

    public void SelectHero()
    {
        if (!GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) GameManager.HeroSelected(heroNumber);
    }
}
