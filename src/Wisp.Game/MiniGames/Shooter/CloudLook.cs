using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// How a cloud moves on screen, by the names its cloud plays: "anim" (a grumpy bob while it drifts), "stopAnim"
/// (it puffs itself up on arriving) and "die" (a big smile, a swell and a fade, with sparkles). Between those it
/// squashes when it spits and wobbles when a bubble tickles it.
/// </summary>
public sealed class CloudLook : Behaviour
{
    public const string Anim = "anim", StopAnim = "stopAnim", Die = "die";

    /// <summary>The picture's own transform (the cloud object itself moves; this one bobs).</summary>
    public Transform? visual;
    public SpriteRenderer? body, face;
    public Sprite? faceGrumpy, faceCross, faceHappy;
    /// <summary>Makes the sparkles of a cheered-up cloud at a world point.</summary>
    public Action<Vector3>? cheer;

    public string current = "";
    float phase;

    protected override void Awake() => phase = (World.Current?.Random.NextSingle() ?? 0f) * 6f;

    public void Play(string name, bool loop)
    {
        current = name;
        if (visual == null) return;
        switch (name)
        {
            case StopAnim:
                if (face != null && faceCross != null) face.sprite = faceCross;
                visual.TweenPunchScale(new Vector3(0.16f, 0.12f, 0), 0.4f);
                break;
            case Die:
                visual.KillTweens();
                if (face != null && faceHappy != null) face.sprite = faceHappy;
                visual.TweenScale(1.3f, ShooterRules.DieSeconds).SetEase(Ease.OutQuad);
                body?.TweenFade(0f, ShooterRules.DieSeconds).SetEase(Ease.InQuad);
                face?.TweenFade(0f, ShooterRules.DieSeconds).SetEase(Ease.InQuad);
                cheer?.Invoke(transform.Position);
                break;
        }
    }

    /// <summary>A squash as a drop leaves.</summary>
    public void Spit()
    {
        if (visual == null || current == Die) return;
        visual.KillTweens(complete: true);
        visual.TweenPunchScale(new Vector3(0.12f, -0.1f, 0), 0.25f);
    }

    /// <summary>A wobble when a bubble bursts on a cloud that needs more.</summary>
    public void Tickle()
    {
        if (visual == null) return;
        visual.KillTweens(complete: true);
        visual.TweenPunchRotation(new Vector3(0, 0, 14f), 0.35f);
        if (face != null && faceHappy != null)
        {
            face.sprite = faceHappy;
            Invoke(() => { if (current != Die && face != null && faceCross != null) face.sprite = faceCross; }, 0.3f);
        }
    }

    protected override void Update()
    {
        if (visual == null || current == Die) return;
        // A slow grumpy bob, slightly out of step from cloud to cloud.
        float t = Time.time * 2.6f + phase;
        var p = visual.LocalPosition;
        visual.LocalPosition = new Vector3(p.X, MathF.Sin(t) * 0.05f, p.Z);
    }
}
