namespace Wisp.Game.MiniGames;

/// <summary>
/// The characters a player's name in a top ten may hold: those the game's font draws in the window (printable
/// ASCII and the accented Latin letters), so a name never shows other than it was typed. Control characters,
/// other scripts, emoji and symbols are dropped as they are typed.
/// </summary>
public static class NameCharacters
{
    public static bool Allowed(char c) =>
        c == ' ' || (c >= '!' && c <= '~') || (c >= '\u00c0' && c <= '\u017f' && c != '\u00d7' && c != '\u00f7');
}
