using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The cut of the gym's and the playground's activities: a white full-screen image that fades in for a tenth of
/// a second while the scene behind it changes, then out again. Fades run in real time.
/// </summary>
public static class FadeCut
{
    public const float Seconds = 0.1f;

    /// <summary>White and fully transparent, at once.</summary>
    public static void Clear(Image? fade)
    {
        if (fade == null) return;
        Tweens.Kill(fade);
        fade.color = Color.white with { a = 0f };
        fade.raycastTarget = false;
    }

    public static void In(Image? fade) => To(fade, 1f);

    public static void Out(Image? fade) => To(fade, 0f);

    static void To(Image? fade, float alpha)
    {
        if (fade == null) return;
        Tweens.Kill(fade);
        fade.TweenFade(alpha, Seconds).SetUpdate(true);
    }
}

/// <summary>
/// What one fade-cut activity pays when its sound has run its course: coins and experience only while the room's
/// meter is still below <see cref="Full"/>, its energy in every case. Ranges include both ends.
/// </summary>
public sealed record ActivityPay(int coins, int xpMin, int xpMax, int energyMin, int energyMax)
{
    /// <summary>The meter from which a room refuses its activities and stops paying coins and experience.</summary>
    public const float Full = 95f;

    public static bool IsFull(float energy) => energy >= Full;

    /// <summary>Pays into the meter <paramref name="energyKey"/>, whose HUD room button is picked by <paramref name="button"/>.</summary>
    public void Pay(string energyKey, Func<UIButtonHandler, Engine.Core.GameObject?> button)
    {
        var random = World.Current?.Random ?? Random.Shared;
        if (!IsFull(Settings.GetFloat(energyKey, 0f)))
        {
            var wallet = Wallet.instance;
            if (Component.Alive(wallet)) wallet!.IncreaseCoins(coins, wallet.coinStartPosition);
            else Pet.CoinBalance.Add(coins);
            XpLevel.instance?.IncreaseXpValue(random.Next(xpMin, xpMax + 1));
        }
        var energy = random.Next(energyMin, energyMax + 1);
        var hud = UIButtonHandler.instance;
        if (hud != null) hud.AddEnergy(energyKey, button(hud), energy);
        else EnergyHandler.instance?.AddEnergy(energyKey, energy);
    }

    /// <summary>A clip's length; without the clip, the length the sound bank gives that sound.</summary>
    public static float Length(AudioClip? clip, string name) =>
        clip != null && clip.length > 0f ? clip.length : SoundLengths.Of(name);

    /// <summary>The room's ghost (adult or baby), if one is live.</summary>
    public static GhostCharacter? Ghost =>
        Component.Alive(GhostCharacter.current) ? GhostCharacter.current : null;

    /// <summary>The shown ghost starts an activity's state and its sound together.</summary>
    public static void Perform(string state, Engine.Audio.AudioClip? clip)
    {
        if (Ghost is not { } ghost) return;
        ghost.PlayAnimation(state, 0f);
        ghost.PlayCharacterSound(clip, 0f);
    }

    public static AudioManager? Audio => Component.Alive(AudioManager.instance) ? AudioManager.instance : null;
}
