/*
 * Measures turning a populated world into a draw list, and asking whether a point lies over the
 * UI. Setup loads a scene made by Build, steps the world once and builds one list untimed, so
 * first-time work stays out of the figures. BuildFrame then shifts one rig per call before
 * building again, while HitTest queries the same HUD through the event system.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Bench.Rendering;

/// <summary>
/// Building one frame's draw list: 500 sprites in 50 five-part rigs over four sorting layers with varied z, one
/// camera, and a HUD canvas of 60 elements (images, filled meters, texts, buttons in a scroll view).
/// Also the UI hit test a touch-down costs. Both should allocate nothing in steady state.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    World world = null!;
    DrawListBuilder builder = null!;
    UIEventSystem events = null!;
    /// <summary>
    /// Filled by Build while the scene loads; BuildFrame picks the rig to move from here, so it
    /// must not be empty.
    /// </summary>
    readonly List<Transform> rigs = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new FakeClock());
        world.Scenes.Register("Bench", _ => Build());
        world.Scenes.LoadSceneNow("Bench");
        world.Step(1 / 60f);
        builder = world.Service<DrawListBuilder>();
        events = UIEventSystem.Of(world);
        builder.Build(world);
    }

    void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var tex = new Texture(64, 64, "part");
        var sprite = new Sprite(tex, pixelsPerUnit: 64);
        var rnd = new Random(1);
        for (int i = 0; i < 50; i++)
        {
            var rig = new GameObject("rig" + i).transform;
            rig.LocalPosition = new Vector3(rnd.NextSingle() * 10 - 5, rnd.NextSingle() * 18 - 9, rnd.NextSingle() * 4);
            rigs.Add(rig);
            for (int p = 0; p < 10; p++)
            {
                var part = new GameObject("part" + p);
                // Part 0 hangs from the rig and becomes its first child, and parts 1 to 9 hang
                // from part 0. It therefore has to be created first, and each rig is three levels
                // deep. Ten parts in 50 rigs make the 500 sprites.
                part.transform.SetParent(p == 0 ? rig : rig.GetChild(0));
                part.transform.LocalPosition = new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f);
                var r = part.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                // The layer is shared by a whole rig and the order differs per part, so the
                // builder has both keys to sort on as well as depth.
                r.sortingLayer = i % 4;
                r.sortingOrder = p;
            }
        }

        var canvas = UI.CreateCanvas("HUD");
        for (int i = 0; i < 7; i++)
        {
            var b = UI.CreateButton("room" + i, canvas.transform, sprite, label: i + "%", size: new Vector2(130, 130));
            // Buttons are 130 wide at a pitch of 150, leaving gaps of 20; the seventh spans 920 to
            // 1050.
            b.Rect()!.Place(new Vector2(0, 0), new Vector2(20 + i * 150, 20), new Vector2(130, 130));
            var fill = UI.CreateImage("fill", b.transform, sprite, size: new Vector2(110, 110));
            fill.type = ImageType.Filled;
            // Alternates the two fill shapes, so both kinds of meter geometry are built, at
            // amounts from 0.3 to 0.9.
            fill.fillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Vertical;
            fill.fillAmount = 0.3f + i * 0.1f;
        }
        var coins = UI.CreateText("coins", canvas.transform, "12345", 60);
        coins.Rect()!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 80));
        var scroll = UI.CreateScrollView("shop", canvas.transform, new Vector2(1000, 240));
        // Wide enough for all 15 items: the last starts at 2810 and ends at 2990. The view is only
        // 1000 wide, so most items lie outside it.
        scroll.content!.sizeDelta = new Vector2(3000, 0);
        for (int i = 0; i < 15; i++)
        {
            var item = UI.CreateButton("item" + i, scroll.content, sprite, label: "Food " + i, size: new Vector2(180, 200));
            item.Rect()!.Place(new Vector2(0, 0.5f), new Vector2(10 + i * 200, 0), new Vector2(180, 200), new Vector2(0, 0.5f));
        }
    }

    [Benchmark]
    public int BuildFrame()
    {
        // Something moves every frame, as in a live room.
        frame++;
        var rig = rigs[frame % rigs.Count];
        // Changes X alone, between -4 and 4. Moving the rig also moves its ten parts, so their
        // world positions change before the build.
        rig.LocalPosition = rig.LocalPosition with { X = MathF.Sin(frame * 0.1f) * 4f };
        return builder.Build(world).items.Count;
    }

    [Benchmark]
    public bool HitTest() => events.IsPointerOverUI(new Vector2(540, 1500));
}
