namespace Wisp.Engine.Platform;

/// <summary>Keeps the screen from dimming or sleeping while the game runs (the desktop inhibits the screensaver).</summary>
public interface IScreenSleep
{
    void KeepAwake(bool on);
}
