namespace Wisp.Engine.Audio;

public enum AudioEventKind
{
    Play,
    /// <summary>Stopped before its end (Stop, a destroyed or disabled source, a new clip).</summary>
    Stop,
    /// <summary>Played to its natural end.</summary>
    End,
    Pause,
    Resume,
}

/// <summary>One thing that happened to a voice, at a time in unscaled world seconds.</summary>
public readonly record struct AudioEvent(
    AudioEventKind kind, double time, int voice, string source, string clip,
    float pitch, float volume, bool loop, AudioGroup group, bool oneShot)
{
    public override string ToString() =>
        $"{time,8:0.000} {kind,-6} #{voice} '{clip}' on '{source}' {group} pitch {pitch:0.##} vol {volume:0.##}{(loop ? " loop" : "")}{(oneShot ? " one-shot" : "")}";
}

/// <summary>A voice of the recording backend as it is now.</summary>
public sealed class RecordedVoice
{
    internal double basePosition, baseTime;

    public int id { get; internal init; }
    public AudioClip clip { get; internal init; } = null!;
    public string source { get; internal init; } = "";
    public AudioGroup group { get; internal init; }
    public bool oneShot { get; internal init; }
    public double startedAt { get; internal init; }
    public float volume { get; internal set; }
    public float pitch { get; internal set; }
    public bool loop { get; internal set; }
    public bool paused { get; internal set; }
    public double position { get; internal set; }
}

/// <summary>
/// A silent device that writes down every voice: what played, where, when, how loud, at what pitch, and when it
/// stopped or ended. Voices run on the world's clock, so a 1 s clip at pitch 1.4 ends after 1/1.4 s of game time
/// however fast the frames go. The default backend; tests read it.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Oldest events are dropped past this many, so long script runs stay small.</summary>
    public const int MaxEvents = 100_000;

    readonly List<AudioEvent> events = new();
    readonly Dictionary<int, RecordedVoice> voices = new();
    readonly List<int> ended = new();
    int nextId = 1;

    /// <summary>The clock the voices run on: the world's unscaled time of the current frame.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Voices that have not ended or been stopped (paused ones included).</summary>
    public IEnumerable<RecordedVoice> Voices => voices.Values;

    public IEnumerable<AudioEvent> Plays(string? clipName = null) =>
        events.Where(e => e.kind == AudioEventKind.Play && (clipName == null || e.clip == clipName));

    public RecordedVoice? Voice(int id) => voices.GetValueOrDefault(id);

    /// <summary>Forgets past events; live voices go on.</summary>
    public void ClearEvents() => events.Clear();

    public void BeginFrame(double time)
    {
        Now = Math.Max(Now, time);
        foreach (var v in voices.Values)
        {
            Advance(v);
            if (!v.loop && !v.paused && v.position >= v.clip.length) ended.Add(v.id);
        }
        foreach (var id in ended)
        {
            var v = voices[id];
            // The exact moment it ran out, not the frame that noticed.
            double at = v.pitch > 0 ? v.baseTime + (v.clip.length - v.basePosition) / v.pitch : Now;
            v.position = v.clip.length;
            Record(AudioEventKind.End, v, Math.Min(at, Now));
            voices.Remove(id);
        }
        ended.Clear();
    }

    public int Start(in VoiceStart s)
    {
        var v = new RecordedVoice
        {
            id = nextId++, clip = s.clip, source = s.sourceName, group = s.group, oneShot = s.oneShot,
            startedAt = Now, volume = s.volume, pitch = s.pitch, loop = s.loop,
            basePosition = Math.Clamp(s.offset, 0, s.clip.length), baseTime = Now,
        };
        v.position = v.basePosition;
        voices[v.id] = v;
        Record(AudioEventKind.Play, v, Now);
        return v.id;
    }

    public void Stop(int id)
    {
        if (!voices.Remove(id, out var v)) return;
        Advance(v);
        Record(AudioEventKind.Stop, v, Now);
    }

    public void Pause(int id)
    {
        if (!voices.TryGetValue(id, out var v) || v.paused) return;
        Rebase(v);
        v.paused = true;
        Record(AudioEventKind.Pause, v, Now);
    }

    public void Resume(int id)
    {
        if (!voices.TryGetValue(id, out var v) || !v.paused) return;
        Rebase(v);
        v.paused = false;
        Record(AudioEventKind.Resume, v, Now);
    }

    public void SetVolume(int id, float volume)
    {
        if (voices.TryGetValue(id, out var v)) v.volume = volume;
    }

    public void SetPitch(int id, float pitch)
    {
        if (!voices.TryGetValue(id, out var v)) return;
        Rebase(v);
        v.pitch = pitch;
    }

    public void SetLoop(int id, bool loop)
    {
        if (!voices.TryGetValue(id, out var v)) return;
        Rebase(v);
        v.loop = loop;
    }

    public void Seek(int id, double seconds)
    {
        if (!voices.TryGetValue(id, out var v)) return;
        v.basePosition = Math.Clamp(seconds, 0, v.clip.length);
        v.baseTime = Now;
        v.position = v.basePosition;
    }

    public bool IsPlaying(int id) => voices.ContainsKey(id);

    public double GetPosition(int id)
    {
        if (!voices.TryGetValue(id, out var v)) return 0;
        Advance(v);
        return v.position;
    }

    public void EndFrame() { }

    public void Dispose() { }

    void Advance(RecordedVoice v)
    {
        double p = v.paused ? v.basePosition : v.basePosition + (Now - v.baseTime) * v.pitch;
        double len = v.clip.length;
        v.position = v.loop ? p % len : Math.Min(p, len);
    }

    // Speed or loop changes apply from now on: fold the time so far into the base position.
    void Rebase(RecordedVoice v)
    {
        Advance(v);
        v.basePosition = v.position;
        v.baseTime = Now;
    }

    void Record(AudioEventKind kind, RecordedVoice v, double time)
    {
        if (events.Count >= MaxEvents) events.RemoveRange(0, MaxEvents / 10);
        events.Add(new AudioEvent(kind, time, v.id, v.source, v.clip.name, v.pitch, v.volume, v.loop, v.group, v.oneShot));
    }
}
