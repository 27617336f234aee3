/*
 * Times twenty undo steps for each pairing of page and step kind, and adds a table column with the
 * bytes the history then retains. BenchmarkDotNet calls Load once per pairing, then Setup before
 * each iteration, then TwentySteps. The column shares no state with those runs: it reads the
 * pairing's parameters and repeats the steps through UndoMemory.Measure.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>
/// 20 undo steps on a page: the time they take, and (the "History bytes" column) what the history keeps alive
/// afterwards. Goals: 20 whole-page fills within 2 MB, 20 brush strokes within 8 MB.
/// </summary>
[Config(typeof(WithHistoryBytes))]
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class UndoMemoryBenchmarks
{
    [ParamsSource(nameof(PictureList))]
    public int picture;

    /// <summary>
    /// UndoMemory.Steps compares against "fills" alone, so any other value added here would run as
    /// strokes.
    /// </summary>
    [Params("fills", "strokes")]
    public string steps = "fills";

    public static IEnumerable<int> PictureList => UndoMemory.Pictures;

    PaintCanvas canvas = null!;
    LineArt art = null!;
    (int x, int y) seed;

    [GlobalSetup]
    public void Load()
    {
        art = BookPages.Load(picture);
        seed = BookPages.BiggestArea(art);
    }

    /// <summary>
    /// Steps leave paint and history behind, so each iteration needs a new canvas; with
    /// invocationCount 1, no two timed calls share one.
    /// </summary>
    [IterationSetup]
    public void Setup() => canvas = UndoMemory.Fresh(art);

    /// <summary>
    /// For "strokes" the time also covers the preliminary fill of the area and the clearing of its
    /// history.
    /// </summary>
    [Benchmark(Description = "20 undo steps")]
    public void TwentySteps() => UndoMemory.Steps(canvas, steps, seed);

    sealed class WithHistoryBytes : ManualConfig
    {
        public WithHistoryBytes() => AddColumn(new HistoryBytes());
    }

    /// <summary>The history's retained bytes for the case, measured in the host process by running the same steps.</summary>
    sealed class HistoryBytes : IColumn
    {
        public string Id => nameof(HistoryBytes);
        public string ColumnName => "History bytes";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Size;
        public string Legend => "Bytes the undo history keeps alive after the 20 steps";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// Each call measures anew, loading the page and forcing collections, since Measure also
        /// takes the heap's growth, which is dropped here.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            int picture = (int)benchmarkCase.Parameters[nameof(UndoMemoryBenchmarks.picture)];
            string steps = (string)benchmarkCase.Parameters[nameof(UndoMemoryBenchmarks.steps)];
            return UndoMemory.Measure(picture, steps).retained.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
