using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// Holds the mixer to the player's "Sound" and "Music" switches every frame, before the voices are mixed: the
/// effects group is muted unless "Sound" is 1 and the music group unless "Music" is 1 (absent counts as 1).
/// Scenes still stop or skip their own sounds; this is the guarantee that nothing started, swapped or turned up
/// later (a fresh source, a clip swapped in, a duck easing back, a slider) can be heard against the switches.
/// </summary>
public sealed class SoundSwitches : IFrameSystem
{
    /// <summary>Before the audio system pushes volumes to the voices.</summary>
    public int Order => 90;

    public static void Install(World world) => world.AddSystem(FramePhase.AfterLateUpdate, world.Service<SoundSwitches>());

    public void Step(World world) => Apply(world);

    /// <summary>Mutes the world's mixer groups the switches have off, and unmutes the others.</summary>
    public static void Apply(World world)
    {
        var mixer = AudioSystem.Of(world).Mixer;
        mixer.SetMute(AudioGroup.Effects, world.Settings.GetInt(Constants.SOUND, 1) != 1);
        mixer.SetMute(AudioGroup.Music, world.Settings.GetInt(Constants.MUSIC, 1) != 1);
    }
}
