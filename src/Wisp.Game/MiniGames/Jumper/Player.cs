using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using EngineInput = Wisp.Engine.Input.Input;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumping ghost: a body under gravity that bounces from tiles, steered sideways by the tilt (the arrow keys
/// or A/D) or by holding the pointer where it should go, wrapping round the screen's sides. It wears the shield
/// bubble, the spring boots and the flight visuals, and blinks safe for two seconds after the shield bursts.
/// </summary>
public sealed class Player : Behaviour
{
    public const float HalfWidth = 0.6f;
    /// <summary>Sideways speed at full tilt, units per second.</summary>
    public const float SteerSpeed = 9f;
    public static readonly Vector2 FeetSize = new(0.8f, 0.4f);
    public static readonly Vector2 BodySize = new(0.95f, 1.15f);
    public static readonly Vector2 FeetOffset = new(0, -0.5f), BootsFeetOffset = new(0, -0.8f);
    public const float BubbleRadius = 1.1f;

    public MiniGame4GameManager? Game;
    public GameObject? jumpBlue, jumpOrange, shieldBubble, springBoots;
    public SoundManager? SFXManager;
    public float leftBorder = -5.4f + HalfWidth, rightBorder = 5.4f - HalfWidth;
    public Vector3 initScale = Vector3.One;
    public bool isSpringBoot, isIndestructable;
    /// <summary>The picture (the ghost) that faces, squashes and blinks; the body itself stays put.</summary>
    public Transform? thisRenderer;
    public Vector2 mousePosition;
    /// <summary>The ghost's face slots (one child per state) and its animator, for the dizzy face of a fall.</summary>
    public GameObject? eyes, mouth;
    public Wisp.Engine.Animation.Animator? animator;

    // The body: velocity, gravity scale, kinematic during flights, and the box collider's offset and switch.
    public Vector2 velocity;
    public float gravityScale = 1f;
    public bool isKinematic;
    public bool colliderEnabled = true;
    public Vector2 colliderOffset = FeetOffset;
    /// <summary>The tilt of the last frame, -1 .. 1 (tests may set <see cref="tiltOverride"/>).</summary>
    public float tilt;
    public float? tiltOverride;

    Routine? bootsRoutine, blinkRoutine;
    bool dead;

    public Hitbox FeetBox => Hitbox.At(Position2, FeetSize, colliderOffset);
    public Hitbox BodyBox => Hitbox.At(Position2, BodySize, new Vector2(0, 0.05f));
    public bool ShieldOn => shieldBubble != null && shieldBubble.activeSelf;
    Vector2 Position2 => new(transform.Position.X, transform.Position.Y);

    /// <summary>One frame of the body: gravity and motion, and the player's steering while the game runs.</summary>
    public void Tick(float dt, bool steer)
    {
        var p = transform.LocalPosition;
        if (!isKinematic)
        {
            velocity.Y -= MiniGame4GameManager.Gravity * gravityScale * dt;
            p += new Vector3(velocity * dt, 0);
        }
        if (steer)
        {
            tilt = tiltOverride ?? ReadTilt(p.X);
            p.X += tilt * SteerSpeed * dt;
            int face = JumperRules.Facing(tilt);
            if (face != 0 && thisRenderer != null)
            {
                var s = thisRenderer.LocalScale;
                thisRenderer.LocalScale = new Vector3(face * MathF.Abs(initScale.X), s.Y, s.Z);
            }
            p.X = JumperRules.Wrap(p.X, leftBorder, rightBorder);
        }
        transform.LocalPosition = new Vector3(p.X, p.Y, 0);
        if (dead && thisRenderer != null) thisRenderer.LocalEulerAngles += new Vector3(0, 0, 300f * dt);
    }

    /// <summary>The keys' tilt, or, while the pointer is held on the playfield, a pull toward the pointer.</summary>
    float ReadTilt(float x)
    {
        float keys = EngineInput.tiltX;
        if (keys != 0f) return keys;
        if (!EngineInput.GetMouseButton(0) || EngineInput.IsPointerOverUI()) return 0f;
        var cam = Camera.main;
        if (cam == null) return 0f;
        mousePosition = EngineInput.mousePosition;
        float target = cam.ScreenToWorldPoint(mousePosition).X;
        return Math.Clamp((target - x) / 1.2f, -1f, 1f);
    }

    /// <summary>A bounce: the velocity starts over with an upward push of <paramref name="x"/> × 12 (× 1.7 in the boots).</summary>
    public void jump(float x)
    {
        SFXManager?.setVolume(0.2f);
        SFXManager?.playSFX(isSpringBoot ? JumperSounds.SpringJump : JumperSounds.Jump);
        velocity = new Vector2(0, JumperRules.JumpSpeed(x, isSpringBoot));
        if (thisRenderer != null)
        {
            // Squash on the push-off and stretch up, then settle: the ghost's own idle carries on inside.
            thisRenderer.KillTweens(true);
            var s = thisRenderer.LocalScale;
            thisRenderer.LocalScale = new Vector3(s.X * 1.15f, s.Y * 0.8f, s.Z);
            thisRenderer.TweenScale(new Vector3(MathF.Sign(s.X) * MathF.Abs(initScale.X), initScale.Y, initScale.Z), 0.35f).SetEase(Ease.OutBack);
        }
    }

    public void switchOnShield()
    {
        shieldBubble?.SetActive(true);
        shieldBubble?.transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0), 0.4f);
    }

    /// <summary>The bubble bursts on an enemy: two seconds of blinking in which enemies do nothing.</summary>
    public void switchOffShield()
    {
        shieldBubble?.SetActive(false);
        colliderEnabled = !isKinematic;
        Time.timeScale = 1f;
        SFXManager?.setVolume(0.9f);
        SFXManager?.playSFX(JumperSounds.ShieldPop);
        setIndestructable(true);
        StopRoutine(blinkRoutine);
        blinkRoutine = StartRoutine(Blink());
    }

    IEnumerator Blink()
    {
        for (int i = 0; i < 10; i++)
        {
            thisRenderer?.gameObject.SetActive(true);
            yield return Wait.Seconds(0.1f);
            thisRenderer?.gameObject.SetActive(false);
            yield return Wait.Seconds(0.1f);
        }
        thisRenderer?.gameObject.SetActive(true);
        setIndestructable(false);
        blinkRoutine = null;
    }

    public void switchOnSpringBoots(float seconds)
    {
        isSpringBoot = true;
        springBoots?.SetActive(true);
        colliderOffset = BootsFeetOffset;
        StopRoutine(bootsRoutine);
        bootsRoutine = StartRoutine(BootsFor(seconds));
    }

    IEnumerator BootsFor(float seconds)
    {
        yield return Wait.Seconds(seconds);
        switchOffSpringBoots();
        bootsRoutine = null;
    }

    public void switchOffSpringBoots()
    {
        springBoots?.SetActive(false);
        colliderOffset = FeetOffset;
        isSpringBoot = false;
    }

    public void setIndestructable(bool value) => isIndestructable = value;

    /// <summary>Scene-bound helpers: the blue visual for names with "j2", the orange one otherwise.</summary>
    public void switchOn(string name) => (name.Contains("j2") ? jumpBlue : jumpOrange)?.SetActive(true);
    public void switchOff(string name) => (name.Contains("j2") ? jumpBlue : jumpOrange)?.SetActive(false);

    /// <summary>A flight begins: no fall and no contacts; the flight's visual shows.</summary>
    public void StartFlight(GameObject? visual)
    {
        velocity = Vector2.Zero;
        isKinematic = true;
        colliderEnabled = false;
        visual?.SetActive(true);
    }

    public void EndFlight(GameObject? visual)
    {
        isKinematic = false;
        colliderEnabled = true;
        visual?.SetActive(false);
    }

    /// <summary>Struck by an enemy: it stops, drops three times as fast and touches nothing more.</summary>
    public void Hit()
    {
        velocity = Vector2.Zero;
        gravityScale = 3f;
        colliderEnabled = false;
        dead = true;
        // The idle would blink the face back: stop it and show a dizzy "oh!".
        if (animator != null) animator.enabled = false;
        Face(eyes, "Dizzy");
        Face(mouth, "O");
    }

    static void Face(GameObject? slot, string state)
    {
        if (slot == null || slot.transform.Find(state) == null) return;
        foreach (var child in slot.transform.Children) child.gameObject.SetActive(child.gameObject.name == state);
    }
}
