/*
 * Renders two scenes with ads switched on and saves them as PNG pictures. Each test sets up a
 * GameHarness, swaps in services, loads scenes and steps to the moment worth seeing, then calls
 * Shot. The services and ad settings go in before the first load, so that the scenes are built
 * with them. Nothing is asserted about the pictures themselves.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Core;
using Wisp.Game.Platform;
using Wisp.Tests.Game.Character.Rig;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Ads;

/// <summary>Runs only with WISP_SHOTS set to a folder: the rate buttons with the share note, and the banner, for a
/// person to look at.</summary>
[Collection("World")]
public class AdsShots
{
    /// <summary>
    /// CreateDirectory also accepts a folder that already exists, so repeated runs write to the
    /// same place.
    /// </summary>
    static string Dir => Directory.CreateDirectory(Environment.GetEnvironmentVariable("WISP_SHOTS")!).FullName;

    static void Shot(GameHarness h, string name)
    {
        var builder = h.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        renderer.SavePng(builder.Build(h.World), Path.Combine(Dir, name + ".png"), 540, 960);
    }

    [ShotsFact]
    public void Rate_buttons_with_the_share_note_and_the_banner()
    {
        // Without the game installed, the test registers its own small scene under the hub's name.
        using var h = new GameHarness(installGame: false);
        h.World.SetService(new AssetStore { renderScale = 0.5f });
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.World.SetService<IClipboard>(new RecordingClipboard());
        h.World.SetService<IUrlOpener>(new RecordingUrlOpener());
        Ads.On(h);
        h.World.Scenes.Register(Constants.MINIGAMES, _ =>
        {
            PersistentObjects.Ensure();
            var canvas = UI.CreateCanvas("Canvas");
            UI.CreatePanel("Backdrop", canvas.transform, Color.Hex("#dcf3e4"));
            RateMe.CreateButtons(canvas.rectTransform!, 230, 1180);
        });
        h.Load(Constants.MINIGAMES);
        h.Step();
        RateMe.instance!.OnButton_Share();
        h.StepSeconds(0.5f);
        Shot(h, "ads-rate-share-banner");

        // The interstitial has to be loaded before it can be shown.
        Ads.Ready(h);
        Ads.Manager.ShowMiniGame1Interstitial();
        h.StepSeconds(0.2f);
        Ads.Card.OnButton_Close();
        Ads.Settle(h);
        // The overlay waits 0.3 s after a close before it fades, so at 0.2 s the picture still has
        // the dimmed screen without the card.
        h.StepSeconds(0.2f);
        Shot(h, "ads-overlay-after-close");
    }

    [ShotsFact]
    public void The_banner_over_the_mini_game_hub()
    {
        using var h = new GameHarness();
        h.World.SetService(new AssetStore { renderScale = 0.5f });
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        Ads.On(h);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        h.Load(Constants.MINIGAMES);
        h.StepSeconds(1f);
        Shot(h, "ads-hub-banner");
    }
}
