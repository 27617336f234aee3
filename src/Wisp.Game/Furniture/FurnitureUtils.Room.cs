using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Game.Furniture;

public sealed partial class FurnitureUtils
{
    /// <summary>
    /// Dresses a room scene that is being built: one slot per catalogue slot of the room on the room's own sprite
    /// (named by the slot's target), the furniture window on the HUD, and the room's furniture button. Call it
    /// once the room's furniture and its HUD exist. A room without slots in the catalogue is left as it is.
    /// </summary>
    public static FurnitureUtils? Install(Scene scene, HudParts? hud, InventoryItemList? catalogue = null, string? room = null)
    {
        catalogue ??= InventoryItemList.Load();
        // A copy of a room (the tutorial's living room) dresses and saves as the room itself.
        room ??= scene.name;
        var infos = catalogue.SlotsOf(room);
        if (infos.Count == 0) return null;
        var utils = new GameObject("FurnitureUtils").AddComponent<FurnitureUtils>();
        utils.Setup(room, catalogue);
        var placed = new List<FurnitureSlotInfo>();
        foreach (var info in infos)
        {
            var target = scene.AllObjects().FirstOrDefault(o => o.name == info.target)?.GetComponent<SpriteRenderer>();
            if (target == null)
            {
                Log.Warn($"Furniture: {room} has no sprite '{info.target}' for {info.objectParentName}; that slot is left out");
                continue;
            }
            var slot = new GameObject(info.objectParentName).AddComponent<FurnitureSlot>();
            slot.piece = target;
            slot.ownSprite = target.sprite;
            utils.slots[info.objectParentName] = slot;
            placed.Add(info);
        }
        foreach (var (slot, action) in TapActions(room)) utils.tapActions[slot] = action;
        if (hud == null || placed.Count == 0) return utils;

        var handler = hud.handler;
        var scene_ = room;
        handler.furnitureUpgradeWindowPanel = FurnitureWindow.Build(hud.canvas.transform, utils, placed, () => CloseThroughRoom(scene_));
        handler.updateFurnitureCoinText = utils.UpdateCoinText;
        // The toilet watches the window itself (its door and its way back wait while it is open).
        if (scene.AllObjects().Select(o => o.GetComponent<ToiletRoom>()).FirstOrDefault(t => t != null) is { } toilet)
            toilet.furnitureUpradeWindow = handler.furnitureUpgradeWindowPanel;
        utils.WireRoom(room, handler);
        return utils;
    }

    static void Toggle() => instance?.toggleFurnituresWindow();

    /// <summary>The window's close button goes the way the room's furniture button does, so the room puts back
    /// what it hid for the window.</summary>
    static void CloseThroughRoom(string scene)
    {
        switch (scene)
        {
            case Constants.LIVINGROOM when LivingRoom.instance != null: LivingRoom.instance.OnButton_FurnitureButton(); return;
            case Constants.GYMROOM when GymRoom.instance != null: GymRoom.instance.OnButton_FurnitureButton(); return;
            case Constants.TOILETROOM when ToiletRoom.instance != null: ToiletRoom.instance.OnButton_FurnitureButton(); return;
            case Constants.STAGEROOM when StageRoom.instance != null: StageRoom.instance.OnButton_FurnitureButton(); return;
            case Constants.BEDROOM when BedRoom.instance != null: BedRoom.instance.OnButton_FurnitureButton(); return;
            default: Toggle(); return;
        }
    }

    /// <summary>Rooms with a furniture button of their own get the toggle; the others show the HUD's button.</summary>
    void WireRoom(string scene, UIButtonHandler hud)
    {
        // A hook another part of the game has already set is left alone.
        switch (scene)
        {
            case Constants.LIVINGROOM: LivingRoom.toggleFurnituresWindow ??= Toggle; return;
            case Constants.GYMROOM: GymRoom.toggleFurnituresWindow ??= Toggle; return;
            case Constants.TOILETROOM: ToiletRoom.toggleFurnituresWindow ??= Toggle; return;
            case Constants.STAGEROOM: StageRoom.toggleFurnituresWindow ??= Toggle; return;
            case Constants.KITCHENROOM: KitchenRoom.toggleFurnituresWindow ??= Toggle; break;
        }
        if (hud.furnitureButton == null) return;
        showsHudButton = true;
        hud.furnitureButton.SetActive(true);
        // The bedroom routes the HUD's button through its own handler, which makes way for the window.
        if (scene != Constants.BEDROOM && hud.furnitureButton.GetComponent<Button>() is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(Toggle);
        }
    }

    /// <summary>Leaves the rooms' furniture buttons as they were before this room was dressed.</summary>
    static void UnwireRooms()
    {
        Action toggle = Toggle;
        if (LivingRoom.toggleFurnituresWindow == toggle) LivingRoom.toggleFurnituresWindow = null;
        if (GymRoom.toggleFurnituresWindow == toggle) GymRoom.toggleFurnituresWindow = null;
        if (ToiletRoom.toggleFurnituresWindow == toggle) ToiletRoom.toggleFurnituresWindow = null;
        if (StageRoom.toggleFurnituresWindow == toggle) StageRoom.toggleFurnituresWindow = null;
        if (KitchenRoom.toggleFurnituresWindow == toggle) KitchenRoom.toggleFurnituresWindow = null;
    }

    static bool WindowOpen => UIButtonHandler.instance?.isFurnitureUpgradeWindowOpen == true;

    /// <summary>What a placed piece does when tapped, by room and slot.</summary>
    public static IEnumerable<(string slot, Action action)> TapActions(string scene)
    {
        switch (scene)
        {
            case Constants.LIVINGROOM:
                yield return ("Object04", () => LoadFromLivingRoom(Constants.MINIGAMES));
                yield return ("Object05", () => LoadFromLivingRoom(Constants.COLORING_BOOK_MAIN_MENU));
                break;
            case Constants.BATHROOM:
                yield return ("Object02", () => { if (!WindowOpen) BathRoom.instance?.OnButton_Brushing(); });
                yield return ("Object03", () => { if (!WindowOpen) BathRoom.instance?.OnButton_Shower(); });
                break;
            case Constants.BEDROOM:
                yield return ("Object03", () => { if (!WindowOpen) BedRoom.instance?.OnButton_Sleep(); });
                break;
            case Constants.TOILETROOM:
                yield return ("Object02", () => { if (!WindowOpen) ToiletDoor.instance?.OnButton_ToiletSeat(); });
                break;
        }
    }

    static void LoadFromLivingRoom(string scene)
    {
        if (WindowOpen || LivingRoom.instance?.isWheelOfFortunePanelActive == true) return;
        UIButtonHandler.instance?.OnButton_LoadLevel(scene);
    }
}
