/*
 * Checks the rules that decide, from a stored counter, whether the end of a mini game shows an ad
 * and of which kind. MiniGameAdRules.Decide takes the game's number and counter and returns the
 * choice with the counter to store. It keeps no count itself, so the tests feed each result into
 * the next call.
 */
using Wisp.Game.Ads;

namespace Wisp.Tests.Game.Ads;

public class MiniGameAdRulesTests
{
    /// <summary>Two cycles of calls from a fresh counter: which calls show an ad, and through which rule.</summary>
    [Theory]
    [InlineData(1, "M M A M M A M M A M M A M M A M")]
    [InlineData(2, ". M . M . A . M . M . A")]
    [InlineData(3, ". M . M . A . M . M . A")]
    [InlineData(4, ". . M . . A . . M . . A")]
    [InlineData(5, ". . M . . . . A . . M . . . . A")]
    public void Each_mini_game_shows_its_ads_on_the_calls_of_its_cycle(int miniGame, string expected)
    {
        var shown = new List<string>();
        int counter = 0;
        foreach (var _ in expected.Split(' '))
        {
            var (choice, stored) = MiniGameAdRules.Decide(miniGame, counter);
            shown.Add(choice switch { AdChoice.Mediation => "M", AdChoice.Any => "A", _ => "." });
            counter = stored;
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void Mini_game_2_counts_0_to_5_and_goes_back_to_0_after_its_sixth_call()
    {
        var stored = new List<int>();
        int c = 0;
        // c takes the new counter before it is added, so each call starts from the one before.
        for (int i = 0; i < 7; i++) stored.Add(c = MiniGameAdRules.Decide(2, c).stored);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 0, 1 }, stored);
    }

    [Fact]
    public void Mini_game_1_never_resets_its_counter()
    {
        // Its counter just climbs, while its pattern of ads repeats every three calls.
        Assert.Equal(301, MiniGameAdRules.Decide(1, 300).stored);
    }

    [Theory]
    [InlineData(2, 9)]
    [InlineData(4, -3)]
    [InlineData(5, 8)]
    [InlineData(1, -1)]
    public void A_counter_the_cycle_cannot_reach_starts_the_cycle_over(int miniGame, int odd)
    {
        // Mini game 2 counts 0 to 5 and mini game 5 counts 0 to 7, so 9 and 8 lie outside. Mini
        // game 1 has no upper end, but a negative count is refused.
        Assert.False(MiniGameAdRules.InRange(miniGame, odd));
        // Compares the choice and the stored counter together, so the odd value is also replaced
        // in the store.
        Assert.Equal(MiniGameAdRules.Decide(miniGame, 0), MiniGameAdRules.Decide(miniGame, odd));
    }
}
