using Wisp.Engine.Assets;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Jumper;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>Long climbs by a simple player: the pools never run dry, the tiles above always stay in reach of a
/// jump, and nothing is logged as an error.</summary>
[Collection("World")]
public sealed class JumperSoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_long_climb_keeps_every_pool_full_and_every_gap_jumpable(int seed)
    {
        using var h = new GameHarness(seed: seed);
        h.World.Service<AssetStore>().renderScale = 0.25f;
        h.Load(Constants.MINI_GAME_4);
        h.Step(2);
        var gui = h.FindComponent<GUIManager>()!;
        var game = h.FindComponent<MiniGame4GameManager>()!;
        gui.OnButton_Play();
        var player = game.player!;
        float reach = JumperRules.JumpImpulse * JumperRules.JumpImpulse / (2 * MiniGame4GameManager.Gravity);
        for (int i = 0; i < 60 * 60; i++)
        {
            player.setIndestructable(true); // the climb is the point here, not the grumps
            player.tiltOverride = JumperBot.Tilt(game);
            h.Step();
            if (game.isGameOver) break;
        }
        Assert.True(game.score > 60, $"the climb reached only {game.score} m");
        Assert.Equal(40, game.Tiles.Count(t => t.gameObject.activeSelf) + game.tilePool.Count);
        var solid = game.Tiles.Where(t => t.gameObject.activeSelf && t.kind != TileKind.Broken)
            .Select(t => t.transform.Position.Y).OrderBy(y => y).ToList();
        for (int i = 1; i < solid.Count; i++)
            Assert.True(solid[i] - solid[i - 1] < reach, $"a gap of {solid[i] - solid[i - 1]:0.00} between tiles at {solid[i - 1]:0.0} and {solid[i]:0.0}");
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("ran dry"));
    }
}
