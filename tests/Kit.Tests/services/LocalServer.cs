/*
 * Accepts requests in one background loop, counts each on arrival and answers it in a task of its
 * own, so a delayed answer does not hold up the next request. The answer function therefore runs
 * on pool threads and may run for several requests at once. Dispose ends both the loop and the
 * waiting answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelp.Kit.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 with a free port; each request gets the answer of <c>answer</c>.</summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<Answer> _answer;
    private readonly CancellationTokenSource _stop = new();
    private int _served;

    public sealed record Answer(int Status, string Body, int DelayMilliseconds = 0);

    public LocalServer(Func<Answer> answer)
    {
        _answer = answer;
        // Binding to port 0 makes the system pick a free port. It is released again because
        // HttpListener needs a definite port in its prefix.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }
    public int Served => Volatile.Read(ref _served);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Takes no cancellation token; stopping the listener makes it throw, and that ends
                // the loop.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Counted before the answer is made, so a test can see a request whose answer is still
            // delayed.
            Interlocked.Increment(ref _served);
            _ = Task.Run(async () =>
            {
                Answer a = _answer();
                try
                {
                    if (a.DelayMilliseconds > 0) await Task.Delay(a.DelayMilliseconds, _stop.Token);
                    byte[] body = Encoding.UTF8.GetBytes(a.Body);
                    context.Response.StatusCode = a.Status;
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
                {
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
