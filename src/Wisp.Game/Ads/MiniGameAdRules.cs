namespace Wisp.Game.Ads;

/// <summary>Which ad, if any, a mini-game's end shows.</summary>
public enum AdChoice
{
    None,
    /// <summary>The mediation interstitial, if it is ready.</summary>
    Mediation,
    /// <summary>One attempt: the primary interstitial first, then the mediation one.</summary>
    Any,
}

/// <summary>
/// The mini-games' interstitial counters: each end of a game reads its counter and stores one more (or 0 when a
/// cycle ends), so mini-game 1 shows an ad every time, games 2 and 3 on the 2nd, 4th and 6th call of six,
/// game 4 on the 3rd and 6th of six, game 5 on the 3rd and 8th of eight.
/// </summary>
public static class MiniGameAdRules
{
    public static readonly string[] CounterKeys =
    {
        "prefsadcounter1minigame", "prefsadcounter2minigame", "prefsadcounter3minigame",
        "prefsadcounter4minigame", "prefsadcounter5minigame",
    };

    /// <summary>The counter key of mini-game 1 to 5.</summary>
    public static string CounterKey(int miniGame) => CounterKeys[Math.Clamp(miniGame, 1, 5) - 1];

    /// <summary>Whether a stored counter is one the cycle can reach (an odd saved value starts the cycle over,
    /// instead of never showing an ad again).</summary>
    public static bool InRange(int miniGame, int counter) => miniGame switch
    {
        1 => counter >= 0,
        2 or 3 or 4 => counter is >= 0 and <= 5,
        5 => counter is >= 0 and <= 7,
        _ => true,
    };

    /// <summary>The ad for a call that found the counter at <paramref name="counter"/>, and the value to store.</summary>
    public static (AdChoice choice, int stored) Decide(int miniGame, int counter)
    {
        if (!InRange(miniGame, counter)) counter = 0;
        int next = counter + 1;
        switch (miniGame)
        {
            case 1:
                return (next % 3 == 0 ? AdChoice.Any : AdChoice.Mediation, next);
            case 2:
            case 3:
                if (counter == 5) return (AdChoice.Any, 0);
                return (counter is 1 or 3 ? AdChoice.Mediation : AdChoice.None, next);
            case 4:
                if (counter == 5) return (AdChoice.Any, 0);
                return (counter == 2 ? AdChoice.Mediation : AdChoice.None, next);
            case 5:
                if (counter == 7) return (AdChoice.Any, 0);
                return (counter == 2 ? AdChoice.Mediation : AdChoice.None, next);
            default:
                return (AdChoice.None, counter);
        }
    }
}
