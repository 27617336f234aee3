using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>The picture drawn in place of an asset that failed to load: loud enough to spot, never a crash.</summary>
public static class Placeholder
{
    static readonly Color32 Magenta = new(255, 0, 255);
    static readonly Color32 White = new(255, 255, 255);
    static readonly Color32 Outline = new(40, 16, 48);

    /// <summary>A magenta and white checker with a dark outline, flagged <see cref="Texture.isPlaceholder"/>.</summary>
    public static Texture Create(int width, int height, string name = "missing")
    {
        width = Math.Clamp(width, 4, 4096);
        height = Math.Clamp(height, 4, 4096);
        var t = new Texture(width, height, name) { isPlaceholder = true, smooth = false };
        var px = t.AsColor32();
        int cell = Math.Max(2, Math.Min(width, height) / 8);
        int border = Math.Max(1, Math.Min(width, height) / 32);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool edge = x < border || y < border || x >= width - border || y >= height - border;
                px[y * width + x] = edge ? Outline : ((x / cell + y / cell) % 2 == 0 ? Magenta : White);
            }
        t.MarkChanged();
        return t;
    }
}
