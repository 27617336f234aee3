namespace Wisp.Game.Rooms;

/// <summary>What the living room asks of its gift box: wake up again (after the furniture window closes) and
/// wait for the next video (after the prize wheel closes). The gift box of the gifts work answers to it.</summary>
public interface ILivingRoomGift
{
    void StartGiftBox();
    void RestartAll();
}
