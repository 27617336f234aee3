using System.Collections;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;

namespace Wisp.Game.Rooms;

/// <summary>
/// A group of soap patches on the ghost. In the bathroom it hands each patch's animator to
/// <see cref="BathRoom.mySoap"/> (so the shower head can rinse them) and lets the patches settle for half a second
/// hidden; in any other scene it removes itself.
/// </summary>
public sealed class Soap : Behaviour
{
    public const float SettleSeconds = 0.5f;

    public readonly List<Animator> mySoap = new();
    public bool firstStart;

    protected override void Start()
    {
        var scene = gameObject.scene?.name ?? World.Current?.Scenes.ActiveScene?.name;
        if (scene != Constants.BATHROOM)
        {
            Destroy(gameObject);
            return;
        }
        StartRoutine(Register());
    }

    protected override void OnEnable()
    {
        if (firstStart) StartRoutine(Register());
    }

    IEnumerator Register()
    {
        mySoap.Clear();
        var bath = BathRoom.instance;
        foreach (var anim in gameObject.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            mySoap.Add(anim);
            if (bath != null && !bath.mySoap.Contains(anim)) bath.mySoap.Add(anim);
        }
        var sprites = mySoap.Select(a => a.GetComponent<SpriteRenderer>()).Where(s => s != null).ToList();
        foreach (var s in sprites) s!.enabled = false;
        yield return Wait.Seconds(SettleSeconds);
        foreach (var s in sprites) s!.enabled = true;
        firstStart = true;
    }
}

/// <summary>One soap patch: the sponge passing over it raises its foam (the animator's "state") and marks the
/// ghost soapy for the shower head.</summary>
public sealed class Paste : Behaviour, ITriggerHandler2D
{
    public const string State = "state";
    public const string SpongeName = "Sponge";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != SpongeName) return;
        Foam();
    }

    /// <summary>The foam shows and the ghost counts as soapy.</summary>
    public void Foam()
    {
        GetComponentInChildren<Animator>(includeInactive: true)?.SetBool(State, true);
        if (ShowerTouchFollower.instance != null) ShowerTouchFollower.instance.isSoapClear = false;
    }

    /// <summary>Clean (no foam) ↔ Foamy (pops up, then breathes) on the bool "state".</summary>
    public static AnimatorController Controller() => controller ??= Build();

    static AnimatorController? controller;

    static AnimatorController Build()
    {
        var clean = new AnimationClip("Clean", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0));
        var rising = new AnimationClip("Rising", length: 0.3f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(0.2f, 1.15f, Interpolation.Smooth), new Keyframe(0.3f, 1f))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(0.2f, 1.15f, Interpolation.Smooth), new Keyframe(0.3f, 1f));
        var foamy = new AnimationClip("Foamy", loop: true, length: 1.6f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1f, Interpolation.Smooth), new Keyframe(0.8f, 1.06f, Interpolation.Smooth), new Keyframe(1.6f, 1f))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1f, Interpolation.Smooth), new Keyframe(0.8f, 0.95f, Interpolation.Smooth), new Keyframe(1.6f, 1f));
        var rinsing = new AnimationClip("Rinsing", length: 0.25f)
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1f, Interpolation.Smooth), new Keyframe(0.25f, 0f))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1f, Interpolation.Smooth), new Keyframe(0.25f, 0f));

        var c = new AnimatorController("SoapPatch").AddBool(State);
        var layer = c.AddLayer("Base");
        var sClean = layer.AddState("Clean", clean);
        var sRising = layer.AddState("Rising", rising);
        var sFoamy = layer.AddState("Foamy", foamy);
        var sRinsing = layer.AddState("Rinsing", rinsing);
        sClean.AddTransition(sRising).If(State);
        sRising.AddTransition(sFoamy).ExitTime(1f);
        sRising.AddTransition(sRinsing).IfNot(State);
        sFoamy.AddTransition(sRinsing).IfNot(State);
        sRinsing.AddTransition(sRising).If(State);
        sRinsing.AddTransition(sClean).ExitTime(1f);
        return c;
    }
}
