namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>What a round pays: coins for the score, and the play meter's energy.</summary>
public static class QuizPayout
{
    public const float LivingRoomEnergy = 15f;

    /// <summary>score ÷ 1.6 in single precision, rounded to the nearest whole number with halves to the even one
    /// (4 pays 2, 12 pays 8).</summary>
    public static int Coins(int score)
    {
        if (score <= 0) return 0;
        float share = score / 1.6f;
        return (int)MathF.Round(share, MidpointRounding.ToEven);
    }
}
