using System.Globalization;
using Wisp.Engine.Storage;

namespace Wisp.Game.Ads;

/// <summary>Why the game asks for an interstitial.</summary>
public enum AdMoment { Entrance, MiniGamesExit, MiniGameEnd, PlayAgain }

/// <summary>
/// How often the house ads really fill an interstitial, whatever the moments ask: at most one entrance card a
/// day, never two cards within <see cref="MinimumGap"/> of each other, never one in the way of a "Play again".
/// Rewarded videos are not paced: the player asked for them. What it remembers lives in the settings store, so
/// the rule holds across restarts; a clock set back counts as a long time since the last card.
/// </summary>
public sealed class HouseAdsPacing
{
    public const string LAST_ENTRANCE_DAY = "HouseAdsEntranceDay";
    public const string LAST_SHOWN = "HouseAdsLastShown";
    public const string NEXT_CARD = "HouseAdsNextCard";
    public static readonly TimeSpan MinimumGap = TimeSpan.FromMinutes(4);

    readonly Func<DateTime> now;

    public HouseAdsPacing(Func<DateTime> now) => this.now = now;

    /// <summary>The moment the next question is about; set by the controller before it asks the sources.</summary>
    public AdMoment moment = AdMoment.MiniGameEnd;

    public bool Allows() => Allows(moment, now(), LastShown(), Settings.GetString(LAST_ENTRANCE_DAY, ""));

    /// <summary>The rule itself, on plain values.</summary>
    public static bool Allows(AdMoment moment, DateTime now, DateTime? lastShown, string lastEntranceDay)
    {
        if (moment == AdMoment.PlayAgain) return false;
        if (moment == AdMoment.Entrance && lastEntranceDay == Day(now)) return false;
        return lastShown is not { } last || last > now || now - last >= MinimumGap;
    }

    /// <summary>A card went up now.</summary>
    public void Shown()
    {
        var t = now();
        Settings.SetString(LAST_SHOWN, t.ToString("o", CultureInfo.InvariantCulture));
        if (moment == AdMoment.Entrance) Settings.SetString(LAST_ENTRANCE_DAY, Day(t));
    }

    /// <summary>The feature the next card tells about; each card a different one, also from one run to the next.</summary>
    public static int NextCard()
    {
        int n = Math.Max(0, Settings.GetInt(NEXT_CARD, 0));
        Settings.SetInt(NEXT_CARD, (n + 1) % HouseAdFeatures.All.Length);
        return n;
    }

    static DateTime? LastShown()
    {
        var s = Settings.GetString(LAST_SHOWN, "");
        return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : null;
    }

    static string Day(DateTime t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
