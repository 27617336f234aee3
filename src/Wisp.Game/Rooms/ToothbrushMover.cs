using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Particles;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// Brushing the ghost's teeth: while a finger holds the brush it scrubs and follows the finger sideways, paste
/// sprays with the finger's movement and a countdown runs; every 5 s of unbroken brushing add 25 bathroom energy,
/// and the first round of a visit that finds the meter below 95 pays 5 coins.
/// </summary>
public sealed class ToothbrushMover : Behaviour
{
    public const string OnParameter = "On";
    public const string BlendParameter = "Blend";
    public const string PickAreaName = "BoxCollider";
    public const float RoundSeconds = 5f;
    /// <summary>The paste starts this far into a round (when the countdown passes below it).</summary>
    public const float PasteFrom = 4.5f;
    public const float EnergyPerRound = 25f;
    public const int Coins = 5;
    public const float FullEnergy = 95f;
    public const float Volume = 0.8f;
    public const float RayLength = 100f;

    public Transform? coinStartPosition, coinEndPosition;
    public Animator? anim;
    public ParticleSystem? particlesToothpaste;
    public AudioSource? audioSource;
    public PickHit hit;
    public int layerMask = Physics2D.AllLayers;
    public bool isTouchingScreen, isTouchingBrush;
    public bool areToothCleaned, giveMoney;
    public float countDownTimer = RoundSeconds;
    public bool canEmitParticles;

    /// <summary>World x of the finger that puts the brush at each end of its sideways range ("Blend" −0.5 and 0.5).</summary>
    public float blendHalfWidth = 2.6f;
    /// <summary>The brush that slides sideways with "Blend".</summary>
    public Transform? brush;
    /// <summary>Fired when a round of brushing completes (the scene shows its sparkle).</summary>
    public event Action? roundCompleted;

    static float BathroomEnergy => Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f);

    protected override void Start()
    {
        // The brushing sound runs all the time and is only heard while brushing.
        if (audioSource != null)
        {
            audioSource.loop = true;
            audioSource.volume = 0f;
            if (audioSource.clip != null) audioSource.Play();
        }
        particlesToothpaste?.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void Update()
    {
        if (Input.touchCount == 0)
        {
            anim?.SetBool(OnParameter, false);
            isTouchingScreen = false;
            isTouchingBrush = false;
            particlesToothpaste?.Stop();
            countDownTimer = RoundSeconds; // an interrupted round starts over
            if (audioSource != null) audioSource.volume = 0f;
            canEmitParticles = false;
            return;
        }
        isTouchingScreen = true;
        var touch = Input.GetTouch(0);
        if (touch.phase is not (TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)) return;

        var cam = Camera.main;
        if (cam != null && !isTouchingBrush)
        {
            hit = Physics2D.PickFromScreen(cam, touch.position, layerMask, RayLength);
            if (hit.collider != null && hit.collider.gameObject.name == PickAreaName) isTouchingBrush = true;
        }

        if (isTouchingBrush)
        {
            anim?.SetBool(OnParameter, true);
            var fingerX = cam?.ScreenToWorldPoint(touch.position).X ?? 0f;
            anim?.SetFloat(BlendParameter, Blend(fingerX, blendHalfWidth));
            if (countDownTimer < PasteFrom) canEmitParticles = true;
            if (canEmitParticles && particlesToothpaste != null)
            {
                var n = PasteCount(touch.deltaPosition.X);
                if (n > 0) particlesToothpaste.Emit(n);
            }
            if (audioSource != null) audioSource.volume = Settings.GetInt(Constants.SOUND) == 1 ? Volume : 0f;
            countDownTimer -= Time.deltaTime;
        }

        if (countDownTimer <= 0f) CompleteRound();
    }

    protected override void LateUpdate()
    {
        if (brush == null || anim == null) return;
        var p = brush.LocalPosition;
        brush.LocalPosition = p with { X = anim.GetFloat(BlendParameter) * 2f * blendHalfWidth };
    }

    void CompleteRound()
    {
        if (BathroomEnergy < FullEnergy && !giveMoney)
        {
            giveMoney = true;
            if (Alive(Wallet.instance)) Wallet.instance!.IncreaseCoinsDontUpdateUI(Coins, coinStartPosition);
            else Log.Warn("Brushing: no wallet in the scene; the coins are not paid");
        }
        EnergyHandler.instance?.AddEnergy(Constants.BATHROOM_ENERGY, EnergyPerRound);
        areToothCleaned = true;
        countDownTimer = RoundSeconds;
        roundCompleted?.Invoke();
    }

    /// <summary>The brush's sideways place for a finger at world x: −0.5 … 0.5 across the mouth.</summary>
    public static float Blend(float fingerWorldX, float halfWidth) =>
        Math.Clamp(fingerWorldX / (2f * MathF.Max(0.01f, halfWidth)), -0.5f, 0.5f);

    /// <summary>Paste particles for a sideways movement of <paramref name="dx"/> pixels in one frame: the
    /// remainder of dx by 20 (keeping its sign), rounded half to even, without its sign.</summary>
    public static int PasteCount(float dx) => (int)Math.Abs(Math.Round(dx % 20f, MidpointRounding.ToEven));
}
