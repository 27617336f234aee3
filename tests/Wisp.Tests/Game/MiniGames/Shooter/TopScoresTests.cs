/*
 * Tests TopScores as a value and through the store: With returns a new list and a flag, Load reads
 * the keys first, second and third, and Save writes them back. Load and Save take no store
 * argument, so they depend on the world the harness has set up, and the tests that use them seed
 * h.Store beforehand.
 */
using Wisp.Game.MiniGames.Shooter;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>The best three: joining the list, ties, and stored lists that are missing, odd or out of order.</summary>
[Collection("World")]
public sealed class TopScoresTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so stored values do not carry over.
    /// </summary>
    readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// A tie still pushes out the lowest score: 20 into 30, 20, 10 gives 30, 20, 20, and 30 gives
    /// 30, 30, 20 without being new.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 10, 25, 30, 25, 20, false)]
    [InlineData(30, 20, 10, 40, 40, 30, 20, true)]
    [InlineData(30, 20, 10, 5, 30, 20, 10, false)]
    [InlineData(30, 20, 10, 20, 30, 20, 20, false)]
    [InlineData(30, 20, 10, 30, 30, 30, 20, false)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 3, 3, 0, 0, true)]
    public void A_score_joins_the_three_best_and_is_new_only_when_it_beats_the_first(
        int first, int second, int third, int score, int a, int b, int c, bool isNew)
    {
        var (list, newBest) = new TopScores(first, second, third).With(score);
        Assert.Equal(new TopScores(a, b, c), list);
        Assert.Equal(isNew, newBest);
    }

    [Fact]
    public void Missing_scores_count_as_zero()
    {
        h.Store.SetInt("first", 12);
        Assert.Equal(new TopScores(12, 0, 0), TopScores.Load());
    }

    [Fact]
    public void An_out_of_order_list_is_read_best_first_and_saved_that_way()
    {
        h.Store.SetInt("first", 10);
        h.Store.SetInt("second", 30);
        h.Store.SetInt("third", 20);
        var best = TopScores.Load();
        Assert.Equal(new TopScores(30, 20, 10), best);
        best.Save();
        Assert.Equal(30, h.Store.GetInt("first"));
        Assert.Equal(10, h.Store.GetInt("third"));
    }

    [Fact]
    public void Scores_stored_as_text_floats_or_below_zero_are_read_as_well_as_they_can_be_with_a_log_line()
    {
        h.Store.SetString("first", "garbage");
        h.Store.SetFloat("second", 7.6f);
        h.Store.SetString("third", "12");
        // The text counts as 0, 7.6 rounds to 8 and "12" is parsed; sorting then puts 12 first.
        Assert.Equal(new TopScores(12, 8, 0), TopScores.Load());
        Assert.Contains(h.Logs, l => l.Contains("'first' is not a number"));

        // A negative score also reads as 0, so the list comes out the same.
        h.Store.SetInt("first", -4);
        Assert.Equal(new TopScores(12, 8, 0), TopScores.Load());
        Assert.Contains(h.Logs, l => l.Contains("'first' is -4"));
    }

    [Fact]
    public void Saving_over_a_corrupt_entry_leaves_plain_whole_numbers()
    {
        h.Store.SetString("first", "garbage");
        var (best, _) = TopScores.Load().With(9);
        best.Save();
        // The default of -1 would show if no whole number had been stored.
        Assert.Equal(9, h.Store.GetInt("first", -1));
        Assert.Equal("", h.Store.GetString("first", ""));
    }
}
