using Wisp.Engine.Core;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>The broken-glass overlay a ball can leave on the screen, and its repair.</summary>
public sealed class BrokenScreen : Behaviour
{
    public GameObject? brokenGlass;

    public void brokeScreen() => brokenGlass?.SetActive(true);
    public void fixScreen() => brokenGlass?.SetActive(false);
}
