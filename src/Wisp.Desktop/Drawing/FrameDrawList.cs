using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>Builds the frame's draw list from the live world with the engine's builder: every enabled camera in
/// depth order with its sorted renderers, then the UI canvases on top.</summary>
public static class FrameDrawList
{
    public static void Build(World world, DrawList list) => world.Service<DrawListBuilder>().Build(world, list);
}
