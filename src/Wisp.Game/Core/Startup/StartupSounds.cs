using Wisp.Engine.Audio;

using Wisp.Game.Core.Audio;

namespace Wisp.Game.Core.Startup;

/// <summary>The clips of the start-up scenes by the names the scenes use (the cradle's creak and its rattle).</summary>
public static class StartupSounds
{
    /// <summary>The cradle's sounds from the game's clip library: "cradleMoving" rocks, "cradleShake" rattles.</summary>
    public static AudioClip? Clip(string name) => name switch
    {
        "cradleMoving" => AudioManager.instance?.cradleMoving,
        "cradleShake" => AudioManager.instance?.rattle,
        _ => null,
    };
}
