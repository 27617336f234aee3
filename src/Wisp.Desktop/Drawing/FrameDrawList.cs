using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>The frame's draw list from the live world: the world's own builder (cameras, then the UI canvases),
/// so the window and the headless shots draw exactly what the engine lays out.</summary>
public static class FrameDrawList
{
    public static void Build(World world, DrawList list) => world.Service<DrawListBuilder>().Build(world, list);
}
