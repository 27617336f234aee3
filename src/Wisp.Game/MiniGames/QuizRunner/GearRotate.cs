using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>A gear of the quiz board: "gearL" turns one way at 60 degrees a second, the others the other way,
/// until the round is lost.</summary>
public sealed class GearRotate : Behaviour
{
    public const float DegreesPerSecond = 60f;

    protected override void Update()
    {
        if (GameScene.playerDead) return;
        float dir = gameObject.name == "gearL" ? 1f : -1f;
        var r = transform.LocalEulerAngles;
        transform.LocalEulerAngles = r with { Z = r.Z + dir * DegreesPerSecond * Time.deltaTime };
    }
}
