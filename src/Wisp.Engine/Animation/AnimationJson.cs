/*
 * Turns a JSON document into animation clips by name and, on request, an animator controller whose
 * states point at those clips. Both entry points parse the text and read the clips; LoadController
 * then reads the controller, which needs the finished clip dictionary to resolve names. The small
 * accessors at the end treat a missing property and one of the wrong kind alike, as absent, so the
 * readers can apply a default or log a warning and carry on. No state is kept between calls, and
 * the origin text serves only to label log messages.
 */
using System.Text.Json;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Animation;

/// <summary>
/// Reads clips and a controller from JSON, for content that is easier to write as data than as code:
/// <code>
/// { "clips": [ { "name": "Idle", "loop": true, "length": 1,
///       "curves":  [ { "path": "Body", "property": "localPosition.y", "keys": [[0, 0], [0.5, 0.2, "smooth"], [1, 0]] } ],
///       "sprites": [ { "path": "Body/Eyes", "keys": [[0, "eyes-open"], [0.9, "eyes-shut"]] } ],
///       "events":  [ { "time": 0.5, "function": "Step", "string": "a", "float": 1.5, "int": 2 } ] } ],
///   "controller": { "name": "Ghost",
///       "parameters": [ { "name": "Eat", "type": "trigger" }, { "name": "Sleep", "type": "bool", "default": false } ],
///       "layers": [ { "name": "Base", "weight": 1, "default": "Idle",
///           "states": [ { "name": "Idle", "clip": "Idle", "speed": 1, "speedParameter": "Pace", "loop": true } ],
///           "transitions": [ { "from": "Idle", "to": "Eat", "conditions": [["Eat", "if"], ["Hunger", "greater", 0.5]],
///                              "exitTime": 0.9, "duration": 0.1, "offset": 0, "toSelf": false } ] } ] } }
/// </code>
/// "from": "any" makes an any-state transition. Key interpolations: "linear" (default), "smooth", "constant";
/// "active" curves always step. Anything malformed is logged and skipped; unreadable JSON gives null.
/// </summary>
public static class AnimationJson
{
    /// <summary>The controller of a document, with its clips. <paramref name="sprites"/> maps sprite names.</summary>
    public static AnimatorController? LoadController(string json, Func<string, Sprite?>? sprites = null, string origin = "animation")
    {
        try
        {
            // The document is disposed on return. That is fine because clips and controller hold
            // strings and numbers read out of it, not JSON elements.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            var clips = ReadClips(root, sprites, origin);
            // Without a controller object the result is null even if the clips were read;
            // LoadClips is the way to get clips alone. A root that is not an object makes
            // TryGetProperty throw, which ends in the catch below.
            if (!root.TryGetProperty("controller", out var c) || c.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"{origin}: no \"controller\" object");
                return null;
            }
            return ReadController(c, clips, origin);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Only the exception types in the filter become a log entry and a null result; others
            // reach the caller.
            Log.Error($"{origin}: unreadable animation JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>The clips of a document by name (empty when unreadable).</summary>
    public static Dictionary<string, AnimationClip> LoadClips(string json, Func<string, Sprite?>? sprites = null, string origin = "animation")
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // A well-formed document without a "clips" array gives an empty dictionary and no log
            // entry.
            return ReadClips(doc.RootElement, sprites, origin);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"{origin}: unreadable animation JSON: {e.Message}");
            return new();
        }
    }

    static Dictionary<string, AnimationClip> ReadClips(JsonElement root, Func<string, Sprite?>? sprites, string origin)
    {
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var c in Array(root, "clips"))
        {
            var name = Str(c, "name");
            if (name == null) { Log.Warn($"{origin}: a clip without a name is skipped"); continue; }
            // Null when absent, and the clip then takes its length from its last key or event.
            float? length = Num(c, "length");
            var clip = new AnimationClip(name, Bool(c, "loop") ?? false, length);
            foreach (var curve in Array(c, "curves")) ReadCurve(clip, curve, origin);
            foreach (var s in Array(c, "sprites")) ReadSprites(clip, s, sprites, origin);
            foreach (var e in Array(c, "events"))
            {
                var fn = Str(e, "function");
                if (fn == null || Num(e, "time") is not float t) { Log.Warn($"{origin}: clip '{name}': an event needs \"time\" and \"function\""); continue; }
                // Events may be listed in any order, as AddEvent inserts them by time and keeps
                // file order for equal times. The int goes through a float and is cut towards
                // zero, so 2.7 becomes 2; whole numbers are exact up to 16,777,216.
                clip.AddEvent(t, fn, Str(e, "string"), Num(e, "float") ?? 0f, (int)(Num(e, "int") ?? 0f));
            }
            // Assigned by index, so a later clip of the same name replaces the earlier one instead
            // of throwing.
            clips[name] = clip;
        }
        return clips;
    }

    static void ReadCurve(AnimationClip clip, JsonElement curve, string origin)
    {
        var path = Str(curve, "path") ?? "";
        var property = Str(curve, "property");
        // "sprite" is a known property name but is refused here, because a float curve cannot
        // carry sprites; they belong in the clip's "sprites" list.
        if (property == null || !AnimatedProperties.TryParse(property, out var p) || p == AnimatedProperty.Sprite)
        {
            Log.Warn($"{origin}: clip '{clip.name}': bad property '{property}' on '{path}'");
            return;
        }
        var keys = new List<Keyframe>();
        foreach (var k in Array(curve, "keys"))
        {
            // A malformed key is dropped alone and the rest of the curve is kept.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 2
                || k[0].ValueKind != JsonValueKind.Number || k[1].ValueKind != JsonValueKind.Number)
            {
                Log.Warn($"{origin}: clip '{clip.name}': a key of '{path}' {property} is not [time, value]");
                continue;
            }
            var interpolation = Interpolation.Linear;
            // A third element that is not a string is ignored and the key stays linear.
            if (k.GetArrayLength() > 2 && k[2].ValueKind == JsonValueKind.String
                && !Enum.TryParse(k[2].GetString(), ignoreCase: true, out interpolation))
            {
                Log.Warn($"{origin}: clip '{clip.name}': unknown interpolation '{k[2].GetString()}'");
                // A failed TryParse overwrites its out argument, so the default has to be set
                // again.
                interpolation = Interpolation.Linear;
            }
            // Overrides whatever the file says, since a blend would switch at the wrong moment.
            // With keys [0, 0] and [1, 1] a linear curve reaches the 0.5 threshold at half a
            // second; stepped, the object turns on at 1 second.
            if (p == AnimatedProperty.Active) interpolation = Interpolation.Constant;
            keys.Add(new Keyframe(k[0].GetSingle(), k[1].GetSingle(), interpolation));
        }
        // With no usable key the property is left alone. An empty curve would evaluate to 0 and
        // drive the property there. Keys need no sorting, as the curve sorts them.
        if (keys.Count > 0) clip.SetCurve(path, p, keys.ToArray());
    }

    /// <summary>
    /// Reads one sprite track. The lookup function may be null, in which case each named sprite
    /// counts as missing.
    /// </summary>
    static void ReadSprites(AnimationClip clip, JsonElement s, Func<string, Sprite?>? sprites, string origin)
    {
        var path = Str(s, "path") ?? "";
        var keys = new List<(float, Sprite?)>();
        foreach (var k in Array(s, "keys"))
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 2 || k[0].ValueKind != JsonValueKind.Number)
            {
                Log.Warn($"{origin}: clip '{clip.name}': a sprite key of '{path}' is not [time, name]");
                continue;
            }
            // Anything but a string means no sprite, on purpose and without a warning. The keys
            // [0, "a"], [0.5, null], [0.9, "b"] show a, then nothing from 0.5, then b from 0.9.
            var spriteName = k[1].ValueKind == JsonValueKind.String ? k[1].GetString() : null;
            Sprite? sprite = null;
            if (spriteName != null)
            {
                sprite = sprites?.Invoke(spriteName);
                if (sprite == null) Log.Warn($"{origin}: clip '{clip.name}': no sprite '{spriteName}'");
            }
            // A key whose sprite was not found is still added, with null, so the previous sprite
            // does not stay on past its time.
            keys.Add((k[0].GetSingle(), sprite));
        }
        if (keys.Count > 0) clip.SetSprites(path, keys.ToArray());
    }

    /// <summary>
    /// Builds parameters first, then each layer in turn. Unknown names are logged, and the rest of
    /// the controller is still built.
    /// </summary>
    static AnimatorController ReadController(JsonElement c, Dictionary<string, AnimationClip> clips, string origin)
    {
        var controller = new AnimatorController(Str(c, "name") ?? "Controller");
        foreach (var p in Array(c, "parameters"))
        {
            var name = Str(p, "name");
            var type = Str(p, "type")?.ToLowerInvariant();
            // When there is no default, d has the kind Undefined, so the tests below fall through
            // to false or 0.
            p.TryGetProperty("default", out var d);
            switch (type)
            {
                // The name guard on each case sends a parameter without a name to the same warning
                // as an unknown type.
                case "trigger" when name != null: controller.AddTrigger(name); break;
                case "bool" when name != null: controller.AddBool(name, d.ValueKind == JsonValueKind.True); break;
                // A number that is not a 32-bit integer, such as 1.5, gives 0 rather than being
                // rounded.
                case "int" when name != null: controller.AddInt(name, d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out var di) ? di : 0); break;
                case "float" when name != null: controller.AddFloat(name, d.ValueKind == JsonValueKind.Number ? d.GetSingle() : 0f); break;
                default: Log.Warn($"{origin}: parameter '{name}' of type '{type}' is skipped"); break;
            }
        }
        foreach (var l in Array(c, "layers"))
        {
            // The count is taken before the layer is added, so an unnamed layer following one
            // other is called "Layer 1".
            var layer = controller.AddLayer(Str(l, "name") ?? $"Layer {controller.Layers.Count}", Num(l, "weight") ?? 1f);
            foreach (var s in Array(l, "states"))
            {
                var name = Str(s, "name");
                if (name == null) { Log.Warn($"{origin}: layer '{layer.name}': a state without a name is skipped"); continue; }
                AnimationClip? clip = null;
                if (Str(s, "clip") is { } clipName && !clips.TryGetValue(clipName, out clip))
                    Log.Warn($"{origin}: state '{name}': no clip '{clipName}'");
                // A state whose clip is unknown is still added, with a null clip, so that
                // transitions and the default can refer to it.
                var state = layer.AddState(name, clip, Num(s, "speed") ?? 1f);
                state.speedParameter = Str(s, "speedParameter");
                // Stays null when the file does not say, which keeps "not given" distinct from
                // false.
                state.loop = Bool(s, "loop");
            }
            if (Str(l, "default") is { } def)
            {
                if (layer.FindState(def) is { } d) layer.defaultState = d;
                else Log.Warn($"{origin}: layer '{layer.name}': no default state '{def}'");
            }
            // Runs after all states of the layer exist, so a transition may name a state listed
            // later in the file. Both ends are looked up in this layer only.
            foreach (var t in Array(l, "transitions")) ReadTransition(layer, t, origin);
        }
        return controller;
    }

    /// <summary>
    /// Both ends are resolved before anything is added, so a transition with an unknown end leaves
    /// the layer unchanged.
    /// </summary>
    static void ReadTransition(AnimatorControllerLayer layer, JsonElement t, string origin)
    {
        var from = Str(t, "from");
        var to = Str(t, "to");
        var destination = to == null ? null : layer.FindState(to);
        if (destination == null) { Log.Warn($"{origin}: layer '{layer.name}': transition to unknown state '{to}'"); return; }
        AnimatorStateTransition transition;
        // "any" is compared before the state lookup and in any letter case, so a state of that
        // name cannot be a source here.
        if (string.Equals(from, "any", StringComparison.OrdinalIgnoreCase)) transition = layer.AddAnyStateTransition(destination);
        else if (from != null && layer.FindState(from) is { } from_) transition = from_.AddTransition(destination);
        else { Log.Warn($"{origin}: layer '{layer.name}': transition from unknown state '{from}'"); return; }

        // Set only when given, because no exit time differs from an exit time of 0. The three
        // settings below are written either way, with 0 or false as defaults.
        if (Num(t, "exitTime") is float exit) transition.ExitTime(exit);
        transition.Duration(Num(t, "duration") ?? 0f);
        transition.Offset(Num(t, "offset") ?? 0f);
        transition.ToSelf(Bool(t, "toSelf") ?? false);
        foreach (var cond in Array(t, "conditions"))
        {
            // A malformed condition is skipped, while the transition stays with its remaining
            // conditions.
            if (cond.ValueKind != JsonValueKind.Array || cond.GetArrayLength() < 2
                || cond[0].ValueKind != JsonValueKind.String || cond[1].ValueKind != JsonValueKind.String
                || !Enum.TryParse<AnimatorConditionMode>(cond[1].GetString(), ignoreCase: true, out var mode))
            {
                Log.Warn($"{origin}: transition to '{to}': a condition is not [parameter, mode, value?]");
                continue;
            }
            // Modes that need no number can leave it out: ["Eat", "if"] gets 0, ["Hunger",
            // "greater", 0.5] gets 0.5.
            float threshold = cond.GetArrayLength() > 2 && cond[2].ValueKind == JsonValueKind.Number ? cond[2].GetSingle() : 0f;
            transition.AddCondition(mode, cond[0].GetString()!, threshold);
        }
    }

    /// <summary>
    /// Gives an empty sequence for a missing or wrongly typed property, so callers loop without
    /// testing. The object check comes first because TryGetProperty throws on other kinds; the
    /// accessors below rely on the same order.
    /// </summary>
    static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray()
            : Enumerable.Empty<JsonElement>();

    /// <summary>
    /// The kind is checked before GetString, which throws on a number, for example.
    /// </summary>
    static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Nullable so that a written 0 differs from an absent value: a layer with "weight": 0 keeps 0,
    /// while one without a weight gets 1.
    /// </summary>
    static float? Num(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    /// <summary>
    /// Only the JSON literals count. The string "true" gives null, and the caller's default
    /// applies.
    /// </summary>
    static bool? Bool(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean() : null;
}
