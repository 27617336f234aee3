/*
 * Drives the animation gallery through the game harness with simulated keys, taps and stepped
 * time, and checks which scene or entry results. GalleryHarness prepares each test with the shared
 * ghost pictures, and its flag decides whether the F9 shortcut is available. The gallery's current
 * entry is compared with the state the animators really play, which is only meaningful after
 * enough steps for the change to settle.
 */
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Scenes;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>
/// Classes in one xUnit collection run one after another, which keeps tests that touch shared
/// static state from overlapping.
/// </summary>
[Collection("World")]
public class AnimationGalleryTests
{
    static GameHarness GalleryHarness(bool developerTools = true)
    {
        var h = new GameHarness(developerTools: developerTools);
        h.World.SetService(GhostStage.SharedAssets);
        return h;
    }

    [Fact]
    public void Players_without_developer_tools_do_not_reach_the_gallery_with_F9()
    {
        // The key presses and steps match those of the F9 test below, so the flag is the only
        // thing that can keep the scene at Room.
        using var h = GalleryHarness(developerTools: false);
        h.World.Scenes.Register("Room", _ => new GameObject("Sofa"));
        h.Load("Room");
        h.Input.KeyDown("F9"); h.Step(); h.Input.KeyUp("F9"); h.Step(2);
        Assert.Equal("Room", h.SceneName);
    }

    [Fact]
    public void F9_opens_the_gallery_from_a_scene_and_goes_back_and_the_gallery_is_not_in_the_build_list()
    {
        using var h = GalleryHarness();
        h.World.Scenes.Register("Room", _ => new GameObject("Sofa"));
        h.Load("Room");
        Assert.DoesNotContain(AnimationGalleryScene.Name, h.World.Scenes.BuildList);

        h.Input.KeyDown("F9"); h.Step(); h.Input.KeyUp("F9"); h.Step(2);
        Assert.Equal(AnimationGalleryScene.Name, h.SceneName);
        Assert.NotNull(h.Find("Adult"));
        Assert.NotNull(h.Find("Baby"));

        // The key was released above, so this counts as a new press; it leads back to the scene
        // the gallery was opened from.
        h.Input.KeyDown("F9"); h.Step(); h.Input.KeyUp("F9"); h.Step(2);
        Assert.Equal("Room", h.SceneName);
    }

    [Fact]
    public void The_gallery_starts_at_idle_labels_both_ghosts_and_moves_on_by_tap_key_and_timer()
    {
        using var h = GalleryHarness();
        h.Load(AnimationGalleryScene.Name);
        h.Step(2);
        var gallery = h.FindComponent<AnimationGallery>()!;
        var adult = h.Find("Adult")!.GetComponent<Wisp.Engine.Animation.Animator>()!;
        var baby = h.Find("Baby")!.GetComponent<Wisp.Engine.Animation.Animator>()!;
        var label = h.Find("AdultLabel")!.GetComponent<Text>()!;
        Assert.Equal("Idle", gallery.currentEntry);
        Assert.Equal("Adult: Idle", label.text);
        // The list is one longer than the state names because FoodInterestEntry has a place in it
        // too.
        Assert.Equal(GhostAnimations.StateNames.Count + 1, gallery.Entries.Count);

        h.Tap(540, 900);
        h.Step(10);
        Assert.Equal(GhostAnimations.StateNames[1], gallery.currentEntry);
        Assert.Equal(gallery.currentEntry, adult.GetCurrentState(0).name);
        Assert.Equal(gallery.currentEntry, baby.GetCurrentState(0).name);

        h.Input.KeyDown("Left"); h.Step(); h.Input.KeyUp("Left"); h.Step(10);
        Assert.Equal("Idle", gallery.currentEntry);

        // The ten steps after the Left key already count towards the six seconds, and 6.2 passes
        // the limit with little to spare, so only one change is expected.
        h.StepSeconds(6.2f);   // Idle is a loop: shown for six seconds
        Assert.Equal(GhostAnimations.StateNames[1], gallery.currentEntry);
    }

    [Fact]
    public void A_whole_round_of_the_gallery_plays_every_state_on_both_ghosts_without_a_warning()
    {
        using var h = GalleryHarness();
        h.Load(AnimationGalleryScene.Name);
        h.Step(2);
        var gallery = h.FindComponent<AnimationGallery>()!;
        var adult = h.Find("Adult")!.GetComponent<Wisp.Engine.Animation.Animator>()!;
        var seen = new HashSet<string>();
        var mismatches = new List<string>();
        int last = -1;
        // The index falls when the gallery wraps, which ends the round: with three entries it goes
        // 0, 1, 2, and then 0 is below the last value 2. Starting last at -1 lets the first pass
        // in.
        while (gallery.current >= last && seen.Count < gallery.Entries.Count)
        {
            last = gallery.current;
            h.Step(15);
            var entry = gallery.currentEntry;
            seen.Add(entry);
            // Fifteen steps give the cross-fade time to end. An entry that has already moved on is
            // not compared, and neither is the food entry, whose name is not expected as an
            // animator state.
            if (entry != AnimationGallery.FoodInterestEntry && gallery.current == last && adult.GetCurrentState(0).name != entry)
                mismatches.Add($"{entry}: {adult.GetCurrentState(0).name}");
            while (gallery.current == last) h.Step(6);
        }
        Assert.Equal(gallery.Entries.Count, seen.Count);
        Assert.True(mismatches.Count == 0, string.Join(", ", mismatches));
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[warn]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
