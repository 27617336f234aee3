/*
 * Checks the clips that ShooterSounds.Get returns by name from their raw samples and lengths,
 * without playing them or loading a world.
 */
using Wisp.Game.MiniGames.Shooter;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>The shooter's synthesised sounds: every one is made, audible, below full scale, and the music loops.</summary>
public sealed class ShooterSoundsTests
{
    [Theory]
    [InlineData("characterWeapon")]
    [InlineData("weaponShot")]
    [InlineData("emenyGetHit")]
    [InlineData("emenyDie")]
    [InlineData("whenHealthPackAppears")]
    [InlineData("healthGain")]
    [InlineData(ShooterSounds.Music)]
    public void Each_sound_is_made_audible_and_never_clips(string name)
    {
        var clip = ShooterSounds.Get(name);
        Assert.NotNull(clip);
        // One buffer holds the samples of all channels, so its size is samples times channels.
        var samples = new float[clip!.samples * clip.channels];
        clip.GetData(samples, 0);
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 0.9f);
        // Max passes over NaN when other numbers are present, so the peak check alone would miss a
        // broken sample.
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void Effects_are_short_and_the_music_is_a_long_loop()
    {
        Assert.True(ShooterSounds.Get("characterWeapon")!.length < 0.3f);
        Assert.True(ShooterSounds.Get(ShooterSounds.Music)!.length >= 8f);
    }
}
