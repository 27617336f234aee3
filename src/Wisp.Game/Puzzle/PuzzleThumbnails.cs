using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Puzzle;

/// <summary>
/// The small pictures of the choice, drawn on a worker thread while the scene opens (drawing all sixteen at once
/// would hold up the scene change): per picture the coloured one and its faded copy, each as a sprite of the
/// given size in reference pixels. A picture that cannot be drawn is logged and its button stays empty.
/// One worker draws them in turn: each picture's parsed file is garbage before the next is read, where a worker
/// per picture held them all at once (some 30 MB more at the peak of the scene change).
/// </summary>
public sealed class PuzzleThumbnails
{
    readonly Task<(Sprite colour, Sprite faded)?>[] jobs;

    /// <param name="drawNow">Pictures drawn at once, on the calling thread: the ones the player can pick, so they
    /// never show as empty cards, however fast the first frames go.</param>
    public PuzzleThumbnails(IReadOnlyList<string> files, float scale, float sizePixels, Func<int, bool>? drawNow = null)
    {
        jobs = new Task<(Sprite colour, Sprite faded)?>[files.Count];
        var later = new List<(int index, TaskCompletionSource<(Sprite, Sprite)?> done)>();
        for (int i = 0; i < files.Count; i++)
        {
            if (drawNow?.Invoke(i) == true) { jobs[i] = Task.FromResult(Draw(files[i], scale, sizePixels)); continue; }
            var done = new TaskCompletionSource<(Sprite, Sprite)?>(TaskCreationOptions.RunContinuationsAsynchronously);
            jobs[i] = done.Task;
            later.Add((i, done));
        }
        if (later.Count > 0)
            Task.Run(() =>
            {
                foreach (var (i, done) in later) done.SetResult(Draw(files[i], scale, sizePixels));
            });
    }

    public int Count => jobs.Length;

    public bool IsReady(int i) => jobs[i].IsCompleted;

    /// <summary>The sprites of a finished picture (none when it failed or is not ready).</summary>
    public (Sprite colour, Sprite faded)? Take(int i) => jobs[i].IsCompletedSuccessfully ? jobs[i].Result : null;

    /// <summary>Blocks until every picture is drawn (tests and scripted runs, never in play).</summary>
    public void WaitAll() => Task.WaitAll(jobs);

    static (Sprite, Sprite)? Draw(string file, float scale, float sizePixels)
    {
        try
        {
            var texture = SvgRasterizer.RasterizeFile(file, scale);
            texture.name = Path.GetFileNameWithoutExtension(file);
            var ppu = texture.width / (sizePixels / AssetStore.ReferencePixelsPerUnit);
            var faded = PuzzleCutter.Faded(texture);
            return (new Sprite(texture, pixelsPerUnit: ppu, pivot: new Vector2(0.5f, 0.5f)),
                    new Sprite(faded, pixelsPerUnit: ppu, pivot: new Vector2(0.5f, 0.5f)));
        }
        catch (Exception e)
        {
            Log.Warn($"Puzzle: the picture {file} could not be drawn ({e.Message}); its button stays empty");
            return null;
        }
    }
}
