using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>Places the ghost's mouth area at scene start: lower for the baby, higher for the grown-up ghost.</summary>
public sealed class FoodColliderPosition : Behaviour
{
    public const float BabyHeight = 1.761f, AdultHeight = 1.877f;

    protected override void Start()
    {
        var adult = XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL));
        transform.LocalPosition = new Vector3(0f, adult ? AdultHeight : BabyHeight, 0f);
    }
}
