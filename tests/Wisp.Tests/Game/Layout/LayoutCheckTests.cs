/*
 * Opens the game's scenes for a player with stored progress and fails on any LayoutAudit finding
 * that Intended does not list. One theory takes the registered scene names, the other taps its way
 * to a panel by object names. Both get their harness from Player, let the screen settle and finish
 * in AssertTidy.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Layout;

/// <summary>Every scene of the game, opened as a settled player sees it, passes the layout audit.</summary>
[Collection("World")]
public class LayoutCheckTests
{
    /// <summary>
    /// One store serves the harnesses of all cases, so art still cached from one scene can be used
    /// by the next.
    /// </summary>
    static readonly AssetStore Art = new() { renderScale = 0.25f };
    static readonly SkiaTextMeasurer Fonts = new();

    /// <summary>Overlaps the design means, with the reason.</summary>
    static readonly Dictionary<string, string> Intended = new()
    {
        ["/Lock spills out of its button"] = "a padlock is a badge on the button's corner",
        ["/Coin spills out of its button"] = "a potion's price chip hangs under its bottle",
        ["/miniPlayer spills out of its button"] = "the ghost marker stands beside the level it is on",
    };

    /// <summary>
    /// Matched as prefixes, so any scene whose name begins this way is left out too.
    /// </summary>
    static readonly string[] Skipped = { "AnimationGallery" };

    /// <summary>
    /// A throwaway harness supplies the names, so a newly registered scene is audited without an
    /// edit here. Sorting keeps the order of the cases stable.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var h = new GameHarness();
        var data = new TheoryData<string>();
        foreach (var name in h.World.Scenes.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal))
            if (!Skipped.Any(s => name.StartsWith(s, StringComparison.Ordinal))) data.Add(name);
        return data;
    }

    /// <summary>Screens behind a press or two: (scene, the objects pressed in turn).</summary>
    public static TheoryData<string, string> Opened() => new()
    {
        { "LivingRoom", "settingsButton" },
        { "LivingRoom", "btnFurniture" },
        { "LivingRoom", "btnAnimations" },
        { "LivingRoom", "XpBar" },
        { "KitchenRoom", "furnitureButton" },
        { "KitchenRoom", "btnPotions" },
        { "BathRoom", "furnitureButton" },
        { "BedRoom", "furnitureButton" },
        { "GymRoom", "btnFurniture" },
        { "StageRoom", "btnFurniture" },
        { "ToiletRoom", "buttonFurnitureWindow" },
        { "Wardrobe", "tabHats" },
        { "MiniGame1", "ContinueButton" },
        { "MiniGame1", "ContinueButton PlayButton" },
        { "MiniGame2", "btnInstructions" },
        { "MiniGame2", "btnStart" },
        { "MiniGames", "btnMiniGame2" },
        { "FoodShop", "buttonFruitsAndVegetables" },
        { "FoodShop", "buttonCandyFood" },
    };

    /// <summary>
    /// The services and the stored progress go in before any scene loads, so callers must load
    /// afterwards. The caller also disposes the harness. An XP of 350 is level 3, at 100 a level.
    /// </summary>
    static GameHarness Player()
    {
        var h = new GameHarness();
        h.World.SetService(Art);
        h.World.SetService<ITextMeasurer>(Fonts);
        h.Store.SetInt(Constants.FIRST_START, 1);
        h.Store.SetInt(Constants.XP_LEVEL, 350);
        h.Store.SetInt(Constants.COINS, 500);
        foreach (var room in new[] { "GymRoomunlocked", "PlaygroundRoomunlocked", "StageRoomunlocked" }) h.Store.SetInt(room, 1);
        foreach (var meter in new[] { "livingroomEnergy", "kitchenroomEnergy", "bathroomEnergy", "bedroomEnergy",
                     "gymroomEnergy", "playgroundroomEnergy", "stageroomEnergy" })
            h.Store.SetFloat(meter, 50f);
        return h;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_has_nothing_crowded_cut_off_or_hidden(string scene)
    {
        using var h = Player();
        h.Load(scene);
        // Some scenes move on by themselves (a quiz round that times out): wait until one stays for a while.
        string? settled = null;
        // A round notes the scene, waits three seconds and repeats if the name has changed. If A
        // moves on to B and B stays, the loop ends after two rounds; after five it audits whatever
        // is showing.
        for (int i = 0; i < 5 && settled != h.SceneName; i++)
        {
            settled = h.SceneName;
            h.StepSeconds(3f);
        }
        AssertTidy(h);
    }

    [Theory]
    [MemberData(nameof(Opened))]
    public void An_opened_panel_has_nothing_crowded_cut_off_or_hidden(string scene, string presses)
    {
        using var h = Player();
        h.Load(scene);
        h.StepSeconds(3f);
        // Names are pressed in order with two seconds between, because a later button may appear
        // only after the earlier press.
        foreach (var name in presses.Split(' '))
        {
            var target = UIQuery.FindVisible(h.World, name);
            // Names the scene and the missing object; without it the next line would throw with
            // neither.
            Assert.True(target != null, $"{scene}: nothing named {name} to press");
            h.Tap(target!.Value.screenPosition.X, target.Value.screenPosition.Y);
            h.StepSeconds(2f);
        }
        AssertTidy(h);
    }

    static void AssertTidy(GameHarness h)
    {
        // The keys are matched as substrings, so an intended overlap is accepted in whichever
        // scene it turns up.
        var findings = LayoutAudit.Check(h.World).Where(f => !Intended.Keys.Any(f.Contains)).ToList();
        Assert.True(findings.Count == 0, $"{h.SceneName}:\n" + string.Join("\n", findings));
    }
}
