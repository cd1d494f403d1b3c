using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Net;

/// <summary>
/// HTTP for the service kit (ad settings, cross promotion, connectivity): GET of text, POST of a JSON body, download to a
/// file. One shared HttpClient with the platform's normal certificate validation (no custom callback),
/// a connect time-out of <see cref="ConnectTimeoutSeconds"/>, and per request the time-out and body
/// cap of <see cref="HttpOptions"/>. Redirects are followed by this class (at most 10, http and https only,
/// never from https to http, to other hosts only as <see cref="HttpOptions.RedirectHosts"/> allows); a
/// refused one ends the request as a <see cref="HttpOutcome.ConnectionError"/> saying why.
/// "file://" addresses are read from disk for GET and download, as a typical engine's web request does
/// (the ad settings' external order file may be one).
/// <para>
/// Nothing here throws for network trouble: every ending, including a caller's cancellation, is an
/// <see cref="HttpResult"/>. The returned task completes on a thread-pool thread; game code hands the
/// result to the main thread (a routine that waits for the task) before touching any state.
/// </para>
/// </summary>
public static class Http
{
    public const double ConnectTimeoutSeconds = 15;
    public static string UserAgent => Application.Identity.UserAgent;

    private const int BufferBytes = 81920;
    private const int MaxRedirects = 10;

    /// <summary>Ending of the temp file a download is written to before it is renamed into place.</summary>
    public const string PartSuffix = ".part";

    // Stateless apart from its connection pool, so it is shared for the whole process and not reset.
    private static readonly HttpClient Client = CreateClient();

    public static Task<HttpResult> GetAsync(string url, HttpOptions? options = null,
        CancellationToken cancellation = default) =>
        SendAsync(HttpMethod.Get, url, null, null, options ?? HttpOptions.Default, cancellation);

    /// <summary>POST of <paramref name="json"/> as UTF-8 with the header Content-Type: application/json.</summary>
    public static Task<HttpResult> PostJsonAsync(string url, string json, HttpOptions? options = null,
        CancellationToken cancellation = default)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(json ?? ""));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return SendAsync(HttpMethod.Post, url, content, null, options ?? HttpOptions.Default, cancellation);
    }

    /// <summary>
    /// GET of <paramref name="url"/> with the body written to <paramref name="filePath"/> (folders are
    /// created). The body goes to a temp file beside it, flushed and renamed over the target only when
    /// complete, so the target is either the old file or the whole new one; an aborted, failed or
    /// oversized request removes the partial file. A non-2xx answer writes nothing and returns its body
    /// as <see cref="HttpResult.Text"/>.
    /// </summary>
    public static Task<HttpResult> DownloadFileAsync(string url, string filePath, HttpOptions? options = null,
        CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return SendAsync(HttpMethod.Get, url, null, Path.GetFullPath(filePath), options ?? HttpOptions.Download,
            cancellation);
    }

    private static async Task<HttpResult> SendAsync(HttpMethod method, string url, HttpContent? content,
        string? filePath, HttpOptions options, CancellationToken cancellation)
    {
        using var _ = content;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return Failed(url ?? "", HttpOutcome.ConnectionError, "Malformed URL");
        if (uri.IsFile)
        {
            return method == HttpMethod.Get
                ? await ReadLocalFileAsync(uri, url, filePath, options, cancellation).ConfigureAwait(false)
                : Failed(url, HttpOutcome.ConnectionError, "Unsupported protocol for " + method);
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return Failed(url, HttpOutcome.ConnectionError, "Unsupported protocol");
        if (!(options.TimeoutSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(options), "TimeoutSeconds must be above 0");

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(options.TimeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancellation);
        CancellationToken token = linked.Token;
        try
        {
            Uri current = uri;
            for (int redirects = 0; ; redirects++)
            {
                // Not disposed here: that would dispose the body, which a 307 or 308 sends again (it is disposed above).
                var request = new HttpRequestMessage(method, current) { Content = content };
                if (options.Headers != null)
                {
                    foreach (var (name, value) in options.Headers)
                    {
                        if (!request.Headers.TryAddWithoutValidation(name, value))
                            request.Content?.Headers.TryAddWithoutValidation(name, value);
                    }
                }
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token)
                    .ConfigureAwait(false);
                if (IsRedirect(response.StatusCode) && RawLocation(response) is { } location)
                {
                    if (redirects >= MaxRedirects)
                        return Failed(url, HttpOutcome.ConnectionError, $"Too many redirects (more than {MaxRedirects})");
                    string? refusal = CheckRedirect(uri, current, location, options, out Uri next);
                    if (refusal != null) return Failed(url, HttpOutcome.ConnectionError, refusal, (int)response.StatusCode);
                    // 303, and 301/302 after a POST, continue as a GET without the body, as browsers do.
                    if (response.StatusCode == HttpStatusCode.SeeOther
                        || (method == HttpMethod.Post && response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found))
                    {
                        method = HttpMethod.Get;
                        content = null;
                    }
                    current = next;
                    continue;
                }
                return await ReadAnswerAsync(response, url, filePath, options, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return Failed(url, HttpOutcome.ConnectionError, "Request aborted");
        }
        catch (OperationCanceledException)
        {
            return Failed(url, HttpOutcome.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return Failed(url, HttpOutcome.ConnectionError, Describe(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or AuthenticationException or SocketException
                                       or FormatException or ArgumentException or NotSupportedException)
        {
            // FormatException covers addresses the platform cannot take (UriFormatException).
            return Failed(url, HttpOutcome.ConnectionError, e.Message);
        }
    }

    private static async Task<HttpResult> ReadAnswerAsync(HttpResponseMessage response, string url, string? filePath,
        HttpOptions options, CancellationToken token)
    {
        int status = (int)response.StatusCode;
        bool ok = response.IsSuccessStatusCode;
        long? declared = response.Content.Headers.ContentLength;
        if (declared > options.MaxBodyBytes)
            return TooLarge(url, status, options);

        if (ok && filePath != null)
        {
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return await WriteFileAsync(body, url, status, filePath, options, token).ConfigureAwait(false);
        }

        byte[]? bytes = await ReadCappedAsync(response, options.MaxBodyBytes, token).ConfigureAwait(false);
        if (bytes == null) return TooLarge(url, status, options);
        string text = Decode(bytes, response.Content.Headers.ContentType?.CharSet);
        return new HttpResult
        {
            Url = url,
            Outcome = ok ? HttpOutcome.Success : HttpOutcome.ProtocolError,
            StatusCode = status,
            Bytes = bytes,
            Text = text,
            BytesReceived = bytes.Length,
            Error = ok ? null : $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd(),
        };
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The Location header as the server sent it (not parsed by the platform, which throws on some); null when absent or blank.</summary>
    private static string? RawLocation(HttpResponseMessage response) =>
        response.Headers.NonValidated.TryGetValues("Location", out HeaderStringValues values)
            && values.FirstOrDefault() is { } raw && !string.IsNullOrWhiteSpace(raw)
            ? raw.Trim()
            : null;

    /// <summary>
    /// Null when the redirect from <paramref name="current"/> to <paramref name="location"/> may be followed
    /// (<paramref name="next"/> is its address), otherwise why not: only http and https, never from https
    /// to http, and only to the first request's host or one of <see cref="HttpOptions.RedirectHosts"/> when those are given.
    /// </summary>
    private static string? CheckRedirect(Uri first, Uri current, string location, HttpOptions options, out Uri next)
    {
        next = current;
        string shown = location.Length > 200 ? location[..200] + "…" : location;
        if (!Uri.TryCreate(current, location, out Uri? target))
            return "Redirect refused, not an address: " + shown;
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
            return "Redirect refused, not an http or https address: " + shown;
        if (current.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
            return "Redirect refused, from https to http: " + shown;
        if (options.RedirectHosts != null && !string.Equals(target.Host, first.Host, StringComparison.OrdinalIgnoreCase)
            && !options.RedirectHosts.Contains(target.Host, StringComparer.OrdinalIgnoreCase))
            return $"Redirect refused, to another host ({target.Host}): " + shown;
        next = target;
        return null;
    }

    private static async Task<HttpResult> WriteFileAsync(Stream body, string url, int status, string filePath,
        HttpOptions options, CancellationToken token)
    {
        string temp = filePath + "." + Guid.NewGuid().ToString("N")[..8] + PartSuffix;
        long written = 0;
        // The first bytes, for the options' head check, which runs once they are in (or at the end of a shorter body).
        byte[]? head = options.HeadCheck != null ? new byte[Math.Max(1, options.HeadCheckBytes)] : null;
        int headLength = 0;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None,
                             BufferBytes, useAsync: true))
            {
                byte[] buffer = new byte[BufferBytes];
                int read;
                while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    written += read;
                    if (written > options.MaxBodyBytes)
                    {
                        file.Close();
                        DurableFile.TryDelete(temp);
                        return TooLarge(url, status, options);
                    }
                    if (head != null && headLength < head.Length)
                    {
                        int take = Math.Min(read, head.Length - headLength);
                        Array.Copy(buffer, 0, head, headLength, take);
                        headLength += take;
                        if (headLength == head.Length && Refused(head, headLength, options) is { } early)
                        {
                            file.Close();
                            DurableFile.TryDelete(temp);
                            return Failed(url, HttpOutcome.DataProcessingError, early, status);
                        }
                    }
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                if (head != null && headLength < head.Length && Refused(head, headLength, options) is { } refusal)
                {
                    file.Close();
                    DurableFile.TryDelete(temp);
                    return Failed(url, HttpOutcome.DataProcessingError, refusal, status);
                }
                file.Flush(flushToDisk: true);
            }
            DurableFile.MoveIntoPlace(temp, filePath, backupPath: null);
            DurableFile.FlushFolder(Path.GetDirectoryName(filePath)!);
            return new HttpResult
            {
                Url = url, Outcome = HttpOutcome.Success, StatusCode = status, FilePath = filePath, BytesReceived = written,
            };
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && !IsNetworkIo(e)))
        {
            DurableFile.TryDelete(temp);
            return Failed(url, HttpOutcome.DataProcessingError, $"Cannot write {filePath}: {e.Message}", status);
        }
        catch
        {
            // Aborts, time-outs and broken connections: remove the partial file, then report as usual.
            DurableFile.TryDelete(temp);
            throw;
        }
    }

    private static async Task<HttpResult> ReadLocalFileAsync(Uri uri, string url, string? filePath,
        HttpOptions options, CancellationToken cancellation)
    {
        string source = uri.LocalPath;
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists) return Failed(url, HttpOutcome.ConnectionError, "Cannot connect to destination host: no file " + source);
            if (info.Length > options.MaxBodyBytes) return TooLarge(url, 0, options);
            await using var stream = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, BufferBytes, useAsync: true);
            if (filePath != null)
                return await WriteFileAsync(stream, url, 200, filePath, options, cancellation).ConfigureAwait(false);
            byte[] bytes = await File.ReadAllBytesAsync(source, cancellation).ConfigureAwait(false);
            return new HttpResult
            {
                Url = url, Outcome = HttpOutcome.Success, StatusCode = 200, Bytes = bytes, Text = Decode(bytes, null),
                BytesReceived = bytes.Length,
            };
        }
        catch (OperationCanceledException)
        {
            return Failed(url, HttpOutcome.ConnectionError, "Request aborted");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(url, HttpOutcome.ConnectionError, e.Message);
        }
    }

    private static string? Refused(byte[] head, int length, HttpOptions options) =>
        options.HeadCheck!(head.AsSpan(0, length)) is { } reason ? "Body refused: " + reason : null;

    /// <summary>The body, or null when it exceeds <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[BufferBytes];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // Unknown charset names fall back to UTF-8.
            }
        }
        ReadOnlySpan<byte> span = bytes;
        ReadOnlySpan<byte> preamble = encoding.Preamble;
        if (!preamble.IsEmpty && span.StartsWith(preamble)) span = span[preamble.Length..];
        return encoding.GetString(span);
    }

    private static bool IsNetworkIo(Exception e) => e.InnerException is SocketException or HttpRequestException
        || e.GetType().FullName == "System.Net.Http.HttpIOException";

    private static string Describe(HttpRequestException e)
    {
        if (e.InnerException is SocketException socket)
            return $"Cannot connect to destination host: {socket.Message}";
        if (e.InnerException is AuthenticationException auth)
            return $"Unable to complete SSL connection: {auth.Message}";
        return e.Message;
    }

    private static HttpResult TooLarge(string url, int status, HttpOptions options) =>
        Failed(url, HttpOutcome.DataProcessingError, $"Response larger than {options.MaxBodyBytes} bytes", status);

    private static HttpResult Failed(string url, HttpOutcome outcome, string error, int status = 0) =>
        new() { Url = url, Outcome = outcome, Error = error, StatusCode = status };

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(ConnectTimeoutSeconds),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are checked and followed in SendAsync.
            AllowAutoRedirect = false,
            UseCookies = false,
        };
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
        return client;
    }
}
