/*
 * Checks two parts of the audio engine: music that dips while a voice marked as ducking speaks,
 * and the stereo placement of a sound. The duck test steps a whole world at 60 frames a second and
 * reads the volume from the recorded voices. The pan tests feed a sine tone through the software
 * mixer into a virtual output and compare the energy captured on the left and right.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Audio;

[Collection("World")]
public class MusicDuckTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Music_dips_while_a_voice_speaks_and_swells_back_after_it()
    {
        var world = new World(new FakeClock());
        world.Scenes.Register("Room", _ => { });
        world.Scenes.LoadSceneNow("Room");
        var rec = AudioSystem.Of(world).Recording!;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.outputGroup = AudioGroup.Music;
        music.loop = true;
        // Clips from Create hold silence, which is enough here because the test reads volumes and
        // not samples. Looped and 20 s long, the tune outlasts the roughly 5 s the test steps
        // through.
        music.clip = AudioClip.Create("tune", 44100 * 20, 1, 44100);
        var voice = new GameObject("voice").AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.ducksMusic = true;
        voice.clip = AudioClip.Create("hey", 44100, 1, 44100);
        var other = new GameObject("click").AddComponent<AudioSource>();
        other.playOnAwake = false;
        other.clip = AudioClip.Create("click", 44100, 1, 44100);
        music.Play();
        world.Step(Frame);
        // Looks the voice up afresh on each call, and Single fails if the tune is missing or
        // playing twice.
        float Heard() => rec.Voices.Single(v => v.clip.name == "tune").volume;
        Assert.Equal(1f, Heard());

        other.Play(); // an effect that does not duck
        for (int i = 0; i < 20; i++) world.Step(Frame);
        Assert.Equal(1f, Heard());

        voice.Play();
        // 30 frames are half a second, so the one-second voice is still speaking when the dip is
        // measured.
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(AudioSystem.Of(world).Mixer.duckLevel, Heard(), 2);

        for (int i = 0; i < 60 * 4; i++) world.Step(Frame); // the voice ended three seconds ago
        Assert.Equal(1f, Heard());
        world.Shutdown();
    }
}

public class StereoPanTests
{
    /// <summary>
    /// Returns the root of the summed squares for each side. The sums are not divided by a count,
    /// so only ratios between results mean anything.
    /// </summary>
    static (double left, double right) Levels(float pan)
    {
        var output = new VirtualPcmOutput(44100, 512, capture: true);
        var mixer = new SoftwareMixer(output, 0.08);
        var clip = AudioClip.Create("tone", 44100, 1, 44100);
        var d = new float[clip.samples];
        for (int i = 0; i < d.Length; i++) d[i] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / 44100);
        clip.SetData(d, 0);
        double t = 0;
        mixer.BeginFrame(t);
        mixer.Start(new VoiceStart(clip, 1f, 1f, false, 0, AudioGroup.Effects, "test", false, pan));
        for (int f = 0; f < 30; f++) { mixer.BeginFrame(t); mixer.EndFrame(); t += 1 / 60.0; }
        var s = output.Captured;
        double l = 0, r = 0;
        // Captured values alternate left and right, hence the step of 2. Skipping the first 4096
        // values, about 46 ms, keeps the start of the sound out of the measurement.
        for (int i = 4096; i + 1 < s.Count && i < 20000; i += 2) { l += s[i] * (double)s[i]; r += s[i + 1] * (double)s[i + 1]; }
        return (Math.Sqrt(l), Math.Sqrt(r));
    }

    [Fact]
    public void A_sound_in_the_middle_keeps_its_level_and_one_to_the_side_leans_that_way_gently()
    {
        var (l0, r0) = Levels(0f);
        var centre = Levels(0f);
        Assert.InRange(l0 / r0, 0.999, 1.001);
        var (l, r) = Levels(-0.45f);
        Assert.True(l > r * 1.5, $"left {l:0} is not clearly above right {r:0}");
        Assert.True(r > l * 0.3, "a gentle placement still reaches the far speaker");
        // Equal power: the sum of the two sides' power stays where it was in the middle.
        Assert.Equal(1.0, (l * l + r * r) / (centre.left * centre.left + centre.right * centre.right), 1);
        var (lr, rr) = Levels(0.45f);
        // Panning must mirror exactly: the right side at 0.45 has to match the left at -0.45, and
        // the far sides have to match each other too.
        Assert.InRange(rr / l, 0.999, 1.001);
        Assert.InRange(lr / r, 0.999, 1.001);
    }
}
