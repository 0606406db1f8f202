/*
 * Checks AnalyticsClient, which buffers reported events in memory and appends them to a file as
 * one JSON object per line when SendBufferedEvents is called. Each test gets its own temporary
 * folder and a clock it can move through _now. Reading goes through ReadRecentEvents, which joins
 * events from the end of the file with those still buffered. Building a second client on the same
 * folder stands for a restart of the game.
 */
using Newtonsoft.Json.Linq;
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    private static readonly DateTime _start = new(2026, 12, 23, 14, 45, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read by the client through a lambda at each call, so assigning it moves the clock of clients
    /// that already exist.
    /// </summary>
    private DateTime _now = _start;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Sending_appends_buffered_events_in_order_and_empties_the_buffer()
    {
        var client = NewClient();
        client.ReportEvent("app_start");
        _now = _start.AddSeconds(1);
        client.ReportEvent("level_start", new Dictionary<string, object> { ["level_count"] = "1", ["level_diff"] = "easy", ["level_number"] = "3" });

        // Reporting alone must not touch the disk.
        Assert.False(File.Exists(client.EventsFilePath));
        Assert.Equal(2, client.BufferedCount);

        Assert.True(client.SendBufferedEvents());
        Assert.Equal(0, client.BufferedCount);

        _now = _start.AddSeconds(2);
        client.ReportEvent("level_finish", "{\"result\":\"win\",\"progress\":100}");
        client.SendBufferedEvents();
        // The buffer is empty by now, so this second call must add no line; the comparison below
        // allows exactly three.
        client.SendBufferedEvents();

        var lines = File.ReadAllLines(client.EventsFilePath);
        // app_start keeps 14:45:00 although it was sent when the clock stood at 14:45:01, so the
        // time is taken at the report and not at the send. Parameters given as JSON text are
        // embedded as an object, and progress stays a number.
        Assert.Equal(
            [
                "{\"name\":\"app_start\",\"time\":\"2026-12-23T14:45:00.0000000Z\",\"params\":{}}",
                "{\"name\":\"level_start\",\"time\":\"2026-12-23T14:45:01.0000000Z\",\"params\":{\"level_count\":\"1\",\"level_diff\":\"easy\",\"level_number\":\"3\"}}",
                "{\"name\":\"level_finish\",\"time\":\"2026-12-23T14:45:02.0000000Z\",\"params\":{\"result\":\"win\",\"progress\":100}}",
            ],
            lines);
    }

    [Fact]
    public void An_event_is_what_it_was_when_reported_even_if_its_map_changes_later()
    {
        var client = NewClient();
        var fields = new Dictionary<string, object> { ["result"] = "lose" };
        client.ReportEvent("level_finish", fields);
        // Changed between report and send: a client that only held on to the map would write
        // "win".
        fields["result"] = "win";
        client.SendBufferedEvents();

        var line = JObject.Parse(Assert.Single(File.ReadAllLines(client.EventsFilePath)));
        Assert.Equal("lose", (string?)line["params"]!["result"]);
    }

    [Fact]
    public void Parameter_values_keep_their_json_kind_and_other_objects_become_text()
    {
        var client = NewClient();
        client.ReportEvent("mixed", new Dictionary<string, object> { ["count"] = 3, ["ratio"] = 0.5f, ["on"] = true, ["when"] = new TimeSpan(0, 1, 30) });
        client.SendBufferedEvents();

        // Number, fraction and boolean are written unquoted, while the TimeSpan of one minute
        // thirty has no JSON kind and becomes the text "00:01:30".
        Assert.EndsWith("\"params\":{\"count\":3,\"ratio\":0.5,\"on\":true,\"when\":\"00:01:30\"}}", Assert.Single(File.ReadAllLines(client.EventsFilePath)));
    }

    [Fact]
    public void Parameters_that_are_not_a_json_object_are_reported_and_kept_raw()
    {
        var client = NewClient();
        using var log = new LogLines();

        client.ReportEvent("broken", "{\"result\":");
        client.SendBufferedEvents();

        Assert.Single(log.Errors);
        var line = JObject.Parse(Assert.Single(File.ReadAllLines(client.EventsFilePath)));
        // The unparsable text is stored whole under "raw", so the line itself remains valid JSON
        // and nothing reported is lost.
        Assert.Equal("{\"result\":", (string?)line["raw"]);
    }

    [Fact]
    public void Events_that_cannot_be_written_stay_buffered()
    {
        // A folder where the events file should be.
        var client = NewClient();
        // Opening a path that is a directory for writing fails, which gives a write error without
        // touching permissions.
        Directory.CreateDirectory(client.EventsFilePath);
        client.ReportEvent("kept");
        using var log = new LogLines();

        Assert.False(client.SendBufferedEvents());

        Assert.Single(log.Errors);
        Assert.Equal(1, client.BufferedCount);
    }

    [Fact]
    public void A_line_cut_short_by_a_kill_is_skipped_when_read_and_the_next_event_starts_a_line_of_its_own()
    {
        var client = NewClient();
        client.ReportEvent("level_start", new Dictionary<string, object> { ["level_count"] = "4" });
        client.SendBufferedEvents();
        // No newline follows, as when the process dies in the middle of a write.
        File.AppendAllText(client.EventsFilePath, "{\"name\":\"level_fin");

        client = NewClient();
        client.ReportEvent("level_finish", new Dictionary<string, object> { ["level_count"] = "4", ["progress"] = 30 });
        // The new client has to notice the unfinished last line and break it first, or its event
        // would be glued to the fragment and both would be unreadable.
        Assert.True(client.SendBufferedEvents());
        client.ReportEvent("waiting");

        var lines = File.ReadAllLines(client.EventsFilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"name\":\"level_fin", lines[1]);
        var events = client.ReadRecentEvents();
        Assert.Equal(["level_start", "level_finish", "waiting"], events.ConvertAll(e => e.Name));
        // The fragment is left out, and the event still in the buffer comes last with Sent false.
        Assert.Equal([true, true, false], events.ConvertAll(e => e.Sent));
        Assert.Equal("4", events[1].Parameters["level_count"]);
        // Written as the number 30 but read back as text, like every parameter checked here.
        Assert.Equal("30", events[1].Parameters["progress"]);
    }

    [Fact]
    public void Only_the_end_of_a_long_events_file_is_read_and_from_a_whole_line()
    {
        var client = NewClient();
        // A line such as {"name":"e","time":"2026-12-23T14:45:00.0000000Z","params":{"i":0}} takes
        // 67 bytes before its newline, so one event per 40 bytes makes the file well over
        // RecentBytes long.
        var count = AnalyticsClient.RecentBytes / 40;
        for (var i = 0; i < count; i++)
        {
            client.ReportEvent("e", new Dictionary<string, object> { ["i"] = i });
        }

        client.SendBufferedEvents();

        var events = client.ReadRecentEvents();
        // Fewer than were written proves the start was left out; the last index and the names show
        // that the tail is complete and that no half line got in.
        Assert.InRange(events.Count, 100, count - 1);
        Assert.Equal((count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), events[^1].Parameters["i"]);
        Assert.All(events, e => Assert.Equal("e", e.Name));
    }

    [Fact]
    public void No_events_file_reads_as_only_the_buffered_events()
    {
        var client = NewClient();
        Assert.Empty(client.ReadRecentEvents());
        client.ReportEvent("waiting");
        Assert.Equal("waiting", Assert.Single(client.ReadRecentEvents()).Name);
    }

    private AnalyticsClient NewClient() => new(_folder.Path, () => _now);
}
