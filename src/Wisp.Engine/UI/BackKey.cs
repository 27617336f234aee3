using Wisp.Engine.Core;

namespace Wisp.Engine.UI;

/// <summary>
/// On a button: the back key (Escape) presses it when it is the topmost button the pointer could press right now
/// (so a panel's close button wins over the screen's back arrow under it). That press of the key is then used
/// up: nothing else hears it.
/// </summary>
public sealed class BackKey : Behaviour
{
}
