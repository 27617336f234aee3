using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Rooms;

namespace Wisp.Game.Scenes;

/// <summary>
/// The tutorial's copy of the living room: the whole room with its HUD, furniture window, ghost and voice
/// talk-back, plus the walk-through's speech panel and finger. The furniture bought here is the living room's.
/// </summary>
public sealed class LivingRoomTutorialScene : ISceneBuilder
{
    /// <summary>The floor slot the walk-through dresses, and the arrow that reaches its lesson piece (the
    /// level-0 rug at the end of the slot's list).</summary>
    public const string FloorSlot = "Object03", FloorArrow = "previous" + FloorSlot, LessonPiece = "Cloud Rug";

    public string Name => Constants.TUTORIAL;

    public void Build(Scene scene)
    {
        var parts = LivingRoomScene.BuildRoom(scene);
        var tutorial = TutorialKit.Create("Tutorial", livingRoom: true);
        var hud = parts.hud.handler;
        var card = hud.furnitureUpgradeWindowPanel;
        tutorial.microphoneButton = TutorialKit.ButtonOf(hud.microphoneButton);
        tutorial.furnitureButton = parts.furnitureButton;
        tutorial.decorationButton = TutorialKit.ButtonOf(Child(card, FloorArrow));
        tutorial.buyButton = parts.furniture?.buyButton;
        tutorial.backFromFurniture = TutorialKit.ButtonOf(Child(card, "closeFurnitureButton"));
        tutorial.bathRoomButton = TutorialKit.ButtonOf(hud.bathRoomButton);
        tutorial.head = GhostFactory.HitZone(parts.ghost, "Head")?.transform;
        tutorial.leftCheek = GhostFactory.HitZone(parts.ghost, "LeftCheek");
    }

    static GameObject? Child(GameObject? root, string name) => root?.transform.FindDeep(name)?.gameObject;
}
