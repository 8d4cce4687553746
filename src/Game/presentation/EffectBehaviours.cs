namespace Naru.Game;

/// <summary>Chaser lights along a map path: one lamp group lit at a time, in name order.</summary>
public class SpacepathLights : Component
{
    public const string LampTag = "PathLight";
    public GameObject[] spacePathLights = [];
    public float switchPeriod = 0.1f;
    public float alphaOn = 1f;
    public float alphaOff = 0.3f;
    public int numlightNumber;
    public float nextSwitchTime;
    private readonly List<SpriteRenderer> _lamps = [];

    public static int SortFunction(GameObject a, GameObject b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);

    public override void Start()
    {
        Array.Sort(spacePathLights, SortFunction);
        foreach (var group in spacePathLights) SetAlpha(group, alphaOff, false);
        numlightNumber = 0;
        nextSwitchTime = Motion.Now + switchPeriod;
    }

    public override void Update()
    {
        if (Motion.Now < nextSwitchTime) return;
        nextSwitchTime = Motion.Now + switchPeriod;
        UpdateLighting();
    }

    public void UpdateLighting()
    {
        if (spacePathLights.Length == 0) return;
        SetAlpha(spacePathLights[numlightNumber], alphaOff, true);
        numlightNumber = (numlightNumber + 1) % spacePathLights.Length;
        SetAlpha(spacePathLights[numlightNumber], alphaOn, true);
    }

    /// <summary>The older step: the group objects alone, without the lamps below them.</summary>
    public void UpdateLightingold()
    {
        if (spacePathLights.Length == 0) return;
        SetAlpha(spacePathLights[numlightNumber], alphaOff, false);
        numlightNumber = (numlightNumber + 1) % spacePathLights.Length;
        SetAlpha(spacePathLights[numlightNumber], alphaOn, false);
    }

    private void SetAlpha(GameObject? group, float alpha, bool withChildren)
    {
        if (group == null) return;
        _lamps.Clear();
        if (withChildren) group.GetComponentsInChildren(true, _lamps);
        else if (group.GetComponent<SpriteRenderer>() is { } own) _lamps.Add(own);
        foreach (var lamp in _lamps)
        {
            if (!lamp.CompareTag(LampTag)) continue;
            var c = lamp.color;
            lamp.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}

/// <summary>A ship that crosses the screen from left to right at intervals.</summary>
public class SpaceShipLogic : Component
{
    public GameObject? spaceShip;
    public float spaceShipFireDelayTime = 10f;
    public float posXmin = -1500f;
    public float posXmax = 1500f;
    public float speed = 10f;
    public float x;
    public float y;
    public float lastShipFireTime;
    public bool isFired;

    public override void Start()
    {
        lastShipFireTime = Motion.Now - spaceShipFireDelayTime + 3;
        if (spaceShip != null) y = spaceShip.Transform.LocalPosition.Y;
    }

    public override void Update()
    {
        if (spaceShip == null) return;
        if (isFired)
        {
            x += Time.deltaTime * speed;
            spaceShip.Transform.LocalPosition = new Vector3(x, y, 0);
            if (x > posXmax)
            {
                lastShipFireTime = Motion.Now;
                isFired = false;
            }
        }
        else if (Motion.Now >= lastShipFireTime + spaceShipFireDelayTime)
        {
            x = posXmin;
            spaceShip.Transform.LocalPosition = new Vector3(x, y, 0);
            isFired = true;
        }
    }
}

/// <summary>A particle system that bursts at random intervals.</summary>
public abstract class RandomBurstBase : Component
{
    public ParticleSystem? particleSystem;
    public float periodMin = 2f;
    public float periodMax = 3f;
    public float playTime;
    public float nextPlayTime;
    public bool isPlaying;

    public override void Start()
    {
        Prepare();
        playTime = 0;
        SetNextPlayTime();
        playTime = particleSystem?.duration ?? 0;
        isPlaying = true;
    }

    protected virtual void Prepare() { }

    public virtual void SetNextPlayTime()
    {
        int r = PresentationRandom.Stream.Range(0, 100);
        nextPlayTime = Motion.Now + playTime + periodMin + (periodMax - periodMin) / 100 * r;
    }

    public override void Update()
    {
        if (!isPlaying || Motion.Now < nextPlayTime) return;
        particleSystem?.Play();
        SetNextPlayTime();
    }
}

/// <summary>Water splashes of a random size.</summary>
public class FXWaterSurfaceSplash2D : RandomBurstBase
{
    public float startSizeMin = 20f;
    public float startSizeMax = 100f;

    public override void SetNextPlayTime()
    {
        base.SetNextPlayTime();
        int s = PresentationRandom.Stream.Range(0, 100);
        float size = startSizeMin + (startSizeMax - startSizeMin) / 100 * s;
        if (particleSystem == null) return;
        particleSystem.startSize3D = true;
        particleSystem.startSizeX = size;
        particleSystem.startSizeY = 0.6f * size;
        particleSystem.startSizeZ = 1;
    }
}

/// <summary>A burning area.</summary>
public class FXAreaFire : RandomBurstBase
{
    public float effectRadius = 200f;
    public float density = 1f;
    public float duration = 5f;

    protected override void Prepare()
    {
        if (particleSystem == null) return;
        particleSystem.shapeRadius = effectRadius;
        particleSystem.rateOverTime = effectRadius * effectRadius * density;
        particleSystem.duration = duration;
    }
}

/// <summary>Loops a decoration's animation from a list of sprites laid out pose after pose.</summary>
[KeptForDesignName]
public class SpriteAnimator : Component
{
    public Sprite[] spritesList = [];
    public int framesPerPose = 1;
    public float animationFrameDelay;
    public int currentPoseNumber;
    public int currentFrameNumber;
    public int frameToRenderIndex;
    public float nextFrameTime;
    public SpriteRenderer? spriteRenderer;

    public override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        currentPoseNumber = 15;
        currentFrameNumber = 0;
        Array.Sort(spritesList, ToolsMy.SpritesSortByName);
        nextFrameTime = Motion.Now + animationFrameDelay / GameManager.gameSpeed;
    }

    public override void FixedUpdate()
    {
        if (nextFrameTime > Motion.Now) return;
        NextFrame();
        nextFrameTime = Motion.Now + animationFrameDelay / GameManager.gameSpeed;
    }

    public void NextFrame()
    {
        if (framesPerPose <= 0) return;
        currentFrameNumber = (currentFrameNumber + 1) % framesPerPose;
        frameToRenderIndex = currentPoseNumber * framesPerPose + currentFrameNumber;
        if (spriteRenderer != null && (uint)frameToRenderIndex < (uint)spritesList.Length)
            spriteRenderer.sprite = spritesList[frameToRenderIndex];
    }
}

/// <summary>Scrolls the texture of its renderer's material.</summary>
public class UvScroll : Component
{
    public float scrollSpeed = 0.5f;
    public Renderer? rend;

    public override void Start() => rend = GetComponent<Renderer>();

    public override void Update() =>
        rend?.material?.SetTextureOffset(Material.MainTexture, new Vector2(-Motion.Now * scrollSpeed, 0));
}

/// <summary>Turns its object by a rate per second.</summary>
[KeptForDesignName]
public class AuraRotation : Component
{
    public enum spaceEnum { Local = 0, World = 1 }

    public Vector3 rotateVector;
    public spaceEnum rotateSpace;

    // On a flat map only the turn about the axis into the screen shows, the same in both spaces.
    public override void Update() => Transform.LocalEulerZ += rotateVector.Z * Time.deltaTime;
}

/// <summary>Puts the particle systems of an effect at a unit's sorting order.</summary>
public class ParticleSetSortingLayer : Component
{
    public ParticleSystem[] ps = [];

    /// <summary>The sorting order last set.</summary>
    public int sortingOrder;

    // set once an order was put on the renderers: a repeat of it changes nothing
    private bool _applied;

    public override bool LookOnly => true;

    public void SetSortingLayer(int l)
    {
        if (_applied && l == sortingOrder) return;
        _applied = true;
        sortingOrder = l;
        foreach (var system in ps)
        {
            var r = system?.Renderer;
            if (r == null)
            {
                Debug.Log("ParticleSetSortingLayer no renderer for " + Name);
                continue;
            }
            r.sortingOrder = l;
        }
    }
}


/// <summary>An area effect: short-lived at any game speed, scaled to its range.</summary>
public class ParticleEffectLogic : Component
{
    public override void Start()
    {
        float longest = 0;
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            system.startLifetime = 1 / GameManager.gameSpeed;
            longest = Math.Max(longest, system.startLifetime);
        }
        GameObject.Destroy(GameObject, longest);
    }

    public void SetEffectParameters(float range, int sortLayer)
    {
        float s = range / 100;
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            system.Transform.LocalScale = new Vector3(s, s, s);
            if (system.Renderer is { } r) r.sortingOrder = sortLayer;
        }
    }
}

/// <summary>Removes its object a fixed time after its start.</summary>
[KeptForDesignName]
public class ParticleDestroyAfterTime : Component
{
    public float timeToDestroy = 1f;

    public override void Start() => GameObject.Destroy(GameObject, timeToDestroy);
}

/// <summary>Removes its object after a time, but never while the battle is paused.</summary>
[KeptForDesignName]
public class DestroyGOAfterTime : Component
{
    public float destroyTime = 0.15f;
    public float initTime;

    public override void Start() => initTime = Motion.Now;

    public override void Update()
    {
        if (Motion.Now > initTime + destroyTime && !GameManager.gamePaused) GameObject.Destroy(GameObject);
    }
}

/// <summary>Removes the listed effects and itself after their life time.</summary>
[KeptForDesignName]
public class FXParticlesInit : Component
{
    public GameObject[] effectsList = [];
    public float lifeTime = 1f;

    public override void Start()
    {
        foreach (var effect in effectsList) GameObject.Destroy(effect, lifeTime);
        GameObject.Destroy(this, lifeTime);
    }
}

/// <summary>Hides its object's sprite at start, if it has one.</summary>
[KeptForDesignName]
public class ObjectDisableSpriteRendererOnStart : Component
{
    public override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
    }
}

/// <summary>Hides its object's sprite at start.</summary>
[KeptForDesignName]
public class DisableSpriteRenderer : Component
{
    public override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
    }
}

/// <summary>Puts its line with the shots.</summary>
public class Set2DSortingLayerLineRenderer : Component
{
    public override void Start()
    {
        if (GetComponent<LineRenderer>() is { } line) line.sortingLayerName = "Shots";
    }

    public void SetSortingOrder(int so)
    {
        if (GetComponent<Renderer>() is { } r) r.sortingOrder = so;
    }
}

/// <summary>Puts its trail with the rockets.</summary>
public class Set2DSortingLayerTrailRenderer : Component
{
    public override void Start()
    {
        if (GetComponent<TrailRenderer>() is { } trail) trail.sortingLayerName = "Rockets";
    }
}

/// <summary>Scrolls the texture of both materials of its laser line (the additive glow and the alpha core).</summary>
public class UV_LaserScroll : Component
{
    public float scrollSpeed = 0.5f;
    public LineRenderer? lineRenderer;
    public Material? materialAdd;
    public Material? materialAlpha;

    public override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        var list = lineRenderer?.materials;
        materialAdd = list is { Length: > 0 } ? list[0] : lineRenderer?.sharedMaterial;
        materialAlpha = list is { Length: > 1 } ? list[1] : null;
    }

    public override void Update()
    {
        var offset = new Vector2(-Motion.Now * scrollSpeed, 0);
        materialAdd?.SetTextureOffset(Material.MainTexture, offset);
        materialAlpha?.SetTextureOffset(Material.MainTexture, offset);
    }
}

/// <summary>Moves the water of its sprite: the material's shift grows by the speed every frame.</summary>
public class AnimateWater : Component
{
    public float speed = 4f;
    public float xDelta;
    public SpriteRenderer? spriteRenderer;

    public override void Start() => spriteRenderer = GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        xDelta += Time.deltaTime * speed;
        spriteRenderer?.material?.SetFloat(SpriteRenderer.WaterShift, xDelta);
    }
}

/// <summary>Turns a planet about its own up axis.</summary>
public class PlanetRotate : Component
{
    public float planetRotationSpeed = 10f;

    // Seen from above the map, a turn about the up axis shows as a turn in the picture's plane.
    public override void FixedUpdate() => Transform.LocalEulerZ += Time.deltaTime * planetRotationSpeed;
}

/// <summary>Lets an animation's speed wander a little around its initial value.</summary>
public class AnimationSpeedRandomize : Component
{
    public Animator? animator;
    public float animationSpeedInitial = 1f;
    public float animationDelta = 0.2f;
    public float deltaTime = 0.2f;
    public float animationSpeed;
    public float nextUpdate;

    public override void Start()
    {
        animationSpeed = animationSpeedInitial;
        if (animator != null) animator.speed = animationSpeed;
        nextUpdate = Motion.Now + deltaTime;
    }

    public override void Update()
    {
        if (Motion.Now < nextUpdate) return;
        animationSpeed = Math.Clamp(animationSpeed + PresentationRandom.Stream.Range(-animationDelta, animationDelta),
            animationSpeedInitial - animationDelta, animationSpeedInitial + animationDelta);
        if (animator != null) animator.speed = animationSpeed;
        nextUpdate = Motion.Now + deltaTime;
    }
}

/// <summary>A light that brightens from nothing to its top intensity over the flash time (and on, at the same rate).</summary>
public class LightFlash : Component
{
    public float flashTime = 0.5f;
    public float intensityMax = 10f;
    public float startTime;
    public float finishTime;
    public Light2D? thisLight;

    public override bool LookOnly => true;

    public override void Awake()
    {
        flashTime /= GameManager.gameSpeed;
        startTime = Motion.Now;
        finishTime = Motion.Now + flashTime;
    }

    public override void Start()
    {
        thisLight = GetComponent<Light2D>();
        if (thisLight == null) Debug.Log("thisLight is null");
    }

    public override void Update()
    {
        if (thisLight != null && flashTime > 0) thisLight.intensity = intensityMax * (Motion.Now - startTime) / flashTime;
    }
}

/// <summary>A light whose intensity rises and falls in a triangle wave above its minimum.</summary>
public class LightPulse : Component
{
    public float intensityMin;
    public float intensityMax = 1f;
    public float periodFactor = 1f;
    public float deltaFactor;
    public Light2D? thisLight;

    public override bool LookOnly => true;

    public override void Start()
    {
        thisLight = GetComponent<Light2D>();
        if (thisLight == null) Debug.Log("thisLight is null");
    }

    public override void Update()
    {
        if (thisLight != null) thisLight.intensity = intensityMin + Motion.PingPong(Motion.Now * periodFactor + deltaFactor, intensityMax);
    }
}
