/*
 * Builds the scene shown after a run, with its result card and an on-screen keyboard for the
 * player's name. Build creates the MiniGame5_GameOver component early, then fills its fields with
 * the texts, badge and keyboard as they are made and uses its methods as button handlers. Keyboard
 * lays out the keys from the Rows table, and Key makes a single one and wires its press to the
 * RunnerKeyboard component. Two placing calls are mixed: At takes a centre on the screen, In takes
 * a left, top, width and height inside the parent.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using K = Wisp.Game.MiniGames.Runner.RunnerSceneKit;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The result of a run: the score card with what it paid, the name field, "Play again" and "Menu", and
/// the key panel for typing the name.</summary>
public sealed class MiniGame5GameOverScene : ISceneBuilder
{
    public string Name => MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE;

    /// <summary>
    /// The key layout, top row first; each character is both the cap's text and what the key types.
    /// The last row is kept short because the delete key shares it, and Keyboard treats index 3 as
    /// that row.
    /// </summary>
    static readonly string[] Rows = { "1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        MiniGame5_BackgroundMusic.Ensure();
        K.Meadow(0.02f, withGround: false);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        var result = canvas.gameObject.AddComponent<MiniGame5_GameOver>();
        result.effects = K.Effects(canvas.gameObject);
        var jingle = new GameObject("resultJingle");
        // The jingle has an object of its own with MuteMusic on it, apart from the effects source
        // on the canvas that the result component uses.
        K.Effects(jingle).clip = RunnerSounds.ResultClip;
        jingle.AddComponent<MuteMusic>();

        // The card holds the name field whole; the title sits in the middle of the card's pink head.
        var card = K.Card("resultCard", canvas.transform, "UI/Panel", 56, 540, 540, 900, 740);
        _ = card;
        K.Title(canvas.transform, "resultTitle", "Well run!", 540, 221, 700, 100, 64f);
        var score = SceneKit.Label("scoreText", canvas.transform, "Score : 0", 64f);
        score.font = "bold";
        score.rectTransform!.At(540, 400, 760, 100);
        result.scoreText = score;

        var badge = UI.CreateImage("newBestBadge", canvas.transform, K.Art("StarIcon"));
        badge.raycastTarget = false;
        badge.rectTransform!.At(880, 360, 130, 130);
        K.Bob(badge, 8f, 1.6f);
        result.newBestBadge = badge.gameObject;

        var coin = UI.CreateImage("coinIcon", canvas.transform, SceneKit.Art("UI/Icons/Coin.svg"));
        coin.raycastTarget = false;
        coin.rectTransform!.At(300, 520, 96, 96);
        var coins = SceneKit.Label("coinsText", canvas.transform, "+0", 52f, alignment: TextAnchor.MiddleLeft);
        coins.font = "bold";
        coins.rectTransform!.At(440, 522, 160, 80);
        result.coinsText = coins;
        var play = UI.CreateImage("playIcon", canvas.transform, SceneKit.Art("UI/Icons/GamePad.svg"));
        play.raycastTarget = false;
        play.rectTransform!.At(640, 520, 96, 96);
        // The cast drops any fraction of the energy. This text is final when built, while the
        // score, coins and best texts are handed to the result component.
        var energy = SceneKit.Label("energyText", canvas.transform, "+" + (int)RunnerPayout.PlayEnergy, 52f, alignment: TextAnchor.MiddleLeft);
        energy.font = "bold";
        energy.rectTransform!.At(780, 522, 160, 80);

        var best = SceneKit.Label("bestText", canvas.transform, "", 40f);
        best.font = "bold";
        best.rectTransform!.At(540, 630, 760, 70);
        result.bestText = best;

        var ask = SceneKit.Label("askText", canvas.transform, "Your name for the best runs:", 38f);
        ask.font = "bold";
        ask.rectTransform!.At(540, 720, 760, 60);

        var field = UI.CreateButton("nameField", canvas.transform, K.Sliced(K.Folder + "NameField", 50),
            onClick: result.OpenKeyboard, size: new Vector2(760, 130));
        ((Image)field.targetGraphic!).type = ImageType.Sliced;
        field.transition = Transition.None;
        field.Rect()!.At(540, 820, 760, 130);
        var name = SceneKit.Label("userName", field.transform, "", 52f);
        name.font = "bold";
        name.rectTransform!.In(40, 14, 680, 100);
        result.userName = name;
        // Name and placeholder fill the same rectangle of the field, 40 in from either side of its
        // 760 width, so they would overprint if both showed text. The component receives both.
        var placeholder = SceneKit.Label("placeholder", field.transform, "Type your name", 44f, SceneKit.Ink with { a = 0.35f });
        placeholder.font = "bold";
        placeholder.rectTransform!.In(40, 14, 680, 100);
        result.placeholder = placeholder;

        K.Pill("btnPlayAgain", canvas.transform, "UI/ButtonYes", "Play again", 320, 1010, 420, 124, result.OnButton_PlayAgain);
        K.Pill("btnDone", canvas.transform, "UI/ButtonOk", "Menu", 760, 1010, 360, 124, result.OnButton_Done);

        var ghost = K.Ghost(new Vector2(150, 1250), 130f, 5);
        SetFace(ghost.eyes, "Happy");
        K.Bob(ghost.body.transform, 9f, 2.4f);

        result.keyboard = Keyboard(canvas.transform);
    }

    /// <summary>
    /// Shows the one face whose object name equals state and hides its siblings. The match is
    /// exact, so a name with no matching child leaves the slot without a face.
    /// </summary>
    static void SetFace(GameObject slot, string state)
    {
        foreach (var c in slot.transform.Children) c.gameObject.SetActive(c.gameObject.name == state);
    }

    /// <summary>The key panel: digits, three rows of letters with the delete key, then hide, space, dash and OK.</summary>
    static RunnerKeyboard Keyboard(Transform canvas)
    {
        var holder = UI.CreateRect("keyboard", canvas, new Vector2(1080, 640)).At(540, 1600, 1080, 640);
        var keyboard = holder.gameObject.AddComponent<RunnerKeyboard>();
        // The component sits on the holder and the visible panel is a child of it, so the panel
        // can be switched off while the component's own object stays active.
        var panel = K.Card("keyboardPanel", holder, K.Folder + "KeyboardPanel", 48, 540, 1600, 1080, 640);
        keyboard.panel = panel.gameObject;
        var cap = K.Sliced(K.Folder + "KeyCap", 30);
        var gold = K.Sliced(K.Folder + "KeyCapGold", 30);
        var lilac = K.Sliced(K.Folder + "KeyCapLilac", 30);

        for (int row = 0; row < Rows.Length; row++)
        {
            var keys = Rows[row];
            // Keys are 96 wide and 104 apart, so a row of n takes n * 104 - 8; the fourth row adds
            // 208 for the delete key. Ten keys make 1032, which puts the first centre at 540 - 516
            // + 48 = 72 and the last at 1008. The seven letters of row four make 928 with the
            // delete key, so they start at 124 and the delete key is centred at 900.
            float width = keys.Length * 104 - 8 + (row == 3 ? 208 : 0);
            float x0 = 540 - width / 2 + 48;
            float y = 1345 + row * 110;
            for (int i = 0; i < keys.Length; i++)
            {
                // The copy is needed: the press handler runs long after the loop, and a lambda
                // reading keys[i] would see the final i, one past the end of the row.
                char c = keys[i];
                var label = Key(panel.transform, "key" + c, cap, c.ToString(), x0 + i * 104, y, 96, () => keyboard.Press(c));
                // Digits are left out, so the keyboard component gets just the letter caps, paired
                // with the upper-case letter they stand for.
                if (char.IsLetter(c)) keyboard.letterLabels.Add((label, c));
            }
            if (row == 3)
                Key(panel.transform, "keyBackspace", lilac, "Delete", x0 + keys.Length * 104 + 48, y, 200, keyboard.PressBackspace, 36f);
        }
        // One step below the four rows of the table. The 4 is written out, so a change in the
        // number of rows has to be made here as well.
        float bottom = 1345 + 4 * 110;
        // The bottom row is placed by hand with gaps of 8: Hide 45 to 195, space 203 to 723, dash
        // 731 to 827, OK 835 to 1035, which is centred on 540.
        Key(panel.transform, "keyHide", lilac, "Hide", 120, bottom, 150, keyboard.Hide, 36f);
        Key(panel.transform, "keySpace", cap, "space", 463, bottom, 520, () => keyboard.Press(' '), 36f);
        Key(panel.transform, "keyDash", cap, "-", 779, bottom, 96, () => keyboard.Press('-'));
        Key(panel.transform, "keyDone", gold, "OK", 935, bottom, 200, keyboard.PressDone);
        return keyboard;
    }

    /// <summary>
    /// Wraps press in a handler that plays the click first, so callers pass just the action. The
    /// cap is drawn sliced because one picture serves widths from 96 to 520. The label is returned
    /// for callers that need to change its text later.
    /// </summary>
    static Text Key(Transform parent, string name, Engine.Rendering.Sprite sprite, string word, float x, float y, float w,
        Action press, float size = 48f)
    {
        var b = UI.CreateButton(name, parent, sprite, onClick: () =>
        {
            RunnerAudio.PlayKept(RunnerSounds.ClickClip, 0.5f);
            press();
        }, size: new Vector2(w, 106));
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        b.Rect()!.At(x, y, w, 106);
        var t = SceneKit.Label("Label", b.transform, word, size);
        t.font = "bold";
        t.rectTransform!.In(6, 6, w - 12, 86);
        return t;
    }
}
