/*
 * Gives the tests a world that runs without a window, plus text widths and comparisons that are
 * easy to work out by hand. A test creates a TestWorld, builds objects in its loaded scene, feeds
 * pointer input and steps frames, then reads state or the draw list. FakeMeasurer takes effect
 * once a test registers it as the ITextMeasurer service. Near compares positions and rectangles
 * with a small tolerance, as float transforms seldom come out exact.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.UI;

/// <summary>A headless world with an empty scene loaded, for building objects and stepping frames.</summary>
public sealed class TestWorld
{
    public const float Frame = 1f / 60f;
    public World World { get; }
    public Scene Scene { get; }
    public InputState Input => World.Service<InputState>();

    public TestWorld()
    {
        // The scene is registered before it is loaded, and loaded at once, so ActiveScene is set
        // when the constructor reads it.
        World = new World(new FakeClock());
        World.Scenes.Register("Test", _ => { });
        World.Scenes.LoadSceneNow("Test");
        Scene = World.Scenes.ActiveScene!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Builds from the present state without stepping, so a test can change a property and draw
    /// again.
    /// </summary>
    public DrawList Draw() => World.Service<DrawListBuilder>().Build(World);

    public void Tap(Vector2 p)
    {
        Input.PointerDown(p);
        // The press gets a frame of its own; with down and up in the same frame no step would run
        // while the pointer is held.
        Step();
        Input.PointerUp(p);
        Step();
    }

    /// <summary>Down at one point, moves in even steps (a frame each) to another, then up there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 until
            // the last step. With 4 steps from 0 to 100 the moves go to 25, 50, 75 and 100.
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }
}

/// <summary>Every character is half the size wide; lines are exactly the size apart.</summary>
public sealed class FakeMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, string? font = null) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize, string? font = null) => fontSize;
}

public static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance holds for each of the four values separately, not for a distance as with the
    /// vectors.
    /// </summary>
    public static void Equal(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance
            || MathF.Abs(expected.width - actual.width) > tolerance || MathF.Abs(expected.height - actual.height) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }
}
