/*
 * Exercises the HTTP client against small servers on the loopback address, each with a handler
 * written for its test. The tests cover text requests, JSON posts, downloads to a file, time and
 * size limits, redirects and file addresses. Failures are expected as a result with an outcome and
 * an error text, not as an exception. Download tests also look at the folder afterwards, since a
 * failed download must leave no partial file and must not harm an existing one.
 */
using System.Net;
using System.Text;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Tests.Storage;

namespace RiddleScenes.Platform.Tests.Net;

public sealed class HttpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so checks that count the files in this folder see
    /// just that test's own files.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static async Task Reply(HttpListenerContext context, int status, string body, string contentType = "text/plain; charset=utf-8")
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // The length is in bytes, not characters: the body of the first test has 15 characters but
        // 16 bytes, as é takes two in UTF-8. With the character count, the response would be cut
        // short.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    [Fact]
    public async Task GetReturnsTheBodyText()
    {
        await using var server = new LoopbackServer(c => Reply(c, 200, "{\"version\":3} é"));
        var result = await Http.GetAsync(server.BaseUrl + "/v2/version");
        Assert.True(result.Success, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"version\":3} é", result.Text);
        Assert.Null(result.Error);
    }

    [Fact]
    public async Task ErrorStatusIsAProtocolErrorWithItsBody()
    {
        await using var server = new LoopbackServer(c => Reply(c, 404, "missing"));
        var result = await Http.GetAsync(server.BaseUrl + "/nothing");
        Assert.Equal(HttpOutcome.ProtocolError, result.Outcome);
        Assert.Equal(404, result.StatusCode);
        // An error status doesn't discard the body; the caller gets both the server's text and the
        // status line as Error.
        Assert.Equal("missing", result.Text);
        Assert.Equal("HTTP/1.1 404 Not Found", result.Error);
    }

    [Fact]
    public async Task PostSendsJsonWithItsContentType()
    {
        // Filled in by the handler before it replies, so the values are there once the client has
        // its result.
        string? seenBody = null, seenType = null, seenMethod = null;
        await using var server = new LoopbackServer(async c =>
        {
            seenMethod = c.Request.HttpMethod;
            seenType = c.Request.ContentType;
            using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
            seenBody = await reader.ReadToEndAsync();
            await Reply(c, 200, "{\"success\":true,\"data\":[]}", "application/json");
        });
        var result = await Http.PostJsonAsync(server.BaseUrl + "/v2/crossApps", "{\"package_name\":\"com.x\",\"operation\":0}");
        Assert.True(result.Success, result.Error);
        Assert.Equal("POST", seenMethod);
        // Compared exactly, so a charset appended to the content type would fail the test.
        Assert.Equal("application/json", seenType);
        Assert.Equal("{\"package_name\":\"com.x\",\"operation\":0}", seenBody);
        Assert.Equal("{\"success\":true,\"data\":[]}", result.Text);
    }

    [Fact]
    public async Task RefusedConnectionIsAConnectionError()
    {
        string url;
        // The server is started just to obtain an address and is disposed at the end of this
        // statement, so nothing listens there when the request is made.
        await using (var server = new LoopbackServer(c => Reply(c, 200, "x"), maxRequests: 0)) url = server.BaseUrl;
        var result = await Http.GetAsync(url + "/x");
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
        // No response was received, so there is no status to report and the code stays 0.
        Assert.Equal(0, result.StatusCode);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    /// <summary>
    /// Text that isn't an address, a scheme the client doesn't fetch, and an empty string all come
    /// back as results; none of them may throw.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public async Task BadAddressesAreConnectionErrors(string url)
    {
        var result = await Http.GetAsync(url);
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
    }

    [Fact]
    public async Task SlowServerTimesOut()
    {
        await using var server = new LoopbackServer(async c =>
        {
            // Much longer than the client's 0.3 s limit. The bound of 2.5 s at the end lies below
            // this delay, so passing means the client gave up by itself and did not wait for the
            // reply.
            await Task.Delay(3000);
            await Reply(c, 200, "late");
        });
        var started = DateTime.UtcNow;
        var result = await Http.GetAsync(server.BaseUrl + "/slow", new HttpOptions { TimeoutSeconds = 0.3 });
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
        Assert.Equal("Request timeout", result.Error);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(2.5));
    }

    [Fact]
    public async Task CallerCancellationIsAnAbortNotAnException()
    {
        await using var server = new LoopbackServer(async c =>
        {
            await Task.Delay(3000);
            await Reply(c, 200, "late");
        });
        // Cancels after 200 ms, long before the server answers. The error text differs from that
        // of a timeout, so a caller can tell the two apart.
        using var cancel = new CancellationTokenSource(200);
        var result = await Http.GetAsync(server.BaseUrl + "/slow", cancellation: cancel.Token);
        Assert.Equal("Request aborted", result.Error);
    }

    [Fact]
    public async Task BodyLargerThanTheCapIsRefused()
    {
        // The reply declares its length of 5000 up front, so it can be seen to exceed the cap
        // before the body is read.
        await using var server = new LoopbackServer(c => Reply(c, 200, new string('a', 5000)));
        var result = await Http.GetAsync(server.BaseUrl + "/big", new HttpOptions { MaxBodyBytes = 1000 });
        Assert.Equal(HttpOutcome.DataProcessingError, result.Outcome);
        Assert.Null(result.Text);
    }

    [Fact]
    public async Task ChunkedBodyLargerThanTheCapIsRefused()
    {
        await using var server = new LoopbackServer(async c =>
        {
            // A chunked reply has no Content-Length, so the cap must be applied to the bytes as
            // they arrive: with blocks of 500, the third one passes 1000.
            c.Response.SendChunked = true;
            for (int i = 0; i < 10; i++) await c.Response.OutputStream.WriteAsync(new byte[500]);
        });
        var result = await Http.GetAsync(server.BaseUrl + "/big", new HttpOptions { MaxBodyBytes = 1000 });
        Assert.Equal(HttpOutcome.DataProcessingError, result.Outcome);
    }

    [Fact]
    public async Task DownloadWritesTheWholeFile()
    {
        // The cast keeps the low eight bits, so index 37 gives 259, stored as 3. The varied bytes
        // would reveal lost or misplaced pieces, which a block of equal bytes would hide.
        byte[] payload = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
        await using var server = new LoopbackServer(async c =>
        {
            c.Response.ContentType = "image/png";
            c.Response.ContentLength64 = payload.Length;
            await c.Response.OutputStream.WriteAsync(payload);
        });
        // Nothing in this test creates the subfolder, so the download has to make it.
        string target = Path.Combine(_dir.Path, "KelpCrossPromo", "default_list_ABC");
        var result = await Http.DownloadFileAsync(server.BaseUrl + "/asset.png", target);
        Assert.True(result.Success, result.Error);
        Assert.Equal(target, result.FilePath);
        Assert.Equal(payload.Length, result.BytesReceived);
        Assert.Equal(payload, File.ReadAllBytes(target));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!)); // no temp files left
    }

    [Fact]
    public async Task FailedDownloadsLeaveNoFileAndKeepTheOldOne()
    {
        int request = 0;
        await using var server = new LoopbackServer(async c =>
        {
            // The first request fails with a status and the later one with an oversized body, so
            // one server serves both halves of the test.
            if (Interlocked.Increment(ref request) == 1) await Reply(c, 500, "oops");
            else await Reply(c, 200, new string('a', 5000));
        });
        string target = Path.Combine(_dir.Path, "creative");
        var failed = await Http.DownloadFileAsync(server.BaseUrl + "/a", target);
        Assert.Equal(HttpOutcome.ProtocolError, failed.Outcome);
        // The body of an error reply goes into Text and not into the target file.
        Assert.Equal("oops", failed.Text);
        Assert.False(File.Exists(target));

        File.WriteAllText(target, "old");
        var tooBig = await Http.DownloadFileAsync(server.BaseUrl + "/a", target, new HttpOptions { MaxBodyBytes = 100 });
        Assert.Equal(HttpOutcome.DataProcessingError, tooBig.Outcome);
        // The body breaks the cap of 100 bytes, and the earlier content must survive, so the
        // target can't be overwritten before the download has succeeded.
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public async Task AbortedDownloadRemovesThePartialFile()
    {
        await using var server = new LoopbackServer(async c =>
        {
            // Promises a million bytes but sends a thousand and then stalls, which leaves the
            // client in the middle of the body when its 0.5 s run out.
            c.Response.ContentLength64 = 1_000_000;
            await c.Response.OutputStream.WriteAsync(new byte[1000]);
            // Flushed so that the first bytes really go out before the pause and the client has
            // begun to receive the body.
            await c.Response.OutputStream.FlushAsync();
            await Task.Delay(3000);
        });
        string target = Path.Combine(_dir.Path, "video.mp4");
        var result = await Http.DownloadFileAsync(server.BaseUrl + "/v", target, new HttpOptions { TimeoutSeconds = 0.5 });
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public async Task FileAddressesAreReadFromDisk()
    {
        string source = Path.Combine(_dir.Path, "order.json");
        File.WriteAllText(source, "{\"bannerMediation\":1}");
        var result = await Http.GetAsync(new Uri(source).AbsoluteUri);
        Assert.True(result.Success, result.Error);
        Assert.Equal("{\"bannerMediation\":1}", result.Text);

        // A missing file has no HTTP status, so it is reported in the same way as an unreachable
        // server.
        var missing = await Http.GetAsync(new Uri(Path.Combine(_dir.Path, "none.json")).AbsoluteUri);
        Assert.Equal(HttpOutcome.ConnectionError, missing.Outcome);
    }

    [Fact]
    public async Task HttpsToAPlainServerFailsCleanly()
    {
        await using var server = new LoopbackServer(c => Reply(c, 200, "x"), maxRequests: 2);
        // The client begins a TLS handshake with a server that speaks plain HTTP. That has to end
        // as a connection error, with the timeout as an upper bound.
        var result = await Http.GetAsync(server.BaseUrl.Replace("http://", "https://") + "/x",
            new HttpOptions { TimeoutSeconds = 5 });
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
    }

    /// <summary>A server whose paths redirect: /to/X answers 302 to X, /see 303 to /echo, /keep 307 to /echo, /loop to itself.</summary>
    private static LoopbackServer RedirectingServer() => new(async c =>
    {
        string path = c.Request.Url!.AbsolutePath;
        void Redirect(int status, string location)
        {
            c.Response.StatusCode = status;
            c.Response.Headers["Location"] = location;
        }
        // Cuts off "/to/" and decodes the rest, so /to/%2Fecho redirects to /echo. Escaping lets a
        // whole address travel as a single path segment.
        if (path.StartsWith("/to/", StringComparison.Ordinal)) Redirect(302, Uri.UnescapeDataString(path[4..]));
        else if (path == "/see") Redirect(303, "/echo");
        else if (path == "/keep") Redirect(307, "/echo");
        else if (path == "/loop") Redirect(302, "/loop");
        else
        {
            // A path without a redirect echoes the method and the body, so the client's result
            // shows what the final request looked like after the redirects.
            using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
            await Reply(c, 200, c.Request.HttpMethod + " " + await reader.ReadToEndAsync());
            return;
        }
        // A redirect has no body; the zero length tells the client that the response is complete.
        c.Response.ContentLength64 = 0;
        await Task.CompletedTask;
    }, maxRequests: 40);

    [Fact]
    public async Task RedirectsAreFollowedOnlyOnTheWebAndWithinTheirHosts()
    {
        await using var server = RedirectingServer();
        string To(string location) => server.BaseUrl + "/to/" + Uri.EscapeDataString(location);

        // The echo for a GET is the method, a space and an empty body. A 303 turns the POST into
        // such a GET and drops its JSON, while a 307 repeats the POST with the body unchanged.
        Assert.Equal("GET ", (await Http.GetAsync(To("/echo"))).Text);
        Assert.Equal("GET ", (await Http.PostJsonAsync(server.BaseUrl + "/see", "{}")).Text);
        Assert.Equal("POST {\"a\":1}", (await Http.PostJsonAsync(server.BaseUrl + "/keep", "{\"a\":1}")).Text);

        // The same server under another name: hosts are compared as text, so localhost counts as a
        // different host from 127.0.0.1.
        string otherHost = server.BaseUrl.Replace("127.0.0.1", "localhost") + "/echo";
        // A file address may be requested directly, as FileAddressesAreReadFromDisk shows, but a
        // server must not be able to send the client to one.
        foreach (string refused in new[] { "file:///etc/passwd", "data:text/plain,x", "javascript:alert(1)", "ftp://127.0.0.1/x" })
        {
            HttpResult result = await Http.GetAsync(To(refused));
            Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
            Assert.Contains("Redirect refused", result.Error, StringComparison.Ordinal);
        }
        // An empty list permits redirects within the original host and no other. The names in the
        // list are matched without regard to case, which is why LOCALHOST works below.
        HttpResult sameHostOnly = await Http.GetAsync(To(otherHost), new HttpOptions { RedirectHosts = [] });
        Assert.Contains("another host", sameHostOnly.Error, StringComparison.Ordinal);
        // An allowed host is followed (the listener itself may then turn the host name away).
        HttpResult allowed = await Http.GetAsync(To(otherHost), new HttpOptions { RedirectHosts = ["LOCALHOST"] });
        // Error is null after a success, hence the empty string in its place. What the listener
        // answers is left open; the redirect just must not be refused.
        Assert.DoesNotContain("Redirect refused", allowed.Error ?? "", StringComparison.Ordinal);
        Assert.Contains("Too many redirects", (await Http.GetAsync(server.BaseUrl + "/loop")).Error, StringComparison.Ordinal);

        // A refused redirect of a download leaves no file.
        string target = Path.Combine(_dir.Path, "creative.png");
        HttpResult download = await Http.DownloadFileAsync(To("file:///etc/passwd"), target);
        Assert.False(download.Success);
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public async Task ADownloadWhoseFirstBytesAreRefusedLeavesNoFile()
    {
        await using var server = new LoopbackServer(c => Reply(c, 200, "#EXTM3U\nfile:///etc/passwd\n"));
        string target = Path.Combine(_dir.Path, "clip.mp4");
        // The check sees the first bytes of the body and returns null to accept them or a reason
        // to refuse. That reason ends up after "Body refused: " in the error text.
        var options = new HttpOptions { HeadCheck = head => head.StartsWith("#EXTM3U"u8) ? "a playlist" : null };

        HttpResult result = await Http.DownloadFileAsync(server.BaseUrl + "/clip.mp4", target, options);

        // The server answered 200, so it is the content that failed, and the outcome is a
        // processing error and not a protocol error.
        Assert.Equal(HttpOutcome.DataProcessingError, result.Outcome);
        Assert.Equal("Body refused: a playlist", result.Error);
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }
}
