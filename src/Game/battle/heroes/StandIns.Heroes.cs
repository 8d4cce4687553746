namespace Naru.Game;

// Presentation and battle-screen pieces the heroes use before their own screens exist. The owning screens
// fill them in (and replace these members): the asset registry, the sound catalogue and the move-target
// marker of the battle screen.

/// <summary>The sound catalogue: the hero records.</summary>
public partial class AudioManager
{
    public AudioClipWithVolume[] HeroMovementClips = [];
    public AudioClipWithVolume? S101ShootClip, S102ShootClip, S103ShootClip, S104ShootClip;
    public AudioClipWithVolume? S401ShootClip, S402ShootClip, S403ShootClip, S404ShootClip;
    public AudioClipWithVolume? S901ShootClip, S902ShootClip, S903ShootClip, S904ShootClip;
    public AudioClipWithVolume? S101HitClip, S102HitClip, S103HitClip, S104HitClip;
    public AudioClipWithVolume? S401HitClip, S402HitClip, S403HitClip, S404HitClip;
    public AudioClipWithVolume? S901HitClip, S902HitClip, S903HitClip, S904HitClip;

    public AudioClipWithVolume? GetHeroMovementClip(int heroNumber)
    {
        if (HeroMovementClips.Length == 0) return null;
        if (heroNumber >= HeroMovementClips.Length)
        {
            Debug.Log("HeroMovementClips not defined for hero " + heroNumber);
            return HeroMovementClips[^1];
        }
        return heroNumber < 0 ? null : HeroMovementClips[heroNumber];
    }

    public AudioClipWithVolume? GetHeroShootClip(string? heroWeaponCode)
    {
        var found = heroWeaponCode switch
        {
            "S101" => S101ShootClip, "S102" => S102ShootClip, "S103" => S103ShootClip, "S104" => S104ShootClip,
            "S401" => S401ShootClip, "S402" => S402ShootClip, "S403" => S403ShootClip, "S404" => S404ShootClip,
            "S901" => S901ShootClip, "S902" => S902ShootClip, "S903" => S903ShootClip, "S904" => S904ShootClip,
            _ => null,
        };
        if (found == null) Debug.Log("Hero shoot clip not defined or wrong code provided");
        return found;
    }

    public AudioClipWithVolume? GetHeroHitClip(string? heroWeaponCode)
    {
        var found = heroWeaponCode switch
        {
            "S101" => S101HitClip, "S102" => S102HitClip, "S103" => S103HitClip, "S104" => S104HitClip,
            "S401" => S401HitClip, "S402" => S402HitClip, "S403" => S403HitClip, "S404" => S404HitClip,
            "S901" => S901HitClip, "S902" => S902HitClip, "S903" => S903HitClip, "S904" => S904HitClip,
            _ => null,
        };
        if (found == null) Debug.Log("Hero hit clip not defined or wrong code provided");
        return found;
    }
}

public partial class GameManager
{
    /// <summary>Removes the move-target marker when it belongs to that hero.</summary>
    public static void TryToDestroyHeroMovingTarget(GameObject? heroOwner)
    {
        if (EngineObject.Exists(heroWalkingTarget) && heroOwner != null && ReferenceEquals(heroWalkingTargetOwner, heroOwner))
            GameObject.Destroy(heroWalkingTarget);
    }
}

/// <summary>The asset registry: the mech-component templates and their sprite sets.</summary>
public partial class AssetsManager : Component
{
    public Template?[] hv2ComponentsTemplates = [];
    public Sprite? emptySprite;

    /// <summary>The sprite sets of the mech components, filled while loading.</summary>
    public static AssetHeroV2Component[] heroV2ComponentsList = [];

    public class AssetHeroV2Component
    {
        public string componentCode;
        public Sprite? componentPicture;
        public Sprite[]? componentSpritesMooving;
        public Sprite[]? componentSpritesShooting;

        public AssetHeroV2Component(string componentCode, Sprite? componentPicture, Sprite[]? componentSpritesMooving, Sprite[]? componentSpritesShooting)
        {
            this.componentCode = componentCode;
            this.componentPicture = componentPicture;
            this.componentSpritesMooving = componentSpritesMooving;
            this.componentSpritesShooting = componentSpritesShooting;
        }
    }

    public static Template? GetHeroV2ComponentTemplate(string code)
    {
        var list = assetsManagerInstance?.hv2ComponentsTemplates;
        if (list != null)
            foreach (var t in list)
                if (t != null && t.Name == code) return t;
        Debug.Log("Herov2 component TEMPLATE  not found for " + code);
        return null;
    }

    public static Sprite[]? GetHeroV2ComponentsSpritesMooving(string componentCode) => HeroComponentSet(componentCode)?.componentSpritesMooving;

    public static Sprite[]? GetHeroV2ComponentsSpritesShooting(string componentCode) => HeroComponentSet(componentCode)?.componentSpritesShooting;

    private static AssetHeroV2Component? HeroComponentSet(string componentCode)
    {
        foreach (var entry in heroV2ComponentsList)
            if (entry != null && entry.componentCode == componentCode) return entry;
        return null;
    }
}
