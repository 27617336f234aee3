using Wisp.Engine.Core;
using Wisp.Engine.Storage;

namespace Wisp.Game.Wardrobe;

/// <summary>
/// What the player owns and wears, in the settings store: "Wardrobe_" + kind + "_main" is the position of the worn
/// item of that kind, "Wardrobe_" + kind + "_" + position + "_main" is 1 once that item is bought. A stored
/// position outside the kind's list is read as the plain item (logged once per kind); the stored value is left
/// alone, so a catalogue that later grows again finds it.
/// </summary>
public static class WardrobeSave
{
    static readonly HashSet<string> reported = new();

    public static string WornKey(string kind) => "Wardrobe_" + kind + "_main";
    public static string OwnedKey(string kind, int position) => "Wardrobe_" + kind + "_" + position + "_main";

    /// <summary>The position worn in <paramref name="kind"/>, 0..count-1.</summary>
    public static int Worn(string kind, int count)
    {
        int stored = Settings.GetInt(WornKey(kind));
        if (stored >= 0 && stored < count) return stored;
        lock (reported)
            if (reported.Add(kind + ":" + stored))
                Log.Warn($"Wardrobe: saved {kind} choice {stored} is not one of its {count} items; the ghost wears the plain one");
        return 0;
    }

    public static void Wear(string kind, int position) => Settings.SetInt(WornKey(kind), position);

    public static void TakeOff(string kind) => Settings.DeleteKey(WornKey(kind));

    public static bool IsOwned(string kind, int position) => Settings.GetInt(OwnedKey(kind, position)) == 1;

    public static void Own(string kind, int position) => Settings.SetInt(OwnedKey(kind, position), 1);
}
