/*
 * Checks the real microphone or speaker from the command line and reports the result as text and
 * an exit code. TryRun picks the check and validates its duration, then MicTest or PlaybackTest
 * creates its own world, installs the desktop backend and drives it with RunFrames. Both need real
 * elapsed time, because the devices deliver and consume samples at their own pace. The verdict
 * comes from measured numbers: the level of the recording, or the frames the device has played.
 */
using System.Diagnostics;
using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Audio;

/// <summary>
/// Hidden checks of the real devices, for set-up scripts and bug reports (no window, nothing written to disk):
///   --mic-test SECONDS    lists capture devices, records from the first and prints the level heard
///   --audio-test SECONDS  plays a tune through the OpenAL stream and prints what the device consumed
/// Exit codes: 0 fine, 4 silence or no playback, 5 no device, 2 bad arguments.
/// </summary>
public static class AudioCheck
{
    /// <summary>Runs a check when the arguments ask for one; null otherwise, so the game starts as usual.</summary>
    public static int? TryRun(string[] args)
    {
        // The first matching argument decides, wherever it stands, so a second check on the same
        // line is not run.
        int i = Array.FindIndex(args, a => a is "--mic-test" or "--audio-test");
        if (i < 0) return null;
        float seconds = 3;
        // With nothing after the option the default of 3 seconds stays. Otherwise the next
        // argument must parse: "2.5" is accepted in any locale, while "0", "61" or another option
        // ends with code 2.
        if (i + 1 < args.Length && !float.TryParse(args[i + 1], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out seconds) || seconds <= 0 || seconds > 60)
        {
            Console.Error.WriteLine($"{args[i]} needs a number of seconds from 0 to 60");
            return 2;
        }
        // Sends engine log lines to the error stream, so standard output holds only the report. It
        // is set before either check opens a device, so messages from that step are shown too.
        Log.Sink = line => Console.Error.WriteLine(line);
        return args[i] == "--mic-test" ? MicTest(seconds) : PlaybackTest(seconds);
    }

    static int MicTest(float seconds)
    {
        var world = new World();
        var mic = new DesktopMicrophone();
        // Has to be installed before the device list is read, or the list would not come from the
        // desktop's own capture devices.
        MicrophoneSystem.Of(world).Backend = mic;
        var devices = Microphone.devices;
        Console.WriteLine($"capture devices: {devices.Length}");
        foreach (var d in devices) Console.WriteLine($"  {d}");
        if (devices.Length == 0) return 5;

        var clip = Microphone.Start(null, true, 30, 44100);
        if (clip == null) { Console.WriteLine("the first device could not start"); return 5; }
        Console.WriteLine($"recording from '{devices[0]}' for {seconds:0.#} s, mono 44100 Hz");
        var clock = Stopwatch.StartNew();
        // Negative means no sample has been seen yet; the first frame with a position above zero
        // replaces it, and later frames leave it alone.
        double firstSample = -1;
        RunFrames(world, seconds, () =>
        {
            if (firstSample < 0 && Microphone.GetPosition(null) > 0) firstSample = clock.Elapsed.TotalSeconds;
        });
        if (firstSample >= 0) Console.WriteLine($"first samples arrived after {firstSample:0.00} s");
        int n = Microphone.GetPosition(null);
        Microphone.End(null);

        double sum = 0;
        float peak = 0;
        var s = clip.Samples;
        for (int k = 0; k < n; k++)
        {
            sum += s[k] * s[k];
            peak = Math.Max(peak, Math.Abs(s[k]));
        }
        // The guard avoids 0 / 0 when nothing was captured: the level becomes 0, which counts as
        // silence and leads to code 4.
        double rms = n > 0 ? Math.Sqrt(sum / n) : 0;
        Console.WriteLine($"captured {n} samples ({n / 44100.0:0.00} s), RMS {rms:0.00000} ({Db(rms):0.0} dBFS), peak {peak:0.0000}");
        // The threshold equals -80 dBFS, so a faint noise floor below it is still reported as
        // silence.
        bool heard = rms > 1e-4;
        Console.WriteLine(heard ? "mic-test: sound captured" : "mic-test: only silence captured");
        return heard ? 0 : 4;
    }

    static int PlaybackTest(float seconds)
    {
        var world = new World();
        var backend = DesktopAudioBackend.TryCreate();
        if (backend == null) { Console.WriteLine("audio-test: no sound device"); return 5; }
        AudioSystem.Of(world).Backend = backend;
        // Some servers take a moment to start pulling a new stream; measure that apart from steady playback.
        var warm = Stopwatch.StartNew();
        // Ends at the first played frame or after 5 seconds. A device that never starts does not
        // stop the test here; the played time measured below then decides.
        RunFrames(world, 5f, stopWhen: () => backend.PlayedFrames > 0);
        Console.WriteLine($"device started pulling audio after {warm.Elapsed.TotalSeconds:0.00} s");

        var scene = "AudioCheck";
        world.Scenes.Register(scene, _ => { });
        world.Scenes.LoadSceneNow(scene);
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.outputGroup = AudioGroup.Music;
        music.loop = true;
        music.clip = Tune();
        music.Play();
        var fx = new GameObject("effects").AddComponent<AudioSource>();
        fx.playOnAwake = false;
        var chirp = Synth.Render("chirp", 0.3f, t => 0.7f * Osc.Sine(Pitch.ChirpPhase(t, 0.3, 500, 1500)) * Envelope.AttackDecay(t, 0.01, 0.3));
        // A pitch other than 1 makes the mixer resample the one-shots while the music plays at its
        // normal rate.
        fx.pitch = 1.4f;
        fx.clip = chirp;

        // Taken after the warm-up, so frames played before the music started are not credited to
        // the test.
        long before = backend.PlayedFrames;
        var clock = Stopwatch.StartNew();
        int shots = 0;
        RunFrames(world, seconds, () =>
        {
            // Counting shots instead of keeping a timer spaces them half a second apart: the first
            // fires on the first frame, the next once 0.5 seconds have passed, then 1.0.
            if (clock.Elapsed.TotalSeconds > shots * 0.5) { fx.PlayOneShot(chirp); shots++; }
        });
        double elapsed = clock.Elapsed.TotalSeconds;
        double played = (backend.PlayedFrames - before) / 44100.0;
        Console.WriteLine($"played {played:0.00} s of audio in {elapsed:0.00} s, {shots} one-shots over the music, " +
                          $"music at {music.time:0.00} s of {music.clip.length:0.00} s, device {(backend.DeviceHealthy ? "healthy" : "FAILED")}");
        // Detaches the device from the world as DesktopAudio.Shutdown does; the played time has
        // already been computed, so the swap cannot alter it.
        AudioSystem.Of(world).Backend = new RecordingAudioBackend();
        // Allows for buffering and a slow start: after 3 seconds, more than 2.2 seconds of audio
        // must have been played.
        bool ok = backend.DeviceHealthy && played > 0.8 * elapsed - 0.2;
        Console.WriteLine(ok ? "audio-test: playback ran" : "audio-test: the device did not consume the stream");
        return ok ? 0 : 4;
    }

    static AudioClip Tune()
    {
        var seq = new Sequencer(96);
        // Eight notes of 0.5 and four bass notes of 1 both fill a length of 4, the same as the
        // loop below, so the parts come round together.
        seq.Pattern(Instrument.Pluck(), 0, 0.5, "C5 E5 G5 E5 A5 G5 E5 D5");
        seq.Pattern(Instrument.Bass(), 0, 1, "C3 A2 F2 G2");
        return seq.RenderLoop("check tune", 4);
    }

    /// <summary>Steps the world in real time at about 60 frames a second.</summary>
    static void RunFrames(World world, float seconds, Action? eachFrame = null, Func<bool>? stopWhen = null)
    {
        // Each step receives the time really elapsed, so a late wake-up from Sleep lengthens one
        // step instead of slowing the world down. The stop condition is tested before each frame;
        // without one, only the duration ends the loop.
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds && stopWhen?.Invoke() != true)
        {
            Thread.Sleep(15);
            double now = clock.Elapsed.TotalSeconds;
            // MonoGame's streaming sound relies on this regular call, which its Game class would
            // normally make; no Game runs here.
            Microsoft.Xna.Framework.FrameworkDispatcher.Update();
            // Runs before the step, so a sound started in the callback is already there when the
            // world advances.
            eachFrame?.Invoke();
            world.Step((float)(now - last));
            last = now;
        }
    }

    /// <summary>
    /// Full scale is 0 dB and 0.1 gives -20; silence maps to negative infinity.
    /// </summary>
    static double Db(double rms) => rms > 0 ? 20 * Math.Log10(rms) : double.NegativeInfinity;
}
