using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Food;

/// <summary>A food's picture from the catalogue, rasterised a little larger than drawn so it stays crisp when held
/// up to the ghost; a food without a usable picture gets the kit's food icon.</summary>
public static class FoodArt
{
    public const string Fallback = "UI/Icons/Food.svg";

    public static Sprite Sprite(InventoryFood entry)
    {
        var assets = World.Current!.Service<AssetStore>();
        var path = "Art/" + entry.spriteFood;
        if (entry.spriteFood.Length == 0 || !assets.Exists(path))
        {
            if (entry.spriteFood.Length > 0) Log.Warn($"Food '{entry.foodName}': picture {path} is missing; it shows the food icon");
            path = "Art/" + Fallback;
        }
        return assets.SvgSprite(path);
    }
}
