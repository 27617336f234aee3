using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Tests.Game.Layout;

/// <summary>
/// Looks at the UI on screen the way an art director would: every button and text inside the 1080 x 1920 frame,
/// no two touchable controls of one canvas on top of each other, every text fitting its box at its size, and no
/// touchable control drawn under an opaque picture. Each finding names the objects by their path.
/// </summary>
internal static class LayoutAudit
{
    static readonly RectF Frame = new(0, 0, DrawList.ReferenceWidth, DrawList.ReferenceHeight);
    const float Slack = 2f;

    sealed record Shown(UIEntry entry, Graphic graphic, RectF box, int order, Transform canvas);

    public static List<string> Check(World world)
    {
        var walker = new CanvasWalker();
        walker.Collect(world);
        var shown = new List<Shown>();
        for (int i = 0; i < walker.entries.Count; i++)
        {
            var e = walker.entries[i];
            if (e.drawable is not Graphic g || e.hidden || e.alpha * g.color.a <= 0.05f || g.rectTransform is not { } rt) continue;
            var box = ScreenBox(rt, e.toScreen);
            if (e.clip is { } clip)
            {
                box = RectF.Intersect(box, clip);
                if (box.width <= 0f || box.height <= 0f) continue;
            }
            shown.Add(new Shown(e, g, box, i, RootCanvas(g.transform)));
        }

        var findings = new List<string>();
        var buttons = Buttons(shown, walker);
        foreach (var b in buttons)
            if (!Inside(b.box) && Meets(b.box)) findings.Add($"button {Path(b.graphic.transform)} leaves the frame at {Describe(b.box)}");
        foreach (var s in shown)
        {
            if (s.graphic is not Text t || t.text.Trim().Length == 0) continue;
            if (!Inside(s.box) && Meets(s.box)) findings.Add($"text {Path(t.transform)} \"{Short(t.text)}\" leaves the frame at {Describe(s.box)}");
            if (Overflows(t) is { } why) findings.Add($"text {Path(t.transform)} \"{Short(t.text)}\" {why}");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i];
                var b = buttons[j];
                if (a.canvas != b.canvas || Related(a.graphic.transform, b.graphic.transform)) continue;
                var overlap = RectF.Intersect(Inset(a.box), Inset(b.box));
                if (overlap.width > Slack && overlap.height > Slack)
                    findings.Add($"buttons {Path(a.graphic.transform)} and {Path(b.graphic.transform)} overlap by {overlap.width:0} x {overlap.height:0}");
            }
        foreach (var b in buttons)
            foreach (var s in shown)
                if (s.graphic is Image && s.graphic != b.graphic && IsInside(s.graphic.transform, b.graphic.transform) && !Within(s.box, b.box))
                    findings.Add($"the picture {Path(s.graphic.transform)} spills out of its button at {Describe(s.box)} (button {Describe(b.box)})");
        // Two texts of one canvas printed over each other (a shadow copies its text's words: it is no second text).
        var texts = shown.Where(x => x.graphic is Text t && t.text.Trim().Length > 0).ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var a = (Text)texts[i].graphic;
                var b = (Text)texts[j].graphic;
                if (texts[i].canvas != texts[j].canvas || a.text == b.text || Related(a.transform, b.transform)) continue;
                var overlap = RectF.Intersect(InkBox(a, texts[i].box), InkBox(b, texts[j].box));
                if (overlap.width > 4f && overlap.height > 4f)
                    findings.Add($"texts {Path(a.transform)} \"{Short(a.text)}\" and {Path(b.transform)} \"{Short(b.text)}\" overlap");
            }
        foreach (var b in buttons)
            if (CoveredBy(b, shown) is { } cover)
                findings.Add($"button {Path(b.graphic.transform)} is hidden under the opaque {Path(cover.graphic.transform)}");
        return findings;
    }

    /// <summary>The controls a player can press now: enabled, interactable, shown, the topmost target somewhere on
    /// them (a control under a panel's dim is not pressable), and not a full-screen backdrop (tap-outside-to-close).</summary>
    static List<Shown> Buttons(List<Shown> shown, CanvasWalker walker)
    {
        var list = new List<Shown>();
        foreach (var s in shown)
        {
            var sel = s.graphic.GetComponent<Selectable>();
            if (sel == null || !sel.enabled || !sel.interactable || !s.entry.interactable || !s.entry.blocks || !s.graphic.raycastTarget) continue;
            if (s.box.width * s.box.height >= Frame.width * Frame.height * 0.8f) continue;
            if (!ReachableSomewhere(s, walker)) continue;
            list.Add(s);
        }
        return list;
    }

    /// <summary>Whether a touch reaches the control at its centre or at one of four points half way to its corners.</summary>
    static bool ReachableSomewhere(Shown s, CanvasWalker walker)
    {
        var b = s.box;
        Span<Vector2> points = stackalloc Vector2[]
        {
            b.center,
            new(b.x + b.width * 0.25f, b.y + b.height * 0.25f), new(b.x + b.width * 0.75f, b.y + b.height * 0.25f),
            new(b.x + b.width * 0.25f, b.y + b.height * 0.75f), new(b.x + b.width * 0.75f, b.y + b.height * 0.75f),
        };
        foreach (var p in points)
            if (walker.Raycast(p, out var top) && IsInside(top.drawable.transform, s.graphic.transform)) return true;
        return false;
    }

    /// <summary>An opaque picture drawn after the control over its centre, which is not part of the control.</summary>
    static Shown? CoveredBy(Shown button, List<Shown> shown)
    {
        var c = button.box.center;
        foreach (var s in shown)
        {
            if (s.order <= button.order || s.graphic is not Image img || img.sprite == null) continue;
            if (IsInside(s.graphic.transform, button.graphic.transform)) continue;
            if (!s.box.Contains(c) || s.entry.alpha * img.color.a < 0.9f) continue;
            // A picture that takes the touch itself is a blocker above the control: then the control is not pressable here.
            if (OpaqueAt(img, c) && !(img.raycastTarget && s.entry.blocks)) return s;
        }
        return null;
    }

    static bool OpaqueAt(Image img, Vector2 screen)
    {
        var rt = img.rectTransform!;
        var local = rt.ScreenToLocal(screen);
        var sprite = img.sprite!;
        var tex = sprite.texture;
        float u, v;
        if (img.type == ImageType.Sliced && sprite.hasBorder)
            (u, v) = NineSlice.Of(sprite, rt.rect).TexCoord(local);
        else
        {
            var r = img.DrawRect;
            if (!r.Contains(local)) return false;
            u = sprite.uv.x + (local.X - r.x) / r.width * sprite.uv.width;
            v = sprite.uv.y + (r.yMax - local.Y) / r.height * sprite.uv.height;
        }
        int px = Math.Clamp((int)(u * tex.width), 0, tex.width - 1);
        int py = Math.Clamp((int)(v * tex.height), 0, tex.height - 1);
        return tex.pixels[(py * tex.width + px) * 4 + 3] >= 240;
    }

    /// <summary>Where a text's words are on screen: its box narrowed to the widest line and cut to the lines' height,
    /// placed by its alignment.</summary>
    static RectF InkBox(Text t, RectF box)
    {
        var measurer = World.Current?.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        float widest = 0f;
        foreach (var line in t.Lines) widest = MathF.Max(widest, measurer.MeasureWidth(line, t.resolvedFontSize, t.font));
        float w = MathF.Min(box.width, widest), h = MathF.Min(box.height, t.preferredHeight);
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = col == 0 ? box.x : col == 1 ? box.center.X - w / 2f : box.xMax - w;
        float y = row == 0 ? box.y : row == 1 ? box.center.Y - h / 2f : box.yMax - h;
        return new RectF(x, y, w, h);
    }

    /// <summary>Why the text does not fit its box at the size it is drawn, or null.</summary>
    static string? Overflows(Text t)
    {
        var box = t.rectTransform!.rect;
        float widest = 0f;
        var measurer = World.Current?.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        foreach (var line in t.Lines) widest = MathF.Max(widest, measurer.MeasureWidth(line, t.resolvedFontSize, t.font));
        if (widest > box.width + Slack) return $"is {widest:0} px wide in a {box.width:0} px box at {t.resolvedFontSize:0} px";
        // Line boxes carry the font's leading; a text whose ink fits may use a little of it.
        float tall = t.preferredHeight;
        if (tall > box.height * 1.15f + Slack) return $"is {tall:0} px tall in a {box.height:0} px box at {t.resolvedFontSize:0} px";
        return null;
    }

    static bool Within(RectF inner, RectF outer) =>
        inner.x >= outer.x - Slack && inner.y >= outer.y - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    static bool Inside(RectF r) =>
        r.x >= Frame.x - Slack && r.y >= Frame.y - Slack && r.xMax <= Frame.xMax + Slack && r.yMax <= Frame.yMax + Slack;

    /// <summary>Partly on screen: wholly off it is a panel parked out of sight.</summary>
    static bool Meets(RectF r) => r.xMax > Frame.x && r.x < Frame.xMax && r.yMax > Frame.y && r.y < Frame.yMax;

    /// <summary>Round controls fill less than their box: compare the middle of each.</summary>
    static RectF Inset(RectF r) => new(r.x + r.width * 0.1f, r.y + r.height * 0.1f, r.width * 0.8f, r.height * 0.8f);

    static RectF ScreenBox(RectTransform rt, Matrix3x2 toScreen)
    {
        var corners = rt.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    static Transform RootCanvas(Transform t)
    {
        Transform root = t;
        for (var p = t; p != null; p = p.Parent)
        {
            var canvas = p.gameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas) return p;
            root = p;
        }
        return root;
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    static bool Related(Transform a, Transform b) => IsInside(a, b) || IsInside(b, a);

    public static string Path(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null; p = p.Parent) names.Add(p.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    static string Short(string text)
    {
        var one = text.Replace("\n", " ");
        return one.Length > 40 ? one[..40] + "…" : one;
    }

    static string Describe(RectF r) => $"({r.x:0}, {r.y:0}) to ({r.xMax:0}, {r.yMax:0})";
}
