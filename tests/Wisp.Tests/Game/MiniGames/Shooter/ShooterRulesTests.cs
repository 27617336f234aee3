/*
 * Checks the shooter's rules as plain functions, with no scene or harness. Random draws, the score
 * so far and the alternating side are passed in as arguments, so each case has one exact answer.
 * The values chain together in play: damage and healing give the half-heart count that Hearts
 * draws, and a tap's angle gives both the picture index and the bubble's direction.
 */
using System.Numerics;
using Wisp.Game.MiniGames.Shooter;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>The shooter's arithmetic: hearts, healing, waves, facings, where clouds come from, the score text and pay.</summary>
public sealed class ShooterRulesTests
{
    /// <summary>
    /// Each 2 is a full heart and a final 1 a half, so 9 is four full hearts and a half: "22221".
    /// Minus one is a real case, as a storm drop on the last half heart leads there, and it must
    /// draw nothing.
    /// </summary>
    [Theory]
    [InlineData(10, "22222")]
    [InlineData(9, "22221")]
    [InlineData(8, "2222")]
    [InlineData(7, "2221")]
    [InlineData(6, "222")]
    [InlineData(5, "221")]
    [InlineData(4, "22")]
    [InlineData(3, "21")]
    [InlineData(2, "2")]
    [InlineData(1, "1")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void Half_hearts_are_drawn_as_full_and_half_hearts(int counter, string hearts) =>
        Assert.Equal(hearts, ShooterRules.Hearts(counter));

    /// <summary>
    /// Adds two half hearts but stops at ten, so from 9 only one is gained.
    /// </summary>
    [Theory]
    [InlineData(7, 9)]
    [InlineData(8, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(1, 3)]
    public void A_heart_bubble_gives_a_heart_up_to_five(int before, int after) =>
        Assert.Equal(after, ShooterRules.AfterHealth(before));

    /// <summary>
    /// The result is not held at zero: 1 less a storm's 2 is -1, and callers must take that as the
    /// end too.
    /// </summary>
    [Theory]
    [InlineData(8, false, 7)]
    [InlineData(8, true, 6)]
    [InlineData(1, true, -1)]
    public void A_drop_costs_half_a_heart_and_a_storm_drop_a_whole_one(int before, bool storm, int after) =>
        Assert.Equal(after, ShooterRules.AfterDamage(before, storm));

    [Fact]
    public void Every_ten_points_up_to_160_allow_one_more_cloud_and_no_more_after()
    {
        int allowed = ShooterRules.StartEnemies;
        // Scores are fed in one by one because the rule only adds to the limit it is given;
        // skipping 10 would lose that step. Sixteen steps from 4 give 20.
        for (int score = 1; score <= 400; score++)
        {
            int before = allowed;
            allowed = ShooterRules.EnemiesAfterScore(allowed, score);
            bool step = score % 10 == 0 && score <= 160;
            Assert.Equal(step ? before + 1 : before, allowed);
        }
        Assert.Equal(20, allowed);
    }

    /// <summary>
    /// Zero is a multiple of fifty as well, but must not bring a bubble.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(100, true)]
    [InlineData(150, true)]
    [InlineData(49, false)]
    [InlineData(60, false)]
    [InlineData(0, false)]
    public void Every_fifty_points_bring_a_heart_bubble(int score, bool brings) =>
        Assert.Equal(brings, ShooterRules.BringsHealthPack(score));

    [Theory]
    [InlineData(7, "0007")]
    [InlineData(0, "0000")]
    [InlineData(123, "0123")]
    [InlineData(12345, "12345")]
    public void The_score_shows_at_least_four_digits(int score, string text) =>
        Assert.Equal(text, ShooterRules.ScoreText(score));

    [Theory]
    [InlineData(25, 2)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void One_coin_is_paid_per_twelve_clouds(int score, int coins) =>
        Assert.Equal(coins, ShooterRules.Payout(score));

    /// <summary>
    /// Clouds are numbered from one, and for each tenth the draw is ignored. The draws of 0.2 and
    /// 0.7 lie on either side of the split without fixing where it is.
    /// </summary>
    [Fact]
    public void Every_tenth_cloud_is_a_storm_and_the_others_split_by_the_draw()
    {
        for (int n = 1; n <= 40; n++)
        {
            var low = ShooterRules.KindOf(n, 0.2);
            var high = ShooterRules.KindOf(n, 0.7);
            if (n % 10 == 0)
            {
                Assert.Equal(CloudKind.Storm, low);
                Assert.Equal(CloudKind.Storm, high);
            }
            else
            {
                Assert.Equal(CloudKind.Drizzle, low);
                Assert.Equal(CloudKind.Puff, high);
            }
        }
    }

    /// <summary>
    /// The 48 facings are 7.5 degrees apart and run counterclockwise from straight down, so a
    /// quarter turn is 12 steps: 1, 13, 25, 37. The dot product above 0.999 allows an error of
    /// about 2.5 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, -100, 1)]
    [InlineData(100, 0, 13)]
    [InlineData(0, 100, 25)]
    [InlineData(-100, 0, 37)]
    public void A_tap_below_right_above_and_left_gives_facings_1_13_25_and_37(float x, float y, int index)
    {
        float angle = ShooterRules.FacingAngle(Vector2.Zero, new Vector2(x, y));
        Assert.Equal(index, ShooterRules.DirectionIndex(angle));
        // The bubble flies toward the tap.
        var forward = ShooterRules.Forward(angle);
        Assert.True(Vector2.Dot(forward, Vector2.Normalize(new Vector2(x, y))) > 0.999f);
    }

    [Fact]
    public void Every_facing_index_is_one_of_48()
    {
        // Angles are brought into 0 up to 360 before the call, negative ones included. Half-degree
        // steps reach each facing several times, and the ends of the circle too.
        for (float a = -720f; a <= 720f; a += 0.5f)
            Assert.InRange(ShooterRules.DirectionIndex(((a % 360f) + 360f) % 360f), 1, 48);
    }

    /// <summary>
    /// A high u lets the flag choose left or right and v choose up or down; a low u swaps the two
    /// roles. With u 0.2, v 0.8 and the flag true, v gives x = 600 and the flag y = -300. The flag
    /// is flipped in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0.2, true, -600, -300)]
    [InlineData(0.9, 0.8, true, -600, 300)]
    [InlineData(0.9, 0.8, false, 600, 300)]
    [InlineData(0.2, 0.2, true, -600, -300)]
    [InlineData(0.2, 0.8, true, 600, -300)]
    [InlineData(0.2, 0.2, false, -600, 300)]
    public void Clouds_appear_by_the_draws_and_the_alternating_flag(double u, double v, bool flag, float x, float y)
    {
        bool before = flag;
        var p = ShooterRules.SpawnPoint(u, v, along: 300, across: 600, ref flag);
        Assert.Equal(new Vector2(x, y), p);
        Assert.Equal(!before, flag);
    }

    [Fact]
    public void The_sides_alternate_from_one_cloud_to_the_next()
    {
        // The same flag goes through all three calls with equal draws, so only its flipping can
        // change the side: left, right, left.
        bool flag = true;
        var a = ShooterRules.SpawnPoint(0.9, 0.7, 100, 550, ref flag);
        var b = ShooterRules.SpawnPoint(0.9, 0.7, 100, 550, ref flag);
        var c = ShooterRules.SpawnPoint(0.9, 0.7, 100, 550, ref flag);
        Assert.True(a.X < 0 && b.X > 0 && c.X < 0);
        Assert.All(new[] { a, b, c }, p => Assert.InRange(MathF.Abs(p.X), 500, 700));
    }
}
