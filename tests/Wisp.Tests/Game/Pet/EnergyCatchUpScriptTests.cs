using Wisp.Tests.Harness;
using System.Text.Json.Nodes;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Tests.Game.Pet;

/// <summary>The catch-up after time away, seen from outside: the real game run twice through the script runner,
/// with the stored meter times moved back half an hour in settings.json between the runs.</summary>
[Collection("World")]
public sealed class EnergyCatchUpScriptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-catchup").FullName;
    readonly Action<string>? sink = Log.FlowSink;

    public void Dispose()
    {
        Log.FlowSink = sink;
        try { Directory.Delete(dir, true); } catch { }
    }

    int RunGame()
    {
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, "wait 2\nquit\n");
        return InProcessRun.Isolated(() => Wisp.Desktop.Program.Run(new[] { "--headless", "--script", script, "--data-dir", Path.Combine(dir, "data"), "--seed", "3" }));
    }

    JsonObject Settings() => (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "data", "settings.json")))!;

    [Fact]
    public void Meters_drop_by_exactly_the_intervals_spent_away()
    {
        Assert.Equal(0, RunGame());
        var first = Settings();
        Assert.Equal(50f, first["float"]![Constants.KITCHENROOM_ENERGY]!.GetValue<float>());

        // Half an hour away: every stored meter time moves 30 minutes into the past.
        var strings = (JsonObject)first["string"]!;
        foreach (var key in strings.Select(kv => kv.Key).Where(k => k.EndsWith("_Time", StringComparison.Ordinal)).ToList())
        {
            Assert.True(EnergyMath.TryParseTime(strings[key]!.GetValue<string>(), out var t));
            strings[key] = EnergyMath.FormatTime(t.AddMinutes(-30));
        }
        File.WriteAllText(Path.Combine(dir, "data", "settings.json"), first.ToJsonString());

        Assert.Equal(0, RunGame());
        var floats = (JsonObject)Settings()["float"]!;
        Assert.Equal(20f, floats[Constants.KITCHENROOM_ENERGY]!.GetValue<float>());   // one minute a point
        Assert.Equal(20f, floats[Constants.BATHROOM_ENERGY]!.GetValue<float>());
        Assert.Equal(35f, floats[Constants.LIVINGROOM_ENERGY]!.GetValue<float>());   // two minutes a point
        Assert.Equal(35f, floats[Constants.STAGEROOM_ENERGY]!.GetValue<float>());
    }
}
