using System.Text.RegularExpressions;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Character.Rig;

namespace Wisp.Tests.Game;

/// <summary>
/// A highlight is a white oval on a piece's upper-left; drawn off the piece it floats in the air beside the
/// ghost's head. Each highlight must sit on the piece it lights.
/// </summary>
public class ArtHighlightTests
{
    static readonly Regex Highlight = new("<ellipse[^>]*fill=\"#ffffff\"[^>]*opacity=\"0?\\.[0-9]+\"[^>]*/>");

    public static TheoryData<string> Pieces()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(GhostRigManifest.DefaultContentRoot, "Art");
        foreach (var folder in new[] { "Ghost", "Rooms" })
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_highlight_lies_on_its_piece(string piece)
    {
        var path = Path.Combine(GhostRigManifest.DefaultContentRoot, "Art", piece);
        var svg = File.ReadAllText(path);
        foreach (Match oval in Highlight.Matches(svg))
        {
            var without = svg.Replace(oval.Value, "");
            // The oval alone, still inside the groups it was written in so their transforms apply; clip shapes stay.
            int body = Math.Max(0, svg.IndexOf("</defs>", StringComparison.Ordinal));
            var drawn = svg[body..];
            foreach (Match other in Regex.Matches(drawn, "<(path|circle|ellipse|rect|polygon|line)\\b[^>]*/>"))
                if (other.Value != oval.Value) drawn = drawn.Replace(other.Value, "");
            var alone = svg[..body] + drawn;
            var piecePixels = SvgRasterizer.Rasterize(without, 0.5f);
            var ovalPixels = SvgRasterizer.Rasterize(alone, 0.5f);
            int lit = 0, off = 0;
            for (int y = 0; y < ovalPixels.height; y++)
                for (int x = 0; x < ovalPixels.width; x++)
                {
                    if (ovalPixels.GetPixel(x, y).a < 32) continue;
                    lit++;
                    if (piecePixels.GetPixel(x, y).a < 16) off++;
                }
            Assert.True(lit > 0, $"{piece}: the highlight {oval.Value} draws nothing");
            Assert.True(off <= lit / 10, $"{piece}: {off} of {lit} pixels of the highlight {oval.Value} are off the piece");
        }
    }
}
