using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Bench.Frame;

/// <summary>
/// One whole frame of game logic as the host runs it: <c>world.Step</c> (input, behaviours, 50 running tweens,
/// animators, physics steps due) and then building the draw list, for a scene of 500 sprite renderers drawing
/// art from the asset store (so the per-draw check for art made at an older render scale is counted too).
/// The budget is under 1 ms for the busiest scene.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    const string Art = "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64'>" +
        "<circle cx='32' cy='32' r='28' fill='#fdfbff' stroke='#3b2f4a' stroke-width='4'/></svg>";

    World world = null!;
    DrawListBuilder builder = null!;
    readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new FakeClock(), seed: 1);
        world.SetService(new AssetStore(Path.GetTempPath()) { renderScale = 0.5f });
        world.Scenes.Register("Frame", _ => Build());
        world.Scenes.LoadSceneNow("Frame");
        builder = world.Service<DrawListBuilder>();
        for (int i = 0; i < 10; i++) Frame(); // tweens started, lists grown to size
    }

    void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var sprite = world.Service<AssetStore>().SvgSpriteFromText("dot", Art);
        var rnd = new Random(1);
        for (int i = 0; i < 500; i++)
        {
            var o = new GameObject("sprite" + i);
            o.transform.LocalPosition = new Vector3(rnd.NextSingle() * 10 - 5, rnd.NextSingle() * 18 - 9, rnd.NextSingle() * 4);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingLayer = i % 4;
            r.sortingOrder = i % 7;
            if (i % 10 == 0)
                o.transform.TweenMoveY(o.transform.LocalPosition.Y + 1f, 1f + i / 500f)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    [Benchmark]
    public int Frame()
    {
        world.Step(1f / 60f);
        return builder.Build(world, list).items.Count;
    }
}
