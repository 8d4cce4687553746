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
public partial class HeroV2SelectionButtonLogic : Component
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

/// <summary>A menu's pop-up: it grows from nothing to full size when shown or restarted.</summary>
public partial class FormScaleOnStart : Component
{
    public float scaleTime = 0.15f;
    private float _elapsed;

    public override void OnEnable() => InitScaleTime();

    public void InitScaleTime()
    {
        _elapsed = 0;
        Transform.LocalScale = new System.Numerics.Vector3(0.01f, 0.01f, 1);
    }

    public override void Update()
    {
        if (_elapsed >= scaleTime) return;
        _elapsed += Time.unscaledDeltaTime;
        float s = Math.Clamp(_elapsed / scaleTime, 0.01f, 1);
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}
