using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>The coloring book's small shared helpers: the pointer's pick ray and the scene change that remembers where it came from.</summary>
public static class MyUtils
{
    /// <summary>What the main camera's pick ray through the pointer hits; an empty hit when nothing is there.</summary>
    public static PickHit MouseToWorldHit() => MouseToWorldHit(Input.mousePosition);

    public static PickHit MouseToWorldHit(System.Numerics.Vector2 screen) =>
        Camera.main is { } cam ? Physics2D.PickFromScreen(cam, screen) : default;

    public static string MakePath(string path) => "file://" + path;

    /// <summary>Records the scene being left in <see cref="Persistent.lastScene"/>, then loads <paramref name="name"/>.</summary>
    public static void ChangeScene(string name)
    {
        var scenes = World.Current?.Scenes;
        if (scenes == null) return;
        Persistent.lastScene = scenes.ActiveScene?.name ?? "";
        scenes.LoadScene(name);
    }
}
