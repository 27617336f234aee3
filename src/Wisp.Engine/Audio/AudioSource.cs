using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// Plays clips from an object. The main clip plays with <see cref="Play()"/>; <see cref="PlayOneShot"/> layers extra
/// voices that follow the source's volume and pitch but ignore its loop and time. Pitch resamples: 2 is an octave up
/// and twice as fast, so a 1 s clip at pitch 1.4 lasts about 0.714 s. Voices die with the source: disabling or
/// destroying it (or unloading its scene, unless the object is kept) stops them.
/// </summary>
public class AudioSource : Behaviour
{
    AudioClip? clipValue;
    float volumeValue = 1f, pitchValue = 1f;
    bool loopValue;
    bool appPaused;
    double pendingTime;
    SourceVoice? main;
    readonly List<SourceVoice> voices = new();

    /// <summary>Plays the clip when the source is enabled (at scene start, and again on each re-enable).</summary>
    public bool playOnAwake = true;
    /// <summary>Silences the source; its voices go on playing unheard.</summary>
    public bool mute;
    public AudioGroup outputGroup = AudioGroup.Effects;
    /// <summary>While this source plays, the music dips under it (a voice speaking).</summary>
    public bool ducksMusic;
    /// <summary>Places the sound by where its object is on the screen (gently: the screen's edges are
    /// <see cref="AudioSystem.screenPanWidth"/> to either side). Music and objects on a canvas stay in the middle.</summary>
    public bool panByScreenPosition = true;
    float panValue;

    /// <summary>-1 (left) to 1 (right); set by the screen position each frame when <see cref="panByScreenPosition"/> is on.</summary>
    public float panStereo
    {
        get => panValue;
        set => panValue = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The main clip. Changing it stops the main clip if it was playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(value, clipValue)) return;
            StopVoice(main);
            pendingTime = 0;
            clipValue = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0 to 3.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool loop
    {
        get => loopValue;
        set => loopValue = value;
    }

    /// <summary>True while the main clip or a one-shot plays or waits for its delay; false while paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (voices.Count == 0) return false;
            var b = System?.Begin();
            foreach (var v in voices)
                if (!v.paused && (v.id == 0 || b?.IsPlaying(v.id) == true)) return true;
            return false;
        }
    }

    /// <summary>Position of the main clip in seconds. Set while stopped, it is where the next Play starts.</summary>
    public float time
    {
        get
        {
            if (main == null) return (float)pendingTime;
            if (main.id == 0) return (float)main.offset;
            var b = System?.Begin();
            return b != null && b.IsPlaying(main.id) ? (float)b.GetPosition(main.id) : 0f;
        }
        set
        {
            double t = clipValue == null || float.IsNaN(value) ? 0 : Math.Clamp(value, 0, clipValue.length);
            if (main == null) { pendingTime = t; return; }
            if (main.id == 0) { main.offset = t; return; }
            System?.Begin().Seek(main.id, t);
        }
    }

    /// <summary>Position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => clipValue == null ? 0 : Math.Min(clipValue.samples - 1, (int)(time * clipValue.frequency));
        set => time = clipValue == null ? 0 : (float)value / clipValue.frequency;
    }

    AudioSystem? System
    {
        get
        {
            var w = gameObject?.world ?? World.Current;
            return w == null ? null : AudioSystem.Of(w);
        }
    }

    /// <summary>Plays the main clip from the start (or from <see cref="time"/> if it was set while stopped).
    /// Playing again restarts it; use <see cref="UnPause"/> to go on after a pause.</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the main clip after a delay in seconds of unscaled time.</summary>
    public void Play(float delaySeconds)
    {
        var sys = ReadyToPlay(clipValue, "Play");
        if (sys == null) return;
        StopVoice(main);
        main = new SourceVoice(clipValue!, 1f, oneShot: false) { offset = pendingTime };
        pendingTime = 0;
        Launch(sys, main, delaySeconds);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        var sys = ReadyToPlay(oneShot, "PlayOneShot");
        if (sys == null) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        Launch(sys, new SourceVoice(oneShot!, scale, oneShot: true), 0f);
    }

    /// <summary>Stops the main clip and every one-shot; <see cref="time"/> goes back to 0.</summary>
    public void Stop()
    {
        pendingTime = 0;
        StopAllVoices();
    }

    public void Pause()
    {
        var b = System?.Begin();
        foreach (var v in voices)
        {
            if (v.paused) continue;
            v.paused = true;
            if (v.id == 0) v.due -= b == null ? 0 : System!.Now; // keep the delay left
            else ApplyPause(b!, v);
        }
    }

    public void UnPause()
    {
        var sys = System;
        var b = sys?.Begin();
        foreach (var v in voices)
        {
            if (!v.paused) continue;
            v.paused = false;
            if (v.id == 0) v.due += sys == null ? 0 : sys.Now;
            else ApplyPause(b!, v);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    protected internal override void OnDisable() => StopAllVoices();

    protected internal override void OnDestroy() => StopAllVoices();

    protected internal override void OnApplicationPause(bool paused)
    {
        appPaused = paused;
        if (voices.Count == 0) return;
        var b = System?.Begin();
        if (b == null) return;
        foreach (var v in voices) if (v.id != 0) ApplyPause(b, v);
    }

    // ---- voices ----

    AudioSystem? ReadyToPlay(AudioClip? c, string what)
    {
        if (c == null)
        {
            Log.WarnOnce($"audio-noclip:{gameObject?.name}:{what}", $"{what} on '{gameObject?.name}' has no clip");
            return null;
        }
        if (destroyed || gameObject == null || !isActiveAndEnabled)
        {
            Log.WarnOnce($"audio-inactive:{gameObject?.name}", $"Cannot play on '{gameObject?.name}': the source is disabled or inactive");
            return null;
        }
        var sys = System;
        if (sys == null) Log.WarnOnce("audio-noworld", "Sound played with no world running; ignored");
        return sys;
    }

    void Launch(AudioSystem sys, SourceVoice v, float delay)
    {
        voices.Add(v);
        sys.Track(this);
        if (delay > 0 && !float.IsNaN(delay))
        {
            v.due = sys.Now + delay;
            return;
        }
        StartVoice(sys, sys.Begin(), v);
    }

    void StartVoice(AudioSystem sys, IAudioBackend b, SourceVoice v)
    {
        v.sentVolume = VoiceVolume(sys, v);
        v.sentPitch = pitchValue;
        v.sentLoop = !v.oneShot && loopValue;
        v.sentPan = panValue;
        v.id = b.Start(new VoiceStart(v.clip, v.sentVolume, v.sentPitch, v.sentLoop, v.offset, outputGroup, gameObject.name, v.oneShot, v.sentPan));
        if (appPaused) ApplyPause(b, v);
    }

    float VoiceVolume(AudioSystem sys, SourceVoice v) =>
        mute ? 0f : volumeValue * v.scale * sys.Mixer.EffectiveVolume(outputGroup);

    void ApplyPause(IAudioBackend b, SourceVoice v)
    {
        bool want = v.paused || appPaused;
        if (want == v.devicePaused) return;
        v.devicePaused = want;
        if (want) b.Pause(v.id); else b.Resume(v.id);
    }

    void StopVoice(SourceVoice? v)
    {
        if (v == null) return;
        voices.Remove(v);
        if (v == main) main = null;
        if (v.id != 0) System?.Begin().Stop(v.id);
        v.id = 0;
    }

    void StopAllVoices()
    {
        if (voices.Count == 0) return;
        var b = System?.Begin();
        foreach (var v in voices) if (v.id != 0) b?.Stop(v.id);
        voices.Clear();
        main = null;
    }

    /// <summary>True while a voice of this source sounds (not paused, not waiting for its delay).</summary>
    internal bool Sounding(IAudioBackend b)
    {
        foreach (var v in voices) if (v.id != 0 && !v.paused && b.IsPlaying(v.id)) return true;
        return false;
    }

    /// <summary>Once per frame: start due delays, push changes, forget ended voices. False when nothing is left.</summary>
    internal bool SyncVoices(AudioSystem sys, IAudioBackend b)
    {
        if (!Alive(this) || !isActiveAndEnabled)
        {
            StopAllVoices();
            return false;
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.id == 0)
            {
                if (!v.paused && sys.Now >= v.due - 1e-6) StartVoice(sys, b, v);
                continue;
            }
            if (!b.IsPlaying(v.id))
            {
                voices.RemoveAt(i);
                if (v == main) main = null;
                continue;
            }
            float vol = VoiceVolume(sys, v);
            if (vol != v.sentVolume) { b.SetVolume(v.id, vol); v.sentVolume = vol; }
            if (pitchValue != v.sentPitch) { b.SetPitch(v.id, pitchValue); v.sentPitch = pitchValue; }
            bool lp = !v.oneShot && loopValue;
            if (lp != v.sentLoop) { b.SetLoop(v.id, lp); v.sentLoop = lp; }
            if (panValue != v.sentPan) { b.SetPan(v.id, panValue); v.sentPan = panValue; }
            ApplyPause(b, v);
        }
        return voices.Count > 0;
    }

    /// <summary>Carries playing voices over to a new backend at their current positions.</summary>
    internal void MoveVoices(IAudioBackend from, IAudioBackend to)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.id == 0) continue;
            if (!from.IsPlaying(v.id)) { voices.RemoveAt(i); if (v == main) main = null; continue; }
            v.offset = from.GetPosition(v.id);
            from.Stop(v.id);
            v.id = to.Start(new VoiceStart(v.clip, v.sentVolume, v.sentPitch, v.sentLoop, v.offset, outputGroup, gameObject.name, v.oneShot, v.sentPan));
            if (v.devicePaused) to.Pause(v.id);
        }
    }

    sealed class SourceVoice
    {
        public readonly AudioClip clip;
        public readonly float scale;
        public readonly bool oneShot;
        public int id;          // backend voice; 0 while waiting for its delay
        public double due;      // start time of a delayed play (the delay left, while paused)
        public double offset;   // start position in clip seconds
        public bool paused;     // by the source's Pause
        public bool devicePaused;
        public float sentVolume, sentPitch, sentPan;
        public bool sentLoop;

        public SourceVoice(AudioClip clip, float scale, bool oneShot)
        {
            this.clip = clip;
            this.scale = scale;
            this.oneShot = oneShot;
        }
    }
}
