using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.Character;

/// <summary>The adult ghost of a room scene. (Surface only; its behaviour is being built.)</summary>
public partial class Character : Behaviour
{
    public static Character? instance;

    public Animator? anim;
    public AudioSource? audioSource;
    public bool tutorial;

    public virtual void PlayAnimation(string animation, float delay = 0f, object? instrument = null, object? prop1 = null, object? prop2 = null) =>
        anim?.SetTrigger(animation);

    public virtual void PlayCharacterSound(AudioClip? _audioClip, float delay) { }
    public virtual void StopCharacterSound() { }
    public virtual void ChangeLayerState(bool active) { }
    public virtual void On_Fart() { }
}
