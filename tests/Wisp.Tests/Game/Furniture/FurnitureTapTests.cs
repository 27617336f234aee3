/*
 * Taps furniture standing in a room at fixed screen points and checks what each tap starts: a
 * scene load or the ghost's sleep. The coordinates depend on where the rooms place their pieces.
 */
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
    [Theory]
    [InlineData(790, 470, Constants.COLORING_BOOK_MAIN_MENU)]   // the picture on the wall
    [InlineData(900, 1200, Constants.MINIGAMES)]                // the game TV at the rug's end
    public void The_living_rooms_pieces_open_their_games_but_not_while_the_window_is_open(float x, float y, string scene)
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM);
        // An empty scene is enough as a target, and a scene that is already registered is left
        // alone.
        if (!r.game.World.Scenes.IsRegistered(scene)) r.game.World.Scenes.Register(scene, _ => { });
        r.utils.toggleFurnituresWindow();
        r.game.Step();
        r.game.Tap(x, y);
        r.game.Step(2);
        // hud.async stays null until a scene load begins, so null means that the tap was ignored.
        Assert.Null(r.hud.async);
        r.utils.toggleFurnituresWindow();
        r.game.Step();
        r.game.Tap(x, y);
        Assert.NotNull(r.hud.async);
        r.game.StepSeconds(2f);
        Assert.Equal(scene, r.game.SceneName);
    }

    [Fact]
    public void Tapping_the_placed_bed_puts_the_ghost_to_sleep_whichever_style_stands_there()
    {
        // Places piece 1 and starts awake, so the sleeping flag can only come from the tap.
        using var r = new FurnishedRoom(Constants.BEDROOM, level: 12,
            seed: s => { s.SetInt(FurnitureRules.PlacedKey(Constants.BEDROOM, "Object03"), 1); s.SetInt(Constants.IS_SLEEPING, 0); });
        Assert.Equal("Furniture/BedRoom/Object03/Mint Meadow Bed.svg", r.Slot("Object03").shownFile);
        r.game.Tap(900, 1120);
        r.game.Step(5);
        Assert.Equal(1, r.store.GetInt(Constants.IS_SLEEPING));
    }
}
