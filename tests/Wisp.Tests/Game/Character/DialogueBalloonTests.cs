/*
 * Checks how the speech balloon opens, ignores early taps and closes, and how the clock label is
 * formatted. The balloon tests run in a small scene of their own with a canvas, a text and the
 * balloon, and move time and taps through the harness. The clock test is a plain call that needs
 * no world.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Character;

[Collection("World")]
public sealed class DialogueBalloonTests : IDisposable
{
    readonly GameHarness h = new(installGame: false);
    DialogueBalloon balloon = null!;
    Text text = null!;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with a fresh world and a
    /// closed balloon. The fields are filled by the scene's build function and stay null until the
    /// scene is loaded.
    /// </summary>
    public DialogueBalloonTests()
    {
        h.World.Scenes.Register("T", _ =>
        {
            var canvas = UI.CreateCanvas("Canvas");
            text = UI.CreateText("messageText", canvas.transform, "");
            balloon = canvas.gameObject.AddComponent<DialogueBalloon>();
            balloon.messageText = text;
        });
        h.Load("T");
        h.Step();
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void A_second_message_while_one_shows_is_dropped()
    {
        balloon.ShowDialogue("Take me to toilet");
        balloon.ShowDialogue("Let\u2019s have fun");
        Assert.Equal("Take me to toilet", text.text);
    }

    [Fact]
    public void A_tap_in_the_first_two_seconds_is_ignored_and_one_after_closes()
    {
        balloon.ShowDialogue("hi");
        h.StepSeconds(1f);
        h.Tap(100, 100);
        Assert.True(balloon.isDialogueOpen);
        // This brings the time past 2 s (1 + 1.2), so the second tap closes the balloon, and a new
        // message is then accepted.
        h.StepSeconds(1.2f);
        h.Tap(100, 100);
        Assert.False(balloon.isDialogueOpen);
        balloon.ShowDialogue("again");
        Assert.Equal("again", text.text);
    }

    [Fact]
    public void Without_a_tap_it_closes_after_six_seconds()
    {
        balloon.ShowDialogue("hi");
        h.StepSeconds(5.8f);
        Assert.True(balloon.isDialogueOpen);
        h.StepSeconds(0.4f);
        Assert.False(balloon.isDialogueOpen);
    }
}

public class ClockLabelTests
{
    /// <summary>
    /// The time always carries 30 seconds, which must neither show nor round the minute up:
    /// 23:59:30 stays 23:59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(7, 5, "07:05")]
    [InlineData(23, 59, "23:59")]
    public void Hours_and_minutes_have_two_digits(int hour, int minute, string expected) =>
        Assert.Equal(expected, UpdateTime.Format(new DateTime(2026, 1, 1, hour, minute, 30)));
}
