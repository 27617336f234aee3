using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Tweening;

/// <summary>Fades and colour changes of anything tinted (<see cref="IColored"/>: sprites, images, texts) and of
/// group alphas (<see cref="IHasAlpha"/>: canvas groups). The target is the tinted thing itself.</summary>
public static class ColorTweens
{
    /// <summary>Tweens only the alpha; red, green and blue are left to whoever else sets them.</summary>
    public static Tween TweenFade(this IColored colored, float alpha, float duration) =>
        colored == null
            ? Tweens.Missing("TweenFade", "the coloured object")
            : Tweens.Launch(new ValueTween(TweenChannel.Alpha, colored, new(alpha, 0, 0, 0), duration),
                Tweens.WorldOf(colored), "TweenFade");

    /// <summary>Tweens all four channels, alpha included.</summary>
    public static Tween TweenColor(this IColored colored, Color to, float duration) =>
        colored == null
            ? Tweens.Missing("TweenColor", "the coloured object")
            : Tweens.Launch(new ValueTween(TweenChannel.Color, colored, ValueTween.V(to), duration),
                Tweens.WorldOf(colored), "TweenColor");

    public static Tween TweenFade(this IHasAlpha group, float alpha, float duration) =>
        group == null
            ? Tweens.Missing("TweenFade", "the group")
            : Tweens.Launch(new ValueTween(TweenChannel.GroupAlpha, group, new(alpha, 0, 0, 0), duration),
                Tweens.WorldOf(group), "TweenFade");
}
