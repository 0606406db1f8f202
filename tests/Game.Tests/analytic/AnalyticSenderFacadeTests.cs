using Orvane.Analytic;
using Orvane.Engine.Core;
using Orvane.Engine.Services;

namespace Orvane.Tests.Analytic;

/// <summary>Each send form reaches the client and writes its one debug-log entry.</summary>
public sealed class AnalyticSenderFacadeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-analytic-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _info = [];
    private readonly AnalyticsClient _client;
    private readonly AnalyticSenderFacade _facade;

    public AnalyticSenderFacadeTests()
    {
        Directory.CreateDirectory(_folder);
        _client = new AnalyticsClient(_folder);
        _facade = new AnalyticSenderFacade(_client);
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_three_forms_report_to_the_client_and_log_in_their_own_shape()
    {
        _facade.SendEvent("app_open");
        _facade.SendEvent("level_start", "{\"a\":1}");
        _facade.SendEvent("level_finish", new Dictionary<string, string> { ["level_count"] = "3", ["result"] = "win" });

        Assert.Equal(3, _client.BufferedCount);
        Assert.Equal(
            [
                "[Analytic] Event: app_open\n",
                "[Analytic] Event: level_start\nData: {\"a\":1}",
                "[Analytic] Event: level_finish\nlevel_count: 3\nresult: win\n",
            ],
            _info);
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Info)
        {
            _info.Add(line);
        }
    }
}
