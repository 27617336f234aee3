/*
 * Checks how XpLevel turns the stored experience total into a level, a bar fill and an age, and
 * how it adds to that total. Start stores a total, loads a scene with an XpLevel and, if wanted, a
 * HUD, and steps one frame; the tests then read the result from the component or the store.
 */
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Pet;

[Collection("World")]
public sealed class XpLevelTests : IDisposable
{
    readonly GameHarness h = new(installGame: false);
    XpLevel xp = null!;
    UIButtonHandler? hud;

    public void Dispose() => h.Dispose();

    void Start(int storedXp, bool withHud = true)
    {
        h.Store.SetInt(Constants.XP_LEVEL, storedXp);
        h.World.Scenes.Register("T", _ =>
        {
            xp = new GameObject("XpLevel").AddComponent<XpLevel>();
            if (withHud) hud = new GameObject("HUD").AddComponent<UIButtonHandler>();
        });
        h.Load("T");
        h.Step();
    }

    /// <summary>
    /// The level is the whole hundreds of the total and the fill is the rest: 1234 gives level 12
    /// and 0.34. Adulthood starts at exactly 300.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.00f, false)]
    [InlineData(299, 2, 0.99f, false)]
    [InlineData(300, 3, 0.00f, true)]
    [InlineData(6000, 60, 0.00f, true)]
    [InlineData(1234, 12, 0.34f, true)]
    public void Level_fill_and_age_come_from_the_total(int total, int level, float fill, bool adult)
    {
        Start(total);
        Assert.Equal(level, xp.GetXpLevel());
        Assert.Equal(fill, xp.GetXpValue(), 3);
        Assert.Equal(adult, XpLevel.IsAdult(total));
    }

    [Fact]
    public void Increase_remembers_the_level_before_and_asks_the_hud_to_refresh()
    {
        Start(295);
        xp.IncreaseXpValue(10);
        // The field keeps the level from before the gain: 295 is level 2, while GetXpLevel already
        // sees 305 as level 3.
        Assert.Equal(2, xp.xpLevel);
        Assert.Equal(305, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(3, xp.GetXpLevel());
        Assert.Equal(1, hud!.refreshXpCalls);
    }

    [Fact]
    public void Total_is_capped_at_six_thousand()
    {
        Start(5995);
        xp.IncreaseXpValue(10);
        // 5995 + 10 would be 6005; the excess is dropped.
        Assert.Equal(6000, h.Store.GetInt(Constants.XP_LEVEL));
        Assert.Equal(60, xp.GetXpLevel());
    }

    [Fact]
    public void Without_a_hud_the_total_still_changes()
    {
        // hud stays null here, so the gain must not depend on having one to refresh.
        Start(10, withHud: false);
        xp.IncreaseXpValue(1);
        Assert.Equal(11, h.Store.GetInt(Constants.XP_LEVEL));
    }
}
