using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The walk-through's own pieces: the speech panel that slides down under the HUD's top row (the ghost's face,
/// one line of text, a Skip pill) and the pointing finger, on a canvas over the HUD and its message panel.
/// </summary>
internal static class TutorialKit
{
    public const int SortingOrder = 20;
    /// <summary>The panel's centre and size (reference px); it clears the HUD's top row and both button columns.</summary>
    public static readonly Vector2 PanelCentre = new(455, 345), PanelSize = new(790, 240);
    /// <summary>The first thing the panel says (the scenario's first step shows it as it stands).</summary>
    /// <summary>Where the panel's centre goes while the furniture window is raised under the HUD's top row.</summary>
    public const float PanelLowCentreY = 1060f;
    /// <summary>Where it goes while the message card (y 640 to 1280) is up: under it, above the room strip.</summary>
    public const float PanelBottomCentreY = 1420f;
    public const string Greeting = "Hello! I hatched just for you. Let me show you around!";

    public static Tutorial Create(string objectName, bool livingRoom)
    {
        var canvas = UI.CreateCanvas("TutorialCanvas", sortingOrder: SortingOrder);
        var tutorial = canvas.gameObject.AddComponent<Tutorial>();
        tutorial.livingRoomScenario = livingRoom;
        canvas.gameObject.name = objectName;

        // The card sits in a holder the walk-through moves out of the furniture window's way; the card itself
        // slides down into the holder from above the screen and back up.
        var holder = UI.CreateRect("tutorialPanel", canvas.transform, PanelSize);
        holder.At(PanelCentre.X, PanelCentre.Y, PanelSize.X, PanelSize.Y);
        tutorial.panelHolder = holder;
        tutorial.panelGroup = holder.gameObject.AddComponent<CanvasGroup>();
        tutorial.panelTopY = holder.LocalPosition.Y;
        tutorial.panelLowY = SceneKit.CanvasPoint(0, PanelLowCentreY).Y;
        tutorial.panelBottomY = SceneKit.CanvasPoint(0, PanelBottomCentreY).Y;
        var card = UI.CreateImage("tutorialText", holder,
            SceneKit.Assets.SvgSprite("Art/UI/HintCard.svg", border: new Vector4(48, 48, 48, 48)));
        card.type = ImageType.Sliced;
        card.raycastTarget = true;
        var rect = card.rectTransform!;
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var face = SceneKit.Image("Face", card.transform, "UI/Icons/GhostMarker.svg");
        face.rectTransform!.In(28, 46, 120, 120);
        var text = SceneKit.Label("Text", card.transform, Greeting, 40f, SceneKit.Ink);
        text.font = "bold";
        text.rectTransform!.In(168, 16, 594, 132); // clear of the Skip pill below it
        // The kit's No pill drawn at 60 %, in the card's lower right corner.
        var skip = SceneKit.PillButton("btnSkipTutorial", card.transform, "ButtonNo", "Skip", new Vector4(36, 12, 288, 96),
            tutorial.OnButton_Skip);
        skip.rectTransform!.In(PanelSize.X - 246, PanelSize.Y - 92, 360, 130);
        skip.transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        skip.gameObject.AddComponent<BackKey>(); // Escape leaves the walk-through too
        tutorial.skipButton = skip;

        var hiddenY = SceneKit.Height + PanelSize.Y;
        var anim = card.gameObject.AddComponent<Animator>();
        anim.controller = PanelAnimations.Slide(hiddenY, 0f);
        rect.LocalPosition = new Vector3(0f, hiddenY, 0f);
        tutorial.tutorialText = card.gameObject;
        tutorial.panelAnimator = anim;
        tutorial.panelText = text;

        // The finger's pivot is its tip, so it points at the middle of what it is sent to.
        var finger = UI.CreateImage("fingerPointer", canvas.transform,
            SceneKit.Assets.SvgSprite("Art/Rooms/ToiletRoom/FingerHint.svg", new Vector2(68f / 180f, 1f - 20f / 240f)));
        finger.raycastTarget = false;
        finger.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 200), new Vector2(68f / 180f, 1f - 20f / 240f));
        finger.gameObject.SetActive(false);
        tutorial.fingerPointer = finger.rectTransform;
        return tutorial;
    }

    public static Button? ButtonOf(GameObject? o) => o?.GetComponent<Button>();
}
