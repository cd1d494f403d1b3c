/*
 * Gives tests a real HTTP endpoint inside the test process. The constructor binds a port and
 * starts one background loop, which accepts requests in turn and passes each to the handler on its
 * own task, so a slow handler does not hold up the next request. The loop ends at the request
 * limit, or when disposal stops the listener under a pending accept.
 */
using System.Net;
using System.Net.Sockets;

namespace RiddleScenes.Platform.Tests.Net;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a free port, answering each request with <c>handler</c>.
/// It serves at most <c>maxRequests</c> requests, then stops listening.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;
    private int _served;

    public LoopbackServer(Func<HttpListenerContext, Task> handler, int maxRequests = 20)
    {
        _handler = handler;
        // FreePort releases its port before the listener takes it, so another process can slip in
        // between. Attempts 0 to 4 close the listener and try a new port; a failure on attempt 5
        // reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
        _loop = Task.Run(() => ServeAsync(maxRequests));
    }

    public string BaseUrl { get; }
    public int Served => Volatile.Read(ref _served);

    private async Task ServeAsync(int maxRequests)
    {
        for (int i = 0; i < maxRequests; i++)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Counted before the handler runs, so a request whose handler throws still counts. The
            // atomic write pairs with the volatile read in Served, which runs on the test's
            // thread.
            Interlocked.Increment(ref _served);
            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client went away (time-out and abort tests).
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the number must be read before Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        _listener.Stop();
        _listener.Close();
        // Waits at most two seconds for the accept loop. Handlers still running are not awaited.
        await Task.WhenAny(_loop, Task.Delay(2000));
    }
}
