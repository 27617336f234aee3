using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Pet;

/// <summary>
/// The stored coin balance and the one way coins are added to it: the sum saturates at int.MaxValue instead of
/// wrapping to a negative balance, and a balance never reads below 0. Every payout (wallet, gifts, prizes,
/// rewards, mini-games) adds through here.
/// </summary>
public static class CoinBalance
{
    /// <summary>The balance plus <paramref name="value"/>, kept within 0..int.MaxValue.</summary>
    public static int Sum(int balance, int value) => (int)Math.Clamp((long)balance + value, 0L, int.MaxValue);

    public static int Read() => Math.Max(0, Settings.GetInt(Constants.COINS));

    /// <summary>Adds to the stored balance and returns the new one.</summary>
    public static int Add(int value)
    {
        var after = Sum(Read(), value);
        Settings.SetInt(Constants.COINS, after);
        return after;
    }
}
