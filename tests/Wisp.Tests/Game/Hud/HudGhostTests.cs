using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Hud;

/// <summary>The HUD drives whichever ghost the room shows: a new player's baby as much as the adult.</summary>
[Collection("World")]
public sealed class HudGhostTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(0)]    // the baby
    [InlineData(300)]  // the adult
    public void The_fart_button_makes_the_shown_ghost_fart(int xp)
    {
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        h.Load(Constants.LIVINGROOM);
        h.StepSeconds(0.5f);
        var ghost = GhostCharacter.current!;
        Assert.Equal(xp >= Constants.GROWNUP_LEVEL_THRESHOLD, ghost is Wisp.Game.Character.Character);
        UIButtonHandler.instance!.OnButton_Fart();
        h.StepSeconds(0.3f);
        Assert.True(ghost.IsInState(Constants.FART));
    }
}
