using System.Text.Json;

namespace Wisp.Engine.Storage;

/// <summary>
/// The one step every saved value passes through on its way in. A file that parses is read key by key: a
/// duplicate key keeps its last value, a key found in two sections keeps the later one, and a value of the wrong
/// type (a non-finite float, a number outside its type, a string that is not valid text) is dropped so the
/// reader's default applies. Each repair is one line in <see cref="Result.Repairs"/> naming the key. Only a file
/// whose shape is wrong (not JSON, not an object, a section that is not an object) is refused as a whole.
/// </summary>
public static class SettingsLoader
{
    /// <summary>Longer string values are no game's and would make every save slow; they are dropped.</summary>
    public const int MaxStringLength = 1 << 20;

    public sealed record Result(SettingsData Data, IReadOnlyList<string> Repairs);

    static readonly string[] Sections = { "int", "float", "string" };

    /// <summary>Reads a settings file's text; throws <see cref="FormatException"/> with a reason when its shape is wrong.</summary>
    public static Result Load(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); } // nesting past 64 levels is refused here too
        catch (JsonException e) { throw new FormatException($"not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var data = new SettingsData();
            var repairs = new List<string>();
            var sectionOf = new Dictionary<string, string>(StringComparer.Ordinal);
            var seenSections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                var name = SafeName(section);
                if (name == null || Array.IndexOf(Sections, name) < 0)
                {
                    repairs.Add($"unknown section '{Shown(name)}' ignored");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"the section '{name}' is {Describe(section.Value)}, not an object");
                if (!seenSections.Add(name)) repairs.Add($"the section '{name}' appears twice; its later keys win");
                foreach (var entry in section.Value.EnumerateObject())
                    ReadEntry(data, name, entry, sectionOf, repairs);
            }
            return new Result(data, repairs);
        }
    }

    static void ReadEntry(SettingsData data, string section, JsonProperty entry,
        Dictionary<string, string> sectionOf, List<string> repairs)
    {
        var key = SafeName(entry);
        if (key == null)
        {
            repairs.Add($"{section}: a key that is not valid text was dropped");
            return;
        }
        if (!TryValue(section, entry.Value, out var value, out var why))
        {
            repairs.Add($"{section} '{Shown(key)}': {why}; dropped, the default applies");
            return;
        }
        if (sectionOf.TryGetValue(key, out var earlier))
        {
            repairs.Add(earlier == section
                ? $"{section} '{Shown(key)}' appears more than once; the last value is kept"
                : $"'{Shown(key)}' is in both '{earlier}' and '{section}'; the later '{section}' value is kept");
            data.RemoveEverywhere(key);
        }
        sectionOf[key] = section;
        switch (value)
        {
            case int i: data.ints[key] = i; break;
            case float f: data.floats[key] = f; break;
            case string s: data.strings[key] = s; break;
        }
    }

    static bool TryValue(string section, JsonElement v, out object? value, out string why)
    {
        value = null;
        why = "";
        switch (section)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number) { why = $"{Describe(v)} is not a whole number"; return false; }
                if (v.TryGetInt32(out var i)) { value = i; return true; }
                // 2.0 or 1e3 are whole numbers written another way.
                if (v.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
                {
                    value = (int)d;
                    return true;
                }
                why = $"{Raw(v)} is not a 32-bit whole number";
                return false;
            case "float":
                if (v.ValueKind != JsonValueKind.Number) { why = $"{Describe(v)} is not a number"; return false; }
                if (v.TryGetDouble(out var dd) && float.IsFinite((float)dd)) { value = (float)dd; return true; }
                why = $"{Raw(v)} is outside the float range";
                return false;
            default:
                if (v.ValueKind != JsonValueKind.String) { why = $"{Describe(v)} is not a string"; return false; }
                string s;
                try { s = v.GetString()!; }
                catch (InvalidOperationException) { why = "the text is not valid (a broken character)"; return false; }
                if (s.Length > MaxStringLength) { why = $"a text of {s.Length} characters is far too long"; return false; }
                value = s;
                return true;
        }
    }

    /// <summary>A property name, or null when it holds a broken character (a lone surrogate).</summary>
    static string? SafeName(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A key as a log line shows it: one line, at most 40 characters.</summary>
    internal static string Shown(string? name)
    {
        if (name == null) return "(not valid text)";
        var cut = name.Length > 40 ? name[..40] + "…" : name;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }

    static string Raw(JsonElement v) => Shown(v.GetRawText());

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a yes/no value",
        _ => "null",
    };
}
