using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>One line of the top ten.</summary>
public readonly record struct LeaderboardEntry(int score, string name);

/// <summary>
/// The runner's ten best results, rank 1 first, kept under k + "MiniGame5_High_Score" and k + "MiniGame5_User_Name".
/// A result enters above the first rank whose score is strictly lower, so a tie ranks below the older entry and a
/// score of 0 never enters. A damaged list (a score saved as text or a decimal, a negative score, names that
/// are not text, ranks out of order) is read as well as it can be, with a log line, and written back whole,
/// repaired, the next time a result enters.
/// </summary>
public static class RunnerLeaderboard
{
    public const int Size = 10;

    public static LeaderboardEntry[] Load(ISettingsStore store)
    {
        var entries = new LeaderboardEntry[Size];
        bool repaired = false;
        for (int rank = 1; rank <= Size; rank++)
        {
            int score = ReadScore(store, rank, ref repaired);
            string name = ReadName(store, rank, ref repaired);
            entries[rank - 1] = new LeaderboardEntry(score, name);
        }
        for (int i = 1; i < Size; i++)
            if (entries[i].score > entries[i - 1].score) repaired = true;
        if (repaired)
        {
            Log.Warn("MiniGame5: the stored top ten was damaged; it is read repaired and in order");
            // Stable: equal scores keep their old order.
            entries = entries.Select((e, i) => (e, i)).OrderByDescending(p => p.e.score).ThenBy(p => p.i)
                .Select(p => p.e).ToArray();
        }
        return entries;
    }

    /// <summary>Enters a result; returns its rank (1..10), or 0 when it did not enter and nothing was written.</summary>
    public static int AddScore(ISettingsStore store, int currentScore, string name)
    {
        var entries = Load(store);
        int at = Array.FindIndex(entries, e => e.score < currentScore);
        if (at < 0) return 0;
        for (int i = Size - 1; i > at; i--) entries[i] = entries[i - 1];
        entries[at] = new LeaderboardEntry(currentScore, name);
        for (int rank = 1; rank <= Size; rank++)
        {
            store.SetInt(MiniGame5_Keys.ScoreKey(rank), entries[rank - 1].score);
            store.SetString(MiniGame5_Keys.NameKey(rank), entries[rank - 1].name);
        }
        store.Save();
        return at + 1;
    }

    /// <summary>The best stored score, 0 for an empty list.</summary>
    public static int Best(ISettingsStore store) => Load(store)[0].score;

    static int ReadScore(ISettingsStore store, int rank, ref bool repaired)
    {
        var key = MiniGame5_Keys.ScoreKey(rank);
        if (!store.HasKey(key)) return 0;
        const int missing = int.MinValue;
        int value = store.GetInt(key, missing);
        if (value == missing)
        {
            // Not an int: try the text or the decimal the key holds.
            repaired = true;
            var text = store.GetString(key, "");
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) value = parsed;
            else
            {
                float f = store.GetFloat(key, float.NaN);
                value = float.IsFinite(f) ? (int)Math.Clamp(f, 0f, int.MaxValue) : 0;
            }
        }
        if (value < 0) { repaired = true; value = 0; }
        return value;
    }

    static string ReadName(ISettingsStore store, int rank, ref bool repaired)
    {
        var key = MiniGame5_Keys.NameKey(rank);
        if (!store.HasKey(key)) return "";
        const string missing = "\u0000missing";
        var name = store.GetString(key, missing);
        if (name == missing) { repaired = true; return ""; }
        var clean = RunnerNameEntry.Clean(name);
        if (clean != name) repaired = true;
        return clean;
    }
}
