/*
 * Start wires the buttons once, using the level at that moment; a click stores the picture number
 * in the holder and opens the painting scene, so the list must be filled before Start runs.
 */
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Pet;

namespace Wisp.Game.Coloring;

/// <summary>The picture chooser: pictures 1 to level + 5 are open, the rest wait behind a padlock.</summary>
public sealed class SelectImageScreen : Behaviour
{
    public int numImages = ColoringPictures.Count;
    public Persistent? persistent;
    /// <summary>The picture buttons in order (child "Lock" shows on a closed one).</summary>
    public readonly List<Button> buttons = new();

    /// <summary>
    /// The limit is exclusive: at level 1, picture 6 is open (6 &lt; 7) and 7 is closed.
    /// </summary>
    public static bool IsOpen(int picture, int level) => picture < level + 6;

    /// <summary>
    /// Without a live XpLevel, the level is worked out from the stored setting.
    /// </summary>
    public static int Level() => XpLevel.instance?.GetXpLevel() ?? XpLevel.LevelOf(Engine.Storage.Settings.GetInt(Core.Constants.XP_LEVEL));

    protected override void Start()
    {
        persistent = Persistent.instance;
        int level = Level();
        for (int i = 0; i < buttons.Count; i++)
        {
            // A fresh local per pass, because click handlers capturing i would share its final
            // value.
            int picture = i + 1;
            var b = buttons[i];
            bool open = IsOpen(picture, level);
            b.transform.Find("Lock")?.gameObject.SetActive(!open);
            // Closed buttons end up with no listener here.
            b.onClick.RemoveAllListeners();
            if (open) b.onClick.AddListener(() =>
            {
                ColoringBookAudioManager.Hint();
                (persistent ?? Persistent.Ensure()).SetSelectedImageAndPaint(picture);
            });
        }
    }

    public void GoHome()
    {
        ColoringBookAudioManager.Hint();
        MyUtils.ChangeScene(Persistent.MAIN_MENU_SCENE_NAME);
    }

    protected override void Update()
    {
        if (Engine.Input.Input.backKeyDown) GoHome();
    }
}
