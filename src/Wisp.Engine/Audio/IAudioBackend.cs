namespace Wisp.Engine.Audio;

/// <summary>What a new voice plays and how. <paramref name="volume"/> already includes the source, the one-shot scale
/// and the mixer; <paramref name="offset"/> is the start position in clip seconds; <paramref name="pan"/> places it
/// from -1 (left) to 1 (right).</summary>
public readonly record struct VoiceStart(
    AudioClip clip, float volume, float pitch, bool loop, double offset,
    AudioGroup group, string sourceName, bool oneShot, float pan = 0f);

/// <summary>
/// The sound device as the engine sees it: voices that play clips, resampled by pitch (a pitch of 2 plays twice
/// as fast and an octave up). The host installs one through <see cref="AudioSystem.Backend"/>; without one the world
/// uses a <see cref="RecordingAudioBackend"/>. All calls come from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Called once per frame before any other call of that frame, with the world's unscaled time.
    /// A backend without a device clock of its own measures voices by it.</summary>
    void BeginFrame(double time);

    /// <summary>Starts a voice and returns its id (never 0).</summary>
    int Start(in VoiceStart voice);

    /// <summary>Stops a voice at once; unknown or finished ids are ignored.</summary>
    void Stop(int voice);

    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    /// <summary>Moves a voice between the speakers, -1 (left) to 1 (right); a device without stereo ignores it.</summary>
    void SetPan(int voice, float pan) { }
    /// <summary>Moves a voice to a position in clip seconds.</summary>
    void Seek(int voice, double seconds);

    /// <summary>True until the voice has played to its end or was stopped; a paused voice is still playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>The position being heard, in clip seconds (within the clip for a looping voice).</summary>
    double GetPosition(int voice);

    /// <summary>Called once per frame after the sources have been synced: a device backend mixes here.</summary>
    void EndFrame();
}
