using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>The mixer group a source plays through.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>
/// The world's mixer: a master volume and one volume and mute per group, applied live to every voice.
/// Volumes can be read and set in decibels through named exposed parameters, the way settings screens store them
/// (-80 dB or less is silence).
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    readonly float[] volumes = { 1f, 1f };
    readonly bool[] muted = new bool[2];
    readonly Dictionary<string, AudioGroup> exposed = new();
    float master = 1f;

    /// <summary>The mixer of the current world (null when no world runs).</summary>
    public static AudioMixer? Current => World.Current is { } w ? AudioSystem.Of(w).Mixer : null;

    public float masterVolume
    {
        get => master;
        set { master = Clamp01(value); }
    }

    public float GetVolume(AudioGroup group) => volumes[(int)group];

    public void SetVolume(AudioGroup group, float volume)
    {
        volumes[(int)group] = Clamp01(volume);
    }

    public bool IsMuted(AudioGroup group) => muted[(int)group];

    public void SetMute(AudioGroup group, bool mute)
    {
        muted[(int)group] = mute;
    }

    /// <summary>How far the music dips while a voice that ducks it plays (see <see cref="AudioSource.ducksMusic"/>).</summary>
    public float duckLevel = 0.4f;

    /// <summary>The music's duck right now: 1 when nothing ducks it, down to <see cref="duckLevel"/>; eased by the
    /// audio system so the dip is a swell, not a cut.</summary>
    public float musicDuck { get; internal set; } = 1f;

    /// <summary>What a voice in the group is multiplied by: master × group volume (× the duck for music), or 0 when muted.</summary>
    public float EffectiveVolume(AudioGroup group) =>
        muted[(int)group] ? 0f : master * volumes[(int)group] * (group == AudioGroup.Music ? musicDuck : 1f);

    public float GetVolumeDecibels(AudioGroup group) => ToDecibels(volumes[(int)group]);
    public void SetVolumeDecibels(AudioGroup group, float decibels) => SetVolume(group, FromDecibels(decibels));

    /// <summary>Makes a group's volume reachable by name through <see cref="SetFloat"/> and <see cref="GetFloat"/>.</summary>
    public void ExposeVolume(string parameter, AudioGroup group) => exposed[parameter] = group;

    /// <summary>Sets an exposed volume in decibels; false (and a log line) for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
        {
            Log.WarnOnce("mixer-param:" + parameter, $"Mixer has no exposed parameter '{parameter}'");
            return false;
        }
        SetVolumeDecibels(group, decibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0;
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        decibels = GetVolumeDecibels(group);
        return true;
    }

    public static float FromDecibels(float decibels) =>
        float.IsNaN(decibels) || decibels <= SilentDecibels ? 0f : Clamp01(MathF.Pow(10f, decibels / 20f));

    public static float ToDecibels(float volume) =>
        volume <= 0.0001f ? SilentDecibels : Math.Max(SilentDecibels, 20f * MathF.Log10(volume));

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
