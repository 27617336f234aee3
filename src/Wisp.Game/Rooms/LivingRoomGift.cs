using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.Rooms;

/// <summary>What the living room asks of its gift box: wake up again (after the furniture window closes) and
/// wait for the next video (after the prize wheel closes). The gift box of the gifts work answers to it.</summary>
public interface ILivingRoomGift
{
    void StartGiftBox();
    void RestartAll();
}

/// <summary>
/// The gift box spot of the living room until the real gift box arrives: a box that bobs gently and, when
/// tapped, opens the prize wheel through <see cref="onOpened"/> — the scene wires it to the room's
/// rewarded-video completion, the same door the gift-package video will use.
/// </summary>
public sealed class LivingRoomGiftSpot : Behaviour, ILivingRoomGift
{
    public Action? onOpened;
    protected override void Start() => StartGiftBox();

    /// <summary>Starts the box's wobble afresh.</summary>
    public void StartGiftBox()
    {
        transform.KillTweens();
        transform.LocalEulerAngles = default;
        transform.TweenLocalRotate(new System.Numerics.Vector3(0, 0, 6f), 0.6f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Without videos to wait for, the box simply wobbles again.</summary>
    public void RestartAll() => StartGiftBox();

    public void OnButton_Gift()
    {
        transform.KillTweens();
        transform.LocalEulerAngles = default;
        onOpened?.Invoke();
    }
}
