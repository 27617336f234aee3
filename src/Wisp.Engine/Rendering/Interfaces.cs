using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>Anything with a tint colour: sprites, images, texts (tweens fade these, animation clips key them).</summary>
public interface IColored
{
    Color color { get; set; }
}

/// <summary>Anything showing a sprite (animation clips swap these).</summary>
public interface ISpriteHolder
{
    Sprite? sprite { get; set; }
}

/// <summary>A group alpha (a UI canvas group).</summary>
public interface IHasAlpha
{
    float alpha { get; set; }
}
