/*
 * Keeps the tile game's sound switch in the setting generator.SOUND2; Start stores 1 if nothing is
 * saved, and each press flips the value and redraws the icon from it.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Game2;

/// <summary>The tile game's own sound switch on the button named "Button_Sound".</summary>
public sealed class SoundControl : Behaviour
{
    public const string ButtonName = "Button_Sound";

    public Sprite? spriteSoundOn, spriteSoundOff;
    Image? picture;

    protected override void Start()
    {
        var button = World.Current?.Find(ButtonName);
        // Prefers the child "Icon", so the button's own face stays; without one, the button's
        // image is swapped.
        picture = button?.transform.Find("Icon")?.GetComponent<Image>() ?? button?.GetComponent<Image>();
        if (!Settings.HasKey(generator.SOUND2)) Settings.SetInt(generator.SOUND2, 1);
        Show();
    }

    public void OnButton_Sound()
    {
        // Any value but 1 counts as off, so the next press stores 1.
        Settings.SetInt(generator.SOUND2, Settings.GetInt(generator.SOUND2, 1) == 1 ? 0 : 1);
        Show();
    }

    void Show()
    {
        if (picture == null) return;
        var on = Settings.GetInt(generator.SOUND2, 1) == 1;
        var sprite = on ? spriteSoundOn : spriteSoundOff;
        if (sprite != null) picture.sprite = sprite;
    }
}
