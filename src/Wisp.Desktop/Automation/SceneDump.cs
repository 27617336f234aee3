/*
 * Writes a snapshot of the world as indented JSON, to a file or a string, for checking a run from
 * outside. A header with the active scene, frame, time, clock and pause state comes first, then
 * the loaded scenes, whose root objects are walked depth first. One writer is passed down the
 * recursion, so each start call must be matched by its end call in the same method. Component
 * fields are gathered in a dictionary before they go through the general value writer.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Automation;

/// <summary>
/// The live scene tree as JSON: per object its name, active flags, world position and children, and per component
/// its type name with whatever fields the component describes of itself (<see cref="IDescribable"/>).
/// </summary>
public static class SceneDump
{
    public static void WriteFile(World world, string path)
    {
        // The path is made absolute first, so a bare file name yields the current directory rather
        // than an empty string.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The JSON is built in full before the file is touched, so an exception while walking the
        // world leaves an earlier dump as it was.
        File.WriteAllText(path, ToJson(world));
    }

    public static string ToJson(World world)
    {
        using var stream = new MemoryStream();
        // The writer buffers, and disposing it flushes to the stream; the inner block must
        // therefore end before the stream is read.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // With no active scene the value is null and comes out as JSON null, not as a missing
            // property.
            w.WriteString("activeScene", world.Scenes.ActiveScene?.name);
            w.WriteNumber("frame", world.Time.frameCount);
            w.WriteNumber("time", Math.Round(world.Time.time, 4));
            w.WriteString("clock", world.Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteBoolean("paused", world.IsPaused);
            w.WriteStartArray("scenes");
            foreach (var scene in world.LoadedScenes())
            {
                w.WriteStartObject();
                w.WriteString("name", scene.name);
                w.WriteStartArray("objects");
                foreach (var root in scene.RootObjects) WriteObject(w, root);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteObject(Utf8JsonWriter w, GameObject o)
    {
        w.WriteStartObject();
        w.WriteString("name", o.name);
        w.WriteBoolean("active", o.activeSelf);
        w.WriteBoolean("activeInHierarchy", o.activeInHierarchy);
        // The tag is left out when it is the default, so a reader must take a missing "tag" as
        // "Untagged".
        if (o.tag != "Untagged") w.WriteString("tag", o.tag);
        w.WritePropertyName("position");
        WriteValue(w, o.transform.Position);
        w.WriteStartObject("components");
        var seen = new Dictionary<string, int>();
        foreach (var c in o.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var key = c.GetType().Name;
            // JSON keys should be unique within an object, so repeats of a type are numbered:
            // three components of type Label become "Label", "Label#2" and "Label#3". The count
            // stays under the bare name.
            seen[key] = seen.TryGetValue(key, out var n) ? n + 1 : 1;
            if (seen[key] > 1) key += "#" + seen[key];
            w.WritePropertyName(key);
            var fields = new Dictionary<string, object?>();
            if (c is Behaviour b) fields["enabled"] = b.enabled;
            if (c is IDescribable d)
            {
                // Describe fills the dictionary and not the writer, so a throw cannot leave
                // half-written JSON; fields set before it are kept beside the error.
                try { d.Describe(fields); }
                catch (Exception e) { fields["describeError"] = e.Message; }
            }
            WriteValue(w, fields);
        }
        w.WriteEndObject();
        if (o.transform.ChildCount > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in o.transform.Children) WriteObject(w, child.gameObject);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Order matters: string and IDictionary are also IEnumerable, so they must be matched before
    /// it, or text would become an array of characters. Types without a case, such as short or
    /// decimal, end up as strings.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v: w.WriteStartArray(); WriteNumber(w, v.X); WriteNumber(w, v.Y); w.WriteEndArray(); break;
            case Vector3 v: w.WriteStartArray(); WriteNumber(w, v.X); WriteNumber(w, v.Y); WriteNumber(w, v.Z); w.WriteEndArray(); break;
            case Color c: w.WriteStartArray(); WriteNumber(w, c.r); WriteNumber(w, c.g); WriteNumber(w, c.b); WriteNumber(w, c.a); w.WriteEndArray(); break;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry kv in dict)
                {
                    w.WritePropertyName(Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, kv.Value);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var x in list) WriteValue(w, x);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    static void WriteNumber(Utf8JsonWriter w, double v)
    {
        // JSON has no NaN or infinity and the writer throws on them, hence null. Rounding also
        // hides float widening: 0.1f becomes 0.10000000149 as a double and is written as 0.1.
        if (double.IsFinite(v)) w.WriteNumberValue(Math.Round(v, 4));
        else w.WriteNullValue();
    }
}
