using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wisp.Engine.Storage;

/// <summary>The three typed sections and their JSON form: {"int": {...}, "float": {...}, "string": {...}}.</summary>
public sealed class SettingsData
{
    public readonly Dictionary<string, int> ints = new();
    public readonly Dictionary<string, float> floats = new();
    public readonly Dictionary<string, string> strings = new();

    public void RemoveEverywhere(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    public bool Has(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void Clear() { ints.Clear(); floats.Clear(); strings.Clear(); }

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["int"] = Section(ints, v => JsonValue.Create(v)),
            // A non-finite float has no JSON form: it is never written (the store refuses it anyway).
            ["float"] = Section(floats.Where(kv => float.IsFinite(kv.Value)), v => JsonValue.Create(v)),
            ["string"] = Section(strings, v => JsonValue.Create(ValidText(v))),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonObject Section<T>(IEnumerable<KeyValuePair<string, T>> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[ValidText(kv.Key)] = make(kv.Value);
        return o;
    }

    /// <summary>JSON cannot hold half a surrogate pair: such a character becomes U+FFFD instead of failing the save.</summary>
    internal static string ValidText(string s)
    {
        char[]? chars = null;
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            (chars ??= s.ToCharArray())[i] = '\uFFFD';
        }
        return chars == null ? s : new string(chars);
    }

    /// <summary>Parses the file text through <see cref="SettingsLoader"/>, dropping what cannot be kept;
    /// throws <see cref="FormatException"/> with a reason when it is not a settings file.</summary>
    public static SettingsData FromJson(string text) => SettingsLoader.Load(text).Data;
}
