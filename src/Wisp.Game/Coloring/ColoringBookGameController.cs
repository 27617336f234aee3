using Wisp.Engine.Core;

namespace Wisp.Game.Coloring;

/// <summary>
/// The coloring screen's controller: it holds the current tool, tells the others when a tool is entered or left,
/// and puts the right picture on the canvas when the screen opens.
/// </summary>
public sealed class ColoringBookGameController : Behaviour
{
    public enum Mode { Brush = 0, Fill = 1, Zoom = 2, Eyedropper = 3 }

    public static event Action? EyedropperEnter, EyedropperExit, BrushEnter, BrushExit, FillEnter;

    public Mode currentMode = Mode.Brush;
    public int selectedImage;
    public Persistent? persistent;
    public Painter? painter;

    protected override void Start()
    {
        persistent = Persistent.instance;
        selectedImage = persistent?.selectedImage ?? 0;
        SetPaintingImage();
    }

    /// <summary>What the canvas starts with depends on the scene left: a saved file from the done-picture screen
    /// or the gallery, the fresh picture otherwise.</summary>
    void SetPaintingImage()
    {
        if (painter == null || persistent == null) return;
        string? path = Persistent.lastScene switch
        {
            Persistent.DONE_PIC_SCENE_NAME => persistent.donePicPath,
            Persistent.GALLERY_SCENE_NAME => persistent.savedPicPath,
            _ => null,
        };
        if (string.IsNullOrEmpty(path)) return;
        if (PictureFiles.Load(path) is { } saved && painter.canvas != null && painter.canvas.Load(saved))
            Log.Info($"Coloring book: painting on from {path}");
    }

    public void ChangeMode(int mode) => ChangeMode((Mode)mode);

    public void ChangeMode(Mode next)
    {
        ColoringBookAudioManager.Hint();
        if (next == Mode.Eyedropper) EyedropperEnter?.Invoke();
        else
        {
            if (next == Mode.Fill) FillEnter?.Invoke();
            if (currentMode == Mode.Eyedropper) EyedropperExit?.Invoke();
            if (next == Mode.Brush)
            {
                BrushEnter?.Invoke();
                currentMode = Mode.Brush;
                return;
            }
        }
        if (currentMode == Mode.Brush) BrushExit?.Invoke();
        currentMode = next;
    }

    /// <summary>The exit dialog's yes.</summary>
    public void GoToMainMenu()
    {
        ColoringBookAudioManager.Hint();
        MyUtils.ChangeScene(Persistent.MAIN_MENU_SCENE_NAME);
    }
}
