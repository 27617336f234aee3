namespace Wisp.Tests;

/// <summary>Tests that use World.Current or other statics run one at a time in this collection, while the tests
/// of the other collections, which share no state with them, run beside them. Their log lines go to
/// <see cref="Wisp.Engine.Core.Log.FlowSink"/>, so no test hears another's.</summary>
[CollectionDefinition("World")]
public class WorldCollection { }
