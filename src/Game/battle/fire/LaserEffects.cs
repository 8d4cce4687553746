namespace Naru.Game;

// The laser line and the laser beam: short-lived shot pictures between a gun and its target. They apply
// no damage; the fire routine has already hit the target when it starts them.

/// <summary>A jagged laser line of <see cref="noOfSections"/> points that removes itself after its lifetime.</summary>
public class LaserLogic : Component
{
    public Transform? startingPoint;
    public Vector3 target;
    public LineRenderer? laserLineRenderer;
    public int noOfSections = 20;
    public bool laserInitiatedFlag;
    public float lifetime;
    public float startTime;
    public float stepFactor = 3;
    public float angleDivideFactor = 2;
    public float randomDeltaFactor = 2;

    public void StartLaserEffect(Transform startingPointTransform, Vector3 enemytarget, int sortingOrder, float effectTime)
    {
        laserLineRenderer = GetComponent<LineRenderer>();
        lifetime = effectTime / GameManager.gameSpeed;
        startingPoint = startingPointTransform;
        target = enemytarget;
        if (laserLineRenderer == null)
        {
            Debug.Log("laserLineRenderer is null");
            return;
        }
        laserLineRenderer.positionCount = noOfSections;
        laserLineRenderer.sortingOrder = sortingOrder;
        var s = startingPointTransform.Position;
        laserLineRenderer.SetPosition(0, s);
        laserLineRenderer.SetPosition(noOfSections - 1, target);
        for (int i = 1; i < noOfSections - 1; i++)
            laserLineRenderer.SetPosition(i, s + (target - s) * i / (noOfSections - 1) + RandomDelta());
    }

    /// <summary>A random offset in x and y of at most half a section's length (with the default factor).</summary>
    public Vector3 RandomDelta()
    {
        var s = startingPoint?.Position ?? Vector3.Zero;
        float m = Vector3.Distance(target, s) / (noOfSections - 1) / randomDeltaFactor;
        float a = PresentationRandom.Stream.Range(-m, m);
        float b = PresentationRandom.Stream.Range(-m, m);
        return new Vector3(a, b, 0);
    }

    public override void Start() => startTime = (float)Time.time;

    public override void Update()
    {
        if (Time.time >= startTime + lifetime) GameObject.Destroy(GameObject);
    }
}

/// <summary>A straight textured beam with an effect at each end, removed after <see cref="lifeTime"/>.</summary>
public class LaserBeamLogic : Component
{
    public Template? beamLineRendererTemplate;
    public Template? beamStartTemplate;
    public Template? beamEndTemplate;
    public GameObject? beamStartGO;
    public GameObject? beamEndGO;
    public GameObject? beamGO;
    public LineRenderer? line;
    public float beamEndOffset = 1;
    public float textureScrollSpeed = 8;
    public float textureLengthScale = 3;
    public float lifeTime = 0.2f;

    public void StartLaserBeamEffect(Transform startingPointTransform, Vector3 enemytarget, int sortingOrder)
    {
        var s = startingPointTransform.Position;
        var t = enemytarget;
        beamStartGO = beamStartTemplate?.Instantiate(s, 0, Transform);
        beamEndGO = beamEndTemplate?.Instantiate(t, 0, Transform);
        beamGO = beamLineRendererTemplate?.Instantiate(s, 0, Transform);

        line = beamGO?.GetComponent<LineRenderer>() ?? GetComponent<LineRenderer>();
        if (line != null) line.sortingOrder = sortingOrder;
        foreach (var part in (ReadOnlySpan<GameObject?>)[beamStartGO, beamEndGO, beamGO])
            if (part != null) ParticlesSetLayers.InitiateAllParticleLayersInGO(part, sortingOrder);

        if (line != null)
        {
            line.positionCount = 2;
            line.SetPosition(0, s);
            line.SetPosition(1, t);
        }
        if (beamStartGO != null) FireExecution.LookAt2D(beamStartGO.Transform, t);
        if (beamEndGO != null) FireExecution.LookAt2D(beamEndGO.Transform, s);

        var material = line?.sharedMaterial;
        if (material != null)
        {
            material.mainTextureScale = new Vector2(Vector3.Distance(t, s) / textureLengthScale, 1);
            var offset = material.mainTextureOffset;
            material.mainTextureOffset = offset with { X = offset.X - Time.deltaTime * textureScrollSpeed };
        }

        // The parts are children of the beam: they go with it.
        GameObject.Destroy(GameObject, lifeTime / GameManager.gameSpeed);
    }
}

/// <summary>
/// Two scrolling particle lasers from this object to a target, following it until the caller's lifetime
/// ends: the turret freezer and killer rays and the enemy healer's beam.
/// </summary>
public class FXLaserLogic : Component
{
    public GameObject? laser1GO;
    public GameObject? laser2GO;
    // kept from frame to frame: a unit that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? targetGO { get => held.Value; set => held.Value = value; }
    public GameObject? rotatorGO;
    public GameObject? endPositionGO;
    public float scrollSpeed = 10;
    public ParticleSystem? mainModule1;
    public ParticleSystem? mainModule2;
    public ParticleSystemRenderer? systemRenderer1;
    public ParticleSystemRenderer? systemRenderer2;
    public UvScroll? uvScroll1;
    public UvScroll? uvScroll2;
    public float width = 60;
    public float laserLenght = 1;
    public bool isItEnemy;
    public BoxCollider2D? targetBoxCollier;
    public Vector2 startingPoint;
    public Vector2 endPoint;

    public override void Start()
    {
        mainModule1 = laser1GO?.GetComponent<ParticleSystem>();
        mainModule2 = laser2GO?.GetComponent<ParticleSystem>();
        systemRenderer1 = laser1GO?.GetComponent<ParticleSystemRenderer>();
        systemRenderer2 = laser2GO?.GetComponent<ParticleSystemRenderer>();
        if (mainModule1 != null) mainModule1.startSize = width;
        if (mainModule2 != null) mainModule2.startSize = width;
        uvScroll1 = laser1GO?.GetComponent<UvScroll>();
        uvScroll2 = laser2GO?.GetComponent<UvScroll>();
        SetScrollSpeed(scrollSpeed);
    }

    public void SetScrollSpeed(float speed)
    {
        scrollSpeed = speed;
        if (uvScroll1 != null) uvScroll1.scrollSpeed = speed;
        if (uvScroll2 != null) uvScroll2.scrollSpeed = speed;
    }

    public void SetTargetGO(GameObject? target)
    {
        targetGO = target;
        if (target != null && target.CompareTag("Enemy"))
        {
            isItEnemy = true;
            targetBoxCollier = target.GetComponent<TargetLogic>()?.objectBoxCollider;
        }
    }

    public void SetLifeTime(float lifeTime) => GameObject.Destroy(GameObject, lifeTime);

    public override void Update()
    {
        if (!EngineObject.Exists(targetGO)) return;
        var own = Transform.Position;
        startingPoint = new Vector2(own.X, own.Y);
        var at = targetGO.Transform.Position;
        endPoint = new Vector2(at.X, at.Y);
        // An enemy's beam ends at its body's centre.
        if (isItEnemy && targetBoxCollier != null) endPoint += targetBoxCollier.Offset;
        float length = Vector2.Distance(endPoint, startingPoint);
        laserLenght = length;
        if (systemRenderer1 != null) systemRenderer1.lengthScale = length / width;
        if (systemRenderer2 != null) systemRenderer2.lengthScale = length / width;
        var end = new Vector3(endPoint, isItEnemy ? 0 : at.Z);
        if (rotatorGO != null) FireExecution.LookAt2D(rotatorGO.Transform, end);
        if (endPositionGO != null) endPositionGO.Transform.Position = end;
    }
}
