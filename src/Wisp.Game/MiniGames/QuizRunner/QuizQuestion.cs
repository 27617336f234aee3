using System.Globalization;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>One sum on the board: two numbers, a sign, the right answer and a wrong one, and which of the two
/// buttons (1 or 2) holds the right answer.</summary>
public readonly record struct QuizQuestion(int num1, string symbol, int num2, int answer, int wrong, int currentAnswer)
{
    public const string Plus = "+", Minus = "-", Times = "x", Divide = "÷";

    public string ans1 => Show(currentAnswer == 1 ? answer : wrong);
    public string ans2 => Show(currentAnswer == 2 ? answer : wrong);

    public static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new question: a and b from 1 to 10, one of the four signs; division is written (a × b) ÷ a so it
    /// is always exact. The wrong answer is off by 1 to 3 either way, and either button may hold the right one.</summary>
    public static QuizQuestion Next(Random rng)
    {
        int a = rng.Next(1, 11), b = rng.Next(1, 11), op = rng.Next(1, 5);
        var (n1, sign, n2, answer) = op switch
        {
            1 => (a, Plus, b, a + b),
            2 => (a, Minus, b, a - b),
            3 => (a, Times, b, a * b),
            _ => (a * b, Divide, a, b),
        };
        int f = rng.Next(1, 4);
        int wrong = rng.Next(0, 2) == 0 ? answer + f : answer - f;
        int right = rng.Next(0, 2) == 0 ? 1 : 2;
        return new QuizQuestion(n1, sign, n2, answer, wrong, right);
    }
}
