using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The menu's little walker: it strolls right at 2.5 units a second and, past x = 12, starts again
/// from x = -12.</summary>
public sealed class Monster : Behaviour
{
    public float speed = 2.5f, wrapX = 12f;

    protected override void Update()
    {
        var p = transform.LocalPosition;
        p.X += speed * Time.deltaTime;
        if (p.X > wrapX) p.X = -wrapX;
        transform.LocalPosition = p;
    }
}
