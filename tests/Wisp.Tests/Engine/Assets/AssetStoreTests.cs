/*
 * Runs the asset store against real files and checks its caching, placeholders, failure log,
 * render scale and trimming. The test framework builds a new instance for each test, so each one
 * starts with its own temporary folder, log list and store at scale 0.5. The constructor points
 * the global log at that list and Dispose puts the old sink back, so tests can count the lines
 * that mention a path. The pixel and world sizes rest on the tiny SVG being 40 x 20 units. The
 * trimming tests act out scenes by calling BeginScene, then asking for or drawing art, then
 * calling Trim.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Assets;

/// <summary>Captures the global log, so these run in the non-parallel collection.</summary>
[Collection("World")]
public sealed class AssetStoreTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("wisp-content-");
    readonly List<string> logs = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was there
    /// before the test replaced it.
    /// </summary>
    readonly Action<string>? oldSink = Log.FlowSink;
    readonly AssetStore store;

    public AssetStoreTests()
    {
        // The same lock is taken in LinesAbout, so a line logged from another thread cannot change
        // the list while it is being searched.
        Log.FlowSink = line => { lock (logs) logs.Add(line); };
        Directory.CreateDirectory(Path.Combine(root.FullName, "Art"));
        File.WriteAllText(Path.Combine(root.FullName, "Art", "tiny.svg"), SvgRasterizerTests.Tiny);
        // The tag is cut off in the middle, so the file can be found and read but is not
        // well-formed XML. That separates a parse failure from a missing file.
        File.WriteAllText(Path.Combine(root.FullName, "Art", "broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg'><rect");
        // Half scale turns the 40 x 20 SVG into a 20 x 10 texture, a number several tests below
        // depend on.
        store = new AssetStore(root.FullName) { renderScale = 0.5f };
    }

    public void Dispose()
    {
        // The sink goes back first, so it is restored even if deleting the folder throws.
        Log.FlowSink = oldSink;
        root.Delete(true);
    }

    /// <summary>
    /// Matches by substring and copies inside the lock, so callers get a stable list. The text
    /// passed in has to be distinctive, or unrelated lines are counted too.
    /// </summary>
    List<string> LinesAbout(string path) { lock (logs) return logs.Where(l => l.Contains(path)).ToList(); }

    [Fact]
    public void Forgotten_failures_are_looked_for_and_reported_again_while_good_art_stays_cached()
    {
        // Kept to prove at the end that ForgetFailures drops only the failures: the same texture
        // instance must still come back.
        var good = store.LoadSvg("Art/tiny.svg");
        Assert.True(store.SvgSprite("Art/nowhere.svg").texture.isPlaceholder);
        Assert.True(store.LoadPng("Art/nowhere.png").isPlaceholder);
        store.ForgetFailures();
        Assert.Empty(store.FailedAssets);

        File.WriteAllText(Path.Combine(root.FullName, "Art", "nowhere.svg"), SvgRasterizerTests.Tiny); // it arrived
        Assert.False(store.SvgSprite("Art/nowhere.svg").texture.isPlaceholder);
        Assert.True(store.LoadPng("Art/nowhere.png").isPlaceholder);
        // One line came from the first request and one from the request after ForgetFailures.
        // Without the forgetting, the second request would have been silent.
        Assert.Equal(2, LinesAbout("Art/nowhere.png").Count());
        // Only the PNG is listed, because the SVG loaded on its second try.
        Assert.Single(store.FailedAssets);
        Assert.Same(good, store.LoadSvg("Art/tiny.svg"));
    }

    [Fact]
    public void Svg_sprite_has_the_svg_size_in_world_units_at_the_render_scale()
    {
        var sprite = store.SvgSprite("Art/tiny.svg", new Vector2(0.5f, 0f));
        Assert.Equal((20, 10), (sprite.texture.width, sprite.texture.height));
        // World size comes from the SVG's own units, 100 to a world unit, and not from the pixels:
        // 40 / 100 = 0.4, although the texture is 20 pixels wide.
        Assert.Equal(0.4f, sprite.size.X, 4);
        Assert.Equal(0.2f, sprite.size.Y, 4);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.pivot);
        Assert.Equal(new Vector2(40, 20), store.SvgSize("Art/tiny.svg"));
    }

    [Fact]
    public void Cache_hits_return_the_same_texture_per_path_and_scale()
    {
        var a = store.LoadSvg("Art/tiny.svg", 1f);
        Assert.Same(a, store.LoadSvg("Art/tiny.svg", 1f));
        // Both slash styles must lead to one cache entry, also on systems where a backslash is an
        // ordinary character in a file name.
        Assert.Same(a, store.LoadSvg(@"Art\tiny.svg", 1f));
        // The scale is part of the cache key, so this is a second texture of 40 * 2 = 80 pixels.
        var b = store.LoadSvg("Art/tiny.svg", 2f);
        Assert.NotSame(a, b);
        Assert.Equal(80, b.width);
        Assert.Same(store.SvgSprite("Art/tiny.svg"), store.SvgSprite("Art/tiny.svg"));
        // Placeholders are cached as well, so a missing file yields one shared texture instead of
        // a new one per request.
        Assert.Same(store.LoadPng("none.png"), store.LoadPng("none.png"));
    }

    [Theory]
    [InlineData("Art/nothing-here.svg")]
    [InlineData("Art/broken.svg")]
    public void Missing_or_broken_svg_gives_a_placeholder_and_one_log_line(string path)
    {
        // Four requests through three different methods follow, and together they may log only one
        // line, so the methods have to share their record of failures.
        var first = store.SvgSprite(path);
        var again = store.SvgSprite(path);
        store.LoadSvg(path, 1f);
        store.SvgSize(path);

        Assert.True(first.texture.isPlaceholder);
        Assert.Same(first, again);
        Assert.Equal(1f, first.size.X, 3);   // a placeholder is one world unit
        Assert.Single(LinesAbout(path));
        Assert.Contains(path, store.FailedAssets.Single(p => p.Contains(path)));
        // Visible: magenta, white and a dark outline all present.
        var colours = first.texture.GetPixels().Distinct().ToList();
        Assert.Contains(new Color32(255, 0, 255), colours);
        Assert.Contains(Color32.white, colours);
        // Looks for a dark, fully opaque colour by range, so the exact shade of the outline can
        // change without breaking the test.
        Assert.Contains(colours, c => c.r < 80 && c.g < 80 && c.b < 80 && c.a == 255);
    }

    [Fact]
    public void Png_loads_and_a_corrupt_one_becomes_a_placeholder()
    {
        var picture = new Texture(3, 2);
        picture.Fill(new Color32(9, 8, 7, 200));
        PngCodec.SaveFile(picture, Path.Combine(root.FullName, "pic.png"));
        // Starts with the first four bytes of the PNG signature and then breaks off, so a check of
        // the opening bytes alone would not catch it.
        File.WriteAllBytes(Path.Combine(root.FullName, "bad.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        var loaded = store.LoadPng("pic.png");
        Assert.False(loaded.isPlaceholder);
        // This is the last pixel of the 3 x 2 picture, and its alpha of 200 shows that partly
        // transparent colours survive loading.
        Assert.Equal(new Color32(9, 8, 7, 200), loaded.GetPixel(2, 1));
        Assert.True(store.LoadPng("bad.png").isPlaceholder);
        Assert.Single(LinesAbout("bad.png"));
    }

    [Fact]
    public void Art_from_files_can_drop_its_pixels_and_makes_the_same_ones_again()
    {
        var picture = new Texture(3, 2);
        picture.Fill(new Color32(9, 8, 7, 200));
        PngCodec.SaveFile(picture, Path.Combine(root.FullName, "pic.png"));
        foreach (var tex in new[] { store.LoadSvg("Art/tiny.svg"), store.LoadPng("pic.png") })
        {
            // A clone is needed because the texture is about to let its own array go.
            var before = (byte[])tex.pixels.Clone();
            var counted = store.CachedTextures.bytes;
            Assert.True(tex.DropPixels(), tex.name);
            Assert.True(tex.PixelsDropped);
            // Reading the byte count must not bring the pixels back, which the next assertion
            // confirms.
            Assert.Equal(counted, store.CachedTextures.bytes); // the budget counts sizes, not remade pixels
            Assert.True(tex.PixelsDropped);
            // Reading the pixels is what makes them again, so PixelsDropped turns false only after
            // this line.
            Assert.Equal(before, tex.pixels);
            Assert.False(tex.PixelsDropped);
        }
        // What the store could not load has no file to come back from.
        Assert.False(store.LoadPng("nowhere.png").DropPixels());
    }

    [Fact]
    public void Changing_the_render_scale_rasterises_again_when_asked()
    {
        var before = store.SvgSprite("Art/tiny.svg");
        float? heard = null;
        store.RenderScaleChanged += s => heard = s;
        store.renderScale = 1f;
        // The event has already fired when the setter returns, and it passes the new scale.
        Assert.Equal(1f, heard);

        var after = store.SvgSprite("Art/tiny.svg");
        Assert.NotSame(before, after);
        Assert.Equal(40, after.texture.width);
        // Only the pixel count doubles. The world size stays the same, so a sprite can be swapped
        // without moving or resizing anything.
        Assert.Equal(before.size, after.size);
        // Refresh exchanges an outdated sprite for the current one. A current sprite, or one the
        // store did not make, comes back unchanged.
        Assert.Same(after, store.Refresh(before));
        Assert.Same(after, store.Refresh(after));
        var foreign = new Sprite(new Texture(2, 2));
        Assert.Same(foreign, store.Refresh(foreign));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, 0.25f)]
    [InlineData(10f, 4f)]
    [InlineData(1080f / 1920f, 0.5625f)]
    [InlineData(0.51f, 0.5f)]
    public void Render_scale_is_clamped_and_rounded(float set, float expected)
    {
        // Values are held between 0.25 and 4, and the expected results are all multiples of 1/16:
        // 0.51 * 16 = 8.16 goes to 8, giving 0.5, while 1080 / 1920 is exactly 9/16.
        store.renderScale = set;
        Assert.Equal(expected, store.renderScale);
    }

    [Fact]
    public void Odd_render_scale_is_ignored_with_a_log_line()
    {
        // NaN fails every comparison, so clamping alone would let it through. The store has to
        // keep the 0.5 it had.
        store.renderScale = float.NaN;
        Assert.Equal(0.5f, store.renderScale);
        Assert.Single(LinesAbout("render scale"));
    }

    [Fact]
    public void Art_made_in_code_is_cached_by_key_and_replaced_by_new_text()
    {
        const string square = """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><rect width="50" height="50" fill="#ff0000"/></svg>""";
        const string wide = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50"><rect width="100" height="50" fill="#0000ff"/></svg>""";
        var a = store.SvgSpriteFromText("dot", square);
        Assert.Same(a, store.SvgSpriteFromText("dot", square));
        Assert.Equal(0.5f, a.size.X, 4);
        // Same key but different text: the text decides whether the cached sprite still holds, so
        // the new drawing replaces the old one. Its width of 100 units gives 1 world unit.
        var b = store.SvgSpriteFromText("dot", wide);
        Assert.NotSame(a, b);
        Assert.Equal(1f, b.size.X, 4);
        Assert.Equal(255, b.texture.GetPixel(2, 2).b);
        Assert.True(store.SvgSpriteFromText("junk", "not svg").texture.isPlaceholder);
    }

    [Fact]
    public void Text_assets_read_or_log_once()
    {
        File.WriteAllText(Path.Combine(root.FullName, "foods.json"), "[1,2]");
        Assert.Equal("[1,2]", store.ReadText("foods.json"));
        Assert.Null(store.ReadText("nope.json"));
        // The repeated read still returns null but must not add a second log line.
        Assert.Null(store.ReadText("nope.json"));
        Assert.Single(LinesAbout("nope.json"));
    }

    [Fact]
    public void World_service_uses_the_content_folder_next_to_the_program()
    {
        var world = new World(new FakeClock());
        var service = world.Service<AssetStore>();
        Assert.Same(service, world.Service<AssetStore>());
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Content")), service.contentRoot);
        // A store made by the world starts at full scale, unlike the one in the constructor, which
        // is set to 0.5.
        Assert.Equal(1f, service.renderScale);
    }

    // ---- the bounded cache: scenes count generations, art unused by the last two goes (oldest first) ----

    /// <summary>Asks for art in each of a row of scenes; returns the store's keys cached after the last one.</summary>
    Dictionary<string, bool> CachedAfterScenes(long budget, params string[][] scenes)
    {
        // Four identical drawings, so each texture costs the same 20 * 10 * 4 = 800 bytes and the
        // budgets below can be read as whole textures.
        for (int i = 0; i < 4; i++) File.WriteAllText(Path.Combine(root.FullName, "Art", $"a{i}.svg"), SvgRasterizerTests.Tiny);
        store.cacheBudgetBytes = budget;
        foreach (var scene in scenes)
        {
            // BeginScene has to come before the requests, so that they count for the new scene,
            // and Trim after them, so that it sees what this scene used.
            store.BeginScene();
            foreach (var path in scene) store.LoadSvg(path);
            store.Trim();
        }
        return Enumerable.Range(0, 4).ToDictionary(i => $"Art/a{i}.svg", i => store.IsCached($"Art/a{i}.svg"));
    }

    /// <summary>
    /// Each row holds the budget, the paths each scene asks for, and the paths that must remain.
    /// Only art older than the last two scenes counts against the budget: with 800 bytes, a3 and a2
    /// stay regardless, a1 fills the budget and a0 goes. With 1600, both a1 and a0 fit.
    /// </summary>
    public static TheoryData<long, string[][], string[]> TrimCases => new()
    {
        // Budget 0: only what the current or the previous scene asked for stays.
        { 0, new[] { new[] { "Art/a0.svg" }, new[] { "Art/a1.svg" } }, new[] { "Art/a0.svg", "Art/a1.svg" } },
        { 0, new[] { new[] { "Art/a0.svg" }, new[] { "Art/a1.svg" }, new[] { "Art/a2.svg" } }, new[] { "Art/a1.svg", "Art/a2.svg" } },
        // Asked for again, art counts as recent.
        { 0, new[] { new[] { "Art/a0.svg" }, new[] { "Art/a1.svg" }, new[] { "Art/a0.svg" } }, new[] { "Art/a0.svg", "Art/a1.svg" } },
        // A budget of one texture (20 x 10 pixels at 0.5) keeps the most recent of the older art.
        { 800, new[] { new[] { "Art/a0.svg" }, new[] { "Art/a1.svg" }, new[] { "Art/a2.svg" }, new[] { "Art/a3.svg" } }, new[] { "Art/a1.svg", "Art/a2.svg", "Art/a3.svg" } },
        { 1600, new[] { new[] { "Art/a0.svg" }, new[] { "Art/a1.svg" }, new[] { "Art/a2.svg" }, new[] { "Art/a3.svg" } }, new[] { "Art/a0.svg", "Art/a1.svg", "Art/a2.svg", "Art/a3.svg" } },
    };

    [Theory]
    [MemberData(nameof(TrimCases))]
    public void Trim_keeps_the_last_two_scenes_art_and_older_art_within_the_budget(long budget, string[][] scenes, string[] kept)
    {
        var cached = CachedAfterScenes(budget, scenes);
        // Both sides are sorted because only which keys remain matters, not their order.
        Assert.Equal(kept.OrderBy(k => k), cached.Where(kv => kv.Value).Select(kv => kv.Key).OrderBy(k => k));
    }

    [Fact]
    public void Art_let_go_still_draws_where_it_is_held_and_comes_back_fresh_when_asked_for()
    {
        File.WriteAllText(Path.Combine(root.FullName, "Art", "b.svg"), SvgRasterizerTests.Tiny);
        store.cacheBudgetBytes = 0;
        store.BeginScene();
        var held = store.SvgSprite("Art/b.svg");
        var pixels = held.texture.pixels.ToArray();
        // One scene later the art still belongs to the previous scene and stays. The next
        // BeginScene and Trim make it two scenes old, and with a budget of 0 it goes.
        store.BeginScene(); store.Trim();
        store.BeginScene(); store.Trim();
        Assert.False(store.IsCached("Art/b.svg"));
        Assert.False(held.texture.Released); // whoever holds it keeps drawing it
        var again = store.SvgSprite("Art/b.svg");
        Assert.NotSame(held.texture, again.texture);
        Assert.Equal(pixels, again.texture.pixels);
    }

    [Fact]
    public void Drawing_art_keeps_it_cached_as_asking_for_it_does()
    {
        File.WriteAllText(Path.Combine(root.FullName, "Art", "c.svg"), SvgRasterizerTests.Tiny);
        store.cacheBudgetBytes = 0;
        store.BeginScene();
        var texture = store.LoadSvg("Art/c.svg");
        var context = new DrawContext { assets = store };
        for (int i = 0; i < 3; i++)
        {
            store.BeginScene();
            // The context carries its own generation number, so it is copied after each BeginScene
            // to make the draw count for the current scene.
            context.generation = store.Generation;
            // Nothing in this loop asks the store for the texture, so drawing is the only thing
            // that can keep it through three trims with a budget of 0.
            context.AddQuad(texture, new RectF(0, 0, 1, 1), System.Numerics.Matrix3x2.Identity, Color.white);
            store.Trim();
        }
        Assert.True(store.IsCached("Art/c.svg"));
    }
}
