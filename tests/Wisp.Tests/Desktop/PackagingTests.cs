/*
 * Compares the files in the packaging directory with the constants the game is built from, so that
 * a changed id, licence or version fails here until those files follow. The tests read the source
 * tree, not the build output. Each one parses its own format: desktop entry, metainfo XML, PNG
 * header or man page.
 */
using System.Xml.Linq;
using Wisp.Desktop.Platform;
using Wisp.Game.Core;

namespace Wisp.Tests.Desktop;

/// <summary>The desktop files a player installs must agree with the game: one id, one version, every icon.</summary>
public class PackagingTests
{
    static string Packaging
    {
        get
        {
            // Climbs from the test binaries to the nearest ancestor holding Wisp.sln. Outside the
            // source tree dir ends up null and the getter throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wisp.sln"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "packaging");
        }
    }

    /// <summary>
    /// Splitting at the first '=' only keeps a value that contains '=' whole. Group headers have no
    /// '=' and drop out; a key that appears twice makes ToDictionary throw.
    /// </summary>
    static Dictionary<string, string> DesktopEntry() =>
        File.ReadAllLines(Path.Combine(Packaging, AboutInfo.AppId + ".desktop"))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void The_desktop_entry_names_the_window_class_and_icon_the_game_sets()
    {
        var entry = DesktopEntry();
        Assert.Equal(AboutInfo.AppId, entry["Icon"]);
        Assert.Equal(AboutInfo.AppId, entry["StartupWMClass"]);
        Assert.Contains(DesktopIdentity.Variables, v => v.name == "SDL_VIDEO_X11_WMCLASS" && v.value == AboutInfo.AppId);
        Assert.EndsWith("/wisp", entry["Exec"]);
        Assert.Contains("Game;", entry["Categories"]);
    }

    [Fact]
    public void The_metainfo_carries_the_id_licence_and_current_version()
    {
        var doc = XDocument.Load(Path.Combine(Packaging, AboutInfo.AppId + ".metainfo.xml"));
        var root = doc.Root!;
        Assert.Equal(AboutInfo.AppId, root.Element("id")!.Value);
        Assert.Equal(AboutInfo.Licence, root.Element("project_license")!.Value);
        Assert.Equal(AboutInfo.AppId + ".desktop", root.Element("launchable")!.Value);
        // First means document order, so the newest release has to stand at the top of the list.
        Assert.Equal(AboutInfo.Version, root.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }

    [Fact]
    public void Every_icon_size_is_a_square_png_of_its_size()
    {
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
        {
            // The signature takes 8 bytes and the chunk's length and type 4 each, so the width
            // starts at byte 16. A width of 512 is stored as 0, 0, 2, 0, and 2 << 8 gives 512.
            var bytes = File.ReadAllBytes(Path.Combine(Packaging, "icons", $"wisp-{size}.png"));
            // The IHDR chunk: width and height, big-endian, right after the signature and chunk header.
            int w = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            int h = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            Assert.True(w == size && h == size, $"wisp-{size}.png is {w} x {h}");
        }
        Assert.Contains("<svg", File.ReadAllText(Path.Combine(Packaging, "icons", "wisp.svg")));
    }

    [Fact]
    public void The_man_page_is_of_the_current_version()
    {
        var page = File.ReadAllText(Path.Combine(Packaging, "wisp.6"));
        // The quotes are part of the search, so a longer version that merely begins with this one
        // does not match.
        Assert.Contains($"\"Wisp {AboutInfo.Version}\"", page);
    }
}
