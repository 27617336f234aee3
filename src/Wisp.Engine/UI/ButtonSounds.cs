namespace Wisp.Engine.UI;

/// <summary>The running world's click sound for buttons, read through <see cref="Button.defaultClickSound"/>.</summary>
public sealed class ButtonSounds
{
    public Action? click;
}
