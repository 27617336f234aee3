/*
 * Pins the purchase panel's wording and the store key that marks an item as owned.
 */
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

public class PurchaseRulesTests
{
    /// <summary>
    /// A space goes in only where a capital directly follows a lower-case letter, so ABC, Drum1 and
    /// the already spaced Hungry Potion stay unchanged.
    /// </summary>
    [Theory]
    [InlineData("GymRoom", "Gym Room")]
    [InlineData("ScaredOfWitch", "Scared Of Witch")]
    [InlineData("Hungry Potion", "Hungry Potion")]
    [InlineData("Drum1", "Drum1")]
    [InlineData("ABC", "ABC")]
    [InlineData("", "")]
    public void Names_are_spaced_between_a_lower_case_letter_and_a_capital(string name, string spaced) =>
        Assert.Equal(spaced, PurchaseRules.SpacedName(name));

    [Fact]
    public void Panel_texts_are_exact()
    {
        Assert.Equal("Do you want to buy Gym Room for 1000", PurchaseRules.Question("GymRoom", 1000));
        Assert.Equal("You do not have enough money to buy Stage Room", PurchaseRules.NotEnoughMoney("StageRoom"));
        Assert.Equal("You successfully purchased Max Potion", PurchaseRules.Purchased("Max Potion"));
        // The key joins the raw name and the suffix without a space; changing it would lose stored
        // purchases.
        Assert.Equal("Max Potionunlocked", PurchaseRules.OwnedKey("Max Potion"));
    }
}
