using Wisp.Engine.Core;

namespace Wisp.Game.Hud;

/// <summary>Turns the loading spinner about its centre, in real time so a paused game still shows it working.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>One turn per half second, clockwise.</summary>
    public float degreesPerSecond = -720f;

    protected override void Update()
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = e with { Z = (e.Z + degreesPerSecond * Time.unscaledDeltaTime) % 360f };
    }
}
