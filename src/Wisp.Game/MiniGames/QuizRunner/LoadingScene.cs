using System.Collections;
using Wisp.Engine.Core;
using Wisp.Game.Ads;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The short "get ready" card before a round: 0.7 seconds, then the round. An interstitial shown on the
/// way here (play again) covers the screen; the round waits until it is closed, so its clock never runs unseen.</summary>
public sealed class LoadingScene : Behaviour
{
    public const float Seconds = 0.7f;

    protected override void Start() => StartRoutine(Go());

    IEnumerator Go()
    {
        yield return Wait.Seconds(Seconds);
        yield return Wait.Until(() => AdvertisementManager.instance is not { IsOverlayBlocking: true });
        World.Current?.Scenes.LoadScene(MiniGame3Scenes.MINI_GAME_3_GAME_SCENE);
    }
}
