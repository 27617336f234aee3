using System.Numerics;
using System.Runtime.CompilerServices;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>
/// Loads the game's art from the content folder: SVG rasterised at the render scale and cached by (path, scale),
/// PNG files, text files. A missing or broken asset logs its path once and yields a placeholder; nothing throws.
/// Reach it as <c>world.Service&lt;AssetStore&gt;()</c>, or construct one with a content root.
/// The cache is bounded: each scene load counts a generation (<see cref="BeginScene"/>), textures are stamped when
/// asked for or drawn, and once a scene has loaded (<see cref="Trim"/>) art that neither it nor the scene before
/// used is let go, oldest first, while that older art is over <see cref="cacheBudgetBytes"/>. Objects that
/// still hold a sprite keep drawing it; the store only stops holding it.
/// </summary>
public sealed class AssetStore
{
    /// <summary>SVG user units (reference pixels) per world unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;
    public const float MinRenderScale = 0.25f;
    public const float MaxRenderScale = 4f;
    /// <summary>Render scales are rounded to this step so a window being dragged does not rasterise on every pixel.</summary>
    public const float RenderScaleStep = 1f / 32f;
    /// <summary>Size of the placeholder for a missing SVG, in reference pixels (one world unit).</summary>
    const float MissingSvgSize = 100f;

    sealed class SvgSource
    {
        public SvgPicture? picture;
        public string? text;
        public string label = "";
        public int lastUsed;
    }

    /// <summary>Pixels the cache may hold beyond the art of the current and the previous scene.</summary>
    public const long DefaultCacheBudgetBytes = 32L << 20;

    sealed record SpriteOrigin(string key, bool fromText, Vector2 pivot, Vector4 border, float scale);

    readonly object gate = new();
    readonly Dictionary<string, SvgSource> svgSources = new();
    readonly Dictionary<(string key, float scale), Texture> svgTextures = new();
    readonly Dictionary<(string key, float scale, Vector2 pivot, Vector4 border), Sprite> sprites = new();
    readonly Dictionary<string, Texture> pngs = new();
    readonly HashSet<string> reported = new();
    readonly ConditionalWeakTable<Sprite, SpriteOrigin> origins = new();
    string root;
    float scale = 1f;
    int generation = 1;

    /// <summary>Pixels of art unused by the last two scenes that the cache may keep (0: none).</summary>
    public long cacheBudgetBytes = DefaultCacheBudgetBytes;

    /// <summary>Counts scene loads; stamped on textures as they are asked for and drawn.</summary>
    public int Generation => Volatile.Read(ref generation);

    /// <summary>A scene is about to be built: what it asks for from now on counts as used by it.</summary>
    public void BeginScene() => Interlocked.Increment(ref generation);

    /// <summary>Textures the cache holds now, and their pixels in bytes.</summary>
    public (int count, long bytes) CachedTextures
    {
        get
        {
            var all = CachedTextureList();
            return (all.Count, all.Sum(t => t.ByteSize));
        }
    }

    /// <summary>The textures the cache holds now (each once).</summary>
    public List<Texture> CachedTextureList()
    {
        lock (gate) return svgTextures.Values.Concat(pngs.Values).Distinct().ToList();
    }

    /// <summary>Whether the cache holds a texture of this SVG or PNG file (at any scale).</summary>
    public bool IsCached(string relativePath)
    {
        var key = FileKey(relativePath);
        lock (gate) return svgTextures.Keys.Any(k => k.key == key) || pngs.ContainsKey(Normalize(relativePath));
    }

    /// <summary>
    /// Lets go of art that neither the current nor the previous scene asked for or drew, oldest first, until what
    /// is left of it fits <see cref="cacheBudgetBytes"/>; parsed SVGs go with their last texture.
    /// </summary>
    public void Trim()
    {
        lock (gate)
        {
            int keepFrom = generation - 1;
            var old = svgTextures.Where(kv => kv.Value.lastUsed < keepFrom)
                .Select(kv => (svg: (key: kv.Key.key, scale: kv.Key.scale), png: (string?)null, texture: kv.Value))
                .Concat(pngs.Where(kv => kv.Value.lastUsed < keepFrom).Select(kv => (svg: (key: "", scale: 0f), png: (string?)kv.Key, texture: kv.Value)))
                .OrderBy(e => e.texture.lastUsed).ToList();
            long total = old.Sum(e => e.texture.ByteSize);
            foreach (var e in old)
            {
                if (total <= cacheBudgetBytes) break;
                if (e.png != null) pngs.Remove(e.png);
                else svgTextures.Remove(e.svg);
                total -= e.texture.ByteSize;
            }
            foreach (var k in sprites.Keys.Where(k => !svgTextures.ContainsKey((k.key, k.scale))).ToList()) sprites.Remove(k);
            var drawn = svgTextures.Keys.Select(k => k.key).ToHashSet();
            foreach (var kv in svgSources.Where(kv => kv.Value.lastUsed < keepFrom && !drawn.Contains(kv.Key)).ToList())
            {
                kv.Value.picture?.Dispose();
                svgSources.Remove(kv.Key);
            }
        }
    }

    /// <summary>The <c>Content</c> folder next to the running program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public AssetStore() : this(null) { }

    public AssetStore(string? contentRoot) => root = Path.GetFullPath(contentRoot ?? DefaultContentRoot);

    /// <summary>Folder that relative asset paths start from. Changing it empties the caches.</summary>
    public string contentRoot
    {
        get => root;
        set
        {
            var full = Path.GetFullPath(value);
            lock (gate)
            {
                if (full == root) return;
                root = full;
                ClearLocked();
            }
        }
    }

    /// <summary>
    /// Texture pixels per reference pixel. The host sets it to window height / 1920; it is clamped to
    /// 0.25..4 and rounded to <see cref="RenderScaleStep"/>. A change drops textures of other scales;
    /// SVG art is rasterised again when next asked for, and sprites already handed out are swapped for fresh ones
    /// by the sprite renderers and images drawing them (see <see cref="Refresh"/>).
    /// </summary>
    public float renderScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warn($"AssetStore: render scale {value} ignored; keeping {scale}");
                return;
            }
            var next = QuantizeScale(value);
            lock (gate)
            {
                if (next == scale) return;
                scale = next;
                foreach (var k in svgTextures.Keys.Where(k => k.scale != next).ToList()) svgTextures.Remove(k);
                foreach (var k in sprites.Keys.Where(k => k.scale != next).ToList()) sprites.Remove(k);
            }
            RenderScaleChanged?.Invoke(next);
        }
    }

    /// <summary>Raised after <see cref="renderScale"/> changes, with the new scale.</summary>
    public event Action<float>? RenderScaleChanged;

    public static float QuantizeScale(float value) =>
        Math.Clamp(MathF.Round(Math.Clamp(value, MinRenderScale, MaxRenderScale) / RenderScaleStep) * RenderScaleStep,
            MinRenderScale, MaxRenderScale);

    /// <summary>Full path of a content-relative path (an absolute path is used as it is).</summary>
    public string ResolvePath(string relativePath) => Path.GetFullPath(Path.Combine(root, Normalize(relativePath)));

    public bool Exists(string relativePath) => File.Exists(ResolvePath(relativePath));

    /// <summary>Paths (or code keys) that failed to load so far.</summary>
    public IReadOnlyCollection<string> FailedAssets { get { lock (gate) return reported.ToList(); } }

    /// <summary>Forgets which assets failed and their placeholders, so each is looked for and reported again when
    /// next asked for; the good art stays cached.</summary>
    public void ForgetFailures()
    {
        lock (gate)
        {
            reported.Clear();
            foreach (var k in svgSources.Where(e => e.Value.picture == null).Select(e => e.Key).ToList()) svgSources.Remove(k);
            foreach (var k in svgTextures.Where(e => e.Value.isPlaceholder).Select(e => e.Key).ToList()) svgTextures.Remove(k);
            foreach (var k in sprites.Where(e => e.Value.texture.isPlaceholder).Select(e => e.Key).ToList()) sprites.Remove(k);
            foreach (var k in pngs.Where(e => e.Value.isPlaceholder).Select(e => e.Key).ToList()) pngs.Remove(k);
        }
    }

    // ---- SVG ----

    /// <summary>The SVG rasterised at the current render scale.</summary>
    public Texture LoadSvg(string relativePath) => LoadSvg(relativePath, renderScale);

    /// <summary>The SVG rasterised at <paramref name="scale"/> texture pixels per SVG unit, cached by (path, scale).</summary>
    public Texture LoadSvg(string relativePath, float scale)
    {
        lock (gate) return SvgTexture(FileKey(relativePath), () => FromFile(relativePath), CheckScale(scale));
    }

    /// <summary>
    /// A sprite of the SVG whose world size is its own width/height in reference pixels / 100, rasterised at the
    /// current render scale. <paramref name="pivot"/> is in 0..1 from the bottom-left (default centre).
    /// <paramref name="border"/> gives 9-slice margins in the SVG's own pixels (reference pixels): X left,
    /// Y bottom, Z right, W top (the UI kit's ui.json lists nineSlice as left, top, right, bottom); the sprite carries
    /// them scaled to its texture (see <see cref="Rendering.Sprite.border"/>) and keeps them when rasterised again.
    /// </summary>
    public Sprite SvgSprite(string relativePath, Vector2? pivot = null, Vector4? border = null)
    {
        lock (gate) return Sprite(FileKey(relativePath), false, () => FromFile(relativePath), pivot, border);
    }

    /// <summary>Like <see cref="SvgSprite"/> for art made in code; <paramref name="key"/> names it in the cache.
    /// Giving the same key different text replaces the old art.</summary>
    public Sprite SvgSpriteFromText(string key, string svgText, Vector2? pivot = null, Vector4? border = null)
    {
        lock (gate) return Sprite(TextKey(key, svgText), true, () => FromText(key, svgText), pivot, border);
    }

    /// <summary>A texture of SVG made in code at <paramref name="scale"/> (default: the render scale).</summary>
    public Texture SvgTextureFromText(string key, string svgText, float? scale = null)
    {
        lock (gate) return SvgTexture(TextKey(key, svgText), () => FromText(key, svgText), CheckScale(scale ?? this.scale));
    }

    /// <summary>
    /// Rasterises SVG files on a worker thread at the current render scale, so the scenes that use them later
    /// find their textures cached. The cache lock is taken per file, so drawing never waits long. Files that fail
    /// are reported as usual; a change of render scale meanwhile just makes the work useless, never wrong.
    /// </summary>
    public Task Prewarm(IEnumerable<string> relativePaths)
    {
        var paths = relativePaths.ToList();
        return Task.Run(() =>
        {
            foreach (var path in paths)
            {
                try { LoadSvg(path); }
                catch (Exception e) { Core.Log.Warn($"Prewarming {path} failed: {e.Message}"); }
            }
        });
    }

    /// <summary>Adds the SVG textures cached at the current render scale to <paramref name="into"/>
    /// (the host uploads them to the GPU ahead of the scenes that will draw them).</summary>
    public void CollectCurrentTextures(List<Texture> into)
    {
        lock (gate)
            foreach (var kv in svgTextures)
                if (kv.Key.scale == scale) into.Add(kv.Value);
    }

    /// <summary>The SVG's own size in reference pixels (the placeholder's, 100 x 100, when it cannot be read).</summary>
    public Vector2 SvgSize(string relativePath)
    {
        lock (gate)
        {
            var source = Source(FileKey(relativePath), () => FromFile(relativePath));
            return source.picture?.size ?? new Vector2(MissingSvgSize);
        }
    }

    /// <summary>
    /// The same art at the current render scale: a sprite this store made at an older scale is replaced by a
    /// fresh one; any other sprite comes back unchanged. Cheap enough to call when a scale change is heard.
    /// Sprite renderers and images call it themselves when they draw a sprite made at another scale
    /// (<see cref="IsStale"/>), so art held anywhere stays crisp after a resize.
    /// </summary>
    public Sprite Refresh(Sprite sprite)
    {
        if (!origins.TryGetValue(sprite, out var origin) || origin.scale == scale) return sprite;
        lock (gate)
        {
            if (!svgSources.TryGetValue(origin.key, out var source))
            {
                // The cache was emptied: load the file again; art made in code is gone with it.
                if (origin.fromText) return sprite;
                var path = origin.key["file:".Length..];
                source = Source(origin.key, () => FromFile(path));
            }
            var text = source.text;
            var label = source.label;
            return Sprite(origin.key, origin.fromText,
                () => origin.fromText && text != null ? FromText(label, text) : FromFile(label), origin.pivot, origin.border);
        }
    }

    /// <summary>Whether a sprite was rasterised by a store at a scale other than this store's current one.
    /// One comparison: the check drawing makes for every sprite.</summary>
    public bool IsStale(Sprite sprite) => sprite.madeAtScale != 0f && sprite.madeAtScale != scale;

    // ---- PNG and text ----

    /// <summary>A PNG file as a texture, cached by path; a placeholder when missing or corrupt.</summary>
    public Texture LoadPng(string relativePath)
    {
        var key = Normalize(relativePath);
        lock (gate)
        {
            if (pngs.TryGetValue(key, out var cached))
            {
                cached.lastUsed = generation;
                return cached;
            }
            var full = ResolvePath(key);
            Texture texture;
            if (!File.Exists(full))
            {
                Report(key, $"asset missing: {key} (looked for {full}); drawing a placeholder");
                texture = Placeholder.Create(64, 64, key);
            }
            else if (!PngCodec.TryLoadFile(full, out var loaded, out var reason))
            {
                Report(key, $"asset unreadable: {key}: {reason}; drawing a placeholder");
                texture = Placeholder.Create(64, 64, key);
            }
            else
            {
                texture = loaded!;
                texture.name = key;
                texture.RemakeWith(() => PngCodec.TryLoadFile(full, out var again, out _) ? again!.pixels : null);
            }
            texture.lastUsed = generation;
            pngs[key] = texture;
            return texture;
        }
    }

    /// <summary>A text file's contents (catalogues, levels), or null with one log line when it cannot be read.</summary>
    public string? ReadText(string relativePath)
    {
        var key = Normalize(relativePath);
        var full = ResolvePath(key);
        try { return File.ReadAllText(full); }
        catch (Exception e)
        {
            lock (gate) Report(key, $"asset unreadable: {key} ({full}): {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets every cached texture and parsed SVG; later requests load afresh.</summary>
    public void ClearCache()
    {
        lock (gate) ClearLocked();
    }

    // ---- internals (called under the lock) ----

    Sprite Sprite(string key, bool fromText, Func<SvgSource> load, Vector2? pivot, Vector4? border)
    {
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var b = Vector4.Max(border ?? Vector4.Zero, Vector4.Zero);
        var s = scale;
        if (sprites.TryGetValue((key, s, p, b), out var cached) && svgTextures.TryGetValue((key, s), out var held)
            && ReferenceEquals(held, cached.texture))
        {
            held.lastUsed = generation;
            if (svgSources.TryGetValue(key, out var used)) used.lastUsed = generation;
            return cached;
        }
        var texture = SvgTexture(key, load, s);
        // Texture pixels per SVG pixel as rasterised (less than the scale when a huge picture had to be fitted).
        var size = svgSources.TryGetValue(key, out var source) ? source.picture?.size : null;
        var k = size is { X: > 0f } sz ? texture.width / sz.X : s;
        var sprite = new Sprite(texture, pivot: p, pixelsPerUnit: ReferencePixelsPerUnit * k, name: texture.name, border: b * k)
        {
            madeAtScale = s,
        };
        sprites[(key, s, p, b)] = sprite;
        origins.AddOrUpdate(sprite, new SpriteOrigin(key, fromText, p, b, s));
        return sprite;
    }

    Texture SvgTexture(string key, Func<SvgSource> load, float s)
    {
        var source = Source(key, load);
        if (svgTextures.TryGetValue((key, s), out var cached))
        {
            cached.lastUsed = generation;
            return cached;
        }
        Texture texture;
        if (source.picture == null)
        {
            int side = Math.Max(4, (int)MathF.Round(MissingSvgSize * s));
            texture = Placeholder.Create(side, side, source.label);
        }
        else
        {
            var fit = FitScale(source.picture, s);
            try
            {
                texture = source.picture.Rasterize(fit, source.label);
                var picture = source.picture;
                var label = source.label;
                texture.RemakeInto(into => { lock (gate) picture.RasterizeInto(fit, into); return true; });
            }
            catch (Exception e)
            {
                Report(key, $"asset unreadable: {source.label}: rasterising failed: {e.Message}; drawing a placeholder");
                texture = Placeholder.Create((int)MathF.Round(MissingSvgSize * s), (int)MathF.Round(MissingSvgSize * s), source.label);
            }
        }
        texture.lastUsed = generation;
        svgTextures[(key, s)] = texture;
        return texture;
    }

    SvgSource Source(string key, Func<SvgSource> load)
    {
        if (!svgSources.TryGetValue(key, out var source))
        {
            source = load();
            svgSources[key] = source;
        }
        source.lastUsed = generation;
        return source;
    }

    SvgSource FromFile(string relativePath)
    {
        var label = Normalize(relativePath);
        var full = ResolvePath(label);
        var source = new SvgSource { label = label };
        if (!File.Exists(full))
        {
            Report(FileKey(relativePath), $"asset missing: {label} (looked for {full}); drawing a placeholder");
            return source;
        }
        try { source.picture = SvgRasterizer.Parse(File.ReadAllText(full), label); }
        catch (Exception e)
        {
            Report(FileKey(relativePath), $"asset unreadable: {label}: {e.Message}; drawing a placeholder");
        }
        return source;
    }

    SvgSource FromText(string key, string svgText)
    {
        var source = new SvgSource { label = key, text = svgText };
        try { source.picture = SvgRasterizer.Parse(svgText, key); }
        catch (Exception e)
        {
            Report("code:" + key, $"art '{key}' made in code is unreadable: {e.Message}; drawing a placeholder");
        }
        return source;
    }

    /// <summary>Code-made art is keyed by name; new text under an old name replaces what was cached.</summary>
    string TextKey(string key, string svgText)
    {
        var k = "code:" + key;
        if (svgSources.TryGetValue(k, out var old) && !string.Equals(old.text, svgText, StringComparison.Ordinal))
        {
            old.picture?.Dispose();
            svgSources.Remove(k);
            foreach (var t in svgTextures.Keys.Where(t => t.key == k).ToList()) svgTextures.Remove(t);
            foreach (var t in sprites.Keys.Where(t => t.key == k).ToList()) sprites.Remove(t);
        }
        return k;
    }

    static string FileKey(string relativePath) => "file:" + Normalize(relativePath);

    static string Normalize(string? path) => string.IsNullOrEmpty(path) ? "" : path.Replace('\\', '/');

    float CheckScale(float s)
    {
        if (s > 0f && float.IsFinite(s)) return s;
        Log.Warn($"AssetStore: SVG scale {s} is not a positive number; using the render scale {scale}");
        return scale;
    }

    static float FitScale(SvgPicture picture, float s)
    {
        var (w, h) = picture.PixelSize(s);
        if (w <= SvgRasterizer.MaxSide && h <= SvgRasterizer.MaxSide) return s;
        var fit = s * SvgRasterizer.MaxSide / Math.Max(w, h) * 0.999f;
        Log.Warn($"AssetStore: {picture.name} at scale {s} would be {w}x{h}; rasterising at {fit} instead");
        return fit;
    }

    void Report(string key, string message)
    {
        if (reported.Add(key)) Log.Warn(message);
    }

    void ClearLocked()
    {
        foreach (var s in svgSources.Values) s.picture?.Dispose();
        svgSources.Clear();
        svgTextures.Clear();
        sprites.Clear();
        pngs.Clear();
        reported.Clear();
    }
}
