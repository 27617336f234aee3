using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Furniture;
using Wisp.Game.Hud;
using Xunit;

namespace Wisp.Tests.Game.Furniture;

[Collection("World")]
public class FurnitureTapTests
{
    [Fact]
    public void The_living_rooms_picture_opens_the_coloring_book_but_not_while_the_window_is_open()
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM);
        if (!r.game.World.Scenes.IsRegistered(Constants.COLORING_BOOK_MAIN_MENU))
            r.game.World.Scenes.Register(Constants.COLORING_BOOK_MAIN_MENU, _ => { });
        r.utils.toggleFurnituresWindow();
        r.game.Step();
        r.game.Tap(790, 470);
        r.game.Step(2);
        Assert.Null(r.hud.async);
        r.utils.toggleFurnituresWindow();
        r.game.Step();
        r.game.Tap(790, 470);
        Assert.NotNull(r.hud.async);
    }

    [Fact]
    public void Tapping_the_placed_bed_puts_the_ghost_to_sleep_whichever_style_stands_there()
    {
        using var r = new FurnishedRoom(Constants.BEDROOM, level: 12,
            seed: s => { s.SetInt(FurnitureRules.PlacedKey(Constants.BEDROOM, "Object03"), 1); s.SetInt(Constants.IS_SLEEPING, 0); });
        Assert.Equal("Furniture/BedRoom/Object03/Mint Meadow Bed.svg", r.Slot("Object03").shownFile);
        r.game.Tap(900, 1120);
        r.game.Step(5);
        Assert.Equal(1, r.store.GetInt(Constants.IS_SLEEPING));
    }
}
