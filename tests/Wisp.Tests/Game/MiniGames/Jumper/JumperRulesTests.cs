/*
 * Pins down the static functions of JumperRules with fixed inputs and expected outputs, without
 * loading a scene or stepping a world. Each test makes direct calls and shares no state, so the
 * order does not matter. The rows sit mostly on boundaries: the last value before a result changes
 * and the first one after. Changing a weight, speed, interval or margin in the rules therefore
 * means working out the affected rows again.
 */
using Wisp.Game.MiniGames.Jumper;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>The jumper's arithmetic: the tile draw, bounces, score, coins, best, difficulty, facing and wrap.</summary>
public class JumperRulesTests
{
    // Default weights: normal 10, broken 2, one-time 2, spring 1, sideways 2, up-and-down 1 (18 in all).
    [Theory]
    [InlineData(0, TileKind.Normal)]
    [InlineData(10, TileKind.Normal)]
    [InlineData(11, TileKind.Broken)]
    [InlineData(12, TileKind.Broken)]
    [InlineData(14, TileKind.OneTime)]
    [InlineData(15, TileKind.Spring)]
    [InlineData(17, TileKind.Horizontal)]
    [InlineData(18, TileKind.Vertical)]
    public void A_draw_picks_the_first_kind_whose_running_weight_reaches_it(int r, TileKind kind) =>
        Assert.Equal(kind, JumperRules.KindFor(r, new GameSettings()));

    /// <summary>
    /// The default weights add up to 18, so 19 is the first draw beyond the last running total, and
    /// the answer is null rather than the last kind.
    /// </summary>
    [Fact]
    public void A_draw_past_every_weight_picks_nothing() => Assert.Null(JumperRules.KindFor(19, new GameSettings()));

    /// <summary>
    /// Without the broken weight the total drops from 18 to 16, so the loop covers the whole range
    /// of draws. A draw of 10 still stops at normal, and 11 passes over broken, whose running total
    /// stays at 10, to reach one-time at 12.
    /// </summary>
    [Fact]
    public void A_kind_of_weight_zero_is_never_drawn()
    {
        var s = new GameSettings();
        s.brokenTiles.probabilityWeight = 0;
        for (int r = 0; r <= 16; r++) Assert.NotEqual(TileKind.Broken, JumperRules.KindFor(r, s));
    }

    /// <summary>
    /// The boots multiply the push by 1.7: 12 × 1.5 × 1.7 = 30.6.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 12f)]
    [InlineData(1.5f, false, 18f)]
    [InlineData(1f, true, 20.4f)]
    [InlineData(1.5f, true, 30.6f)]
    public void Bounces_push_by_twelve_times_the_factor_and_more_in_the_boots(float factor, bool boots, float speed) =>
        Assert.Equal(speed, JumperRules.JumpSpeed(factor, boots), 3);

    /// <summary>
    /// The pair is the bounce factor and whether the tile falls. A broken tile gives 0, so no push
    /// at all, while a one-time tile gives a full bounce and then falls.
    /// </summary>
    [Theory]
    [InlineData(TileKind.Normal, 1f, false)]
    [InlineData(TileKind.Horizontal, 1f, false)]
    [InlineData(TileKind.Vertical, 1f, false)]
    [InlineData(TileKind.Spring, 1.5f, false)]
    [InlineData(TileKind.Broken, 0f, true)]
    [InlineData(TileKind.OneTime, 1f, true)]
    public void Each_kind_bounces_and_falls_as_it_should(TileKind kind, float bounce, bool falls) =>
        Assert.Equal((bounce, falls), JumperRules.Contact(kind));

    /// <summary>
    /// The height is cut towards zero, not rounded down: -0.5 becomes 0 and scores 2, where a floor
    /// would give 1.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 9)]
    [InlineData(-0.5f, 2)]
    [InlineData(0f, 2)]
    [InlineData(141.99f, 143)]
    public void The_score_is_the_whole_height_plus_two(float y, int score) => Assert.Equal(score, JumperRules.Score(y));

    /// <summary>
    /// A remainder earns nothing: 143 is 11 twelves and 11 over, so 11 coins. A negative score pays
    /// 0, never a debt.
    /// </summary>
    [Theory]
    [InlineData(143, 11)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void A_coin_for_every_full_twelve_metres(int score, int coins) => Assert.Equal(coins, JumperRules.Coins(score));

    /// <summary>
    /// Null means that no best has been stored yet, so the score itself is shown.
    /// </summary>
    [Theory]
    [InlineData(null, 30, 30)]
    [InlineData(50, 30, 50)]
    [InlineData(20, 30, 30)]
    [InlineData(30, 30, 30)]
    public void The_best_shown_is_the_larger_of_the_stored_best_and_the_score(int? stored, int score, int shown) =>
        Assert.Equal(shown, JumperRules.BestToShow(stored, score));

    /// <summary>
    /// The interval is 25 and the comparison is strict: 40 - 20 = 20 is too early, 46 - 20 = 26 is
    /// due, and exactly 25 is not.
    /// </summary>
    [Theory]
    [InlineData(25.01f, 0f, true)]
    [InlineData(25f, 0f, false)]
    [InlineData(40f, 20f, false)]
    [InlineData(46f, 20f, true)]
    public void Difficulty_steps_only_after_more_than_the_interval(float now, float last, bool due) =>
        Assert.Equal(due, JumperRules.DifficultyDue(now, last));

    /// <summary>
    /// The result is a direction, -1 or 1, and 0 stands for no change. Both ends of the band, -0.07
    /// and 0.07, still count as inside it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(-0.07f, 0)]
    [InlineData(0.07f, 0)]
    [InlineData(-0.08f, -1)]
    [InlineData(0.5f, 1)]
    public void A_tilt_within_the_dead_band_keeps_the_facing(float tilt, int face) => Assert.Equal(face, JumperRules.Facing(tilt));

    /// <summary>
    /// With borders at ±4.8 the jump across happens beyond ±5.8, so -5.81 lands on 4.8 while -5.79
    /// is left alone, even though it is already past the border.
    /// </summary>
    [Theory]
    [InlineData(-5.81f, 4.8f)]
    [InlineData(-5.79f, -5.79f)]
    [InlineData(5.81f, -4.8f)]
    [InlineData(5.5f, 5.5f)]
    public void Leaving_a_side_by_more_than_a_unit_comes_back_at_the_other_border(float x, float after) =>
        Assert.Equal(after, JumperRules.Wrap(x, -4.8f, 4.8f), 3);
}
