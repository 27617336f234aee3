/*
 * Switches the tile game's sound on and off. The SOUND2 setting holds the state, and the icon and
 * music loop are brought in line with it on Start and after each press; poolScript.PlaySound
 * checks the same setting for the effects.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>The tile game's own sound switch on the button named "Button_Sound".</summary>
public sealed class SoundControl : Behaviour
{
    public const string ButtonName = "Button_Sound";

    public Sprite? spriteSoundOn, spriteSoundOff;
    /// <summary>The board's light background loop: plays while the tile game's sound and the game's music are on.</summary>
    public AudioSource? music;
    Image? picture;

    protected override void Start()
    {
        var button = World.Current?.Find(ButtonName);
        // Prefers the child named "Icon" and falls back to the button's own image; with neither,
        // Show still updates the music.
        picture = button?.transform.Find("Icon")?.GetComponent<Image>() ?? button?.GetComponent<Image>();
        if (!Settings.HasKey(generator.SOUND2)) Settings.SetInt(generator.SOUND2, 1);
        Show();
    }

    void ApplyMusic()
    {
        if (music == null || !Alive(music)) return;
        bool on = Settings.GetInt(generator.SOUND2, 1) == 1 && Settings.GetInt(Core.Constants.MUSIC, 1) == 1;
        if (!on) { music.Stop(); return; }
        music.clip ??= TileSounds.Get(TileSounds.Music);
        // A press gets here twice, through Show and directly, so the isPlaying test keeps the
        // second call from starting the loop again.
        if (music.clip != null && !music.isPlaying) music.Play();
    }

    public void OnButton_Sound()
    {
        Settings.SetInt(generator.SOUND2, Settings.GetInt(generator.SOUND2, 1) == 1 ? 0 : 1);
        Show();
        ApplyMusic();
    }

    void Show()
    {
        ApplyMusic();
        if (picture == null) return;
        var on = Settings.GetInt(generator.SOUND2, 1) == 1;
        var sprite = on ? spriteSoundOn : spriteSoundOff;
        if (sprite != null) picture.sprite = sprite;
    }
}
