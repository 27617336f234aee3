using System.Text;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The name typed for the top ten: at most <see cref="MaxLength"/> characters the game's font can draw (letters
/// with their accents, digits, punctuation, spaces). Control characters, emoji and other symbols are dropped
/// as they are typed; a name left empty, or only spaces, is saved as "Unknown Runner".
/// </summary>
public static class RunnerNameEntry
{
    public const int MaxLength = 16;
    public const string DefaultName = "Unknown Runner";

    /// <summary>True for a character a name may hold.</summary>
    public static bool Allowed(char c) => NameCharacters.Allowed(c);

    /// <summary>The text with a typed burst added: unprintable characters dropped, cut at the length limit.</summary>
    public static string Type(string text, string typed)
    {
        if (string.IsNullOrEmpty(typed)) return text;
        var b = new StringBuilder(text);
        foreach (char c in typed)
        {
            if (b.Length >= MaxLength) break;
            if (!Allowed(c)) continue;
            // No run of spaces, and no space to start with: they would be trimmed away anyway.
            if (c == ' ' && (b.Length == 0 || b[^1] == ' ')) continue;
            b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The text with its last character taken away.</summary>
    public static string Backspace(string text) => string.IsNullOrEmpty(text) ? "" : text[..^1];

    /// <summary>A stored or typed name made safe: allowed characters only, single spaces, trimmed, cut to length.</summary>
    public static string Clean(string? name) => Type("", name ?? "").Trim();

    /// <summary>The name as it goes into the top ten.</summary>
    public static string Final(string? typed)
    {
        var clean = Clean(typed);
        return clean.Length == 0 ? DefaultName : clean;
    }
}
