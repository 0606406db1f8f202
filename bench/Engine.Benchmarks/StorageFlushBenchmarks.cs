using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Orvane.Engine.Storage;
using Perfolizer.Horology;
using Perfolizer.Mathematics.OutlierDetection;

namespace Orvane.Engine.Benchmarks;

/// <summary>
/// What a repository save costs: a few small keys set, then one durable flush (one committed
/// transaction with a synced write-ahead log) on a real file in a temp folder. The game saves on
/// every change, so the tail matters as much as the median. Each iteration is exactly one flush,
/// so the median and percentiles are of single flushes, not of averages over many. Slow flushes
/// are the tail, not noise to drop: no outlier is removed. With <see cref="Background"/> the
/// store hands its flushes to a background writer, as in a launched game: the figures are then
/// what the flush costs the frame, while the writer commits behind it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TailConfig))]
[InvocationCount(1, unrollFactor: 1)]
[Outliers(OutlierMode.DontRemove)]
[WarmupCount(20)]
[IterationCount(500)]
public class StorageFlushBenchmarks
{
    private string _folder = "";
    private KeyValueStore _store = null!;
    private DiskWriter? _writer;
    private int _round;

    [Params(false, true)]
    public bool Background { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _store = KeyValueStore.Open(_folder);
        if (Background)
        {
            _writer = new DiskWriter();
            _store.WriteInBackground(_writer);
        }

        // Twenty warm-up flushes are too few calls for the JIT to have optimised the store's
        // code: flush for a second first, so the figures are of the code the game runs.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1)
        {
            SetFiveKeysThenFlush();
            _store.WaitForWrites();
        }
    }

    /// <summary>The game saves once an action, far apart for a disk: each flush finds the writer idle.</summary>
    [IterationCleanup]
    public void WaitForTheWriter() => _store.WaitForWrites();

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _writer?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SetFiveKeysThenFlush()
    {
        var round = ++_round;
        _store.SetInt("player.resources.coins", 1000 + round);
        _store.SetInt("player.resources.logs", round & 63);
        _store.SetFloat("bench.float", round * 0.5f);
        _store.SetInt("analytic.felling.is_started", round & 1);
        _store.SetString("tutorial.core.data", "{\"baseComplete\":true,\"tapsCount\":12}");
        return _store.Flush();
    }

    private sealed class TailConfig : ManualConfig
    {
        public TailConfig()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
        }
    }

    /// <summary>The 99th percentile of the measured operations; the built-in columns stop at P95 and P100.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => "P99";

        public string ColumnName => "P99";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "99th percentile of the single-flush times";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics is null)
            {
                return "NA";
            }

            var nanoseconds = statistics.Percentiles.Percentile(99);
            var unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(statistics.Mean);
            var value = TimeUnit.Convert(nanoseconds, TimeUnit.Nanosecond, unit).ToString("N3", style.CultureInfo ?? CultureInfo.InvariantCulture);
            return style.PrintUnitsInContent ? value + " " + unit.Abbreviation : value;
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
