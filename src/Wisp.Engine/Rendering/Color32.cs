using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// One RGBA32 pixel, straight alpha, laid out exactly as a texture stores it (r, g, b, a bytes),
/// so a texture's pixel bytes can be viewed as a span of these without copying.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 clear = new(0, 0, 0, 0);
    public static readonly Color32 white = new(255, 255, 255);
    public static readonly Color32 black = new(0, 0, 0);
    public static readonly Color32 red = new(255, 0, 0);
    public static readonly Color32 green = new(0, 255, 0);
    public static readonly Color32 blue = new(0, 0, 255);
    public static readonly Color32 magenta = new(255, 0, 255);

    /// <summary>The four bytes read as one little-endian int: r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.</summary>
    public int packed => r | (g << 8) | (b << 16) | (a << 24);

    public static Color32 FromPacked(int value) =>
        new((byte)value, (byte)(value >> 8), (byte)(value >> 16), (byte)(value >> 24));

    /// <summary>Rounds each channel of a 0..1 colour to a byte (values outside 0..1 are clamped).</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public Color ToColor() => Color.FromBytes(r, g, b, a);

    public static implicit operator Color(Color32 c) => c.ToColor();
    public static explicit operator Color32(Color c) => FromColor(c);

    static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"#{r:x2}{g:x2}{b:x2}{a:x2}";
}
