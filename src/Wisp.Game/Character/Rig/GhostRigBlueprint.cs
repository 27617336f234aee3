using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.Character.Rig;

public enum RigNodeKind { Root, Part, Slot, SlotState, Anchor, Prop, Instrument, Clothes, Marker }

/// <summary>One object of a ghost rig: where it hangs, its rest pose (world units), its picture and draw order.</summary>
public sealed record RigNode(string name, int parent, string path, RigNodeKind kind, Vector3 position, Vector3 scale,
    string? file, Vector2 pivot, int z, bool active, Color tint, string? source = null);

/// <summary>
/// The object tree of one ghost, worked out from the manifest before any object exists: names, slash paths
/// below the ghost's root, rest positions and scales, pictures and draw orders. <see cref="GhostRig"/> builds
/// objects from it and <see cref="GhostAnimations"/> keys its clips on the same paths and rest values, so the
/// two always agree.
/// Layout: the root stands on the floor; "shadow" and "body" hang from it, the face, cheeks and arms from the
/// body; each slot ("eyes", "mouth") has one child per state; each anchor is an empty object under its part
/// (named like the anchor, or anchor + "Point" where a part has that name); props, instruments and the
/// wardrobe's clothing slots hang from their anchors.
/// </summary>
public sealed class GhostRigBlueprint
{
    /// <summary>Manifest prop names that the game's classes know by other object names. A prop used twice
    /// (the rope handles, gloves, sticks) gets a left copy at the left hand, mirrored.</summary>
    static readonly Dictionary<string, (string name, string? anchor, bool mirrored)[]> Aliases = new()
    {
        ["BubbleWand"] = new[] { ("bubblesStick", (string?)null, false) },
        ["HairBrush"] = new[] { ("brush", (string?)null, false) },
        ["JumpRope"] = new[] { ("rope", (string?)null, false) },
        ["JumpRopeHandle"] = new[] { ("ropeHandleLeft", (string?)"handL", true), ("ropeHandleRight", "handR", false) },
        ["BoxingGlove"] = new[] { ("gloveLeft", (string?)"handL", true), ("gloveRight", "handR", false) },
        ["PunchingBag"] = new[] { ("punchingBag", (string?)null, false) },
        ["ViolinBow"] = new[] { ("gudalo", (string?)null, false) },
        ["DrumStick"] = new[] { ("drumStick1", (string?)"handL", true), ("drumStick2", "handR", false) },
        ["XylophoneMallet"] = new[] { ("xylophoneStick1", (string?)"handL", true), ("xylophoneStick2", "handR", false) },
    };

    /// <summary>Props the game needs that have no picture of their own: (object name, picture borrowed from,
    /// anchor, tint). The bubble box is the baby bottle tinted soap-blue, held in the left hand.</summary>
    static readonly (string name, string from, string anchor, Color tint)[] StandIns =
    {
        ("bubblesBox", "BabyBottle", "handL", new Color(0.72f, 0.9f, 1f, 1f)),
    };

    public const string FartTransform = "fartTransform";

    static readonly Dictionary<(GhostRigManifest, string), GhostRigBlueprint> cache = new();
    static readonly object gate = new();

    readonly List<RigNode> nodes = new();
    readonly Dictionary<string, int> byName = new();
    readonly Dictionary<string, int> anchorNodes = new();
    readonly Dictionary<string, List<string>> slotStates = new();
    readonly Dictionary<string, string> slotDefaults = new();
    readonly Dictionary<string, int> clothesZ = new();
    readonly List<string> standIns = new();

    public string rig { get; }
    public GhostRigManifest manifest { get; }
    /// <summary>Body height of this rig over the adult's: offsets given for the adult are scaled by it.</summary>
    public float sizeFactor { get; }

    public IReadOnlyList<RigNode> Nodes => nodes;
    /// <summary>Object names made from borrowed pictures because the art has none of their own.</summary>
    public IReadOnlyList<string> StandInNames => standIns;

    /// <summary>The blueprint of "adult" or "baby" from the manifest (default: the shipped one), made once.</summary>
    public static GhostRigBlueprint For(string rig, GhostRigManifest? manifest = null)
    {
        manifest ??= GhostRigManifest.Load();
        lock (gate)
        {
            if (cache.TryGetValue((manifest, rig), out var b)) return b;
            b = new GhostRigBlueprint(rig, manifest);
            cache[(manifest, rig)] = b;
            return b;
        }
    }

    GhostRigBlueprint(string rig, GhostRigManifest manifest)
    {
        this.manifest = manifest;
        var def = manifest.Rig(rig);
        if (def == null)
        {
            Log.Error($"Ghost rig '{rig}' is not in the manifest ({manifest.source}); building the adult in its place");
            def = manifest.Rig(GhostRig.Adult) ?? GhostRigManifest.Fallback("missing rig").rigs[GhostRig.Adult];
        }
        this.rig = rig;
        var adultBody = manifest.Rig(GhostRig.Adult)?.Part("body");
        var body = def.Part("body");
        sizeFactor = adultBody != null && body != null && adultBody.size.Y > 0 ? body.size.Y / adultBody.size.Y : 1f;
        Build(def);
    }

    // ---- queries ----

    public bool Has(string name) => byName.ContainsKey(name);

    public RigNode? Node(string name) => byName.TryGetValue(name, out var i) ? nodes[i] : null;

    /// <summary>Slash path of a named object below the root ("body/armRight/handR/Shaker"); null if there is none.</summary>
    public string? PathOf(string name) => Node(name)?.path;

    /// <summary>The object an anchor of the manifest became.</summary>
    public RigNode? AnchorNode(string anchor) => anchorNodes.TryGetValue(anchor, out var i) ? nodes[i] : null;

    public IReadOnlyList<string> StatesOf(string slot) => slotStates.TryGetValue(slot, out var s) ? s : Array.Empty<string>();

    public string? DefaultStateOf(string slot) => slotDefaults.TryGetValue(slot, out var s) ? s : null;

    /// <summary>Path of one state child of a slot ("body/eyes/Closed"); null if the slot has no such state.</summary>
    public string? StatePath(string slot, string state)
    {
        if (!slotStates.TryGetValue(slot, out var states) || !states.Contains(state)) return null;
        return PathOf(slot) + "/" + state;
    }

    public IEnumerable<RigNode> OfKind(RigNodeKind kind) => nodes.Where(n => n.kind == kind);

    /// <summary>Draw order (manifest z) of a wardrobe kind's pictures; 12 for an unknown kind.</summary>
    public int ClothesZ(string category) => clothesZ.TryGetValue(category, out var z) ? z : 12;

    // ---- layout ----

    void Build(RigDef def)
    {
        Add(new RigNode("", -1, "", RigNodeKind.Root, Vector3.Zero, Vector3.One, null, Vector2.Zero, 0, true, Color.white));
        var partNames = new HashSet<string>(def.parts.Select(p => p.name));

        // Parts, parents first (the manifest may list a child before its parent).
        var pending = def.parts.ToList();
        while (pending.Count > 0)
        {
            int before = pending.Count;
            foreach (var p in pending.ToArray())
            {
                int parent = p.parent == "root" ? 0 : (byName.TryGetValue(p.parent, out var pi) ? pi : -1);
                if (parent < 0) continue;
                pending.Remove(p);
                AddPart(p, parent);
            }
            if (pending.Count == before)
            {
                foreach (var p in pending)
                {
                    Log.Warn($"Ghost rig '{rig}': part '{p.name}' is in a parent loop; attached to the root");
                    AddPart(p with { parent = "root" }, 0);
                }
                break;
            }
        }

        foreach (var a in def.anchors)
        {
            int parent = a.parent == "root" ? 0 : (byName.TryGetValue(a.parent, out var pi) ? pi : 0);
            var name = partNames.Contains(a.name) || byName.ContainsKey(a.name) ? a.name + "Point" : a.name;
            int index = Add(new RigNode(name, parent, Child(parent, name), RigNodeKind.Anchor, Units(a.offset), Vector3.One,
                null, Vector2.Zero, 0, true, Color.white, a.name));
            anchorNodes[a.name] = index;
        }

        foreach (var p in manifest.props)
        {
            if (!p.scale.TryGetValue(rig, out var scale))
            {
                if (p.scale.Count > 0) continue; // drawn for the other ghost only (the cradle is the baby's)
                scale = 1f;
            }
            var uses = Aliases.TryGetValue(p.name, out var alias) ? alias : new[] { (p.name, (string?)null, false) };
            foreach (var (name, anchorOverride, mirrored) in uses)
                AddProp(p, name, anchorOverride ?? p.anchor, mirrored, scale, Color.white);
        }
        foreach (var (name, from, anchor, tint) in StandIns)
        {
            if (Has(name)) continue;
            var p = manifest.Prop(from);
            if (p == null) continue;
            float scale = p.scale.TryGetValue(rig, out var s) ? s : 1f;
            AddProp(p with { offset = Vector2.Zero }, name, anchor, false, scale, tint);
            standIns.Add(name);
        }

        foreach (var category in ClothesCategories)
        {
            var c = manifest.clothes.TryGetValue(category, out var cd) ? cd : null;
            var anchor = AnchorIndex(c?.anchor ?? "hem");
            float scale = rig == GhostRig.Baby ? c?.babyScale ?? 1f : 1f;
            Add(new RigNode(category, anchor, Child(anchor, category), RigNodeKind.Clothes, Vector3.Zero, new Vector3(scale, scale, 1f),
                null, Vector2.Zero, c?.z ?? 12, true, Color.white));
            clothesZ[category] = c?.z ?? 12;
        }

        int back = AnchorIndex("back");
        Add(new RigNode(FartTransform, back, Child(back, FartTransform), RigNodeKind.Marker, Vector3.Zero, Vector3.One,
            null, Vector2.Zero, 0, true, Color.white));
    }

    /// <summary>The seven wardrobe kinds, in the wardrobe's order.</summary>
    public static readonly string[] ClothesCategories = { "Outfit", "Skins", "Glasses", "Hair", "Footwear", "Hats", "Costumes" };

    void AddPart(RigPartDef p, int parent)
    {
        if (byName.ContainsKey(p.name))
        {
            Log.Warn($"Ghost rig '{rig}': part '{p.name}' is listed twice; the second is skipped");
            return;
        }
        var pivot = Pivot(p.pivot, p.size);
        if (!p.isSlot)
        {
            Add(new RigNode(p.name, parent, Child(parent, p.name), RigNodeKind.Part, Units(p.offset), Vector3.One,
                p.file, pivot, p.z, true, Color.white));
            return;
        }
        int slot = Add(new RigNode(p.name, parent, Child(parent, p.name), RigNodeKind.Slot, Units(p.offset), Vector3.One,
            null, pivot, p.z, true, Color.white));
        var states = new List<string>();
        foreach (var (state, file) in p.states)
        {
            if (states.Contains(state)) continue;
            states.Add(state);
            nodes.Add(new RigNode(state, slot, Child(slot, state), RigNodeKind.SlotState, Vector3.Zero, Vector3.One,
                file, pivot, p.z, state == p.defaultState, Color.white));
        }
        slotStates[p.name] = states;
        slotDefaults[p.name] = p.defaultState ?? states.FirstOrDefault() ?? "";
    }

    void AddProp(RigPropDef p, string name, string anchor, bool mirrored, float scale, Color tint)
    {
        if (byName.ContainsKey(name))
        {
            Log.Warn($"Ghost rig '{rig}': prop '{name}' is listed twice; the second is skipped");
            return;
        }
        int parent = AnchorIndex(anchor);
        var offset = Units(p.offset);
        if (mirrored) offset.X = -offset.X;
        Add(new RigNode(name, parent, Child(parent, name), p.instrument ? RigNodeKind.Instrument : RigNodeKind.Prop, offset,
            new Vector3(mirrored ? -scale : scale, scale, 1f), p.file, Pivot(p.pivot, p.size), p.z, false, tint, p.name));
    }

    int AnchorIndex(string anchor)
    {
        if (anchorNodes.TryGetValue(anchor, out var i)) return i;
        if (byName.TryGetValue(anchor, out i)) return i; // a part used as an anchor
        Log.Warn($"Ghost rig '{rig}': unknown anchor '{anchor}'; using the root");
        return 0;
    }

    int Add(RigNode n)
    {
        nodes.Add(n);
        int i = nodes.Count - 1;
        if (n.kind != RigNodeKind.Root) byName.TryAdd(n.name, i);
        return i;
    }

    string Child(int parent, string name) => parent <= 0 ? name : nodes[parent].path + "/" + name;

    /// <summary>Reference pixels (y up) to world units.</summary>
    static Vector3 Units(Vector2 px) => new(px.X / 100f, px.Y / 100f, 0f);

    /// <summary>A pivot in picture pixels (y down) as 0..1 from the bottom-left, as sprites take it.</summary>
    static Vector2 Pivot(Vector2 px, Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new Vector2(px.X / size.X, 1f - px.Y / size.Y) : new Vector2(0.5f, 0.5f);
}
