namespace Wisp.Game.Ads;

/// <summary>One thing of the game a house ad tells about.</summary>
public sealed record HouseAdFeature(string title, string body, string icon);

/// <summary>What the house ads show, in turn: the game's own rooms and pastimes.</summary>
public static class HouseAdFeatures
{
    public static readonly HouseAdFeature[] All =
    {
        new("Dress up your ghost", "Hats, glasses and cosy outfits are waiting in the wardrobe.", "Wardrobe"),
        new("Spin the prize wheel", "Open the gift in the living room and win coins and potions.", "PrizeWheel"),
        new("Put on a show", "Guitars, drums and a disco ball: play music together on the stage.", "Guitar"),
        new("Color a picture", "Brushes, buckets and a rainbow of paint in the coloring book.", "Brush"),
        new("Five little games", "Play the mini-games to win coins and cheer your ghost up.", "GamePad"),
        new("A potion for every mood", "Feeling low? A potion from the kitchen cabinet fills the meters at once.", "PotionMax"),
        new("Piece it together", "Sixteen pictures to put back together in the puzzle.", "Puzzle"),
    };

    /// <summary>The feature for the n-th ad shown (any n, also negative).</summary>
    public static HouseAdFeature Pick(int n) => All[((n % All.Length) + All.Length) % All.Length];
}
