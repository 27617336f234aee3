using Wisp.Game.MiniGames.Jumper;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>A simple player for screenshots and soak runs: it steers under the highest solid tile its jump can
/// still reach, and away from enemies.</summary>
static class JumperBot
{
    public static float Tilt(MiniGame4GameManager game)
    {
        var p = game.player!;
        float x = p.transform.Position.X, y = p.transform.Position.Y, vy = p.velocity.Y;
        float apex = y + (vy > 0 ? vy * vy / (2 * MiniGame4GameManager.Gravity) : 0f);
        float feet = p.FeetBox.Bottom;
        var target = game.Tiles
            .Where(t => t.gameObject.activeSelf && t.gravityScale == 0f && t.kind != TileKind.Broken)
            .Where(t => t.transform.Position.Y < apex - 0.9f && t.transform.Position.Y + 0.3f < feet + (vy > 0 ? 4f : 0f))
            .OrderByDescending(t => vy > 0 ? t.transform.Position.Y : -MathF.Abs(t.transform.Position.Y - feet))
            .FirstOrDefault();
        if (target == null) return 0f;
        return Math.Clamp((target.transform.Position.X - x) / 0.8f, -1f, 1f);
    }
}
