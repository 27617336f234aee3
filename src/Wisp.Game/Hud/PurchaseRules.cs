using System.Text;

namespace Wisp.Game.Hud;

/// <summary>The texts and checks of buying things: one purchase panel asks and answers for every shop in a room.</summary>
public static class PurchaseRules
{
    /// <summary>"GymRoom" reads "Gym Room": a blank between each lower-case letter and a capital right after it.</summary>
    public static string SpacedName(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            sb.Append(name[i]);
            if (i + 1 < name.Length && char.IsLower(name[i]) && char.IsUpper(name[i + 1])) sb.Append(' ');
        }
        return sb.ToString();
    }

    public static string Question(string itemName, int price) => "Do you want to buy " + SpacedName(itemName) + " for " + price;
    public static string NotEnoughMoney(string itemName) => "You do not have enough money to buy " + SpacedName(itemName);
    public static string Purchased(string itemName) => "You successfully purchased " + SpacedName(itemName);

    /// <summary>The settings key that marks an item as owned (tested by presence).</summary>
    public static string OwnedKey(string itemName) => itemName + "unlocked";
}
