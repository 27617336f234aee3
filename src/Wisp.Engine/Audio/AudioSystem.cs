using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// The world's audio: the backend (the device, or a recorder), the mixer, and the sources that have voices.
/// Each frame after LateUpdate it starts delayed plays, pushes volume, pitch, loop and pause changes to the
/// backend, drops voices that ended, stops voices whose source died or was disabled, then lets the backend mix.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly World world;
    readonly List<AudioSource> active = new();
    IAudioBackend backend = new RecordingAudioBackend();
    int frameBegun = -1;

    /// <summary>Audio queued ahead while a scene is built, so music carries on through the long frame.</summary>
    public double sceneLoadCushionSeconds = 0.3;

    AudioSystem(World world)
    {
        this.world = world;
        // Called between the old scene's teardown and the new one's build: the old scene's voices are gone,
        // kept music plays on, and the build is the long part.
        world.SceneUnloaded += _ => (backend as SoftwareMixer)?.FillAhead(sceneLoadCushionSeconds);
    }

    /// <summary>The world's audio system, made and hooked into the frame on first use.</summary>
    public static AudioSystem Of(World world)
    {
        var system = world.GetService<AudioSystem>();
        if (system != null) return system;
        system = new AudioSystem(world);
        world.SetService(system);
        world.AddSystem(FramePhase.AfterLateUpdate, system);
        return system;
    }

    /// <summary>The audio system of the current world, or null when no world runs.</summary>
    public static AudioSystem? Current => World.Current is { } w ? Of(w) : null;

    public int Order => 100;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The device voices play on. Replacing it moves the playing voices over at their positions
    /// and disposes the old one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            var old = Begin();
            frameBegun = -1;
            backend = value;
            var fresh = Begin();
            foreach (var s in active) s.MoveVoices(old, fresh);
            try { old.Dispose(); }
            catch (Exception e) { Log.Warn($"Closing audio backend {old.GetType().Name} failed: {e.Message}"); }
        }
    }

    /// <summary>The backend as a recorder, when it is one (tests, headless runs).</summary>
    public RecordingAudioBackend? Recording => backend as RecordingAudioBackend;

    /// <summary>Sources with at least one voice playing, paused or waiting for its delay.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => active;

    /// <summary>The clock voices are timed by: unscaled world seconds (a time scale of 0 does not stop sound).</summary>
    internal double Now => world.Time.unscaledTime;

    internal World World => world;

    /// <summary>The backend, told about the new frame first if it has not been yet.</summary>
    internal IAudioBackend Begin()
    {
        if (frameBegun != world.Time.frameCount)
        {
            frameBegun = world.Time.frameCount;
            backend.BeginFrame(Now);
        }
        return backend;
    }

    internal void Track(AudioSource source)
    {
        if (!active.Contains(source)) active.Add(source);
    }

    /// <summary>How far to the side a sound at the screen's edge is placed (-1..1 is hard left to hard right).</summary>
    public float screenPanWidth = 0.45f;
    /// <summary>Seconds for the music to dip under a voice, and to come back after it.</summary>
    public float duckAttack = 0.08f, duckRelease = 0.3f;

    public void Step(World w)
    {
        var b = Begin();
        bool ducking = false;
        var camera = Rendering.Camera.main;
        foreach (var s in active)
        {
            if (!Alive(s)) continue;
            if (s.ducksMusic && !ducking && s.Sounding(b)) ducking = true;
            if (s.panByScreenPosition) s.panStereo = ScreenPan(s, camera);
        }
        Duck(ducking, w.Time.unscaledDeltaTime);
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            var s = active[i];
            bool keep;
            try { keep = s.SyncVoices(this, b); }
            catch (Exception e)
            {
                Log.Error($"Audio on '{s.gameObject?.name}' failed: {e}");
                keep = false;
            }
            if (!keep) active.Remove(s);
        }
        b.EndFrame();
    }

    static bool Alive(AudioSource s) => s.gameObject != null && !s.destroyed;

    /// <summary>Left to right by where the object is drawn; music and canvas objects stay central.</summary>
    float ScreenPan(AudioSource s, Rendering.Camera? camera)
    {
        if (camera == null || s.outputGroup == AudioGroup.Music || s.transform is UI.RectTransform) return 0f;
        float x = camera.WorldToViewportPoint(s.transform.Position).X;
        if (!float.IsFinite(x)) return 0f;
        return Math.Clamp(x * 2f - 1f, -1f, 1f) * screenPanWidth;
    }

    void Duck(bool on, float dt)
    {
        float target = on ? Mixer.duckLevel : 1f;
        float seconds = on ? duckAttack : duckRelease;
        float k = seconds <= 0 ? 1f : 1f - MathF.Exp(-Math.Max(0f, dt) / seconds);
        float d = Mixer.musicDuck + (target - Mixer.musicDuck) * k;
        Mixer.musicDuck = Math.Abs(d - target) < 0.002f ? target : d;
    }

    /// <summary>Stops every voice of every source at once.</summary>
    public void StopAll()
    {
        foreach (var s in active.ToArray()) s.Stop();
    }
}
