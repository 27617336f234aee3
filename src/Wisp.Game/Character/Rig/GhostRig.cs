using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Character.Rig;

/// <summary>
/// Builds a ghost as an object tree from the rig manifest: a root standing on the floor, one object per part
/// (slots with one child per state, only the default shown), pictures drawn at the base sorting order plus
/// each part's z, hidden props and instruments at their anchors, empty clothing slots for the wardrobe and
/// the fart anchor. With <c>withAnimator</c> the root gets an <see cref="Animator"/> playing the ghost's
/// controller from <see cref="GhostAnimations"/>.
/// <code>var ghost = GhostRig.Build(GhostRig.Adult, baseSortingOrder: 100);
/// ghost.root.transform.LocalPosition = new Vector3(0, -2.9f, 0);
/// ghost.animator!.SetTrigger(Constants.HAPPY);</code>
/// </summary>
public static class GhostRig
{
    public const string Adult = "adult";
    public const string Baby = "baby";

    /// <summary>Builds the ghost in the scene being built (or the active scene), under <paramref name="parent"/> if given.
    /// Pictures come from <paramref name="assets"/>, by default the world's asset store.</summary>
    public static GhostRigParts Build(string rig, int baseSortingOrder = 0, Transform? parent = null, bool withAnimator = true,
        string? name = null, GhostRigManifest? manifest = null, AssetStore? assets = null)
    {
        var blueprint = GhostRigBlueprint.For(rig, manifest);
        assets ??= World.Current?.Service<AssetStore>() ?? new AssetStore();
        var renderers = new List<SpriteRenderer>();
        var nodes = blueprint.Nodes;
        var objects = new GameObject[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var o = new GameObject(n.kind == RigNodeKind.Root ? name ?? DefaultName(blueprint.rig) : n.name);
            if (n.parent >= 0) o.transform.SetParent(objects[n.parent].transform);
            else if (parent != null) o.transform.SetParent(parent);
            o.transform.LocalPosition = n.position;
            o.transform.LocalScale = n.scale;
            if (n.file != null) renderers.Add(AttachPicture(o, n, baseSortingOrder, assets));
            if (!n.active) o.SetActive(false);
            objects[i] = o;
        }

        var root = objects[0];
        root.AddComponent<GhostRigSprites>().Track(assets, renderers);
        GameObject Get(string partName)
        {
            var node = blueprint.Node(partName);
            if (node != null) return objects[IndexOf(nodes, node)];
            // The manifest lacks the part: an empty stand-in keeps callers and animation paths working.
            Log.Warn($"Ghost rig '{blueprint.rig}': no part '{partName}'; an empty object stands in");
            var o = new GameObject(partName);
            o.transform.SetParent(root.transform);
            return o;
        }

        var props = new Dictionary<string, GameObject>();
        var instruments = new Dictionary<string, GameObject>();
        var clothes = new Dictionary<string, GameObject>();
        var anchors = new Dictionary<string, GameObject>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            switch (n.kind)
            {
                case RigNodeKind.Prop: props[n.name] = objects[i]; break;
                case RigNodeKind.Instrument: instruments[n.name] = objects[i]; break;
                case RigNodeKind.Clothes: clothes[n.name] = objects[i]; break;
                case RigNodeKind.Anchor: anchors[n.source ?? n.name] = objects[i]; break;
            }
        }

        Animator? animator = null;
        if (withAnimator)
        {
            animator = root.AddComponent<Animator>();
            animator.controller = GhostAnimations.For(blueprint.rig);
            animator.hold = SteadyHold;
        }

        return new GhostRigParts(blueprint.rig, root, Get("body"), Get("shadow"), Get("cheeks"), Get("eyes"), Get("mouth"),
            Get("armLeft"), Get("armRight"), Get(GhostRigBlueprint.FartTransform), props.GetValueOrDefault("HeadStars"),
            animator, baseSortingOrder, props, instruments, clothes, anchors, blueprint);
    }

    /// <summary>A slow sway (breathing, the idle bob) moves the rig about a pixel at a time: a reference pixel
    /// (0.01 units at full size), half a degree (a pixel at an arm's tip), a 0.5 % scale (a pixel of the cheeks'
    /// width). Anything faster still moves every frame.</summary>
    public static readonly PoseHold SteadyHold = new(0.01f, 0.5f, 0.005f);

    static string DefaultName(string rig) => rig == Baby ? "GhostBaby" : "Ghost";

    static int IndexOf(IReadOnlyList<RigNode> nodes, RigNode node)
    {
        for (int i = 0; i < nodes.Count; i++) if (ReferenceEquals(nodes[i], node)) return i;
        return 0;
    }

    /// <summary>Puts the node's picture on its object: a sprite renderer at base order + z. A missing file draws the
    /// asset store's placeholder (and is logged there once).</summary>
    static SpriteRenderer AttachPicture(GameObject obj, RigNode node, int baseSortingOrder, AssetStore assets)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = assets.SvgSprite(GhostRigManifest.ArtFolder + "/" + node.file, node.pivot);
        r.sortingOrder = baseSortingOrder + node.z;
        r.color = node.tint;
        return r;
    }
}
