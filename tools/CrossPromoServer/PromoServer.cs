/*
 * Runs a small web host that answers version and catalogue requests and hands out creatives, with
 * faults on request. StartAsync checks the folder, maps the routes, starts listening and then
 * fills in Address, which the catalogue answers need for their creative links. The handlers keep
 * no catalogue between requests: each calls Catalogue.Load on the folder and picks its answer from
 * the result. Catalogue entries pass through Records, which drops the calling app, and Flood may
 * then multiply them. The state that changes while serving is the request counter.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace RiddleScenes.CrossPromoServer;

/// <summary>
/// The local promotion server: answers the game's version and catalogue requests from the catalogue
/// file of one folder and serves that folder's creatives. Bound to 127.0.0.1 only.
/// </summary>
public sealed partial class PromoServer : IAsyncDisposable
{
    /// <summary>Largest POST body read; the real body is a few dozen bytes.</summary>
    public const int MaxPostBytes = 16 * 1024;

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private readonly WebApplication _app;
    private readonly string _folder;
    private readonly ILogger _log;
    /// <summary>
    /// Requests run concurrently, so this is raised with Interlocked and read with Volatile; a
    /// plain ++ could lose counts.
    /// </summary>
    private int _requests;

    private PromoServer(WebApplication app, string folder)
    {
        _app = app;
        _folder = folder;
        _log = app.Logger;
    }

    /// <summary>Base address with the real port, e.g. "http://127.0.0.1:43121" (no trailing slash).</summary>
    public string Address { get; private set; } = "";

    /// <summary>Requests received so far, of every kind.</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Starts serving <paramref name="folder"/> on 127.0.0.1:<paramref name="port"/> (0 picks a free port).</summary>
    public static async Task<PromoServer> StartAsync(string folder, int port, LogLevel minimumLogLevel = LogLevel.Information)
    {
        // Made absolute once, so later file lookups do not depend on the current directory.
        string root = Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(root, Catalogue.FileName)))
            throw new FileNotFoundException($"No {Catalogue.FileName} in {root}");

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(minimumLogLevel);
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        WebApplication app = builder.Build();
        var server = new PromoServer(app, root);
        server.Map();
        await app.StartAsync().ConfigureAwait(false);
        // The real port is known after the start: with port 0 the configured URL still says 0,
        // while this feature lists the address that was bound.
        string bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First();
        // Records appends "/creatives/..." to this, so a slash left at the end would be doubled.
        server.Address = bound.TrimEnd('/');
        return server;
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private void Map()
    {
        // Registered ahead of the routes, so requests that match none of them are counted as well.
        _app.Use(async (context, next) =>
        {
            Interlocked.Increment(ref _requests);
            await next(context).ConfigureAwait(false);
        });
        _app.MapGet("/v2/version", Version);
        _app.MapGet("/v2/crossApps", GetApps);
        _app.MapPost("/v2/crossApps", PostApps);
        _app.MapGet("/creatives/{name}", Creative);
    }

    private IResult Version()
    {
        Catalogue? catalogue = Catalogue.Load(_folder, out string? error);
        if (catalogue == null) return Broken(error);
        return Results.Json(new { version = catalogue.Version });
    }

    private IResult GetApps(HttpRequest request)
    {
        Catalogue? catalogue = Catalogue.Load(_folder, out string? error);
        if (catalogue == null) return Broken(error);
        string caller = request.Query["package_name"].ToString();
        // A missing placement and an empty one differ: without the key this is null and the full
        // list is sent, while "?placement=" looks up a placement with an empty name.
        string? placement = request.Query.ContainsKey("placement") ? request.Query["placement"].ToString() : null;

        // Without a placement the answer is the plain list of every promoted app.
        if (placement == null) return Results.Json(AllApps(catalogue, caller));

        // An unknown placement is not an error for the client: it gets success with an empty list.
        if (!catalogue.Placements.TryGetValue(placement, out PlacementEntry? entry))
            return Answer(true, []);
        // A reply text that matches no kind is answered like "normal". For a flood the caller is
        // filtered out before the copies are made, because their suffixed package names would no
        // longer equal the caller's.
        return entry.Reply switch
        {
            ReplyKind.Error => Results.Problem("Promotion catalogue unavailable", statusCode: 500),
            ReplyKind.Unsuccessful => Answer(false, []),
            ReplyKind.Garbage => Results.Text("<html>not a catalogue{", "text/html"),
            ReplyKind.Flood => Answer(true, Flood(Records(entry.Apps, caller), entry.Count)),
            _ => Answer(true, Records(entry.Apps, caller)),
        };
    }

    private async Task<IResult> PostApps(HttpRequest request)
    {
        Catalogue? catalogue = Catalogue.Load(_folder, out string? error);
        if (catalogue == null) return Broken(error);
        // Checked before the body is read; a declared length of exactly 16384 still passes.
        if (request.ContentLength > MaxPostBytes) return Results.StatusCode(413);
        PostBody? body;
        try
        {
            body = await JsonSerializer.DeserializeAsync<PostBody>(request.Body, Json).ConfigureAwait(false);
        }
        catch (JsonException)
        {
            body = null;
        }
        // Reached for malformed JSON and also for the literal null, which deserializes without an
        // exception.
        if (body == null) return Results.Json(new { success = false, data = Array.Empty<object>() }, statusCode: 400);
        return Answer(true, AllApps(catalogue, body.package_name ?? ""));
    }

    /// <summary>
    /// The order of steps matters: the name is checked before it becomes part of a path, redirect
    /// and playlist answer before the file is looked up, and a missing file gives 404 without the
    /// slow delay.
    /// </summary>
    private async Task Creative(HttpContext context, string name)
    {
        // Only plain file names of the creatives folder are served.
        if (!SafeName().IsMatch(name))
        {
            context.Response.StatusCode = 404;
            return;
        }
        // A catalogue that fails to load is no obstacle here: the rule is then null and the file
        // is served without a fault.
        Catalogue? catalogue = Catalogue.Load(_folder, out _);
        FileEntry? rule = catalogue?.Files.GetValueOrDefault(name);
        string? fault = rule?.Fault;
        // These two answer in place of the file, which need not exist.
        if (fault == FileEntry.RedirectFault)
        {
            context.Response.StatusCode = 302;
            context.Response.Headers.Location = rule!.Target ?? "";
            return;
        }
        if (fault == FileEntry.PlaylistFault)
        {
            context.Response.ContentType = ContentType(name);
            await context.Response.WriteAsync(FileEntry.Playlist(rule!.Target ?? "")).ConfigureAwait(false);
            return;
        }

        string path = Path.Combine(_folder, Catalogue.CreativesFolder, name);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            context.Response.StatusCode = 404;
            return;
        }
        bool drop = fault == FileEntry.DropFault;
        // The wait is tied to the request, so a client that hangs up early cancels it.
        if (fault == FileEntry.SlowFault) await Task.Delay(TimeSpan.FromSeconds(FileEntry.SlowSeconds), context.RequestAborted).ConfigureAwait(false);

        context.Response.ContentType = ContentType(name);
        // The full length is announced even for a drop, which lets the client notice the cut: a
        // 1001-byte file announces 1001 bytes and sends 500.
        context.Response.ContentLength = info.Length;
        if (!drop)
        {
            await context.Response.SendFileAsync(path).ConfigureAwait(false);
            return;
        }
        byte[] bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
        await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2)).ConfigureAwait(false);
        // Without the flush, the abort could discard the half that is still buffered and the
        // client might see no body.
        await context.Response.Body.FlushAsync().ConfigureAwait(false);
        context.Abort();
    }

    private IResult Answer(bool success, List<AppRecord> data) => Results.Json(new { success, data });

    private IResult Broken(string? error)
    {
        _log.LogError("{Error}", error);
        return Results.Problem(error, statusCode: 500);
    }

    /// <summary>
    /// Joins the apps of all placements, in the order the placements are enumerated. An app listed
    /// in several of them is kept once, with the file, type and other values of its first entry.
    /// </summary>
    private List<AppRecord> AllApps(Catalogue catalogue, string caller)
    {
        var seen = new HashSet<string>();
        var all = new List<AppEntry>();
        foreach (PlacementEntry placement in catalogue.Placements.Values)
            foreach (AppEntry app in placement.Apps)
                if (seen.Add(app.PackageName)) all.Add(app);
        return Records(all, caller);
    }

    /// <summary>The apps as the game reads them, leaving out the calling app itself.</summary>
    private List<AppRecord> Records(List<AppEntry> apps, string caller)
    {
        var records = new List<AppRecord>(apps.Count);
        foreach (AppEntry app in apps)
        {
            if (app.PackageName == caller) continue;
            // A missing creative is logged but still listed, so the client meets the 404 itself,
            // or a redirect or playlist rule that needs no file.
            if (!File.Exists(Path.Combine(_folder, Catalogue.CreativesFolder, app.File)))
                _log.LogWarning("Creative {File} of {Package} is missing", app.File, app.PackageName);
            string url = $"{Address}/creatives/{Uri.EscapeDataString(app.File)}";
            records.Add(new AppRecord(url, app.PackageName, app.Type, app.V));
        }
        return records;
    }

    /// <summary><paramref name="apps"/> repeated to <paramref name="count"/> entries; copy i has the package
    /// suffix "_i" and the creative address query "?copy=i", so each is an app and a cache file of its own.</summary>
    private static List<AppRecord> Flood(List<AppRecord> apps, int count)
    {
        // The list constructor throws on a negative capacity, hence the Math.Max; the apps.Count
        // test in the loop keeps the remainder from dividing by zero. With apps A and B and a
        // count of 5 the result is A_0, B_1, A_2, B_3, A_4.
        var flood = new List<AppRecord>(Math.Max(0, count));
        for (int i = 0; i < count && apps.Count > 0; i++)
        {
            AppRecord app = apps[i % apps.Count];
            flood.Add(app with { UrlAsset = $"{app.UrlAsset}?copy={i}", PackageName = $"{app.PackageName}_{i}" });
        }
        return flood;
    }

    private static string ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".mp4" => "video/mp4",
        _ => "application/octet-stream",
    };

    /// <summary>
    /// The first character may not be a dot, which rules out "..", and no slash or backslash is in
    /// the set, so a match cannot lead to another folder. Up to 127 more characters may follow.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,127}$")]
    private static partial Regex SafeName();

    private sealed record PostBody(string? package_name, int operation);
}
