using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Character;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>The speech balloon of a room: its tail points down at the ghost's head, and it pops open and shut.</summary>
internal static class RoomBalloon
{
    /// <summary>Over the room's own buttons (5), under the HUD (10): a complaint must not cover an open panel.</summary>
    public const int SortingOrder = 8;

    /// <summary>Where the tail's tip goes over a ghost standing on a room's floor (reference px, y down).</summary>
    public static float TipOverStandingGhost() =>
        Pet.XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL)) ? 850f - 40f : 998f - 40f;

    /// <summary>Builds the balloon with its tail's tip at <paramref name="tip"/> (reference px from the top), over a
    /// ghost standing at <paramref name="x"/>, kept whole on screen.</summary>
    public static DialogueBalloon Create(float tip, float x = 540f)
    {
        var canvas = UI.CreateCanvas("DialogueCanvas", sortingOrder: SortingOrder);
        var balloon = SceneKit.Image("DialogueBalloon", canvas.transform, "UI/SpeechBalloon.svg");
        balloon.rectTransform!.At(Math.Clamp(x, 300f, 780f), tip - 65 - 120, 520, 240);
        var tail = SceneKit.Image("Tail", balloon.transform, "UI/SpeechBalloonTail.svg");
        tail.rectTransform!.In(215, 235, 90, 70);
        var text = SceneKit.Label("messageText", balloon.transform, "", 40f);
        text.rectTransform!.In(50, 40, 420, 150);
        var anim = balloon.gameObject.AddComponent<Animator>();
        anim.controller = PanelAnimations.Pop();
        balloon.transform.LocalScale = new Vector3(0, 0, 1);
        var dialogue = balloon.gameObject.AddComponent<DialogueBalloon>();
        dialogue.messageText = text;
        dialogue.anim = anim;
        return dialogue;
    }
}
