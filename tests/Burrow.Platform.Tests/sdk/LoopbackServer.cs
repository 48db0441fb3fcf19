/*
 * Gives client tests a real HTTP endpoint in the same process. The constructor stores the handler,
 * binds a port and starts the serve loop, which records each request, asks the handler for an
 * answer and writes it back before taking the next one. The list of requests is shared between
 * that loop and the test's thread, so both lock it. Disposing stops the listener, which ends the
 * loop's pending wait, and then gives the loop a moment to finish.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Burrow.Platform.Tests.Sdk;

/// <summary>
/// An HTTP server on 127.0.0.1 only, answering each request with <see cref="Handler"/> (status, body).
/// Requests are handled one at a time on a background task; it stops on dispose.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>A request as the server saw it.</summary>
    public sealed record Request(string Method, string Path, string Body, string? BatchOffset);

    private readonly HttpListener _listener = new();
    private readonly Task _loop;
    private readonly List<Request> _requests = new();

    public LoopbackServer(Func<Request, (int Status, string Body)> handler)
    {
        // Set before the loop starts, so the first request already finds a handler.
        Handler = handler;
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string Url { get; }
    public Func<Request, (int Status, string Body)> Handler { get; set; }

    public Request[] Requests
    {
        // Returns a copy made under the lock, so a test can walk it while the loop goes on adding.
        get { lock (_requests) return _requests.ToArray(); }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw; that is the normal end of
                // the loop.
                return;
            }
            try
            {
                string body;
                using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
                var request = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, body, ctx.Request.Headers["X-Batch-Offset"]);
                // Recorded before the handler runs, so a client that has its answer can rely on
                // the request being listed.
                lock (_requests) _requests.Add(request);
                var (status, answer) = Handler(request);
                ctx.Response.StatusCode = status;
                // Headers have to be set before the first body byte is sent.
                if (status == 429) ctx.Response.Headers["Retry-After"] = "120";
                var bytes = Encoding.UTF8.GetBytes(answer);
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe is stopped so that the listener can bind the
        // number it got.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Waits (at most 10 s) until <paramref name="done"/> holds.</summary>
    public static bool WaitFor(Func<bool> done)
    {
        for (int i = 0; i < 1000; i++)
        {
            if (done()) return true;
            Thread.Sleep(10);
        }
        // One last look after the final sleep, so a condition met during it still counts.
        return done();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
