using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>A tune that plays once when its object is made, unless the runner's music is muted.</summary>
public sealed class MuteMusic : Behaviour
{
    public bool isMusicMuted;
    public AudioClip? soundClip;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        soundClip ??= source?.clip;
        if (!RunnerAudio.MusicOn) { isMusicMuted = true; return; }
        if (source == null || soundClip == null) return;
        source.clip = soundClip;
        source.Play();
    }
}

/// <summary>A sound effect that plays once when its object is made, unless the runner's sound is muted.</summary>
public sealed class MuteSound : Behaviour
{
    public bool isSoundMuted;
    public AudioClip? soundClip;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        soundClip ??= source?.clip;
        if (!RunnerAudio.SoundOn) { isSoundMuted = true; return; }
        if (source == null || soundClip == null) return;
        source.clip = soundClip;
        source.Play();
    }
}
