using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms;

/// <summary>The pointing finger of the door hint: it presses on the open door, pushes it to the left and lifts,
/// over and over, until the room removes it.</summary>
public sealed class ToiletFingerHint : Behaviour
{
    public const float Period = 1.8f;

    /// <summary>World points of the press and of the end of the push.</summary>
    public Vector3 from, to;
    public SpriteRenderer? picture;
    float t;

    protected override void Update()
    {
        t = (t + Time.deltaTime) % Period;
        var u = t / Period;
        // In: fade in at the door (0–0.2); push across (0.2–0.75); fade out at the end (0.75–1).
        float along = u < 0.2f ? 0f : u < 0.75f ? SmoothStep((u - 0.2f) / 0.55f) : 1f;
        float alpha = u < 0.2f ? u / 0.2f : u < 0.75f ? 1f : 1f - (u - 0.75f) / 0.25f;
        float press = u < 0.2f ? 1.08f - 0.08f * (u / 0.2f) : 1f;
        transform.Position = Vector3.Lerp(from, to, along);
        transform.LocalScale = new Vector3(press, press, 1f);
        if (picture != null) picture.color = picture.color with { a = alpha };
    }

    static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
