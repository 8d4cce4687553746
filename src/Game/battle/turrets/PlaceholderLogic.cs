namespace Naru.Game;

/// <summary>A build spot on the map: whether a turret may be built there, its highlight circle and tutorial finger.</summary>
public class PlaceholderLogic : Component
{
    public bool isFree;
    public GameObject? highLightCircleGO;
    public GameObject? placeholderSpriteGO;
    public GameObject? tutorialFingerGO;

    public override void Awake()
    {
        if (tutorialFingerGO != null) tutorialFingerGO.SetActive(false);
        else Debug.Log("Error tutorialFingerGO is null in GO:" + GameObject.Name + ", Level " + GameManager.currentlyPlayedLevel);
    }

    public override void Start()
    {
        isFree = true;
        SetHighlight(false);
    }

    public void SetHighlight(bool mode) => highLightCircleGO?.GetComponent<HighLightCircleLogic>()?.SetHighlight(mode);

    public void ShowTutorialFinger(bool mode) => tutorialFingerGO?.SetActive(mode);

    public void SetHighLightScale(float range) => highLightCircleGO?.GetComponent<HighLightCircleLogic>()?.SetHighLightScale(range);
}

/// <summary>The map's own component.</summary>
[KeptForDesignName]
public class MapLogic : Component
{
    public Sprite? placeholderWithSignSprite;
    public Sprite? placeholderSprite;

    /// <summary>Gives every build spot the sprite with the sign.</summary>
    public void ReplacePlaceholdersSprites()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Placeholder"))
        {
            var r = go.GetComponent<PlaceholderLogic>()?.placeholderSpriteGO?.GetComponent<SpriteRenderer>();
            if (r != null) r.sprite = placeholderWithSignSprite;
        }
    }
}
