namespace Naru.Game;

/// <summary>
/// One part of a hero mech (driving platform, cabin, gun or top module): draws the part's sprite for the
/// hero's pose, walking frame and state.
/// </summary>
public class HeroV2Component : Component
{
    public int myPlayerNumber = 1;

    /// <summary>The mounted code, as the asset registry names it ("DR04", "CB01", "L401", "R901", "T103").</summary>
    public string code = "";

    public SpriteRenderer? spriteRenderer;
    public Sprite[]? heroV2MovingComponentSpritesList;
    public Sprite[]? heroV2ShootingComponentSpritesList;
    public HeroV2Logic? parentHeroV2Logic;
    public int noOfSpritesPerPoseShooting;

    /// <summary>Shooting frame shown within the pose; 0 is the rest frame.</summary>
    public int currentShootingPhase;

    public int _currentPoseNumber;

    public override void Awake()
    {
        TakeSpriteSets();
        if (spriteRenderer == null) Debug.Log("Sprite renderer not assigned for " + code);
    }

    protected void TakeSpriteSets()
    {
        heroV2MovingComponentSpritesList = AssetsManager.GetHeroV2ComponentsSpritesMooving(code);
        heroV2ShootingComponentSpritesList = AssetsManager.GetHeroV2ComponentsSpritesShooting(code);
        if (heroV2ShootingComponentSpritesList != null)
            noOfSpritesPerPoseShooting = heroV2ShootingComponentSpritesList.Length / GameManager.GameDefNumberofHeroPoses;
    }

    private static bool IsWalkingState(ToolsMy.HeroState heroState) =>
        heroState is ToolsMy.HeroState.HeroWalking or ToolsMy.HeroState.WorkshopWalking;

    /// <summary>The sprite of a cabin, gun or module for a pose.</summary>
    public void ChangeComponentSprite(int currentPoseNumber, ToolsMy.HeroState heroState)
    {
        _currentPoseNumber = currentPoseNumber;
        var moving = heroV2MovingComponentSpritesList;
        var shooting = heroV2ShootingComponentSpritesList;
        if (IsWalkingState(heroState))
        {
            Show(moving, currentPoseNumber);
            return;
        }
        if (shooting != null) Show(shooting, currentPoseNumber * noOfSpritesPerPoseShooting + currentShootingPhase);
        else if (moving != null) Show(moving, currentPoseNumber);
        else Debug.Log("Errror");
    }

    /// <summary>The sprite of a driving platform: a walking frame of the pose, or the pose's standing sprite.</summary>
    public void ChangeDriverSprite(int currentFrameNumber, int currentPoseNumber, int numberOfFramesPerPose, ToolsMy.HeroState heroState)
    {
        _currentPoseNumber = currentPoseNumber;
        if (IsWalkingState(heroState)) Show(heroV2MovingComponentSpritesList, currentFrameNumber + currentPoseNumber * numberOfFramesPerPose);
        else Show(heroV2ShootingComponentSpritesList, currentPoseNumber);
    }

    /// <summary>The blank picture of a wrecked hero's part.</summary>
    public void SetEmptySprite()
    {
        if (spriteRenderer != null) spriteRenderer.sprite = AssetsManager.assetsManagerInstance?.emptySprite;
    }

    // A set that is missing, empty or too short for the index leaves the sprite as it is.
    private void Show(Sprite[]? set, int index)
    {
        if (spriteRenderer == null || set == null || (uint)index >= (uint)set.Length) return;
        spriteRenderer.sprite = set[index];
    }

    public int GetCurrentPoseNumber() => _currentPoseNumber;

    public int GetNoOfSpritesPerPoseShooting() => noOfSpritesPerPoseShooting;

    public void SetCurrentShootingFrame(int x) => currentShootingPhase = x;

    public void SetSortingOrder(int so)
    {
        if (spriteRenderer != null) spriteRenderer.sortingOrder = so;
    }

    public void AssignHeroLogic(HeroV2Logic heroLogic) => parentHeroV2Logic = heroLogic;
}
