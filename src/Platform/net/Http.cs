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
/// cap of <see cref="HttpOptions"/>. Redirects are followed (at most 10, never from https to http).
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
            using var request = new HttpRequestMessage(method, uri) { Content = content };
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
        catch (Exception e) when (e is IOException or InvalidOperationException or AuthenticationException or SocketException)
        {
            return Failed(url, HttpOutcome.ConnectionError, e.Message);
        }
    }

    private static async Task<HttpResult> WriteFileAsync(Stream body, string url, int status, string filePath,
        HttpOptions options, CancellationToken token)
    {
        string temp = filePath + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
        long written = 0;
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
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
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
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            UseCookies = false,
        };
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
        return client;
    }
}
