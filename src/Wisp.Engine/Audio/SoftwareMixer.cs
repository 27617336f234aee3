using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// An audio backend that mixes its voices itself and feeds one 16-bit stereo stream to an <see cref="IPcmOutput"/>.
/// Each voice is resampled by its clip's rate and pitch (linear interpolation, loops wrap seamlessly), ramped in
/// volume, faded over a few milliseconds when it starts, stops, pauses or seeks (no clicks), summed in float and
/// limited below full scale before conversion (no clipping). Positions are those being heard: each mixed buffer
/// remembers where every voice was, and the output's queue says which buffer plays now.
/// If the output fails it is replaced by a silent one on the world clock, so the game goes on without sound.
/// Runs on the main thread; <see cref="EndFrame"/> tops the queue up to the target latency.
/// </summary>
public class SoftwareMixer : IAudioBackend
{
    const int Checkpoints = 64;
    const int FadeFrames = 128; // about 3 ms

    readonly Dictionary<int, MixVoice> byId = new();
    readonly List<MixVoice> rendering = new();
    readonly List<int> finished = new();
    readonly SoftLimiter limiter;
    IPcmOutput output;
    float[] mix;
    short[] pcm;
    int targetBuffers;
    long submittedFrames, playedFrames;
    int nextId = 1;
    double lastTime;

    /// <param name="latencySeconds">How far ahead of the device the mix runs: the longest frame it rides out without a gap.</param>
    public SoftwareMixer(IPcmOutput output, double latencySeconds = 0.08)
    {
        this.output = output;
        limiter = new SoftLimiter(0.9f, 0.15f, output.SampleRate);
        mix = new float[output.BufferFrames * 2];
        pcm = new short[output.BufferFrames * 2];
        LatencySeconds = latencySeconds;
    }

    public int SampleRate => output.SampleRate;

    /// <summary>Target queue length; at most about 60 buffers.</summary>
    public double LatencySeconds
    {
        get => (double)targetBuffers * output.BufferFrames / output.SampleRate;
        set => targetBuffers = Math.Clamp((int)Math.Ceiling(value * output.SampleRate / output.BufferFrames), 2, Checkpoints - 4);
    }

    /// <summary>False once the device failed and the mixer fell back to silence.</summary>
    public bool DeviceHealthy { get; private set; } = true;

    /// <summary>Frames the device has played so far.</summary>
    public long PlayedFrames => playedFrames;

    /// <summary>Voices being mixed, fading ones included.</summary>
    public int MixingVoices => rendering.Count;

    public void BeginFrame(double time)
    {
        lastTime = time;
        Guard(() =>
        {
            output.Tick(time);
            long played = submittedFrames - (long)output.QueuedBuffers * output.BufferFrames;
            if (played > playedFrames) playedFrames = played;
        });
        foreach (var (id, v) in byId)
            if (v.done && playedFrames >= v.endFrame) finished.Add(id);
        foreach (var id in finished) byId.Remove(id);
        finished.Clear();
    }

    public int Start(in VoiceStart s)
    {
        var v = new MixVoice(nextId++, s.clip, output.SampleRate)
        {
            volume = s.volume, currentVolume = s.volume, pitch = s.pitch, loop = s.loop, pan = s.pan, currentPan = s.pan,
        };
        v.cursor = Math.Clamp(s.offset * s.clip.frequency, 0, s.clip.samples);
        v.startCursor = v.cursor;
        v.gainTarget = 1f;
        byId[v.id] = v;
        rendering.Add(v);
        return v.id;
    }

    public void Stop(int id)
    {
        if (!byId.Remove(id, out var v)) return;
        v.stopping = true;
        v.gainTarget = 0f;
        if (v.checkpointCount == 0 || v.gain == 0f) rendering.Remove(v);
    }

    public void Pause(int id)
    {
        if (byId.TryGetValue(id, out var v)) { v.paused = true; v.gainTarget = 0f; }
    }

    public void Resume(int id)
    {
        if (!byId.TryGetValue(id, out var v) || !v.paused) return;
        v.paused = false;
        if (v.pendingSeek < 0) v.gainTarget = 1f; // a pending seek fades back in by itself
    }

    public void SetVolume(int id, float volume)
    {
        if (byId.TryGetValue(id, out var v)) v.volume = volume;
    }

    public void SetPitch(int id, float pitch)
    {
        if (byId.TryGetValue(id, out var v)) v.pitch = pitch;
    }

    public void SetLoop(int id, bool loop)
    {
        if (byId.TryGetValue(id, out var v)) v.loop = loop;
    }

    public void SetPan(int id, float pan)
    {
        if (byId.TryGetValue(id, out var v)) v.pan = Math.Clamp(pan, -1f, 1f);
    }

    public void Seek(int id, double seconds)
    {
        if (!byId.TryGetValue(id, out var v) || v.done) return;
        double target = Math.Clamp(seconds * v.clip.frequency, 0, v.clip.samples);
        if (v.checkpointCount == 0) { v.cursor = v.startCursor = target; return; }
        if (v.gain == 0f && v.gainTarget == 0f)
        {
            // Paused and already silent: jump now, heard from the next buffer on.
            v.cursor = target;
            v.pendingSeek = -1;
            v.shownSeek = target;
            v.shownSeekUntil = submittedFrames;
            return;
        }
        // Fade out, jump, fade back in; until the jump is heard, report where it goes.
        v.pendingSeek = target;
        v.gainTarget = 0f;
        v.shownSeek = target;
        v.shownSeekUntil = long.MaxValue;
    }

    public bool IsPlaying(int id) => byId.TryGetValue(id, out var v) && !(v.done && playedFrames >= v.endFrame);

    public double GetPosition(int id) =>
        byId.TryGetValue(id, out var v) ? v.HeardCursor(playedFrames) / v.clip.frequency : 0;

    public void EndFrame()
    {
        int guard = Checkpoints;
        while (guard-- > 0)
        {
            int queued = 0;
            if (!Guard(() => queued = output.QueuedBuffers)) continue;
            if (queued >= targetBuffers) break;
            RenderBuffer();
            if (Guard(() => output.Submit(pcm))) submittedFrames += output.BufferFrames;
        }
    }

    /// <summary>Queues audio up to <paramref name="seconds"/> ahead at once, past the usual latency, to ride out a
    /// long frame that is about to happen (a scene being built). The queue drains back to normal by itself.</summary>
    public void FillAhead(double seconds)
    {
        int buffers = Math.Clamp((int)Math.Ceiling(seconds * output.SampleRate / output.BufferFrames), 0, Checkpoints - 4);
        for (int guard = 0; guard < Checkpoints; guard++)
        {
            int queued = 0;
            if (!Guard(() => queued = output.QueuedBuffers) || queued >= buffers) break;
            RenderBuffer();
            if (Guard(() => output.Submit(pcm))) submittedFrames += output.BufferFrames;
        }
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        byId.Clear();
        rendering.Clear();
        try { output.Dispose(); }
        catch (Exception e) { Log.Warn($"Closing the sound output failed: {e.Message}"); }
    }

    /// <summary>Runs a device call; on failure, logs once and swaps in a silent output on the world clock.</summary>
    bool Guard(Action call)
    {
        try { call(); return true; }
        catch (Exception e)
        {
            Log.WarnOnce("audio-device-failed", $"Sound device failed ({e.GetType().Name}: {e.Message}); going on without sound");
            var old = output;
            var silent = new VirtualPcmOutput(old.SampleRate, old.BufferFrames);
            silent.Tick(lastTime);
            // The silent device picks up where the real one was; what was queued on the old one is lost.
            submittedFrames = playedFrames;
            output = silent;
            DeviceHealthy = false;
            try { old.Dispose(); } catch { /* already broken */ }
            return false;
        }
    }

    void RenderBuffer()
    {
        int frames = output.BufferFrames;
        Array.Clear(mix);
        long at = submittedFrames;
        for (int i = rendering.Count - 1; i >= 0; i--)
        {
            var v = rendering[i];
            v.Render(mix, frames, at);
            if (v.stopping && v.gain == 0f) rendering.RemoveAt(i);
            else if (v.done) rendering.RemoveAt(i);
        }
        limiter.Process(mix);
        for (int i = 0; i < mix.Length; i++) pcm[i] = Wav.ToInt16(mix[i]);
    }

    sealed class MixVoice
    {
        public readonly int id;
        public readonly AudioClip clip;
        readonly float[]? data;
        readonly short[]? pcm; // a compact clip is read as 16-bit
        readonly int channels, length;
        readonly double rateRatio;

        public float volume, currentVolume, pitch, gain, gainTarget, pan, currentPan;
        public bool loop, paused, stopping, done;
        public long endFrame;
        public double cursor, startCursor;
        public double pendingSeek = -1, shownSeek;
        public long shownSeekUntil = -1;

        // Where the voice was at the start of each mixed buffer, and how far it moved in it.
        readonly long[] cpFrame = new long[Checkpoints];
        readonly double[] cpCursor = new double[Checkpoints];
        readonly double[] cpAdvance = new double[Checkpoints];
        readonly int[] cpLength = new int[Checkpoints];
        int cpHead;
        public int checkpointCount;

        public MixVoice(int id, AudioClip clip, int outputRate)
        {
            this.id = id;
            this.clip = clip;
            pcm = clip.Pcm;
            if (pcm == null) data = clip.data;
            channels = clip.channels;
            length = clip.samples;
            rateRatio = (double)clip.frequency / outputRate;
        }

        float At(int i) => data != null ? data[i] : pcm![i] * (1f / 32768f);

        public void Render(float[] mix, int frames, long streamFrame)
        {
            double startCur = cursor, advanced = 0;
            double step = rateRatio * pitch;
            float gainStep = 1f / FadeFrames;
            float volStep = (volume - currentVolume) / frames;
            float vol = currentVolume;
            // Pan ramps across the buffer too. A mono voice is placed with equal power (the middle keeps its
            // level on both sides); a stereo one is balanced.
            float gl = PanLeft(currentPan), gr = PanRight(currentPan);
            float glStep = (PanLeft(pan) - gl) / frames, grStep = (PanRight(pan) - gr) / frames;
            float bl = Math.Min(1f, 1f - currentPan), br = Math.Min(1f, 1f + currentPan);
            float blStep = (Math.Min(1f, 1f - pan) - bl) / frames, brStep = (Math.Min(1f, 1f + pan) - br) / frames;
            int i = 0;
            for (; i < frames; i++)
            {
                vol += volStep;
                gl += glStep; gr += grStep; bl += blStep; br += brStep;
                if (gain != gainTarget)
                {
                    gain = gain < gainTarget ? Math.Min(gainTarget, gain + gainStep) : Math.Max(gainTarget, gain - gainStep);
                    if (gain == 0f)
                    {
                        if (stopping) { i++; break; }
                        if (pendingSeek >= 0)
                        {
                            cursor = pendingSeek;
                            pendingSeek = -1;
                            shownSeekUntil = streamFrame + i;
                            if (!paused) gainTarget = 1f;
                        }
                    }
                }
                if (gain == 0f && paused) continue; // frozen in place

                int idx = (int)cursor;
                float frac = (float)(cursor - idx);
                int next = idx + 1;
                if (next >= length) next = loop ? 0 : -1;
                float g = vol * gain;
                int a = idx * channels;
                if (channels == 1)
                {
                    float s0 = At(a), s1 = next < 0 ? 0f : At(next);
                    float s = (s0 + (s1 - s0) * frac) * g;
                    mix[2 * i] += s * gl;
                    mix[2 * i + 1] += s * gr;
                }
                else
                {
                    int b = next * channels;
                    float l0 = At(a), r0 = At(a + 1);
                    float l1 = next < 0 ? 0f : At(b), r1 = next < 0 ? 0f : At(b + 1);
                    mix[2 * i] += (l0 + (l1 - l0) * frac) * g * bl;
                    mix[2 * i + 1] += (r0 + (r1 - r0) * frac) * g * br;
                }

                cursor += step;
                advanced += step;
                if (cursor >= length)
                {
                    if (loop && length > 0) cursor %= length;
                    else
                    {
                        cursor = length;
                        done = true;
                        endFrame = streamFrame + i + 1;
                        i++;
                        break;
                    }
                }
            }
            currentVolume = volume;
            currentPan = pan;
            cpFrame[cpHead] = streamFrame;
            cpCursor[cpHead] = startCur;
            cpAdvance[cpHead] = advanced;
            cpLength[cpHead] = Math.Max(1, i);
            cpHead = (cpHead + 1) % Checkpoints;
            checkpointCount = Math.Min(Checkpoints, checkpointCount + 1);
        }

        // Equal-power placement scaled so the middle is unchanged: both sides 1 at pan 0.
        static float PanLeft(float pan) => MathF.Cos((pan + 1f) * MathF.PI / 4f) * 1.41421356f;
        static float PanRight(float pan) => MathF.Sin((pan + 1f) * MathF.PI / 4f) * 1.41421356f;

        /// <summary>The clip frame being heard when the device has played <paramref name="played"/> stream frames.</summary>
        public double HeardCursor(long played)
        {
            if (pendingSeek >= 0 || played < shownSeekUntil) return shownSeek;
            if (done && played >= endFrame) return length;
            for (int k = 1; k <= checkpointCount; k++)
            {
                int j = (cpHead - k + Checkpoints) % Checkpoints;
                if (cpFrame[j] > played) continue;
                double part = Math.Min(1.0, (double)(played - cpFrame[j]) / cpLength[j]);
                double c = cpCursor[j] + cpAdvance[j] * part;
                return loop ? c % length : Math.Min(c, length);
            }
            return startCursor;
        }
    }
}
