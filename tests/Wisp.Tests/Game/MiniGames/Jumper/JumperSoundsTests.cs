using Wisp.Game.MiniGames.Jumper;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>The jumper's synthesised sounds: one clip per effect number, each audible, short and unclipped, and
/// a music loop that joins up without a click.</summary>
public class JumperSoundsTests
{
    [Fact]
    public void Every_effect_number_has_an_audible_short_clip_under_full_scale()
    {
        var clips = JumperSounds.Effects;
        Assert.Equal(7, clips.Length);
        Assert.All(clips, c =>
        {
            float peak = 0;
            foreach (var s in c.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.1f, 0.99f);
            Assert.InRange(c.length, 0.15f, 1.2f);
        });
        // The jump is heard at every bounce: it has to be the shortest of the lot but the shield pop.
        Assert.True(clips[JumperSounds.Jump].length < clips[JumperSounds.SpringJump].length);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_smoothly()
    {
        var music = JumperSounds.MusicLoop.Samples;
        Assert.Equal(8f, JumperSounds.MusicLoop.length, 1);
        Assert.True(MathF.Abs(music[^1] - music[0]) < 0.05f);
    }
}
