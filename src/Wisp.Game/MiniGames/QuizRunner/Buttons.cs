using Wisp.Engine.Core;
using Wisp.Engine.Input;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The round's buttons: jump, slide and the two answers. The keyboard stands in for the fingers:
/// Up, W or Space jumps, Down or S slides, Left or 1 picks the left answer, Right or 2 the right one.</summary>
public sealed class Buttons : Behaviour
{
    public PlayerControl? player;

    public void OnButton_UpArrow() => player?.OnButton_UpArrow();
    public void OnButton_DownArrow() => player?.OnButton_DownArrow();
    public void OnButton_Answer1() => GameScene.Answer(1);
    public void OnButton_Answer2() => GameScene.Answer(2);

    protected override void Update()
    {
        if (Input.GetKeyDown("Up") || Input.GetKeyDown("W") || Input.GetKeyDown("Space")) OnButton_UpArrow();
        if (Input.GetKeyDown("Down") || Input.GetKeyDown("S")) OnButton_DownArrow();
        if (Input.GetKeyDown("Left") || Input.GetKeyDown("D1")) OnButton_Answer1();
        else if (Input.GetKeyDown("Right") || Input.GetKeyDown("D2")) OnButton_Answer2();
    }
}
