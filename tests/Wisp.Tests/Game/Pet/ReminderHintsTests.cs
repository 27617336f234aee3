/*
 * Checks which line ReminderHints.Next returns for four room meters, a sleeping flag and a set of
 * rooms already hinted. The caller owns that set and passes it to each call, so the order of calls
 * in a test matters.
 */
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Tests.Game.Pet;

public class ReminderHintsTests
{
    static (string, float)[] Meters(float living, float bath, float kitchen, float bed) =>
    [
        (Constants.LIVINGROOM_ENERGY, living), (Constants.BATHROOM_ENERGY, bath),
        (Constants.KITCHENROOM_ENERGY, kitchen), (Constants.BEDROOM_ENERGY, bed),
    ];

    [Fact]
    public void Each_low_meter_is_hinted_once_until_it_is_cared_for()
    {
        // One set lives through the whole sequence: a low kitchen is marked in it, 80 clears the
        // mark, and 14 can then be hinted again.
        var hinted = new HashSet<string>();
        Assert.Null(ReminderHints.Next(Meters(50, 50, 50, 50), false, hinted));
        Assert.Equal("Come and feed me", ReminderHints.Next(Meters(50, 50, 10, 50), false, hinted));
        Assert.Null(ReminderHints.Next(Meters(50, 50, 9, 50), false, hinted));       // said already
        Assert.Equal("I need to use the toilet", ReminderHints.Next(Meters(50, 3, 9, 50), false, hinted));
        Assert.Null(ReminderHints.Next(Meters(50, 3, 80, 50), false, hinted));       // fed: the kitchen is forgotten
        Assert.Equal("Come and feed me", ReminderHints.Next(Meters(50, 3, 14, 50), false, hinted)); // and may fall again
    }

    [Fact]
    public void A_sleeping_ghost_is_not_asked_to_go_to_bed()
    {
        Assert.Null(ReminderHints.Next(Meters(50, 50, 50, 2), true, new HashSet<string>()));
        Assert.Equal("Put me to bed", ReminderHints.Next(Meters(50, 50, 50, 2), false, new HashSet<string>()));
    }

    [Fact]
    public void The_mark_itself_is_not_low()
    {
        // Low is an exclusive limit: a meter has to fall below it before a hint is due.
        Assert.Null(ReminderHints.Next(Meters(ReminderHints.Low, 50, 50, 50), false, new HashSet<string>()));
    }
}
