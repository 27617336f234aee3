using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>The sky darkens into a starry night as the camera climbs: the night picture fades in over the day.</summary>
public sealed class JumperSky : Behaviour
{
    public SpriteRenderer? night;
    /// <summary>Heights at which the night starts to show and is complete.</summary>
    public float duskFrom = 40f, nightAt = 220f;

    protected override void LateUpdate()
    {
        if (night == null) return;
        float y = transform.Position.Y;
        float a = Math.Clamp((y - duskFrom) / (nightAt - duskFrom), 0f, 1f);
        night.color = Color.white with { a = a };
        night.enabled = a > 0f;
    }
}
