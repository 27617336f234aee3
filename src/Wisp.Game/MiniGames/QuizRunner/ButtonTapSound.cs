using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The tap of the runner's buttons, heard unless the runner's sound is off.</summary>
public sealed class ButtonTapSound : Behaviour
{
    public AudioClip? clip;
    AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputGroup = AudioGroup.Effects;
    }

    public void PlayButtonTapSound()
    {
        if (MiniGame3Scenes.IsSoundMuted || source == null) return;
        var c = clip ?? QuizRunnerSounds.ButtonTap;
        source.PlayOneShot(c);
    }
}
