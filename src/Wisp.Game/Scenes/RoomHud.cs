using Wisp.Engine.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>The in-room HUD of a room scene (room strip, coins, experience, settings, microphone, fart).</summary>
internal static class RoomHud
{
    public static HudParts Create(Scene scene) => HudBuilder.Build(scene, new HudOptions());
}
