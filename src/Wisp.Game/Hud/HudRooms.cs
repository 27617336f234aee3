using Wisp.Game.Core;

namespace Wisp.Game.Hud;

/// <summary>One room of the house as its button on the HUD's strip shows it.</summary>
public readonly record struct HudRoom(string scene, string energyKey, string icon, string label);

/// <summary>The seven rooms with a meter, in the strip's order (living, kitchen, bath, bed, gym, playground, stage).</summary>
public static class HudRooms
{
    public static readonly HudRoom[] All =
    {
        new(Constants.LIVINGROOM, Constants.LIVINGROOM_ENERGY, "RoomLivingRoom", "Living Room"),
        new(Constants.KITCHENROOM, Constants.KITCHENROOM_ENERGY, "RoomKitchenRoom", "Kitchen"),
        new(Constants.BATHROOM, Constants.BATHROOM_ENERGY, "RoomBathRoom", "Bathroom"),
        new(Constants.BEDROOM, Constants.BEDROOM_ENERGY, "RoomBedRoom", "Bedroom"),
        new(Constants.GYMROOM, Constants.GYMROOM_ENERGY, "RoomGymRoom", "Gym"),
        new(Constants.PLAYGROUNDROOM, Constants.PLAYGROUNDROOM_ENERGY, "RoomPlaygroundRoom", "Playground"),
        new(Constants.STAGEROOM, Constants.STAGEROOM_ENERGY, "RoomStageRoom", "Stage"),
    };

    /// <summary>The room button's object name on the HUD, the same as the handler's field.</summary>
    public static string ButtonName(int index) => index switch
    {
        0 => "livingRoomButton",
        1 => "kitchenRoomButton",
        2 => "bathRoomButton",
        3 => "bedRoomButton",
        4 => "gymRoomButton",
        5 => "playgroundRoomButton",
        _ => "stageRoomButton",
    };

    /// <summary>The three rooms sold for coins, with their price.</summary>
    public const int RoomPrice = 1000;
}
