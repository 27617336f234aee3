using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>Text sizes without a font: every character 0.55 of the size wide, lines 1.2 of the size apart.
/// Used until the host registers its real measurer in the world.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();
    public float MeasureWidth(string text, float fontSize, string? font = null) => text.Length * 0.55f * fontSize;
    public float LineHeight(float fontSize, string? font = null) => 1.2f * fontSize;
}
