using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

/// <summary>What a room asks of its HUD. The defaults suit every room of the house.</summary>
public sealed class HudOptions
{
    /// <summary>Draw order of the HUD's canvas; room canvases with a lower order draw under it.</summary>
    public int sortingOrder = 10;
    public bool showMicrophone = true;
    public bool showFart = true;
    /// <summary>Build the potion cabinet with the three potions; when not set, only the kitchen has one.</summary>
    public bool? potionCabinet;
    /// <summary>The room's furniture window. The HUD's furniture button is shown only when there is one.</summary>
    public GameObject? furnitureWindow;
    /// <summary>Which store the rate and more-apps links open.</summary>
    public UIButtonHandler.SelectStore store = UIButtonHandler.SelectStore.Google_Play;
}

/// <summary>What <see cref="HudBuilder.Build"/> made: the canvas, the HUD's controller and the coin wallet.</summary>
public sealed record HudParts(Canvas canvas, UIButtonHandler handler, Wallet wallet);
