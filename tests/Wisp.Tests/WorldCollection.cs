namespace Wisp.Tests;

/// <summary>Tests that use World.Current or other statics run one at a time in this collection.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public class WorldCollection { }
