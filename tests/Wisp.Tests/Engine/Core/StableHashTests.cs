using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Core;

public sealed class StableHashTests
{
    [Theory]
    [InlineData("", "cbf29ce484222325")]   // the FNV-1a 64 offset basis
    [InlineData("a", "af63dc4c8601ec8c")]  // published test vectors
    [InlineData("foobar", "85944171f73967e8")]
    public void Matches_the_published_values_so_names_never_change_between_builds(string text, string hex)
    {
        Assert.Equal(hex, StableHash.Hex(text));
    }

    [Fact]
    public void Gives_the_asked_for_number_of_digits_of_the_same_hash()
    {
        Assert.Equal("af63dc4c8601", StableHash.Hex("a", 12));
        Assert.NotEqual(StableHash.Hex("é"), StableHash.Hex("e")); // hashed as UTF-8, not as bare char codes
        Assert.Throws<ArgumentOutOfRangeException>(() => StableHash.Hex("a", 17));
    }
}
