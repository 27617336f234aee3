using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// The running ghost: it jumps over the low obstacle and slides under the high one, only from the ground, and
/// falls over once the round is lost. A jump is one push of <see cref="jumpForce"/> for one physics step; a slide
/// lets the high obstacle pass for 1.5 seconds. A jump asked for during a slide waits until the slide ends.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public const string PlayerTag = "Player", GroundLayerName = "Ground";
    public const int GroundLayer = 9;
    public const string JumpTrigger = "Jump", SlideTrigger = "Slide", DeadTrigger = "Dead", DeadState = "Dead";
    public const float SlideSeconds = 1.5f;

    // Class-wide, kept by the running world's QuizRound.
    public static bool grounded { get => QuizRound.Current.grounded; set => QuizRound.Current.grounded = value; }
    public static bool jump { get => QuizRound.Current.jump; set => QuizRound.Current.jump = value; }
    public static bool slide { get => QuizRound.Current.slide; set => QuizRound.Current.slide = value; }
    /// <summary>The obstacles' velocity along x (0 while the next one is drawn).</summary>
    public static float speed { get => QuizRound.Current.speed; set => QuizRound.Current.speed = value; }

    public Transform? groundCheck;
    public Animator? anim;
    public float jumpForce = 450f;
    public bool sliding;
    public bool leftTap, rightTap;
    public bool isSoundMuted;
    public Rigidbody2D? body;
    /// <summary>The shadow on the ground under the ghost: it stays on the ground and shrinks as the ghost rises.</summary>
    public Transform? shadow;
    public float groundY;

    protected override void Start()
    {
        grounded = true;
        jump = slide = sliding = false;
        groundCheck ??= transform.Find("groundCheck");
        anim ??= GetComponentInChildren<Animator>();
        body ??= GetComponent<Rigidbody2D>();
        isSoundMuted = MiniGame3Scenes.IsSoundMuted;
    }

    protected override void Update()
    {
        if (groundCheck != null)
        {
            var from = transform.Position;
            var to = groundCheck.Position;
            grounded = Physics2D.Linecast(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 1 << GroundLayer).collider != null;
        }
        if (GameScene.playerDead && anim != null && !anim.GetCurrentState(0).IsName(DeadState) && !anim.GetNextState(0).IsName(DeadState))
            anim.SetTrigger(DeadTrigger);
    }

    protected override void LateUpdate()
    {
        if (shadow == null) return;
        float height = MathF.Max(0f, transform.Position.Y - groundY);
        float s = MathF.Max(0.45f, 1f - height * 0.18f);
        shadow.Position = new Vector3(transform.Position.X, groundY, shadow.Position.Z);
        shadow.LocalScale = new Vector3(s, s, 1f);
    }

    public void OnButton_UpArrow()
    {
        if (GameScene.playerDead || !grounded) return;
        jump = true;
    }

    public void OnButton_DownArrow()
    {
        if (GameScene.playerDead || !grounded) return;
        slide = true;
    }

    protected override void FixedUpdate()
    {
        if (jump && !sliding)
        {
            anim?.SetTrigger(JumpTrigger);
            if (!isSoundMuted) GameScene.Play(GameScene.instance?.jumpSource);
            body?.AddForce(new Vector2(0f, jumpForce));
            jump = false;
        }
        if (slide && !sliding)
        {
            if (GameScene.instance?.obsUpCollider is { } high) high.enabled = false;
            anim?.SetTrigger(SlideTrigger);
            sliding = true;
            if (!isSoundMuted) GameScene.Play(GameScene.instance?.slideSource);
            slide = false;
            Invoke(EndSlide, SlideSeconds);
        }
    }

    void EndSlide()
    {
        if (GameScene.instance?.obsUpCollider is { } high && Alive(high)) high.enabled = true;
        sliding = false;
    }
}
