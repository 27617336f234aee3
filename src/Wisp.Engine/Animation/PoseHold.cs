namespace Wisp.Engine.Animation;

/// <summary>How small a change of a steady pose is kept back: while a state plays on its own (no cross-fade, no
/// new state) a transform's position, rotation or scale is written only once it has drifted this far from what it
/// shows, so a slow sway moves in whole steps the eye can tell instead of a sub-pixel shift (and a redraw) every
/// frame. Fast motion passes every frame as before. Zero (the default) writes every change.</summary>
/// <param name="position">Local units, per axis.</param>
/// <param name="degrees">Euler degrees, per axis.</param>
/// <param name="scale">Scale factor, per axis.</param>
public readonly record struct PoseHold(float position, float degrees, float scale)
{
    public bool active => position > 0f || degrees > 0f || scale > 0f;
}
