using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Character.Rig;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Wardrobe;

/// <summary>How a room lets the ghost dress: everything it wears, the plain body (no outfit or costume) with its
/// glasses, hair, hat and shoes, or for the bath nothing but its skin and hair.</summary>
public enum DressRule { Full, PlainBody, Bath }

/// <summary>
/// Puts clothes on a built ghost: the skin replaces the body picture, every other kind draws pictures in its
/// clothing slot of the rig. A look is one item name per kind; what the kinds do to each other is settled here:
/// a costume takes the place of the outfit, the hat and the shoes; hair that hides hats hides the hat. When the
/// ghost starts it dresses from the saved choice, by the room's rule.
/// <code>GhostDresser.Attach(parts);                       // the room ghost, dressed when it starts
/// dresser.Wear(dresser.SavedLook().With(HATS, "Crown")); // a preview</code>
/// </summary>
public sealed class GhostDresser : Behaviour
{
    GhostRigParts? parts;
    AssetStore? assets;
    Sprite? bareBody;
    readonly Dictionary<string, List<SpriteRenderer>> layers = new();
    readonly HashSet<string> reportedMissing = new();

    /// <summary>Dress from the saved choice when the ghost starts (rooms); the dressing room turns it off and leads.</summary>
    public bool dressOnStart = true;

    /// <summary>The look on the ghost now.</summary>
    public WardrobeLook look { get; private set; } = WardrobeLook.Plain;

    public GhostRigParts? rig => parts;

    public static GhostDresser Attach(GhostRigParts parts)
    {
        var d = parts.root.AddComponent<GhostDresser>();
        d.parts = parts;
        d.bareBody = parts.body.GetComponent<SpriteRenderer>()?.sprite;
        return d;
    }

    protected override void Start()
    {
        if (dressOnStart) DressFromSave(gameObject.scene?.name ?? "");
    }

    /// <summary>The room's rule for the saved look: the bath takes off glasses, hat, shoes and outfit; the gym and
    /// the bedroom (and bed) want the plain body; a ghost asleep anywhere but in bed is not seen and left alone.</summary>
    public void DressFromSave(string sceneName)
    {
        bool asleep = Settings.GetInt(IS_SLEEPING) == 1;
        if (asleep && sceneName != BEDROOM) return;
        var rule = sceneName switch
        {
            BATHROOM => DressRule.Bath,
            GYMROOM or BEDROOM => DressRule.PlainBody,
            _ => DressRule.Full,
        };
        Wear(SavedLook().For(rule));
    }

    /// <summary>The saved choice as a look (positions outside a kind's list read as its plain item).</summary>
    public static WardrobeLook SavedLook(InventoryWardrobeList? catalogue = null)
    {
        catalogue ??= InventoryWardrobeList.Load();
        var names = new Dictionary<string, string>();
        foreach (var kind in InventoryWardrobeList.Kinds)
        {
            var items = catalogue.OfKind(kind);
            names[kind] = items.Count == 0 ? InventoryWardrobeList.PlainItem(kind) : items[WardrobeSave.Worn(kind, items.Count)].itemName;
        }
        return new WardrobeLook(names);
    }

    /// <summary>Shows <paramref name="newLook"/> on the ghost at once.</summary>
    public void Wear(WardrobeLook newLook)
    {
        look = newLook;
        if (parts == null) return;
        assets ??= World.Current?.Service<AssetStore>() ?? new AssetStore();

        var costume = Layers(COSTUMES, newLook[COSTUMES]);
        bool inCostume = costume.Count > 0;
        var hair = Item(HAIR, newLook[HAIR]);

        SetSkin(newLook[SKINS]);
        Show(OUTFIT, inCostume ? None : Single(OUTFIT, newLook[OUTFIT]));
        Show(COSTUMES, costume.Where(l => l.def.part is not ("Hat" or "Footwear")).ToList());
        Show(HATS, inCostume ? costume.Where(l => l.def.part == "Hat").ToList()
            : hair?.hidesHat == true ? None : Single(HATS, newLook[HATS]));
        Show(FOOTWEAR, inCostume ? costume.Where(l => l.def.part == "Footwear").ToList() : Single(FOOTWEAR, newLook[FOOTWEAR]));
        Show(GLASSES, Single(GLASSES, newLook[GLASSES]));
        Show(HAIR, Single(HAIR, newLook[HAIR]));
    }

    /// <summary>Names of the pictures a clothing slot shows now (a costume's parts are named "Pirate Hat"...).</summary>
    public IReadOnlyList<string> Showing(string kind) =>
        layers.TryGetValue(kind, out var list)
            ? list.Where(r => r.gameObject.activeSelf && r.sprite != null).Select(r => r.gameObject.name).ToList()
            : Array.Empty<string>();

    /// <summary>The body picture now drawn (a skin's, or the bare body's).</summary>
    public Sprite? bodySprite => parts?.body.GetComponent<SpriteRenderer>()?.sprite;

    static readonly List<(string name, RigClothesItemDef def)> None = new();

    /// <summary>Whether this ghost can wear the kind at all (the baby has no outfit, skin or costume).</summary>
    public bool Fits(string kind) => Kind(kind) != null;

    RigClothesDef? Kind(string kind)
    {
        if (parts == null || !parts.blueprint.manifest.clothes.TryGetValue(kind, out var def)) return null;
        // The baby's round body has no outfit, skin or costume that fits it.
        return parts.isBaby && !def.fitsBaby ? null : def;
    }

    RigClothesItemDef? Item(string kind, string name)
    {
        var def = Kind(kind);
        if (def == null) return null;
        var item = def.items.FirstOrDefault(i => i.name == name);
        if (item == null && reportedMissing.Add(kind + "/" + name))
            Log.Warn($"Wardrobe: no picture for {kind} '{name}' in the ghost rig; nothing is drawn for it");
        return item;
    }

    List<(string name, RigClothesItemDef def)> Single(string kind, string name)
    {
        // The plain glasses, hair, shoes, hat and outfit are empty pictures: nothing to draw.
        if (kind != SKINS && name == InventoryWardrobeList.PlainItem(kind)) return None;
        var item = Item(kind, name);
        return item?.file == null ? None : new() { (name, item) };
    }

    List<(string name, RigClothesItemDef def)> Layers(string kind, string name)
    {
        var def = Kind(kind);
        var result = new List<(string, RigClothesItemDef)>();
        if (def == null) return result;
        int i = def.items.ToList().FindIndex(x => x.name == name);
        if (i < 0)
        {
            Item(kind, name); // logs the missing picture
            return result;
        }
        if (i < def.costumeLayers.Count)
            foreach (var l in def.costumeLayers[i])
                if (l.file != null) result.Add((name + " " + (l.part ?? ""), l));
        return result;
    }

    void Show(string kind, List<(string name, RigClothesItemDef def)> pictures)
    {
        if (parts == null || !parts.clothes.TryGetValue(kind, out var slot)) return;
        if (!layers.TryGetValue(kind, out var list)) layers[kind] = list = new List<SpriteRenderer>();
        for (int i = 0; i < pictures.Count; i++)
        {
            if (i == list.Count)
            {
                var o = new GameObject("Layer", null, slot.scene);
                o.transform.SetParent(slot.transform, false);
                list.Add(o.AddComponent<SpriteRenderer>());
            }
            var (name, def) = pictures[i];
            var r = list[i];
            r.gameObject.name = name;
            r.sprite = assets!.SvgSprite(GhostRigManifest.ArtFolder + "/" + def.file, Pivot(def));
            r.sortingOrder = parts.baseSortingOrder + (def.z ?? parts.blueprint.ClothesZ(kind));
            r.gameObject.SetActive(true);
        }
        for (int i = pictures.Count; i < list.Count; i++) list[i].gameObject.SetActive(false);
    }

    void SetSkin(string name)
    {
        var body = parts?.body.GetComponent<SpriteRenderer>();
        if (body == null) return;
        var skin = Item(SKINS, name);
        body.sprite = skin?.file != null ? assets!.SvgSprite(GhostRigManifest.ArtFolder + "/" + skin.file, Pivot(skin)) : bareBody;
    }

    static System.Numerics.Vector2 Pivot(RigClothesItemDef d) =>
        d.size.X > 0 && d.size.Y > 0 ? new(d.pivot.X / d.size.X, 1f - d.pivot.Y / d.size.Y) : new(0.5f, 0.5f);
}
