using RiddleScenes.Platform;
using System.Globalization;
using System.Text.Json;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>
/// The remote configuration service: defaults, fetch settings, fetch with cache expiration, activate,
/// typed values by key and the latest fetch's status. The server is <see cref="ServerSource"/>: a JSON
/// object of key → value read from a file, or fetched from an http(s) address with the engine's HTTP
/// client. Text values are taken as they are; numbers and booleans as their JSON text; arrays and
/// objects as their JSON text; null members are left out.
/// <para>
/// A source that cannot be read or parsed is a failed fetch (<see cref="FetchFailureReason.Error"/>), never
/// a crash. Tasks complete on worker threads; callers hand the results to the main thread.
/// Activated values live for the run only.
/// </para>
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>The studio's published values, relative to the content folder.</summary>
    public const string DefaultSourceFile = "remote/remote_config.json";

    /// <summary>Largest source read, from a file or a server.</summary>
    public const int MaxSourceBytes = 1024 * 1024;

    private static RemoteConfigService _default = new();

    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private bool _fetchedIsActive;
    private DateTime _lastFetchAttempt = DateTime.MinValue;
    private Task? _running;

    static RemoteConfigService() => Statics.Register(Reset);

    public static RemoteConfigService DefaultInstance => _default;

    /// <summary>
    /// Where fetches read the server's values: a file path, a file:// address or an http(s) URL
    /// (<c>--remote-config</c>). Null: content/remote/remote_config.json.
    /// </summary>
    public static string? ServerSource { get; set; }

    /// <summary>When set, the server refuses every fetch until this moment (UTC), as a server that throttles the app.</summary>
    public static DateTime? ServerThrottledUntil { get; set; }

    /// <summary>The source a fetch will read now.</summary>
    public static string EffectiveSource =>
        !string.IsNullOrWhiteSpace(ServerSource)
            ? ServerSource!
            : Path.Combine(Resources.ContentRoot ?? Resources.ContentFolderName, DefaultSourceFile);

    public ConfigSettings ConfigSettings { get; private set; } = new();

    public ConfigInfo Info { get; private set; } = new() { FetchTime = DateTime.MinValue };

    /// <summary>Every key with a default or an activated value.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate) return _defaults.Keys.Union(_active.Keys).ToArray();
        }
    }

    /// <summary>Replaces the defaults. Values: text, integers, doubles, booleans (written "true"/"false").</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            if (string.IsNullOrEmpty(key)) continue;
            map[key] = ToText(value);
        }
        lock (_gate) _defaults = map;
        return Task.Run(() => { });
    }

    public Task SetConfigSettingsAsync(ConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_gate) ConfigSettings = settings;
        return Task.Run(() => { });
    }

    /// <summary>
    /// Fetches the server's values (not yet active). Values fetched less than <paramref name="cacheExpiration"/>
    /// ago are kept without asking again; zero always asks. A failed fetch faults the task with
    /// <see cref="FetchFailedException"/> and records the failure in <see cref="Info"/>. A fetch asked
    /// while one runs joins it.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_running is { IsCompleted: false }) return _running;
            DateTime now = DateTime.UtcNow;
            if (_fetched != null && cacheExpiration > TimeSpan.Zero && now - Info.FetchTime < cacheExpiration)
            {
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FailureMessage = null };
                return Task.CompletedTask;
            }
            DateTime? throttledEnd = ThrottleEnd(now);
            if (throttledEnd is { } end)
            {
                Info = Info with
                {
                    LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = end, FailureMessage = "throttled",
                };
                return Task.FromException(new FetchFailedException(FetchFailureReason.Throttled, $"Fetch throttled until {end:O}"));
            }
            _lastFetchAttempt = now;
            Info = Info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None, FailureMessage = null };
            string source = EffectiveSource;
            double timeoutSeconds = Math.Max(1, ConfigSettings.FetchTimeoutInMilliseconds) / 1000.0;
            _running = Task.Run(() => FetchFromAsync(source, timeoutSeconds));
            return _running;
        }
    }

    /// <summary>Makes the latest fetched values the active ones; true when that changed anything.</summary>
    public Task<bool> ActivateAsync()
    {
        bool changed;
        lock (_gate)
        {
            changed = _fetched != null && !_fetchedIsActive;
            if (changed)
            {
                _active = new Dictionary<string, string>(_fetched!, StringComparer.Ordinal);
                _fetchedIsActive = true;
            }
        }
        return Task.Run(() => changed);
    }

    /// <summary>The activated value, else the default, else an empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out string? remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out string? fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
        }
        return new ConfigValue("", ValueSource.StaticValue);
    }

    private DateTime? ThrottleEnd(DateTime now)
    {
        if (ServerThrottledUntil is { } server && now < server) return server;
        ulong interval = ConfigSettings.MinimumFetchIntervalInMilliseconds;
        if (interval > 0 && _lastFetchAttempt != DateTime.MinValue)
        {
            DateTime end = _lastFetchAttempt.AddMilliseconds(interval);
            if (now < end) return end;
        }
        return null;
    }

    private async Task FetchFromAsync(string source, double timeoutSeconds)
    {
        string? text;
        string? error;
        if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            HttpResult result = await Http.GetAsync(source, new HttpOptions { TimeoutSeconds = timeoutSeconds, MaxBodyBytes = MaxSourceBytes })
                .ConfigureAwait(false);
            text = result.Success ? result.Text : null;
            error = result.Success ? null : result.Error ?? result.Outcome.ToString();
        }
        else
        {
            (text, error) = await ReadFileAsync(source, timeoutSeconds).ConfigureAwait(false);
        }

        Dictionary<string, string>? values = null;
        if (text != null && !TryParse(text, out values, out error)) values = null;
        lock (_gate)
        {
            if (values == null)
            {
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error, FailureMessage = error };
            }
            else
            {
                _fetched = values;
                _fetchedIsActive = false;
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FetchTime = DateTime.UtcNow, FailureMessage = null };
            }
        }
        if (values == null) throw new FetchFailedException(FetchFailureReason.Error, $"Cannot fetch from {source}: {error}");
    }

    private static async Task<(string? Text, string? Error)> ReadFileAsync(string source, double timeoutSeconds)
    {
        string path = source;
        if (Uri.TryCreate(source, UriKind.Absolute, out Uri? uri) && uri.IsFile) path = uri.LocalPath;
        try
        {
            if (!File.Exists(path)) return (null, "no file " + path);
            // Only an ordinary file, opened without blocking and read up to the cap: a FIFO or a device
            // (or a link to one) is a failed fetch at once, not a hang or an endless read.
            Task<string> read = Task.Run(() => RegularFile.ReadAllText(path, MaxSourceBytes));
            Task first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(timeoutSeconds))).ConfigureAwait(false);
            if (first != read) return (null, "Request timeout");
            return (await read.ConfigureAwait(false), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Reads a JSON object of key → value; false with the reason for anything else.</summary>
    internal static bool TryParse(string text, out Dictionary<string, string> values, out string? error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the values must be a JSON object";
                return false;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Null: break;
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    default: values[p.Name] = p.Value.GetRawText(); break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void Reset()
    {
        _default = new RemoteConfigService();
        ServerSource = null;
        ServerThrottledUntil = null;
    }
}
