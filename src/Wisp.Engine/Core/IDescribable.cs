namespace Wisp.Engine.Core;

/// <summary>A component that adds its own fields to a scene dump (a text's string, an animator's state names),
/// so tools can describe the live scene without reflection.</summary>
public interface IDescribable
{
    /// <summary>Adds fields under short keys; values are strings, numbers, bools, vectors, lists or dictionaries of those.</summary>
    void Describe(IDictionary<string, object?> into);
}
