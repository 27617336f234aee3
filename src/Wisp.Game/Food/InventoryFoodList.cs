using System.Reflection;
using System.Text.Json;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Core;

namespace Wisp.Game.Food;

/// <summary>
/// The food catalogue (Content/Food/foods.json): every food with its category, price, energy and picture. The
/// order of <see cref="itemList"/> is the order of the shop's buttons within a category and of the kitchen table.
/// Entries that cannot be used (no name, a name taken by another food or by a game setting, an unknown category,
/// a negative price) are left out with a log line; a missing or broken file gives an empty catalogue.
/// </summary>
public sealed class InventoryFoodList
{
    public const string Path = "Food/foods.json";

    /// <summary>The five categories, in the shop's order.</summary>
    public static readonly IReadOnlyList<string> Categories = new[] { "BabyFood", "FruitsAndVegetables", "MainMeal", "CandyFood", "Drinks" };

    public readonly List<InventoryFood> itemList = new();

    public InventoryFoodList() { }

    public InventoryFoodList(IEnumerable<InventoryFood> items) => itemList.AddRange(items);

    public IEnumerable<InventoryFood> InCategory(string category) => itemList.Where(f => f.foodCategory == category);

    public InventoryFood? Find(string foodName) => itemList.FirstOrDefault(f => f.foodName == foodName);

    public int IndexOf(string foodName) => itemList.FindIndex(f => f.foodName == foodName);

    /// <summary>The catalogue of the game's content folder.</summary>
    public static InventoryFoodList Load(AssetStore assets)
    {
        var text = assets.ReadText(Path);
        if (text == null)
        {
            Log.Warn($"Food catalogue: {Path} is missing; the shop and the kitchen table stay empty");
            return new InventoryFoodList();
        }
        return Parse(text);
    }

    /// <summary>Reads a catalogue from its JSON text; bad entries are logged and skipped.</summary>
    public static InventoryFoodList Parse(string json)
    {
        var list = new InventoryFoodList();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            Log.Warn($"Food catalogue: {Path} is not valid JSON ({e.Message}); the shop and the kitchen table stay empty");
            return list;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("itemList", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                Log.Warn($"Food catalogue: {Path} has no \"itemList\" array; the shop and the kitchen table stay empty");
                return list;
            }
            int index = 0;
            foreach (var item in items.EnumerateArray())
            {
                var food = Entry(item, index++, list);
                if (food != null) list.itemList.Add(food);
            }
        }
        return list;
    }

    static InventoryFood? Entry(JsonElement e, int index, InventoryFoodList sofar)
    {
        string where = $"Food catalogue: entry {index}";
        if (e.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"{where} is not an object; skipped");
            return null;
        }
        var name = Str(e, "foodName").Trim();
        if (name.Length == 0) { Log.Warn($"{where} has no foodName; skipped"); return null; }
        where += $" ('{name}')";
        if (sofar.Find(name) != null) { Log.Warn($"{where} repeats a name already in the catalogue; skipped"); return null; }
        if (ReservedKeys.Contains(name)) { Log.Warn($"{where}: its name is a game setting and cannot hold a stock; skipped"); return null; }
        var category = Str(e, "foodCategory");
        if (!Categories.Contains(category)) { Log.Warn($"{where} has an unknown category '{category}'; skipped"); return null; }
        if (!Int(e, "price", out var price) || price < 0) { Log.Warn($"{where} has no usable price; skipped"); return null; }
        if (!Int(e, "energyFillAmount", out var energy) || energy < 0) { Log.Warn($"{where} has no usable energyFillAmount; skipped"); return null; }
        var sprite = Str(e, "spriteFood");
        if (sprite.Length == 0) Log.Warn($"{where} has no picture; it shows a placeholder");
        Int(e, "foodId", out var id);
        Int(e, "lockLevel", out var lockLevel);
        return new InventoryFood(id, price, energy, sprite, name, category, Math.Max(0, lockLevel));
    }

    static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    static bool Int(JsonElement e, string key, out int value)
    {
        value = 0;
        return e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>The names of the game's own settings and scenes: a food of one of these names would share its key.</summary>
    static readonly HashSet<string> ReservedKeys = typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet();
}
