using System.Text.Json;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Core;

namespace Wisp.Game.Wardrobe;

/// <summary>One entry of the clothing catalogue.</summary>
public sealed record InventoryWardrobe(string itemName = "New item", int requiredLevelToUnlock = 0, int price = 0,
    string wardrobeType = Constants.OUTFIT);

/// <summary>
/// The clothing catalogue, Content/Catalogues/wardrobe.json: every item in browsing order. Within a kind the
/// first entry is the one worn when nothing else was chosen. A missing or malformed file logs one line and gives
/// a catalogue of the seven plain first entries, so the wardrobe still opens and the ghost still dresses.
/// </summary>
public sealed class InventoryWardrobeList
{
    public const string RelativePath = "Catalogues/wardrobe.json";

    /// <summary>The seven kinds, in the wardrobe's tab order.</summary>
    public static readonly string[] Kinds =
        { Constants.OUTFIT, Constants.SKINS, Constants.GLASSES, Constants.HAIR, Constants.FOOTWEAR, Constants.HATS, Constants.COSTUMES };

    /// <summary>The plain item of each kind: what a ghost wears before the player picks anything.</summary>
    public static string PlainItem(string kind) => kind switch
    {
        Constants.OUTFIT => "Basic Outfit",
        Constants.SKINS => "Classic",
        _ => "None",
    };

    public IReadOnlyList<InventoryWardrobe> itemList { get; }

    public InventoryWardrobeList(IReadOnlyList<InventoryWardrobe> items) => itemList = items;

    /// <summary>The items of one kind, in order.</summary>
    public IReadOnlyList<InventoryWardrobe> OfKind(string kind) => itemList.Where(i => i.wardrobeType == kind).ToList();

    /// <summary>The shipped catalogue as the level map and the level-up show list what a level opens.</summary>
    public static IReadOnlyList<Hud.UnlockItem> Unlocks() =>
        Load().itemList.Select(i => new Hud.UnlockItem(i.itemName, i.requiredLevelToUnlock, null, i.wardrobeType)).ToList();

    static InventoryWardrobeList? shipped;

    /// <summary>The shipped catalogue, read once through the asset store.</summary>
    public static InventoryWardrobeList Load(AssetStore? assets = null)
    {
        if (shipped != null) return shipped;
        assets ??= World.Current?.Service<AssetStore>() ?? new AssetStore();
        var text = assets.ReadText(RelativePath);
        if (text == null)
        {
            Log.Error($"Clothing catalogue '{RelativePath}' is missing; only the plain clothes are offered");
            return Plain();
        }
        return shipped = Parse(text, RelativePath);
    }

    /// <summary>Reads catalogue text. Malformed text gives the plain catalogue; a bad entry is skipped; a kind left
    /// without entries gets its plain item, so every kind has a position 0.</summary>
    public static InventoryWardrobeList Parse(string json, string source = "wardrobe.json")
    {
        var items = new List<InventoryWardrobe>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!doc.RootElement.TryGetProperty("itemList", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Clothing catalogue '{source}' has no \"itemList\" array; only the plain clothes are offered");
                return Plain();
            }
            foreach (var e in list.EnumerateArray())
            {
                var item = Read(e);
                if (item == null) Log.Warn($"Clothing catalogue '{source}': entry {items.Count} has no known kind or name; skipped");
                else items.Add(item);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"Clothing catalogue '{source}' is malformed ({e.Message}); only the plain clothes are offered");
            return Plain();
        }
        foreach (var kind in Kinds)
            if (!items.Any(i => i.wardrobeType == kind))
            {
                Log.Warn($"Clothing catalogue '{source}' has no {kind}; the plain one stands in");
                items.Add(new InventoryWardrobe(PlainItem(kind), 0, 0, kind));
            }
        return new InventoryWardrobeList(items);
    }

    static InventoryWardrobe? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var kind = e.TryGetProperty("wardrobeType", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        if (kind == null || !Kinds.Contains(kind)) return null;
        var name = e.TryGetProperty("itemName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        if (string.IsNullOrWhiteSpace(name)) return null;
        return new InventoryWardrobe(name, Math.Max(0, Int(e, "requiredLevelToUnlock")), Math.Max(0, Int(e, "price")), kind);
    }

    static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

    static InventoryWardrobeList Plain() =>
        new(Kinds.Select(k => new InventoryWardrobe(PlainItem(k), 0, 0, k)).ToList());
}
