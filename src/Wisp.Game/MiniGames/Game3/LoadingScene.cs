using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.Game3;

/// <summary>The short "get ready" card before a round: 0.7 seconds, then the round.</summary>
public sealed class LoadingScene : Behaviour
{
    public const float Seconds = 0.7f;

    protected override void Start() =>
        Invoke(() => World.Current?.Scenes.LoadScene(MiniGame3Scenes.MINI_GAME_3_GAME_SCENE), Seconds);
}
