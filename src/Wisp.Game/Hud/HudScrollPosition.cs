namespace Wisp.Game.Hud;

/// <summary>Where the room-button strip was scrolled to, carried from room to room for as long as the world runs
/// (read and written as <see cref="Core.Constants.CURRENT_SCROLL_POSITION"/>).</summary>
public sealed class HudScrollPosition
{
    public float x;
}
