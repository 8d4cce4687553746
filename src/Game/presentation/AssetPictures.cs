/*
 * Fills pictures in from the sprite sets that AssetsManager keeps, so a set not built yet leaves
 * the picture null. GetAssetPicture chooses between turret and enemy by the first letter of ID
 * each time it is enabled, while LoadTurretSprite looks its turret up once, in Awake.
 */
namespace Naru.Game;

/// <summary>Shows a turret or enemy picture from the sprite sets on its image.</summary>
[KeptForDesignName]
public class GetAssetPicture : Component
{
    public string ID = "";
    public int enemyID;
    public float scale = 1;

    public override void OnEnable()
    {
        var image = GetComponent<Image>();
        var rect = GetComponent<RectTransform>();
        if (image == null || rect == null)
        {
            Debug.Log("Error!");
            return;
        }
        if (string.IsNullOrEmpty(ID)) return;
        if (ID[0] == 'T')
        {
            image.Sprite = AssetsManager.GetTurretsPictureSprite(ID);
        }
        else if (ID[0] is 'E' or 'e')
        {
            // The rest of ID is not read for an enemy; enemyID alone picks the set.
            image.Sprite = AssetsManager.GetEnemyPictureSprite(enemyID);
            rect.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }
}

/// <summary>Shows a turret's picture on the object's sprite renderer.</summary>
[KeptForDesignName]
public class LoadTurretSprite : Component
{
    public string turretCode = "";
    public SpriteRenderer? spriteRenderer;

    public override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) spriteRenderer.sprite = AssetsManager.GetTurretsPictureSprite(turretCode);
    }
}
