using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>The in-room HUD of a room scene (room strip, coins, experience, settings, microphone, fart), with the
/// voice talk-back its microphone button drives.</summary>
internal static class RoomHud
{
    public static HudParts Create(Scene scene)
    {
        var parts = HudBuilder.Build(scene, new HudOptions());
        var voice = new GameObject("VoiceRecording");
        var player = voice.AddComponent<AudioSource>();
        player.playOnAwake = false;
        player.outputGroup = AudioGroup.Effects;
        player.ducksMusic = true;
        voice.AddComponent<VoiceRecording>();
        return parts;
    }
}
