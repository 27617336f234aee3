/*
 * Builds the runner's table of best runs. Build lays out one card per place and stores its name
 * text, empty mark and score text in the arrays of MiniGame5_Leaderboard under the same index; the
 * texts start as blanks and zeros, since Build itself reads no names or scores into them. It does
 * read the best score once, to choose the line under the table. Below that stands a bobbing ghost.
 */
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using K = Wisp.Game.MiniGames.Runner.RunnerSceneKit;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The ten best runs on cards, gold, silver and bronze medals for the first three, and the back button.</summary>
public sealed class MiniGame5LeaderboardScene : ISceneBuilder
{
    public string Name => MiniGame5_Scenes.MINI_GAME_5_LEADERBOARD_SCENE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        MiniGame5_BackgroundMusic.Ensure();
        K.Meadow(0.02f, withGround: false);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        var board = canvas.gameObject.AddComponent<MiniGame5_Leaderboard>();
        K.Round("btnBack", canvas.transform, "ButtonPink", "UI/Icons/Back.svg", 115, 110, board.OnButtonBack);

        var banner = UI.CreateImage("TitleBanner", canvas.transform, K.Art("TitleBanner"));
        banner.raycastTarget = false;
        banner.rectTransform!.At(560, 250, 760, 211);
        K.Title(banner.transform, "Title", "Best runs", 560, 240, 520, 110, 68f);
        var trophy = UI.CreateImage("Trophy", canvas.transform, K.Art("Trophy"));
        trophy.raycastTarget = false;
        trophy.rectTransform!.At(940, 150, 130, 130);
        K.Bob(trophy, 6f, 2.8f);

        // The component's three arrays need at least RunnerLeaderboard.Size slots. Cards are 114
        // tall and 126 apart, so a tenth is centred at 1574 and ends at 1631, just above the cheer
        // line that starts at 1644. An eleventh would run into that line.
        for (int k = 0; k < RunnerLeaderboard.Size; k++)
        {
            float y = 440 + k * 126;
            var row = K.Card("row" + (k + 1), canvas.transform, K.Folder + (k == 0 ? "RowCardGold" : "RowCard"), 44, 540, y, 940, 114);
            // Index 2 still gets "Medal3"; from index 3 on the plain medal is used. The rank is
            // written over the medal in either case.
            var medal = UI.CreateImage("medal", row.transform, K.Art(k < 3 ? "Medal" + (k + 1) : "MedalPlain"));
            medal.raycastTarget = false;
            medal.rectTransform!.In(18, 9, 96, 96);
            var number = SceneKit.Label("rank", medal.transform, (k + 1).ToString(CultureInfo.CurrentCulture), 44f);
            number.font = "bold";
            number.rectTransform!.In(8, 12, 80, 70);

            var name = SceneKit.Label("userName" + (k + 1), row.transform, "", 44f, alignment: TextAnchor.MiddleLeft);
            name.font = "bold";
            name.rectTransform!.In(140, 17, 500, 80);
            board.userName[k] = name;
            // These dots start at the same left edge as the name, so a row should show one or the
            // other; the component gets the object itself to switch.
            var dots = SceneKit.Label("empty", row.transform, "· · ·", 44f, SceneKit.Ink with { a = 0.3f }, TextAnchor.MiddleLeft);
            dots.font = "bold";
            dots.rectTransform!.In(140, 17, 300, 80);
            board.emptyMarks[k] = dots.gameObject;
            var score = SceneKit.Label("score" + (k + 1), row.transform, "0", 46f, alignment: TextAnchor.MiddleRight);
            score.font = "bold";
            score.rectTransform!.In(650, 17, 250, 80);
            board.score[k] = score;
        }

        var twinkle = new GameObject("boardTwinkle");
        K.Effects(twinkle).clip = RunnerSounds.StarClip;
        twinkle.AddComponent<MuteSound>();

        // Chosen while the scene is built, so a score saved later changes the line only when the
        // scene is built again.
        var cheer = K.Title(canvas.transform, "cheerText",
            RunnerLeaderboard.Best(scene.world.Settings) > 0 ? "Can you beat number one?" : "Run to put your name here!",
            540, 1676, 900, 64, 38f);
        _ = cheer;
        var ghost = K.Ghost(new Vector2(540, 1885), 130f, 5);
        K.Bob(ghost.body.transform, 9f, 2.4f);
    }
}
