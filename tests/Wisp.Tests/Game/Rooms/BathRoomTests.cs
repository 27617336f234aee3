/*
 * Runs the real bathroom scene in a game world and checks its doors, its shower and its toys
 * through the pointer, the stored values and the objects on screen. Bath fills the store, loads
 * the scene and offers short calls such as EnterShower, Soap and Rinse, which turn patch positions
 * into screen points and feed them to Drag. The sponge comes out in shower mode, so EnterShower
 * goes before Soap. A drag made with lift: false leaves the finger down until Lift, so a test can
 * look at a tool while it is held. The scene is reached through static instances, so a Bath must
 * be disposed before the next one is made.
 */
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The real bathroom scene, its tools handled with the pointer at the points where the player sees them.</summary>
public sealed class Bath : IDisposable
{
    public GameHarness game { get; }
    public BathRoom room { get; }

    /// <summary>
    /// The store is filled before Load so that the scene starts from these values. The before
    /// callback runs after the defaults and can therefore override them, as the sound test does
    /// with SOUND. The second that follows lets the opening play out, so a test about the first
    /// moments of the scene cannot use this helper as it is.
    /// </summary>
    public Bath(float energy = 40f, int xp = 300, Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(Constants.XP_LEVEL, xp);
        game.Store.SetInt(Constants.SOUND, 1);
        game.Store.SetFloat(Constants.BATHROOM_ENERGY, energy);
        game.Store.SetInt(Constants.COINS, 100);
        before?.Invoke(game);
        game.Load(Constants.BATHROOM);
        game.StepSeconds(1f);
        room = BathRoom.instance!;
    }

    /// <summary>
    /// Read from the store at each call, so a test sees what the game has saved by then. A payment
    /// that showed on screen but was not stored would fail the tests.
    /// </summary>
    public int Coins => game.Store.GetInt(Constants.COINS);
    public int Xp => game.Store.GetInt(Constants.XP_LEVEL);
    public float Energy => game.Store.GetFloat(Constants.BATHROOM_ENERGY);
    public ShowerTouchFollower head => ShowerTouchFollower.instance!;
    public UIButtonHandler hud => UIButtonHandler.instance!;
    public List<Animator> patches => room.mySoap;

    /// <summary>Where a world point shows on the 1080 x 1920 screen.</summary>
    public Vector2 Screen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>
    /// Null while the panel is closed, even if its title still holds an older text. Assert.Null on
    /// this therefore means that no message is showing now.
    /// </summary>
    public string? Message => hud.isPurchaseItemPanelOpen ? hud.purchaseItemPanelTitle?.text : null;

    /// <summary>
    /// The assertion makes a refused shower fail here and not later in a puzzling place. It needs a
    /// meter of at most 95, an awake ghost and a closed settings panel.
    /// </summary>
    public void EnterShower()
    {
        room.OnButton_Shower();
        game.StepSeconds(1f);
        Assert.True(room.isInShower);
    }

    /// <summary>Presses on an object, drags the finger through the points (a few frames at each), and lifts it.</summary>
    public void Drag(GameObject tool, IEnumerable<Vector2> path, bool lift = true)
    {
        // The press lands on the tool's own screen position, so the tool must be active and not
        // covered. The path may be lazy: its points are then worked out as the drag reaches them,
        // and the last one is worked out again for the lift. An empty path would lift at (0, 0).
        var input = game.Input;
        input.PointerDown(Screen(tool.transform.Position));
        game.Step(2);
        foreach (var p in path)
        {
            input.PointerMove(p);
            game.Step(4);
        }
        if (!lift) return;
        input.PointerUp(path.LastOrDefault());
        game.Step(2);
    }

    /// <summary>
    /// Ends a drag that was made with lift: false, at the place where the pointer already is, so
    /// the lift adds no movement of its own.
    /// </summary>
    public void Lift()
    {
        game.Input.PointerUp(game.Input.mousePosition);
        game.Step(2);
    }

    /// <summary>The screen points of the patches (for the sponge) and above them (for the shower head).</summary>
    public IEnumerable<Vector2> OverPatches(IEnumerable<Animator> which) => which.Select(p => Screen(p.transform.Position));

    /// <summary>
    /// Takes each patch's column but a fixed height of 600 pixels from the top, which is world
    /// height (960 - 600) / 100 = 3.6. The head is thus held over the ghost and the water has to
    /// fall onto the patch.
    /// </summary>
    public IEnumerable<Vector2> AbovePatches(IEnumerable<Animator> which) =>
        which.Select(p => new Vector2(Screen(p.transform.Position).X, 600f));

    public void Soap(IEnumerable<Animator>? which = null) => Drag(room.sponge!, OverPatches(which ?? patches));

    public void Rinse(IEnumerable<Animator>? which = null, bool lift = true) =>
        Drag(head.gameObject, AbovePatches(which ?? patches), lift);

    /// <summary>
    /// Foam is read from the patch's animator flag, so it changes at once and does not wait for the
    /// picture to fade.
    /// </summary>
    public static bool Foamy(Animator patch) => patch.GetBool(Paste.State);

    public void Dispose() => game.Dispose();
}

/// <summary>
/// Classes of one xUnit collection run one after another. These tests share static instances such
/// as BathRoom.instance, so two of them at once would handle each other's rooms.
/// </summary>
[Collection("World")]
public class BathRoomDoorTests
{
    [Theory]
    [InlineData(95f, true)]     // the shower's test includes 95; the toilet's and the brush's do not
    [InlineData(95.5f, false)]
    public void A_full_meter_keeps_the_ghost_from_the_toilet_and_the_brush(float energy, bool shower)
    {
        // Each refusal is closed with OK and given half a second before the next button is
        // pressed. Without that, the old panel would still be open and its title could be taken
        // for the next answer. The stored transition flag staying 0 shows that the toilet door did
        // not start to close the circle.
        using var b = new Bath(energy);
        b.room.OnButton_Toilet();
        b.game.StepSeconds(0.6f);
        Assert.Equal("Can't go to the toilet anymore", b.Message);
        Assert.Equal(0, b.game.Store.GetInt(Constants.STARTWITHTRANSITION));
        b.hud.OnButton_PurchaseItemOK();
        b.game.StepSeconds(0.5f);

        b.room.OnButton_Brushing();
        b.game.StepSeconds(0.6f);
        Assert.Equal("Cant brush teeth anymore", b.Message);
        b.hud.OnButton_PurchaseItemOK();
        b.game.StepSeconds(0.5f);

        b.room.OnButton_Shower();
        b.game.StepSeconds(1f);
        Assert.Equal(shower, b.room.isInShower);
        // An accepted shower opens no panel, so Message is null there and is turned into an empty
        // text to fit the one comparison.
        Assert.Equal(shower ? "" : "Can't shower anymore", b.Message ?? "");
        Assert.Equal(Constants.BATHROOM, b.game.SceneName);
    }

    [Theory]
    [InlineData(Constants.TOILETROOM)]
    [InlineData(Constants.BRUSHING_ROOM)]
    public void Below_full_the_doors_close_the_circle_and_lead_to_their_scenes(string scene)
    {
        // 94.9 lies just under the limit of 95 that the test above checks from the other side. The
        // two looks, at 0.2 and 2.2 seconds, tell a door that waits for the circle from one that
        // changes scene at once.
        using var b = new Bath(94.9f);
        if (scene == Constants.TOILETROOM) b.room.OnButton_Toilet(); else b.room.OnButton_Brushing();
        b.game.StepSeconds(0.2f);
        Assert.Equal(Constants.BATHROOM, b.game.SceneName); // the circle closes first
        Assert.Equal("Closing", b.room.bathroomTransitionCircle!.GetCurrentState(0).name);
        b.game.StepSeconds(2f);
        Assert.Equal(scene, b.game.SceneName);
    }

    [Fact]
    public void A_sleeping_ghost_is_not_taken_anywhere()
    {
        using var b = new Bath(20f, before: g => g.Store.SetInt(Constants.IS_SLEEPING, 1));
        // All three buttons must give the same answer. The panel is closed after each press, so a
        // button that stayed silent would leave Message null and fail, not pass on the text of the
        // one before.
        foreach (var press in new Action[] { b.room.OnButton_Toilet, b.room.OnButton_Brushing, b.room.OnButton_Shower })
        {
            press();
            b.game.StepSeconds(0.6f);
            Assert.Equal("Wake me up", b.Message);
            b.hud.OnButton_PurchaseItemOK();
            b.game.StepSeconds(0.5f);
        }
        // A door changes scene with a delay, so the room is watched for two more seconds before it
        // is said that nobody was taken away.
        b.game.StepSeconds(2f);
        Assert.False(b.room.isInShower);
        Assert.Equal(Constants.BATHROOM, b.game.SceneName);
    }

    [Fact]
    public void In_the_shower_the_toilet_and_the_brush_do_nothing_and_the_settings_stay_shut()
    {
        // At 30 the meter itself would let both doors open, so it is the shower that holds them
        // back here. No message may appear either: the presses are ignored, not refused with a
        // text.
        using var b = new Bath(30f);
        b.EnterShower();
        b.room.OnButton_Toilet();
        b.room.OnButton_Brushing();
        b.hud.OnButton_Settings();
        b.game.StepSeconds(1f);
        Assert.Null(b.Message);
        Assert.False(b.hud.isSettingsOpen);
        Assert.Equal(0, b.game.Store.GetInt(Constants.STARTWITHTRANSITION));
        b.game.StepSeconds(2f);
        Assert.Equal(Constants.BATHROOM, b.game.SceneName);
    }

    [Fact]
    public void An_open_settings_panel_keeps_the_room_buttons_from_acting()
    {
        // The meter is low and the ghost awake, so the open settings panel is the one thing left
        // that can stop the two buttons.
        using var b = new Bath(30f);
        b.hud.OnButton_Settings();
        b.game.StepSeconds(0.5f);
        b.room.OnButton_Shower();
        b.room.OnButton_Toilet();
        b.game.StepSeconds(1f);
        Assert.False(b.room.isInShower);
        Assert.Equal(0, b.game.Store.GetInt(Constants.STARTWITHTRANSITION));
    }

    [Fact]
    public void Arriving_through_the_circle_opens_it_once()
    {
        // The flag must be set before the scene loads, since it is read on arrival. It is back at
        // 0 afterwards, so the next arrival does not play the opening again. An open circle has
        // shrunk to a scale of 0.
        using var b = new Bath(30f, before: g => g.Store.SetInt(Constants.STARTWITHTRANSITION, 1));
        Assert.Equal(0, b.game.Store.GetInt(Constants.STARTWITHTRANSITION));
        var circle = b.room.bathroomTransitionCircle!;
        Assert.Equal("Open", circle.GetCurrentState(0).name); // covered, then opened within the first second
        Assert.Equal(0f, circle.transform.LocalScale.X, 2);
    }
}

[Collection("World")]
public class BathRoomShowerTests
{
    [Theory]
    [InlineData(300)]
    [InlineData(0)] // the baby takes a shower too
    public void Shower_mode_sits_the_ghost_in_the_tub_and_puts_everything_back_after(int xp)
    {
        using var b = new Bath(30f, xp);
        var ghost = GhostCharacter.current!;
        // The standing place is noted before the shower so that it can be compared exactly at the
        // end. With two presses, a shower that started twice could lower the ghost by showerDrop
        // twice, and the position check below would catch it.
        var standing = ghost.transform.LocalPosition;
        var tub = b.room.bathtubObject!.transform;
        b.room.OnButton_Shower();
        b.room.OnButton_Shower(); // a second press while the circle closes starts nothing more
        b.game.StepSeconds(1f);

        Assert.True(b.room.isInShower);
        Assert.Equal(standing - b.room.showerDrop, ghost.transform.LocalPosition);
        Assert.All(b.room.bathroomFurniture, f => Assert.False(f!.activeSelf));
        Assert.True(b.room.sponge!.activeSelf);
        Assert.True(b.room.spongePlate!.activeSelf);
        Assert.True(b.room.shower!.gameObject.activeSelf);
        Assert.True(b.room.btnCloseShower!.activeSelf);
        Assert.Equal(b.room.bathtubShowerPosition, tub.LocalPosition);
        var front = b.room.FrontLayer!;
        // Full size in the middle of the floor, where the tub's art belongs (540, 1300 of the reference frame).
        Assert.Equal(0f, front.transform.Position.X, 2);
        Assert.Equal((960f - 1300f) / 100f, front.transform.Position.Y, 2);
        Assert.Equal(1f, front.transform.LossyScale.X, 2);
        Assert.True(front.activeSelf);
        Assert.Equal(b.room.bathtubFrontSortingOrder, front.GetComponent<SpriteRenderer>()!.sortingOrder);
        // The front of the tub must be drawn above the topmost of the ghost's sprites, children
        // included, or a limb would show through the tub wall.
        Assert.True(b.room.bathtubFrontSortingOrder > ghost.gameObject.GetComponentsInChildren<SpriteRenderer>().Max(r => r.sortingOrder));
        Assert.Equal(6, b.patches.Count);

        b.room.OnButton_CloseShower();
        b.game.StepSeconds(1f);
        Assert.False(b.room.isInShower);
        Assert.Equal(standing, ghost.transform.LocalPosition);
        Assert.All(b.room.bathroomFurniture, f => Assert.True(f!.activeSelf));
        Assert.False(b.room.sponge.activeSelf);
        Assert.False(b.room.btnCloseShower.activeSelf);
        Assert.False(front.activeSelf);
        // The scene keeps the tub at a local position of zero outside the shower, so zero here
        // means that it is back where it began.
        Assert.Equal(Vector3.Zero, tub.LocalPosition);
        Assert.True(ghost.IsIdle);
    }

    [Fact]
    public void Soaping_and_rinsing_everything_pays_coins_experience_and_energy()
    {
        // A meter of 40 is well below 95, so this rinse can pay all three rewards.
        using var b = new Bath(40f);
        b.EnterShower();
        b.Soap();
        Assert.All(b.patches, p => Assert.True(Bath.Foamy(p)));
        Assert.False(b.head.isSoapClear);
        Assert.True(b.room.bubbleParticlesVFX!.isEmitting);
        b.game.StepSeconds(1f);
        // Once let go, the sponge goes back to the exact place it was taken from. The second
        // before this gives it time to get there.
        Assert.Equal(b.room.sponge!.GetComponent<GizmoTouchFollower>()!.originalPosition, b.room.sponge.transform.Position);

        b.room.OnButton_CloseShower(); // foam left: nothing happens
        b.game.StepSeconds(1f);
        Assert.True(b.room.isInShower);

        // The head is kept in hand because payment comes with the lift: the foam is already gone
        // here, yet the coins still stand at 100. After Lift they are 105, the experience has
        // grown by 2 or 3 and the energy by 20 to 29.
        b.Rinse(lift: false);
        Assert.True(b.head.ShowerWater!.isEmitting);
        Assert.True(GhostCharacter.current!.IsInState(Constants.BATHING));
        Assert.All(b.patches, p => Assert.False(Bath.Foamy(p)));
        Assert.Equal(100, b.Coins);
        b.Lift();

        Assert.True(b.head.isSoapClear);
        Assert.Equal(105, b.Coins);
        Assert.InRange(b.Xp - 300, 2, 3);
        Assert.InRange(b.Energy, 60f, 69f);
        Assert.False(b.room.bubbleParticlesVFX.isEmitting);
        Assert.False(b.head.ShowerWater.isEmitting);
        b.room.OnButton_CloseShower();
        b.game.StepSeconds(1f);
        Assert.False(b.room.isInShower);
    }

    [Fact]
    public void A_rinse_that_began_without_foam_pays_nothing_even_if_foam_came_during_it()
    {
        using var b = new Bath(40f);
        b.EnterShower();
        // The head is pressed while no patch has foam, and that moment decides about the pay. The
        // foam put on afterwards is washed off without a Lift in between, so it belongs to the
        // same hold. Coins, energy and experience must all stay exactly as they were.
        b.Rinse(lift: false);
        b.patches[0].GetComponentInParent<Paste>()!.Foam();
        Assert.False(b.head.isSoapClear);
        b.Rinse(new[] { b.patches[0] }, lift: false);
        b.Lift();
        Assert.True(b.head.isSoapClear);
        Assert.Equal(100, b.Coins);
        Assert.Equal(40f, b.Energy);
        Assert.Equal(300, b.Xp);
    }

    [Fact]
    public void A_patch_left_foamy_pays_nothing_and_keeps_the_shower_open_until_it_is_rinsed()
    {
        using var b = new Bath(40f);
        b.EnterShower();
        b.Soap();
        var last = b.patches.OrderBy(p => p.transform.Position.X).First();
        // The leftmost patch is to stay soapy, so patches less than one unit from it, 100 pixels
        // across, are left out of the path too; the falling water would reach it from there. The
        // last rinse over it must also clean any such neighbours, as isSoapClear shows.
        var rest = b.patches.Where(p => MathF.Abs(p.transform.Position.X - last.transform.Position.X) >= 1f).ToList();
        Assert.NotEmpty(rest);
        b.Rinse(rest);
        Assert.True(Bath.Foamy(last));
        Assert.False(b.head.isSoapClear);
        Assert.Equal(100, b.Coins);
        Assert.Equal(40f, b.Energy);
        b.room.OnButton_CloseShower();
        b.game.StepSeconds(1f);
        Assert.True(b.room.isInShower);

        b.Rinse(new[] { last });
        Assert.True(b.head.isSoapClear);
        Assert.Equal(105, b.Coins);
        Assert.InRange(b.Energy, 60f, 69f);
    }

    [Fact]
    public void A_full_meter_ends_the_shower_by_itself_and_a_rinse_at_full_pays_energy_only()
    {
        // 95 is the one value that the shower still accepts but the rinse no longer counts as
        // below full. The energy gain of at least 20 would go past the top, so the meter stops at
        // 100.
        using var b = new Bath(95f);
        b.EnterShower();
        b.Soap();
        b.Rinse();
        // At 95 the rinse is no longer below full: energy, but no coins or experience.
        Assert.Equal(100, b.Coins);
        Assert.Equal(300, b.Xp);
        Assert.Equal(100f, b.Energy);
        Assert.False(b.room.isInShower); // cleared at once
        // The button is still there while the circle closes, so a real player can tap it in that
        // moment. The tap must not start a second way out that would move the ghost again.
        Assert.True(b.room.btnCloseShower!.activeSelf);
        b.room.OnButton_CloseShower(); // a tap on the way out as well: one way out
        b.game.StepSeconds(1.2f);
        Assert.False(b.room.btnCloseShower.activeSelf);
        Assert.False(b.room.sponge!.activeSelf);
        Assert.True(GhostCharacter.current!.IsIdle);
        Assert.Equal(b.room.adultPosition, GhostCharacter.current.transform.LocalPosition);
    }

    [Fact]
    public void One_quick_swipe_rinses_every_patch_the_water_passed_over()
    {
        // Both points lie 150 pixels outside the row of patches, so no patch can come clean
        // because the finger stopped over it. The rinse has to cover the whole stretch between two
        // pointer positions.
        using var b = new Bath(40f);
        b.EnterShower();
        b.Soap();
        var xs = b.patches.Select(p => b.Screen(p.transform.Position).X).ToList();
        // From beyond the rightmost patch to beyond the leftmost in one drag event.
        b.Drag(b.head.gameObject, new[] { new Vector2(xs.Max() + 150f, 600f), new Vector2(xs.Min() - 150f, 600f) });
        Assert.All(b.patches, p => Assert.False(Bath.Foamy(p)));
        Assert.Equal(105, b.Coins);
    }

    [Fact]
    public void The_shower_head_stays_above_the_ghost_and_hangs_up_again_when_let_go()
    {
        using var b = new Bath(40f);
        b.EnterShower();
        // Height 1500 on the screen is world height (960 - 1500) / 100 = -5.4, far down over the
        // ghost. The head must stop at minimumY, with a small allowance for rounding.
        b.Drag(b.head.gameObject, new[] { new Vector2(540, 1500) }, lift: false);
        Assert.True(b.head.transform.Position.Y >= b.head.minimumY - 1e-4f);
        b.Lift();
        b.game.StepSeconds(1f);
        Assert.Equal(b.head.originalPosition, b.head.transform.Position);
        Assert.True(b.head.touchCollider!.enabled);
    }
}

/// <summary>
/// Run in turn with the other tests that load a world. The volume test needs no world, as it calls
/// a static method alone.
/// </summary>
[Collection("World")]
public class BathRoomToyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_held_tool_plays_its_loop_only_while_held_and_only_with_sound_on(int sound)
    {
        using var b = new Bath(40f, before: g => g.Store.SetInt(Constants.SOUND, sound));
        b.EnterShower();
        var sponge = b.room.sponge!.GetComponent<GizmoTouchFollower>()!;
        b.Drag(sponge.gameObject, b.OverPatches(b.patches.Take(1)), lift: false);
        Assert.Equal(sound == 1, sponge._audioSource!.isPlaying);
        // The clip is set with the sound off as well, so it is isPlaying that tells the two cases
        // apart, not the clip.
        Assert.Equal(BathSounds.Sponge, sponge._audioSource.clip);
        b.Lift();
        Assert.False(sponge._audioSource.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_towel_shows_stars_for_three_seconds_when_the_ghost_is_clean(bool inShower)
    {
        using var b = new Bath(40f);
        if (inShower) b.EnterShower();
        var towel = b.game.Find("Towel")!.GetComponent<GizmoTouchFollower>()!;
        b.Drag(towel.gameObject, new[] { new Vector2(540, 1000), new Vector2(600, 1050) });
        Assert.True(towel.Stars!.isEmitting);
        b.game.StepSeconds(3.2f);
        Assert.False(towel.Stars.isEmitting);
        // Soaping needs the sponge, which is put away outside the shower, so the second half is
        // for the shower case alone.
        if (!inShower) return;

        b.Soap();
        b.Drag(towel.gameObject, new[] { new Vector2(540, 1000) });
        Assert.False(towel.Stars.isEmitting); // still soapy: no stars
    }

    [Fact]
    public void A_thrown_ball_flies_at_most_at_top_speed_and_pays_play_energy()
    {
        using var b = new Bath(40f, before: g => g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 50f));
        var ball = b.game.Find("Ball")!.GetComponent<GizmoTouchFollower>()!;
        var start = b.Screen(ball.transform.Position);
        // Screen heights grow downwards, so the negative offsets lead up and to the left. The jump
        // between the two points, 200 by 240 pixels, is fast enough to go over topSpeed, and the
        // throw must come out at that limit. The stored play energy rises from 50 by 1 to 2.
        b.Drag(ball.gameObject, new[] { start + new Vector2(-60, -60), start + new Vector2(-260, -300) }, lift: false);
        b.Lift();
        Assert.Equal(ball.topSpeed, ball.force.Length(), 3);
        b.game.Step();
        Assert.True(ball.rigid!.velocity.Y > 0f); // up the screen, as flicked
        Assert.InRange(b.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 51f, 52f);
        b.game.StepSeconds(4f);
        // Still in the room: above the floor over the room strip, under the ceiling.
        Assert.InRange(ball.transform.Position.Y, (960f - 1600f) / 100f, (960f - 220f) / 100f);
        // Half of the 1080 pixel width at 100 pixels a unit gives 5.4, the side walls of the room.
        // The heights above come out as -6.4 and 7.4.
        Assert.InRange(ball.transform.Position.X, -5.4f, 5.4f);
    }

    [Fact]
    public void A_held_ball_stays_in_the_room()
    {
        using var b = new Bath(40f);
        var ball = b.game.Find("Ball")!.GetComponent<GizmoTouchFollower>()!;
        // The finger goes to world (5.35, -9.4), beyond the corner that the ball may reach, so the
        // ball must stop at dragMax across and dragMin down.
        b.Drag(ball.gameObject, new[] { new Vector2(1075, 1900) }, lift: false); // down into the room strip's corner
        Assert.Equal(ball.dragMax.X, ball.transform.Position.X, 3);
        Assert.Equal(ball.dragMin.Y, ball.transform.Position.Y, 3);
        b.Lift();
    }

    [Fact]
    public void A_ball_left_lying_pays_nothing_and_only_a_thrown_one_can()
    {
        using var b = new Bath(40f, before: g => { g.Store.SetInt(Constants.COINS, 100); g.Store.SetInt(Constants.XP_LEVEL, 10); });
        var ball = b.game.Find("Ball")!.GetComponent<GizmoTouchFollower>()!;
        var sounds = AudioSystem.Of(b.game.World).Recording!;
        b.game.StepSeconds(5f); // settles wherever it starts
        // Knocks from the first settling are dropped from the record, so the two minutes that
        // follow count from silence.
        sounds.ClearEvents();
        b.game.StepSeconds(120f);
        Assert.Equal(100, b.game.Store.GetInt(Constants.COINS));
        Assert.Equal(10, b.game.Store.GetInt(Constants.XP_LEVEL));
        Assert.False(ball.inFlight);
        Assert.Empty(sounds.Plays("ballHit")); // no knocks from a ball at rest

        // Settling touches are no bounces even for a ball just thrown; hard ones from a throw can pay.
        ball.timeSincePlayed = 1f;
        // timeSincePlayed is set to 1 by hand so that the gap between knocks is over. Half of
        // MinBounceSpeed is then the one reason left for the silence.
        ball.Bounce(GizmoTouchFollower.MinBounceSpeed * 0.5f);
        Assert.Empty(sounds.Plays("ballHit"));
        int paid = 0;
        // Pay depends on chance, so one bounce would prove little. At one in forty, 400 bounces
        // would pay about ten times if a ball that was not thrown could pay at all.
        for (int i = 0; i < 400; i++)
        {
            ball.timeSincePlayed = 1f;
            int before = b.game.Store.GetInt(Constants.XP_LEVEL);
            ball.Bounce(5f);                    // not thrown: a knock, never a coin
            Assert.Equal(before, b.game.Store.GetInt(Constants.XP_LEVEL));
        }
        var start = b.Screen(ball.transform.Position);
        b.Drag(ball.gameObject, new[] { start + new Vector2(-60, -60), start + new Vector2(-260, -300) });
        Assert.True(ball.inFlight);
        // No frame passes inside this loop, so the ball stays in flight through all 400 bounces.
        // About 400 / 40 = 10 of them should pay; the wide range of 2 to 25 keeps chance from
        // failing the test.
        for (int i = 0; i < 400; i++)
        {
            ball.timeSincePlayed = 1f;
            int before = b.game.Store.GetInt(Constants.XP_LEVEL);
            ball.Bounce(5f);
            if (b.game.Store.GetInt(Constants.XP_LEVEL) > before) paid++;
        }
        Assert.InRange(paid, 2, 25); // about one in forty
        b.game.StepSeconds(12f);
        Assert.False(ball.inFlight); // rolled to a stop: at rest again
    }

    [Fact]
    public void Bounces_closer_than_the_gap_play_one_knock()
    {
        using var b = new Bath(40f);
        var ball = b.game.Find("Ball")!.GetComponent<GizmoTouchFollower>()!;
        var sounds = AudioSystem.Of(b.game.World).Recording!;
        sounds.ClearEvents();
        // The first knock sounds at once. The second bounce comes 0.1 seconds later and is
        // swallowed; the third comes about 0.2 seconds after the first and sounds again. The gap
        // therefore lies between those two times.
        ball.timeSincePlayed = 1f;
        ball.Bounce(3f);
        b.game.StepSeconds(0.1f);
        ball.Bounce(3f);
        b.game.Step();
        Assert.Single(sounds.Plays("ballHit"));
        b.game.StepSeconds(0.1f);
        ball.Bounce(3f);
        b.game.Step();
        Assert.Equal(2, sounds.Plays("ballHit").Count());
    }

    /// <summary>
    /// The middle row is 1.1^10 / 10 = 0.259. With this base the volume follows the curve between
    /// speeds of about 7.3 and 21.8; below that it rests at 0.2 and above it at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]    // 1.1^0 / 10 = 0.1, raised to the floor
    [InlineData(10f, 0.259f)]
    [InlineData(25f, 0.8f)]   // 1.1^25 / 10 = 1.08, held at the ceiling
    public void A_knock_grows_louder_with_the_speed_within_bounds(float speed, float volume) =>
        Assert.Equal(volume, GizmoTouchFollower.BounceVolume(1.1f, speed), 3);

    [Fact]
    public void The_babys_splash_sends_twenty_drops_from_each_side()
    {
        using var b = new Bath(40f, xp: 0);
        b.room.splashWaterVFX();
        // The count is taken before a frame passes, so it holds the drops just sent out, with none
        // gone yet.
        Assert.Equal(20, b.room.splashParticlesVFX!.particleCount);
        Assert.Equal(20, b.room.splashParticlesVFX2!.particleCount);
    }

    [Fact]
    public void Soap_patches_brought_into_another_scene_remove_themselves()
    {
        // Bath would load the bathroom, where the patches belong, so a bare harness is used with
        // another scene. Two frames give the component time to notice the scene and remove itself.
        using var h = new GameHarness();
        h.UseSmallArt();
        h.Load(Constants.LIVINGROOM);
        var group = new GameObject("Soap");
        group.AddComponent<Soap>();
        h.Step(2);
        Assert.False(Component.Alive(group.GetComponent<Soap>()));
    }
}
