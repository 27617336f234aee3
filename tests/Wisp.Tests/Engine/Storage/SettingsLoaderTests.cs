/*
 * Checks how SettingsLoader.Load turns JSON text into typed settings. The tests look at its two
 * outputs: the data, split into ints, floats and strings, and the repairs, lines that tell what
 * was dropped or merged. A bad value costs only itself, while text of the wrong overall shape
 * makes Load throw a FormatException and yields no data. The last test writes its text with
 * SettingsData.ToJson, so writer and loader are held to the same rules.
 */
using Wisp.Engine.Storage;

namespace Wisp.Tests.Engine.Storage;

public class SettingsLoaderTests
{
    /// <summary>What a key holds after loading: "int:5", "float:1.5", "string:x" or "absent".</summary>
    static string Held(SettingsData d, string key) =>
        d.ints.TryGetValue(key, out var i) ? $"int:{i}" :
        d.floats.TryGetValue(key, out var f) ? $"float:{f.ToString(System.Globalization.CultureInfo.InvariantCulture)}" :
        d.strings.TryGetValue(key, out var s) ? $"string:{s}" : "absent";

    /// <summary>
    /// Each row gives the text, the key to look up, what Held must report and a fragment of the
    /// repair line, or null where the load must be silent. In the second row two 'int' sections are
    /// merged: Coins from the first survives although the second holds only XpLevel.
    /// </summary>
    [Theory]
    // duplicates: the last one wins, said once
    [InlineData("""{"int":{"FirstStart":1,"Coins":1,"Coins":2}}""", "Coins", "int:2", "'Coins' appears more than once")]
    [InlineData("""{"int":{"Coins":1},"int":{"XpLevel":7}}""", "Coins", "int:1", "appears twice")]
    [InlineData("""{"int":{"k":1},"float":{"k":2.5}}""", "k", "float:2.5", "in both 'int' and 'float'")]
    [InlineData("""{"int":{"Coins":5,"Coins":"x"}}""", "Coins", "int:5", "'Coins': a string is not a whole number")] // a bad last value does not erase a good one
    [InlineData("""{"int":{"\ud800":1}}""", "x", "absent", "a key that is not valid text")]
    // wrong types and numbers outside their type
    [InlineData("""{"float":{"livingroomEnergy":1e39}}""", "livingroomEnergy", "absent", "outside the float range")]
    [InlineData("""{"float":{"livingroomEnergy":-1e39}}""", "livingroomEnergy", "absent", "outside the float range")]
    [InlineData("""{"int":{"Coins":2147483648}}""", "Coins", "absent", "not a 32-bit whole number")]
    [InlineData("""{"int":{"Coins":1.5}}""", "Coins", "absent", "not a 32-bit whole number")]
    [InlineData("""{"int":{"Coins":"many"}}""", "Coins", "absent", "a string is not a whole number")]
    [InlineData("""{"int":{"Coins":null}}""", "Coins", "absent", "null is not a whole number")]
    [InlineData("""{"int":{"Coins":true}}""", "Coins", "absent", "yes/no value is not a whole number")]
    [InlineData("""{"int":{"Coins":{"a":1}}}""", "Coins", "absent", "an object is not a whole number")]
    [InlineData("""{"float":{"e":"50"}}""", "e", "absent", "a string is not a number")]
    [InlineData("""{"string":{"s":5}}""", "s", "absent", "a number is not a string")]
    [InlineData("""{"string":{"s":null}}""", "s", "absent", "null is not a string")]
    [InlineData("""{"string":{"s":"\ud800x"}}""", "s", "absent", "not valid")]
    // kept as they are, or read as the same number written another way
    [InlineData("""{"int":{"Coins":2.0}}""", "Coins", "int:2", null)]
    [InlineData("""{"int":{"Coins":-2147483648}}""", "Coins", "int:-2147483648", null)]
    [InlineData("""{"int":{"Coins":-2147483648.0}}""", "Coins", "int:-2147483648", null)]
    [InlineData("""{"int":{"Coins":2147483647.0}}""", "Coins", "int:2147483647", null)]
    [InlineData("""{"int":{"Coins":2147483648.0}}""", "Coins", "absent", "not a 32-bit whole number")]
    [InlineData("""{"float":{"e":3}}""", "e", "float:3", null)]
    [InlineData("""{"float":{"e":3.4028234e38}}""", "e", "float:3.4028235E+38", null)]
    [InlineData("""{"string":{"s":"\u0000 \ud83d\ude00 é"}}""", "s", "string:\0 😀 é", null)]
    [InlineData("""{"int":{"":4}}""", "", "int:4", null)]
    [InlineData("""{"extra":[1],"int":{"Coins":3}}""", "Coins", "int:3", "unknown section 'extra'")]
    public void Each_value_is_kept_or_dropped_with_a_line_naming_it(string json, string key, string expected, string? repair)
    {
        var result = SettingsLoader.Load(json);
        Assert.Equal(expected, Held(result.Data, key));
        if (repair == null) Assert.Empty(result.Repairs);
        else Assert.Contains(result.Repairs, r => r.Contains(repair));
        // One line at most, even where a row could be reported twice: in the row with Coins 5 and
        // then "x", the key is both repeated and bad, yet only the bad value is named.
        Assert.True(result.Repairs.Count <= 1, string.Join(" | ", result.Repairs));
    }

    [Fact]
    public void A_string_at_the_length_limit_is_kept_and_one_past_it_dropped()
    {
        // The limit is inclusive. Both texts are built from the constant, so the test follows it
        // when it changes.
        var atLimit = new string('x', SettingsLoader.MaxStringLength);
        Assert.Equal(atLimit, SettingsLoader.Load("{\"string\":{\"s\":\"" + atLimit + "\"}}").Data.strings["s"]);
        var past = SettingsLoader.Load("{\"string\":{\"s\":\"" + atLimit + "x\"}}");
        Assert.Empty(past.Data.strings);
        // Assert.Single hands back the only element, so this also proves that there is exactly one
        // repair.
        Assert.Contains("far too long", Assert.Single(past.Repairs));
    }

    [Fact]
    public void One_bad_value_leaves_the_others_of_its_section()
    {
        var d = SettingsLoader.Load("""{"int":{"FirstStart":1,"Coins":"x","XpLevel":250},"float":{"a":1e39,"b":2}}""").Data;
        Assert.Equal("int:1", Held(d, "FirstStart"));
        Assert.Equal("int:250", Held(d, "XpLevel"));
        Assert.Equal("float:2", Held(d, "b"));
        // Two of the three ints and one of the two floats remain, so a dropped value leaves no
        // entry with a default behind.
        Assert.Equal(2, d.ints.Count);
        Assert.Single(d.floats);
    }

    [Fact]
    public void A_line_names_a_hostile_key_on_one_short_line()
    {
        var key = "line\nbreak" + new string('k', 500);
        // The key is 510 characters long and holds a real newline. It has to be escaped in the
        // text, as a bare control character inside a JSON string is invalid and would get the
        // whole text refused.
        var r = SettingsLoader.Load("{\"int\":{\"" + key.Replace("\n", "\\n") + "\":\"x\"}}").Repairs.Single();
        Assert.DoesNotContain('\n', r);
        // A line shorter than 200 characters can't hold the key whole, so the key must be cut.
        Assert.True(r.Length < 200, r);
    }

    /// <summary>
    /// All of these throw the same exception type and differ only in the message. A known section
    /// that is not an object refuses the whole text, unlike an unknown one such as 'extra' above,
    /// which is only reported.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("   ", "not valid JSON")]
    [InlineData("{\"int\": {\"Coins\": tru", "not valid JSON")]
    [InlineData("[]", "top level is not an object")]
    [InlineData("\"text\"", "top level is not an object")]
    [InlineData("null", "top level is not an object")]
    [InlineData("""{"int":[1,2,3]}""", "section 'int' is a list")]
    [InlineData("""{"float":5}""", "section 'float' is a number")]
    [InlineData("""{"string":null}""", "section 'string' is null")]
    [InlineData("{\"int\":{\"a\":1}}\u0000", "not valid JSON")]
    [InlineData("{\"int\":{\"a\":1},}", "not valid JSON")]
    public void A_file_of_the_wrong_shape_is_refused_whole(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SettingsLoader.Load(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Nesting_past_the_depth_limit_is_refused_not_a_crash()
    {
        // The brackets balance, so the depth is what gets refused. It must arrive as an exception,
        // because a stack overflow can't be caught in .NET and would end the test process.
        var deep = "{\"int\":{\"a\":" + new string('[', 10000) + new string(']', 10000) + "}}";
        Assert.Throws<FormatException>(() => SettingsLoader.Load(deep));
    }

    [Fact]
    public void Saved_text_always_loads_back_the_same_values()
    {
        var d = new SettingsData();
        d.ints["Coins"] = int.MaxValue;
        d.ints["neg"] = int.MinValue;
        d.floats["e"] = float.MaxValue;
        d.floats["tiny"] = float.Epsilon;
        d.floats["nan"] = float.NaN; // never reaches the file
        d.strings["s"] = "quote \" back \\ nl \n nul \0 😀";
        d.strings["half"] = "a\ud800b"; // half a pair cannot be written: it becomes U+FFFD
        // A lone low half, a whole pair, then a lone high half: the pair must survive between two
        // replaced halves.
        d.strings["low first"] = "\udc00\ud83d\ude00\ud800";
        var back = SettingsLoader.Load(d.ToJson());
        // What can't be written is replaced or left out while saving, so loading the result finds
        // nothing to repair.
        Assert.Empty(back.Repairs);
        Assert.Equal(int.MaxValue, back.Data.ints["Coins"]);
        Assert.Equal(int.MinValue, back.Data.ints["neg"]);
        Assert.Equal(float.MaxValue, back.Data.floats["e"]);
        Assert.Equal(float.Epsilon, back.Data.floats["tiny"]);
        Assert.False(back.Data.floats.ContainsKey("nan"));
        Assert.Equal(d.strings["s"], back.Data.strings["s"]);
        Assert.Equal("a\uFFFDb", back.Data.strings["half"]);
        Assert.Equal("\uFFFD\ud83d\ude00\uFFFD", back.Data.strings["low first"]);
    }
}
