/*
 * Builds small decorations by hand and checks how AnimationTrigger turns a tap into an animator
 * trigger, a sound and an optional particle effect. The constructor loads an empty scene and takes
 * the recording audio backend, which notes what is played. Decoration then assembles an object
 * from an animator controller and a voice and steps the game once, so the component is ready
 * before a test calls it. Tests read a trigger straight after the call, or step first to see the
 * state it leads to.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Audio;

/// <summary>Tappable room decorations: a parrot hopping along its perch, a monkey jumping, a generic trigger.</summary>
[Collection("World")]
public sealed class AnimationTriggerTests : IDisposable
{
    /// <summary>
    /// The game's own parts are not installed, so the sounds recorded here come from objects the
    /// test has made.
    /// </summary>
    readonly GameHarness game = new(installGame: false);
    readonly RecordingAudioBackend rec;

    public AnimationTriggerTests()
    {
        game.World.Scenes.Register("Room", _ => { });
        game.Load("Room");
        rec = AudioSystem.Of(game.World).Recording!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A looping clip never finishes, so a state holding it stays put until a trigger moves the
    /// animator on.
    /// </summary>
    static AnimationClip Hold(string name) => new(name, loop: true, length: 1f);

    /// <summary>
    /// The right-hand state is added first and is where the parrot starts, so the first hop goes
    /// left. Each direction has its own trigger; firing the one that does not match the current
    /// side moves nothing.
    /// </summary>
    static AnimatorController Parrot()
    {
        var c = new AnimatorController("Parrot").AddTrigger("TransitLeft").AddTrigger("TransitRight");
        var layer = c.AddLayer("Base");
        var right = layer.AddState("ParrotIdleRight", Hold("right"));
        var left = layer.AddState("ParrotIdleLeft", Hold("left"));
        right.AddTransition(left).If("TransitLeft");
        left.AddTransition(right).If("TransitRight");
        return c;
    }

    static AnimatorController Monkey()
    {
        var c = new AnimatorController("Monkey").AddTrigger("Jump");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("MonkeyIdle", Hold("idle"));
        var jump = layer.AddState("MonkeyJump", new AnimationClip("jump", false, 0.5f));
        idle.AddTransition(jump).If("Jump");
        // An exit time of 1 means one full pass of the clip, so the monkey returns to idle by
        // itself after its half-second jump, with no trigger needed.
        jump.AddTransition(idle).ExitTime(1f);
        return c;
    }

    static AudioSource Voice(GameObject on, string clip)
    {
        var s = on.AddComponent<AudioSource>();
        // Playing on awake would put a sound in the recording before any tap and spoil the counts.
        // The clip has 4410 samples at 44100 per second, a tenth of a second.
        s.playOnAwake = false;
        s.clip = AudioClip.Create(clip, 4410, 1, 44100);
        return s;
    }

    AnimationTrigger Decoration(AnimatorController controller, string sound)
    {
        var go = new GameObject("Decoration");
        go.AddComponent<Animator>().controller = controller;
        Voice(go, sound);
        var trigger = go.AddComponent<AnimationTrigger>();
        // One step lets the component start up; the tests use its anim field straight afterwards.
        game.Step();
        return trigger;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void Animate_fires_the_trigger_and_plays_its_sound_only_with_sound_on(int? sound, bool heard)
    {
        if (sound is int v) game.Store.SetInt(Constants.SOUND, v);
        var parrot = Decoration(Parrot(), "squawk");
        parrot.Animate("TransitLeft");
        // Read before any step, while the trigger is still waiting; the transition that uses it
        // would clear it. It is set in all three cases, so the sound setting does not hold back
        // the animation.
        Assert.True(parrot.anim!.GetTrigger("TransitLeft"));
        Assert.Equal(heard, rec.Plays("squawk").Any());
    }

    [Fact]
    public void Animate_plays_the_particle_effect_when_there_is_one()
    {
        game.Store.SetInt(Constants.SOUND, 1);
        var parrot = Decoration(Parrot(), "squawk");
        parrot.Animate("TransitLeft");                  // no effect set: nothing to play, nothing breaks
        var fx = new GameObject("Feathers").AddComponent<ParticleSystem>();
        parrot.particleVFX = fx;
        parrot.Animate("TransitRight");
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void The_parrot_hops_to_the_other_side_each_time()
    {
        var parrot = Decoration(Parrot(), "squawk");
        parrot.AnimateParrot();
        // The animator changes state during a step, so each hop needs one before the next call can
        // see the new side and pick the opposite trigger.
        game.Step();
        Assert.Equal("ParrotIdleLeft", parrot.anim!.GetCurrentState(0).name);
        parrot.AnimateParrot();
        game.Step();
        Assert.Equal("ParrotIdleRight", parrot.anim.GetCurrentState(0).name);
    }

    [Fact]
    public void The_monkey_jumps_only_from_idle_with_the_sound_of_its_child()
    {
        game.Store.SetInt(Constants.SOUND, 1);
        // The monkey carries a sound of its own as a decoy, so playing from the wrong source shows
        // up as ownSound in the recording. The child is attached after the startup step, so its
        // source has to be looked up later than that.
        var monkey = Decoration(Monkey(), "ownSound");
        var child = new GameObject("MonkeyVoice");
        child.transform.SetParent(monkey.transform);
        Voice(child, "ooh-ooh");

        monkey.AnimationMonkey();
        game.Step();
        Assert.Equal("MonkeyJump", monkey.anim!.GetCurrentState(0).name);
        Assert.Single(rec.Plays("ooh-ooh"));
        Assert.Empty(rec.Plays("ownSound"));

        monkey.AnimationMonkey();                       // mid-jump: ignored
        // The trigger must not even be set: left waiting, it would fire as soon as the monkey
        // landed and give a second jump nobody tapped for.
        Assert.False(monkey.anim.GetTrigger("Jump"));
        Assert.Single(rec.Plays("ooh-ooh"));
    }

    [Fact]
    public void The_monkey_is_silent_with_sound_off_but_still_jumps()
    {
        game.Store.SetInt(Constants.SOUND, 0);
        var monkey = Decoration(Monkey(), "ownSound");
        var child = new GameObject("MonkeyVoice");
        child.transform.SetParent(monkey.transform);
        Voice(child, "ooh-ooh");
        monkey.AnimationMonkey();
        Assert.True(monkey.anim!.GetTrigger("Jump"));
        // Asks for plays of any clip, so neither the child's voice nor the monkey's own may be
        // heard.
        Assert.Empty(rec.Plays());
    }
}
