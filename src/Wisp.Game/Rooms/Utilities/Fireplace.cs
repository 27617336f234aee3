/*
 * Switches between a lit and an unlit look, with isFireOn as the state: Start applies it
 * unchanged, and the button applies the opposite look before flipping it.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>A fireplace the player lights and puts out: the flames flicker on burnt logs, or fresh logs wait.</summary>
public sealed class Fireplace : Behaviour
{
    public GameObject? fire;
    public ISpriteHolder? wood;
    public Sprite? spriteFreshWood, spriteBurntWood;
    public bool isFireOn = true;

    protected override void Start()
    {
        if (isFireOn) StartFire();
        else StopFire();
    }

    public void OnButton_Fireplace()
    {
        if (isFireOn) StopFire();
        else StartFire();
        isFireOn = !isFireOn;
    }

    void StartFire()
    {
        if (fire != null)
        {
            fire.SetActive(true);
            var flames = fire.GetComponent<SpriteAnimator>();
            // Play ignores an animation that is already running, so stopping first makes the
            // flames restart from frame 0.
            flames?.Stop();
            flames?.Play(0);
        }
        if (wood != null) wood.sprite = spriteBurntWood;
    }

    void StopFire()
    {
        fire?.SetActive(false);
        if (wood != null) wood.sprite = spriteFreshWood;
    }
}
