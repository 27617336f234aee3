using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>Floats its object up and down on a sine: the menu's ghost, titles and stars. It moves in whole steps of
/// <see cref="step"/> pixels and only when the step changes, so a menu left alone redraws a few times a second.</summary>
public sealed class RunnerBob : Behaviour
{
    public float amplitude = 10f, period = 2.4f, phase, step = 2f;
    float shown = float.NaN;
    Vector2 restUI;
    Vector3 rest;
    float t;

    protected override void Start()
    {
        if (transform is RectTransform rt) restUI = rt.anchoredPosition;
        else rest = transform.LocalPosition;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        float y = amplitude * MathF.Sin((t / Math.Max(0.01f, period) + phase) * MathF.Tau);
        if (step > 0f)
        {
            // Steps on the screen: a world object's own units shrink with its parents (the menu's small ghost).
            float k = transform is RectTransform ? 1f : Math.Clamp(MathF.Abs(transform.Parent?.LossyScale.Y ?? 1f), 0.25f, 1f);
            float s = step / k;
            y = MathF.Round(y / s) * s;
        }
        if (y == shown) return;
        shown = y;
        if (transform is RectTransform rt) rt.anchoredPosition = restUI + new Vector2(0, y);
        else transform.LocalPosition = rest + new Vector3(0, y / 100f, 0);
    }
}
