using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>A band of background that slides sideways for ever: its children are copies of one picture laid
/// side by side, shifted by the time since the start × <see cref="speed"/> picture widths (wrapping round),
/// as a texture's offset would. It stops once the round is lost, so the fallen ghost lies still.</summary>
public sealed class Scroller : Behaviour
{
    /// <summary>Picture widths per second.</summary>
    public float speed = 0.1f;
    /// <summary>One picture's width in world units.</summary>
    public float tileWidth = 20f;
    public bool stopWhenDead = true;
    float time;
    Vector3[] rest = Array.Empty<Vector3>();

    protected override void Start()
    {
        rest = new Vector3[transform.ChildCount];
        for (int i = 0; i < rest.Length; i++) rest[i] = transform.GetChild(i).LocalPosition;
    }

    protected override void Update()
    {
        if (stopWhenDead && GameScene.playerDead) return;
        time += Time.deltaTime;
        float offset = time * speed;
        offset -= MathF.Floor(offset);
        for (int i = 0; i < rest.Length && i < transform.ChildCount; i++)
            transform.GetChild(i).LocalPosition = rest[i] - new Vector3(offset * tileWidth, 0f, 0f);
    }
}
