/*
 * Checks that analytics calls become JSON lines in a journal file and that an uploader posts those
 * lines to an endpoint in batches. Most tests log through DesktopAnalyticsSdk against a loopback
 * server; the last ones work on AnalyticsJournal alone. Uploading goes on beside the test, so
 * tests wait for a condition, mostly until the acknowledged byte offset equals the length of the
 * file. The journal stays on disk between runs, so a test plays the next run by opening the same
 * data folder again.
 */
using System.Text.Json;

namespace Burrow.Platform.Tests.Sdk;

public sealed class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test writes to a DataFolder
    /// of its own.
    /// </summary>
    private readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The first retry comes after 20 ms, so tests with a failing server do not have to wait long.
    /// </summary>
    private DesktopAnalyticsSdk Analytics(string endpoint, bool enabled = true) =>
        new(Settings.From($$"""{"analytics_endpoint":"{{endpoint}}","analytics_enabled":{{(enabled ? "true" : "false")}}}"""), _data.Path,
            firstRetry: TimeSpan.FromMilliseconds(20));

    /// <summary>
    /// Each line ends in a newline, so the split leaves an empty last piece; dropping it makes the
    /// count equal the number of events.
    /// </summary>
    private static string[] Lines(string body) => body.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Every_event_and_user_property_is_one_JSON_line_with_its_parameters_in_order()
    {
        using var sdk = Analytics("");
        sdk.SetUserId("abc123");
        sdk.LogEvent("play_mode", new AnalyticsParameter("level", "12"), new AnalyticsParameter("status", "_win"), new AnalyticsParameter("value", ""));
        sdk.LogEvent("feature_selecterd_play_normal_01");
        sdk.SetUserProperty("user_level", "12");

        // Read while the SDK is still open, so the lines must be in the file by the time the calls
        // return.
        var lines = File.ReadAllLines(_data.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Four calls but three lines: setting the user id writes none and shows up as the user of
        // later lines.
        Assert.Equal(3, lines.Length);
        Assert.Equal(("event", "play_mode", "abc123"), (lines[0].GetProperty("kind").GetString(), lines[0].GetProperty("name").GetString(), lines[0].GetProperty("user").GetString()));
        Assert.Equal(new[] { "level=12", "status=_win", "value=" }, lines[0].GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value.GetString()}"));
        Assert.Empty(lines[1].GetProperty("params").EnumerateObject());
        Assert.Equal(("user_property", "user_level", "12"), (lines[2].GetProperty("kind").GetString(), lines[2].GetProperty("name").GetString(), lines[2].GetProperty("value").GetString()));
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
        Assert.Null(sdk.Uploader);
    }

    [Fact]
    public async Task Turned_off_analytics_reports_unavailable_and_writes_and_sends_nothing()
    {
        using var server = new LoopbackServer(_ => (200, ""));
        using var sdk = Analytics(server.Url, enabled: false);

        Assert.Equal(DependencyStatus.UnavailableDisabled, await sdk.CheckAndFixDependenciesAsync());
        sdk.LogEvent("play_mode", new AnalyticsParameter("level", "1"));
        sdk.LogEvent("feature_selected_lost_coin_01");
        sdk.SetUserProperty("time_play", "30");
        // The server is running and would record a request, so this leaves time for a wrong upload
        // to arrive before the checks.
        Thread.Sleep(100);

        Assert.False(File.Exists(_data.File("analytics.jsonl")));
        Assert.Null(sdk.Uploader);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Batches_reach_the_endpoint_and_are_acknowledged()
    {
        using var server = new LoopbackServer(_ => (204, ""));
        using var sdk = Analytics(server.Url);
        for (int i = 0; i < 250; i++) sdk.LogEvent("level_user", new AnalyticsParameter("value", $"n{i}"));

        // Acknowledged is an offset in bytes, so it equals the file length only when the last line
        // has been accepted. Logging is finished by now, so the length no longer grows.
        Assert.True(LoopbackServer.WaitFor(() => sdk.Journal.Acknowledged == new FileInfo(sdk.Journal.FilePath).Length));
        var received = server.Requests.SelectMany(r => Lines(r.Body)).ToArray();
        // Compares the joined bodies with the file in order, so a lost, repeated or swapped line
        // fails.
        Assert.Equal(File.ReadAllLines(sdk.Journal.FilePath), received);
        Assert.All(server.Requests, r => Assert.Equal("POST", r.Method));
        Assert.All(server.Requests, r => Assert.True(Lines(r.Body).Length <= AnalyticsUploader.BatchLines));
    }

    [Fact]
    public void A_failed_upload_is_retried_without_losing_or_duplicating_a_line()
    {
        int calls = 0;
        var accepted = new List<string>();
        using var server = new LoopbackServer(r =>
        {
            // The first two requests are refused and leave nothing in accepted. The handler may
            // run on another thread than the test, hence the atomic count and the lock.
            if (Interlocked.Increment(ref calls) <= 2) return (503, "busy");
            lock (accepted) accepted.AddRange(Lines(r.Body));
            return (200, "ok");
        });
        using var sdk = Analytics(server.Url);
        for (int i = 0; i < 5; i++) sdk.LogEvent("play_mode", new AnalyticsParameter("level", i.ToString()));

        Assert.True(LoopbackServer.WaitFor(() => sdk.Journal.Acknowledged == new FileInfo(sdk.Journal.FilePath).Length));
        Thread.Sleep(100); // nothing more may come
        Assert.True(sdk.Uploader!.Failures >= 2);
        Assert.Equal(File.ReadAllLines(sdk.Journal.FilePath), accepted);
        Assert.Equal(5, accepted.Distinct().Count());
        // The retry carried the same first offset as the refused batch, so a server can tell the two apart from new lines.
        Assert.Equal("0", server.Requests[0].BatchOffset);
        // Requests 0 and 1 were refused, so this is the first one accepted. It still starts at 0
        // because a refused batch does not move the acknowledged offset.
        Assert.Equal("0", server.Requests[2].BatchOffset);
    }

    [Fact]
    public void Lines_written_while_the_server_is_down_are_sent_by_the_next_run()
    {
        string down;
        // Opening and closing a server yields an address on which it no longer answers.
        using (var gone = new LoopbackServer(_ => (200, ""))) down = gone.Url;
        using (var first = Analytics(down))
        {
            first.LogEvent("level_user", new AnalyticsParameter("value", "0_splash"));
            first.LogEvent("level_user", new AnalyticsParameter("value", "0_menu"));
            // Waits for a failed attempt, so that the first run has really tried to send before it
            // is closed.
            Assert.True(LoopbackServer.WaitFor(() => first.Uploader!.Failures >= 1));
        }
        // A new journal on the same folder starts from what the first run left: nothing
        // acknowledged, both lines still to send.
        Assert.Equal(0, new AnalyticsJournal(_data.Path).Acknowledged);

        using var server = new LoopbackServer(_ => (200, ""));
        using var second = Analytics(server.Url);

        Assert.True(LoopbackServer.WaitFor(() => server.Requests.Length >= 1 && second.Journal.Acknowledged > 0));
        // Single also demands that both old lines came in one request.
        Assert.Equal(2, Lines(server.Requests.Single().Body).Length);
        Assert.Contains("0_menu", server.Requests.Single().Body);
    }

    [Fact]
    public void A_half_written_last_line_waits_for_its_end()
    {
        var journal = new AnalyticsJournal(_data.Path);
        journal.Append("{\"a\":1}");
        // Written around the journal and without a newline, as if a write were still going on.
        File.AppendAllText(journal.FilePath, "{\"b\":");

        var batch = journal.NextBatch(10)!;
        Assert.Equal(new[] { "{\"a\":1}" }, batch.Lines);
        // End lies behind the last complete line, so the next batch begins at the unfinished one
        // and stays null until its newline arrives.
        journal.Acknowledge(batch.End);
        Assert.Null(journal.NextBatch(10));
        File.AppendAllText(journal.FilePath, "2}\n");
        Assert.Equal(new[] { "{\"b\":2}" }, journal.NextBatch(10)!.Lines);
    }

    [Fact]
    public void A_line_appended_after_a_cut_write_starts_on_a_line_of_its_own()
    {
        var journal = new AnalyticsJournal(_data.Path);
        journal.Append("{\"a\":1}");
        File.AppendAllText(journal.FilePath, "{\"b\":"); // the run was killed in the middle of this line

        // Stands for the next run. Its first Append must end the cut line before writing its own;
        // the second finds a finished line and adds no blank one.
        var next = new AnalyticsJournal(_data.Path);
        next.Append("{\"c\":3}");
        next.Append("{\"d\":4}");
        // The range drops the empty piece after the final newline. The cut line stays as a line of
        // its own, and NextBatch hands it out unparsed like the others.
        Assert.Equal(new[] { "{\"a\":1}", "{\"b\":", "{\"c\":3}", "{\"d\":4}" }, File.ReadAllText(journal.FilePath).Split('\n')[..^1]);
        Assert.Equal(new[] { "{\"a\":1}", "{\"b\":", "{\"c\":3}", "{\"d\":4}" }, next.NextBatch(10)!.Lines);
    }
}
