namespace Wisp.Engine.UI;

/// <summary>Marks the control the focus ring lands on first when its screen or panel comes up (the safe answer of
/// a question, say), instead of the first one in reading order.</summary>
public sealed class FirstFocus : Core.Behaviour
{
}
