/*
 * Supplies fallback templates for the power items' marker, missiles, smogs and gold effect. Fill
 * is the entry point: it visits each slot of the controller and the asset registry and, where a
 * slot is empty, takes the template already registered under that name or registers a builder for
 * it. The builders assemble an object from components, sharing one helper for sprite, draw order
 * and scale. Because filled slots are skipped, calling Fill again does no harm.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The objects the power items create: the target marker, the missiles, the two hero smogs and the gold
/// effect. Registered once; the asset registry's own templates win where it has them.
/// </summary>
public static class PowerItemTemplates
{
    public const string MarkerTemplate = "PowerItemTarget";
    private const float MissileSpeed = 1280;
    private const float MissileTurn = 600;
    private const float GoldEffectSeconds = 1;
    private const int EffectsOrder = 900;

    /// <summary>Gives the controller its marker and fills the registry's missing power-item templates.</summary>
    public static void Fill(GUILogic gui)
    {
        // Done before the registry check, so the controller gets a marker even when there is no
        // assets manager.
        gui.targetTemplate ??= Templates.Get(MarkerTemplate) ?? Templates.Register(MarkerTemplate, BuildMarker);
        var assets = AssetsManager.assetsManagerInstance;
        // Only the marker is set in this case; a later call, once the manager exists, fills the
        // rest.
        if (assets == null) return;
        assets.rocketPowerItemBombTemplate ??= Missile("PowerItemBomb", "BOMB", ToolsMy.RocketHitType.AreaDemage);
        assets.rocketPowerItemFreezerTemplate ??= Missile("PowerItemFreezer", "FREEZER", ToolsMy.RocketHitType.AreaFreeze);
        assets.rocketPowerItemNukeTemplate ??= Missile("PowerItemNuke", "NUKE", ToolsMy.RocketHitType.AreaDemage);
        assets.rocketPowerItemFrezzeAllTemplate ??= Missile("PowerItemFreezeAll", "FREEZERALL", ToolsMy.RocketHitType.AreaFreeze);
        assets.hero0PowerBombRocketTemplate ??= Missile("HeroSmallBomb", "SMALLBOMB", ToolsMy.RocketHitType.AreaDemage);
        assets.hero1PowerSlowDownEffectTemplate ??= Smog("HeroSlowDownSmog", ToolsMy.RocketHitType.AreaSlowDown, AreaEffectLogic.AreaEffectType.Freeze);
        assets.hero2PowerFireEffectTemplate ??= Smog("HeroFireSmog", ToolsMy.RocketHitType.AreaDemage, AreaEffectLogic.AreaEffectType.Fire);
        var effects = assets.powerItemEffectTemplatesList;
        // Array.Resize puts a new, longer array in the local variable, so the result must be
        // stored back below. A list of two becomes four long, with index 2 left null and index 3
        // filled here.
        if (effects.Length < 4) Array.Resize(ref effects, 4);
        effects[3] ??= Get("PowerItemGold", BuildGold);
        assets.powerItemEffectTemplatesList = effects;
    }

    /// <summary>
    /// The name is the key: a second request under the same name returns the first template and
    /// ignores its own builder, so each name must be unique.
    /// </summary>
    private static Template Get(string name, Action<GameObject> build) => Templates.Get(name) ?? Templates.Register(name, build);

    private static SpriteRenderer Look(GameObject go, string code, float scale)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = AssetsManager.GetPowerlItemSprite(code);
        renderer.sortingOrder = EffectsOrder;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return renderer;
    }

    private static void BuildMarker(GameObject go)
    {
        go.Tag = "PointTarget";
        var rot = new GameObject("Rot");
        rot.Transform.SetParent(go.Transform, false);
        var renderer = rot.AddComponent<SpriteRenderer>();
        // The manager may be missing, as Fill allows; the marker then has no sprite.
        renderer.sprite = AssetsManager.assetsManagerInstance?.powerItemsTarget;
        renderer.sortingOrder = EffectsOrder;
        go.AddComponent<PointTargetLogic>().rot = rot;
    }

    private static Template Missile(string name, string code, ToolsMy.RocketHitType kind) => Get(name, go =>
    {
        Look(go, code, 0.5f);
        go.AddComponent<AudioSource>();
        bool freeze = kind == ToolsMy.RocketHitType.AreaFreeze;
        UnitTemplates.AddRocketTrail(go, freeze ? Palette.FreezeTrail : Palette.RocketTrail, Palette.TrailEnd);
        var rocket = go.AddComponent<RocketLogic>();
        rocket.rocketSpeed = MissileSpeed;
        rocket.rotationSpeed = MissileTurn;
        rocket.rocketHitType = kind;
        // Freezing is tested first, so "FREEZERALL" gets the freeze blast, "NUKE" the nuke blast
        // and "BOMB" or "SMALLBOMB" the plain explosion. The blast is looked up when this builder
        // runs, so it must be registered by then.
        rocket.areaBlastEffectTemplate = Templates.Get(freeze ? UnitTemplates.FreezeBlast : code == "NUKE" ? UnitTemplates.NukeBlast : UnitTemplates.ExplosionEffect);
    });

    /// <summary>
    /// The kind sets what the area does and the look how it appears; AddSmog builds the fire
    /// version only for the Fire look.
    /// </summary>
    private static Template Smog(string name, ToolsMy.RocketHitType kind, AreaEffectLogic.AreaEffectType look) => Get(name, go =>
    {
        var effect = go.AddComponent<AreaEffectLogic>();
        effect.effectType = kind;
        effect.areaEffectType = look;
        (effect.effectPS, effect.smokePS) = UnitTemplates.AddSmog(go, look == AreaEffectLogic.AreaEffectType.Fire);
    });

    private static void BuildGold(GameObject go)
    {
        Look(go, "GOLD", 0.8f);
        var sparkle = new GameObject("Sparkle");
        sparkle.Transform.SetParent(go.Transform, false);
        UnitTemplates.BuildGoldSparkle(sparkle);
        GameObject.Destroy(go, GoldEffectSeconds);
    }
}
