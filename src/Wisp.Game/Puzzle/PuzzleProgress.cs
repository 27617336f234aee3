using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Puzzle;

/// <summary>
/// Which pictures are open and which are solved, as saved: "puzzleunlocked" + n and "puzllesoved" + n, 1 for yes.
/// A saved value that is neither 0 nor 1 (or not a number) is logged once and read as no; it is left as it is
/// until the game writes that key itself, so nothing saved is lost.
/// </summary>
public static class PuzzleProgress
{
    public static string UnlockedKey(int picture) => Constants.PUZZLE_UNLOCKED + picture;
    public static string SolvedKey(int picture) => Constants.PUZZLE_SOLVED + picture;

    /// <summary>The first picture is always open.</summary>
    public static void UnlockFirst() => Settings.SetInt(UnlockedKey(0), 1);

    /// <summary>Open when its own key says so, or when the picture before it is solved (which opened it).</summary>
    public static bool IsUnlocked(int picture) =>
        IsYes(UnlockedKey(picture)) || (picture > 0 && IsSolved(picture - 1));

    public static bool IsSolved(int picture) => IsYes(SolvedKey(picture));

    /// <summary>Marks a picture solved and opens the next one (picture 15 opens a 16th that no button reads).</summary>
    public static void MarkSolved(int picture)
    {
        Settings.SetInt(UnlockedKey(picture + 1), 1);
        Settings.SetInt(SolvedKey(picture), 1);
    }

    static bool IsYes(string key)
    {
        const int unreadable = int.MinValue;
        var value = Settings.GetInt(key, unreadable);
        if (value == 1) return true;
        if (value == 0 || (value == unreadable && !Settings.HasKey(key))) return false;
        Log.WarnOnce("puzzle-progress-" + key,
            $"Puzzle: saved value of \"{key}\" is not 0 or 1; read as not set and left unchanged");
        return false;
    }
}
