using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>The five part images of a hero picture, filled from the hero's fitted configuration.</summary>
public abstract class HeroPartsPicture : Component
{
    public Sprite? emptySprite;
    public Image? drComponentImage, cabComponentImage, leftComponentImage, rightComponentImage, topComponentImage;

    public override void Start() => ReloadHeroSprites();

    public abstract void ReloadHeroSprites();
    public abstract void FillHeroNormal();
    public abstract void FillHeroLocked();

    /// <summary>The picture code of a side gun: the side it is mounted on and the gun code's last three characters.</summary>
    public static string SideGunCode(char side, string gunCode) =>
        gunCode.Length > 1 ? side + gunCode.Substring(1) : side.ToString();

    protected static Sprite? PartPicture(string code) => AssetsManager.GetHeroV2ComponentsPicturePresentationSprite(code, 1);

    protected void FillParts(int heroID)
    {
        var c = UnitsDefinitions.heroOwnConfiguration[heroID];
        SetSprite(drComponentImage, PartPicture(c.drivingPlatformCode));
        SetSprite(cabComponentImage, PartPicture(c.cabineCode));
        SetSprite(leftComponentImage, PartPicture(SideGunCode('L', c.gunLeftCode)));
        SetSprite(rightComponentImage, PartPicture(SideGunCode('R', c.gunRightCode)));
        SetSprite(topComponentImage, PartPicture(c.gunTopCode) ?? emptySprite);
    }

    protected void FillEmpty()
    {
        foreach (var image in new[] { drComponentImage, cabComponentImage, leftComponentImage, rightComponentImage, topComponentImage })
            SetSprite(image, emptySprite);
    }

    protected static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.Enabled = sprite != null; // a part without a picture draws nothing, not a white square
    }

    protected static void Show(GameObject? go, bool mode) => go?.SetActive(mode);

    protected static void SetText(TextGraphic? text, string value)
    {
        if (text != null) text.Text = value;
    }

    protected static string LevelText(int heroID) => UnitsDefinitions.GetHeroLevel(heroID).ToString(CultureInfo.InvariantCulture);
}

/// <summary>A hero drawn from its parts; locked until it is unlocked and mission 4 is reached.</summary>
public class HeroAvailabePicture : HeroPartsPicture
{
    public bool showHeroLevel, showHeroName;
    public int heroID;
    public GameObject? lockedInfoPanel, heroNamePanel, heroLevelPanel;
    public TextGraphic? heroLevelText, heroNameText;

    public override void ReloadHeroSprites()
    {
        if (UnitsDefinitions.IsHeroUnlocked(heroID) && GameManager.unlockedLevel > 3) FillHeroNormal();
        else FillHeroLocked();
    }

    public override void FillHeroNormal()
    {
        Show(lockedInfoPanel, false);
        FillParts(heroID);
        Show(heroLevelPanel, showHeroLevel);
        if (showHeroLevel) SetText(heroLevelText, LevelText(heroID));
        Show(heroNamePanel, showHeroName);
        if (showHeroName) SetText(heroNameText, UnitsDefinitions.GetHeroName(heroID));
    }

    public override void FillHeroLocked()
    {
        Show(lockedInfoPanel, true);
        FillEmpty();
        Show(heroNamePanel, false);
        Show(heroLevelPanel, false);
    }
}

/// <summary>The hero in a battle slot, read once when the picture is made.</summary>
public class HeroInBattlePicture : HeroPartsPicture
{
    public bool showHeroLevel, showHeroName;
    public int battleHeroID;
    public int heroID = -1;
    public TextGraphic? heroLevelText;

    // read once, before the first redraw (the slot is set after the component is added)
    public override void Start()
    {
        heroID = UnitsDefinitions.GetHeroIDForBattleID(battleHeroID);
        ReloadHeroSprites();
    }

    public override void ReloadHeroSprites()
    {
        if (heroID >= 0 && UnitsDefinitions.IsHeroUnlocked(heroID)) FillHeroNormal();
        else FillHeroLocked();
    }

    public override void FillHeroNormal()
    {
        FillParts(heroID);
        SetText(heroLevelText, LevelText(heroID));
    }

    public override void FillHeroLocked() => FillEmpty();
}

/// <summary>The hero in a battle slot, read again at every redraw.</summary>
public class HeroSelectedPicture : HeroPartsPicture
{
    public bool showHeroLevel, showHeroName;
    public int battleHeroID;
    public int heroID = -1;
    public GameObject? lockedInfoPanel, heroNamePanel, heroLevelPanel;
    public TextGraphic? heroLevelText, heroNameText;

    public override void ReloadHeroSprites()
    {
        heroID = UnitsDefinitions.GetHeroIDForBattleID(battleHeroID);
        if (heroID >= 0 && UnitsDefinitions.IsHeroUnlocked(heroID)) FillHeroNormal();
        else FillHeroLocked();
        ShowOnlyDrawnParts();
    }

    /// <summary>A part image without a picture is hidden (a bare image would be a flat rectangle); one with a picture shows again.</summary>
    public void ShowOnlyDrawnParts()
    {
        foreach (var img in new[] { drComponentImage, cabComponentImage, leftComponentImage, rightComponentImage, topComponentImage })
            if (img != null) img.Color = img.Sprite != null ? Color.white : Color.clear;
    }

    public override void FillHeroNormal()
    {
        Show(lockedInfoPanel, false);
        FillParts(heroID);
    }

    public override void FillHeroLocked()
    {
        Show(lockedInfoPanel, true);
        FillEmpty();
    }
}

/// <summary>A hero shown by its portrait.</summary>
[KeptForDesignName]
public class HeroAvailablePortraitPicture : Component
{
    public bool showHeroLevel, showHeroName;
    public int heroID;
    public Sprite? hero0Portrait, hero1Portrait, hero2Portrait, emptyPortrait;
    public Image? frameImage;
    public GameObject? lockedInfoPanel, heroNamePanel, heroLevelPanel;
    public TextGraphic? heroLevelText, heroNameText;

    public override void Start() => ReloadHeroSprites();

    public void ReloadHeroSprites()
    {
        if (UnitsDefinitions.IsHeroUnlocked(heroID)) FillHeroNormal();
        else FillHeroLocked();
    }

    public void FillHeroNormal()
    {
        lockedInfoPanel?.SetActive(false);
        heroLevelPanel?.SetActive(showHeroLevel);
        if (showHeroLevel && heroLevelText != null) heroLevelText.Text = UnitsDefinitions.GetHeroLevel(heroID).ToString(CultureInfo.InvariantCulture);
        heroNamePanel?.SetActive(showHeroName);
        if (showHeroName && heroNameText != null) heroNameText.Text = UnitsDefinitions.GetHeroName(heroID);
        var portrait = heroID switch { 0 => hero0Portrait, 1 => hero1Portrait, 2 => hero2Portrait, _ => null };
        if (frameImage != null && heroID is >= 0 and <= 2) frameImage.Sprite = portrait;
    }

    public void FillHeroLocked()
    {
        lockedInfoPanel?.SetActive(true);
        heroNamePanel?.SetActive(false);
        heroLevelPanel?.SetActive(false);
        if (frameImage != null) frameImage.Sprite = emptyPortrait;
    }
}

/// <summary>A hero picture object with its level, or the locked look.</summary>
[KeptForDesignName]
public class HeroPictureNew : Component
{
    public int heroID;
    public GameObject? lockedInfoPanel, heroPictureGO, levelGO;
    public TextGraphic? heroLevelText;

    public override void Start() => ReloadHeroSprites();

    public void ReloadHeroSprites()
    {
        if (UnitsDefinitions.IsHeroUnlocked(heroID)) FillHeroNormal();
        else FillHeroLocked();
    }

    public void FillHeroNormal()
    {
        lockedInfoPanel?.SetActive(false);
        heroPictureGO?.SetActive(true);
        levelGO?.SetActive(true);
        if (heroLevelText != null) heroLevelText.Text = UnitsDefinitions.GetHeroLevel(heroID).ToString(CultureInfo.InvariantCulture);
    }

    public void FillHeroLocked()
    {
        lockedInfoPanel?.SetActive(true);
        heroPictureGO?.SetActive(false);
        levelGO?.SetActive(false);
    }
}

/// <summary>A tap on a hero picture: forwards an unlocked hero to the workshop.</summary>
public class HeroSelectionLogicV3 : Component
{
    public AudioManager? audioManager;
    public AudioSource? audioSource;
    public int heroID;
    public WorkshopHeroLogicV3? worshopHeroLogic2Script;

    public void SelectHero()
    {
        if (GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) return;
        if (!UnitsDefinitions.IsHeroUnlocked(heroID)) return;
        worshopHeroLogic2Script?.SelectHero(heroID);
    }
}

/// <summary>Shows the mech icon or the hero-dog icon by the game's settings.</summary>
[KeptForDesignName]
public class SetIconBexoOrMech : Component
{
    public GameObject? iconBexo, iconMech;

    public override void OnEnable()
    {
        bool mech = GameManager.gameManagerInstance?.gameSettings?.iconIsMech ?? false;
        iconMech?.SetActive(mech);
        iconBexo?.SetActive(!mech);
    }
}
