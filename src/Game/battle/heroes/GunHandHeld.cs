/*
 * Fires a melee gun by handing each shot to a separate swing object. FireSpecificGun builds the
 * hit parameters, plays the shot sound and starts a HandHeldHit, which must be initialised before
 * its FixedUpdate does anything. The swing then steps the gun's shooting sprite at a fixed delay,
 * lands its hit on the way and puts the gun back on frame 0. It writes to the gun that started it,
 * so the gun's picture depends on the swing reaching Finish.
 */
namespace Naru.Game;

/// <summary>The melee gun: each shot starts a swing that runs through the gun's shooting frames and lands one hit.</summary>
[KeptForDesignName]
public class GunHandHeld : HeroV2Gun
{
    public AudioSource? hitAudioSource;
    public Transform[]? firePointsFrontList;
    public float handHeldAnimationDelay = 0.2f;
    public Template? hitEffectTemplate;
    public Template? handHeldHitTemplate;

    public override void FireSpecificGun()
    {
        var hitParams = CreateHitParams();
        if (shotSound != null && shotAudioSource != null)
            shotAudioSource.PlayOneShot(shotSound, GameManager.soundEffectsVolumeFactor * shootSoundVolume);
        // Without a swing template the shot is only heard: no animation runs and no hit lands.
        if (handHeldHitTemplate == null) return;
        var swing = handHeldHitTemplate.Instantiate(Vector3.Zero).GetComponent<HandHeldHit>();
        swing?.InitHandHeldHit(hitParams, enemyTarget, this, hitEffectTemplate, hitAudioSource, hitSound, gunSortingOrder,
            handHeldAnimationDelay, hitSoundVolume);
    }
}

/// <summary>One melee swing, its own short-lived object; it advances in the physics step.</summary>
public class HandHeldHit : Component
{
    public float _timeToExecute;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? _enemyTarget { get => held.Value; set => held.Value = value; }
    public HitParams? hitParams;
    public int _noOfFrames;
    /// <summary>
    /// Number of frames already shown, which is also the index of the next one to show.
    /// </summary>
    public int _currentSFrame;
    public HeroV2Component? _heroComponent;
    public int _currentSpriteNumber;
    public Template? _hitEffectTemplate;
    public AudioSource? _hitAudioSource;
    public AudioClip? _hitSound;
    public int _gunSortingOrder;
    public float _handHeldAnimationDelay;
    public float _hitSoundVolume;
    public bool isInitiated;
    public AudioManager? audioManager;

    public override void Awake() => audioManager = GameManager.GetAudioManager();

    public void InitHandHeldHit(HitParams hitParams, GameObject? enemyTarget, HeroV2Component hc, Template? hitEffectTemplate,
        AudioSource? hitAudioSource, AudioClip? hitSound, int gunSortingOrder, float handHeldAnimationDelay, float hitSoundVolume)
    {
        this.hitParams = hitParams;
        _enemyTarget = enemyTarget;
        _heroComponent = hc;
        _hitEffectTemplate = hitEffectTemplate;
        _hitAudioSource = hitAudioSource;
        _hitSound = hitSound;
        _gunSortingOrder = gunSortingOrder;
        _handHeldAnimationDelay = handHeldAnimationDelay;
        _hitSoundVolume = hitSoundVolume;
        // The pose is fixed when the swing starts. Both the sprites and the drawing order of the
        // hit effect use it, even if the gun's pose changes during the swing.
        _currentSpriteNumber = hc.GetCurrentPoseNumber();
        _currentSFrame = 0;
        _noOfFrames = hc.noOfSpritesPerPoseShooting;
        // Another count is only logged; the swing runs with whatever number the gun has.
        if (_noOfFrames != 3) Debug.Log("Frames " + _noOfFrames);
        _timeToExecute = (float)Time.time + _handHeldAnimationDelay;
        isInitiated = true;
    }

    public override void FixedUpdate()
    {
        if (!isInitiated) return;
        // Checked in each step, so a target lost before the hit ends the swing without one, and a
        // target killed by the hit cuts the remaining frames short.
        if (!EngineObject.Exists(_enemyTarget))
        {
            Finish();
            return;
        }
        float now = (float)Time.time;
        if (now < _timeToExecute) return;
        // Tested only after the delay has passed, so the last frame stays visible for its full
        // time before the gun goes back to rest.
        if (_currentSFrame == _noOfFrames)
        {
            Finish();
            return;
        }
        _timeToExecute = now + _handHeldAnimationDelay;
        UpdateSprite(_currentSFrame);
        _currentSFrame++;
        // The hit lands as the last frame but one appears. With 3 frames and a delay of 0.2 s,
        // frames 0, 1 and 2 show at about 0.2, 0.4 and 0.6 s, the hit falls at 0.4 s and the swing
        // ends at 0.8 s. It takes at least two frames for the count to match here.
        if (_currentSFrame == _noOfFrames - 1) Hit(_enemyTarget);
    }

    // The gun returns to its rest frame and the swing removes itself.
    private void Finish()
    {
        // Cleared first so that no further physics step advances the swing once its removal is
        // requested.
        isInitiated = false;
        UpdateSprite(0);
        GameObject.Destroy(GameObject);
    }

    private void Hit(GameObject target)
    {
        if (hitParams != null) target.GetComponent<IShootingTargetObject>()?.HitSingle(hitParams, true);
        if (_hitSound != null && _hitAudioSource != null)
            _hitAudioSource.PlayOneShot(_hitSound, GameManager.soundEffectsVolumeFactor * _hitSoundVolume);
        // The hit above may have removed the target. The sound plays regardless, but the effect
        // needs the target's position and transform.
        if (_hitEffectTemplate == null || !EngineObject.Exists(target)) return;
        var aim = target.GetComponent<TargetLogic>()?.GetTargetPositionObject() ?? target.Transform.Position;
        var effect = _hitEffectTemplate.Instantiate(aim, 0, target.Transform);
        // Poses 0 to 7 face the viewer: the hit is drawn in front of the gun, else behind it.
        int order = _currentSpriteNumber <= 7 ? _gunSortingOrder + 1 : _gunSortingOrder - 1;
        effect.GetComponentInChildren<ParticleSetSortingLayer>(true)?.SetSortingLayer(order);
    }

    private void UpdateSprite(int n)
    {
        // The swing is its own object and can outlast the gun. It then goes on without drawing,
        // and the hit can still land.
        if (_heroComponent == null || !EngineObject.Exists(_heroComponent)) return;
        // Read again with each sprite, before FixedUpdate compares the count, so a gun whose frame
        // count changes during the swing is followed.
        _noOfFrames = _heroComponent.noOfSpritesPerPoseShooting;
        _heroComponent.currentShootingPhase = n;
        _heroComponent.ChangeComponentSprite(_currentSpriteNumber, ToolsMy.HeroState.HeroShooting);
    }
}
