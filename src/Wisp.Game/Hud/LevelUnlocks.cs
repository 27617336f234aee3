using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Hud;

/// <summary>One catalogue entry that a level opens: furniture has a picture of its own, clothing its art in the rig.</summary>
public readonly record struct UnlockItem(string itemName, int requiredLevelToUnlock, string? picturePath = null, string? wardrobeType = null);

/// <summary>
/// What a level unlocks, at most three things: furniture first, in catalogue order, then clothing. The shops
/// hand in their catalogues (<see cref="furniture"/>, <see cref="clothing"/>); the level-completed panel and the
/// levels room both show the result.
/// </summary>
public static class LevelUnlocks
{
    public const int Slots = 3;

    /// <summary>The furniture catalogue in order (empty until the furniture shop provides it), for the running world.</summary>
    public static Func<IReadOnlyList<UnlockItem>> furniture
    {
        get => Sources.furniture;
        set => Sources.furniture = value;
    }

    /// <summary>The clothing catalogue in order (empty until the wardrobe provides it), for the running world.</summary>
    public static Func<IReadOnlyList<UnlockItem>> clothing
    {
        get => Sources.clothing;
        set => Sources.clothing = value;
    }

    static UnlockSources Sources => World.Current?.Service<UnlockSources>() ?? new UnlockSources();

    /// <summary>The kind pictures of clothing; any other kind shows the outfit's.</summary>
    static readonly Dictionary<string, string> KindPictures = new()
    {
        ["Outfit"] = "Art/Ghost/Clothes/Outfit/Cozy Sweater.svg",
        ["Skins"] = "Art/Ghost/Clothes/Skins/Polka Dots.svg",
        ["Hats"] = "Art/Ghost/Clothes/Hats/Crown.svg",
        ["Glasses"] = "Art/Ghost/Clothes/Glasses/Heart Glasses.svg",
        ["Hair"] = "Art/Ghost/Clothes/Hair/Curly Tuft.svg",
        ["Footwear"] = "Art/Ghost/Clothes/Footwear/Sneakers.svg",
    };

    public static string KindPicture(string? wardrobeType) =>
        wardrobeType != null && KindPictures.TryGetValue(wardrobeType, out var p) ? p : KindPictures["Outfit"];

    /// <summary>The item's own picture (a costume's body), so "Pirate" does not show under a sweater; the kind's
    /// picture when the item has no art of its own.</summary>
    public static string ClothPicture(UnlockItem item, AssetStore? assets)
    {
        if (item.wardrobeType is { } kind && assets != null)
        {
            var own = kind == "Costumes"
                ? $"Art/Ghost/Clothes/Costumes/{item.itemName}/Body.svg"
                : $"Art/Ghost/Clothes/{kind}/{item.itemName}.svg";
            if (assets.Exists(own)) return own;
        }
        return KindPicture(item.wardrobeType);
    }

    /// <summary>The names and picture paths that <paramref name="level"/> unlocks, furniture before clothing,
    /// three at most. <paramref name="onFull"/> runs when a catalogue had more for the level than fit.</summary>
    public static List<(string name, string picture)> For(int level, Action? onFull = null)
    {
        var slots = new List<(string, string)>(Slots);
        if (!Take(Safe(furniture), level, slots, item => item.picturePath ?? KindPicture(null), onFull)) return slots;
        var assets = World.Current?.GetService<AssetStore>();
        Take(Safe(clothing), level, slots, item => ClothPicture(item, assets), onFull);
        return slots;
    }

    /// <summary>Adds the catalogue's entries for the level; false once the slots are full and one more was found.</summary>
    static bool Take(IReadOnlyList<UnlockItem> catalogue, int level, List<(string, string)> slots, Func<UnlockItem, string> picture, Action? onFull)
    {
        foreach (var item in catalogue)
        {
            if (item.requiredLevelToUnlock != level) continue;
            if (slots.Count >= Slots) { onFull?.Invoke(); return false; }
            slots.Add((item.itemName, picture(item)));
        }
        return true;
    }

    static IReadOnlyList<UnlockItem> Safe(Func<IReadOnlyList<UnlockItem>> source)
    {
        try { return source() ?? Array.Empty<UnlockItem>(); }
        catch (Exception e)
        {
            Log.Error($"Level unlocks: a catalogue could not be read ({e.Message})");
            return Array.Empty<UnlockItem>();
        }
    }

    /// <summary>Fills up to three slots (an image and a text under a slot object each) and hides the rest.
    /// Returns how many were filled.</summary>
    public static int Fill(int level, IReadOnlyList<Engine.UI.Text?> texts, IReadOnlyList<Engine.UI.Image?> images, Action? onFull = null)
    {
        var items = For(level, onFull);
        var assets = World.Current?.Service<AssetStore>();
        for (int i = 0; i < Math.Min(texts.Count, images.Count); i++)
        {
            var slot = texts[i]?.transform.Parent?.gameObject;
            bool used = i < items.Count;
            slot?.SetActive(used);
            if (!used) continue;
            if (texts[i] is { } t) t.text = items[i].name;
            if (images[i] is { } img && assets != null) img.sprite = assets.SvgSprite(items[i].picture);
        }
        return items.Count;
    }
}

/// <summary>Where a world's level unlocks come from: the shops' catalogues, handed in as the game is installed.</summary>
public sealed class UnlockSources
{
    public Func<IReadOnlyList<UnlockItem>> furniture = () => Array.Empty<UnlockItem>();
    public Func<IReadOnlyList<UnlockItem>> clothing = () => Array.Empty<UnlockItem>();
}
