using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The three best scores, saved as the ints "first", "second" and "third". A stored value that is not a whole
/// number of zero or more (hand-edited, or written by something else) is read as well as it can be, or as 0, with
/// a log line; the three are always kept best first, so an out-of-order list is put right at the next save.
/// </summary>
public readonly record struct TopScores(int first, int second, int third)
{
    public static readonly string[] Keys = { "first", "second", "third" };

    public int this[int place] => place switch { 0 => first, 1 => second, _ => third };

    /// <summary>The three largest of the list and <paramref name="score"/>; a new high score must beat the best.</summary>
    public (TopScores list, bool isNewHighScore) With(int score)
    {
        var all = new[] { Math.Max(0, score), first, second, third };
        Array.Sort(all);
        return (new TopScores(all[3], all[2], all[1]), score > first);
    }

    public static TopScores Load()
    {
        var values = Keys.Select(Read).OrderByDescending(v => v).ToArray();
        return new TopScores(values[0], values[1], values[2]);
    }

    public void Save()
    {
        for (int i = 0; i < Keys.Length; i++) Settings.SetInt(Keys[i], this[i]);
    }

    static int Read(string key)
    {
        if (!Settings.HasKey(key)) return 0;
        const int missing = int.MinValue;
        int v = Settings.GetInt(key, missing);
        if (v == missing)
        {
            // Not an int: a float or a string may still say a number.
            float f = Settings.GetFloat(key, float.NaN);
            if (float.IsFinite(f)) v = (int)Math.Round(f);
            else if (int.TryParse(Settings.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) v = s;
            else
            {
                Log.Warn($"MiniGame1: best score '{key}' is not a number; counting it as 0");
                return 0;
            }
        }
        if (v < 0)
        {
            Log.Warn($"MiniGame1: best score '{key}' is {v}; counting it as 0");
            return 0;
        }
        return v;
    }
}
