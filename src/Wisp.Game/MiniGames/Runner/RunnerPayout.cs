using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>What a finished run pays: one coin per whole 100 points, and 10 points of play energy.</summary>
public static class RunnerPayout
{
    public const int PointsPerCoin = 100;
    public const float PlayEnergy = 10f;

    public static int Coins(int score) => score <= 0 ? 0 : score / PointsPerCoin;

    /// <summary>Pays a run: play energy, the count of finished games, and the coins when the wallet exists.
    /// Returns the coins paid.</summary>
    public static int Pay(int score)
    {
        if (EnergyHandler.instance is { } energy) energy.AddEnergy(Constants.LIVINGROOM_ENERGY, PlayEnergy);
        else Log.Warn("MiniGame5: no energy handler; the play energy of this run is not added");
        Settings.SetInt(MiniGame5_Keys.NUMBER_OF_DEATHS, Settings.GetInt(MiniGame5_Keys.NUMBER_OF_DEATHS, 0) + 1);
        int coins = Coins(score);
        if (!Settings.HasKey(Constants.COINS)) return 0;
        // Only an int balance is a wallet to add to; anything else is left as it is (and said so).
        if (Settings.GetInt(Constants.COINS, int.MinValue) == int.MinValue)
        {
            Log.Warn("MiniGame5: the stored coin balance is not a whole number; no coins paid");
            return 0;
        }
        Pet.CoinBalance.Add(coins);
        Settings.Save();
        return coins;
    }
}
