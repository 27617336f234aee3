/*
 * Ties the coloring screen's widgets to the current tool and to the painter. Static events from
 * the game controller and input manager drive one direction: they show or hide panels and swap the
 * palette's icons, with handlers attached only between OnEnable and OnDisable. Presses go the
 * other way, through ChangeColor and SizeBtnPressed into the shared Painter. The palette ring is
 * not event-driven; it reads the painter's colour in LateUpdate, so it also follows changes made
 * elsewhere.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>
/// The coloring screen's panels: the brush sizes (shown with the brush, hidden once painting starts), the
/// eyedropper's swatch, the exit dialog and the colour picker, which takes the whole screen while it is open.
/// </summary>
public sealed class UIManager : Behaviour
{
    public GameObject? canvas, eyedropper, brushSizePanel, exitDialog, colorPicker;
    public Painter? painter;
    public ColoringBookInputManager? inputManager;
    public Camera? mainCamera;
    /// <summary>
    /// View saved when the picker opens and put back when it closes.
    /// </summary>
    public float tempCamSize = 600f;
    public Vector3 tempCamPos;

    protected override void OnEnable()
    {
        // The first brush press hides the sizes, and BrushExit hides them too, so hiding must stay
        // harmless when repeated.
        ColoringBookInputManager.OnPressedBrush += HideBrushSizePanel;
        ColoringBookGameController.BrushEnter += ShowBrushSizePanel;
        ColoringBookGameController.BrushExit += HideBrushSizePanel;
        ColoringBookGameController.EyedropperEnter += ShowEyedropper;
        ColoringBookGameController.EyedropperExit += HideEyedropper;
    }

    protected override void OnDisable()
    {
        // The events are static and would keep a disabled object reachable and reacting, so each
        // subscription in OnEnable needs its match here.
        ColoringBookInputManager.OnPressedBrush -= HideBrushSizePanel;
        ColoringBookGameController.BrushEnter -= ShowBrushSizePanel;
        ColoringBookGameController.BrushExit -= HideBrushSizePanel;
        ColoringBookGameController.EyedropperEnter -= ShowEyedropper;
        ColoringBookGameController.EyedropperExit -= HideEyedropper;
    }

    protected override void Start()
    {
        // Seeds the saved view from the real camera, so the field defaults are not what a close
        // restores.
        if (mainCamera != null)
        {
            tempCamSize = mainCamera.orthographicSize;
            tempCamPos = mainCamera.transform.Position;
        }
    }

    protected override void Update()
    {
        if (Engine.Input.Input.backKeyDown) BackPressed();
    }

    public void BackPressed()
    {
        // An open picker takes the back key first; the exit dialog needs a second press. The
        // toggle plays its own hint, so only the other branch plays one here.
        if (colorPicker is { activeSelf: true }) ColorPickerToggle();
        else
        {
            ColoringBookAudioManager.Hint();
            ShowExitDialog();
        }
    }

    /// <summary>
    /// The picker object's active flag is the only record of the state, so there is no separate
    /// flag to keep in step.
    /// </summary>
    public bool pickerOpen => colorPicker is { activeSelf: true };

    public void ColorPickerToggle()
    {
        ColoringBookAudioManager.Hint();
        if (colorPicker == null) return;
        if (pickerOpen)
        {
            // Painting input comes back with its clicked-UI mark cleared, so the press that closed
            // the picker does not leave it set.
            if (inputManager != null) { inputManager.enabled = true; inputManager.SetClickedUI(false); }
            colorPicker.SetActive(false);
            canvas?.SetActive(true);
            if (mainCamera != null)
            {
                mainCamera.orthographicSize = tempCamSize;
                mainCamera.transform.Position = tempCamPos;
            }
        }
        else
        {
            if (mainCamera != null)
            {
                // Save before overwriting: reversed, closing would restore the picker's own view
                // of size 600 at (0, 0, -3).
                tempCamSize = mainCamera.orthographicSize;
                tempCamPos = mainCamera.transform.Position;
                mainCamera.orthographicSize = 600f;
                mainCamera.transform.Position = new Vector3(0, 0, -3);
            }
            colorPicker.SetActive(true);
            canvas?.SetActive(false);
            if (inputManager != null) inputManager.enabled = false;
        }
    }

    public void ShowExitDialog() => exitDialog?.SetActive(true);
    public void HideExitDialog()
    {
        ColoringBookAudioManager.Hint();
        exitDialog?.SetActive(false);
    }
    public void ShowBrushSizePanel() => brushSizePanel?.SetActive(true);
    public void HideBrushSizePanel() => brushSizePanel?.SetActive(false);
    public void ShowEyedropper() => eyedropper?.SetActive(true);
    public void HideEyedropper() => eyedropper?.SetActive(false);
}

/// <summary>The palette: one round button per colour; its look follows the tool (a paint blob for the brush, a drop for the bucket).</summary>
public sealed class ColorScrollView : Behaviour
{
    public Color[] colorValues = Array.Empty<Color>();
    public Sprite? brushSprite, bucketSprite;
    public readonly List<Image> colorBtns = new();
    public Painter? painter;
    public Image? selectedRing;

    protected override void OnEnable()
    {
        ColoringBookGameController.BrushEnter += ChangeIconsToBrush;
        ColoringBookGameController.FillEnter += ChangeIconsToBucket;
    }

    protected override void OnDisable()
    {
        ColoringBookGameController.BrushEnter -= ChangeIconsToBrush;
        ColoringBookGameController.FillEnter -= ChangeIconsToBucket;
    }

    public void ChangeIconsToBrush() => Look(brushSprite);
    public void ChangeIconsToBucket() => Look(bucketSprite);

    public bool showsBucket { get; private set; }

    /// <summary>
    /// A null sprite leaves the buttons' current pictures in place, but their scale is still reset
    /// to one.
    /// </summary>
    void Look(Sprite? s)
    {
        showsBucket = s == bucketSprite;
        foreach (var b in colorBtns)
        {
            if (s != null) b.sprite = s;
            b.transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>A palette button's press: the painter takes its colour.</summary>
    public void ChangeColor(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)colorValues.Length) return;
        painter?.ChangeColor(colorValues[index]);
    }

    /// <summary>The ring marks the paint colour whenever it is one of the palette's (not after the eraser or a mixed colour).</summary>
    protected override void LateUpdate()
    {
        if (selectedRing == null || painter == null) return;
        int shown = -1;
        // Stops at the shorter list, so the index found is valid for both colours and buttons;
        // with duplicate colours the first wins.
        for (int i = 0; i < colorValues.Length && i < colorBtns.Count; i++)
        {
            // A black entry is compared as NearBlack, so its button is ringed when the painter
            // holds NearBlack.
            var c = ColorRules.Same(colorValues[i], ColorRules.Black) ? ColorRules.NearBlack : colorValues[i];
            if (ColorRules.Same(c, painter.selectedColor)) { shown = i; break; }
        }
        selectedRing.gameObject.SetActive(shown >= 0);
        // Local positions are copied, so the ring and the buttons need parents that share the same
        // coordinate space.
        if (shown >= 0) selectedRing.rectTransform!.LocalPosition = colorBtns[shown].rectTransform!.LocalPosition;
    }
}

/// <summary>The brush sizes: one button per size, the chosen one shown pressed.</summary>
public sealed class BrushSizePanel : Behaviour
{
    public Painter? painter;
    public float[] brushSizes = { 0.08f, 0.16f, 0.3f, 0.5f };
    public readonly List<Image> sizeBtns = new();
    public Color normalColor = Color.Hex("#fffaf3"), pressedColor = Color.Hex("#ffd36e");

    /// <summary>
    /// Sizes are numbered from 1: with the default list, 1 gives 0.08 and 4 gives 0.5. Any other
    /// number leaves the painter's size alone, but all buttons have already returned to the normal
    /// colour.
    /// </summary>
    public void SizeBtnPressed(int num)
    {
        ColoringBookAudioManager.Hint();
        foreach (var b in sizeBtns) b.color = normalColor;
        if (num < 1 || num > brushSizes.Length) return;
        painter?.ChangeBrushSize(brushSizes[num - 1]);
        if (num - 1 < sizeBtns.Count) sizeBtns[num - 1].color = pressedColor;
    }
}
