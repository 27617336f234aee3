/*
 * Checks three parts of the quiz without loading a scene: the questions, the coin payout and the
 * stored top ten. The question tests draw a long run from a seeded Random, so a failure can be
 * repeated, and compare each draw with an answer worked out here. The payout is a table of scores
 * and coins. The leaderboard tests fill an in-memory store, through the key helpers or with
 * deliberately bad values, call Load or Add, and read the outcome back through Load or straight
 * from the keys.
 */
using Wisp.Engine.Storage;
using Wisp.Game.MiniGames.QuizRunner;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Tests.Game.MiniGames.QuizRunner;

public class QuizQuestionTests
{
    /// <summary>
    /// Lazy: each enumeration builds a new Random from the seed, so equal arguments give the same
    /// questions in the same order.
    /// </summary>
    static IEnumerable<QuizQuestion> Many(int seed = 7, int count = 4000)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++) yield return QuizQuestion.Next(rng);
    }

    static int Solve(QuizQuestion q) => q.symbol switch
    {
        QuizQuestion.Plus => q.num1 + q.num2,
        QuizQuestion.Minus => q.num1 - q.num2,
        QuizQuestion.Times => q.num1 * q.num2,
        _ => q.num1 / q.num2,
    };

    [Fact]
    public void Every_question_is_in_range_and_its_answer_is_right()
    {
        var signs = new HashSet<string>();
        foreach (var q in Many())
        {
            signs.Add(q.symbol);
            Assert.Equal(Solve(q), q.answer);
            if (q.symbol == QuizQuestion.Divide)
            {
                // (a x b) ÷ a: a divisor of 1..10 and an exact quotient of 1..10.
                Assert.InRange(q.num2, 1, 10);
                // Solve uses integer division, which would accept 7 ÷ 2 = 3, so the zero remainder
                // has to be checked separately.
                Assert.Equal(0, q.num1 % q.num2);
                Assert.InRange(q.answer, 1, 10);
            }
            else
            {
                Assert.InRange(q.num1, 1, 10);
                Assert.InRange(q.num2, 1, 10);
            }
        }
        // Set equality fails for a sign that never came up as well as for one that is not
        // expected.
        Assert.Equal(new[] { "+", "-", "x", "÷" }.ToHashSet(), signs);
    }

    [Fact]
    public void The_wrong_answer_is_one_to_three_away_on_either_side_and_either_button_may_hold_the_right_one()
    {
        var offsets = new HashSet<int>();
        var buttons = new HashSet<int>();
        foreach (var q in Many())
        {
            Assert.NotEqual(q.answer, q.wrong);
            Assert.InRange(Math.Abs(q.wrong - q.answer), 1, 3);
            offsets.Add(q.wrong - q.answer);
            buttons.Add(q.currentAnswer);
            // currentAnswer is the number of the button holding the right answer: with 1 it is
            // ans1 and the wrong one is ans2, with 2 the reverse.
            var (right, other) = q.currentAnswer == 1 ? (q.ans1, q.ans2) : (q.ans2, q.ans1);
            Assert.Equal(QuizQuestion.Show(q.answer), right);
            Assert.Equal(QuizQuestion.Show(q.wrong), other);
        }
        Assert.Equal(new[] { -3, -2, -1, 1, 2, 3 }.ToHashSet(), offsets);
        Assert.Equal(new[] { 1, 2 }.ToHashSet(), buttons);
    }

    [Theory]
    [InlineData(6, "÷", 2, 3)]
    [InlineData(2, "-", 7, -5)]
    [InlineData(10, "x", 10, 100)]
    [InlineData(1, "+", 1, 2)]
    public void Known_questions_have_their_answers(int a, string sign, int b, int answer)
    {
        // First throws when the sum never comes up in the 20000 draws, so a row also proves that
        // its question can be asked.
        var q = Many(3, 20000).First(x => x.num1 == a && x.symbol == sign && x.num2 == b);
        Assert.Equal(answer, q.answer);
    }

    [Fact]
    public void A_negative_answer_shows_with_its_minus_sign()
    {
        // Button 2 holds the right answer, 2 - 7 = -5, which leaves the wrong -3 for ans1.
        var q = new QuizQuestion(2, QuizQuestion.Minus, 7, -5, -3, 2);
        Assert.Equal("-3", q.ans1);
        Assert.Equal("-5", q.ans2);
    }
}

public class QuizPayoutTests
{
    /// <summary>
    /// Dividing by 1.6 gives an exact half for scores four above a multiple of eight, and only
    /// there does the rounding rule matter: 100 gives 62.5 and goes down to the even 62, while 3
    /// gives 1.875 and simply goes up to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]   // 2.5 goes to the even 2
    [InlineData(8, 5)]
    [InlineData(12, 8)]  // 7.5 goes to the even 8
    [InlineData(20, 12)] // 12.5 goes to 12
    [InlineData(100, 62)]
    public void Coins_are_the_score_over_one_point_six_rounded_half_to_even(int score, int coins) =>
        Assert.Equal(coins, QuizPayout.Coins(score));
}

public class QuizLeaderboardTests
{
    /// <summary>
    /// Array index 0 becomes place 1. Places beyond the given ones keep no keys at all, which Load
    /// reports as score 0 and an empty name.
    /// </summary>
    static MemorySettingsStore StoreWith(params (int score, string name)[] places)
    {
        var s = new MemorySettingsStore();
        for (int i = 0; i < places.Length; i++)
        {
            s.SetInt(HighScoreKey(i + 1), places[i].score);
            s.SetString(UserNameKey(i + 1), places[i].name);
        }
        return s;
    }

    /// <summary>
    /// The copy into an array of tuples lets a whole list be compared in one assert, and keeps a
    /// snapshot that later writes to the store cannot change.
    /// </summary>
    static (int, string)[] Read(ISettingsStore s) =>
        QuizLeaderboard.Load(s).Select(e => (e.score, e.name)).ToArray();

    [Fact]
    public void The_keys_are_the_place_then_the_name_of_the_list()
    {
        Assert.Equal("1MiniGame3_High_Score", HighScoreKey(1));
        Assert.Equal("10MiniGame3_User_Name", UserNameKey(10));
    }

    [Fact]
    public void An_empty_store_reads_as_ten_places_of_nothing_and_the_first_score_takes_place_one()
    {
        var s = new MemorySettingsStore();
        Assert.All(QuizLeaderboard.Load(s), e => Assert.Equal(new LeaderboardEntry(0, ""), e));
        Assert.Equal(1, QuizLeaderboard.Add(s, 5, "Cowboy  Mia"));
        Assert.Equal(5, s.GetInt("1MiniGame3_High_Score"));
        Assert.Equal("Cowboy  Mia", s.GetString("1MiniGame3_User_Name"));
        Assert.Equal(0, s.GetInt("2MiniGame3_High_Score"));
        // One Add saves the store once, however many places it rewrites.
        Assert.Equal(1, s.SaveCount);
    }

    [Fact]
    public void A_score_equal_to_place_three_goes_above_it_and_the_rest_move_down()
    {
        var s = StoreWith((20, "A"), (15, "B"), (10, "C"), (5, "D"));
        Assert.Equal(3, QuizLeaderboard.Add(s, 10, "New"));
        Assert.Equal(new[] { (20, "A"), (15, "B"), (10, "New"), (10, "C"), (5, "D"), (0, ""), (0, ""), (0, ""), (0, ""), (0, "") }, Read(s));
    }

    [Fact]
    public void A_full_list_drops_its_last_place_and_a_lower_score_stores_nothing()
    {
        // Scores run 100, 90, down to 10, so the last place is P10 with 10 points.
        var full = Enumerable.Range(0, 10).Select(i => (100 - i * 10, "P" + (i + 1))).ToArray();
        var s = StoreWith(full);
        Assert.Equal(10, QuizLeaderboard.Add(s, 10, "Tie"));
        Assert.Equal((10, "Tie"), Read(s)[9]);

        var before = Read(s);
        int saves = s.SaveCount;
        // The result is the place taken, counted from 1, and 0 means that the score did not make
        // the list.
        Assert.Equal(0, QuizLeaderboard.Add(s, 9, "Low"));
        Assert.Equal(before, Read(s));
        Assert.Equal(saves, s.SaveCount);
    }

    [Fact]
    public void A_score_of_zero_still_finds_an_empty_place()
    {
        var s = StoreWith((3, "A"));
        // An unfilled place counts as a score of 0, and a tie goes above what is there, so 0 lands
        // right below the 3.
        Assert.Equal(2, QuizLeaderboard.Add(s, 0, "Unknown  Cowboy"));
        Assert.Equal((0, "Unknown  Cowboy"), Read(s)[1]);
    }

    [Fact]
    public void A_damaged_list_reads_back_sound_and_takes_new_scores_in_order()
    {
        var s = new MemorySettingsStore();
        s.SetString(HighScoreKey(1), "12");          // a score saved as text
        s.SetString(UserNameKey(1), "Ann");
        s.SetInt(HighScoreKey(2), 30);               // out of order
        s.SetString(UserNameKey(2), "Bo");
        s.SetInt(HighScoreKey(3), -4);               // negative
        s.SetInt(UserNameKey(3), 7);                 // a name that is not text
        s.SetFloat(HighScoreKey(4), 8.6f);           // a decimal
        s.SetString(UserNameKey(4), "Cy\n" + new string('x', 40));
        s.SetString(HighScoreKey(5), "lots");        // no number at all

        var list = QuizLeaderboard.Load(s);
        // Load repairs first and sorts afterwards: the text 12 is read as a number, 8.6 rounds to
        // 9, and both -4 and the unreadable text become 0.
        Assert.Equal(new[] { 30, 12, 9, 0, 0 }, list.Take(5).Select(e => e.score));
        Assert.Equal("Bo", list[0].name);
        Assert.Equal("Ann", list[1].name);
        Assert.Equal(QuizLeaderboard.MaxNameLength, list[2].name.Length);
        Assert.StartsWith("Cyxx", list[2].name);

        Assert.Equal(2, QuizLeaderboard.Add(s, 20, "New"));
        Assert.Equal(new[] { 30, 20, 12, 9 }, Read(s).Take(4).Select(e => e.Item1));
        // Read under its raw key, place 2 is a proper integer again, so Add wrote the repaired
        // order back over the damaged one.
        Assert.Equal(20, s.GetInt(HighScoreKey(2)));
    }
}
