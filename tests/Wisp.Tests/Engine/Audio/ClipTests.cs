/*
 * Checks how audio clips store, convert and reload their samples. The first class works in memory:
 * ring-like reads and writes, length, the compact 16-bit form and the WAV round trip. The second
 * writes WAV files to a temporary folder and follows clips that can drop their samples and read
 * them again on the next access. Offsets and sample counts are in frames, while the sample arrays
 * hold one value per channel for each frame.
 */
using Wisp.Engine.Audio;

namespace Wisp.Tests.Engine.Audio;

public class ClipTests
{
    [Fact]
    public void SetData_and_GetData_wrap_around_the_end_like_a_ring()
    {
        var clip = AudioClip.Create("ring", 4, 1, 8000);
        // Writing starts at frame 2, so 1 and 2 fill the last two places and 3 wraps round to
        // index 0.
        Assert.True(clip.SetData(new[] { 1f, 2f, 3f }, 2));
        Assert.Equal(new[] { 3f, 0f, 1f, 2f }, clip.Samples.ToArray());
        var read = new float[3];
        // Reading from frame 3 gives index 3, then 0 and 1, which is 2, 3, 0.
        Assert.True(clip.GetData(read, 3));
        Assert.Equal(new[] { 2f, 3f, 0f }, read);
    }

    [Fact]
    public void Offsets_outside_the_clip_are_refused()
    {
        var clip = AudioClip.Create("c", 4, 2, 8000);
        // A clip of 4 frames accepts offsets 0 to 3, so 4 is the first one past the end. Data may
        // wrap, but the starting offset may not.
        Assert.False(clip.SetData(new float[2], 4));
        Assert.False(clip.GetData(new float[2], -1));
    }

    [Fact]
    public void Length_is_frames_over_rate_whatever_the_channels()
    {
        // 22050 frames at 44100 per second last 0.5 s. The second channel doubles the stored
        // values to 44100 but not the length.
        var clip = AudioClip.Create("c", 22050, 2, 44100);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(44100, clip.Samples.Length);
    }

    [Fact]
    public void A_compact_clip_reads_as_16_bit_and_a_write_makes_it_floats_again()
    {
        // Six values over two channels make three frames. The 2 lies above full scale and becomes
        // 32767 / 32768, and 1e-6 * 32768 is about 0.03, which rounds to 0.
        var clip = AudioClip.FromSamples("c", new[] { 0.5f, -1f, 2f, 0.25f, 1e-6f, -0.3f }, 2, 8000).Compact();
        Assert.True(clip.IsCompact);
        // Full scale clamps as the output does; small values round to the nearest step.
        var expected = new[] { 0.5f, -1f, 32767f / 32768f, 0.25f, 0f, MathF.Round(-0.3f * 32768) / 32768f };
        Assert.Equal(expected, clip.Samples.ToArray());
        var read = new float[4];
        Assert.True(clip.GetData(read, 2)); // wraps around the end, in frames of two channels
        Assert.Equal(new[] { expected[4], expected[5], expected[0], expected[1] }, read);
        Assert.Equal(3, clip.samples);
        // Frame 1 covers indexes 2 and 3. The other values keep their 16-bit rounding when the
        // clip turns back into floats, so the fifth stays 0 and does not return to 1e-6.
        Assert.True(clip.SetData(new[] { 0.125f, 0.125f }, 1));
        Assert.False(clip.IsCompact);
        Assert.Equal(new[] { 0.5f, -1f, 0.125f, 0.125f, 0f, expected[5] }, clip.Samples.ToArray());
    }

    [Fact]
    public void A_compact_clip_comes_back_from_its_wav_unchanged()
    {
        // Compacting first puts the values on 16-bit steps, with -1.2 already clamped, so the
        // comparison after the WAV trip can be exact.
        var clip = AudioClip.FromSamples("w", new float[] { 0.1f, -0.7f, 0.9999f, -1.2f, 0.33f, 0f }, 2, 22050).Compact();
        var back = AudioClip.FromWav(clip.ToWav())!;
        Assert.Equal((2, 3, 22050), (back.channels, back.samples, back.frequency));
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray());
    }
}

public class RereadableClipTests
{
    [Fact]
    public void A_clip_read_when_played_knows_its_length_at_once_and_reads_its_samples_on_first_use()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-clip").FullName;
        try
        {
            var source = AudioClip.FromSamples("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 1, 44100).Compact();
            var path = Path.Combine(dir, "tone.wav");
            File.WriteAllBytes(path, source.ToWav());
            var clip = AudioClip.FromWavFileRereadable(path, whenPlayed: true)!;
            // These facts are known before any sample is read, as the SamplesDropped check below
            // shows. The name comes from the file name without its extension.
            Assert.Equal((4410, 1, 44100, "tone"), (clip.samples, clip.channels, clip.frequency, clip.name));
            Assert.True(clip.IsCompact);
            Assert.True(clip.SamplesDropped); // nothing read yet
            // Reading Pcm is the first use and loads the samples, which is why DropSamples has
            // something to let go on the next line.
            Assert.Equal(source.Pcm, clip.Pcm);
            Assert.True(clip.DropSamples());
            Assert.Equal(source.Pcm, clip.Pcm);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_clip_read_from_its_file_lets_its_samples_go_and_plays_the_same_when_read_again()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-clip").FullName;
        try
        {
            var source = AudioClip.FromSamples("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 1, 44100);
            var path = Path.Combine(dir, "tone.wav");
            File.WriteAllBytes(path, source.ToWav());
            var clip = AudioClip.FromWavFileRereadable(path)!;
            // The clip is compared with its own first reading and not with the float source, which
            // may have been rounded on its way into the WAV.
            var before = clip.Samples.ToArray();

            Assert.True(clip.DropSamples());
            Assert.True(clip.SamplesDropped);
            Assert.Equal(before, clip.Samples.ToArray()); // read again from the file
            Assert.False(clip.SamplesDropped);

            // A file gone meanwhile: the clip keeps its length and plays silent, with a log line.
            Assert.True(clip.DropSamples());
            File.Delete(path);
            var lines = new List<string>();
            var old = Wisp.Engine.Core.Log.FlowSink;
            // The sink must be in place before Samples is read, because that access is what finds
            // the file gone and logs it. The inner finally restores the global sink even if an
            // assertion fails.
            Wisp.Engine.Core.Log.FlowSink = lines.Add;
            try { Assert.All(clip.Samples.ToArray(), v => Assert.Equal(0f, v)); }
            finally { Wisp.Engine.Core.Log.FlowSink = old; }
            // The frame count outlives the lost data, so code that times itself by the clip's
            // length still works.
            Assert.Equal(4410, clip.samples);
            Assert.Contains(lines, l => l.Contains("tone") && l.Contains("silent"));
            Assert.False(clip.DropSamples()); // nothing left to read again from
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Only_unedited_clips_with_a_file_let_their_samples_go()
    {
        var made = AudioClip.FromSamples("made", new float[100], 1, 44100).Compact();
        Assert.False(made.DropSamples()); // no file to read it again from
        var dir = Directory.CreateTempSubdirectory("wisp-clip").FullName;
        try
        {
            var path = Path.Combine(dir, "c.wav");
            File.WriteAllBytes(path, AudioClip.FromSamples("c", new float[] { 0.1f, 0.2f, 0.3f }, 1, 44100).ToWav());
            var clip = AudioClip.FromWavFileRereadable(path)!;
            // Dropping the samples now would lose this edit, since reading the file again would
            // bring back 0.1.
            clip.SetData(new[] { 0.5f }, 0); // edited: the file no longer holds it
            Assert.False(clip.DropSamples());
            Assert.Equal(0.5f, clip.Samples[0]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
