using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Layout;

/// <summary>Shapes a button's touch area to its picture: touches on parts whose opacity is below
/// <see cref="value"/> (the corners around a round button) go past it.</summary>
public sealed class FixButtonRaycasting : Behaviour
{
    public float value = 0.5f;

    protected override void Awake() => Apply();

    protected override void Start() => Apply();

    void Apply()
    {
        if (GetComponent<Image>() is { } image) image.alphaHitTestMinimumThreshold = value;
    }
}
