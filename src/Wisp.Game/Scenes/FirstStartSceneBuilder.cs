using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;

namespace Wisp.Game.Scenes;

/// <summary>The hatching scene: the nursery, the baby asleep in its cradle, and the fade it wakes through.</summary>
public sealed class FirstStartSceneBuilder : ISceneBuilder
{
    /// <summary>Where the cradle stands on the nursery rug (its pivot, reference px).</summary>
    public static readonly Vector2 CradlePoint = new(540, 1290);
    public const int BabySortingOrder = 100;

    public string Name => Constants.FIRST_START_SCENE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#ffe3ee"));
        SceneKit.Sprite("Nursery", "Scenes/Nursery.svg", new Vector2(540, 960));

        var controller = new GameObject("FirstStartScene").AddComponent<FirstStartScene>();

        // The cradle is part of the baby's rig: its back draws behind the baby, its front (the blanket) over it.
        var baby = GhostRig.Build(GhostRig.Baby, BabySortingOrder, name: "babyAnimator");
        baby.root.transform.Position = SceneKit.World(CradlePoint.X, CradlePoint.Y);
        if (baby.animator != null) baby.animator.controller = HatchingAnimation.Controller();
        controller.babyAnimator = baby.animator;

        controller.cradleMoving = Sound("cradleMoving", baby.root.transform);
        controller.cradleShake = Sound("cradleShake", baby.root.transform);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        controller.fadeStart = SceneKit.FullScreen("fadeStart", canvas.transform, null, Color.Hex("#2a2140"));
        // Where to tap, for a player who waits: a hand over the cradle, pulsing gently.
        // The pointing finger of the game's other hints; its tip (a ninth of the way down) touches the blanket.
        var hint = SceneKit.Image("tapHint", canvas.transform, "Rooms/ToiletRoom/FingerHint.svg");
        hint.rectTransform!.At(CradlePoint.X + 100, CradlePoint.Y - 100, 150, 200);
        controller.tapHint = hint.gameObject;
    }

    static AudioSource Sound(string name, Transform parent)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent);
        var source = o.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = StartupSounds.Clip(name);
        return source;
    }
}
