using Wisp.Engine.Audio;

namespace Wisp.Game.Core.Startup;

/// <summary>The clips of the start-up scenes by the names the scenes use (the cradle's creak and its rattle).</summary>
public static class StartupSounds
{
    /// <summary>The cradle's sounds from the game's clip library: "cradleMoving" rocks, "cradleShake" rattles.</summary>
    public static AudioClip? Clip(string name) => name switch
    {
        // The clip library arrives with the sound work; until then the cradle is silent.
        _ => null,
    };
}
