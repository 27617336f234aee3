using Wisp.Engine.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>The in-room HUD of a room scene; returns its root object (hidden with the room while the prize wheel is open).</summary>
internal static class RoomHud
{
    public static GameObject? Create(Scene scene)
    {
        var o = new GameObject("UIButtonHandler");
        o.AddComponent<UIButtonHandler>();
        return null;
    }
}
