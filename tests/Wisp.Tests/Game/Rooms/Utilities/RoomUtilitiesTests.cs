/*
 * Tests small room components in a bare harness without the game installed. InScene builds the
 * objects while a throwaway scene loads and hands back what the test needs; the test then steps
 * time or calls a button handler and reads the result. The flip-book tests share Animator, which
 * makes the animation, and Watch, which turns the sprites shown into frame numbers that can be
 * compared with a list.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;
using Wisp.Game.Rooms.Utilities;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms.Utilities;

/// <summary>The rooms' small helpers: flip-books, the fireplace, random bursts, turning, side walls, the developer keys.</summary>
[Collection("World")]
public sealed class RoomUtilitiesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own harness
    /// and Dispose shuts it down afterwards.
    /// </summary>
    readonly GameHarness h = new(installGame: false);
    static readonly Sprite[] Frames = Enumerable.Range(0, 4)
        .Select(i => new Sprite(new Texture(2, 2, "frame" + i))).ToArray();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The build runs as the scene's factory, inside Load, so its objects are made as part of that
    /// scene. The result is captured on the way out and is ready once Load returns.
    /// </summary>
    T InScene<T>(Func<T> build)
    {
        T made = default!;
        h.World.Scenes.Register("T", _ => made = build());
        h.Load("T");
        return made;
    }

    (SpriteAnimator anim, SpriteRenderer picture) Animator(int wrap, int frames = 4, bool playOnStart = true)
    {
        // At 10 fps a frame lasts 0.1 s, the same as one reading in Watch. The second animation
        // gives the tests something to switch to and look up by name.
        return InScene(() =>
        {
            var o = new GameObject("Flames");
            var r = o.AddComponent<SpriteRenderer>();
            var a = o.AddComponent<SpriteAnimator>();
            a.bPlayOnStart = playOnStart;
            a.animList = new[]
            {
                new SpriteAnimation { animName = "Burn", sprites = Frames.Take(frames).ToArray<Sprite?>(), wrapMode = wrap, fps = 10 },
                new SpriteAnimation { animName = "Smoke", sprites = Frames.Take(2).ToArray<Sprite?>(), fps = 10 },
            };
            return (a, r);
        });
    }

    /// <summary>
    /// Gives -1 when the sprite shown is none of the shared frames.
    /// </summary>
    int FrameShown(SpriteRenderer r) => Array.IndexOf(Frames, r.sprite);

    /// <summary>The frames shown over the next steps, one reading per tenth of a second.</summary>
    List<int> Watch(SpriteRenderer r, int readings)
    {
        // Reads before stepping, so the first entry is the frame on show when the call begins.
        var seen = new List<int>();
        for (int i = 0; i < readings; i++) { seen.Add(FrameShown(r)); h.StepSeconds(0.1f); }
        return seen;
    }

    /// <summary>
    /// Ping-pong turns round without showing an end frame twice, so four frames make a cycle of
    /// six: 0 1 2 3 2 1.
    /// </summary>
    [Theory]
    [InlineData(SpriteAnimator.Loop, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData(SpriteAnimator.PingPong, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2 })]
    [InlineData(SpriteAnimator.Once, new[] { 0, 1, 2, 3, 3, 3, 3, 3, 3 })]
    [InlineData(SpriteAnimator.ClampForever, new[] { 0, 1, 2, 3, 3, 3, 3, 3, 3 })]
    public void Flip_books_wrap_as_their_mode_says(int wrap, int[] expected)
    {
        var (anim, picture) = Animator(wrap);
        h.Step();
        Assert.Equal(expected, Watch(picture, expected.Length));
        Assert.True(anim.isPlaying); // a finished once-animation still counts as playing
    }

    /// <summary>
    /// A ping-pong cycle is 2 × (frames - 1) steps long, which is 6 for four frames but 0 for one,
    /// so a single frame is a case of its own.
    /// </summary>
    [Fact]
    public void A_one_frame_ping_pong_keeps_showing_its_frame()
    {
        var (_, picture) = Animator(SpriteAnimator.PingPong, frames: 1);
        h.Step();
        Assert.All(Watch(picture, 5), f => Assert.Equal(0, f));
    }

    [Fact]
    public void Asking_for_the_animation_already_playing_does_not_restart_it_and_pause_resumes_where_it_was()
    {
        var (anim, picture) = Animator(SpriteAnimator.Loop);
        h.Step();
        // Stops in the middle of frame 2, between 0.2 and 0.3 s, so the single step after the Play
        // calls does not turn the page by itself, while a restart would show frame 0.
        h.StepSeconds(0.25f);
        int at = FrameShown(picture);
        anim.Play(0);
        anim.PlayByName("Burn");
        h.Step();
        Assert.Equal(at, FrameShown(picture));

        anim.Pause();
        Assert.False(anim.isPlaying);
        // Half a second is five frames, which would bring a running loop from frame 2 to frame 3,
        // so an unchanged picture proves the pause.
        h.StepSeconds(0.5f);
        Assert.Equal(at, FrameShown(picture));
        anim.Play(0);
        h.Step();
        Assert.Equal(at, FrameShown(picture));

        anim.Stop();
        Assert.Equal(0, anim.iFrame);
        anim.Play("Smoke");
        Assert.Equal("Smoke", anim.Playing());
    }

    /// <summary>
    /// A failed lookup does not throw: an unknown name gives -1, an index outside the two
    /// animations gives an empty string, and both leave a log line.
    /// </summary>
    [Fact]
    public void Unknown_names_and_indexes_log_and_answer_nothing()
    {
        var (anim, _) = Animator(SpriteAnimator.Loop, playOnStart: false);
        Assert.Equal(1, anim.GetAnimationIndex("Smoke"));
        Assert.Equal(-1, anim.GetAnimationIndex("Sparks"));
        Assert.Contains("[info] No animation \"Sparks\" found.", h.Logs);
        Assert.Equal("", anim.GetAnimationName(5));
        Assert.Contains("[info] Requested index is out of range", h.Logs);
    }

    /// <summary>
    /// The fire starts lit without a button press. Burnt logs go with a burning fire and fresh ones
    /// with a fire that is out, and lighting it again must also set its animation playing.
    /// </summary>
    [Fact]
    public void The_fireplace_button_puts_out_and_lights_the_fire_with_the_right_logs()
    {
        var fresh = Frames[0];
        var burnt = Frames[1];
        var (place, logs) = InScene(() =>
        {
            var o = new GameObject("Fireplace");
            var f = o.AddComponent<Fireplace>();
            var fire = new GameObject("Fire");
            fire.transform.SetParent(o.transform);
            fire.AddComponent<SpriteRenderer>();
            fire.AddComponent<SpriteAnimator>().animList = new[] { new SpriteAnimation { animName = "Flames", sprites = Frames.ToArray<Sprite?>() } };
            var wood = new GameObject("Wood").AddComponent<SpriteRenderer>();
            f.fire = fire;
            f.wood = wood;
            f.spriteFreshWood = fresh;
            f.spriteBurntWood = burnt;
            return (f, wood);
        });
        h.Step();
        Assert.True(place.fire!.activeSelf);
        Assert.Same(burnt, logs.sprite);
        place.OnButton_Fireplace();
        Assert.False(place.fire.activeSelf);
        Assert.Same(fresh, logs.sprite);
        Assert.False(place.isFireOn);
        place.OnButton_Fireplace();
        Assert.True(place.fire.activeSelf);
        Assert.True(place.fire.GetComponent<SpriteAnimator>()!.isPlaying);
    }

    /// <summary>
    /// Play on awake is off, so any emission comes from the burst timer. The replaced wholeSeconds
    /// checks the range asked for and fixes the wait at 12 s, so the burst runs from 12 to 15 s and
    /// the readings fall at 11.9, 12.1 and 15.1 s.
    /// </summary>
    [Fact]
    public void Random_bursts_wait_ten_to_fourteen_seconds_then_play_for_three()
    {
        var bursts = InScene(() =>
        {
            var o = new GameObject("Sparkles");
            var p = o.AddComponent<ParticleSystem>();
            p.main.playOnAwake = false;
            var b = o.AddComponent<ParticleSystemRandomBursts>();
            b.wholeSeconds = (lo, hi) => { Assert.Equal((10, 14), (lo, hi)); return 12; };
            return p;
        });
        h.StepSeconds(11.9f);
        Assert.False(bursts.isEmitting);
        h.StepSeconds(0.2f);
        Assert.True(bursts.isEmitting);
        h.StepSeconds(3f);
        Assert.False(bursts.isEmitting);
    }

    /// <summary>
    /// The range fits about 0.1 degrees a frame and accepts ten or eleven additions, 1.0 or 1.1,
    /// over the eleven steps.
    /// </summary>
    [Fact]
    public void A_turning_object_adds_its_speed_every_frame()
    {
        var turner = InScene(() => new GameObject("Turner").AddComponent<ObjectRotate>());
        h.Step(11);
        Assert.InRange(turner.transform.LocalEulerAngles.Z, 0.95f, 1.15f);
    }

    /// <summary>
    /// The walls are 2 units wide, so a centre 1 unit beyond the view's edge puts the inner face
    /// exactly on that edge.
    /// </summary>
    [Fact]
    public void Side_walls_stand_just_outside_the_view()
    {
        var walls = InScene(() =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            var p = new GameObject("Walls").AddComponent<ColliderPositioner>();
            p.view = cam;
            p.colLeft = new GameObject("Left");
            p.colLeft.transform.LocalScale = new Vector3(2f, 20f, 1f);
            p.colRight = new GameObject("Right");
            p.colRight.transform.LocalScale = new Vector3(2f, 20f, 1f);
            return p;
        });
        h.Step();
        var view = walls.view!.WorldView;
        Assert.Equal(view.x - 1f, walls.colLeft!.transform.Position.X, 3);
        Assert.Equal(view.xMax + 1f, walls.colRight!.transform.Position.X, 3);
    }

    /// <summary>
    /// 300 XP already counts as adult and drops to 200, as 320 does; 120 counts as baby and jumps
    /// to 450.
    /// </summary>
    [Theory]
    [InlineData(320, 200)]
    [InlineData(300, 200)]
    [InlineData(120, 450)]
    public void The_developer_size_toggle_switches_between_baby_and_adult(int xp, int after)
    {
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        var keys = InScene(() => new GameObject("Keys").AddComponent<DeveloperKeys>());
        keys.OnButton_ToggleSize();
        Assert.Equal(after, h.Store.GetInt(Constants.XP_LEVEL));
    }
}
