using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Burrow.Platform;

/// <summary>
/// Sends the journal's unacknowledged lines to the analytics endpoint in batches (newline-separated JSON), on a
/// background task so no frame ever waits. A failed upload is retried after a growing pause; the lines stay in
/// the journal until the server answers 2xx. Each batch carries "X-Batch-Offset" (its first byte in the journal),
/// so a server can tell a retry whose answer was lost from new lines.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    private readonly AnalyticsJournal _journal;
    private readonly Uri _endpoint;
    private readonly HttpClient _http;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    /// <summary>Lines per upload.</summary>
    public const int BatchLines = 100;

    public AnalyticsUploader(AnalyticsJournal journal, Uri endpoint, TimeSpan? firstRetry = null, TimeSpan? maxRetry = null, TimeSpan? timeout = null)
    {
        _journal = journal;
        _endpoint = endpoint;
        FirstRetry = firstRetry ?? TimeSpan.FromSeconds(2);
        MaxRetry = maxRetry ?? TimeSpan.FromMinutes(5);
        _http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(15) };
        _loop = Task.Run(RunAsync);
    }

    public TimeSpan FirstRetry { get; }
    public TimeSpan MaxRetry { get; }

    /// <summary>Uploads that failed so far (for the log and tests).</summary>
    public int Failures => Volatile.Read(ref _failures);

    private int _failures;

    /// <summary>Tells the uploader that lines were added.</summary>
    public void Notify() => _wake.Release();

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var pause = FirstRetry;
        try
        {
            while (!token.IsCancellationRequested)
            {
                var batch = _journal.NextBatch(BatchLines);
                if (batch == null)
                {
                    await _wake.WaitAsync(TimeSpan.FromSeconds(30), token).ConfigureAwait(false);
                    continue;
                }
                if (await SendAsync(batch, token).ConfigureAwait(false))
                {
                    _journal.Acknowledge(batch.End);
                    pause = FirstRetry;
                    continue;
                }
                Interlocked.Increment(ref _failures);
                await Task.Delay(pause, token).ConfigureAwait(false);
                pause = TimeSpan.FromTicks(Math.Min(MaxRetry.Ticks, pause.Ticks * 2));
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task<bool> SendAsync(AnalyticsJournal.Batch batch, CancellationToken token)
    {
        try
        {
            using var body = new StringContent(string.Concat(batch.Lines.Select(l => l + "\n")), Encoding.UTF8);
            body.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = body };
            request.Headers.Add("X-Batch-Offset", batch.Start.ToString(CultureInfo.InvariantCulture));
            using var response = await _http.SendAsync(request, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !token.IsCancellationRequested)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _http.Dispose();
        _stop.Dispose();
    }
}
