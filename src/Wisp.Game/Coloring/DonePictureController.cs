/*
 * Loads the picture at Persistent.donePicPath once, in Start, and shows it at one unit per pixel,
 * leaving the image as it was when nothing loads; each way out plays the hint sound, then changes
 * scene through MyUtils.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>The finished picture, big, with the ways on: back (to painting it, or to the gallery), the menu, the gallery.</summary>
public sealed class DonePictureController : Behaviour
{
    public Persistent? persistent;
    public Image? doneQuad;
    public Texture? tex;

    protected override void Start()
    {
        persistent = Persistent.instance;
        if (persistent == null || doneQuad == null) return;
        tex = PictureFiles.Load(persistent.donePicPath);
        if (tex != null) doneQuad.sprite = new Sprite(tex, pixelsPerUnit: 1f, name: "donePicture");
    }

    public void GoBack()
    {
        ColoringBookAudioManager.Hint();
        // Read before ChangeScene, which overwrites lastScene with the scene being left; when it
        // is empty, the main menu is the fallback.
        var back = string.IsNullOrEmpty(Persistent.lastScene) ? Persistent.MAIN_MENU_SCENE_NAME : Persistent.lastScene;
        MyUtils.ChangeScene(back);
    }

    public void MainMenu()
    {
        ColoringBookAudioManager.Hint();
        MyUtils.ChangeScene(Persistent.MAIN_MENU_SCENE_NAME);
    }

    public void Gallery()
    {
        ColoringBookAudioManager.Hint();
        MyUtils.ChangeScene(Persistent.GALLERY_SCENE_NAME);
    }

    protected override void Update()
    {
        if (Engine.Input.Input.backKeyDown) GoBack();
    }
}
