/*
 * Loads animator controllers from JSON text and checks both the result and the log lines. A good
 * document is built and then played on an AnimatorRig, which shows that curves, sprite keys,
 * events and transitions work together; bad ones must give null and a log line. Both tests swap
 * the static Log.FlowSink for a list and put it back afterwards.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Animation;

[Collection("World")] // its rig makes a world, which becomes World.Current
public class AnimationJsonTests
{
    /// <summary>
    /// The "Eat" state is listed before "Idle", so taking the first state as the default would be
    /// noticed. The "wobble" property is one the loader does not know, put there to be skipped.
    /// </summary>
    const string Ghost = """
    {
      "clips": [
        { "name": "Idle", "loop": true, "length": 1,
          "curves": [ { "path": "Body", "property": "localPosition.x", "keys": [[0, 0, "constant"], [1, 4]] } ],
          "sprites": [ { "path": "Body", "keys": [[0, "open"], [0.5, "shut"]] } ],
          "events": [ { "time": 0.5, "function": "Say", "string": "hi" } ] },
        { "name": "Eat", "length": 0.5,
          "curves": [ { "path": "Body", "property": "localPosition.x", "keys": [[0, 9], [0.5, 9]] },
                      { "path": "Body", "property": "wobble", "keys": [[0, 1]] } ] }
      ],
      "controller": { "name": "Ghost",
        "parameters": [ { "name": "Eat", "type": "trigger" }, { "name": "Sleep", "type": "bool", "default": true },
                        { "name": "Hunger", "type": "float", "default": 0.25 } ],
        "layers": [ { "name": "Base", "default": "Idle",
          "states": [ { "name": "Eat", "clip": "Eat" }, { "name": "Idle", "clip": "Idle" } ],
          "transitions": [ { "from": "any", "to": "Eat", "conditions": [["Eat", "if"], ["Hunger", "greater", 0.1]] },
                           { "from": "Eat", "to": "Idle", "exitTime": 1 } ] } ] }
    }
    """;

    [Fact]
    public void A_document_builds_a_working_controller_and_skips_what_it_cannot_read()
    {
        var open = new Sprite(new Texture(1, 1, "open"));
        var shut = new Sprite(new Texture(1, 1, "shut"));
        var logs = new List<string>();
        // The sink is shared by the whole process, so it is restored in a finally even when
        // loading throws.
        var old = Log.FlowSink;
        Log.FlowSink = logs.Add;
        AnimatorController? c;
        try { c = AnimationJson.LoadController(Ghost, n => n == "open" ? open : n == "shut" ? shut : null); }
        finally { Log.FlowSink = old; }

        Assert.NotNull(c);
        Assert.Single(logs, l => l.Contains("wobble"));
        var layer = c!.Layers[0];
        Assert.Equal("Idle", layer.defaultState!.name);
        Assert.Single(layer.AnyStateTransitions);
        Assert.Equal(2, layer.AnyStateTransitions[0].Conditions.Count);

        using var rig = new AnimatorRig(c);
        // Four frames make 0.5 seconds, so the rig steps 0.125 at a time.
        rig.Frames(4); // 0.5
        Assert.Same(shut, rig.tint.sprite);
        // The "constant" key holds 0 until the next key at time 1. Blending between 0 and 4 would
        // give 2 here.
        Assert.Equal(0f, rig.BodyPosition.X);
        Assert.Equal(new[] { "Say:hi" }, rig.events.calls);
        Assert.True(rig.anim.GetBool("Sleep"));
        // The transition needs the trigger and Hunger above 0.1. Hunger is never set, so its
        // default of 0.25 has to have been loaded.
        rig.anim.SetTrigger("Eat");
        rig.Frames(1);
        Assert.Equal("Eat", rig.State());
        Assert.Equal(9f, rig.BodyPosition.X);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"clips\": [] }")]
    [InlineData("[1, 2, 3]")]
    public void Unreadable_or_incomplete_documents_give_null_and_a_log_line(string json)
    {
        var logs = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = logs.Add;
        // The three texts fail in different ways: broken syntax, an object without a controller,
        // and a root that is not an object.
        try { Assert.Null(AnimationJson.LoadController(json)); }
        finally { Log.FlowSink = old; }
        Assert.NotEmpty(logs);
    }
}
