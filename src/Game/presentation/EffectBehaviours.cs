namespace Naru.Game;

/// <summary>Chaser lights along a map path: one lamp group lit at a time, in name order.</summary>
public partial class SpacepathLights : Component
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

    private void SetAlpha(GameObject? group, float alpha, bool withChildren)
    {
        if (group == null) return;
        _lamps.Clear();
        if (withChildren) _lamps.AddRange(group.GetComponentsInChildren<SpriteRenderer>(true));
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
public partial class SpaceShipLogic : Component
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
        int r = Random.Range(0, 100);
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
public partial class FXWaterSurfaceSplash2D : RandomBurstBase
{
    public float startSizeMin = 20f;
    public float startSizeMax = 100f;

    public override void SetNextPlayTime()
    {
        base.SetNextPlayTime();
        int s = Random.Range(0, 100);
        float size = startSizeMin + (startSizeMax - startSizeMin) / 100 * s;
        // The engine's particles have one start size: the horizontal one.
        if (particleSystem != null) particleSystem.startSize = size;
    }
}

/// <summary>A burning area.</summary>
public partial class FXAreaFire : RandomBurstBase
{
    public float effectRadius = 200f;
    public float density = 1f;
    public float duration = 5f;

    protected override void Prepare()
    {
        if (particleSystem == null) return;
        particleSystem.shapeRadius = effectRadius;
        particleSystem.duration = duration;
    }
}

/// <summary>Loops a decoration's animation from a list of sprites laid out pose after pose.</summary>
public partial class SpriteAnimator : Component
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
public partial class UvScroll : Component
{
    public float scrollSpeed = 0.5f;
    public Renderer? rend;

    public override void Start() => rend = GetComponent<Renderer>();

    public override void Update() =>
        rend?.material?.SetTextureOffset(Material.MainTexture, new Vector2(-Motion.Now * scrollSpeed, 0));
}

/// <summary>Turns its object by a rate per second.</summary>
public partial class AuraRotation : Component
{
    public enum spaceEnum { Local = 0, World = 1 }

    public Vector3 rotateVector;
    public spaceEnum rotateSpace;

    // On a flat map only the turn about the axis into the screen shows, the same in both spaces.
    public override void Update() => Transform.LocalEulerZ += rotateVector.Z * Time.deltaTime;
}

/// <summary>Puts the particle systems of an effect at a unit's sorting order.</summary>
public partial class ParticleSetSortingLayer : Component
{
    public ParticleSystem[] ps = [];

    /// <summary>The sorting order last set.</summary>
    public int sortingOrder;

    public void SetSortingLayer(int l)
    {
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

public partial class ParticlesSetLayers
{
    partial void ApplyToParticleSystem(int sortingOrder)
    {
        var r = GetComponent<ParticleSystem>()?.Renderer;
        if (r == null) return;
        r.sortingLayerName = "Sprites";
        r.sortingOrder = sortingOrder;
    }
}

/// <summary>An area effect: short-lived at any game speed, scaled to its range.</summary>
public partial class ParticleEffectLogic : Component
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
public partial class ParticleDestroyAfterTime : Component
{
    public float timeToDestroy = 1f;

    public override void Start() => GameObject.Destroy(GameObject, timeToDestroy);
}

/// <summary>Removes its object after a time, but never while the battle is paused.</summary>
public partial class DestroyGOAfterTime : Component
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
public partial class FXParticlesInit : Component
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
public partial class ObjectDisableSpriteRendererOnStart : Component
{
    public override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
    }
}

/// <summary>Hides its object's sprite at start.</summary>
public partial class DisableSpriteRenderer : Component
{
    public override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
    }
}

/// <summary>Puts its line with the shots.</summary>
public partial class Set2DSortingLayerLineRenderer : Component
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
