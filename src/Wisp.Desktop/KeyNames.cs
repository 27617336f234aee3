namespace Wisp.Desktop;

/// <summary>The engine's key names the desktop reports and scripts may press.</summary>
public static class KeyNames
{
    public static readonly IReadOnlyList<string> All = Build();

    static List<string> Build()
    {
        var list = new List<string> { "Escape", "Left", "Right", "Up", "Down", "Space", "Enter", "Backspace", "Tab", "Shift", "Delete", "Home", "End", "Equals", "Minus" };
        for (char c = 'A'; c <= 'Z'; c++) list.Add(c.ToString());
        for (int d = 0; d <= 9; d++) list.Add("D" + d);
        for (int f = 1; f <= 12; f++) list.Add("F" + f);
        return list;
    }

    /// <summary>The canonical spelling of a key name, matched without regard to case; null if unknown.</summary>
    public static string? Canonical(string name)
    {
        foreach (var k in All)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }
}
