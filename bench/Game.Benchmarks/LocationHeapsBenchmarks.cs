using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Storage;
using Orvane.Meta;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the first location with 100, 1,000 or 10,000 won heaps lying on it, in
/// rows over the island, packed or spread, the lumberjack walking back and forth among them
/// (turned round every 40 frames): the cost of a frame should grow with the heaps no faster than
/// their number.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30, invocationCount: 40)]
public class LocationHeapsBenchmarks
{
    private const int TurnEvery = 40;

    private string _folder = "";
    private HeadlessHost _host = null!;
    private LocationRun _run = null!;
    private long _frame;

    [Params(100, 1_000, 10_000)]
    public int Heaps { get; set; }

    /// <summary>
    /// Packed: every count on the same stretch of the island, so the more heaps the closer they
    /// lie and the more of them the lumberjack walks among at once. Spread: a heap every unit and
    /// a half whatever the count (far out past the shore for the most), so each step meets as many.
    /// </summary>
    [Params(false, true)]
    public bool Spread { get; set; }

    /// <summary>Milliseconds from the host's start to the location being playable, printed once per size.</summary>
    public static double LoadMilliseconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-heaps-bench-" + Guid.NewGuid().ToString("N"));
        using (var store = KeyValueStore.Open(_folder))
        {
            store.SetString(LogsHeapRepository.SAVE_KEY, SavedHeaps(Heaps, Spread));
            store.Flush();
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        _run = new LocationRun(_host);
        _run.RunUntilPlayable(frameLimit: 100_000);
        LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"// {Heaps} heaps ({(Spread ? "spread" : "packed")}): playable after {LoadMilliseconds:0} ms"));
        WarmUp.Run(Walk);
    }

    [Benchmark]
    public void WalkingFrame() => Walk();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // Rows of heaps over the island's middle: packed into 30 by 40 units, or spread 1.5 units apart.
    private static string SavedHeaps(int count, bool spread)
    {
        var text = new StringBuilder("{\"logHeaps\":{");
        var perRow = (int)Math.Ceiling(Math.Sqrt(count));
        var width = spread ? 1.5f * perRow : 30f;
        var depth = spread ? 1.5f * perRow : 40f;
        for (var i = 0; i < count; i++)
        {
            var id = "bench-heap-" + i.ToString(CultureInfo.InvariantCulture);
            var x = (-width / 2f) + (width * (i % perRow) / perRow);
            var z = (-depth / 2f) + (depth * (i / perRow) / perRow);
            text.Append(i == 0 ? "" : ",").Append('"').Append(id).Append("\":{\"id\":\"").Append(id).Append("\",\"type\":").Append(i % 3)
                .Append(",\"count\":5,\"position\":\"{\\\"x\\\":").Append(x.ToString(CultureInfo.InvariantCulture))
                .Append(",\\\"y\\\":0.0,\\\"z\\\":").Append(z.ToString(CultureInfo.InvariantCulture)).Append("}\"}");
        }

        return text.Append("},\"startedLogHeaps\":{}}").ToString();
    }

    private void Walk()
    {
        _run.Hold((_frame++ / TurnEvery) % 2 == 0 ? Key.A : Key.D);
        _host.RunFrame();
    }
}
