/*
 * Turns touches on the colour picker into a paint colour. PickerArea reduces a touch to a 0..1
 * position and hands it to onPick; OnColorChanged takes hue, saturation and brightness, stores
 * them with the colour made from them, and updates the preview and the square. Nothing reaches the
 * painter until ApplyColor.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>The free colour: a hue strip and a saturation-brightness square report to the receiver, whose OK paints with it.</summary>
public sealed class ColorReceiver : Behaviour
{
    public Color color = ColorRules.FromHsb(0.55f, 0.7f, 0.9f);
    public Painter? painter;
    public UIManager? ui;
    public Image? preview, square;
    public float hue = 0.55f, saturation = 0.7f, brightness = 0.9f;
    Texture? squareTexture;

    protected override void Start() => Refresh();

    public void OnColorChanged(float h, float s, float b)
    {
        bool hueMoved = MathF.Abs(h - hue) > 1e-4f;
        hue = h; saturation = s; brightness = b;
        color = ColorRules.FromHsb(h, s, b);
        // The square's pixels depend on hue alone, so a change of saturation or brightness skips
        // recomputing its 4096 pixels.
        if (hueMoved || squareTexture == null) DrawSquare();
        if (preview != null) preview.color = color;
    }

    void Refresh()
    {
        DrawSquare();
        if (preview != null) preview.color = color;
    }

    void DrawSquare()
    {
        const int n = 64;
        squareTexture ??= new Texture(n, n, "hsb-square") { smooth = true };
        var px = squareTexture.AsColor32();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                px[y * n + x] = Color32.FromColor(ColorRules.FromHsb(hue, x / (n - 1f), 1f - y / (n - 1f)));
        squareTexture.MarkChanged();
        if (square != null && square.sprite?.texture != squareTexture) square.sprite = new Sprite(squareTexture, pixelsPerUnit: 1f);
    }

    public void ApplyColor()
    {
        painter?.ChangeColor(color);
        ui?.ColorPickerToggle();
    }

    public static Texture HueStrip()
    {
        const int w = 256;
        var t = new Texture(w, 1, "hue-strip") { smooth = true };
        // Both ends come out red, because FromHsb wraps hue 1 to 0.
        for (int x = 0; x < w; x++) t.SetPixel(x, 0, Color32.FromColor(ColorRules.FromHsb(x / (w - 1f), 1f, 1f)));
        return t;
    }
}

/// <summary>One touch area of the colour picker: reports where in it (0..1 each way, y down) the finger is.</summary>
public sealed class PickerArea : Behaviour, IPointerHandler
{
    public Action<Vector2>? onPick;

    public void OnPointerDown(PointerEvent e) => Report(e.position);
    public void OnPointerDrag(PointerEvent e) => Report(e.position);
    public void OnPointerUp(PointerEvent e) { }

    void Report(Vector2 screen)
    {
        if (transform is not RectTransform rt) return;
        var local = rt.ScreenToLocal(screen);
        var r = rt.rect;
        if (r.width <= 0 || r.height <= 0) return;
        float u = Math.Clamp((local.X - r.x) / r.width, 0f, 1f);
        // Flips y to run downwards: with r.y = -50 and height 100, local.Y = 25 gives 1 - 75/100 =
        // 0.25. Drags beyond the edge clamp to it.
        float v = Math.Clamp(1f - (local.Y - r.y) / r.height, 0f, 1f);
        onPick?.Invoke(new Vector2(u, v));
    }
}
