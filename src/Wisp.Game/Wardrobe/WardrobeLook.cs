namespace Wisp.Game.Wardrobe;

/// <summary>One item name per wardrobe kind: what a ghost wears, or shows for a moment in the dressing room.</summary>
public sealed class WardrobeLook
{
    readonly Dictionary<string, string> names;

    public WardrobeLook(IReadOnlyDictionary<string, string> byKind)
    {
        names = new Dictionary<string, string>();
        foreach (var kind in InventoryWardrobeList.Kinds)
            names[kind] = byKind.TryGetValue(kind, out var n) ? n : InventoryWardrobeList.PlainItem(kind);
    }

    /// <summary>Nothing on but the classic skin.</summary>
    public static WardrobeLook Plain { get; } = new(new Dictionary<string, string>());

    public string this[string kind] => names.TryGetValue(kind, out var n) ? n : InventoryWardrobeList.PlainItem(kind);

    /// <summary>This look with one kind changed. An outfit and a costume take each other off.</summary>
    public WardrobeLook With(string kind, string item)
    {
        var copy = new Dictionary<string, string>(names) { [kind] = item };
        if (kind == Core.Constants.OUTFIT) copy[Core.Constants.COSTUMES] = InventoryWardrobeList.PlainItem(Core.Constants.COSTUMES);
        if (kind == Core.Constants.COSTUMES) copy[Core.Constants.OUTFIT] = InventoryWardrobeList.PlainItem(Core.Constants.OUTFIT);
        return new WardrobeLook(copy);
    }

    /// <summary>This look as a room allows it.</summary>
    public WardrobeLook For(DressRule rule)
    {
        if (rule == DressRule.Full) return this;
        var copy = new Dictionary<string, string>(names)
        {
            [Core.Constants.OUTFIT] = InventoryWardrobeList.PlainItem(Core.Constants.OUTFIT),
            [Core.Constants.COSTUMES] = InventoryWardrobeList.PlainItem(Core.Constants.COSTUMES),
        };
        if (rule == DressRule.Bath)
            foreach (var kind in new[] { Core.Constants.GLASSES, Core.Constants.HATS, Core.Constants.FOOTWEAR })
                copy[kind] = InventoryWardrobeList.PlainItem(kind);
        return new WardrobeLook(copy);
    }

    public override string ToString() => string.Join(", ", names.Select(p => p.Key + "=" + p.Value));
}
