/*
 * Checks the runner's rules that need no scene: coins for a score, what a player's name may hold,
 * the saved top ten, and the made sounds. Payout and name entry are functions from input to
 * result, so their tests are tables of cases. The leaderboard tests work on an in-memory settings
 * store, which they fill through the same rank keys the game uses and read back after AddScore.
 * Ranks run from 1 to 10, and AddScore returns the rank taken, or 0 when the result does not get
 * in.
 */
using Wisp.Engine.Storage;
using Wisp.Game.MiniGames.Runner;

namespace Wisp.Tests.Game.MiniGames.Runner;

public class RunnerPayoutTests
{
    /// <summary>
    /// Part hundreds are dropped, so 1999 pays 19, and a negative score pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(250, 2)]
    [InlineData(1999, 19)]
    [InlineData(-40, 0)]
    public void One_coin_per_whole_hundred_points(int score, int coins) => Assert.Equal(coins, RunnerPayout.Coins(score));
}

public class RunnerNameEntryTests
{
    /// <summary>
    /// Type takes the name so far and the new text and returns the resulting name. The rules apply
    /// to the joined result, which is why a full name comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "Luna", "Luna")]
    [InlineData("Lu", "na", "Luna")]
    [InlineData("", "Zoë Ørsted", "Zoë Ørsted")]
    [InlineData("", "Ann\t\n\u0007e", "Anne")]        // control characters are dropped
    [InlineData("", "Mo😀mo", "Momo")]               // emoji: the font has none, both halves dropped
    [InlineData("", "日本Kai", "Kai")]               // letters the font cannot draw
    [InlineData("", "  Big   Sky", "Big Sky")]      // no leading space, no runs of spaces
    [InlineData("", "ABCDEFGHIJKLMNOPQRSTUV", "ABCDEFGHIJKLMNOP")] // cut at 16
    [InlineData("ABCDEFGHIJKLMNOP", "Q", "ABCDEFGHIJKLMNOP")]      // full: typing changes nothing
    public void Typing_keeps_to_the_name_rules(string before, string typed, string after) =>
        Assert.Equal(after, RunnerNameEntry.Type(before, typed));

    [Fact]
    public void A_full_name_can_still_be_shortened()
    {
        // Thirty letters are cut to 16; one Backspace leaves 15, which makes room for exactly one
        // more. Backspace on an empty name returns it empty instead of failing.
        var full = RunnerNameEntry.Type("", new string('x', 30));
        Assert.Equal(RunnerNameEntry.MaxLength, full.Length);
        var shorter = RunnerNameEntry.Backspace(full);
        Assert.Equal(15, shorter.Length);
        Assert.Equal(16, RunnerNameEntry.Type(shorter, "y").Length);
        Assert.Equal("", RunnerNameEntry.Backspace(""));
    }

    /// <summary>
    /// Final also trims the end, so "Mia " is stored as "Mia". Null, blanks and text made only of
    /// control characters all fall back to the default name.
    /// </summary>
    [Theory]
    [InlineData(null, "Unknown Runner")]
    [InlineData("", "Unknown Runner")]
    [InlineData("    ", "Unknown Runner")]
    [InlineData("\u0001\u0002", "Unknown Runner")]
    [InlineData("Mia ", "Mia")]
    public void The_confirmed_name_is_never_empty(string? typed, string stored) =>
        Assert.Equal(stored, RunnerNameEntry.Final(typed));
}

public class RunnerLeaderboardTests
{
    /// <summary>
    /// Writes ranks directly, the first argument to rank 1, without going through AddScore, so a
    /// test can start from a list of its choosing.
    /// </summary>
    static MemorySettingsStore Store(params (int score, string name)[] ranks)
    {
        var s = new MemorySettingsStore();
        for (int i = 0; i < ranks.Length; i++)
        {
            s.SetInt(MiniGame5_Keys.ScoreKey(i + 1), ranks[i].score);
            s.SetString(MiniGame5_Keys.NameKey(i + 1), ranks[i].name);
        }
        return s;
    }

    /// <summary>
    /// Reads all ten ranks; one that was never written counts as score 0 and an empty name.
    /// </summary>
    static int[] Scores(ISettingsStore s) => Enumerable.Range(1, 10).Select(k => s.GetInt(MiniGame5_Keys.ScoreKey(k))).ToArray();
    static string[] Names(ISettingsStore s) => Enumerable.Range(1, 10).Select(k => s.GetString(MiniGame5_Keys.NameKey(k))).ToArray();

    [Fact]
    public void A_first_result_takes_rank_one_and_the_rest_stay_empty()
    {
        var s = new MemorySettingsStore();
        Assert.Equal(1, RunnerLeaderboard.AddScore(s, 50, "Luna"));
        Assert.Equal(new[] { 50, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, Scores(s));
        // The key is spelled out here, unlike elsewhere, so that a change to the saved format
        // fails the test. Changing it would leave players' stored names unread.
        Assert.Equal("Luna", s.GetString("1MiniGame5_User_Name"));
        Assert.All(Names(s).Skip(1), n => Assert.Equal("", n));
        // The whole insertion is stored with a single save.
        Assert.Equal(1, s.SaveCount);
    }

    [Fact]
    public void Results_go_in_best_first_and_a_tie_ranks_below_the_older_entry()
    {
        var s = new MemorySettingsStore();
        RunnerLeaderboard.AddScore(s, 300, "A");
        RunnerLeaderboard.AddScore(s, 500, "B");
        // C ties with A at 300 and goes below it, since A was there first.
        RunnerLeaderboard.AddScore(s, 300, "C");
        RunnerLeaderboard.AddScore(s, 100, "D");
        Assert.Equal(new[] { 500, 300, 300, 100 }, Scores(s).Take(4));
        Assert.Equal(new[] { "B", "A", "C", "D" }, Names(s).Take(4));
    }

    [Fact]
    public void An_eleventh_result_better_than_the_tenth_pushes_the_old_tenth_out()
    {
        // Fills the ranks with 1000 down to 100. The 150 beats the tenth and replaces R10; then
        // 750 fits between 800 and 700 at rank 4, moving the rest down and pushing "New" out.
        var s = Store(Enumerable.Range(0, 10).Select(i => (1000 - i * 100, "R" + (i + 1))).ToArray());
        Assert.Equal(10, RunnerLeaderboard.AddScore(s, 150, "New"));
        Assert.Equal(150, s.GetInt(MiniGame5_Keys.ScoreKey(10)));
        Assert.Equal("New", s.GetString(MiniGame5_Keys.NameKey(10)));
        Assert.DoesNotContain("R10", Names(s));
        Assert.Equal(4, RunnerLeaderboard.AddScore(s, 750, "Mid"));
        Assert.Equal(new[] { "R1", "R2", "R3", "Mid", "R4", "R5", "R6", "R7", "R8", "R9" }, Names(s));
    }

    /// <summary>
    /// A score of 100 only ties the tenth, and a tie ranks below the older entry, so it would be
    /// eleventh. A zero does not get in even when the list is empty.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_result_no_better_than_the_tenth_writes_nothing(int score)
    {
        var s = Store(Enumerable.Range(0, 10).Select(i => (1000 - i * 100, "R" + i)).ToArray());
        int saves = s.SaveCount;
        Assert.Equal(0, RunnerLeaderboard.AddScore(s, score, "Late"));
        Assert.Equal(saves, s.SaveCount);
        Assert.Equal(0, RunnerLeaderboard.AddScore(new MemorySettingsStore(), 0, "Zero"));
    }

    [Fact]
    public void A_damaged_list_is_read_in_order_and_written_back_repaired()
    {
        var s = new MemorySettingsStore();
        s.SetString(MiniGame5_Keys.ScoreKey(1), "300");     // a score saved as text
        s.SetString(MiniGame5_Keys.NameKey(1), "Text");
        s.SetInt(MiniGame5_Keys.ScoreKey(2), 900);           // out of order
        s.SetInt(MiniGame5_Keys.NameKey(2), 7);              // a name that is not text
        s.SetInt(MiniGame5_Keys.ScoreKey(3), -50);           // negative
        s.SetString(MiniGame5_Keys.NameKey(3), "Neg\u0007");
        s.SetFloat(MiniGame5_Keys.ScoreKey(4), 120.7f);      // a decimal
        s.SetString(MiniGame5_Keys.NameKey(4), "Dec");
        s.SetString(MiniGame5_Keys.ScoreKey(5), "lots");     // unreadable

        var read = RunnerLeaderboard.Load(s);
        // Text "300" is read as a number, 120.7 is cut to 120, and -50 and "lots" count as 0. The
        // entries are then sorted, so the 900 stored at rank 2 comes first.
        Assert.Equal(new[] { 900, 300, 120, 0 }, read.Take(4).Select(e => e.score));
        // A name that is not text reads as empty, and the bell character is dropped from "Neg".
        // Among the zero scores the stored order holds, which keeps "Neg" fourth.
        Assert.Equal(new[] { "", "Text", "Dec", "Neg" }, read.Take(4).Select(e => e.name));

        // The 200 goes in at rank 3 of the repaired list, so "Dec" moves to rank 4 and "Neg" to
        // rank 5, and the whole list is written back in order as whole numbers.
        Assert.Equal(3, RunnerLeaderboard.AddScore(s, 200, "Mia"));
        Assert.Equal(new[] { 900, 300, 200, 120, 0, 0, 0, 0, 0, 0 }, Scores(s));
        Assert.Equal("Mia", s.GetString(MiniGame5_Keys.NameKey(3)));
        Assert.Equal("Neg", s.GetString(MiniGame5_Keys.NameKey(5)));
    }
}

public class RunnerSoundsTests
{
    [Fact]
    public void Every_sound_is_made_audible_and_below_full_scale()
    {
        foreach (var name in RunnerSounds.Names)
        {
            var clip = RunnerSounds.Get(name);
            Assert.NotNull(clip);
            // The peak is the largest sample of either sign, so a clip that swings mostly negative
            // is measured properly too.
            float peak = clip!.data.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.9f);
        }
        // The tune is a whole number of bars at its tempo: 64 beats at 132 a minute.
        Assert.Equal(64 * 60.0 / 132, RunnerSounds.Music!.length, 2);
    }
}
