namespace Wisp.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Channels of the colour of the object's IColored (sprite, image, text).</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's IHasAlpha (a canvas group) if it has one, otherwise the alpha of its IColored.</summary>
    Alpha,
    /// <summary>The sprite of the object's ISpriteHolder; step keys.</summary>
    Sprite,
    /// <summary>GameObject.SetActive; step keys, active while the value is 0.5 or more.</summary>
    Active,
}

public static class AnimatedProperties
{
    public const int Count = (int)AnimatedProperty.Active + 1;

    static readonly (string name, AnimatedProperty property)[] names =
    {
        ("localPosition.x", AnimatedProperty.PositionX), ("localPosition.y", AnimatedProperty.PositionY),
        ("localPosition.z", AnimatedProperty.PositionZ),
        ("localEulerAngles.x", AnimatedProperty.RotationX), ("localEulerAngles.y", AnimatedProperty.RotationY),
        ("localEulerAngles.z", AnimatedProperty.RotationZ),
        ("localScale.x", AnimatedProperty.ScaleX), ("localScale.y", AnimatedProperty.ScaleY),
        ("localScale.z", AnimatedProperty.ScaleZ),
        ("color.r", AnimatedProperty.ColorR), ("color.g", AnimatedProperty.ColorG),
        ("color.b", AnimatedProperty.ColorB), ("color.a", AnimatedProperty.ColorA),
        ("alpha", AnimatedProperty.Alpha), ("sprite", AnimatedProperty.Sprite), ("active", AnimatedProperty.Active),
    };

    /// <summary>The property's name as clip files write it ("localPosition.x", "color.a", "sprite").</summary>
    public static string NameOf(AnimatedProperty p)
    {
        foreach (var (name, property) in names) if (property == p) return name;
        return p.ToString();
    }

    /// <summary>Parses a property name as <see cref="NameOf"/> writes it (case-insensitive).</summary>
    public static bool TryParse(string text, out AnimatedProperty property)
    {
        foreach (var (name, p) in names)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) { property = p; return true; }
        property = default;
        return false;
    }

    /// <summary>Sprites and active flags change in steps rather than blending smoothly.</summary>
    public static bool IsDiscrete(AnimatedProperty p) => p is AnimatedProperty.Sprite or AnimatedProperty.Active;
}
