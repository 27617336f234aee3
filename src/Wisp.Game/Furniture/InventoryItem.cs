using System.Text.Json;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;

namespace Wisp.Game.Furniture;

/// <summary>One furniture catalogue entry: a piece for one slot of one room. <paramref name="file"/> is its picture
/// under Content/Art, drawn at the size of the slot's first piece so it stands in the same place.</summary>
public sealed record InventoryItem(string itemName = "New item", int requiredLevelToUnlock = 0, int price = 0,
    string sceneName = "", string objectParentName = "", string file = "");

/// <summary>A furniture slot of a room: <paramref name="target"/> names the room's sprite whose picture the slot
/// swaps, <paramref name="title"/> is what the furniture window calls it.</summary>
public sealed record FurnitureSlotInfo(string sceneName, string objectParentName, string title, string target);

/// <summary>
/// The furniture catalogue, Content/Catalogues/furniture.json: the slots of each room and every piece in browsing
/// order. Within a slot the first piece is the room's own furniture, placed when nothing else was chosen. A
/// missing or malformed file logs one line and gives an empty catalogue: the rooms then stand as drawn.
/// </summary>
public sealed class InventoryItemList
{
    public const string RelativePath = "Catalogues/furniture.json";

    public IReadOnlyList<InventoryItem> itemList { get; }
    public IReadOnlyList<FurnitureSlotInfo> slots { get; }

    public InventoryItemList(IReadOnlyList<InventoryItem> items, IReadOnlyList<FurnitureSlotInfo> slots)
    {
        itemList = items;
        this.slots = slots;
    }

    public static readonly InventoryItemList Empty = new(Array.Empty<InventoryItem>(), Array.Empty<FurnitureSlotInfo>());

    /// <summary>The slots of one room that have at least one piece, in catalogue order.</summary>
    public IReadOnlyList<FurnitureSlotInfo> SlotsOf(string sceneName) =>
        slots.Where(s => s.sceneName == sceneName && itemList.Any(i => i.sceneName == sceneName && i.objectParentName == s.objectParentName)).ToList();

    /// <summary>The shipped catalogue as the level map and the level-up show list what a level opens.</summary>
    public static IReadOnlyList<Hud.UnlockItem> Unlocks() =>
        Load().itemList.Select(i => new Hud.UnlockItem(i.itemName, i.requiredLevelToUnlock, "Art/" + i.file)).ToList();

    static InventoryItemList? shipped;

    /// <summary>The shipped catalogue, read once through the asset store.</summary>
    public static InventoryItemList Load(AssetStore? assets = null)
    {
        if (shipped != null) return shipped;
        assets ??= World.Current?.Service<AssetStore>() ?? new AssetStore();
        var text = assets.ReadText(RelativePath);
        if (text == null)
        {
            Log.Error($"Furniture catalogue '{RelativePath}' is missing; the rooms keep their own furniture");
            return Empty;
        }
        return shipped = Parse(text, RelativePath);
    }

    /// <summary>Reads catalogue text. Malformed text gives the empty catalogue; a bad entry or slot is skipped.</summary>
    public static InventoryItemList Parse(string json, string source = "furniture.json")
    {
        var items = new List<InventoryItem>();
        var slots = new List<FurnitureSlotInfo>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (!root.TryGetProperty("itemList", out var list) || list.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("slots", out var slotList) || slotList.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Furniture catalogue '{source}' lacks its \"slots\" or \"itemList\" array; the rooms keep their own furniture");
                return Empty;
            }
            foreach (var e in slotList.EnumerateArray())
            {
                var s = ReadSlot(e);
                if (s == null) Log.Warn($"Furniture catalogue '{source}': slot {slots.Count} lacks a room, slot or target; skipped");
                else slots.Add(s);
            }
            int n = 0;
            foreach (var e in list.EnumerateArray())
            {
                var item = ReadItem(e);
                if (item == null) Log.Warn($"Furniture catalogue '{source}': entry {n} lacks a name, room, slot or file; skipped");
                else items.Add(item);
                n++;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"Furniture catalogue '{source}' is malformed ({e.Message}); the rooms keep their own furniture");
            return Empty;
        }
        return new InventoryItemList(items, slots);
    }

    static FurnitureSlotInfo? ReadSlot(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var scene = Str(e, "sceneName");
        var slot = Str(e, "objectParentName");
        var target = Str(e, "target");
        if (scene == null || slot == null || target == null) return null;
        return new FurnitureSlotInfo(scene, slot, Str(e, "title") ?? slot, target);
    }

    static InventoryItem? ReadItem(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var name = Str(e, "itemName");
        var scene = Str(e, "sceneName");
        var slot = Str(e, "objectParentName");
        var file = Str(e, "file");
        if (name == null || scene == null || slot == null || file == null) return null;
        return new InventoryItem(name, Math.Max(0, Int(e, "requiredLevelToUnlock")), Math.Max(0, Int(e, "price")), scene, slot, file);
    }

    static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString() : null;

    static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;
}
