using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Character;
using Wisp.Game.Core;

namespace Wisp.Game.Pet;

/// <summary>
/// While the player is playing no desktop reminder pops up over the game; the ghost says it in its balloon
/// instead, once each time a room's meter falls low.
/// </summary>
public sealed class ReminderHints : Behaviour
{
    public static ReminderHints? instance;

    /// <summary>A meter under this many points asks for care.</summary>
    public const float Low = 15f;
    const float CheckSeconds = 5f;

    readonly HashSet<string> hinted = new();
    float nextCheck = CheckSeconds;

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (instance != this || EnergyHandler.instance == null) return;
        nextCheck -= Time.unscaledDeltaTime;
        if (nextCheck > 0f) return;
        nextCheck = CheckSeconds;
        var sleeping = Settings.GetInt(Constants.IS_SLEEPING) == 1;
        var text = Next(EnergyHandler.instance.energyList.Select(e => (e.energyValueString, e.energyValue)), sleeping, hinted);
        var balloon = DialogueBalloon.instance;
        if (text != null && balloon != null && !balloon.isDialogueOpen) balloon.ShowDialogue(text);
        else if (text != null) hinted.Remove(KeyOf(text)); // no balloon here: say it in the next room
    }

    /// <summary>The hint for the first meter that has fallen low since it was last hinted, or null. A meter
    /// back above the mark may be hinted again when it next falls.</summary>
    public static string? Next(IEnumerable<(string key, float value)> meters, bool sleeping, HashSet<string> hinted)
    {
        string? say = null;
        foreach (var (key, value) in meters)
        {
            if (value >= Low) { hinted.Remove(key); continue; }
            if (say != null || hinted.Contains(key)) continue;
            var text = TextFor(key, sleeping);
            if (text == null) continue;
            hinted.Add(key);
            say = text;
        }
        return say;
    }

    static string? TextFor(string key, bool sleeping) => key switch
    {
        Constants.LIVINGROOM_ENERGY => "Let\u2019s have fun",
        Constants.BATHROOM_ENERGY => "I need to use the toilet",
        Constants.KITCHENROOM_ENERGY => "Come and feed me",
        Constants.BEDROOM_ENERGY => sleeping ? null : "Put me to bed",
        _ => null,
    };

    static string KeyOf(string text) => text switch
    {
        "Let\u2019s have fun" => Constants.LIVINGROOM_ENERGY,
        "I need to use the toilet" => Constants.BATHROOM_ENERGY,
        "Come and feed me" => Constants.KITCHENROOM_ENERGY,
        _ => Constants.BEDROOM_ENERGY,
    };
}
