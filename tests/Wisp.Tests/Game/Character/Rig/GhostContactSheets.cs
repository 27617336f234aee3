/*
 * Lets tests that only draw pictures run on request, and uses that switch to render the animation
 * gallery into contact sheets. One harness and one gallery serve the whole run: each cell shows
 * its state, steps time to the chosen moment, renders the world and has Blit copy a band of the
 * frame into the page. Each sheet's list is cut into pages of PerSheet cells, and every page is
 * saved under the sheet's name with a part number.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Character.Rig;
using Wisp.Game.Scenes;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>Runs only with WISP_SHOTS set to a folder: renders the animation gallery at chosen moments of chosen
/// states into contact sheets there, for a person to look at.</summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a fact whose Skip text is set, so the variable has to be in place before the
    /// tests are discovered. Unset and empty count alike, which is why the tests under this
    /// attribute can read the variable without a null check.
    /// </summary>
    public ShotsFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WISP_SHOTS")))
            Skip = "set WISP_SHOTS to a folder to render the ghosts' contact sheets";
    }
}

[Collection("World")]
public class GhostContactSheets
{
    // Frames render at 720 x 1280; each cell keeps the band with the ghosts and their labels.
    const int FrameW = 720, FrameH = 1280, CropTop = 390, CellW = 720, CellH = 560, Columns = 2, PerSheet = 4;

    /// <summary>Sheets of (state, seconds into it).</summary>
    static readonly (string sheet, (string state, float at)[] cells)[] Sheets =
    {
        ("everyday", new[] { ("Idle", 1.2f), ("Idle", 5.25f), ("Idle2", 2.0f), ("Talk", 0.5f), ("Listen", 1.0f), ("LookAround", 0.7f), ("WantToPlay", 1.2f), ("Walk", 0.6f) }),
        ("moods", new[] { ("Happy", 0.9f), ("Joy", 0.8f), ("Happines", 0.7f), ("Excitement", 0.6f), ("Sad", 1.4f), ("Dissatisfaction", 1.5f), ("Hungry", 2.0f), ("Yawn", 1.0f) }),
        ("reactions", new[] { ("HeadPunch", 0.3f), ("Swoon", 1.0f), ("SlapLeft", 0.15f), ("ShortStomachPunch", 0.1f), ("Hit&Fall", 2.4f), ("Scared", 0.8f), ("ScaredOfWitch", 1.2f), ("Fart", 1.0f) }),
        ("care", new[] { ("Eat", 0.5f), ("RefusesToEat", 0.4f), ("Bathing", 0.8f), ("Soap", 0.4f), ("BrushingTeeth", 0.5f), ("Bubbles", 2.0f), ("CradleIdle", 1.0f), ("ChangingDiapers", 0.8f) }),
        ("sleep", new[] { ("Sleep", 1.5f), ("DeepSleep", 2.6f), ("SleepingIdle", 1.0f), ("WakingUp", 1.3f), ("StopSleep", 0.2f), ("Sleepy", 1.0f), ("Tired", 1.2f), ("Toilet", 1.0f) }),
        ("sport", new[] { ("GymJuggling", 0.45f), ("Treadmill", 0.3f), ("Spin", 0.6f), ("Trampoline", 0.6f), ("Rope", 0.9f), ("PunchingBag", 0.3f), ("Weights", 0.6f), ("PullUps", 0.75f) }),
        ("music1", new[] { ("Trumpet", 2.8f), ("Flute", 1.5f), ("Guitar", 1.2f), ("Piano", 2.1f), ("Drums", 1.1f), ("Drum1", 2.0f), ("Violin", 1.6f), ("Harp", 1.6f) }),
        ("music2", new[] { ("Mixer", 1.2f), ("Ukulele", 3.5f), ("Xylophone", 1.3f), ("BluesHarp", 1.0f), ("Harmonica", 1.0f), ("Synthesizer", 2.5f), ("Saxophone", 3.5f), ("Shaker", 1.1f) }),
        ("props", new[] { ("EatBone", 0.6f), ("PlayingWithDuck", 0.7f), ("HulaHoop", 0.6f), ("HulaHoop", 1.0f) }),
        ("stage", new[] { ("Dance", 4.5f), ("Dance1", 1.0f), ("SalsaDance", 4.5f), ("PlayingMusic", 2.0f), ("Trumpet", 9.4f), ("Drum2", 1.5f), ("Drum", 1.2f), (AnimationGallery.FoodInterestEntry, 1.0f) }),
    };

    [ShotsFact]
    public void Render_the_gallery_at_chosen_moments()
    {
        var dir = Environment.GetEnvironmentVariable("WISP_SHOTS")!;
        Directory.CreateDirectory(dir);
        using var h = new GameHarness();
        h.World.SetService(GhostStage.SharedAssets);
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        h.Load(AnimationGalleryScene.Name);
        h.Step(2);
        var gallery = h.FindComponent<AnimationGallery>()!;
        // The gallery would otherwise move on by its own timer while a cell is stepped to its
        // moment; the longest wait in the list is 9.4 seconds.
        gallery.loopSeconds = 1000f;
        gallery.pauseAfterOneShot = 1000f;
        var builder = h.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();

        foreach (var (sheet, all) in Sheets)
            for (int part = 0; part * PerSheet < all.Length; part++)
            {
                // Eight cells give two pages, cells 0 to 3 and 4 to 7; the four cells of "props"
                // give one.
                var cells = all.Skip(part * PerSheet).Take(PerSheet).ToArray();
                // Division rounded up, so a page with three cells still gets (3 + 1) / 2 = 2 rows.
                int rows = (cells.Length + Columns - 1) / Columns;
                var page = new Texture(CellW * Columns, CellH * rows, sheet);
                for (int i = 0; i < cells.Length; i++)
                {
                    var (state, at) = cells[i];
                    // States are looked up by name, so every name in Sheets must be among the
                    // gallery's entries. Showing the state anew for each cell makes the time count
                    // from here, even when HulaHoop follows HulaHoop.
                    gallery.Show(gallery.Entries.ToList().IndexOf(state));
                    h.StepSeconds(at);
                    var frame = renderer.Render(builder.Build(h.World), FrameW, FrameH);
                    // Cells fill left to right, then down: cell 3 goes to column 1, row 1, at
                    // pixel (720, 560).
                    Blit(frame, CropTop, page, (i % Columns) * CellW, (i / Columns) * CellH);
                }
                PngCodec.SaveFile(page, Path.Combine(dir, $"ghosts-{sheet}-{part + 1}.png"));
            }
        // The world still stands at the last cell of the last sheet, so this saves that moment
        // again, uncropped and larger.
        renderer.SavePng(builder.Build(h.World), Path.Combine(dir, "gallery-full.png"), 1080, 1920);
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies CellH rows from the left edge of the source, starting at row top, to (x0, y0) in the
    /// target. Nothing is clipped: the source must be at least CellW wide and top + CellH high,
    /// which holds here as 390 + 560 = 950 of 1280 rows.
    /// </summary>
    static void Blit(Texture from, int top, Texture to, int x0, int y0)
    {
        // Pixels take four bytes and lie row by row, so offsets are (row * width + column) * 4.
        // For cell 3 on a page 1440 wide, the first target byte is (560 * 1440 + 720) * 4 =
        // 3228480.
        for (int y = 0; y < CellH; y++)
            Array.Copy(from.pixels, (top + y) * from.width * 4, to.pixels, ((y0 + y) * to.width + x0) * 4, CellW * 4);
        to.MarkChanged();
    }
}
