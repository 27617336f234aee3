using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// An obstacle that rolls in from the right: "obs-down", the low one to jump over (type 1), or the high one to
/// slide under (type 2). Only the one whose turn it is moves. Past the left edge it goes back to the right, the
/// run of obstacles rests half a second and the next one is drawn. A bump into the character ends the round.
/// </summary>
public sealed class Obstacle : Behaviour, ITriggerHandler2D
{
    public const float Speed = -5f, LeftLimit = -11f, StartX = 11f, RestSeconds = 0.5f;

    public bool canMove = true;
    /// <summary>1: the low obstacle ("obs-down"); 2: the high one.</summary>
    public int obsType;
    public bool isSoundMuted;
    /// <summary>Played as the bump happens (the obstacle's own wobble).</summary>
    public Action? onHit;

    protected override void Awake()
    {
        obsType = gameObject.name == "obs-down" ? 1 : 2;
        isSoundMuted = MiniGame3Scenes.IsSoundMuted;
    }

    protected override void Update()
    {
        var p = transform.LocalPosition;
        if (obsType == GameScene.currentObstalce2Move && GameScene.canMoveObs && canMove)
        {
            p.X += PlayerControl.speed * Time.deltaTime;
            transform.LocalPosition = p;
        }
        if (p.X < LeftLimit)
        {
            transform.LocalPosition = new Vector3(StartX, p.Y, p.Z);
            PlayerControl.speed = 0f;
            Invoke(NextTurn, RestSeconds);
        }
    }

    static void NextTurn()
    {
        GameScene.currentObstalce2Move = (World.Current?.Random ?? Random.Shared).Next(1, 3);
        PlayerControl.speed = Speed;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var who = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (who.tag != PlayerControl.PlayerTag && other.gameObject.tag != PlayerControl.PlayerTag) return;
        canMove = false;
        GameScene.canMoveObs = false;
        // A round already lost (a wrong answer, the clock) keeps the ending it had.
        if (GameScene.playerDead) return;
        if (!isSoundMuted) GameScene.Play(GameScene.instance?.deadSource);
        GameScene.playerDead = true;
        GameScene.overTextValue = GameScene.GameOverTitle;
        onHit?.Invoke();
    }
}
