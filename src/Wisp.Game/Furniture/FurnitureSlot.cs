using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Furniture;

/// <summary>
/// One furniture slot of a room ("Object01", …): the room's own sprite that stands there, whose picture the slot
/// swaps for the piece placed or previewed. The room keeps its object and its behaviour; only the picture changes.
/// </summary>
public sealed class FurnitureSlot : Behaviour
{
    /// <summary>The room's sprite the slot dresses.</summary>
    public SpriteRenderer? piece;
    /// <summary>The room's own picture, the slot's first piece.</summary>
    public Sprite? ownSprite;
    /// <summary>The picture file shown now ("" for the room's own).</summary>
    public string shownFile { get; private set; } = "";

    /// <summary>Shows the piece drawn in <paramref name="file"/> (under Content/Art); null or the first piece's file
    /// puts the room's own picture back. The new picture keeps the room's pivot, so it stands in the same place.</summary>
    public void Show(string? file, bool isFirst)
    {
        if (piece == null) return;
        if (isFirst || string.IsNullOrEmpty(file) || ownSprite == null)
        {
            piece.sprite = ownSprite;
            shownFile = "";
            return;
        }
        if (file == shownFile) return;
        var assets = World.Current?.Service<AssetStore>();
        if (assets == null) return;
        piece.sprite = assets.SvgSprite("Art/" + file, ownSprite.pivot);
        shownFile = file;
    }
}
