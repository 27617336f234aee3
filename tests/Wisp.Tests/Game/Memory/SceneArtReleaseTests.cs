using System.Runtime.CompilerServices;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Memory;

/// <summary>
/// A scene visited and left does not stay in memory: the asset store lets go of its art once two other scenes have
/// loaded, and nothing else (handlers, statics, kept objects) holds its textures, so they can be collected.
/// </summary>
[Collection("World")]
public sealed class SceneArtReleaseTests
{
    static readonly string[] RoomsAfter = { "BathRoom", "BedRoom" };

    static HashSet<Texture> Drawn(GameHarness game)
    {
        game.Step(30);
        var list = game.World.Service<DrawListBuilder>().Build(game.World);
        var drawn = list.items.Where(i => i.texture != null).Select(i => i.texture!).ToHashSet();
        list.Clear();
        return drawn;
    }

    // Kept out of the test method so no local of the test roots the kitchen's textures.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (List<WeakReference<Texture>> refs, List<string> names) VisitKitchen(GameHarness game)
    {
        game.Load("LivingRoom");
        var elsewhere = Drawn(game).Select(t => t.name).ToHashSet();
        game.Load("KitchenRoom");
        var kitchen = Drawn(game);
        // What only the kitchen draws (the HUD and the ghost come along to every room).
        var only = kitchen.Where(t => !elsewhere.Contains(t.name)).ToList();
        return (only.Select(t => new WeakReference<Texture>(t)).ToList(), only.Select(t => t.name).ToList());
    }

    [Fact]
    public void A_room_left_two_scenes_ago_is_released_from_the_caches_and_collected()
    {
        using var game = new GameHarness();
        var assets = game.World.Service<AssetStore>();
        assets.cacheBudgetBytes = 0; // keep only what the last two scenes used
        var (refs, names) = VisitKitchen(game);
        Assert.Contains(names, n => n.StartsWith("Art/Rooms/KitchenRoom/", StringComparison.Ordinal));
        Assert.All(names, n => Assert.True(assets.IsCached(n), $"{n} cached while the kitchen shows"));

        var later = new HashSet<string>();
        foreach (var room in RoomsAfter)
        {
            game.Load(room);
            later.UnionWith(Drawn(game).Select(t => t.name));
        }
        var gone = names.Where(n => !later.Contains(n)).ToList();
        Assert.NotEmpty(gone);
        Assert.All(gone, n => Assert.False(assets.IsCached(n), $"{n} still cached two rooms after the kitchen"));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = refs.Where(r => r.TryGetTarget(out var t) && gone.Contains(t.name))
            .Select(r => r.TryGetTarget(out var t) ? t.name : "").ToList();
        Assert.True(alive.Count == 0, "kitchen textures still reachable: " + string.Join(", ", alive));
    }

    [Fact]
    public void Beyond_the_art_of_the_last_two_scenes_the_cache_keeps_no_more_than_its_budget()
    {
        using var game = new GameHarness();
        var assets = game.World.Service<AssetStore>();
        assets.cacheBudgetBytes = 24L << 20;
        var rooms = new[] { "LivingRoom", "KitchenRoom", "BathRoom", "BedRoom", "GymRoom", "PlaygroundRoom", "StageRoom", "Wardrobe", "LivingRoom" };
        long largestOld = 0;
        foreach (var room in rooms)
        {
            game.Load(room);
            Drawn(game);
            var cached = assets.CachedTextureList();
            var old = cached.Where(t => t.lastUsed < assets.Generation - 1).Sum(t => (long)t.pixels.Length);
            Assert.True(old <= assets.cacheBudgetBytes,
                $"{room}: {old >> 10} KB of older art cached, budget {assets.cacheBudgetBytes >> 10} KB");
            largestOld = Math.Max(largestOld, old);
        }
        Assert.True(largestOld > 0, "the tour never filled the budget, so it tested nothing");
    }
}
