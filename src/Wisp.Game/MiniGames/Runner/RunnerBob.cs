using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>Floats its object up and down on a sine: the menu's ghost, titles and stars.</summary>
public sealed class RunnerBob : Behaviour
{
    public float amplitude = 10f, period = 2.4f, phase;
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
        if (transform is RectTransform rt) rt.anchoredPosition = restUI + new Vector2(0, y);
        else transform.LocalPosition = rest + new Vector3(0, y / 100f, 0);
    }
}
