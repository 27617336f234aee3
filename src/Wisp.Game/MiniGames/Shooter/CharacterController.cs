using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Input = Wisp.Engine.Input.Input;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The ghost in the middle of the sky (tag "Player"). A tap turns it toward the tap: its bubble wand points there
/// and its eyes follow. On the keyboard the arrow keys (or A and D) turn it. It puffs its cheeks to blow, winces
/// when a drop lands and looks glum when the game is over.
/// </summary>
public sealed class CharacterController : Behaviour
{
    public const float KeyTurnSpeed = 180f;
    const float LookReach = 0.09f;

    /// <summary>The facing in degrees: 0 straight up, 90 to the left, 180 down, 270 to the right.</summary>
    public float angle = 180f;
    /// <summary>The facing's picture name, one of 48 ("character_1_001" below ... "character_1_037" to the left).</summary>
    public string animaitonName = "character_1_001";

    public Transform? wandPivot, wand, eyes, body;
    public SpriteRenderer? eyesRenderer, mouthRenderer, bodyRenderer;
    public Sprite? eyesOpen, eyesScared, eyesSad, mouthSmile, mouthBlow, mouthFrown;
    /// <summary>Makes the splash of a landed drop at a world point.</summary>
    public Action<Vector3, bool>? splash;

    Vector3? eyesHome;
    float faceUntil, blowUntil;

    protected override void Awake() => Face(angle);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (Input.tiltX != 0f) Face(angle - Input.tiltX * KeyTurnSpeed * dt);
        float now = Time.time;
        if (blowUntil > 0f && now >= blowUntil) { blowUntil = 0f; Show(mouthRenderer, mouthSmile); }
        if (faceUntil > 0f && now >= faceUntil) { faceUntil = 0f; Show(eyesRenderer, eyesOpen); }
    }

    /// <summary>Turns toward a world point (a tap).</summary>
    public void FaceToward(Vector2 target)
    {
        var c = transform.Position;
        Face(ShooterRules.FacingAngle(new Vector2(c.X, c.Y), target));
    }

    public void Face(float degrees)
    {
        angle = ((degrees % 360f) + 360f) % 360f;
        animaitonName = "character_1_" + ShooterRules.DirectionIndex(angle).ToString("D3", CultureInfo.InvariantCulture);
        if (wandPivot != null) wandPivot.LocalEulerAngles = new Vector3(0, 0, angle);
        if (eyes != null)
        {
            // Where the eyes rest is read the first time they move, so the rig may be set up after this wakes.
            eyesHome ??= eyes.LocalPosition;
            var f = ShooterRules.Forward(angle) * LookReach;
            eyes.LocalPosition = eyesHome.Value + new Vector3(f.X, f.Y * 0.6f, 0);
        }
    }

    /// <summary>Cheeks puffed, the wand gives a little push.</summary>
    public void Blow()
    {
        Show(mouthRenderer, mouthBlow);
        blowUntil = Time.time + 0.16f;
        if (wand != null)
        {
            wand.KillTweens(complete: true);
            wand.TweenPunchScale(new Vector3(0.18f, 0.18f, 0), 0.2f);
        }
    }

    /// <summary>A drop landed: a wince, a shiver and a splash (a storm drop shakes harder).</summary>
    public void Soaked(bool storm)
    {
        Show(eyesRenderer, eyesScared);
        faceUntil = Time.time + 0.45f;
        if (body != null)
        {
            body.KillTweens(complete: true);
            body.TweenShakePosition(0.3f, storm ? 0.12f : 0.06f);
        }
        if (bodyRenderer != null)
        {
            bodyRenderer.KillTweens();
            bodyRenderer.color = new Color(0.84f, 0.93f, 1f, 1f);
            bodyRenderer.TweenColor(Color.white, 0.4f);
        }
        splash?.Invoke(transform.Position, storm);
    }

    public void Sad()
    {
        faceUntil = blowUntil = 0f;
        Show(eyesRenderer, eyesSad);
        Show(mouthRenderer, mouthFrown);
    }

    /// <summary>Back to the everyday face, facing down.</summary>
    public void ResetLook()
    {
        faceUntil = blowUntil = 0f;
        Show(eyesRenderer, eyesOpen);
        Show(mouthRenderer, mouthSmile);
        Face(180f);
    }

    static void Show(SpriteRenderer? r, Sprite? s)
    {
        if (r != null && s != null) r.sprite = s;
    }
}
