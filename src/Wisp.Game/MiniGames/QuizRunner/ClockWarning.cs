/*
 * Reads the countdown back from the text that GameScene writes, once a frame, so colour and scale
 * follow the number on show and return to normal once playerDead is set.
 */
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The clock's number turns red and throbs over its last three seconds.</summary>
public sealed class ClockWarning : Behaviour
{
    public Text? number;
    static readonly Color Ink = Color.Hex("#3b2f4a"), Hurry = Color.Hex("#e8475f");
    float phase;

    protected override void Update()
    {
        if (number == null) return;
        bool hurry = int.TryParse(number.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 3 && !GameScene.playerDead;
        number.color = hurry ? Hurry : Ink;
        // Back to 0 outside the warning, so the throb starts at scale 1: phase 0.5 gives 1.12,
        // phase 1 gives 1 again.
        phase = hurry ? phase + Time.deltaTime : 0f;
        float s = hurry ? 1f + 0.12f * MathF.Abs(MathF.Sin(phase * MathF.PI)) : 1f;
        number.transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
