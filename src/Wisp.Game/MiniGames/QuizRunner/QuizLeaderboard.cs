using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>One place of the top ten.</summary>
public readonly record struct LeaderboardEntry(int score, string name);

/// <summary>
/// The runner's top ten, kept in the settings store as "1MiniGame3_High_Score" / "1MiniGame3_User_Name" ... place 10.
/// A damaged list (a score saved as text or a decimal, a negative score, places out of order, a name that is
/// not text or runs too long) is read back as the nearest sound list, with a log line, so the board always
/// shows and a new score always finds its place.
/// </summary>
public static class QuizLeaderboard
{
    public const int Places = 10;
    /// <summary>The longest name kept: "Cowboy  " and sixteen typed letters.</summary>
    public const int MaxNameLength = 24;

    public static LeaderboardEntry[] Load(ISettingsStore store)
    {
        var list = new LeaderboardEntry[Places];
        bool repaired = false;
        for (int i = 1; i <= Places; i++)
        {
            int score = ReadScore(store, HighScoreKey(i), ref repaired);
            string name = ReadName(store, UserNameKey(i), ref repaired);
            list[i - 1] = new LeaderboardEntry(score, name);
        }
        for (int i = 1; i < Places; i++)
        {
            if (list[i].score <= list[i - 1].score) continue;
            // Stable: equal scores keep the order they were saved in.
            list = list.OrderByDescending(e => e.score).ToArray();
            Log.Warn("MiniGame3 leaderboard: the saved places were out of order; sorted");
            break;
        }
        if (repaired) Log.Warn("MiniGame3 leaderboard: damaged entries were read back as plain scores and names");
        return list;
    }

    /// <summary>Puts a score into the list: the first place whose score is at most the new one takes it (a tie
    /// goes above the old entry), and the places below move down one; the last falls off. Returns the place
    /// (1 to 10), or 0 when every place holds a higher score.</summary>
    public static int Insert(LeaderboardEntry[] list, int score, string name)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].score > score) continue;
            for (int j = list.Length - 1; j > i; j--) list[j] = list[j - 1];
            list[i] = new LeaderboardEntry(score, Clean(name));
            return i + 1;
        }
        return 0;
    }

    public static void Save(ISettingsStore store, LeaderboardEntry[] list)
    {
        for (int i = 0; i < list.Length && i < Places; i++)
        {
            store.SetInt(HighScoreKey(i + 1), list[i].score);
            store.SetString(UserNameKey(i + 1), list[i].name);
        }
        store.Save();
    }

    /// <summary>Loads, inserts and saves; returns the place taken (0: none).</summary>
    public static int Add(ISettingsStore store, int score, string name)
    {
        var list = Load(store);
        int place = Insert(list, score, name);
        if (place > 0) Save(store, list);
        return place;
    }

    static int ReadScore(ISettingsStore store, string key, ref bool repaired)
    {
        if (!store.HasKey(key)) return 0;
        const int missing = int.MinValue;
        int value = store.GetInt(key, missing);
        if (value == missing)
        {
            // Saved as another type: take the number in it if there is one.
            repaired = true;
            var text = store.GetString(key, "");
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) value = parsed;
            else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) value = (int)MathF.Round(f);
            else
            {
                float stored = store.GetFloat(key, float.NaN);
                value = float.IsFinite(stored) ? (int)Math.Clamp(MathF.Round(stored), 0, int.MaxValue) : 0;
            }
        }
        if (value < 0) { repaired = true; value = 0; }
        return value;
    }

    static string ReadName(ISettingsStore store, string key, ref bool repaired)
    {
        if (!store.HasKey(key)) return "";
        const string missing = "\u0000missing";
        var name = store.GetString(key, missing);
        if (name == missing) { repaired = true; return ""; }
        var clean = Clean(name);
        if (clean != name) repaired = true;
        return clean;
    }

    /// <summary>A name as the board can show it: no control characters, at most 24 characters.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var chars = name.Where(c => !char.IsControl(c)).ToArray();
        var s = new string(chars);
        return s.Length > MaxNameLength ? s[..MaxNameLength] : s;
    }
}
