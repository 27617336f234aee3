namespace Wisp.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (a loop count of 2 ends where it began).</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended by the same change.</summary>
    Incremental,
}

/// <summary>How a rotation tween reads its target angles (degrees).</summary>
public enum RotateMode
{
    /// <summary>To the target angles the shortest way round (never more than 180 degrees per axis).</summary>
    Fast,
    /// <summary>To the target angles exactly as given: from 0 to -3600 is ten full turns and ends at -3600.</summary>
    FastBeyond360,
    /// <summary>Adds the given angles to the current ones (always relative, full turns kept).</summary>
    LocalAxisAdd,
    /// <summary>The same as <see cref="LocalAxisAdd"/>: drawing turns about the screen axis only, so local and world axes agree.</summary>
    WorldAxisAdd,
}

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}
