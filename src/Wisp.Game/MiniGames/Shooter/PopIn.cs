using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>A card that pops up each time it is shown (in real time, so the pause card pops too).</summary>
public sealed class PopIn : Behaviour
{
    public const float Seconds = 0.35f;

    protected override void OnEnable()
    {
        transform.KillTweens();
        transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        transform.TweenScale(1f, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
