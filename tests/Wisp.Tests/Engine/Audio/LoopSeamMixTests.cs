using Wisp.Engine.Audio;
using Wisp.Game.MiniGames.Shooter;

namespace Wisp.Tests.Engine.Audio;

/// <summary>A looping tune through the desktop's mixer: what the speakers get across the seam holds its level.</summary>
public class LoopSeamMixTests
{
    [Fact]
    public void Bubble_Sky_s_tune_keeps_its_level_across_the_loop_in_the_mixed_stream()
    {
        var clip = ShooterSounds.Get(ShooterSounds.Music)!;
        var output = new VirtualPcmOutput(44100, 512, capture: true);
        var mixer = new SoftwareMixer(output, 0.08);
        double t = 0;
        mixer.BeginFrame(t);
        mixer.Start(new VoiceStart(clip, 0.8f, 1f, true, 0, AudioGroup.Music, "gameplayback", false));
        int frames = (int)((clip.length * 2 + 1) * 60);
        for (int f = 0; f < frames; f++) { mixer.BeginFrame(t); mixer.EndFrame(); t += 1 / 60.0; }
        var s = output.Captured;
        // RMS of every 50 ms of the left channel, from 2 s to the end.
        var levels = new List<(double at, double db)>();
        int win = 2205;
        for (int start = 2 * 44100; (start + win) * 2 <= s.Count; start += win)
        {
            double sum = 0;
            for (int i = start; i < start + win; i++) sum += (double)s[2 * i] * s[2 * i];
            levels.Add((start / 44100.0, 20 * Math.Log10(Math.Sqrt(sum / win) / 32768 + 1e-12)));
        }
        double median = levels.Select(l => l.db).OrderBy(x => x).ElementAt(levels.Count / 2);
        var worst = levels.MinBy(l => l.db);
        Assert.True(worst.db > median - 20, $"the stream drops to {worst.db:0.0} dB at {worst.at:0.00} s (median {median:0.0} dB)");
    }
}
