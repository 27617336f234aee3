/*
 * Drives a world inside the test process through scripts, software screenshots and scene dumps,
 * with no window. A script goes as text through ScriptParser and ScriptRunner, and its exit code
 * and error text are what the tests judge. Scenes are registered before they are loaded, since
 * loading finds them by name. The screenshot test reads pixels back from a PNG, and the dump test
 * parses the JSON that SceneDump writes.
 */
using System.Text.Json;
using SkiaSharp;
using Wisp.Desktop;
using Wisp.Desktop.Automation;
using Wisp.Desktop.Headless;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Tests.Harness;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Desktop;

/// <summary>The host driven the way CI drives the desktop build, against two plain scenes with a button each
/// (<see cref="TwoButtonScenes"/>).</summary>
[Collection("World")]
public class HostDrivingTests
{
    /// <summary>
    /// Returns the runner's exit code, 0 for a script that ran through, and leaves the reasons for
    /// a failure in the caller's writer.
    /// </summary>
    static int RunScript(GameHarness game, string text, StringWriter errors, IScriptHost? host = null) =>
        new ScriptRunner(ScriptParser.Parse(text), game.World, host, Path.GetTempPath(), errors).RunToEnd();

    [Fact]
    public void Tapping_the_buttons_by_name_goes_to_the_living_room_and_back()
    {
        using var game = new GameHarness();
        TwoButtonScenes.Register(game.World.Scenes);
        game.Load(Wisp.Game.WispGame.FirstScene);
        var errors = new StringWriter();
        var code = RunScript(game, """
            wait 0.2
            expect-scene Splash
            tap-object btnNext
            # a tap in the same place sooner would be the rest of a double click, dropped
            wait 0.5
            expect-scene LivingRoom
            tap-object btnBack
            wait 0.1
            expect-scene Splash
            """, errors);
        Assert.True(code == 0, errors.ToString());
        Assert.Empty(game.World.Service<AssetStore>().FailedAssets); // every picture the scenes name exists
    }

    [Fact]
    public void A_hidden_button_cannot_be_tapped_by_name()
    {
        using var game = new GameHarness();
        TwoButtonScenes.Register(game.World.Scenes);
        game.Load("Splash");
        // Only the canvas is switched off. The button object still exists under its name, so the
        // refusal must come from its not being visible.
        game.Find("Canvas")!.GetComponent<Wisp.Engine.UI.Canvas>()!.enabled = false;
        var errors = new StringWriter();
        // A refused tap ends the script with code 2, and the scene checked below must not have
        // changed.
        Assert.Equal(2, RunScript(game, "tap-object btnNext", errors));
        Assert.Contains("no visible object named 'btnNext'", errors.ToString());
        Assert.Equal("Splash", game.SceneName);
    }

    [Fact]
    public void A_headless_shot_of_the_splash_shows_its_art_and_button()
    {
        using var game = new GameHarness();
        // The window size is set before the scene loads, so the scene is laid out at the size the
        // screenshot is drawn in.
        PlatformServices.SetWindowSize(game.World, SoftwareScreenshots.Width, SoftwareScreenshots.Height);
        TwoButtonScenes.Register(game.World.Scenes);
        game.Load("Splash");
        game.Step();
        var png = Path.Combine(Path.GetTempPath(), $"wisp-splash-{Guid.NewGuid():N}.png");
        try
        {
            // The screenshot renderer is disposed before the file is decoded; the PNG on disk is
            // all the checks below use.
            using (var shots = new SoftwareScreenshots(game.World)) shots.Screenshot(png);
            using var bitmap = SKBitmap.Decode(png);
            var colours = new HashSet<SKColor>();
            // Looking at every third pixel both ways reads about a ninth of the picture, which is
            // plenty for counting colours.
            for (int y = 0; y < bitmap.Height; y += 3)
                for (int x = 0; x < bitmap.Width; x += 3) colours.Add(bitmap.GetPixel(x, y));
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the art did not draw");
            // The green pill of btnNext, 150 px up from the bottom (half scale: 75), left of its arrow.
            var button = bitmap.GetPixel(200, 960 - 75);
            // Green must lead both other channels by more than 40, so white, grey or black, where
            // the channels are equal, cannot pass. Bitmap rows count from the top, which is why
            // the place is 960 - 75 = 885.
            Assert.True(button.Green > button.Red + 40 && button.Green > button.Blue + 40, $"button pixel {button}");
        }
        finally { File.Delete(png); }
    }

    [Fact]
    public void A_dump_carries_texts_and_animator_states()
    {
        // The game itself is not installed, as this test needs only the scene it registers here.
        using var game = new GameHarness(installGame: false);
        game.World.Scenes.Register("Dump", _ =>
        {
            var canvas = UIKit.CreateCanvas("Canvas");
            UIKit.CreateText("Title", canvas.transform, "Living Room", 72f);
            var controller = new AnimatorController("Ghost");
            var layer = controller.AddLayer("Base");
            layer.AddState("Idle", new AnimationClip("Idle", true, 2f));
            layer.AddState("Eat", new AnimationClip("Eat", false, 1f));
            new GameObject("Ghost").AddComponent<Animator>().controller = controller;
        });
        game.Load("Dump");
        game.StepSeconds(0.5f);

        using var doc = JsonDocument.Parse(SceneDump.ToJson(game.World));
        var objects = doc.RootElement.GetProperty("scenes")[0].GetProperty("objects");
        // Single throws when a name is missing or appears twice, so each lookup also checks that
        // the object is in the dump exactly once at that level.
        JsonElement Named(JsonElement list, string name) => list.EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);

        var title = Named(Named(objects, "Canvas").GetProperty("children"), "Title");
        Assert.Equal("Living Room", title.GetProperty("components").GetProperty("Text").GetProperty("text").GetString());

        var animator = Named(objects, "Ghost").GetProperty("components").GetProperty("Animator");
        var baseLayer = animator.GetProperty("layers")[0];
        Assert.Equal("Base", baseLayer.GetProperty("layer").GetString());
        Assert.Equal("Idle", baseLayer.GetProperty("state").GetString());
        // Half a second into the 2 second Idle clip is 0.5 / 2 = 0.25. No transition leads out of
        // Idle, the first state added, so the layer is still there.
        Assert.Equal(0.25, baseLayer.GetProperty("normalizedTime").GetDouble(), 2);
        // The states are listed in the order they were added, whichever one is playing.
        Assert.Equal(new[] { "Idle", "Eat" }, baseLayer.GetProperty("states").EnumerateArray().Select(s => s.GetString()));
    }
}
