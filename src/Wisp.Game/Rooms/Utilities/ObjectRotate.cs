using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>Turns its object slowly: <see cref="speed"/> degrees more every frame.</summary>
public sealed class ObjectRotate : Behaviour
{
    public float speed = 0.1f;
    public Transform? trans;

    protected override void Start() => trans = transform;

    protected override void Update()
    {
        var t = trans ?? transform;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + speed);
    }
}
