using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Storage;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// A decorative animated object in a room that reacts to a tap (a parrot, a monkey and the like): fires an
/// animation trigger, plays its sound when "Sound" is 1 and its optional particle effect.
/// </summary>
public sealed class AnimationTrigger : Behaviour
{
    /// <summary>The object's own animation controller (found on the object when not set).</summary>
    public Animator? anim;
    /// <summary>An optional effect played with each animation.</summary>
    public ParticleSystem? particleVFX;

    protected override void Awake()
    {
        if (!Alive(anim)) anim = GetComponent<Animator>();
    }

    /// <summary>Bound to the object's tap control, with the trigger name its scene builder gives.</summary>
    public void Animate(string TriggerName)
    {
        if (Alive(anim)) anim!.SetTrigger(TriggerName);
        var own = GetComponent<AudioSource>();
        if (Alive(own) && SoundOn) own!.Play();
        if (Alive(particleVFX)) particleVFX!.Play();
    }

    /// <summary>The parrot hops to the other side of its perch.</summary>
    public void AnimateParrot()
    {
        if (!Alive(anim)) return;
        var state = anim!.GetCurrentState(0);
        if (state.IsName("ParrotIdleRight")) Animate("TransitLeft");
        else if (state.IsName("ParrotIdleLeft")) Animate("TransitRight");
    }

    /// <summary>The monkey jumps, with the sound of its child object.</summary>
    public void AnimationMonkey()
    {
        if (!Alive(anim) || !anim!.GetCurrentState(0).IsName("MonkeyIdle")) return;
        anim.SetTrigger("Jump");
        if (!SoundOn) return;
        foreach (var child in transform.Children)
        {
            var source = child.gameObject.GetComponentInChildren<AudioSource>();
            if (Alive(source)) { source!.Play(); return; }
        }
    }

    static bool SoundOn => Settings.GetInt(Constants.SOUND) == 1;
}
