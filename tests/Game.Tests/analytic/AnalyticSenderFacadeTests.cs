/*
 * Sends one event in each of three forms (name only, name with a ready string, name with a
 * dictionary) through a facade over a client that writes to a temporary folder, then compares the
 * events file and the captured log.
 */
using Orvane.Analytic;
using Orvane.Engine.Services;
using Orvane.Testing;

namespace Orvane.Tests.Analytic;

/// <summary>Each send form reaches the client and writes its one debug-log entry.</summary>
public sealed class AnalyticSenderFacadeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private readonly AnalyticsClient _client;
    private readonly AnalyticSenderFacade _facade;

    public AnalyticSenderFacadeTests()
    {
        _client = new AnalyticsClient(_folder.Path);
        _facade = new AnalyticSenderFacade(_client);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_three_forms_reach_the_events_file_at_once_and_log_in_their_own_shape()
    {
        Assert.True(_facade.SendEvent("app_open"));
        Assert.True(_facade.SendEvent("level_start", "{\"a\":1}"));
        Assert.True(_facade.SendEvent("level_finish", new Dictionary<string, string> { ["level_count"] = "3", ["result"] = "win" }));

        // No flush is called here, so an empty buffer and three lines on disk show that each send
        // wrote its event itself.
        Assert.Equal(0, _client.BufferedCount);
        Assert.Equal(3, File.ReadAllLines(_client.EventsFilePath).Length);
        // The name alone and the dictionary form end in a line break; the ready string follows
        // "Data: " without one.
        Assert.Equal(
            [
                "[Analytic] Event: app_open\n",
                "[Analytic] Event: level_start\nData: {\"a\":1}",
                "[Analytic] Event: level_finish\nlevel_count: 3\nresult: win\n",
            ],
            _log.Infos);
    }
}
