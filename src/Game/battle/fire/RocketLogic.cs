
/*
 * Flies a homing missile frame by frame and turns its arrival into damage, area waves, effects and
 * sound. Update works through the three flight states in a fixed order, so a state that changes
 * early in a frame can already act later in the same frame. When the target is lost,
 * InitHasNoTarget picks the next state from the rocket's abilities. A hit on the target, a hit on
 * the last known spot and a plain removal all finish in End, which releases hitParams and sets
 * finished. AudioShotDelayed plays the clip of a last-spot hit from an object of its own, because
 * the rocket is destroyed at once.
 */
namespace Naru.Game;

/// <summary>
/// A homing missile: flies along its own up axis, straight at first and then turning toward its target;
/// keeps the target's last position, loses an invisible or dead target and then searches a new one or flies
/// to where it stood, and hits when it comes within five frame steps of its goal.
/// </summary>
public class RocketLogic : Component
{
    /// <summary>
    /// FollowingEnemy is the zero value, so a new rocket starts in it. HasNotargetForAWhile can
    /// lead back to it through SearchAfterLostTarget, while FollowLastEnemyPosition runs on until
    /// HitTargetLastPoint.
    /// </summary>
    public enum RocketFlightState
    {
        FollowingEnemy = 0,
        HasNotargetForAWhile = 1,
        FollowLastEnemyPosition = 2,
    }

    /// <summary>Straight distance flown without a target before a tracking rocket searches again.</summary>
    public const float SearchDistance = 350f;

    /// <summary>The rocket hits when its goal is nearer than this many frame steps.</summary>
    public const float HitSteps = 5f;

    public AudioSource? audioSource;
    public Template? killedClipTemplate;
    public int myPlayerNumber;
    public HitParams? hitParams;
    public RocketFlightState rocketFlightState;
    public ToolsMy.RocketHitType rocketHitType;
    public Template? hitEffectTemplate;
    public Template? areaBlastEffectTemplate;
    public float areaHitRange;
    public float damage;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? rocketTarget { get => held.Value; set => held.Value = value; }
    public float rocketSpeed;
    public float rotationSpeed;
    public float minStraightDistance = 100f;
    /// <summary>
    /// Belongs to the current rocketTarget, but setting the target does not refresh it. Call
    /// SetTargetLogicScript after each change, or MakeSingleDemage would hit the previous target.
    /// </summary>
    public IShootingTargetObject? targetObjectScript;
    /// <summary>
    /// Total path flown, not distance from the start. TurnToward compares it with
    /// minStraightDistance, and it is not reset when the target changes, so a redirected rocket
    /// turns at once.
    /// </summary>
    public float distanceDone;
    public float hitWaveSpeed = 750f;
    public float distanceToDestroy;
    public float distanceMadeBeforeDestroy;
    public Vector3 lastEnemyPosition;
    public AudioManager? audioManager;
    public bool isSearchingRocket;
    public int noOfSearches = 3;

    // Set once the rocket has hit or removed itself: nothing more happens in the frame it ends in.
    private bool finished;

    /// <summary>
    /// Shared by all rockets to avoid a new list per search. It is filled and emptied within one
    /// SearchNextTower call and must hold nothing between calls.
    /// </summary>
    private static readonly List<GameObject> turretScratch = new(16);

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Debug.Log("No Audio source for rcket " + GameObject.Name);
        audioManager = GameManager.GetAudioManager();
    }

    public override void Start()
    {
        audioManager = GameManager.GetAudioManager();
        audioSource = GetComponent<AudioSource>();
        if (EngineObject.Exists(rocketTarget)) SetTargetLogicScript();
        if (hitParams == null) Debug.Log("hitParams is null");
    }

    /// <summary>
    /// Stores the record without Retain, while End releases it once, so the caller's hold passes to
    /// the rocket.
    /// </summary>
    public void SetHitParams(HitParams hParams) => hitParams = hParams;

    public void SetTargetLogicScript() =>
        targetObjectScript = EngineObject.Exists(rocketTarget) ? rocketTarget.GetComponent<IShootingTargetObject>() : null;

    public override void Update()
    {
        if (GameManager.gamePaused || finished) return;
        // Distance covered this frame: speed 500 at game speed 1 and a frame of 0.02 s gives 10
        // units. The hit radius is a multiple of it, here 5 * 10 = 50, so it grows with speed and
        // frame time and a fast rocket does not jump over its goal.
        float step = rocketSpeed * GameManager.gameSpeed * Time.deltaTime;

        if (rocketFlightState == RocketFlightState.FollowingEnemy && EngineObject.Exists(rocketTarget))
        {
            if (rocketTarget.CompareTag("Enemy"))
            {
                var unit = rocketTarget.GetComponent<IShootingTargetObject>();
                if (unit != null && !unit.IsVisible()) InitHasNoTarget();
            }
            // a turret's too: a missile whose turret is sold or destroyed flies on to where it stood
            lastEnemyPosition = rocketTarget.Transform.Position;
            // InitHasNoTarget removes the rocket when it has no hitParams, so the frame must stop
            // here before anything moves.
            if (finished) return;
            var aim = FireExecution.AimPointOf(rocketTarget);
            float dist = Vector3.Distance(Transform.Position, aim);
            TurnToward(aim);
            Move(step);
            if (hitParams == null)
            {
                SelfDestroy();
                return;
            }
            // The distance was measured before this frame's move. SearchNextTower must stay on the
            // right of the && because it spends a search and swaps the target; run earlier, it
            // would redirect the rocket while still far away. When it returns true, the flight
            // goes on toward the new turret.
            if (dist < HitSteps * step && !SearchNextTower())
            {
                HitTargetEnemy();
                return;
            }
        }

        if (rocketFlightState == RocketFlightState.FollowLastEnemyPosition)
        {
            float dist = Vector3.Distance(Transform.Position, lastEnemyPosition);
            TurnToward(lastEnemyPosition);
            Move(step);
            if (dist < HitSteps * step)
            {
                HitTargetLastPoint();
                return;
            }
        }

        if (rocketFlightState == RocketFlightState.HasNotargetForAWhile)
        {
            Move(step);
            distanceMadeBeforeDestroy += step;
            if (distanceMadeBeforeDestroy >= distanceToDestroy)
            {
                SearchAfterLostTarget();
                if (finished) return;
            }
        }

        // Catches a target that vanished since the last frame. The blocks above did nothing for
        // it, so the rocket stands still for this frame and the new state takes over in the next
        // one.
        if (rocketFlightState == RocketFlightState.FollowingEnemy && !EngineObject.Exists(rocketTarget)) InitHasNoTarget();
    }

    private void Move(float step)
    {
        Transform.Position += Transform.Up * step;
        distanceDone += step;
    }

    /// <summary>Turns part of the way toward the rotation that points the up axis at p, once past the straight stretch.</summary>
    private void TurnToward(Vector3 p)
    {
        // Until the straight stretch is flown the launch direction is kept, so the missile leaves
        // its launcher before it curves.
        if (distanceDone <= minStraightDistance) return;
        var here = Transform.Position;
        float dx = p.X - here.X, dy = p.Y - here.Y;
        if (dx == 0 && dy == 0) return;
        float wanted = FireExecution.UpAngle(dx, dy);
        float current = Transform.EulerZ;
        // Brings the difference into -180 to below 180, so the rocket turns the short way round.
        // With wanted 350 and current 10: 340 + 540 = 880, 880 % 360 = 160, minus 180 gives -20.
        // Adding 540 also keeps the second remainder positive, since % keeps the sign of a
        // negative number.
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        // Takes a share of the remaining angle: rotationSpeed 5 and a frame of 0.02 s turn a tenth
        // of it, 2 of 20 degrees. The clamp stops a long frame from turning past the goal.
        Transform.EulerZ = current + delta * Math.Clamp(Time.deltaTime * rotationSpeed, 0f, 1f);
    }

    private void SearchAfterLostTarget()
    {
        if (hitParams == null)
        {
            SelfDestroy();
            Debug.Log("No paretnt logic");
            return;
        }
        // The ability's param1 scales the weapon range into the search radius around the rocket:
        // 1.5 with a range of 200 searches 300 units. If nothing is found, the rocket removes
        // itself without dealing damage.
        if (FireExecution.GetActiveAbility(hitParams, "T1SA_FOLLOW") is { } follow)
        {
            var next = GameManager.FindEnemy(GameManager.FindEnemyMode.Closest, Transform.Position, follow.param1 * hitParams.weaponRange,
                hitParams.alowedTargets, hitParams.weaponBonusType, myPlayerNumber);
            if (next != null)
            {
                rocketTarget = next;
                rocketFlightState = RocketFlightState.FollowingEnemy;
                SetTargetLogicScript();
                return;
            }
        }
        SelfDestroy();
    }

    public void InitHasNoTarget()
    {
        if (hitParams == null)
        {
            SelfDestroy();
            Debug.Log("this should not happen???");
            return;
        }
        // With the follow ability the rocket flies straight on for SearchDistance and then looks
        // for a new enemy. Without it, the rocket heads for lastEnemyPosition and blasts there.
        if (FireExecution.IsAbilityActive(hitParams, "T1SA_FOLLOW"))
        {
            rocketFlightState = RocketFlightState.HasNotargetForAWhile;
            distanceToDestroy = SearchDistance;
            distanceMadeBeforeDestroy = 0;
        }
        else
        {
            rocketFlightState = RocketFlightState.FollowLastEnemyPosition;
        }
    }

    /// <summary>A turret-seeking rocket turns to another turret instead of hitting, while it has searches left.</summary>
    public bool SearchNextTower()
    {
        if (!isSearchingRocket || noOfSearches <= 0) return false;
        GameObject.FindGameObjectsWithTag("Turret", turretScratch);
        try
        {
            if (turretScratch.Count < 2) return false;
            // The present target is taken out so the draw cannot pick it again. With noOfSearches
            // at 3, a rocket can be redirected three times and hits on its fourth arrival.
            turretScratch.Remove(rocketTarget!);
            if (turretScratch.Count == 0) return false;
            rocketTarget = turretScratch[Random.Range(0, turretScratch.Count)];
            SetTargetLogicScript();
            noOfSearches--;
            return true;
        }
        finally
        {
            // Runs on the early returns too, so the static list does not keep references to
            // turrets that are later destroyed.
            turretScratch.Clear();
        }
    }

    /// <summary>Where an area hit is centred: the target's aim point while following it, else its last seen position.</summary>
    private Vector3 AreaCentre() =>
        rocketFlightState == RocketFlightState.FollowingEnemy && EngineObject.Exists(rocketTarget)
            ? FireExecution.AimPointOf(rocketTarget)
            : lastEnemyPosition;

    public void HitTargetEnemy()
    {
        if (finished) return;
        // Needs hitParams to be set; Update checks this before calling. The local keeps the record
        // at hand for the whole hit, since End clears the field.
        var record = hitParams!;
        // The clip plays on a separate object because the rocket is about to go. It must start
        // before the switch: HitArea overwrites record.hitClip with the area sound.
        if (audioSource != null && audioSource.Enabled && killedClipTemplate != null)
            killedClipTemplate.Instantiate(Transform.Position).GetComponent<KilledClip>()?.PlayClipAndDestroy(record.hitClip, record.hitClipVolume);

        switch (rocketHitType)
        {
            case ToolsMy.RocketHitType.PointDemage:
                MakeSingleDemage();
                break;
            case ToolsMy.RocketHitType.AreaDemage:
                HitArea(record);
                break;
            case ToolsMy.RocketHitType.AreaFreeze:
                InstantiateAreaEffect();
                // The freeze radius is the weapon range, whereas area damage takes its radius from
                // weaponHitParam1.
                MakeAreaEffect(ToolsMy.RocketHitType.AreaFreeze, record.weaponRange);
                break;
        }
        // Every hit ends the rocket (an area slow-down rocket has no blast of its own).
        End();

        // A PointTarget is removed along with the rocket that reached it. This comes last because
        // the hit code above still reads the target's position.
        if (EngineObject.Exists(rocketTarget) && rocketTarget.CompareTag("PointTarget")) GameObject.Destroy(rocketTarget);
    }

    private void HitArea(HitParams record)
    {
        // Read before any damage is dealt, so the wave, the centre damage and the slow-down share
        // one point even if the target dies from the first of them.
        var centre = AreaCentre();
        damage = record.weaponHitParam0;
        areaHitRange = record.weaponHitParam1;
        InstantiateAreaEffect();
        UseAreaHitClip(record);
        GameManager.MakeAreaEffectDelayed(centre, areaHitRange, hitEffectTemplate, damage, ToolsMy.RocketHitType.AreaDemage, 0, 0, record,
            myPlayerNumber, hitWaveSpeed);
        CentreDamage(record, centre);

        // param1 is the chance of success. When it succeeds, the slow-down is applied at once and
        // a further damage wave of AreaSlowDownRange goes out besides the one above.
        if (FireExecution.GetActiveAbility(record, "T1SA_AREA_SLOW_DOWN") is { } slow && FireExecution.ChanceSucceeds(slow.param1))
        {
            GameManager.MakeAreaEffect(centre.X, centre.Y, FireExecution.AreaSlowDownRange, null, ToolsMy.RocketHitType.AreaSlowDown,
                (int)slow.param3, slow.param2, record, myPlayerNumber);
            GameManager.MakeAreaEffectDelayed(centre, FireExecution.AreaSlowDownRange, hitEffectTemplate, damage, ToolsMy.RocketHitType.AreaDemage,
                0, 0, record, myPlayerNumber, hitWaveSpeed);
            FireExecution.ShowFloatingText("UI_SLOWDOWN", centre);
        }
    }

    /// <summary>The carnage ability: at once, enemies within half the blast radius take p per cent of the weapon's damage.</summary>
    private void CentreDamage(HitParams record, Vector3 centre)
    {
        if (FireExecution.GetActiveAbility(record, "T1SA_AREA_CENTER_DAMAGE") is not { } carnage || carnage.param1 <= 0) return;
        // The reduced damage goes into a rented record, which is released right after the call.
        // With weaponHitParam0 at 80 and param1 at 50 it carries 40 damage; a weaponHitParam1 of
        // 200 gives a radius of 100.
        var copy = HitParams.RentCopy(record);
        copy.damage = record.weaponHitParam0 * carnage.param1 / 100f;
        GameManager.MakeAreaEffect(centre.X, centre.Y, record.weaponHitParam1 * 0.5f, hitEffectTemplate, ToolsMy.RocketHitType.AreaDemage, 0, 0,
            copy, myPlayerNumber);
        copy.Release();
    }

    /// <summary>Every enemy of the wave plays the catalogue's area hit sound.</summary>
    private void UseAreaHitClip(HitParams record)
    {
        var areaClip = audioManager?.areaSingleHitClip;
        // Changes the rocket's own record, so the impact sound must have been started from it
        // before. Without a catalogue clip the record ends up with no clip and volume 0.
        record.hitClip = areaClip?.clip;
        record.hitClipVolume = areaClip?.volume ?? 0;
    }

    public void InstantiateAreaEffect() => areaBlastEffectTemplate?.Instantiate(AreaCentre());

    /// <summary>
    /// The parameter hides the field areaHitRange, so the radius passed in counts and the field
    /// stays as it was.
    /// </summary>
    public void MakeAreaEffect(ToolsMy.RocketHitType rocketType, float areaHitRange)
    {
        if (hitParams == null)
        {
            Debug.Log("Parentlogic is null");
            return;
        }
        var centre = AreaCentre();
        GameManager.MakeAreaEffect(centre.X, centre.Y, areaHitRange, hitEffectTemplate, rocketType, 0, 0, hitParams, myPlayerNumber);
    }

    public void MakeSingleDemage()
    {
        var record = hitParams!;
        var target = targetObjectScript;
        // A target that is gone, or that has no shooting-target component, takes no damage;
        // HitTargetEnemy still ends the rocket.
        if (target == null || !EngineObject.Exists(rocketTarget)) return;
        target.HitSingle(record, true);
        var aim = FireExecution.AimPointOf(rocketTarget);
        hitEffectTemplate?.Instantiate(aim).GetComponent<ParticleSetSortingLayer>()?.SetSortingLayer(target.GetSortingOrder() + 1);
        if (FireExecution.GetActiveAbility(record, "T1SA_IGNI") is { } ignite && FireExecution.ChanceSucceeds(ignite.param1))
        {
            target.HitIgni(ignite.param3, HitParams.HitParamsCopyFrom(record));
            FireExecution.ShowFloatingText("UI_IGNI", aim);
        }
    }

    public void HitTargetLastPoint()
    {
        if (finished) return;
        // Does not look at rocketHitType: each rocket that gets here with a record sends out an
        // area wave. Without a record it only removes itself.
        if (hitParams is { } record)
        {
            var template = AssetsManager.assetsManagerInstance?.audioShotDelayedTemplate;
            template?.Instantiate(Transform.Position).GetComponent<AudioShotDelayed>()?.InitAudioShotDelayed(record.hitClip, record.hitClipVolume);
            InstantiateAreaEffect();
            UseAreaHitClip(record);
            GameManager.MakeAreaEffectDelayed(Transform.Position, record.weaponHitParam1, hitEffectTemplate, damage, ToolsMy.RocketHitType.AreaDemage,
                0, 0, record, myPlayerNumber, hitWaveSpeed);
            CentreDamage(record, lastEnemyPosition);
        }
        SelfDestroy();
    }

    /// <summary>
    /// Ends the rocket with its hit effect but deals no damage itself. HitTargetLastPoint uses it
    /// as its last step, after its wave has been started.
    /// </summary>
    public void SelfDestroy()
    {
        if (finished) return;
        hitEffectTemplate?.Instantiate(Transform.Position);
        End();
    }

    private void End()
    {
        // Has no guard of its own. Callers test finished first, which keeps Release to a single
        // call per rocket.
        finished = true;
        hitParams?.Release();
        hitParams = null;
        GameObject.Destroy(GameObject);
    }
}

/// <summary>A sound object that plays one clip and removes itself when the clip ends.</summary>
public class AudioShotDelayed : Component
{
    public AudioSource? audioSource;
    public AudioManager? audioManager;

    public override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        audioManager = GameManager.GetAudioManager();
    }

    public void InitAudioShotDelayed(AudioClip? audioClip, float volume)
    {
        if (audioClip == null)
        {
            Debug.Log("Audio clip is null");
            GameObject.Destroy(GameObject);
            return;
        }
        audioSource?.PlayOneShot(audioClip, GameManager.soundEffectsVolumeFactor * volume);
        // The object must live as long as the clip, as destroying it sooner would take the audio
        // source with it. With no clip there is no length to wait for, so the branch above removes
        // it at once.
        GameObject.Destroy(GameObject, audioClip.length);
    }
}
