using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>Which tool a <see cref="GizmoTouchFollower"/> is.</summary>
#pragma warning disable CS8981 // the tool kinds keep the game's own lower-case name
public enum gizmo { Sponge = 0, Towel = 1, Ball = 2 }
#pragma warning restore CS8981

/// <summary>
/// A draggable toy: the sponge (scrubs foam onto the ghost, in shower mode only), the towel (dries it: stars once
/// the soap is off) or the ball (thrown by a flick: play energy, and now and then a coin when it bounces).
/// </summary>
public sealed class GizmoTouchFollower : BathDraggable, ICollisionHandler2D
{
    public const float StarsSeconds = 3f;
    public const float BounceSoundGap = 0.15f;
    /// <summary>One bounce in this many pays a coin (the draw equals <see cref="LuckyDraw"/>).</summary>
    public const int CoinChance = 40, LuckyDraw = 7;
    /// <summary>An impact slower than this (world units a second) is the ball settling, not a bounce.</summary>
    public const float MinBounceSpeed = 1.5f;
    /// <summary>A ball slower than this for <see cref="RestSeconds"/> lies still: its throw is over.</summary>
    public const float RestSpeed = 0.3f, RestSeconds = 0.5f;

    public gizmo Gizmo;
    /// <summary>The soaping animation was fired during this drag.</summary>
    public bool spongeBool;
    public ParticleSystem? Stars;
    public Vector3 originalRotation;
    public Vector3 rotation;
    public Rigidbody2D? rigid;
    public Transform? trans;
    public Vector3 screenPoint, mousePreviousLocation, mouseCurLocation, force;
    public float topSpeed = 10f;
    public float extraGravity = 30f;
    public float timeSincePlayed;
    public float volumeLevel = 1.1f;
    /// <summary>Thrown and not yet come to rest: only such a ball's bounces can pay.</summary>
    public bool inFlight { get; private set; }
    float restingFor;
    /// <summary>The world box a held tool stays in (the ball: inside the room's walls).</summary>
    public Vector2 dragMin = new(float.NegativeInfinity), dragMax = new(float.PositiveInfinity);

    Routine? stars;

    protected override void Awake()
    {
        base.Awake();
        trans = transform;
        if (Gizmo == gizmo.Ball) rigid ??= GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        base.Start();
        originalRotation = transform.LocalEulerAngles;
        Stars?.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void Update()
    {
        timeSincePlayed += Time.deltaTime;
        base.Update();
    }

    protected override void FixedUpdate()
    {
        if (Gizmo != gizmo.Ball || rigid == null || isHeld) return;
        restingFor = rigid.velocity.Length() < RestSpeed ? restingFor + Time.fixedDeltaTime : 0f;
        if (restingFor >= RestSeconds) inFlight = false;
        rigid.velocity += new Vector2(0f, -extraGravity * Time.fixedDeltaTime);
    }

    static bool InShower => BathRoom.instance is { isInShower: true };

    protected override void OnTouchDown(Vector2 screen)
    {
        if (Gizmo == gizmo.Ball)
        {
            screenPoint = new Vector3(Camera(transform.Position), transform.Position.Z);
            mousePreviousLocation = new Vector3(screen, screenPoint.Z);
            force = Vector3.Zero;
            if (rigid != null)
            {
                rigid.velocity = Vector2.Zero;
                rigid.bodyType = RigidbodyType2D.Kinematic;
            }
            return;
        }
        if (Gizmo == gizmo.Sponge && !InShower) return;
        CancelReturn();
        PlayToolSound();
    }

    static Vector2 Camera(Vector3 world) =>
        Engine.Rendering.Camera.main?.WorldToScreenPoint(world) ?? Vector2.Zero;

    protected override void OnTouchDrag(Vector2 screen)
    {
        if (Gizmo == gizmo.Sponge && !InShower) return;
        if (Gizmo == gizmo.Ball)
        {
            mouseCurLocation = new Vector3(screen, screenPoint.Z);
            force = mouseCurLocation - mousePreviousLocation;
            mousePreviousLocation = mouseCurLocation;
        }
        var p = FingerPoint(screen);
        p.X = Math.Clamp(p.X, dragMin.X, dragMax.X);
        p.Y = Math.Clamp(p.Y, dragMin.Y, dragMax.Y);
        transform.Position = p;
        if (Gizmo == gizmo.Ball && rigid != null) rigid.position = new Vector2(p.X, p.Y);
        if (Gizmo == gizmo.Sponge)
        {
            rotation = new Vector3(-2.5f * p.Y, 1.5f * p.X, 0f);
            transform.LocalEulerAngles = rotation;
            var bubbles = BathRoom.instance?.bubbleParticlesVFX;
            if (bubbles != null && !bubbles.isEmitting) bubbles.Play();
        }
        var ghost = BathRoom.Ghost;
        if (!spongeBool && ghost != null && !ghost.IsInState(Constants.SOAP))
        {
            ghost.anim?.SetTrigger(Constants.SOAP);
            spongeBool = true;
        }
    }

    protected override void OnTouchUp()
    {
        if (Gizmo == gizmo.Ball)
        {
            Throw();
            return;
        }
        ReturnToPlace(originalRotation);
        StopToolSound();
        spongeBool = false;
        BathRoom.Ghost?.anim?.SetTrigger(Constants.IDLE);
        // Without a shower head in the scene (or before it first wakes) there is no soap to leave.
        if (Gizmo == gizmo.Towel && ShowerTouchFollower.instance is not { isSoapClear: false } && Stars != null)
        {
            StopRoutine(stars);
            stars = gameObject.activeInHierarchy ? StartRoutine(ShowStars()) : null;
        }
    }

    IEnumerator ShowStars()
    {
        Stars!.Play();
        yield return Wait.Seconds(StarsSeconds);
        Stars.Stop();
    }

    // ---- the ball ----

    /// <summary>The flick's last step becomes the ball's speed (at most <see cref="topSpeed"/>); the throw is play.</summary>
    void Throw()
    {
        var f = force;
        if (f.Length() > topSpeed) f = Vector3.Normalize(f) * topSpeed;
        force = f;
        if (rigid != null)
        {
            rigid.bodyType = RigidbodyType2D.Dynamic;
            // Screen y runs down, the world's up.
            rigid.velocity = new Vector2(f.X, -f.Y);
            rigid.WakeUp();
        }
        inFlight = true;
        restingFor = 0f;
        var amount = (World.Current?.Random ?? Random.Shared).Next(1, 3);
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(Constants.LIVINGROOM_ENERGY, hud.livingRoomButton, amount);
        else EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, amount);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (Gizmo != gizmo.Ball) return;
        Bounce(collision.relativeVelocity.Length()); // the speed of the impact
    }

    /// <summary>A bounce: a knock whose loudness grows with the speed, and, for a thrown ball, a small chance of a
    /// coin. Bounces closer than <see cref="BounceSoundGap"/> together count as one; a ball lying or rolling on the
    /// floor keeps touching it, and those touches are no bounces.</summary>
    public void Bounce(float speed)
    {
        if (timeSincePlayed <= BounceSoundGap || speed < MinBounceSpeed) return;
        var random = World.Current?.Random ?? Random.Shared;
        if (SoundOn && _audioSource != null && AudioManager.instance is { ballHit: { } hit })
        {
            _audioSource.pitch = 0.85f + (float)random.NextDouble() * 0.3f;
            _audioSource.volume = BounceVolume(volumeLevel, speed);
            _audioSource.PlayOneShot(hit);
        }
        timeSincePlayed = 0f;
        if (inFlight && random.Next(0, CoinChance) == LuckyDraw)
        {
            if (Alive(Wallet.instance)) Wallet.instance!.IncreaseCoins(1, transform);
            XpLevel.instance?.IncreaseXpValue(1);
        }
    }

    /// <summary><paramref name="level"/> to the power of the speed, a tenth of it, kept within 0.2 … 0.8.</summary>
    public static float BounceVolume(float level, float speed) => Math.Clamp(MathF.Pow(level, speed) / 10f, 0.2f, 0.8f);
}
