using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>
/// Plays the UI from the keyboard, each frame right after the pointer has been routed. Tab and Shift+Tab move a
/// visible focus ring over the controls the pointer could press right now (so only over the topmost overlay when
/// one is up), in reading order; once the ring shows, the arrows move it to the nearest control that way and Enter
/// or Space press it. Escape presses the topmost reachable <see cref="BackKey"/> button. The mouse wheel scrolls
/// the scroll view under the pointer. Every key or wheel turn used here is used up, so nothing behind hears it
/// too; keys the ring does not want (arrows and Enter before Tab was pressed) stay with the game.
/// Moving or pressing the pointer hides the ring, and so does a new scene. A reachable <see cref="FirstFocus"/>
/// control is where Tab lands first; a screen can also put the ring on a control itself (<see cref="Offer"/>).
/// </summary>
public sealed class KeyboardFocus : IFrameSystem
{
    public const int SortingOrder = 32000;
    const float RingPadding = 18f;

    readonly World world;
    Selectable? focused;
    Selectable? offered;
    Vector2 lastRingCentre = new(DrawList.ReferenceWidth / 2f, 0f);
    Vector2 lastMouse = new(float.NaN);
    GameObject? ringObject;
    RectTransform? ring;

    public int Order => 20;

    /// <summary>The control under the ring, while the ring shows.</summary>
    public Selectable? current => visible ? focused : null;
    public bool visible { get; private set; }

    KeyboardFocus(World world) => this.world = world;

    public static KeyboardFocus Of(World world)
    {
        var f = world.GetService<KeyboardFocus>();
        if (f != null) return f;
        f = new KeyboardFocus(world);
        // A new screen starts without the ring: its keys belong to it until the player presses Tab.
        world.Scenes.sceneLoaded += _ => { f.Hide(); f.focused = null; f.offered = null; };
        world.SetService(f);
        world.AddSystem(FramePhase.Input, f);
        return f;
    }

    /// <summary>Puts the ring on the control as soon as it can be pressed (a screen's one obvious button), so Enter
    /// presses it without a Tab first. Moving the pointer before then cancels it.</summary>
    public void Offer(Selectable control) => offered = control;

    /// <summary>Takes the ring away until the next Tab: play starts and its keys (Space, the arrows) are the
    /// game's, not a press of whatever control happens to be nearest the button that started it.</summary>
    public void Release()
    {
        Hide();
        focused = null;
        offered = null;
    }

    public void Step(World w)
    {
        var input = w.Service<InputState>();
        var ui = UIEventSystem.Of(w);

        if (input.touchCount > 0 || (!float.IsNaN(lastMouse.X) && input.mousePosition != lastMouse)) { Hide(); offered = null; }
        lastMouse = input.mousePosition;

        if (input.mouseScrollDelta != 0f && ui.ScrollAt(input.mousePosition) is { } scroll && scroll.ScrollByWheel(input.mouseScrollDelta))
            input.ConsumeScroll();

        if (input.GetKeyDown("Escape")) Back(input, ui);

        bool tab = input.GetKeyDown("Tab");
        var dir = !visible ? Vector2.Zero
            : input.GetKeyDown("Left") ? -Vector2.UnitX : input.GetKeyDown("Right") ? Vector2.UnitX
            : input.GetKeyDown("Up") ? -Vector2.UnitY : input.GetKeyDown("Down") ? Vector2.UnitY : Vector2.Zero;
        bool press = visible && (input.GetKeyDown("Enter") || input.GetKeyDown("Space"));
        if (!tab && dir == Vector2.Zero && !press && !visible && offered == null) return;

        var controls = ui.ReachableControls();
        bool landed = false;
        if (offered != null && !visible)
        {
            if (!Component.Alive(offered)) offered = null;
            else if (controls.Contains(offered))
            {
                focused = offered;
                offered = null;
                visible = landed = true;
            }
            else if (!tab && !press) return; // not pressable yet
        }
        if (visible && (focused == null || !controls.Contains(focused)))
        {
            // The ring's control went away (a panel opened or closed): the panel's first choice, else the nearest.
            var first = FirstOf(controls);
            focused = first ?? Nearest(controls, lastRingCentre);
            landed = first != null;
        }
        if (controls.Count == 0) { Hide(); return; } // nothing to focus: the keys stay with the game

        if (tab && landed) input.ConsumeKeyDown("Tab");
        else if (tab)
        {
            bool backwards = input.GetKeyDownWithShift("Tab");
            input.ConsumeKeyDown("Tab");
            MoveInReadingOrder(controls, backwards);
        }
        else if (dir != Vector2.Zero)
        {
            foreach (var k in new[] { "Left", "Right", "Up", "Down" }) input.ConsumeKeyDown(k);
            if (focused != null && Toward(controls, focused, dir) is { } next) focused = next;
        }
        else if (press)
        {
            input.ConsumeKeyDown("Enter");
            input.ConsumeKeyDown("Space");
            if (focused is Button b) b.Click();
        }

        if (focused == null || !Component.Alive(focused)) { Hide(); return; }
        visible = true;
        if (EnclosingScroll(focused) is { } sr && focused.rectTransform is { } frt) sr.ScrollIntoView(frt);
        PlaceRing(focused);
    }

    void Back(InputState input, UIEventSystem ui)
    {
        Button? top = null;
        foreach (var c in ui.ReachableControls())
            if (c is Button b && c.GetComponent<BackKey>() is { enabled: true }) top = b;
        if (top != null)
        {
            input.ConsumeKeyDown("Escape");
            top.Click();
        }
        else if (input.keyboardCaptured) input.ConsumeKeyDown("Escape");
    }

    void MoveInReadingOrder(List<Selectable> controls, bool backwards)
    {
        if (controls.Count == 0) { focused = null; return; }
        var ordered = controls.OrderBy(c => Row(c)).ThenBy(c => Centre(c).X).ToList();
        int i = focused != null && visible ? ordered.IndexOf(focused) : -1;
        if (i < 0) focused = FirstOf(controls) ?? (backwards ? ordered[^1] : ordered[0]);
        else focused = ordered[(i + (backwards ? ordered.Count - 1 : 1)) % ordered.Count];
    }

    // Controls whose centres fall in the same 40-pixel band share a row.
    static float Row(Selectable c) => MathF.Round(Centre(c).Y / 40f);

    static Vector2 Centre(Selectable c) => c.rectTransform?.ScreenCenter ?? Vector2.Zero;

    static Selectable? FirstOf(List<Selectable> controls) =>
        controls.LastOrDefault(c => c.GetComponent<FirstFocus>() is { enabled: true });

    static Selectable? Nearest(List<Selectable> controls, Vector2 at)
    {
        Selectable? best = null;
        float bestD = float.MaxValue;
        foreach (var c in controls)
        {
            float d = Vector2.DistanceSquared(Centre(c), at);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>The nearest control in a direction, straight lines preferred to diagonals; only controls within 45°
    /// of it count (one barely to the side but far below is not "to the right"), so at an edge the ring stays.</summary>
    static Selectable? Toward(List<Selectable> controls, Selectable from, Vector2 dir)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (ReferenceEquals(c, from)) continue;
            var d = Centre(c) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            if (across > along) continue;
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static ScrollRect? EnclosingScroll(Selectable s)
    {
        for (var t = s.transform.Parent; t != null; t = t.Parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } sr && sr.isActiveAndEnabled) return sr;
        return null;
    }

    void Hide()
    {
        visible = false;
        ringObject?.SetActive(false);
    }

    void PlaceRing(Selectable target)
    {
        if (target.rectTransform is not { } rt) return;
        EnsureRing();
        var r = rt.ScreenRectangle;
        lastRingCentre = r.center;
        var centre = UI.ScreenToCanvas(r.center);
        ring!.anchoredPosition = centre;
        ring.sizeDelta = new Vector2(r.width + 2 * RingPadding, r.height + 2 * RingPadding);
        ringObject!.SetActive(true);
    }

    void EnsureRing()
    {
        if (ringObject != null && !ringObject.destroyed) return;
        var root = new GameObject("KeyboardFocusRing", new RectTransform(), world.Scenes.KeptScene);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var img = UI.CreateImage("FocusRing", root.transform, RingSprite(), Color.white, new Vector2(100, 100));
        img.type = ImageType.Sliced;
        img.raycastTarget = false;
        ring = img.rectTransform;
        ring!.anchorMin = ring.anchorMax = ring.pivot = new Vector2(0.5f, 0.5f);
        ringObject = root;
    }

    /// <summary>A rounded frame: a dark rim around a warm, bright band, a texture pixel a reference pixel,
    /// with soft edges, sliced so its corners keep their size on any button.</summary>
    static Sprite RingSprite()
    {
        const int size = 128, radius = 48;
        var tex = new Texture(size, size, "FocusRing");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Vector2.Clamp(p, new Vector2(radius), new Vector2(size - radius));
                float d = radius - Vector2.Distance(p, c); // depth inside the outer edge, in texture pixels
                // Dark rim 0-6, bright band 6-20, dark inner rim 20-25; each edge blended over one pixel.
                float outer = Math.Clamp(d, 0f, 1f), inner = Math.Clamp(25f - d, 0f, 1f);
                float a = MathF.Min(outer, inner);
                float band = Math.Clamp(d - 6f, 0f, 1f) * Math.Clamp(20f - d, 0f, 1f);
                int i = (y * size + x) * 4;
                tex.pixels[i] = (byte)(0x3b + (0xff - 0x3b) * band);
                tex.pixels[i + 1] = (byte)(0x2f + (0xb3 - 0x2f) * band);
                tex.pixels[i + 2] = (byte)(0x4a + (0x3d - 0x4a) * band);
                tex.pixels[i + 3] = (byte)(255 * a);
            }
        tex.MarkChanged();
        return new Sprite(tex, pixelsPerUnit: 100f, border: new Vector4(radius, radius, radius, radius));
    }
}
