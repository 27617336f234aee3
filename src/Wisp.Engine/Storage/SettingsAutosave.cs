using Wisp.Engine.Core;

namespace Wisp.Engine.Storage;

/// <summary>Frame system that lets a file store write its changes within a second.</summary>
public sealed class SettingsAutosave : IFrameSystem
{
    public int Order => 1000;
    public void Step(World world)
    {
        if (world.Settings is FileSettingsStore file) file.Tick(world.Time.realtimeSinceStartup);
    }
}
