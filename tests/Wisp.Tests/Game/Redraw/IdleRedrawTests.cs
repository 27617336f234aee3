using Wisp.Desktop.Drawing;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Tests.Harness;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Redraw;

/// <summary>A scene left alone: what moves slowly moves in steps the eye can tell (a pixel or more), not by a
/// sub-pixel shift every frame that makes the window redraw it for nothing. A creep is an item that moves by under a
/// reference pixel in each of <see cref="CreepFrames"/> frames in a row (a sixth of a second).</summary>
// The whole game in a world: run beside a test that makes its own world current, the keepers went into that
// world's kept scene, outlived this one's shutdown and stood in for the ads and music of every later test.
[Collection("World")]
public sealed class IdleRedrawTests
{
    // The bedroom's light switch nudges with a punch now and then, which dies out in small shakes: left out.
    public static TheoryData<string> IdleScenes => new()
    {
        LIVINGROOM, KITCHENROOM, TOILETROOM, GYMROOM, PLAYGROUNDROOM, STAGEROOM,
        MINIGAMES, MINI_GAME_1, MINI_GAME_2, MINI_GAME_3, MINI_GAME_4, MINI_GAME_5, COLORING_BOOK_MAIN_MENU, PUZZLE,
    };

    const int CreepFrames = 10;

    static readonly FrameChanges Measure = new(t => new RectF(t.transform.M31, t.transform.M32, 20 * (t.text?.Length ?? 0), t.fontSize));

    [Theory]
    [MemberData(nameof(IdleScenes))]
    public void Nothing_creeps_by_less_than_a_pixel_a_frame(string scene)
    {
        using var game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(FIRST_START, 1);
        game.Store.SetInt(XP_LEVEL, 300);
        game.Load(scene);
        game.StepSeconds(6f);
        var builder = new DrawListBuilder();
        var before = new DrawList();
        var now = new DrawList();
        builder.Build(game.World, before);
        var creeping = new SortedSet<string>();
        var runs = new List<int>();
        for (int frame = 0; frame < 180; frame++)
        {
            game.Step();
            builder.Build(game.World, now);
            bool aligned = now.items.Count == before.items.Count;
            while (runs.Count < now.items.Count) runs.Add(0);
            for (int i = 0; i < now.items.Count; i++)
            {
                runs[i] = aligned && Creeps(now, before, i) ? runs[i] + 1 : 0;
                if (runs[i] >= CreepFrames) creeping.Add(now.items[i].texture?.name ?? now.items[i].text ?? "?");
            }
            (before, now) = (now, before);
        }
        Assert.True(creeping.Count == 0, $"{scene}: moving by less than a pixel a frame: {string.Join(", ", creeping)}");
    }

    /// <summary>The same picture, drawn the same way, whose place moved by under a reference pixel on every side.</summary>
    static bool Creeps(DrawList now, DrawList before, int i)
    {
        var a = now.items[i];
        var b = before.items[i];
        if (a.kind != DrawKind.Quad || b.kind != DrawKind.Quad || a.texture != b.texture || a.color != b.color || a.uv != b.uv) return false;
        if (a.transform == b.transform) return false;
        var ra = Measure.Bounds(a, now.vertices);
        var rb = Measure.Bounds(b, before.vertices);
        if (ra.width <= 0 || rb.width <= 0) return false; // off screen
        float shift = MathF.Max(MathF.Max(MathF.Abs(ra.x - rb.x), MathF.Abs(ra.y - rb.y)),
            MathF.Max(MathF.Abs(ra.xMax - rb.xMax), MathF.Abs(ra.yMax - rb.yMax)));
        return shift < 1f;
    }
}
