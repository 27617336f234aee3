/*
 * Checks the living room's ball against the walls, its glass and the play meter. Room loads the
 * scene with 40 play energy and returns the game with the ball; the caller owns the game and
 * disposes it. The tests set the ball's velocity or throw it with the pointer, then step the game.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Physics;
using Wisp.Game.Core;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

[Collection("World")]
public class LivingRoomBallTests
{
    static (GameHarness game, GizmoTouchFollower ball) Room()
    {
        var game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(Constants.FIRST_START, 1);
        game.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 40f);
        game.Load(Constants.LIVINGROOM);
        game.Step(3);
        return (game, game.Find("Ball")!.GetComponent<GizmoTouchFollower>()!);
    }

    [Fact]
    public void The_side_walls_stand_just_outside_the_view_so_the_ball_stays_on_screen()
    {
        var (game, ball) = Room();
        using var _ = game;
        ball.rigid!.velocity = new Vector2(10f, 0f);
        // The largest X is kept because the ball may already be on its way back at the last step.
        float furthest = 0f;
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            furthest = MathF.Max(furthest, ball.transform.Position.X);
        }
        Assert.InRange(furthest, 4.6f, 5.4f - 0.5f); // it reached the right edge and bounced off it
        Assert.True(ball.transform.Position.X < furthest);
    }

    [Fact]
    public void A_hard_hit_on_the_edge_cracks_the_glass_which_mends_itself_and_a_soft_one_does_not()
    {
        var (game, ball) = Room();
        using var _ = game;
        var glass = ball.GetComponent<BallGlass>()!;
        ball.rigid!.velocity = new Vector2(2f, 0f);
        game.StepSeconds(2f);
        Assert.False(glass.isBroken);

        // From X = 3 at speed 10 the edge is about 0.2 seconds away, so half a second covers the
        // hit.
        ball.transform.Position = new Vector3(3f, 0f, 0f);
        ball.rigid.velocity = new Vector2(10f, 0f);
        game.StepSeconds(0.5f);
        Assert.True(glass.isBroken);
        // The wait counts from after the crack, so the full mending time has passed.
        game.StepSeconds(glass.mendSeconds);
        Assert.False(glass.isBroken);
    }

    [Fact]
    public void A_throw_pays_play_energy_in_the_living_room()
    {
        var (game, ball) = Room();
        using var _ = game;
        var at = new Vector2(330, 1470);
        game.Input.PointerDown(at);
        game.Step();
        // Four even moves, one step apart, carry the pointer from (330, 1470) to (570, 1310) and
        // give the ball its throw.
        for (int i = 1; i <= 4; i++)
        {
            game.Input.PointerMove(at + new Vector2(60 * i, -40 * i));
            game.Step();
        }
        game.Input.PointerUp(at + new Vector2(240, -160));
        game.Step(30);
        // The meter started at 40, so a throw pays 1 to 2.
        Assert.InRange(game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 41f, 42f);
    }
}
