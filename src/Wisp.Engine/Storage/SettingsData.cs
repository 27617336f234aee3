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
            ["string"] = Section(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonObject Section<T>(IEnumerable<KeyValuePair<string, T>> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = make(kv.Value); // half a surrogate pair is written as U+FFFD
        return o;
    }

    /// <summary>Parses the file text through <see cref="SettingsLoader"/>, dropping what cannot be kept;
    /// throws <see cref="FormatException"/> with a reason when it is not a settings file.</summary>
    public static SettingsData FromJson(string text) => SettingsLoader.Load(text).Data;
}
