using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Hub;

/// <summary>
/// Floats a hub card gently up and down (an eased swing of <see cref="height"/> pixels there and back in
/// <see cref="period"/> seconds), moving it in whole steps of <see cref="step"/> pixels, so the window redraws a
/// card a few times a second rather than every frame while the player only looks.
/// </summary>
public sealed class CardFloat : Behaviour
{
    public float height = 8f, period = 2.4f, step = 2f;
    float baseY = float.NaN, shown = float.NaN;

    /// <summary>The swing at time <paramref name="t"/>, in whole steps: 0 at the start, <see cref="height"/> half a
    /// period later.</summary>
    public float OffsetAt(float t)
    {
        float swing = height * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t / period));
        return MathF.Round(swing / step) * step;
    }

    protected override void Update()
    {
        if (transform is not RectTransform rt) return;
        if (float.IsNaN(baseY)) baseY = rt.LocalPosition.Y;
        float offset = OffsetAt(Time.unscaledTime);
        if (offset == shown) return;
        shown = offset;
        rt.LocalPosition = rt.LocalPosition with { Y = baseY + offset };
    }
}
