/*
 * Checks that a directory named on the command line or in WISP_DATA_DIR beats the XDG variables,
 * and that these beat the defaults under HOME.
 */
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

public class XdgDirectoriesTests
{
    /// <summary>
    /// A relative XDG path counts as unset, as the third row shows. A named data directory takes
    /// the cache in as well: /d gives /d/cache.
    /// </summary>
    [Theory]
    // command line, WISP_DATA_DIR, XDG_STATE_HOME, XDG_CACHE_HOME -> state, cache
    [InlineData(null, null, "/s", "/c", "/s/wisp", "/c/wisp")]
    [InlineData(null, null, null, null, "/home/p/.local/state/wisp", "/home/p/.cache/wisp")]
    [InlineData(null, null, "relative", "rel", "/home/p/.local/state/wisp", "/home/p/.cache/wisp")]
    [InlineData("/d", null, "/s", "/c", "/d", "/d/cache")]
    [InlineData(null, "/w", "/s", "/c", "/w", "/w/cache")]
    public void State_and_cache_follow_xdg_unless_a_data_directory_is_named(
        string? commandLine, string? wispData, string? xdgState, string? xdgCache, string state, string cache)
    {
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/p", ["WISP_DATA_DIR"] = wispData, ["XDG_STATE_HOME"] = xdgState, ["XDG_CACHE_HOME"] = xdgCache,
        };
        // The environment is passed in as a lookup, so the real variables stay untouched.
        Assert.Equal(state, XdgDirectories.State(commandLine, k => env.GetValueOrDefault(k)));
        Assert.Equal(cache, XdgDirectories.Cache(commandLine, k => env.GetValueOrDefault(k)));
    }
}
