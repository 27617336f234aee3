namespace Wisp.Engine.Tweening;

/// <summary>A tween that changes nothing: a timer whose callbacks do the work (delayed calls).</summary>
internal sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration) : base(null, duration) { }
    private protected override void Startup() { }
    private protected override void Evaluate(float eased, int increments) { }
}
