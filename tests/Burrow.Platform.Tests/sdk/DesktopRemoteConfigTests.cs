/*
 * Checks the desktop remote configuration client against a local HTTP server: where the answer
 * comes from, when it takes effect and how failures are reported. Fetching and using are separate
 * steps, so a fetched answer changes GetValue only after Activate. The source is an override file
 * in the data folder, else the configured address, else the answer shipped with the content. Tests
 * change static state such as the offline switch and the content root, which is why the
 * constructor builds a GameHost before each one.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class DesktopRemoteConfigTests : IDisposable
{
    private readonly DataFolder _data = new();

    public DesktopRemoteConfigTests()
    {
        _ = new GameHost(); // clean statics; nothing forced offline
    }

    public void Dispose() => _data.Dispose();

    private DesktopRemoteConfigSdk Remote(string url, double timeout = 5) =>
        new(Settings.From($$"""{"remote_config_url":"{{url}}","remote_config_timeout_seconds":{{timeout}}}"""), _data.Path);

    /// <summary>
    /// Turns the expected failure into a return value, null meaning success, so tests can assert
    /// either way. Other exceptions still fail the test, including the TimeoutException from
    /// WaitAsync that keeps a hanging fetch from blocking the run.
    /// </summary>
    private static async Task<Exception?> Fetch(DesktopRemoteConfigSdk remote)
    {
        try
        {
            await remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10));
            return null;
        }
        catch (RemoteConfigException e)
        {
            return e;
        }
    }

    [Fact]
    public async Task Values_are_fetched_from_the_server_and_used_once_activated()
    {
        using var server = new LoopbackServer(_ => (200, """{"ads_stage": 3, "ads_bt": 2.9, "note": "abc"}"""));
        using var remote = Remote(server.Url);
        await remote.SetDefaultsAsync(new Dictionary<string, object> { ["ads_stage"] = 1, ["ads_bt"] = 1 });

        Assert.Null(await Fetch(remote));
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        // The server's 3 has arrived but is not active yet, so the default 1 still answers.
        Assert.Equal((1.0, ValueSource.DefaultValue), (remote.GetValue("ads_stage").DoubleValue, remote.GetValue("ads_stage").Source));
        Assert.True(remote.Activate());
        Assert.Equal(3.0, remote.GetValue("ads_stage").DoubleValue);
        Assert.Equal(2.9, remote.GetValue("ads_bt").DoubleValue);
        // Text that is no number reads as NaN, not as 0, so callers have to expect it.
        Assert.True(double.IsNaN(remote.GetValue("note").DoubleValue));
        Assert.Equal(ValueSource.StaticValue, remote.GetValue("missing").Source);
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    [Theory]
    [InlineData(500, "{}", FetchFailureReason.Error)]
    [InlineData(200, "[1, 2]", FetchFailureReason.Error)]
    [InlineData(200, "{not json", FetchFailureReason.Error)]
    [InlineData(429, "", FetchFailureReason.Throttled)]
    public async Task A_bad_answer_fails_the_fetch_and_keeps_the_active_values(int status, string body, FetchFailureReason reason)
    {
        using var server = new LoopbackServer(_ => (200, """{"ads_stage": 4}"""));
        using var remote = Remote(server.Url);
        Assert.Null(await Fetch(remote));
        remote.Activate();
        // The same client now gets a bad answer, with 4 already active from the good one.
        server.Handler = _ => (status, body);

        Assert.NotNull(await Fetch(remote));
        Assert.Equal((LastFetchStatus.Failure, reason), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        // The failed fetch left nothing new to activate, so the call returns false and 4 stays.
        Assert.False(remote.Activate());
        Assert.Equal(4.0, remote.GetValue("ads_stage").DoubleValue);
        if (reason == FetchFailureReason.Throttled) Assert.True(remote.Info.ThrottledEndTime > DateTime.Now.AddSeconds(60));
    }

    [Fact]
    public async Task A_slow_server_runs_into_the_timeout()
    {
        using var server = new LoopbackServer(_ => { Thread.Sleep(1500); return (200, "{}"); });
        using var remote = Remote(server.Url, timeout: 0.2);

        var started = DateTime.UtcNow;
        Assert.NotNull(await Fetch(remote));
        // The limit lies between the client's 0.2 seconds and the server's 1.5, so it is met only
        // if the client gives up by itself and does not wait for the answer.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(1.2));
        Assert.Equal(FetchFailureReason.Error, remote.Info.LastFetchFailureReason);
    }

    [Fact]
    public async Task With_no_address_the_shipped_answer_for_the_desktop_is_fetched()
    {
        using var remote = Remote("");
        Assert.Null(await Fetch(remote));
        Assert.True(remote.Activate());
        Assert.Equal((3.0, 4.0), (remote.GetValue("ads_stage").DoubleValue, remote.GetValue("ads_bt").DoubleValue));
        Assert.Equal(ValueSource.RemoteValue, remote.GetValue("ads_stage").Source);

        // The content root is read when fetching, so a new client without an address now fails
        // with a message that names the missing address.
        Resources.ContentRoot = _data.Path; // a content folder without the answer
        using var none = Remote("");
        Assert.Contains("no remote configuration address", (await Fetch(none))!.Message);
    }

    [Fact]
    public async Task Without_network_the_fetch_fails_like_an_offline_phone()
    {
        using var server = new LoopbackServer(_ => (200, "{}"));
        using var remote = Remote(server.Url);
        using var shipped = Remote("");
        // Set after both clients exist, so the switch must be looked at on each fetch. The server
        // sees no request, and the shipped answer is refused too although reading it needs no
        // network.
        Application.forceOffline = true;
        Assert.NotNull(await Fetch(remote));
        Assert.Empty(server.Requests);
        Assert.Contains("not reachable", (await Fetch(shipped))!.Message);
    }

    [Fact]
    public async Task The_override_file_in_the_data_folder_wins_over_the_server()
    {
        using var server = new LoopbackServer(_ => (200, """{"ads_stage": 9}"""));
        File.WriteAllText(_data.File(DesktopRemoteConfigSdk.OverrideFileName), """{"ads_stage": 0}""");
        using var remote = Remote(server.Url);

        Assert.Null(await Fetch(remote));
        remote.Activate();
        Assert.Equal(0.0, remote.GetValue("ads_stage").DoubleValue);
        // The override file replaces the request altogether; it is not merged over the server's 9.
        Assert.Empty(server.Requests);
    }
}
