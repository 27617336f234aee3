using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The click of a pressed button: every button of the house (rooms, shops, wardrobe, levels, puzzle, the hub, the
/// splash's hints) clicks when pressed and sound is on, once a press however many of its handlers ask for the
/// click. The mini-games and the coloring book play their own button sounds under their own switches, so their
/// buttons are left to them; so are buttons that opt out (the HUD's, whose handlers decide when to click).
/// </summary>
public sealed class ButtonClicks
{
    int playedFrame = -1;
    AudioSource? own;

    /// <summary>Makes the world's buttons click.</summary>
    public static void Install(World world)
    {
        var clicks = world.Service<ButtonClicks>();
        world.Service<ButtonSounds>().click = () => clicks.PlayDefault(world);
    }

    /// <summary>The button click on <paramref name="via"/> (or the clicks' own source), unless sound is off or a
    /// click already sounded this frame.</summary>
    public static void Play(AudioSource? via = null)
    {
        if (World.Current is { } world) world.Service<ButtonClicks>().Play(world, via);
    }

    void PlayDefault(World world)
    {
        if (HasOwnButtonSounds(world.Scenes.ActiveScene?.name)) return;
        Play(world, null);
    }

    void Play(World world, AudioSource? via)
    {
        if (world.Settings.GetInt(Constants.SOUND) != 1) return;
        if (playedFrame == world.Time.frameCount) return;
        var clip = AudioManager.instance?.buttonClick;
        var source = via != null && !via.destroyed ? via : OwnSource(world);
        if (clip == null || source == null) return;
        source.PlayOneShot(clip);
        playedFrame = world.Time.frameCount;
    }

    /// <summary>Scenes whose buttons have their own sounds: the mini-games (not their hub) and the coloring book.</summary>
    internal static bool HasOwnButtonSounds(string? scene) =>
        scene != null && scene != Constants.MINIGAMES
        && (scene.StartsWith("MiniGame", StringComparison.Ordinal) || scene.StartsWith("ColoringBook", StringComparison.Ordinal));

    /// <summary>Kept across scene loads, so a button that opens another scene is not cut off mid-click.</summary>
    AudioSource? OwnSource(World world)
    {
        if (own != null && !own.destroyed) return own;
        var go = new GameObject("ButtonClick", inScene: world.Scenes.KeptScene);
        own = go.AddComponent<AudioSource>();
        own.playOnAwake = false;
        own.outputGroup = AudioGroup.Effects;
        return own;
    }
}
