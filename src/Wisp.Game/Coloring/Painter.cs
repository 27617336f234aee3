using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>
/// The painting engine of the coloring screen. The canvas quad is 720 x 1200 world units, one per picture pixel,
/// centred on the origin. Brush samples place dab sprites in front of it; a stroke's dabs are baked into the
/// picture when it ends (or when the pool runs out). The bucket fills regions, the eyedropper picks colours, and
/// every change that can be undone first takes a snapshot.
/// </summary>
public sealed class Painter : Behaviour
{
    public const string Tag = "Painter";

    // Scene settings.
    public float startBrushSize = 0.16f;
    public float brushOffset = 1f;
    public float smoothDist = 1f;
    public float smoothScale = 12.5f;
    public float minDrawDist = 12.5f;
    public int maxUndoSteps = 20;
    public Color startColor = Color.Hex("#ef5b6e");

    public Color selectedColor;
    public SpriteRenderer? canvasRenderer;
    public Collider2D? canvasCollider;
    public Image? eyeDropperImage;
    public UndoToast? undoText;
    public bool isEraser;
    public float brushSize;
    public Vector2 mousePos;
    public PickHit hit;
    public BrushPool? brushPool;
    public SpriteRenderer? brushInstance;
    public Vector3 prevBrushPos;
    public int selectedImage;
    public Color tempColor = ColorRules.White;

    /// <summary>The picture being coloured (its texture is what <see cref="canvasRenderer"/> shows).</summary>
    public PaintCanvas? canvas;

    /// <summary>Called by the scene: the picture and the pool to paint with.</summary>
    public void Setup(PaintCanvas picture, BrushPool pool)
    {
        canvas = picture;
        selectedImage = picture.art.number;
        brushPool = pool;
        brushSize = startBrushSize;
        ChangeBrushSize(startBrushSize);
        selectedColor = startColor;
        pool.Tint(startColor);
    }

    protected override void OnEnable()
    {
        ColoringBookInputManager.OnClickedFill += RunFloodFill;
        ColoringBookInputManager.OnPressedBrush += RunBrushPressed;
        ColoringBookInputManager.OnClickUpBrush += RunMergeAndCleanBrushes;
        ColoringBookInputManager.OnEyedropper += Eyedropper;
        ColoringBookGameController.BrushEnter += HandleBrushEnter;
        ColoringBookGameController.BrushExit += RunMergeAndCleanBrushes;
        ColoringBookGameController.FillEnter += HandleFillEnter;
    }

    protected override void OnDisable()
    {
        ColoringBookInputManager.OnClickedFill -= RunFloodFill;
        ColoringBookInputManager.OnPressedBrush -= RunBrushPressed;
        ColoringBookInputManager.OnClickUpBrush -= RunMergeAndCleanBrushes;
        ColoringBookInputManager.OnEyedropper -= Eyedropper;
        ColoringBookGameController.BrushEnter -= HandleBrushEnter;
        ColoringBookGameController.BrushExit -= RunMergeAndCleanBrushes;
        ColoringBookGameController.FillEnter -= HandleFillEnter;
    }

    // ---- colour and size ----

    public void ChangeColor(Color c)
    {
        ColoringBookAudioManager.Hint();
        if (ColorRules.Same(c, ColorRules.Clear)) return;
        if (ColorRules.Same(c, ColorRules.Black)) c = ColorRules.NearBlack;
        isEraser = ColorRules.Same(c, ColorRules.White);
        selectedColor = c;
        brushPool?.Tint(c);
    }

    /// <summary>The eraser: white paint, remembering the colour to come back to.</summary>
    public void ChangeColorToWhite()
    {
        tempColor = selectedColor;
        isEraser = true;
        selectedColor = ColorRules.White;
        brushPool?.Tint(ColorRules.White);
    }

    public void HandleBrushEnter() => RestoreAfterEraser();
    public void HandleFillEnter() => RestoreAfterEraser();

    void RestoreAfterEraser()
    {
        if (!ColorRules.Same(tempColor, ColorRules.White)) ChangeColor(tempColor);
        tempColor = ColorRules.White;
    }

    public void ChangeBrushSize(float size)
    {
        brushSize = size;
        brushPool?.Scale(size);
    }

    // ---- brush ----

    public void RunBrushPressed() => PaintWithBrush();

    /// <summary>One brush sample at the pointer; false when the pointer is not over the canvas.</summary>
    public bool PaintWithBrush()
    {
        mousePos = Engine.Input.Input.mousePosition;
        hit = MyUtils.MouseToWorldHit(mousePos);
        if (!hit || hit.collider != canvasCollider || canvasCollider == null) return false;
        if (isEraser) { if (ColoringBookAudioManager.instance is { eraser: { isPlaying: false } } a) a.PlaySound(a.eraser); }
        else if (ColoringBookAudioManager.instance is { pencil: { isPlaying: false } } a) a.PlaySound(a.pencil);

        var p = new Vector3(MathF.Truncate(hit.point.X), MathF.Truncate(hit.point.Y), hit.point.Z - brushOffset);
        brushInstance = brushPool?.Take();
        float distance = Vector3.Distance(p, prevBrushPos);
        if (brushInstance != null && distance > minDrawDist * brushSize)
        {
            Place(brushInstance, p);
            int n = (int)((int)(distance / smoothDist) / (brushSize * smoothScale));
            for (int i = 1; i <= n; i++)
            {
                brushInstance = brushPool!.Take();
                if (prevBrushPos != Vector3.Zero && brushInstance != null)
                    Place(brushInstance, Vector3.Lerp(prevBrushPos, p, 1f / (n + 1) * i));
            }
            prevBrushPos = p;
            return true;
        }
        if (brushInstance == null && brushPool != null)
        {
            // The pool is used up mid-stroke: bake what there is and go on from the last dab.
            MergeTexture(1);
            brushPool.DeactivateAll();
        }
        return true;
    }

    static void Place(SpriteRenderer dab, Vector3 at)
    {
        dab.transform.LocalPosition = at;
        dab.gameObject.SetActive(true);
    }

    /// <summary>The end of a stroke: the sounds stop and its dabs become pixels of the picture (one undo step).</summary>
    public void RunMergeAndCleanBrushes()
    {
        ColoringBookAudioManager.Stop(m => m.pencil);
        ColoringBookAudioManager.Stop(m => m.eraser);
        prevBrushPos = Vector3.Zero;
        if (brushPool is { AnyActive: true })
        {
            MergeTexture(1);
            brushPool.DeactivateAll();
        }
    }

    readonly List<PaintCanvas.Dab> stroke = new();

    /// <summary>Bakes every active dab into the picture, as one undo step when <paramref name="undoAdd"/> is 1.</summary>
    public void MergeTexture(int undoAdd)
    {
        if (canvas == null) return;
        stroke.Clear();
        if (brushPool != null)
            foreach (var dab in brushPool.dabs)
            {
                if (!dab.gameObject.activeSelf) continue;
                var (x, y) = WorldToPixel(dab.transform.Position);
                float radius = dab.transform.LocalScale.X * DabShape.BaseDiameter / 2f;
                stroke.Add(new PaintCanvas.Dab(x, y, radius, Color32.FromColor(dab.color)));
            }
        canvas.BakeDabs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stroke), undoable: undoAdd == 1);
    }

    /// <summary>A world point on the canvas as a picture position (pixels from the top-left, fractions kept).</summary>
    public (float x, float y) WorldToPixel(Vector3 world)
    {
        var local = canvasRenderer != null ? canvasRenderer.transform.InverseTransformPoint(new Vector2(world.X, world.Y)) : new Vector2(world.X, world.Y);
        return (local.X + LineArt.Width / 2f, LineArt.Height / 2f - local.Y);
    }

    public void AddUndoStep() => canvas?.AddUndoStep();

    // ---- bucket and eyedropper ----

    public void RunFloodFill()
    {
        hit = MyUtils.MouseToWorldHit();
        if (!hit || canvasRenderer == null || hit.collider!.gameObject.name != canvasRenderer.gameObject.name) return;
        ColoringBookAudioManager.Play(m => m.bucket);
        var (x, y) = UvToPixel(hit.textureCoord);
        FloodFill(x, y, selectedColor);
    }

    /// <summary>A texture coordinate (v up) as a pixel from the top-left; the top edge (v = 1) lies outside.</summary>
    public static (int x, int y) UvToPixel(Vector2 uv)
    {
        int x = (int)(uv.X * LineArt.Width);
        int fromBottom = (int)(uv.Y * LineArt.Height);
        return (x, LineArt.Height - 1 - fromBottom);
    }

    public bool FloodFill(int x, int y, Color c) => canvas != null && canvas.FloodFill(x, y, Color32.FromColor(c));

    public void Eyedropper()
    {
        hit = MyUtils.MouseToWorldHit();
        // Nothing under the finger (the margin around the page): there is no colour to pick.
        if (!hit || canvas == null || hit.collider != canvasCollider) return;
        var (x, y) = UvToPixel(hit.textureCoord);
        if (!canvas.Contains(x, y)) return;
        Color pixel = canvas.PixelAt(x, y);
        ChangeColor(pixel);
        if (eyeDropperImage != null) eyeDropperImage.color = pixel;
    }

    // ---- buttons ----

    public void ClearTexture()
    {
        ColoringBookAudioManager.Hint();
        canvas?.Clear();
    }

    public void Undo()
    {
        ColoringBookAudioManager.Hint();
        int left = 0;
        canvas?.Undo(out left);
        undoText?.Show(UndoMessage(left));
    }

    public static string UndoMessage(int left) => left <= 0 ? "no more undo steps left" : left + " undo steps left";

    /// <summary>Saves the picture as the player sees it (lines included) under the next free name, then shows it.</summary>
    public void WriteImageToFile()
    {
        ColoringBookAudioManager.Hint();
        if (canvas == null) return;
        MergeTexture(0);
        brushPool?.DeactivateAll();
        var picture = canvas.art.Composite(canvas.texture, "saved");
        var path = PictureFiles.Current.Save(picture, selectedImage);
        if (path == null)
        {
            undoText?.Show("The picture could not be saved");
            return;
        }
        if (Persistent.instance is { } holder) holder.donePicPath = path;
        MyUtils.ChangeScene(Persistent.DONE_PIC_SCENE_NAME);
    }
}
