using Wisp.Engine.Assets;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Startup;

/// <summary>The hatching scene: the coins of a new player, the cradle that shakes while nobody taps, the tap that
/// wakes the baby, and the way on to the living room.</summary>
[Collection("World")]
public class FirstStartTests
{
    static FirstStartScene Open(GameHarness game)
    {
        game.World.Service<AssetStore>().renderScale = 0.25f;
        game.Load(Constants.FIRST_START_SCENE);
        game.Step();
        return game.FindComponent<FirstStartScene>()!;
    }

    [Fact]
    public void Untouched_the_cradle_shakes_every_four_seconds_from_two_seconds_on_and_nothing_moves_on()
    {
        using var game = new GameHarness();
        var scene = Open(game);
        var shakesAt = new List<float>();
        int seen = 0;
        for (int frame = 1; frame <= 60 * 40; frame++)
        {
            game.Step();
            if (scene.shakes != seen) { seen = scene.shakes; shakesAt.Add(frame / 60f); }
        }
        Assert.Equal(10, shakesAt.Count); // 2, 6, ..., 38 s
        // Each wait ends on the first frame past its time, so a frame may creep in per beat.
        for (int i = 0; i < shakesAt.Count; i++) Assert.InRange(shakesAt[i], 2f + 4f * i - 0.02f, 2f + 4f * i + (i + 1) / 60f + 0.02f);
        Assert.Equal(0f, scene.babyAnimator!.speed);
        Assert.Equal(Constants.FIRST_START_SCENE, game.SceneName);
        Assert.False(game.Store.HasKey(Constants.FIRST_START));
    }

    [Fact]
    public void A_player_who_waits_is_shown_the_cradle_and_the_hint_goes_with_the_tap()
    {
        using var game = new GameHarness();
        var scene = Open(game);
        var hint = scene.tapHint!;
        game.StepSeconds(FirstStartScene.HintAfter - 1f);
        Assert.False(hint.activeSelf); // not while the nursery fades in
        game.StepSeconds(1.5f);
        Assert.True(hint.activeSelf);
        var first = hint.transform.LocalScale.X;
        game.StepSeconds(0.5f);
        Assert.NotEqual(first, hint.transform.LocalScale.X, 2); // it pulses
        game.Tap(540, 900);
        game.Step(2);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void A_tap_before_the_hint_means_it_never_shows()
    {
        using var game = new GameHarness();
        var scene = Open(game);
        game.StepSeconds(2f);
        game.Tap(540, 900);
        game.StepSeconds(FirstStartScene.HintAfter);
        Assert.False(scene.tapHint!.activeSelf);
    }

    [Fact]
    public void A_new_player_gets_a_hundred_coins_and_a_second_launch_keeps_the_balance()
    {
        var store = new MemorySettingsStore();
        using (var first = new GameHarness(store)) Open(first);
        Assert.Equal(100, store.GetInt(Constants.COINS));
        store.SetInt(Constants.COINS, 37);
        using (var second = new GameHarness(store)) Open(second);
        Assert.Equal(37, store.GetInt(Constants.COINS));
    }

    [Fact]
    public void A_tap_wakes_the_baby_and_after_the_fade_the_tutorial_opens_with_FirstStart_set()
    {
        using var game = new GameHarness();
        var scene = Open(game);
        game.StepSeconds(3f);
        Assert.Equal(0f, scene.babyAnimator!.speed);
        Assert.Equal(0f, scene.babyAnimator.GetCurrentState(0).normalizedTime, 3); // frozen at its start
        var length = scene.babyAnimator.GetCurrentState(0).length;
        Assert.True(length >= 6f, $"the waking animation lasts {length} s; the scene needs at least 6");

        game.Tap(540, 900);
        Assert.Equal(1f, scene.babyAnimator.speed);
        var shakes = scene.shakes;
        // 1 s, then the animation's length less 3 s, then a 2 s fade and 2.5 s more.
        var total = 1f + (length - 3f) + 2.5f;
        game.StepSeconds(total - 0.5f);
        Assert.Equal(Constants.FIRST_START_SCENE, game.SceneName);
        Assert.True(scene.fadeStart!.alpha > 0.9f);
        Assert.Equal(shakes, scene.shakes); // no shaking once awake
        game.StepSeconds(1f);
        Assert.Equal(Constants.TUTORIAL, game.SceneName);
        Assert.Equal(1, game.Store.GetInt(Constants.FIRST_START));
    }

    /// <summary>The scene may be built before the sound bank is ready (the bank is made on workers at start):
    /// the cradle still rocks with its own creak when the baby wakes, and nothing says a clip is missing.</summary>
    [Fact]
    public void The_waking_cradle_rocks_with_its_own_creak_even_when_the_scene_was_built_before_the_sounds()
    {
        using var game = new GameHarness();
        game.Store.SetInt(Constants.SOUND, 1);
        var scene = Open(game);
        scene.cradleMoving!.clip = null; // as when built ahead of the bank
        game.Tap(540, 900);
        game.StepSeconds(0.5f);
        var rec = Wisp.Engine.Audio.AudioSystem.Of(game.World).Recording!;
        Assert.Single(rec.Plays("cradleMoving"));
        Assert.NotSame(Wisp.Game.Core.Audio.AudioManager.instance!.babyWakeUp, scene.cradleMoving.clip);
        Assert.DoesNotContain(game.Logs, l => l.Contains("has no clip"));
    }

    [Theory]
    [InlineData(false, Constants.TUTORIAL)]
    [InlineData(true, Constants.LIVINGROOM)] // hatching again after the tutorial: straight to the living room
    public void The_hatching_ends_in_the_tutorial_only_while_it_is_unfinished(bool tutorialDone, string expected)
    {
        using var game = new GameHarness();
        if (tutorialDone) game.Store.SetInt(Constants.TUTORIAL_DONE, 1);
        var scene = Open(game);
        game.Tap(540, 900);
        game.StepSeconds(1f + scene.babyAnimator!.GetCurrentState(0).length);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void The_fades_ignore_the_time_scale()
    {
        using var game = new GameHarness();
        var scene = Open(game);
        game.World.Time.timeScale = 0.5f;
        game.StepSeconds(6.1f);
        Assert.Equal(0f, scene.fadeStart!.alpha, 2);
    }
}
