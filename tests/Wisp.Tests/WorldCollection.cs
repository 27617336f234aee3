namespace Wisp.Tests;

/// <summary>Tests that use World.Current or other statics run one at a time in this collection, after the others.
/// Their log lines go to <see cref="Wisp.Engine.Core.Log.FlowSink"/>, so a late line of one test (a timer, a
/// worker) never lands in the next test's log.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public class WorldCollection { }
