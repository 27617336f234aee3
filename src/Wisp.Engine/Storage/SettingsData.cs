/*
 * Holds settings in three dictionaries, one per value type, and converts them to and from JSON
 * text. The dictionaries are public and do not stop a key from sitting in several of them, so a
 * writer calls RemoveEverywhere before adding. FromJson fills a new instance and returns it only
 * after every section has parsed, so a failure yields no half-loaded data.
 */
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
            ["float"] = Section(floats, v => JsonValue.Create(v)),
            ["string"] = Section(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonObject Section<T>(Dictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        // Ordinal key order makes the text depend on the contents alone, not on insertion order or
        // culture.
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = make(kv.Value);
        return o;
    }

    /// <summary>Parses the file text; throws <see cref="FormatException"/> with a reason when it is not a settings file.</summary>
    public static SettingsData FromJson(string text)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(text); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({e.Message})"); }
        // The text "null" parses to a null node and is rejected here too.
        if (node is not JsonObject root) throw new FormatException("the top level is not an object");
        var data = new SettingsData();
        try
        {
            // A section that is absent or not an object is skipped and stays empty. Inside a
            // section one bad value rejects the whole text: "x" or 1.5 under "int" makes GetValue
            // throw, and a JSON null fails on the dereference.
            if (root["int"] is JsonObject i) foreach (var kv in i) data.ints[kv.Key] = kv.Value!.GetValue<int>();
            if (root["float"] is JsonObject f) foreach (var kv in f) data.floats[kv.Key] = (float)kv.Value!.GetValue<double>();
            if (root["string"] is JsonObject s) foreach (var kv in s) data.strings[kv.Key] = kv.Value!.GetValue<string>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
        {
            throw new FormatException($"a value has the wrong type ({e.Message})");
        }
        return data;
    }
}
