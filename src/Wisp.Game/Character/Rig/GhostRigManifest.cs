using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Core;

namespace Wisp.Game.Character.Rig;

/// <summary>One drawn part of a rig: a picture, or a slot of alternative pictures (eyes, mouth).
/// Sizes, pivots and offsets are reference pixels; pivots y down from the picture's top, offsets y up.</summary>
public sealed record RigPartDef(string name, string? file, Vector2 size, string parent, Vector2 pivot, Vector2 offset,
    int z, IReadOnlyList<(string state, string file)> states, string? defaultState)
{
    /// <summary>
    /// The blueprint branches on this: a slot becomes an object without a picture plus one child
    /// per state, so a file given alongside states is not drawn by the rig.
    /// </summary>
    public bool isSlot => states.Count > 0;
}

/// <summary>A named attachment point: a parent part and an offset from that part's pivot (reference px, y up).</summary>
public sealed record RigAnchorDef(string name, string parent, Vector2 offset);

/// <summary>A prop or instrument: a picture placed at an anchor, hidden until an animation shows it.</summary>
public sealed record RigPropDef(string name, string? file, Vector2 size, Vector2 pivot, string anchor, Vector2 offset,
    int z, IReadOnlyDictionary<string, float> scale, bool instrument);

/// <summary>One wardrobe picture (or costume layer).</summary>
public sealed record RigClothesItemDef(string name, string? file, Vector2 size, Vector2 pivot, string? part = null,
    string? anchor = null, int? z = null, bool replacesBody = false, bool hidesHat = false);

/// <summary>A wardrobe kind: where its pictures hang on the ghost and how they draw.</summary>
public sealed record RigClothesDef(string category, string anchor, int z, float babyScale, bool fitsBaby,
    IReadOnlyList<RigClothesItemDef> items, IReadOnlyList<IReadOnlyList<RigClothesItemDef>> costumeLayers);

/// <summary>The parts and anchors of one ghost ("adult" or "baby").</summary>
public sealed record RigDef(string name, IReadOnlyList<RigPartDef> parts, IReadOnlyList<RigAnchorDef> anchors)
{
    /// <summary>
    /// Null when the rig has no such part. The match is case-sensitive and the first of two equal
    /// names wins, as in the blueprint, which skips the second.
    /// </summary>
    public RigPartDef? Part(string partName) => parts.FirstOrDefault(p => p.name == partName);
    /// <summary>
    /// Null when the rig has no such anchor; the name must match in case too.
    /// </summary>
    public RigAnchorDef? Anchor(string anchorName) => anchors.FirstOrDefault(a => a.name == anchorName);
}

/// <summary>
/// The ghost rig manifest, Content/Art/Ghost/rig.json: both rigs, their props, instruments and clothes.
/// Loaded once per path and cached. A missing or malformed file logs one clear line and yields a built-in
/// stand-in with the same part and anchor names, so a ghost is still built and animated (its pictures load
/// from the usual files, or draw as placeholders).
/// </summary>
public sealed class GhostRigManifest
{
    /// <summary>The manifest's path below the content folder.</summary>
    public const string RelativePath = "Art/Ghost/rig.json";
    /// <summary>Folder the manifest's file paths start from, below the content folder.</summary>
    public const string ArtFolder = "Art/Ghost";

    static readonly Dictionary<string, GhostRigManifest> cache = new();
    /// <summary>
    /// Held during the file read too, so two threads asking for one path get the same instance.
    /// That matters because GhostRigBlueprint caches by manifest instance, and a second copy would
    /// get its own blueprints.
    /// </summary>
    static readonly object gate = new();

    /// <summary>
    /// Holds both "adult" and "baby" whichever way the manifest was made; further rigs named in the
    /// file are kept beside them.
    /// </summary>
    public IReadOnlyDictionary<string, RigDef> rigs { get; }
    /// <summary>
    /// Props first, then instruments, in one list; each entry's instrument flag tells them apart.
    /// </summary>
    public IReadOnlyList<RigPropDef> props { get; }
    public IReadOnlyDictionary<string, RigClothesDef> clothes { get; }
    /// <summary>Where the manifest came from (a path, or a note for the stand-in).</summary>
    public string source { get; }
    /// <summary>True when the file could not be used and the built-in stand-in is in its place.</summary>
    public bool isFallback { get; }

    /// <summary>
    /// Private, so an instance comes only from Parse or Fallback, which hand over collections they
    /// have just filled. They are stored without copying and must not be changed afterwards,
    /// because a cached manifest is shared by its callers.
    /// </summary>
    GhostRigManifest(IReadOnlyDictionary<string, RigDef> rigs, IReadOnlyList<RigPropDef> props,
        IReadOnlyDictionary<string, RigClothesDef> clothes, string source, bool isFallback)
    {
        this.rigs = rigs;
        this.props = props;
        this.clothes = clothes;
        this.source = source;
        this.isFallback = isFallback;
    }

    /// <summary>
    /// Null for an unknown name; the blueprint answers that by logging an error and building the
    /// adult's parts.
    /// </summary>
    public RigDef? Rig(string rigName) => rigs.TryGetValue(rigName, out var r) ? r : null;

    /// <summary>
    /// Searches props and instruments together, so a prop hides an instrument of the same name.
    /// Null when neither has it.
    /// </summary>
    public RigPropDef? Prop(string propName) => props.FirstOrDefault(p => p.name == propName);

    /// <summary>The content folder the game ships with (next to the program).</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The manifest below <paramref name="contentRoot"/> (default: the shipped content), loaded once.</summary>
    public static GhostRigManifest Load(string? contentRoot = null)
    {
        // Normalising the path first lets different spellings of one location, such as a relative
        // and an absolute one, share a cache entry.
        var path = Path.GetFullPath(Path.Combine(contentRoot ?? DefaultContentRoot, RelativePath));
        lock (gate)
        {
            if (cache.TryGetValue(path, out var cached)) return cached;
            var m = LoadFile(path);
            cache[path] = m;
            return m;
        }
    }

    /// <summary>Forgets cached manifests (tests that write their own files).</summary>
    public static void ClearCache()
    {
        // Manifests already handed out stay usable. The next Load makes a new instance, which also
        // leads to new blueprints, since those are keyed by the manifest object.
        lock (gate) cache.Clear();
    }

    static GhostRigManifest LoadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            Log.Error($"Ghost rig manifest missing or unreadable at '{path}' ({e.Message}); using the built-in stand-in rig");
            return Fallback($"stand-in for missing {path}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads manifest text. Malformed text logs and gives the stand-in; a bad entry is skipped with a log line.</summary>
    public static GhostRigManifest Parse(string json, string source = "rig.json")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"Ghost rig manifest '{source}' is malformed ({e.Message}); using the built-in stand-in rig");
            return Fallback($"stand-in for malformed {source}");
        }
        // JSON elements are valid only while the document is open, so the readers copy strings and
        // numbers into records before it is disposed. A record that kept a JsonElement would fail
        // later.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested before the lookup because TryGetProperty throws on anything but
            // an object, for example when the text is just a list.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rigs", out var rigsEl) || rigsEl.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Ghost rig manifest '{source}' has no \"rigs\" object; using the built-in stand-in rig");
                return Fallback($"stand-in for malformed {source}");
            }
            // The exact text "defaults" matters: Fallback compares against it to stay quiet, as
            // these values only fill gaps in a file that is otherwise used.
            var fallback = Fallback("defaults");
            var rigs = new Dictionary<string, RigDef>();
            foreach (var rigEl in rigsEl.EnumerateObject())
            {
                var rig = ReadRig(rigEl.Name, rigEl.Value, source);
                // A rig name repeated in the file replaces the earlier one.
                if (rig != null) rigs[rig.name] = rig;
            }
            // Guarantees both ghosts even if the file defines one. The result still reports
            // isFallback as false, because that flag describes the whole manifest and not a single
            // borrowed rig.
            foreach (var kind in new[] { GhostRig.Adult, GhostRig.Baby })
                if (!rigs.ContainsKey(kind))
                {
                    Log.Error($"Ghost rig manifest '{source}' has no usable '{kind}' rig; that ghost uses the built-in stand-in");
                    rigs[kind] = fallback.rigs[kind];
                }

            var props = new List<RigPropDef>();
            ReadProps(root, "props", false, props, source);
            ReadProps(root, "instruments", true, props, source);

            var clothes = new Dictionary<string, RigClothesDef>();
            if (root.TryGetProperty("clothes", out var clothesEl) && clothesEl.ValueKind == JsonValueKind.Object)
                foreach (var c in clothesEl.EnumerateObject())
                {
                    var def = ReadClothes(c.Name, c.Value, source);
                    if (def != null) clothes[def.category] = def;
                }
            // TryAdd leaves categories from the file untouched. A category filled in here has an
            // anchor and draw order but no items.
            foreach (var (category, def) in fallback.clothes)
                clothes.TryAdd(category, def);
            return new GhostRigManifest(rigs, props, clothes, source, isFallback: false);
        }
    }

    // ---- reading ----

    static RigDef? ReadRig(string name, JsonElement el, string source)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("parts", out var partsEl) || partsEl.ValueKind != JsonValueKind.Array)
        {
            Log.Warn($"Ghost rig manifest '{source}': rig '{name}' has no parts list; skipped");
            return null;
        }
        var parts = new List<RigPartDef>();
        int index = 0;
        foreach (var p in partsEl.EnumerateArray())
        {
            // Counted before the name check, so the warning gives a 1-based position that includes
            // skipped entries.
            index++;
            var partName = Str(p, "name");
            if (partName == null)
            {
                Log.Warn($"Ghost rig manifest '{source}': part {index} of rig '{name}' has no name; skipped");
                continue;
            }
            // File order is kept, since the first state becomes the default when none is valid.
            // Entries whose value is not a string are dropped, and a part left with no states is
            // an ordinary part.
            var states = new List<(string, string)>();
            if (p.TryGetProperty("states", out var statesEl) && statesEl.ValueKind == JsonValueKind.Object)
                foreach (var s in statesEl.EnumerateObject())
                    if (s.Value.ValueKind == JsonValueKind.String) states.Add((s.Name, s.Value.GetString()!));
            var defaultState = Str(p, "default");
            // A slot must start with one of its own states, because the blueprint activates only
            // the child whose name equals the default; with an unmatched name the slot would show
            // nothing.
            if (states.Count > 0 && (defaultState == null || states.All(s => s.Item1 != defaultState)))
            {
                Log.Warn($"Ghost rig manifest '{source}': slot '{partName}' of rig '{name}' has no valid default; using '{states[0].Item1}'");
                defaultState = states[0].Item1;
            }
            // The default pivot (50, 50) is the centre only of the default 100 by 100 size. A part
            // giving just a size of 400 by 440 gets a sprite pivot of 0.125 across and about 0.886
            // up.
            parts.Add(new RigPartDef(partName, Str(p, "file"), Vec(p, "size", new Vector2(100, 100)), Str(p, "parent") ?? "root",
                Vec(p, "pivot", new Vector2(50, 50)), Vec(p, "offset", Vector2.Zero), Int(p, "z", 0), states, defaultState));
        }
        // A part whose parent is unknown hangs from the root, so a typo moves a part but never loses it.
        var known = new HashSet<string>(parts.Select(p => p.name)) { "root" };
        // Runs after all parts are read, so a child may precede its parent. It goes by index
        // because entries are replaced on the way, which a foreach over the list would not allow.
        // Parent loops pass this check, as their names are known; the blueprint breaks them.
        for (int i = 0; i < parts.Count; i++)
            if (!known.Contains(parts[i].parent))
            {
                Log.Warn($"Ghost rig manifest '{source}': part '{parts[i].name}' of rig '{name}' has unknown parent '{parts[i].parent}'; attached to the root");
                parts[i] = parts[i] with { parent = "root" };
            }

        var anchors = new List<RigAnchorDef>();
        if (el.TryGetProperty("anchors", out var anchorsEl) && anchorsEl.ValueKind == JsonValueKind.Object)
            foreach (var a in anchorsEl.EnumerateObject())
            {
                // An anchor whose value is not an object still counts: Str and Vec fall back,
                // which puts it at the root with no offset.
                var parent = Str(a.Value, "parent") ?? "root";
                if (!known.Contains(parent))
                {
                    Log.Warn($"Ghost rig manifest '{source}': anchor '{a.Name}' of rig '{name}' has unknown parent '{parent}'; attached to the root");
                    parent = "root";
                }
                anchors.Add(new RigAnchorDef(a.Name, parent, Vec(a.Value, "offset", Vector2.Zero)));
            }
        return new RigDef(name, parts, anchors);
    }

    static void ReadProps(JsonElement root, string key, bool instrument, List<RigPropDef> into, string source)
    {
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (var p in list.EnumerateArray())
        {
            var name = Str(p, "name");
            if (name == null) { Log.Warn($"Ghost rig manifest '{source}': an entry of \"{key}\" has no name; skipped"); continue; }
            // Which rigs are listed decides who gets the prop. With only "baby" at 0.8 the
            // blueprint skips it for the adult; with an empty table both ghosts get it at scale 1.
            // Values that are not numbers are left out of the table.
            var scale = new Dictionary<string, float>();
            if (p.TryGetProperty("scale", out var s) && s.ValueKind == JsonValueKind.Object)
                foreach (var e in s.EnumerateObject())
                    if (e.Value.ValueKind == JsonValueKind.Number) scale[e.Name] = e.Value.GetSingle();
            into.Add(new RigPropDef(name, Str(p, "file"), Vec(p, "size", new Vector2(100, 100)), Vec(p, "pivot", new Vector2(50, 50)),
                Str(p, "anchor") ?? "floor", Vec(p, "offset", Vector2.Zero), Int(p, "z", 50), scale, instrument));
        }
    }

    static RigClothesDef? ReadClothes(string category, JsonElement el, string source)
    {
        if (el.ValueKind != JsonValueKind.Object) return null;
        var items = new List<RigClothesItemDef>();
        var layers = new List<IReadOnlyList<RigClothesItemDef>>();
        if (el.TryGetProperty("items", out var itemsEl) && itemsEl.ValueKind == JsonValueKind.Array)
            foreach (var i in itemsEl.EnumerateArray())
            {
                // The count is taken before the item is added, so unnamed items are numbered from
                // zero: the first entry, if unnamed, is "Item 0".
                var name = Str(i, "name") ?? $"Item {items.Count}";
                items.Add(ReadItem(name, i));
                var itemLayers = new List<RigClothesItemDef>();
                if (i.TryGetProperty("layers", out var ls) && ls.ValueKind == JsonValueKind.Array)
                    foreach (var l in ls.EnumerateArray()) itemLayers.Add(ReadItem(Str(l, "part") ?? name, l));
                // Added for each item, even when empty, so that costumeLayers[i] belongs to
                // items[i].
                layers.Add(itemLayers);
            }
        return new RigClothesDef(category, Str(el, "anchor") ?? "hem", Int(el, "z", 12), Float(el, "babyScale", 1f),
            Bool(el, "fitsBaby", true), items, layers);

        // Serves items and costume layers alike. An absent z stays null rather than becoming a
        // number, so a reader can tell "not given" from a z of 0.
        static RigClothesItemDef ReadItem(string name, JsonElement i) =>
            new(name, Str(i, "file"), Vec(i, "size", new Vector2(100, 100)), Vec(i, "pivot", new Vector2(50, 50)),
                Str(i, "part"), Str(i, "anchor"), i.TryGetProperty("z", out var z) && z.ValueKind == JsonValueKind.Number ? z.GetInt32() : null,
                Bool(i, "replacesBody", false), Bool(i, "hidesHat", false));
    }

    /// <summary>
    /// Null covers a missing key, a value of another type and an element that is not an object. A
    /// non-null name therefore proves the element is an object, which ReadRig and ReadProps rely on
    /// when they call TryGetProperty on it directly.
    /// </summary>
    static string? Str(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Fractions are rounded to the nearest whole number, halves to the even one: 12.6 gives 13 and
    /// 2.5 gives 2.
    /// </summary>
    static int Int(JsonElement e, string key, int fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? (int)MathF.Round(v.GetSingle()) : fallback;

    static float Float(JsonElement e, string key, float fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Only JSON true and false count; the string "true" or the number 1 gives the fallback.
    /// </summary>
    static bool Bool(JsonElement e, string key, bool fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// All or nothing: [10, "x"] or [10] gives the whole fallback, never a mix of read and default
    /// values. Elements after the second are ignored.
    /// </summary>
    static Vector2 Vec(JsonElement e, string key, Vector2 fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2)
            return fallback;
        var a = v[0];
        var b = v[1];
        return a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number ? new Vector2(a.GetSingle(), b.GetSingle()) : fallback;
    }

    // ---- the stand-in ----

    /// <summary>A rig with the shipped part, anchor, prop and clothes names and rough geometry, for when the file
    /// cannot be used. Its pictures are the usual files, which draw as placeholders if they are missing too.</summary>
    internal static GhostRigManifest Fallback(string source)
    {
        var rigs = new Dictionary<string, RigDef>
        {
            [GhostRig.Adult] = StandInRig(GhostRig.Adult, "Adult", 1f),
            [GhostRig.Baby] = StandInRig(GhostRig.Baby, "Baby", 0.7f),
        };
        var props = new List<RigPropDef>();
        foreach (var (name, anchor, z) in StandInProps)
            props.Add(new RigPropDef(name, $"Props/{name}.svg", new Vector2(100, 100), new Vector2(50, 50), anchor, Vector2.Zero, z,
                new Dictionary<string, float> { [GhostRig.Adult] = 1f, [GhostRig.Baby] = 0.78f }, instrument: false));
        // Draw order 36 puts instruments above the body's 10 and below the arms' 40.
        foreach (var (name, anchor) in StandInInstruments)
            props.Add(new RigPropDef(name, $"Instruments/{name}.svg", new Vector2(100, 100), new Vector2(50, 50), anchor, Vector2.Zero, 36,
                new Dictionary<string, float> { [GhostRig.Adult] = 1f, [GhostRig.Baby] = 0.78f }, instrument: true));
        var clothes = new Dictionary<string, RigClothesDef>();
        foreach (var (category, anchor, z) in StandInClothes)
            clothes[category] = new RigClothesDef(category, anchor, z, 0.72f, true, Array.Empty<RigClothesItemDef>(), Array.Empty<IReadOnlyList<RigClothesItemDef>>());
        if (source != "defaults") Log.Info($"Ghost rig: built-in stand-in manifest in use ({source})");
        return new GhostRigManifest(rigs, props, clothes, source, isFallback: true);
    }

    /// <summary>
    /// Geometry is written once at adult size and multiplied by k. For the baby, k = 0.7 makes the
    /// 440 px body 308 px high, and the blueprint's sizeFactor comes out as 0.7.
    /// </summary>
    static RigDef StandInRig(string name, string folder, float k)
    {
        Vector2 V(float x, float y) => new(x * k, y * k);
        // State names become object names and the last step of animation paths, such as
        // "body/eyes/Closed", so renaming one here breaks lookups by that path.
        var eyes = new[] { "Open", "Closed", "Happy", "Sad", "Scared", "Dizzy", "Sleepy" }.Select(s => (s, $"{folder}/Eyes/{s}.svg")).ToList();
        var mouths = new[] { "Smile", "O", "WideOpen", "Frown", "Flat", "Chewing", "TongueOut", "Yawn" }.Select(s => (s, $"{folder}/Mouth/{s}.svg")).ToList();
        var none = Array.Empty<(string, string)>();
        // Pivots count down from the picture's top, offsets up from the parent's pivot. The adult
        // body's pivot at 416 of 440 lies 24 px above its lower edge, and its offset of 24 puts
        // that edge on the floor.
        var parts = new List<RigPartDef>
        {
            new("shadow", $"{folder}/Shadow.svg", V(318, 70), "root", V(159, 35), Vector2.Zero, 0, none, null),
            new("body", $"{folder}/Body.svg", V(400, 440), "root", V(200, 416), V(0, 24), 10, none, null),
            new("cheeks", $"{folder}/Cheeks.svg", V(304, 60), "body", V(152, 30), V(0, 172), 20, none, null),
            new("eyes", null, V(206, 130), "body", V(103, 65), V(0, 220), 22, eyes, "Open"),
            new("mouth", null, V(110, 100), "body", V(55, 42), V(0, 154), 22, mouths, "Smile"),
            new("armLeft", $"{folder}/ArmLeft.svg", V(120, 96), "body", V(90, 30), V(-160, 126), 40, none, null),
            new("armRight", $"{folder}/ArmRight.svg", V(120, 96), "body", V(30, 30), V(160, 126), 40, none, null),
        };
        // Offsets add up along the parents: the adult's handR is 46 + 160 = 206 px right of centre
        // and -24 + 126 + 24 = 126 px above the floor. The "mouth" anchor shares its name with a
        // part, so the blueprint calls its object "mouthPoint".
        var anchors = new List<RigAnchorDef>
        {
            new("handL", "armLeft", V(-46, -24)), new("handR", "armRight", V(46, -24)),
            new("headTop", "body", V(0, 376)), new("eyesLine", "body", V(0, 220)), new("mouth", "body", V(0, 154)),
            new("hem", "body", Vector2.Zero), new("chest", "body", V(0, 77)), new("overHead", "body", V(77, 432)),
            new("forehead", "body", V(95, 297)), new("cheekL", "body", V(-48, 186)), new("back", "body", V(140, 30)),
            new("floor", "root", Vector2.Zero),
        };
        return new RigDef(name, parts, anchors);
    }

    /// <summary>
    /// Names must match those the blueprint looks up, such as "JumpRopeHandle" for its aliases or
    /// "BabyBottle" for the bubble box. At the hands, 34 sorts below the arms' 40 and 41 above
    /// them; the hoop's halves, 5 and 39, sort on either side of the body's 10.
    /// </summary>
    static readonly (string name, string anchor, int z)[] StandInProps =
    {
        ("HeadStars", "headTop", 50), ("SweatDrop", "forehead", 50), ("Tear", "cheekL", 50), ("Heart", "overHead", 50),
        ("Zzz", "overHead", 50), ("FartCloud", "back", 45), ("SoapBubbles", "overHead", 50), ("SoapFoam", "chest", 24),
        ("Sparkles", "overHead", 50), ("BubbleWand", "handR", 34), ("Toothbrush", "handR", 34), ("HairBrush", "handR", 34),
        ("Towel", "handR", 34), ("Dumbbell", "handR", 34), ("JumpRope", "chest", 33), ("JumpRopeHandle", "handR", 41),
        ("Ball", "handR", 34), ("Microphone", "handR", 34), ("Rattle", "handR", 34), ("Pacifier", "mouth", 24),
        ("Diaper", "hem", 12), ("BabyBottle", "handR", 34), ("BoxingGlove", "handR", 41), ("PunchingBag", "floor", 30),
        ("Sponge", "handR", 34), ("ShowerHead", "handR", 34), ("Bone", "mouth", 24), ("RubberDuck", "chest", 42),
        ("HulaHoopBack", "chest", 5), ("HulaHoopFront", "chest", 39),
    };

    /// <summary>
    /// Carries no draw order, as Fallback gives all of these the same one. "ViolinBow", "DrumStick"
    /// and "XylophoneMallet" are keys of the blueprint's aliases, which rename them and add a
    /// mirrored left stick or mallet.
    /// </summary>
    static readonly (string name, string anchor)[] StandInInstruments =
    {
        ("Trumpet", "mouth"), ("Flute", "mouth"), ("BluesHarp", "mouth"), ("Harmonica", "mouth"), ("Guitar", "chest"),
        ("Ukulele", "chest"), ("Violin", "chest"), ("ViolinBow", "handR"), ("Harp", "floor"), ("Piano", "floor"),
        ("Synthesizer", "floor"), ("Drums", "floor"), ("Drum", "chest"), ("DrumStick", "handR"), ("Xylophone", "chest"),
        ("XylophoneMallet", "handR"), ("Mixer", "chest"), ("Saxophone", "mouth"), ("Shaker", "handR"),
    };

    /// <summary>
    /// Has the same seven names as the blueprint's ClothesCategories. Parse also takes from here
    /// any category the file lacks, so these anchors and draw orders can apply beside a good file;
    /// Footwear's 8, for one, sorts below the body's 10.
    /// </summary>
    static readonly (string category, string anchor, int z)[] StandInClothes =
    {
        ("Outfit", "hem", 12), ("Skins", "hem", 10), ("Glasses", "eyesLine", 26), ("Hair", "headTop", 28),
        ("Footwear", "hem", 8), ("Hats", "headTop", 30), ("Costumes", "hem", 12),
    };
}
