/*
 * Runs the turret as a small state machine on its own timer. FireFixedUpdate lets NextFrame
 * through once per animation delay, and that step searches for a target, moves the gun frame and
 * then the base frame. AnimateTurret only shows the frames that the last step left. The pulse
 * leaves when the gun frame drops below zero, so the rate of fire depends on the length of the
 * animation as well as on the reload. InitTurret has to run first, because it fills the sprite
 * lists, their lengths and the starting state.
 */
using System.Runtime.CompilerServices;

namespace Naru.Game;

/// <summary>
/// The pulse turret: its core glows while an enemy is in range, its top part rises, waits for the reload
/// and a target, comes down and at the bottom releases an expanding pulse. Search, animation and firing
/// advance in animation steps, not every frame.
/// </summary>
public class TurretLogicEMP : TurretLogic
{
    public enum BaseMode { On = 0, Off = 1 }

    public enum GunMode { IsUp = 0, GoingUp = 1, GoingDown = 2 }

    public Template? EMPTemplate;
    public Template? EPMHitTemplate;
    public float hitWaveSpeed = 200f;
    public Sprite? baseSpriteOff;
    public Sprite?[] baseSpritesList = [];
    public Sprite?[] gunSpritesList = [];
    public BaseMode baseMode;
    public GunMode gunMode;
    public float nextFrameTime;
    public float animationFrameDelay = 0.1f;
    public SpriteRenderer? gunSpriteRenderer;
    public SpriteRenderer? baseSpriteRenderer;
    public int gunSpritesListLenght;
    public int baseSpritesListLength;
    public int gunCurrentFrame;
    public int baseCurrentFrame;

    public override void InitTurret()
    {
        // Has to come before the first gun sprite is set and the lengths are copied below. The
        // lengths are separate fields, so reloading the lists alone would leave the frame limits
        // at their old values.
        InitTurretSprites();
        gunSpriteRenderer = turretGun?.GetComponent<SpriteRenderer>();
        baseSpriteRenderer = turretBase?.GetComponent<SpriteRenderer>();
        if (baseSpriteRenderer != null) baseSpriteRenderer.sprite = baseSpriteOff;
        if (gunSpriteRenderer != null && gunSpritesList.Length > 0) gunSpriteRenderer.sprite = gunSpritesList[0];
        gunSpritesListLenght = gunSpritesList.Length;
        baseSpritesListLength = baseSpritesList.Length;
        gunCurrentFrame = 0;
        baseCurrentFrame = 0;
        nextFrameTime = Now + animationFrameDelay / GameManager.gameSpeed;
        baseMode = BaseMode.Off;
        // Starting at the bottom and rising means the gun must finish its way up before it reacts
        // to a target, even if the reload is already over.
        gunMode = GunMode.GoingUp;
        SetSortingOrders(gunSpriteRenderer, baseSpriteRenderer);
    }

    public void InitTurretSprites()
    {
        string code = turretParams.turretCode;
        gunSpritesList = AssetsManager.GetTurretsEMPTopSpritesList(code) ?? [];
        baseSpritesList = AssetsManager.GetTurretsEMPCoreSpritesList(code) ?? [];
        baseSpriteOff = AssetsManager.GetTurretsEMPOffSprite(code);
    }

    public override int GetSortingOrder() => (gunSpriteRenderer?.sortingOrder ?? 0) + 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void AnimateTurret()
    {
        if (baseSpriteRenderer != null)
            baseSpriteRenderer.sprite = baseMode == BaseMode.Off ? baseSpriteOff : FrameOf(baseSpritesList, baseCurrentFrame);
        if (gunSpriteRenderer != null) gunSpriteRenderer.sprite = FrameOf(gunSpritesList, gunCurrentFrame);
    }

    /// <summary>
    /// Gives null outside the list instead of throwing. With no gun sprites the raised frame
    /// becomes 0 - 1 = -1, which ends up here.
    /// </summary>
    private static Sprite? FrameOf(Sprite?[] frames, int index) => index >= 0 && index < frames.Length ? frames[index] : null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FireFixedUpdate()
    {
        if (Now < nextFrameTime) return;
        NextFrame();
        nextFrameTime = Now + animationFrameDelay / GameManager.gameSpeed;
    }

    public void NextFrame()
    {
        // The search goes first because AnimateGun tests the target and AnimateBase tests the mode
        // that it sets.
        FindEnemy();
        AnimateGun();
        AnimateBase();
    }

    public void FindEnemy()
    {
        var p = turretParams;
        enemyTarget = GameManager.FindEnemy(GameManager.FindEnemyMode.First, Transform.Position, p.weaponRange, p.alowedTargets,
            p.weaponBonusType1, myPlayerNumber);
        // Without a target this reference keeps its previous value, so test enemyTarget before
        // relying on it.
        if (enemyTarget != null) shootingTargetObject = enemyTarget.GetComponent<IShootingTargetObject>();
        baseMode = enemyTarget != null ? BaseMode.On : BaseMode.Off;
    }

    public void AnimateGun()
    {
        switch (gunMode)
        {
            case GunMode.GoingUp:
                gunCurrentFrame++;
                // With 8 sprites the frame climbs from 0 to 7, and the next step reaches 8, is put
                // back to 7 and ends the rise.
                if (gunCurrentFrame >= gunSpritesListLenght)
                {
                    gunMode = GunMode.IsUp;
                    gunCurrentFrame = gunSpritesListLenght - 1;
                }
                break;
            case GunMode.IsUp:
                if (Now >= nextFireTime && enemyTarget != null)
                {
                    gunMode = GunMode.GoingDown;
                    // The reload counts from the start of the descent, not from the pulse. With 8
                    // sprites the pulse follows 8 steps later, about 0.8 seconds at a delay of 0.1
                    // and game speed 1.
                    nextFireTime = Now + turretParams.weaponFirePeriod;
                    gunCurrentFrame = gunSpritesListLenght - 1;
                }
                break;
            case GunMode.GoingDown:
                // A freeze holds the gun at its present height; the descent goes on from there
                // afterwards, so the pulse is delayed, not lost.
                if (isFrozen) break;
                gunCurrentFrame--;
                if (gunCurrentFrame < 0)
                {
                    // The search has run again in every step of the descent, so the target passed
                    // on may differ from the one that started it, or be null.
                    FireEMP();
                    gunMode = GunMode.GoingUp;
                    gunCurrentFrame = 0;
                }
                break;
        }
    }

    public void AnimateBase()
    {
        // The frame is kept while the base is off, so the glow resumes where it stopped. The
        // length test also keeps the remainder from dividing by zero.
        if (baseMode == BaseMode.On && baseSpritesListLength > 0)
            baseCurrentFrame = (baseCurrentFrame + 1) % baseSpritesListLength;
    }

    public virtual void FireEMP()
    {
        var hit = RentHitParams();
        FireExecution.FireEMP(shotAudioSource, shootSound, shootSoundVolume, EMPTemplate, EPMHitTemplate, Transform, enemyTarget,
            myPlayerNumber, hit, hitWaveSpeed);
        hit.Release();
    }

    public static int SortFunction(Sprite? a, Sprite? b) => ToolsMy.SpritesSortByName(a, b);
}
